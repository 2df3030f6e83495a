/*
 * Checks the command line from parsing to exit code, running the whole app inside the test process
 * through AppMain.Run. The expected codes are 0 for a finished run, 1 for a crash or a missing
 * resources folder, and 2 for bad arguments. Runs that get as far as logging write log.txt into a
 * temporary data folder, and the tests read it back to see what happened. Console.Error and the
 * app's static hooks outlive a single test, so whatever a test swaps or adds it must put back.
 */
using Orix;
using Platform;

namespace Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// Covers missing, zero, negative and non-numeric values, a size without two positive parts, an
    /// unknown option, and pairs that may not be combined.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "12")]
    [InlineData("--size", "0x0")]
    [InlineData("--size", "800x")]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--tour", "--page", "Intro")]
    public void BadArgumentsExitWithTwoBeforeAnythingStarts(params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        var stderr = Console.Error;
        Console.SetError(new StringWriter());
        try { Assert.Equal(2, AppMain.Run(args)); }
        finally { Console.SetError(stderr); }
        Assert.False(Host.IsStarted);
    }

    [Fact]
    public void OptionsParse()
    {
        var o = AppOptions.Parse(new[] { "--headless", "--fixed-step", "--frames", "30", "--size", "1024x768", "--data-dir", "d", "--log", "l.txt" }, out _)!;
        Assert.True(o.Headless && o.FixedStep);
        Assert.Equal((30, 1024, 768, "d", "l.txt"), (o.Frames, o.Width, o.Height, o.DataDir, o.LogFile));
    }

    [Fact]
    public void HeadlessRunQuitsCleanlyAndWritesItsLog()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        EngineLog.ToConsole = false;
        // The test puts nothing into the resources folder: it only has to exist for start-up to
        // move on and the run to end with 0.
        int rc = AppMain.Run(new[] { "--headless", "--fixed-step", "--frames", "30", "--data-dir", data.Path, "--resources", res.Path });
        Assert.Equal(0, rc);
        string log = File.ReadAllText(Path.Combine(data.Path, "log.txt"));
        Assert.Contains("Quit after 30 frames", log);
        Assert.Contains("Start-up: eEnterFirstScene -> eLoadSubScene on frame 8", log);
        Assert.False(Host.IsStarted);
    }

    private sealed class Exploder : Component
    {
        protected override void Update()
        {
            // Frame 3 comes well before the 30-frame limit, so the run can't end normally first.
            if (Host.Time.FrameCount == 3) throw new InvalidOperationException("kaboom");
        }
    }

    [Fact]
    public void ACrashIsLoggedWithItsStackAndExitsNonZero()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        EngineLog.ToConsole = false;
        // A named local function, so that += and -= refer to the same handler. If it stayed
        // subscribed, later runs in this process would also get an Exploder and crash.
        void Add(GameObject root) => root.AddComponent<Exploder>();
        AppBoot.BuildingAppRoot += Add;
        var stderr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        int rc;
        try { rc = AppMain.Run(new[] { "--headless", "--frames", "30", "--data-dir", data.Path, "--resources", res.Path }); }
        finally { AppBoot.BuildingAppRoot -= Add; Console.SetError(stderr); }
        Assert.Equal(1, rc);
        Assert.Contains("kaboom", err.ToString());
        // Standard error must hold one line only; the stack belongs in the log. Trim drops the
        // final line break, which would otherwise split off an empty second entry.
        Assert.Single(err.ToString().Trim().Split('\n'));
        string log = File.ReadAllText(Path.Combine(data.Path, "log.txt"));
        Assert.Contains("Unhandled error: System.InvalidOperationException: kaboom", log);
        Assert.Contains("Exploder.Update", log);
        Assert.False(Host.IsStarted);
    }

    [Fact]
    public void MissingResourcesFolderIsAClearMessage()
    {
        using var data = new TempDir();
        var stderr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        // The arguments themselves are valid, so the code is 1 and not the 2 of a parse error.
        try { Assert.Equal(1, AppMain.Run(new[] { "--headless", "--data-dir", data.Path, "--resources", "/nonexistent/res" })); }
        finally { Console.SetError(stderr); }
        Assert.Contains("resources folder is missing", err.ToString());
    }
}

/// <summary>`--page` opens any page of any game, with the texture pages and menu list its catalog row names.</summary>
public class StartPageTests
{
    /// <summary>
    /// The second value is matched as the start of a loaded document's path, so a bare folder such
    /// as Stickerbook/ accepts any document in it.
    /// </summary>
    [Theory]
    [InlineData("BE_Game", "Beach/BE_Game.uit")]
    [InlineData("SB_Select", "Stickerbook/")]
    public void AGamePageOpensWithItsOwnMenuList(string page, string document)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        int rc = AppMain.Run(new[] { "--headless", "--fixed-step", "--frames", "240", "--page", page, "--data-dir", data.Path,
            "--resources", AppBoot.FindResources()! });
        Assert.Equal(0, rc);
        string log = File.ReadAllText(Path.Combine(data.Path, "log.txt"));
        Assert.Contains("development start page " + page, log);
        Assert.DoesNotContain("there is no page named", log);
        Assert.Contains("LOAD::" + document, log);
        Assert.Contains("StartMenu " + page, log);
        // The override is static and would otherwise still be set for later tests.
        Orix.Menus.MenuRoot.s_StartPageOverride = null;
    }
}
