using Orix.Menus;

namespace Orix;

/// <summary>
/// The game choice (page "GameSelect"): each button names its game and then starts that game's intro once
/// the name has been spoken; one button plays the music video.
/// </summary>
public class MenuLayerGameSelect : MenuLayer
{
    public const int EVENT_VIDEO = 107;
    public const int LAUNCH_COUNT_LIMIT = 5;
    public const string MUSIC = "ZQ_MAIN_MUSIC";
    public const string STICKER_HINT = "ZQ_GSS_004";
    public const string VIDEO_NARRATION = "ZQ_GSS_011";
    /// <summary>The message box that invites the player to the special postcard.</summary>
    public const string POPOVER_LAYER = "Popover";

    /// <summary>Cleared by the mini-games once the player has made progress in one.</summary>
    public static bool m_PlayStickerAudio { get => FrontEnd.s_PlayStickerAudio; set => FrontEnd.s_PlayStickerAudio = value; }


    public bool m_FirstEntry = true;
    public bool m_StickerAudioPlayed;
    public bool m_BlockInput;
    public Minigame m_NextScene = Minigame.eGame_None;
    public bool m_WantToShowVideo;
    public bool m_PlayingVideo;
    public bool m_LeavingForTitle;

    public override void EnterPage()
    {
        base.EnterPage();
        FrontEnd.ClearEvent();
        FrontEnd.SaveGame();
        Game.Instance()?.HideLoading();
        FrontEnd.SendAnalytics("Menu", "Open", "GameSelect");
        FrontEnd.SetCameraBackground(GameConfig.BACKGROUND_COLOR_ORANGE);

        m_BlockInput = false;
        m_StickerAudioPlayed = false;
        m_WantToShowVideo = false;
        m_LeavingForTitle = false;
        var audio = FrontEnd.Audio;
        audio.PlayMusic(MUSIC, 1f);

        // The greeting once a run; the invitation to choose on every visit, so the screen is never silent.
        string invitation = FrontEnd.RandomInt(0, 2) == 0 ? "ZQ_GSS_002" : "ZQ_GSS_003";
        if (m_FirstEntry)
        {
            m_FirstEntry = false;
            audio.QueueNarration("ZQ_GSS_001");
            audio.QueueNarration(invitation, 1f);
        }
        else audio.QueueNarration(invitation, 0.5f);

        var profile = SaveGameTibby.HasInstance ? SaveGameTibby.Instance().GetCurrentProfile() : null;
        if (profile != null && profile.LaunchCount <= LAUNCH_COUNT_LIMIT)
        {
            profile.LaunchCount++;
            FrontEnd.SaveGame();
        }

        m_NextScene = Minigame.eGame_None;
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eLarge);
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action);
        // The base call returns false while the page is still leaving, so the sound is left alone
        // until the exit is complete.
        if (!done) return false;
        var root = MenuRoot.Instance(warn: false);
        string next = root?.GetMenuHierarchy()?.GetNextMenu()?.m_Name ?? string.Empty;
        // Music plays on into "Options" and only the speech is cut. Another next page, or none
        // found, stops the music.
        if (next == "Options") FrontEnd.Audio.StopNarration();
        else FrontEnd.Audio.StopMusic();
        return true;
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        var audio = FrontEnd.Audio;

        // The day's play time is used up: the game that was playing has finished, no other one starts.
        if (m_LeavingForTitle) return;
        if (!m_PlayingVideo && !m_WantToShowVideo && PlayTime.IsReached())
        {
            m_LeavingForTitle = true;
            m_NextScene = Minigame.eGame_None;
            audio.StopNarration();
            MenuLayerIntro.s_PlayIntro = false;
            FrontEnd.StartMenu("Intro");
            return;
        }

        if (!audio.IsPlayingNarration() && m_PlayStickerAudio && !m_StickerAudioPlayed)
        {
            m_StickerAudioPlayed = true;
            audio.QueueNarration(STICKER_HINT, 1f);
        }

        int e = FrontEnd.GetEvent();
        if (!m_BlockInput && e != 0) HandleEvent(e);

        if (m_BlockInput)
        {
            if (!audio.IsPlayingNarration())
            {
                if (m_NextScene != Minigame.eGame_None) StartChosenGame();
                else m_BlockInput = false;
            }
            else if (m_NextScene == Minigame.eGame_None && !m_WantToShowVideo) m_BlockInput = false;
        }

        UpdateVideo();
        if (ShouldInviteToSpecialPostcard()) MenuRoot.Instance(warn: false)?.ShowPopup(POPOVER_LAYER);
    }

    /// <summary>Once a run, on a quiet game choice, a player who has earned a sticker but never opened the special
    /// postcard is invited to it (the pop-over marks itself shown when it opens).</summary>
    public bool ShouldInviteToSpecialPostcard()
    {
        if (m_BlockInput || m_WantToShowVideo || m_PlayingVideo || GetAnimState() != AnimState.eAnim_Idle) return false;
        if (FrontEnd.Audio.IsPlayingNarration()) return false;
        var profile = SaveGameTibby.HasInstance ? SaveGameTibby.Instance().GetCurrentProfile() : null;
        if (profile == null || profile.ShowedChinesePostcard || profile.PlayedChinesePostcard) return false;
        if (!profile.GetStickerUnlocked(TibbyProfile.DEFAULT_IMAGES)) return false;
        var root = MenuRoot.Instance(warn: false);
        return root != null && !root.IsPopupShown() && root.GetMenuLayer(POPOVER_LAYER) != null;
    }

    private void HandleEvent(int e)
    {
        var audio = FrontEnd.Audio;
        bool cleared = false;
        if (GameCatalog.TryGetCard(e, out var choice))
        {
            FrontEnd.ClearEvent();
            audio.StopNarration();
            audio.QueueNarration(choice.Narration);
            m_NextScene = choice.Game;
            cleared = true;
        }
        else if (e == EVENT_VIDEO)
        {
            FrontEnd.ClearEvent();
            cleared = true;
            if (Seams.Current.PlayVideo == null) Debug.Log("GameSelect: the music video is not part of this build yet");
            else if (!m_WantToShowVideo && !m_PlayingVideo)
            {
                m_WantToShowVideo = true;
                audio.StopNarration();
                audio.MuteMusic(true);
                if (FrontEnd.Language() != SaveGameTibby.Language.eTaiwanese) audio.QueueNarration(VIDEO_NARRATION);
                FrontEnd.PlaySub(this, 0, "In_VideoClip_Select", 0, 1f);
            }
        }
        else if (e == MenuVars.EVENT_BACK)
        {
            FrontEnd.ClearEvent();
            audio.StopNarration();
            FrontEnd.StartMenu("Intro");
            cleared = true;
        }
        if (cleared)
        {
            m_BlockInput = true;
            m_StickerAudioPlayed = true;
        }
    }

    private void StartChosenGame()
    {
        Minigame game = m_NextScene;
        var controller = FrontEnd.Controller();
        // A card whose game has no catalog row yet is not an error: the name was spoken, nothing starts.
        if (controller != null && SceneControllerFrontEnd.GetGameInfo(game) != null && controller.PlayIntro(game)) return;
        // Not in this build yet: the name was spoken, the screen stays as it is.
        Debug.Log("GameSelect: " + game + " is not available yet");
        m_NextScene = Minigame.eGame_None;
        m_BlockInput = false;
    }

    private void UpdateVideo()
    {
        if (!m_WantToShowVideo && !m_PlayingVideo) return;
        var sub = GetSubAnimationPlayer(0);
        var audio = FrontEnd.Audio;
        if (m_WantToShowVideo && !m_PlayingVideo)
        {
            sub?.SetPlayRate(audio.IsPlayingNarration() ? 0f : 1f);
            if (sub == null || sub.Finished())
            {
                string file = Platform.Host.Screen.Width >= 1024 ? "song_mobile.m4v" : "song_mobile_LowRes.mp4";
                m_PlayingVideo = Seams.Current.PlayVideo?.Invoke(file) ?? false;
                if (m_PlayingVideo) FrontEnd.PlaySub(this, 0, "Idle_VideoClip_Select", -1, 1f);
                else FinishVideo();
            }
        }
        else if (m_PlayingVideo && (Seams.Current.VideoFinished?.Invoke() ?? true)) FinishVideo();
    }

    /// <summary>
    /// The common end for a video that finished and one that never started: it must unmute the
    /// music and lift the block in both cases.
    /// </summary>
    private void FinishVideo()
    {
        m_WantToShowVideo = false;
        m_PlayingVideo = false;
        m_BlockInput = false;
        FrontEnd.Audio.MuteMusic(false);
        FrontEnd.PlaySub(this, 0, "Out_VideoClip_Select", 0, 1f);
    }
}
