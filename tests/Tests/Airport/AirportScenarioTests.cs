/*
 * Walks one player through the airport visit as a single test, using touches for the answers and
 * reading the games' fields to know what to touch. Boot and ToGameSelect reach the game choice;
 * the test then loops over the conveyor questions, loops over the X-ray bags, and checks the
 * sticker and the save file. Each loop waits for its game's waiting state before touching
 * anything, since the helpers measure positions at the moment they are called. One deliberate
 * mistake is made in each game to check that the red mark later turns green. The random seams are
 * shared by the process and are put back in the finally block.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Airport;

/// <summary>The whole airport visit played with touches only, headless on the real content: from the game choice's
/// card through ten conveyor questions, ten X-ray bags and the outro with its sticker, back to the game choice.</summary>
public class AirportScenarioTests
{
    private static MenuRoot Root => MenuRoot.Instance()!;

    /// <summary>
    /// Added to failure messages: the last 30 log lines once the repeated "Waiting on" ones are
    /// dropped, so that they do not crowd out the useful lines.
    /// </summary>
    private static string Tail(AppDriver app) => string.Join("\n", app.Log.Where(l => !l.Contains("Waiting on")).TakeLast(30));

    private static AppDriver Boot(TempDir data)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        return AppDriver.Boot(data.Path);
    }

    /// <summary>
    /// Expects a freshly booted app. It waits for the title layer to be idle, not merely shown,
    /// before tapping Play, and leaves 60 frames after the profile choice for the next page to
    /// settle.
    /// </summary>
    private static void ToGameSelect(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
        var intro = Root.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), "the title never idled\n" + Tail(app));
        Assert.True(app.TapOption("Button_Play"));
        Tests.Scenario.Players.ChooseFirstProfile(app);
        app.Step(60);
    }

    /// <summary>The screen point of an entity's centre (world bounds) on a layer.</summary>
    private static Vector2 Centre(MenuLayer layer, SVGEntity e)
    {
        e.GetBounds(out var tl, out var br);
        return Root.DocumentToScreen(layer, (tl + br) * 0.5f);
    }

    private static void DragTo(AppDriver app, Vector2 from, Vector2 to)
    {
        app.TouchDown(from);
        app.Step();
        // Twelve moves, one a frame, the last at i / 12 = 1, so the release comes at a point the
        // game has already seen the finger reach.
        for (int i = 1; i <= 12; i++) { app.TouchMove(Vector2.Lerp(from, to, i / 12f)); app.Step(); }
        app.TouchUp(to);
        app.Step();
        app.Step();
    }

    private static void TapAt(AppDriver app, Vector2 p)
    {
        app.TouchDown(p);
        app.Step();
        app.TouchUp(p);
        app.Step();
        app.Step();
    }

    /// <summary>Drags a rack bag onto the conveyor slot s (0-5).</summary>
    private static void PutOnBelt(AppDriver app, MenuLayerMiniGameConveyor game, MenuLayerMiniGameConveyor.Bag bag, int slot)
    {
        // The rack bag and the belt slot live on different layers, so each end is converted to
        // screen points through its own layer before the drag.
        Vector2 from = Centre(game.m_BagsSelectLayer!, bag.m_DragEntity!);
        Vector2 to = Root.DocumentToScreen(game, SlotPoint(game, slot));
        DragTo(app, from, to);
        // A refused drop is caught here, with the bag's number, rather than later as a puzzling
        // wrong answer.
        Assert.True(bag.m_OnConveyor, "bag " + bag.m_Number + " did not land on the belt\n" + Tail(app));
    }

    /// <summary>
    /// Gives a document point, not a screen point: the middle of the slot across, and 80 units
    /// above its top edge. Slots count from 0 here but from 1 in the scene, so slot 0 finds
    /// "Slot1"; bounds from x 100 to 180 with top 200 would give (140, 120).
    /// </summary>
    private static Vector2 SlotPoint(MenuLayerMiniGameConveyor game, int slot)
    {
        SVGEntity s = game.GetSVGResource()!.Find<SVGEntity>("Slot" + (slot + 1))!;
        s.GetBounds(out var tl, out var br);
        return new Vector2((tl.X + br.X) * 0.5f, tl.Y - 80f);
    }

    /// <summary>The narration queue by event (the queue holds the language's clip names, "ZQ_ATA_001_UK").</summary>
    private static List<string> Said() => AudioManager.Instance().m_Narration.Select(n => n.m_EventName.Replace("_UK", "")).ToList();

    private static void Send(AppDriver app)
    {
        Assert.True(app.TapOption("Button_Send"), "no send button\n" + Tail(app));
        // The option writes its event after the game layer has run; the layer reads it the frame after.
        app.Step(2);
    }

    /// <summary>Button i's twin carries the item's picture.</summary>
    private static bool Is(MenuLayerXRayGame xray, int button, MenuLayerXRayGame.XRayItem item) =>
        string.Equals(xray.m_DragNDropEntities[button]!.GetTextureName(), item.m_ItemTop, StringComparison.OrdinalIgnoreCase);

    /// <summary>Scrolls the strip with its arrows to the button's group, then drags the button onto the screen.</summary>
    private static void DragItem(AppDriver app, MenuLayerXRayGame xray, int button)
    {
        // The strip shows five buttons to a group, so button 13 is in group 13 / 5 = 2.
        int group = button / 5;
        // Only the right arrow is tapped, so a group to the left is reached by going round the
        // end. The guard stops after five taps, and the check below then fails instead of the test
        // hanging.
        for (int guard = 0; xray.m_CurrentItemSelectGroup != group && guard < 5; guard++)
        {
            Assert.True(app.TapOption("Button_Scroll_Right"));
            // The strip must come to rest before the next tap and before the button's place is
            // measured, or the drag would start from a moving point.
            Assert.True(app.StepUntil(() => xray.m_ItemSelectIdle, 120));
        }
        Assert.Equal(group, xray.m_CurrentItemSelectGroup);
        app.Step(2);
        SVGImage b = xray.m_DragNDropButtons[button]!;
        Vector2 from = Centre(xray, b);
        Vector2 to = Centre(xray, xray.m_xRayMachine_Screen!);
        DragTo(app, from, to);
    }

    [Fact]
    public void TheWholeVisitByTouchFromTheCardToTheStickerAndBack()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var heard = new List<string>();
        Seams.Current.SoundObserver = heard.Add;
        var random = new Random(5);
        // The old draws are kept for the finally block. The seed fixes which questions and bags
        // come up, and the check for a bag with two items further down depends on that.
        var (oldInt, oldFloat) = (Seams.Current.RandomInt, Seams.Current.RandomFloat);
        Seams.Current.RandomInt = (min, max) => random.Next(min, max);
        Seams.Current.RandomFloat = (min, max) => min + (float)random.NextDouble() * (max - min);
        try
        {
            ToGameSelect(app);
            Assert.True(app.TapOption("Button_Airport"), "no airport card\n" + Tail(app));
            Assert.True(app.StepUntilPage("AP_Intro", 1800), "no airport intro\n" + Tail(app));
            Assert.Contains("ZQ_ATA_001", Said());
            Assert.True(app.StepUntilPage("AP_BagsGame", 3600), "the intro never handed over\n" + Tail(app));
            var game = (MenuLayerMiniGameConveyor)Root.GetMenuLayer("MenuLayerMiniGameConveyor")!;
            Assert.Equal(28, game.m_DragNDropBags.Count);
            Assert.Equal(12, game.m_Baglocations.Count);
            var hud = MenuLayerHUDProgress.GetInstance()!;

            bool wrongDone = false;
            for (int q = 1; q <= 10; q++)
            {
                // The long message evaluates the game's state, focus and bag scales, so a stalled
                // question can be understood from the test output alone.
                Assert.True(app.StepUntil(() => game.m_State == MenuLayerMiniGameConveyor.State.eWaitingForAnswer, 900),
                    $"question {q} never waited: {game.m_State} focus {game.HasFocus()} sub {game.GetSubAnimationPlayer(0)?.Finished()} scales {string.Join(",", game.m_DragNDropBags.Where(b => b.m_AddedToScene).Select(b => b.Scale()))} page {Root.GetCurrentMenuName()}\n" + Tail(app));
                // Compares two truth values: questions 1 to 3 must have no colour, and from
                // question 4 on there must be one.
                Assert.Equal(q <= 3, game.m_ColourNeeded == MenuLayerMiniGameConveyor.BagColour.eNone);
                var laid = game.m_DragNDropBags.Where(b => b.m_AddedToScene).ToList();
                // Without a colour each laid bag is right; with one, just those of that colour.
                // The count check after it makes sure the question can be answered from the rack.
                var right = laid.Where(b => game.m_ColourNeeded == MenuLayerMiniGameConveyor.BagColour.eNone || b.m_Colour == game.m_ColourNeeded).ToList();
                Assert.True(right.Count >= game.m_NumBagsNeeded, $"question {q}: only {right.Count} bags for {game.m_NumBagsNeeded}");

                // The mistake waits for question 4 because before that no colour is asked, so no
                // bag could have the wrong one.
                if (!wrongDone && q >= 4)
                {
                    // One wrong bag first: a red mark and the colour line; taken back off, it goes home.
                    var wrong = laid.First(b => b.m_Colour != game.m_ColourNeeded);
                    PutOnBelt(app, game, wrong, 5);
                    Send(app);
                    Assert.Equal(1, game.m_Attempts);
                    // At question 4 the three earlier marks are green and the new one is red,
                    // which gives true, true, true, false.
                    Assert.Equal(new[] { true, true, true, false }.Take(q), hud.GetProgressHistory().Take(q));
                    Assert.True(Said().Any(n => n is "ZQ_ATA_044" or "ZQ_ATA_045"), "no colour line: " + string.Join(",", Said()));
                    // The slot is looked up in the game's own array, so the drag starts where the
                    // bag really lies.
                    int slot = Array.IndexOf(game.m_Slots, wrong);
                    // The target is a document point well away from the belt, so letting go there
                    // takes the bag off. It has to be gone before the right bags are sent, or it
                    // would count among them.
                    DragTo(app, Root.DocumentToScreen(game, SlotPoint(game, slot)), Root.DocumentToScreen(game, new Vector2(-600f, -300f)));
                    Assert.False(wrong.m_OnConveyor);
                    Assert.DoesNotContain(wrong, game.m_Slots);
                    wrongDone = true;
                }
                // The right bags go into slots 0, 1, 2 and so on, exactly as many as asked for.
                for (int i = 0; i < game.m_NumBagsNeeded; i++) PutOnBelt(app, game, right[i], i);
                Send(app);
                Assert.Equal(MenuLayerMiniGameConveyor.State.eRemovingBags, game.m_State);
            }
            Assert.True(wrongDone);
            // Ten greens in spite of the mistake: the right answer turned question 4's red mark
            // over and added no eleventh.
            Assert.Equal(Enumerable.Repeat(true, 10), hud.GetProgressHistory());
            Assert.True(app.StepUntilPage("AP_XRayGame", 1800), "no X-ray game\n" + Tail(app));

            var xray = (MenuLayerXRayGame)Root.GetMenuLayer("MenuLayerXRayGame")!;
            bool wrongDrop = false, doubleBag = false;
            for (int q = 0; q < 10; q++)
            {
                Assert.True(app.StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eWaitForAnswer, 1800),
                    $"bag {q + 1} never waited: {xray.m_State}\n" + Tail(app));
                // The X-ray index counts from 0, unlike the conveyor loop above, hence the q + 1
                // in the message.
                Assert.Equal(q, xray.m_QuestionIndex);
                var bag = xray.CurrentBag();
                // Two items are expected just for a large bag from index 6 on, the seventh bag; a
                // large bag before that, or a small one at any index, holds one.
                if (bag.m_isLargeBag && q >= 6) { Assert.Equal(2, bag.m_Items.Count); doubleBag = true; }
                else Assert.Single(bag.m_Items);
                if (!wrongDrop)
                {
                    // A wrong item first: a red mark, the first-time line, and the bag is scanned again.
                    int other = Enumerable.Range(0, 25).First(i => !bag.m_Items.Any(it => Is(xray, i, it)));
                    // The button chosen is the first of the 25 whose picture matches no item in
                    // the bag, so the drop is wrong for bags with two items as well.
                    DragItem(app, xray, other);
                    Assert.Equal(MenuLayerXRayGame.State.eWrongAnswerFeedback, xray.m_State);
                    Assert.Contains("ZQ_ATA_074", Said());
                    Assert.False(hud.GetProgressHistory()[q]);
                    // After the feedback the game returns to waiting with the same bag, so the
                    // right items can be dropped without moving to the next index.
                    Assert.True(app.StepUntil(() => xray.m_State == MenuLayerXRayGame.State.eWaitForAnswer, 1800), "no second scan\n" + Tail(app));
                    wrongDrop = true;
                }
                for (int k = 0; k < bag.m_Items.Count; k++)
                {
                    // Buttons are matched to items by picture name, because an item's position in
                    // the table need not be its position on the strip.
                    int index = Enumerable.Range(0, 25).First(i => Is(xray, i, bag.m_Items[k]));
                    DragItem(app, xray, index);
                    // Skipped for a bag with one item, as 0 < 0 is false. With two items it runs
                    // after the first, when the game must still be waiting for the other.
                    if (k < bag.m_Items.Count - 1)
                    {
                        Assert.Equal(MenuLayerXRayGame.State.eWaitForAnswer, xray.m_State);
                        Assert.Contains("ZQ_ATA_078", Said());
                        // The one already found again: said so, and no wrong answer.
                        DragItem(app, xray, index);
                        Assert.Contains("ZQ_ATA_076", Said());
                        Assert.Equal(MenuLayerXRayGame.State.eWaitForAnswer, xray.m_State);
                    }
                }
                // Finding the last item, and not the first of two, is what sends the bag away.
                Assert.Equal(MenuLayerXRayGame.State.eRemovingBag, xray.m_State);
            }
            Assert.True(wrongDrop);
            Assert.True(doubleBag, "no large bag with two items came up in the second half");
            Assert.Equal(Enumerable.Repeat(true, 10), hud.GetProgressHistory());

            // The outro: the sticker is awarded and saved at once, then back to the game choice.
            Assert.True(app.StepUntilPage("AP_Outro", 1800), "no outro\n" + Tail(app));
            Assert.True(app.StepUntil(() => Root.IsPopupShown("MenuLayerPopupSticker"), 60), "no sticker pop-up\n" + Tail(app));
            int sticker = ((MenuLayerPopupSticker)Root.GetMenuLayer("MenuLayerPopupSticker")!).m_StickerIndex;
            Assert.True(sticker >= 0 && SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker));
            // A second save object reads the same folder, so this proves that the sticker reached
            // the disk and not just the running game's profile.
            var saved = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = data.Path };
            Assert.True(saved.Load());
            Assert.True(saved.SelectProfile(0) && saved.GetCurrentProfile()!.GetStickerUnlocked(sticker), "the sticker is not in the save file");
            Assert.True(app.StepUntilPage("GameSelect", 3600), "the outro never returned\n" + Tail(app));
            // Back at the game choice no game is current any more, so the name must be empty.
            Assert.Equal(string.Empty, FrontEnd.CurrentGame());
        }
        finally
        {
            Seams.Current.SoundObserver = null;
            (Seams.Current.RandomInt, Seams.Current.RandomFloat) = (oldInt, oldFloat);
        }
    }
}
