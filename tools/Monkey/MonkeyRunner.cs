using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Monkey;

public sealed record MonkeyOptions
{
    public int Seed { get; init; } = 1;
    public int Frames { get; init; } = 36_000;
    /// <summary>A page with no option a finger could use, for this many frames, is a dead end.</summary>
    public int DeadEndFrames { get; init; } = 1800;
    /// <summary>Share of touches aimed at a real option of the current page (the rest land anywhere).</summary>
    public double Guided { get; init; } = 0.5;
    /// <summary>Managed memory may grow this much (percent) from the end of the first tenth to the end, compared
    /// in the same state of the app (page and loaded menu lists).</summary>
    public double MaxGrowthPercent { get; init; } = 5;
    public bool FirstRun { get; init; }
    /// <summary>Hides every option of the page before each action (to show that a dead end is caught).</summary>
    public bool HideOptions { get; init; }
    public string? ResourcesDir { get; init; }
}

public sealed record MonkeyResult(int Seed, int Frames, int Actions, int PagesVisited, IReadOnlyDictionary<string, int> Pages,
    int DeadEnds, int Exceptions, int ErrorLines, int Restarts, double GrowthPercent, long FirstTenthBytes, long EndBytes,
    IReadOnlyList<string> Failures)
{
    public bool Passed => Failures.Count == 0;

    public static string Header => $"{"seed",6} {"frames",8} {"actions",8} {"pages",6} {"dead ends",10} {"exceptions",11} {"error lines",12} {"restarts",9} {"memory",14}";

    public override string ToString() =>
        $"{Seed,6} {Frames,8} {Actions,8} {PagesVisited,6} {DeadEnds,10} {Exceptions,11} {ErrorLines,12} {Restarts,9} {GrowthPercent,7:+0.0;-0.0}% ({EndBytes / 1024 / 1024} MB)";
}

/// <summary>
/// The real app, headless on the real content, played by a random child: taps, drags, holds, several fingers
/// at once, the back key and typed text, half of the touches aimed at real options. It fails on an exception,
/// an error line, a dead end (a page with no usable option for too long) and managed memory that keeps growing.
/// </summary>
public static class MonkeyRunner
{
    private const string TYPED = "0123456789 abcXYZ-ąęłńóśźżЁжик하늘小明\n";

    public static MonkeyResult Run(MonkeyOptions options)
    {
        var random = new Random(options.Seed);
        string data = Directory.CreateTempSubdirectory("monkey-" + options.Seed + "-").FullName;
        var failures = new List<string>();
        var pages = new Dictionary<string, int>(StringComparer.Ordinal);
        int actions = 0, deadEnds = 0, exceptions = 0, errorLines = 0, restarts = 0;
        long firstTenth = 0, end = 0;
        var samples = new List<(string key, int frame, long bytes)>();
        string memoryState = string.Empty;
        string lastErrorContext = string.Empty;

        void Listen(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            errorLines++;
            if (failures.Count < 30) failures.Add("error line at frame " + Host.Time.FrameCount + " on " + lastErrorContext + ": " + message);
        }

        bool consoleWas = EngineLog.ToConsole;
        EngineLog.ToConsole = false;
        if (!options.FirstRun) SeedPlayer(data);
        EngineLog.LineWritten += Listen;
        AppDriver? app = null;
        try
        {
            app = Boot(data, options);
            int frame = 0, unusableSince = -1, nextSample = 0;
            string page = string.Empty;
            while (frame < options.Frames)
            {
                string now = app.CurrentPage();
                lastErrorContext = now.Length > 0 ? now : "(no page)";
                if (now != page && now.Length > 0)
                {
                    page = now;
                    pages[page] = pages.TryGetValue(page, out int n) ? n + 1 : 1;
                }

                int before = app.Frame;
                if (options.HideOptions) HideAllOptions();
                try
                {
                    Act(app, random, options.Guided);
                    actions++;
                }
                catch (Exception e)
                {
                    exceptions++;
                    failures.Add("exception at frame " + frame + " on " + page + ": " + e);
                    break;
                }
                frame += Math.Max(1, app.Frame - before);

                if (Host.ShouldQuit)
                {
                    // The exit dialogue closed the app: a child starts it again.
                    app.Dispose();
                    app = Boot(data, options);
                    restarts++;
                    unusableSince = -1;
                    continue;
                }

                bool busy = IsBusy();
                if (busy || UsableOptions().Count > 0) unusableSince = -1;
                else if (unusableSince < 0) unusableSince = frame;
                else if (frame - unusableSince > options.DeadEndFrames)
                {
                    deadEnds++;
                    failures.Add("dead end: " + page + " had no usable option for " + (frame - unusableSince) + " frames (from frame " + unusableSince + ")");
                    unusableSince = -1;
                    if (deadEnds >= 3) break;
                }

                if (!busy && frame >= nextSample && frame >= options.Frames / 10)
                {
                    nextSample = frame + SAMPLE_FRAMES;
                    samples.Add((ResidencyKey(page), frame, ManagedBytes()));
                }
            }
            (firstTenth, end, memoryState) = LikeForLike(samples, options.Frames);
        }
        finally
        {
            EngineLog.LineWritten -= Listen;
            app?.Dispose();
            EngineLog.ToConsole = consoleWas;
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }

        double growth = firstTenth > 0 ? 100.0 * (end - firstTenth) / firstTenth : 0;
        if (growth > options.MaxGrowthPercent)
            failures.Add($"managed memory grew {growth:0.0}% in the same state ({memoryState}) from {firstTenth / 1024} KB to {end / 1024} KB");
        return new MonkeyResult(options.Seed, options.Frames, actions, pages.Count, pages, deadEnds, exceptions, errorLines, restarts,
            growth, firstTenth, end, failures);
    }

