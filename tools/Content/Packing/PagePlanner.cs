namespace ContentBuilder.Packing;

public sealed record PackItem(string Name, int Width, int Height);

/// <summary>Where an image sits on its page (its own pixels, without the gutter).</summary>
public sealed record Placement(string Name, int X, int Y, int Width, int Height);

public sealed record PackedPage(int Width, int Height, IReadOnlyList<Placement> Images)
{
    public long UsedArea => Images.Sum(i => (long)i.Width * i.Height);
}

/// <summary>
/// Splits a tag's sprites into as few power-of-two pages as it can, each page as small as it can be.
/// Every image keeps a transparent gutter of its own on all four sides, so neighbours never touch and the
/// gutter can take the image's edge colours.
/// </summary>
public static class PagePlanner
{
    public const int MaxPageSize = 2048;
    public const int Gutter = 2;
    private const int MinPageSize = 8;

    /// <summary>Largest image side that fits a page with its gutter.</summary>
    public static int MaxImageSide(int maxPage = MaxPageSize, int gutter = Gutter) => maxPage - 2 * gutter;

    public static List<PackedPage> Pack(IReadOnlyList<PackItem> items, int maxPage = MaxPageSize, int gutter = Gutter)
    {
        if (!IsPowerOfTwo(maxPage)) throw new ArgumentException("the page size limit must be a power of two", nameof(maxPage));
        foreach (var it in items)
            if (it.Width <= 0 || it.Height <= 0 || it.Width + 2 * gutter > maxPage || it.Height + 2 * gutter > maxPage)
                throw new ArgumentException($"{it.Name} ({it.Width} x {it.Height}) does not fit a {maxPage} x {maxPage} page");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var it in items)
            if (!names.Add(it.Name)) throw new ArgumentException("duplicate image name " + it.Name);

        // Big first; names break ties so the input order never matters.
        var remaining = items.OrderByDescending(i => Math.Max(i.Width, i.Height))
            .ThenByDescending(i => (long)i.Width * i.Height)
            .ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();

        var pages = new List<PackedPage>();
        while (remaining.Count > 0)
        {
            var page = TrySmallest(remaining, maxPage, gutter);
            if (page == null)
            {
                // Not all of them fit one page: fill a full-size page, then shrink it to what it holds.
                var packer = new MaxRectsPacker(maxPage, maxPage);
                var taken = new List<PackItem>();
                foreach (var it in remaining)
                    if (packer.TryInsert(it.Width + 2 * gutter, it.Height + 2 * gutter, out _)) taken.Add(it);
                page = TrySmallest(taken, maxPage, gutter)!;
            }
            pages.Add(page);
            var placed = new HashSet<string>(page.Images.Select(i => i.Name), StringComparer.Ordinal);
            remaining.RemoveAll(i => placed.Contains(i.Name));
        }
        return pages;
    }

    /// <summary>The smallest page (by area, then the squarer, then the wider) that holds all of
    /// <paramref name="items"/>, or null.</summary>
    private static PackedPage? TrySmallest(List<PackItem> items, int maxPage, int gutter)
    {
        long area = items.Sum(i => (long)(i.Width + 2 * gutter) * (i.Height + 2 * gutter));
        int needW = items.Max(i => i.Width) + 2 * gutter, needH = items.Max(i => i.Height) + 2 * gutter;
        var sizes = new List<(int W, int H)>();
        for (int w = MinPageSize; w <= maxPage; w *= 2)
            for (int h = MinPageSize; h <= maxPage; h *= 2)
                if (w >= needW && h >= needH && (long)w * h >= area) sizes.Add((w, h));
        sizes.Sort((a, b) =>
        {
            int c = ((long)a.W * a.H).CompareTo((long)b.W * b.H);
            if (c != 0) return c;
            c = Math.Abs(Log2(a.W) - Log2(a.H)).CompareTo(Math.Abs(Log2(b.W) - Log2(b.H)));
            return c != 0 ? c : b.W.CompareTo(a.W);
        });
        foreach (var (w, h) in sizes)
        {
            var packer = new MaxRectsPacker(w, h);
            var placements = new List<Placement>(items.Count);
            bool ok = true;
            foreach (var it in items)
            {
                if (!packer.TryInsert(it.Width + 2 * gutter, it.Height + 2 * gutter, out var cell)) { ok = false; break; }
                placements.Add(new Placement(it.Name, cell.X + gutter, cell.Y + gutter, it.Width, it.Height));
            }
            if (ok)
            {
                placements.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
                return new PackedPage(w, h, placements);
            }
        }
        return null;
    }

    /// <summary>
    /// Packs sprites that are drawn together onto the same pages: the groups (in order) are laid onto pages
    /// whole, a group joining the page being filled while everything still fits one page, so a screen draws
    /// from as few pages as its sprites allow. A group too big for one page is split in its drawing order
    /// (<c>Order</c>), so sprites drawn one after another share a page.
    /// </summary>
    public static List<PackedPage> PackGroups(IReadOnlyList<(PackItem Item, string Group, int Order)> items, int maxPage = MaxPageSize, int gutter = Gutter)
    {
        var groups = items.GroupBy(i => i.Group, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.OrderBy(i => i.Order).ThenBy(i => i.Item.Name, StringComparer.Ordinal).Select(i => i.Item).ToList()).ToList();
        if (groups.Count == 1 && TrySmallest(BySize(groups[0]), maxPage, gutter) == null) return PackInOrder(groups[0], maxPage, gutter);
        if (groups.Count <= 1) return Pack(items.Select(i => i.Item).ToList(), maxPage, gutter);
        var pages = new List<PackedPage>();
        var open = new List<PackItem>();
        foreach (var group in groups)
        {
            if (TrySmallest(BySize(open.Concat(group)), maxPage, gutter) != null) { open.AddRange(group); continue; }
            if (open.Count > 0) pages.AddRange(Pack(open, maxPage, gutter));
            open = new List<PackItem>();
            if (TrySmallest(BySize(group), maxPage, gutter) != null) { open.AddRange(group); continue; }
            pages.AddRange(PackInOrder(group, maxPage, gutter));
        }
        if (open.Count > 0) pages.AddRange(Pack(open, maxPage, gutter));
        return pages;
    }

    /// <summary>Pages that each take the longest run of the items, in their order, that fits one page.</summary>
    private static List<PackedPage> PackInOrder(List<PackItem> ordered, int maxPage, int gutter)
    {
        var pages = new List<PackedPage>();
        int start = 0;
        while (start < ordered.Count)
        {
            int lo = 1, hi = ordered.Count - start;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (TrySmallest(BySize(ordered.GetRange(start, mid)), maxPage, gutter) != null) lo = mid; else hi = mid - 1;
            }
            pages.Add(TrySmallest(BySize(ordered.GetRange(start, lo)), maxPage, gutter)!);
            start += lo;
        }
        return pages;
    }

    private static List<PackItem> BySize(IEnumerable<PackItem> items) => items.OrderByDescending(i => Math.Max(i.Width, i.Height))
        .ThenByDescending(i => (long)i.Width * i.Height).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();

    public static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    private static int Log2(int v) => System.Numerics.BitOperations.Log2((uint)v);
}
