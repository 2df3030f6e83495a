using System.Xml;
using Orix.Menus;

namespace Orix;

/// <summary>
/// One phrase file: tag → one phrase per language. Lookups answer in the current language and fall back to
/// the default one; the special language "debug" answers with the longest phrase of the tag, so layouts can
/// be checked against the worst case.
/// </summary>
public sealed class DictionaryResource
{
    public const string DEBUG_LANGUAGE = "debug";
    public const string EMPTY_MARKER = "[empty]";

    /// <summary>The phrases of one tag, in the order their languages were added.</summary>
    public sealed class DictionaryStringEntry
    {
        // A handful of languages per tag: a list keeps the order for "debug" and is cheaper than a map.
        public readonly List<KeyValuePair<string, string>> m_LocalisedPhrase = new(12);

        private int IndexOf(string language)
        {
            for (int i = 0; i < m_LocalisedPhrase.Count; i++)
                if (string.Equals(m_LocalisedPhrase[i].Key, language, StringComparison.Ordinal)) return i;
            return -1;
        }

        public bool HasPhrase(string language) => IndexOf(language) >= 0;

        /// <summary>The phrase under <paramref name="language"/> (even if empty), else under the default, else null.</summary>
        public string? GetPhrase(string language, string defaultLanguage)
        {
            if (string.Equals(language, DEBUG_LANGUAGE, StringComparison.Ordinal))
            {
                string longest = string.Empty;
                bool any = false;
                foreach (var kv in m_LocalisedPhrase)
                    if (!any || kv.Value.Length > longest.Length) { longest = kv.Value; any = true; }
                return longest;
            }
            int i = IndexOf(language);
            if (i >= 0) return m_LocalisedPhrase[i].Value;
            i = IndexOf(defaultLanguage);
            return i >= 0 ? m_LocalisedPhrase[i].Value : null;
        }

        /// <summary>Stores the phrase under both languages.</summary>
        public void SetPhrase(string phrase, string language, string defaultLanguage)
        {
            AddPhrase(defaultLanguage, phrase);
            AddPhrase(language, phrase);
        }

        /// <summary>Stores or replaces the phrase of one language.</summary>
        public void AddPhrase(string language, string phrase)
        {
            int i = IndexOf(language);
            if (i >= 0) m_LocalisedPhrase[i] = new KeyValuePair<string, string>(language, phrase);
            else m_LocalisedPhrase.Add(new KeyValuePair<string, string>(language, phrase));
        }

        public int Count => m_LocalisedPhrase.Count;
    }

    public string m_DefaultLanguage = "english";
    public string m_CurrentLanguage = "english";
    public readonly Dictionary<string, DictionaryStringEntry> m_EntryMap = new(StringComparer.Ordinal);

    /// <summary>Reads the text asset named by <paramref name="fileName"/> up to its last ".xml".</summary>
    public bool Load(string fileName)
    {
        int cut = fileName?.LastIndexOf(".xml", StringComparison.Ordinal) ?? -1;
        if (fileName == null || cut < 0)
        {
            Debug.LogError("DictionaryResource: '" + fileName + "' is not an .xml file name");
            return false;
        }
        string path = fileName[..cut];
        string? text = PlatformUtils.LoadText(path);
        if (text == null)
        {
            Debug.LogError("DictionaryResource: Could not load " + path);
            return false;
        }
        var doc = new XmlDocument();
        try
        {
            XMLHelper.LoadSafely(doc, text);
        }
        catch (XmlException e)
        {
            Debug.LogError("DictionaryResource: " + path + " is not valid XML: " + e.Message);
            return false;
        }
        if (doc.DocumentElement == null) return false;
        Parse(doc.DocumentElement);
        return true;
    }

    /// <summary>Phrase text as the file means it: "[empty]" is one space, backslash-n is a line break.</summary>
    public static string DecodePhrase(string? innerText)
    {
        if (string.IsNullOrEmpty(innerText)) return string.Empty;
        if (innerText == EMPTY_MARKER) return " ";
        return innerText.Contains("\\n", StringComparison.Ordinal) ? innerText.Replace("\\n", "\n", StringComparison.Ordinal) : innerText;
    }

    /// <summary>A tag with a '.' anywhere but at its very end is never loaded.</summary>
    public static bool IsLoadableTag(string tag)
    {
        int dot = tag.IndexOf('.');
        return dot < 0 || dot == tag.Length - 1;
    }

    public void Parse(XmlElement root)
    {
        for (XmlElement? phrase = XMLHelper.FirstChildElement(root); phrase != null; phrase = XMLHelper.NextSiblingElement(phrase))
        {
            if (phrase.Name != "Phrase") continue;
            string tag = phrase.GetAttribute("tag");
            if (tag.Length == 0)
            {
                // Everything after a tag-less phrase is ignored; say so, since it hides the rest of the file.
                Debug.LogWarning("DictionaryResource: a Phrase without a tag ends the dictionary; later phrases are ignored");
                return;
            }
            if (!IsLoadableTag(tag)) continue;

            DictionaryStringEntry? entry = null;
            string? defaultText = null;
            bool currentHasText = false;
            for (XmlElement? lang = XMLHelper.FirstChildElement(phrase); lang != null; lang = XMLHelper.NextSiblingElement(lang))
            {
                string code = lang.Name;
                string text = DecodePhrase(XMLHelper.GetInnerText(lang));
                if (entry == null && !m_EntryMap.TryGetValue(tag, out entry))
                {
                    entry = new DictionaryStringEntry();
                    m_EntryMap[tag] = entry;
                }
                if (!entry.HasPhrase(code)) entry.AddPhrase(code, text);
                if (code == m_DefaultLanguage) defaultText = text;
                if (code == m_CurrentLanguage && text.Length > 0) currentHasText = true;
            }
            if (entry != null && !currentHasText && !string.IsNullOrEmpty(defaultText))
                entry.AddPhrase(m_DefaultLanguage, defaultText);
        }
    }

    /// <summary>The phrase of <paramref name="tag"/> in the current language, or null for an unknown tag.</summary>
    public string? GetPhrase(string? tag)
    {
        if (tag == null || !m_EntryMap.TryGetValue(tag, out var entry)) return null;
        return entry.GetPhrase(m_CurrentLanguage, m_DefaultLanguage);
    }

    public void SetLanguage(string code) => m_CurrentLanguage = code ?? string.Empty;

    public string GetLanguage() => m_CurrentLanguage;

    /// <summary>Overrides a known tag's phrase in the default and the current language.</summary>
    public void SetPhrase(string tag, string phrase)
    {
        if (tag == null || !m_EntryMap.TryGetValue(tag, out var entry)) return;
        entry.SetPhrase(phrase ?? string.Empty, m_CurrentLanguage, m_DefaultLanguage);
    }

    public bool DictionaryValid() => m_EntryMap.Count > 0;

    public void UnLoad() => m_EntryMap.Clear();
}
