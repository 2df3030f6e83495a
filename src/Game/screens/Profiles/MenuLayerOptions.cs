/*
 * Runs the options page and the credits page reached from it. Options shows whether the current
 * profile's music is muted and which language is saved; a toggle event flips MusicMute on the
 * profile, reports it, writes the save and redraws through Refresh. The language display is set on
 * entry and is not changed here. Both pages act on menu events only while they have focus, clear
 * an event before handling it, and move on with StartMenu.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>The options screen: music on or off for the current profile, the current language, and the credits.</summary>
public class MenuLayerOptions : MenuLayer
{
    public const int EVENT_TOGGLE_MUSIC = 101;
    public const int EVENT_CREDITS = 102;
    public const string CREDITS_PAGE = "Credits";

    /// <summary>
    /// The index is the numeric value of the saved language. The null entry has no element to look
    /// up, and the length must not exceed the 12 entries of m_LanguageHighlighs, which Instance
    /// fills from this table.
    /// </summary>
    public static readonly string?[] LANGUAGE_HIGHLIGHT_NAMES =
    {
        "Language_English", "Language_Danish", "Language_French", "Language_German", "Language_Italian", "Language_Dutch",
        "Language_Norwegian", "Language_Swedish", "Language_Spanish", "Language_Finnish", "Language_Korean", null,
    };

    public SVGText? m_MusicText;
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
        // Go by the use in Refresh, not by the field names: m_MusicOnIcon is shown while the music
        // is muted and m_MusicOffIcon while it is not.
        m_MusicOnIcon = svg?.Find("Item:No_Button");
        m_MusicOffIcon = svg?.Find("Item:Yes_Button");
        m_LanguageText = svg?.Find<SVGText>("LanguageSelection_001");
        m_LanguageText?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        m_LanguageSelect = svg?.Find("Item:Button_LanguageSelection");
        for (int i = 0; i < LANGUAGE_HIGHLIGHT_NAMES.Length; i++)
            if (LANGUAGE_HIGHLIGHT_NAMES[i] is string name) m_LanguageHighlighs[i] = svg?.Find(name);
        svg?.Find("Language_Null")?.SetVisible(false);
        return result;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        FrontEndScreens.SetCameraBackground(GameConfig.BACKGROUND_COLOR_ORANGE);
        FrontEndScreens.SendEvent("Menu", "Open", "Options");
        // Without a save this page falls back to English, so a name and a highlight can still be
        // shown.
        SaveGameTibby.Language saved = FrontEndScreens.Save()?.LOCALE ?? SaveGameTibby.Language.eEnglish;
        // At most one highlight stays visible; a language whose value has no element in the table
        // leaves them all hidden.
        for (int i = 0; i < m_LanguageHighlighs.Length; i++) m_LanguageHighlighs[i]?.SetVisible(i == (int)saved);
        m_LanguageText?.SetText(GameConfig.GetLanguageName(saved));
        m_LanguageSelect?.SetVisible(true);
        Refresh();
    }

    /// <summary>Music of the current profile; with no profile chosen the setting reads on and cannot change.</summary>
    public static TibbyProfile? CurrentProfile() => FrontEndScreens.Save()?.GetCurrentProfile();

    public void Refresh()
    {
        // No save or no current profile counts as not muted, so the text reads "On".
        bool muted = CurrentProfile()?.MusicMute ?? false;
        m_MusicText?.SetTextTag(muted ? "Off" : "On");
        m_MusicOnIcon?.SetVisible(muted);
        m_MusicOffIcon?.SetVisible(!muted);
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        switch (FrontEndScreens.GetEvent())
        {
            case EVENT_TOGGLE_MUSIC:
            {
                // Cleared even when no profile is selected, otherwise the same press would log the
                // warning again on the next Process.
                FrontEndScreens.ClearEvent();
                TibbyProfile? profile = CurrentProfile();
                if (profile == null)
                {
                    Debug.LogWarning("MenuLayerOptions: no profile is selected; the music setting belongs to a profile");
                    break;
                }
                // Flipped before the report, so the event carries the new value: music that was
                // playing sends "true" for MuteMusic.
                profile.MusicMute = !profile.MusicMute;
                FrontEndScreens.SendEvent("SettingChanged", "MuteMusic", profile.MusicMute ? "true" : "false");
                // Written at once, so the setting does not depend on m_ShouldSave or on how the
                // page is left.
                FrontEndScreens.WriteSave();
                Refresh();
                break;
            }
            case EVENT_CREDITS:
                FrontEndScreens.ClearEvent();
                FrontEndScreens.StartMenu(CREDITS_PAGE);
                break;
            case MenuVars.EVENT_BACK:
                FrontEndScreens.ClearEvent();
                FrontEndScreens.StartMenu("GameSelect");
                break;
        }
    }

    public override bool ExitPage(eMenuAction action)
    {
        // The base runs first and its result gates the save: an exit that returns false writes
        // nothing and leaves m_ShouldSave set.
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
        // Without focus the event is neither read nor cleared here, so it stays available to the
        // layer that has it.
        if (!m_HasFocus) return;
        if (FrontEndScreens.GetEvent() == MenuVars.EVENT_BACK)
        {
            FrontEndScreens.ClearEvent();
            FrontEndScreens.StartMenu(BACK_PAGE);
        }
    }
}
