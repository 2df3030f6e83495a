namespace Orix.Menus;

/// <summary>
/// The scroll panel's motion along its axis, as plain numbers: drag velocity, momentum decay, the elastic
/// edges and easing towards a locked offset. Positions are the scrolling group's offset on that axis.
/// </summary>
public static class ScrollPanelMath
{
    /// <summary>A drag further than this from its start takes focus from the panel's options.</summary>
    public const float DRAG_FOCUS_DISTANCE = 60f;
    /// <summary>Velocity kept per frame.</summary>
    public const float MOMENTUM_DECAY = 0.9f;
    /// <summary>Overshoot kept per frame while springing back.</summary>
    public const float EDGE_SPRING = 0.8f;
    /// <summary>How much of a finger's motion beyond an edge moves the list.</summary>
    public const float EDGE_DRAG_FACTOR = 0.5f;
    /// <summary>Easing towards a locked offset, per second.</summary>
    public const float LOCK_EASE_RATE = 10f;

    /// <summary>Velocity of a drag step: the motion since last frame divided by the step time.</summary>
    public static float DragVelocity(float touch, float lastTouch, float pollRate) =>
        pollRate > 0f ? (touch - lastTouch) / pollRate : 0f;

    /// <summary>
    /// The end limit: the offset at which the group's far edge meets the far edge of the scroll area,
    /// area end − group size − border − spacing × start index; offsets below it have scrolled past the end.
    /// The area's end coordinate (not its size) keeps this right for documents centred on the view, whose
    /// scroll area does not start at 0. A group shorter than its area rests at 0: the limit is never above it.
    /// </summary>
    public static float EndLimit(float areaEnd, float groupSize, float border, float spacing, int startIndex) =>
        MathF.Min(areaEnd - groupSize - border - spacing * startIndex, 0f);

    /// <summary>
    /// The elastic edges for offset <paramref name="n"/> (start limit 0, end limit <paramref name="endLimit"/>).
    /// Beyond an edge and not moving back: while touched the finger's motion counts half, otherwise the
    /// offset springs back by 20 % of the overshoot; the velocity is then stopped. True when an edge applied.
    /// </summary>
    public static bool ApplyEdges(ref float n, ref float velocity, bool touched, float endLimit, float pollRate)
    {
        float target;
        if (n > 0f && velocity >= 0f) target = n * EDGE_SPRING;
        else if (n < endLimit && velocity <= 0f) target = endLimit + (n - endLimit) * EDGE_SPRING;
        else return false;

        if (touched) n -= velocity * pollRate * EDGE_DRAG_FACTOR;
        else n = target;
        velocity = 0f;
        return true;
    }

    /// <summary>One step towards a locked offset: 10 × step time of the remaining way (all of it when close or when that exceeds 1).</summary>
    public static float EaseTowards(float current, float target, float pollRate, float remainingSquaredLength)
    {
        float factor = LOCK_EASE_RATE * pollRate;
        if (factor > 1f || remainingSquaredLength < 1f) factor = 1f;
        return current + (target - current) * factor;
    }

    /// <summary>
    /// The offset limited to the range a lock may hold: at least the end limit and at most 0. A list shorter
    /// than its area (end limit above 0) is held at 0, not pushed past its start.
    /// </summary>
    public static float ClampLock(float offset, float endLimit) => MathF.Min(MathF.Max(offset, endLimit), 0f);

    /// <summary>Extra items a recycling list scrolls beyond the visible ones when locked.</summary>
    public static int LockExtraItems(int virtualSize, float areaSize, float spacing) =>
        spacing != 0f ? virtualSize - (int)MathF.Floor(areaSize / spacing) - 2 : 0;

    /// <summary>The virtual index shown by option <paramref name="itemIndex"/> of a recycling list.</summary>
    public static int VirtualIndex(int itemIndex, int startIndex, int optionCount)
    {
        if (optionCount <= 0) return itemIndex;
        int i = itemIndex - startIndex % optionCount;
        return i + startIndex + (i < 0 ? optionCount : 0);
    }
}
