/*
 * Plays the beach game and then the postcard editor through the whole app, against a temporary
 * save folder. The one test boots the app twice over that folder: the first run dresses the
 * children, packs toys and decorates a postcard, and the second checks that the results were
 * loaded back. The helpers look items up on the page at the moment of the touch, so each tap has
 * to follow a wait for its page or state. Root reads the static menu instance and so follows
 * whichever app is running.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.BeachGame;

/// <summary>The beach game played with touches only, headless on the real content, through to the sticker book and a restart.</summary>
public class BeachScenarioTests
{
    /// <summary>
    /// Clears static state left by earlier tests or by the first run, then seeds the player before
    /// the app boots and reads it. The same folder is seeded again for the second run, so seeding
    /// has to leave saved progress in place.
    /// </summary>
    private static AppDriver Boot(TempDir data)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        Seams.Reset();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        return AppDriver.Boot(data.Path);
    }

    /// <summary>Press on a bar item, hold past the hold time, slide to a point of the postcard and lift.</summary>
    private static void HoldAndDrag(AppDriver app, string item, MenuLayer layer, Vector2 documentPoint)
    {
        // Both ends are turned into screen points before the touch starts; ScreenOf throws if the
        // item is not on the page.
        Vector2 from = ScreenOf(item), to = Root.DocumentToScreen(layer, documentPoint);
        app.TouchDown(from);
        app.Step();
        // The finger rests for 20 frames so that the press counts as a hold before any movement
        // starts.
        for (int i = 0; i < 20; i++) { app.TouchHold(from); app.Step(); }
        // Twenty equal steps; the last has i / 20f = 1 and lands exactly on the target, where the
        // finger then lifts.
        for (int i = 1; i <= 20; i++) { app.TouchMove(Vector2.Lerp(from, to, i / 20f)); app.Step(); }
        app.TouchUp(to);
        app.Step();
    }

    /// <summary>
    /// Expects to start on the game choice and returns the editor's layer once its opening
    /// animation is done, so that callers can touch bar items at rest.
    /// </summary>
    private static MenuLayerStickerbookHUD OpenPostcard(AppDriver app)
    {
        // The game choice takes taps once its entry has played.
        app.Step(60);
        ChooseOnGameSelect(app, "Button_StickerBook");
        var gs = (MenuLayerGameSelect)Root.GetMenuLayer("GameSelect")!;
        bool reached = app.StepUntilPage("SB_Select", 3600);
        // The message gathers the menu event, input block, next scene, focus and narration, since
        // any of these can help explain why the chooser did not open.
        Assert.True(reached, $"no postcard chooser: event {Root.GetMenuVars()!.MenuEvent} block {gs.m_BlockInput} next {gs.m_NextScene} focus {gs.HasFocus()} narr {string.Join(",", AudioManager.Instance().m_Narration)} page {Root.GetCurrentMenuName()}\n" + Tail(app));
        app.Step(30);
        Tap(app, "Postcard_03");
        Assert.True(app.StepUntilPage("Stickerbook", 900), "no postcard\n" + Tail(app));
        var hud = (MenuLayerStickerbookHUD)Root.GetMenuLayer("MenuLayerStickerbookHUD")!;
        Assert.True(app.StepUntil(() => hud.GetSubAnimationPlayer(0)!.Finished(), 300));
        // The index counts from zero, so Postcard_03 is 2.
        Assert.Equal(2, MenuLayerStickerbookHUD.s_PostcardIndex);
        return hud;
    }

    /// <summary>
    /// Drops the "Waiting on" lines before taking the last 30, so that they do not crowd out useful
    /// ones.
    /// </summary>
    private static string Tail(AppDriver app) => string.Join("\n", app.Log.Where(l => !l.Contains("Waiting on")).TakeLast(30));

    /// <summary>From the title to the game choice, through the profile choice.</summary>
    private static void ToGameSelect(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
        var intro = Root.GetMenuLayer("Intro")!;
        // The play button is tapped only after the title has finished its entry and gone idle.
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), "the title never idled\n" + Tail(app));
        Assert.True(app.TapOption("Button_Play"));
        Tests.Scenario.Players.ChooseFirstProfile(app);
        app.Step(60);
    }

    /// <summary>The game choice's button.</summary>
    private static void ChooseOnGameSelect(AppDriver app, string button) =>
        Assert.True(app.TapOption(button), button + " is not on the game choice\n" + Tail(app));

    /// <summary>The exit button, then yes in its dialogue.</summary>
    private static void Leave(AppDriver app)
    {
        // Pages name their exit button differently. The second name is tried just when the first
        // is not found, so a single button is tapped.
        Assert.True(app.TapOption("ExitSmallToggle") || app.TapOption("ExitButtonToggle"), Tail(app));
        Assert.True(app.StepUntil(() => MenuLayerExit.GetInstance()!.IsExitDialogueOpen(), 60));
        // Gives the open dialogue 30 frames before its button is tapped.
        app.Step(30);
        Assert.True(app.TapOption("Button_Yes"));
    }

    private static MenuRoot Root => MenuRoot.Instance()!;

    /// <summary>
    /// Throws with the current page's name, so a tap made too early shows which page was really up.
    /// </summary>
    private static Vector2 ScreenOf(string entity) =>
        MenuDriver.ScreenPositionOf(entity) ?? throw new InvalidOperationException(entity + " is not on the page " + Root.GetCurrentMenuName());

    private static void Tap(AppDriver app, string name)
    {
        Assert.True(app.TapOption(name), name + " not found");
        // One more frame, so the page can act on the tap before the caller looks at the result.
        app.Step();
    }

    /// <summary>
    /// Circles the finger over the middle of the target until the game reaches the given state, for
    /// at most 600 frames. The final check comes after the lift and one more frame, so the awaited
    /// state has to last that long.
    /// </summary>
    private static void Rub(AppDriver app, MenuLayerBeachGame game, string target, MenuLayerBeachGame.State until)
    {
        game.GetSVGResource()!.Find<SVGEntity>(target)!.GetBounds(out var tl, out var br);
        // The bounds are in document units, so their midpoint is converted to a screen point.
        Vector2 c = Root.DocumentToScreen(game, (tl + br) * 0.5f);
        app.TouchDown(c);
        app.Step();
        for (int i = 0; i < 600 && game.m_State != until; i++)
        {
            // A circle of radius 40 turned 0.7 radians a frame. Each move covers 2 * 40 *
            // sin(0.35), about 27 screen units, so the rub keeps adding distance while staying
            // near the centre.
            app.TouchMove(c + new Vector2(MathF.Sin(i * 0.7f) * 40f, MathF.Cos(i * 0.7f) * 40f));
            app.Step();
        }
        app.TouchUp(c);
        app.Step();
        Assert.Equal(until, game.m_State);
    }

    /// <summary>
    /// The default allows 900 frames; the waits that follow the sun cream pass 1800.
    /// </summary>
    private static void WaitFor(AppDriver app, MenuLayerBeachGame game, MenuLayerBeachGame.State state, int frames = 900) =>
        Assert.True(app.StepUntil(() => game.m_State == state, frames), "never reached " + state + "; at " + game.m_State);

    [Fact]
    public void DressBothChildrenRubTheCreamAndPackEightToys()
    {
        using var data = new TempDir();
        // Declared outside the first app's block because the second run compares against them.
        Vector4 stickerAt, wordAt;
        int sticker;
        // The block disposes the first app before the second boots, so what the second one shows
        // has to come from the save folder.
        using (var app = Boot(data))
        {
            ToGameSelect(app);
            ChooseOnGameSelect(app, "Button_Beach");
            Assert.True(app.StepUntilPage("BE_Intro", 1800), "no beach intro\n" + Tail(app));
            Assert.True(app.StepUntilPage("BE_Game", 3600), "the intro never handed over\n" + Tail(app));
            var game = (MenuLayerBeachGame)Root.GetMenuLayer("MenuLayerBeachGame")!;
            Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL: MenuLayerBeachGame"));

            WaitFor(app, game, MenuLayerBeachGame.State.eTibbySwimsuit);
            Tap(app, "Tibby_Button_Swimsuit03");
            Assert.Equal(1, game.CountWorn(ItemGroup.eGroup_Swimsuit));
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eTibbyItems);
            Tap(app, "TibbyAcc02");
            Tap(app, "TibbyAcc04");
            // These two accessories use different slots, so both stay on and count.
            Assert.Equal(2, game.CountWorn(ItemGroup.eGroup_TibbyItem));
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eTibby_Suncream);
            // Gives the sun cream step 40 frames to bring its bottle in before the tap.
            app.Step(40);
            Tap(app, "Button_SunCream");
            Assert.Equal(1f, game.m_SuncreamSplodge!.GetOpacity());
            Rub(app, game, "Tibby_Null", MenuLayerBeachGame.State.eTibby_Suncream_Out);

            // The game moves on to Lumo by itself from here, with no confirm tap.
            WaitFor(app, game, MenuLayerBeachGame.State.eLumoSwimsuit, 1800);
            Tap(app, "Lumo_Button_Swimsuit01");
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eLumoItems);
            Tap(app, "LumoAcc01");
            Tap(app, "LumoAcc05");
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eLumo_Suncream);
            app.Step(40);
            Tap(app, "Button_SunCream");
            Rub(app, game, "Lumo_Null", MenuLayerBeachGame.State.eLumo_Suncream_Out);

            WaitFor(app, game, MenuLayerBeachGame.State.eToySelect, 1800);
            // Exactly eight toys, the least the step accepts. The last one tapped is what makes
            // confirming possible.
            string[] toys = { "Button_Towel_Pink", "Button_bucket_red", "Button_Spade_Green", "Button_BeachBall02", "Button_Teddy", "Button_Dino", "Button_Boat", "Button_TennisRacket" };
            foreach (string toy in toys) Tap(app, toy);
            Assert.Equal(8, game.m_NumItemsSelected);
            Tap(app, "Button_Confirm");
            Assert.True(app.StepUntilPage("BE_Outro", 900), "the outro never opened\n" + Tail(app));

            // Opening the outro awards the next sticker, saved at once.
            Assert.True(app.StepUntil(() => Root.IsPopupShown("MenuLayerPopupSticker"), 60), "no sticker pop-up\n" + Tail(app));
            TibbyProfile profile = SaveGameTibby.Instance().GetCurrentProfile()!;
            // Read while the pop-up is still up, and kept to look the sticker up again after the
            // restart.
            sticker = ((MenuLayerPopupSticker)Root.GetMenuLayer("MenuLayerPopupSticker")!).m_StickerIndex;
            Assert.True(sticker >= 0 && profile.GetStickerUnlocked(sticker));
            // The pop-up has to go before the outro beneath it is tapped.
            Assert.True(app.StepUntil(() => !Root.IsPopupShown(), 600), "the pop-up stayed\n" + Tail(app));

            // The outfits came along, and the props answer taps.
            var outro = (MenuLayerBeachOutro)Root.GetMenuLayer("MenuLayerBeachOutro")!;
            SVGResource outroSvg = outro.GetSVGResource()!;
            // Throws when a name is missing, so a misspelt entry cannot pass as hidden in the
            // second list.
            SVGVisibility Shown(string n) => (outroSvg.Find<SVGEntity>(n) ?? throw new InvalidOperationException(n + " is not in the outro")).GetVisible();
            // The button names map to differently prefixed images here: Button_Teddy becomes
            // Toy_Teddy, but Button_Towel_Pink becomes plain Towel_Pink. LumoAcc05 shows as the
            // two arm bands.
            foreach (string worn in new[] { "Tibby_Swimsuit03", "TibbyAcc02_On", "TibbyAcc04_On", "Lumo_Swimsuit01", "LumoAcc01_On", "Lumo_ArmBand1", "Lumo_ArmBand2",
                         "Towel_Pink", "Toy_bucket_red", "Toy_Spade_Green", "Toy_BeachBall02", "Toy_Teddy", "Toy_Dino", "Toy_Boat", "Toy_TennisRacket" })
                Assert.True(Shown(worn) == SVGVisibility.SVGVisibility_Visible, worn + " is not worn in the outro");
            // Items that were not chosen, including Tibby's arm bands, must be hidden and not
            // merely left as the scene file has them.
            foreach (string off in new[] { "Tibby_Swimsuit01", "TibbyAcc01_On", "Tibby_ArmBand1", "Tibby_ArmBand2", "Tibby_ArmBand3", "Lumo_Swimsuit02", "LumoAcc03_On",
                         "Towel_Blue", "Toy_BeachBall01", "MW_ToyBoat" })
                Assert.True(Shown(off) == SVGVisibility.SVGVisibility_Hidden, off + " shows in the outro");
            Tap(app, "Hit_Umbrella");
            // Either sign will do: the umbrella is already up, or its animation on player 1 is
            // still running.
            Assert.True(outro.m_UmbrellaUp || !outro.GetSubAnimationPlayer(1)!.Finished(), "the umbrella did not answer");
            // Two seconds at 60 frames a second for the umbrella to finish before the crab is
            // tried.
            app.Step(120);
            Tap(app, "Hit_Crab");
            Assert.False(outro.GetSubAnimationPlayer(0)!.Finished(), "the crab did not answer its touch");
            LeaveTo(app, "GameSelect");

            // The sticker book: a sticker and a word onto the third postcard, then back to the chooser.
            var hud = OpenPostcard(app);
            HoldAndDrag(app, "Sticker_Button_01", hud, new Vector2(-300f, -250f));
            // The first sticker dropped takes slot 0; words have a separate list that also starts
            // at 0.
            Assert.Equal(SVGVisibility.SVGVisibility_Visible, hud.m_DragImages[0].GetVisible());
            Tap(app, "Item:Button_Text");
            // The word bar rises in place of the sticker bar; touch it once it has settled.
            Assert.True(app.StepUntil(() => hud.m_HudTextRoot!.IsVisible() && hud.GetSubAnimationPlayer(0)!.Finished(), 120), "the word bar never came\n" + Tail(app));
            HoldAndDrag(app, "Text01_001", hud, new Vector2(350f, -300f));
            Assert.Equal(SVGVisibility.SVGVisibility_Visible, hud.m_DragText[0].GetVisible());
            // Takes the positions the editor ended up with, not the drop points, as these are what
            // the second run must reproduce.
            stickerAt = hud.m_DragImages[0].GetPosition();
            wordAt = hud.m_DragText[0].GetPosition();
            LeaveTo(app, "SB_Select");
        }

        // Started again from its save file, the app shows them where they were put.
        using (var app = Boot(data))
        {
            ToGameSelect(app);
            Assert.True(SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker), "the sticker was not saved");
            var hud = OpenPostcard(app);
            Assert.Equal(SVGVisibility.SVGVisibility_Visible, hud.m_DragImages[0].GetVisible());
            Assert.Equal(SVGVisibility.SVGVisibility_Visible, hud.m_DragText[0].GetVisible());
            // One sticker was placed, so the next slot has to stay hidden after loading.
            Assert.Equal(SVGVisibility.SVGVisibility_Hidden, hud.m_DragImages[1].GetVisible());
            // Compared to one decimal place, which allows for small rounding in the saved values.
            Assert.Equal(stickerAt.X, hud.m_DragImages[0].GetPosition().X, 1);
            Assert.Equal(stickerAt.Y, hud.m_DragImages[0].GetPosition().Y, 1);
            Assert.Equal(wordAt.X, hud.m_DragText[0].GetPosition().X, 1);
            Assert.Equal(wordAt.Y, hud.m_DragText[0].GetPosition().Y, 1);
        }
    }

    /// <summary>Leaves the current page through the exit button.</summary>
    private static void LeaveTo(AppDriver app, string page)
    {
        // Handles the exit dialogue first, then allows 900 frames for the expected page.
        Leave(app);
        Assert.True(app.StepUntilPage(page, 900), "not back on " + page + "\n" + Tail(app));
    }
}
