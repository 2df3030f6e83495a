/*
 * Boots a headless menu root through MenuRig and checks the root as a whole: screen and canvas
 * maths, draw order, page transitions, application events, popups and the boot order. Most tests
 * write a small menu list, run frames until a page is current and idle, make one request on the
 * root and then count frames or read the log to see when it took effect. Requests to change page
 * take effect in later frames, so assertions after them need a Step or StepToPage first. The menu
 * list, the current page and the recording lists are static, which is why a rig resets the menu
 * statics when it is created and again when it is disposed.
 */
using System.Numerics;
using Orix;
using Orix.Menus;

namespace Tests.Menus;

public class MenuRootTests
{
    /// <summary>
    /// Boots a rig on the given list with both shared documents on disk. The test classes are
    /// registered before the rig is built, because its constructor reads the list and a list may
    /// name them in a class attribute. Extra files are written last, after the shared ones.
    /// </summary>
    private static MenuRig Rig(string list, int width = 1280, int height = 720, params (string path, string text)[] more)
    {
        TestMenuClasses.Register();
        return new MenuRig(res =>
        {
            res.File("AssetManager/SVG/T/Buttons.uit", MenuDocs.Buttons());
            res.File("AssetManager/SVG/T/Still.uit", MenuDocs.Still);
            res.File("UI/Test.xml", MenuDocs.List(list));
            foreach (var (p, t) in more) res.File(p, t);
        }, width: width, height: height);
    }

    /// <summary>
    /// Page PA plays In, Idle and Out sequences, while PB's document has no animations. Layer A
    /// comes first in the list, and its 2000 x 1000 document gives the canvas size the tests
    /// expect. Box belongs to neither page, so it appears only through ShowPopup.
    /// </summary>
    private const string TwoPages =
        "<menulayer name=\"A\" svgfile=\"T/Buttons.uit\"/><menulayer name=\"B\" svgfile=\"T/Still.uit\"/>" +
        "<menulayer name=\"Box\" class=\"MenuLayerMessageBox\" svgfile=\"T/Still.uit\" rendergroup=\"top1\"/>" +
        "<menu name=\"PA\" default=\"y\"><layer name=\"A\"/></menu><menu name=\"PB\"><layer name=\"B\"/></menu>";

    /// <summary>
    /// The width to height ratios are 1.333, 1.5, 1.775 and 2.165. The first three each set a
    /// single flag and the last sets none, so code reading the flags must cope with a screen that
    /// falls in no band.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, true, false, false)]
    [InlineData(960, 640, false, true, false)]
    [InlineData(1136, 640, false, false, true)]
    [InlineData(2436, 1125, false, false, false)]
    public void AspectBandsAreSetAtBoot(int w, int h, bool ipad, bool iphone4, bool iphoneX)
    {
        Assert.Equal((ipad, iphone4, iphoneX), MenuScreenMath.AspectBands(w, h));
        using var rig = Rig(TwoPages, w, h);
        Assert.Equal((ipad, iphone4, iphoneX), (rig.Root.IsIPadAspect(), rig.Root.IsIPhone4Aspect(), rig.Root.IsIPhoneXAspect()));
        Assert.True(rig.LogContains($"MenuRoot: Screen {w}x{h}"));
    }

