/*
 * Checks the phrase dictionary: how XML with one text per tag and language is parsed, which text a
 * lookup falls back to, and how the manager loads and shares dictionary files. Tests of phrases
 * use Parse to fill a DictionaryResource without an engine; tests of the manager put files into a
 * HeadlessHost. The current language matters twice, since it steers parsing when a language is
 * repeated and later picks the answer of GetPhrase. The manager is static state, so it is reset
 * before and after a test.
 */
using System.Xml;
using Orix;

namespace Tests.Text;

public class DictionaryTests : IDisposable
{
    public DictionaryTests() => DictionaryManager.Reset();
    public void Dispose() => DictionaryManager.Reset();

    /// <summary>
    /// The language is set before parsing because the parser consults it when a language occurs
    /// twice. The body must be well-formed, as LoadXml throws otherwise.
    /// </summary>
    private static DictionaryResource Parse(string body, string currentLanguage = "english")
    {
        var doc = new XmlDocument();
        doc.LoadXml("<Dictionary>" + body + "</Dictionary>");
        var d = new DictionaryResource();
        d.SetLanguage(currentLanguage);
        d.Parse(doc.DocumentElement!);
        return d;
    }

    private const string Title = "<Phrase tag=\"Title\"><english>Hello</english><french>Bonjour</french></Phrase>";

    /// <summary>
    /// The phrase has no German text, so the default, English, answers. "debug" picks the longest
    /// text: "Bonjour" has seven letters, "Hello" five.
    /// </summary>
    [Theory]
    [InlineData("french", "Bonjour")]
    [InlineData("german", "Hello")]
    [InlineData("english", "Hello")]
    [InlineData("debug", "Bonjour")]
    public void Lookup_answers_in_the_current_language_then_the_default(string language, string expected)
    {
        // Parsed under English and switched afterwards, so the texts of other languages must be
        // kept and not dropped while parsing.
        var d = Parse(Title);
        d.SetLanguage(language);
        Assert.Equal(expected, d.GetPhrase("Title"));
    }

    [Fact]
    public void Debug_language_takes_the_first_of_the_longest_phrases()
    {
        // "abc" and "xyz" tie at three letters and the earlier one wins; "ab" is shorter.
        var d = Parse("<Phrase tag=\"T\"><english>abc</english><french>xyz</french><german>ab</german></Phrase>", "debug");
        Assert.Equal("abc", d.GetPhrase("T"));
    }

    [Fact]
    public void Unknown_and_missing_tags_give_nothing_and_tags_are_case_sensitive()
    {
        var d = Parse("<Phrase tag=\"Play\"><english>Play</english></Phrase><Phrase tag=\"play\"><english>lower</english></Phrase>");
        Assert.Equal("Play", d.GetPhrase("Play"));
        Assert.Equal("lower", d.GetPhrase("play"));
        Assert.Null(d.GetPhrase("PLAY"));
        Assert.Null(d.GetPhrase(null));
    }

    [Fact]
    public void A_language_without_its_own_phrase_and_no_default_gives_nothing()
    {
        // The fallback goes to the default language alone. French text is not shown to an English
        // player just because it is all there is.
        var d = Parse("<Phrase tag=\"T\"><french>Oui</french></Phrase>");
        Assert.Null(d.GetPhrase("T"));
        d.SetLanguage("french");
        Assert.Equal("Oui", d.GetPhrase("T"));
    }

    /// <summary>
    /// A dot with anything after it makes the parser leave the phrase out, so the lookup gives
    /// null; nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("menu.title", false)]
    [InlineData(".title", false)]
    [InlineData("menu.", true)]
    [InlineData("menu", true)]
    public void Only_a_trailing_dot_is_allowed_in_a_tag(string tag, bool loaded)
    {
        var d = Parse($"<Phrase tag=\"{tag}\"><english>x</english></Phrase>");
        Assert.Equal(loaded, d.GetPhrase(tag) != null);
    }

    /// <summary>
    /// "[empty]" stands for a single space, but only as the whole text, so the row with a space
    /// before it stays as written. A backslash followed by n becomes a line break. Spaces at the
    /// ends survive trimming, and an empty element gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("[empty]", " ")]
    [InlineData("one\\ntwo", "one\ntwo")]
    [InlineData("\n\t  padded  \r\n", "  padded  ")]
    [InlineData(" [empty]", " [empty]")]
    [InlineData("", "")]
    public void Phrase_text_is_trimmed_of_line_ends_and_tabs_and_decoded(string inner, string expected)
    {
        var d = Parse($"<Phrase tag=\"T\"><english>{inner}</english></Phrase>");
        Assert.Equal(expected, d.GetPhrase("T"));
    }

