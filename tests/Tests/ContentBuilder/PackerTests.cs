/*
 * Checks the planner that lays images out on texture pages, by rules that any valid layout must
 * keep and by small sets whose result can be worked out by hand. CheckLayout holds the rules and
 * serves both the generated and the fixed sets. The arithmetic rests on the gutter: an image takes
 * its size plus the gutter on both sides, so with a gutter of 2 a side of 60 needs 64.
 */
using ContentBuilder.Packing;
using CsCheck;

namespace Tests.ContentBuilder;

public class PackerTests
{
    /// <summary>
    /// Between 1 and 40 images with sides from 1 to 700. The largest cell is 704, which fits the
    /// 1024 page used below, and the numbered names never clash, so Pack has no reason to reject a
    /// generated set.
    /// </summary>
    private static readonly Gen<List<PackItem>> GenItems =
        Gen.Select(Gen.Int[1, 700], Gen.Int[1, 700]).Array[1, 40]
            .Select(sizes => sizes.Select((s, i) => new PackItem("img" + i, s.Item1, s.Item2)).ToList());

    /// <summary>Every image placed once, inside its page with its whole gutter, no two cells touching each
    /// other's pixels or gutters, pages powers of two no bigger than the limit.</summary>
    private static void CheckLayout(IReadOnlyList<PackItem> items, List<PackedPage> pages, int maxPage, int gutter)
    {
        var placed = pages.SelectMany(p => p.Images).ToList();
        // Comparing sorted names catches an image that was lost and one that was placed twice.
        Assert.Equal(items.Select(i => i.Name).Order(), placed.Select(p => p.Name).Order());
        foreach (var page in pages)
        {
            Assert.True(PagePlanner.IsPowerOfTwo(page.Width) && PagePlanner.IsPowerOfTwo(page.Height), $"{page.Width}x{page.Height}");
            Assert.InRange(page.Width, 1, maxPage);
            Assert.InRange(page.Height, 1, maxPage);
            // Grows each image back to its full cell: 100 x 60 placed at (2, 2) becomes a 104 x 64
            // cell at (0, 0). Testing cells instead of images keeps neighbours' gutters apart too.
            var cells = page.Images.Select(i => new RectI(i.X - gutter, i.Y - gutter, i.Width + 2 * gutter, i.Height + 2 * gutter)).ToList();
            foreach (var c in cells)
                Assert.True(c.X >= 0 && c.Y >= 0 && c.Right <= page.Width && c.Bottom <= page.Height, $"{c} outside {page.Width}x{page.Height}");
            // Starting b at a + 1 visits each pair once and never compares a cell with itself.
            for (int a = 0; a < cells.Count; a++)
                for (int b = a + 1; b < cells.Count; b++)
                    Assert.False(cells[a].Intersects(cells[b]), $"{page.Images[a].Name} overlaps {page.Images[b].Name}");
        }
        foreach (var it in items)
        {
            var p = placed.Single(x => x.Name == it.Name);
            // The size must come back unswapped, so an image turned on its side to fit would fail.
            Assert.Equal((it.Width, it.Height), (p.Width, p.Height));
        }
    }

    [Fact]
    public void Generated_sets_pack_without_overlap_inside_power_of_two_pages()
    {
        GenItems.Sample(items =>
        {
            var pages = PagePlanner.Pack(items, 1024, 2);
            CheckLayout(items, pages, 1024, 2);
        }, iter: 150);
    }

    [Fact]
    public void Result_does_not_depend_on_input_order()
    {
        GenItems.Sample(items =>
        {
            var a = PagePlanner.Pack(items);
            // String hash codes differ between runs of the process, so the order tried here varies
            // from run to run, and a failure may not repeat with the same items.
            var shuffled = items.AsEnumerable().Reverse().OrderBy(i => i.Name.GetHashCode(StringComparison.Ordinal)).ToList();
            var b = PagePlanner.Pack(shuffled);
            Assert.Equal(Describe(a), Describe(b));
        }, iter: 50);
    }

    /// <summary>
    /// Writes out page sizes, image order and positions, so two layouts are equal only if they
    /// agree in all three.
    /// </summary>
    private static string Describe(List<PackedPage> pages) =>
        string.Join("|", pages.Select(p => $"{p.Width}x{p.Height}:" + string.Join(",", p.Images.Select(i => $"{i.Name}@{i.X},{i.Y}"))));

