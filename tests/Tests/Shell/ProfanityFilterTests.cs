/*
 * Checks a filter that finds listed words in names even when they are disguised with digits,
 * punctuation, spaces, capitals or decomposed letters, and checks the word list that ships with
 * the game. The base class releases the singleton filter and captures the engine log around a
 * test, and the tests read that log through Log and Lines. Tests of matching build a filter from
 * words in memory, while tests of Load start a HeadlessHost whose temporary resource folder holds
 * the list. The singleton and the log are static, so two of these tests running at once would
 * disturb each other.
 */
using System.Globalization;
using System.Text;
using Orix;
using Platform;

namespace Tests.Shell;

/// <summary>A fresh filter and a captured log for each test.</summary>
public abstract class ProfanityTestBase : IDisposable
{
    /// <summary>
    /// The console setting found before the test, so that Dispose puts back what was there instead
    /// of a fixed value.
    /// </summary>
    private readonly bool m_WasToConsole;

    /// <summary>
    /// xUnit creates a new object for each test case, so this runs again for every InlineData row.
    /// </summary>
    protected ProfanityTestBase()
    {
        m_WasToConsole = EngineLog.ToConsole;
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        // Drops a filter left by earlier code. Instance() makes one when there is none, so the
        // call also works on a clean start.
        ProfanityFilter.Instance().Release();
    }

    public virtual void Dispose()
    {
        // Released while the capture still runs and the console is still off, so anything logged
        // here stays out of the test output. The console setting goes back last for the same
        // reason.
        ProfanityFilter.Instance().Release();
        EngineLog.StopCapture();
        EngineLog.ToConsole = m_WasToConsole;
        GC.SuppressFinalize(this);
    }

    protected static IReadOnlyList<string> Log => EngineLog.Captured;

    /// <summary>The log lines without their level mark ("I ", "W ", "E ").</summary>
    protected static List<string> Lines => Log.Select(l => l.Length > 2 ? l[2..] : l).ToList();

    /// <summary>
    /// The words go into the attribute unescaped. A quote, an ampersand or a less-than sign in a
    /// word would make the XML malformed, and such a list loads no words.
    /// </summary>
    protected static string ListOf(params string[] words)
    {
        var sb = new StringBuilder("<Dictionary>");
        foreach (string w in words) sb.Append("<Phrase word=\"").Append(w).Append("\"/>");
        return sb.Append("</Dictionary>").ToString();
    }

    /// <summary>
    /// Builds the filter directly instead of through Instance(), because loading adds to the words
    /// already held and a shared filter could bring in words the test did not ask for.
    /// </summary>
    protected static ProfanityFilter FilterWith(params string[] words)
    {
        var f = new ProfanityFilter();
        f.LoadFromText(ListOf(words));
        return f;
    }
}

