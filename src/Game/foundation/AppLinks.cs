namespace Orix;

/// <summary>What start-up needs from the menu system; filled in when the menu root exists.</summary>
public interface IMenuRootLink
{
    void BootStrapInit(string menuList);
    void SecondStageInit();
    void LoadAdditiveMenuList(string menuList);
    void StartMenu(string pageName);
    void SetVisible(bool visible);
    void OnAppFocus(bool focus);
    void OnAppPause(bool paused);
    /// <summary>Texture-load transition to a page with the given texture page tags (and menu list, when not empty).</summary>
    void TextureLoadTransition(string pageName, IReadOnlyList<string> textureTags, string? menuList);
    /// <summary>Adds the sticker pop-up to the current page as a message box; false when there is none.</summary>
    bool ShowStickerPopup();
}

/// <summary>What start-up needs from the audio manager.</summary>
public interface IAudioLink
{
    void Update();
    void SetNarrationPaused(bool paused);
}

/// <summary>What start-up needs from the save game.</summary>
public interface ISaveGameLink
{
    /// <summary>Loads the save file and writes its locale back.</summary>
    void Load();
    bool IsFirstRun { get; }
    bool IsEnglish { get; }
    /// <summary>The saved locale's language code ("UK", "FRA", ...).</summary>
    string LanguageCode { get; }
    bool AllStickersUnlocked { get; }
}

/// <summary>What start-up needs from the phrase dictionary.</summary>
public interface IDictionaryLink
{
    void SetLanguage(string languageCode);
}

/// <summary>The links between the application frame and the subsystems built on it.
/// A missing link is logged once and skipped.</summary>
public static class AppLinks
{
    public static IMenuRootLink? MenuRoot { get; set; }
    public static IAudioLink? Audio { get; set; }
    public static ISaveGameLink? SaveGame { get; set; }
    public static IDictionaryLink? Dictionary { get; set; }

    private static readonly HashSet<string> s_Reported = new();

    internal static void ReportMissing(string what)
    {
        lock (s_Reported)
            if (!s_Reported.Add(what)) return;
        Debug.LogWarning(what + " is not part of this build; skipped");
    }

    public static void Reset()
    {
        MenuRoot = null;
        Audio = null;
        SaveGame = null;
        Dictionary = null;
        lock (s_Reported) s_Reported.Clear();
    }
}
