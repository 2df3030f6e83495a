using System.Diagnostics;
using System.Numerics;
using Orix.SVG;
using Platform;

namespace Orix.Menus;

/// <summary>
/// The engine component that owns the menu system: the menu camera, the menus manager and its node tree,
/// the menu variables, the phrase dictionary, fonts, the word filter, the keyboard wrapper and the record of
/// loaded menu lists. It boots in two stages driven by the start-up state machine, runs the node tree every
/// frame (process, then render by render group) and carries out the two screen transitions: texture-load
/// (play the page out, swap texture pages, load a list, start a page) and menu-load (the same without the
/// texture swap). It also aligns the camera so document units map onto any screen aspect.
/// </summary>
public sealed class MenuRoot : Component, IMenuRootLink
{
    /// <summary>The page name transitions request to empty the screen; no menu list may declare it.</summary>
    public const string NO_PAGE_NAME = "null";
    public const string BOOT_DICTIONARY = "Localization.xml";
    public const string BOOT_FONT = "Debug";
    public const string PROFANITY_LIST = "Database/ProfanityDictionary";
    public const string STICKER_POPUP_LAYER = "MenuLayerPopupSticker";
    public const string CAMERA_OBJECT = "MainSceneCamera";
    public const float DEFAULT_CANVAS_WIDTH = 2726f;
    public const float DEFAULT_CANVAS_HEIGHT = 1536f;

    public static MenuRoot? s_Instance;

    /// <summary>Development: the page the first transition after boot starts instead of the one asked for.</summary>
    public static string? s_StartPageOverride;
    /// <summary>Development: the texture pages and menu list the start page needs (a game's page), when not the
    /// front end's.</summary>
    public static string[]? s_StartPageTextures;
    public static string? s_StartPageMenuList;
    private static bool s_StartPageOverrideUsed;

    /// <summary>The development start page, once it turned out not to exist (the command line then fails).</summary>
    public static string? s_MissingStartPage;

    public bool m_FirstStageInitialised;
    public bool m_Initialised;
    public bool m_DevelopmentMenusEnabled;
    public bool m_Visible = true;
    public bool m_IsIPadAspect;
    public bool m_IsIPhone4Aspect;
    public bool m_IsIPhoneXAspect;
    public Camera? m_Camera;
    public Vector2 m_CanvasSize = new(256f, 256f);
    public Menus? m_MenuHierarchy;
    public MenuVars? m_MenuVars;
    public MenuTools? m_MenuTools;
    public SpriteMeshBatcher? m_SpriteBatcher;
    public TexturePageLoader? m_TexturePages;
    public DictionaryManager? m_DictionaryManager;
    public FontManager? m_FontManager;
    public ProfanityFilter? m_ProfanityFilter;
    public Keyboard? m_Keyboard;
    public readonly Dictionary<string, bool> m_LoadedMenuLists = new(StringComparer.Ordinal);
    public string[]? m_NextTextures;
    public string m_NextMenu = string.Empty;
    public string m_NextMenuRequiredXML = string.Empty;
    public bool m_TextureLoadPending;
    /// <summary>A transition waits for the current page to play out (also one that loads no list).</summary>
    public bool m_TransitionPending;
    public bool m_UsingSVGRenderOffset;
    public Vector3 m_SVGRenderOffset;
    public float m_CameraCanvasSizeRatio = 1f;

    private bool m_Passive;
    private readonly Stopwatch m_MenuTimer = new();

    /// <summary>Time the last per-frame menu update took, in milliseconds.</summary>
    public double LastUpdateMilliseconds { get; private set; }

    public static MenuRoot? Instance() => Instance(warn: true);

    public static MenuRoot? Instance(bool warn)
    {
        if (s_Instance == null && warn) Debug.AssertWarning(false, "MenuRoot not created - have you added it to the scene?");
        return s_Instance;
    }

    /// <summary>
    /// Put the menu root and its two rendering components on the application's root object and link it to
    /// start-up. Components update in creation order, so the batcher, added last, draws after the menu root.
    /// </summary>
    public static MenuRoot Install(GameObject appRoot)
    {
        // Installing twice (start-up wiring and a test hook, say) keeps the first.
        if (appRoot.GetComponent<MenuRoot>() is MenuRoot existing) return existing;
        var root = appRoot.AddComponent<MenuRoot>();
        var pages = appRoot.AddComponent<TexturePageLoader>();
        TexturePageConfig.Configure(pages);
        appRoot.AddComponent<SpriteMeshBatcher>();
        if (!root.m_Passive) AppLinks.MenuRoot = root;
        return root;
    }

