using System.Diagnostics;
using Orix;
using Platform;

namespace Bench;

/// <summary>
/// Every shipped screen measured as the player meets it: the real app headless on the real content, opened on
/// the screen, settled, then 3,000 frames: CPU per frame (p50, p99), bytes allocated over the run and in how many
/// frames, draw calls, and the bytes of the live textures (the pixels a GPU would hold, at the 1280 x 720 window's
/// texture quality). "Movie" is the song film over the title. `dotnet run -c Release --project bench/Bench -- --screens [PAGE ...]`.
/// </summary>
public static class ScreenTable
{
    public static readonly string[] SCREENS =
    {
        "Language", "Intro", "ProfileSelect", "GameSelect", "Parents", "Options",
        "BE_Intro", "BE_Game", "BE_Outro", "SB_Select",
        "SW_Intro", "SW_CharacterSelect", "SW_Race",
        "IC_Intro", "IC_Game",
        "AP_Intro", "AP_BagsGame", "AP_XRayGame", "AP_Outro",
        "PZ_Intro", "PZ_MixDough", "PZ_Chop", "PZ_Toppings", "PZ_Outro",
        MOVIE,
    };

    /// <summary>Not a page: the song film, started over the title.</summary>
    public const string MOVIE = "Movie";

    public sealed record Row(string Screen, int Frames, double P50Us, double P99Us, long AllocatedBytes, int AllocatingFrames, int Collections, int MaxDrawCalls,
        long TextureBytes, long PeakTextureBytes, int Textures);

    public static Row Measure(string page, int settle = 300, int frames = 3000)
    {
        using var bench = BenchApp.Boot(page == MOVIE ? "Intro" : page, settle);
        var app = bench.App;
        if (page == MOVIE)
        {
            if (FullScreenVideoPlayer.Instance?.PlayMovie("song_mobile.m4v", true) != true)
                throw new InvalidOperationException("the song did not start");
            app.Step(2);
        }
        var backend = (HeadlessBackend)Host.Backend;
        long peakTextures = backend.Textures.Bytes;
        var times = new double[frames];
        long allocated = 0;
        int allocating = 0, maxDraws = 0;
        var clock = new Stopwatch();
        var drawn = new HashSet<Platform.Texture>(ReferenceEqualityComparer.Instance);
        var busiest = new List<string>();
        // Recording the draws (to say which textures a screen uses) costs nothing per frame once its list has grown.
        Host.Graphics.RecordDraws = ListTextures;
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Host.Step();
            clock.Stop();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = clock.Elapsed.TotalMilliseconds * 1000.0;
            if (used > 0) { allocated += used; allocating++; }
            if (ListTextures && Host.Graphics.LastFrameDrawCalls > maxDraws)
                busiest = Host.Graphics.LastFrameDraws.Select(d => (d.Texture ?? d.Material?.MainTexture)?.Name ?? "(none)").ToList();
            maxDraws = Math.Max(maxDraws, Host.Graphics.LastFrameDrawCalls);
            if (ListTextures)
                foreach (var d in Host.Graphics.LastFrameDraws)
                    if ((d.Texture ?? d.Material?.MainTexture) is { } drawnTexture) drawn.Add(drawnTexture);
            peakTextures = Math.Max(peakTextures, backend.Textures.Bytes);
        }
        Array.Sort(times);
        if (ListTextures)
            Console.Error.WriteLine(page + "\tbusiest frame draws from: " + string.Join(", ", busiest));
            foreach (var t in backend.Textures.Live.OrderByDescending(t => t.Bytes))
                Console.Error.WriteLine(page + "\t" + t.Name + "\t" + (t.Bytes >> 10) + " KB\t" + (drawn.Contains(t) ? "drawn" : "not drawn"));
        return new Row(page, frames, times[frames / 2], times[(int)(frames * 0.99)], allocated, allocating, GC.CollectionCount(0) - gcBefore, maxDraws,
            backend.Textures.Bytes, peakTextures, backend.Textures.Count);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>With --textures, each screen's live textures are listed on standard error, largest first.</summary>
    public static bool ListTextures;

    public static int Run(string[] pages)
    {
        ListTextures = pages.Contains("--textures");
        pages = pages.Where(p => p != "--textures").ToArray();
        var rows = (pages.Length > 0 ? pages : SCREENS).Select(p => Measure(p)).ToList();
        Console.WriteLine("| screen | frames | CPU p50 us | CPU p99 us | bytes allocated | frames allocating | collections | max draw calls | textures | texture MB | peak texture MB |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            Console.WriteLine($"| {r.Screen} | {r.Frames} | {r.P50Us:F1} | {r.P99Us:F1} | {r.AllocatedBytes} | {r.AllocatingFrames} | {r.Collections} | {r.MaxDrawCalls} | {r.Textures} | {Mb(r.TextureBytes):F1} | {Mb(r.PeakTextureBytes):F1} |");
        return 0;
    }
}
