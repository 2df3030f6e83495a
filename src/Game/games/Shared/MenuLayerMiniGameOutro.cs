using Orix.Menus;

namespace Orix;

/// <summary>The layer of a game's outro page: awards the sticker, plays its animation and narration (a tap skips the animation), then back to the front end.</summary>
public class MenuLayerMiniGameOutro : MenuLayer
{
    public bool m_Sticker;
    private bool m_Leaving;

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Sticker = false;
        m_Leaving = false;
        base.EnterPage();
    }

    public override bool ExitPage(eMenuAction action)
    {
        FrontEnd.Audio.StopNarration();
        return base.ExitPage(action);
    }

    public override void Process()
    {
        base.Process();
        if (!m_Sticker)
        {
            m_Sticker = true;
            Game.Instance()?.TriggerStickerEarned();
        }
        if (!m_HasFocus || m_Leaving) return;
        if (m_eAnimState == AnimState.eAnim_Sequence && !FrontEnd.InputBlocked() && FrontEnd.TouchBegan()) m_AnimationPlayer.Stop();
        if (!m_AnimationPlayer.IsPlaying() && !FrontEnd.Audio.IsPlayingNarration())
        {
            m_Leaving = true;
            FrontEnd.Controller()?.PlayIntro(Minigame.eFrontend);
        }
    }
}
