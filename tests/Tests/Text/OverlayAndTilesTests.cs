/*
 * Checks two drawing helpers: the overlay pass that calls registered entities on each host step,
 * and the tiled background that fills the canvas with copies of one image. The overlay test
 * registers CountingEntity objects with the renderer, steps the host and compares who was called.
 * The tile tests build a TiledBackground inside a plain container and inspect the copies, with no
 * host needed.
 */
using System.Numerics;
using Orix.SVG;
using Platform;

namespace Tests.Text;

public class OverlayAndTilesTests
{
    private sealed class CountingEntity : SVGEntity
    {
        public int Calls;
        /// <summary>
        /// Runs inside the overlay pass, after the count goes up, so a test can record the order or
        /// change the registrations midway; null does nothing.
        /// </summary>
        public Action? During;
        public override void OverlayRender()
        {
            Calls++;
            During?.Invoke();
        }
    }

    [Fact]
    public void The_overlay_pass_calls_each_registered_entity_once_in_order()
    {
        using var host = new HeadlessHost();
        // The renderer does not exist until Instance is first called, which also puts an object of
        // that name into the world.
        Assert.False(OverlayRenderer.IsInstanced());
        var renderer = OverlayRenderer.Instance();
        Assert.Same(renderer, OverlayRenderer.Instance());
        Assert.NotNull(Host.World.Find("OverlayRenderer"));

        var order = new List<string>();
        var a = new CountingEntity { m_Name = "a" };
        var b = new CountingEntity { m_Name = "b" };
        a.During = () => order.Add("a");
        b.During = () => order.Add("b");
        renderer.RegisterEntity(a);
        renderer.RegisterEntity(b);
        // Registering twice must not lead to a second call, and the null added next must not stop
        // the pass.
        renderer.RegisterEntity(a);
        renderer.m_SVGEntities.Add(null);
        Host.Step();
        Assert.Equal(new[] { "a", "b" }, order);
        Assert.Equal(2, renderer.m_SVGEntities.Count); // the empty entry went

        // An entity that leaves while drawing does not make the next one miss its turn.
        a.During = () => renderer.DeRegisterItem(a);
        // The entity "a" removes itself during its own call, which shifts "b" down one place in
        // the list; "b" must still be called in this same pass.
        Host.Step();
        Assert.Equal(2, b.Calls);
        Assert.Equal(new SVGEntity?[] { b }, renderer.m_SVGEntities);

        Host.World.Destroy(Host.World.Find("OverlayRenderer"));
        Host.Step();
        Assert.False(OverlayRenderer.IsInstanced());
    }

    private static SVGImage Tile(float w, float h)
    {
        var tile = new SVGImage { m_Name = "Tile" };
        tile.SetSize(w, h);
        return tile;
    }

    [Fact]
    public void A_512_tile_covers_the_canvas_with_eighteen_copies()
    {
        var container = new SVGEntity();
        // The copies start at -128 and advance by 512: six columns reach 2432 (-128 + 5 * 512) and
        // three rows reach 896, so 6 * 3 = 18.
        var tiles = new TiledBackground(Tile(512, 512), container);
        Assert.True(tiles.IsPopulated());
        Assert.Equal(18, tiles.m_Images.Count);
        var xs = tiles.m_Images.Select(i => i.GetPosition().X).Distinct().ToArray();
        var ys = tiles.m_Images.Select(i => i.GetPosition().Y).Distinct().ToArray();
        Assert.Equal(new[] { -128f, 384, 896, 1408, 1920, 2432 }, xs);
        Assert.Equal(new[] { -128f, 384, 896 }, ys);
        Assert.All(tiles.m_Images, i =>
        {
            Assert.Same(container, i.Parent());
            Assert.Equal(Vector2.Zero, i.GetAnchor());
            Assert.Equal(new Vector2(512, 512), i.GetSize());
            Assert.Equal(SVGVisibility.SVGVisibility_Visible, i.GetVisible());
        });

        tiles.RemoveAllImages();
        Assert.False(tiles.IsPopulated());
        // Removing the images also detaches them from the container, not just from the list.
        Assert.Null(container.FirstChild());
    }

    /// <summary>
    /// One zero dimension is enough to make no copies, even when the other is valid.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    public void A_tile_without_size_makes_nothing(float w, float h)
    {
        var container = new SVGEntity();
        var tiles = new TiledBackground(Tile(w, h), container);
        Assert.False(tiles.IsPopulated());
        Assert.Null(container.FirstChild());
    }
}