    [Fact]
    public void Overflow_goes_to_further_pages_and_each_page_is_shrunk_to_fit()
    {
        // Five 1500 x 1500 images cannot share a 2048 page; a small one fits beside the first.
        var items = Enumerable.Range(0, 5).Select(i => new PackItem("big" + i, 1500, 1500))
            .Append(new PackItem("small", 300, 300)).ToList();
        // A big cell is 1504 wide, so two would need 3008 and each gets its own page. The small
        // cell of 304 fits in the 544 left beside one, so no sixth page is needed.
        var pages = PagePlanner.Pack(items);
        CheckLayout(items, pages, 2048, 2);
        Assert.Equal(5, pages.Count);
        Assert.All(pages, p => Assert.Equal((2048, 2048), (p.Width, p.Height)));

        var one = PagePlanner.Pack(new[] { new PackItem("a", 100, 60) });
        // The cell is 104 x 64: the width rounds up to 128, while 64 is already a power of two and
        // stays.
        Assert.Equal((128, 64), (one[0].Width, one[0].Height));
        Assert.Equal((2, 2), (one[0].Images[0].X, one[0].Images[0].Y));
    }

    [Theory]
    [InlineData(2044, 2044, true)]
    [InlineData(2045, 10, false)]
    [InlineData(10, 2045, false)]
    public void Largest_image_is_the_page_less_its_gutter(int w, int h, bool fits)
    {
        // 2044 plus two gutters of 2 is exactly 2048; 2045 makes 2049 and must be refused, in
        // either direction.
        var items = new[] { new PackItem("x", w, h) };
        if (fits) CheckLayout(items, PagePlanner.Pack(items), 2048, 2);
        else Assert.Throws<ArgumentException>(() => PagePlanner.Pack(items));
    }

    [Fact]
    public void Names_differing_only_in_case_are_rejected()
    {
        Assert.Throws<ArgumentException>(() => PagePlanner.Pack(new[] { new PackItem("Sun", 4, 4), new PackItem("sun", 4, 4) }));
    }

    [Fact]
    public void Equal_squares_fill_a_page_exactly()
    {
        // 16 cells of 64 x 64 (60 + gutter) tile a 256 x 256 page with nothing left over.
        var items = Enumerable.Range(0, 16).Select(i => new PackItem($"s{i:00}", 60, 60)).ToList();
        var pages = PagePlanner.Pack(items);
        Assert.Single(pages);
        Assert.Equal((256, 256), (pages[0].Width, pages[0].Height));
        CheckLayout(items, pages, 2048, 2);
    }
}

public class PageGroupTests
{
    private static (global::ContentBuilder.Packing.PackItem, string, int) Item(string name, int w, int h, string group, int order) =>
        (new global::ContentBuilder.Packing.PackItem(name, w, h), group, order);

    [Fact]
    public void SpritesOfOneScreenShareAPageWhenTheyFitOne()
    {
        // Two screens whose sprites would fill pages by size alone in a mixed way.
        var items = new List<(global::ContentBuilder.Packing.PackItem, string, int)>();
        // A 904 cell fits twice along a 2048 page, four to a page, so the A screen must be split.
        // A 604 cell fits three times, nine to a page, so the six B sprites can stay together, and
        // only they are required to.
        for (int i = 0; i < 6; i++) items.Add(Item("A" + i, 900, 900, "a.uit", i));
        for (int i = 0; i < 6; i++) items.Add(Item("B" + i, 600, 600, "b.uit", i));
        var pages = global::ContentBuilder.Packing.PagePlanner.PackGroups(items);
        // ToDictionary throws on a repeated name, so together with the count of 12 this shows that
        // each sprite was placed once.
        var pageOf = pages.SelectMany((p, n) => p.Images.Select(img => (img.Name, n))).ToDictionary(x => x.Name, x => x.n);
        Assert.Single(Enumerable.Range(0, 6).Select(i => pageOf["B" + i]).Distinct());
        Assert.Equal(12, pageOf.Count);
    }

    [Fact]
    public void AScreenTooBigForOnePageIsSplitInDrawingOrder()
    {
        // The two-digit numbers make sorting by name the same as drawing order, which the check
        // per page relies on.
        var items = Enumerable.Range(0, 12).Select(i => Item("S" + i.ToString("00"), 1000, 1000, "big.uit", i)).ToList();
        var pages = global::ContentBuilder.Packing.PagePlanner.PackGroups(items);
        // A 1004 cell fits twice each way in 2048, so four go on a page and twelve need three.
        Assert.Equal(3, pages.Count);
        // Sprites drawn one after another sit together: the first four on the first page, and so on.
        for (int p = 0; p < 3; p++)
            Assert.Equal(Enumerable.Range(4 * p, 4).Select(i => "S" + i.ToString("00")), pages[p].Images.Select(i => i.Name).Order());
    }
}
