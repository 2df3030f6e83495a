using Orix.Menus;

namespace Orix;

/// <summary>The layer of a game's intro page: plays its animation and narration (a tap skips), then starts the game.</summary>
public class MenuLayerMiniGameIntro : MenuLayer
{
    public const string LOOP_SEQUENCE = "Intro_Loop";

    public bool m_PlayIntroLoop;
    private bool m_Started;

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_PlayIntroLoop = FindSequence(LOOP_SEQUENCE) != null && GetNumSubAnimationPlayers() > 0;
        m_Started = false;
        base.EnterPage();
    }

    public override bool ExitPage(eMenuAction action)
    {
        FrontEnd.Audio.StopNarration();
        return base.ExitPage(action);
    }

    /// <summary>The back key on a game's intro: back to the game choice, before the game has begun.</summary>
    public override bool OnBackKey()
    {
        if (m_Started) return false;
        m_Started = true;
        m_AnimationPlayer.Stop();
        FrontEnd.Audio.StopNarration();
        FrontEnd.Controller()?.PlayIntro(Minigame.eFrontend);
        return true;
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus || m_Started) return;
        if (m_PlayIntroLoop && FrontEnd.SubFinished(this, 0)) FrontEnd.PlaySub(this, 0, LOOP_SEQUENCE, -1, 1f);
        var audio = FrontEnd.Audio;
        if (m_eAnimState == AnimState.eAnim_Sequence && !FrontEnd.InputBlocked() && FrontEnd.TouchBegan())
        {
            FrontEnd.SendAnalytics("Intro", "Skip", FrontEnd.CurrentGame());
            m_AnimationPlayer.Stop();
            audio.StopNarration();
        }
        if (!m_AnimationPlayer.IsPlaying() && !audio.IsPlayingNarration())
        {
            // Once: the transition takes a few frames, and the game must be asked for only one time.
            m_Started = true;
            FrontEnd.Controller()?.PlayGame();
        }
    }
}
