/*
 * Checks a whole scene document: finding nodes by name, the order in which they are drawn, and
 * what is culled or clipped. A drawing test starts a SceneHost, then creates a batcher, which
 * becomes the renderer that the tree draws into; it clears the batcher, calls Render and reads
 * back the submitted sprites and clips. Lookup tests need only the tree, plus a SceneHost where
 * they read the captured log. The screen culling setting and the SVGMetrics counters are static,
 * so tests reset or restore them.
 */
using System.Numerics;
using Orix;
using Orix.SVG;

namespace Tests.Scene;

public class HierarchyTests
{
    /// <summary>
    /// No texture is set. An untextured image still submits its sprite, so the drawing tests can
    /// count and identify sprites without any texture pages.
    /// </summary>
    private static SVGImage Image(string? name, float x = 0, float y = 0, float w = 10, float h = 10)
    {
        var i = new SVGImage();
        i.SetName(name);
        i.SetPosition(new Vector4(x, y, 0, 0));
        i.SetSize(w, h);
        return i;
    }

    private static SVGHitBox ClipBox(float x, float y, float w, float h)
    {
        var b = new SVGHitBox();
        b.SetPosition(new Vector4(x, y, 0, 0));
        b.SetSize(w, h);
        // Without this call a hit box leaves the clip alone; with it, the box's rectangle becomes
        // the clip for what is drawn after it.
        b.SetClipBox();
        return b;
    }

    [Fact]
    public void NameIndexMatchesExactTypesAndFallsBackToTheWalk()
    {
        var h = new SVGHierarchy();
        var image = h.AddChild(Image("Star"));
        var plain = new SVGEntity();
        plain.SetName("Star");
        var g = new SVGGroup();
        g.SetName("Box");
        h.AddChild(g);
        g.ContentParent.AddChild(plain);
        // Builds the name index and the flat m_Nodes list from the tree as it stands now; nodes
        // added later are in neither.
        h.Serialize();

        // The image of the same name comes earlier in the tree, yet Find returns the plain entity,
        // because the index matches the exact type asked for.
        Assert.Same(plain, h.Find("Star"));
        Assert.Same(image, h.FindImage("Star"));
        Assert.Same(g, h.FindGroup("Box"));
        Assert.Null(h.FindImage("Box"));
        Assert.Null(h.FastFind("Star", typeof(SVGGroup)));
        // Parents come before their children, anchors are listed as nodes, and the hierarchy
        // itself is not.
        Assert.Equal(new SVGEntity[] { h.GetAnchor()!, image, g, g.GetAnchor()!, plain }, h.m_Nodes);

        var late = g.ContentParent.AddChild(Image("Late"));
        // Added after Serialize, so the index misses it; FindImage then falls back to walking the
        // tree, which the counter records as one more call.
        Assert.Null(h.FastFind("Late", typeof(SVGImage)));
        int calls = SVGMetrics.FindCalls;
        Assert.Same(late, h.FindImage("Late"));
        Assert.Equal(calls + 1, SVGMetrics.FindCalls);
        Assert.Null(h.Find("nothing"));
    }

    [Fact]
    public void NextByNameWalksPreOrderAfterThePreviousOne()
    {
        var h = new SVGHierarchy();
        var a = h.AddChild(Image("n"));
        var aChild = a.AddChild(Image("n"));
        var other = h.AddChild(Image("m"));
        var b = other.AddChild(Image("n"));
        // Null starts at the beginning; passing the previous match goes on from there. The order
        // is parent, then children, then next sibling, so the match inside "m" is reached even
        // though its parent does not match.
        Assert.Same(a, h.FindNextChildByNameRecursive("n", null));
        Assert.Same(aChild, h.FindNextChildByNameRecursive("n", a));
        Assert.Same(b, h.FindNextChildByNameRecursive("n", aChild));
        Assert.Null(h.FindNextChildByNameRecursive("n", b));
    }

    [Fact]
    public void HierarchyNodeOutOfRangeIsAnErrorNotACrash()
    {
        using var host = new SceneHost();
        var h = new SVGHierarchy();
        h.Serialize();
        // Even an empty document has one node, its anchor.
        Assert.Equal(1, h.GetNumHierarchyNodes());
        Assert.Null(h.GetHierarchyNode(5));
        Assert.Contains(SceneHost.Errors(), l => l.Contains("out of range"));
    }

