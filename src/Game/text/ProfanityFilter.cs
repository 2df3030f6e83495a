using System.Globalization;
using System.Text;
using System.Xml;
using Orix.Menus;

namespace Orix;

/// <summary>A digit that people type in place of a letter.</summary>
public readonly record struct CharacterSubstitution(char m_Character, char m_Substitution);

/// <summary>
/// The word list that typed player names are checked against. A name is bad when it holds a listed word,
/// also when the word is hidden by capitals, spacing, punctuation or digits standing for letters.
/// </summary>
public sealed class ProfanityFilter
{
    private static ProfanityFilter? m_this;

    private readonly List<string> m_Dictionary = new();
    private readonly List<CharacterSubstitution> m_CharacterSubstitutions = new()
    {
        new('o', '0'), new('i', '1'), new('z', '2'), new('e', '3'), new('a', '4'),
        new('s', '5'), new('g', '6'), new('t', '7'), new('b', '8'),
    };

    // Names the developer self-test runs through the filter.
    private static readonly string[] s_DebugTestNames =
    {
        "Tibby", "Zoë", "Łucja", "Маша", "小明", "지민", "Profile 1", "B0b", "x y z", "",
    };

    /// <summary>The first filter made stays the single one; a second one is reported.</summary>
    public ProfanityFilter()
    {
        Debug.Assert(m_this == null, "ProfanityFilter - Must be a singleton!");
        m_this ??= this;
    }

    public static ProfanityFilter Instance() => m_this ?? new ProfanityFilter();

    /// <summary>Releases the single filter; the next <see cref="Instance"/> makes a new, empty one.</summary>
    public void Release()
    {
        if (ReferenceEquals(m_this, this)) m_this = null;
    }

    /// <summary>The words in file order.</summary>
    public IReadOnlyList<string> Words => m_Dictionary;

    public IReadOnlyList<CharacterSubstitution> CharacterSubstitutions => m_CharacterSubstitutions;

    /// <summary>Appends the words of the list resource (no extension). A missing or unreadable list adds nothing.</summary>
    public void Load(string resourceName)
    {
        string? text = PlatformUtils.LoadText(resourceName);
        if (text == null)
        {
            Debug.LogWarning("ProfanityFilter - no word list " + resourceName);
            return;
        }
        int added = LoadFromText(text);
        if (added < 0) Debug.LogError("ProfanityFilter - word list " + resourceName + " is not readable XML");
        // Names would go unchecked: worth saying.
        else if (added == 0) Debug.LogWarning("ProfanityFilter - word list " + resourceName + " holds no words");
    }

    /// <summary>Appends the words of a list document; the number added, or −1 when the text is not XML.</summary>
    internal int LoadFromText(string xml)
    {
        var doc = new XmlDocument();
        try
        {
            XMLHelper.LoadSafely(doc, xml);
        }
        catch (XmlException) { return -1; }

        var root = doc.DocumentElement;
        if (root == null || root.Name != "Dictionary") return 0;

        int added = 0;
        for (XmlElement? e = XMLHelper.FirstChildElement(root); e != null; e = XMLHelper.NextSiblingElement(e))
        {
            if (e.Name != "Phrase") continue;
            // A word of blanks would match every name with a space in it; capitals would never match.
            string word = Normalise(e.GetAttribute("word").Trim());
            if (word.Length == 0) continue;
            m_Dictionary.Add(word);
            added++;
        }
        return added;
    }

    public bool ContainsBadWord(string? text)
    {
        text ??= string.Empty;
        bool bad = Check(text);
        Debug.Log("ProfanityFilter: '" + Printable(text) + (bad ? "' looks bad!" : "' is ok"));
        return bad;
    }

    private bool Check(string text)
    {
        if (m_Dictionary.Count == 0 || text.Length == 0) return false;

        string t = Normalise(text);
        if (HasWord(t)) return true;

        var sb = new StringBuilder(t.Length);
        foreach (char c in t)
            if (char.IsAsciiLetterOrDigit(c)) sb.Append(c);
        string stripped = sb.ToString();
        if (HasWord(stripped)) return true;

        foreach (var s in m_CharacterSubstitutions) sb.Replace(s.m_Substitution, s.m_Character);
        if (HasWord(sb.ToString())) return true;

        // Words in other scripts survive only when every letter is kept: a name that spaces out a
        // Cyrillic or Hangul word is caught here, which the ASCII pass above cannot do.
        sb.Clear();
        foreach (char c in t)
            if (char.IsLetterOrDigit(c) || IsMark(c)) sb.Append(c);
        string letters = sb.ToString();
        return letters.Length != t.Length && letters != stripped && HasWord(letters);
    }

    private bool HasWord(string t)
    {
        if (t.Length == 0) return false;
        foreach (string word in m_Dictionary)
            if (t.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool IsMark(char c)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
    }

    // One form for the list and the names: composed (typed Hangul and accents arrive either way) and lower case
    // whatever the user's culture.
    private static string Normalise(string s)
    {
        try
        {
            if (!s.IsNormalized(NormalizationForm.FormC)) s = s.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException) { } // broken surrogates: compare as typed
        return s.ToLowerInvariant();
    }

    // Names come from the keyboard; keep log lines whole.
    private static string Printable(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c))
            {
                var sb = new StringBuilder(text.Length);
                foreach (char d in text) sb.Append(char.IsControl(d) ? ' ' : d);
                return sb.ToString();
            }
        return text;
    }

    /// <summary>Developer self-test: logs a fixed list of names with its verdicts.</summary>
    public void DebugTest()
    {
        Debug.Log("ProfanityFilter: Test begin");
        foreach (string name in s_DebugTestNames)
            Debug.Log(name + (ContainsBadWord(name) ? " is BAD" : " is OK"));
        Debug.Log("ProfanityFilter: Test end");
    }
}
