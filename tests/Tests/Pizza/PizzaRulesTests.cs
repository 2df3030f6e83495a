/*
 * Plays the dough, chopping and topping screens in a booted app and checks how the finger's path
 * becomes progress. Each test boots its own app on a temporary folder, goes to a page, drives it
 * with touches or direct calls, and then reads the layer's state, animation frame or narration
 * queue. DoughAt and ToppingsAt bring a screen to a wanted state by waiting until a step is ready
 * and calling AdvanceState past those not under test. Stroke points are in document units, so
 * expected frames are finger travel divided by the layer's distance constants.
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

/// <summary>The pizza's rules, on the real screens with touches: how far a finger must travel, which way a
/// guide is swiped, how many toppings fit, and in which order the pizza is cut.</summary>
public class PizzaRulesTests
{
    /// <summary>
    /// Brings the dough screen to the wanted state. Flour and water are added by real taps; each
    /// later step is then skipped with AdvanceState as soon as the screen has left its animation
    /// wait. A state that never settles fails after 900 frames.
    /// </summary>
    private static MenuLayerMiniGamePZMixDough DoughAt(AppDriver app, Dough state)
    {
        OpenPage(app, "PZ_MixDough");
        var dough = Layer<MenuLayerMiniGamePZMixDough>("MenuLayerMiniGamePZMixDough");
        Assert.True(app.StepUntil(() => dough.m_State == Dough.eState_AddIngredients && dough.GetAnimState() != Orix.Menus.AnimState.eAnim_Sequence, 300));
        Assert.True(app.TapOption("Button_Flour"));
        app.Step();
        Assert.True(app.TapOption("Button_Water"));
        while (dough.m_State != state)
        {
            Assert.True(app.StepUntil(() => dough.m_State != Dough.eState_AnimationWait && dough.m_State != Dough.eState_AddIngredients, 900), "stuck in " + dough.m_State);
            if (dough.m_State != state) dough.AdvanceState();
        }
        Quiet();
        return dough;
    }

    /// <summary>A step waits for the finger: the previous step's finished animation does not count for it.</summary>
    [Theory]
    [InlineData(Dough.eState_Mix)]
    [InlineData(Dough.eState_Knead)]
    [InlineData(Dough.eState_Roll)]
    [InlineData(Dough.eState_SpreadSauce)]
    public void AStepWaitsForTheFinger(Dough state)
    {
        using var data = new TempDir();
        // Locals are disposed in reverse order, so the app closes before the folder it saves to is
        // disposed.
        using var app = Boot(data);
        var dough = DoughAt(app, state);
        app.Step(120);
        Assert.Equal(state, dough.m_State);
        Assert.Equal(0, dough.m_StageProgress);
        Assert.Equal(0f, dough.Secondary!.GetNormalizedAnimFrame());
    }

    [Fact]
    public void StirringCountsSidewaysTravelInsideTheStripOnly()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var dough = DoughAt(app, Dough.eState_Mix);
        Assert.Equal(0f, dough.Secondary!.GetNormalizedAnimFrame());
        // Straight up and down at x = -50: plenty of travel, none of it sideways, so the frame
        // must stay at 0.
        Stroke(app, dough, Rub(new Vector2(-50, -300), new Vector2(-50, 500), 6));
        Assert.Equal(0f, dough.Secondary.GetNormalizedAnimFrame());
        // One swipe right across the screen counts only the 210 units of the strip.
        Stroke(app, dough, Line(new Vector2(-1000, 150), new Vector2(1000, 150)));
        Assert.Equal(210f / MenuLayerMiniGamePZMixDough.MIX_DISTANCE, dough.Secondary.GetNormalizedAnimFrame(), 3);
        float spoon = WorldOf(dough, "Wooden_Spoon").X;
        Assert.InRange(spoon, -155.5f, 55.5f);
        Assert.Equal(Dough.eState_Mix, dough.m_State);
    }

    [Fact]
    public void KneadingTakesFivePassesAndTheDoughSoundRunsOnlyWhileTheFingerMoves()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var dough = DoughAt(app, Dough.eState_Knead);
        var sounds = new List<string>();
        Seams.Current.SoundObserver = sounds.Add;
        try
        {
            // Four and a half passes' worth of travel: four kneads done, still kneading.
            float pass = MenuLayerMiniGamePZMixDough.KNEAD_DISTANCE;
            // Each rub pass is 500 units, so the distance is turned into a whole number of them.
            // The cast rounds down and loses less than 500 units, and the total must still reach
            // four kneads. The finger stays down for the hold that follows.
            Stroke(app, dough, Rub(new Vector2(-250, 200), new Vector2(250, 200), (int)(4.5f * pass / 500f)), lift: false);
            Assert.Equal(4, dough.m_StageProgress);
            Assert.Equal(Dough.eState_Knead, dough.m_State);
            Assert.True(dough.m_DoughAudio);
            for (int i = 0; i < 3; i++) { app.TouchHold(Screen(dough, new Vector2(250, 200))); app.Step(); }
            Assert.False(dough.m_DoughAudio);
            // Four passes of 500 units finish the fifth knead, and moving again starts the sound a
            // second time, which gives the count of 2 below.
            Stroke(app, dough, Rub(new Vector2(250, 200), new Vector2(-250, 200), 4));
            Assert.NotEqual(Dough.eState_Knead, dough.m_State);
            Assert.Equal(2, sounds.Count(s => s == "ZQ_DOUGH_SFX"));
            Assert.Contains("ZQ_ICECREAM2_SFX", sounds);
        }
        finally { Seams.Current.SoundObserver = null; }
    }

    /// <summary>The dough spreads with the finger's travel in frames that move up or down; sideways alone does nothing.</summary>
    [Theory]
    [InlineData(0f, 20f, true)]
    [InlineData(12f, 16f, true)]
    [InlineData(20f, 0f, false)]
    public void RollingNeedsUpAndDownMovement(float dx, float dy, bool rolls)
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var dough = DoughAt(app, Dough.eState_Roll);
        var start = new Vector2(-100, 100);
        // Eleven points make ten moves, as the first point only puts the finger down.
        Stroke(app, dough, Enumerable.Range(0, 11).Select(i => start + new Vector2(dx, dy) * i));
        // The length takes in both axes: (12, 16) is 20 units per move, so ten moves give 200, the
        // same as (0, 20). For (20, 0) the travel is also 200, but the expected frame is 0.
        float expected = rolls ? 10 * new Vector2(dx, dy).Length() / MenuLayerMiniGamePZMixDough.ROLL_DISTANCE : 0f;
        Assert.Equal(expected, dough.Secondary!.GetNormalizedAnimFrame(), 3);
        if (rolls) Assert.Equal(100 + 10 * dy, WorldOf(dough, "Rolling_Pin_Null").Y, 1);
    }

    public static TheoryData<string, float, float, float, bool> Swipes() => new()
    {
        // name, start y and end y relative to the line's top (the end relative to its far end when past it), lift early
        { "down from above, past the end", -80f, 60f, 0, true },
        { "down from its top", 20f, 60f, 0, true },
        { "up from below", 500f, -100f, 0, false },
        { "down from its middle", 200f, 60f, 0, false },
        { "down from above, lifted before the end", -80f, -100f, 0, false },
        { "down from above, drifting sideways", -80f, 60f, 140f, true },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void ASliceIsCutOnlyBySwipingDownItsLineAndOnPastItsEnd(string name, float from, float to, float drift, bool cuts)
    {
        using var data = new TempDir();
        using var app = Boot(data);
        OpenPage(app, "PZ_Chop");
        var chop = Layer<MenuLayerMiniGamePZChopping>("MenuLayerMiniGamePZChopping");
        Assert.True(app.StepUntil(() => chop.m_State == Chop.eState_ChopObject, 600), name);
        Vector4 l = chop.m_GuideLine!.GetWorldPosition();
        chop.m_GuideLine.GetBounds(out _, out Vector2 br);
        // Rows that pass the end stop 60 units beyond br.Y. The row from 500 to -100 starts low
        // and ends 100 units above the line's top. The row from -80 to -100 falls to the last
        // branch, where l.Y cancels out, and stops at br.Y - 100, short of the end.
        float y0 = l.Y + from, y1 = to > 0 && from < 300 ? br.Y + to : l.Y + (to < 0 && from > 300 ? to : br.Y - l.Y + to);
        Stroke(app, chop, Line(new Vector2(l.X, y0), new Vector2(l.X + drift, y1)), lift: false);
        // Each row holds for 20 frames at its last point before lifting, so only the path decides
        // whether the slice is cut.
        for (int i = 0; i < 20; i++) { app.TouchHold(Screen(chop, new Vector2(l.X + drift, y1))); app.Step(); }
        app.TouchUp(Screen(chop, new Vector2(l.X + drift, y1)));
        app.Step(40);
        Assert.Equal(cuts ? 2 : 1, chop.m_SliceIndex);
        if (!cuts) Assert.Equal(0f, chop.Main!.GetNormalizedAnimFrame());
    }

    [Fact]
    public void ASprinkledToppingComesOffAgainAndIsNamedOnlyWhenAdded()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        OpenPage(app, "PZ_Toppings");
        var pizza = Layer<MenuLayerMiniGamePZPizza>("MenuLayerMiniGamePZPizza");
        Assert.True(app.StepUntil(() => pizza.m_State == Top.eState_SprinkleToppings && pizza.Hud!.Finished(), 600));
        Quiet();
        SprinkleOption jam = pizza.m_SprinkleOptions.Single(o => o.m_Option == 6106);
        Assert.True(app.TapOption("Button_Jam"));
        app.Step();
        Assert.Equal(SVGVisibility.SVGVisibility_Visible, jam.m_ToppingRoot!.GetVisible());
        // The first 10 characters are the line name without any ending, as in ZQ_LMP_021; a
        // shorter name would throw.
        Assert.Equal(new[] { "ZQ_LMP_021", "ZQ_LMP_042" }, Narration().Select(n => n[..10]));
        // While it drops on, the button is ignored.
        Assert.True(app.TapOption("Button_Jam"));
        app.Step();
        Assert.True(jam.m_Placed);
        // The button responds again only when the drop animation is over, so taking the jam off
        // has to wait for it.
        Assert.True(app.StepUntil(() => pizza.Main!.Finished(), 120));
        Quiet();
        Assert.True(app.TapOption("Button_Jam"));
        app.Step();
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, jam.m_ToppingRoot.GetVisible());
        Assert.Empty(Narration());
    }

    [Theory]
    [InlineData("Sprinkle_PeanutButter", "ZQ_LMP_023")]
    [InlineData("Sprinkle_Pineapple", "ZQ_LMP_024")]
    [InlineData("Sprinkle_Peppers", "ZQ_LMP_019")]
    [InlineData("AssetManager/SVG/PNG/PZ_Topping_AppleSlice.png", "ZQ_LMP_032")]
    [InlineData("PZ_TOPPING_MUSHROOM", "ZQ_LMP_034")]
    [InlineData("tomato_and_onion", "ZQ_LMP_017,ZQ_LMP_029")]
    [InlineData("toast", "")]
    public void ToppingNamesFindTheirLines(string name, string lines)
    {
        using var data = new TempDir();
        using var app = Boot(data);
        OpenPage(app, "PZ_Toppings");
        var pizza = Layer<MenuLayerMiniGamePZPizza>("MenuLayerMiniGamePZPizza");
        Quiet();
        pizza.PlayToppingAudio(name);
        // For tomato_and_onion both lines are queued, and the onion's comes first although the
        // name has tomato first, so the order does not follow the name.
        Assert.Equal(lines, string.Join(",", Narration().Select(n => n[..10])));
        Assert.Equal(lines.Length == 0, app.Log.Any(l => l.Contains("No audio found for topping")));
    }

    private static MenuLayerMiniGamePZPizza ToppingsAt(AppDriver app, Top state)
    {
        OpenPage(app, "PZ_Toppings");
        var pizza = Layer<MenuLayerMiniGamePZPizza>("MenuLayerMiniGamePZPizza");
        while (pizza.m_State != state)
        {
            // Sprinkling, stickers and the first cut are the stops on the way, and AdvanceState is
            // called only there and only with focus. The or patterns belong to the one is test, so
            // the focus check covers all three states.
            Assert.True(app.StepUntil(() => pizza.HasFocus() && pizza.m_State is Top.eState_SprinkleToppings or Top.eState_StickerToppings or Top.eState_CutPizza1, 1200),
                "stuck in " + pizza.m_State);
            if (pizza.m_State != state) pizza.AdvanceState();
        }
        Quiet();
        return pizza;
    }

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.85f, false)]
    public void AStickerToppingDroppedOffThePizzaGoesAway(float ofHalfWidth, bool stays)
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var pizza = ToppingsAt(app, Top.eState_StickerToppings);
        var hud = Root.GetMenuLayer("MenuLayerMiniGamePZToppingsHud")!;
        Vector2 centre = WorldOf(pizza, "Pizza_Null");
        pizza.m_PizzaBase!.GetBounds(out Vector2 tl, out Vector2 br);
        // The drop point lies straight above the centre. With a base 400 units wide, 0.75 gives
        // 150 units out and 0.85 gives 170, so the limit lies between these two fractions of the
        // half-width.
        Vector2 drop = centre + new Vector2(0f, -(br.X - tl.X) * 0.5f * ofHalfWidth);
        // The button's place is read from the HUD layer but sent through the pizza layer's
        // mapping, which reaches the button only while both layers map document points to the
        // screen alike.
        Stroke(app, pizza, Line(WorldOf(hud, "Button_Tomato"), drop, 40));
        Assert.Equal(stays ? 1 : 0, pizza.m_NumToppings);
        Assert.Equal(stays ? 1 : 0, pizza.m_DragToppings.Count);
        Assert.Equal(stays ? new[] { "ZQ_LMP_029" } : Array.Empty<string>(), Narration().Select(n => n[..10]));
    }

    [Fact]
    public void NoMoreThanFortyStickerToppings()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var pizza = ToppingsAt(app, Top.eState_StickerToppings);
        SVGImage template = pizza.m_DragOptions[0].template;
        for (int i = 0; i < 40; i++) Assert.NotNull(pizza.SpawnTopping(template));
        // The forty are spawned directly, not dragged; clearing the queue here leaves only what
        // the refused forty-first one says.
        Quiet();
        Assert.Null(pizza.SpawnTopping(template));
        Assert.Equal(40, pizza.m_NumToppings);
        Assert.Equal(new[] { "ZQ_LMP_039" }, Narration().Select(n => n[..10]));
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, template.GetVisible());
    }

    [Fact]
    public void ThePizzaIsCutDownFirstThenAcrossAndALiftedCutRewinds()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var pizza = ToppingsAt(app, Top.eState_CutPizza1);
        Vector4 v = pizza.m_VerticalCut!.GetWorldPosition();
        pizza.m_VerticalCut.GetBounds(out _, out Vector2 vb);
        Vector4 h = pizza.m_HorizontalCut!.GetWorldPosition();
        pizza.m_HorizontalCut.GetBounds(out _, out Vector2 hb);
        // Across first: nothing.
        Stroke(app, pizza, Line(new Vector2(h.X - 60, h.Y), new Vector2(hb.X + 60, h.Y)));
        Assert.Equal(Top.eState_CutPizza1, pizza.m_State);
        Assert.Equal(0f, pizza.Cutter!.GetNormalizedAnimFrame());
        // Down, lifted before the end: rewound.
        Stroke(app, pizza, Line(new Vector2(v.X, v.Y + 10), new Vector2(v.X, vb.Y - 100)));
        Assert.Equal(Top.eState_CutPizza1, pizza.m_State);
        Assert.Equal(0f, pizza.Cutter.GetNormalizedAnimFrame());
        // Down and on past the end: cut, then across.
        Stroke(app, pizza, Line(new Vector2(v.X, v.Y + 10), new Vector2(v.X, vb.Y + 60)).Concat(Enumerable.Repeat(new Vector2(v.X, vb.Y + 60), 30)));
        Assert.Equal(Top.eState_CutPizza2, pizza.m_State);
        // The same downward stroke again: in the second state it must not count as the cut across.
        // The 30 repeated points keep the finger down at the far end for 30 frames before it
        // lifts.
        Stroke(app, pizza, Line(new Vector2(v.X, v.Y + 10), new Vector2(v.X, vb.Y + 60)).Concat(Enumerable.Repeat(new Vector2(v.X, vb.Y + 60), 30)));
        Assert.Equal(Top.eState_CutPizza2, pizza.m_State);
        // Runs from 80 units before the left end to 60 past the right one; finishing this cut must
        // lead on to the outro page without another touch.
        Stroke(app, pizza, Line(new Vector2(h.X - 80, h.Y), new Vector2(hb.X + 60, h.Y)).Concat(Enumerable.Repeat(new Vector2(hb.X + 60, h.Y), 30)));
        Assert.NotEqual(Top.eState_CutPizza2, pizza.m_State);
        Assert.True(app.StepUntilPage("PZ_Outro", 600), Tail(app));
    }
}