    // --- component call-backs ---
    protected override void Awake()
    {
        Debug.Log("MenuRoot: Awake");
        if (s_Instance != null && !s_Instance.IsDestroyed)
        {
            Debug.LogError("MenuRoot: There has been an attempt to create two MenuRoots, this class should be a singleton!");
            m_Passive = true;
            return;
        }
        s_Instance = this;
        s_StartPageOverrideUsed = false;
        MenuLayer.ResetStartReport();
        s_MissingStartPage = null;
    }

    protected override void OnDestroy()
    {
        if (s_Instance != this) return;
        s_Instance = null;
        if (AppLinks.MenuRoot == this) AppLinks.MenuRoot = null;
        if (MenuTools.s_MenuTools == m_MenuTools) MenuTools.s_MenuTools = null;
        if (SVGRenderContext.SpriteRenderer == m_SpriteBatcher) SVGRenderContext.SpriteRenderer = null;
        if (SVGRenderContext.TexturePages == m_TexturePages) SVGRenderContext.TexturePages = null;
        Menus.ClearMenuList();
    }

    protected override void Update() => UpdateFrame();

    /// <summary>The per-frame menu update (also called directly by the benchmarks).</summary>
    internal void UpdateFrame()
    {
        if (m_Passive || !m_FirstStageInitialised) return;

        SVGMetrics.Reset();
        ORIXNode.ResetStats();
        m_MenuTimer.Restart();
        SVGMetrics.BeginMenuTimer();
        m_SpriteBatcher?.ClearSprites();

        if (m_Visible) UpdateMenuHierarchy();

        SVGMetrics.EndMenuTimer();
        m_MenuTimer.Stop();
        LastUpdateMilliseconds = m_MenuTimer.Elapsed.TotalMilliseconds;
    }

    protected override void OnOverlay() => m_Keyboard?.Poll();

