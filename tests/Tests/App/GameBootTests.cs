/*
 * Boots the application headless with fakes in place of the menus, the save game and the audio,
 * then steps it frame by frame. Boot places the fakes in AppLinks while the app root is being
 * built, so the game finds them from its first frame on. The fakes record calls, partly with frame
 * numbers, and the tests compare these with the log, the game state and the GUI calls of the last
 * frame. After about 12 frames start-up is over and the front end runs; tests of the loading
 * screen stop earlier or raise it again.
 */
using Orix;
using Platform;

namespace Tests.App;

public class GameBootTests
{
    /// <summary>
    /// Records calls in order. Those whose timing matters carry the frame number as a prefix, so a
    /// test can either check the exact frame or match only the end of the text.
    /// </summary>
    private sealed class FakeMenuRoot : IMenuRootLink
    {
        public readonly List<string> Calls = new();
        public void BootStrapInit(string menuList) => Calls.Add($"{Host.Time.FrameCount}:boot {menuList}");
        public void SecondStageInit() => Calls.Add($"{Host.Time.FrameCount}:second");
        public void LoadAdditiveMenuList(string menuList) => Calls.Add($"{Host.Time.FrameCount}:add {menuList}");
        public void StartMenu(string pageName) => Calls.Add($"start {pageName}");
        public void SetVisible(bool visible) => Calls.Add($"visible {visible}");
        public void OnAppFocus(bool focus) => Calls.Add($"focus {focus}");
        public void OnAppPause(bool paused) => Calls.Add($"pause {paused}");
        public void TextureLoadTransition(string pageName, IReadOnlyList<string> textureTags, string? menuList) =>
            Calls.Add($"{Host.Time.FrameCount}:transition {pageName} [{string.Join(",", textureTags)}]");
        public bool ShowStickerPopup() { Calls.Add("sticker"); return true; }
    }

    /// <summary>
    /// Starts as a returning English player with stickers left to earn; tests change only the
    /// property they are about. IsEnglish follows LanguageCode, so the two cannot disagree.
    /// </summary>
    private sealed class FakeSave : ISaveGameLink
    {
        public bool Loaded;
        public void Load() => Loaded = true;
        public bool IsFirstRun { get; set; }
        public bool IsEnglish => LanguageCode == "UK";
        public string LanguageCode { get; set; } = "UK";
        public bool AllStickersUnlocked { get; set; }
    }

    private sealed class FakeAudio : IAudioLink
    {
        /// <summary>
        /// One entry per update holding the current frame, which exposes both skipped and doubled
        /// updates.
        /// </summary>
        public readonly List<int> UpdateFrames = new();
        public bool Paused;
        public void Update() => UpdateFrames.Add(Host.Time.FrameCount);
        public void SetNarrationPaused(bool paused) => Paused = paused;
    }

    /// <summary>
    /// The handler is attached only for the duration of the boot, since the event is static and
    /// would otherwise link these fakes into later apps.
    /// </summary>
    private static AppDriver Boot(TempDir data, TempDir res, FakeMenuRoot? menu = null, FakeSave? save = null, FakeAudio? audio = null,
        int width = 1280, int height = 720)
    {
        EngineLog.ToConsole = false;
        AppBoot.BuildingAppRoot += Link;
        try { return AppDriver.Boot(data.Path, res.Path, width, height); }
        finally { AppBoot.BuildingAppRoot -= Link; }

        void Link(GameObject _)
        {
            // All three links are assigned even when null, so a fake from an earlier test cannot
            // stay behind.
            AppLinks.MenuRoot = menu;
            AppLinks.SaveGame = save;
            AppLinks.Audio = audio;
        }
    }

    [Fact]
    public void StartUpRunsOneStatePerFrameAndBeginsTheFrontEnd()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        var menu = new FakeMenuRoot();
        var save = new FakeSave();
        var audio = new FakeAudio();
        using var app = Boot(data, res, menu, save, audio);
        app.Step(12);

        // Exactly one audio update in each frame from 1 to 12, with none missing or repeated.
        Assert.Equal(Enumerable.Range(1, 12), audio.UpdateFrames);
        // The order is part of the contract: the boot menus come on frame 5, and on frame 6 the
        // second stage runs before the main menu list is added.
        Assert.Equal("5:boot UI/BootMenus.xml", menu.Calls[0]);
        Assert.Equal("6:second", menu.Calls[1]);
        Assert.Equal("6:add UI/MainMenus.xml", menu.Calls[2]);
        Assert.True(save.Loaded);
        Assert.Contains("eEnterFirstScene -> eLoadSubScene on frame 8", string.Join("\n", app.Log));
        Assert.Contains("visible True", menu.Calls);
        // Matched by its ending because the entry begins with a frame number that this test leaves
        // open.
        Assert.Contains(menu.Calls, c => c.EndsWith(":transition Intro [Menus,Characters,Common]"));
        var game = Game.Instance()!;
        Assert.Equal(GameState.eInScene, game.m_GameState);
        Assert.Equal(SceneID.eFrontend, game.GetCurrentSceneID());
        Assert.NotNull(app.Find("/SceneRoot_Frontend"));
        Assert.Equal("/SceneRoot_Frontend", game.GetSubSceneRootName());
        Assert.True(game.SceneLoaded);
        Assert.Equal(1, game.GetCurrentSceneController()!.m_EnterSceneCount);

