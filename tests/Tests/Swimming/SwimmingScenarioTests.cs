/*
 * Plays a whole swimming game through injected touches and checks the state of the menu layers and
 * the log along the way. Boot starts the app over a data folder, ToGameSelect walks it from the
 * title to the game choice, and the test goes on from there. ScreenOf turns an entity into a touch
 * point, and DragOnto uses it to carry a character to a lane. Time passes only when the app is
 * stepped, so the waits are counted in frames. The two boots share nothing but the data folder,
 * which is how the second one shows that the sticker reached the disk.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Swimming;

/// <summary>The swimming race played with touches only, headless on the real content: from the game choice's
/// card through the character select, a race won by tapping, the podium and the sticker, then a restart.</summary>
public class SwimmingScenarioTests
{
    /// <summary>
    /// The resets come first because the menus keep static state, such as MenuRoot.Instance(), that
    /// would outlive an earlier app. The player is seeded before the boot so that the app finds it.
    /// The second boot seeds the same folder again, so seeding must leave an unlocked sticker in
    /// place.
    /// </summary>
    private static AppDriver Boot(TempDir data)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        return AppDriver.Boot(data.Path);
    }

    /// <summary>
    /// Looked up on each use, because a second boot brings its own root. Valid only after Boot.
    /// </summary>
    private static MenuRoot Root => MenuRoot.Instance()!;

    /// <summary>
    /// The waiting lines are dropped before the last 30 are taken, so they don't use up the count
    /// in a failure message.
    /// </summary>
    private static string Tail(AppDriver app) => string.Join("\n", app.Log.Where(l => !l.Contains("Waiting on")).TakeLast(30));

    /// <summary>
    /// The page being current is not enough to tap Play: the title's animation must have come to
    /// rest first. A profile must be chosen before the game choice can appear.
    /// </summary>
    private static void ToGameSelect(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
        var intro = Root.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), "the title never idled\n" + Tail(app));
        Assert.True(app.TapOption("Button_Play"));
        Tests.Scenario.Players.ChooseFirstProfile(app);
        Assert.True(app.StepUntilPage("GameSelect", 900), "no game choice\n" + Tail(app));
        app.Step(60);
    }

    /// <summary>The screen point of the middle of an entity of a layer.</summary>
    private static Vector2 ScreenOf(MenuLayer layer, SVGEntity entity)
    {
        // The bounds are in the layer's own document space, so the layer that owns the entity must
        // be the one passed. Corners (100, 200) and (300, 260) give the point (200, 230) before
        // conversion.
        entity.GetBounds(out var tl, out var br);
        return Root.DocumentToScreen(layer, (tl + br) * 0.5f);
    }

    /// <summary>
    /// The character and the lane belong to different layers, so each end is converted with its own
    /// layer.
    /// </summary>
    private static void DragOnto(AppDriver app, MenuLayer from, SVGEntity character, MenuLayer to, SVGEntity lane, int finger = 0)
    {
        // Both ends are measured before the touch, since the character moves with the finger and
        // would shift the path.
        Vector2 a = ScreenOf(from, character), b = ScreenOf(to, lane);
        app.TouchDown(a, finger);
        app.Step();
        // Fifteen moves, one a frame, from 1/15 of the way to 15/15. The last lands exactly on the
        // lane, so the release adds no jump.
        for (int i = 1; i <= 15; i++) { app.TouchMove(Vector2.Lerp(a, b, i / 15f), finger); app.Step(); }
        app.TouchUp(b, finger);
        app.Step();
    }

    [Fact]
    public void TwoSwimmersOnLanesOneTappedToVictoryThenTheStickerIsKept()
    {
        using var data = new TempDir();
        // Declared outside the first app's scope so that the second boot can ask for the same
        // index.
        int sticker;
        using (var app = Boot(data))
        {
            ToGameSelect(app);
            Assert.True(app.TapOption("Button_Swimming"), Tail(app));
            Assert.True(app.StepUntilPage("SW_Intro", 1800), "no swimming intro\n" + Tail(app));
            Assert.True(app.StepUntilPage("SW_CharacterSelect", 3600), "the intro never handed over\n" + Tail(app));
            // A failed game assertion shows up as a log line and would not stop the test by
            // itself, so the log is searched here and again at the end.
            Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL: [Swimming]"));
            var select = (MenuLayerMiniGameSWCharacterSelect)Root.GetMenuLayer("MenuLayerMiniGameSWCharacterSelect")!;
            var buttons = Root.GetMenuLayer(MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER)!;
            // The page becomes current before the layer accepts a choice, so the state is awaited
            // as well.
            Assert.True(app.StepUntil(() => select.m_GameState == MenuLayerMiniGameSWCharacterSelect.GameState.eSelect, 600));
            app.Step(20);
            var lanes = MenuLayerMiniGameSWCharacterSelect.m_Buttons;
            // The tick stays hidden while no lane is filled; the first drop below brings it up.
            Assert.False(select.m_Confirm!.IsVisible());

            // Tibby onto lane 2 and Daddy onto lane 4, then the tick.
            DragOnto(app, select, select.m_Tibby!, buttons, lanes[1].m_Button!);
            // Lanes count from zero, so lanes[1] is lane 2. The lane shows its own picture of
            // Tibby while the one on the select layer is hidden.
            Assert.True(lanes[1].m_Tibby!.IsVisible(), "Tibby is not on lane 2\n" + Tail(app));
            Assert.False(select.m_Tibby!.IsVisible());
            Assert.True(select.m_Confirm.IsVisible());
            DragOnto(app, select, select.m_Daddy!, buttons, lanes[3].m_Button!, finger: 1);
            Assert.True(lanes[3].m_Daddy!.IsVisible());
            Assert.Equal(2, select.m_NumWobsSelected);
            app.Step(2);
            Assert.True(app.TapOption("Item:Yes_Button"));
            Assert.True(app.StepUntilPage("SW_Race", 600), "no race\n" + Tail(app));

            var race = (MenuLayerMiniGameSWRace)Root.GetMenuLayer("MenuLayerMiniGameSWRace")!;
            // The lanes now refer to the race layer's own swimmer objects. An unfilled lane holds
            // null, and the two characters nobody placed are left to the computer.
            Assert.Same(race.m_Tibby, lanes[1].m_Swimmer);
            Assert.Same(race.m_Daddy, lanes[3].m_Swimmer);
            Assert.Null(lanes[0].m_Swimmer);
            Assert.Equal(new[] { race.m_Mummy, race.m_Lumo }, race.m_AIControlled);
            Assert.True(app.StepUntil(() => race.m_GameState == MenuLayerMiniGameSWRace.GameState.ePlay, 1800), "the race never started\n" + Tail(app));

            // Tibby's lane is tapped four times a second; Daddy's never.
            Vector2 tibbyLane = ScreenOf(buttons, lanes[1].m_Button!);
            int frames = 0;
            // One frame down and 14 up make 15 frames a tap, or four taps a second at 60 frames.
            // The limit of 1800 frames allows 120 taps.
            while (race.m_GameState == MenuLayerMiniGameSWRace.GameState.ePlay && frames < 60 * 30)
            {
                app.TouchDown(tibbyLane);
                app.Step();
                app.TouchUp(tibbyLane);
                app.Step(14);
                frames += 15;
            }
            // Tells a finished race from a loop that ran out of frames, which would still be in
            // ePlay.
            Assert.Equal(MenuLayerMiniGameSWRace.GameState.eFinished, race.m_GameState);
            Assert.True(race.m_Tibby.m_TotalTaps >= 30f, "taps: " + race.m_Tibby.m_TotalTaps);
            // Shows that taps on lane 2 do not count for lane 4.
            Assert.Equal(0f, race.m_Daddy.m_TotalTaps);
            // The places are read only in eComplete, after the remaining swimmers have been
            // ranked.
            Assert.True(app.StepUntil(() => race.m_GameState == MenuLayerMiniGameSWRace.GameState.eComplete, 600));
            Assert.Same(race.m_Tibby, race.m_Wobs[0]);
            Assert.Equal(1, race.m_Tibby.m_Position);
            Assert.Equal(4, race.m_Daddy.m_Position);
            // By now m_Wobs is in finishing order, so the positions read 1 to 4 along the list.
            Assert.Equal(new[] { 1, 2, 3, 4 }, race.m_Wobs.Select(s => s.m_Position));
            Assert.Contains(race.m_WinnerLine, new[] { "ZQ_SR_007", "ZQ_SR_011" });
            Assert.Equal("Pos_1", race.m_Tibby.m_Text!.GetText());

            // The sticker pop-up, saved at once.
            Assert.True(app.StepUntil(() => Root.IsPopupShown("MenuLayerPopupSticker"), 60), "no sticker pop-up\n" + Tail(app));
            sticker = ((MenuLayerPopupSticker)Root.GetMenuLayer("MenuLayerPopupSticker")!).m_StickerIndex;
            // The index test comes first, so a negative index never reaches the profile. The
            // sticker is already unlocked while the pop-up is still showing.
            Assert.True(sticker >= 0 && SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker));
            Assert.True(app.StepUntil(() => !Root.IsPopupShown(), 900), "the pop-up stayed\n" + Tail(app));

            // The podium: the winner on the top step, cheering; the last one sulking.
            Assert.True(app.StepUntil(() => race.m_GameState == MenuLayerMiniGameSWRace.GameState.eWaitForEnd, 600));
            SVGResource podium = Root.GetMenuLayer(MenuLayerMiniGameSWRace.OUTRO_LAYER)!.GetSVGResource()!;
            Assert.Equal(podium.Find<SVGEntity>("Podium_Spot_1")!.GetPosition().X, podium.Find<SVGEntity>("Podium_Tibby")!.GetPosition().X);
            Assert.True(podium.Find<SVGEntity>("Podium_Tibby_Cheer")!.IsVisible());
            Assert.False(podium.Find<SVGEntity>("Podium_Tibby_Sulk")!.IsVisible());
            Assert.True(podium.Find<SVGEntity>("Podium_DaddyWob_Sulk")!.IsVisible());
            Assert.Equal("SW_Winner_Tibby", podium.Find<SVGText>("Podium_Winner_Text")!.GetText());
            Assert.True(app.StepUntilPage("GameSelect", 60 * 30), "not back on the game choice\n" + Tail(app));
            Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL: [Swimming]"));
        }

        // Started again from its save file, the sticker is still there.
        using (var app = Boot(data))
        {
            // Chooses the first profile again, so the current profile is the one that won the
            // sticker.
            ToGameSelect(app);
            Assert.True(SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker), "the sticker was not saved");
        }
    }
}