    /// <summary>
    /// The three screens have ratios of 1.333, 1.778 and 2.167, two narrower than the 2:1 canvas
    /// and one wider. Height decides the scale in each case, so a narrow screen cuts off the sides
    /// of the canvas instead of shrinking it.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1560, 720)]
    public void TheCameraShowsTheCanvasAtFullHeightAndTouchesMapBackOntoWhatIsDrawn(int w, int h)
    {
        using var rig = Rig(TwoPages, w, h);
        Assert.Equal(new Vector2(2000, 1000), rig.Root.GetCanvasSize());
        // An orthographic size is half the visible height, so a canvas 1000 units high gives 500.
        Assert.Equal(500f, rig.Root.GetCamera()!.OrthographicSize);
        // The top-left corner of the document area, in world units, whatever the screen's aspect.
        Assert.Equal(-1000f, rig.Root.m_SVGRenderOffset.X, 2);
        // Half the canvas each way from the centre: −2000 / 2 = −1000 across and 1000 / 2 = 500
        // up.
        Assert.Equal(500f, rig.Root.m_SVGRenderOffset.Y, 2);
        Assert.Equal(1f, rig.Root.GetCameraInputScaling());

        var layer = rig.Root.GetMenuLayer("A")!;
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(-400, 120), new Vector2(700, -450) })
        {
            Vector2 screen = rig.Root.DocumentToScreen(layer, p);
            // DocumentToScreen answers in pixels from the bottom-left, while the layer takes
            // fractions of the screen from the top-left, hence the division and the flipped Y. On
            // 1024 x 768 a unit is 0.768 pixels, so x = 700 lands on 512 + 537.6 = 1049.6, a
            // fraction of 1.025. The point is off the screen and must still map back, so neither
            // direction may clamp.
            Vector2 back = layer.ScreenSpaceToSVGSpace(new Vector2(screen.X / w, 1f - screen.Y / h));
            Assert.Equal(p.X, back.X, 1);
            Assert.Equal(p.Y, back.Y, 1);
        }
    }

    [Fact]
    public void APortraitCanvasScalesTheCameraAndTheInputOfCentredDocuments()
    {
        // A canvas taller than it is wide is fitted by width: 1000 / 1.7778 × 0.5 = 281.25. The
        // ratio compares that with half the canvas height, 281.25 / 1000 = 0.28125, and replaces
        // the value passed in last.
        var (half, ratio) = MenuScreenMath.CameraFor(1000, 2000, 1280, 720, 1f);
        Assert.Equal(1000f / (1280f / 720f) * 0.5f, half, 3);
        Assert.Equal(half / 1000f, ratio, 5);
        // A landscape canvas keeps half its own height, 1536 / 2 = 768, and hands the last
        // argument back unchanged as the ratio.
        Assert.Equal((768f, 0.25f), MenuScreenMath.CameraFor(2726, 1536, 1280, 720, 0.25f));
        // Half the difference in width at equal heights: (2000 − 2166.667) / 2 = −83.333. Equal
        // shapes give 0.
        Assert.Equal(-83.333f, MenuScreenMath.DocumentAreaLeftPixels(2166.6667f, 1000, 2000, 1000), 2);
        Assert.Equal(0f, MenuScreenMath.DocumentAreaLeftPixels(2000, 1000, 2000, 1000));
    }

    [Fact]
    public void LayersDrawByRenderGroupWhateverTheirOrderInTheList()
    {
        // The layers are listed in an order that matches no drawing order, so a correct result
        // can't come from the list order by accident.
        string Layer(string name, string group) => $"<menulayer class=\"RecordingLayer\" name=\"{name}\" svgfile=\"T/Still.uit\" rendergroup=\"{group}\"/>";
        using var rig = Rig(Layer("Top2", "top2") + Layer("Bottom", "") + Layer("Vignette", "vignette") + Layer("Top4", "top4") +
                            Layer("Top1", "top1") + Layer("Misspelt", "Top1") + Layer("Hidden", "") + Layer("Top3", "top3") +
                            "<menu name=\"P\" default=\"t\"><layer name=\"Top2\"/><layer name=\"Bottom\"/><layer name=\"Vignette\"/><layer name=\"Top4\"/>" +
                            "<layer name=\"Top1\"/><layer name=\"Misspelt\"/><layer name=\"Hidden\"/><layer name=\"Top3\"/></menu>");
        rig.StepToPage("P");
        rig.Root.GetMenuLayer("Hidden")!.SetVisible(false);
        // The frames run on the way to the page were recorded too. Clearing both lists leaves
        // exactly the one frame stepped next.
        TestMenuClasses.Rendered.Clear();
        TestMenuClasses.Processed.Clear();

        rig.Step();

        // Layers with an empty group draw after the vignette and before top1. Hidden is missing
        // because it is invisible, and Misspelt because group names are case-sensitive: "Top1"
        // matches no group, so that layer is not drawn at all.
        Assert.Equal(new[] { "Vignette", "Bottom", "Top1", "Top2", "Top3", "Top4" }, TestMenuClasses.Rendered);
        // Processed in list order, drawn or not.
        Assert.Equal(new[] { "Top2", "Bottom", "Vignette", "Top4", "Top1", "Misspelt", "Hidden", "Top3" }, TestMenuClasses.Processed);
    }

    [Fact]
    public void ATextureLoadTransitionPlaysTheOldPageOutThenReloadsAndStartsTheNewPageInTheSameFrame()
    {
        using var rig = Rig(TwoPages);
        rig.StepToPage("PA");
        rig.Step(20);

        rig.Root.TextureLoadTransition(new[] { "Common" }, "PB", "");
        Assert.True(rig.Root.IsTransitionPending());
        // Both frame numbers count from the request. The loop ends once PB is entered, or after
        // 100 frames if the transition stalls, in which case started stays −1 and the comparison
        // below fails.
        int frame = 0, emptied = -1, started = -1;
        while (frame < 100 && started < 0)
        {
            rig.Step();
            frame++;
            if (emptied < 0 && rig.Menus.GetCurrentMenu() == null) emptied = frame;
            if (rig.Root.GetCurrentMenuName() == "PB") started = frame;
        }
        // Out is 9 frames at 30 fps, which is 0.3 seconds or 18 frames at 60 Hz. The range allows
        // two frames either side.
        Assert.InRange(emptied, 16, 20);
        // The page is requested in the frame the old one finished and entered at the start of the next.
        Assert.Equal("PB", rig.Menus.GetCurrentMenu()!.m_Name);
        Assert.Equal(emptied + 1, started);
        Assert.False(rig.Root.IsTransitionPending());
        Assert.False(rig.Root.m_TextureLoadPending);
        // The old page is first replaced by no page, and PB is asked for after that. FindIndex
        // gives −1 for a missing line, so the check also fails if PB was never logged.
        Assert.True(rig.Log.ToList().FindIndex(l => l.Contains("StartMenu PB")) > rig.Log.ToList().FindIndex(l => l.Contains("StartMenu null")));
        // The moment without a page doesn't count as a page: the last menu is still PA.
        Assert.Equal("PA", rig.Root.GetLastMenuName());
    }

    [Fact]
    public void AMenuLoadTransitionReadsAListOnceAndStartsItsPage()
    {
        using var rig = Rig(TwoPages, more: ("UI/Extra.xml", MenuDocs.List("<menulayer name=\"C\" svgfile=\"T/Still.uit\"/><menu name=\"PC\"><layer name=\"C\"/></menu>")));
        rig.StepToPage("PA");

        rig.Root.MenuLoadTransition("PC", "UI/Extra.xml");
        // StepUntil answers −1 when it runs out of frames, so a positive count means the page was
        // reached.
        Assert.True(rig.StepToPage("PC") > 0);
        Assert.True(rig.Root.IsMenuListLoaded("UI/Extra.xml"));
        Assert.True(rig.Root.GetMenuLayer("C")!.IsActive());
        // The count after the first load is the baseline. Neither a second transition naming the
        // same list nor a direct additive load may raise it, and PC must still be in the merged
        // list once.
        int reads = rig.LogCount("MenuListResource ParseFile UI/Extra.xml");

        rig.Root.MenuLoadTransition("PB", "UI/Extra.xml");
        Assert.True(rig.StepToPage("PB") > 0);
        rig.Root.LoadAdditiveMenuList("UI/Extra.xml");
        Assert.Equal(reads, rig.LogCount("MenuListResource ParseFile UI/Extra.xml"));
        Assert.Single(Orix.Menus.Menus.GetMenuList()!.m_MenuPages, p => p.m_Name == "PC");

        // Without a list to read the page still starts.
        rig.Root.MenuLoadTransition("PA", null);
        Assert.True(rig.StepToPage("PA") > 0);
        Assert.False(rig.Root.IsMenuListLoaded("UI/Never.xml"));
    }

    /// <summary>
    /// Records application events in the order they arrive. It has no document and is added
    /// straight to the current page, so it needs no entry in the menu list.
    /// </summary>
    private sealed class AppStateLayer : MenuLayer
    {
        public readonly List<string> Seen = new();
        public override void OnAppFocus(bool focus) => Seen.Add("focus " + focus);
        public override void OnAppPause(bool paused) => Seen.Add("pause " + paused);
    }

    [Fact]
    public void FocusAndPauseReachTheLayersOfTheCurrentPage()
    {
        using var rig = Rig(TwoPages);
        rig.StepToPage("PA");
        var layer = new AppStateLayer();
        rig.Menus.GetCurrentMenu()!.AddLayer(layer);
        // The same root seen through its interface. Mind the argument order: here
        // TextureLoadTransition takes the page first and then the tags, while the root's own
        // method takes the tags first.
        IMenuRootLink link = rig.Root;
        link.OnAppFocus(false);
        link.OnAppPause(true);
        Assert.Equal(new[] { "focus False", "pause True" }, layer.Seen);
        Assert.True(rig.LogContains("ON APPLICATION FOCUS: MENU PAGE"));
        Assert.True(rig.LogContains("ON APPLICATION PAUSED: MENU PAGE"));

        link.TextureLoadTransition("PB", new[] { "Common" }, null);
        Assert.True(rig.StepToPage("PB") > 0);
        link.StartMenu("PA");
        Assert.True(rig.StepToPage("PA") > 0);
        // While the root is invisible a page request is held, not dropped: PA is still current
        // after 30 frames, and PB starts once the root is visible again without being asked for a
        // second time.
        link.SetVisible(false);
        int frame = global::Platform.Host.Time.FrameCount;
        link.StartMenu("PB");
        rig.Step(30);
        Assert.Equal("PA", rig.Root.GetCurrentMenuName());
        link.SetVisible(true);
        Assert.True(rig.StepToPage("PB") > 0);
        Assert.True(global::Platform.Host.Time.FrameCount > frame);
    }

    [Fact]
    public void PopupsGoOnTheCurrentPage()
    {
        using var rig = Rig(TwoPages);
        // No frame has run since boot, so no page is current yet and there is nothing to put a
        // popup on.
        Assert.Null(rig.Root.ShowPopup("Box"));
        rig.StepToPage("PA");

        Assert.Null(rig.Root.ShowPopup("Nobody"));
        Assert.True(rig.LogContains("MenuRoot:ShowPopup - Cannot find layer 'Nobody'"));
        Assert.False(rig.Root.IsPopupShown());

        var box = rig.Root.ShowPopup("Box");
        Assert.NotNull(box);
        Assert.True(rig.Root.IsPopupShown());
        Assert.True(rig.Root.IsPopupShown("Box"));
        Assert.False(rig.Root.IsPopupShown("A"));
        Assert.False(rig.Root.ShowStickerPopup());

        // No frame runs between the removal and the next request, and that request gives null: a
        // box just removed can't be shown again at once.
        rig.Menus.GetCurrentMenu()!.RemoveLayerMessageBox(box!, false);
        Assert.Null(rig.Root.ShowPopup("Box"));
    }

    [Fact]
    public void TheBootOrderIsEnforcedAndASecondRootStaysPassive()
    {
        // Only the list is written, not the documents it names, so layer A has no size to offer.
        // Boot is left to the test so that it can call the stages out of order.
        using var rig = new MenuRig(res => res.File("UI/Test.xml", MenuDocs.List(TwoPages)), boot: false);
        rig.Root.SecondStageInit();
        Assert.True(rig.LogContains("Must call BootStrapInit before using SecondStageInit or use FullInit to init everything together"));
        // Frames before boot must pass without building a menu hierarchy.
        rig.Step(3);
        Assert.Null(rig.Root.GetMenuHierarchy());

        rig.Root.FullInit("UI/Test.xml");
        Assert.True(rig.Root.IsInitialised());
        // The list's first layer has no document here: the camera falls back to the default canvas.
        Assert.True(rig.LogContains("the first menu layer 'A' has no document size; using the default canvas"));
        Assert.Equal(new Vector2(2726, 1536), rig.Root.GetCanvasSize());
        Assert.Equal(768f, rig.Root.GetCamera()!.OrthographicSize);

        // The check for a second root runs as the component is added. The first root remains the
        // instance, and booting the second builds no hierarchy.
        var second = new global::Platform.GameObject("Other").AddComponent<MenuRoot>();
        Assert.True(rig.LogContains("MenuRoot: There has been an attempt to create two MenuRoots, this class should be a singleton!"));
        Assert.Same(rig.Root, MenuRoot.Instance());
        second.BootStrapInit("UI/Test.xml");
        Assert.Null(second.GetMenuHierarchy());
    }
}
