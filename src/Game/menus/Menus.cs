namespace Orix.Menus;

/// <summary>
/// Root of the menu node tree and the page-change state machine. Its children are every layer of the
/// loaded menu lists followed by every page. Exactly one page is current; a requested page is entered once
/// the current one has played out. Each frame it polls the touch slots first, so everything processed after
/// it in the same traversal sees this frame's touches.
/// </summary>
public class Menus : ORIXNode
{
    public const int STATE_IDLE = 0;
    public const int STATE_CHANGING = 1;
    public const int STATE_TERMINATING = 2;
    public const int MAX_PLAYERS = 4;

    public static MenuListResource? m_MenuList;

    public int m_State;
    public readonly int[] m_ControllerID = { 0, 1, 2, 3 };
    public int m_LastInputPlayer;
    public MenuPage? m_CurrentMenu;
    public MenuPage? m_LastMenu;
    public MenuPage? m_NextMenu;
    public string m_PreviousMenu = string.Empty;
    public eMenuAction m_ExitAction = eMenuAction.eAction_Select;
    public bool m_TerminateSceneWhenFinished;
    public float m_IdleTimer;
    public float m_TerminateTimer;
    public float m_TerminateDelay;
    public bool m_InputEnabled;
    public bool m_HasTouchControl;

    // --- the class-wide menu list ---
    public static void SetMenusList(string fileName) => m_MenuList = new MenuListResource(fileName);

    public static void AddToMenuList(string fileName)
    {
        if (m_MenuList != null) m_MenuList.Load(fileName);
        else SetMenusList(fileName);
    }

    public static MenuListResource? GetMenuList() => m_MenuList;

    /// <summary>Forget the class-wide list (a new run in the same process, tests).</summary>
    public static void ClearMenuList() => m_MenuList = null;

