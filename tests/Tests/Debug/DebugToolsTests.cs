/*
 * Tests the debug overlay and the frame statistics. The overlay tests either feed frames to a bare
 * DebugTools or step a headless host whose gui records its calls, then inspect the composed text
 * or the drawn labels. The statistics tests feed known frame times and read the summary back, or
 * run the whole app and look for its log line. Posted text, render statistics and frame counts are
 * static and outlive a single test.
 */
using Orix;
using Platform;

namespace Tests.Debug;

public class DebugToolsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly DebugTools m_Tools;

    public DebugToolsTests()
    {
        m_Tools = DebugTools.Install(new GameObject("AppRoot"), visible: true);
        // The recording is switched on before the first step, as the tests find their labels in
        // the calls of the last frame.
        Host.Gui.RecordCalls = true;
        Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The milliseconds are 1000 divided by the rate, rounded to one decimal with a trailing zero
    /// dropped: 1000 / 31 gives 32.3 and 1000 / 25 gives 40. The rows at 25 and 31 lie on either
    /// side of the limit for red.
    /// </summary>
    [Theory]
    [InlineData(60f, "FPS:60\nMS:16.7", false)]
    [InlineData(25f, "FPS:25\nMS:40", true)]
    [InlineData(31f, "FPS:31\nMS:32.3", false)]
    public void TheCounterShowsRateAndMillisecondsAfterSixteenFramesRedBelowThirty(float fps, string text, bool red)
    {
        var tools = new DebugTools { m_Skin = new LabelStyle(), m_Visible = true };
        // These calls only gather time, so the text is still the bare prefix. The next call writes
        // the average and sets the frame count back to 0.
        for (int i = 0; i < DebugTools.FPS_FRAMES; i++) tools.CountFrame(1f / fps);
        Assert.Equal("FPS:", tools.m_FPSCounterText);
        tools.CountFrame(1f / fps);
        Assert.Equal(text, tools.m_FPSCounterText);
        Assert.Equal(red ? DebugTools.RED : DebugTools.BLACK, tools.LabelColour);
        Assert.Equal(0, tools.m_FPSFrames);
    }

    [Fact]
    public void AHiddenOverlayCountsWithoutAllocating()
    {
        var tools = new DebugTools { m_Skin = new LabelStyle() };
        // One call of each counter runs before measuring, so that first-use allocations do not
        // count. The measure is per thread, which keeps other threads' allocations out of it.
        tools.CountFrame(0.016f);
        FrameStatistics.RecordFrame(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            tools.CountFrame(0.016f);
            FrameStatistics.RecordFrame(3);
            FullScreenVideoPlayer.IsBusy();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheBlockHasVersionRateStatisticsPostedTextThenTheSceneMetricsInOrder()
    {
        m_Tools.m_ShowVersionNumber = true;
        m_Tools.m_VersionNumber = "Build 7";
        DebugTools.s_RenderStats = "Draw calls: 3";
        // Posted text brings its own line break; without it the first metric would end up on the
        // same line.
        DebugTools.AddDebugText("posted\n");
        var lines = m_Tools.ComposeText().Split('\n');
        Assert.Equal(new[] { "Build 7", "FPS:", "Draw calls: 3", "posted" }, lines[..4]);
        string[] names = { "SVG NodesTraversed: ", "SVG NodesRendered: ", "SVG QuadsRendered: ", "SVG BoundsUpdated: ", "SVG NodesTouched: ",
            "SVG WorldMatrixCalculated: ", "SVG AnimationTraversals: ", "SVG AnimationTime (ms): ", "SVG RenderTime (ms): ", "SVG MenuTime (ms): ",
            "SVG LoadTime (ms): ", "SVG FindCalls: ", "SVG FindTime (ms): ", "SVG FindTraversals: " };
        for (int i = 0; i < names.Length; i++) Assert.StartsWith(names[i], lines[4 + i]);
        Assert.Matches(@"^SVG RenderTime \(ms\): \d+\.\d{3}$", lines[12]);
        Assert.Equal(string.Empty, lines[^1]);
    }

    [Fact]
    public void ThePassDrawsOneLabelAndClearsThePostedText()
    {
        DebugTools.AddDebugText("hello\n");
        // A single step draws the label and then empties the posted text, so text must be posted
        // again for each frame it should appear in.
        Host.Step();
        Assert.Single(Host.Gui.LastFrameCalls, c => c.Text != null && c.Text.Contains("hello") && c.Text.Contains("SVG FindTraversals: "));
        Assert.Equal(string.Empty, DebugTools.DebugText);
        Assert.Contains("Draw calls: ", DebugTools.s_RenderStats);
        Assert.Contains("Texture pages: ", DebugTools.s_RenderStats);
        Assert.Contains("Managed heap: ", DebugTools.s_RenderStats);
    }

    [Fact]
    public void WithRateAndVersionHiddenNothingIsDrawnAndPostedTextIsStillDiscarded()
    {
        // With both switches off the whole label is dropped, metrics included. The posted text
        // must still be emptied, or it would pile up frame after frame.
        m_Tools.m_ShowFPSCounter = false;
        m_Tools.m_ShowVersionNumber = false;
        DebugTools.AddDebugText("gone\n");
        Host.Step();
        Assert.DoesNotContain(Host.Gui.LastFrameCalls, c => c.Text != null);
        Assert.Equal(string.Empty, DebugTools.DebugText);
    }

    [Fact]
    public void F3TogglesTheOverlayInDevelopmentRunsOnly()
    {
        // Normal play: the key does nothing.
        Orix.GameConfig.DEV_MODE = false;
        m_Host.Backend.InjectKey(Key.F3, true);
        Host.Step();
        m_Host.Backend.InjectKey(Key.F3, false);
        Host.Step();
        Assert.True(m_Tools.m_Visible);
        Orix.GameConfig.DEV_MODE = true;
        // The mode is static, so it is switched off again even when an assertion in the helper
        // fails.
        try { ToggleTwice(); }
        finally { Orix.GameConfig.DEV_MODE = false; }
    }

    /// <summary>
    /// Expects the overlay to be visible at the start. The key is released for one step between the
    /// presses, so that the second one counts as a new press.
    /// </summary>
    private void ToggleTwice()
    {
        m_Host.Backend.InjectKey(Key.F3, true);
        Host.Step();
        Assert.False(m_Tools.m_Visible);
        Assert.DoesNotContain(Host.Gui.LastFrameCalls, c => c.Text != null);
        m_Host.Backend.InjectKey(Key.F3, false);
        Host.Step();
        m_Host.Backend.InjectKey(Key.F3, true);
        Host.Step();
        Assert.True(m_Tools.m_Visible);
        Assert.Contains(Host.Gui.LastFrameCalls, c => c.Text != null);
    }
}

public class FrameStatisticsTests
{
    [Fact]
    public void PercentilesAndTheMaximumComeFromTheWholeRun()
    {
        // The counters are static, so frames left by other tests would shift the results.
        FrameStatistics.Reset();
        for (int ms = 1; ms <= 100; ms++) FrameStatistics.Record(ms, drawCalls: ms % 7);
        FrameStatistics.Record(2500, drawCalls: 12);   // past the histogram: still the maximum
        Assert.Equal(101, FrameStatistics.Frames);
        // There are 101 samples, so the middle one is the 51st, which is 51 ms. The 99th
        // percentile falls on the 100th sample, 100 ms, and leaves the outlier to the maximum.
        Assert.Equal(51, FrameStatistics.Percentile(0.5), 3);
        Assert.Equal(100, FrameStatistics.Percentile(0.99), 3);
        Assert.Equal("Frame statistics: frames 101, p50 51.0 ms, p99 100.0 ms, max 2500.0 ms, max draw calls 12", FrameStatistics.Summary());
        FrameStatistics.Reset();
        Assert.Equal("Frame statistics: frames 0, p50 0.0 ms, p99 0.0 ms, max 0.0 ms, max draw calls 0", FrameStatistics.Summary());
    }

    [Fact]
    public void ARunWithFramesLogsOneLineOfFrameStatistics()
    {
        using var data = new TempDir();
        string log = Path.Combine(data.Path, "run.log");
        // Of the 40 frames asked for, the pattern below accepts 30 to 39 recorded ones, so the
        // count need not match the option exactly.
        Assert.Equal(0, AppMain.Run(new[] { "--headless", "--fixed-step", "--frames", "40", "--data-dir", data.Path, "--log", log, "--debug-overlay" }));
        var lines = File.ReadAllLines(log).Where(l => l.Contains("Frame statistics: ")).ToList();
        var line = Assert.Single(lines);
        Assert.Matches(@"Frame statistics: frames 3\d, p50 \d+\.\d ms, p99 \d+\.\d ms, max \d+\.\d ms, max draw calls \d+$", line);
        Tests.Menus.MenuRig.ResetStatics();
    }

    [Fact]
    public void TheOverlayOptionIsParsed()
    {
        Assert.True(AppOptions.Parse(new[] { "--debug-overlay" }, out _)!.DebugOverlay);
        Assert.False(AppOptions.Parse(Array.Empty<string>(), out _)!.DebugOverlay);
    }
}
