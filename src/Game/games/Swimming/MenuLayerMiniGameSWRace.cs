/*
 * Runs the race page as one state machine. Initialize finds the layers and binds each SWIMMERS row
 * to a Swimmer; EnterPage resets the race and splits the swimmers between the touch lanes and the
 * computer; Process then ticks ProcessState from setup through play and finish to the podium.
 * During play, effort in m_CurrentTaps becomes a target in m_DesiredX, and ChangeSwimmerPositions
 * moves the entities towards it. The lanes are a static list held by the character select class,
 * whose visible pictures decide who is driven by touch. The winner's line and the podium depend on
 * CalculateFinalPodium having sorted m_Wobs first.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The swimming race. Each lane button that carries a character drives that swimmer: every new touch on it adds
/// effort, which drains away, and effort sets how far forward the swimmer is. Characters left by the pool are
/// raced by the computer. When the pool has scrolled to the finish, the places are taken from the swimmers'
/// targets, the winner is announced, a sticker is awarded and the family climbs the podium.
/// </summary>
public class MenuLayerMiniGameSWRace : MenuLayerMiniGame
{
    public enum GameState { eSetup = 0, eGo = 1, eStart = 2, ePlay = 3, eFinished = 4, eComplete = 5, eWaitForEnd = 6 }

    public enum MenuAction { eConfirm = 7000, eTibby = 7001, eLumo = 7002, eMummmy = 7003, eDaddy = 7004 }

    public enum ButtonAnimationPlayer { eButtonOne = 0, eButtonTwo = 1, eButtonThree = 2, eButtonFour = 3 }

    public const float c_MinTaps = 0f;
    public const float c_MaxTaps = 5f;
    /// <summary>
    /// Effort lost per unit of poll time. A full 5 drains in 5 / 1.75, about 2.86, unless new taps
    /// top it up.
    /// </summary>
    public const float c_TapDegradation = 1.75f;
    /// <summary>
    /// The ends of the lane before a swimmer's own offset is taken off. Effort and place are both
    /// scaled onto this span of 450; with Tibby's offset of 150 the entity moves between -300 and
    /// 150.
    /// </summary>
    public const float c_MaxXPos = 300f;
    public const float c_MinXPos = -150f;
    public const float c_XSpeed = 150f;
    public const float c_PromptTime = 5f;
    public const float c_RepositionTime = 1.5f;
    public const float c_SplashInterval = 0.25f;
    // Stroke speed follows effort, so a tapped swimmer visibly churns and a tired one paddles.
    public const float c_SlowStroke = 0.6f;
    public const float c_FastStroke = 1.3f;

    public const string BACKGROUND_LAYER = "MenuLayerMiniGameSWBackground";
    public const string OUTRO_LAYER = "MenuLayerMiniGameSWOutro";
    public const string OUTRO_ENTITY = "10_Swimming_Outro_Nested";
    public const string DUCK_ENTITY = "10_Swimming_RubberDuck_Nested";
    public static readonly string[] DUCK_LAYERS = { "Swimming_DuckOne", "Swimming_DuckTwo", "Swimming_DuckThree" };
    public static readonly string[] SPLASHES = { "ZQ_SPLASH1_SFX", "ZQ_SPLASH2_SFX", "ZQ_SPLASH3_SFX" };

    /// <summary>The swimmers in race order: who, layer, entity, place text, offset, start position.</summary>
    public static readonly (string who, string layer, string entity, string text, float offset, Vector2 start)[] SWIMMERS =
    {
        ("DaddyWob", "Swimming_Daddy", "10_Swimming_DaddyWob_Nested", "DW_Position_001", 450f, new Vector2(-146f, -110f)),
        ("MummyWob", "Swimming_Mummy", "10_Swimming_MummyWob_Nested", "MW_Position_001", 352f, new Vector2(49f, 0f)),
        ("Tibby", "Swimming_Tibby", "10_Swimming_Tibby_Nested", "Tibby_Position_001", 150f, new Vector2(166f, 125f)),
        ("Lumo", "Swimming_Lumo", "10_Swimming_Lumo_Nested", "Lumo_Position_001", 115f, new Vector2(220f, 275f)),
    };

    /// <summary>The winner's two lines, in race order.</summary>
    public static readonly string[][] WINNER_LINES =
    {
        new[] { "ZQ_SR_005", "ZQ_SR_013" }, new[] { "ZQ_SR_006", "ZQ_SR_014" },
        new[] { "ZQ_SR_007", "ZQ_SR_011" }, new[] { "ZQ_SR_008", "ZQ_SR_012" },
    };

    public MenuLayer? m_ButtonLayer, m_BackgroundLayer, m_DucksOne, m_DucksTwo, m_DucksThree, m_Outro;
    /// <summary>
    /// m_Who has to equal the "who" of the matching SWIMMERS row, because WinnerLine searches by it
    /// and SetUpPodium builds entity names from it.
    /// </summary>
    public readonly Swimmer m_Daddy = new() { m_Who = "DaddyWob" };
    public readonly Swimmer m_Mummy = new() { m_Who = "MummyWob" };
    public readonly Swimmer m_Tibby = new() { m_Who = "Tibby" };
    public readonly Swimmer m_Lumo = new() { m_Who = "Lumo" };
    public GameState m_GameState;
    /// <summary>
    /// Shared by several states: it counts up in eGo and ePlay and down in eFinished and eComplete,
    /// so each change of state into one of these has to leave it at the right starting value.
    /// </summary>
    public float m_Timer;
    public readonly List<TimedAnim> m_TimedAnims = new();
    /// <summary>
    /// EnterPage places each swimmer in exactly one of this list and m_AIControlled. Swimmers here
    /// take their target from effort, the others from their place.
    /// </summary>
    public readonly List<Swimmer> m_PlayerControlled = new();
    public readonly List<Swimmer> m_AIControlled = new();
    /// <summary>
    /// The four swimmers, best first once Rank has run. The order is kept between rankings, so
    /// index 0 is the leader as of the last one.
    /// </summary>
    public readonly List<Swimmer> m_Wobs = new();
    public float m_PromptTimer = c_PromptTime;
    public float m_PositionCountdown = c_RepositionTime;
    public float m_SplashTimer = c_SplashInterval;
    public string m_WinnerLine = string.Empty;
    /// <summary>
    /// Set just before ReturnToFrontend, so Process stops there on later frames and the return is
    /// not requested twice. EnterPage clears it.
    /// </summary>
    private bool m_Leaving;

    // One array, filled on each read: the race asks for it every frame.
    private readonly Swimmer[] m_AllSwimmers = new Swimmer[4];

    /// <summary>
    /// The order matches the rows of SWIMMERS, which Initialize and EnterPage rely on when they
    /// pair the two by index. Each read hands out the same array, so a caller must not reorder it
    /// or keep its own data in it.
    /// </summary>
    public Swimmer[] AllSwimmers
    {
        get
        {
            m_AllSwimmers[0] = m_Daddy; m_AllSwimmers[1] = m_Mummy; m_AllSwimmers[2] = m_Tibby; m_AllSwimmers[3] = m_Lumo;
            return m_AllSwimmers;
        }
    }

    private static readonly string[] POSITION_TAGS = { "Pos_1", "Pos_2", "Pos_3", "Pos_4" };

    private static List<SwimmingButton> Lanes => MenuLayerMiniGameSWCharacterSelect.m_Buttons;

    /// <summary>
    /// Looks in this page's own menus first and falls back to the shared list when there are none
    /// or the name is not in them. The result can still be null.
    /// </summary>
    private MenuLayer? FindLayer(string name) => GetMenus()?.FindMenuLayer(name) ?? Menus.Menus.FindLayerInList(name);

    /// <summary>
    /// Looks everything up once and keeps the references. A layer that is not found is reported by
    /// an assert and stays null, which is why the later code reaches layers, texts and entities
    /// through null checks.
    /// </summary>
    public override bool Initialize()
    {
        base.Initialize();
        m_ButtonLayer = FindLayer(MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER);
        Debug.Assert(m_ButtonLayer != null, "[Swimming] Button Layer not found");
        m_BackgroundLayer = FindLayer(BACKGROUND_LAYER);
        Debug.Assert(m_BackgroundLayer != null, "[Swimming] BG Layer not found");
        m_DucksOne = FindLayer(DUCK_LAYERS[0]);
        m_DucksTwo = FindLayer(DUCK_LAYERS[1]);
        m_DucksThree = FindLayer(DUCK_LAYERS[2]);
        Debug.Assert(m_DucksOne != null && m_DucksTwo != null && m_DucksThree != null, "[Swimming] Couldn't find duck layer");
        m_Outro = FindLayer(OUTRO_LAYER);
        Debug.Assert(m_Outro != null, "[Swimming] Outro not found");
        m_Outro?.SetInAnimation("NoInAnimation");
        m_Outro?.SetIdleAnimation("NoIdleAnimation");
        // The lanes have to be built before the count below is checked, and before EnterPage walks
        // them to find who is played by touch.
        MenuLayerMiniGameSWCharacterSelect.BuildButtons(m_ButtonLayer);
        Debug.Assert(Lanes.Count > 0, "[Swimming] Buttons list is empty");
        bool allLayers = true;
        Swimmer[] swimmers = AllSwimmers;
        for (int i = 0; i < SWIMMERS.Length; i++)
        {
            var s = swimmers[i];
            s.m_Layer = FindLayer(SWIMMERS[i].layer);
            allLayers &= s.m_Layer != null;
            SVGResource? svg = s.m_Layer?.GetSVGResource();
            s.m_Text = svg?.Find<SVGText>(SWIMMERS[i].text);
            s.m_Entity = svg?.Find<SVGEntity>(SWIMMERS[i].entity);
            s.m_XOffset = SWIMMERS[i].offset;
            s.m_Text?.SetFontSize(70f);
            s.m_Text?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        }
        Debug.Assert(allLayers, "[Swimming] Could not find all character layers");
        return true;
    }

    /// <summary>
    /// Yields the ducks that were found, in order, so callers need no null checks.
    /// </summary>
    private IEnumerable<MenuLayer> Ducks()
    {
        if (m_DucksOne != null) yield return m_DucksOne;
        if (m_DucksTwo != null) yield return m_DucksTwo;
        if (m_DucksThree != null) yield return m_DucksThree;
    }

    /// <summary>
    /// Puts back everything a previous race changed: positions, effort, lists, timers and the
    /// hidden podium. It must run after the characters are chosen, since it reads the lane pictures
    /// to hand out the swimmers.
    /// </summary>
    public override void EnterPage()
    {
        base.EnterPage();
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eCentre);
        m_Outro?.GetSVGResource()?.Find<SVGEntity>(OUTRO_ENTITY)?.SetVisible(false);
        m_BackgroundLayer?.SetIdleAnimation("DontNeedIt");
        FrontEndFlow.ClearGameSelectStickerAudio();
        m_Leaving = false;

        Swimmer[] swimmers = AllSwimmers;
        for (int i = 0; i < swimmers.Length; i++)
        {
            // X and Y come from the table, while Z and W are carried over from the entity.
            Vector4 p = swimmers[i].m_Entity?.GetPosition() ?? Vector4.Zero;
            swimmers[i].m_Entity?.SetPosition(new Vector4(SWIMMERS[i].start.X, SWIMMERS[i].start.Y, p.Z, p.W));
            swimmers[i].ResetTaps();
            swimmers[i].m_Position = 1;
            swimmers[i].m_DesiredX = SWIMMERS[i].start.X;
        }
        // The ducks are set 125 apart, at 125, 250 and 375. The step is taken even when a duck
        // layer lacks its entity, so the next duck still gets its own row.
        float duckY = 125f;
        foreach (var duck in Ducks())
        {
            if (duck.GetSVGResource()?.Find<SVGEntity>(DUCK_ENTITY) is { } e)
            {
                Vector4 p = e.GetPosition();
                e.SetPosition(new Vector4(p.X, duckY, p.Z, p.W));
            }
            duckY += 125f;
        }

        MenuLayerMiniGameSWCharacterSelect.ResetHighlight();
        MenuLayerMiniGameSWCharacterSelect.m_ShowHiglight = true;

        // Must stay in ascending time order, because ePlay compares the clock with the first entry
        // alone and removes it once played.
        m_TimedAnims.Clear();
        m_TimedAnims.Add(new TimedAnim(4.532f, "Zanetta_Moop_Pass"));
        m_TimedAnims.Add(new TimedAnim(6.798f, "Signor_Moop_Pass"));
        m_TimedAnims.Add(new TimedAnim(9.064f, "Aunty_Moop_Pass"));

        m_PlayerControlled.Clear();
        m_AIControlled.Clear();
        m_Wobs.Clear();
        // Everyone starts as a computer swimmer; the lanes below then claim theirs, so whoever is
        // left needs no separate search.
        m_AIControlled.AddRange(swimmers);
        m_Wobs.AddRange(swimmers);
        foreach (var lane in Lanes)
        {
            lane.Parent()?.SetVisible(true);
            lane.m_Swimmer = null;
            // The first visible picture decides who the lane drives. A lane showing nobody gets
            // null and stays without a swimmer.
            Swimmer? s = lane.m_Daddy?.IsVisible() == true ? m_Daddy
                : lane.m_Mummy?.IsVisible() == true ? m_Mummy
                : lane.m_Tibby?.IsVisible() == true ? m_Tibby
                : lane.m_Lumo?.IsVisible() == true ? m_Lumo : null;
            // Remove returns false when an earlier lane has already claimed this character, so a
            // swimmer is never driven by two lanes or listed twice.
            if (s == null || !m_AIControlled.Remove(s)) continue;
            m_PlayerControlled.Add(s);
            lane.m_Swimmer = s;
        }

        FrontEnd.Audio.QueueNarration("ZQ_SR_003", 0.5f);
        m_Timer = 0f;
        m_SplashTimer = c_SplashInterval;
        m_PromptTimer = c_PromptTime;
        m_PositionCountdown = c_RepositionTime;
        SetIdleAnimation("NoIdleAnimation");
        m_GameState = GameState.eSetup;
    }

    /// <summary>
    /// When the base class refuses the exit, nothing is torn down and the race state stays intact.
    /// </summary>
    public override bool ExitPage(eMenuAction action)
    {
        if (!base.ExitPage(action)) return false;
        m_TimedAnims.Clear();
        m_PlayerControlled.Clear();
        m_AIControlled.Clear();
        m_Wobs.Clear();
        // The lanes are static and outlive this page, so their animations, visibility and swimmer
        // references are cleared here by hand.
        foreach (var lane in Lanes)
        {
            lane.StopAnim();
            lane.SetVisible(false);
            lane.Parent()?.SetVisible(false);
            lane.m_Swimmer = null;
        }
        return true;
    }

    public override void Process()
    {
        // Returning before the base call holds the whole race still, timers included, while the
        // exit layer blocks input.
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus || m_Leaving) return;

        foreach (var s in AllSwimmers)
        {
            // The timer starts at zero, so each swimmer blinks on its first tick; PlayIdleAnim
            // then sets a new random wait.
            s.m_IdleTimer -= g_PollRate;
            if (s.m_IdleTimer <= 0f) s.PlayIdleAnim("Blink");
        }

        m_SplashTimer -= g_PollRate;
        if (m_SplashTimer <= 0f)
        {
            // Lumo's swim player stands for the whole group: splashes sound while it is in
            // Swim_Loop, and not during the jump or while treading water. The timer restarts
            // either way.
            if (m_Lumo.Player(Swimmer.PLAYER_SWIM)?.GetCurrentSequence()?.GetName() == "Swim_Loop")
                FrontEnd.PlaySFX(SPLASHES[FrontEnd.RandomInt(0, 3)]);
            m_SplashTimer = c_SplashInterval;
        }

        MenuLayerMiniGameSWCharacterSelect.ProcessHighlight(true, m_GameState != GameState.eSetup);
        ProcessState();
    }

    /// <summary>
    /// Runs one state per frame. A state sets m_Timer and any animation the next one needs before
    /// it changes m_GameState, so one-off actions such as the sticker happen a single time.
    /// </summary>
    private void ProcessState()
    {
        var audio = FrontEnd.Audio;
        MenuVars? vars = MenuVars.Get();
        switch (m_GameState)
        {
            case GameState.eSetup:
                // Touching a lane cuts the opening narration short. The event is cleared so that
                // it is not handled again, and the check below can then move on once the page's
                // own animation is complete.
                if (vars != null && IsLaneEvent(vars.m_MenuEvent))
                {
                    vars.m_MenuEvent = 0;
                    audio.StopNarration();
                }
                if (m_AnimationPlayer.IsComplete() && !audio.IsPlayingNarration())
                {
                    audio.QueueNarration("ZQ_SR_015", 0f);
                    m_GameState = GameState.eGo;
                }
                break;
            case GameState.eGo:
                m_Timer += g_PollRate;
                if (m_Timer >= 2f)
                {
                    StartSwimmingLoop();
                    MenuLayerMiniGameSWCharacterSelect.m_ShowHiglight = false;
                    // Restarted so that the times in m_TimedAnims count from the start of the
                    // swim.
                    m_Timer = 0f;
                    m_GameState = GameState.ePlay;
                }
                break;
            case GameState.ePlay:
                m_Timer += g_PollRate;
                if (m_TimedAnims.Count > 0 && m_Timer >= m_TimedAnims[0].m_Time)
                {
                    m_BackgroundLayer?.GetSubAnimationPlayer(1)?.PlaySequence(m_TimedAnims[0].m_Anim, 0, 1f, false, 0f);
                    m_TimedAnims.RemoveAt(0);
                }
                // The order matters: new taps raise effort, the target is taken from it, the
                // entities move, and then effort drains. A tap therefore counts in full on the
                // frame it lands.
                HandleInput();
                CalculatePlayerDesiredX();
                ChangeSwimmerPositions();
                ApplyTapDegradation();
                UpdateStrokes();
                m_PositionCountdown -= g_PollRate;
                // Computer swimmers get a new target every 1.5 rather than each frame, so they
                // hold a course between rankings instead of twitching as efforts cross.
                if (m_PositionCountdown <= 0f)
                {
                    CalculateAIDesiredX();
                    m_PositionCountdown = c_RepositionTime;
                }
                // The length of the race is set by this layer's pool animation, not by a timer: it
                // ends when the sequences queued in StartSwimmingLoop have run out.
                if (FrontEnd.SubFinished(this, 0))
                {
                    // Fixes the targets that the final places are taken from. Effort is not read
                    // again after this, so later taps cannot change the result.
                    CalculateAIDesiredX();
                    CalculatePlayerDesiredX();
                    GetSubAnimationPlayer(0)?.QueueSequence("Loop_to_Finish", 0, 0f, true, 0f);
                    m_BackgroundLayer?.GetSubAnimationPlayer(0)?.QueueSequence("Loop_to_Finish", 0, 1f, true, 0f);
                    EndStrokes();
                    // At c_XSpeed a swimmer covers 150 * 3 = 450 in this time, the full span of
                    // the lane, so each can reach its target before the places are announced.
                    m_Timer = 3f;
                    m_GameState = GameState.eFinished;
                }
                break;
            case GameState.eFinished:
                ChangeSwimmerPositions();
                // This layer's finish sequence was queued with 0 where the background's got 1;
                // copying the background's frame across each tick keeps the two scrolling
                // together.
                if (m_BackgroundLayer?.GetSubAnimationPlayer(0) is { } bg && GetSubAnimationPlayer(0) is { } own)
                    own.SetNormalizedAnimFrame(bg.GetNormalizedAnimFrame());
                m_Timer -= g_PollRate;
                if (m_Timer <= 0f)
                {
                    // Has to come before the winner's line is chosen, since it puts the winner at
                    // m_Wobs[0].
                    CalculateFinalPodium();
                    m_WinnerLine = WinnerLine(m_Wobs[0], FrontEnd.RandomInt(0, 2));
                    audio.QueueNarration(m_WinnerLine, 0f);
                    foreach (var s in AllSwimmers) s.Player(Swimmer.PLAYER_RESULT)?.PlaySequence("In_Result", 0, 1f, true, 0f);
                    foreach (var lane in Lanes) lane.PlayOut();
                    Game.Instance()?.TriggerStickerEarned();
                    m_Timer = 3f;
                    m_GameState = GameState.eComplete;
                }
                break;
            case GameState.eComplete:
                m_Timer -= g_PollRate;
                if (m_Timer <= 0f)
                {
                    // The figures are placed before the outro is made visible, so they are not
                    // seen jumping to their steps.
                    SetUpPodium();
                    m_Outro?.GetSVGResource()?.Find<SVGEntity>(OUTRO_ENTITY)?.SetVisible(true);
                    m_Outro?.GetSubAnimationPlayer(0)?.PlaySequence("In", 0, 1f, true, 0f);
                    audio.QueueNarration("ZQ_SR_009", 0f);
                    m_GameState = GameState.eWaitForEnd;
                }
                break;
            case GameState.eWaitForEnd:
                // The podium holds its last pose; the page leaves once it and the closing line are done.
                var outro = m_Outro?.GetSubAnimationPlayer(0);
                // A missing outro counts as done, so the page can still leave once the narration
                // ends.
                bool outroDone = outro == null || outro.Finished() || outro.GetSequenceTime() >= outro.GetSequenceLength();
                if (outroDone && !audio.IsPlayingNarration())
                {
                    m_Leaving = true;
                    ReturnToFrontend();
                }
                break;
        }
    }

    private static bool IsLaneEvent(int e)
    {
        foreach (var lane in Lanes)
            if (lane.m_MenuEvent == e) return true;
        return false;
    }

    /// <summary>
    /// The row is found by name because m_Wobs is in ranking order, not race order. A name that is
    /// not in SWIMMERS gives index -1 and throws; pick must be 0 or 1.
    /// </summary>
    public static string WinnerLine(Swimmer winner, int pick) => WINNER_LINES[Array.FindIndex(SWIMMERS, s => s.who == winner.m_Who)][pick];

    /// <summary>
    /// Queues the whole swim in advance. The ducks also get their finish sequence here, while the
    /// pool layers stop after Pool_Loop so that ePlay can notice the end and queue theirs.
    /// </summary>
    public void StartSwimmingLoop()
    {
        foreach (var s in AllSwimmers)
        {
            var p = s.Player(Swimmer.PLAYER_SWIM);
            if (p == null) continue;
            p.PlaySequence("Jump_In", 0, 1f, false, 0f);
            p.QueueSequence("Swim_Loop", 11, 1f, false, 0f);
            p.QueueSequence("Tread_Water_In", 0, 1f, false, 0f);
            p.QueueSequence("Tread_Water_Idle", -1, 1f, false, 0f);
        }
        foreach (var duck in Ducks())
        {
            var p = duck.GetSubAnimationPlayer(0);
            p?.PlaySequence("Start_to_Loop", 0, 1f, false, 0f);
            p?.QueueSequence("Pool_Loop", 4, 1f, false, 0f);
            p?.QueueSequence("Loop_to_Finish", 0, 1f, true, 0f);
        }
        foreach (var layer in new MenuLayer?[] { m_BackgroundLayer, this })
        {
            var p = layer?.GetSubAnimationPlayer(0);
            p?.PlaySequence("Start_to_Loop", 0, 1f, false, 0f);
            p?.QueueSequence("Pool_Loop", 4, 1f, false, 0f);
        }
        // Everyone starts at full effort and so at the front. The field is set directly rather
        // than through AddTaps, leaving m_TotalTaps at 0, which is how HandleInput recognises a
        // player who has not tapped yet.
        foreach (var s in AllSwimmers) s.m_CurrentTaps = c_MaxTaps;
    }

    public void HandleInput()
    {
        // Done before the input check below, so computer swimmers keep their effort up even while
        // touches are blocked.
        foreach (var s in m_AIControlled) s.AddTaps(GenerateTaps() * g_PollRate);
        var audio = FrontEnd.Audio;
        // The wait for a prompt stands still while narration plays, so prompts do not pile up on
        // each other.
        if (!audio.IsPlayingNarration()) m_PromptTimer -= g_PollRate;
        if (FrontEnd.InputBlocked() || m_ButtonLayer == null) return;
        bool idle = false, neverTapped = false;
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++)
        {
            TouchData touch = MenuControllers.GetTouchData(i);
            Vector2 pos = m_ButtonLayer.GetSVGPos(i);
            foreach (var lane in Lanes)
            {
                if (touch.touchThisFrame && lane.Contains(pos))
                {
                    if (lane.m_Swimmer is { } s)
                    {
                        s.AddTaps(1f);
                        // Capped at once because CalculatePlayerDesiredX reads the effort before
                        // ApplyTapDegradation would cap it. Six taps would give a target of 390
                        // before the offset, past the lane's end at 300.
                        s.m_CurrentTaps = Math.Clamp(s.m_CurrentTaps, c_MinTaps, c_MaxTaps);
                        lane.PlayPress();
                    }
                }
                else if (m_PromptTimer <= 0f && lane.m_Swimmer is { } s && s.m_CurrentTaps <= 0f)
                {
                    idle = true;
                    if (s.m_TotalTaps == 0f) neverTapped = true;
                }
            }
        }
        // Acting after the loops gives one prompt however many touches and lanes were checked. One
        // swimmer without a tap so far is enough to choose ZQ_SR_004.
        if (idle)
        {
            MenuLayerMiniGameSWCharacterSelect.m_ShowHiglight = true;
            audio.QueueNarration(neverTapped ? "ZQ_SR_004" : "ZQ_SR_003", 0f);
            m_PromptTimer = c_PromptTime;
        }
    }

    /// <summary>
    /// A rate, scaled by the poll step in HandleInput. The range is centred on 1.75, the value of
    /// c_TapDegradation, so a computer swimmer's effort drifts both ways instead of steadily
    /// climbing or draining.
    /// </summary>
    public static float GenerateTaps() => FrontEnd.RandomFloat(1f, 2.5f);

    /// <summary>
    /// Maps effort 0 to 5 onto the lane and takes off the offset. With 3 taps and an offset of 150:
    /// 0.6 * 450 - 150 - 150 = -30.
    /// </summary>
    public static float DesiredXForTaps(float taps, float offset) => taps / c_MaxTaps * (c_MaxXPos - c_MinXPos) + c_MinXPos - offset;

    /// <summary>
    /// Before the offset, places 1 to 4 give 187.5, 75, -37.5 and -150. First place stops short of
    /// 300, so a player holding more than 3.75 effort has a target ahead of any computer swimmer.
    /// </summary>
    public static float DesiredXForPlace(int place, float offset) => (4 - place) * 0.25f * (c_MaxXPos - c_MinXPos) + c_MinXPos - offset;

    public void CalculatePlayerDesiredX()
    {
        foreach (var s in m_PlayerControlled) s.m_DesiredX = DesiredXForTaps(s.m_CurrentTaps, s.m_XOffset);
    }

    public void CalculateAIDesiredX()
    {
        // Ranks the whole field by effort first, because the places read below must be up to date.
        CalculatePodium();
        foreach (var s in m_AIControlled) s.m_DesiredX = DesiredXForPlace(s.m_Position, s.m_XOffset);
    }

    /// <summary>One step of x towards the target, never past it, kept inside the lane.</summary>
    public static float StepTowards(float x, float target, float offset, float dt)
    {
        float step = x < target ? c_XSpeed * dt : x > target ? -c_XSpeed * dt : 0f;
        // Shortens the last step so the swimmer lands on the target instead of shaking around it:
        // from 0 to 2 with a step of 5, it moves 2.
        if (MathF.Abs(step) > MathF.Abs(target - x)) step = target - x;
        return Math.Clamp(x + step, c_MinXPos - offset, c_MaxXPos - offset);
    }

    public void ChangeSwimmerPositions()
    {
        foreach (var s in AllSwimmers)
        {
            if (s.m_Entity == null) continue;
            Vector4 p = s.m_Entity.GetPosition();
            s.m_Entity.SetPosition(new Vector4(StepTowards(p.X, s.m_DesiredX, s.m_XOffset, g_PollRate), p.Y, p.Z, p.W));
        }
    }

    /// <summary>
    /// Also the cap for computer swimmers, whose effort HandleInput adds without clamping, and the
    /// floor that stops an idle swimmer from sinking below 0.
    /// </summary>
    public void ApplyTapDegradation()
    {
        foreach (var s in AllSwimmers)
        {
            s.DegradeTaps(c_TapDegradation * g_PollRate);
            s.m_CurrentTaps = Math.Clamp(s.m_CurrentTaps, c_MinTaps, c_MaxTaps);
        }
    }

    private void UpdateStrokes()
    {
        foreach (var s in AllSwimmers)
        {
            var p = s.Player(Swimmer.PLAYER_SWIM);
            // The rate changes in the swim loop alone, so the jump and treading water keep their
            // own pace. Effort 0 gives 0.6, 2.5 gives 0.95 and 5 gives 1.3.
            if (p?.GetCurrentSequence()?.GetName() == "Swim_Loop")
                p.SetPlayRate(c_SlowStroke + (c_FastStroke - c_SlowStroke) * s.m_CurrentTaps / c_MaxTaps);
        }
    }

    /// <summary>At the finish everyone finishes the stroke they are in and treads water.</summary>
    private void EndStrokes()
    {
        foreach (var s in AllSwimmers)
        {
            var p = s.Player(Swimmer.PLAYER_SWIM);
            if (p?.GetCurrentSequence()?.GetName() != "Swim_Loop") continue;
            // UpdateStrokes no longer runs after ePlay, so the rate is put back to 1 here;
            // otherwise the treading sequences queued behind the loop could inherit the last
            // stroke speed.
            p.SetPlayRate(1f);
            p.StopLooping();
        }
    }

    public void CalculatePodium() => Rank(m_Wobs, s => s.m_CurrentTaps);

    /// <summary>
    /// Adding the offset back puts the targets on one common scale. Without it Lumo, with an offset
    /// of 115, would beat Daddy, with 450, at equal effort.
    /// </summary>
    public void CalculateFinalPodium() => Rank(m_Wobs, s => s.m_DesiredX + s.m_XOffset);

    private static void Rank(List<Swimmer> wobs, Func<Swimmer, float> key)
    {
        // A stable sort in place (ties keep the race order); it runs every frame of the race.
        for (int i = 1; i < wobs.Count; i++)
        {
            var s = wobs[i];
            float k = key(s);
            int j = i - 1;
            // The strict comparison leaves equal keys in the order the list already had, which
            // after the first ranking is that of the previous one.
            while (j >= 0 && key(wobs[j]) < k) { wobs[j + 1] = wobs[j]; j--; }
            wobs[j + 1] = s;
        }
        for (int i = 0; i < wobs.Count; i++)
        {
            wobs[i].m_Position = i + 1;
            wobs[i].m_Text?.SetTextTag(i < POSITION_TAGS.Length ? POSITION_TAGS[i] : "Pos_" + (i + 1));
        }
    }

    /// <summary>Everyone onto the podium step of their place: the first two cheer, the others sulk.</summary>
    public void SetUpPodium()
    {
        SVGResource? svg = m_Outro?.GetSVGResource();
        if (svg == null || m_Wobs.Count == 0) return;
        foreach (var s in m_Wobs)
        {
            SVGEntity? figure = svg.Find<SVGEntity>("Podium_" + s.m_Who);
            SVGEntity? step = svg.Find<SVGEntity>("Podium_Spot_" + s.m_Position);
            if (figure != null && step != null)
            {
                Vector4 at = step.GetPosition();
                Vector4 p = figure.GetPosition();
                // The figure takes the step's X and Y but keeps its own Z and W.
                figure.SetPosition(new Vector4(at.X, at.Y, p.Z, p.W));
            }
            bool cheer = s.m_Position <= 2;
            svg.Find<SVGEntity>("Podium_" + s.m_Who + "_Cheer")?.SetVisible(cheer);
            svg.Find<SVGEntity>("Podium_" + s.m_Who + "_Sulk")?.SetVisible(!cheer);
        }
        if (svg.Find<SVGText>("Podium_Winner_Text") is { } banner)
        {
            banner.SetTextTag("SW_Winner_" + m_Wobs[0].m_Who);
            FrontEnd.FitText(banner);
        }
    }
}