public class ProfanityFilterTests : ProfanityTestBase
{
    /// <summary>
    /// The list holds just "badword". Separators are dropped and digits read as letters, so "my
    /// b4dw0rd" is searched as "mybadword" (4 is a, 0 is o) and "x b a d w o r d x" as "xbadwordx".
    /// A digit after the word does no harm, as the word may stand anywhere in the name. A part of
    /// the word, an empty name and null are answered with false.
    /// </summary>
    [Theory]
    [InlineData("BaDWoRd1", true)]
    [InlineData("bad-Word-1", true)]
    [InlineData("my b4dw0rd", true)]
    [InlineData("x b a d w o r d x", true)]
    [InlineData("b.a.d.w.o.r.d", true)]
    [InlineData("8adw0rd", true)]
    [InlineData("goodword", false)]
    [InlineData("bad word", true)]
    [InlineData("bad", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Hidden_forms_of_a_word_are_found(string? name, bool bad)
    {
        Assert.Equal(bad, FilterWith("badword").ContainsBadWord(name));
    }

    [Fact]
    public void Every_digit_of_the_table_reads_as_its_letter_and_nine_as_nothing()
    {
        var f = new ProfanityFilter();
        // Each pair is the letter followed by the digit that stands for it, so "o0" means that 0
        // reads as o. The order of the table is checked too.
        Assert.Equal("o0 i1 z2 e3 a4 s5 g6 t7 b8", string.Join(' ', f.CharacterSubstitutions.Select(s => $"{s.m_Character}{s.m_Substitution}")));
        // The word spells the letters of the digits 0 to 8 in order, so a name made of those
        // digits matches only if the whole table is applied.
        f.LoadFromText(ListOf("oizeasgtb"));
        Assert.True(f.ContainsBadWord("012345678"));
        Assert.True(f.ContainsBadWord("0 1 2 3 4 5 6 7 8"));

        // The 9 looks like a g but has no entry: "ba6" reads as "bag", while "ba9" must not.
        var g = FilterWith("bag");
        Assert.True(g.ContainsBadWord("ba6"));
        Assert.False(g.ContainsBadWord("ba9"));
    }

    [Fact]
    public void Answers_are_logged_with_the_name_as_typed()
    {
        var f = FilterWith("badword");
        f.ContainsBadWord("My B4dw0rd");
        f.ContainsBadWord("Zoë");
        // The line break has to come out as a space, which keeps one answer on one log line.
        // Capitals, digits and accents stay as typed, so the folded form used for the search must
        // not be the one logged.
        f.ContainsBadWord("two\nlines");
        Assert.Contains("[orix] ProfanityFilter: 'My B4dw0rd' looks bad!", Lines);
        Assert.Contains("[orix] ProfanityFilter: 'Zoë' is ok", Lines);
        Assert.Contains("[orix] ProfanityFilter: 'two lines' is ok", Lines);
    }

    [Fact]
    public void Capitals_fold_the_same_way_in_every_culture()
    {
        // Restored in the finally block, so a failing assertion does not leave Turkish casing
        // rules to code that runs later.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            // Built after the culture changes, so the folding of the list is tested under Turkish
            // rules as well as the folding of the name.
            var f = FilterWith("mist");
            // In Turkish "I" lowers to a dotless i, which would hide the word.
            Assert.True(f.ContainsBadWord("MIST"));
            Assert.True(f.ContainsBadWord("M I S T"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Accents and strokes are part of the letter: "ZŁY" matches "zły" by case alone, but "zly"
    /// does not. In scripts without capitals the rows test the dropped spaces and a word inside a
    /// longer name, as in "小坏蛋".
    /// </summary>
    [Theory]
    [InlineData("плохо", "ПЛОХО", true)]         // Cyrillic capitals
    [InlineData("плохо", "п л о х о", true)]     // spaced out: only letters of every script are kept
    [InlineData("плохо", "п-л-о-х-о!", true)]
    [InlineData("плохо", "хорошо", false)]
    [InlineData("zły", "ZŁY", true)]             // Polish capitals with a stroke
    [InlineData("zły", "z ł y", true)]
    [InlineData("zły", "zly", false)]
    [InlineData("坏蛋", "小坏蛋", true)]
    [InlineData("坏蛋", "坏 蛋", true)]
    [InlineData("坏蛋", "小明", false)]
    [InlineData("나쁜", "나 쁜", true)]
    [InlineData("나쁜", "지민", false)]
    [InlineData("péché", "PÉCHÉ", true)]
    public void Words_in_other_scripts_are_found_in_capitals_and_spaced_out(string word, string name, bool bad)
    {
        Assert.Equal(bad, FilterWith(word).ContainsBadWord(name));
    }

    [Fact]
    public void Composed_and_decomposed_letters_are_the_same()
    {
        string composed = "나쁜";
        string decomposed = composed.Normalize(NormalizationForm.FormD); // Hangul as separate jamo
        // Guards the test itself: the two syllables become five jamo, and if both strings were
        // equal the lines below would prove nothing.
        Assert.NotEqual(composed, decomposed);
        Assert.True(FilterWith(composed).ContainsBadWord(decomposed));
        // The list needs the same normalization as the name; treating one side alone would pass
        // the line above and fail here.
        Assert.True(FilterWith(decomposed).ContainsBadWord(composed));
        Assert.True(FilterWith("péché").ContainsBadWord("pe\u0301che\u0301"));
    }

    [Fact]
    public void Broken_text_is_answered_without_throwing()
    {
        var f = FilterWith("badword");
        // A lone surrogate is invalid Unicode, on which string.Normalize throws, so the filter has
        // to cope with it before or during normalization.
        Assert.False(f.ContainsBadWord("\uD800abc"));
        // The broken character must not hide the word that follows it.
        Assert.True(f.ContainsBadWord("\uDC00badword"));
        // Nothing is left of this name, or of the emoji below, once everything but letters and
        // digits is dropped. An empty remainder has to count as no match.
        Assert.False(f.ContainsBadWord(new string(' ', 5)));
        Assert.False(f.ContainsBadWord("😀🎈"));
    }

    [Fact]
    public void An_empty_list_finds_nothing()
    {
        var f = new ProfanityFilter();
        // The return value is the number of words read; a well-formed list without phrases gives
        // zero.
        Assert.Equal(0, f.LoadFromText("<Dictionary/>"));
        foreach (string name in new[] { "", "anything", "b4dw0rd", "小明" })
            Assert.False(f.ContainsBadWord(name));
    }
}

public class ProfanityListTests : ProfanityTestBase
{
    [Fact]
    public void Only_Phrase_children_of_a_Dictionary_with_a_word_are_read()
    {
        var f = new ProfanityFilter();
        // The closing quotes set the indentation that is stripped, so the XML declaration lands at
        // the very start of the text. White space before it would make the document malformed.
        int n = f.LoadFromText("""
            <?xml version="1.0" encoding="utf-8"?>
            <Dictionary>
              <!-- a comment -->
              <Phrase word="first" />
              <Other word="ignored" />
              <Phrase />
              <Phrase word="" />
              <Phrase word="   " />
              <Phrase word="Second">with text</Phrase>
              <Group><Phrase word="nested" /></Group>
              <Phrase word="third" />
            </Dictionary>
            """);
        // The three are "first", "Second" and "third". Missing, empty and blank words are skipped,
        // text inside a Phrase is ignored, and a Phrase inside a Group is not a direct child of
        // the root.
        Assert.Equal(3, n);
        // Words are held in lower case and in document order.
        Assert.Equal(new[] { "first", "second", "third" }, f.Words);
        Assert.True(f.ContainsBadWord("SECOND"));
        Assert.False(f.ContainsBadWord("nested"));
    }

    /// <summary>
    /// The rows cover a wrong root name, a root in the wrong case, a missing end tag, plain text,
    /// no text, and a document type whose entity would expand to "badword" if it were processed.
    /// </summary>
    [Theory]
    [InlineData("<Words><Phrase word=\"badword\"/></Words>")]
    [InlineData("<dictionary><Phrase word=\"badword\"/></dictionary>")]
    [InlineData("<Dictionary><Phrase word=\"badword\"/>")]
    [InlineData("not xml at all")]
    [InlineData("")]
    [InlineData("<!DOCTYPE Dictionary [<!ENTITY w \"badword\">]><Dictionary><Phrase word=\"&w;\"/></Dictionary>")]
    public void A_list_that_is_not_a_Dictionary_document_loads_no_words(string xml)
    {
        var f = new ProfanityFilter();
        // Zero and negative results are both accepted, so callers should not read a particular
        // failure from the number.
        Assert.True(f.LoadFromText(xml) <= 0);
        Assert.Empty(f.Words);
        Assert.False(f.ContainsBadWord("badword"));
    }

    [Fact]
    public void Load_reads_the_resource_and_loading_twice_changes_no_answer()
    {
        // Load reads through the host's resources, so the host must be running first. The file has
        // the ".xml" ending, but the path given to Load does not.
        using var host = new HeadlessHost(r => r.File("Database/ProfanityDictionary.xml", ListOf("badword", "плохо")));
        var f = ProfanityFilter.Instance();
        f.Load("Database/ProfanityDictionary");
        Assert.Equal(2, f.Words.Count);
        bool first = f.ContainsBadWord("b 4 d w 0 r d");
        f.Load("Database/ProfanityDictionary");
        // A second load appends without removing repeats: 2 + 2 = 4. The repeats cost space but
        // change no verdict.
        Assert.Equal(4, f.Words.Count);
        Assert.Equal(first, f.ContainsBadWord("b 4 d w 0 r d"));
        Assert.False(f.ContainsBadWord("goodword"));

        // A resource that cannot be found leaves the loaded words in place and is reported in the
        // log, not by an exception.
        f.Load("Database/Missing");
        Assert.Equal(4, f.Words.Count);
        Assert.Contains(host.Log, l => l.Contains("ProfanityFilter - no word list Database/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_filter_is_single_and_release_makes_room_for_a_new_one()
    {
        var first = ProfanityFilter.Instance();
        Assert.Same(first, ProfanityFilter.Instance());
        // A second filter is reported through the log instead of an exception, and it does not
        // take the place of the first.
        var second = new ProfanityFilter();
        Assert.Contains("[orix] ASSERT FAIL: ProfanityFilter - Must be a singleton!", Lines);
        Assert.Same(first, ProfanityFilter.Instance());

        // Release gives up the singleton only when called on the filter that holds it, so
        // releasing the extra one changes nothing for users of the first.
        second.Release();
        Assert.Same(first, ProfanityFilter.Instance());
        first.Release();
        Assert.NotSame(first, ProfanityFilter.Instance());
    }

    [Fact]
    public void The_self_test_logs_each_sample_between_begin_and_end()
    {
        FilterWith("badword").DebugTest();
        var lines = Lines;
        int begin = lines.IndexOf("[orix] ProfanityFilter: Test begin");
        int end = lines.IndexOf("[orix] ProfanityFilter: Test end");
        // IndexOf gives -1 for a line that is missing, hence the check on begin. On failure the
        // whole log becomes the message.
        Assert.True(begin >= 0 && end > begin, string.Join("|", lines));
        // Takes the lines strictly between the marks: with begin 3 and end 10 it takes six lines,
        // 4 to 9. The endings are matched by case, so the "is ok" lines that ContainsBadWord
        // writes are not counted.
        var verdicts = lines.Skip(begin + 1).Take(end - begin - 1).Where(l => l.EndsWith(" is OK") || l.EndsWith(" is BAD")).ToList();
        Assert.True(verdicts.Count >= 5);
        Assert.Contains("[orix] 小明 is OK", verdicts);
    }
}

/// <summary>The word list that ships with the game.</summary>
public class ShippedProfanityListTests : ProfanityTestBase
{
    /// <summary>
    /// Needs a started host, because Load reads that host's resources.
    /// </summary>
    private static ProfanityFilter LoadShipped(HeadlessHost host)
    {
        var f = ProfanityFilter.Instance();
        f.Load("Database/ProfanityDictionary");
        // Load reports a missing list after "ProfanityFilter -", with a dash. Verdict lines use a
        // colon and do not trip this check.
        Assert.DoesNotContain(host.Log, l => l.Contains("ProfanityFilter -", StringComparison.Ordinal));
        return f;
    }

    private static HeadlessHost ShippedHost()
    {
        // Throws when the resources are not built, so the tests fail instead of passing against an
        // empty list.
        string res = AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");
        string file = Path.Combine(res, "Database", "ProfanityDictionary.xml");
        // Copies the one file into a temporary resource folder, so the host does not depend on the
        // rest of the built content. The caller disposes the host.
        return new HeadlessHost(r => r.File("Database/ProfanityDictionary.xml", File.ReadAllText(file)));
    }

    [Fact]
    public void The_list_is_lower_case_composed_and_without_repeats()
    {
        string res = AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");
        string text = File.ReadAllText(Path.Combine(res, "Database", "ProfanityDictionary.xml"));
        // Parsed straight from the XML and not through the filter, which lowers the case on
        // loading and would hide a badly written entry.
        var raw = System.Xml.Linq.XDocument.Parse(text).Root!.Elements("Phrase").Select(e => (string)e.Attribute("word")!).ToList();
        Assert.True(raw.Count > 100);
        foreach (string w in raw)
        {
            Assert.Equal(w.ToLowerInvariant(), w);
            Assert.Equal(w.Normalize(NormalizationForm.FormC), w);
            Assert.Equal(w.Trim(), w);
        }
        Assert.Equal(raw.Count, raw.Distinct().Count());

        // Every script of the twelve languages has words.
        Assert.Contains(raw, w => w.Any(c => c is >= 'а' and <= 'я'));
        // The range of composed Hangul syllables; the next line uses the main block of CJK
        // ideographs.
        Assert.Contains(raw, w => w.Any(c => c is >= '\uAC00' and <= '\uD7A3'));
        Assert.Contains(raw, w => w.Any(c => c is >= '\u4E00' and <= '\u9FFF'));
        Assert.Contains(raw, w => w.Any(c => "ąćęłńóśźż".Contains(c)));
    }

    [Fact]
    public void Every_shipped_word_is_caught_in_capitals_and_spaced_out()
    {
        using var host = ShippedHost();
        var f = LoadShipped(host);
        foreach (string w in f.Words)
        {
            Assert.True(f.ContainsBadWord(w.ToUpperInvariant()), w);
            // A word such as "abc" is tried as "x a b c x", so it must be found with its letters
            // apart and with other letters around it.
            Assert.True(f.ContainsBadWord("x " + string.Join(' ', w.ToCharArray()) + " x"), w);
        }
    }

    // Children's names from the twelve languages, including ones that hold a short offensive word
    // inside them; none may be refused.
    [Theory]
    [InlineData("Oliver", "Amelia", "Jack", "Isla", "Harry", "Cassandra", "Ishita", "Scott", "Hannah", "Dickon", "Peacock")]
    [InlineData("Léa", "Chloé", "Gabriel", "Monique", "Constance", "Pascal", "Connor", "Connell", "Anaïs", "Noé")]
    [InlineData("Jörg", "Jürgen", "Müller", "Fritz", "Sophie", "Maximilian", "Schwarzenegger", "Arshavir")]
    [InlineData("Giulia", "Francesco", "Alessandro", "Chiara", "Troiano", "Figaro", "Niccolò")]
    [InlineData("José", "Lupita", "Begoña", "Iñaki", "Sofía", "Mateo", "Vergara", "Caputo", "Porras")]
    [InlineData("João", "Conceição", "Gonçalo", "Thiago", "Luíza", "Otávio")]
    [InlineData("Łucja", "Zuzanna", "Małgorzata", "Wojciech", "Jędrzej", "Szczepan", "Dupont")]
    [InlineData("Маша", "Глеба", "Анастасия", "Дмитрий", "Ксюша", "Хусейн", "Сукачёв")]
    [InlineData("지민", "서연", "민준", "하은", "시우", "존")]
    [InlineData("小明", "王芳", "李娜", "張偉", "陳美玲", "王小蛋", "林傻傻")]
    [InlineData("Profile 1", "Profile 2", "Profile 3", "Ava 2019", "Max 007", "Tibby")]
    public void Ordinary_names_pass(params string[] names)
    {
        // One host and one filter serve the whole row. Names with numbers matter because digits
        // turn into letters: "Max 007" is searched as "maxoot".
        using var host = ShippedHost();
        var f = LoadShipped(host);
        foreach (string name in names)
            Assert.False(f.ContainsBadWord(name), name);
    }
}
