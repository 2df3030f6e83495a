/*
 * Collects scene counters and elapsed seconds in static fields that other code raises directly or
 * through Begin/End pairs. Each pair has its own stopwatch, which is started once and left
 * running: Begin stores its current reading and End adds the difference to the matching total.
 * Nothing here locks, so the totals are only dependable when one thread does the counting.
 */
using System.Diagnostics;

namespace Orix.SVG;

/// <summary>Class-wide counters and timers of the scene, animation and loading code, shown by the debug overlay.
/// The per-frame values are zeroed by <see cref="Reset"/>; find and load totals grow for the whole run.</summary>
public static class SVGMetrics
{
    public const bool ENABLED = true;

    public static int NodesTraversed;
    public static int NodesRendered;
    public static int QuadsRendered;
    public static int NodesClipped;
    public static int BoundsUpdated;
    public static int NodesTouched;
    public static int AnimationTraversals;
    public static int FindCalls;
    public static int FindTraversals;
    public static int WorldMatrixCalculated;

    public static double RenderTime;
    public static double AnimationTime;
    public static double MenuTime;
    public static double FindTime;
    public static double LoadTime;

    private static readonly Stopwatch m_RenderTimer = Stopwatch.StartNew();
    private static readonly Stopwatch m_AnimationTimer = Stopwatch.StartNew();
    private static readonly Stopwatch m_MenuTimer = Stopwatch.StartNew();
    private static readonly Stopwatch m_FindTimer = Stopwatch.StartNew();
    private static readonly Stopwatch m_LoadTimer = Stopwatch.StartNew();

    /// <summary>
    /// Holds one start reading per timer, so pairs of the same timer must not nest. Begin at 1 s,
    /// Begin at 3 s, End at 4 s and End at 6 s would add 1 + 3 = 4 s for a 5 s span. SVGNode.Render
    /// closes its interval before calling its base for this to hold.
    /// </summary>
    private static double m_RenderStart;
    private static double m_AnimationStart;
    private static double m_MenuStart;
    private static double m_FindStart;
    private static double m_LoadStart;

    /// <summary>Start of a frame: zero the per-frame counters and timers.</summary>
    public static void Reset()
    {
        // The stored start readings are left alone, so an interval open across this call adds its
        // whole length to the new frame.
        NodesTraversed = 0;
        NodesRendered = 0;
        QuadsRendered = 0;
        NodesClipped = 0;
        BoundsUpdated = 0;
        NodesTouched = 0;
        WorldMatrixCalculated = 0;
        AnimationTraversals = 0;
        RenderTime = 0;
        AnimationTime = 0;
        MenuTime = 0;
    }

    private static double Seconds(Stopwatch s) => s.Elapsed.TotalSeconds;

    public static void BeginRenderTimer() => m_RenderStart = Seconds(m_RenderTimer);
    public static void EndRenderTimer() => RenderTime += Seconds(m_RenderTimer) - m_RenderStart;
    public static void BeginAnimationTimer() => m_AnimationStart = Seconds(m_AnimationTimer);
    public static void EndAnimationTimer() => AnimationTime += Seconds(m_AnimationTimer) - m_AnimationStart;
    public static void BeginMenuTimer() => m_MenuStart = Seconds(m_MenuTimer);
    public static void EndMenuTimer() => MenuTime += Seconds(m_MenuTimer) - m_MenuStart;
    public static void BeginFindTimer() => m_FindStart = Seconds(m_FindTimer);
    public static void EndFindTimer() => FindTime += Seconds(m_FindTimer) - m_FindStart;
    public static void BeginLoadTimer() => m_LoadStart = Seconds(m_LoadTimer);
    public static void EndLoadTimer() => LoadTime += Seconds(m_LoadTimer) - m_LoadStart;
}
