/*
 * Plays whole sessions of the shop in its untimed, timed and free-play modes and checks what the
 * player would see and what is recorded. Each test boots its own IceCreamDriver, opens the shop,
 * taps a mode and then alternates WaitForOrder with building. BuildOrder returns only after the
 * ice cream has been served, so the following WaitForOrder cannot mistake the old cone choice for
 * the next customer's. Results are read from the game's fields, the progress marks, the analytics
 * events and, for the sticker, the save file.
 */
using Orix;
using Orix.Menus;
using State = Orix.MenuLayerMiniGameIceCream.State;
using Mode = Orix.MenuLayerMiniGameIceCream.Mode;

namespace Tests.IceCream;

/// <summary>The ice-cream shop played from the game choice with touches only, headless on the real content.</summary>
public class IceCreamScenarioTests
{
    [Fact]
    public void UntimedServesTenIceCreamsOneWrongFirstAndSavesTheSticker()
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_UnTimed");
        // A second mode tap while the buttons go must not start the game again.
        d.Tap("Button_Mode_Timed");
        Assert.Equal(Mode.eUnTimed, d.Game.m_Mode);
        Assert.Equal(1, d.CountEvents("MiniGame", "SelectGameMode", "IceCream:UnTimed"));
        Assert.Equal(0, d.CountEvents("MiniGame", "SelectGameMode", "IceCream:Timed"));

