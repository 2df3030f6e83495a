/*
 * Checks the built dictionary and baked fonts against each other: phrases must be complete, the
 * tags that screens use must exist, and each font must have a glyph for every character that can
 * be drawn. It works on real build output, so the game has to be built first; without it
 * TextContent.Resources throws. The structure checks read the XML directly, while the others load
 * copies through DictionaryManager or FontManager in a headless host. Both managers keep static
 * state and are reset before and after each test.
 */
using System.Xml;
using Orix;

namespace Tests.Text;

/// <summary>The shipped dictionary and the fonts the build baked from it.</summary>
public class TextContentTests : IDisposable
{
    /// <summary>
    /// Only the fonts named here have their glyphs checked, so a newly baked font is not covered
    /// until it is added.
    /// </summary>
    public static readonly string[] FontNames = { "Debug", "Title", "Button", "Body" };

    public TextContentTests()
    {
        FontManager.Reset();
        DictionaryManager.Reset();
    }

    public void Dispose()
    {
        FontManager.Reset();
        DictionaryManager.Reset();
    }

    /// <summary>
    /// Reads the raw XML without DictionaryManager, so doubled tags and unknown languages are still
    /// there to be found.
    /// </summary>
    private static XmlElement DictionaryRoot()
    {
        var doc = new XmlDocument();
        doc.Load(TextContent.Dictionary);
        return doc.DocumentElement!;
    }

