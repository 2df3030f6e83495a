/*
 * Starts the real application on a ResourceOverlay, in which chosen files are damaged or left out,
 * and checks the log and the page it ends on. Boot serves the dictionary test, which only needs a
 * number of frames; the card test drives the menus itself, from the title through the profile
 * choice to the game cards. A further test calls the XML helper directly and scans the sources for
 * readers that go around it.
 */
using System.Text;
using System.Xml;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Robustness;

/// <summary>The real app on damaged copies of its own files: it starts, says what is wrong once, and plays on.</summary>
public class DamagedContentTests
{
    /// <summary>
    /// Each entity holds the previous one ten times, so lol9 stands for 10^8 copies of "lol", or
    /// 300 million characters, from a text of about a kilobyte. The raw string drops the common
    /// indentation, which puts the XML declaration at the very first character, where it has to be.
    /// </summary>
    private const string BILLION_LAUGHS = """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [
          <!ENTITY lol "lol">
          <!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
          <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
          <!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">
          <!ENTITY lol5 "&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;">
          <!ENTITY lol6 "&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;">
          <!ENTITY lol7 "&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;">
          <!ENTITY lol8 "&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;">
          <!ENTITY lol9 "&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;">
        ]>
        <Localization><english><phrase tag="x">&lol9;</phrase></english></Localization>
        """;

    /// <summary>
    /// A null value in the dictionary leaves that file out. The page and a copy of the log are
    /// taken before the using declarations dispose the application and its folders.
    /// </summary>
    private static List<string> Boot(IReadOnlyDictionary<string, byte[]?> replaced, int frames, out string page)
    {
        using var resources = new ResourceOverlay(replaced);
        using var data = new TempDir();
        Scenario.Players.SeedEnglishPlayer(data.Path);
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = null;
        using var app = AppDriver.Boot(data.Path, resources.Path);
        app.Step(frames);
        page = app.CurrentPage();
        return app.Log.ToList();
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("entities")]
    public void A_damaged_dictionary_is_read_once_and_reported_once(string damage)
    {
        byte[] real = File.ReadAllBytes(Path.Combine(ResourceOverlay.Real, "Database", "Localization.xml"));
        // Half of the real file ends in the middle of the document, so it is not well formed; the
        // other case is refused for its DTD.
        byte[] bytes = damage == "truncated" ? real[..(real.Length / 2)] : Encoding.UTF8.GetBytes(BILLION_LAUGHS);
        var started = System.Diagnostics.Stopwatch.StartNew();
        var log = Boot(new Dictionary<string, byte[]?> { ["Database/Localization.xml"] = bytes }, 120, out string page);
        // The time limit catches a reader that expands the entities or reads the damaged file
        // again and again.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), "took " + started.Elapsed);
        // Exactly one line: a second one would mean that the failed load was repeated.
        Assert.Single(log, l => l.Contains("DictionaryResource:") && l.Contains("Localization"));
        Assert.Equal("Intro", page);
    }

    [Fact]
    public void Every_xml_reader_refuses_a_dtd()
    {
        var doc = new XmlDocument();
        var e = Assert.Throws<XmlException>(() => XMLHelper.LoadSafely(doc, BILLION_LAUGHS));
        Assert.Contains("DTD", e.Message);
        // Any source file under src that contains ".LoadXml(" fails the test, even in a comment,
        // so new readers have to go through XMLHelper.LoadSafely. Copies below obj are skipped.
        string[] readers = Directory.GetFiles(Path.Combine(RepoPaths.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && File.ReadAllText(f).Contains(".LoadXml(")).ToArray();
        Assert.Empty(readers);
    }

    [Theory]
    [InlineData("Button_Beach")]
    [InlineData("Button_Pizza")]
    public void A_card_whose_game_cannot_start_says_why_in_the_log(string card)
    {
        // Both game documents are missing in both cases, and the theory only changes the card that
        // is tapped.
        using var resources = new ResourceOverlay(new Dictionary<string, byte[]?> { ["UI/Game_Beach.xml"] = null, ["UI/Game_Pizza.xml"] = null });
        using var data = new TempDir();
        Scenario.Players.SeedEnglishPlayer(data.Path);
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = null;
        using var app = AppDriver.Boot(data.Path, resources.Path);
        Assert.True(app.StepUntilPage("Intro", 900));
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        // Waits for the opening animation to end before the button is tapped.
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
        Assert.True(app.TapOption("Button_Play"));
        Scenario.Players.ChooseFirstProfile(app);
        app.Step(240);
        // Marks the end of the log before the tap, so messages from start-up do not count in the
        // checks below.
        int before = app.Log.Count;
        Assert.True(app.TapOption(card));
        app.Step(600);
        var after = app.Log.Skip(before).ToList();
        Assert.Contains(after, l => l.Contains("not available"));
        // Lines starting with "E " are errors; a card that is not available must be reported at a
        // lower level.
        Assert.DoesNotContain(after, l => l.StartsWith("E "));
        // The child stays on the game choice and can pick another card.
        Assert.Equal("GameSelect", app.CurrentPage());
    }
}
