using System.Buffers.Binary;
using System.IO.Compression;

namespace ContentBuilder.Fonts;

/// <summary>
/// Packs glyphs into as few pages as possible with shelves (glyphs of a font have similar heights, so shelves
/// fill well). A single page takes the smallest power-of-two size that holds everything; overflow goes onto
/// further pages of the largest size, the last of which is shrunk again.
/// </summary>
public static class GlyphPacker
{
    public const int Padding = 2;

    public sealed record Page(int Width, int Height);

    /// <summary>The script a glyph is packed with: 0 Latin and common marks, 1 Cyrillic, 2 Hangul, 3 Chinese and
    /// the full-width marks. A screen in one language then draws its text from that script's pages alone.</summary>
    public static int ScriptGroup(int code) => code switch
    {
        >= 0x0400 and <= 0x052F => 1,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF => 2,
        >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x312F or >= 0x3190 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF => 3,
        _ => 0,
    };

    /// <summary>Packs each script onto pages of its own, the scripts in <see cref="ScriptGroup"/> order.</summary>
    public static List<Page> PackByScript(IReadOnlyList<GlyphBitmap> glyphs, int maxPage)
    {
        var pages = new List<Page>();
        foreach (var group in glyphs.GroupBy(g => ScriptGroup(g.Code)).OrderBy(g => g.Key))
        {
            var part = group.ToList();
            var own = Pack(part, maxPage);
            foreach (var g in part) g.Page += pages.Count;
            pages.AddRange(own);
        }
        if (pages.Count == 0) pages.Add(new Page(64, 64));
        return pages;
    }

    public static List<Page> Pack(IReadOnlyList<GlyphBitmap> glyphs, int maxPage)
    {
        var order = glyphs.Where(g => g.Width > 0).OrderByDescending(g => g.Rows).ThenByDescending(g => g.Width).ThenBy(g => g.Code).ToList();
        foreach (var g in order)
            if (g.Width + 2 * Padding > maxPage || g.Rows + 2 * Padding > maxPage)
                throw new InvalidOperationException($"glyph {g.Code} ({g.Width} x {g.Rows}) is larger than a page of {maxPage}");

        var pages = new List<Page>();
        int start = 0;
        while (start < order.Count)
        {
            var rest = order.GetRange(start, order.Count - start);
            Page? fit = null;
            foreach (var (w, h) in Sizes(maxPage))
                if (Shelve(rest, w, h, pages.Count, place: false) == rest.Count) { fit = new Page(w, h); break; }
            if (fit != null)
            {
                Shelve(rest, fit.Width, fit.Height, pages.Count, place: true);
                pages.Add(fit);
                break;
            }
            int placed = Shelve(rest, maxPage, maxPage, pages.Count, place: true);
            pages.Add(new Page(maxPage, maxPage));
            start += placed;
        }
        foreach (var g in glyphs.Where(g => g.Width == 0)) { g.Page = 0; g.X = 0; g.Y = 0; }
        if (pages.Count == 0) pages.Add(new Page(64, 64));
        return pages;
    }

    /// <summary>Page sizes by area: square or twice as wide as high, powers of two.</summary>
    private static IEnumerable<(int W, int H)> Sizes(int max)
    {
        var list = new List<(int, int)>();
        for (int h = 64; h <= max; h *= 2)
        {
            list.Add((h, h));
            if (h * 2 <= max) list.Add((h * 2, h));
        }
        return list.OrderBy(s => s.Item1 * s.Item2).ThenBy(s => s.Item1);
    }

    /// <summary>How many glyphs, in order, fit on one page; with <paramref name="place"/> their positions are kept.</summary>
    private static int Shelve(List<GlyphBitmap> glyphs, int w, int h, int page, bool place)
    {
        int x = Padding, y = Padding, shelf = 0, n = 0;
        foreach (var g in glyphs)
        {
            if (x + g.Width + Padding > w)
            {
                y += shelf + Padding;
                x = Padding;
                shelf = 0;
            }
            if (y + g.Rows + Padding > h) break;
            if (place) { g.Page = page; g.X = x; g.Y = y; }
            x += g.Width + Padding;
            shelf = Math.Max(shelf, g.Rows);
            n++;
        }
        return n;
    }

    /// <summary>The coverage of one page.</summary>
    public static byte[] Compose(IEnumerable<GlyphBitmap> glyphs, int page, Page size)
    {
        var pixels = new byte[size.Width * size.Height];
        foreach (var g in glyphs)
        {
            if (g.Page != page || g.Width == 0) continue;
            for (int r = 0; r < g.Rows; r++)
                g.Pixels.AsSpan(r * g.Width, g.Width).CopyTo(pixels.AsSpan((g.Y + r) * size.Width + g.X));
        }
        return pixels;
    }
}

/// <summary>8-bit greyscale PNG with fixed settings, so the same pixels always give the same bytes.</summary>
public static class GrayPng
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels)
    {
        var raw = new byte[(width + 1) * height];
        for (int y = 0; y < height; y++)
        {
            // Filter "up" suits glyph pages (long runs of zeros and smooth vertical edges).
            int o = y * (width + 1);
            raw[o] = 2;
            var row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
                raw[o + 1 + x] = (byte)(row[x] - (y > 0 ? pixels[(y - 1) * width + x] : 0));
        }
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 0; // greyscale
        ContentBuilder.Art.PngWriter.WriteChunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
            ContentBuilder.Art.PngWriter.WriteChunk(ms, "IDAT", z.ToArray());
        }
        ContentBuilder.Art.PngWriter.WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }
}
