/*
 * Shows the language choice as a menu page, in a grid version and in a subclass with fixed boxes.
 * Instance looks up the drawn entities and fills the slot table, and EnterPage prepares the page
 * and, when no language is saved yet, adopts the detected one. Process then turns numbered menu
 * events into a new LOCALE on the save, and Refresh redraws the marks from that LOCALE, so LOCALE
 * has to be set before Refresh runs. The subclass reuses this flow and replaces the event table,
 * the marks and the background colour.
 */
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The language choice: a two-column grid of buttons, one per supported language, each showing the name in
/// its own script. Choosing one switches every text and the narration at once; leaving saves it.
/// </summary>
public class MenuLayerLanguageV2 : MenuLayer
{
    /// <summary>
    /// Sizes every per-slot array. LayOut puts up to half this many languages in each column, so
    /// m_Column1 and m_Column2 must each hold at least MAX_SLOTS / 2 entries.
    /// </summary>
    public const int MAX_SLOTS = 12;
    /// <summary>
    /// Slot n answers to event 101 + n, so the grid uses events 101 to 112.
    /// </summary>
    public const int EVENT_FIRST_LANGUAGE = 101;

    /// <summary>
    /// Slots run row by row: row r holds slot 2r on the left and 2r + 1 on the right.
    /// </summary>
    public static readonly int[] m_Column1 = { 0, 2, 4, 6, 8, 10 };
    public static readonly int[] m_Column2 = { 1, 3, 5, 7, 9, 11 };

    public readonly SVGEntity?[] m_LanguageButtons = new SVGEntity?[MAX_SLOTS];
    public readonly SVGEntity?[] m_LanguageHighlights = new SVGEntity?[MAX_SLOTS];
    public readonly SVGText?[] m_LanguageNames = new SVGText?[MAX_SLOTS];
    /// <summary>
    /// The language of each slot, with eUnset for a slot without one. EnterPage, Refresh and
    /// LanguageForEvent all read it by slot number.
    /// </summary>
    public readonly SaveGameTibby.Language[] m_Languages = new SaveGameTibby.Language[MAX_SLOTS];
    /// <summary>
    /// Set when LOCALE changes on this page. It lets back report the change and makes ExitPage
    /// write the save.
    /// </summary>
    public bool m_ShouldSave;
    /// <summary>
    /// True only during a visit in which CheckFirstBoot picked the language; back then leads to the
    /// intro instead of the previous page.
    /// </summary>
    public bool m_FirstBoot;
    private int m_LanguageCount;

    /// <summary>
    /// Slot of every language of <paramref name="languages"/>: the first half down the left column, the rest
    /// down the right; with an odd count the last one takes the slot of its own index.
    /// </summary>
    public static SaveGameTibby.Language[] LayOut(IReadOnlyList<SaveGameTibby.Language> languages)
    {
        var slots = new SaveGameTibby.Language[MAX_SLOTS];
        // Marks all slots as unused first, because the steps below fill only as many as there are
        // languages.
        Array.Fill(slots, SaveGameTibby.Language.eUnset);
        // Languages after the twelfth get no slot.
        int count = Math.Min(languages.Count, MAX_SLOTS);
        int half = count / 2;
        for (int i = 0; i < half; i++)
        {
            // With five languages A to E, half is 2: A and B go to slots 0 and 2, C and D to slots
            // 1 and 3, and E is left for the odd case below, which puts it in slot 4.
            slots[m_Column1[i]] = languages[i];
            slots[m_Column2[i]] = languages[half + i];
        }
        if (count % 2 == 1) slots[count - 1] = languages[count - 1];
        return slots;
    }

    public override bool Instance()
    {
        if (m_Instanced) return true;
        bool result = base.Instance();
        SVGResource? svg = m_SVGResource;
        for (int i = 0; i < MAX_SLOTS; i++)
        {
            m_LanguageButtons[i] = svg?.Find("LanguageButton" + i);
            m_LanguageHighlights[i] = svg?.Find("Select" + i);
            m_LanguageNames[i] = svg?.Find<SVGText>("Language" + i);
            m_LanguageNames[i]?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        }
        var supported = GameConfig.SUPPORTED_LANGUAGES;
        m_LanguageCount = Math.Min(supported.Count, MAX_SLOTS);
        var slots = LayOut(supported);
        // LayOut returns a new array, while m_Languages is readonly, so the values are copied into
        // it.
        Array.Copy(slots, m_Languages, MAX_SLOTS);
        return result;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        // Cleared on each entry, before CheckFirstBoot may set it again, so a later visit is not
        // taken for the first run.
        m_FirstBoot = false;
        FrontEndScreens.SetCameraBackground(BackgroundColour);

        // All used slots start without a highlight; the Refresh further down shows the one that
        // matches the save.
        for (int i = 0; i < MAX_SLOTS; i++)
        {
            if (m_Languages[i] != SaveGameTibby.Language.eUnset)
            {
                m_LanguageNames[i]?.SetText(GameConfig.GetLanguageName(m_Languages[i]));
                m_LanguageHighlights[i]?.SetVisible(false);
            }
            else m_LanguageButtons[i]?.SetVisible(false);
        }
        // An odd count leaves the last button without a partner in its row, so it moves to X 0.
        // With five languages that is button 4.
        if (m_LanguageCount % 2 == 1 && m_LanguageCount > 0) m_LanguageButtons[m_LanguageCount - 1]?.SetPositionX(0f);

        // Must run before SkipIntroWhenBackFromTitle, which tests m_FirstBoot, and before the
        // prompt is queued, so that LOCALE is already chosen by then.
        CheckFirstBoot();
        FrontEndScreens.SendEvent("Menu", "Open", "Language");
        SkipIntroWhenBackFromTitle();
        Refresh();
        AudioManager.Instance().StopNarration();
        AudioManager.Instance().QueueNarration(PROMPT_NARRATION, 0.5f);
    }

