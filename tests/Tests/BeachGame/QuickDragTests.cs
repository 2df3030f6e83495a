/*
 * Drives a simulated pointer over the sticker bar to tell two gestures apart: a drag up off the
 * bar must leave a sticker on the card, while a drag along the bar must scroll it and leave none.
 * Both tests set the HUD's static fields before the rig is built, wait for its first sub-animation
 * to finish, then press, move and release, stepping the rig after each so that the input arrives
 * one frame at a time.
 */
using System.Numerics;
using Orix;
using Orix.SVG;
using static Tests.BeachGame.BeachFixtures;

namespace Tests.BeachGame;

/// <summary>A child who drags a sticker straight up off the bar, quickly and without holding first, gets the sticker.</summary>
public class QuickDragTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(15)]
    public void AQuickDragUpOffTheBarLiftsTheSticker(int frames)
    {
        MenuLayerStickerbookHUD.s_PostcardIndex = 2;
        MenuLayerStickerbookHUD.s_BGImageName = "SVG/PNG/Beach_BG.png";
        using var rig = Rig("Stickerbook");
        var hud = (MenuLayerStickerbookHUD)rig.Root.GetMenuLayer("MenuLayerStickerbookHUD")!;
        rig.StepUntil(() => hud.GetSubAnimationPlayer(0)!.Finished(), 60);
        Vector2 from = rig.ScreenOf(hud, "Sticker_Button_01");
        Vector2 to = rig.Root.DocumentToScreen(hud, new Vector2(-650, -100));
        rig.Down(from);
        rig.Step();
        // The cast keeps the division fractional: with 4 frames the pointer stops at 0.25, 0.5,
        // 0.75 and 1 of the way, while whole-number division would hold it still until the last
        // move.
        for (int i = 1; i <= frames; i++) { rig.Move(Vector2.Lerp(from, to, i / (float)frames)); rig.Step(); }
        rig.Up(to);
        rig.Step();
        Assert.True(hud.m_DragImages[0].GetVisible() == SVGVisibility.SVGVisibility_Visible, "the quick drag left nothing on the card");
    }

    [Fact]
    public void ASidewaysDragAlongTheBarStillScrollsItAndLiftsNothing()
    {
        MenuLayerStickerbookHUD.s_PostcardIndex = 2;
        MenuLayerStickerbookHUD.s_BGImageName = "SVG/PNG/Beach_BG.png";
        using var rig = Rig("Stickerbook");
        var hud = (MenuLayerStickerbookHUD)rig.Root.GetMenuLayer("MenuLayerStickerbookHUD")!;
        rig.StepUntil(() => hud.GetSubAnimationPlayer(0)!.Finished(), 60);
        float before = hud.m_HudImageRoot!.GetPosition().X;
        Vector2 from = rig.ScreenOf(hud, "Sticker_Button_03");
        // The 8 units of vertical drift imitate an unsteady hand, so the gesture must be judged by
        // its main direction.
        Vector2 to = from + new Vector2(-150, 8);
        rig.Down(from);
        rig.Step();
        for (int i = 1; i <= 6; i++) { rig.Move(Vector2.Lerp(from, to, i / 6f)); rig.Step(); }
        // Checked before the release, so it is the drag itself that must have moved the bar.
        Assert.NotEqual(before, hud.m_HudImageRoot.GetPosition().X);
        rig.Up(to);
        rig.Step();
        Assert.All(hud.m_DragImages, c => Assert.NotEqual(SVGVisibility.SVGVisibility_Visible, c.GetVisible()));
    }
}
