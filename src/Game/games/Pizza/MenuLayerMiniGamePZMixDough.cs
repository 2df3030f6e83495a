/*
 * Drives a state machine that Process steps while the layer has focus and the exit layer is not
 * blocking input. When a step is done, AdvanceState starts the follow-up moves on the main player
 * and parks the state in eState_AnimationWait; Process takes up m_NextState once that player has
 * finished. The rubbing steps share MoveTest, which turns the finger's path into a movement per
 * frame, and pass that movement, divided by the step's distance constant, to PizzaTouch.Advance on
 * the secondary player. EnterPage must run before Process, since it sets the state and the screen
 * centre for the touch zones.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The pizza dough: flour and water into the bowl, stir, knead five times, roll it out, then tomato sauce
/// spread over it. Every step is a rub or a swipe whose finger travel scrubs an animation on the secondary
/// player; the main player runs the moves between the steps.
/// </summary>
public class MenuLayerMiniGamePZMixDough : MenuLayerMiniGame
{
    public enum GameState
    {
        eState_None = 0, eState_Intro = 1, eState_AnimationWait = 2, eState_AddIngredients = 3, eState_Mix = 4,
        eState_Knead = 5, eState_Roll = 6, eState_AddSauce = 7, eState_SpreadSauce = 8, eState_Out = 9,
    }

    public enum AnimPlayer { eAnim_None = -1, eAnim_Main = 0 }

    public enum MenuOption { eOption_Flour = 6001, eOption_Water = 6002, eOption_Sauce = 6003 }

    public const int KNEADS_REQUIRED = 5;
    /// <summary>
    /// Finger travel, in SVG units, over which the shares passed to PizzaTouch.Advance add up to 1.
    /// Here one sweep across the 210-unit mixing zone gives 210 / 6000 = 0.035, so about 29 sweeps
    /// make a full stir; raising a distance makes its step longer.
    /// </summary>
    public const float MIX_DISTANCE = 6000f;
    public const float KNEAD_DISTANCE = 4000f;
    public const float ROLL_DISTANCE = 3000f;
    public const float SAUCE_DISTANCE = 12000f;
    public const float HINT_TIME = 10f;
    public const string NEXT_MENU = "PZ_Chop";

    public GameState m_State;
    public GameState m_NextState;
    /// <summary>
    /// Counts within the current step: ingredients added (up to 2) or kneads done (up to
    /// KNEADS_REQUIRED). AdvanceState zeroes it, so a count does not carry into the next step.
    /// </summary>
    public int m_StageProgress;
    public Vector2 m_LastPos;
    /// <summary>m_LastPos holds a point: a finger exactly on the zone centre is still a point.</summary>
    public bool m_HasLastPos;
    public Vector2 m_ScreenCentre;
    public SVGEntity? m_SauceSpoon;
    public SVGEntity? m_MixingSpoon;
    public SVGEntity? m_RollingPin;
    public SVGEntity? m_RolledDough;
    public SVGEntity? m_MixingBowlNull;
    public float m_InactivityTimer;
    /// <summary>
    /// Tracks whether the dough sound was started, so that it is started once per rub and can be
    /// stopped when the finger rests or the page closes.
    /// </summary>
    public bool m_DoughAudio;
    public bool m_TouchDown;
    public bool m_FlourAdded;
    public bool m_WaterAdded;
    private bool m_Leaving;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        m_SauceSpoon = FrontEnd.Find(this, "Spoon_TomatoSauce");
        m_MixingSpoon = FrontEnd.Find(this, "Wooden_Spoon");
        m_RollingPin = FrontEnd.Find(this, "Rolling_Pin_Null");
        m_RolledDough = FrontEnd.Find(this, "Dough_Rolled");
        m_MixingBowlNull = FrontEnd.Find(this, "Mixing_Bowl");
        return true;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        SetIdleAnimation("none");
        Game.Instance()?.LogGameStart();
        m_ScreenCentre = ScreenSpaceToSVGSpace(0.5f, 0.5f);
        m_State = GameState.eState_Intro;
        m_NextState = GameState.eState_None;
        m_StageProgress = 0;
        m_TouchDown = false;
        m_DoughAudio = false;
        m_FlourAdded = m_WaterAdded = false;
        m_HasLastPos = false;
        m_LastPos = Vector2.Zero;
        m_Leaving = false;
        base.EnterPage();
    }

    public override bool ExitPage(eMenuAction action)
    {
        if (m_DoughAudio) { FrontEnd.Audio.StopSFX("ZQ_DOUGH_SFX"); m_DoughAudio = false; }
        return base.ExitPage(action);
    }

    public SVGSubAnimationPlayer? Main => GetSubAnimationPlayer(0);
    public SVGSubAnimationPlayer? Secondary => GetSubAnimationPlayer(1);
    private static AudioManager Audio => AudioManager.Instance();

    /// <summary>
    /// Order matters: input blocking is tested before base.Process() and focus after it, so without
    /// focus the base still runs but the step logic does not. The C key ends the current step and
    /// the N key jumps to the end; both act before the switch, so the new state is handled in the
    /// same frame.
    /// </summary>
    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus) return;
        if (PizzaTouch.KeyReleased(Key.C)) AdvanceState();
        if (PizzaTouch.KeyReleased(Key.N)) m_State = GameState.eState_Out;

        switch (m_State)
        {
            case GameState.eState_Intro:
                Audio.QueueNarration("ZQ_LMP_002");
                m_State = GameState.eState_AddIngredients;
                break;
            case GameState.eState_AnimationWait:
                if (Main?.Finished() ?? true) m_State = m_NextState;
                break;
            case GameState.eState_AddIngredients: ProcessAddIngredients(); break;
            case GameState.eState_Mix: ProcessMixing(); break;
            case GameState.eState_Knead: ProcessKneading(); break;
            case GameState.eState_Roll:
                if (Main?.Finished() ?? false) Main.PlaySequence("RollingPin_Arrows_Idle", 0, 1f, false, 0f);
                ProcessRolling();
                break;
            case GameState.eState_AddSauce:
                if (FrontEnd.GetEvent() == (int)MenuOption.eOption_Sauce)
                {
                    FrontEnd.ClearEvent();
                    AdvanceState();
                }
                break;
            case GameState.eState_SpreadSauce: ProcessSauceSpread(); break;
            case GameState.eState_Out:
                if (!m_Leaving && !Audio.IsPlayingNarration())
                {
                    m_Leaving = true;
                    FrontEnd.StartMenu(NEXT_MENU);
                }
                break;
        }
    }

    /// <summary>
    /// The touch's movement inside a zone of that size round <paramref name="centre"/>: the finger is clamped
    /// into the zone, so outside it acts as if on the edge. Zero on the first frame of a touch and without one.
    /// </summary>
    public Vector2 MoveTest(Vector2 centre, float zoneWidth, float zoneHeight)
    {
        // Example: with the centre at X 500 and a zone 210 wide, X is held to 395..605, so a
        // finger going from 600 to 700 counts as 5, not 100.
        Vector2 p = Vector2.Clamp(GetSVGPos(0), centre - new Vector2(zoneWidth, zoneHeight) * 0.5f, centre + new Vector2(zoneWidth, zoneHeight) * 0.5f);
        if (PizzaTouch.Down())
        {
            m_TouchDown = true;
            Vector2 move = m_HasLastPos ? p - m_LastPos : Vector2.Zero;
            m_LastPos = p;
            m_HasLastPos = true;
            return move;
        }
        // Forgetting the point on release keeps the gap between lifting the finger and touching
        // elsewhere from counting as travel.
        m_TouchDown = false;
        m_LastPos = Vector2.Zero;
        m_HasLastPos = false;
        return Vector2.Zero;
    }

    /// <summary>Inclusive rectangle test.</summary>
    public static bool HitTest(Vector2 tl, Vector2 br, Vector2 touchPos) =>
        touchPos.X >= tl.X && touchPos.X <= br.X && touchPos.Y >= tl.Y && touchPos.Y <= br.Y;

    public void ProcessAddIngredients()
    {
        int ev = FrontEnd.GetEvent();
        if (ev == (int)MenuOption.eOption_Flour || ev == (int)MenuOption.eOption_Water)
        {
            // Cleared even if the press is then refused, so a press on a busy player is dropped,
            // not kept for later.
            FrontEnd.ClearEvent();
            bool flour = ev == (int)MenuOption.eOption_Flour;
            // Flour and water use different players, so the second can be added while the first is
            // still going in.
            SVGSubAnimationPlayer? player = flour ? Main : Secondary;
            // Each ingredient goes in once, and only when its player is free.
            if (player != null && player.Finished() && !(flour ? m_FlourAdded : m_WaterAdded))
            {
                m_StageProgress++;
                FrontEndFlow.ClearGameSelectStickerAudio();
                if (flour) m_FlourAdded = true; else m_WaterAdded = true;
                Audio.QueueNarration(flour ? "ZQ_LMP_004" : "ZQ_LMP_003");
                player.PlaySequence(flour ? "Button_Flour_Out" : "Button_Water_Out", 0, 1f, false, 0f);
                player.QueueSequence(flour ? "Flour_In" : "Water_In", 0, 1f, false, 0f);
            }
        }
        // Two ingredients added is not enough: AdvanceState starts new sequences on both players,
        // which would cut off the pouring moves.
        if (m_StageProgress == 2 && (Main?.Finished() ?? true) && (Secondary?.Finished() ?? true)) AdvanceState();
    }

    /// <summary>
    /// Call after the moves have been started on the main player: the wait ends as soon as that
    /// player is finished, so with nothing playing the next state follows at the next poll. The
    /// delay applies only to the narration.
    /// </summary>
    private void WaitFor(GameState next, string? narration = null, float delay = 0f)
    {
        m_State = GameState.eState_AnimationWait;
        m_NextState = next;
        if (narration != null) Audio.QueueNarration(narration, delay);
    }

    /// <summary>
    /// Ends the current step and sets up the next one. In a state without a case, such as Intro or
    /// Out, a call only resets the counter and the hint timer. Sequences the finger scrubs are
    /// started with 0f where the moves that run by themselves pass 1f, so they stand still until
    /// PizzaTouch.Advance moves them.
    /// </summary>
    public void AdvanceState()
    {
        m_StageProgress = 0;
        m_InactivityTimer = HINT_TIME;
        SVGSubAnimationPlayer? main = Main, second = Secondary;
        switch (m_State)
        {
            case GameState.eState_AnimationWait:
                // Skips most of a running move instead of changing state; m_NextState stays as it
                // was and the wait then ends in the usual way.
                main?.SetNormalizedAnimFrame(0.95f);
                break;
            case GameState.eState_AddIngredients:
                main?.PlaySequence("Spoon_Stir_In", 0, 1f, false, 0f);
                second?.PlaySequence("Dough_Mix1", 0, 0f, false, 0f);
                WaitFor(GameState.eState_Mix, "ZQ_LMP_005", 0.8f);
                break;
            case GameState.eState_Mix:
                main?.PlaySequence("Spoon_Out", 0, 1f, false, 0f);
                main?.QueueSequence("Tip_Dough_Out", 0, 1f, false, 0f);
                // ProcessKneading starts its own sequence once this player is finished, so the
                // stirring sequence must not be left running on it.
                second?.Stop();
                WaitFor(GameState.eState_Knead, "ZQ_LMP_007", 0.2f);
                break;
            case GameState.eState_Knead:
                main?.PlaySequence("RollingPin_In", 0, 1f, false, 0f);
                second?.PlaySequence("Dough_Rolled", 0, 0f, false, 0f);
                WaitFor(GameState.eState_Roll, "ZQ_LMP_009");
                break;
            case GameState.eState_Roll:
                main?.PlaySequence("RollingPin_Out", 0, 1f, false, 0f);
                main?.QueueSequence("Button_TomatoSauce_In", 0, 1f, false, 0f);
                second?.Stop();
                WaitFor(GameState.eState_AddSauce, "ZQ_LMP_010");
                break;
            case GameState.eState_AddSauce:
                main?.PlaySequence("TomatoSauce_In", 0, 1f, false, 0f);
                main?.QueueSequence("Button_TomatoSauce_Out", 0, 1f, false, 0f);
                WaitFor(GameState.eState_SpreadSauce, "ZQ_LMP_011");
                break;
            case GameState.eState_SpreadSauce:
                main?.PlaySequence("Tomato_Spoon_Out", 0, 1f, false, 0f);
                main?.QueueSequence("Pizza_Out", 0, 1f, false, 0f);
                WaitFor(GameState.eState_Out);
                break;
        }
    }

    private void Hint(string line)
    {
        if (Audio.IsPlayingNarration()) return;
        m_InactivityTimer -= g_PollRate;
        // Speaks on the first poll that takes the timer below zero, not at zero itself, then
        // starts a new count of HINT_TIME.
        if (m_InactivityTimer >= 0f) return;
        m_InactivityTimer = HINT_TIME;
        Audio.QueueNarration(line);
    }

    public void ProcessMixing()
    {
        MenuLayerMiniGamePZBackground.PlayDownTouchSfx("ZQ_BUTTON_PRESS_SFX");
        Vector2 centre = m_ScreenCentre + new Vector2(-50f, 0f);
        // The 210 here and the 105 used for the spoon below belong together: 105 is half of 210,
        // so the spoon stops where the travel stops counting.
        Vector2 move = MoveTest(centre, 210f, 2000f);
        SVGSubAnimationPlayer? second = Secondary;
        if (move.X != 0f) PizzaTouch.Advance(second, "Dough_Mix1", MathF.Abs(move.X) / MIX_DISTANCE);
        if (m_TouchDown && m_MixingSpoon != null && m_MixingBowlNull != null)
        {
            float target = Math.Clamp(GetSVGPos(0).X, centre.X - 105f, centre.X + 105f);
            float scale = m_MixingBowlNull.GetScale().X;
            // The gap is a world distance while the position is in the bowl's scaled units, hence
            // the division: a gap of 30 at scale 0.5 changes the position by 60. A scale of zero
            // is skipped, as the result would not be finite.
            if (scale != 0f) m_MixingSpoon.SetPositionX(m_MixingSpoon.GetPosition().X + (target - PizzaTouch.World(m_MixingSpoon).X) / scale);
        }
        if (PizzaTouch.AtEnd(second, "Dough_Mix1"))
        {
            second!.Stop();
            AdvanceState();
        }
    }

    public void ProcessKneading()
    {
        MenuLayerMiniGamePZBackground.PlayDownTouchSfx("ZQ_ICECREAM2_SFX");
        Hint("ZQ_LMP_008");
        SVGSubAnimationPlayer? second = Secondary;
        if (second == null) return;
        if (second.Finished()) second.PlaySequence("Dough_Kneaded", 0, 0f, false, 0f);
        Vector2 move = MoveTest(m_ScreenCentre, 1000f, 2000f);
        if (move != Vector2.Zero)
        {
            PizzaTouch.Advance(second, "Dough_Kneaded", move.Length() / KNEAD_DISTANCE);
            if (!m_DoughAudio)
            {
                FrontEnd.PlaySFX("ZQ_DOUGH_SFX");
                m_DoughAudio = true;
            }
        }
        else if (m_DoughAudio)
        {
            Audio.StopSFX("ZQ_DOUGH_SFX");
            m_DoughAudio = false;
        }
        if (!PizzaTouch.AtEnd(second, "Dough_Kneaded")) return;
        // Reaching the end of the sequence counts as one knead. It is rewound for the next one, or
        // the same end would be counted again on the following poll; five kneads take about 5 x
        // 4000 = 20000 units of travel.
        m_StageProgress++;
        if (m_StageProgress >= KNEADS_REQUIRED)
        {
            Audio.StopSFX("ZQ_DOUGH_SFX");
            m_DoughAudio = false;
            AdvanceState();
        }
        else second.SetNormalizedAnimFrame(0f);
    }

    /// <summary>
    /// Rolling: the pin follows the finger up and down, and the dough spreads with the distance the finger
    /// travels in frames that move up or down (the whole distance: a child rolls mostly straight up and down).
    /// </summary>
    public void ProcessRolling()
    {
        MenuLayerMiniGamePZBackground.PlayDownTouchSfx("ZQ_BUTTON_PRESS_SFX");
        Hint("ZQ_LMP_009");
        SVGSubAnimationPlayer? second = Secondary;
        Vector2 centre = m_ScreenCentre + new Vector2(0f, 200f);
        Vector2 move = MoveTest(centre, 2000f, 500f);
        // A movement of (30, 40) passes 50 / 3000, about 0.017, while (50, 0) passes nothing.
        // Testing AtEnd before and after the advance makes the closing line queue once, on the
        // poll that reaches the end.
        if (move.Y != 0f && PizzaTouch.Scrubbing(second, "Dough_Rolled") && !PizzaTouch.AtEnd(second, "Dough_Rolled"))
        {
            PizzaTouch.Advance(second, "Dough_Rolled", move.Length() / ROLL_DISTANCE);
            if (PizzaTouch.AtEnd(second, "Dough_Rolled")) Audio.QueueNarration("ZQ_LMP_040");
        }
        if (PizzaTouch.Down() && m_RollingPin != null)
        {
            float target = Math.Clamp(GetSVGPos(0).Y, centre.Y - 250f, centre.Y + 250f);
            m_RollingPin.SetPositionY(m_RollingPin.GetPosition().Y + (target - PizzaTouch.World(m_RollingPin).Y));
        }
        if (PizzaTouch.AtEnd(second, "Dough_Rolled") && !Audio.IsPlayingNarration()) AdvanceState();
    }

    /// <summary>The furthest the sauce spoon's bowl strays from the dough's centre.</summary>
    public const float SPOON_REACH = 300f;
    public static readonly Vector2 SPOON_OFFSET = new(500f, 25f);

    /// <summary>Spreading: the spoon follows the finger round the dough, and the sauce spreads with the finger's travel in any direction.</summary>
    public void ProcessSauceSpread()
    {
        MenuLayerMiniGamePZBackground.PlayDownTouchSfx("ZQ_ICECREAM2_SFX");
        SVGSubAnimationPlayer? second = Secondary;
        if (second == null) return;
        if (second.Finished()) second.PlaySequence("TomatoSauce_Spread", 0, 0f, false, 0f);
        Vector2 c = m_RolledDough != null ? PizzaTouch.World(m_RolledDough) : m_ScreenCentre;
        Vector2 move = MoveTest(c, 2000f, 2000f);
        if (move != Vector2.Zero)
        {
            PizzaTouch.Advance(second, "TomatoSauce_Spread", move.Length() / SAUCE_DISTANCE);
            if (m_SauceSpoon != null)
            {
                Vector2 p = m_LastPos;
                Vector2 d = p - c;
                // Pulls a far point back onto the circle: an offset of (300, 400) is 500 long, so
                // it is scaled by 0.6 to (180, 240). A zero offset does not get here, so there is
                // no division by zero.
                if (d.Length() > SPOON_REACH) p = c + d * (SPOON_REACH / d.Length());
                Vector2 shift = p - PizzaTouch.World(m_SauceSpoon) + SPOON_OFFSET;
                Vector4 pos = m_SauceSpoon.GetPosition();
                m_SauceSpoon.SetPosition(new Vector4(pos.X + shift.X, pos.Y + shift.Y, pos.Z, pos.W));
            }
        }
        if (PizzaTouch.AtEnd(second, "TomatoSauce_Spread"))
        {
            second.Stop();
            AdvanceState();
        }
    }
}
