using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;

namespace Orix;

/// <summary>
/// The household's settings, kept for every profile in "settings.json" in the data folder: music, sound
/// effects and narration each on or off, fullscreen, whether links to the internet may open, and the daily
/// play-time limit with what has been played today. The mute key and --mute silence everything for the
/// run only; --fullscreen and --windowed choose the window for the run only.
/// </summary>
public sealed class DesktopSettings
{
    public const string FILE_NAME = "settings.json";

    public bool Music = true;
    public bool Effects = true;
    public bool Narration = true;
    public bool Fullscreen;
    /// <summary>A grown-up has allowed links to the internet (off until one does).</summary>
    public bool WebLinks;
    /// <summary>Minutes of play a day, one of <see cref="PlayTime.LIMITS"/>; 0 = no limit.</summary>
    public int DailyLimitMinutes;
    /// <summary>The local day (yyyy-MM-dd) <see cref="PlayedSeconds"/> counts.</summary>
    public string PlayedDay = string.Empty;
    public double PlayedSeconds;

    /// <summary>The settings of this run.</summary>
    public static DesktopSettings Current { get; private set; } = new();

    /// <summary>Everything silent for this run (the M key, --mute).</summary>
    public static bool s_MuteAll;

    /// <summary>The window chosen on the command line for this run, over the saved one.</summary>
    public static bool? s_FullscreenOverride;

    private static string? s_Folder;

    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FILE_NAME);

    /// <summary>Reads the settings of <paramref name="folder"/>; a missing or unreadable file gives the defaults.</summary>
    public static DesktopSettings Load(string folder)
    {
        var s = new DesktopSettings();
        string file = PathIn(folder);
        if (!File.Exists(file)) return s;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(file)) is not JsonObject json) throw new JsonException("not an object");
            s.Music = Read(json, "music", s.Music);
            s.Effects = Read(json, "effects", s.Effects);
            s.Narration = Read(json, "narration", s.Narration);
            s.Fullscreen = Read(json, "fullscreen", s.Fullscreen);
            s.WebLinks = Read(json, "webLinks", s.WebLinks);
            // A hand-edited limit outside the choices is no limit rather than a surprise.
            int limit = json["dailyLimitMinutes"] is JsonValue l && l.TryGetValue(out int m) ? m : 0;
            s.DailyLimitMinutes = Array.IndexOf(PlayTime.LIMITS, limit) >= 0 ? limit : 0;
            s.PlayedDay = json["playedDay"] is JsonValue d && d.TryGetValue(out string? day) ? day ?? string.Empty : string.Empty;
            s.PlayedSeconds = json["playedSeconds"] is JsonValue p && p.TryGetValue(out double sec) && double.IsFinite(sec) && sec > 0 ? sec : 0;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("DesktopSettings: " + file + " could not be read (" + e.Message + "); using the defaults");
        }
        return s;
    }

    private static bool Read(JsonObject json, string key, bool fallback) =>
        json[key] is JsonValue v && v.TryGetValue(out bool b) ? b : fallback;

    /// <summary>Writes the settings next to the save game, through a temporary file so a crash never leaves half a file.</summary>
    public bool Save(string folder)
    {
        var json = new JsonObject
        {
            ["music"] = Music, ["effects"] = Effects, ["narration"] = Narration, ["fullscreen"] = Fullscreen, ["webLinks"] = WebLinks,
            ["dailyLimitMinutes"] = DailyLimitMinutes, ["playedDay"] = PlayedDay, ["playedSeconds"] = Math.Round(PlayedSeconds, 1),
        };
        string file = PathIn(folder), temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temp, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("DesktopSettings: could not write " + file + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The settings of the data folder become this run's.</summary>
    public static void LoadCurrent(string folder)
    {
        s_Folder = folder;
        Current = Load(folder);
        ApplyWebLinks();
    }

    /// <summary>Web links open only while the grown-up has switched them on.</summary>
    public static void ApplyWebLinks() => GameConfig.DISABLE_WEB_LINKS = !Current.WebLinks;

    /// <summary>Keeps this run's settings.</summary>
    public static void SaveCurrent()
    {
        if (s_Folder != null) Current.Save(s_Folder);
    }

    /// <summary>Whether the window opens fullscreen: the command line first, then the saved choice.</summary>
    public bool StartFullscreen => s_FullscreenOverride ?? Fullscreen;

    /// <summary>Pushes the sound settings into the audio manager.</summary>
    public static void ApplySound() =>
        AudioManager.Instance().SetHouseholdSound(Current.Music, Current.Effects, Current.Narration, s_MuteAll);

    /// <summary>Forget the run's settings (a new run in the same process, tests).</summary>
    public static void Reset()
    {
        Current = new DesktopSettings();
        s_MuteAll = false;
        s_FullscreenOverride = null;
        s_Folder = null;
        GameConfig.DISABLE_WEB_LINKS = true;
        PlayTime.Reset();
    }
}

/// <summary>
/// The desktop's own keys and window state on "AppRoot": M mutes and unmutes everything, and a fullscreen
/// change (F11, Alt+Enter or the options) is remembered.
/// </summary>
public sealed class DesktopKeys : Component
{
    private bool m_LastFullscreen;

    protected override void Start() => m_LastFullscreen = Host.Screen.Fullscreen;

    protected override void Update()
    {
        // Typing a name takes every letter, M included.
        if (Host.Input.GetKeyDown(Key.M) && !Host.Input.TextEntry.IsOpen) ToggleMute();
        bool fullscreen = Host.Screen.Fullscreen;
        if (fullscreen != m_LastFullscreen)
        {
            m_LastFullscreen = fullscreen;
            if (DesktopSettings.Current.Fullscreen != fullscreen)
            {
                DesktopSettings.Current.Fullscreen = fullscreen;
                DesktopSettings.SaveCurrent();
            }
        }
    }

    public static void ToggleMute()
    {
        DesktopSettings.s_MuteAll = !DesktopSettings.s_MuteAll;
        DesktopSettings.ApplySound();
        Debug.Log("Sound " + (DesktopSettings.s_MuteAll ? "muted" : "on") + " (M)");
    }
}
