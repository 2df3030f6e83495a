/*
 * Checks the easing curves by table values, by their end points and by the relations between the
 * different ways of calling them, and then the small interpolation helper and its constants.
 * Positions go in as double and results come out as float, so curve values are compared with a
 * small tolerance. Where an assertion gives no tolerance, the two values have to be equal exactly.
 */
using Orix;
using static Orix.MathUtils;

namespace Tests.Foundation;

public class EasingTests
{
    private const float Tol = 1e-6f;

    /// <summary>
    /// Lets a table row choose between the three methods. It belongs to the tests, and CurveTable
    /// maps it to the calls.
    /// </summary>
    public enum Dir { In, Out, InOut }

    /// <summary>
    /// Quadratic shows how the rows are derived. In at 0.5 is 0.5 * 0.5 = 0.25, and Out is the
    /// mirror image, 1 - 0.25 = 0.75. InOut squeezes In into the first half and Out into the
    /// second: at 0.25 it is 0.25 / 2 = 0.125, and at 0.75 it is 0.5 + 0.75 / 2 = 0.875.
    /// </summary>
    [Theory]
    // Step: the same for every direction, switching at exactly one half
    [InlineData(EasingType.Step, Dir.In, 0.5, 1.0)]
    [InlineData(EasingType.Step, Dir.In, 0.4999, 0.0)]
    [InlineData(EasingType.Step, Dir.Out, 0.4999, 0.0)]
    [InlineData(EasingType.Step, Dir.InOut, 0.5, 1.0)]
    [InlineData(EasingType.Linear, Dir.Out, 0.3, 0.3)]
    // Sine
    [InlineData(EasingType.Sine, Dir.In, 0.0, 0.0)]
    [InlineData(EasingType.Sine, Dir.In, 0.5, 0.29289321881)]
    [InlineData(EasingType.Sine, Dir.In, 1.0, 1.0)]
    [InlineData(EasingType.Sine, Dir.Out, 0.5, 0.70710678118)]
    [InlineData(EasingType.Sine, Dir.Out, 1.0, 1.0)]
    [InlineData(EasingType.Sine, Dir.InOut, 0.25, 0.14644660940)]
    [InlineData(EasingType.Sine, Dir.InOut, 0.5, 0.5)]
    // Powers
    [InlineData(EasingType.Quadratic, Dir.In, 0.5, 0.25)]
    [InlineData(EasingType.Quadratic, Dir.Out, 0.5, 0.75)]
    [InlineData(EasingType.Quadratic, Dir.InOut, 0.25, 0.125)]
    [InlineData(EasingType.Quadratic, Dir.InOut, 0.75, 0.875)]
    [InlineData(EasingType.Cubic, Dir.In, 0.5, 0.125)]
    [InlineData(EasingType.Cubic, Dir.Out, 0.5, 0.875)]
    [InlineData(EasingType.Cubic, Dir.InOut, 0.75, 0.9375)]
    [InlineData(EasingType.Quartic, Dir.Out, 0.5, 0.9375)]
    [InlineData(EasingType.Quartic, Dir.InOut, 0.25, 0.03125)]
    [InlineData(EasingType.Quintic, Dir.In, 0.5, 0.03125)]
    [InlineData(EasingType.Quintic, Dir.Out, 0.5, 0.96875)]
    [InlineData(EasingType.Quintic, Dir.InOut, 0.75, 0.984375)]
    public void CurveTable(EasingType type, Dir dir, double s, double expected)
    {
        float actual = dir switch
        {
            Dir.In => Easing.EaseIn(s, type),
            Dir.Out => Easing.EaseOut(s, type),
            _ => Easing.EaseInOut(s, type),
        };
        Assert.Equal((float)expected, actual, Tol);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void PowerCurvesMeetTheirEnds(int p)
    {
        Assert.Equal(0f, Easing.Power.EaseIn(0, p), Tol);
        Assert.Equal(0f, Easing.Power.EaseOut(0, p), Tol);
        Assert.Equal(1f, Easing.Power.EaseOut(1, p), Tol);
        Assert.Equal(0f, Easing.Power.EaseInOut(0, p), Tol);
        // The two halves have to meet at one half for each power, or the curve would jump in the
        // middle.
        Assert.Equal(0.5f, Easing.Power.EaseInOut(0.5, p), Tol);
        Assert.Equal(1f, Easing.Power.EaseInOut(1, p), Tol);
    }

    /// <summary>
    /// The second argument of Ease is a weight: 0 gives the straight line, 1 the In curve and -1
    /// the Out curve, with a blend in between. For Quadratic at s = 0.5 and weight 0.5 the result
    /// is 0.5 + (0.25 - 0.5) * 0.5 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(EasingType.Step)]
    [InlineData(EasingType.Linear)]
    [InlineData(EasingType.Sine)]
    [InlineData(EasingType.Quadratic)]
    [InlineData(EasingType.Quintic)]
    public void EaseBlendsLinearAndCurveByAcceleration(EasingType type)
    {
        foreach (double s in new[] { 0.0, 0.2, 0.5, 0.9 })
        {
            Assert.Equal((float)s, Easing.Ease(s, 0, type), Tol);
            Assert.Equal(Easing.EaseIn(s, type), Easing.Ease(s, 1, type), Tol);
            Assert.Equal(Easing.EaseOut(s, type), Easing.Ease(s, -1, type), Tol);
            float half = (float)(s + (Easing.EaseIn(s, type) - s) * 0.5);
            Assert.Equal(half, Easing.Ease(s, 0.5, type), Tol);
        }
    }

    [Fact]
    public void SplitInOutUsesOneCurvePerHalf()
    {
        // Below one half only the first curve counts, so the result equals that of Cubic used for
        // both halves.
        Assert.Equal(Easing.EaseInOut(0.3, EasingType.Cubic), Easing.EaseInOut(0.3, EasingType.Cubic, EasingType.Linear));
        Assert.Equal(0.7f, Easing.EaseInOut(0.7, EasingType.Cubic, EasingType.Linear), Tol);
        // At exactly 0.5 the second curve already applies. Step has switched to 1 there, where
        // Linear would give 0.5.
        Assert.Equal(1f, Easing.EaseInOut(0.5, EasingType.Linear, EasingType.Step));
    }

    [Fact]
    public void UnknownCurveIsNotImplemented()
    {
        Assert.Throws<NotImplementedException>(() => Easing.EaseIn(0.5, (EasingType)7));
        // A weight of -1 asks for the Out curve, so this covers the other direction as well as a
        // value below the known ones.
        Assert.Throws<NotImplementedException>(() => Easing.Ease(0.5, -1, (EasingType)(-1)));
    }

    [Fact]
    public void LerpAndConstants()
    {
        Assert.Equal(2.5f, MathHelper.Lerp(2, 4, 0.25));
        // The position is not limited to the range 0 to 1: 2 + (4 - 2) * 2 = 6.
        Assert.Equal(6f, MathHelper.Lerp(2, 4, 2));
        Assert.Equal((float)Math.PI, MathHelper.Pi);
        Assert.Equal((float)(Math.PI / 2), MathHelper.HalfPi);
    }
}
