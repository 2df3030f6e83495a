using Orix.Menus;
using Platform;

namespace Orix;

/// <summary>
/// Plays a movie over the whole screen until it ends. The menu layers hold their input while <see cref="IsBusy"/>
/// says so (through <c>Seams.Current.IsFullScreenVideoBusy</c>), and for a few grace frames after the movie, so
/// the tap that closed it does not land on the page underneath. A child can always leave: the close button in the
/// top-right corner or the back key (which the page underneath then does not see) ends the movie at once.
/// </summary>
public sealed class FullScreenVideoPlayer : Component
{
    public const string RENDER_GROUP = NodeTraversals.RENDER_GROUP_TOP4;

    public static FullScreenVideoPlayer? s_Instance;

    /// <summary>Frames still held after a movie; counted down by <see cref="IsBusy"/> and <see cref="Finished"/>.</summary>
    public int m_graceFrames;
    /// <summary>What <see cref="m_graceFrames"/> is set to when a movie ends.</summary>
    public int m_GraceFramesAfterMovie = 6;
    /// <summary>Distance of the close button's centre from the top and right edges of the visible canvas.</summary>
    public float m_CloseButtonMargin = 110f;

    private MoviePlayback? m_Playback;

    public static FullScreenVideoPlayer? Instance => s_Instance;

    /// <summary>Puts the player on the app's root object.</summary>
    public static FullScreenVideoPlayer Install(GameObject appRoot) =>
        appRoot.GetComponent<FullScreenVideoPlayer>() ?? appRoot.AddComponent<FullScreenVideoPlayer>();

    public bool IsPlaying => m_Playback != null;
    public MoviePlayback? Playback => m_Playback;

    protected override void Awake()
    {
        if (s_Instance == null || s_Instance.IsDestroyed) s_Instance = this;
    }

    protected override void OnDestroy()
    {
        m_Playback?.Stop();
        m_Playback = null;
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    /// <summary>Starts a movie by its file name (see <see cref="Movies"/>). Our movies have one control, the close
    /// button, which shows in both modes: without it a child would be held until the end.</summary>
    public bool PlayMovie(string fileName, bool hideControls)
    {
        m_Playback?.Stop();
        m_Playback = MoviePlayback.Start(fileName, RENDER_GROUP);
        if (m_Playback == null) return false;
        m_Playback.ShowCloseButton(true);
        m_Playback.PlaceCloseButton(m_CloseButtonMargin);
        Debug.Log("FullScreenVideoPlayer: playing " + fileName + (hideControls ? " without controls" : string.Empty));
        return true;
    }

    /// <summary>A movie holds the screen: true while one plays; afterwards counts the grace frames down (not below 0)
    /// and answers whether some are left. False without a player.</summary>
    public static bool IsBusy()
    {
        var p = s_Instance;
        if (p == null || p.IsDestroyed) return false;
        if (p.m_Playback != null) return true;
        if (p.m_graceFrames > 0) p.m_graceFrames--;
        return p.m_graceFrames > 0;
    }

    /// <summary>The movie is over: false while one plays; afterwards counts the grace frames down the same way and
    /// answers whether they have run out.</summary>
    public bool Finished()
    {
        if (m_Playback != null) return false;
        if (m_graceFrames > 0) m_graceFrames--;
        return m_graceFrames == 0;
    }

    /// <summary>Ends the movie now (the close button, the back key, or its end).</summary>
    public void StopMovie()
    {
        if (m_Playback == null) return;
        Debug.Log("FullScreenVideoPlayer: " + m_Playback.Movie.FileName + (m_Playback.Ended ? " ended" : " closed"));
        m_Playback.Stop();
        m_Playback = null;
        m_graceFrames = m_GraceFramesAfterMovie;
    }

    // Runs after the menu root (whose touches it reads) and after the back key has written its event.
    protected override void Update()
    {
        var playback = m_Playback;
        if (playback == null) return;
        playback.PlaceCloseButton(m_CloseButtonMargin);
        if (Host.Input.GetKeyDown(Key.Escape))
        {
            // The back key belongs to the movie while it plays.
            var vars = MenuVars.Get();
            if (vars != null && vars.MenuEvent == MenuVars.EVENT_PLATFORM_BACK) vars.MenuEvent = MenuVars.EVENT_NONE;
            StopMovie();
            return;
        }
        if (playback.CloseTapped() || playback.Ended) StopMovie();
    }
}
