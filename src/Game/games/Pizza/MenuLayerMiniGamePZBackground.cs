/*
 * Runs four independent countdowns, a blink timer and an action timer for each of the two
 * children. EnterPage gives each a random start so the children do not move in step, and Process
 * lowers them only while the layer has focus, so they stand still otherwise. Both children go
 * through ProcessChild, which receives their timers by reference and redraws a timer once it runs
 * out. PlayDownTouchSfx uses none of this state.
 */
using Orix.Menus;

namespace Orix;

/// <summary>The kitchen behind the pizza screens: Tibby and Lumo watch, blink, lick their lips and oink.</summary>
public class MenuLayerMiniGamePZBackground : MenuLayerMiniGame
{
    public const float BLINK_RANDTIME_LOW = 3f;
    public const float BLINK_RANDTIME_HIGH = 6f;
    public const float ACTION_RANDTIME_LOW = 5f;
    public const float ACTION_RANDTIME_HIGH = 13f;

    public float m_TibbyBlinkTimer;
    public float m_LumoBlinkTimer;
    public float m_TibbyActionTimer;
    public float m_LumoActionTimer;

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        base.EnterPage();
        m_TibbyBlinkTimer = FrontEnd.RandomFloat(BLINK_RANDTIME_LOW, BLINK_RANDTIME_HIGH);
        m_LumoBlinkTimer = FrontEnd.RandomFloat(BLINK_RANDTIME_LOW, BLINK_RANDTIME_HIGH);
        m_TibbyActionTimer = FrontEnd.RandomFloat(ACTION_RANDTIME_LOW, ACTION_RANDTIME_HIGH);
        m_LumoActionTimer = FrontEnd.RandomFloat(ACTION_RANDTIME_LOW, ACTION_RANDTIME_HIGH);
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        ProcessTibby();
        ProcessLumo();
    }

    public void ProcessTibby() => ProcessChild("Tibby", 0, "ZQ_TIBBY_OINK_SFX", ref m_TibbyBlinkTimer, ref m_TibbyActionTimer);

    public void ProcessLumo() => ProcessChild("Lumo", 1, "ZQ_LUMO_OINK_SINGLE_SFX", ref m_LumoBlinkTimer, ref m_LumoActionTimer);

    /// <summary>
    /// The player argument picks the sub-animation player for lick and oink only. Blinks of both
    /// children go to player 2, so a blink does not replace a running action.
    /// </summary>
    private void ProcessChild(string who, int player, string oinkSfx, ref float blink, ref float action)
    {
        blink -= g_PollRate;
        if (blink < 0f)
        {
            blink = FrontEnd.RandomFloat(BLINK_RANDTIME_LOW, BLINK_RANDTIME_HIGH);
            GetSubAnimationPlayer(2)?.QueueSequence(who + "_Blink", 0, 1f, false, 0f);
        }
        action -= g_PollRate;
        if (action >= 0f) return;
        action = FrontEnd.RandomFloat(ACTION_RANDTIME_LOW, ACTION_RANDTIME_HIGH);
        // A draw of 80 or less licks the lips, a higher one oinks, which makes the oink with its
        // sound the rarer action.
        if (FrontEnd.RandomInt(0, 101) <= 80)
            GetSubAnimationPlayer(player)?.PlaySequence(who + "_Lick_Lips", 0, 1f, false, 0f);
        else
        {
            GetSubAnimationPlayer(player)?.PlaySequence(who + "_Oink", 0, 1f, false, 0f);
            FrontEnd.PlaySFX(oinkSfx);
        }
    }

    /// <summary>Plays the effect when touch 0 went down this frame and input is not blocked.</summary>
    public static void PlayDownTouchSfx(string sfxName)
    {
        if (PizzaTouch.Touch.touchThisFrame && !PizzaTouch.Blocked()) FrontEnd.PlaySFX(sfxName);
    }
}
