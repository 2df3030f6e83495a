/*
 * Runs the profile screen as a small state machine: Process reads one shared menu event per call
 * and acts on it according to m_ProfileStage. Instance looks up the document's entities once, and
 * EnterPage returns poses, prompts and stage to the slot view. SelectProfile either starts the
 * game menu or goes on through ConfirmName to the icon stage, where ProcessIconChoice turns a
 * touch into a new profile. A delete spans several calls: NewDelete stores the slot and opens the
 * box, and ConfirmDelete finishes when the answer event arrives. RefreshState must follow a change
 * to the save, or the slots keep showing the old contents.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// Profile select: three slots shown by their icons. Tapping a used slot plays with that profile; tapping an
/// empty one opens the icon choice (pages of pictures) and the tapped free picture creates the profile, named
/// "Profile " + its slot number. A slot's delete button asks for confirmation first. Spoken prompts repeat
/// while the screen is open.
/// </summary>
public class MenuLayerProfileSelect : MenuLayer
{
    /// <summary>
    /// Decides which events Process looks at; an event that belongs to another stage does not act.
    /// </summary>
    public enum ProfileStage { eSelectProfile = 0, eEnterName = 1, eChooseIcon = 2 }

    /// <summary>
    /// Slot events run from 101 to 103 and delete events from 201 to 203. With a fourth slot the
    /// delete range would reach 204 and take EVENT_DELETE_NO, because Process tests that range
    /// first.
    /// </summary>
    public const int NUM_SLOTS = 3;
    /// <summary>
    /// Must equal the length of ICON_ANALYTICS_NAMES, since IconAnalyticsName counts back from it,
    /// and the document's icons are numbered 000 to 023.
    /// </summary>
    public const int NUM_ICONS = 24;
    public const int NUM_SPECIAL_BUTTONS = 11;
    public const int MAX_NAME_LENGTH = 12;
    public const bool SKIP_NAME_ENTRY = true;
    /// <summary>
    /// Seconds between two spoken prompts; ResetAudioPromptTimer chooses between this and the
    /// longer delay below.
    /// </summary>
    public const float c_AudioPromptDelay = 8f;
    public const float c_AudioPromptDelayNoProfile = 16f;
    public const string CONFIRM_LAYER = "MenuLayerConfirm";
    public const string ICON_PAGES_GROUP = "IconPages";
    /// <summary>Document width of one icon page: the pages sit side by side.</summary>
    public const float ICON_PAGE_WIDTH = 2726f;

    /// <summary>
    /// Raised by OnBackKey and handled before the stage switch. It must stay different from 0,
    /// which stands for no event.
    /// </summary>
    public const int EVENT_LEAVE_ICONS = -2;
    public const int EVENT_SLOT_0 = 101;
    public const int EVENT_DELETE_0 = 201;
    public const int EVENT_DELETE_NO = 204;
    public const int EVENT_DELETE_YES = 205;
    public const int EVENT_NEXT_PAGE = 210;
    public const int EVENT_PREVIOUS_PAGE = 211;

    /// <summary>Usage names of the icons: icon i is reported with entry 23 - i.</summary>
    public static readonly string[] ICON_ANALYTICS_NAMES =
    {
        "Rocket", "MrTurvey", "Dinosaur", "Bee", "Parrot", "Crab", "Flowers", "Monkey", "Chick", "Hen", "Sandcastle",
        "Triceratops", "Frog", "Train", "Snail", "Car", "Butterfly", "Bird", "Tortoise", "Present", "Apple", "Duck", "Owl",
        "BirthdayCake",
    };

    /// <summary>
    /// The table runs backwards: icon 0 gives entry 23, "BirthdayCake", and icon 23 gives entry 0,
    /// "Rocket". A number outside 0 to 23 gives an empty string instead of an exception.
    /// </summary>
    public static string IconAnalyticsName(int icon) =>
        icon >= 0 && icon < NUM_ICONS ? ICON_ANALYTICS_NAMES[NUM_ICONS - 1 - icon] : string.Empty;

    public ProfileStage m_ProfileStage = ProfileStage.eSelectProfile;
    public readonly SVGText?[] m_ProfileLabels = new SVGText?[NUM_SLOTS];
    public readonly SVGImage?[] m_ProfileIcons = new SVGImage?[NUM_SLOTS];
    public readonly SVGEntity?[] m_DeleteIcons = new SVGEntity?[NUM_SLOTS];
    /// <summary>The plus on each slot, shown while the slot is free.</summary>
    public readonly SVGEntity?[] m_EmptyMarks = new SVGEntity?[NUM_SLOTS];
    /// <summary>
    /// Slot waiting for the answer of the confirm box, or -1. While it is 0 or more, SelectProfile
    /// and NewDelete do nothing, so each way out of a delete has to set it back.
    /// </summary>
    public int m_DeleteProfileIndex = -1;
    /// <summary>
    /// Slot that the tapped picture will fill. SelectProfile sets it before the icon stage begins;
    /// after that stage the old value may remain but is not read.
    /// </summary>
    public int m_CreateProfileIndex = -1;
    public readonly List<string> m_AudioPrompts = new();
    public int m_AudioPromptIndex;
    public float m_AudioPromptTimer = c_AudioPromptDelay;
    /// <summary>
    /// While true, the delete prompt is spoken instead of the list, and the list keeps its place.
    /// </summary>
    public bool m_ShowingDelete;
    public string m_PlayerName = string.Empty;
    /// <summary>
    /// Icon page in view, counted from 1; -1 until the first icon choice, which is why Process
    /// raises it to at least 1.
    /// </summary>
    public int m_IconPage = -1;
    public readonly SVGImage?[] m_PlayerIcons = new SVGImage?[NUM_ICONS];
    public readonly SVGEntity?[] m_PlayerIconsOutline = new SVGEntity?[NUM_ICONS];
    public SVGEntity? m_TextBox;
    public SVGEntity? m_NameDisplay;
    public SVGEntity? m_IconPages;
    /// <summary>The two stages' groups and their poses in the document, put back on every entry: a page left
    /// while the sub-player moved them would otherwise come back half-way.</summary>
    private readonly List<(SVGEntity entity, System.Numerics.Vector4 position, float opacity)> m_StagePoses = new();
    /// <summary>
    /// Keeps a repeated Instance call from looking everything up again and adding the stage poses
    /// twice.
    /// </summary>
    private bool m_Built;

    /// <summary>Development pages open straight on the icon choice for this slot (menu list attribute "openslot").</summary>
    public int m_OpenSlotOnEntry = -1;

    public override void SetExtraData(System.Xml.XmlElement element)
    {
        base.SetExtraData(element);
        if (element.HasAttribute("openslot")) m_OpenSlotOnEntry = MenuListResource.ParseInt(element.GetAttribute("openslot"), -1);
    }

    public override bool Instance()
    {
        bool result = base.Instance();
        if (m_Built) return result;
        m_Built = true;
        // Without a document, or with an entity missing from it, the fields stay null and later
        // code skips them.
        SVGResource? svg = m_SVGResource;
        for (int i = 0; i < NUM_SLOTS; i++)
        {
            // The document counts slots from 1 with two digits, so slot 0 is "01" and its label
            // "Profile01_Name".
            string n = (i + 1).ToString("00");
            m_ProfileLabels[i] = svg?.Find<SVGText>("Profile" + n + "_Name");
            m_ProfileIcons[i] = svg?.FindImage("Profile" + n + "_Icon01");
            m_DeleteIcons[i] = svg?.Find("Item:Button_Delete_Profile" + n);
            m_EmptyMarks[i] = svg?.Find("Slot" + n + "_Plus");
        }
        SetIdleAnimation("none");
        foreach (string title in new[] { "Title_SelectIcon", "Title_NameEntry", "Title_SelectProfile" })
        {
            SVGText? text = svg?.Find<SVGText>(title);
            text?.SetFontSize(90f);
            text?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        }
        for (int i = 0; i < NUM_ICONS; i++)
        {
            m_PlayerIcons[i] = svg?.FindImage(string.Format("Icon_{0:000}", i));
            m_PlayerIconsOutline[i] = svg?.Find(string.Format("Icon_Outline_{0:000}", i));
            svg?.Find(string.Format("Icon_Select_{0:000}", i))?.SetVisible(false);
        }
        m_TextBox = svg?.Find("Input_NameEntry");
        m_NameDisplay = svg?.Find("NameEntry_Null");
        m_IconPages = svg?.Find(ICON_PAGES_GROUP);
        // The poses are read here, at build time, because the sequences played later move these
        // groups.
        foreach (string group in new[] { "SelectProfile", "IconSelect" })
            if (svg?.Find(group) is SVGEntity e) m_StagePoses.Add((e, e.GetPosition(), e.GetColour().a));
        return result;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        foreach (var (entity, position, opacity) in m_StagePoses)
        {
            entity.SetPosition(position);
            entity.SetOpacity(opacity);
        }
        for (int i = 0; i < NUM_SLOTS; i++) FrontEndScreens.UseEngineFont(m_ProfileLabels[i], true);
        RefreshState();
        FrontEndScreens.SendEvent("Menu", "Open", "ProfileSelect");
        FrontEndScreens.SetCameraBackground(GameConfig.BACKGROUND_COLOR_ORANGE);
        PopulateAudioPrompts();
        m_ShowingDelete = false;
        m_DeleteProfileIndex = -1;
        m_CreateProfileIndex = -1;
        m_ProfileStage = ProfileStage.eSelectProfile;
        SetIconPagePose(1);
        FrontEndScreens.SetExitButton(ExitButtonSize.eLarge);
        // Comes last because the resets above would undo the icon stage and its prompts. A used
        // slot is left alone, since SelectProfile would load it and leave this screen.
        if (m_OpenSlotOnEntry >= 0 && !ProfileExists(m_OpenSlotOnEntry)) SelectProfile(m_OpenSlotOnEntry);
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action);
        // The labels and narration are left as they are until the base class reports that the exit
        // is done.
        if (done)
        {
            for (int i = 0; i < NUM_SLOTS; i++) FrontEndScreens.UseEngineFont(m_ProfileLabels[i], false);
            AudioManager.Instance().StopNarration();
        }
        return done;
    }

    // --- state ---

    public static SaveGameTibby? SaveGame() => FrontEndScreens.Save();

    /// <summary>
    /// A slot counts as used when its icon name is not empty; without a save game it counts as
    /// free.
    /// </summary>
    public bool ProfileExists(int index) => (SaveGame()?.GetProfileIcon(index) ?? string.Empty).Length > 0;

    public bool AnyProfile() => (SaveGame()?.GetNumberOfActiveProfiles() ?? 0) > 0;

    public void RefreshState()
    {
        SaveGameTibby? save = SaveGame();
        for (int i = 0; i < NUM_SLOTS; i++)
        {
            bool exists = ProfileExists(i);
            m_DeleteIcons[i]?.SetVisible(exists);
            m_EmptyMarks[i]?.SetVisible(!exists);
            // Names are never shown: the children know their profile by its picture.
            m_ProfileLabels[i]?.SetVisible(false);
            m_ProfileLabels[i]?.SetText(string.Empty);
            SVGImage? icon = m_ProfileIcons[i];
            if (icon == null) continue;
            icon.SetVisible(exists);
            // A slot can exist only if there was a save game to ask, so save is taken as not null
            // here.
            if (exists) icon.SetTexture("SVG/PNG/" + save!.GetProfileIcon(i) + ".png");
        }
    }

    /// <summary>Whether the picture <paramref name="iconName"/> belongs to a profile already.</summary>
    public bool IconInUse(string iconName)
    {
        // Without this test, a picture with no texture name could match a free slot, whose icon
        // name is empty too.
        if (iconName.Length == 0) return false;
        for (int i = 0; i < NUM_SLOTS; i++)
            if (string.Equals(SaveGame()?.GetProfileIcon(i), iconName, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The index must be within 0 to 23; a picture missing from the document gives an empty name.
    /// </summary>
    public string IconName(int icon) => m_PlayerIcons[icon]?.GetTextureName() ?? string.Empty;

    // --- spoken prompts ---

    public void PopulateAudioPrompts()
    {
        m_AudioPrompts.Clear();
        m_AudioPrompts.Add("ZQ_PS_001");
        if (AnyProfile()) m_AudioPrompts.Add("ZQ_PS_002");
        m_AudioPromptIndex = 0;
        // The first prompt comes after one second; the longer delays apply from then on.
        m_AudioPromptTimer = 1f;
    }

    public void PopulateIconAudioPrompts()
    {
        m_AudioPrompts.Clear();
        m_AudioPrompts.Add("P004");
        m_AudioPromptIndex = 0;
        m_AudioPromptTimer = 1f;
    }

    /// <summary>
    /// Gives 8 seconds once there is a profile and 16 with none, when the slot view has a single
    /// prompt to repeat.
    /// </summary>
    public void ResetAudioPromptTimer() => m_AudioPromptTimer = AnyProfile() ? c_AudioPromptDelay : c_AudioPromptDelayNoProfile;

    /// <summary>Counts the prompt timer down by <paramref name="step"/> seconds and speaks the next prompt when it runs out.</summary>
    public void UpdateAudioPrompts(float step)
    {
        m_AudioPromptTimer -= step;
        if (m_AudioPromptTimer > 0f) return;
        if (m_ShowingDelete) QueuePrompt("ZQ_PS_004");
        else if (m_AudioPrompts.Count > 0)
        {
            // Guards the lookup below, as the list and index are public and could be changed
            // separately.
            if (m_AudioPromptIndex >= m_AudioPrompts.Count) m_AudioPromptIndex = 0;
            QueuePrompt(m_AudioPrompts[m_AudioPromptIndex]);
            // Steps round the list: with two prompts the index goes 0, 1, then (1 + 1) % 2 = 0
            // again.
            m_AudioPromptIndex = (m_AudioPromptIndex + 1) % m_AudioPrompts.Count;
        }
        ResetAudioPromptTimer();
    }

    protected virtual void QueuePrompt(string eventName) => AudioManager.Instance().QueueNarration(eventName, 0f);

    // --- slots ---

    public void SelectProfile(int index)
    {
        // Slot taps are ignored while a delete waits for its answer.
        if (m_DeleteProfileIndex >= 0) return;
        SaveGameTibby? save = SaveGame();
        if (save == null) return;
        // The save game is asked first: success means the slot was used and the game menu opens.
        // Failure leads on to creating a profile.
        if (save.SelectProfile(index))
        {
            FrontEndScreens.SendEvent("Profile", "Load", "Profile:" + (index + 1));
            FrontEndScreens.StartMenu("GameSelect");
            return;
        }
        // Keeps a bad index out of m_CreateProfileIndex, which is later passed to CreateProfile.
        if (index < 0 || index >= NUM_SLOTS) return;

        m_CreateProfileIndex = index;
        GetSubAnimationPlayer(0)?.PlaySequence("SelectProfile_Out");
        for (int i = 0; i < NUM_ICONS; i++)
        {
            // Worked out anew on each visit, so a picture freed by a delete turns white again. The
            // grey is just a sign; ProcessIconChoice checks for itself whether a picture is taken.
            bool used = IconInUse(IconName(i));
            m_PlayerIcons[i]?.SetColour(used ? new Color(0.5f, 0.5f, 0.5f, 1f) : new Color(1f, 1f, 1f, 1f));
        }
        FrontEndScreens.SetExitButton(ExitButtonSize.eSmall);
        AudioManager.Instance().StopNarration();
        // Never empty, so ConfirmName passes its own test and goes straight to the pictures. Slot
        // 0 becomes "Profile 1".
        m_PlayerName = "Profile " + (index + 1);
        ConfirmName();
    }

    public void ConfirmName()
    {
        if (m_PlayerName.Length == 0) return;
        int profiles = SaveGame()?.GetNumberOfActiveProfiles() ?? 0;
        // Sent when the choice opens, so it is counted even if the player then backs out. For slot
        // 0 with no profiles, the parameter "Create" has the value "SlotIndex:1,NumProfiles:0".
        FrontEndScreens.SendEvent("Profile", "Create", "SlotIndex:" + (m_CreateProfileIndex + 1) + ",NumProfiles:" + profiles);
        // Queued rather than played, so that it follows the SelectProfile_Out sequence started by
        // SelectProfile.
        GetSubAnimationPlayer(0)?.QueueSequence("IconSelect_In");
        m_ProfileStage = ProfileStage.eChooseIcon;
        PopulateIconAudioPrompts();
        // Page number and pose are set together, as ChangeIconPage builds its sequence name from
        // this number.
        m_IconPage = 1;
        SetIconPagePose(1);
    }

    public void NewDelete(int index)
    {
        if (!ProfileExists(index) || m_DeleteProfileIndex >= 0) return;
        // A timer at zero makes the next UpdateAudioPrompts call speak the delete prompt without
        // waiting.
        m_AudioPromptTimer = 0f;
        m_ShowingDelete = true;
        AudioManager.Instance().StopNarration();
        m_DeleteProfileIndex = index;
        MenuLayer? box = Orix.Menus.Menus.FindLayerInList(CONFIRM_LAYER);
        MenuPage? page = m_CurrentPage;
        if (box is MenuLayerMessageBox messageBox && page != null)
        {
            messageBox.SetText("DeleteProfile");
            page.AddLayerMessageBox(messageBox);
        }
        else
        {
            // Without the box nobody could answer: give up the delete.
            Debug.LogError("MenuLayerProfileSelect: no message box layer " + CONFIRM_LAYER);
            EndDelete();
        }
    }

    /// <summary>
    /// Shared end of a delete, whether answered yes, answered no or given up: it frees the slot
    /// taps and restarts the normal prompts.
    /// </summary>
    private void EndDelete()
    {
        m_DeleteProfileIndex = -1;
        m_ShowingDelete = false;
        PopulateAudioPrompts();
    }

    private void ConfirmDelete(bool yes)
    {
        SaveGameTibby? save = SaveGame();
        if (yes && m_DeleteProfileIndex >= 0 && save != null)
        {
            save.DeleteProfile(m_DeleteProfileIndex);
            // Runs after the deletion so that the slot loses its picture and shows its plus again.
            RefreshState();
            m_DeleteProfileIndex = -1;
            save.Save();
            GetSubAnimationPlayer(0)?.PlaySequence("SelectProfile_In");
            m_ProfileStage = ProfileStage.eSelectProfile;
        }
        // Reached for both answers; without it a "no" would leave the slots locked.
        EndDelete();
    }

    // --- icon choice ---

    public void ChangeIconPage(int targetPage)
    {
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        // A page tap during a running sequence is dropped, not queued, since Process has already
        // cleared its event.
        if (sub == null || !sub.Finished()) return;
        // Going from page 1 to 2 asks for "IconSelect_Set1-Set2". A step past either end finds no
        // sequence, so m_IconPage stays on a page that exists.
        string name = string.Format("IconSelect_Set{0}-Set{1}", m_IconPage, targetPage);
        // The document's page-change sequences say which pages exist.
        if (FindSequence(name) == null) return;
        sub.PlaySequence(name);
        m_IconPage = targetPage;
    }

    /// <summary>Holds the icon pages where page <paramref name="page"/> is in view once no sequence moves them.</summary>
    private void SetIconPagePose(int page) => m_IconPages?.SetPositionX(-(page - 1) * ICON_PAGE_WIDTH);

    /// <summary>
    /// Returns to the slots without creating anything; the out sequence plays first and the slots
    /// follow.
    /// </summary>
    private void LeaveIconChoice()
    {
        GetSubAnimationPlayer(0)?.PlaySequence("IconSelect_Out");
        GetSubAnimationPlayer(0)?.QueueSequence("SelectProfile_In");
        m_ProfileStage = ProfileStage.eSelectProfile;
        RefreshState();
        PopulateAudioPrompts();
        FrontEndScreens.SetExitButton(ExitButtonSize.eLarge);
    }

    private void ProcessIconChoice()
    {
        if (MenuControllers.IsMenuInputBlocked()) return;
        int finger = -1;
        // Takes the lowest-numbered finger that went down in this frame; other new touches are
        // ignored.
        for (int t = 0; t < MenuControllers.c_MaxTouchCount; t++)
            if (MenuControllers.GetTouchData(t).touchThisFrame) { finger = t; break; }
        if (finger < 0) return;
        Vector2 pos = GetSVGPos(finger);
        for (int i = 0; i < NUM_ICONS; i++)
        {
            SVGImage? icon = m_PlayerIcons[i];
            if (icon == null || !icon.IsVisible()) continue;
            icon.GetBounds(out Vector2 tl, out Vector2 br);
            if (!PointInBounds(pos, tl, br)) continue;
            string iconName = IconName(i);
            // A taken picture plays a sound and leaves the choice open, so two profiles cannot get
            // the same picture here.
            if (IconInUse(iconName))
            {
                AudioManager.Instance().PlaySFX("ZQ_CORRECT_SFX");
                return;
            }
            AudioManager.Instance().PlaySFX("ZQ_BUTTON_PRESSED_SFX");
            GetSubAnimationPlayer(0)?.PlaySequence("IconSelect_Out");
            GetSubAnimationPlayer(0)?.QueueSequence("SelectProfile_In");
            FrontEndScreens.SendEvent("Profile_Icon", "Choose", IconAnalyticsName(i));
            // Saved at once: closing the window on this screen must not lose the new player.
            if (SaveGame()?.CreateProfile(m_CreateProfileIndex, m_PlayerName, iconName) == true) FrontEndScreens.WriteSave();
            FrontEndScreens.SetExitButton(ExitButtonSize.eLarge);
            m_ProfileStage = ProfileStage.eSelectProfile;
            // Must come after CreateProfile for the new picture to show. The game is not started
            // from here: the player still has to tap the slot.
            RefreshState();
            PopulateAudioPrompts();
            return;
        }
    }

    // --- name entry (kept for a build that types names) ---

    public readonly NameEntryState m_NameEntry = new();

    /// <summary>The back key: out of the icon choice to the slots, otherwise back to the title.</summary>
    public override bool OnBackKey()
    {
        if (MenuVars.Get() is not { } vars) return false;
        // Only posts the event; Process does the actual leaving when it next reads the channel.
        vars.MenuEvent = m_ProfileStage == ProfileStage.eChooseIcon ? EVENT_LEAVE_ICONS : MenuVars.EVENT_BACK;
        return true;
    }

    public void ProcessKeyboard()
    {
        if (!m_NameEntry.Process(this, MenuRoot.Instance(warn: false)?.GetKeyboard(), m_TextBox as SVGText, m_NameDisplay)) return;
        m_PlayerName = m_NameEntry.m_Text;
        // An empty name keeps the screen in the name stage.
        if (m_PlayerName.Length > 0) ConfirmName();
    }

    public override void Process()
    {
        base.Process();
        // Runs before the focus test below, so prompts go on while another layer has the focus.
        UpdateAudioPrompts(g_PollRate);

        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        // Held only while no sequence runs, or it would fight the page-change animation. Page 1
        // lies at x = 0 and page 2 at x = -2726.
        if (sub == null || sub.Finished()) SetIconPagePose(Math.Max(1, m_IconPage));

        if (!m_HasFocus) return;
        int menuEvent = FrontEndScreens.GetEvent();
        // Checked before the stage switch, so it leads to the title from whichever stage is
        // active.
        if (menuEvent == MenuVars.EVENT_BACK)
        {
            FrontEndScreens.ClearEvent();
            FrontEndScreens.StartMenu("Intro");
            return;
        }
        if (menuEvent == EVENT_LEAVE_ICONS)
        {
            FrontEndScreens.ClearEvent();
            if (m_ProfileStage == ProfileStage.eChooseIcon) LeaveIconChoice();
            return;
        }

        switch (m_ProfileStage)
        {
            case ProfileStage.eSelectProfile:
                if (menuEvent >= EVENT_SLOT_0 && menuEvent < EVENT_SLOT_0 + NUM_SLOTS)
                {
                    // The event stays set until cleared, so it is cleared before acting; otherwise
                    // the next call would handle the same tap again. Event 102 selects slot 1.
                    FrontEndScreens.ClearEvent();
                    SelectProfile(menuEvent - EVENT_SLOT_0);
                }
                else if (menuEvent >= EVENT_DELETE_0 && menuEvent < EVENT_DELETE_0 + NUM_SLOTS)
                {
                    FrontEndScreens.ClearEvent();
                    NewDelete(menuEvent - EVENT_DELETE_0);
                }
                else if (menuEvent == EVENT_DELETE_NO || menuEvent == EVENT_DELETE_YES)
                {
                    FrontEndScreens.ClearEvent();
                    ConfirmDelete(menuEvent == EVENT_DELETE_YES);
                }
                break;
            case ProfileStage.eEnterName:
                ProcessKeyboard();
                break;
            case ProfileStage.eChooseIcon:
                // Touches are read only when no event is waiting, so a press on a page button is
                // not also taken as a tap on a picture.
                if (menuEvent == EVENT_NEXT_PAGE || menuEvent == EVENT_PREVIOUS_PAGE)
                {
                    FrontEndScreens.ClearEvent();
                    ChangeIconPage(m_IconPage + (menuEvent == EVENT_NEXT_PAGE ? 1 : -1));
                }
                else if (menuEvent == 0) ProcessIconChoice();
                // A button of the hidden stage fired: nothing to do, but it must not block the touches.
                else if (menuEvent > 0) FrontEndScreens.ClearEvent();
                break;
        }
    }
}
