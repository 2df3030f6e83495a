/*
 * Runs the app from boot to a running scene and swaps sub-scenes. Update advances m_GameState by
 * at most one state a frame, through boot, menus and save game, to loading and running a scene.
 * LoadSubScene only queues a table row; LoadPendingSubScene later unloads the old scene and starts
 * the load, and PollLoading makes the new scene current and begins its controller. OnOverlay draws
 * the loading screen from flags that the loads and ShowLoading and HideLoading set. Awake must
 * come first, since it registers the instance and builds the scene table.
 */
using Platform;

namespace Orix;

/// <summary>
/// The states up to eEnterFirstScene are passed in numeric order at start-up. From then on
/// LoadSubScene puts the machine back to eLoadSubScene for a new scene, and eInScene follows once
/// polling succeeds.
/// </summary>
public enum GameState
{
    eGameState_Boot = 0,
    eGameState_LoadTech = 1,
    eGameState_LoadMenus1 = 2,
    eGameState_LoadMenus2 = 3,
    eGameState_LoadMenus3 = 4,
    eEnterFirstScene = 5,
    eLoadSubScene = 6,
    eInScene = 7,
}

/// <summary>
/// The application object: the start-up state machine (one state per frame), the scene table,
/// sub-scene loading, the loading screen and mini-game timing.
/// </summary>
public sealed class Game : Component
{
    public const float SOURCE_ASPECT_RATIO = 2.1666667f;

    public static Game? ms_Instance;
    public static List<SceneInfo> ms_Scenes = new();
    public static SceneID s_FirstScene = SceneID.eFrontend;

    public GameObject? m_MainCamera;
    public bool m_SceneLoaded;
    public string m_SubSceneRootPrefix = "SceneRoot";
    /// <summary>
    /// World object count just before the first sub-scene load, −1 until then. PollLoading
    /// subtracts it to log a scene's own size: 50 before and 80 after gives 30.
    /// </summary>
    public int m_NumNodesInMainScene = -1;
    public SceneLoad? m_loadLevelAsyncOperation;
    public bool m_IsLoadingLevelNonAsync;
    public SceneInfo? m_PreviousScene;
    public SceneInfo? m_LoadingScene;
    public SceneInfo? m_CurrentScene;
    /// <summary>
    /// Holds the queued row from LoadSubScene until LoadPendingSubScene takes it. The row then sits
    /// in m_LoadingScene until PollLoading moves it to m_CurrentScene.
    /// </summary>
    public SceneInfo? m_PendingLoadScene;
    public bool m_PendingLoadIsAsync;
    public bool m_ForceLoadSceneEvenIfIsCurrentScene;
    public string m_CurrentGame = string.Empty;
    public int m_StateFrameCounder;
    public GameState m_GameState = GameState.eGameState_Boot;
    /// <summary>
    /// The value the overlay works with. DrawLoadingScreen copies m_DesiredShowLoading into it, so
    /// a show and a hide between two overlays cancel out and nothing flickers.
    /// </summary>
    public bool m_showloading = true;
    public bool m_DesiredShowLoading = true;
    public DateTime m_MiniGameStartTime = DateTime.Now;
    public Texture? m_LoadingImage;
    public bool m_ShowLoadingText;
    public Texture? m_LoadingText;
    public Rect m_LoadingTextRect;
    public Zelto.Analytics? m_AnalyticsObject;
    private bool m_ReportedMissingLoadingImage;

    /// <summary>Called once with the profile sizes, button sound and save game set-up (filled by those subsystems).</summary>
    public static Action? OnStartUpConfigure { get; set; }

    public static Game? Instance() => ms_Instance;
    public static bool IsInstanced() => ms_Instance != null;

    /// <summary>
    /// RunState reads the choice on the eEnterFirstScene frame, so a call after that has no effect
    /// on start-up.
    /// </summary>
    public static void SetFirstScene(SceneID sceneID) => s_FirstScene = sceneID;

    public bool SceneLoaded => m_SceneLoaded;

    // --- scene table ---
    public static SceneInfo? GetSceneInfo(SceneID sceneID)
    {
        // The table built in Awake has rows for eNone and eFrontend. Asking for eInGame therefore
        // gives null, and LoadSubScene returns false for it.
        foreach (var s in ms_Scenes) if (s.m_SceneID == sceneID) return s;
        return null;
    }

