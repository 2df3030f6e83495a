using System.Numerics;

namespace Orix;

/// <summary>Stateless numeric helpers: easing curves, colour from HSV, bearings, rounding and a separating-axis test.</summary>
public static class MathUtils
{
    public enum EasingType
    {
        Step = 0,
        Linear = 1,
        Sine = 2,
        Quadratic = 3,
        Cubic = 4,
        Quartic = 5,
        Quintic = 6,
    }

    public static class MathHelper
    {
        public const float Pi = 3.14159274f;
        public const float HalfPi = 1.57079637f;

        public static float Lerp(double from, double to, double step) => (float)(from + (to - from) * step);
    }

    public static class Easing
    {
        /// <summary>Positive acceleration eases in, negative eases out; its magnitude blends the curve with linear progress.</summary>
        public static float Ease(double linearStep, double acceleration, EasingType type)
        {
            double eased = acceleration > 0 ? EaseIn(linearStep, type)
                : acceleration < 0 ? EaseOut(linearStep, type)
                : linearStep;
            return (float)(linearStep + (eased - linearStep) * Math.Abs(acceleration));
        }

        // An unknown curve is a programming error (the type only ever comes from code), so it throws.
        public static float EaseIn(double linearStep, EasingType type) => type switch
        {
            EasingType.Step => linearStep < 0.5 ? 0f : 1f,
            EasingType.Linear => (float)linearStep,
            EasingType.Sine => Sine.EaseIn(linearStep),
            EasingType.Quadratic => Power.EaseIn(linearStep, 2),
            EasingType.Cubic => Power.EaseIn(linearStep, 3),
            EasingType.Quartic => Power.EaseIn(linearStep, 4),
            EasingType.Quintic => Power.EaseIn(linearStep, 5),
            _ => throw new NotImplementedException("Easing type " + (int)type + " is not implemented"),
        };

        public static float EaseOut(double linearStep, EasingType type) => type switch
        {
            EasingType.Step => linearStep < 0.5 ? 0f : 1f,
            EasingType.Linear => (float)linearStep,
            EasingType.Sine => Sine.EaseOut(linearStep),
            EasingType.Quadratic => Power.EaseOut(linearStep, 2),
            EasingType.Cubic => Power.EaseOut(linearStep, 3),
            EasingType.Quartic => Power.EaseOut(linearStep, 4),
            EasingType.Quintic => Power.EaseOut(linearStep, 5),
            _ => throw new NotImplementedException("Easing type " + (int)type + " is not implemented"),
        };

        public static float EaseInOut(double linearStep, EasingType type) => type switch
        {
            EasingType.Step => linearStep < 0.5 ? 0f : 1f,
            EasingType.Linear => (float)linearStep,
            EasingType.Sine => Sine.EaseInOut(linearStep),
            EasingType.Quadratic => Power.EaseInOut(linearStep, 2),
            EasingType.Cubic => Power.EaseInOut(linearStep, 3),
            EasingType.Quartic => Power.EaseInOut(linearStep, 4),
            EasingType.Quintic => Power.EaseInOut(linearStep, 5),
            _ => throw new NotImplementedException("Easing type " + (int)type + " is not implemented"),
        };

        /// <summary>The first half follows one curve's in-out shape, the second half another's.</summary>
        public static float EaseInOut(double linearStep, EasingType easeInType, EasingType easeOutType) =>
            linearStep < 0.5 ? EaseInOut(linearStep, easeInType) : EaseInOut(linearStep, easeOutType);

        public static class Sine
        {
            public static float EaseIn(double s) => (float)(Math.Sin(s * MathHelper.HalfPi - MathHelper.HalfPi) + 1.0);

            public static float EaseOut(double s) => (float)Math.Sin(s * MathHelper.HalfPi);

            public static float EaseInOut(double s) => (float)((Math.Sin(s * MathHelper.Pi - MathHelper.HalfPi) + 1.0) * 0.5);
        }

        public static class Power
        {
            public static float EaseIn(double s, int power) => (float)Math.Pow(s, power);

            public static float EaseOut(double s, int power)
            {
                int sign = Sign(power);
                return (float)(sign * (Math.Pow(s - 1.0, power) + sign));
            }

