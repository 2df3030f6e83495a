// Authoring aid for the beach art generator (not part of the game or its build).
//   measure bounds a.svg b.svg ...   prints "file x0 y0 x1 y1": the box of pixels with alpha > 8 at the SVG's own size
//   measure png in.svg out.png [scale]   renders one SVG to a PNG
using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

// Draws an SVG on a transparent surface and returns its pixels row by row, four bytes each in RGBA
// order, with the size in W and H.
static byte[] Render(string file, float scale, out int W, out int H)
{
    string text = File.ReadAllText(file);
    var root = System.Xml.Linq.XDocument.Parse(text).Root!;
    // Only plain numbers or px values parse: "120px" gives 120, while a percentage throws.
    double w = double.Parse(((string)root.Attribute("width")!).Replace("px", ""), CultureInfo.InvariantCulture);
    double h = double.Parse(((string)root.Attribute("height")!).Replace("px", ""), CultureInfo.InvariantCulture);
    using var svg = new SKSvg();
    var pic = svg.FromSvg(text) ?? throw new InvalidOperationException("no picture: " + file);
    // Rounded up so that a fractional size keeps its last partial pixel: 100.5 at scale 1 gives
    // 101.
    W = (int)Math.Ceiling(w * scale); H = (int)Math.Ceiling(h * scale);
    var info = new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    using var surface = SKSurface.Create(info);
    surface.Canvas.Clear(SKColors.Transparent);
    surface.Canvas.Scale(scale);
    surface.Canvas.DrawPicture(pic);
    surface.Canvas.Flush();
    var px = new byte[W * H * 4];
    // Pinned because native code writes through the raw address, and the garbage collector must
    // not move the array meanwhile.
    var handle = GCHandle.Alloc(px, GCHandleType.Pinned);
    try { surface.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0); }
    finally { handle.Free(); }
    return px;
}

if (args.Length > 0 && args[0] == "bounds")
{
    foreach (var file in args.Skip(1))
    {
        var px = Render(file, 1f, out int w, out int h);
        // Starts inside out so that the first visible pixel sets all four edges. With none, a 10x8
        // image prints 10 8 0 0.
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (px[(y * w + x) * 4 + 3] > 8)
                {
                    if (x < x0) x0 = x;
                    if (x > x1) x1 = x;
                    if (y < y0) y0 = y;
                    // Rows are visited in ascending order, so the latest hit is the lowest.
                    y1 = y;
                }
        // The far edges are exclusive: a single pixel at (3, 5) prints 3 5 4 6.
        Console.WriteLine($"{file} {x0} {y0} {x1 + 1} {y1 + 1}");
    }
}
else if (args.Length > 2 && args[0] == "png")
{
    float s = args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 1f;
    var px = Render(args[1], s, out int w, out int h);
    using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
    using var data = SKImage.FromBitmap(bmp).Encode(SKEncodedImageFormat.Png, 90);
    File.WriteAllBytes(args[2], data.ToArray());
}
else
{
    Console.Error.WriteLine("usage: measure bounds FILE... | measure png IN.svg OUT.png [scale]");
    return 1;
}
return 0;
