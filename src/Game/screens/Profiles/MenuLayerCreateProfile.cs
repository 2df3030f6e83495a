/*
 * Takes a name from the platform's text entry, shortens it and checks it with the word filter.
 * NameEntryState holds the text and whether it has been checked; its Process copies the text while
 * the entry is open and validates it after closing. MenuLayerCreateProfile finds its keys in
 * Instance, resets the state and opens the entry in EnterPage, then runs that Process on each
 * focused frame. Its m_Text and m_ValidatedName only forward to the state, so there is one copy of
 * each.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The typed-name rules of the name-entry screens: what the platform text entry gives is cut to
/// <see cref="MAX_NAME_LENGTH"/> letters; once the entry closes, a name the word filter rejects, an empty name
/// and a name of spaces only are cleared.
/// </summary>
public sealed class NameEntryState
{
    public const int MAX_NAME_LENGTH = 12;

    public string m_Text = string.Empty;
    /// <summary>
    /// Limits the check to once per closing of the entry. Reset and reopening the entry clear it,
    /// so the next closing is checked again.
    /// </summary>
    public bool m_Validated;

    public static string Cut(string? text)
    {
        text ??= string.Empty;
        // Fourteen characters keep their first 12; null becomes an empty name.
        return text.Length > MAX_NAME_LENGTH ? text[..MAX_NAME_LENGTH] : text;
    }

    /// <summary>The name kept after checking: empty when it is empty, rejected by the filter, or only spaces.</summary>
    public static string Validate(string name, ProfanityFilter? filter)
    {
        // Without a filter, every name that is not blank passes. An empty name takes this branch
        // too, and is logged like a rejected one.
        if (name.Length == 0 || (filter != null && filter.ContainsBadWord(name)))
        {
            Debug.Log("MenuLayerNameEntryPopup - Name " + name + " failed profanity check!");
            return string.Empty;
        }
        if (name.Trim().Length == 0) return string.Empty;
        return name;
    }

    public void Reset()
    {
        m_Text = string.Empty;
        m_Validated = false;
    }

    /// <summary>
    /// One frame: follow the open entry into <paramref name="textBox"/>; once it has closed, check the name
    /// (true on the frame a name is checked). A touch starting on <paramref name="nameDisplay"/> reopens the entry.
    /// </summary>
    public bool Process(MenuLayer layer, Keyboard? keyboard, SVGText? textBox, SVGEntity? nameDisplay)
    {
        // Without a keyboard the text and the checked flag stay untouched.
        if (keyboard == null) return false;
        if (keyboard.IsActive())
        {
            m_Text = Cut(keyboard.GetInputString());
            // An empty name is drawn as a single space, while m_Text itself stays empty for the
            // tests on its length.
            textBox?.SetText(m_Text.Length == 0 ? " " : m_Text);
            return false;
        }
        TouchData touch = MenuControllers.GetTouchData(0);
        // Tested before m_Validated, so a name can be reopened after it has been checked as well
        // as before.
        if (touch.touchThisFrame && nameDisplay != null && nameDisplay.IsVisible())
        {
            nameDisplay.GetBounds(out Vector2 tl, out Vector2 br);
            if (MenuLayer.PointInBounds(layer.GetSVGPos(0), tl, br))
            {
                // The entry starts again from the current name, not from nothing.
                keyboard.Open(m_Text);
                m_Validated = false;
                return false;
            }
        }
        if (m_Validated) return false;
        // Reads the entry once more, since its text may have changed after the last frame it was
        // seen open; that is why it is cut again here.
        m_Text = Validate(Cut(keyboard.GetInputString()), MenuRoot.Instance(warn: false)?.GetProfanityFilter());
        textBox?.SetText(m_Text.Length == 0 ? " " : m_Text);
        m_Validated = true;
        return true;
    }
}

/// <summary>
/// Name entry with the platform's text entry and a letter keyboard drawn in the document. It checks the typed
/// name with the word filter; it creates no profile (the profile screen names profiles by their slot).
/// </summary>
public class MenuLayerCreateProfile : MenuLayer
{
    public const int NUM_SPECIAL_BUTTONS = 11;
    public const int MAX_NAME_LENGTH = NameEntryState.MAX_NAME_LENGTH;
    public const int EVENT_CONFIRM = 101;

    public sealed class KeyboardButton
    {
        public SVGEntity? m_Button;
        public SVGText? m_Label;
        public string m_value = string.Empty;
    }

    public static int m_DesiredProfileIndex = -1;
    public static void SetCreateIndex(int index) => m_DesiredProfileIndex = index;

    public readonly NameEntryState m_Entry = new();
    public string m_Text { get => m_Entry.m_Text; set => m_Entry.m_Text = value; }
    public SVGText? m_TextBox;
    public SVGEntity? m_ConfirmButton;
    public SVGEntity? m_NameDisplay;
    public SVGEntity? m_KeyboardOptions;
    public SVGEntity? m_LocalisedKeyboardOptions;
    public readonly List<KeyboardButton> m_Buttons = new();
    public bool m_ShiftDown = true;
    /// <summary>
    /// SetShift and the key list do not touch this flag.
    /// </summary>
    public bool m_FirstCharEntered;
    public bool m_ValidatedName { get => m_Entry.m_Validated; set => m_Entry.m_Validated = value; }
    private bool m_Built;

    public override bool Instance()
    {
        bool result = base.Instance();
        // The base call runs each time, but the rest only once: a second pass would add another 26
        // keys to m_Buttons.
        if (m_Built) return result;
        m_Built = true;
        SVGResource? svg = m_SVGResource;
        m_TextBox = svg?.Find<SVGText>("Text:Name_001");
        m_TextBox?.SetText("ABCD");
        m_TextBox?.SetPositionY(0f);
        m_TextBox?.SetFontSize(75f);
        m_ConfirmButton = svg?.Find("Item:Button_Confirm");
        m_NameDisplay = svg?.Find("Item:Keyboard_Name");
        m_KeyboardOptions = svg?.Find("Keyboard");
        m_LocalisedKeyboardOptions = svg?.Find("LocOptions");
        for (char c = 'A'; c <= 'Z'; c++)
        {
            SVGEntity? button = svg?.Find("Item:Button_Letter_" + c);
            SVGText? label = svg?.Find<SVGText>("Text:Letter_" + c + "_001");
            Debug.Assert(button != null, "Missing button");
            Debug.Assert(label != null, "Missing label");
            label?.SetFontSize(70f);
            label?.SetPositionY(-20f);
            // A key is added even when its button or label was not found, so the list has 26
            // entries from A to Z, and users of it must allow for null.
            m_Buttons.Add(new KeyboardButton { m_Button = button, m_Label = label, m_value = c.ToString() });
        }
        for (int n = 1; n <= NUM_SPECIAL_BUTTONS; n++)
        {
            SVGEntity? button = svg?.Find("Item:Button_Letter_Special" + n);
            SVGEntity? label = svg?.Find("Text:Letter_Special" + n + "_001");
            Debug.Assert(button != null, "Missing button Item:Button_Letter_Special" + n);
            Debug.Assert(label != null, "Missing label Text:Letter_Special" + n + "_001");
            // The special keys are hidden and are not added to m_Buttons, so SetShift leaves them
            // alone.
            button?.SetVisible(false);
            label?.SetVisible(false);
        }
        // Loaded while the page is being built, ahead of the first name check in Process.
        MenuRoot.Instance(warn: false)?.GetProfanityFilter()?.Load("Database/ProfanityDictionary");
        SetShift(true);
        return result;
    }

    public void SetShift(bool down)
    {
        m_ShiftDown = down;
        foreach (KeyboardButton key in m_Buttons)
        {
            key.m_value = down ? key.m_value.ToUpperInvariant() : key.m_value.ToLowerInvariant();
            key.m_Label?.SetText(key.m_value);
        }
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        FrontEndScreens.SetCameraBackground(GameConfig.BACKGROUND_COLOR_ORANGE);
        m_Entry.Reset();
        SetShift(true);
        // Drops an event left over from the page before, which Process could otherwise take for a
        // confirm.
        FrontEndScreens.ClearEvent();
        // Opened empty, to match the state that was just reset.
        MenuRoot.Instance(warn: false)?.GetKeyboard()?.Open(string.Empty);
        FrontEndScreens.UseEngineFont(m_TextBox, true);
        m_LocalisedKeyboardOptions?.SetVisible(true);
        m_KeyboardOptions?.SetVisible(false);
    }

    public override bool ExitPage(eMenuAction action)
    {
        // Undoes the font switch made in EnterPage; the two calls belong together.
        FrontEndScreens.UseEngineFont(m_TextBox, false);
        Keyboard? keyboard = MenuRoot.Instance(warn: false)?.GetKeyboard();
        // An entry still open would otherwise outlive the page that reads it.
        if (keyboard != null && keyboard.IsActive()) keyboard.Close();
        return base.ExitPage(action);
    }

    public void ProcessKeyboard() =>
        m_Entry.Process(this, MenuRoot.Instance(warn: false)?.GetKeyboard(), m_TextBox, m_NameDisplay);

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        ProcessKeyboard();
        int menuEvent = FrontEndScreens.GetEvent();
        // Events 101 to 104 are all consumed here, but only 101 changes the page.
        if (menuEvent >= 101 && menuEvent <= 104)
        {
            FrontEndScreens.ClearEvent();
            if (menuEvent == EVENT_CONFIRM) FrontEndScreens.StartMenu("ProfileSelect");
        }
        // Runs after ProcessKeyboard, so the button dims in the same frame in which a rejected
        // name is cleared.
        m_ConfirmButton?.SetOpacity(m_Text.Length == 0 ? 0.2f : 1f);
    }
}