    [Fact]
    public void The_first_phrase_of_a_language_wins_unless_the_current_language_has_no_text()
    {
        const string twice = "<Phrase tag=\"T\"><english>first</english><english>last</english><german>Erste</german></Phrase>";
        Assert.Equal("first", Parse(twice, "english").GetPhrase("T"));

        // No French text has been seen when the second English one arrives, so it replaces the
        // first. Under English, above, the current language already had its text and the first one
        // stayed.
        var d = Parse(twice, "french");
        Assert.Equal("last", d.GetPhrase("T"));
        d.SetLanguage("german");
        Assert.Equal("Erste", d.GetPhrase("T"));

        // An empty phrase of the current language counts as no text.
        var empty = Parse("<Phrase tag=\"T\"><english>first</english><french></french><english>last</english></Phrase>", "french");
        // An empty French text is still an answer at lookup, so there is no fallback to English,
        // although parsing treated it as missing.
        Assert.Equal("", empty.GetPhrase("T"));
        empty.SetLanguage("english");
        Assert.Equal("last", empty.GetPhrase("T"));
    }

    [Fact]
    public void Repeated_tags_merge_and_keep_each_languages_first_text()
    {
        // The second entry adds its French text to the first entry, but its "two" does not replace
        // "one".
        var d = Parse("<Phrase tag=\"T\"><english>one</english></Phrase><Phrase tag=\"T\"><english>two</english><french>deux</french></Phrase>");
        Assert.Equal("one", d.GetPhrase("T"));
        d.SetLanguage("french");
        Assert.Equal("deux", d.GetPhrase("T"));
    }

    [Fact]
    public void A_phrase_without_a_tag_hides_every_later_phrase_and_other_elements_are_ignored()
    {
        // Parsing stops at the Phrase without a tag: "A" comes before it and is kept, "B" comes
        // after it and is lost. The Note is passed over without stopping anything.
        var d = Parse("<Note tag=\"N\"><english>n</english></Note><Phrase tag=\"A\"><english>a</english></Phrase>" +
                      "<Phrase><english>x</english></Phrase><Phrase tag=\"B\"><english>b</english></Phrase>");
        Assert.Equal("a", d.GetPhrase("A"));
        Assert.Null(d.GetPhrase("B"));
        Assert.Null(d.GetPhrase("N"));
        Assert.Single(d.m_EntryMap);
    }

    [Fact]
    public void SetPhrase_overrides_known_tags_in_the_current_and_default_language_only()
    {
        var d = Parse(Title, "french");
        // Written to French, the current language, and to English, the default, so the new text is
        // still there after the switch below. A tag that was never loaded is not added.
        d.SetPhrase("Title", "Salut");
        d.SetPhrase("Unknown", "x");
        Assert.Equal("Salut", d.GetPhrase("Title"));
        d.SetLanguage("english");
        Assert.Equal("Salut", d.GetPhrase("Title"));
        Assert.Null(d.GetPhrase("Unknown"));
        Assert.True(d.DictionaryValid());
        d.UnLoad();
        Assert.False(d.DictionaryValid());
    }

    [Fact]
    public void Manager_loads_each_file_once_and_falls_back_to_the_first()
    {
        using var host = new HeadlessHost(r =>
        {
            r.File("Database/Localization.xml", "<D>" + Title + "</D>");
            r.File("Database/Other.xml", "<D><Phrase tag=\"O\"><english>other</english></Phrase></D>");
            // Cut off in the middle of a tag, to reach the path that reports invalid XML.
            r.File("Database/Broken.xml", "<D><Phrase tag=");
        });
        var m = new DictionaryManager();
        Assert.Same(m, DictionaryManager.Instance());
        // With nothing loaded there is nothing to fall back to, so a failed load gives null here.
        // Once a first dictionary exists, the same failure returns that one.
        Assert.Null(m.GetDictionary());
        Assert.Null(m.LoadDictionary("Missing.xml"));

        var main = m.LoadDictionary("Localization.xml");
        Assert.NotNull(main);
        Assert.Same(main, m.LoadDictionary("Localization.xml"));
        Assert.Same(main, m.LoadDictionary("Missing.xml"));
        Assert.Same(main, m.LoadDictionary("Broken.xml"));
        Assert.Same(main, m.LoadDictionary("Other")); // no ".xml": cannot be loaded
        var other = m.LoadDictionary("Other.xml");
        Assert.Equal("other", other!.GetPhrase("O"));
        // Loading another file does not change the main dictionary, which stays the first one
        // loaded.
        Assert.Same(main, m.GetDictionary());
        Assert.Contains(host.Log, l => l.Contains("not valid XML"));
    }

    /// <summary>
    /// Short codes are translated to the language names used in the XML, and full names pass
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData("FRA", "french")]
    [InlineData("UK", "english")]
    [InlineData("LAES", "mexicanspanish")]
    [InlineData("korean", "korean")]
    [InlineData("debug", "debug")]
    public void The_application_frame_can_set_the_language_by_either_code(string code, string expected)
    {
        using var host = new HeadlessHost(r => r.File("Database/Localization.xml", "<D>" + Title + "</D>"));
        var m = new DictionaryManager();
        m.LoadDictionary("Localization.xml");
        Assert.NotNull(AppLinks.Dictionary);
        // Set through the link and read back through the manager, which shows that both reach the
        // same dictionary.
        AppLinks.Dictionary!.SetLanguage(code);
        Assert.Equal(expected, m.GetDictionary()!.GetLanguage());
    }
}
