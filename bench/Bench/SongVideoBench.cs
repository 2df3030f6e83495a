using BenchmarkDotNet.Attributes;
using Orix;
using Orix.Menus;
using Platform;

namespace Bench;

/// <summary>One frame of the song video at its busiest (night: fireworks, lanterns, stars, confetti and the family)
/// over the title, on the headless backend.</summary>
[MemoryDiagnoser]
public class SongVideoBench
{
    private AppDriver? m_App;
    private string m_Data = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sda-bench-" + Guid.NewGuid().ToString("N"));
        EngineLog.ToConsole = false;
        string res = AppBoot.FindResources() ?? Directory.CreateDirectory(Path.Combine(m_Data, "res")).FullName;
        m_App = AppDriver.Boot(Path.Combine(m_Data, "data"), res);
        EngineLog.StopCapture();
        Host.Graphics.RecordDraws = false;
        Host.Gui.RecordCalls = false;
        m_App.Step(120);
        var player = FullScreenVideoPlayer.Instance!;
        if (!player.PlayMovie("song_mobile.m4v", true)) throw new InvalidOperationException("the song did not start");
        m_App.Step(2);
    }

    [Benchmark]
    public void Frame()
    {
        // Hold the film at its busiest moment so every measured frame draws the same picture.
        FullScreenVideoPlayer.Instance!.Playback!.Node.GetAnimationPlayer().SetSequenceTime(64f);
        Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_App?.Dispose();
        try { Directory.Delete(m_Data, true); } catch (IOException) { }
    }
}
