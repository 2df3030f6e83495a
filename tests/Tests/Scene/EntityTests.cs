/*
 * Checks the scene tree's entities on their own, with no host, textures or drawing. The tests
 * cover what a child takes from its parent (visibility, colour, scale), the bounds and hit tests
 * derived from position, anchor, size and rotation, and how groups hold their content. A group's
 * children hang under its anchor, reached through ContentParent, so that extra level shows up in
 * several expectations. Each test builds its own tree; the one shared value read is the static
 * BoundsUpdated counter, which is compared before and after.
 */
using System.Numerics;
using Orix;
using Orix.SVG;

namespace Tests.Scene;

public class EntityTests
{
    /// <summary>
    /// The anchor stays unset here, so x and y are the top-left corner; a test that wants the
    /// position elsewhere in the box sets a negative anchor itself.
    /// </summary>
    private static SVGHitBox Box(float x, float y, float w, float h, string? name = null)
    {
        var b = new SVGHitBox();
        b.SetName(name);
        b.SetPosition(new Vector4(x, y, 0, 0));
        b.SetSize(w, h);
        return b;
    }

    [Fact]
    public void VisibilityIsInheritedAndFollowsTheParentWithoutTouchingTheChild()
    {
        var parent = new SVGGroup();
        var child = new SVGEntity();
        parent.AddChild(child);
        parent.SetVisible(false);
        // The child keeps its own Inherit setting and works out the answer from its parent, which
        // is why showing the parent again is enough to bring it back.
        Assert.Equal(SVGVisibility.SVGVisibility_Inherit, child.GetVisible());
        Assert.False(child.IsVisible());
        parent.SetVisible(true);
        Assert.True(child.IsVisible());
        // An explicit Hidden wins over a visible parent, and changing the parent afterwards does
        // not clear it.
        child.SetVisible(SVGVisibility.SVGVisibility_Hidden);
        Assert.False(child.IsVisible());
        parent.SetVisible(SVGVisibility.SVGVisibility_Inherit);
        Assert.False(child.IsVisible());
    }

    [Fact]
    public void ColourAndOpacityMultiplyDownTheTree()
    {
        var root = new SVGGroup();
        var mid = new SVGEntity();
        var leaf = new SVGEntity();
        root.AddChild(mid);
        mid.AddChild(leaf);
        root.SetOpacity(0.5f);
        mid.SetColour(new Color(1f, 0.5f, 0f, 0.5f));
        leaf.SetColour(new Color(0.5f, 1f, 1f, 1f));
        // Each channel is the product down the path, and opacity touches alpha only: red 1 x 0.5,
        // green 0.5 x 1, blue 0 x 1, alpha 0.5 x 0.5 x 1 = 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.25f), leaf.GetRenderColour());

        root.SetOpacity(1f);
        // The leaf was already read once, so this also shows that a change two levels up reaches
        // it: 1 x 0.5 x 1.
        Assert.Equal(0.5f, leaf.GetRenderColour().a);

        // Moving an entity under another parent re-derives what it inherits.
        var other = new SVGGroup();
        other.SetOpacity(0.2f);
        other.SetVisible(false);
        mid.RemoveChild(leaf);
        other.AddChild(leaf);
        Assert.Equal(0.2f, leaf.GetRenderColour().a, 5);
        Assert.False(leaf.IsVisible());
    }

