namespace Orix;

/// <summary>
/// Where the save game reaches the phrase dictionary and the audio manager. Those subsystems install
/// their handlers when they are created; until then the save game still works and the calls do nothing.
/// A handler that fails is logged and never breaks a load or a save.
/// </summary>
public static class SaveGameHooks
{
    /// <summary>Sets the phrase dictionary's current language to a dictionary code ("english", "", …).</summary>
    public static Action<string>? SetDictionaryLanguage { get; set; }

    /// <summary>Sets the audio manager's narration clip-name format ("French/{0}_FRA", …).</summary>
    public static Action<string>? SetNarrationFormat { get; set; }

    /// <summary>Mutes or unmutes the music at once.</summary>
    public static Action<bool>? SetMusicMute { get; set; }

    /// <summary>Sets the audio manager's effect (and so narration) mute flag.</summary>
    public static Action<bool>? SetSFXMute { get; set; }

    /// <summary>Drops every handler (tests, and a subsystem that goes away).</summary>
    public static void Clear()
    {
        SetDictionaryLanguage = null;
        SetNarrationFormat = null;
        SetMusicMute = null;
        SetSFXMute = null;
    }

    internal static void Call<T>(Action<T>? handler, T value, string what)
    {
        if (handler == null) return;
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            Debug.LogError("Save game could not " + what + " : " + e.Message);
        }
    }
}
