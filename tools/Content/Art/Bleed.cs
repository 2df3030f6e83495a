namespace ContentBuilder.Art;

/// <summary>
/// Colour bleeding for transparent pixels. Bilinear filtering mixes a visible pixel with its transparent
/// neighbours; with straight alpha those neighbours' colour leaks in, and a transparent black gives dark
/// fringes when sprites are scaled. So transparent pixels near visible ones get the neighbours' colour while
/// their alpha stays 0 (with premultiplied blending they still add nothing).
/// </summary>
public static class Bleed
{
    /// <summary>Passes of outward dilation used for sprites and pictures: enough for bilinear filtering at
    /// half size.</summary>
    public const int DefaultPasses = 4;

    public static void Dilate(RgbaImage img, int passes = DefaultPasses)
    {
        int w = img.Width, h = img.Height;
        var px = img.Pixels;
        // 0 = no colour yet, 1 = has colour (visible, or bled in an earlier pass)
        var known = new byte[w * h];
        for (int i = 0, p = 3; i < known.Length; i++, p += 4)
            if (px[p] != 0) known[i] = 1;
            else { px[p - 3] = 0; px[p - 2] = 0; px[p - 1] = 0; }

        var frontier = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            frontier.Clear();
            for (int y = 0; y < h; y++)
            {
                int row = y * w;
                for (int x = 0; x < w; x++)
                {
                    int i = row + x;
                    if (known[i] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)w || (dx == 0 && dy == 0)) continue;
                            int j = yy * w + xx;
                            if (known[j] != 1) continue;
                            int o = j * 4;
                            r += px[o]; g += px[o + 1]; b += px[o + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    int d = i * 4;
                    px[d] = (byte)((r + n / 2) / n);
                    px[d + 1] = (byte)((g + n / 2) / n);
                    px[d + 2] = (byte)((b + n / 2) / n);
                    frontier.Add(i);
                    known[i] = 2; // coloured this pass; becomes a source from the next pass on
                }
            }
            if (frontier.Count == 0) break;
            foreach (int i in frontier) known[i] = 1;
        }
    }

    /// <summary>Fills the <paramref name="gutter"/>-pixel border round the rectangle (x, y, w, h) of a page by
    /// repeating the rectangle's edge pixels, with alpha 0.</summary>
    public static void ExtendEdges(RgbaImage page, int x, int y, int w, int h, int gutter)
    {
        var px = page.Pixels;
        for (int gy = y - gutter; gy < y + h + gutter; gy++)
        {
            if ((uint)gy >= (uint)page.Height) continue;
            int sy = Math.Clamp(gy, y, y + h - 1);
            for (int gx = x - gutter; gx < x + w + gutter; gx++)
            {
                if ((uint)gx >= (uint)page.Width) continue;
                if (gy >= y && gy < y + h && gx >= x && gx < x + w) continue;
                int sx = Math.Clamp(gx, x, x + w - 1);
                int s = page.Offset(sx, sy), d = page.Offset(gx, gy);
                px[d] = px[s]; px[d + 1] = px[s + 1]; px[d + 2] = px[s + 2]; px[d + 3] = 0;
            }
        }
    }
}
