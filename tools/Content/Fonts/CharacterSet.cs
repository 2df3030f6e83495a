using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Fonts;

/// <summary>
/// The characters every font must draw: printable ASCII and every character of every phrase of the dictionary,
/// each remembered with the first phrase that uses it so a missing glyph can be traced to its phrase.
/// Whitespace is not baked: the layout advances over spaces without a glyph.
/// </summary>
public sealed class CharacterSet
{
    public readonly record struct Use(string Tag, string Language, int Line, string File = "");

    private readonly SortedDictionary<int, Use?> m_Codes = new();

    public IReadOnlyCollection<int> Codes => m_Codes.Keys;
    public int Count => m_Codes.Count;

    /// <summary>Where the character first appears; null for the ASCII set.</summary>
    public Use? Origin(int code) => m_Codes.GetValueOrDefault(code);

    public bool Contains(int code) => m_Codes.ContainsKey(code);

    public static CharacterSet Ascii()
    {
        var set = new CharacterSet();
        for (int c = 33; c <= 126; c++) set.m_Codes[c] = null;
        return set;
    }

    /// <summary>ASCII plus the characters of every phrase of every dictionary file (the main file and the phrase
    /// files). A missing file adds nothing; a broken one fails.</summary>
    public static CharacterSet FromDictionaries(IEnumerable<string> dictionaryFiles)
    {
        var set = Ascii();
        foreach (var file in dictionaryFiles) set.AddDictionary(file);
        return set;
    }

    public static CharacterSet FromDictionary(string? dictionaryFile)
    {
        var set = Ascii();
        set.AddDictionary(dictionaryFile);
        return set;
    }

    private void AddDictionary(string? dictionaryFile)
    {
        var set = this;
        if (dictionaryFile == null || !File.Exists(dictionaryFile)) return;
        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(dictionaryFile, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentException(dictionaryFile, "not well-formed XML: " + e.Message, e.LineNumber, e.LinePosition, e);
        }
        if (doc.Root == null) return;
        foreach (XElement phrase in doc.Root.Elements("Phrase"))
        {
            string tag = (string?)phrase.Attribute("tag") ?? string.Empty;
            if (tag.Length == 0) break; // the game stops reading here
            foreach (XElement lang in phrase.Elements())
            {
                int line = lang is IXmlLineInfo li ? li.LineNumber : 0;
                string text = lang.Value.Trim('\n', '\r', '\t');
                set.Add(dictionaryFile, text, new Use(tag, lang.Name.LocalName, line, dictionaryFile));
            }
        }
    }

    private void Add(string file, string text, Use use)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                int code = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                    ? char.ConvertToUtf32(c, text[i + 1]) : c;
                throw new ContentException(file, $"phrase '{use.Tag}' ({use.Language}) has U+{code:X4}, " +
                    "outside the characters a font can hold", use.Line);
            }
            if (c < 32 || char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) continue;
            m_Codes.TryAdd(c, use);
        }
    }

    public static string Describe(int code) => $"'{(char)code}' (U+{code:X4})";
}