    private static AppDriver Boot(string data, MonkeyOptions options)
    {
        MenuRoot.s_StartPageOverride = null;
        var app = AppDriver.Boot(data, options.ResourcesDir);
        // A long run keeps nothing per frame: no captured log, no recorded draws.
        EngineLog.StopCapture();
        Host.Graphics.RecordDraws = false;
        Host.Gui.RecordCalls = false;
        return app;
    }

    private const int SAMPLE_FRAMES = 1000;

    /// <summary>A page change under way. Kept out of the loop so that no local of the loop holds a menu root
    /// past a restart (the heap samples would count the previous session).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool IsBusy()
    {
        MenuRoot? root = MenuRoot.Instance(warn: false);
        return root == null || root.IsChangingMenu() || root.IsTransitionPending();
    }

    /// <summary>What the managed heap holds depends on where the app is, which games' lists it has read and
    /// which layers it has made (both stay until the app restarts): samples are compared only within one state.</summary>
    private static string ResidencyKey(string page)
    {
        var lists = MenuRoot.Instance(warn: false)?.m_LoadedMenuLists.Keys.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>();
        // Layers load their documents the first time their page opens and keep them.
        int instanced = Menus.GetMenuList()?.m_MenuLayers.Count(l => l.m_Instanced) ?? 0;
        return page + " | " + string.Join(",", lists) + " | " + instanced + " layers made";
    }

    /// <summary>The state seen both early (from the end of the first tenth) and late, farthest apart, and its
    /// heap then and at its last sample. A leak grows the heap of the same state; moving between pages does not.</summary>
    private static (long first, long last, string state) LikeForLike(List<(string key, int frame, long bytes)> samples, int frames)
    {
        (long first, long last, int span) best = (0, 0, -1);
        string state = "(first and last samples)";
        double worst = double.MinValue;
        foreach (var group in samples.GroupBy(s => s.key))
        {
            var first = group.First();
            var last = group.Last();
            int span = last.frame - first.frame;
            if (span < frames / 3) continue;
            double growth = (double)(last.bytes - first.bytes) / first.bytes;
            if (growth > worst) { worst = growth; best = (first.bytes, last.bytes, span); state = group.Key + " from frame " + first.frame + " to " + last.frame; }
        }
        if (best.span >= 0) return (best.first, best.last, state);
        // No state came back late enough: the first and last samples, whatever they were.
        return samples.Count >= 2 ? (samples[0].bytes, samples[^1].bytes, state) : (0, 0, state);
    }

    private static long ManagedBytes()
    {
        // The kept analytics events fill up to their fixed 1,000 over a long run: bounded by design, not a leak.
        Game.Instance()?.GetAnalytics()?.ClearSentEvents();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }

