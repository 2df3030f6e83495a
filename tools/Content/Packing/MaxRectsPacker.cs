namespace ContentBuilder.Packing;

public readonly record struct RectI(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;
    public bool Intersects(RectI o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
    public bool Contains(RectI o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
}

/// <summary>
/// MaxRects bin packing (best short side fit, no rotation: the page list has no way to say a picture is
/// turned). Keeps the list of maximal free rectangles; every placement splits the ones it overlaps and drops
/// those contained in others. Ties go to the lowest, then leftmost position, so results are deterministic.
/// </summary>
public sealed class MaxRectsPacker
{
    private readonly List<RectI> m_Free = new();
    private readonly List<RectI> m_Scratch = new();

    public int Width { get; }
    public int Height { get; }

    public MaxRectsPacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        m_Free.Add(new RectI(0, 0, width, height));
    }

    public bool TryInsert(int w, int h, out RectI placed)
    {
        placed = default;
        if (w <= 0 || h <= 0) return false;
        int bestShort = int.MaxValue, bestLong = int.MaxValue, bestY = int.MaxValue, bestX = int.MaxValue;
        bool found = false;
        foreach (var f in m_Free)
        {
            if (f.W < w || f.H < h) continue;
            int lw = f.W - w, lh = f.H - h;
            int s = Math.Min(lw, lh), l = Math.Max(lw, lh);
            if (s < bestShort || (s == bestShort && (l < bestLong || (l == bestLong && (f.Y < bestY || (f.Y == bestY && f.X < bestX))))))
            {
                bestShort = s; bestLong = l; bestY = f.Y; bestX = f.X;
                found = true;
            }
        }
        if (!found) return false;
        placed = new RectI(bestX, bestY, w, h);
        Split(placed);
        return true;
    }

    private void Split(RectI used)
    {
        m_Scratch.Clear();
        foreach (var f in m_Free)
        {
            if (!f.Intersects(used)) { m_Scratch.Add(f); continue; }
            if (used.X > f.X) m_Scratch.Add(new RectI(f.X, f.Y, used.X - f.X, f.H));
            if (used.Right < f.Right) m_Scratch.Add(new RectI(used.Right, f.Y, f.Right - used.Right, f.H));
            if (used.Y > f.Y) m_Scratch.Add(new RectI(f.X, f.Y, f.W, used.Y - f.Y));
            if (used.Bottom < f.Bottom) m_Scratch.Add(new RectI(f.X, used.Bottom, f.W, f.Bottom - used.Bottom));
        }
        m_Free.Clear();
        // Drop free rectangles contained in another (keep the first of two equal ones).
        for (int i = 0; i < m_Scratch.Count; i++)
        {
            var a = m_Scratch[i];
            bool contained = false;
            for (int j = 0; j < m_Scratch.Count && !contained; j++)
            {
                if (i == j) continue;
                var b = m_Scratch[j];
                if (b.Contains(a) && (a != b || j < i)) contained = true;
            }
            if (!contained) m_Free.Add(a);
        }
    }
}
