namespace Orix;

/// <summary>
/// The one object holding what tests replace: the clock's year, random numbers, the URL opener, the video
/// player, the grown-ups' gate, the sounds played, the menus the front-end controller drives and the ways out of
/// a game. Defaults are the real behaviour; <see cref="Reset"/> puts every seam back in one call. The class is
/// partial: each part lives in the lowest layer whose types it needs.
/// </summary>
public sealed partial class Seams
{
    public static Seams Current { get; private set; } = new();

    /// <summary>A fresh object with every seam at its default.</summary>
    public static void Reset() => Current = new Seams();

    /// <summary>The year the grown-ups' gate checks against.</summary>
    public Func<int> CurrentYear = static () => DateTime.Now.Year;

    /// <summary>The local date and time the daily play-time limit counts by.</summary>
    public Func<DateTime> LocalNow = static () => DateTime.Now;

    /// <summary>An integer in [min, max).</summary>
    public Func<int, int, int> RandomInt = static (min, max) => Random.Shared.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public Func<float, float, float> RandomFloat = static (min, max) => min + (float)Random.Shared.NextDouble() * (max - min);

    /// <summary>Opens a link of the parents' area; none = the platform's browser.</summary>
    public Action<string>? OpenUrl;

    /// <summary>Opens the grown-ups' gate; none = the gate layer is pushed onto the page.</summary>
    public Func<bool>? ShowGate;

    /// <summary>Plays a full-screen video by file name and says whether it started; none = no video player.
    /// The default (set in the services part) is the full-screen player on the app root.</summary>
    public Func<string, bool>? PlayVideo;

    /// <summary>Whether the full-screen video has finished.</summary>
    public Func<bool>? VideoFinished;

    /// <summary>Whether a full-screen video holds the screen (menu layers take no input meanwhile).</summary>
    public Func<bool>? IsFullScreenVideoBusy;

    /// <summary>Told of every effect the screens play.</summary>
    public Action<string>? SoundObserver;

    /// <summary>Whether a page is declared; none = asked of the menu root.</summary>
    public Func<string, bool>? PageExists;

    /// <summary>Whether a menu list can be read; none = asked of the menu root and the resources.</summary>
    public Func<string, bool>? MenuListExists;

    /// <summary>Replaces a game's outro transition.</summary>
    public Action? PlayOutro;

    /// <summary>Replaces the return to the front end.</summary>
    public Action? ReturnToFrontend;
}
