using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The title screen (page "Intro"): the family animates and giggles or squeaks when tapped, the language button shows the
/// saved language, play leads on, and holding the small grown-ups' button for 1.5 s opens the year-of-birth
/// gate in front of the parents' area.
/// </summary>
public class MenuLayerIntro : MenuLayer
{
    public const int EVENT_PLAY = 101;
    public const int EVENT_LANGUAGE = 102;
    public const int EVENT_PARENTS = 103;
    public const int EVENT_CHARACTER_FIRST = 111;
    public const int EVENT_CHARACTER_LAST = 114;
    public const int HOLD_RING_PLAYER = 4;
    public const int DROPLETS_PLAYER = 5;
    public const float MUMMY_OINK_DELAY = 0.35f;
    public const string INTRO_MUSIC = "ZQ_INTRO_MUSIC";
    public const string TITLE_NARRATION = "ZQ_TS_001";
    /// <summary>Said instead of the prompt once the day's play time is used up.</summary>
    public const string GOODBYE_NARRATION = "ZQ_TS_002";
    public const string PLAY_BUTTON = "Play_Pop";
    public const string PARENTS_BUTTON = "Button_OtherGames";
    /// <summary>Seconds without a touch or a spoken line before the title's prompt is said again.</summary>
    public const float PROMPT_REPEAT_TIME = 15f;
    /// <summary>How often the prompt comes back in one visit: a reminder, not a nag.</summary>
    public const int PROMPT_REPEATS = 4;

    /// <summary>
    /// The three arrays run in parallel: an index is the character, its sub-player (0 to 3) and its
    /// event minus EVENT_CHARACTER_FIRST.
    /// </summary>
    public static readonly string[] OINK_SEQUENCES = { "Tibby_Oink", "Lumo_Oink", "Mum_Oink", "Dad_Oink" };
    public static readonly string[] OINK_SOUNDS = { "ZQ_TIBBY_OINK_SFX", "ZQ_LUMO_OINK_DOUBLE_SFX", "ZQ_MUMMY_OINK_SFX", "ZQ_DADDY_OINK_SFX" };
    public static readonly string[] IDLE_SEQUENCES = { "Tibby_Idle", "Lumo_Idle", "Mummy_Wob_Idle", "Daddy_Wob_Idle" };

    /// <summary>Cleared by the language screens and the parents' area so that coming back skips the intro.</summary>
    public static bool s_PlayIntro = true;


    public bool m_IntroNarrationPlayed;
    public bool m_Idling;
    public readonly float[] m_IdleTimer = new float[4];
    public float m_MummyWobOinkTimer;
    public SVGEntity? m_LanugageSelect;
    public SVGEntity? m_OtherGames;
    public float m_HoldCounter;
    public float m_HoldAnimLegth = 1.5f;
    public readonly float[] m_UnlockSounds = { 0f, 0.6f, 1.1f, 1.4f, 1.7f, 1.9f, 2.1f, 2.3f };
    public int m_NextUnlockSound;
    public float m_PromptTimer;
    public int m_PromptRepeats;
    /// <summary>The day's play time is used up: no play button, the family says goodbye, the gate still opens.</summary>
    public bool m_TimeUp;
    private bool m_Subscribed;

    public override bool Instance()
    {
        bool ok = base.Instance();
        m_LanugageSelect = FrontEnd.Find(this, "LanguageSelect_NULL");
        m_OtherGames = FrontEnd.Find(this, PARENTS_BUTTON);
        FrontEnd.FitText(FrontEnd.Find<SVGText>(this, "LanguageSelect"));
        return ok;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        m_LanugageSelect?.SetVisible(true);
        GetSVGResource()?.Find<SVGText>("LanguageSelect")?.SetText(GameConfig.GetLanguageName(FrontEnd.Language()));

        Game.Instance()?.HideLoading();
        FrontEnd.SendAnalytics("Menu", "Open", "TitleIntro");
        // The exit layer is here for its dialogue only: the title has no exit button.
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eNone);

        m_IntroNarrationPlayed = false;
        m_PromptTimer = 0f;
        m_PromptRepeats = 0;
        m_Idling = false;
        m_MummyWobOinkTimer = 0f;
        m_HoldCounter = 0f;
        m_NextUnlockSound = 0;
        FrontEnd.PlaySub(this, HOLD_RING_PLAYER, "Unlock_Button", 0, 0f);
        ShowTimeUp(PlayTime.IsReached());

        var audio = FrontEnd.Audio;
        audio.StopMusic();
        audio.StopNarration();
        if (s_PlayIntro) FrontEnd.PlaySFX(INTRO_MUSIC);
        else PlayLayerSequence("Intro_Skip", false, returnToIdle: true);
        s_PlayIntro = true;

