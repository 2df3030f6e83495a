using System.Numerics;
using Orix;
using Platform;

namespace Zelto;

/// <summary>
/// Plays one of our movies inside a canvas of a scene: the canvas object shows behind it and the movie is drawn
/// scaled into the canvas rectangle, clipped to it. The first player becomes <see cref="inst"/>; later ones remove
/// their own object. Nothing in the framework calls it.
/// </summary>
public sealed class VideoPlayer : Component
{
    private static VideoPlayer? s_inst;

    /// <summary>The object shown behind the movie; none = no canvas.</summary>
    public GameObject? m_canvas;
    /// <summary>Centre of the canvas rectangle, in centred document units.</summary>
    public Vector2 m_CanvasCentre;
    /// <summary>Scale of the movie in the canvas (1 = the whole screen).</summary>
    public float m_CanvasScale = 0.5f;
    public string m_RenderGroup = NodeTraversals.RENDER_GROUP_TOP3;

    private MoviePlayback? m_videoPlayer;
    private bool m_videoPlaying;
    private int m_FramesShown;

    public static VideoPlayer? inst => s_inst;
    public static bool IsPlaying => s_inst != null && s_inst.m_videoPlaying;
    public MoviePlayback? Playback => m_videoPlayer;

    protected override void Awake()
    {
        if (s_inst != null && !s_inst.IsDestroyed && !ReferenceEquals(s_inst, this))
        {
            Host.World.Destroy(GameObject);
            return;
        }
        s_inst = this;
        Init();
    }

    private void Init() => Hide();

    protected override void OnDestroy()
    {
        m_videoPlayer?.Stop();
        m_videoPlayer = null;
        if (ReferenceEquals(s_inst, this)) s_inst = null;
    }

    /// <summary>Plays the movie of <paramref name="fileName"/> once; the canvas shows from its second frame on.
    /// Our movies have no controls besides the close button, which an in-scene movie does not show.</summary>
    public bool PlayMovie(string fileName, bool hideControls)
    {
        m_videoPlaying = false;
        m_videoPlayer?.Stop();
        m_videoPlayer = MoviePlayback.Start(fileName, m_RenderGroup);
        if (m_videoPlayer == null)
        {
            Hide();
            return false;
        }
        m_videoPlayer.ShowCloseButton(false);
        m_videoPlayer.SetViewport(m_CanvasCentre, m_CanvasScale);
        Show(false);
        m_FramesShown = 0;
        return true;
    }

    /// <summary>Canvas visibility; the movie on and playing.</summary>
    public void Show(bool showCanvas)
    {
        m_canvas?.SetActive(showCanvas);
        if (m_videoPlayer != null) m_videoPlayer.Node.SetVisible(true);
        m_videoPlaying = m_videoPlayer != null;
    }

    /// <summary>Canvas and movie off, not playing.</summary>
    public void Hide()
    {
        m_canvas?.SetActive(false);
        m_videoPlayer?.Stop();
        m_videoPlayer = null;
        m_videoPlaying = false;
    }

    public void Stop() => Hide();

    // The play sequence: two frames after the start the canvas shows; when the movie has played, hide.
    protected override void Update()
    {
        if (!m_videoPlaying || m_videoPlayer == null) return;
        if (m_FramesShown < 2 && ++m_FramesShown == 2) m_canvas?.SetActive(true);
        if (m_videoPlayer.Ended) Hide();
    }
}
