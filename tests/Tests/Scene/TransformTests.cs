/*
 * Pins down the scene graph under the SVG entities: how local position, rotation and scale combine
 * into world matrices, how sibling and parent links survive edits, and what SVGMetrics counts.
 * World matrices are cached in each node's pivot; a setter marks the pivots below it dirty, and
 * GetWorldMatrix recomputes just the dirty ones on the way up. The metrics and the log capture are
 * static, so tests reset or release them around their checks.
 */
using System.Numerics;
using Orix.SVG;
using Platform;

namespace Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Reads the translation from the matrix's fourth row, where System.Numerics keeps it.
    /// </summary>
    private static Vector2 WorldOrigin(GeNode n)
    {
        var m = n.GetPivot().GetWorldMatrix();
        return new Vector2(m.M41, m.M42);
    }

    [Fact]
    public void FreshNodeHasIdentityTransformAndPositionInBottomRow()
    {
        var n = new GeNode();
        Assert.Equal(Vector4.Zero, n.GetPos());
        Assert.Equal(Quaternion.Identity, n.GetRot());
        Assert.Equal(Vector4.One, n.GetScale());
        Assert.Equal(n.GetLTM(), n.GetPivot().GetWorldMatrix());

        // The whole position lands in the bottom row, w included, so M44 becomes 0 here and not
        // the usual 1. A plain matrix product of child and parent would then lose the parent's
        // translation.
        n.SetPos(new Vector4(3, 4, 5, 0));
        var m = n.GetPivot().GetWorldMatrix();
        Assert.Equal(new Vector4(3, 4, 5, 0), new Vector4(m.M41, m.M42, m.M43, m.M44));
        Assert.Equal(0f, m.M14);
        Assert.Equal(0f, m.M24);
        Assert.Equal(0f, m.M34);
    }

    [Fact]
    public void RotatedChildPlacesGrandchildAlongItsRotatedAxis()
    {
        var parent = new GeNode();
        var child = new GeNode();
        var grandchild = new GeNode();
        parent.AddChild(child);
        child.AddChild(grandchild);
        parent.SetPos(new Vector4(100, 50, 0, 0));
        child.SetPos(new Vector4(10, 0, 0, 0));
        // A quarter turn about Z points the child's local X along world Y: the child sits at (100
        // + 10, 50), and the grandchild's 10 units go to Y, giving (110, 60).
        child.SetRot(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        grandchild.SetPos(new Vector4(10, 0, 0, 0));

        var c = WorldOrigin(child);
        var g = WorldOrigin(grandchild);
        // Compared to three decimals, because the sine and cosine of a float quarter turn are not
        // exact.
        Assert.Equal(110f, c.X, 3);
        Assert.Equal(50f, c.Y, 3);
        Assert.Equal(110f, g.X, 3);
        Assert.Equal(60f, g.Y, 3);
    }

    [Fact]
    public void WorldMatricesAreRecomputedOnlyAfterAChangeAbove()
    {
        var parent = new GeNode();
        var child = new GeNode();
        var grandchild = new GeNode();
        parent.AddChild(child);
        child.AddChild(grandchild);

        SVGMetrics.Reset();
        grandchild.GetPivot().GetWorldMatrix();
        // Fresh nodes start dirty, so asking the lowest one computes all three levels; the next
        // call is answered from the cache and the count stays.
        Assert.Equal(3, SVGMetrics.WorldMatrixCalculated);
        grandchild.GetPivot().GetWorldMatrix();
        Assert.Equal(3, SVGMetrics.WorldMatrixCalculated);

        parent.SetPos(new Vector4(1, 2, 0, 0));
        parent.SetPos(new Vector4(5, 6, 0, 0)); // a second touch in the same frame stops at dirty children
        Assert.True(child.GetPivot().m_WorldDirty);
        Assert.True(grandchild.GetPivot().m_WorldDirty);
        // Two moves of the parent cost one recomputation per node, 3 + 3 = 6, and the last
        // position wins.
        Assert.Equal(new Vector2(5, 6), WorldOrigin(grandchild));
        Assert.Equal(6, SVGMetrics.WorldMatrixCalculated);

        // Moving the middle node dirties it and the grandchild but leaves the parent's matrix
        // valid, so the count grows by two, to 8.
        child.SetPos(new Vector4(1, 0, 0, 0));
        Assert.False(parent.GetPivot().m_WorldDirty);
        Assert.Equal(new Vector2(6, 6), WorldOrigin(grandchild));
        Assert.Equal(8, SVGMetrics.WorldMatrixCalculated);
    }

    [Fact]
    public void ScaleAppliesToChildrenPositions()
    {
        var parent = new GeNode();
        var child = new GeNode();
        parent.AddChild(child);
        // A single factor fills x, y and z and leaves w at 1. The child's own position is
        // multiplied by it: (10, 5) becomes (20, 10).
        parent.SetScale(2f);
        Assert.Equal(new Vector4(2, 2, 2, 1), parent.GetScale());
        child.SetPos(new Vector4(10, 5, 0, 0));
        Assert.Equal(new Vector2(20, 10), WorldOrigin(child));
    }

    /// <summary>
    /// Links exist twice, between nodes and between their pivots, and removal must clear both. An
    /// only child leaves both ends of the list null; a middle child makes its neighbours point at
    /// each other.
    /// </summary>
    [Fact]
    public void RemovingChildrenRepairsTheLinks()
    {
        var only = new GeNode();
        var single = new GeNode();
        only.AddChild(single);
        Assert.True(only.RemoveChild(single));
        Assert.Null(only.FirstChild());
        Assert.Null(only.LastChild());
        Assert.Null(single.Parent());
        Assert.Null(single.GetPivot().GetParent());

        var p = new GeNode();
        GeNode a = new(), b = new(), c = new();
        p.AddChild(a);
        p.AddChild(b);
        p.AddChild(c);
        Assert.True(p.RemoveChild(b));
        Assert.Same(c, a.NextSibling());
        Assert.Same(a, c.PreviousSibling());
        Assert.Same(a, p.FirstChild());
        Assert.Same(c, p.LastChild());
    }

    /// <summary>
    /// The wrong parent is answered with false and a logged assert, not an exception, and the node
    /// stays where it was.
    /// </summary>
    [Fact]
    public void RemovingANodeThatIsNotAChildChangesNothingAndAsserts()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        try
        {
            var p = new GeNode();
            var other = new GeNode();
            var stranger = new GeNode();
            other.AddChild(stranger);
            Assert.False(p.RemoveChild(stranger));
            Assert.Same(other, stranger.Parent());
            Assert.Contains(EngineLog.Captured, l => l.Contains("ASSERT FAIL: GeNode: Wrong parent"));
        }
        finally { EngineLog.StopCapture(); }
    }

    [Fact]
    public void ChildOrderAndNamedNavigation()
    {
        var p = new GeNode();
        GeNode a = new(), b = new(), c = new(), d = new();
        a.SetName("x");
        b.SetName("y");
        c.SetName("x");
        d.SetName("z");
        p.AddChild(a);
        p.AddChild(c);
        // Inserting b after a gives a, b, c; inserting d after the last node must also move the
        // parent's LastChild.
        p.AddChildAfter(b, a);
        p.AddChildAfter(d, c);
        Assert.Equal(new[] { a, b, c, d }, Children(p));
        Assert.Same(d, p.LastChild());
        Assert.Same(a, p.FirstChild("x"));
        Assert.Same(c, p.LastChild("x"));
        Assert.Same(c, a.NextSibling("x"));
        Assert.Same(a, c.PreviousSibling("x"));
        // Named iteration resumes behind the node passed in and returns null once no later sibling
        // matches. Names are case-sensitive, so "X" finds nothing.
        Assert.Same(c, p.IterateChildren("x", a));
        Assert.Null(p.IterateChildren("x", c));
        Assert.Null(p.FirstChild("X"));
    }

    /// <summary>
    /// Collects the children in order; a null start yields the first child, and each result is the
    /// start for the next call.
    /// </summary>
    private static List<GeNode> Children(GeNode p)
    {
        var list = new List<GeNode>();
        for (var n = p.IterateChildren(null); n != null; n = p.IterateChildren(n)) list.Add(n);
        return list;
    }

    [Fact]
    public void DestroyHierarchyDetachesEveryNode()
    {
        var root = new GeNode();
        var a = new GeNode();
        var b = new GeNode();
        root.AddChild(a);
        a.AddChild(b);
        root.DestroyHierarchy();
        Assert.Null(root.FirstChild());
        Assert.Null(a.Parent());
        Assert.Null(b.Parent());
        Assert.Null(a.FirstChild());
        Assert.Null(b.GetPivot().GetParent());
    }

    /// <summary>
    /// Plain nodes and entities draw from one counter, and an entity uses up just one number. The
    /// check holds only if no other node is made in between.
    /// </summary>
    [Fact]
    public void UidsCountUpByOnePerNode()
    {
        var a = new GeNode();
        var b = new SVGEntity();
        var c = new GeNode();
        Assert.Equal(a.m_UID + 1, b.m_UID);
        Assert.Equal(b.m_UID + 1, c.m_UID);
    }

    [Fact]
    public void MetricsResetKeepsRunTotals()
    {
        SVGMetrics.NodesRendered = 5;
        SVGMetrics.RenderTime = 1.5;
        // Takes the value as it stands after the increment, since earlier tests may have raised
        // this static counter.
        int find = ++SVGMetrics.FindCalls;
        SVGMetrics.BeginLoadTimer();
        SVGMetrics.EndLoadTimer();
        double load = SVGMetrics.LoadTime;
        SVGMetrics.Reset();
        Assert.Equal(0, SVGMetrics.NodesRendered);
        Assert.Equal(0, SVGMetrics.RenderTime);
        Assert.Equal(find, SVGMetrics.FindCalls);
        Assert.Equal(load, SVGMetrics.LoadTime);
    }
}