        var gate = ScreenClasses.Gate();
        if (gate != null && !m_Subscribed)
        {
            gate.EVENT_CONFIRM_ENTRY += HandleEntryConfirm;
            m_Subscribed = true;
        }
    }

    public override bool ExitPage(eMenuAction action)
    {
        FrontEnd.Audio.StopNarration();
        FrontEnd.Audio.StopMusic();
        var gate = Zelto.ParentalGate.inst;
        if (gate != null && m_Subscribed)
        {
            gate.EVENT_CONFIRM_ENTRY -= HandleEntryConfirm;
            m_Subscribed = false;
        }
        return base.ExitPage(action);
    }

    /// <summary>
    /// Called by the gate when it closes. A failed or cancelled entry only logs, and the player
    /// stays on the title screen.
    /// </summary>
    public void HandleEntryConfirm(bool success)
    {
        Debug.Log("Intro: parental gate " + (success ? "passed" : "closed"));
        if (success) FrontEnd.StartMenu("Parents");
    }

    /// <summary>
    /// Shared by taps and idling; an index outside the arrays is ignored. Index 2 only arms a 0.35
    /// s timer, and Process plays its sound when that runs out.
    /// </summary>
    public void PlayOink(int index)
    {
        if (index < 0 || index >= OINK_SEQUENCES.Length) return;
        FrontEnd.PlaySub(this, index, OINK_SEQUENCES[index], 0, 1f);
        if (index == 2) m_MummyWobOinkTimer = MUMMY_OINK_DELAY;
        else FrontEnd.PlaySFX(OINK_SOUNDS[index]);
    }

    public override void Process()
    {
        if (Zelto.ParentalGate.inst?.isOpen == true) return;
        base.Process();
        if (!m_HasFocus) return;
        var audio = FrontEnd.Audio;
        float dt = g_PollRate;

        if (m_MummyWobOinkTimer > 0f)
        {
            m_MummyWobOinkTimer -= dt;
            if (m_MummyWobOinkTimer <= 0f) FrontEnd.PlaySFX(OINK_SOUNDS[2]);
        }

        if (m_eAnimState == AnimState.eAnim_Idle)
        {
            if (!m_Idling)
            {
                m_Idling = true;
                for (int i = 0; i < m_IdleTimer.Length; i++) m_IdleTimer[i] = FrontEnd.RandomFloat(1f, 5f);
            }
        }
        else if (m_eAnimState == AnimState.eAnim_Sequence && !FrontEnd.InputBlocked() && FrontEnd.TouchBegan()
                 && m_AnimationPlayer.GetCurrentSequence() != FindSequence("Intro_Skip"))
        {
            PlayLayerSequence("Intro_Skip", false, returnToIdle: true);
            audio.StopMusic();
            audio.StopNarration();
            audio.StopSFX(INTRO_MUSIC);
        }

        // Midnight, or a grown-up's new limit, can change the title while it is shown.
        if (PlayTime.IsReached() != m_TimeUp)
        {
            ShowTimeUp(!m_TimeUp);
            audio.StopNarration();
            m_IntroNarrationPlayed = false;
        }

        if (!audio.IsSFXPlaying(INTRO_MUSIC) && !m_IntroNarrationPlayed)
        {
            m_IntroNarrationPlayed = true;
            audio.QueueNarration(m_TimeUp ? GOODBYE_NARRATION : TITLE_NARRATION);
            if (m_TimeUp) WaveGoodbye();
        }
        else if (m_IntroNarrationPlayed) RepeatPromptWhenIdle(dt);

        if (m_Idling)
        {
            for (int i = 0; i < m_IdleTimer.Length; i++)
            {
                if (!FrontEnd.SubFinished(this, i)) continue;
                m_IdleTimer[i] -= dt;
                if (m_IdleTimer[i] >= 0f) continue;
                m_IdleTimer[i] = FrontEnd.RandomFloat(1f, 5f);
                if (FrontEnd.RandomInt(0, 10) < 3) PlayOink(i);
                else FrontEnd.PlaySub(this, i, IDLE_SEQUENCES[i], 0, 1f);
            }
        }

        UpdateHold(IsParentsButtonHeld(), dt);
        HandleEvent();
    }

    /// <summary>Shows or hides the play button for the day's play time.</summary>
    public void ShowTimeUp(bool timeUp)
    {
        m_TimeUp = timeUp;
        FrontEnd.Find(this, PLAY_BUTTON)?.SetVisible(!timeUp);
        if (timeUp) Debug.Log("Intro: today's play time is used up");
    }

    /// <summary>The whole family bobs as the goodbye is said.</summary>
    private void WaveGoodbye()
    {
        for (int i = 0; i < OINK_SEQUENCES.Length; i++) FrontEnd.PlaySub(this, i, OINK_SEQUENCES[i], 0, 1f);
    }

    /// <summary>A child who has not touched anything for a while hears again what to do.</summary>
    private void RepeatPromptWhenIdle(float dt)
    {
        // There is nothing to do once play is over for the day: the goodbye is said once.
        if (m_TimeUp) return;
        if (MenuControllers.GetTouchData(0).touchDown || FrontEnd.Audio.IsPlayingNarration() || MenuLayerExit.IsBlockingInput())
        {
            m_PromptTimer = 0f;
            return;
        }
        m_PromptTimer += dt;
        if (m_PromptTimer < PROMPT_REPEAT_TIME || m_PromptRepeats >= PROMPT_REPEATS) return;
        m_PromptTimer = 0f;
        m_PromptRepeats++;
        FrontEnd.Audio.QueueNarration(TITLE_NARRATION);
    }

    /// <summary>
    /// Checked anew each frame for touch slot 0, so sliding off the button counts as letting go and
    /// resets the hold.
    /// </summary>
    private bool IsParentsButtonHeld()
    {
        if (m_OtherGames == null || FrontEnd.InputBlocked()) return false;
        TouchData touch = MenuControllers.GetTouchData(0);
        if (!touch.touchDown) return false;
        var p = GetSVGPos(0);
        return m_OtherGames.HitTest(p.X, p.Y);
    }

    /// <summary>One frame of the hold on the grown-ups' button: clicks at its thresholds, unlocks at 1.5 s.</summary>
    public void UpdateHold(bool held, float dt)
    {
        var ring = GetSubAnimationPlayer(HOLD_RING_PLAYER);
        if (held)
        {
            // Once the counter reaches the full length this block is passed over until release, so
            // one long press raises EVENT_PARENTS only once.
            if (m_HoldCounter < m_HoldAnimLegth)
            {
                m_HoldCounter += dt;
                if (m_HoldCounter >= m_HoldAnimLegth)
                {
                    FrontEnd.SetEvent(EVENT_PARENTS);
                    FrontEnd.PlaySub(this, DROPLETS_PLAYER, "Droplets", 0, 1f);
                    // Completion takes the place of a click in that frame.
                    FrontEnd.PlaySFX("HUDIndicator");
                }
                else if (m_NextUnlockSound < m_UnlockSounds.Length && m_HoldCounter >= m_UnlockSounds[m_NextUnlockSound])
                {
                    // At most one click per frame. The first threshold is 0, so a press clicks at
                    // once, then again at 0.6, 1.1 and 1.4 s.
                    FrontEnd.PlaySFX("ZQ_BUTTON_PRESS_SFX");
                    m_NextUnlockSound++;
                }
            }
            // The ring follows the hold as a fraction: 0.75 s of 1.5 s shows the frame halfway
            // through.
            ring?.SetNormalizedAnimFrame(Math.Clamp(m_HoldCounter / m_HoldAnimLegth, 0f, 1f));
        }
        else
        {
            m_HoldCounter = 0f;
            m_NextUnlockSound = 0;
            ring?.SetNormalizedAnimFrame(0f);
        }
    }

    private void HandleEvent()
    {
        int e = FrontEnd.GetEvent();
        if (e == 0) return;
        switch (e)
        {
            case EVENT_PLAY:
                FrontEnd.ClearEvent();
                if (m_TimeUp) Debug.Log("Intro: play refused, today's play time is used up");
                else StartProfileSelect();
                break;
            case EVENT_LANGUAGE:
                FrontEnd.ClearEvent();
                if (MenuRoot.Instance(warn: false)?.GetMenu("Language") != null) FrontEnd.StartMenu("Language");
                else Debug.Log("Intro: the \"Language\" page is not part of this build yet");
                break;
            case EVENT_PARENTS:
                if (!FrontEnd.SubFinished(this, DROPLETS_PLAYER)) break;
                FrontEnd.ClearEvent();
                if (Seams.Current.ShowGate != null) Seams.Current.ShowGate();
                else if (!ScreenClasses.ShowGate()) Debug.LogWarning("Intro: the parental gate could not be shown");
                break;
            case >= EVENT_CHARACTER_FIRST and <= EVENT_CHARACTER_LAST:
                PlayOink(e - EVENT_CHARACTER_FIRST);
                FrontEnd.ClearEvent();
                break;
            case MenuVars.EVENT_PLATFORM_BACK:
                // Leaving is asked first: a child pressing Esc by chance must not close the game.
                FrontEnd.SetEvent(MenuLayerExit.EVENT_EXIT_BUTTON);
                break;
            case MenuVars.EVENT_BACK:
                FrontEnd.ClearEvent();
                Debug.Log("Intro: quit");
                Platform.Host.Quit();
                break;
        }
    }

    /// <summary>The back key on the title asks whether to leave (the exit layer's dialogue).</summary>
    public override bool OnBackKey()
    {
        FrontEnd.SetEvent(MenuLayerExit.EVENT_EXIT_BUTTON);
        return true;
    }

    /// <summary>Play goes to profile selection; until that screen exists, straight to the game choice with a default profile.</summary>
    private static void StartProfileSelect()
    {
        if (MenuRoot.Instance(warn: false)?.GetMenu("ProfileSelect") != null)
        {
            FrontEnd.StartMenu("ProfileSelect");
            return;
        }
        // Must come before the page change, because the game choice reads the current profile as
        // it is entered.
        ScreenClasses.EnsureDefaultProfile();
        Debug.Log("Intro: no \"ProfileSelect\" page yet; going to \"GameSelect\" with profile 0");
        FrontEnd.StartMenu("GameSelect");
    }
}
