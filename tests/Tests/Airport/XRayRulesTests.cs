/*
 * Plays the X-ray game on its real scenes to check bag filling, the item strip, drops and the size
 * of scan pictures. Each test builds its own AirportRig and takes the game from it, then either
 * calls the game directly (FillBag, ScrollItems, FitScan) or sends touches through the rig and
 * steps the app. For drops, ButtonOf picks a strip button and DropOn drags it to a point in
 * document units. Tests of speech call Hush just before the action, then compare Said with the
 * exact lines expected.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using static Orix.MenuLayerXRayGame;

namespace Tests.Airport;

/// <summary>The X-ray game's rules on the real scenes: what goes into the bags, the strip, the drops and their lines.</summary>
public class XRayRulesTests
{
    private static XRayBag BagOf(MenuLayerXRayGame game, bool large) => game.m_Bags.First(b => b.m_isLargeBag == large);

    [Fact]
    public void BagsGetOneItemOfTheirSizeAndLargeBagsInTheSecondHalfTwoSmallOnes()
    {
        using var rig = new AirportRig();
        var game = rig.XRay();
        var small = BagOf(game, false);
        var large = BagOf(game, true);
        var seen = new HashSet<XRayItem>();
        // Sixteen small bags use every small item once; the seventeenth starts the list again.
        for (int i = 0; i < 16; i++)
        {
            small.m_Items.Clear();
            game.FillBag(small);
            XRayItem item = Assert.Single(small.m_Items);
            Assert.Contains(item, game.m_XRaySmallItems);
            // Add returns false for an item already handed out, so sixteen passes mean sixteen
            // different small items.
            Assert.True(seen.Add(item), item + " twice");
        }
        small.m_Items.Clear();
        game.FillBag(small);
        Assert.Same(game.m_XRaySmallItems[0], Assert.Single(small.m_Items));

        // Index 5 is the last question at which the large bag must still get one large item; the
        // loop below starts at 6.
        game.m_QuestionIndex = 5;
        large.m_Items.Clear();
        game.FillBag(large);
        Assert.Contains(Assert.Single(large.m_Items), game.m_XRayLargeItems);
        for (int q = 6; q < 30; q++)
        {
            game.m_QuestionIndex = q;
            large.m_Items.Clear();
            game.FillBag(large);
            Assert.Equal(2, large.m_Items.Count);
            Assert.NotSame(large.m_Items[0], large.m_Items[1]);
            Assert.All(large.m_Items, i => Assert.Contains(i, game.m_XRaySmallItems));
        }
    }

    [Fact]
    public void TheStripWrapsRoundItsFiveGroupsAndIgnoresScrollsWhileSliding()
    {
        using var rig = new AirportRig();
        var game = rig.XRay();
        // One step back from group 0 wraps to group 4. Group 4 is put at the right position at
        // once, while group 0 only gets the left position as its target, because no frame has run
        // yet.
        game.ScrollItems(-1);
        Assert.Equal(4, game.m_CurrentItemSelectGroup);
        Assert.Equal(game.m_ItemSelectRightPos, game.m_ItemSelectGroups[4]!.GetPosition().X);
        Assert.Equal(game.m_ItemSelectLeftPos, game.m_ItemSelectTargetXPositions[0]);
        // No Step since the first scroll, so the strip is still sliding; if this call were
        // accepted, the group would wrap from 4 to 0.
        game.ScrollItems(1);
        Assert.Equal(4, game.m_CurrentItemSelectGroup);

        // A press that starts while the strip slides picks nothing up.
        Vector2 p = AirportRig.Centre(game, game.m_DragNDropButtons[20]!);
        // Button 20 is the first of group 4 (20 / 5 = 4), the group now sliding in.
        rig.App.TouchDown(p);
        rig.App.Step();
        Assert.Null(game.m_DraggingItem);
        // Held on while the strip comes to rest: still nothing.
        for (int i = 0; i < 30; i++) { rig.App.TouchHold(p); rig.App.Step(); }
        Assert.True(game.m_ItemSelectIdle);
        Assert.Null(game.m_DraggingItem);
        rig.App.TouchUp(p);
        rig.App.Step();
        Assert.Equal(game.m_ItemSelectCentrePos, game.m_ItemSelectGroups[4]!.GetPosition().X);
        Assert.Equal(game.m_ItemSelectLeftPos, game.m_ItemSelectGroups[0]!.GetPosition().X);
        // With the strip at rest the same call is accepted, and one past group 4 is group 0.
        game.ScrollItems(1);
        Assert.Equal(0, game.m_CurrentItemSelectGroup);
    }

    /// <summary>
    /// Finds the first button of the strip's current group that passes the test. The test receives
    /// the current bag's item with the same picture, or null when the bag has none, so i == null
    /// picks a wrong button and i != null a right one. Returns -1 when no button fits, which is not
    /// a usable index for DropOn.
    /// </summary>
    private static int ButtonOf(MenuLayerXRayGame game, Func<XRayItem?, bool> which)
    {
        for (int i = 0; i < game.m_Tables.Buttons.Count; i++)
        {
            string name = game.m_DragNDropEntities[i]!.GetTextureName();
            XRayItem? item = game.CurrentBag().m_Items.FirstOrDefault(it => string.Equals(it.m_ItemTop, name, StringComparison.OrdinalIgnoreCase));
            if (i / 5 == game.m_CurrentItemSelectGroup && which(item)) return i;
        }
        return -1;
    }

    private static void DropOn(AirportRig rig, MenuLayerXRayGame game, int button, Vector2 documentPoint) =>
        rig.Drag(AirportRig.Centre(game, game.m_DragNDropButtons[button]!), AirportRig.Root.DocumentToScreen(game, documentPoint));

    private static Vector2 ScreenCentre(MenuLayerXRayGame game)
    {
        game.m_xRayMachine_Screen!.GetBounds(out var tl, out var br);
        return (tl + br) * 0.5f;
    }

    [Fact]
    public void TheFirstWrongDropEverSaysHowToPlayAndLaterOnesGiveTheHint()
    {
        using var rig = new AirportRig();
        var game = rig.XRay();
        var hud = MenuLayerHUDProgress.GetInstance()!;
        int wrong = ButtonOf(game, i => i == null);
        AirportRig.Hush();
        rig.NextInts.Enqueue(10);
        DropOn(rig, game, wrong, ScreenCentre(game));
        Assert.Equal(State.eWrongAnswerFeedback, game.m_State);
        Assert.Equal(new[] { "ZQ_ATA_074" }, AirportRig.Said());
        Assert.Equal(new[] { false }, hud.GetProgressHistory());
        // Only the picture goes; the button stays visible, and the second drop below drags the
        // same one.
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, game.m_DragNDropEntities[wrong]!.GetVisible());
        Assert.True(game.m_DragNDropButtons[wrong]!.IsVisible());

        // Scanned again, then a second wrong drop: the hint of the missing item, and the same single mark.
        AirportRig.Hush();
        Assert.True(rig.App.StepUntil(() => game.m_State == State.eWaitForAnswer, 900));
        AirportRig.Hush();
        rig.NextInts.Enqueue(90);
        DropOn(rig, game, wrong, ScreenCentre(game));
        Assert.Equal(new[] { game.CurrentBag().m_Items[0].m_HintVO, "ZQ_ATA_075" }, AirportRig.Said());
        Assert.Equal(new[] { false }, hud.GetProgressHistory());
        Assert.Equal(2, game.m_IncorrectCount);

        AirportRig.Hush();
        Assert.True(rig.App.StepUntil(() => game.m_State == State.eWaitForAnswer, 900));
        // Called directly instead of through a drop. The bag's mark turns from false to true in
        // place, so the history still has one entry.
        game.OnCorrectAnswer(game.CurrentBag());
        Assert.Equal(new[] { true }, hud.GetProgressHistory());
        Assert.Equal(State.eRemovingBag, game.m_State);
    }

    [Fact]
    public void ADropThatMissesTheScreenOnlyPutsTheButtonBack()
    {
        using var rig = new AirportRig();
        var game = rig.XRay();
        // This button belongs in the bag, so only the place of the drop can make it fail.
        int right = ButtonOf(game, i => i != null);
        AirportRig.Hush();
        DropOn(rig, game, right, new Vector2(-700f, -500f));
        Assert.Equal(State.eWaitForAnswer, game.m_State);
        Assert.Empty(AirportRig.Said());
        Assert.False(game.CurrentBag().m_Items[0].m_Found);
        Assert.True(game.m_DragNDropButtons[right]!.IsVisible());
        Assert.Null(game.m_DraggingItem);
        Assert.Empty(MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
    }

    /// <summary>The X-ray pictures are square: the box's longer side wins, centred on its place.</summary>
    [Theory]
    [InlineData(200f, 100f, 200f)]
    [InlineData(100f, 260f, 260f)]
    [InlineData(150f, 150f, 150f)]
    public void AScanKeepsItsPicturesShapeInItsBox(float w, float h, float side)
    {
        using var rig = new AirportRig();
        var game = rig.XRay();
        SVGImage image = game.m_BagScan_Small!;
        image.SetTexture(SCAN_FOLDER + "xRay_Item_01.png");
        Assert.Equal("xray_item_01", image.GetTextureName(), ignoreCase: true);
        FitScan(image, new Vector4(10f, 20f, 0f, 1f), new Vector2(w, h));
        Assert.Equal(new Vector2(side, side), image.GetSize());
        // A 100 by 260 box gives side 260 and anchor -130 on both axes, which centres the picture
        // on (10, 20) while its position stays as passed.
        Assert.Equal(new Vector2(-side / 2f, -side / 2f), image.GetAnchor());
        Assert.Equal(new Vector4(10f, 20f, 0f, 1f), image.GetPosition());
    }
}
