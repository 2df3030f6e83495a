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
    private BenchApp? m_App;

    [GlobalSetup]
    public void Setup()
    {
        m_App = BenchApp.Boot();
        var player = FullScreenVideoPlayer.Instance!;
        if (!player.PlayMovie("song_mobile.m4v", true)) throw new InvalidOperationException("the song did not start");
        m_App.App.Step(2);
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
    }
}