    [Fact]
    public void RenderDrawsPreOrderAndSkipsHiddenSubtrees()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy();
        var first = h.AddChild(Image("first"));
        var firstChild = first.AddChild(Image("firstChild"));
        var hidden = new SVGGroup();
        h.AddChild(hidden);
        hidden.SetVisible(false);
        var shown = hidden.ContentParent.AddChild(Image("underHidden"));
        // Its own setting says visible, but the walk stops at the hidden group above it, so it is
        // never reached.
        shown.SetVisible(true);
        var last = h.AddChild(Image("last"));
        var far = new SVGGroup();
        h.AddChild(far);
        // Nothing here turns screen culling on, so distance alone must not keep this group from
        // being drawn.
        far.SetPosition(new Vector4(99999, 99999, 0, 0));
        var farImage = far.ContentParent.AddChild(Image("far"));

        SVGMetrics.Reset();
        batcher.ClearSprites();
        h.Render();
        Assert.Equal(4, batcher.NumSprites);
        Assert.Same(first.m_Sprite, batcher.GetSprite(0));
        Assert.Same(((SVGImage)firstChild).m_Sprite, batcher.GetSprite(1));
        Assert.Same(((SVGImage)last).m_Sprite, batcher.GetSprite(2));
        Assert.Same(((SVGImage)farImage).m_Sprite, batcher.GetSprite(3));
        // anchor, first, firstChild, hidden, last, far, far's anchor, far image
        Assert.Equal(8, SVGMetrics.NodesTraversed);
        // The hidden group is visited but not rendered, 8 - 1 = 7, and its anchor and image are
        // missing from both counts.
        Assert.Equal(7, SVGMetrics.NodesRendered);
        Assert.Equal(4, SVGMetrics.QuadsRendered);
    }

    [Fact]
    public void ScreenCullingSkipsGroupsOutsideTheRectangle()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy();
        var far = new SVGGroup();
        h.AddChild(far);
        // The rectangle ends at x = 2726, so the whole group lies to its right. It is rejected
        // once as a group, which is why the count is 1 and the image is not tested separately.
        far.SetPosition(new Vector4(5000, 0, 0, 0));
        far.ContentParent.AddChild(Image("far"));
        try
        {
            SVGHierarchy.SetScreenClipping(true, Vector3.Zero, new Vector3(2726, 1536, 0));
            SVGMetrics.Reset();
            batcher.ClearSprites();
            h.Render();
            Assert.Equal(0, batcher.NumSprites);
            Assert.Equal(1, SVGMetrics.NodesClipped);
        }
        finally
        {
            // The setting is static; left on, it would cull nodes in whichever tests run next.
            SVGHierarchy.SetScreenClipping(false, Vector3.Zero, new Vector3(1920, 720, 0));
        }
    }

    /// <summary>
    /// Left, top, right, bottom in view coordinates, where y grows upwards. This is the batcher's
    /// clip until a clip box changes it.
    /// </summary>
    private static readonly Vector4 FullView = new(-1, 1, 1, -1);

    /// <summary>The view clip of a canvas rectangle on the test host's 1536 x 864 screen.</summary>
    private static Vector4 ExpectedClip(float x0, float y0, float x1, float y1)
    {
        // The canvas fills the screen's height, and its width is scaled by (864 / 1536) / (1536 /
        // 2726), about 0.998. Canvas y grows downwards, hence the minus signs. For example (0, 0,
        // 1363, 768), the top-left quarter, becomes about (-0.998, 1, 0, 0).
        float k = 864f / 1536f / (1536f / 2726f);
        float X(float x) => Math.Clamp(k * (x * 2 / 2726f - 1), -1, 1);
        float Y(float y) => Math.Clamp(y * 2 / 1536f - 1, -1, 1);
        return new Vector4(X(x0), -Y(y0), X(x1), -Y(y1));
    }

    private static void AssertClip(Vector4 expected, Vector4 actual)
    {
        // Four decimals allow for rounding but still tell the canvas edge at 0.998 from the full
        // view at 1.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
        Assert.Equal(expected.W, actual.W, 4);
    }

    [Fact]
    public void ClipBoxClipsWhatFollowsItInItsSiblingListThenTheEnclosingClipReturns()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy();
        var before = h.AddChild(Image("before"));
        var group = new SVGGroup();
        h.AddChild(group);
        var inFront = group.ContentParent.AddChild(Image("inFront"));
        var clip = group.ContentParent.AddChild(ClipBox(0, 0, 1363, 768));
        var clipChild = clip.AddChild(Image("clipChild"));
        var afterClip = group.ContentParent.AddChild(Image("afterClip"));
        var afterGroup = h.AddChild(Image("afterGroup"));

        // The second frame matters because rendering leaves the canvas clip behind in the batcher.
        // What is drawn ahead of the clip box therefore has the full view in the first frame and
        // the canvas in the second.
        for (int frame = 0; frame < 2; frame++)
        {
            batcher.ClearSprites();
            h.Render();
            var boxClip = ExpectedClip(0, 0, 1363, 768);
            var canvas = ExpectedClip(0, 0, 2726, 1536);
            Vector4 Clip(SVGEntity e) => ((SVGImage)e).m_Sprite.m_Clip;
            AssertClip(frame == 0 ? FullView : canvas, Clip(before));
            AssertClip(frame == 0 ? FullView : canvas, Clip(inFront));
            AssertClip(boxClip, Clip(clipChild));
            // The clip covers the box's children and its later siblings, and ends with the group
            // that holds the box, so afterGroup is back on the canvas clip.
            AssertClip(boxClip, Clip(afterClip));
            AssertClip(canvas, Clip(afterGroup));
            Assert.Empty(h.m_ClipStack);
            AssertClip(canvas, batcher.CurrentClip);
        }
    }

    [Fact]
    public void ASecondClipBoxReplacesTheFirst()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy();
        h.AddChild(ClipBox(0, 0, 100, 100));
        var a = h.AddChild(Image("a"));
        h.AddChild(ClipBox(200, 300, 100, 100));
        var b = h.AddChild(Image("b"));
        batcher.ClearSprites();
        h.Render();
        AssertClip(ExpectedClip(0, 0, 100, 100), a.m_Sprite.m_Clip);
        // The two boxes do not overlap, so intersecting them would leave nothing; the second box's
        // rectangle is expected whole.
        AssertClip(ExpectedClip(200, 300, 300, 400), b.m_Sprite.m_Clip);
        Assert.Same(batcher.DefaultMaterial, batcher.CurrentMaterial); // back to the whole canvas, which fills this screen
        Assert.Empty(h.m_ClipStack);
    }

    [Fact]
    public void CentredDocumentsClipInCanvasCoordinates()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy { m_CentredOnView = true };
        // The left half of the view, in coordinates centred on the view.
        h.AddChild(ClipBox(-1363, -768, 1363, 1536));
        var a = h.AddChild(Image("a"));
        batcher.ClearSprites();
        h.Render();
        // The view's centre is (1363, 768) on the canvas. Adding it to the box's corner (-1363,
        // -768) gives (0, 0), and the size is unchanged.
        AssertClip(ExpectedClip(0, 0, 1363, 1536), a.m_Sprite.m_Clip);
    }

    [Fact]
    public void ADocumentWithoutClipBoxesNeverTouchesTheClip()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy();
        var g = new SVGGroup();
        h.AddChild(g);
        g.ContentParent.AddChild(Image("a"));
        // A hit box without SetClipBox, present to show that only marked boxes alter the clip.
        g.ContentParent.AddChild(new SVGHitBox());
        batcher.ClearSprites();
        h.Render();
        Assert.Equal(FullView, batcher.CurrentClip);
        Assert.Same(batcher.DefaultMaterial, batcher.CurrentMaterial);
    }

    [Fact]
    public void ShownHitBoxesDrawAsUntexturedQuads()
    {
        using var host = new SceneHost().Start();
        var batcher = SceneHost.CreateBatcher();
        var h = new SVGHierarchy();
        var box = new SVGHitBox();
        box.SetSize(10, 10);
        h.AddChild(box);
        batcher.ClearSprites();
        h.Render();
        Assert.Equal(0, batcher.NumSprites);
        // Hit boxes normally submit nothing; forcing this one makes it submit a single quad in the
        // debug colour.
        box.ForceRender(true);
        batcher.ClearSprites();
        h.Render();
        Assert.Equal(1, batcher.NumSprites);
        Assert.Equal(SVGHitBox.DEBUG_COLOUR, batcher.GetSprite(0).m_color);
    }
}
