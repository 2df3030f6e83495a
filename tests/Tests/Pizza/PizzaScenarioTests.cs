/*
 * Plays the pizza game end to end through an AppDriver, which injects touches and steps frames,
 * and reads the game's own layers to check each stage. The main test runs PlayTheWholeGame once,
 * then boots a second app on the same data folder to find the sticker again. Until waits for a
 * state, Tap presses a button, and RubUntil and Swipe drag until a condition holds; all four add
 * Tail's text to a failure. The stages depend on order, because a wait expects the state that the
 * previous gesture led to. The exit test opens a single page directly and leaves it.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using static Tests.Pizza.PizzaFixtures;
using Dough = Orix.MenuLayerMiniGamePZMixDough.GameState;
using Chop = Orix.MenuLayerMiniGamePZChopping.GameState;
using Top = Orix.MenuLayerMiniGamePZPizza.GameState;

namespace Tests.Pizza;

/// <summary>The whole pizza game played with touches only, headless on the real content, from the game choice back to it.</summary>
public class PizzaScenarioTests
{
    /// <summary>
    /// Fails when the condition has not come true within the given number of frames, so a stuck
    /// game ends the test instead of hanging it.
    /// </summary>
    private static void Until(AppDriver app, Func<bool> done, string what, int frames = 1800) =>
        Assert.True(app.StepUntil(done, frames), what + "\n" + Tail(app));

    /// <summary>
    /// Fails at once, naming the current page, when the option cannot be tapped. The extra frame
    /// keeps two taps in a row, such as water and flour, out of the same frame.
    /// </summary>
    private static void Tap(AppDriver app, string option)
    {
        Assert.True(app.TapOption(option), option + " is not on " + app.CurrentPage() + "\n" + Tail(app));
        app.Step();
    }

    /// <summary>Rubs one stroke after another between a and b until the step is over.</summary>
    private static void RubUntil(AppDriver app, MenuLayer layer, Vector2 a, Vector2 b, Func<bool> done, int maxPasses, string what)
    {
        // One touch stays down for the whole rub; it is lifted only after the loop, whether the
        // step finished or the passes ran out.
        app.TouchDown(Screen(layer, a));
        app.Step();
        int passes = 0;
        // The count is already raised when the body runs, so pass 1 is odd and goes from a to b,
        // and pass 2 comes back from b to a. The finger therefore never jumps between passes.
        while (!done() && passes++ < maxPasses)
            foreach (Vector2 p in passes % 2 == 1 ? Line(a, b) : Line(b, a))
            {
                app.TouchMove(Screen(layer, p));
                app.Step();
                // Leaves only the current stroke; the while condition then sees the same result
                // and ends the rubbing.
                if (done()) break;
            }
        app.TouchUp(Screen(layer, a));
        app.Step();
        Assert.True(done(), what + " after " + passes + " passes\n" + Tail(app));
    }

    /// <summary>A swipe along a guide from before its start to past its end, held there until <paramref name="done"/>.</summary>
    private static void Swipe(AppDriver app, MenuLayer layer, Vector2 from, Vector2 to, Func<bool> done)
    {
        // The finger is left down on purpose: the loop below keeps it at the end point for up to
        // 60 frames while the cut plays out, and only then is it lifted.
        Stroke(app, layer, Line(from, to), lift: false);
        for (int i = 0; i < 60 && !done(); i++) { app.TouchHold(Screen(layer, to)); app.Step(); }
        app.TouchUp(Screen(layer, to));
        app.Step();
        Assert.True(done(), "the swipe did not cut\n" + Tail(app));
    }

    [Fact]
    public void MakeThePizzaFromTheGameChoiceToTheStickerAndBack()
    {
        using var data = new TempDir();
        int sticker;
        // The first app is disposed before the second one boots on the same folder, so the sticker
        // found later can only come from what was written to disk.
        using (var app = Boot(data)) sticker = PlayTheWholeGame(app);
        // Started again from its save file, the player still has the sticker.
        using (var again = Boot(data))
        {
            Assert.True(again.StepUntilPage("Intro", 900), Tail(again));
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            Assert.True(SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker), "the sticker was not saved");
        }
    }

    /// <summary>
    /// Goes from the title to the game choice in one run and returns the index of the sticker it
    /// won, which the caller looks up again after a restart.
    /// </summary>
    private static int PlayTheWholeGame(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
        var title = Root.GetMenuLayer("Intro")!;
        Until(app, () => title.GetAnimState() == AnimState.eAnim_Idle, "the title never idled", 900);
        Tap(app, "Button_Play");
        Tests.Scenario.Players.ChooseFirstProfile(app);
        app.Step(60);
        Tap(app, "Button_Pizza");
        Assert.True(app.StepUntilPage("PZ_Intro", 1800), "no pizza intro\n" + Tail(app));
        Assert.True(app.StepUntilPage("PZ_MixDough", 3600), "the intro never handed over\n" + Tail(app));
        Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL") || l.Contains("the document has no"));

        // The dough: water before flour, stir, knead, roll, sauce, spread.
        var dough = Layer<MenuLayerMiniGamePZMixDough>("MenuLayerMiniGamePZMixDough");
        // The state alone is not enough here: the layer may still be playing its sequence, so the
        // wait also asks for that to be over before the buttons are tapped.
        Until(app, () => dough.m_State == Dough.eState_AddIngredients && dough.GetAnimState() != AnimState.eAnim_Sequence, "no ingredients step");
        Tap(app, "Button_Water");
        Tap(app, "Button_Flour");
        Until(app, () => dough.m_State == Dough.eState_Mix, "the stir never started");
        // The rub ends when the layer leaves the stirring state by itself. Sixty passes is the
        // upper limit, not the number needed.
        RubUntil(app, dough, new Vector2(-400, 150), new Vector2(300, 150), () => dough.m_State != Dough.eState_Mix, 60, "stirring");
        Until(app, () => dough.m_State == Dough.eState_Knead, "no kneading");
        RubUntil(app, dough, new Vector2(-300, 230), new Vector2(300, 260), () => dough.m_State != Dough.eState_Knead, 80, "kneading");
        Until(app, () => dough.m_State == Dough.eState_Roll, "no rolling");
        // Rolling is judged by the animation having reached its end rather than by a change of
        // state, with 0.999 leaving room for float rounding. The state change is awaited
        // separately below.
        RubUntil(app, dough, new Vector2(-20, 0), new Vector2(20, 420), () => dough.Secondary!.GetNormalizedAnimFrame() >= 0.999f, 40, "rolling");
        Until(app, () => dough.m_State == Dough.eState_AddSauce, "no sauce button", 2400);
        Tap(app, "Button_TomatoSauce");
        Until(app, () => dough.m_State == Dough.eState_SpreadSauce, "no spreading");
        // Forty points on a circle of radius 220 around (0, 200), nine degrees apart: point 0 is
        // (220, 200) and point 10 is (0, 420).
        var circle = Enumerable.Range(0, 40).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 40) * 220, 200 + MathF.Sin(i * MathF.Tau / 40) * 220)).ToList();
        app.TouchDown(Screen(dough, circle[0]));
        app.Step();
        // At most 30 laps of 40 frames, so 1200 frames. A lap that has begun is finished even if
        // the state changes halfway, which is why the check inside must allow for the state having
        // moved on.
        for (int lap = 0; lap < 30 && dough.m_State == Dough.eState_SpreadSauce; lap++)
            foreach (Vector2 p in circle)
            {
                app.TouchMove(Screen(dough, p));
                app.Step();
                // The offset is taken off so that the spoon's working point is measured, not its
                // origin. While spreading, that point must stay within SPOON_REACH of the centre,
                // with one unit of tolerance.
                Vector2 spoon = WorldOf(dough, "Spoon_TomatoSauce") - MenuLayerMiniGamePZMixDough.SPOON_OFFSET;
                Assert.True(Vector2.Distance(spoon, new Vector2(0, 200)) <= MenuLayerMiniGamePZMixDough.SPOON_REACH + 1f || dough.m_State != Dough.eState_SpreadSauce);
            }
        app.TouchUp(Screen(dough, circle[0]));
        Assert.NotEqual(Dough.eState_SpreadSauce, dough.m_State);
        Assert.True(app.StepUntilPage("PZ_Chop", 1800), "no chopping\n" + Tail(app));

        // Chopping: every slice of the four, swiped down its line from above.
        var chop = Layer<MenuLayerMiniGamePZChopping>("MenuLayerMiniGamePZChopping");
        int slices = 0;
        // The number of slices is not fixed in the loop; it runs until the page changes, and the
        // total is checked afterwards.
        while (app.CurrentPage() == "PZ_Chop")
        {
            // The wait also ends on a page change, since no further slice comes after the last
            // one. A timeout leaves the loop too, and then shows up as a wrong slice count.
            if (!app.StepUntil(() => chop.m_State == Chop.eState_ChopObject || app.CurrentPage() != "PZ_Chop", 1200)) break;
            if (app.CurrentPage() != "PZ_Chop") break;
            app.Step(2);
            Vector4 l = chop.m_GuideLine!.GetWorldPosition();
            chop.m_GuideLine.GetBounds(out _, out Vector2 br);
            // Both values are kept from before the swipe, because a cut can show as a new state, a
            // new slice index or a new object. Any one of the three ends the swipe.
            int before = chop.m_SliceIndex;
            string obj = chop.CurrentObject;
            if (before == 5) Assert.Contains(Narration(), n => n.StartsWith("ZQ_LMP_041"));
            Swipe(app, chop, new Vector2(l.X + 10, l.Y - 80), new Vector2(l.X + 30, br.Y + 60),
                () => chop.m_State != Chop.eState_ChopObject || chop.m_SliceIndex != before || chop.CurrentObject != obj);
            slices++;
        }
        Assert.Equal(14, slices);
        Assert.True(app.StepUntilPage("PZ_Toppings", 1200), "no toppings\n" + Tail(app));

        // Sprinkles: cheese, onion on and off again, herbs.
        var pizza = Layer<MenuLayerMiniGamePZPizza>("MenuLayerMiniGamePZPizza");
        Until(app, () => pizza.m_State == Top.eState_SprinkleToppings && pizza.Hud!.Finished(), "no sprinkle buttons");
        // Onion appears twice because a second tap takes the sprinkle off again. Each tap waits
        // for the main animation to finish before the next one is made.
        foreach (string b in new[] { "Button_Cheese", "Button_Onion", "Button_Onion", "Button_Herbs" })
        {
            Tap(app, b);
            Until(app, () => pizza.Main!.Finished(), "the sprinkle never ended", 300);
        }
        // Looks an option up by the name of its topping root and throws if there is none. A local
        // function named plain Root would hide the Root used for the menu layers below.
        SVGVisibility Root_(string n) => pizza.m_SprinkleOptions.First(o => o.m_ToppingRoot!.m_Name == n).m_ToppingRoot!.GetVisible();
        Assert.Equal(SVGVisibility.SVGVisibility_Visible, Root_("Cheese_Null"));
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, Root_("Onion_Null"));
        Assert.Equal(SVGVisibility.SVGVisibility_Visible, Root_("Herbs_Null"));
        Tap(app, "Button_Confirm");
        Until(app, () => pizza.m_State == Top.eState_StickerToppings, "no sticker toppings");

        // Sticker toppings: forty dragged on, the forty-first refused, one dragged off and back.
        var hud = Root.GetMenuLayer("MenuLayerMiniGamePZToppingsHud")!;
        string[] buttons = { "Button_Tomato", "Button_Olives", "Button_Cucumber", "Button_Apple", "Button_Carrot", "Button_Mushrooms", "Button_Banana", "Button_Beetroot" };
        Vector2 centre = WorldOf(pizza, "Pizza_Null");
        // Drops spiral outwards so that they spread over the pizza: the angle grows by 2.4 radians
        // and the radius cycles from 40 to 265 in steps of 25. For i = 12 the button is number 4,
        // Button_Carrot, and the radius is 40 + 2 * 25 = 90.
        for (int i = 0; i < 41; i++)
        {
            Vector2 from = WorldOf(hud, buttons[i % buttons.Length]);
            float a = i * 2.4f, r = 40 + (i % 10) * 25;
            Stroke(app, pizza, Line(from, centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r), 60));
        }
        // The counter and the list are kept separately by the layer, so both are checked; the
        // refused drag must have left neither one higher.
        Assert.Equal(MenuLayerMiniGamePZPizza.MAX_TOPPINGS, pizza.m_NumToppings);
        Assert.Equal(40, pizza.m_DragToppings.Count);
        Assert.Contains(Narration(), n => n.StartsWith("ZQ_LMP_039"));
        Quiet();
        // Off the pizza it goes away and frees its place; a new one can come.
        Vector2 last = PizzaTouchWorld(pizza.m_DragToppings[^1]);
        // The drop point is about 760 units from the centre, far beyond the widest drop radius of
        // 265 used above.
        Stroke(app, pizza, Line(last, centre + new Vector2(700, -300), 60));
        Assert.Equal(39, pizza.m_NumToppings);
        Stroke(app, pizza, Line(WorldOf(hud, "Button_Banana"), centre + new Vector2(0, 100), 60));
        Assert.Equal(40, pizza.m_NumToppings);
        // Dragging a placed one moves it and says nothing.
        Quiet();
        Vector2 firstAt = PizzaTouchWorld(pizza.m_DragToppings[0]);
        Stroke(app, pizza, Line(firstAt, firstAt + new Vector2(30, 30), 10));
        // The numbers have a fixed width, so ordinal order equals numeric order: ZQ_LMP_033 lies
        // in the forbidden range and ZQ_LMP_039 does not.
        Assert.DoesNotContain(Narration(), n => n.StartsWith("ZQ_LMP_0") && string.CompareOrdinal(n, "ZQ_LMP_029") >= 0 && string.CompareOrdinal(n, "ZQ_LMP_036") <= 0);
        Until(app, () => pizza.Hud!.Finished() && pizza.Main!.Finished(), "the confirm button never came", 300);
        Tap(app, "Button_Confirm");

        // Baking: the oven shows a copy of what is on the pizza.
        var cut = Layer<MenuLayerMiniGamePZCutscene>("MenuLayerMiniGamePZCutscene");
        Until(app, () => pizza.GetCurrentPage()!.HasLayerMessageBoxWithName("MenuLayerMiniGamePZCutscene"), "no baking", 300);
        var copies = new List<SVGEntity>();
        for (SVGEntity? c = cut.m_PizzaNull!.FirstChild(); c != null; c = c.NextSibling()) copies.Add(c);
        var shown = new List<SVGEntity>();
        // Hidden siblings are skipped, which is how the onion that was switched off stays out of
        // the expected list.
        for (SVGEntity? c = MenuLayerMiniGamePZPizza.Parent(pizza.m_ToppingRoot)!.FirstChild(); c != null; c = c.NextSibling())
            if (c.GetVisible() != SVGVisibility.SVGVisibility_Hidden) shown.Add(c);
        // Comparing the names as sequences checks the order of the siblings as well as which ones
        // were copied.
        Assert.Equal(shown.Select(e => e.m_Name), copies.Select(e => e.m_Name));
        Assert.Equal(42, copies.Count);
        for (int i = 0; i < copies.Count; i++)
        {
            // Positions need to agree to one decimal place only. For images the texture must match
            // too, and the cast throws if the copy is of another kind.
            Assert.Equal(shown[i].GetPosition().X, copies[i].GetPosition().X, 1);
            Assert.Equal(shown[i].GetPosition().Y, copies[i].GetPosition().Y, 1);
            if (shown[i] is SVGImage si) Assert.Equal(si.GetTextureName(), ((SVGImage)copies[i]).GetTextureName());
        }
        Assert.DoesNotContain(copies, c => c.m_Name == "Onion_Null");

        // Two cuts: down, then across.
        Until(app, () => pizza.m_State == Top.eState_CutPizza1 && pizza.HasFocus(), "the baking never ended", 1200);
        Vector4 v = pizza.m_VerticalCut!.GetWorldPosition();
        pizza.m_VerticalCut.GetBounds(out _, out Vector2 vb);
        // The swipe drifts 40 units sideways on its way down, so the cut must accept a line that
        // is not quite straight.
        Swipe(app, pizza, new Vector2(v.X, v.Y - 100), new Vector2(v.X + 40, vb.Y + 80), () => pizza.m_State != Top.eState_CutPizza1);
        Assert.Equal(Top.eState_CutPizza2, pizza.m_State);
        Vector4 hz = pizza.m_HorizontalCut!.GetWorldPosition();
        pizza.m_HorizontalCut.GetBounds(out _, out Vector2 hb);
        Swipe(app, pizza, new Vector2(hz.X - 100, hz.Y), new Vector2(hb.X + 80, hz.Y + 30), () => pizza.m_State != Top.eState_CutPizza2);

        // The outro awards the sticker, saved at once, and returns to the game choice.
        Assert.True(app.StepUntilPage("PZ_Outro", 900), "no outro\n" + Tail(app));
        Until(app, () => Root.IsPopupShown("MenuLayerPopupSticker"), "no sticker pop-up", 120);
        int sticker = ((MenuLayerPopupSticker)Root.GetMenuLayer("MenuLayerPopupSticker")!).m_StickerIndex;
        // Read while the pop-up is still showing, so the sticker has to be unlocked by then and
        // not only on the return. The range check comes first to keep a negative index from
        // reaching the profile.
        Assert.True(sticker >= 0 && SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker));
        Assert.True(app.StepUntilPage("GameSelect", 3600), "never back to the game choice\n" + Tail(app));
        Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL") || l.Contains("no sequence '"));
        return sticker;
    }

    /// <summary>The small exit button on every pizza screen leaves for the game choice after a yes, without a sticker.</summary>
    [Theory]
    [InlineData("PZ_MixDough")]
    [InlineData("PZ_Chop")]
    [InlineData("PZ_Toppings")]
    public void TheExitButtonLeavesForTheGameChoice(string page)
    {
        using var data = new TempDir();
        using var app = Boot(data);
        OpenPage(app, page);
        // Counts the unlocked stickers over all indices, so the test compares before and after and
        // does not need the profile to start empty.
        int Unlocked() => Enumerable.Range(0, TibbyProfile.NUM_IMAGES).Count(i => SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(i));
        int before = Unlocked();
        app.Step(60);
        // The exit button goes by one of two names; the second is tried only when the first could
        // not be tapped.
        Assert.True(app.TapOption("ExitSmallToggle") || app.TapOption("ExitButtonToggle"), Tail(app));
        Assert.True(app.StepUntil(() => MenuLayerExit.GetInstance()!.IsExitDialogueOpen(), 60));
        app.Step(30);
        Assert.True(app.TapOption("Button_Yes"));
        Assert.True(app.StepUntilPage("GameSelect", 900), "not back on the game choice\n" + Tail(app));
        Assert.Equal(before, Unlocked());
    }

    private static Vector2 PizzaTouchWorld(SVGEntity e) => PizzaTouch.World(e);
}
