/*
 * Runs the beach scene as a loop driven by taps. Instance builds the table of clashing animations
 * and the basket list, EnterPage resets the state of a visit, and Process turns the pending menu
 * event into an animation, a sound or the exit before it advances the blink timers. Tap animations
 * go through PlayAnimation, and follow-ups such as the umbrella flag, the basket swap and the
 * sounds happen only when it returns true. Instance has to fill the table first, because
 * PlayAnimation returns true without playing anything for an index it cannot find there.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The family on the beach after the dress-up game, wearing what was chosen. Characters and props play short
/// animations when tapped, unless a related animation is still running. Opening it awards the sticker.
/// </summary>
public class MenuLayerBeachOutro : MenuLayer
{
    /// <summary>
    /// The values double as sub-animation player ids, since Player casts them straight to int;
    /// renumbering one redirects its animations to another player.
    /// </summary>
    public enum AnimationIndex
    {
        eAnimIndex_None = -1,
        eAnimIndex_Crab = 0,
        eAnimIndex_DaddyWob = 1,
        eAnimIndex_MummyWob = 2,
        eAnimIndex_Lumo = 3,
        eAnimIndex_Tibby = 4,
        eAnimIndex_BallThrow = 5,
        eAnimIndex_Blink = 6,
    }

    /// <summary>
    /// Matched against m_MenuEvent by cast. Handled events are reset to 0, which is no member here,
    /// so an idle frame falls to the default case.
    /// </summary>
    public enum MenuOption
    {
        eOption_Exit = -1,
        eOption_Crab = 5101,
        eOption_DaddyWob = 5102,
        eOption_Umbrella = 5103,
        eOption_MummyWob = 5104,
        eOption_Basket = 5105,
        eOption_Lumo = 5106,
        eOption_Tibby = 5107,
        eOption_Sandcastle = 5108,
        eOption_Spade = 5109,
    }

    /// <summary>
    /// One row of the clash table: a player and the others that must be idle before it starts. The
    /// check reads only the row of the starting player, so a mutual block needs both rows, as Crab
    /// and DaddyWob have. Lumo and Tibby do not list each other and may run together.
    /// </summary>
    public sealed class AnimationIndexInfo
    {
        public AnimationIndex m_AnimIndex;
        public List<AnimationIndex> m_InterferingIndexes = new();

        public AnimationIndexInfo(AnimationIndex index, params AnimationIndex[] interfering)
        {
            m_AnimIndex = index;
            m_InterferingIndexes.AddRange(interfering);
        }
    }

    /// <summary>Random source of the rare oinks and the basket pick; tests replace it.</summary>
    public static Random s_Random = new();

    public readonly List<AnimationIndexInfo> m_AnimIndexList = new();
    public readonly List<SVGEntity> m_BasketItems = new();
    public bool m_UmbrellaUp;
    public float m_DaddyBlinkTimer, m_MummyBlinkTimer, m_LumoBlinkTimer, m_TibbyBlinkTimer;
    /// <summary>
    /// Time left until the delayed sound; 0 means none is pending.
    /// </summary>
    public float m_DaddySFXDelay;
    public bool m_Sticker;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        m_AnimIndexList.Clear();
        m_AnimIndexList.Add(new AnimationIndexInfo(AnimationIndex.eAnimIndex_Crab, AnimationIndex.eAnimIndex_DaddyWob));
        m_AnimIndexList.Add(new AnimationIndexInfo(AnimationIndex.eAnimIndex_DaddyWob, AnimationIndex.eAnimIndex_Crab));
        m_AnimIndexList.Add(new AnimationIndexInfo(AnimationIndex.eAnimIndex_MummyWob));
        m_AnimIndexList.Add(new AnimationIndexInfo(AnimationIndex.eAnimIndex_Lumo, AnimationIndex.eAnimIndex_BallThrow));
        m_AnimIndexList.Add(new AnimationIndexInfo(AnimationIndex.eAnimIndex_Tibby, AnimationIndex.eAnimIndex_BallThrow));
        m_AnimIndexList.Add(new AnimationIndexInfo(AnimationIndex.eAnimIndex_BallThrow, AnimationIndex.eAnimIndex_Lumo, AnimationIndex.eAnimIndex_Tibby));

        // Emptied before refilling, so a repeated Instance cannot list an item twice and skew the
        // random pick.
        m_BasketItems.Clear();
        AddBasketItem("MW_ToyDuck");
        AddBasketItem("MW_ToyCar");
        AddBasketItem("MW_SunLotion");
        AddBasketItem("MW_Camera");
        // Hidden and kept out of m_BasketItems, so rummaging never reveals it.
        m_SVGResource?.Find<SVGEntity>("MW_ToyBoat")?.SetVisible(false);

        m_DaddyBlinkTimer = GetRandomBlinkTime();
        m_MummyBlinkTimer = GetRandomBlinkTime();
        m_LumoBlinkTimer = GetRandomBlinkTime();
        m_TibbyBlinkTimer = GetRandomBlinkTime();
        return true;
    }

    public void AddBasketItem(string nodeName)
    {
        if (m_SVGResource?.Find<SVGEntity>(nodeName) is { } e) m_BasketItems.Add(e);
    }

    /// <summary>
    /// Scales a value from 0 to 1 into roughly 1.5 to 4; a draw of 0.5 gives 1.5 + 1.25 = 2.75.
    /// </summary>
    public static float GetRandomBlinkTime() => 1.5f + (float)s_Random.NextDouble() * 2.5f;

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_UmbrellaUp = false;
        m_DaddySFXDelay = 0f;
        SVGEntity? band2 = m_SVGResource?.Find<SVGEntity>("Tibby_ArmBand2");
        SVGEntity? band3 = m_SVGResource?.Find<SVGEntity>("Tibby_ArmBand3");
        if (band2 != null && band3 != null) band3.SetVisible(band2.GetVisible());
        m_Sticker = false;
        base.EnterPage();
    }

    public override bool ExitPage(eMenuAction action)
    {
        AudioManager.Instance().StopNarration();
        return base.ExitPage(action);
    }

    public override void Process()
    {
        // Runs ahead of the input-blocking check, so the award comes on the first Process after
        // entry even while the exit blocks input. That check then pauses the sound countdown, taps
        // and blinks together.
        if (!m_Sticker)
        {
            m_Sticker = true;
            Game.Instance()?.TriggerStickerEarned();
        }
        if (FrontEndFlow.IsExitBlockingInput()) return;
        base.Process();
        if (m_DaddySFXDelay > 0f)
        {
            m_DaddySFXDelay -= g_PollRate;
            if (m_DaddySFXDelay <= 0f)
            {
                m_DaddySFXDelay = 0f;
                AudioManager.Instance().PlaySFX("ZQ_DADDY_WOAH_SFX");
            }
        }
        ProcessMenuOption();
        ProcessBlink();
    }

    private SVGSubAnimationPlayer? Player(AnimationIndex i) => GetSubAnimationPlayer((int)i);

    /// <summary>Plays on the given player once it and every interfering player are idle; false when busy.</summary>
    public bool PlayAnimation(AnimationIndex playerIndex, string animName)
    {
        AnimationIndexInfo? info = m_AnimIndexList.Find(e => e.m_AnimIndex == playerIndex);
        if (info == null) return true;
        // A missing player counts as idle, so the call can return true with nothing to play and
        // the caller's follow-up still happens.
        if (!(Player(playerIndex)?.Finished() ?? true)) return false;
        foreach (var other in info.m_InterferingIndexes)
            if (!(Player(other)?.Finished() ?? true)) return false;
        Player(playerIndex)?.PlaySequence(animName, 0, 1f, false, 0f);
        return true;
    }

    /// <summary>
    /// Next excludes its upper bound, so draws run from 0 to 100 and 81 to 100 pass: 20 of 101,
    /// about one in five.
    /// </summary>
    private static bool Rare() => s_Random.Next(0, 101) > 80;

    public void ProcessMenuOption()
    {
        MenuVars? vars = MenuVars.Get();
        if (vars == null) return;
        int ev = vars.m_MenuEvent;
        switch ((MenuOption)ev)
        {
            case MenuOption.eOption_Crab:
                // Process counts the delay down before it handles taps, so the countdown starts on
                // the following frame.
                if (PlayAnimation(AnimationIndex.eAnimIndex_Crab, "Crab_Bite")) m_DaddySFXDelay = 0.5f;
                break;
            case MenuOption.eOption_DaddyWob:
                // The roll comes before the busy check: a rare roll on a busy player does nothing
                // and does not fall back to the umbrella.
                if (Rare())
                {
                    if (PlayAnimation(AnimationIndex.eAnimIndex_DaddyWob, "DaddyWob_Oink")) AudioManager.Instance().PlaySFX("ZQ_DADDY_OINK_SFX");
                }
                else Umbrella();
                break;
            case MenuOption.eOption_Umbrella:
                Umbrella();
                break;
            case MenuOption.eOption_MummyWob:
                if (Rare())
                {
                    if (PlayAnimation(AnimationIndex.eAnimIndex_MummyWob, "MummyWob_Oink")) AudioManager.Instance().PlaySFX("ZQ_MUMMY_OINK_SFX");
                }
                else Basket();
                break;
            case MenuOption.eOption_Basket:
                Basket();
                break;
            case MenuOption.eOption_Lumo:
            case MenuOption.eOption_Tibby:
                PlayAnimation(AnimationIndex.eAnimIndex_BallThrow, "Ball_Throw");
                break;
            case MenuOption.eOption_Sandcastle:
                PlayAnimation(AnimationIndex.eAnimIndex_Lumo, "Build_SandCastle");
                break;
            case MenuOption.eOption_Spade:
                PlayAnimation(AnimationIndex.eAnimIndex_Tibby, "Dig_Hole");
                break;
            case MenuOption.eOption_Exit:
                vars.m_MenuEvent = 0;
                FrontEndFlow.ReturnToFrontend();
                return;
            // Unknown events return without being cleared, leaving the value in place.
            default:
                return;
        }
        // Cleared even when PlayAnimation refused, so a tap on a busy character is dropped rather
        // than retried next frame.
        vars.m_MenuEvent = 0;
    }

    private void Umbrella()
    {
        // The flag flips only if the sequence started, which keeps it in step with the next choice
        // of Up or Down.
        if (PlayAnimation(AnimationIndex.eAnimIndex_DaddyWob, m_UmbrellaUp ? "DaddyWob_Umbrella_Down" : "DaddyWob_Umbrella_Up"))
            m_UmbrellaUp = !m_UmbrellaUp;
    }

    private void Basket()
    {
        if (!PlayAnimation(AnimationIndex.eAnimIndex_MummyWob, "MummyWob_Rumage")) return;
        foreach (var item in m_BasketItems) item.SetVisible(false);
        // With four items the index is 0 to 3, and the same item may come up again. The count
        // check keeps an empty list from being indexed.
        if (m_BasketItems.Count > 0) m_BasketItems[s_Random.Next(0, m_BasketItems.Count)].SetVisible(true);
    }

    public void ProcessBlink()
    {
        Blink(ref m_DaddyBlinkTimer, "DaddyWob_Blink");
        Blink(ref m_MummyBlinkTimer, "MummyWob_Blink");
        Blink(ref m_LumoBlinkTimer, "Lumo_Blink");
        Blink(ref m_TibbyBlinkTimer, "Tibby_Blink");
    }

    private void Blink(ref float timer, string sequence)
    {
        timer -= g_PollRate;
        if (timer >= 0f) return;
        // All four characters share the one blink player, so sequences are queued rather than
        // played over each other.
        Player(AnimationIndex.eAnimIndex_Blink)?.QueueSequence(sequence, 0, 1f, false, 0f);
        timer = GetRandomBlinkTime();
    }
}
