using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The development overlay: a text block in the top-left corner with the version, a frame-rate counter, render
/// statistics, whatever code posted this frame and the scene-graph metrics. Shown with --debug-overlay, toggled
/// with F3. It also keeps the frame statistics that a run with --frames logs when it quits.
/// </summary>
public sealed class DebugTools : Component
{
    public const int FPS_FRAMES = 15;
    public const float RED_BELOW_FPS = 30f;
    public static readonly Vector4 BLACK = new(0f, 0f, 0f, 1f);
    public static readonly Vector4 RED = new(0.9f, 0.1f, 0.1f, 1f);

    public static DebugTools? s_DebugTools;
    private static readonly StringBuilder s_DebugText = new();
    public static string s_RenderStats = string.Empty;

    public bool m_Visible;
    public bool m_ShowFPSCounter = true;
    public bool m_ShowVersionNumber;
    public string m_VersionNumber = string.Empty;
    public bool m_ShowRenderStats = true;
    public LabelStyle? m_Skin;
    public int m_FPSFrames;
    public float m_FPSCounter;
    public string m_FPSCounterText = "FPS:";
    public Rect m_TextBounds;

    private readonly StringBuilder m_Text = new();
    private int m_StatsAge = FPS_FRAMES;

    public static string DebugText => s_DebugText.ToString();

    /// <summary>Puts the overlay on the app's root object, shown at once when <paramref name="visible"/>.</summary>
    public static DebugTools Install(GameObject appRoot, bool visible)
    {
        var tools = appRoot.GetComponent<DebugTools>() ?? appRoot.AddComponent<DebugTools>();
        tools.m_Visible = visible;
        return tools;
    }

    /// <summary>Adds a line to this frame's text (cleared after each drawing pass).</summary>
    public static void AddDebugText(string text) => s_DebugText.Append(text);

    protected override void Start()
    {
        m_Skin ??= new LabelStyle { FontSize = 18, Alignment = TextAnchor.UpperLeft, WordWrap = false, Color = BLACK };
        m_TextBounds = new Rect(10f, 10f, Host.Screen.Width, 100f);
        s_DebugTools = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_DebugTools, this)) s_DebugTools = null;
    }

    protected override void Update()
    {
        FrameStatistics.RecordFrame(Host.Graphics.LastFrameDrawCalls);
        // A development key: in normal play a child mashing the keyboard never brings up the statistics.
        if (GameConfig.DEV_MODE && Host.Input.GetKeyDown(Key.F3)) m_Visible = !m_Visible;
        CountFrame(Host.Time.DeltaTime);
        // The statistics walk the texture pages and ask the process for its memory: a few times a second is plenty.
        if (m_Visible && m_ShowRenderStats && ++m_StatsAge >= FPS_FRAMES)
        {
            m_StatsAge = 0;
            s_RenderStats = RenderStats();
        }
    }

    /// <summary>One frame of <paramref name="seconds"/>; after more than 15 frames the counter text and colour are
    /// renewed. The text is only written while the overlay shows, so a hidden overlay allocates nothing.</summary>
    public void CountFrame(float seconds)
    {
        m_FPSFrames++;
        m_FPSCounter += seconds;
        if (m_FPSFrames <= FPS_FRAMES) return;
        float fps = m_FPSCounter > 0f ? m_FPSFrames / m_FPSCounter : 0f;
        float ms = m_FPSCounter / m_FPSFrames * 1000f;
        if (m_Visible)
            m_FPSCounterText = "FPS:" + fps.ToString("###.#", CultureInfo.InvariantCulture) + "\nMS:" + ms.ToString("###.#", CultureInfo.InvariantCulture);
        m_FPSFrames = 0;
        m_FPSCounter = 0f;
        if (m_Skin != null) m_Skin.Color = fps < RED_BELOW_FPS ? RED : BLACK;
    }

    public Vector4 LabelColour => m_Skin?.Color ?? BLACK;

    protected override void OnOverlay()
    {
        if (m_Visible && (m_ShowFPSCounter || m_ShowVersionNumber) && m_Skin != null)
        {
            string text = ComposeText();
            Vector2 size = Host.Gui.MeasureLabel(text, m_Skin);
            var rect = new Rect(m_TextBounds.X, m_TextBounds.Y, Math.Max(m_TextBounds.Width, size.X), Math.Max(m_TextBounds.Height, size.Y));
            // A pale card behind the text keeps it readable over any screen.
            Host.Gui.DrawRect(new Rect(rect.X - 6f, rect.Y - 4f, size.X + 12f, size.Y + 8f), new Vector4(1f, 1f, 1f, 0.72f));
            Host.Gui.Label(rect, text, m_Skin);
        }
        s_DebugText.Clear();
    }

    /// <summary>The text block as drawn, each line ended by a line feed.</summary>
    public string ComposeText()
    {
        var sb = m_Text.Clear();
        var inv = CultureInfo.InvariantCulture;
        if (m_ShowVersionNumber) sb.Append(m_VersionNumber).Append('\n');
        if (m_ShowFPSCounter) sb.Append(m_FPSCounterText).Append('\n');
        if (m_ShowRenderStats) sb.Append(s_RenderStats).Append('\n');
        sb.Append(s_DebugText);
        sb.Append("SVG NodesTraversed: ").Append(SVGMetrics.NodesTraversed).Append('\n');
        sb.Append("SVG NodesRendered: ").Append(SVGMetrics.NodesRendered).Append('\n');
        sb.Append("SVG QuadsRendered: ").Append(SVGMetrics.QuadsRendered).Append('\n');
        sb.Append("SVG BoundsUpdated: ").Append(SVGMetrics.BoundsUpdated).Append('\n');
        sb.Append("SVG NodesTouched: ").Append(SVGMetrics.NodesTouched).Append('\n');
        sb.Append("SVG WorldMatrixCalculated: ").Append(SVGMetrics.WorldMatrixCalculated).Append('\n');
        sb.Append("SVG AnimationTraversals: ").Append(SVGMetrics.AnimationTraversals).Append('\n');
        sb.Append("SVG AnimationTime (ms): ").Append((SVGMetrics.AnimationTime * 1000.0).ToString("0.000", inv)).Append('\n');
        sb.Append("SVG RenderTime (ms): ").Append((SVGMetrics.RenderTime * 1000.0).ToString("0.000", inv)).Append('\n');
        sb.Append("SVG MenuTime (ms): ").Append((SVGMetrics.MenuTime * 1000.0).ToString("0.000", inv)).Append('\n');
        sb.Append("SVG LoadTime (ms): ").Append((SVGMetrics.LoadTime * 1000.0).ToString("0.000", inv)).Append('\n');
        sb.Append("SVG FindCalls: ").Append(SVGMetrics.FindCalls).Append('\n');
        sb.Append("SVG FindTime (ms): ").Append((SVGMetrics.FindTime * 1000.0).ToString("0.000", inv)).Append('\n');
        sb.Append("SVG FindTraversals: ").Append(SVGMetrics.FindTraversals).Append('\n');
        return sb.ToString();
    }

    /// <summary>Draw calls, sprite batches and quads of the last frame, the texture pages loaded and their bytes,
    /// the managed heap and the process's memory.</summary>
    public static string RenderStats()
    {
        var inv = CultureInfo.InvariantCulture;
        var batcher = SVGRenderContext.SpriteRenderer as SpriteMeshBatcher;
        int pages = 0;
        long bytes = 0;
        var loader = SVGRenderContext.TexturePages;
        if (loader != null)
            foreach (var page in loader.PageList)
            {
                if (!TexturePageLoader.IsUploaded(page)) continue;
                pages++;
                bytes += page.m_Texture!.Bytes;
            }
        double mb = 1024.0 * 1024.0;
        long process;
        using (var self = Process.GetCurrentProcess()) process = self.WorkingSet64;
        return string.Format(inv, "Draw calls: {0}  Batches: {1}  Quads: {2}\nTexture pages: {3} ({4:0.0} MB)\nManaged heap: {5:0.0} MB  Process: {6:0.0} MB",
            Host.Graphics.LastFrameDrawCalls, batcher?.NumBatches ?? 0, batcher?.NumSprites ?? 0, pages, bytes / mb,
            GC.GetTotalMemory(false) / mb, process / mb);
    }
}

