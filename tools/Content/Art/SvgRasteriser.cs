/*
 * Turns SVG source text into RGBA pixels in two calls: Inspect checks the text and returns its
 * size, then Render takes that size and draws the picture through Svg.Skia. Inspect stops at the
 * first problem with a ContentException that carries the line where one is known. Render repeats
 * none of those checks, so it relies on being given the same text after Inspect. No state is kept
 * between calls.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.Art;

/// <summary>Checks an SVG source and renders it at one pixel per canvas unit. The picture's size is the root
/// element's width and height (whole canvas units); its viewBox maps the drawing into that size.</summary>
public static class SvgRasteriser
{
    private const string SvgNs = "http://www.w3.org/2000/svg";

    /// <summary>Largest picture the tool renders (a loading picture is 2218 x 1024).</summary>
    public const int MaxSide = 4096;

    /// <summary>Elements that would make the result depend on the machine (fonts) or on other files.</summary>
    private static readonly string[] Forbidden = { "text", "image", "foreignObject", "script", "feImage" };

    /// <summary>
    /// Inspect only hands out sides from 1 to MaxSide, so the largest buffer is 4096 x 4096 x 4 =
    /// 67,108,864 bytes, well inside the int arithmetic of RgbaImage.
    /// </summary>
    public readonly record struct SvgInfo(int Width, int Height);

    /// <summary>Validates the source; throws <see cref="ContentException"/> naming the file and line.</summary>
    public static SvgInfo Inspect(string file, string text)
    {
        XDocument doc;
        try
        {
            // Without SetLineInfo the elements carry no positions and LineOf would give 0 for all
            // of them.
            doc = XDocument.Parse(text, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentException(file, "not well-formed XML: " + StripPosition(e.Message), e.LineNumber, e.LinePosition, e);
        }
        var root = doc.Root!;
        if (root.Name.LocalName != "svg")
            throw new ContentException(file, $"the root element is <{root.Name.LocalName}>, not <svg>", LineOf(root));
        if (root.Name.NamespaceName != SvgNs)
            throw new ContentException(file, "the <svg> element needs xmlns=\"" + SvgNs + "\"", LineOf(root));
        int w = Size(file, root, "width"), h = Size(file, root, "height");

        foreach (var el in root.DescendantsAndSelf())
        {
            string local = el.Name.LocalName;
            if (Array.IndexOf(Forbidden, local) >= 0)
                throw new ContentException(file, $"<{local}> is not allowed in art sources (draw text as paths; no external files)", LineOf(el));
            foreach (var attr in el.Attributes())
            {
                // Comparing the local name covers both href and xlink:href. An empty value fails
                // too, since it does not start with #.
                if (attr.Name.LocalName == "href" && !attr.Value.StartsWith('#'))
                    throw new ContentException(file, "only references inside the file (href=\"#id\") are allowed", LineOf(el));
                if (HasOutsideUrl(attr.Value))
                    throw new ContentException(file, "only references inside the file (url(#id)) are allowed", LineOf(el));
            }
            // CSS inside a style element is text, which the attribute loop above cannot see, so it
            // is searched separately.
            if (local == "style" && (el.Value.Contains("@import", StringComparison.OrdinalIgnoreCase) || HasOutsideUrl(el.Value)))
                throw new ContentException(file, "styles may not load other files", LineOf(el));
            if (local == "path")
            {
                string? d = (string?)el.Attribute("d");
                if (string.IsNullOrWhiteSpace(d))
                    throw new ContentException(file, "<path> without path data", LineOf(el));
                // ParseSvgPathData returns null for data it cannot read, so a bad path is reported
                // here with its line instead of reaching Render.
                using var path = SKPath.ParseSvgPathData(d);
                if (path == null)
                    throw new ContentException(file, "bad path data in <path d=\"" + Shorten(d) + "\">", LineOf(el));
            }
        }
        return new SvgInfo(w, h);
    }

    /// <summary>Renders a checked source into straight-alpha pixels of its own size.</summary>
    public static RgbaImage Render(string file, string text, SvgInfo info)
    {
        SKPicture? picture;
        using var svg = new SKSvg();
        try
        {
            picture = svg.FromSvg(text);
        }
        catch (Exception e) when (e is XmlException or NullReferenceException or ArgumentException or FormatException or InvalidOperationException)
        {
            throw new ContentException(file, "the SVG renderer rejected it: " + e.Message, 0, 0, e);
        }
        if (picture == null) throw new ContentException(file, "the SVG renderer produced no picture");

        // Skia draws into premultiplied pixels while RgbaImage holds straight ones, so ReadPixels
        // converts below: half-transparent red goes from (128, 0, 0, 128) to (255, 0, 0, 128).
        var premul = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new ContentException(file, "cannot create a drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var img = new RgbaImage(info.Width, info.Height);
        var straight = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // ReadPixels writes through a raw address, so the array is pinned to stop the garbage
        // collector moving it, and the handle is freed even when reading fails.
        var handle = GCHandle.Alloc(img.Pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
                throw new ContentException(file, "cannot read the rendered pixels");
        }
        finally { handle.Free(); }
        return img;
    }

    private static int Size(string file, XElement root, string name)
    {
        string? raw = (string?)root.Attribute(name);
        if (raw == null)
            throw new ContentException(file, $"the <svg> element needs a {name} (its size in canvas units)", LineOf(root));
        string v = raw.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        // NumberStyles.Float lets "1e3" through as 1000. "12.5" fails the Floor test, as does NaN,
        // which never equals itself; infinity fails the MaxSide test.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d != Math.Floor(d) || d < 1 || d > MaxSide)
            throw new ContentException(file, $"{name}=\"{raw}\" must be a whole number of canvas units from 1 to {MaxSide}", LineOf(root));
        return (int)d;
    }

    private static bool HasOutsideUrl(string value)
    {
        // Looks at each url( in turn: "url('#a') url(b.png)" passes the first and returns true at
        // the second.
        for (int i = value.IndexOf("url(", StringComparison.OrdinalIgnoreCase); i >= 0;
             i = value.IndexOf("url(", i + 4, StringComparison.OrdinalIgnoreCase))
        {
            string rest = value[(i + 4)..].TrimStart(' ', '\'', '"');
            if (!rest.StartsWith('#')) return true;
        }
        return false;
    }

    private static int LineOf(XObject o) => o is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;

    private static string StripPosition(string message)
    {
        int i = message.IndexOf(" Line ", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
