/*
 * Mixes two keyframe payloads by a weight and leaves the outcome in the animation state. Callers
 * go through the static Interpolator, which creates one provider per payload type on first use and
 * forwards to it. The provider writes into the state's own result object, so the inputs stay
 * untouched.
 */
namespace Orix.SVG;

/// <summary>Blends two payloads into a state's result.</summary>
public abstract class InterpolatorProvider<T> where T : class
{
    public abstract void Interpolate(T from, T to, float weight, AnimState<T> state);
}

/// <summary>Linear blend of every animated channel. Red, green and blue are not animated and left alone.</summary>
public sealed class SVGAnimationFrameInterpolatorProvider : InterpolatorProvider<SVGAnimationFrame>
{
    public override void Interpolate(SVGAnimationFrame from, SVGAnimationFrame to, float w, AnimState<SVGAnimationFrame> state)
    {
        // The result object is reused from call to call. A new one is made only when the state has
        // neither a result nor a spare.
        SVGAnimationFrame r = state.m_Result ??= state.TakeSpareResult() ?? new SVGAnimationFrame();
        r.m_Position.X = from.m_Position.X + (to.m_Position.X - from.m_Position.X) * w;
        r.m_Position.Y = from.m_Position.Y + (to.m_Position.Y - from.m_Position.Y) * w;
        r.m_Anchor.X = from.m_Anchor.X + (to.m_Anchor.X - from.m_Anchor.X) * w;
        r.m_Anchor.Y = from.m_Anchor.Y + (to.m_Anchor.Y - from.m_Anchor.Y) * w;
        r.m_Scale.X = from.m_Scale.X + (to.m_Scale.X - from.m_Scale.X) * w;
        r.m_Scale.Y = from.m_Scale.Y + (to.m_Scale.Y - from.m_Scale.Y) * w;
        // Angles blend as plain numbers with no wrap to the shorter way: 350 to 10 degrees at
        // weight 0.5 gives 180.
        r.m_Rotation = from.m_Rotation + (to.m_Rotation - from.m_Rotation) * w;
        r.m_Colour.a = from.m_Colour.a + (to.m_Colour.a - from.m_Colour.a) * w;
    }
}

/// <summary>The one blend provider per payload type. Only <see cref="SVGAnimationFrame"/> has one.</summary>
public static class Interpolator<T> where T : class
{
    private static InterpolatorProvider<T>? _math;

    /// <summary>
    /// An unsupported type leaves _math null, so each use throws again.
    /// </summary>
    private static InterpolatorProvider<T> Provider =>
        _math ??= typeof(T) == typeof(SVGAnimationFrame)
            ? (InterpolatorProvider<T>)(object)new SVGAnimationFrameInterpolatorProvider()
            : throw new InvalidOperationException("Type " + typeof(T).Name + " is not supported by Interpolation.");

    public static void Interpolate(T from, T to, float weight, AnimState<T> state) =>
        Provider.Interpolate(from, to, weight, state);
}