    /// <summary>A player who chose English and made a profile, so runs start at the title.</summary>
    private static void SeedPlayer(string data)
    {
        SaveSoak.UseGameSizes();
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = data };
        save.m_Locale = SaveGameTibby.Language.eEnglish;
        save.CreateProfile(0, "Monkey", "Icon_BirthdayCake");
        save.Save();
    }

    private static void HideAllOptions()
    {
        MenuPage? page = MenuRoot.Instance(warn: false)?.GetMenuHierarchy()?.GetCurrentMenu();
        for (int l = 0; page != null && l < page.GetNumMenuLayers(); l++)
        {
            MenuLayer? layer = page.GetMenuLayer(l);
            for (int o = 0; layer != null && o < layer.GetNumOptions(); o++) layer.GetOption(o)?.GetEntity()?.SetVisible(false);
        }
    }

    /// <summary>Screen points of the options of the current page that a finger could use now.</summary>
    public static List<Vector2> UsableOptions() => NamedUsableOptions().Select(o => o.at).ToList();

    /// <summary>The options of the current page a finger could use now: drawn, on the screen, on a layer that
    /// has the focus (a box over the page takes it from the layers below).</summary>
    public static List<(string name, Vector2 at)> NamedUsableOptions()
    {
        var found = new List<(string, Vector2)>();
        MenuRoot? root = MenuRoot.Instance(warn: false);
        MenuPage? page = root?.GetMenuHierarchy()?.GetCurrentMenu();
        if (page == null) return found;
        int w = Host.Screen.Width, h = Host.Screen.Height;
        for (int l = 0; l < page.GetNumMenuLayers(); l++)
        {
            MenuLayer? layer = page.GetMenuLayer(l);
            if (layer == null || !layer.m_HasFocus) continue;
            for (int o = 0; o < layer.GetNumOptions(); o++)
            {
                MenuOption? option = layer.GetOption(o);
                SVGEntity? entity = option?.GetEntity();
                if (option == null || entity == null || !entity.VisibleForRender()) continue;
                Vector2? p = MenuDriver.ScreenPosition(layer, entity);
                if (p is { } q && q.X >= 0 && q.Y >= 0 && q.X < w && q.Y < h) found.Add((option.m_Name ?? string.Empty, q));
            }
        }
        return found;
    }

    /// <summary>Screen points of the pictures the current page shows.</summary>
    public static List<Vector2> VisiblePictures()
    {
        var found = new List<Vector2>();
        MenuPage? page = MenuRoot.Instance(warn: false)?.GetMenuHierarchy()?.GetCurrentMenu();
        if (page == null) return found;
        int w = Host.Screen.Width, h = Host.Screen.Height;
        for (int l = 0; l < page.GetNumMenuLayers(); l++)
        {
            MenuLayer? layer = page.GetMenuLayer(l);
            SVGHierarchy? hierarchy = layer?.GetSVGResource()?.GetHierarchy();
            if (layer == null || hierarchy == null) continue;
            foreach (SVGEntity entity in hierarchy.m_Nodes)
            {
                if (entity is not SVGImage || !entity.VisibleForRender()) continue;
                Vector2? p = MenuDriver.ScreenPosition(layer, entity);
                if (p is { } q && q.X >= 0 && q.Y >= 0 && q.X < w && q.Y < h) found.Add(q);
            }
        }
        return found;
    }

    private static Vector2 AnyPoint(Random random) => new(random.Next(Host.Screen.Width), random.Next(Host.Screen.Height));

    private static Vector2 Target(Random random, double guided)
    {
        if (random.NextDouble() < guided)
        {
            // Mostly the buttons; now and then any picture, since games and the icon choice are touched there.
            var options = random.Next(10) < 7 ? UsableOptions() : VisiblePictures();
            if (options.Count > 0)
            {
                var p = options[random.Next(options.Count)];
                return p + new Vector2(random.Next(-6, 7), random.Next(-6, 7));
            }
        }
        return AnyPoint(random);
    }

    private static void Act(AppDriver app, Random random, double guided)
    {
        // The grown-ups' gate asks for a year of birth on its keys: now and then a grown-up answers.
        var keys = NamedUsableOptions();
        if (keys.Any(k => k.name == "Key_Confirm") && random.NextDouble() < guided)
        {
            string year = (random.Next(2) == 0 ? random.Next(1940, 2006) : random.Next(2016, 2027)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (char c in year + "!")
            {
                string name = c == '!' ? "Key_Confirm" : "Key_" + c;
                var key = NamedUsableOptions().FirstOrDefault(k => k.name == name);
                if (key.name == null) break;
                app.Tap(key.at);
                app.Step(2);
            }
            return;
        }
        int roll = random.Next(100);
        if (roll < 40) app.Tap(Target(random, guided));
        else if (roll < 55) app.Drag(Target(random, guided), Target(random, 0), 5 + random.Next(40));
        else if (roll < 63) app.Hold(Target(random, guided), 0.2f + (float)random.NextDouble() * 3f);
        else if (roll < 70) MultiFinger(app, random);
        // The back key on the title closes the app, which ends a session rather than tests one: an hour's
        // run is one hour of play (a run that still closes the app starts it again and counts a restart).
        else if (roll < 73 && app.CurrentPage() != "Intro") app.PressKey(Key.Escape);
        else if (roll < 77)
        {
            int n = 1 + random.Next(6);
            var text = new char[n];
            for (int i = 0; i < n; i++) text[i] = TYPED[random.Next(TYPED.Length)];
            app.Type(new string(text));
        }
        else app.Step(1 + random.Next(random.Next(10) == 0 ? 600 : 60));
    }

    /// <summary>Two to four fingers down together, moving a little, lifted in any order.</summary>
    private static void MultiFinger(AppDriver app, Random random)
    {
        int fingers = 2 + random.Next(3);
        var at = new Vector2[fingers];
        for (int f = 0; f < fingers; f++)
        {
            at[f] = AnyPoint(random);
            app.TouchDown(at[f], f);
        }
        app.Step();
        int frames = 1 + random.Next(30);
        for (int i = 0; i < frames; i++)
        {
            for (int f = 0; f < fingers; f++)
            {
                at[f] += new Vector2(random.Next(-20, 21), random.Next(-20, 21));
                app.TouchMove(at[f], f);
            }
            app.Step();
        }
        foreach (int f in Enumerable.Range(0, fingers).OrderBy(_ => random.Next()))
        {
            app.TouchUp(at[f], f);
            if (random.Next(2) == 0) app.Step();
        }
        app.Step();
    }
}