        d.WaitForOrder();
        Assert.True(SVGVisibilityOf(d, "MenuLayerIC_Reminder"));
        var hud = MenuLayerHUDProgress.GetInstance()!;
        // The request is 0 to 2, so the next index is a different cone; a request of 2 gives 3.
        int wrongCone = (d.Game.m_RequestedCone + 1) % 4;
        d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[wrongCone]);
        d.WaitFor(State.eRestartIceCream);
        Assert.Equal(new[] { false }, hud.GetProgressHistory());
        Assert.Contains(FrontEnd.Audio.m_Narration, n => n.m_EventName == "ZQ_IC_003");
        d.BuildOrder();
        // The right ice cream turns the red mark green instead of adding one.
        Assert.Equal(new[] { true }, hud.GetProgressHistory());
        // A replaced mark sends no answer event of its own.
        Assert.Equal(1, d.CountEvents("Answer", "Wrong", "IceCream"));
        Assert.Equal(0, d.CountEvents("Answer", "Correct", "IceCream"));

        // Starts at 1 because round 0 was served above, after its wrong attempt.
        for (int i = 1; i < IceCreamRules.ICE_CREAMS_PER_GAME; i++)
        {
            d.WaitForOrder();
            Assert.Equal(i, d.Game.m_RoundNumber);
            d.BuildOrder();
        }
        Assert.Equal(Enumerable.Repeat(true, 10), hud.GetProgressHistory());
        // Ten green marks but nine events, as the first mark was a red one turned green.
        Assert.Equal(9, d.CountEvents("Answer", "Correct", "IceCream"));
        Assert.True(d.App.StepUntil(() => MenuRoot.Instance()!.IsPopupShown("MenuLayerPopupSticker"), 3600), "no sticker pop-up\n" + d.Tail());
        // Read while the pop-up is up, because the index is needed for the profile and disk checks
        // after the shop has closed.
        int sticker = ((MenuLayerPopupSticker)MenuRoot.Instance()!.GetMenuLayer("MenuLayerPopupSticker")!).m_StickerIndex;
        Assert.True(sticker >= 0);
        Assert.True(d.App.StepUntilPage("GameSelect", 3600), "the shop never closed\n" + d.Tail());
        Assert.True(SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker));
        // The app is shut down before the save is read, while the data folder stays until the
        // driver is disposed. The later Dispose does not shut the app down twice.
        d.CloseApp();
        // A new object rather than Instance(), so the sticker can only come from the file and not
        // from the running game's memory.
        var reloaded = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = d.Data.Path };
        Assert.True(reloaded.Load());
        Assert.True(reloaded.m_Profiles[0].GetStickerUnlocked(sticker), "the sticker was not saved to disk");
    }

    [Fact]
    public void TimedClockStandsStillBetweenBuildsAndRunningOutEndsTheGameWithoutASticker()
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_Timed");
        Assert.Equal(1, d.CountEvents("MiniGame", "SelectGameMode", "IceCream:Timed"));
        var timer = MenuLayerHUDTimer.GetInstance()!;
        // The customer's arrival and order take no time off the clock.
        d.WaitFor(State.eRequestPause);
        Assert.Equal(0f, d.Game.m_GameTimer);
        Assert.True(timer.m_Visible_);
        d.WaitForOrder();
        d.App.Step(120);
        // The timer counts up. 120 steps come to about two seconds at 60 steps a second, and the
        // range leaves room for the few steps spent around the state change.
        Assert.InRange(d.Game.m_GameTimer, 1.9f, 2.2f);
        d.BuildOrder();
        float served = d.Game.m_GameTimer;
        d.WaitFor(State.eWaitForThankYou);
        d.App.Step(120);
        // Exact equality is meant: not even one step's worth of time may be added while the
        // customer is being thanked.
        Assert.Equal(served, d.Game.m_GameTimer);

        // Then nobody builds: the clock runs out, once.
        d.WaitForOrder();
        // The limit is 280 seconds' worth of steps, and the wait fails if the clock has not run
        // out by then.
        Assert.True(d.App.StepUntil(() => d.Game.m_State == State.eWaitForEnd, 60 * 280), "the clock never ran out; at " + d.Game.m_GameTimer);
        // The timer must stop exactly on the maximum, not a part of a step beyond it, which also
        // puts the clock shown at exactly 1.
        Assert.Equal(IceCreamRules.MAX_GAME_TIME, d.Game.m_GameTimer);
        Assert.Equal(1f, timer.m_Time);
        Assert.Equal(1, d.CountEvents("Answer", "TimeOut", "IceCream"));
        Assert.Contains(FrontEnd.Audio.m_Narration, n => n.m_EventName == "ZQ_IC_015");
        Assert.True(d.App.StepUntilPage("GameSelect", 1800), "the shop never closed\n" + d.Tail());
        // Counted again after the shop has closed, to catch a time-out reported a second time
        // during the ending.
        Assert.Equal(1, d.CountEvents("Answer", "TimeOut", "IceCream"));
        Assert.Equal(0, d.Events.Count(e => e.Category == "Sticker"));
    }

    [Fact]
    public void FreePlayBuildsNoStartsAgainAndYesServesOnce()
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_FreePlay");
        d.WaitForOrder();
        Assert.False(SVGVisibilityOf(d, "MenuLayerIC_Reminder"), "free play shows an order card");
        var g = d.Game;
        // With -1 requested, any cone matches, so the parts that orders never ask for can be used
        // below.
        Assert.Equal(-1, g.m_RequestedCone);

        // A twin cone with two scoops and a topping, then No: back to the cone choice with a clear bench.
        d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[3]);
        d.Choose(State.eChooseFlavour, IceCreamDriver.FLAVOUR_BUTTONS[3]);
        // Both scoops are chosen in the same state, so the index is checked as well; the state
        // alone could not tell the second scoop from the first.
        Assert.True(d.App.StepUntil(() => g.m_State == State.eChooseFlavour && g.m_ChosenFlavourIndex == 1, 600));
        d.Choose(State.eChooseFlavour, IceCreamDriver.FLAVOUR_BUTTONS[0]);
        d.Choose(State.eChooseTopping, IceCreamDriver.TOPPING_BUTTONS[2]);
        d.Choose(State.eChooseTopping, "Button_IC_No");
        d.WaitFor(State.eChooseCone);
        Assert.Equal(-1, g.m_ChosenCone);
        Assert.All(g.m_Parts.m_Cone, c => Assert.NotEqual(Orix.SVG.SVGVisibility.SVGVisibility_Visible, c!.GetVisible()));
        // Starting again with No is not a wrong answer and leaves no mark.
        Assert.Empty(MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());

        // Another one, then Yes twice in a row: one ice cream served, one mark.
        d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[0]);
        d.Choose(State.eChooseFlavour, IceCreamDriver.FLAVOUR_BUTTONS[1]);
        d.Choose(State.eChooseTopping, IceCreamDriver.TOPPING_BUTTONS[1]);
        d.Choose(State.eChooseTopping, "Button_IC_Yes");
        // Tapped without Choose, which would wait for a topping choice that the first Yes has
        // already ended.
        Assert.True(d.App.TapOption("Button_IC_Yes"), "the Yes button went before a second tap");
        d.App.Step(4);
        Assert.Equal(new[] { true }, MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
        Assert.Equal(1, d.CountEvents("Answer", "Correct", "IceCream"));
        // The ice cream handed over is the one built.
        Assert.Equal(Orix.SVG.SVGVisibility.SVGVisibility_Visible, g.m_Request.m_FlavourSingle[1]!.GetVisible());
        Assert.Equal(Orix.SVG.SVGVisibility.SVGVisibility_Visible, g.m_Request.m_ToppingsSingle[1]!.GetVisible());
        // Topping 0 was not picked, so seeing it hidden shows that the customer's copy follows the
        // choice and does not simply show everything.
        Assert.Equal(Orix.SVG.SVGVisibility.SVGVisibility_Hidden, g.m_Request.m_ToppingsSingle[0]!.GetVisible());
        d.WaitFor(State.eWaitForThankYou);
        d.WaitForOrder();
        // The round moved on by one: neither the rejected ice cream nor the second Yes counted.
        Assert.Equal(1, g.m_RoundNumber);
        Assert.Single(MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
    }

    /// <summary>
    /// Asks the layer's drawing itself, so the result is what is shown on screen; the layer must
    /// exist and have its drawing loaded.
    /// </summary>
    private static bool SVGVisibilityOf(IceCreamDriver d, string layer) =>
        MenuRoot.Instance()!.GetMenuLayer(layer)!.GetSVGResource()!.GetHierarchy().IsVisible();
}
