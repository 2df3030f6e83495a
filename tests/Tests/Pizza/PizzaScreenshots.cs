/*
 * Walks the real app through the pizza game in a real window and saves a numbered picture at each
 * interesting moment. One test does it all: it starts the host, builds the app, then forces each
 * stage forward by writing menu events, moving animations to a chosen frame or calling
 * AdvanceState. Between these it steps frames and asserts that the expected state or page arrives,
 * so the order of the stages matters. The pictures themselves are not compared with anything. The
 * host and the menu statics are shared by the process, so both are reset at the end even after a
 * failure.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Pizza;

/// <summary>
/// Pictures of the pizza screens drawn in the real window, for people to look at. Runs only when
/// PIZZA_SCREENSHOTS names a folder, under a display (xvfb-run -a dotnet test --filter PizzaScreenshots);
/// PIZZA_SCREENSHOT_SIZE picks the window (1280x720 unless set, e.g. 1024x768). The steps are set through
/// the game's own operations, since the window takes no injected touches.
/// </summary>
public class PizzaScreenshots
{
    [ScreenshotFact("PIZZA_SCREENSHOTS")]
    public void DrawEveryStepOfThePizza()
    {
        // Cannot be null here, because the test runs only when this same variable is set.
        string dir = Environment.GetEnvironmentVariable("PIZZA_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        string size = Environment.GetEnvironmentVariable("PIZZA_SCREENSHOT_SIZE") ?? "1280x720";
        // "1024x768" gives 1024 and 768. Text of any other shape throws here, before a window is
        // opened. The size also starts each file name, so runs at different sizes do not overwrite
        // one another.
        int w = int.Parse(size.Split('x')[0]), h = int.Parse(size.Split('x')[1]);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, w, h);
        try
        {
            AppBoot.BuildApp();
            // Steps before it tests, so at least one frame passes even when the condition already
            // holds. It returns false when the frames run out, and callers turn that into a
            // failure with Assert.
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            void Steps(int n) { for (int i = 0; i < n; i++) Host.Step(); }
            // Saving a picture also moves the game on by one frame, which counts in the timings
            // between pictures.
            void Shot(string name) { Host.Backend.SaveScreenshot(Path.Combine(dir, size + "_" + name + ".png")); Host.Step(); }
            MenuRoot Root() => MenuRoot.Instance()!;
            void Quiet() => AudioManager.Instance().ClearNarrationQueue();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "Intro"));
            // Choosing the profile and starting the intro directly replaces the taps on the title,
            // the profile page and the game choice.
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Pizza);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "PZ_Intro"));
            Steps(150);
            Shot("0_intro");
            Quiet();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "PZ_MixDough", 3600));
            var dough = (MenuLayerMiniGamePZMixDough)Root().GetMenuLayer("MenuLayerMiniGamePZMixDough")!;
            Steps(40);
            Shot("1_dough_buttons");
            // The event is a single value, so the two frames in between let the game see the first
            // one before the second replaces it.
            Root().GetMenuVars()!.MenuEvent = 6001; Steps(2);
            Root().GetMenuVars()!.MenuEvent = 6002; Steps(20);
            Shot("2_dough_pouring");
            // With the 20 frames above and the one inside Shot, this picture falls 45 frames after
            // the second event.
            Steps(24);
            Shot("2b_dough_poured");
            Assert.True(StepUntil(() => dough.m_State == MenuLayerMiniGamePZMixDough.GameState.eState_Mix));
            // Stands in for the player's rubbing: a middle frame gives the pose for the picture,
            // and the last frame completes the step so that the next state can follow.
            dough.Secondary!.SetNormalizedAnimFrame(0.4f); Steps(2);
            Shot("3_dough_mixing");
            dough.Secondary!.SetNormalizedAnimFrame(1f); Steps(2);
            Assert.True(StepUntil(() => dough.m_State == MenuLayerMiniGamePZMixDough.GameState.eState_Knead));
            Steps(10);
            Shot("4a_dough_tipped");
            dough.Secondary!.SetNormalizedAnimFrame(0.5f); Steps(1);
            Shot("4_dough_knead");
            // Kneading gets its stage progress set as well as the final animation frame, unlike
            // stirring and rolling, where the frame alone is moved.
            dough.m_StageProgress = 4; dough.Secondary!.SetNormalizedAnimFrame(1f); Steps(2);
            Assert.True(StepUntil(() => dough.m_State == MenuLayerMiniGamePZMixDough.GameState.eState_Roll));
            dough.Secondary!.SetNormalizedAnimFrame(0.5f); Steps(20);
            Shot("5_dough_roll");
            dough.Secondary!.SetNormalizedAnimFrame(1f); Quiet();
            Assert.True(StepUntil(() => dough.m_State == MenuLayerMiniGamePZMixDough.GameState.eState_AddSauce));
            Steps(20);
            Shot("6_sauce_button");
            Root().GetMenuVars()!.MenuEvent = 6003;
            Assert.True(StepUntil(() => dough.m_State == MenuLayerMiniGamePZMixDough.GameState.eState_SpreadSauce));
            Steps(2);
            dough.Secondary!.SetNormalizedAnimFrame(0.5f); Steps(1);
            Shot("7_sauce_spread");
            dough.Secondary!.SetNormalizedAnimFrame(1f); Quiet();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "PZ_Chop", 900));
            var chop = (MenuLayerMiniGamePZChopping)Root().GetMenuLayer("MenuLayerMiniGamePZChopping")!;
            Assert.True(StepUntil(() => chop.m_State == MenuLayerMiniGamePZChopping.GameState.eState_ChopObject));
            Steps(30);
            Shot("8_chop_onion");
            for (int obj = 0; obj < 4; obj++)
            {
                // Runs one frame at a time until the layer moves on to another object. The check
                // for eState_Out also ends the loop when chopping is over and the index no longer
                // changes.
                while (chop.m_ObjectIndex == obj && chop.m_State != MenuLayerMiniGamePZChopping.GameState.eState_Out)
                {
                    if (chop.m_State == MenuLayerMiniGamePZChopping.GameState.eState_ChopObject)
                    {
                        // Pictures are taken just before a slice is made: object 3 with its slice
                        // index at 3, objects 1 and 2 with theirs at 2. Object 0 has its pictures
                        // outside this loop.
                        if (obj == 3 && chop.m_SliceIndex == 3) { Steps(20); Shot("9_chop_pineapple"); }
                        if (obj is 1 or 2 && chop.m_SliceIndex == 2) { Steps(20); Shot("8c_chop_" + chop.CurrentObject.ToLowerInvariant()); }
                        // Takes the place of the swipe and is called only in the chopping state;
                        // in other states the loop just lets frames pass.
                        chop.AdvanceState();
                    }
                    Steps(1);
                }
                if (obj == 0) { Steps(1); Shot("8b_onion_sliced"); }
            }
            Quiet();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "PZ_Toppings", 1200));
            var pizza = (MenuLayerMiniGamePZPizza)Root().GetMenuLayer("MenuLayerMiniGamePZPizza")!;
            Assert.True(StepUntil(() => pizza.m_State == MenuLayerMiniGamePZPizza.GameState.eState_SprinkleToppings));
            foreach (int ev in new[] { 6107, 6101, 6103 })
            {
                Root().GetMenuVars()!.MenuEvent = ev;
                Steps(40);
            }
            Shot("10_sprinkles");
            pizza.AdvanceState();
            Assert.True(StepUntil(() => pizza.m_State == MenuLayerMiniGamePZPizza.GameState.eState_StickerToppings));
            for (int i = 0; i < 12; i++)
            {
                // Templates are reused in turn when there are fewer than twelve. The angle step of
                // 0.52 radians is about 30 degrees, so twelve toppings make nearly a full turn,
                // while the radius grows from 80 to 278.
                var t = pizza.SpawnTopping(pizza.m_DragOptions[i % pizza.m_DragOptions.Count].template)!;
                float a = i * 0.52f;
                t.SetPosition(new Vector4(MathF.Cos(a) * (80 + i * 18), MathF.Sin(a) * (80 + i * 18), 0, 1));
            }
            Steps(10);
            Shot("11_stickers");
            pizza.AdvanceState();
            Assert.True(StepUntil(() => Root().IsPopupShown() || pizza.m_State == MenuLayerMiniGamePZPizza.GameState.eState_PizzaCooked, 600));
            // The baking pictures are timed by frames, not by state: 40, 101 and 177 frames after
            // the wait above, counting the one frame each Shot adds.
            Steps(40);
            Shot("12_oven_in");
            Steps(60);
            Shot("13_oven_baking");
            Steps(75);
            Shot("14_oven_out");
            Assert.True(StepUntil(() => pizza.m_State == MenuLayerMiniGamePZPizza.GameState.eState_CutPizza1, 900));
            Steps(20);
            Shot("15_cut_guide");
            pizza.Cutter!.SetPlayRate(1f); pizza.Cutter!.SetNormalizedAnimFrame(1f); Steps(1);
            // The next line checks the state without stepping, so AdvanceState has to switch to
            // the second cut within the call itself.
            pizza.AdvanceState();
            Assert.Equal(MenuLayerMiniGamePZPizza.GameState.eState_CutPizza2, pizza.m_State);
            Steps(10);
            Shot("16_cut_across");
            Quiet();
            pizza.Cutter!.SetNormalizedAnimFrame(1f); Steps(1);
            pizza.AdvanceState();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "PZ_Outro", 900));
            Steps(20);
            Shot("17_outro_popup");
            // The result is not asserted: the pop-up gets up to 600 frames to close, and the last
            // picture is taken either way.
            StepUntil(() => !Root().IsPopupShown(), 600);
            Steps(120);
            Shot("18_outro");
        }
        finally { Host.Shutdown(); MenuRig.ResetStatics(); }
    }
}
