/*
 * Tests the postcard screen through a MenuRig with finger presses given step by step. Start opens
 * postcard 2, HoldAndDrag lifts a bar item and drops it, and Card turns card coordinates into
 * screen points. Each bar item in m_HUDImages has a copy at the same index in m_DragImages: a drop
 * on the card shows the copy and darkens the bar item, and a return to the bar undoes both. The
 * last tests cover saving, loading and an interrupted drag.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Tests.Menus;
using static Tests.BeachGame.BeachFixtures;

namespace Tests.BeachGame;

/// <summary>The postcard screen: lifting from the bar, dropping, flipping, pinching, words, stacking, saving.</summary>
public class PostcardTests
{
    /// <summary>
    /// The postcard index and background are statics that must be set before the page is built. The
    /// wait lets the bar's opening animation finish, so that item positions are settled.
    /// </summary>
    private static (MenuRig rig, MenuLayerStickerbookHUD hud) Start()
    {
        MenuLayerStickerbookHUD.s_PostcardIndex = 2;
        MenuLayerStickerbookHUD.s_BGImageName = "SVG/PNG/Beach_BG.png";
        var rig = Rig("Stickerbook");
        var hud = (MenuLayerStickerbookHUD)rig.Root.GetMenuLayer("MenuLayerStickerbookHUD")!;
        rig.StepUntil(() => hud.GetSubAnimationPlayer(0)!.Finished(), 60);
        return (rig, hud);
    }

    /// <summary>
    /// A copy counts as placed when it is visible; one that went back to the bar is hidden.
    /// </summary>
    private static bool Placed(SVGEntity e) => e.GetVisible() == SVGVisibility.SVGVisibility_Visible;

    /// <summary>Press on the bar item, hold past the hold time, slide to <paramref name="to"/> and lift.</summary>
    private static void HoldAndDrag(MenuRig rig, Vector2 from, Vector2 to, int frames = 20)
    {
        rig.Down(from);
        rig.Step();
        for (int i = 0; i < 20; i++) { rig.Hold(from); rig.Step(); }
        // The cast matters: with whole-number division the finger would stay at the start until
        // the last step and then jump.
        for (int i = 1; i <= frames; i++) { rig.Move(Vector2.Lerp(from, to, i / (float)frames)); rig.Step(); }
        rig.Up(to);
        rig.Step();
    }

    /// <summary>
    /// Takes document coordinates, so a drop made here can be compared directly with the copy's
    /// world position.
    /// </summary>
    private static Vector2 Card(MenuRig rig, MenuLayerStickerbookHUD hud, float x, float y) => rig.Root.DocumentToScreen(hud, new Vector2(x, y));

    [Fact]
    public void AStickerDraggedOntoTheCardStaysAndOneDroppedOnTheBarGoesBack()
    {
        var (rig, hud) = Start();
        using var _ = rig;
        HoldAndDrag(rig, rig.ScreenOf(hud, "Sticker_Button_01"), Card(rig, hud, -300, -100));
        SVGImage copy = hud.m_DragImages[0];
        Assert.True(Placed(copy));
        // Half-transparent black marks the bar item as used while its copy is on the card. The
        // drag shadow must be gone once the finger lifts.
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), hud.m_HUDImages[0].GetColour());
        Assert.Equal(0f, hud.m_ShadowImage!.GetOpacity());
        Vector4 world = copy.GetWorldPosition();
        // A drop may land up to 10 units off the requested point on either axis.
        Assert.InRange(world.X, -310f, -290f);
        Assert.InRange(world.Y, -110f, -90f);

        // The sticker is lifted properly but released over another bar item, so it is not placed
        // and its own bar item returns to white.
        HoldAndDrag(rig, rig.ScreenOf(hud, "Sticker_Button_02"), rig.ScreenOf(hud, "Sticker_Button_04"));
        Assert.False(Placed(hud.m_DragImages[1]));
        Assert.Equal(Color.white, hud.m_HUDImages[1].GetColour());

        // A placed sticker can be picked up at once and put back on the bar.
        Vector2 at = Card(rig, hud, -300, -100);
        rig.Down(at);
        rig.Step();
        // No hold steps come before this slide, unlike a lift from the bar, where the finger first
        // rests for 20 steps.
        for (int i = 1; i <= 10; i++) { rig.Move(Vector2.Lerp(at, rig.ScreenOf(hud, "Sticker_Button_05"), i / 10f)); rig.Step(); }
        rig.Up(rig.ScreenOf(hud, "Sticker_Button_05"));
        rig.Step();
        Assert.False(Placed(copy));
        Assert.Equal(Color.white, hud.m_HUDImages[0].GetColour());
    }

    [Fact]
    public void AStickerNotOwnedCannotBeLiftedAndSaysSo()
    {
        var (rig, hud) = Start();
        using var _ = rig;
        // The sticker at index 5 is still locked, so its bar item is a faint grey instead of
        // white.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.35f), hud.m_HUDImages[5].GetColour());
        // Emptied first, so that the exact comparison at the end sees only the line spoken for the
        // refused lift.
        Sound.ClearNarrationQueue();
        HoldAndDrag(rig, rig.ScreenOf(hud, "Sticker_Button_06"), Card(rig, hud, 0, -100));
        Assert.False(Placed(hud.m_DragImages[5]));
        Assert.Equal(new[] { "ZQ_PSS_012" }, Narration());
    }

    [Fact]
    public void APictureFlipsWithTheDragDirectionAndPinchingStaysWithinLimits()
    {
        var (rig, hud) = Start();
        using var _ = rig;
        Vector2 from = rig.ScreenOf(hud, "Sticker_Button_03");
        Vector2 mid = Card(rig, hud, 0, -100);
        // The finger stays down from here to the end of the test, so HoldAndDrag, which lifts at
        // the end, cannot be used.
        rig.Down(from);
        rig.Step();
        for (int i = 0; i < 20; i++) { rig.Hold(from); rig.Step(); }
        SVGImage copy = hud.m_DragImages[2];
        for (int i = 1; i <= 10; i++) { rig.Move(Vector2.Lerp(from, mid, i / 10f)); rig.Step(); }
        rig.Move(mid + new Vector2(40, 0));
        rig.Step();
        // The sign of the X scale is the facing: moving 40 to the right gives -1 and moving back
        // to the left gives 1.
        Assert.Equal(-1f, copy.GetScale().X, 3);
        rig.Move(mid);
        rig.Step();
        Assert.Equal(1f, copy.GetScale().X, 3);

        // Spread two fingers far apart: the size stops at the largest scale.
        rig.Down(mid + new Vector2(0, 10), 1);
        rig.Step();
        // The second finger goes from 10 to 490 units away. That is 49 times the starting
        // distance, far beyond the limit, so both axes must stop at 1.5.
        for (int i = 1; i <= 60; i++) { rig.Hold(mid); rig.Move(mid + new Vector2(0, 10 + i * 8), 1); rig.Step(); }
        Assert.Equal(1.5f, copy.GetScale().X, 3);
        Assert.Equal(1.5f, copy.GetScale().Y, 3);
        for (int i = 60; i >= 1; i--) { rig.Hold(mid); rig.Move(mid + new Vector2(0, 10 + i * 8), 1); rig.Step(); }
        // The distance now jumps between 12 and 412 on every step, to show that sudden changes
        // cannot push the size out of range either.
        for (int i = 0; i < 60; i++) { rig.Hold(mid); rig.Move(mid + new Vector2(0, 12 + (i % 2) * 400), 1); rig.Step(); }
        float s = copy.GetScale().X;
        // The size is checked without its sign, because a negative X scale only means that the
        // picture is flipped.
        Assert.InRange(MathF.Abs(s), 0.5f, 1.5f);
        // The pinching finger lifts first and the dragging finger after it; the sticker must still
        // end up on the card.
        rig.Up(mid + new Vector2(0, 12), 1);
        rig.Step();
        rig.Up(mid);
        rig.Step();
        Assert.True(Placed(copy));
    }

    [Fact]
    public void PinchingAFlippedStickerKeepsItFlipped()
    {
        var (rig, hud) = Start();
        using var _ = rig;
        Vector2 from = rig.ScreenOf(hud, "Sticker_Button_01");
        Vector2 mid = Card(rig, hud, 0, -100);
        rig.Down(from);
        rig.Step();
        for (int i = 0; i < 20; i++) { rig.Hold(from); rig.Step(); }
        for (int i = 1; i <= 10; i++) { rig.Move(Vector2.Lerp(from, mid, i / 10f)); rig.Step(); }
        Assert.True(hud.m_DragImages[0].GetScale().X < 0f, "dragged right, the sticker faces the other way");
        rig.Down(mid + new Vector2(0, 10), 1);
        rig.Step();
        // Spreading from 10 to 170 units enlarges the sticker. X must grow in the negative
        // direction while Y grows in the positive one; a pinch that wrote the same value to both
        // would lose the flip.
        for (int i = 1; i <= 20; i++) { rig.Hold(mid); rig.Move(mid + new Vector2(0, 10 + i * 8), 1); rig.Step(); }
        Vector4 scale = hud.m_DragImages[0].GetScale();
        Assert.True(scale.X < -1f && scale.Y > 1f, "scaled up and still flipped: " + scale);
    }

    [Fact]
    public void PlacedStickersAndWordsComeBackWhereTheyWereWithTheirStacking()
    {
        var (rig, hud) = Start();
        // The rig is held by a using block, not a variable named _, because the out _ discards
        // below would then refer to that variable.
        using (rig)
        {
            // The two drops are only 20 and 10 units apart, so the stickers overlap and their
            // stacking matters.
            HoldAndDrag(rig, rig.ScreenOf(hud, "Sticker_Button_01"), Card(rig, hud, -200, -150));
            HoldAndDrag(rig, rig.ScreenOf(hud, "Sticker_Button_02"), Card(rig, hud, -180, -140));
            // Event 6101 swaps the picture bar for the word bar, and 6102 further down swaps it
            // back.
            rig.Vars.MenuEvent = 6101;
            rig.StepUntil(() => hud.m_HudTextRoot!.IsVisible(), 60);
            Assert.False(hud.m_HudImageRoot!.IsVisible());
            // Words are hit by their laid-out glyphs; the fixture has no font, so one is placed as a drop would leave it.
            hud.m_DragText[1].SetVisible(true);
            hud.m_DragText[1].SetPosition(new Vector4(300f, -600f, 0f, 1f));
            // A higher layer number means nearer the top. The second sticker was dropped last, so
            // it starts above the first.
            Assert.True(MenuLayerStickerbookHUD.FindObjectLayer(hud.m_DragImages[1]) > MenuLayerStickerbookHUD.FindObjectLayer(hud.m_DragImages[0]));
            // Bring the first one back on top.
            Vector2 a = Card(rig, hud, -230, -170);
            rig.Vars.MenuEvent = 6102;
            rig.StepUntil(() => hud.m_HudImageRoot!.IsVisible(), 60);
            // A press and lift without any slide is enough to raise a sticker. The point is nearer
            // the centre of the first sticker than that of the second.
            rig.Down(a);
            rig.Step();
            rig.Up(a);
            rig.Step();
            Assert.True(MenuLayerStickerbookHUD.FindObjectLayer(hud.m_DragImages[0]) > MenuLayerStickerbookHUD.FindObjectLayer(hud.m_DragImages[1]));
            Vector4 pos0 = hud.m_DragImages[0].GetPosition(), pos1 = hud.m_DragImages[1].GetPosition(), word = hud.m_DragText[1].GetPosition();
            // Two pictures and one word: the count covers both kinds.
            Assert.Equal(3, hud.CountStickers());

            // Saving (what leaving does) stores the arrangement in the profile and the save file.
            hud.SaveData();
            // A separate save object loads the data, so the values below come from storage and not
            // from the profile in memory.
            var reloaded = new SaveGameTibby("test");
            Assert.True(reloaded.Load());
            reloaded.SelectProfile(0);
            TibbyProfile p = reloaded.GetCurrentProfile()!;
            p.GetPostcardObjectData(2, TibbyProfile.OBJECT_TYPE_IMAGE, 0, out Vector4 s0, out _, out bool placed0, out int layer0);
            p.GetPostcardObjectData(2, TibbyProfile.OBJECT_TYPE_IMAGE, 1, out _, out _, out bool placed1, out int layer1);
            p.GetPostcardObjectData(2, TibbyProfile.OBJECT_TYPE_TEXT, 1, out Vector4 w, out _, out bool placedWord, out _);
            // The same sticker is looked up on another postcard and must not be placed there,
            // since arrangements are kept per postcard.
            p.GetPostcardObjectData(1, TibbyProfile.OBJECT_TYPE_IMAGE, 0, out _, out _, out bool otherCard, out _);
            Assert.True(placed0 && placed1 && placedWord);
            Assert.False(otherCard);
            Assert.True(layer0 > layer1);
            Assert.Equal(pos0.X, s0.X, 2);
            Assert.Equal(word.Y, w.Y, 2);

            // Entering again (a fresh screen build reads the same profile) restores them.
            foreach (var c in hud.m_DragImages) { c.SetVisible(false); c.SetPosition(Vector4.Zero); }
            // With the copies hidden and moved to zero, the stacking is reversed as well, so the
            // checks below pass only if LoadData restores everything itself.
            hud.m_DragImages[1].MoveToForegroud();
            hud.LoadData();
            Assert.True(Placed(hud.m_DragImages[0]) && Placed(hud.m_DragImages[1]) && !Placed(hud.m_DragImages[2]));
            Assert.Equal(pos1.X, hud.m_DragImages[1].GetPosition().X, 2);
            Assert.True(MenuLayerStickerbookHUD.FindObjectLayer(hud.m_DragImages[0]) > MenuLayerStickerbookHUD.FindObjectLayer(hud.m_DragImages[1]));
        }
    }

    [Fact]
    public void TouchesStartingOnACoverAreIgnoredAndLosingFocusPutsTheStickerBack()
    {
        var (rig, hud) = Start();
        using var _ = rig;
        Vector2 cover = rig.ScreenOf(hud, "CoverLeft");
        rig.Down(cover);
        rig.Step();
        // Thirty steps is longer than the 20 that lift a sticker from the bar, so only the cover
        // can explain why nothing is picked up.
        for (int i = 0; i < 30; i++) { rig.Hold(cover); rig.Step(); }
        Assert.Null(hud.m_DragTarget);
        rig.Up(cover);
        rig.Step();

        Vector2 from = rig.ScreenOf(hud, "Sticker_Button_01");
        rig.Down(from);
        rig.Step();
        for (int i = 0; i < 20; i++) { rig.Hold(from); rig.Step(); }
        // Holding alone lifts the sticker; no movement is needed for a drag target to exist.
        Assert.NotNull(hud.m_DragTarget);
        // Focus is lost while the finger is still down, so no lift will arrive to end the drag.
        // The screen has to drop the target, hide the copy and restore the bar item by itself.
        hud.OnAppFocus(false);
        Assert.Null(hud.m_DragTarget);
        Assert.False(Placed(hud.m_DragImages[0]));
        Assert.Equal(Color.white, hud.m_HUDImages[0].GetColour());
    }
}
