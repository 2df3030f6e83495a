/*
 * Plays the ice-cream mini game in a real window and saves a numbered picture at each stage, once
 * for each window size. The test moves the game on with Host.Step, waits on the game layer's
 * m_State, and stands in for button presses by writing MenuEvent into the menu variables. The
 * order of the stages matters: one visit is played in timed mode, then the game is left and
 * entered again for free play. Host, Seams and the menu classes hold static state, so the finally
 * block puts them back even when an assertion fails.
 */
using Orix;
using Orix.Menus;
using Platform;
using State = Orix.MenuLayerMiniGameIceCream.State;

namespace Tests.IceCream;

/// <summary>
/// Pictures of the ice-cream shop drawn in the real window, for people to look at. Runs only when
/// ICECREAM_SCREENSHOTS names a folder, under a display (xvfb-run -a dotnet test --filter IceCreamScreenshots).
/// The window takes no injected touches, so the buttons' menu events are written as their options would.
/// </summary>
public class IceCreamScreenshots
{
    [ScreenshotTheory("ICECREAM_SCREENSHOTS")]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void DrawTheModesAnOrderAHalfBuiltIceCreamAndTheThankYou(int width, int height)
    {
        string dir = Environment.GetEnvironmentVariable("ICECREAM_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, width, height);
        // A fixed seed makes the numbers drawn through this seam repeat from run to run, and both
        // window sizes start from the same sequence.
        var random = new Random(5);
        Seams.Current.RandomInt = (min, max) => random.Next(min, max);
        try
        {
            AppBoot.BuildApp();
            string size = width + "x" + height;
            // The frame runs before the condition is tested, so at least one frame passes even if
            // the condition already holds.
            bool StepUntil(Func<bool> c, int n = 1800) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            void Steps(int n) { for (int i = 0; i < n; i++) Host.Step(); }
            // Saving a picture also costs one frame, which adds to the Steps counts around it.
            void Shot(string name) { Host.Backend.SaveScreenshot(Path.Combine(dir, "icecream_" + size + "_" + name + ".png")); Host.Step(); }
            MenuRoot Root() => MenuRoot.Instance()!;
            void Event(int e) { Root().GetMenuVars()!.MenuEvent = e; Steps(2); }

            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "Intro"));
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_IceCream);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "IC_Intro"));
            Steps(150);
            Shot("0_intro");
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "IC_Game", 3600));
            var game = (MenuLayerMiniGameIceCream)Root().GetMenuLayer("MenuLayerMiniGameIceCream")!;
            bool MainDone() => game.GetSubAnimationPlayer(0)!.Finished();
            // The state alone is not enough: sub-player 0 must also have finished, so that an
            // event is not sent while the main animation is still playing.
            void WaitFor(State s) => Assert.True(StepUntil(() => game.m_State == s && MainDone(), 3600), "never reached " + s + "; at " + game.m_State);
            WaitFor(State.eWaitGameQuery);
            Steps(30);
            Shot("1_modes");

            Event(MenuLayerMiniGameIceCream.EVENT_TIMED);
            Assert.True(StepUntil(() => game.m_State == State.eRequestPause));
            Steps(40);
            Shot("2_order");

            // A twin cone, so the arrow and both scoops show.
            WaitFor(State.eChooseCone);
            Shot("3_cones");
            // The drawn order is overwritten with a known one, and SetConeImages then redraws it
            // to match. The events below must pick the same cone 2, flavours 1 and 3, and toppings
            // 0, 1 and 3, or the ice cream would not match the order.
            game.m_RequestedCone = 2;
            game.m_RequestedFlavour[0] = 1;
            game.m_RequestedFlavour[1] = 3;
            game.m_RequestedToppings = IceCreamRules.Bit(0) | IceCreamRules.Bit(1) | IceCreamRules.Bit(3);
            game.SetConeImages(game.m_RequestedCone, game.m_RequestedFlavour, game.m_RequestedToppings, keepParts: true);
            Event(MenuLayerMiniGameIceCream.EVENT_CONE + 2);
            WaitFor(State.eChooseFlavour);
            Event(MenuLayerMiniGameIceCream.EVENT_FLAVOUR + 1);
            // The state is eChooseFlavour both before and after the first scoop of a twin cone, so
            // the flavour index reaching 1 is what shows that the first scoop has been taken.
            Assert.True(StepUntil(() => game.m_State == State.eChooseFlavour && game.m_ChosenFlavourIndex == 1 && MainDone()));
            Steps(10);
            Shot("4_half_built");
            Event(MenuLayerMiniGameIceCream.EVENT_FLAVOUR + 3);
            WaitFor(State.eChooseTopping);
            Event(MenuLayerMiniGameIceCream.EVENT_TOPPING + 0);
            WaitFor(State.eChooseTopping);
            Event(MenuLayerMiniGameIceCream.EVENT_TOPPING + 3);
            Steps(30);
            Shot("5_toppings");
            // This is the third and last topping of the order. In timed mode the game goes on to
            // the thank-you without a Yes event.
            Event(MenuLayerMiniGameIceCream.EVENT_TOPPING + 1);
            Assert.True(StepUntil(() => game.m_State == State.eWaitForThankYou));
            // The three pictures fall 60, 111 and 162 frames after the state is reached, counting
            // the extra frame that each Shot runs.
            Steps(60);
            Shot("6_handed_over");
            Steps(50);
            Shot("7_thank_you");
            Steps(50);
            Shot("8_lick");

            // A wrong cone on the next order.
            WaitFor(State.eChooseCone);
            // The remainder keeps the cone within 0 to 3 and always different from the requested
            // one: 3 gives 0, for example.
            Event(MenuLayerMiniGameIceCream.EVENT_CONE + (game.m_RequestedCone + 1) % 4);
            Assert.True(StepUntil(() => game.m_State == State.eRestartIceCream));
            Steps(40);
            Shot("9_rejected");

            // Free play from a fresh visit: Yes and No by the half-built ice cream.
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eFrontend);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "GameSelect", 1800));
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_IceCream);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "IC_Game", 3600));
            WaitFor(State.eWaitGameQuery);
            Event(MenuLayerMiniGameIceCream.EVENT_FREEPLAY);
            WaitFor(State.eChooseCone);
            Event(MenuLayerMiniGameIceCream.EVENT_CONE + 1);
            WaitFor(State.eChooseFlavour);
            Event(MenuLayerMiniGameIceCream.EVENT_FLAVOUR + 2);
            WaitFor(State.eChooseTopping);
            Event(MenuLayerMiniGameIceCream.EVENT_TOPPING + 2);
            WaitFor(State.eChooseTopping);
            Steps(20);
            Shot("10_freeplay");

            // Served to Tibby, who is smaller.
            game.m_RoundNumber = 2;
            Event(MenuLayerMiniGameIceCream.EVENT_YES);
            Assert.True(StepUntil(() => game.m_State == State.eWaitForThankYou));
            Steps(70);
            Shot("11_tibby_thank_you");

            // The last ice cream: the family's celebration.
            WaitFor(State.eChooseCone);
            Event(MenuLayerMiniGameIceCream.EVENT_CONE + 2);
            WaitFor(State.eChooseFlavour);
            Event(MenuLayerMiniGameIceCream.EVENT_FLAVOUR + 3);
            Assert.True(StepUntil(() => game.m_State == State.eChooseFlavour && game.m_ChosenFlavourIndex == 1 && MainDone()));
            Event(MenuLayerMiniGameIceCream.EVENT_FLAVOUR + 0);
            WaitFor(State.eChooseTopping);
            // Jumps straight to the last round, so the ending is reached without playing the
            // rounds between.
            game.m_RoundNumber = IceCreamRules.ICE_CREAMS_PER_GAME - 1;
            Event(MenuLayerMiniGameIceCream.EVENT_YES);
            Assert.True(StepUntil(() => game.m_State == State.eWaitForEnd, 3600));
            Steps(40);
            Shot("12_popup");
            var request = Root().GetMenuLayer("MenuLayerIC_Request")!;
            StepUntil(() => !Root().IsPopupShown(), 900);
            Steps(60);
            Shot("13_well_done");
        }
        finally
        {
            Host.Shutdown();
            Tests.Menus.MenuRig.ResetStatics();
            // Set after ResetStatics, which resets the seams itself and would otherwise undo this
            // assignment.
            Seams.Current.RandomInt = static (min, max) => Random.Shared.Next(min, max);
        }
    }
}