    /// <summary>
    /// The first matching row wins. An empty name finds the eNone row, whose file name is empty.
    /// </summary>
    public static SceneInfo? GetSceneInfo(string fileName)
    {
        foreach (var s in ms_Scenes) if (s.m_FileName == fileName) return s;
        return null;
    }

    public SceneInfo? GetCurrentSceneInfo() => m_CurrentScene;
    public SceneID GetCurrentSceneID() => m_CurrentScene?.m_SceneID ?? SceneID.eNone;
    public SceneID GetPreviousSceneID() => m_PreviousScene?.m_SceneID ?? SceneID.eNone;
    public SceneID GetLoadingSceneID() => m_LoadingScene?.m_SceneID ?? SceneID.eNone;
    /// <summary>
    /// Covers the time from the start of the world load until PollLoading clears both fields.
    /// CanLoad refuses a second load during it.
    /// </summary>
    public bool IsLoadingScene() => m_loadLevelAsyncOperation != null || m_IsLoadingLevelNonAsync;
    public static SceneController? GetSceneController(SceneID sceneID) => GetSceneInfo(sceneID)?.m_Controller;
    public SceneController? GetCurrentSceneController() => m_CurrentScene?.m_Controller;

    /// <summary>
    /// Gives the name PollLoading assigns to the loaded root, such as "/SceneRoot_Frontend". It is
    /// empty while no real scene is current, and SceneController.Begin then keeps a null root.
    /// </summary>
    public string GetSubSceneRootName()
    {
        if (m_CurrentScene == null || m_CurrentScene.m_SceneID == SceneID.eNone) return string.Empty;
        return "/" + m_SubSceneRootPrefix + "_" + m_CurrentScene.m_FileName;
    }

    public void ShowLoading() => m_DesiredShowLoading = true;
    public void HideLoading() => m_DesiredShowLoading = false;
    public bool ShouldLoadScreenBeVisible() => m_showloading;
    /// <summary>
    /// Wider than IsLoadingScene: it is already true while the row is only queued, before the world
    /// has been asked to load anything.
    /// </summary>
    public bool IsLoadPending() => m_GameState == GameState.eLoadSubScene;

    public void SetCurrentGame(string name) => m_CurrentGame = name ?? string.Empty;
    public string GetCurrentGame() => m_CurrentGame;
    public Zelto.Analytics? GetAnalytics() => m_AnalyticsObject;
    public int GetNumNodesInScene() => Host.World.ObjectCount;

    public GameObject? GetMainSceneCamera()
    {
        // The cached camera object may have been destroyed since the last call, so a dead one is
        // looked up again. The result is null if the path does not exist.
        if (m_MainCamera == null || !m_MainCamera.IsAlive) m_MainCamera = Host.World.Find("AppRoot/MainSceneCamera");
        return m_MainCamera;
    }

    public void SetMainSceneCameraEnabled(bool enabled) => GetMainSceneCamera()?.SetActive(enabled);

