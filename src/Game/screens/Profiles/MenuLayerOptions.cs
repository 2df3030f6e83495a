/*
 * Runs the options page and the credits page it leads to. On the options page, Process reads one
 * menu event per call, changes the matching value in DesktopSettings.Current and passes it to
 * Changed, which saves, applies, reports and redraws. Refresh draws the switches from the current
 * settings, so a value must be changed before it is called. EnterPage remembers the page that back
 * should return to, leaving out the pages that are opened from here.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The options screen, reached from the grown-ups' area: music, sound effects, the voice and fullscreen each on
/// or off (kept in the household's settings file; the music also in the current profile), the current
/// language, and the credits. Back returns to the page it was opened from.
/// </summary>
public class MenuLayerOptions : MenuLayer
{
    /// <summary>
    /// The language page uses these same numbers for its slots. They do not clash because each page
    /// reads events only while it has the focus.
    /// </summary>
    public const int EVENT_TOGGLE_MUSIC = 101;
    public const int EVENT_CREDITS = 102;
    public const int EVENT_TOGGLE_EFFECTS = 103;
    public const int EVENT_TOGGLE_VOICE = 104;
    public const int EVENT_TOGGLE_FULLSCREEN = 105;
    public const string CREDITS_PAGE = "Credits";
    /// <summary>
    /// Used by back until EnterPage has seen a previous page that qualifies.
    /// </summary>
    public const string DEFAULT_RETURN_PAGE = "GameSelect";

    /// <summary>The switches besides music: the picture shown while on, while off, and the On/Off word.</summary>
    public static readonly (string on, string off, string state)[] SWITCHES =
    {
        ("Effects_On", "Effects_Off", "Effects_State"),
        ("Voice_On", "Voice_Off", "Voice_State"),
        ("Fullscreen_On", "Fullscreen_Off", "Fullscreen_State"),
    };

    /// <summary>
    /// Names looked up once in Instance, to make their text fit its box. Besides the fixed labels
    /// they include the On/Off words, which Refresh swaps; "On/Off" is the one for music.
    /// </summary>
    public static readonly string[] FITTED_LABELS =
    {
        "MusicLabel", "EffectsLabel", "VoiceLabel", "FullscreenLabel", "LanguageLabel", "On/Off", "Effects_State", "Voice_State", "Fullscreen_State",
    };

    /// <summary>
    /// Entry i belongs to SWITCHES[i] and to on[i] in Refresh: 0 is effects, 1 voice, 2 fullscreen.
    /// A new switch needs a place in all three, and the length here raised to match.
    /// </summary>
    public readonly (SVGEntity? on, SVGEntity? off, SVGText? state)[] m_Switches = new (SVGEntity?, SVGEntity?, SVGText?)[3];
    /// <summary>Where back leads: the page the options were opened from, not the language or credits pages they lead to.</summary>
    public string m_ReturnPage = DEFAULT_RETURN_PAGE;

    /// <summary>
    /// The position is compared with the saved language's enum number in EnterPage. The null at the
    /// end has no entity to look up, so its highlight stays null.
    /// </summary>
    public static readonly string?[] LANGUAGE_HIGHLIGHT_NAMES =
    {
        "Language_English", "Language_Danish", "Language_French", "Language_German", "Language_Italian", "Language_Dutch",
        "Language_Norwegian", "Language_Swedish", "Language_Spanish", "Language_Finnish", "Language_Korean", null,
    };

    public SVGText? m_MusicText;
    /// <summary>
    /// Visible while music is off; m_MusicOffIcon is visible while it is on. Refresh sets the pair
    /// this way round, the opposite of what the field names suggest.
    /// </summary>
    public SVGEntity? m_MusicOnIcon;
    public SVGEntity? m_MusicOffIcon;
    public SVGText? m_LanguageText;
    public SVGEntity? m_LanguageSelect;
    public readonly SVGEntity?[] m_LanguageHighlighs = new SVGEntity?[12];
    public bool m_ShouldSave;

    public override bool Instance()
    {
        if (m_Instanced) return true;
        bool result = base.Instance();
        SVGResource? svg = m_SVGResource;
        m_MusicText = svg?.Find<SVGText>("On/Off");
        m_MusicOnIcon = svg?.Find("Item:No_Button");
        m_MusicOffIcon = svg?.Find("Item:Yes_Button");
        m_LanguageText = svg?.Find<SVGText>("LanguageSelection_001");
        m_LanguageText?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        m_LanguageSelect = svg?.Find("Item:Button_LanguageSelection");
        for (int i = 0; i < LANGUAGE_HIGHLIGHT_NAMES.Length; i++)
            if (LANGUAGE_HIGHLIGHT_NAMES[i] is string name) m_LanguageHighlighs[i] = svg?.Find(name);
        svg?.Find("Language_Null")?.SetVisible(false);
        for (int i = 0; i < SWITCHES.Length; i++)
            m_Switches[i] = (svg?.Find(SWITCHES[i].on), svg?.Find(SWITCHES[i].off), svg?.Find<SVGText>(SWITCHES[i].state));
        foreach (string label in FITTED_LABELS) svg?.Find<SVGText>(label)?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        return result;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        FrontEndScreens.SetCameraBackground(GameConfig.BACKGROUND_COLOR_ORANGE);
        FrontEndScreens.SendEvent("Menu", "Open", "Options");
        // Without a save the page shows English, unlike the language page, which then marks
        // nothing.
        SaveGameTibby.Language saved = FrontEndScreens.Save()?.LOCALE ?? SaveGameTibby.Language.eEnglish;
        for (int i = 0; i < m_LanguageHighlighs.Length; i++) m_LanguageHighlighs[i]?.SetVisible(i == (int)saved);
        m_LanguageText?.SetText(GameConfig.GetLanguageName(saved));
        m_LanguageSelect?.SetVisible(true);
        string previous = MenuRoot.Instance(warn: false)?.GetLastMenuName() ?? string.Empty;
        // Going from Parents to the options, on to Language and back again gives "Language" as the
        // previous page. It is skipped here, so m_ReturnPage is still "Parents" and back does not
        // loop between the two pages.
        if (previous.Length > 0 && previous != "Language" && previous != CREDITS_PAGE && previous != m_Name) m_ReturnPage = previous;
        Refresh();
    }

    /// <summary>Music of the current profile; with no profile chosen the setting reads on and cannot change.</summary>
    public static TibbyProfile? CurrentProfile() => FrontEndScreens.Save()?.GetCurrentProfile();

    /// <summary>Music plays when neither the household nor the current profile has turned it off.</summary>
    public static bool MusicOn() => DesktopSettings.Current.Music && !(CurrentProfile()?.MusicMute ?? false);

    public void Refresh()
    {
        // Reads the combined state: when the household has music on but the current profile is
        // muted, the switch shows "Off".
        bool muted = !MusicOn();
        m_MusicText?.SetTextTag(muted ? "Off" : "On");
        m_MusicOnIcon?.SetVisible(muted);
        m_MusicOffIcon?.SetVisible(!muted);
        var s = DesktopSettings.Current;
        // Same order as SWITCHES. Fullscreen comes from the running screen when there is one, so
        // the switch shows the real window state; the stored setting is only the fallback.
        bool[] on = { s.Effects, s.Narration, Platform.Host.IsStarted ? Platform.Host.Screen.Fullscreen : s.Fullscreen };
        for (int i = 0; i < m_Switches.Length; i++)
        {
            m_Switches[i].on?.SetVisible(on[i]);
            m_Switches[i].off?.SetVisible(!on[i]);
            m_Switches[i].state?.SetTextTag(on[i] ? "On" : "Off");
        }
    }

    /// <summary>One switch changed: kept, applied at once, reported.</summary>
    private void Changed(string setting, bool value)
    {
        // The caller has already put the new value into DesktopSettings.Current, since saving,
        // applying and Refresh all read it from there. The parameters serve only the report.
        DesktopSettings.SaveCurrent();
        DesktopSettings.ApplySound();
        FrontEndScreens.SendEvent("SettingChanged", setting, value ? "true" : "false");
        Refresh();
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        switch (FrontEndScreens.GetEvent())
        {
            case EVENT_TOGGLE_MUSIC:
            {
                FrontEndScreens.ClearEvent();
                // Flips what the player sees rather than one stored flag. With household music on
                // and the profile muted, MusicOn is false, so on becomes true and both are set to
                // play; a single press is enough.
                bool on = !MusicOn();
                DesktopSettings.Current.Music = on;
                TibbyProfile? profile = CurrentProfile();
                // Without a current profile only the household setting changes, and the press
                // still takes effect.
                if (profile != null)
                {
                    profile.MusicMute = !on;
                    FrontEndScreens.WriteSave();
                }
                // Reported as muting, so the value is the reverse of on: turning music on sends
                // "false".
                Changed("MuteMusic", !on);
                break;
            }
            case EVENT_TOGGLE_EFFECTS:
                FrontEndScreens.ClearEvent();
                DesktopSettings.Current.Effects = !DesktopSettings.Current.Effects;
                Changed("Effects", DesktopSettings.Current.Effects);
                break;
            case EVENT_TOGGLE_VOICE:
                FrontEndScreens.ClearEvent();
                DesktopSettings.Current.Narration = !DesktopSettings.Current.Narration;
                Changed("Narration", DesktopSettings.Current.Narration);
                break;
            case EVENT_TOGGLE_FULLSCREEN:
                FrontEndScreens.ClearEvent();
                // Without a started host there is no screen to switch. The event is already
                // cleared, so the press is dropped and no setting changes.
                if (!Platform.Host.IsStarted) break;
                Platform.Host.Screen.Fullscreen = !Platform.Host.Screen.Fullscreen;
                // Read back from the screen after the switch, so the value that is saved and
                // reported is the one the screen gives.
                DesktopSettings.Current.Fullscreen = Platform.Host.Screen.Fullscreen;
                Changed("Fullscreen", DesktopSettings.Current.Fullscreen);
                break;
            case EVENT_CREDITS:
                FrontEndScreens.ClearEvent();
                FrontEndScreens.StartMenu(CREDITS_PAGE);
                break;
            case MenuVars.EVENT_BACK:
                FrontEndScreens.ClearEvent();
                FrontEndScreens.StartMenu(m_ReturnPage);
                break;
        }
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action);
        if (done && m_ShouldSave)
        {
            m_ShouldSave = false;
            FrontEndScreens.WriteSave();
        }
        return done;
    }
}

/// <summary>The credits: who made the fonts, libraries and voices the game uses, and their licences. Back returns to the options.</summary>
public class MenuLayerCredits : MenuLayer
{
    /// <summary>
    /// Returning here gives the options page "Credits" as its previous page. It ignores that name,
    /// so its own way back is kept.
    /// </summary>
    public const string BACK_PAGE = "Options";

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        FrontEndScreens.SetCameraBackground(GameConfig.BACKGROUND_COLOR_ORANGE);
        FrontEndScreens.SendEvent("Menu", "Open", "Credits");
    }

    public override void Process()
    {
        base.Process();
        // Without the focus the event is left uncleared for the page that has it. With the focus,
        // this page reacts only to back.
        if (!m_HasFocus) return;
        if (FrontEndScreens.GetEvent() == MenuVars.EVENT_BACK)
        {
            FrontEndScreens.ClearEvent();
            FrontEndScreens.StartMenu(BACK_PAGE);
        }
    }
}