    protected virtual Color BackgroundColour => GameConfig.BACKGROUND_COLOR_ORANGE;

    /// <summary>Spoken on entry, in the language marked: the grown-up setting up the game hears it.</summary>
    public const string PROMPT_NARRATION = "ZQ_LS_001";

    /// <summary>On the first run nothing is saved yet: the desktop's language is marked and will be saved on leaving.</summary>
    protected void CheckFirstBoot()
    {
        // Does nothing without a save or when a language is already set. The detected language is
        // only put in memory here; the file is written by a choice in Process or by ExitPage.
        SaveGameTibby? save = FrontEndScreens.Save();
        if (save == null || save.LOCALE != SaveGameTibby.Language.eUnset) return;
        save.LOCALE = SystemLanguage.Detect();
        Refresh();
        m_ShouldSave = true;
        m_FirstBoot = true;
    }

    protected void SkipIntroWhenBackFromTitle()
    {
        if (m_FirstBoot) return;
        string previous = MenuRoot.Instance(warn: false)?.GetLastMenuName() ?? string.Empty;
        // Lower-casing the name lets any page with "intro" in it match, whatever its capitals.
        if (previous.ToLowerInvariant().Contains("intro")) FrontEndScreens.SkipTitleIntro();
    }

    /// <summary>
    /// Without a save the saved language counts as eUnset. The extra eUnset test keeps unused slots
    /// from matching it, so nothing is highlighted then.
    /// </summary>
    public virtual void Refresh()
    {
        SaveGameTibby.Language saved = FrontEndScreens.Save()?.LOCALE ?? SaveGameTibby.Language.eUnset;
        for (int i = 0; i < MAX_SLOTS; i++)
            m_LanguageHighlights[i]?.SetVisible(m_Languages[i] != SaveGameTibby.Language.eUnset && m_Languages[i] == saved);
        FrontEndScreens.TouchAllTexts();
    }

    /// <summary>The language event <paramref name="menuEvent"/> chooses, or eUnset for none.</summary>
    protected virtual SaveGameTibby.Language LanguageForEvent(int menuEvent)
    {
        // Event 103 gives slot 2. A number outside the slots gives eUnset, which Process ignores.
        int slot = menuEvent - EVENT_FIRST_LANGUAGE;
        return slot >= 0 && slot < MAX_SLOTS ? m_Languages[slot] : SaveGameTibby.Language.eUnset;
    }

    protected virtual bool IsLanguageEvent(int menuEvent) => menuEvent >= EVENT_FIRST_LANGUAGE && menuEvent < EVENT_FIRST_LANGUAGE + MAX_SLOTS;

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        int menuEvent = FrontEndScreens.GetEvent();
        if (IsLanguageEvent(menuEvent))
        {
            FrontEndScreens.ClearEvent();
            SaveGameTibby.Language language = LanguageForEvent(menuEvent);
            SaveGameTibby? save = FrontEndScreens.Save();
            // An empty slot has no button; an event for it changes nothing.
            if (language != SaveGameTibby.Language.eUnset && save != null)
            {
                save.LOCALE = language;
                Refresh();
                // Stays set although the save is written just below, because back uses it to
                // report the change and ExitPage to set the loading image.
                m_ShouldSave = true;
                // Kept at once, not only on leaving: the window may be closed on this screen.
                FrontEndScreens.WriteSave();
            }
        }
        else if (menuEvent == MenuVars.EVENT_BACK)
        {
            FrontEndScreens.ClearEvent();
            SaveGameTibby? save = FrontEndScreens.Save();
            if (m_ShouldSave && save != null)
                FrontEndScreens.SendEvent("SettingChanged", "Language", SaveGameTibby.LanguageToString(save.LOCALE));
            // After a first run the next page is the intro; otherwise it is the page shown before
            // this one, or the intro when no name is known.
            if (m_FirstBoot) FrontEndScreens.StartMenu("Intro");
            else
            {
                string previous = MenuRoot.Instance(warn: false)?.GetLastMenuName() ?? string.Empty;
                FrontEndScreens.StartMenu(previous.Length > 0 ? previous : "Intro");
            }
        }

