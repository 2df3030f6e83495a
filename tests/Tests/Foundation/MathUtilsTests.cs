/*
 * Checks colour conversion, bearings, rounding and the polygon overlap test of MathUtils with
 * tables and hand-made shapes. Several cases fix edge behaviour on purpose: a hue of 360 is not
 * wrapped, a zero vector has bearing 0, halves round to even, and shapes that only touch give an
 * answer that depends on argument order. The overlap tests build their rectangles with Rect, while
 * Project, which gives the interval a set of points covers on an axis, is tested on its own at the
 * end.
 */
using System.Numerics;
using Orix;

namespace Tests.Foundation;

public class MathUtilsTests
{
    private const float Tol = 1e-5f;

    /// <summary>
    /// Worked row for hue 90, saturation 0.5 and value 0.8: 90 / 60 = 1.5 is sector 1 with f = 0.5.
    /// Green is the value, 0.8, blue is 0.8 * (1 - 0.5) = 0.4, and red is 0.8 * (1 - 0.5 * 0.5) =
    /// 0.6.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 0, 0)]
    [InlineData(60, 1, 1, 1, 1, 0)]
    [InlineData(120, 1, 1, 0, 1, 0)]
    [InlineData(180, 1, 1, 0, 1, 1)]
    [InlineData(240, 1, 1, 0, 0, 1)]
    [InlineData(300, 1, 1, 1, 0, 1)]
    [InlineData(30, 1, 1, 1, 0.5, 0)]
    [InlineData(90, 0.5, 0.8, 0.6, 0.8, 0.4)]
    [InlineData(330, 1, 1, 1, 0, 0.5)]
    [InlineData(360, 1, 1, 1, 0, 1)]  // not wrapped: last formula with f = 0
    [InlineData(420, 1, 1, 1, 0, 1)]
    public void ColorFromHSVBySector(float h, float s, float v, float r, float g, float b)
    {
        Color c = MathUtils.ColorFromHSV(h, s, v, 0.5f);
        Assert.Equal(r, c.r, Tol);
        Assert.Equal(g, c.g, Tol);
        Assert.Equal(b, c.b, Tol);
        Assert.Equal(0.5f, c.a);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(360)]
    public void ZeroSaturationIsGrey(float h)
    {
        // Without saturation the three channels equal the value whatever the hue is, even for 360.
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), MathUtils.ColorFromHSV(h, 0, 0.3f, 1));
    }

    /// <summary>
    /// y grows downwards, so (0, -1) points up and gives 0. The angle then grows through right
    /// (half pi), down (pi) and left (three halves pi).
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0)]
    [InlineData(1, 0, 0, MathF.PI / 2)]
    [InlineData(0, 1, 0, MathF.PI)]
    [InlineData(-1, 0, 0, 3 * MathF.PI / 2)]
    [InlineData(1, -1, 0, MathF.PI / 4)]
    [InlineData(-1, -1, 0, 7 * MathF.PI / 4)]
    [InlineData(0, -5, 5, MathF.PI / 4)]    // z counts in the normalisation
    [InlineData(3, 0, 0, MathF.PI / 2)]
    [InlineData(0, 0, 0, 0)]                // no direction: up rather than NaN
    public void BearingIsClockwiseFromUp(float x, float y, float z, float expected)
    {
        // For (0, -5, 5) the length is 7.07, so y becomes -0.707 and the bearing is a quarter pi,
        // although x is 0 and the vector points straight up on screen.
        float bearing = MathUtils.GetBearing(new Vector3(x, y, z));
        Assert.Equal(expected, bearing, Tol);
        // 6.2831855 is two pi as a float, so a bearing must stay within one full turn and must not
        // be negative.
        Assert.InRange(bearing, 0f, 6.2831855f);
    }

    /// <summary>
    /// The result is as if the number were divided by the step, rounded and multiplied back: 12.5 /
    /// 5 = 2.5 goes to 2 and gives 10, while 17.5 / 5 = 3.5 goes to 4 and gives 20. A step of 0
    /// returns the number unchanged. The row with 0.49999999999999994 rules out adding 0.5 and
    /// taking the floor, which would give 1.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 5)]
    [InlineData(12.5, 5, 10)]
    [InlineData(17.5, 5, 20)]
    [InlineData(2.5, 1, 2)]
    [InlineData(3.5, 1, 4)]
    [InlineData(-2.5, 1, -2)]
    [InlineData(-3.5, 1, -4)]
    [InlineData(-7, 5, -5)]
    [InlineData(-8, 5, -10)]
    [InlineData(0.49999999999999994, 1, 0)]
    [InlineData(4.2, 0, 4.2)]
    [InlineData(0.26, 0.25, 0.25)]
    public void RoundToNearestHalvesGoToEven(double number, double to, double expected)
    {
        Assert.Equal(expected, MathUtils.RoundToNearest(number, to), 9);
        // As a float 0.49999999999999994 becomes exactly 0.5, a true half, and still gives 0
        // because 0 is even.
        Assert.Equal((float)expected, MathUtils.RoundToNearest((float)number, (float)to), 5);
    }

    /// <summary>
    /// x and y give the top-left corner before turning. The centre stays where it is, so the angle
    /// changes only the corners.
    /// </summary>
    private static Vector2[] Rect(float x, float y, float w, float h, float degrees = 0)
    {
        // corners top-left, top-right, bottom-right, bottom-left, turned about the centre
        var c = new Vector2(x + w / 2, y + h / 2);
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, c);
        return new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) }
            .Select(p => Vector2.Transform(p, m)).ToArray();
    }

    [Fact]
    public void SeparatingAxis_RotatedRectangles()
    {
        // Axis-aligned bounds of these two overlap, but the turned square clears the corner of the other.
        var square = Rect(0, 0, 10, 10);
        // The centre is (13.5, 13.5) and half the diagonal is 4.24, so the bounds begin at 9.26,
        // inside the square. Along the line x = y the diamond begins at 19.09 - 3 = 16.09, beyond
        // the square's corner at 14.14.
        var diamond = Rect(10.5f, 10.5f, 6, 6, 45);
        Assert.False(MathUtils.SeperatingAxisHitTest(square, diamond));
        Assert.False(MathUtils.SeperatingAxisHitTest(diamond, square));

        // With the centre at (11, 11) the same diagonal gives 15.56 - 3 = 12.56, which is below
        // 14.14, so the gap is gone.
        var overlappingDiamond = Rect(8, 8, 6, 6, 45);
        Assert.True(MathUtils.SeperatingAxisHitTest(square, overlappingDiamond));
        Assert.True(MathUtils.SeperatingAxisHitTest(overlappingDiamond, square));

        var thinBar = Rect(-5, 4, 20, 2, 30); // crosses the square's middle
        Assert.True(MathUtils.SeperatingAxisHitTest(thinBar, square));
    }

    [Fact]
    public void SeparatingAxis_InteriorOverlapAndContainment()
    {
        var big = Rect(0, 0, 10, 10);
        Assert.True(MathUtils.SeperatingAxisHitTest(big, Rect(5, 5, 10, 10)));
        Assert.True(MathUtils.SeperatingAxisHitTest(big, Rect(2, 2, 1, 1)));
        // One shape inside the other is a hit in both argument orders, although no edges cross.
        Assert.True(MathUtils.SeperatingAxisHitTest(Rect(2, 2, 1, 1), big));
        Assert.False(MathUtils.SeperatingAxisHitTest(big, Rect(20, 0, 10, 10)));
    }

    [Fact]
    public void SeparatingAxis_TouchingEdgesDependOnArgumentOrder()
    {
        var left = Rect(0, 0, 10, 10);
        var right = Rect(10, 0, 10, 10);
        // Exactly one order reports the touch as a hit: on the shared axis, max1 == min2 separates, max2 == min1 does not.
        Assert.True(MathUtils.SeperatingAxisHitTest(left, right));
        Assert.False(MathUtils.SeperatingAxisHitTest(right, left));
    }

    [Fact]
    public void SeparatingAxis_ClosingEdgeIsNotTested()
    {
        // Two triangles separated only along the normal of their closing edges (the line x = 0 lies between
        // them): every tested axis shows overlap, so they count as a hit. Rectangles are not affected.
        var a = new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10) };
        // On the y axis, the normal of a's first edge, a covers 0 to 10 and b covers 2 to 4, which
        // overlap. On the x axis b ends at -1 and a begins at 0, but only the closing edges have
        // that normal.
        var b = new[] { new Vector2(-1, 4), new Vector2(-3, 3), new Vector2(-1, 2) };
        Assert.True(MathUtils.SeperatingAxisHitTest(a, b));
    }

    [Fact]
    public void SeparatingAxis_MissingOrTooShortOutlinesNeverHit()
    {
        var square = Rect(0, 0, 10, 10);
        Assert.False(MathUtils.SeperatingAxisHitTest(null, square));
        Assert.False(MathUtils.SeperatingAxisHitTest(square, null));
        // The single point lies in the middle of the square and still gives no hit, because one
        // point has no edge.
        Assert.False(MathUtils.SeperatingAxisHitTest(square, new[] { new Vector2(5, 5) }));
        Assert.False(MathUtils.SeperatingAxisHitTest(new List<Vector2>(), square));
        // A repeated point is no edge; the remaining edges still decide.
        var withRepeat = new[] { new Vector2(2, 2), new Vector2(2, 2), new Vector2(4, 2), new Vector2(4, 4), new Vector2(2, 4) };
        Assert.True(MathUtils.SeperatingAxisHitTest(withRepeat, square));
    }

    [Fact]
    public void ProjectGivesTheIntervalOnTheAxis()
    {
        MathUtils.Project(new[] { new Vector2(3, 1), new Vector2(-2, 5), new Vector2(7, 0) }, Vector2.UnitX, out float min, out float max);
        Assert.Equal((-2f, 7f), (min, max));
        // Without points the interval is 0 to 0, not the infinities that a search for minimum and
        // maximum might start from.
        MathUtils.Project(Array.Empty<Vector2>(), Vector2.UnitX, out min, out max);
        Assert.Equal((0f, 0f), (min, max));
        // The projection is the plain dot product, 3 * 0 + 4 * 2 = 8. An axis of length 1 would
        // give 4.
        MathUtils.Project(new[] { new Vector2(3, 4) }, new Vector2(0, 2), out min, out max);
        Assert.Equal((8f, 8f), (min, max)); // axis used as given, not normalised
    }
}
