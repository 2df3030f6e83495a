using System.Security.Cryptography;
using SkiaSharp;

namespace ContentBuilder.Fonts;

/// <summary>One baked glyph of one layer: coverage pixels cropped to the ink, and its placement from the pen
/// (x from the pen, y from the top of the line).</summary>
public sealed class GlyphBitmap
{
    public int Code;
    public int Advance;
    public int Height;
    public int OffsetX, OffsetY;
    public int Width, Rows;
    public byte[] Pixels = Array.Empty<byte>();
    /// <summary>Same pixels and metrics as another glyph: stored once, the others become duplicates.</summary>
    public string Key = string.Empty;
    // Set by packing.
    public int Page, X, Y;
}

/// <summary>
/// Draws glyph outlines from the source faces into alpha-only bitmaps with SkiaSharp, for each layer: the fill,
/// the fill grown by a round stroke, or that grown shape blurred and offset as a shadow.
/// </summary>
public sealed class GlyphRasteriser : IDisposable
{
    private readonly FontDefinition m_Def;
    private readonly List<(FontDefinition.Face Spec, SKTypeface Typeface, SKFont Font)> m_Faces = new();
    private readonly float m_BaseLine;

    public GlyphRasteriser(FontDefinition def, string fontsDir)
    {
        m_Def = def;
        foreach (var face in def.Faces)
        {
            string path = Path.Combine(fontsDir, face.File);
            if (!File.Exists(path)) throw new ContentException(def.SourceFile, "no font file " + face.File + " beside the definition", face.Line);
            var typeface = SKTypeface.FromFile(path);
            if (typeface == null) throw new ContentException(def.SourceFile, face.File + " is not a font SkiaSharp can read", face.Line);
            var font = new SKFont(typeface, def.Size * face.Scale)
            {
                Hinting = SKFontHinting.None,
                Subpixel = true,
                LinearMetrics = true,
                Edging = SKFontEdging.Antialias,
            };
            m_Faces.Add((face, typeface, font));
        }
        // The main face's ascent (the first face for all characters) puts every face on one baseline.
        var main = m_Faces.FirstOrDefault(f => f.Spec.Ranges == null);
        m_BaseLine = -(main.Font ?? m_Faces[0].Font).Metrics.Ascent;
    }

    /// <summary>Index of the first face that has the character, or -1.</summary>
    public int FaceFor(int code)
    {
        for (int i = 0; i < m_Faces.Count; i++)
            if (m_Faces[i].Spec.Covers(code) && m_Faces[i].Font.GetGlyph(code) != 0) return i;
        return -1;
    }

    public GlyphBitmap Render(int code, FontDefinition.Layer layer)
    {
        int faceIndex = FaceFor(code);
        if (faceIndex < 0) throw new InvalidOperationException("no face has " + code);
        var (spec, _, font) = m_Faces[faceIndex];
        ushort glyph = font.GetGlyph(code);
        float advance = font.GetGlyphWidths(new[] { glyph })[0];
        float baseY = m_BaseLine + spec.Shift * m_Def.Size;

        var result = new GlyphBitmap
        {
            Code = code,
            Advance = (int)MathF.Round(advance + m_Def.Tracking),
            Height = (int)MathF.Round(m_Def.Size),
        };

        using SKPath? path = font.GetGlyphPath(glyph);
        if (path == null || path.IsEmpty)
        {
            result.Key = Hash(result);
            return result;
        }

        SKRect bounds = path.Bounds;
        float pad = layer.Grow + layer.Blur * 3f + 2f;
        int left = (int)MathF.Floor(bounds.Left - pad);
        int top = (int)MathF.Floor(baseY + bounds.Top - pad);
        int w = (int)MathF.Ceiling(bounds.Right + pad) - left;
        int h = (int)MathF.Ceiling(baseY + bounds.Bottom + pad) - top;

        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Translate(-left, baseY - top);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Fill };
            if (layer.Blur > 0) fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, layer.Blur);
            if (layer.Grow > 0)
            {
                using var stroke = new SKPaint
                {
                    IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Stroke,
                    StrokeWidth = layer.Grow * 2f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
                };
                // One shape (the glyph and its outline), so a blur spreads it once.
                using var outline = stroke.GetFillPath(path);
                using var grown = outline.Op(path, SKPathOp.Union) ?? outline;
                canvas.DrawPath(grown, fill);
            }
            else canvas.DrawPath(path, fill);
        }

        Crop(bitmap, left, top, result);
        result.OffsetX += (int)MathF.Round(layer.OffsetX);
        result.OffsetY += (int)MathF.Round(layer.OffsetY);
        result.Key = Hash(result);
        return result;
    }

    /// <summary>Keeps only the rows and columns with ink.</summary>
    private static void Crop(SKBitmap bitmap, int left, int top, GlyphBitmap into)
    {
        int w = bitmap.Width, h = bitmap.Height, stride = bitmap.RowBytes;
        ReadOnlySpan<byte> px = bitmap.GetPixelSpan();
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            var row = px.Slice(y * stride, w);
            int first = row.IndexOfAnyExcept((byte)0);
            if (first < 0) continue;
            int last = row.LastIndexOfAnyExcept((byte)0);
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y);
            y1 = y;
        }
        if (x1 < 0)
        {
            into.OffsetX = left;
            into.OffsetY = top;
            return;
        }
        int cw = x1 - x0 + 1, ch = y1 - y0 + 1;
        var pixels = new byte[cw * ch];
        for (int y = 0; y < ch; y++) px.Slice((y0 + y) * stride + x0, cw).CopyTo(pixels.AsSpan(y * cw));
        into.Pixels = pixels;
        into.Width = cw;
        into.Rows = ch;
        into.OffsetX = left + x0;
        into.OffsetY = top + y0;
    }

    private static string Hash(GlyphBitmap g)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> head = stackalloc byte[24];
        BitConverter.TryWriteBytes(head[0..], g.Advance);
        BitConverter.TryWriteBytes(head[4..], g.Height);
        BitConverter.TryWriteBytes(head[8..], g.OffsetX);
        BitConverter.TryWriteBytes(head[12..], g.OffsetY);
        BitConverter.TryWriteBytes(head[16..], g.Width);
        BitConverter.TryWriteBytes(head[20..], g.Rows);
        sha.AppendData(head);
        sha.AppendData(g.Pixels);
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    public void Dispose()
    {
        foreach (var (_, typeface, font) in m_Faces)
        {
            font.Dispose();
            typeface.Dispose();
        }
        m_Faces.Clear();
    }
}
