/*
 * Guards pages against losing or shifting options when they are left and entered again. Two tests
 * drive the booted app round a loop of pages, record where each drawn option sits once the page
 * has settled, and compare later visits with the first. Two more read the scene documents without
 * booting anything and look for the animation tracks that would cause such losses: those driving
 * edge-pinned entities, and those of an out sequence that no other sequence sets again.
 */
using System.Xml.Linq;
using Orix;
using Orix.Menus;
using Platform;
using Tests.Scenario;

namespace Tests.Robustness;

/// <summary>A page left through its out sequence and entered again must show every option where it was.</summary>
public class SecondVisitTests
{
    /// <summary>Every option of the current page: drawn, and with a place on the screen.</summary>
    private static Dictionary<string, System.Numerics.Vector2> UsableOptions(AppDriver app)
    {
        // Walks the layers of the current page, so the result depends on which page is current at
        // the time of the call; Settle makes sure of that first.
        var found = new Dictionary<string, System.Numerics.Vector2>();
        var page = MenuRoot.Instance()!.GetMenuHierarchy()!.GetCurrentMenu()!;
        for (int l = 0; l < page.GetNumMenuLayers(); l++)
        {
            var layer = page.GetMenuLayer(l)!;
            for (int o = 0; o < layer.GetNumOptions(); o++)
            {
                var entity = layer.GetOption(o)!.GetEntity();
                // An option that is not drawn is left out, so one that vanished on a later visit
                // shows up as a missing key.
                if (entity == null || !entity.VisibleForRender()) continue;
                var p = MenuDriver.ScreenPosition(layer, entity);
                // The key joins option and layer, as in "Back@Language", which keeps options of
                // the same name on different layers apart.
                if (p != null) found[layer.GetOption(o)!.m_Name + "@" + layer.m_Name] = p.Value;
            }
        }
        return found;
    }

    /// <summary>
    /// Waits for the page, then for its first layer to idle, then ten more frames, and returns the
    /// option places. Positions read earlier could still be moving with the in sequence.
    /// </summary>
    private static Dictionary<string, System.Numerics.Vector2> Settle(AppDriver app, string page)
    {
        Assert.True(app.StepUntilPage(page, 900), "never reached " + page + "\n" + string.Join("\n", app.Log.TakeLast(15)));
        // The layer is looked up after the page has arrived; before that the current menu would be
        // the previous page.
        var layer = MenuRoot.Instance()!.GetMenuHierarchy()!.GetCurrentMenu()!.GetMenuLayer(0)!;
        Assert.True(app.StepUntil(() => layer.GetAnimState() == AnimState.eAnim_Idle, 900), page + " never idled");
        app.Step(10);
        return UsableOptions(app);
    }

    /// <summary>
    /// The name sets are compared first, so a lost or extra option fails there and the lookup by
    /// name below cannot miss. Places may differ by less than one unit.
    /// </summary>
    private static void AssertSamePlaces(Dictionary<string, System.Numerics.Vector2> first, Dictionary<string, System.Numerics.Vector2> now, int visit)
    {
        Assert.Equal(first.Keys.Order(), now.Keys.Order());
        foreach (var (name, p) in first)
            Assert.True(System.Numerics.Vector2.Distance(p, now[name]) < 1f, name + " moved on visit " + visit);
    }

    /// <summary>The back arrow sits in the top-left corner of the screen, whatever its width.</summary>
    private static void AssertAtTheLeftEdge(System.Numerics.Vector2 back, int visit) =>
        Assert.True(back.X < 0.12f * Host.Screen.Width && back.Y > 0.8f * Host.Screen.Height,
            "the back arrow is at " + back + " on visit " + visit + ", not in the top-left corner");