    /// <summary>
    /// Alpha must be above 0.03, with 0.03 itself failing, and a zero scale on either axis hides
    /// the child whether it is inherited or its own.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.03f, 1f, false)]
    [InlineData(1f, 0.031f, 1f, true)]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(1f, 1f, 0f, false)]
    public void VisibleForRenderNeedsAlphaAndScale(float parentScaleX, float alpha, float ownScaleY, bool expected)
    {
        var parent = new SVGGroup();
        var child = new SVGEntity();
        parent.AddChild(child);
        parent.SetScale(new Vector4(parentScaleX, 1, 1, 1));
        child.SetOpacity(alpha);
        child.SetScale(new Vector4(1, ownScaleY, 1, 1));
        Assert.Equal(expected, child.VisibleForRender());
    }

    [Fact]
    public void AnOwnZeroScaleSurvivesTheParentsRescale()
    {
        var parent = new SVGGroup();
        var child = new SVGEntity();
        parent.AddChild(child);
        // The parent's scale drops to zero and returns to one. The parent becomes drawable again,
        // but the child's own X scale is still 0, and 0 x 1 keeps it out.
        child.SetScale(new Vector4(0, 1, 1, 1));
        parent.SetScale(new Vector4(0, 0, 1, 1));
        parent.SetScale(new Vector4(1, 1, 1, 1));
        Assert.True(parent.VisibleForRender());
        Assert.False(child.VisibleForRender());
    }

    [Fact]
    public void BoundsFollowRotationAndStayCachedForTinyMoves()
    {
        var box = Box(100, 50, 40, 20);
        // An anchor of minus half the size puts the position at the centre: 100 - 20 = 80 to 120
        // across, 50 - 10 = 40 to 60 down.
        box.SetAnchor(-20, -10);
        box.GetBounds(out var tl, out var br);
        Assert.Equal(new Vector2(80, 40), tl);
        Assert.Equal(new Vector2(120, 60), br);

        // A quarter turn about the centre swaps the half extents from 20 by 10 to 10 by 20, giving
        // 90 to 110 and 30 to 70. The comparison is rounded because sine and cosine are not exact.
        box.SetRotation(MathF.PI / 2);
        box.GetBounds(out tl, out br);
        Assert.Equal(90f, tl.X, 3);
        Assert.Equal(30f, tl.Y, 3);
        Assert.Equal(110f, br.X, 3);
        Assert.Equal(70f, br.Y, 3);

        // Floats near 100 lie about 7.6e-6 apart, so adding 1e-6 rounds back to 100. The box gets
        // the position it already had, and the counter shows that the bounds were not worked out
        // again.
        int updates = SVGMetrics.BoundsUpdated;
        box.SetPosition(box.GetPosition() + new Vector4(1e-6f, 0, 0, 0));
        box.GetBounds(out _, out _);
        Assert.Equal(updates, SVGMetrics.BoundsUpdated);
        Assert.Equal(100f, box.GetPosition().X);
    }

    [Theory]
    [InlineData(10f, 10f, false)]   // the corner
    [InlineData(10f, 15f, false)]   // the left edge
    [InlineData(10.01f, 15f, true)]
    [InlineData(29.99f, 29.99f, true)]
    [InlineData(30f, 20f, false)]   // the right edge
    public void PointHitTestIsStrictlyInside(float x, float y, bool expected) =>
        Assert.Equal(expected, Box(10, 10, 20, 20).HitTest(x, y));

    [Fact]
    public void RotatedHitTestUsesTheOutlines()
    {
        // Two thin bars crossing near one end: their bounds overlap, the rotated bars do not.
        var a = Box(0, 0, 100, 10);
        // The bar is centred on the origin and turned 45 degrees, so it runs along x = y while its
        // bounds reach about 38.9 each way, (50 + 5) x 0.707. Box b, around (30, -30), lies inside
        // those bounds but far off the diagonal; only the outline test, chosen by the second
        // argument, tells them apart.
        a.SetAnchor(-50, -5);
        a.SetRotation(MathF.PI / 4);
        var b = Box(25, -35, 10, 10);
        Assert.True(a.HitTest(b, false));
        Assert.False(a.HitTest(b, true));
        var c = Box(-5, -5, 10, 10);
        Assert.True(a.HitTest(c, true));
        Assert.False(a.HitTest(null, true));

        // These boxes share only the edge x = 20, and that counts as a hit, unlike a point on an
        // edge, which does not.
        var touching = Box(20, 0, 10, 10);
        Assert.True(Box(10, 0, 10, 10).HitTest(touching, false));
    }

    [Fact]
    public void OutlineGoesRoundTheRectangle()
    {
        var box = Box(10, 20, 30, 40);
        var o = box.GetOutline();
        // The corners run top-left, top-right, bottom-right, bottom-left, with y growing
        // downwards.
        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(40, 20), new Vector2(40, 60), new Vector2(10, 60) }, o);
        // Repeated calls return the same array, so a caller that writes into it changes what the
        // next caller reads.
        Assert.Same(o, box.GetOutline());
    }

    [Fact]
    public void GroupBoundsMergeOnlyWhatWouldShow()
    {
        var outer = new SVGGroup();
        var inner = new SVGGroup();
        outer.ContentParent.AddChild(inner);
        var hidden = new SVGImage();
        hidden.SetSize(10, 10);
        hidden.SetVisible(false);
        inner.ContentParent.AddChild(hidden);
        inner.GetBounds(out var tl, out var br);
        // With nothing to merge, the bounds keep their starting values, minimum above maximum.
        // Merging such a pair into outer changes nothing, so the empty inner group does not
        // distort the result below.
        Assert.Equal(new Vector2(100000, 100000), tl);
        Assert.Equal(new Vector2(-100000, -100000), br);

        var box = Box(-5, 7, 10, 3);
        box.SetVisible(false); // hit boxes count even when hidden
        outer.ContentParent.AddChild(box);
        var image = new SVGImage();
        image.SetPosition(new Vector4(20, 0, 0, 0));
        image.SetSize(10, 10);
        outer.ContentParent.AddChild(image);
        outer.GetBounds(out tl, out br);
        // The hit box covers -5 to 5 by 7 to 10 and the image 20 to 30 by 0 to 10; the smallest
        // and largest of these make the merged corners.
        Assert.Equal(new Vector2(-5, 0), tl);
        Assert.Equal(new Vector2(30, 10), br);
    }

    [Fact]
    public void GroupPivotOffsetsTheContent()
    {
        var group = new SVGGroup();
        var image = new SVGImage();
        group.ContentParent.AddChild(image);
        group.SetPosition(new Vector4(100, 100, 0, 0));
        group.CreatePivot();
        // The pivot goes in between the group and its anchor, so content already under the anchor
        // comes along.
        Assert.Same(group.GetPivot(), group.GetAnchor()!.Parent());
        group.SetOffset(new Vector4(5, -5, 0, 0));
        // 100 + 5 and 100 - 5. W is overwritten on the actual value, so the test makes no
        // statement about it.
        Assert.Equal(new Vector4(105, 95, 0, 1), image.GetWorldPosition() with { W = 1 });
        Assert.Same(group.CreatePivot(), group.GetPivot());
    }

    [Fact]
    public void RemovingTheAnchorHoistsItsContent()
    {
        var group = new SVGGroup();
        var image = new SVGImage();
        group.ContentParent.AddChild(image);
        group.RemoveAnchor();
        Assert.Null(group.GetAnchor());
        Assert.Same(group, image.Parent());
        Assert.Equal(1, group.ImageCount());
    }

    [Fact]
    public void MoveToForegroundDrawsLast()
    {
        var g = new SVGGroup();
        var p = g.ContentParent;
        SVGEntity a = new(), b = new(), c = new();
        p.AddChild(a);
        p.AddChild(b);
        p.AddChild(c);
        a.MoveToForegroud();
        Assert.Same(b, p.FirstChild());
        Assert.Same(a, p.LastChild());
        // The moved entity goes to the end of the sibling list, and since siblings are drawn in
        // list order, it ends up on top.
        Assert.Same(a, c.NextSibling());
    }

    [Fact]
    public void ChildAccessCountsExactTypesOfDirectContent()
    {
        var g = new SVGGroup();
        g.ContentParent.AddChild(new SVGImage());
        g.ContentParent.AddChild(new SVGPanel());
        g.ContentParent.AddChild(new SVGImage());
        var nested = new SVGGroup();
        g.ContentParent.AddChild(nested);
        nested.ContentParent.AddChild(new SVGImage());
        g.ContentParent.AddChild(new SVGHierarchy());
        // The panel is not counted as an image, the hierarchy is not counted as a group, and the
        // image inside the nested group is left out because it is not direct content.
        Assert.Equal(2, g.ImageCount());
        Assert.Equal(1, g.PanelCount());
        Assert.Equal(1, g.GroupCount());
        Assert.Same(nested, g.GetGroup(0));
        Assert.Null(g.GetImage(2));
        Assert.Null(g.GetImage(-1));
        Assert.Equal(0, g.HitBoxCount());
    }

    [Fact]
    public void ParentGroupAndRoot()
    {
        var h = new SVGHierarchy();
        var g = new SVGGroup();
        h.AddChild(g);
        var e = new SVGEntity();
        g.ContentParent.AddChild(e);
        Assert.Same(g, e.GetParentGroup());
        // The search begins at the entity itself, so a group is its own parent group, while an
        // entity with no group above it gets null.
        Assert.Same(g, g.GetParentGroup());
        Assert.Same(h, e.GetRoot());
        Assert.Null(new SVGEntity().GetParentGroup());
    }
}
