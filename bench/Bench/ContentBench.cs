/*
 * Times the stages that turn SVG art into texture pages, and a build that finds nothing to do.
 * Setup reads and inspects the sources once, renders the Common sprites ahead, and runs one
 * complete build into a temporary folder, so NoChangeBuild repeats that build with the same
 * options and output. m_CommonItems and m_CommonImages both come from m_Common in the same order,
 * and EncodeCommonPage depends on their indexes matching.
 */
using BenchmarkDotNet.Attributes;
using ContentBuilder;
using ContentBuilder.Art;
using ContentBuilder.Packing;

namespace Bench;

/// <summary>Cost of turning the art that exists into pages: rendering, packing, page encoding, and the
/// no-change build that runs before every game build.</summary>
[SimpleJob(warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class ContentBench
{
    private string m_Art = string.Empty;
    private List<(string File, string Text, SvgRasteriser.SvgInfo Info)> m_Characters = new();
    private List<(string File, string Text, SvgRasteriser.SvgInfo Info)> m_Common = new();
    private (string File, string Text, SvgRasteriser.SvgInfo Info) m_Splash;
    private List<PackItem> m_CommonItems = new();
    private List<RgbaImage> m_CommonImages = new();
    private string m_Temp = string.Empty;
    private BuildOptions? m_Options;

    [GlobalSetup]
    public void Setup()
    {
        string dir = AppContext.BaseDirectory;
        // Climbs from the binary's folder until a parent holds content/art. GetDirectoryName gives
        // null above the root, which turns a failed search into an exception instead of an endless
        // loop.
        while (!Directory.Exists(Path.Combine(dir, "content", "art")))
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("content/art not found above " + AppContext.BaseDirectory);
        m_Art = Path.Combine(dir, "content", "art");
        m_Characters = Load("Characters");
        m_Common = Load("Common");
        string splash = Path.Combine(m_Art, "GUI", "LoadingSplash.svg");
        string text = File.ReadAllText(splash);
        m_Splash = (splash, text, SvgRasteriser.Inspect(splash, text));
        // Rendered without bleed, since EncodeCommonPage extends the edges itself once each sprite
        // is on the page.
        m_CommonImages = m_Common.Select(s => SvgRasteriser.Render(s.File, s.Text, s.Info)).ToList();
        m_CommonItems = m_Common.Select(s => new PackItem(Path.GetFileNameWithoutExtension(s.File), s.Info.Width, s.Info.Height)).ToList();

        m_Temp = Path.Combine(Path.GetTempPath(), "content-bench-" + Guid.NewGuid().ToString("N"));
        m_Options = BuildOptions.Create(Path.GetDirectoryName(m_Art)!, Path.Combine(m_Temp, "resources"), log: TextWriter.Null);
        ContentBuild.Run(m_Options);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that is missing or still in use must not fail a finished run.
        try { Directory.Delete(m_Temp, true); } catch (IOException) { }
    }

    /// <summary>
    /// The ordinal sort makes the input order independent of the file system and culture, so runs
    /// pack the same list.
    /// </summary>
    private List<(string, string, SvgRasteriser.SvgInfo)> Load(string tag) =>
        Directory.EnumerateFiles(Path.Combine(m_Art, tag), "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => { string t = File.ReadAllText(f); return (f, t, SvgRasteriser.Inspect(f, t)); }).ToList();

    /// <summary>
    /// Renders afresh on every call. The pixel total, 5000 for one 100 by 50 sprite, gives the
    /// benchmark a result that depends on the work.
    /// </summary>
    private static int RenderAll(List<(string File, string Text, SvgRasteriser.SvgInfo Info)> set)
    {
        int px = 0;
        foreach (var s in set)
        {
            var img = SvgRasteriser.Render(s.File, s.Text, s.Info);
            Bleed.Dilate(img);
            px += img.Width * img.Height;
        }
        return px;
    }

    [Benchmark(Description = "Render + bleed Characters sprites")]
    public int RenderCharacters() => RenderAll(m_Characters);

    [Benchmark(Description = "Render + bleed Common sprites")]
    public int RenderCommon() => RenderAll(m_Common);

    [Benchmark(Description = "Render + bleed LoadingSplash")]
    public int RenderSplash() => RenderAll(new() { m_Splash });

    [Benchmark(Description = "Pack Common (MaxRects)")]
    public int PackCommon() => PagePlanner.Pack(m_CommonItems).Count;

    [Benchmark(Description = "Compose + encode Common page")]
    public int EncodeCommonPage()
    {
        // Packing is part of the measured time here, and just the first page is composed.
        var page = PagePlanner.Pack(m_CommonItems)[0];
        var canvas = new RgbaImage(page.Width, page.Height);
        foreach (var p in page.Images)
        {
            // Placements carry names, not indexes, so the name leads back to the rendered image at
            // the same position.
            int i = m_CommonItems.FindIndex(it => it.Name == p.Name);
            canvas.Blit(m_CommonImages[i], p.X, p.Y);
            Bleed.ExtendEdges(canvas, p.X, p.Y, p.Width, p.Height, PagePlanner.Gutter);
        }
        return PngWriter.Encode(canvas).Length;
    }

    [Benchmark(Description = "Build with nothing changed")]
    public int NoChangeBuild() => ContentBuild.Run(m_Options!).BuiltUnits.Count;
}