    [Fact]
    public void LanguageFromTheTitleWorksOnEveryVisit()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = null;
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        Dictionary<string, System.Numerics.Vector2>? first = null;
        for (int visit = 0; visit < 3; visit++)
        {
            // Each pass starts on the settled title and ends with a tap on the back arrow; the
            // call after the loop confirms the last return.
            Settle(app, "Intro");
            Assert.True(app.TapOption("Button_Language"), "no language button on visit " + visit);
            var options = Settle(app, "Language");
            Assert.True(options.ContainsKey("Back@Language"), "no back arrow on visit " + visit);
            AssertAtTheLeftEdge(options["Back@Language"], visit);
            // The fixed count catches an option missing on the first visit, which comparing visits
            // with each other could not.
            Assert.Equal(13, options.Count);
            // Visit 0 becomes the reference and is compared with itself; visits 1 and 2 are the
            // real comparisons.
            first ??= options;
            AssertSamePlaces(first, options, visit);
            Assert.True(app.TapOption("Back"));
        }
        Settle(app, "Intro");
    }

    [Fact]
    public void OptionsAndCreditsKeepTheirBackOptionOnEveryVisit()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = null;
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        Settle(app, "Intro");
        // The page is started directly, and its first settled state is the reference for the later
        // visits.
        Assert.True(MenuRoot.Instance()!.StartMenu("Options", false));
        var options = Settle(app, "Options");
        for (int visit = 0; visit < 3; visit++)
        {
            // On visit 0 the page has already settled above. Later passes arrive here from the
            // credits, so they must wait for the options page again.
            if (visit > 0) AssertSamePlaces(options, Settle(app, "Options"), visit);
            AssertAtTheLeftEdge(options["Back@Options"], visit);
            Assert.True(app.TapOption("CreditsButton"), "no credits button on visit " + visit);
            var credits = Settle(app, "Credits");
            Assert.True(credits.ContainsKey("Back@Credits"), "credits lost its back option on visit " + visit);
            AssertAtTheLeftEdge(credits["Back@Credits"], visit);
            // Settling a second time lets at least ten more frames pass, which shows that the
            // arrow stays in place once the page idles.
            AssertAtTheLeftEdge(Settle(app, "Credits")["Back@Credits"], visit);
            Assert.True(app.TapOption("Back"));
        }
    }

    /// <summary>A layer pins entities named "Left:", "Right:", "Top:" or "Bot:" to the screen's edges when it
    /// starts; a sequence driving one would put it back where the document has it, mid-screen.</summary>
    [Fact]
    public void No_sequence_drives_an_entity_pinned_to_a_screen_edge()
    {
        string root = Path.Combine(RepoPaths.Root, "content", "scenes");
        var faults = new List<string>();
        foreach (string file in Directory.GetFiles(root, "*.uit", SearchOption.AllDirectories))
        {
            var anims = XDocument.Load(file).Root?.Element("animations");
            if (anims == null) continue;
            foreach (var anim in anims.Elements("anim"))
                foreach (var track in anim.Elements("e"))
                {
                    string name = (string?)track.Attribute("name") ?? "";
                    // Tracks marked nobind are exempt. The prefix is looked for anywhere in the
                    // name, not just at its start.
                    if ((string?)track.Attribute("nobind") == null && new[] { "Left:", "Right:", "Top:", "Bot:" }.Any(name.Contains))
                        faults.Add(Path.GetRelativePath(root, file) + " " + anim.Attribute("name")?.Value + ": " + name);
                }
        }
        // Faults are gathered over the whole scenes folder, so one failure lists each offending
        // file, sequence and entity.
        Assert.Empty(faults);
    }

    /// <summary>What an out sequence fades or moves, the page's in or idle sequence (or another sequence the
    /// layer plays on entry) sets again; otherwise it stays gone on the next visit.</summary>
    [Fact]
    public void EverythingAnOutSequenceDrivesIsSetAgainOnEntry()
    {
        string root = Path.Combine(RepoPaths.Root, "content", "scenes");
        var faults = new List<string>();
        foreach (string file in Directory.GetFiles(root, "*.uit", SearchOption.AllDirectories))
        {
            var anims = XDocument.Load(file).Root?.Element("animations");
            if (anims == null) continue;
            // ToDictionary throws on a repeated key, so sequence names must be unique within a
            // document; a missing name counts as the empty string.
            var sequences = anims.Elements("anim").ToDictionary(a => (string?)a.Attribute("name") ?? "", a => a);
            if (!sequences.TryGetValue("Out", out var outSequence)) continue;
            // A track counts as driving its entity when it is not marked nobind and has at least
            // one k element.
            static IEnumerable<string> Driven(XElement anim) => anim.Elements("e")
                .Where(e => (string?)e.Attribute("nobind") == null && e.Elements("k").Any())
                .Select(e => (string?)e.Attribute("name") ?? "");
            // The names driven by the sequences other than "Out" are pooled, and an entity passes
            // if its name is among them.
            var setAgain = sequences.Where(s => s.Key != "Out").SelectMany(s => Driven(s.Value)).ToHashSet();
            foreach (string name in Driven(outSequence))
                if (!setAgain.Contains(name)) faults.Add(Path.GetRelativePath(root, file) + ": " + name);
        }
        Assert.Empty(faults);
    }
}
