using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orix;
using Orix.SVG;
using Platform;

namespace Bench;

/// <summary>
/// Scene rendering on the headless backend: the render traversal (world corners of every quad submitted to the
/// batcher), the batch build, and whole frames. "Sprites1300" is a busy screen of 1300 quads on three pages in
/// thirteen groups (one group moves each frame); "Beach" is the beach test scene. Steady-state frames must
/// allocate nothing. The beach scene's draw calls per frame are printed at setup.
/// </summary>
[MemoryDiagnoser]
public class SceneBench
{
    [Params("Sprites1300", "Beach")]
    public string Scene { get; set; } = "Sprites1300";

    private string m_Root = "";
    private ScenePreview m_Preview = null!;
    private SVGHierarchy m_Hierarchy = null!;
    private SVGGroup? m_Moving;
    private float m_Phase;

    private static readonly string[] Common = { "Beach_Sky", "Beach_Sea", "Beach_Sand", "Beach_Sun", "Beach_Cloud", "Beach_Umbrella", "Panel_Sign" };
    private static readonly string[] Characters = { "Char_Mum_Stand", "Char_Dad_Stand", "Char_Girl_Stand", "Char_Boy_Stand" };

    [GlobalSetup]
    public void Setup()
    {
        m_Root = Path.Combine(Path.GetTempPath(), "sda-scene-bench-" + Guid.NewGuid().ToString("N"));
        string res = Path.Combine(m_Root, "res");
        WriteResources(res);
        EngineLog.ToConsole = false;
        Host.Start(new HostOptions { ResourcesDir = res, DataDir = Path.Combine(m_Root, "data"), FixedStep = true, Width = 1536, Height = 864 },
            new HeadlessBackend());
        Host.Graphics.RecordDraws = false;

        m_Preview = ScenePreview.Start(Scene == "Beach" ? "BeachTest.uit" : "Empty.uit")!;
        m_Preview.Pages.ReloadTextures(new[] { "Common", "Characters", "Menus" });
        if (Scene != "Beach") BuildBusyScene(m_Preview.Resource.GetHierarchy());
        m_Hierarchy = m_Preview.Resource.GetHierarchy();
        for (int i = 0; i < 30; i++) Frame(); // grow every pool and make every material copy
        Console.WriteLine($"// {Scene}: {Host.Graphics.LastFrameDrawCalls} draw calls, {m_Preview.Batcher.NumSprites} sprites, {m_Preview.Batcher.NumBatches} batches per frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Host.Shutdown();
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }

    /// <summary>Metrics reset, batcher clear and the render traversal.</summary>
    [Benchmark]
    public int RenderTraversal()
    {
        SVGMetrics.Reset();
        m_Preview.Batcher.ClearSprites();
        m_Hierarchy.Render();
        return m_Preview.Batcher.NumSprites;
    }

    /// <summary>Packing the submitted sprites into the mesh buffers and batches.</summary>
    [Benchmark]
    public int BatchBuild()
    {
        m_Preview.Batcher.FlushSprites();
        return m_Preview.Batcher.NumBatches;
    }

    /// <summary>A whole frame: one group moves, render, batch build, draw submission and the headless draw.</summary>
    [Benchmark]
    public void Frame()
    {
        if (m_Moving != null)
        {
            m_Phase += 0.05f;
            m_Moving.SetPosition(new Vector4(MathF.Sin(m_Phase) * 40f, -600f, 0f, 0f));
        }
        Host.Step();
    }

    private void BuildBusyScene(SVGHierarchy h)
    {
        var pages = new[] { Common, Characters, Extra };
        for (int g = 0; g < 13; g++)
        {
            var group = new SVGGroup();
            group.SetName("Group" + g);
            group.SetPosition(new Vector4(-1200 + g * 190, -600 + g * 90, 0, 0));
            h.AddChild(group);
            var names = pages[g % 3];
            for (int i = 0; i < 100; i++)
            {
                var image = new SVGImage();
                image.SetName("Image" + i);
                image.SetPosition(new Vector4(i % 10 * 18, i / 10 * 18, 0, 0));
                image.SetSize(64, 64);
                image.SetAnchor(-32, -32);
                image.SetRotation(i * 0.1f);
                image.SetTexture(names[i % names.Length] + ".png");
                group.ContentParent.AddChild(image);
            }
        }
        h.Serialize();
        m_Moving = h.FindGroup("Group0");
    }

    private static readonly string[] Extra = { "Extra_A", "Extra_B", "Extra_C" };

    private static void WriteResources(string res)
    {
        Write(res, "Shaders/Custom/SpriteShader.shader", "// flags: sprite\n");
        Write(res, "Shaders/Custom/A8SpriteShader.shader", "// flags: alpha\n");
        Write(res, "Shaders/Custom/SpriteClipShader.shader", "// flags: clip\n");
        WritePage(res, "Common", Common);
        WritePage(res, "Characters", Characters);
        WritePage(res, "Menus", Extra);
        Write(res, "AssetManager/SVG/Empty.uit", "<uit width=\"2726\" height=\"1536\"/>");
        Write(res, "AssetManager/SVG/BeachTest.uit", File.ReadAllText(RepoFile("content/scenes/BeachTest.uit")));
    }

    private static void WritePage(string res, string tag, string[] names)
    {
        var sb = new StringBuilder($"<pages><texturepage source=\"{tag}_0.png\" width=\"512\" height=\"512\">");
        for (int i = 0; i < names.Length; i++) sb.Append($"<i name=\"{names[i]}.png\" x=\"{i % 4 * 128}\" y=\"{i / 4 * 128}\" w=\"128\" h=\"128\"/>");
        sb.Append("</texturepage></pages>");
        Write(res, $"AssetManager/TexturePages/{tag}.xml", sb.ToString());
        // The headless backend reads only the PNG header for the size.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 2, 0, 0, 0, 2, 0, 8, 6 }.CopyTo(png, 0);
        string path = Path.Combine(res, $"AssetManager/TexturePages/{tag}_0.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, png);
    }

    private static void Write(string res, string relative, string text)
    {
        string path = Path.Combine(res, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }
}