    // --- boot ---
    /// <summary>First stage (frame 5): dictionary, fonts, the boot list and its node tree, the camera.</summary>
    public void BootStrapInit(string initalMenuList)
    {
        if (m_Passive) return;
        Debug.Log("MenuRoot:MinimalInit");
        var timer = Stopwatch.StartNew();

        float sw = Host.Screen.Width, sh = Host.Screen.Height;
        (m_IsIPadAspect, m_IsIPhone4Aspect, m_IsIPhoneXAspect) = MenuScreenMath.AspectBands(sw, sh);
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "MenuRoot: Screen {0}x{1} (aspect {2}) ({3}/{4}/{5})",
            sw, sh, sh > 0 ? sw / sh : 0f, m_IsIPadAspect, m_IsIPhone4Aspect, m_IsIPhoneXAspect));

        m_MenuVars = new MenuVars();
        m_MenuTools = new MenuTools();
        m_Camera = FindOrCreateCamera();
        m_SpriteBatcher = GameObject.GetComponent<SpriteMeshBatcher>();
        m_TexturePages = GameObject.GetComponent<TexturePageLoader>();
        if (m_SpriteBatcher != null)
        {
            m_SpriteBatcher.Camera = m_Camera;
            SVGRenderContext.SpriteRenderer = m_SpriteBatcher;
            NodeTraversals.s_AfterTopLevelNode = static () => (SVGRenderContext.SpriteRenderer as SpriteMeshBatcher)?.FlushQueuedSprites();
        }
        else Debug.LogError("MenuRoot: no sprite batcher beside the menu root; nothing will be drawn");
        if (m_TexturePages != null) SVGRenderContext.TexturePages = m_TexturePages;
        else Debug.LogError("MenuRoot: no texture page loader beside the menu root");

        // Fresh managers: one from an earlier run in this process would hold another host's assets.
        m_DictionaryManager = new DictionaryManager();
        m_DictionaryManager.LoadDictionary(BOOT_DICTIONARY);
        m_FontManager = new FontManager();
        m_FontManager.LoadFont(BOOT_FONT);

        Menus.SetMenusList(initalMenuList);
        m_LoadedMenuLists[initalMenuList] = true;

        m_MenuHierarchy = new Menus();
        m_MenuHierarchy.SetName("Menus");
        NodeTraversals.InstanceTraversal(m_MenuHierarchy);
        NodeTraversals.InitializeTraversal(m_MenuHierarchy);

        AlignToCamera();

        m_Keyboard = new Keyboard();

        m_FirstStageInitialised = true;
        Debug.Log("MenuRoot BootStrap Time:" + timer.ElapsedMilliseconds + " ms");
    }

    /// <summary>Second stage (frame 6): texture pages and the word filter.</summary>
    public void SecondStageInit()
    {
        if (m_Passive) return;
        if (!m_FirstStageInitialised)
        {
            Debug.LogError("Must call BootStrapInit before using SecondStageInit or use FullInit to init everything together");
            return;
        }
        m_TexturePages?.LoadTexturePages();
        m_ProfanityFilter = ProfanityFilter.Instance();
        m_ProfanityFilter.Load(PROFANITY_LIST);
        m_Initialised = true;
    }

    public void FullInit(string initalMenuList)
    {
        Debug.LogError("Its not recommended to use this, use the two stage init");
        if (m_Initialised) return;
        if (!m_FirstStageInitialised) BootStrapInit(initalMenuList);
        SecondStageInit();
    }

    private Camera FindOrCreateCamera()
    {
        // The main scene's camera doubles as the menu camera; a root without one gets its own.
        GameObject? existing = GameObject.FindChild(CAMERA_OBJECT);
        Camera? camera = existing?.GetComponent<Camera>();
        if (camera != null) return camera;
        var obj = new GameObject("MenuCamera");
        obj.SetParent(GameObject);
        camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = new Vector4(0f, 0f, 0f, 1f);
        return camera;
    }

    // --- menu lists ---
    /// <summary>Read another menu list and set up its new layers and pages. A list already read is not read again.</summary>
    public void LoadAdditiveMenuList(string menuList)
    {
        if (m_Passive || string.IsNullOrEmpty(menuList)) return;
        if (IsMenuListLoaded(menuList))
        {
            // Reading a list twice would declare its layers and pages twice.
            Debug.LogWarning("MenuRoot LoadAdditiveMenuList " + menuList + " is already loaded; skipped");
            return;
        }
        var timer = Stopwatch.StartNew();
        Menus.AddToMenuList(menuList);
        m_LoadedMenuLists[menuList] = true;
        if (m_MenuHierarchy != null)
        {
            m_MenuHierarchy.AttatchChildern();
            m_MenuHierarchy.InitializeNewContent();
            NodeTraversals.InstanceTraversal(m_MenuHierarchy);
            NodeTraversals.InitializeTraversal(m_MenuHierarchy);
        }
        Debug.Log("MenuRoot LoadAdditiveMenuList " + menuList + " Time:" + timer.ElapsedMilliseconds + " ms");
    }

    public bool IsMenuListLoaded(string? path) => path != null && m_LoadedMenuLists.TryGetValue(path, out bool loaded) && loaded;

    // --- pages ---
    public bool StartMenu(string? name, bool forceReEnter)
    {
        Debug.Log("StartMenu " + name);
        if (m_MenuHierarchy == null) return false;
        m_MenuHierarchy.StartMenu(m_MenuHierarchy.FindMenu(name), eMenuAction.eAction_Select, forceReEnter);
        return true;
    }

    void IMenuRootLink.StartMenu(string pageName) => StartMenu(pageName, false);

    /// <summary>Play the current page out, then swap texture pages to <paramref name="texturePageTags"/>, load the list and start the page.</summary>
    public void TextureLoadTransition(IReadOnlyList<string>? texturePageTags, string newMenu, string? requiredMenusXML)
    {
        StartMenu(NO_PAGE_NAME, false);
        bool overridden = !string.IsNullOrEmpty(s_StartPageOverride) && !s_StartPageOverrideUsed;
        m_NextTextures = texturePageTags?.ToArray() ?? Array.Empty<string>();
        m_NextMenu = ApplyStartPageOverride(newMenu);
        m_NextMenuRequiredXML = requiredMenusXML ?? string.Empty;
        if (overridden && s_StartPageTextures != null) m_NextTextures = s_StartPageTextures;
        if (overridden && s_StartPageMenuList != null) m_NextMenuRequiredXML = s_StartPageMenuList;
        m_TextureLoadPending = true;
        m_TransitionPending = true;
    }

    void IMenuRootLink.TextureLoadTransition(string pageName, IReadOnlyList<string> textureTags, string? menuList) =>
        TextureLoadTransition(textureTags, pageName, menuList);

    /// <summary>Play the current page out, then load the list (when not loaded yet) and start the page.</summary>
    public void MenuLoadTransition(string newMenu, string? requiredMenusXML)
    {
        StartMenu(NO_PAGE_NAME, false);
        m_NextMenu = ApplyStartPageOverride(newMenu);
        m_NextMenuRequiredXML = requiredMenusXML ?? string.Empty;
        m_TransitionPending = true;
    }

    private static string ApplyStartPageOverride(string newMenu)
    {
        if (string.IsNullOrEmpty(s_StartPageOverride) || s_StartPageOverrideUsed) return newMenu;
        s_StartPageOverrideUsed = true;
        Debug.Log("MenuRoot: development start page " + s_StartPageOverride + " in place of " + newMenu);
        return s_StartPageOverride!;
    }

    /// <summary>Frames a page plays after a texture swap before the pages and glyph pages it has not drawn are
    /// freed: past its opening animation, so what it shows has been drawn at least once.</summary>
    public const int SWEEP_AFTER_FRAMES = 120;
    /// <summary>Frames to the second look, for what only the change of page itself drew (the old page playing out).</summary>
    public const int SECOND_SWEEP_AFTER_FRAMES = 480;
    private int m_SweepAtFrame;
    private int m_SweepSinceFrame;
    private int m_SweepsLeft;

    private void ScheduleSweeps()
    {
        m_SweepSinceFrame = Host.Time.FrameCount;
        m_SweepAtFrame = m_SweepSinceFrame + SWEEP_AFTER_FRAMES;
        m_SweepsLeft = 2;
    }

    // The pages a tag kept from the screen before (the game choice's cards under the title) go once the new
    // screen has shown what it shows; anything of theirs it brings up later loads on that draw.
    private void SweepUndrawnPages()
    {
        int since = m_SweepSinceFrame, now = Host.Time.FrameCount;
        m_SweepAtFrame = --m_SweepsLeft > 0 ? now + SECOND_SWEEP_AFTER_FRAMES : 0;
        m_SweepSinceFrame = now;
        int pages = m_TexturePages?.DropPagesNotDrawnSince(since) ?? 0;
        int glyphs = FontManager.Instance()?.DropPagesNotDrawnSince(since) ?? 0;
        if (pages + glyphs > 0)
        {
            // Copies of the freed materials that the batcher keeps would still point at the freed pixels.
            SVGRenderContext.SpriteRenderer?.ResetDuplicateMaterials();
            Debug.Log("MenuRoot: freed " + pages + " texture pages and " + glyphs + " glyph pages " + GetCurrentMenuName() + " does not draw");
            Host.SettleMemory();
        }
    }

    /// <summary>Process, render by render group, then finish a transition once no page is current.</summary>
    public void UpdateMenuHierarchy()
    {
        Menus? menus = m_MenuHierarchy;
        if (menus == null) return;
        float delta = Host.Time.DeltaTime;
        ORIXNode.g_PollRate = delta;
        NodeTraversals.ProcessTraversal(menus);
        NodeTraversals.RenderTraversalByRenderGroup(menus, delta);

        if (m_SweepAtFrame > 0 && Host.Time.FrameCount >= m_SweepAtFrame && !m_TransitionPending) SweepUndrawnPages();

        if (menus.GetCurrentMenu() != null || !m_TransitionPending) return;

        bool swapped = m_TextureLoadPending;
        if (m_TextureLoadPending)
        {
            m_TexturePages?.ReloadTextures(m_NextTextures ?? Array.Empty<string>(), true);
            m_TextureLoadPending = false;
        }
        if (m_NextMenuRequiredXML.Length > 0 && !IsMenuListLoaded(m_NextMenuRequiredXML)) LoadAdditiveMenuList(m_NextMenuRequiredXML);
        // The loading screen is up: a good moment to hand back what the old pages and the load left behind.
        if (swapped && Host.IsStarted)
        {
            Host.SettleMemory();
            ScheduleSweeps();
        }
        m_NextMenuRequiredXML = string.Empty;
        m_TransitionPending = false;
        if (menus.FindMenu(m_NextMenu) == null)
        {
            Debug.LogError("MenuRoot: there is no page named '" + m_NextMenu + "'");
            if (s_StartPageOverrideUsed && m_NextMenu == s_StartPageOverride) s_MissingStartPage = m_NextMenu;
        }
        StartMenu(m_NextMenu, false);
    }

    public MenuPage? GetMenu(string? name) => m_MenuHierarchy?.FindMenu(name);
    public MenuLayer? GetMenuLayer(string? name) => m_MenuHierarchy?.FindMenuLayer(name);
    public string GetCurrentMenuName() => m_MenuHierarchy?.GetCurrentMenu()?.m_Name ?? string.Empty;
    public string GetLastMenuName() => m_MenuHierarchy?.GetPreviousMenu() ?? string.Empty;
    public bool IsChangingMenu() => m_MenuHierarchy?.IsChangingMenu() ?? false;
    /// <summary>A transition is waiting for the current page to play out.</summary>
    public bool IsTransitionPending() => m_TransitionPending;

    // --- message boxes ---
    /// <summary>Push the layer <paramref name="name"/> as a message box on the current page; none when that cannot be done.</summary>
    public MenuLayer? ShowPopup(string? name)
    {
        MenuPage? page = m_MenuHierarchy?.GetCurrentMenu();
        if (page == null || page.IsMessageBoxRemoving()) return null;
        MenuLayer? layer = GetMenuLayer(name);
        if (layer == null)
        {
            Debug.LogError("MenuRoot:ShowPopup - Cannot find layer '" + name + "'");
            return null;
        }
        page.AddLayerMessageBox(layer);
        return layer;
    }

    public bool IsPopupShown(string? name = null)
    {
        MenuPage? page = m_MenuHierarchy?.GetCurrentMenu();
        if (page == null || !page.HasLayerMessageBox()) return false;
        return name == null || page.HasLayerMessageBoxWithName(name);
    }

    public bool ShowStickerPopup() => ShowPopup(STICKER_POPUP_LAYER) != null;

    // --- camera ---
    /// <summary>
    /// Fit the camera to the canvas (the first layer's document): one world unit per document unit vertically,
    /// centred; and note the world position of the top-left corner of the area a top-left document is drawn in.
    /// </summary>
    public void AlignToCamera()
    {
        if (m_Camera == null)
        {
            Debug.LogError("MenuRoot:AlignToCamra - m_Camera must be set before attempting alignment");
            return;
        }
        if (m_MenuHierarchy == null) return;

        MenuLayer? first = Menus.GetMenuList()?.m_MenuLayers.FirstOrDefault();
        float w, h;
        if (first?.GetSVGResource() is SVGResource svg)
        {
            w = svg.GetWidth();
            h = svg.GetHeight();
            if (w <= 0f || h <= 0f)
            {
                // A missing or sizeless document would give the camera no height at all.
                Debug.LogError("MenuRoot:AlignToCamra - the first menu layer '" + first.m_Name + "' has no document size; using the default canvas");
                w = DEFAULT_CANVAS_WIDTH;
                h = DEFAULT_CANVAS_HEIGHT;
            }
        }
        else
        {
            Debug.LogError("MenuRoot:AlignToCamra - Cannot find first menu layer!");
            w = DEFAULT_CANVAS_WIDTH;
            h = DEFAULT_CANVAS_HEIGHT;
        }
        m_CanvasSize = new Vector2(w, h);

        float sw = Host.Screen.Width, sh = Host.Screen.Height;
        (float half, float ratio) = MenuScreenMath.CameraFor(w, h, sw, sh, m_CameraCanvasSizeRatio);
        m_Camera.OrthographicSize = half;
        m_CameraCanvasSizeRatio = ratio;
        m_Camera.GameObject.LocalPosition = Vector3.Zero;
        if (m_Camera.GameObject.Parent != null) m_Camera.GameObject.Parent.LocalPosition = Vector3.Zero;

        var screen = new Vector2(MenuScreenMath.DocumentAreaLeftPixels(w, h, sw, sh), sh);
        m_SVGRenderOffset = MenuScreenMath.ScreenToWorld(screen, Vector3.Zero, half, sw, sh);
        GameObject.LocalPosition = Vector3.Zero;

        // Re-apply the current mode with the new offset.
        m_SpriteBatcher?.SetOffset(m_SVGRenderOffset, m_UsingSVGRenderOffset);
    }

    /// <summary>Top-left documents (XML SVG) draw shifted by the render offset, centred (UIT) ones around the middle.</summary>
    public void SetSVGCameraOffset(bool svg)
    {
        if (svg == m_UsingSVGRenderOffset) return;
        m_UsingSVGRenderOffset = svg;
        m_SpriteBatcher?.SetOffset(m_SVGRenderOffset, svg);
    }

    public Vector2 GetCanvasSize() => m_CanvasSize;
    public float GetCameraInputScaling() => m_CameraCanvasSizeRatio;

    /// <summary>Screen pixels (bottom-left origin) of a point of a layer's document.</summary>
    public Vector2 DocumentToScreen(MenuLayer layer, Vector2 documentPoint)
    {
        float sw = Host.Screen.Width, sh = Host.Screen.Height;
        float half = m_Camera?.OrthographicSize ?? m_CanvasSize.Y * 0.5f;
        Vector3 world = layer.GetSVGResource()?.IsUIT() == true
            ? new Vector3(documentPoint.X, -documentPoint.Y, 0f)
            : new Vector3(documentPoint.X + m_SVGRenderOffset.X, -documentPoint.Y + m_SVGRenderOffset.Y, 0f);
        Vector3 cam = m_Camera?.GameObject.WorldPosition ?? Vector3.Zero;
        return MenuScreenMath.WorldToScreen(world, cam, half, sw, sh);
    }

    public void RefreshAssets()
    {
        var layers = Menus.GetMenuList()?.m_MenuLayers;
        if (layers == null) return;
        for (int i = 0; i < layers.Count; i++) layers[i].RefreshAssets();
    }

    // --- traversals ---
    public bool InstanceTraversal(ORIXNode? node) => NodeTraversals.InstanceTraversal(node);
    public bool InitializeTraversal(ORIXNode? node) => NodeTraversals.InitializeTraversal(node);
    public void ProcessTraversal(ORIXNode? node) => NodeTraversals.ProcessTraversal(node);
    public void RenderTraversalByRenderGroup(ORIXNode? node) => NodeTraversals.RenderTraversalByRenderGroup(node, Host.Time.DeltaTime);
    public void RenderTraversal(ORIXNode? node) => NodeTraversals.RenderTraversal(node, Host.Time.DeltaTime);

    // --- getters ---
    public Camera? GetCamera() => m_Camera;
    public SpriteMeshBatcher? GetSpriteRenderer() => m_SpriteBatcher;
    public TexturePageLoader? GetTexturePages() => m_TexturePages;
    public Menus? GetMenuHierarchy() => m_MenuHierarchy;
    public Menus? MenuHierarchy => m_MenuHierarchy;
    public MenuVars? GetMenuVars() => m_MenuVars;
    public Keyboard? GetKeyboard() => m_Keyboard;
    public DictionaryManager? GetDictionaryManager() => m_DictionaryManager;
    public FontManager? GetFontManager() => m_FontManager;
    public ProfanityFilter? GetProfanityFilter() => m_ProfanityFilter;
    public bool IsVisible() => m_Visible;
    public void SetVisible(bool visible) => m_Visible = visible;
    public bool IsIPadAspect() => m_IsIPadAspect;
    public bool IsIPhone4Aspect() => m_IsIPhone4Aspect;
    public bool IsIPhoneXAspect() => m_IsIPhoneXAspect;
    public bool DevelopmentMenusEnabled() => m_DevelopmentMenusEnabled;
    public void SetDevelopmentMenusEnabled(bool enabled) => m_DevelopmentMenusEnabled = enabled;
    public bool IsFirstStageInitialised() => m_FirstStageInitialised;
    public bool IsInitialised() => m_Initialised;

    // --- app focus and pause, forwarded to the current page ---
    public void OnAppFocus(bool focus) => m_MenuHierarchy?.GetCurrentMenu()?.OnAppFocus(focus);
    public void OnAppPause(bool paused) => m_MenuHierarchy?.GetCurrentMenu()?.OnAppPause(paused);
}
