/*
 * Shows a time bar whose position is set by the game rather than by playback. Show resets and
 * reveals it, SetProgress then moves the Wipe sequence to a fraction of its length, and OutOfTime
 * plays the closing sequence. The play rate is shared state: SetProgress freezes it at 0, so
 * whatever plays next needs it back at 1.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>A head-up timer bar that the game scrubs as its time runs out.</summary>
public class MenuLayerHUDTimer : MenuLayer
{
    public const string WIPE = "Wipe";

    public static MenuLayerHUDTimer? s_Instance;

    // Only games put this layer up: without this, a new session that has not played one yet would keep the
    // previous session's layer, and with it that session's whole menu tree.
    static MenuLayerHUDTimer() => Platform.Host.Starting += () => s_Instance = null;

    public float m_Time;
    public SVGEntity? m_TimerRoot;
    public bool m_Visible_;

    public static MenuLayerHUDTimer? GetInstance() => s_Instance;

    public override bool Instance()
    {
        s_Instance = this;
        bool ok = base.Instance();
        m_InAnimationName = MenuLayerHUDProgress.NO_SEQUENCE;
        m_IdleAnimationName = MenuLayerHUDProgress.NO_SEQUENCE;
        m_OutAnimationName = MenuLayerHUDProgress.NO_SEQUENCE;
        m_TimerRoot = FrontEnd.Find(this, "Timer");
        return ok;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Time = 0f;
        m_Visible_ = false;
        base.EnterPage();
    }

    public void Show()
    {
        m_Time = 0f;
        SetInAnimation("In");
        SetOutAnimation("Out");
        m_Visible_ = true;
        PlayLayerSequence("In", false, returnToIdle: true);
    }

    public void Hide()
    {
        m_Time = 0f;
        SetInAnimation("NoInAnimation");
        SetOutAnimation("Out");
        m_AnimationPlayer.Looping(false);
    }

    public void SetProgress(float f)
    {
        // Once full, the bar ignores further calls until Show, Hide or EnterPage puts m_Time back
        // to 0, so late updates cannot restart Wipe over the Complete sequence.
        if (m_Time >= 1f) return;
        m_Time = MathF.Min(f, 1f);
        SVGAnimation? wipe = FindSequence(WIPE);
        if (wipe == null) return;
        if (m_AnimationPlayer.GetCurrentSequence() != wipe)
        {
            PlayLayerSequence(wipe, false);
            m_AnimationPlayer.SetPlayRate(0f);
        }
        // With a Wipe of length 4, progress 0.25 shows time 1; the rate of 0 keeps it there until
        // the next call.
        m_AnimationPlayer.SetSequenceTime(m_Time * wipe.GetLength());
    }

    public void OutOfTime()
    {
        PlayLayerSequence("Complete", false);
        m_AnimationPlayer.SetPlayRate(1f);
    }

    public override bool ExitPage(eMenuAction action)
    {
        // A rate left at 0 by SetProgress would freeze the exit animation.
        m_AnimationPlayer.SetPlayRate(1f);
        bool done = base.ExitPage(action);
        if (done) m_TimerRoot?.SetVisible(false);
        return done;
    }

    public override void Process()
    {
        base.Process();
        if (m_HasFocus) m_TimerRoot?.SetVisible(m_Visible_);
    }
}