/// <summary>
/// Wall-clock frame times and draw calls of the whole run, kept in a fixed histogram (0.1 ms buckets up to one
/// second) so recording allocates nothing; a run with --frames logs <see cref="Summary"/> as it quits.
/// </summary>
public static class FrameStatistics
{
    public const double BUCKET_MS = 0.1;
    private static readonly int[] s_Buckets = new int[10001];
    private static long s_LastTimestamp;
    private static int s_Frames;
    private static double s_MaxMs;
    private static int s_MaxDrawCalls;

    public static int Frames => s_Frames;

    public static void Reset()
    {
        Array.Clear(s_Buckets);
        s_LastTimestamp = 0;
        s_Frames = 0;
        s_MaxMs = 0;
        s_MaxDrawCalls = 0;
    }

    /// <summary>Called once a frame: the time since the previous call counts as one frame (the first call starts the clock).</summary>
    public static void RecordFrame(int drawCalls)
    {
        long now = Stopwatch.GetTimestamp();
        if (drawCalls > s_MaxDrawCalls) s_MaxDrawCalls = drawCalls;
        if (s_LastTimestamp != 0) Record((now - s_LastTimestamp) * 1000.0 / Stopwatch.Frequency);
        s_LastTimestamp = now;
    }

    public static void Record(double milliseconds, int drawCalls = 0)
    {
        if (drawCalls > s_MaxDrawCalls) s_MaxDrawCalls = drawCalls;
        s_Frames++;
        if (milliseconds > s_MaxMs) s_MaxMs = milliseconds;
        int b = (int)Math.Min(s_Buckets.Length - 1, Math.Max(0, Math.Round(milliseconds / BUCKET_MS)));
        s_Buckets[b]++;
    }

    /// <summary>The frame time (ms) below which <paramref name="fraction"/> of the frames fall, to the bucket.</summary>
    public static double Percentile(double fraction)
    {
        if (s_Frames == 0) return 0;
        long rank = (long)Math.Ceiling(fraction * s_Frames);
        long seen = 0;
        for (int i = 0; i < s_Buckets.Length; i++)
        {
            seen += s_Buckets[i];
            if (seen >= rank) return i * BUCKET_MS;
        }
        return s_MaxMs;
    }

    public static string Summary() => string.Format(CultureInfo.InvariantCulture,
        "Frame statistics: frames {0}, p50 {1:0.0} ms, p99 {2:0.0} ms, max {3:0.0} ms, max draw calls {4}",
        s_Frames, Percentile(0.5), Percentile(0.99), s_MaxMs, s_MaxDrawCalls);
}
