/*
 * Times text layout, label drawing and font loading. Setup copies the built fonts, shaders and
 * dictionary into a temporary resources folder, starts the host on it, then creates the batcher,
 * the font manager and the dictionary manager before any text that needs them. The layout
 * benchmarks call Touch and then Update to force a new layout, while DrawLabels renders a separate
 * set of labels that it never touches. All texts share one dictionary, so a language set by one
 * benchmark would carry over to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orix;
using Orix.SVG;
using Platform;

namespace Bench;

/// <summary>
/// Text on the headless backend with the fonts the build baked: laying out a long paragraph wrapped in a box (the
/// parents' area), laying out 200 short outlined labels (a busy menu after a language change), drawing those
/// labels once laid out (must allocate nothing), and loading the game's fonts.
/// </summary>
[MemoryDiagnoser]
public class TextBench
{
    /// <summary>
    /// Dictionary tags handed to SetTextTag, not the words shown. There are 18, an even count, so
    /// the alternating fonts in Setup pair each tag with the same font every time round.
    /// </summary>
    private static readonly string[] Labels =
    {
        "Play", "Back", "Options", "Music", "On", "Off", "Yes", "No", "Pos_1", "Pos_2",
        "Word_Hello", "Word_Sunny", "Word_Fun", "Game_Beach", "Game_Swim", "StickerBook", "MoreApps", "Done",
    };

    private string m_Root = "";
    private SVGText m_Paragraph = null!;
    /// <summary>
    /// Laid out again by TwoHundredLabels and never rendered; m_DrawnLabels is the set that gets
    /// drawn.
    /// </summary>
    private readonly List<SVGText> m_Labels = new();
    private readonly List<SVGText> m_DrawnLabels = new();
    private SpriteMeshBatcher m_Batcher = null!;

    [GlobalSetup]
    public void Setup()
    {
        string built = AppBoot.FindResources() ?? throw new InvalidOperationException("build the game first: no resources folder");
        m_Root = Path.Combine(Path.GetTempPath(), "sda-text-bench-" + Guid.NewGuid().ToString("N"));
        string res = Path.Combine(m_Root, "res");
        // Copying the needed folders, rather than pointing the host at the build, keeps the run's
        // resources apart from the real output.
        Copy(Path.Combine(built, "AssetManager", "Fonts"), Path.Combine(res, "AssetManager", "Fonts"));
        Copy(Path.Combine(built, "Shaders"), Path.Combine(res, "Shaders"));
        Directory.CreateDirectory(Path.Combine(res, "Database"));
        // The build may hold the dictionary under Database or at its root; the copy goes to
        // Database in either case.
        string dictionary = File.Exists(Path.Combine(built, "Database", "Localization.xml"))
            ? Path.Combine(built, "Database", "Localization.xml") : Path.Combine(built, "Localization.xml");
        File.Copy(dictionary, Path.Combine(res, "Database", "Localization.xml"));

        EngineLog.ToConsole = false;
        Host.Start(new HostOptions { ResourcesDir = res, DataDir = Path.Combine(m_Root, "data"), FixedStep = true, Width = 1536, Height = 864 },
            new HeadlessBackend());
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        m_Batcher = camera.AddComponent<SpriteMeshBatcher>();
        // Render takes no target argument, so the batcher is published here before the first label
        // is drawn.
        SVGRenderContext.SpriteRenderer = m_Batcher;
        // The new object is not kept: later code reaches it through FontManager.Instance(), so
        // this line has to come before LoadFont.
        new FontManager();
        new DictionaryManager().LoadDictionary("Localization.xml");
        foreach (var name in new[] { "Debug", "Title", "Button", "Body" }) FontManager.Instance()!.LoadFont(name);

        m_Paragraph = MakeText("Body", 48);
        m_Paragraph.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        m_Paragraph.SetTextBoxType(SVGTextBoxType.SVGTextBox_Wrap);
        // The height of 2000 leaves the wrapped lines ample room, so the width of 900 is what
        // shapes the layout.
        m_Paragraph.SetTextBoxSize(new Vector2(900, 2000));
        m_Paragraph.SetTextTag("ParentsInfo");
        for (int i = 0; i < 200; i++)
        {
            var t = MakeText(i % 2 == 0 ? "Button" : "Title", 60);
            t.SetSVGSourceFormat(SVGSourceFormat.eUIT);
            t.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
            t.SetTextBoxSize(new Vector2(300, 80));
            t.m_HorzAlign = SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre;
            t.SetTextTag(Labels[i % Labels.Length]);
            m_Labels.Add(t);
            var drawn = MakeText(i % 2 == 0 ? "Body" : "Button", 40);
            // Spreads the labels over 20 columns and 10 rows: label 45 lands in column 5, row 2,
            // at (650, 200).
            drawn.SetPosition(new Vector4(i % 20 * 130, i / 20 * 100, 0, 1));
            drawn.SetTextTag(Labels[i % Labels.Length]);
            m_DrawnLabels.Add(drawn);
        }
        for (int i = 0; i < 5; i++) RenderLabels(); // grow the batcher's buffers
    }

    private static SVGText MakeText(string font, float size)
    {
        var t = new SVGText(64);
        t.SetFont(font);
        t.SetDictionary("Localization.xml");
        t.SetFontSize(size);
        return t;
    }

    /// <summary>
    /// Keeps the folder structure: from/a/b.png becomes to/a/b.png. The walk yields files alone, so
    /// each target folder is created just before its file, and empty folders are not copied.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string dst = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dst)!);
            File.Copy(f, dst, true);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host stops first, because it runs on files inside the folder deleted next.
        Host.Shutdown();
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }

    /// <summary>The parents' area paragraph (three sentences, about 20 lines in the languages with long words)
    /// in every language, wrapped in its box.</summary>
    [Benchmark]
    public int WrappedParagraph()
    {
        int quads = 0;
        var dictionary = DictionaryManager.Instance()!.GetDictionary()!;
        // One call covers all the dictionary languages, so the reported time is their sum and
        // grows when a language is added.
        foreach (var code in LanguageCodes.DictionaryCodes)
        {
            dictionary.SetLanguage(code);
            m_Paragraph.Touch();
            m_Paragraph.Update();
            quads += m_Paragraph.GetQuads().Count;
        }
        // Puts the shared dictionary on a fixed language, so the other benchmarks do not inherit
        // the last one in the loop.
        dictionary.SetLanguage("english");
        return quads;
    }

    /// <summary>200 outlined labels laid out again, as after a language change.</summary>
    [Benchmark]
    public int TwoHundredLabels()
    {
        int quads = 0;
        foreach (var t in m_Labels)
        {
            t.Touch();
            t.Update();
            quads += t.GetQuads().Count;
        }
        return quads;
    }

    /// <summary>Drawing 200 laid-out labels into the batcher and building its batches: nothing is allocated.</summary>
    [Benchmark]
    public int DrawLabels() => RenderLabels();

    private int RenderLabels()
    {
        // Clearing first makes each pass count its own sprites instead of adding to those of the
        // pass before.
        m_Batcher.ClearSprites();
        foreach (var t in m_DrawnLabels) t.Render();
        m_Batcher.FlushSprites();
        return m_Batcher.NumSprites;
    }

    /// <summary>Reading the four fonts' descriptions and layer files and creating their pages.</summary>
    [Benchmark]
    public int LoadFonts()
    {
        int layers = 0;
        foreach (var name in new[] { "Debug", "Title", "Button", "Body" })
        {
            // A new FontResource bypasses FontManager, so the files are read again on each call.
            // The page textures are then unloaded, or they would pile up over the many calls of a
            // run.
            var font = new FontResource();
            if (font.Load("Fonts/" + name)) layers += font.NumLayers();
            foreach (var layer in font.m_Layers)
                foreach (var page in layer.m_Textures)
                    Host.Resources.UnloadAsset(page.MainTexture);
        }
        return layers;
    }
}
