using System.Globalization;
using Platform;

namespace Orix;

/// <summary>
/// The optional daily play-time limit a grown-up sets: play counts by the local clock on the child's pages
/// (not the title nor the grown-ups' pages), afresh each local day, and is kept in the settings file so a
/// restart does not give the day's time back.
/// </summary>
public static class PlayTime
{
    /// <summary>The choices in the order a tap steps through them; 0 = no limit.</summary>
    public static readonly int[] LIMITS = { 0, 15, 30, 45, 60 };

    /// <summary>A longer gap between two frames (the computer slept, the window was stopped) counts as this.</summary>
    public const double MAX_STEP_SECONDS = 5;

    /// <summary>Counted seconds between writes of the settings file.</summary>
    public const double SAVE_EVERY_SECONDS = 30;

    /// <summary>Pages where no time is counted: the title, the grown-ups' pages, and none at all.</summary>
    public static readonly string[] UNCOUNTED_PAGES = { "", "null", "Intro", "Parents", "Options", "Credits", "Language" };

    private static DateTime? s_LastTick;
    private static double s_Unsaved;

    // The day is asked for every frame: its text is made once a day.
    private static DateTime s_Day = DateTime.MinValue;
    private static string s_DayText = string.Empty;

    public static string DayOf(DateTime t)
    {
        if (t.Date != s_Day || s_DayText.Length == 0)
        {
            s_Day = t.Date;
            s_DayText = t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
        return s_DayText;
    }

    /// <summary>Seconds played on the local day of <paramref name="now"/>.</summary>
    public static double PlayedToday(DateTime now)
    {
        var s = DesktopSettings.Current;
        return s.PlayedDay == DayOf(now) ? s.PlayedSeconds : 0;
    }

    public static bool IsReached(DateTime now)
    {
        int limit = DesktopSettings.Current.DailyLimitMinutes;
        return limit > 0 && PlayedToday(now) >= limit * 60.0;
    }

    /// <summary>Whether today's play time is used up, by the clock seam.</summary>
    public static bool IsReached() => IsReached(Seams.Current.LocalNow());

    /// <summary>The choice after <paramref name="current"/>, back to no limit after the longest.</summary>
    public static int NextLimit(int current) => LIMITS[(Array.IndexOf(LIMITS, current) + 1) % LIMITS.Length];

    /// <summary>One frame: a new day starts the count afresh; while <paramref name="counting"/> the time since the
    /// last frame is added. The file is written every <see cref="SAVE_EVERY_SECONDS"/> and when the limit is reached.</summary>
    public static void Tick(DateTime now, bool counting)
    {
        var s = DesktopSettings.Current;
        string day = DayOf(now);
        if (s.PlayedDay != day)
        {
            s.PlayedDay = day;
            s.PlayedSeconds = 0;
        }
        DateTime? last = s_LastTick;
        s_LastTick = now;
        if (!counting || last == null) return;
        double step = Math.Clamp((now - last.Value).TotalSeconds, 0, MAX_STEP_SECONDS);
        if (step <= 0) return;
        bool wasReached = IsReached(now);
        s.PlayedSeconds += step;
        s_Unsaved += step;
        if (s_Unsaved >= SAVE_EVERY_SECONDS || (!wasReached && IsReached(now))) Flush();
    }

    /// <summary>Writes what was counted and not yet kept. Without a limit the count stays in memory for the run
    /// (and is written with the next setting a grown-up changes): no settings file appears only because someone played.</summary>
    public static void Flush()
    {
        if (s_Unsaved <= 0 || DesktopSettings.Current.DailyLimitMinutes == 0) return;
        s_Unsaved = 0;
        DesktopSettings.SaveCurrent();
    }

    /// <summary>Forget the last frame (a new run, tests).</summary>
    public static void Reset()
    {
        s_LastTick = null;
        s_Unsaved = 0;
    }
}

/// <summary>Counts the day's play on "AppRoot" each frame, by the page shown.</summary>
public sealed class PlayTimeCounter : Component
{
    protected override void Start() => PlayTime.Reset();

    protected override void Update()
    {
        string page = Orix.Menus.MenuRoot.Instance(warn: false)?.GetCurrentMenuName() ?? string.Empty;
        PlayTime.Tick(Seams.Current.LocalNow(), Array.IndexOf(PlayTime.UNCOUNTED_PAGES, page) < 0);
    }

    protected override void OnDestroy() => PlayTime.Flush();
}
