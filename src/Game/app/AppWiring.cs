using Platform;

namespace Orix;

/// <summary>Connects the subsystems to the application object as the main scene is built.</summary>
internal static class AppWiring
{
    public static void Install()
    {
        Game.OnStartUpConfigure = ConfigureStartUp;
    }

    /// <summary>Runs inside the application object's creation: the framework components on "AppRoot".</summary>
    public static void BuildAppRoot(GameObject appRoot)
    {
        AudioManager.Install(appRoot);
    }

    private static void ConfigureStartUp()
    {
        TibbyProfile.DEFAULT_IMAGES = 5;
        TibbyProfile.NUM_IMAGES = 36;
        TibbyProfile.NUM_POSTCARDS = 5;
        TibbyProfile.NUM_TEXT = 5;
        MenuDefaults.ButtonPressSound = "ZQ_BUTTON_PRESS_SFX";
        var save = new SaveGameTibby(GameConfig.VERSION_STRING);
        AppLinks.SaveGame = new SaveGameLink(save);
    }

    private sealed class SaveGameLink : ISaveGameLink
    {
        private readonly SaveGameTibby m_Save;

        public SaveGameLink(SaveGameTibby save) => m_Save = save;

        public void Load()
        {
            m_Save.Load();
            m_Save.LOCALE = m_Save.m_Locale;
        }

        public bool IsFirstRun => m_Save.m_Locale == SaveGameTibby.Language.eUnset;
        public bool IsEnglish => m_Save.m_Locale == SaveGameTibby.Language.eEnglish;
        public string LanguageCode => SaveGameTibby.LanguageToString(m_Save.m_Locale);
        public bool AllStickersUnlocked => m_Save.GetCurrentProfile()?.AllStickersUnlocked() ?? false;
    }
}

/// <summary>Defaults the menu options take when their list does not say otherwise.</summary>
public static class MenuDefaults
{
    public static string ButtonPressSound { get; set; } = string.Empty;
}
