/*
 * Opens the exit dialogue over the parents' area at three window sizes and inspects the sprites
 * the batcher holds for that frame. A sprite's index there is its place in the drawing order, so
 * each drawn text quad must have a lower index than the dialogue's dim. The dim's bounds are then
 * measured against the visible part of the canvas.
 */
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Tests.Scenario;

/// <summary>Message boxes and the exit dialogue draw over the page behind them, its texts included, at every aspect.</summary>
public class BoxDrawOrderTests : IDisposable
{
    // The exit layer is class-wide: left open, its dialogue would block the games of later tests.
    public void Dispose() => MenuLayerExit.s_Instance = null;

    /// <summary>
    /// Yields the node itself if it is a text, then goes depth-first through its children, so
    /// nested texts are found too.
    /// </summary>
    private static IEnumerable<SVGText> Texts(GeNode node)
    {
        if (node is SVGText t) yield return t;
        for (GeNode? c = node.FirstChild(); c != null; c = c.NextSibling())
            foreach (var x in Texts(c)) yield return x;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void TheExitDialogueDrawsOverEveryTextOfTheParentsAreaAndItsDimCoversTheScreen(int width, int height)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path, width: width, height: height);
        Assert.True(app.StepUntilPage("Intro", 900));
        var root = MenuRoot.Instance()!;
        root.StartMenu("Parents", false);
        Assert.True(app.StepUntilPage("Parents", 600));
        app.Step(60);
        // Raises the exit button's event directly, so the dialogue opens without a tap.
        root.GetMenuVars()!.MenuEvent = MenuLayerExit.EVENT_EXIT_BUTTON;
        Assert.True(app.StepUntil(() => MenuLayerExit.GetInstance()!.IsExitDialogueOpen(), 30));
        app.Step(40);

        var batcher = root.GetSpriteRenderer()!;
        var order = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        // Sprites are matched by identity, and one that occurs more than once keeps its earliest
        // index.
        for (int i = 0; i < batcher.NumSprites; i++) order.TryAdd(batcher.GetSprite(i), i);
        var exit = root.GetMenuLayer("Exit")!.GetSVGResource()!;
        var dim = exit.Find<SVGImage>("Confirmation_Dim")!;
        Assert.True(order.TryGetValue(dim.GetSprite(), out int dimAt), "the dim was not drawn");

        var parents = root.GetMenuLayer("Parents")!.GetSVGResource()!.GetHierarchy();
        int drawn = 0;
        foreach (var text in Texts(parents))
            foreach (var quad in text.m_Quads)
                if (order.TryGetValue(quad.m_Sprite, out int at))
                {
                    drawn++;
                    Assert.True(at < dimAt, "the text '" + text.m_Name + "' draws over the exit dialogue");
                }
        // Without this count the loop would also pass if no text had been drawn at all.
        Assert.True(drawn > 0, "no text of the parents' area was drawn");

        // The dim spans the widest picture the window shows (wider windows get bars outside the picture).
        dim.GetBounds(out var tl, out var br);
        // The aspect is clamped before it is multiplied by the canvas height: 1024 by 768 gives
        // 1.333, the lower limit, while 2560 by 1080 gives about 2.37 and is held to
        // SOURCE_ASPECT_RATIO if that is smaller.
        float visibleWidth = SVGRenderContext.CANVAS_HEIGHT * Math.Clamp(width / (float)height, 4f / 3f, GameConfig.SOURCE_ASPECT_RATIO);
        Assert.True(br.X - tl.X >= visibleWidth && br.Y - tl.Y >= SVGRenderContext.CANVAS_HEIGHT,
            $"the dim is {br.X - tl.X} x {br.Y - tl.Y}, the picture {visibleWidth} x {SVGRenderContext.CANVAS_HEIGHT}");
    }
}