        // Checked apart from the menu events. Nothing is written here, so this language reaches
        // the file through ExitPage.
        if (GameConfig.DevKeyUp(Key.D))
        {
            SaveGameTibby? save = FrontEndScreens.Save();
            if (save != null)
            {
                save.LOCALE = SaveGameTibby.Language.eDebug;
                Refresh();
                m_ShouldSave = true;
            }
        }
    }

    public override bool ExitPage(eMenuAction action)
    {
        if (m_ShouldSave)
        {
            // Cleared before the write, so a further ExitPage call does not save again. The save
            // does not wait for the result of base.ExitPage.
            m_ShouldSave = false;
            FrontEndScreens.WriteSave();
            Game.Instance()?.SetLoadingImage("GUI/Loading", true);
        }
        return base.ExitPage(action);
    }
}

/// <summary>The older language screen: fixed boxes per language, marked by an outline over a background.</summary>
public class MenuLayerLanguage : MenuLayerLanguageV2
{
    /// <summary>
    /// The position in this list is the number that Refresh compares with the saved language's enum
    /// value, so the order matters.
    /// </summary>
    public static readonly string[] LANGUAGE_BOX_NAMES =
    {
        "English", "Danish", "French", "German", "Italian", "Dutch", "Norwegian", "Swedish", "Spanish", "Finnish", "Korean",
    };

    /// <summary>
    /// Indexed by event number minus 101: 101 is eEnglish, 104 is eFrench and 111 is eKorean. This
    /// order is separate from that of LANGUAGE_BOX_NAMES.
    /// </summary>
    public static readonly SaveGameTibby.Language[] EVENT_LANGUAGES =
    {
        SaveGameTibby.Language.eEnglish, SaveGameTibby.Language.eBrazilian, SaveGameTibby.Language.eMexican,
        SaveGameTibby.Language.eFrench, SaveGameTibby.Language.eGerman, SaveGameTibby.Language.ePolish,
        SaveGameTibby.Language.eItalian, SaveGameTibby.Language.eSpanish, SaveGameTibby.Language.eRussian,
        SaveGameTibby.Language.eTaiwanese, SaveGameTibby.Language.eKorean,
    };

    /// <summary>
    /// Filled by position in LANGUAGE_BOX_NAMES. That list has eleven names, so the twelfth entry
    /// stays null here and in m_LanguageBGs.
    /// </summary>
    public readonly SVGEntity?[] m_LanguageHighlighs = new SVGEntity?[MAX_SLOTS];
    public readonly SVGEntity?[] m_LanguageBGs = new SVGEntity?[MAX_SLOTS];

    public override bool Instance()
    {
        if (m_Instanced) return true;
        bool result = base.Instance();
        for (int i = 0; i < LANGUAGE_BOX_NAMES.Length; i++)
        {
            m_LanguageHighlighs[i] = m_SVGResource?.Find("9Box:" + LANGUAGE_BOX_NAMES[i] + "Outline");
            m_LanguageBGs[i] = m_SVGResource?.Find("9Box:" + LANGUAGE_BOX_NAMES[i] + "BG");
        }
        return result;
    }

    public override void EnterPage()
    {
        // No grid here: the boxes stay as the document lays them out.
        Array.Fill(m_Languages, SaveGameTibby.Language.eUnset);
        // Must follow the fill above: with every slot eUnset, the base loop sets no names and
        // hides any grid buttons it found. Choices still work, since this class takes them from
        // EVENT_LANGUAGES.
        base.EnterPage();
    }

    protected override Color BackgroundColour => GameConfig.BACKGROUND_COLOR_BLUE;

    /// <summary>
    /// The saved language shows its outline and hides its background, and the other boxes do the
    /// reverse. A saved value that matches no box leaves all outlines hidden.
    /// </summary>
    public override void Refresh()
    {
        int saved = (int)(FrontEndScreens.Save()?.LOCALE ?? SaveGameTibby.Language.eUnset);
        for (int i = 0; i < MAX_SLOTS; i++)
        {
            if (m_LanguageHighlighs[i] == null && m_LanguageBGs[i] == null) continue;
            m_LanguageHighlighs[i]?.SetVisible(i == saved);
            m_LanguageBGs[i]?.SetVisible(i != saved);
        }
        FrontEndScreens.TouchAllTexts();
    }

    protected override bool IsLanguageEvent(int menuEvent) =>
        menuEvent >= EVENT_FIRST_LANGUAGE && menuEvent < EVENT_FIRST_LANGUAGE + EVENT_LANGUAGES.Length;

    /// <summary>
    /// Has no range check of its own: Process calls it only after IsLanguageEvent has limited the
    /// event to 101 to 111.
    /// </summary>
    protected override SaveGameTibby.Language LanguageForEvent(int menuEvent) => EVENT_LANGUAGES[menuEvent - EVENT_FIRST_LANGUAGE];
}
