/*
 * Walks the running app from the title through the beach game to a decorated postcard and saves a
 * picture at each stage. Where a player would tap, it calls the layer's methods or sets its
 * fields, and so has to make by hand the side changes a tap would bring, such as hiding the bare
 * body. After each push it waits for the game to reach the next state on its own before drawing.
 * The host and the menu statics are shared by the process, so they are torn down in the finally
 * block.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.BeachGame;

/// <summary>
/// Pictures of the beach screens drawn in the real window, for people to look at. Runs only when
/// BEACH_SCREENSHOTS names a folder, under a display (xvfb-run -a dotnet test --filter BeachScreenshots).
/// The steps are set through the game's own operations, since the window takes no injected touches.
/// </summary>
public class BeachScreenshots
{
    [ScreenshotFact("BEACH_SCREENSHOTS")]
    public void DrawTheDressUpStepsTheOutroThePopUpAndAPostcard()
    {
        string dir = Environment.GetEnvironmentVariable("BEACH_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        // Static state is cleared and the player seeded before the host starts, so the app boots
        // with a profile to select.
        MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        var options = AppBoot.HostOptionsFor(new AppOptions { DataDir = data.Path, FixedStep = true, Width = 1280, Height = 720 });
        Host.Start(options, new RaylibBackend());
        try
        {
            AppBoot.BuildApp();
            // Steps before testing, so at least one frame always passes and a state that was just
            // set gets processed.
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            void Steps(int n) { for (int i = 0; i < n; i++) Host.Step(); }
            void Shot(string name) { Host.Backend.SaveScreenshot(Path.Combine(dir, name + ".png")); Host.Step(); }
            MenuRoot Root() => MenuRoot.Instance()!;
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "Intro"));
            // Selects the seeded profile directly, in place of the profile page.
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Beach);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "BE_Intro"));
            Steps(90);
            Shot("beach_0_intro");
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "BE_Game", 3600));
            var game = (MenuLayerBeachGame)Root().GetMenuLayer("MenuLayerBeachGame")!;
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eTibbySwimsuit));
            Steps(30);
            Shot("beach_1_swimsuits");
            // Showing an item changes that item alone, so the next two lines switch the body and
            // leg images that go with a swimsuit.
            game.SetItemVisibility(game.m_Items[2], true);
            game.m_TibbyBody?.SetVisible(false);
            game.m_TibbyFGLeg?.SetVisible(true);
            // Takes the place of the confirm event.
            game.AdvanceState();
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eTibbyItems));
            game.SetItemVisibility(game.m_Items[6], true);
            game.SetItemVisibility(game.m_Items[8], true);
            Steps(30);
            Shot("beach_2_accessories");
            game.AdvanceState();
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eTibby_Suncream));
            // Sends the event during the sun cream step, then leaves 40 frames for its effect to
            // appear in the picture.
            Root().GetMenuVars()!.MenuEvent = 5002;
            Steps(40);
            Shot("beach_3_suncream");
            // Stands in for the rubbing: hides the splodge, starts the closing animation and sets
            // the state that follows, after which the game carries on to Lumo by itself.
            game.m_SuncreamSplodge!.SetOpacity(0f);
            game.GetSubAnimationPlayer(0)!.PlaySequence("Tibby_SunCream_Out");
            game.m_State = MenuLayerBeachGame.State.eTibby_Suncream_Out;
            AudioManager.Instance().ClearNarrationQueue();
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eLumoSwimsuit, 1800));
            game.SetItemVisibility(game.m_Items[13], true);
            game.m_LumoBody?.SetVisible(false);
            game.AdvanceState();
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eLumoItems));
            game.SetItemVisibility(game.m_Items[15], true);
            game.SetItemVisibility(game.m_Items[19], true);
            Steps(30);
            Shot("beach_4_lumo");
            game.AdvanceState();
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eLumo_Suncream));
            // Lumo's ending is set by hand in the same way, with the toys made visible and the
            // bottle sent out on player 1. No event 5002 was sent this time, so the splodge is
            // left alone.
            game.m_ToysNull?.SetVisible(true);
            game.GetSubAnimationPlayer(1)!.PlaySequence("SunCream_Out");
            game.GetSubAnimationPlayer(0)!.PlaySequence("Lumo_SunCream_Out");
            game.m_State = MenuLayerBeachGame.State.eLumo_Suncream_Out;
            AudioManager.Instance().ClearNarrationQueue();
            Assert.True(StepUntil(() => game.m_State == MenuLayerBeachGame.State.eToySelect, 1800));
            // Eight toys, the number the step asks of a player before it can be confirmed.
            foreach (int toy in new[] { 0, 2, 4, 6, 7, 8, 9, 10 }) game.SetToyVisibility(game.m_ToyItems[toy], true);
            Steps(40);
            Shot("beach_5_toys");
            game.AdvanceState();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "BE_Outro"));
            // A short wait, so that the sticker pop-up is still over the outro in this picture.
            Steps(20);
            Shot("beach_6_outro_popup");
            // The result is not checked: if the pop-up is still up after 600 frames, the run goes
            // on and the picture shows it.
            StepUntil(() => !Root().IsPopupShown(), 600);
            Steps(60);
            Shot("beach_7_outro");

            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_PostCard);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "SB_Select", 900), "no postcard chooser");
            {
                Steps(60);
                Shot("stickerbook_1_select");
                // Counts from zero, so this opens the third postcard.
                MenuLayerStickerbookSelect.OpenPostcard(2);
                Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "Stickerbook"));
                var hud = (MenuLayerStickerbookHUD)Root().GetMenuLayer("MenuLayerStickerbookHUD")!;
                Steps(30);
                // The minimum keeps the loop inside a list of fewer than three. Each sticker sits
                // 450 further right and 60 further along Y: (-600, -250), (-150, -190), (300,
                // -130).
                for (int i = 0; i < Math.Min(3, hud.m_DragImages.Count); i++)
                {
                    hud.m_DragImages[i].SetVisible(true);
                    hud.m_DragImages[i].SetPosition(new Vector4(-600 + i * 450, -250 + i * 60, 0, 1));
                    // Tints the matching bar image half-transparent black, since no drag took
                    // place to mark it as used.
                    hud.m_HUDImages[i].SetColour(new Color(0, 0, 0, 0.5f));
                }
                if (hud.m_DragText.Count > 0)
                {
                    hud.m_DragText[0].SetVisible(true);
                    hud.m_DragText[0].SetPosition(new Vector4(300, 50, 0, 1));
                }
                Steps(10);
                Shot("stickerbook_2_postcard");
            }
        }
        finally { Host.Shutdown(); MenuRig.ResetStatics(); }
    }
}
