using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Menus;

/// <summary>The real app headless on the built content: boot, the test page, a tap, a transition.</summary>
public class MenuScenarioTests
{
    private static AppDriver Boot(TempDir data, string? startPage = "TestPage")
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        MenuRoot.s_StartPageOverride = startPage;
        // Idempotent, so this stays right once start-up installs the menu root itself.
        AppBoot.BuildingAppRoot += Install;
        try { return AppDriver.Boot(data.Path); }
        finally { AppBoot.BuildingAppRoot -= Install; }

        static void Install(GameObject root) => MenuRoot.Install(root);
    }

    [Fact]
    public void BootReachTheTestPageTapAnOptionAndChangePageThroughATextureLoad()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        try
        {
            Assert.True(app.StepUntilPage("TestPage", 900), "the test page never started: " + string.Join("\n", app.Log.TakeLast(30)));
            MenuRoot root = MenuRoot.Instance()!;
            Assert.True(root.IsMenuListLoaded("UI/BootMenus.xml") && root.IsMenuListLoaded("UI/MainMenus.xml"));
            int boot = app.LogLineIndex("MenuRoot:MinimalInit");
            Assert.True(boot > app.LogLineIndex("-> eGameState_LoadMenus1 on frame 4"));
            Assert.True(boot < app.LogLineIndex("-> eGameState_LoadMenus2 on frame 5"));
            Assert.True(app.LogContains("development start page TestPage in place of"));
            Assert.Equal(new System.Numerics.Vector2(2726, 1536), root.GetCanvasSize());

            var layer = (MenuLayerTestPage)root.GetMenuLayer("TestLayer")!;
            Assert.True(app.StepUntil(() => layer.GetAnimState() == AnimState.eAnim_Idle, 200));
            Assert.False(Game.Instance()!.ShouldLoadScreenBeVisible());
            Assert.True(app.Backend.FramesDrawn > 0);

            // Tap the sign: its action writes the menu event in the frame of the release; the layer reads and clears it in the next.
            Assert.True(app.TapOption("Sign"));
            Assert.Equal(MenuLayerTestPage.EVENT_TAP, root.GetMenuVars()!.MenuEvent);
            app.Step();
            Assert.Equal(0, root.GetMenuVars()!.MenuEvent);
            Assert.True(app.LogContains("TestPage: menu event 101"));
            Assert.True(layer.GetSubAnimationPlayer(0)!.IsSequenceInQueue("Tap"));

            // A texture-load transition keeping only "Characters": the page plays out, then the pages reload and the new page is requested.
            TexturePageLoader pages = root.GetTexturePages()!;
            bool CommonLoaded() => pages.PageList.Any(p => p.m_Data?.m_Tag == "Common" && !p.m_IsUnloaded);
            Assert.True(CommonLoaded());
            root.TextureLoadTransition(new[] { "Characters" }, "TestPageB", null);
            int frames = 0;
            while (root.GetMenuHierarchy()!.GetCurrentMenu() != null && frames < 200)
            {
                Assert.Equal("TestPage", root.GetCurrentMenuName());
                Assert.True(CommonLoaded());
                app.Step();
                frames++;
            }
            // "Out" is 30 frames at 30 fps: about a second of 60 Hz frames.
            Assert.InRange(frames, 55, 65);
            Assert.Equal(AnimState.eAnim_Finished, layer.GetAnimState());
            Assert.False(CommonLoaded());
            Assert.Equal("TestPageB", root.GetMenuHierarchy()!.GetNextMenu()!.m_Name);
            app.Step();
            Assert.Equal("TestPageB", root.GetCurrentMenuName());
            Assert.True(app.LogContains("TestPage: entered TestLayerB"));

            // The umbrella fires on touch-down and takes the app back, reloading both tags.
            Assert.True(app.StepUntil(() => root.GetMenuLayer("TestLayerB")!.GetAnimState() != AnimState.eAnim_NotStarted, 10));
            Assert.True(app.TapOption("Umbrella"));
            Assert.True(app.StepUntilPage("TestPage", 200));
            Assert.True(CommonLoaded());
            // Entered again after the reload, the layer's pictures point at loaded pages, not the stub.
            var sign = layer.GetSVGResource()!.FindPanel("Sign")!;
            Assert.NotNull(sign.m_TextureMapping);
            Assert.False(sign.m_TextureMapping!.m_TexturePageRef!.m_IsUnloaded);
            Assert.DoesNotContain(app.Log, l => l.Contains("Exception"));
        }
        finally
        {
            MenuRoot.s_StartPageOverride = null;
        }
    }

    [Fact]
    public void WithoutAStartPageTheFrontEndAsksForItsFirstPage()
    {
        using var data = new TempDir();
        using var app = Boot(data, startPage: null);
        app.Step(20);
        MenuRoot root = MenuRoot.Instance()!;
        Assert.True(root.IsInitialised());
        Assert.Equal("Intro", app.CurrentPage());
        Assert.False(app.TapOption("Sign"));
    }
}