    /// <summary>The first layer of that name in the class-wide list, or none.</summary>
    public static MenuLayer? FindLayerInList(string? name)
    {
        var list = m_MenuList;
        if (list == null || name == null) return null;
        var layers = list.m_MenuLayers;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].m_Name == name) return layers[i];
        return null;
    }

    /// <summary>
    /// The first page of that name in the class-wide list, or none. An empty name is never a page: it is
    /// how callers ask for no page, also when a list declares a page without a name.
    /// </summary>
    public static MenuPage? FindPageInList(string? name)
    {
        var list = m_MenuList;
        if (list == null || string.IsNullOrEmpty(name)) return null;
        var pages = list.m_MenuPages;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].m_Name == name) return pages[i];
        return null;
    }

    // --- hooks for derived managers ---
    public virtual MenuPage? GetStartPage()
    {
        var list = m_MenuList;
        if (list == null) return null;
        foreach (var page in list.m_MenuPages)
            if (page.IsDefault()) return page;
        return null;
    }

    public virtual void EnterPage(bool beforeMenuPage) { }
    public virtual bool ExitPage() => true;
    public virtual void SceneWillTerminate() { }

    // --- node operations ---
    public override bool Instance()
    {
        base.Instance();
        return AttatchChildern();
    }

    /// <summary>
    /// Attach the list's layers, then its pages, skipping those already attached (so it can run again after
    /// each additive list load). New pages start inactive.
    /// </summary>
    public bool AttatchChildern()
    {
        var list = m_MenuList;
        if (list == null || !list.IsLoaded()) return false;
        if (list.m_MenuPages.Count == 0) return true;

        foreach (var layer in list.m_MenuLayers)
        {
            if (layer.m_Parent == this) Debug.Log(layer.m_Name + " Already attatched to menus skipping");
            else AttachNode(layer);
            layer.SetMenus(this);
        }
        foreach (var page in list.m_MenuPages)
        {
            if (page.m_Parent == this)
            {
                Debug.Log(page.m_Name + " Already attatched to menus skipping");
                continue;
            }
            AttachNode(page);
            page.SetPageActive(false);
            page.SetMenuManager(this);
        }
        return true;
    }

    public override bool Initialize()
    {
        MenuPage? start = GetStartPage();
        m_State = STATE_IDLE;
        InitializeNewContent();
        if (m_MenuList != null)
            foreach (var page in m_MenuList.m_MenuPages) page.SetPageActive(false);
        if (start != null) StartMenu(start, m_ExitAction, false);
        return true;
    }

    /// <summary>Initialise every action of the list, those of earlier lists included.</summary>
    public void InitializeNewContent()
    {
        var list = m_MenuList;
        if (list == null) return;
        var actions = list.m_MenuActions;
        for (int i = 0; i < actions.Count; i++) actions[i].Initialize();
    }

    // --- page requests ---
    public void StartMenu(string? menuName, eMenuAction action, bool forceReEnter) =>
        StartMenu(FindMenu(menuName), action, forceReEnter);

    /// <summary>
    /// Request <paramref name="page"/> (none is allowed: the current page plays out and no page follows).
    /// A second request before the change completes replaces the first.
    /// </summary>
    public void StartMenu(MenuPage? page, eMenuAction action, bool forceReEnter)
    {
        if (page == m_CurrentMenu && !forceReEnter) return;
        if (m_CurrentMenu != null)
        {
            m_CurrentMenu.SetFocus(false);
            if (!string.IsNullOrEmpty(m_CurrentMenu.m_Name)) m_PreviousMenu = m_CurrentMenu.m_Name!;
        }
        m_NextMenu = page;
        m_ExitAction = action;
        m_IdleTimer = 0f;
        m_State = STATE_CHANGING;
        m_InputEnabled = true;
    }

    public override void Process()
    {
        MenuControllers.UpdateInput();

        if (m_State == STATE_CHANGING) ProcessPageChange();
        else if (m_State == STATE_TERMINATING) m_TerminateTimer -= g_PollRate;
        else m_IdleTimer += g_PollRate;

        base.Process();
    }

    private void ProcessPageChange()
    {
        MenuPage? current = m_CurrentMenu;
        if (current != null)
        {
            // Every layer is asked every frame; the request stays pending until they all agree.
            if (!current.ExitPage(m_ExitAction) || !ExitPage()) return;
            current.SetPageActive(false);
        }

        m_LastMenu = current;
        MenuPage? next = m_NextMenu;
        m_NextMenu = null;
        m_State = STATE_IDLE;
        m_CurrentMenu = next;

        if (next != null)
        {
            // A back press belongs to the page it was made on; left pending it would take the new page back too.
            if (MenuVars.Get() is { } vars && (vars.m_MenuEvent == MenuVars.EVENT_BACK || vars.m_MenuEvent == MenuVars.EVENT_PLATFORM_BACK))
                vars.m_MenuEvent = 0;
            next.SetPageActive(true);
            next.SetFocus(true);
            EnterPage(true);
            next.EnterPage();
            EnterPage(false);
        }
        else if (m_TerminateSceneWhenFinished)
        {
            SceneWillTerminate();
            m_State = STATE_TERMINATING;
            m_TerminateTimer = m_TerminateDelay;
        }
    }

    // --- lookups ---
    public MenuPage? FindMenu(string? name) => FindPageInList(name);
    public MenuLayer? FindMenuLayer(string? name) => FindLayerInList(name);
    public List<MenuLayer>? GetMenuLayers() => m_MenuList?.m_MenuLayers;

    // --- state ---
    public bool IsChangingMenu() => PageChanging();
    public bool PageChanging() => m_NextMenu != null && m_NextMenu != m_CurrentMenu;
    public bool PageExiting() => m_State == STATE_CHANGING;
    public bool IsIdle() => m_State == STATE_IDLE;
    public bool MenuFinished() => m_CurrentMenu == null && m_NextMenu == null && m_State == STATE_IDLE;

    public MenuPage? GetCurrentMenu() => m_CurrentMenu;
    public MenuPage? GetNextMenu() => m_NextMenu;
    public MenuPage? GetLastMenu() => m_LastMenu;
    public string GetPreviousMenu() => m_PreviousMenu;

    // --- input and players ---
    public void EnableInput(bool enable) => m_InputEnabled = enable;
    public void ClearInput() { }
    public void SetTouchControl(bool touch) => m_HasTouchControl = touch;
    public bool HasTouchControl() => m_HasTouchControl;

    public void SetControllerForPlayer(int player, int controller)
    {
        if (player >= 0 && player < MAX_PLAYERS) m_ControllerID[player] = controller;
    }

    public int GetControllerForPlayer(int player) => player >= 0 && player < MAX_PLAYERS ? m_ControllerID[player] : 0;
    public void SetLastInputPlayer(int player) => m_LastInputPlayer = player;
    public int GetLastInputPlayer() => m_LastInputPlayer;
    public void ResetIdleTimer() => m_IdleTimer = 0f;
    public void SetTerminateDelay(float seconds) => m_TerminateDelay = seconds;
    public void TerminateSceneWhenFinished() => m_TerminateSceneWhenFinished = true;
}
