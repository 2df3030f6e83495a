using Orix.Menus;
using Orix.SVG;
using Zelto;

namespace Orix;

/// <summary>
/// Draws the year-of-birth gate as a message box: the panel's "Show" and "Hide" sequences, the keypad (menu
/// events 400–409 digits, 410 backspace, 411 confirm, 412 close), the entry text and the waving character.
/// The gate itself decides; this layer takes itself off the page once the gate has closed.
/// </summary>
public class MenuLayerParentalGate : MenuLayerMessageBox, IGateAnimator
{
    public const int EVENT_DIGIT_0 = 400;
    public const int EVENT_DIGIT_9 = 409;
    public const int EVENT_BACKSPACE = 410;
    public const int EVENT_CONFIRM = 411;
    public const int EVENT_CLOSE = 412;
    public const string ENTRY_TEXT = "EntryField";
    public const int CHARACTER_PLAYER = 0;

    public ParentalGate? m_Gate;
    public SVGText? m_EntryText;
    public readonly ParentalGateCharacter m_Character = new();
    private bool m_WasOpen;

    private sealed class CharacterAnimator : IGateAnimator
    {
        private readonly MenuLayerParentalGate m_Layer;
        public CharacterAnimator(MenuLayerParentalGate layer) => m_Layer = layer;
        public void SetTrigger(string name) => FrontEnd.PlaySub(m_Layer, CHARACTER_PLAYER, name, 0, 1f);
    }

    public override bool Instance()
    {
        bool ok = base.Instance();
        m_InAnimationName = "none";
        m_OutAnimationName = "none";
        m_EntryText = FrontEnd.Find<SVGText>(this, ENTRY_TEXT);
        m_Character.m_animator = new CharacterAnimator(this);
        Bind(ScreenClasses.Gate());
        return ok;
    }

    private void Bind(ParentalGate gate)
    {
        m_Gate = gate;
        gate.m_animator = this;
        gate.m_entryField = s => m_EntryText?.SetText(s);
    }

    public void SetTrigger(string name)
    {
        if (name == ParentalGate.SHOW_TRIGGER) PlayLayerSequence(name, false, returnToIdle: true);
        else if (m_HasFocus) PlayLayerSequence(name, false);
        // Let through, the page may already be leaving and the box has lost its focus: it still plays away.
        else PlaySequence(FindSequence(name), false);
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Bind(ScreenClasses.Gate());
        m_EntryText?.SetText(string.Empty);
        m_Character.OnEnable();
        m_WasOpen = false;
    }

    public override bool ExitPage(eMenuAction action)
    {
        m_Character.OnDisable();
        // Once off the page the box is no longer processed, so the gate must not stay open behind it.
        m_Gate?.FinishHiding();
        m_WasOpen = false;
        return base.ExitPage(action);
    }

    public override void Process()
    {
        base.Process();
        var gate = m_Gate;
        if (gate == null) return;
        if (gate.isOpen)
        {
            m_WasOpen = true;
            if (m_HasFocus) HandleKey(FrontEnd.GetEvent());
        }
        gate.Tick(g_PollRate, FrontEnd.Vars());
        m_Character.Tick(g_PollRate);
        if (m_WasOpen && !gate.isOpen && m_CurrentPage != null && m_CurrentPage.HasLayerMessageBoxWithName(m_Name))
        {
            m_WasOpen = false;
            m_CurrentPage.RemoveLayerMessageBox(this, true);
        }
    }

    /// <summary>The back key closes the gate; the box takes itself away once the gate has hidden.</summary>
    public override bool OnBackKey()
    {
        if (m_Gate?.isOpen == true) m_Gate.Close();
        return true;
    }

    public void HandleKey(int e)
    {
        var gate = m_Gate;
        if (gate == null) return;
        switch (e)
        {
            case >= EVENT_DIGIT_0 and <= EVENT_DIGIT_9: gate.EnterNumber(e - EVENT_DIGIT_0); break;
            case EVENT_BACKSPACE: gate.Backspace(); break;
            case EVENT_CONFIRM: gate.Confirm(); break;
            case EVENT_CLOSE: gate.Close(); break;
        }
    }
}