            public static float EaseInOut(double s, int power)
            {
                double t = s * 2.0;
                if (t < 1.0) return EaseIn(t, power) * 0.5f;
                int sign = Sign(power);
                return (float)(sign * 0.5 * (Math.Pow(t - 2.0, power) + 2 * sign));
            }

            // Odd powers keep the sign of (s - 1)^p, even ones flip it.
            private static int Sign(int power) => (power & 1) == 1 ? 1 : -1;
        }
    }

    /// <summary>Hue in degrees (not wrapped: 360 lands in the last sector), saturation, value and alpha in 0..1.</summary>
    public static Color ColorFromHSV(float h, float s, float v, float a)
    {
        if (s == 0f) return new Color(v, v, v, a);

        float hh = h / 60f;
        int i = (int)hh;
        float f = hh - i;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));

        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    private const float TwoPi = 6.2831855f;

    /// <summary>Clockwise bearing on the y-down plane: 0 up the screen, pi/2 right, pi down, 3pi/2 left. Result in [0, 2pi).</summary>
    public static float GetBearing(Vector3 dir)
    {
        float lengthSq = dir.LengthSquared();
        // A zero direction has no bearing; answer "up" rather than NaN.
        if (!(lengthSq > 0f) || float.IsInfinity(lengthSq)) return 0f;

        Vector3 n = dir / MathF.Sqrt(lengthSq);
        float cos = Math.Clamp(-n.Y, -1f, 1f); // dot(n, (0, -1, 0)); clamped so rounding cannot give NaN
        float theta = MathF.Acos(cos);
        if (dir.X >= 0f) return theta;
        float bearing = TwoPi - theta;
        return bearing >= TwoPi ? 0f : bearing;
    }

    /// <summary>Interval of the points projected on <paramref name="axis"/> (used as given). Empty input gives [0, 0].</summary>
    public static void Project(IList<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = 0f;
        max = 0f;
        int count = points.Count;
        if (count == 0) return;

        float d = Vector2.Dot(points[0], axis);
        min = d;
        max = d;
        for (int i = 1; i < count; i++)
        {
            d = Vector2.Dot(points[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>
    /// Separating-axis overlap of two outlines. The closing edge of each outline is not tested, which is
    /// complete for rectangles (it is parallel to the first edge). Intervals meeting with max1 == min2
    /// separate, those meeting with max2 == min1 do not, so touching outlines depend on the argument order.
    /// </summary>
    public static bool SeperatingAxisHitTest(IList<Vector2>? outline1, IList<Vector2>? outline2)
    {
        if (outline1 == null || outline2 == null || outline1.Count < 2 || outline2.Count < 2) return false;
        return !HasSeparatingAxis(outline1, outline1, outline2) && !HasSeparatingAxis(outline2, outline1, outline2);
    }

    private static bool HasSeparatingAxis(IList<Vector2> edges, IList<Vector2> outline1, IList<Vector2> outline2)
    {
        for (int i = 0; i < edges.Count - 1; i++)
        {
            Vector2 edge = edges[i + 1] - edges[i];
            float length = edge.Length();
            // A repeated point has no normal and cannot separate anything.
            if (!(length > 0f)) continue;

            var axis = new Vector2(-edge.Y / length, edge.X / length);
            Project(outline1, axis, out float min1, out float max1);
            Project(outline2, axis, out float min2, out float max2);
            if (max2 < min1 || max1 <= min2) return true;
        }
        return false;
    }

    /// <summary>Nearest multiple of <paramref name="roundto"/>, halves to the even multiple; 0 leaves the number as it is.</summary>
    public static double RoundToNearest(double passednumber, double roundto)
    {
        if (roundto == 0.0) return passednumber;
        // Round-half-even on the quotient; unlike floor(x + 0.5) it cannot round 0.49999999999999994 up.
        return Math.Round(passednumber / roundto, MidpointRounding.ToEven) * roundto;
    }

    public static float RoundToNearest(float passednumber, float roundto)
    {
        if (roundto == 0f) return passednumber;
        return MathF.Round(passednumber / roundto, MidpointRounding.ToEven) * roundto;
    }
}
