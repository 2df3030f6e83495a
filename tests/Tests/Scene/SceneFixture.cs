/*
 * Gives scene tests a throwaway resources folder and a headless host running on it. The
 * constructor makes the folder, starts log capture and clears the static render context; the test
 * then writes its pages, pictures and documents, calls Start, and creates a loader and batcher,
 * which register themselves in that context. Dispose reverses all this. Because the host, log and
 * context are static, two SceneHosts alive at once would disturb each other. Png supplies the
 * pictures by encoding them in memory.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.Scene;

/// <summary>One image on a fixture page: name and rectangle in page pixels.</summary>
public readonly record struct PageImage(string Name, int X, int Y, int W, int H);

/// <summary>Builds a temporary resources folder (page lists, tiny PNGs, shaders, scene documents), then runs a
/// headless host on it. Disposing shuts the host down and deletes the folders.</summary>
public sealed class SceneHost : IDisposable
{
    private static readonly string[] BeachCommonSprites = { "Beach_Sky", "Beach_Sea", "Beach_Sand", "Beach_Sun", "Beach_Cloud", "Beach_Umbrella", "Panel_Sign" };
    private static readonly string[] BeachCharacterSprites = { "Char_Mum_Stand", "Char_Dad_Stand", "Char_Girl_Stand", "Char_Boy_Stand" };

    /// <summary>A started host with the beach scenes' sprites on one small page per tag (the other tags
    /// missing) and the given documents of content/scenes.</summary>
    public static SceneHost Beach(params string[] documents)
    {
        // Lays the names out in 64-pixel cells, four to a row. Index 5 gives x = 5 % 4 * 64 = 64
        // and y = 5 / 4 * 64 = 64, by integer division. A 256-pixel page has room for 16 names.
        static PageImage[] Grid(string[] names) => names.Select((n, i) => new PageImage(n, i % 4 * 64, i / 4 * 64, 64, 64)).ToArray();
        var host = new SceneHost();
        host.WritePageList("Common", (256, 256, Grid(BeachCommonSprites)));
        host.WritePageList("Characters", (256, 256, Grid(BeachCharacterSprites)));
        foreach (var name in documents)
            host.WriteText("AssetManager/SVG/" + name, File.ReadAllText(Path.Combine(RepoPaths.Content, "scenes", name)));
        return host.Start();
    }

    /// <summary>
    /// The random suffix keeps runs apart. Only this folder is created by the constructor; the data
    /// folder may not exist when Dispose comes to it.
    /// </summary>
    public string ResourcesDir { get; } = Path.Combine(Path.GetTempPath(), "orix-scene-" + Guid.NewGuid().ToString("N"));
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "orix-scene-data-" + Guid.NewGuid().ToString("N"));
    public HeadlessBackend Backend { get; } = new();

    public SceneHost(bool withShaders = true)
    {
        Directory.CreateDirectory(ResourcesDir);
        if (withShaders) WriteShaders();
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        // Drops anything left registered, so a test that creates no batcher or loader starts
        // without one.
        SVGRenderContext.SpriteRenderer = null;
        SVGRenderContext.TexturePages = null;
    }

    public bool Started { get; private set; }

    public SceneHost Start()
    {
        // HierarchyTests works out its expected clips from this 1536 x 864 size, so the two must
        // change together.
        Host.Start(new HostOptions { ResourcesDir = ResourcesDir, DataDir = DataDir, FixedStep = true, Width = 1536, Height = 864 }, Backend);
        Host.Graphics.RecordDraws = true;
        // Set only once the host has started, so Dispose shuts down a host only if there is one
        // running.
        Started = true;
        return this;
    }

    public void WriteText(string relativePath, string text)
    {
        string path = Path.Combine(ResourcesDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void WritePng(string relativePath, int width, int height)
    {
        string path = Path.Combine(ResourcesDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png.Solid(width, height));
    }

    private void WriteShaders()
    {
        WriteText("Shaders/Custom/SpriteShader.shader", "// flags: sprite\n");
        WriteText("Shaders/Custom/A8SpriteShader.shader", "// flags: alpha\n");
        WriteText("Shaders/Custom/SpriteClipShader.shader", "// flags: clip\n");
    }

    /// <summary>Writes "AssetManager/TexturePages/{tag}.xml" with one page per entry, and the page PNGs.</summary>
    public void WritePageList(string tag, params (int W, int H, PageImage[] Images)[] pages)
    {
        // Tags and names go into the XML as they are, so they must not contain characters that XML
        // reserves. Page p of a tag refers to the picture {tag}_{p}.png, which is written
        // alongside at the same size.
        var sb = new StringBuilder("<?xml version=\"1.0\"?>\n<texturepages>\n");
        for (int p = 0; p < pages.Length; p++)
        {
            var (w, h, images) = pages[p];
            sb.Append($"  <texturepage source=\"{tag}_{p}.png\" width=\"{w}\" height=\"{h}\">\n");
            foreach (var i in images) sb.Append($"    <image name=\"{i.Name}.png\" x=\"{i.X}\" y=\"{i.Y}\" w=\"{i.W}\" h=\"{i.H}\" />\n");
            sb.Append("  </texturepage>\n");
            WritePng($"AssetManager/TexturePages/{tag}_{p}.png", w, h);
        }
        sb.Append("</texturepages>\n");
        WriteText($"AssetManager/TexturePages/{tag}.xml", sb.ToString());
    }

    /// <summary>A loader configured with the given (tag, unloaded by default) entries, on its own object.</summary>
    public static TexturePageLoader CreateLoader(params (string Tag, bool Unloaded)[] entries)
    {
        var go = new GameObject("Pages");
        var loader = go.AddComponent<TexturePageLoader>();
        // Only configures the loader; the caller still has to call LoadTexturePages.
        foreach (var (tag, unloaded) in entries) loader.m_TexturePageFiles.Add(TexturePageConfig.Entry(tag, unloaded));
        SVGRenderContext.TexturePages = loader;
        return loader;
    }

    /// <summary>A camera object with a batcher, registered as the scene's sprite renderer.</summary>
    public static SpriteMeshBatcher CreateBatcher()
    {
        var go = new GameObject("Camera");
        // Half of the canvas height of 1536, so the canvas fills the screen from top to bottom.
        // The visible half width is then 768 x 1536 / 864, about 1365, just more than the canvas's
        // 1363.
        go.AddComponent<Camera>().OrthographicSize = 768f;
        var batcher = go.AddComponent<SpriteMeshBatcher>();
        SVGRenderContext.SpriteRenderer = batcher;
        return batcher;
    }

    /// <summary>
    /// Picks the captured lines by their level prefix and copies them, so lines logged later do not
    /// appear in a list already returned.
    /// </summary>
    public static IReadOnlyList<string> Errors() => EngineLog.Captured.Where(l => l.StartsWith("E ", StringComparison.Ordinal)).ToList();
    public static IReadOnlyList<string> Warnings() => EngineLog.Captured.Where(l => l.StartsWith("W ", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        // The host stops before its folders are deleted, so they are not taken away while it is
        // running.
        if (Started) Host.Shutdown();
        EngineLog.StopCapture();
        SVGRenderContext.SpriteRenderer = null;
        SVGRenderContext.TexturePages = null;
        TryDelete(ResourcesDir);
        TryDelete(DataDir);
    }

    private static void TryDelete(string dir)
    {
        // A file that is still locked or protected only leaves a temporary folder behind; it must
        // not fail a test that has already finished.
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Writes small valid PNG files.</summary>
public static class Png
{
    private static readonly uint[] s_Crc = BuildCrc();

    public static byte[] Solid(int width, int height)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // The 13-byte header is width, height, depth and colour type; the last three bytes stay
        // zero, meaning standard compression, standard filtering and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(ms, "IHDR", ihdr);
        // Each row has one leading filter byte, left at zero for no filter, and then four bytes
        // per pixel. A 2 x 3 picture needs 3 x (1 + 8) = 27 bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = y * (1 + width * 4) + 1 + x * 4;
                raw[o] = 200; raw[o + 1] = 120; raw[o + 2] = 60; raw[o + 3] = 255;
            }
        using var z = new MemoryStream();
        // The compressor must be disposed before z is read, because that is when it writes its
        // last block and checksum; the final argument leaves z open.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) zs.Write(raw);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// Writes one PNG chunk: length, type, data, checksum. The length counts the data alone, while
    /// the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC starts with all bits set and is inverted at the end, as PNG requires; the length
        // buffer is then reused to write it.
        uint crc = 0xFFFFFFFF;
        foreach (var b in typeBytes) crc = s_Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = s_Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc ^ 0xFFFFFFFF);
        s.Write(len);
    }

    /// <summary>
    /// Precomputes the CRC-32 step for each byte value, lowest bit first, so that Chunk can handle
    /// a byte at a time. For n = 128, seven shifts leave 1, and the eighth turns it into
    /// 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrc()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
