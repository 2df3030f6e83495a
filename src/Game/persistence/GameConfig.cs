namespace Orix;

/// <summary>Build-wide game settings and the table of interface languages.</summary>
public static class GameConfig
{
    /// <summary>Version of the save game; it is part of the save file's name.</summary>
    public const string VERSION_STRING = "2.0";
    public const bool LANGUAGE_OPTIONS_ENABLED = true;
    public const bool USE_ENGLISH_FOR_MISSING_LOCALISED_NARRATION = false;

    /// <summary>Seconds: start value of the mini-games' inactivity (hint) timers.</summary>
    public const float INACTIVITY_TIME = 10.0f;

    /// <summary>Width over height of the canvas the artwork is drawn for.</summary>
    public const float SOURCE_ASPECT_RATIO = 2.1666667f;

    public static readonly Color BACKGROUND_COLOR_BLUE = new(0.41f, 0.78f, 0.78f, 1f);
    public static readonly Color BACKGROUND_COLOR_ORANGE = new(0.972f, 0.721f, 0.47f, 1f);

    /// <summary>Development keys and pages (the --dev option, or --page / --scene); never in normal play.</summary>
    public static bool DEV_MODE;

    /// <summary>A development key released this frame; always false in normal play.</summary>
    public static bool DevKeyUp(Platform.Key key) => DEV_MODE && Platform.Host.IsStarted && Platform.Host.Input.GetKeyUp(key);

    /// <summary>Hides links to the web; true until something decides otherwise.</summary>
    public static bool DISABLE_WEB_LINKS = true;

    /// <summary>The languages offered, in the order of the language buttons. A new list on every read.</summary>
    public static List<SaveGameTibby.Language> SUPPORTED_LANGUAGES => new()
    {
        SaveGameTibby.Language.eGerman,
        SaveGameTibby.Language.eEnglish,
        SaveGameTibby.Language.eSpanish,
        SaveGameTibby.Language.eMexican,
        SaveGameTibby.Language.eFrench,
        SaveGameTibby.Language.eItalian,
        SaveGameTibby.Language.ePolish,
        SaveGameTibby.Language.eBrazilian,
        SaveGameTibby.Language.eRussian,
        SaveGameTibby.Language.eTaiwanese,
        SaveGameTibby.Language.eKorean,
        SaveGameTibby.Language.eChinese,
    };

    /// <summary>The language's name written in that language; anything outside the real languages reads as English.</summary>
    public static string GetLanguageName(SaveGameTibby.Language language) => language switch
    {
        SaveGameTibby.Language.eBrazilian => "Português (Brasil)",
        SaveGameTibby.Language.eFrench => "Français",
        SaveGameTibby.Language.eGerman => "Deutsch",
        SaveGameTibby.Language.eItalian => "Italiano",
        SaveGameTibby.Language.eMexican => "Español (Latinoamérica)",
        SaveGameTibby.Language.ePolish => "Polski",
        SaveGameTibby.Language.eRussian => "Русский",
        SaveGameTibby.Language.eSpanish => "Español (España)",
        SaveGameTibby.Language.eTaiwanese => "中文(繁體)",
        SaveGameTibby.Language.eKorean => "한국어",
        SaveGameTibby.Language.eChinese => "中文(简体)",
        _ => "English",
    };
}
