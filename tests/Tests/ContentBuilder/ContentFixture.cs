/*
 * Gives a test its own folder under the system temp path and runs the real builder on it. Write
 * puts sources under Content, Build turns them into files under Out, and OutFile and ReadPng help
 * to inspect the result. Dispose deletes the whole tree, so tests hold the fixture in a using
 * declaration.
 */
using ContentBuilder;
using SkiaSharp;

namespace Tests.ContentBuilder;

/// <summary>A throw-away content/ folder with its resources and cache folders, built by the real builder.</summary>
public sealed class ContentFixture : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "content-test-" + Guid.NewGuid().ToString("N"));
    public string Content => Path.Combine(Root, "content");
    public string Out => Path.Combine(Root, "resources");
    public StringWriter Log { get; private set; } = new();

    public ContentFixture() => Directory.CreateDirectory(Content);

    public static string Svg(int w, int h, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n{body}\n</svg>\n";

    /// <summary>
    /// The radius stays 2 short of the half size, leaving a clear margin: size 64 gives centre 32
    /// and radius 30.
    /// </summary>
    public static string Disc(int size, string fill) =>
        Svg(size, size, $"<circle cx=\"{size / 2}\" cy=\"{size / 2}\" r=\"{size / 2 - 2}\" fill=\"{fill}\"/>");

    public string Write(string rel, string text)
    {
        string path = Path.Combine(Content, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public BuildResult Build(string? outDir = null)
    {
        // A new writer for each run means Log holds the latest build only.
        Log = new StringWriter();
        return ContentBuild.Run(BuildOptions.Create(Content, outDir ?? Out, log: Log));
    }

    public string OutFile(string rel) => Path.Combine(Out, rel);

    /// <summary>Straight-alpha RGBA pixels of a written PNG.</summary>
    public static (int W, int H, byte[] Px) ReadPng(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidOperationException("not a PNG: " + path);
        // Unpremultiplied alpha keeps the colour of fully transparent pixels, which the gutter
        // test compares.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bmp.GetPixels()));
        // The pixels are copied out because the bitmap's memory is released on return.
        return (info.Width, info.Height, bmp.GetPixelSpan().ToArray());
    }

    public void Dispose()
    {
        // A file still held open must not fail a test whose checks have passed.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