        int load = app.LogLineIndex("Loading new SubScene Frontend | Async:True");
        int done = app.LogLineIndex("Async Load Location Frontend Complete");
        int begun = app.LogLineIndex("Front end begun");
        // The check against 0 rules out a missing first line, and the chain then requires load,
        // completion and front end to be logged in that order.
        Assert.True(load >= 0 && load < done && done < begun);
        Assert.Equal(new[] { "Device", "Boot" }, game.GetAnalytics()!.SentEvents.Select(e => e.Category));
    }

    [Fact]
    public void FirstRunOpensTheLanguagePage()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        var menu = new FakeMenuRoot();
        // Only the first-run flag differs from the normal start, and it changes the opening page
        // from Intro to Language.
        using var app = Boot(data, res, menu, new FakeSave { IsFirstRun = true });
        app.Step(12);
        Assert.Contains(menu.Calls, c => c.EndsWith(":transition Language [Menus,Characters,Common]"));
    }

    [Fact]
    public void SubSceneRequestsAreRefusedWhenCurrentOrUnknown()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        using var app = Boot(data, res, new FakeMenuRoot(), new FakeSave());
        app.Step(12);
        var game = Game.Instance()!;
        // The second argument forces a reload. Without it, asking for the sub-scene that is
        // already current is refused.
        Assert.False(game.LoadSubScene(SceneID.eFrontend, false));
        Assert.True(app.LogContains("GameRoot:LoadSubScene - SubScene is already Frontend, ignoring"));
        Assert.False(game.LoadSubScene(SceneID.eInGame, false));
        Assert.Equal(GameState.eInScene, game.m_GameState);
        Assert.True(game.m_DesiredShowLoading); // a refused request still raises the loading screen

        // A forced reload unloads the old sub-scene and loads a fresh one.
        Assert.True(game.LoadSubScene(SceneID.eFrontend, true));
        app.Step(4);
        Assert.Equal(GameState.eInScene, game.m_GameState);
        Assert.True(app.LogContains("GameRoot:UnLoadSubScene - Deleting existing sub scene"));
        // The count is 2 because the front end has been entered once at start-up and once by the
        // reload. The previous scene is also eFrontend, since the reload went from that scene to
        // itself.
        Assert.Equal(2, game.GetCurrentSceneController()!.m_EnterSceneCount);
        Assert.Equal(SceneID.eFrontend, game.GetPreviousSceneID());
    }

    /// <summary>
    /// The first two rows differ only in system memory: 200 + 100 = 300 MB drops one mip level,
    /// while 250 + 100 = 350 MB keeps full quality.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 1)]
    [InlineData(250, 100, 0)]
    [InlineData(4000, 1024, 0)]
    public void TextureQualityHalvesOnSmallDevices(int system, int graphics, int skipped)
    {
        using var h = new HeadlessHost(systemMemoryMb: system, graphicsMemoryMb: graphics);
        // Uses a minimal scene with only a Game on its root, not the full boot. No step follows
        // the load, so the quality has to be set during set-up.
        Host.World.RegisterScene("Main", () => new GameObject("AppRoot").AddComponent<Game>());
        Host.World.LoadScene("Main");
        Assert.Equal(skipped, Host.Graphics.SkipMipLevels);
        Assert.Contains("I Skipping " + skipped + " Mipmaps", h.Log);
        Assert.Contains($"I Init texture quality against {graphics}graphics memory {system} system memory {system + graphics} total", h.Log);
    }

    [Fact]
    public void LoadingPictureFillsTheHeightAtTheArtworksAspect()
    {
        var r = Game.LoadingImageRect(2000, 1000);
        // The height is kept and the width is 1000 * 2.1666667 + 2 = 2168.67. Being wider than the
        // screen, the picture is centred by a negative x: (2000 - 2168.67) / 2 = -84.33.
        Assert.Equal(2168.6667f, r.Width, 2);
        Assert.Equal(-84.3333f, r.X, 2);
        Assert.Equal((0f, 1000f), (r.Y, r.Height));
    }

    [Fact]
    public void LoadingScreenDrawsThePictureAndTheLocalisedCaptionWithFallback()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        // The two pictures share one size, while the captions differ in width (400 and 500), so a
        // rectangle computed from the wrong caption would show.
        res.File("GUI/LoadingSplash.png", Fixtures.PngHeader(2218, 1024));
        res.File("GUI/Loading.png", Fixtures.PngHeader(2218, 1024));
        res.File("GUI/LoadingText.png", Fixtures.PngHeader(400, 100));
        res.File("GUI/LoadingText_FRA.png", Fixtures.PngHeader(500, 100));
        var save = new FakeSave { LanguageCode = "FRA" };
        using var app = Boot(data, res, null, save, width: 1024, height: 768);
        app.Step(2);
        var splash = Host.Gui.LastFrameCalls.Single();
        Assert.Equal("GUI/LoadingSplash", splash.Texture!.Name);
        // For 1024 x 768 the width is 768 * 2.1666667 + 2 = 1666, so x is -(1666 - 1024) / 2 =
        // -321 and the sides are cut off equally.
        Assert.Equal(new Rect(-(768 * 2.1666667f + 2 - 1024) / 2, 0, 768 * 2.1666667f + 2, 768), splash.Rect);

        var game = Game.Instance()!;
        game.SetLoadingImage("GUI/Loading", true);
        Assert.Equal("GUI/LoadingText_FRA", game.m_LoadingText!.Name);
        // This gives 0.9, so the 500 x 100 caption becomes 450 x 90 and sits centred at (287,
        // 339).
        float scale = 768 * 1.2f / 1024f;
        Assert.Equal(new Rect((1024 - 500 * scale) / 2, (768 - 100 * scale) / 2, 500 * scale, 100 * scale), game.m_LoadingTextRect);

        save.LanguageCode = "POL"; // no localised caption: the English one
        game.SetLoadingImage("GUI/Loading", true);
        Assert.Equal("GUI/LoadingText", game.m_LoadingText!.Name);
        // LastFrameCalls holds one frame's draws, so a step is needed to see the new pictures. The
        // caption must come second to lie on top.
        app.Step();
        Assert.Equal(new[] { "GUI/Loading", "GUI/LoadingText" }, Host.Gui.LastFrameCalls.Select(c => c.Texture!.Name));
    }

    [Fact]
    public void MissingLoadingPicturesDrawAPlainBackgroundAndSaySo()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        using var app = Boot(data, res);
        // The resource folder is empty. The loading screen must still cover the display, which it
        // does with one untextured rectangle of the full 1280 x 720.
        app.Step(3);
        Assert.True(app.LogContains("Loading picture missing: GUI/LoadingSplash"));
        var call = Assert.Single(Host.Gui.LastFrameCalls);
        Assert.Null(call.Texture);
        Assert.Equal(new Rect(0, 0, 1280, 720), call.Rect);
    }

    [Fact]
    public void NarrationIsPausedExactlyWhileTheLoadingScreenShows()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        var audio = new FakeAudio();
        using var app = Boot(data, res, new FakeMenuRoot(), new FakeSave(), audio);
        // Two frames in, the loading screen is still up. The 12 further frames take the app past
        // start-up, where nothing is drawn over the scene and narration may run.
        app.Step(2);
        Assert.True(audio.Paused);
        app.Step(12);
        Assert.False(audio.Paused);
        Assert.Empty(Host.Gui.LastFrameCalls);
        Game.Instance()!.ShowLoading();
        // The pause reaches the audio link in the frame after ShowLoading, not necessarily in the
        // call itself.
        app.Step();
        Assert.True(audio.Paused);
    }

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s, and only the minutes and seconds within the hour are printed.
    /// </summary>
    [Theory]
    [InlineData(75, "1m 15s")]
    [InlineData(3725, "2m 5s")]
    [InlineData(0, "0m 0s")]
    public void MiniGameDurationDropsTheHour(int seconds, string text)
    {
        Assert.Equal(text, Game.FormatDuration(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void GameEndSendsTheDurationUnderTheGamesName()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        using var app = Boot(data, res);
        var game = Game.Instance()!;
        game.SetCurrentGame("Beach");
        game.LogGameEnd(TimeSpan.FromSeconds(75));
        // Takes the last event because start-up sends events of its own.
        var e = game.GetAnalytics()!.SentEvents[^1];
        Assert.Equal("MiniGameDuration", e.Category);
        Assert.Equal(new KeyValuePair<string, string>("Beach", "1m 15s"), Assert.Single(e.Parameters));
    }

    [Fact]
    public void StickerPopupOnlyWhileStickersRemain()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        var menu = new FakeMenuRoot();
        var save = new FakeSave();
        using var app = Boot(data, res, menu, save);
        Game.Instance()!.TriggerStickerEarned();
        save.AllStickersUnlocked = true;
        Game.Instance()!.TriggerStickerEarned();
        // Two stickers were reported, but the second came after everything was unlocked and so
        // must not open the popup.
        Assert.Single(menu.Calls, "sticker");
    }

    [Fact]
    public void FocusAndPauseReachTheMenus()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        var menu = new FakeMenuRoot();
        using var app = Boot(data, res, menu, new FakeSave());
        app.Step();
        // Sent between steps after frame 1, before the menus have had their own start-up calls on
        // frames 5 and 6, so the forwarding does not wait for those.
        Host.World.SendFocus(false);
        Host.World.SendPause(true);
        Assert.Contains("focus False", menu.Calls);
        Assert.Contains("pause True", menu.Calls);
    }
}
