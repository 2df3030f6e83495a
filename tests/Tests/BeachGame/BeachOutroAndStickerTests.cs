/*
 * Checks the beach outro's tap rules and the sticker pop-up by posting menu events into a MenuRig
 * instead of touching the screen. StartOutro builds the page and Event sends one option and steps
 * a frame. Whether a tap was accepted is then read from the outro's sub-animation players: one
 * that is still Finished() right after its event was never started. The pop-up tests also use the
 * current SaveGameTibby profile, which decides which sticker is awarded.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Tests.Menus;
using static Tests.BeachGame.BeachFixtures;

namespace Tests.BeachGame;

/// <summary>The outro's tap rules and the sticker pop-up.</summary>
public class BeachOutroAndStickerTests
{
    /// <summary>
    /// The two steps let the freshly built page run before a test posts its first event.
    /// </summary>
    private static (MenuRig rig, MenuLayerBeachOutro outro) StartOutro()
    {
        var rig = Rig("BE_Outro");
        var outro = (MenuLayerBeachOutro)rig.Root.GetMenuLayer("MenuLayerBeachOutro")!;
        rig.Step(2);
        return (rig, outro);
    }

    /// <summary>
    /// Posts the option as a number and steps once. MenuEvent must be back at 0 even when the outro
    /// refuses the tap, so a refused event is used up and cannot fire later.
    /// </summary>
    private static void Event(MenuRig rig, MenuLayerBeachOutro.MenuOption option)
    {
        rig.Vars.MenuEvent = (int)option;
        rig.Step();
        Assert.Equal(0, rig.Vars.MenuEvent);
    }

    [Fact]
    public void CrabAndDaddyBlockEachOtherAndTheYelpFollowsOnlyASuccessfulBite()
    {
        // Accepted bites set the delay to 0.5 and refused ones leave it at 0, which is how the two
        // are told apart below.
        var (rig, outro) = StartOutro();
        using var _ = rig;
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Crab);
        Assert.Equal(0.5f, outro.m_DaddySFXDelay, 2);
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Umbrella);
        Assert.False(outro.m_UmbrellaUp);
        // Player 1 moves the umbrella. It is still finished here because the crab's animation, on
        // player 0, is running.
        Assert.True(outro.GetSubAnimationPlayer(1)!.Finished());
        // The yelp comes half a second after the bite.
        rig.Step(27);
        Assert.True(outro.m_DaddySFXDelay > 0f);
        rig.Step(5);
        Assert.Equal(0f, outro.m_DaddySFXDelay);

        rig.StepUntil(() => outro.GetSubAnimationPlayer(0)!.Finished(), 120);
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Umbrella);
        Assert.True(outro.m_UmbrellaUp);
        // The reverse case: the umbrella is still moving, so the crab neither starts nor sets up a
        // yelp.
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Crab);
        Assert.Equal(0f, outro.m_DaddySFXDelay);
        Assert.True(outro.GetSubAnimationPlayer(0)!.Finished());
        rig.StepUntil(() => outro.GetSubAnimationPlayer(1)!.Finished(), 120);
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Umbrella);
        Assert.False(outro.m_UmbrellaUp);
        Assert.Equal("DaddyWob_Umbrella_Down", outro.GetSubAnimationPlayer(1)!.GetCurrentSequence()!.m_Name);
    }

    [Fact]
    public void BallThrowWaitsForBothChildrenAndBlocksThem()
    {
        var (rig, outro) = StartOutro();
        using var _ = rig;
        // The sandcastle runs on player 3, the spade on player 4 and the ball on player 5. The
        // ball needs both 3 and 4 idle, so the Tibby tap straight after the sandcastle is refused.
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Sandcastle);
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Tibby);
        Assert.True(outro.GetSubAnimationPlayer(5)!.Finished());
        // Tibby digging is independent of Lumo's sandcastle.
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Spade);
        Assert.False(outro.GetSubAnimationPlayer(4)!.Finished());
        rig.StepUntil(() => outro.GetSubAnimationPlayer(3)!.Finished() && outro.GetSubAnimationPlayer(4)!.Finished(), 120);
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Lumo);
        Assert.False(outro.GetSubAnimationPlayer(5)!.Finished());
        // With the ball in the air, both digging taps must leave players 3 and 4 finished.
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Sandcastle);
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Spade);
        Assert.True(outro.GetSubAnimationPlayer(3)!.Finished() && outro.GetSubAnimationPlayer(4)!.Finished());
        Assert.True(outro.PlayAnimation(MenuLayerBeachOutro.AnimationIndex.eAnimIndex_Blink, "Nothing"), "an index without an entry reports success");
    }

    [Fact]
    public void BasketShowsOneItemAndTheToyBoatStaysHidden()
    {
        var (rig, outro) = StartOutro();
        using var _ = rig;
        Assert.Equal(4, outro.m_BasketItems.Count);
        Assert.False(outro.GetSVGResource()!.Find<SVGImage>("MW_ToyBoat")!.IsVisible());
        Event(rig, MenuLayerBeachOutro.MenuOption.eOption_Basket);
        // Which of the four items appears is left open; the check only needs exactly one to be
        // visible.
        Assert.Single(outro.m_BasketItems, e => e.IsVisible());
    }

    [Fact]
    public void StickerPopUpUnlocksTheNextStickerSavesAndLeavesAfterItsAnimations()
    {
        var (rig, outro) = StartOutro();
        using var _ = rig;
        TibbyProfile profile = SaveGameTibby.Instance().GetCurrentProfile()!;
        // Sticker indices count from 0 while the button names count from 1, so index 5 is
        // Sticker_Button_06. It must start locked, or the pop-up would award a later one.
        Assert.False(profile.GetStickerUnlocked(5));
        Assert.True(rig.Root.ShowStickerPopup());
        var popup = (MenuLayerPopupSticker)rig.Root.GetMenuLayer("MenuLayerPopupSticker")!;
        Assert.True(profile.GetStickerUnlocked(5));
        Assert.Equal(5, popup.m_StickerIndex);
        Assert.True(popup.GetSVGResource()!.Find<SVGImage>("Sticker_Button_06")!.IsVisible());
        Assert.False(popup.GetSVGResource()!.Find<SVGImage>("Sticker_Button_05")!.IsVisible());
        Assert.Contains("ZQ_NA_009", Narration());
        Assert.False(outro.HasFocus());

        // A second save object loads from storage, which shows that the unlock was written out and
        // not just changed in memory.
        var reloaded = new SaveGameTibby("test");
        Assert.True(reloaded.Load());
        reloaded.SelectProfile(0);
        Assert.True(reloaded.GetCurrentProfile()!.GetStickerUnlocked(5));

        Assert.True(rig.StepUntil(() => !rig.Root.IsPopupShown(), 400) > 100, "the box should stay about two seconds");
        Assert.True(outro.HasFocus());
    }

    [Fact]
    public void StickerPopUpWithEveryStickerOwnedRemovesItself()
    {
        var (rig, _) = StartOutro();
        using var __ = rig;
        TibbyProfile profile = SaveGameTibby.Instance().GetCurrentProfile()!;
        // UnlockNextSticker returns a negative number once nothing is left to unlock, which ends
        // the loop.
        while (profile.UnlockNextSticker() >= 0) { }
        // The call still reports success with nothing to award; the pop-up then takes itself away
        // within two steps and without its narration.
        Assert.True(rig.Root.ShowStickerPopup());
        rig.Step(2);
        Assert.False(rig.Root.IsPopupShown());
        Assert.DoesNotContain("ZQ_NA_009", Narration());
    }
}