    [Fact]
    public void Every_phrase_has_all_twelve_languages_once_with_text()
    {
        var problems = new List<string>();
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (XmlNode node in DictionaryRoot().ChildNodes)
        {
            // Comments are child nodes too and are passed over.
            if (node is not XmlElement phrase) continue;
            string tag = phrase.GetAttribute("tag");
            // The later checks report by tag, so an element without one is noted here by its first
            // 60 characters and skipped.
            if (phrase.Name != "Phrase" || tag.Length == 0) { problems.Add("an element that is not a tagged Phrase: " + phrase.OuterXml[..Math.Min(60, phrase.OuterXml.Length)]); continue; }
            if (!DictionaryResource.IsLoadableTag(tag)) problems.Add(tag + ": a dot inside the tag hides it");
            if (!tags.Add(tag)) problems.Add(tag + ": tag used twice");
            var languages = phrase.ChildNodes.OfType<XmlElement>().Select(e => e.Name).ToList();
            foreach (var code in LanguageCodes.DictionaryCodes)
            {
                // A count of 0 means the language is missing, and 2 or more that it is repeated.
                int n = languages.Count(l => l == code);
                if (n != 1) problems.Add($"{tag}: {n} '{code}' elements");
            }
            foreach (var extra in languages.Except(LanguageCodes.DictionaryCodes)) problems.Add($"{tag}: unknown language '{extra}'");
            foreach (XmlElement e in phrase.ChildNodes.OfType<XmlElement>())
            {
                string raw = Orix.Menus.XMLHelper.GetInnerText(e) ?? string.Empty;
                if (raw == DictionaryResource.EMPTY_MARKER) continue; // deliberately blank, e.g. an entry field
                string text = DictionaryResource.DecodePhrase(raw);
                if (text.Trim().Length == 0) problems.Add($"{tag}: empty {e.Name} phrase");
                if (text != text.Trim()) problems.Add($"{tag}: {e.Name} phrase has spaces at an end");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Guards against a pass on a nearly empty dictionary, where the loop would find no
        // problems.
        Assert.True(tags.Count >= 60);
    }

    [Fact]
    public void The_tags_the_screens_look_up_are_there()
    {
        using var host = new HeadlessHost(r => r.File("Database/Localization.xml", File.ReadAllText(TextContent.Dictionary)));
        var d = new DictionaryManager().LoadDictionary("Localization.xml")!;
        foreach (var tag in new[] { "On", "Off", "MoreApps", "Pos_1", "Pos_2", "Pos_3", "Pos_4", "Title_NewGame", "Title_SelectIcon",
                     "Title_NameEntry", "Title_SelectProfile", "LanguageSelection_001", "Loading", "Play", "Back", "Yes", "No" })
            Assert.False(string.IsNullOrEmpty(d.GetPhrase(tag)), tag);
        d.SetLanguage("korean");
        Assert.Equal("한국어", d.GetPhrase("LanguageName_korean"));
        d.SetLanguage("french");
        Assert.Equal("Jouer", d.GetPhrase("Play"));
        // Substituting an empty string for null makes a missing phrase fail as an assertion.
        // French is still selected here.
        Assert.Contains('\n', d.GetPhrase("ParentsInfo") ?? "");
    }

    [Fact]
    public void Every_character_of_every_phrase_has_a_glyph_in_every_baked_font()
    {
        // Maps each character to the first place it was found. TryAdd keeps that entry, so a
        // missing glyph is reported with one phrase to look at.
        var chars = new SortedDictionary<char, string>();
        foreach (XmlElement phrase in DictionaryRoot().ChildNodes.OfType<XmlElement>())
            foreach (XmlElement e in phrase.ChildNodes.OfType<XmlElement>())
                foreach (char c in DictionaryResource.DecodePhrase(Orix.Menus.XMLHelper.GetInnerText(e)))
                    // Word joiners and break marks are layout marks, never drawn.
                    if (!char.IsWhiteSpace(c) && !Orix.SVG.LineBreaking.IsZeroWidth(c)) chars.TryAdd(c, phrase.GetAttribute("tag") + " (" + e.Name + ")");
        for (char c = '!'; c <= '~'; c++) chars.TryAdd(c, "ASCII");
        // The language screen writes the names from the game configuration as literal text.
        foreach (var language in GameConfig.SUPPORTED_LANGUAGES)
            foreach (char c in GameConfig.GetLanguageName(language))
                if (!char.IsWhiteSpace(c)) chars.TryAdd(c, "the name of " + language);

        using var host = new HeadlessHost(r => CopyFonts(r.Path));
        var manager = new FontManager();
        var missing = new List<string>();
        foreach (var name in FontNames)
        {
            var font = manager.LoadFont(name);
            // LoadFont returns the first loaded font when one fails, so a null check alone would
            // let a broken Title pass as Debug. The name shows which font came back.
            Assert.True(font != null && font.m_Name == "Fonts/" + name, "font " + name + " did not load");
            Assert.True(font!.NumLayers() >= 1);
            foreach (var layer in font.m_Layers)
            {
                Assert.All(Enumerable.Range(0, layer.m_Textures.Count), i => Assert.NotNull(layer.GetFontTexture(i)!.ResolveTexture()));
                // FindEntry may return the '%' glyph for a character the font lacks, so the
                // entry's own code is compared. A null entry also counts as missing, since null is
                // not equal to c.
                foreach (var (c, where) in chars)
                    if (layer.FindEntry(c, 0)?.m_Char != c) missing.Add($"{name}/{layer.m_Textures[0].Name}: '{c}' of {where}");
            }
        }
        // Shows at most 40 entries, because one absent character can be missing from every layer
        // of every font.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Take(40)));
    }

    [Fact]
    public void The_engine_font_for_typed_names_is_built()
    {
        Assert.True(File.Exists(Path.Combine(TextContent.Resources, "Fonts", "Tibbywob.ttf")));
    }

    private static void CopyFonts(string to)
    {
        string from = Path.Combine(TextContent.Resources, "AssetManager", "Fonts");
        foreach (var f in Directory.EnumerateFiles(from))
        {
            string dst = Path.Combine(to, "AssetManager", "Fonts", Path.GetFileName(f));
            Directory.CreateDirectory(Path.GetDirectoryName(dst)!);
            // Copy does not overwrite and throws if the file exists, so the target must be a fresh
            // host folder.
            File.Copy(f, dst);
        }
    }
}