    // --- start-up ---
    protected override void Awake()
    {
        ms_Instance = this;
        GameObject.KeepAcrossLoads = true;

        ms_Scenes = new List<SceneInfo>
        {
            new(SceneID.eNone, string.Empty, new SceneController()),
            new(SceneID.eFrontend, "Frontend", new SceneControllerFrontEnd()),
        };
        // The eNone row with its plain controller stands as the current scene until the first load
        // completes, so per-frame calls have a controller to reach.
        m_CurrentScene = ms_Scenes[0];

        InitTextureQuality();
        // The scene table is ready for this callback, but m_AnalyticsObject is not created until
        // afterwards, so GetAnalytics still returns null inside it.
        OnStartUpConfigure?.Invoke();

        m_AnalyticsObject = new Zelto.Analytics();
        m_AnalyticsObject.Init();
        var d = Host.Device;
        m_AnalyticsObject.SendAnalyticsEvent("Device",
            "DeviceModel", d.Model, "OperatingSystem", d.OperatingSystem, "SystemMemory", d.SystemMemorySize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_AnalyticsObject.SendAnalyticsEvent("Boot", "ApplicationBoot");
    }

    /// <summary>Half-resolution textures on devices with little memory.</summary>
    private static void InitTextureQuality()
    {
        var d = Host.Device;
        Debug.EngineInfo(d.Model);
        // System and graphics memory count together. 256 + 64 = 320 is below 350 and skips one
        // mipmap level; a total of exactly 350 skips none.
        int total = d.SystemMemorySize + d.GraphicsMemorySize;
        Debug.EngineInfo("Init texture quality against " + d.GraphicsMemorySize + "graphics memory " + d.SystemMemorySize + " system memory " + total + " total");
        int skip = total < 350 ? 1 : 0;
        Host.Graphics.SkipMipLevels = skip;
        Debug.EngineInfo("Skipping " + skip + " Mipmaps");
    }

    protected override void OnDestroy()
    {
        if (ms_Instance == this) ms_Instance = null;
    }

    // --- each frame ---
    protected override void Update()
    {
        // Audio is updated before the state machine and in every state, so sound keeps running
        // while scenes load.
        if (AppLinks.Audio != null) AppLinks.Audio.Update();
        else AppLinks.ReportMissing("The audio manager");

        GameState before = m_GameState;
        RunState();
        if (m_GameState != before)
            Debug.Log("Start-up: " + before + " -> " + m_GameState + " on frame " + Host.Time.FrameCount);
    }

    private void RunState()
    {
        switch (m_GameState)
        {
            case GameState.eGameState_Boot:
                m_StateFrameCounder++;
                // Boot lasts three updates: the first does nothing here, the second starts the
                // background decoding, and the third moves on to eGameState_LoadTech.
                if (m_StateFrameCounder == 2) DecodeStartUpPicturesAhead();
                if (m_StateFrameCounder < 3) return;
                m_GameState = GameState.eGameState_LoadTech;
                break;
            case GameState.eGameState_LoadTech:
                m_GameState = GameState.eGameState_LoadMenus1;
                break;
            case GameState.eGameState_LoadMenus1:
                if (AppLinks.MenuRoot != null) AppLinks.MenuRoot.BootStrapInit("UI/BootMenus.xml");
                else AppLinks.ReportMissing("The menu root");
                ClearMenuCameraToBlack();
                m_GameState = GameState.eGameState_LoadMenus2;
                break;
            case GameState.eGameState_LoadMenus2:
                LoadMenus2();
                m_GameState = GameState.eGameState_LoadMenus3;
                break;
            case GameState.eGameState_LoadMenus3:
                m_GameState = GameState.eEnterFirstScene;
                break;
            case GameState.eEnterFirstScene:
                // PollLoading recognises a finished load by an object named "SceneRoot", so one
                // that exists beforehand would be mistaken for the new scene. Returning keeps the
                // state, and the check and its error repeat on the next frame.
                if (Host.World.Find("SceneRoot") != null)
                {
                    Debug.LogError("AppRoot is likely in the sub-scene this is NOT supported , check the scene structure");
                    return;
                }
                LoadSubScene(s_FirstScene, true);
                break;
            case GameState.eLoadSubScene:
                // Starting and polling fall on different frames: while a row is queued this frame
                // only starts its load, and polling begins on the next update.
                if (m_PendingLoadScene != null) LoadPendingSubScene();
                else if (PollLoading()) m_GameState = GameState.eInScene;
                break;
            case GameState.eInScene:
                // The equality test fires when the count reaches 120, and the count is not reset
                // by a scene change, so later scenes do not trigger the release again.
                if (++m_FramesInScene == DROP_DECODED_AHEAD_AFTER)
                {
                    Host.Resources.DropDecodedAhead();
                    Host.SettleMemory();
                }
                m_CurrentScene?.m_Controller.Process();
                break;
        }
    }

    /// <summary>The picture behind page changes.</summary>
    public const string LOADING_PICTURE = "GUI/Loading";

    /// <summary>The small picture of the first frame, decoded while the window opens.</summary>
    public const string LOADING_SPLASH = "GUI/LoadingSplash";

    /// <summary>Frames in the first scene after which pictures decoded ahead that no load took are freed.</summary>
    private const int DROP_DECODED_AHEAD_AFTER = 120;
    private int m_FramesInScene;

    /// <summary>
    /// The pictures the first page needs (its texture pages and the loading picture) are decoded on worker
    /// threads while the boot frames run, so the frames that load them only upload.
    /// </summary>
    private static void DecodeStartUpPicturesAhead()
    {
        // Works on a copy, so that adding the front end's tags does not alter the configured
        // default list. Tags already present are not added twice.
        var tags = new List<string>(TexturePageConfig.LoadedByDefault);
        foreach (var t in SceneControllerFrontEnd.FrontendTextures)
            if (!tags.Contains(t)) tags.Add(t);
        SVG.SVGRenderContext.TexturePages?.DecodeAhead(tags);
        // Uses the same halving value that SetLoadingImage passes for this picture, so the decoded
        // size matches the later request.
        Host.Resources.DecodeTextureAhead(LOADING_PICTURE, TexturePageConfig.PageHalvings());
    }

    private static void ClearMenuCameraToBlack()
    {
        var cam = Host.World.Find("AppRoot/MainSceneCamera")?.GetComponent<Camera>();
        if (cam == null) return;
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = new System.Numerics.Vector4(0, 0, 0, 1);
    }

    private static void LoadMenus2()
    {
        if (AppLinks.MenuRoot != null) AppLinks.MenuRoot.SecondStageInit();
        else AppLinks.ReportMissing("The menu root");
        if (AppLinks.SaveGame != null)
        {
            // Load must come before SetLanguage, because LanguageCode is read from the save game.
            // The main menu list is loaded last, when the language has already been set.
            AppLinks.SaveGame.Load();
            if (AppLinks.Dictionary != null) AppLinks.Dictionary.SetLanguage(AppLinks.SaveGame.LanguageCode);
            else AppLinks.ReportMissing("The phrase dictionary");
        }
        else AppLinks.ReportMissing("The save game");
        AppLinks.MenuRoot?.LoadAdditiveMenuList("UI/MainMenus.xml");
    }

    protected override void LateUpdate()
    {
        // Not tied to eInScene: the eNone controller gets this call during start-up too. Between
        // an unload and the next completed load there is no current scene, hence the null check.
        if (m_CurrentScene != null) m_CurrentScene.m_Controller.LateProcess();
    }

    protected override void OnOverlay()
    {
        m_CurrentScene?.m_Controller.DrawNativeOverlay();
        // Drawn after the controller's overlay so that the loading picture covers it.
        DrawLoadingScreen();
    }

    protected override void OnApplicationFocus(bool focus) => AppLinks.MenuRoot?.OnAppFocus(focus);
    protected override void OnApplicationPause(bool paused) => AppLinks.MenuRoot?.OnAppPause(paused);

    // --- sub-scenes ---
    public bool LoadSubScene(SceneID sceneID, bool forceLoadEvenIfIsCurrentScene)
    {
        m_DesiredShowLoading = true;
        var row = GetSceneInfo(sceneID);
        if (row == null) return false;
        // Kept in a field because CanLoad runs twice for one request, here and again when
        // LoadPendingSubScene takes the row.
        m_ForceLoadSceneEvenIfIsCurrentScene = forceLoadEvenIfIsCurrentScene;
        if (!CanLoad(row)) return false;
        m_PendingLoadScene = row;
        m_PendingLoadIsAsync = true;
        m_GameState = GameState.eLoadSubScene;
        return true;
    }

    private bool CanLoad(SceneInfo row)
    {
        if (IsLoadingScene())
        {
            Debug.EngineError("GameRoot:LoadSubScene - Cannot load SubScene as another scene is already loading!");
            return false;
        }
        // Reloading the current scene needs the force flag. SceneController.Process passes false,
        // so a controller asking for its own scene is turned down here.
        if (row == m_CurrentScene && !m_ForceLoadSceneEvenIfIsCurrentScene)
        {
            Debug.EngineInfo("GameRoot:LoadSubScene - SubScene is already " + row.m_FileName + ", ignoring");
            return false;
        }
        return true;
    }

    public bool LoadPendingSubScene()
    {
        var row = m_PendingLoadScene;
        if (row == null) return false;
        // Cleared before the check, so a refused row is not tried again on the next frame.
        m_PendingLoadScene = null;
        // A refused load leaves nothing loading, so polling moves on instead of waiting forever.
        if (!CanLoad(row)) return false;
        m_LoadingScene = row;
        if (m_NumNodesInMainScene < 0)
        {
            m_NumNodesInMainScene = Host.World.ObjectCount;
            Debug.EngineInfo("GameRoot:LoadSubScene - Num nodes in main scene is " + m_NumNodesInMainScene);
        }
        // On the first load the current row is eNone, so the unload returns at once and that row
        // stays current until polling succeeds. For a real scene the old root is destroyed before
        // the new load starts.
        if (m_CurrentScene != null) UnLoadSubScene(m_CurrentScene.m_SceneID);
        Debug.EngineInfo("GameRoot:LoadSubScene - Loading new SubScene " + row.m_FileName + " | Async:" + (m_PendingLoadIsAsync ? "True" : "False"));
        if (m_PendingLoadIsAsync) m_loadLevelAsyncOperation = Host.World.LoadSceneAdditiveAsync(row.m_FileName);
        else
        {
            m_IsLoadingLevelNonAsync = true;
            Host.World.LoadSceneAdditive(row.m_FileName);
        }
        return true;
    }

    /// <summary>True when the load in progress has completed (or nothing is loading at all).</summary>
    public bool PollLoading()
    {
        if (!IsLoadingScene()) return m_LoadingScene == null;
        // IsDone alone is not enough, because the root is renamed below and must be findable. A
        // blocking load has no operation to ask, so the root's presence is its whole test.
        bool done = m_IsLoadingLevelNonAsync
            ? FindTopLevel(m_SubSceneRootPrefix) != null
            : m_loadLevelAsyncOperation!.IsDone && FindTopLevel(m_SubSceneRootPrefix) != null;
        if (!done) return false;
        var row = m_LoadingScene!;
        Debug.EngineInfo((m_IsLoadingLevelNonAsync ? "GameRoot: Non-Async Load Location " : "GameRoot: Async Load Location ")
            + row.m_FileName + " Complete. Num nodes in location is " + (Host.World.ObjectCount - m_NumNodesInMainScene));
        m_loadLevelAsyncOperation = null;
        m_IsLoadingLevelNonAsync = false;
        m_LoadingScene = null;
        m_CurrentScene = row;
        var root = FindTopLevel(m_SubSceneRootPrefix);
        // "SceneRoot" becomes "SceneRoot_Frontend", for example. This frees the plain name for
        // detecting the next load, and must happen before Begin, which looks the root up by its
        // new name.
        if (root != null) root.Name = m_SubSceneRootPrefix + "_" + row.m_FileName;
        OnSubSceneLoaded();
        return true;
    }

    private static GameObject? FindTopLevel(string name) => Host.World.Find("/" + name);

    private void OnSubSceneLoaded()
    {
        // Must precede Begin, which may ask for the loading screen again: SceneControllerFrontEnd
        // does so when there are no menus, and hiding it afterwards would undo that.
        m_DesiredShowLoading = false;
        AppLinks.MenuRoot?.SetVisible(GetCurrentSceneID() != SceneID.eNone);
        m_CurrentScene?.m_Controller.Begin();
        m_SceneLoaded = true;
    }

    public bool UnLoadSubScene(SceneID sceneID)
    {
        if (sceneID == SceneID.eNone) return false;
        var row = GetSceneInfo(sceneID);
        if (row == null) return false;
        // End runs while the scene's objects still exist, so a controller can still reach them for
        // its clean-up.
        row.m_Controller.End();
        string name = "/" + m_SubSceneRootPrefix + "_" + row.m_FileName;
        var root = Host.World.Find(name);
        if (root == null)
        {
            Debug.EngineError("GameRoot:UnLoadSubScene - Could not find exisiting scene root " + name);
            return false;
        }
        Debug.EngineInfo("GameRoot:UnLoadSubScene - Deleting existing sub scene");
        Host.World.Destroy(root);
        // The row is remembered before the current one is cleared, so GetPreviousSceneID can
        // report the scene just left.
        m_PreviousScene = m_CurrentScene;
        m_CurrentScene = null;
        SetMainSceneCameraEnabled(true);
        OnSubSceneUnLoaded();
        return true;
    }

    private void OnSubSceneUnLoaded()
    {
        m_SceneLoaded = false;
        Host.Resources.UnloadUnusedAssets();
        Host.SettleMemory();
        // The second pass picks up assets that became unused only during SettleMemory.
        Host.Resources.UnloadUnusedAssets();
        AppLinks.MenuRoot?.StartMenu(string.Empty);
        AppLinks.MenuRoot?.SetVisible(true);
    }

    // --- loading screen ---
    public void SetLoadingImage(string path, bool showLoadingText)
    {
        var previous = m_LoadingImage;
        // Drawn the height of the game area: a small window takes it at half size, as it does the art pages. The
        // splash is decoded at full size while the window opens and is freed once start-up is over.
        m_LoadingImage = Host.Resources.LoadTexture(path, path == LOADING_SPLASH ? 0 : TexturePageConfig.PageHalvings());
        // The start-up picture is not shown again: its pixels go as soon as another picture takes its place.
        if (previous != null && previous != m_LoadingImage) Host.Resources.UnloadAsset(previous);
        // DrawLoadingScreen tries the splash again on each draw while no picture is loaded, so the
        // flag keeps this warning from filling the log.
        if (m_LoadingImage == null && !m_ReportedMissingLoadingImage)
        {
            m_ReportedMissingLoadingImage = true;
            Debug.LogWarning("Loading picture missing: " + path + " (drawing a plain background)");
        }
        m_ShowLoadingText = showLoadingText;
        if (!showLoadingText) return;
        var save = AppLinks.SaveGame;
        Texture? caption = null;
        // A language without its own caption picture falls through to the common "GUI/LoadingText"
        // below.
        if (save != null && !save.IsEnglish) caption = PlatformUtils.LoadResource<Texture>("GUI/LoadingText_" + save.LanguageCode);
        caption ??= PlatformUtils.LoadResource<Texture>("GUI/LoadingText");
        // The comparison matters when the same caption is loaded again: unloading it would free
        // the texture about to be drawn.
        if (m_LoadingText != null && m_LoadingText != caption) Host.Resources.UnloadAsset(m_LoadingText);
        m_LoadingText = caption;
        if (caption == null) return;
        // The caption scales with screen height. At 2000 × 1024 the scale is 1.2, so a 500 × 100
        // caption becomes 600 × 120 and sits at (700, 452).
        float scale = Host.Screen.Height * 1.2f / 1024f;
        float w = caption.Width * scale, h = caption.Height * scale;
        m_LoadingTextRect = new Rect((Host.Screen.Width - w) / 2f, (Host.Screen.Height - h) / 2f, w, h);
    }

    /// <summary>Where the loading picture goes: full height, the artwork's width, centred.</summary>
    public static Rect LoadingImageRect(int screenWidth, int screenHeight)
    {
        // At 1920 × 1080 the width is 2340 + 2 = 2342 and the left edge −211, so the sides are
        // cropped equally. The extra 2 leaves one spare pixel each side on a screen of exactly the
        // artwork's shape.
        float w = screenHeight * SOURCE_ASPECT_RATIO + 2f;
        return new Rect(-(w - screenWidth) / 2f, 0f, w, screenHeight);
    }

    private void DrawLoadingScreen()
    {
        m_showloading = m_DesiredShowLoading;
        AppLinks.Audio?.SetNarrationPaused(m_showloading);
        // While no scene is loaded the picture is drawn even if hiding was asked for, since there
        // is nothing behind it to show.
        if (m_SceneLoaded && !m_showloading) return;
        if (m_LoadingImage == null) SetLoadingImage(LOADING_SPLASH, false);
        var rect = LoadingImageRect(Host.Screen.Width, Host.Screen.Height);
        if (m_LoadingImage != null) Host.Gui.DrawTexture(rect, m_LoadingImage);
        else Host.Gui.DrawRect(new Rect(0, 0, Host.Screen.Width, Host.Screen.Height), new System.Numerics.Vector4(0.41f, 0.78f, 0.78f, 1f));
        if (m_ShowLoadingText && m_LoadingText != null) Host.Gui.DrawTexture(m_LoadingTextRect, m_LoadingText);
    }

    // --- mini-game timing ---
    public void LogGameStart() => m_MiniGameStartTime = DateTime.Now;

    /// <summary>
    /// Measures from the last LogGameStart, or from this object's creation if there was none.
    /// </summary>
    public void LogGameEnd() => LogGameEnd(DateTime.Now - m_MiniGameStartTime);

    internal void LogGameEnd(TimeSpan elapsed)
    {
        // Reports under m_CurrentGame, so it must run before that name changes; PlayIntro calls it
        // before storing the front end's empty name.
        m_AnalyticsObject?.SendAnalyticsEvent("MiniGameDuration", m_CurrentGame, FormatDuration(elapsed));
    }

    /// <summary>Minutes and seconds components only: the hour is dropped.</summary>
    public static string FormatDuration(TimeSpan t) => t.Minutes + "m " + t.Seconds + "s";

    public void TriggerStickerEarned()
    {
        var save = AppLinks.SaveGame;
        // Without a save game the pop-up is still tried, as nothing says that the stickers are all
        // unlocked.
        if (save != null && save.AllStickersUnlocked) return;
        if (AppLinks.MenuRoot == null || !AppLinks.MenuRoot.ShowStickerPopup())
            Debug.LogWarning("TriggerStickerEarned - no sticker pop-up available");
    }
}
