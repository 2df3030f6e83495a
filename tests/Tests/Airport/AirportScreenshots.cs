/*
 * Draws the airport screens in a real window and saves a numbered picture at each point of
 * interest, once for each window size. Draw starts the window, steps the host frame by frame until
 * a page or game state is reached, and then takes the shot. It jumps forward by submitting
 * answers, advancing the game and writing fields. The order of the waits matters, because each
 * state has to be caught while the game passes through it. Asserts guard the path to the pictures,
 * not how the pictures look.
 */
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.Airport;

/// <summary>
/// Pictures of the airport screens drawn in the real window at 1280 x 720 and 1024 x 768, for people to look at.
/// Runs only when AIRPORT_SCREENSHOTS names a folder, under a display (xvfb-run -a dotnet test --filter AirportScreenshots).
/// The window takes no injected touches, so the answers are set through the games' own operations.
/// </summary>
public class AirportScreenshots
{
    [ScreenshotFact("AIRPORT_SCREENSHOTS")]
    public void DrawTheConveyorTheXRayAndTheOutro()
    {
        string dir = Environment.GetEnvironmentVariable("AIRPORT_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        // Each size gets a whole run of its own, with a new data folder and window, so nothing
        // carries over from the first set to the second.
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) }) Draw(dir, w, h);
    }

    private static void Draw(string dir, int width, int height)
    {
        using var data = new TempDir();
        PictureWindow.Start(data.Path, width, height);
        try
        {
            AppBoot.BuildApp();
            // Steps before it looks, so at least one frame passes even if the condition already
            // holds. It returns false after n frames, and the caller decides whether that is a
            // failure.
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            void Steps(int n) { for (int i = 0; i < n; i++) Host.Step(); }
            // Size and name both go into the file name, as in airport_1280x720_0_intro.png, so the
            // two runs do not overwrite each other.
            void Shot(string name) { Host.Backend.SaveScreenshot(Path.Combine(dir, $"airport_{width}x{height}_{name}.png")); Host.Step(); }
            MenuRoot Root() => MenuRoot.Instance()!;
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "Intro"));
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Airport);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "AP_Intro"));
            Steps(90);
            Shot("0_intro");
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "AP_BagsGame", 3600));
            var game = (MenuLayerMiniGameConveyor)Root().GetMenuLayer("MenuLayerMiniGameConveyor")!;
            Assert.True(StepUntil(() => game.m_State == MenuLayerMiniGameConveyor.State.eWaitingForAnswer));
            Steps(10);
            Shot("1_conveyor_question");
            // Move on to a colour question and put two bags of that colour and one other on the belt.
            for (int q = 0; q < 3; q++)
            {
                // Passing true moves on without any bags on the belt. Three passes lead from
                // question 1 to question 4, the first that asks for a colour.
                game.SubmitAnswer(true);
                Assert.True(StepUntil(() => game.m_State == MenuLayerMiniGameConveyor.State.eWaitingForAnswer));
            }
            Assert.NotEqual(MenuLayerMiniGameConveyor.BagColour.eNone, game.m_ColourNeeded);
            var laid = game.m_DragNDropBags.Where(b => b.m_AddedToScene).ToList();
            var right = laid.Where(b => b.m_Colour == game.m_ColourNeeded).Take(2).ToList();
            var other = laid.First(b => b.m_Colour != game.m_ColourNeeded);
            game.PutOnConveyor(right[0], 0);
            // The rack is sure to hold only as many bags of the colour as the question needs,
            // which can be one, so the second is optional.
            if (right.Count > 1) game.PutOnConveyor(right[1], 2);
            game.PutOnConveyor(other, 3);
            Steps(20);
            Shot("2_conveyor_colour_question");
            game.SubmitAnswer(true);
            // A short wait on purpose: the picture should show the bags on their way off, before
            // the next question replaces them.
            Steps(14);
            Shot("3_conveyor_sent");

            AirportGame.AdvanceToXRay();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "AP_XRayGame"));
            var xray = (MenuLayerXRayGame)Root().GetMenuLayer("MenuLayerXRayGame")!;
            // This state and the scanning state below are passed through in turn, so the waits
            // must stay in this order and no long wait may come between them.
            Assert.True(StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eBagToXray));
            Steps(20);
            Shot("4_xray_belt");
            Assert.True(StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eScanningBag));
            Steps(8);
            Shot("5_xray_scan");
            Assert.True(StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eWaitForAnswer));
            xray.ScrollItems(1);
            // Four frames catch the strip while it still slides; the 30 after the picture let it
            // come to rest.
            Steps(4);
            Shot("6_xray_strip_sliding");
            Steps(30);
            // A large bag in the second half: two things inside.
            AudioManager.Instance().ClearNarrationQueue();
            xray.HideAllBags();
            // Index 6 is the seventh bag, from which a large one holds two items. Index, choice
            // and state are all written before the next step, so the game starts the question with
            // them.
            xray.m_QuestionIndex = 6;
            xray.m_BagChoices[6] = 8;
            xray.m_State = MenuLayerXRayGame.State.eStartQuestion;
            Assert.True(StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eScanningBag));
            Assert.Equal(2, xray.CurrentBag().m_Items.Count);
            Steps(8);
            Shot("7_xray_large_bag");
            Assert.True(StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eWaitForAnswer));
            // Tells the game directly that the bag is solved, so neither item has to be dragged.
            xray.OnCorrectAnswer(xray.CurrentBag());
            Steps(20);
            Shot("8_xray_bag_off");

            AudioManager.Instance().ClearNarrationQueue();
            SceneControllerFrontEnd.Instance()!.PlayOutro();
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "AP_Outro"));
            Steps(20);
            Shot("9_outro_sticker");
            // The result is not checked: if the pop-up is still there after 600 frames, the last
            // picture is taken all the same.
            StepUntil(() => !Root().IsPopupShown(), 600);
            Steps(100);
            Shot("10_outro");
        }
        finally { Host.Shutdown(); MenuRig.ResetStatics(); }
    }
}
