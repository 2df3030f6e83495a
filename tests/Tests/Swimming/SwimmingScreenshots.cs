/*
 * Takes the swimming game from its intro to the podium in a real window and saves a numbered
 * picture at each stage. The local helpers step the host until a menu or state is reached, then a
 * fixed number of frames further so that the wanted moment is on screen. Input is replaced by
 * direct calls and by writing the swimmer's tap value. The window must be started before the app
 * is built, and the finally block shuts the host down and resets the statics so that the next size
 * starts afresh.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Swimming;

/// <summary>
/// Pictures of the swimming race drawn in the real window, for people to look at. Runs only when
/// SWIM_SCREENSHOTS names a folder, under a display (xvfb-run -a dotnet test --filter SwimmingScreenshots).
/// The window takes no injected touches, so the lanes are filled through the select layer's own operation.
/// </summary>
public class SwimmingScreenshots
{
    /// <summary>
    /// One wide window (16:9) and one narrow (4:3). The size is part of each file name, so the two
    /// runs don't overwrite each other.
    /// </summary>
    [ScreenshotTheory("SWIM_SCREENSHOTS")]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void DrawTheIntroTheSelectTheRaceAndThePodium(int width, int height)
    {
        // Cannot be null here, because the attribute skips the test when the variable is unset or
        // empty.
        string dir = Environment.GetEnvironmentVariable("SWIM_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, width, height);
        try
        {
            AppBoot.BuildApp();
            // Steps before it checks, so at least one frame runs even if the condition already
            // holds. Running out of frames returns false, which the caller must assert.
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            void Steps(int n) { for (int i = 0; i < n; i++) Host.Step(); }
            string size = width + "x" + height;
            void Shot(string name) { Host.Backend.SaveScreenshot(Path.Combine(dir, "swim_" + name + "_" + size + ".png")); Host.Step(); }
            MenuRoot Root() => MenuRoot.Instance()!;
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "Intro"));
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            // Goes straight to the swimming intro without the game choice, so a profile has to be
            // selected beforehand.
            SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Swimming);
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "SW_Intro"));
            Steps(100);
            Shot("0_intro");
            Steps(150);
            Shot("0_intro_family");
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "SW_CharacterSelect", 3600), "no character select");
            var select = (MenuLayerMiniGameSWCharacterSelect)Root().GetMenuLayer("MenuLayerMiniGameSWCharacterSelect")!;
            Assert.True(StepUntil(() => select.m_GameState == MenuLayerMiniGameSWCharacterSelect.GameState.eSelect));
            Steps(30);
            Shot("1_select");
            var lanes = MenuLayerMiniGameSWCharacterSelect.m_Buttons;
            select.PutOnLane(lanes[0], select.m_Tibby!, MenuVars.Get());
            select.PutOnLane(lanes[2], select.m_Daddy!, MenuVars.Get());
            // One character held by a finger, part way to a lane.
            select.m_Lumo!.SetPosition(select.m_Lumo.GetPosition() with { X = -100, Y = 300 });
            Steps(10);
            Shot("2_select_two_on_lanes");
            // Stands in for a tap on the tick; the wait below expects the race page to follow.
            MenuVars.Get()!.MenuEvent = 7000;
            
            Assert.True(StepUntil(() => Root().GetCurrentMenuName() == "SW_Race", 600), "no race");
            var race = (MenuLayerMiniGameSWRace)Root().GetMenuLayer("MenuLayerMiniGameSWRace")!;
            Steps(20);
            Shot("3_race_ready");
            Assert.True(StepUntil(() => race.m_GameState == MenuLayerMiniGameSWRace.GameState.ePlay, 1200));
            // Tibby's lane is tapped hard, Daddy's not at all.
            for (int i = 0; i < 200; i++) { race.m_Tibby.m_CurrentTaps = 5f; Host.Step(); }
            Shot("4_race_swimming");
            // The tap value is written again before each frame to keep Tibby swimming at that
            // pace, for 370 frames in all by the next picture.
            for (int i = 0; i < 170; i++) { race.m_Tibby.m_CurrentTaps = 5f; Host.Step(); }
            Shot("5_race_passers_by");
            // The condition itself writes the taps, so Tibby keeps swimming while the finish is
            // awaited.
            Assert.True(StepUntil(() => { race.m_Tibby.m_CurrentTaps = 5f; return race.m_GameState == MenuLayerMiniGameSWRace.GameState.eFinished; }, 1200));
            Steps(70);
            Shot("6_finish");
            Assert.True(StepUntil(() => race.m_GameState == MenuLayerMiniGameSWRace.GameState.eComplete, 600));
            Steps(30);
            Shot("7_places");
            // The result is not asserted: a pop-up that stays only changes the picture, and the
            // state wait below still decides whether the run goes on.
            StepUntil(() => !Root().IsPopupShown(), 900);
            Shot("7_places_after_sticker");
            Assert.True(StepUntil(() => race.m_GameState == MenuLayerMiniGameSWRace.GameState.eWaitForEnd, 900));
            Steps(150);
            Shot("8_podium");
        }
        finally { Host.Shutdown(); MenuRig.ResetStatics(); }
    }
}
