/*
 * Checks how a MenuLayer animates, shows and hides with its page, and how its document is fitted
 * to the screen. A MenuRig loads a menu list and SVG documents supplied by the test, then steps
 * frames while the tests read the layer's state. A layer goes from its in sequence to looping
 * idle, and its out sequence holds the page open until it finishes. Other tests cover entities
 * pinned to screen edges, the mapping between screen and document, hit bounds, and the extra
 * sub-animation players.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;

namespace Tests.Menus;

public class MenuLayerTests
{
    /// <summary>
    /// Builds a rig from layer and page markup, with the layers placed first in the list. Three
    /// documents are on offer: Buttons.uit, which the buttons argument can replace, NoOut.uit
    /// without an out sequence, and Still.uit.
    /// </summary>
    private static MenuRig Rig(string layers, string pages, int width = 1280, int height = 720, string? buttons = null) => new(res =>
    {
        res.File("AssetManager/SVG/T/Buttons.uit", buttons ?? MenuDocs.Buttons());
        res.File("AssetManager/SVG/T/NoOut.uit", MenuDocs.Buttons(outSeq: false));
        res.File("AssetManager/SVG/T/Still.uit", MenuDocs.Still);
        res.File("UI/Test.xml", MenuDocs.List(layers + pages));
    }, width: width, height: height);

    [Fact]
    public void ALayerPlaysInThenLoopsIdleThenPlaysOutBeforeItsPageLeaves()
    {
        using var rig = Rig("<menulayer name=\"L\" svgfile=\"T/Buttons.uit\"/>", "<menu name=\"P\" default=\"t\"><layer name=\"L\"/></menu>");
        var layer = rig.Root.GetMenuLayer("L")!;
        Assert.False(layer.IsActive());

        // The page is marked default, so the first step opens it without a StartMenu call and its
        // layer starts the in sequence.
        rig.Step();
        Assert.Equal(AnimState.eAnim_Sequence, layer.GetAnimState());
        Assert.Same(layer.m_InAnimation, layer.GetAnimationPlayer().GetCurrentSequence());
        Assert.True(layer.IsVisible() && layer.IsActive() && layer.HasFocus());

        int toIdle = rig.StepUntil(() => layer.GetAnimState() == AnimState.eAnim_Idle);
        // Two steps pass for each animation frame, so 6 frames take about 12 steps; the range
        // leaves room for the steps at either end.
        Assert.InRange(toIdle, 11, 14); // 6 frames at 30 fps
        Assert.Same(layer.m_IdleAnimation, layer.GetAnimationPlayer().GetCurrentSequence());
        Assert.True(layer.GetAnimationPlayer().Looping());

        rig.Step(40);
        // Starting the menu named "null" leaves the page without opening another, so the current
        // menu becomes null once the layer has played out.
        rig.Root.StartMenu("null", false);
        rig.Step();
        Assert.Equal(AnimState.eAnim_Out, layer.GetAnimState());
        Assert.True(rig.LogContains("Exit Page: Waiting on L"));
        int outFrames = rig.StepUntil(() => rig.Menus.GetCurrentMenu() == null);
        // By the same two steps a frame, 9 frames take about 18 steps.
        Assert.InRange(outFrames, 16, 20); // 9 frames at 30 fps
        Assert.Equal(AnimState.eAnim_Finished, layer.GetAnimState());
        Assert.False(layer.IsActive());
    }

    [Fact]
    public void LayersWithoutAnOutSequenceOrWithoutAnimationLeaveAtOnce()
    {
        using var rig = Rig("<menulayer name=\"NoOut\" svgfile=\"T/NoOut.uit\"/><menulayer name=\"Still\" svgfile=\"T/Still.uit\"/>" +
                            "<menulayer name=\"Hidden\" svgfile=\"T/Still.uit\" playonenter=\"false\"/>",
            "<menu name=\"P\" default=\"t\"><layer name=\"NoOut\"/><layer name=\"Still\"/><layer name=\"Hidden\"/></menu>");
        rig.Step(20);
        MenuLayer noOut = rig.Root.GetMenuLayer("NoOut")!, still = rig.Root.GetMenuLayer("Still")!, hidden = rig.Root.GetMenuLayer("Hidden")!;
        Assert.Equal(AnimState.eAnim_Idle, noOut.GetAnimState());
        Assert.True(still.IsVisible());
        Assert.False(hidden.IsVisible());
        // With playonenter false the layer is on the page but neither shown nor started, so it has
        // nothing to play out and cannot delay the exit.
        Assert.Equal(AnimState.eAnim_NotStarted, hidden.GetAnimState());

        rig.Root.StartMenu("null", false);
        // A single step is enough to leave, as no layer has an out sequence to wait for.
        rig.Step();
        Assert.Null(rig.Menus.GetCurrentMenu());
        Assert.False(rig.LogContains("Exit Page: Waiting on"));
    }

    [Fact]
    public void EdgeMarkedEntitiesArePinnedToTheScreenEdges()
    {
        // Covers each pinning case: a marked entity at the top, one inside a marked parent, marked
        // ones inside the unmarked Holder, and TopBot, whose name has no colon and so is no edge
        // mark.
        const string doc = "<uit width=\"2048\" height=\"1536\">" +
                           "<g id=\"Left:Back\" dx=\"5\" dy=\"7\"><g id=\"Child\" dx=\"50\"/><g id=\"Right:Inner\" dx=\"3\"/></g>" +
                           "<g id=\"Holder\"><g id=\"Top:Bar\" dx=\"9\"/><g id=\"Bot:Bar\" dy=\"4\"/><g id=\"TopBot\" dy=\"4\"/></g>" +
                           "<g id=\"Right:Button\"/></uit>";
        using var rig = new MenuRig(res =>
        {
            res.File("AssetManager/SVG/T/Edges.uit", doc);
            res.File("UI/Test.xml", MenuDocs.List("<menulayer name=\"E\" svgfile=\"T/Edges.uit\"/><menu name=\"P\"><layer name=\"E\"/></menu>"));
        }, width: 2436, height: 1125);
        var svg = rig.Root.GetMenuLayer("E")!.GetSVGResource()!;

        // k = 1.624: the screen reaches 638.976 units beyond each side of the 2048-unit document (centred here).
        Assert.Equal(-638.976f - 1024f, MenuLayer.GetLeftX(), 2);
        Assert.Equal(2686.976f - 1024f, MenuLayer.GetRightX(), 2);
        Assert.Equal(-768f, MenuLayer.GetTopY(), 3);
        Assert.Equal(768f, MenuLayer.GetBotY(), 3);
        // Pinning replaces the offset along the pinned axis only: dx 5 gives way to the left edge
        // while dy 7 is kept.
        Assert.Equal(new Vector4(MenuLayer.GetLeftX(), 7, 0, 0), svg.Find("Left:Back")!.GetPosition());
        Assert.Equal(50f, svg.Find("Child")!.GetPosition().X);
        // Right:Inner sits inside the pinned Left:Back, so it keeps its own dx of 3 and moves with
        // its parent.
        Assert.Equal(3f, svg.Find("Right:Inner")!.GetPosition().X);
        Assert.Equal(new Vector4(9, -768, 0, 0), svg.Find("Top:Bar")!.GetPosition());
        Assert.Equal(768f, svg.Find("Bot:Bar")!.GetPosition().Y);
        Assert.Equal(4f, svg.Find("TopBot")!.GetPosition().Y);
        Assert.Equal(MenuLayer.GetRightX(), svg.Find("Right:Button")!.GetPosition().X);
    }

    /// <summary>
    /// Full document height always fills the screen, so the visible width is h * sw / sh. At 1024 x
    /// 768 that is 2048 units: fraction 0.25 gives 512, and a 2726-wide document loses (2726 -
    /// 2048) / 2 = 339 on each side. Each point is also mapped back, to show that the two functions
    /// are inverses.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 2048, 1536, 0f, 0f)]
    [InlineData(1024, 768, 2048, 1536, 0.25f, 512f)]
    [InlineData(2436, 1125, 2048, 1536, 0f, -638.976f)]
    [InlineData(2436, 1125, 2048, 1536, 1f, 2686.976f)]
    [InlineData(1024, 768, 2726, 1536, 0f, 339f)]
    public void ScreenFractionsMapOntoTheDocumentAtFullHeightCentred(int sw, int sh, float w, float h, float px, float x)
    {
        Vector2 p = MenuScreenMath.ScreenFractionToDocument(new Vector2(px, 0.5f), w, h, sw, sh);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(h * 0.5f, p.Y, 3);
        Vector2 back = MenuScreenMath.DocumentToScreenFraction(p.X, p.Y, w, h, sw, sh);
        Assert.Equal(px, back.X, 4);
        Assert.Equal(0.5f, back.Y, 4);
    }

    /// <summary>
    /// Points exactly on an edge are outside on all four sides, so two boxes that share an edge
    /// never both claim a point.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(1f, 10f, true)]
    [InlineData(99.99f, 19.99f, true)]
    [InlineData(100f, 10f, false)]
    [InlineData(50f, 20f, false)]
    public void BoundsHoldOnlyPointsStrictlyInside(float x, float y, bool inside)
    {
        Assert.Equal(inside, MenuLayer.PointInBounds(new Vector2(x, y), new Vector2(0, 0), new Vector2(100, 20)));
    }

    [Fact]
    public void SubPlayersAreAddressedByIndexAndRunAfterTheLayersPlayer()
    {
        // A count of 2 gives sub-players 0 and 1, so 2 and -1 return null below.
        using var rig = Rig("<menulayer name=\"L\" svgfile=\"T/Buttons.uit\" subanimationcount=\"2\"/>", "<menu name=\"P\" default=\"t\"><layer name=\"L\"/></menu>");
        var layer = rig.Root.GetMenuLayer("L")!;
        // Twenty steps outlast the in sequence of about 12, so the layer is idling when the
        // sub-player starts.
        rig.Step(20);
        layer.PlayLayerSequence(layer.FindSequence("Out"), false, subAnimationPlayerID: 1);
        Assert.True(layer.GetSubAnimationPlayer(1)!.IsSequenceInQueue("Out"));
        Assert.True(layer.GetSubAnimationPlayer(0)!.Finished());
        Assert.Null(layer.GetSubAnimationPlayer(2));
        Assert.Null(layer.GetSubAnimationPlayer(-1));
        // Playing on a missing sub-player is logged and does not throw, so the sequence on player
        // 1 carries on.
        layer.PlayLayerSequence(layer.FindSequence("Out"), false, subAnimationPlayerID: 5);
        Assert.True(rig.LogContains("ASSERT FAIL: Not enough SubAnimation players set for MenuLayer"));
        rig.Step(12);
        // Halfway through, the sub-player's out sequence fades the root although the layer's own player loops
        // idle at full opacity: sub-players apply after it.
        Assert.InRange(layer.GetSVGResource()!.FindGroup("Root")!.GetOpacity(), 0.2f, 0.7f);
        Assert.Equal(AnimState.eAnim_Idle, layer.GetAnimState());
        rig.Step(20);
        // The out sequence has had 12 + 20 steps, well past the 18 or so it needs.
        Assert.True(layer.GetSubAnimationPlayer(1)!.Finished());

        // Without a return to idle, the layer plays the sequence once and is flagged to hide when
        // it ends, which the 30 steps below leave time for.
        layer.PlayLayerSequence("Out", false, returnToIdle: false);
        Assert.Equal(AnimState.eAnim_Sequence, layer.GetAnimState());
        Assert.True(layer.m_InvisibleOnFinish);
        rig.Step(30);
        Assert.False(layer.IsVisible());
    }
}
