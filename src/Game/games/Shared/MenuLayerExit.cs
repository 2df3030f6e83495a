using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The exit button of the game select screen, the parents' area and every game page, with its confirmation
/// dialogue. It also turns the platform's back key into the right event for the page: back (−1) in the
/// front end, the exit dialogue (−2) during a game.
/// </summary>
public class MenuLayerExit : MenuLayer
{
    public enum ExitButton { eLarge = 0, eSmall = 1, eCentre = 2, eNone = 3 }

    public const int EVENT_EXIT_BUTTON = -2;
    public const int EVENT_NO = -3;
    public const int EVENT_YES = -4;
    public const string EXIT_NARRATION = "ZQ_PS_004";

    public static MenuLayerExit? s_Instance;

    // The layer is made when a page that shows it is first entered: until then a new session would see the
    // previous session's layer (its open dialogue blocking input, its whole menu tree kept alive).
    static MenuLayerExit() => Platform.Host.Starting += () => s_Instance = null;

    public SVGEntity? m_LargeExitButton;
    public SVGEntity? m_SmallExitButton;
    public SVGEntity? m_CentreExitButton;
    public bool m_ExitDialogueOpen;
    /// <summary>The size asked for last; applied again on entry, since the page's main layer may ask first.</summary>
    public ExitButton m_Button = ExitButton.eLarge;

    public static MenuLayerExit? GetInstance() => s_Instance;

    public static bool IsBlockingInput() => s_Instance != null && s_Instance.m_ExitDialogueOpen && s_Instance.m_Visible;

    public bool IsExitDialogueOpen() => m_ExitDialogueOpen;

    public override bool Instance()
    {
        s_Instance = this;
        bool ok = base.Instance();
        m_LargeExitButton = FrontEnd.Find(this, "ExitButtonToggle");
        m_SmallExitButton = FrontEnd.Find(this, "ExitSmallToggle");
        m_CentreExitButton = FrontEnd.Find(this, "ExitCentreToggle");
        m_LargeExitButton?.SetVisible(false);
        m_SmallExitButton?.SetVisible(false);
        m_CentreExitButton?.SetVisible(false);
        return ok;
    }

    public void SetExitButton(ExitButton btn)
    {
        m_Button = btn;
        m_LargeExitButton?.SetVisible(btn == ExitButton.eLarge);
        m_SmallExitButton?.SetVisible(btn == ExitButton.eSmall);
        m_CentreExitButton?.SetVisible(btn == ExitButton.eCentre);
    }

    public override void EnterPage()
    {
        m_ExitDialogueOpen = false;
        base.EnterPage();
        SetExitButton(m_Button);
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action);
        if (done) m_ExitDialogueOpen = false;
        return done;
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        if (m_ExitDialogueOpen && FrontEnd.SubFinished(this, 0)) FrontEnd.PlaySub(this, 0, "Confirmation_Idle", -1, 1f);
        int e = FrontEnd.GetEvent();
        if (e == 0) return;
        bool wasOpen = m_ExitDialogueOpen;
        int next = MapEvent(e, FrontEnd.CurrentGame(), ref m_ExitDialogueOpen, out string? sequence, out bool narrate, out bool quit);
        if (wasOpen != m_ExitDialogueOpen) FocusPageBehind(!m_ExitDialogueOpen);
        if (next == e && sequence == null) return;
        FrontEnd.SetEvent(next);
        if (sequence != null) FrontEnd.PlaySub(this, 0, sequence, 0, 1f);
        if (narrate)
        {
            FrontEnd.Audio.StopNarration();
            if (FrontEnd.Language() != SaveGameTibby.Language.eTaiwanese) FrontEnd.Audio.QueueNarration(EXIT_NARRATION);
        }
        string game = FrontEnd.CurrentGame();
        if (quit && game.Length > 0) FrontEnd.SendAnalytics("MiniGame", "Quit", game);
        if (e == MenuVars.EVENT_BACK)
        {
            FrontEnd.StartMenu("GameSelect");
            if (game.Length > 0) FrontEnd.SendAnalytics("MiniGame", "Quit", game);
        }
    }

    /// <summary>While the dialogue is open the page behind it takes no touches: a tap under the dim must not start a game.</summary>
    private void FocusPageBehind(bool focus)
    {
        MenuPage? page = GetCurrentPage();
        if (page == null || (focus && page.HasLayerMessageBox())) return;
        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            MenuLayer? layer = page.GetMenuLayer(i);
            if (layer != null && layer != this && layer is not MenuLayerMessageBox) layer.SetFocus(focus);
        }
    }

    /// <summary>The back key: an open dialogue says no; otherwise back in the front end, the dialogue in a game.</summary>
    public override bool OnBackKey()
    {
        if (m_ExitDialogueOpen)
        {
            FrontEnd.SetEvent(EVENT_NO);
            return true;
        }
        bool dialogueOpen = false;
        FrontEnd.SetEvent(MapEvent(MenuVars.EVENT_PLATFORM_BACK, FrontEnd.CurrentGame(), ref dialogueOpen, out _, out _, out _));
        return true;
    }

    /// <summary>
    /// The exit layer's reading of a menu event: the event left behind, whether the dialogue is open after it,
    /// the sequence to play on sub-player 0, whether the exit line is spoken and whether a quit is reported.
    /// </summary>
    public static int MapEvent(int e, string runningGame, ref bool dialogueOpen, out string? sequence, out bool narrate, out bool quit)
    {
        sequence = null;
        narrate = false;
        quit = false;
        switch (e)
        {
            case MenuVars.EVENT_PLATFORM_BACK:
                return runningGame.Length == 0 ? MenuVars.EVENT_BACK : EVENT_EXIT_BUTTON;
            case EVENT_EXIT_BUTTON:
                if (dialogueOpen) return e;
                dialogueOpen = true;
                sequence = "Confirmation_In";
                narrate = true;
                return 0;
            case EVENT_NO:
                dialogueOpen = false;
                sequence = "Confirmation_Out";
                return 0;
            case EVENT_YES:
                dialogueOpen = false;
                sequence = "Confirmation_Out";
                quit = true;
                return MenuVars.EVENT_BACK;
            case MenuVars.EVENT_BACK:
                return 0;
            default:
                return e;
        }
    }
}
