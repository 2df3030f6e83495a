using Platform;

namespace Orix;

/// <summary>Connects the subsystems to the application object as the main scene is built.</summary>
internal static class AppWiring
{
    /// <summary>Show the development overlay from the first frame (--debug-overlay).</summary>
    public static bool DebugOverlay;

    public static void Install()
    {
        AppRegistration.RegisterAll();
        Game.OnStartUpConfigure = ConfigureStartUp;
    }

    /// <summary>Components on "AppRoot" that the application object updates itself (before it is created).</summary>
    public static void BuildAppRoot(GameObject appRoot)
    {
        AudioManager.Install(appRoot);
    }

    /// <summary>Components on "AppRoot" that run after the application object each frame: the menu root,
    /// whose update must precede the sprite batcher's draw.</summary>
    public static void AfterGame(GameObject appRoot)
    {
        Orix.Menus.MenuRoot.Install(appRoot);
        // Flip-book effects follow the menu layers they are placed on.
        appRoot.AddComponent<FlipBookEffects>();
        // The platform's back key (Esc) arrives as a menu event.
        var back = appRoot.AddComponent<Zelto.AndroidBackButton>();
        back.MenuEventWriter = _ => BackKey.Press();
        appRoot.AddComponent<DesktopKeys>();
        appRoot.AddComponent<PlayTimeCounter>();
        DesktopSettings.ApplySound();
        // The app shell: the parents' area shows and hides its "more apps" button through it.
        var shell = appRoot.AddComponent<Zelto.App>();
        shell.m_crossPromoButton = Zelto.CrossPromotion.CrossPromotionalButton.Install(appRoot);
        Zelto.App.PhraseLookup = static tag => Orix.Menus.MenuRoot.Instance(warn: false)?.GetDictionaryManager()?.GetDictionary()?.GetPhrase(tag);
        // After the back key: the movie takes the key's event while it plays.
        FullScreenVideoPlayer.Install(appRoot);
        // Last, so its overlay draws over everything else.
        var tools = DebugTools.Install(appRoot, DebugOverlay);
        tools.m_ShowVersionNumber = true;
        tools.m_VersionNumber = AppBoot.Title + " " + (typeof(AppWiring).Assembly.GetName().Version?.ToString(3) ?? string.Empty);
    }

    private static void ConfigureStartUp()
    {
        TibbyProfile.DEFAULT_IMAGES = 5;
        TibbyProfile.NUM_IMAGES = 36;
        TibbyProfile.NUM_POSTCARDS = 5;
        TibbyProfile.NUM_TEXT = 5;
        Orix.Menus.MenuOption.SetDefaultButtonPressSFX("ZQ_BUTTON_PRESS_SFX");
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
