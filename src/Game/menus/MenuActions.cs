namespace Orix.Menus;

/// <summary>DisplayMessageBox(box layer, select action, cancel action): push a message box onto the page.</summary>
public class MenuActionDisplayMessageBox : MenuAction
{
    public MenuLayerMessageBox? m_MessageBox;
    public MenuAction? m_Action1;
    public MenuAction? m_Action2;

    public override void Initialize()
    {
        Debug.Assert(m_ParamList.Count == 3, "MenuLayerMessageBox - Incorrect number of params");
        MenuLayer? layer = Menus.FindLayerInList(Param(0));
        m_MessageBox = layer as MenuLayerMessageBox;
        if (layer != null && m_MessageBox == null)
            Debug.LogError("DisplayMessageBox: layer '" + Param(0) + "' is not a message box");

        // Rebuilt on every initialisation so repeated list loads do not stack copies.
        m_Action1 = CreateMenuAction(Param(1), m_Layer);
        m_Action1?.Initialize();
        m_Action2 = CreateMenuAction(Param(2), m_Layer);
        m_Action2?.Initialize();
    }

    public override void RunAction(int playerID, int padID)
    {
        if (m_MessageBox == null) return;
        MenuPage? page = m_Layer?.GetCurrentPage();
        if (page == null)
        {
            Debug.LogWarning("DisplayMessageBox: the layer of the action is on no page");
            return;
        }
        m_MessageBox.SetMenuActions(m_Action1, m_Action2);
        m_MessageBox.SetText(Param(0));
        page.AddLayerMessageBox(m_MessageBox);
    }
}

/// <summary>List(action, action, ...): run several actions in order.</summary>
public class MenuActionList : MenuAction
{
    public List<MenuAction> m_MenuAction = new();

    public override void Initialize()
    {
        m_MenuAction.Clear();
        foreach (string param in m_ParamList)
        {
            MenuAction? action = CreateMenuAction(param, m_Layer);
            if (action == null) continue;
            action.Initialize();
            m_MenuAction.Add(action);
        }
    }

    public override void RunAction(int playerID, int padID)
    {
        for (int i = 0; i < m_MenuAction.Count; i++) m_MenuAction[i].RunAction(playerID, padID);
    }
}

/// <summary>NewMenu(page) changes page; NewMenu(page, any) also re-enters the page when it is current.</summary>
public class MenuActionNewMenu : MenuAction
{
    public MenuPage? m_MenuPage;
    public eMenuAction m_ExitAction = eMenuAction.eAction_Select;
    public bool m_UseBack;

    public override void Initialize() =>
        Debug.Assert(m_ParamList.Count < 3, "MenuActionNewMenu - Incorrect number of params");

    public override void RunAction(int playerID, int padID)
    {
        Menus? menus = ManagerFor(m_Layer);
        if (menus == null) return;
        m_MenuPage = m_ParamList.Count > 0 ? menus.FindMenu(m_ParamList[0]) : null;
        menus.StartMenu(m_MenuPage, eMenuAction.eAction_Select, m_ParamList.Count == 2);
    }
}

/// <summary>QuitGame(): kept for lists that name it; the app never quits from a menu.</summary>
public class MenuActionQuitGame : MenuAction
{
}

/// <summary>
/// RemoveMessageBox(box layer, select|cancel[, immediate]): take the box that ran the action off its page
/// and run the named box's select or cancel action.
/// </summary>
public class MenuActionRemoveMessageBox : MenuAction
{
    public override void RunAction(int playerID, int padID)
    {
        int n = m_ParamList.Count;
        Debug.Assert(n == 2 || n == 3, "MenuActionRemoveMessageBox - Incorrect number of params");
        if (n == 0) return;

        MenuLayer? named = Menus.FindLayerInList(m_ParamList[0]);
        if (named == null) return;

        MenuPage? page = m_Layer?.GetCurrentPage();
        if (m_Layer != null && page != null) page.RemoveLayerMessageBox(m_Layer, n >= 3);

        if (named is not MenuLayerMessageBox box) return;
        MenuAction? follow = Param(1).ToLowerInvariant() switch
        {
            "select" => box.GetSelectAction(),
            "cancel" => box.GetCancelAction(),
            _ => null,
        };
        follow?.RunAction(playerID, padID);
    }
}

/// <summary>SetIntProperty(name, value): write an integer of the menu variables, normally MenuEvent.</summary>
public class MenuActionSetIntProperty : MenuAction
{
    /// <summary>The property written (the base class's m_Name is the action's own lookup name).</summary>
    public string m_PropertyName = string.Empty;
    public int m_Value;

    public override void Initialize()
    {
        Debug.Assert(m_ParamList.Count == 2, "MenuActionSetIntProperty - Incorrect number of params");
        m_PropertyName = Param(0);
        m_Value = 0;
        string text = Param(1).Trim();
        if (text.Length > 0 && !int.TryParse(text, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out m_Value))
        {
            Debug.Assert(false, "MenuActionSetIntProperty - '" + text + "' is not a whole number");
            m_Value = 0;
        }
    }

    public override void RunAction(int playerID, int padID)
    {
        MenuVars? vars = MenuVars.Get();
        if (vars == null) return;
        if (!vars.SetIntProperty(m_PropertyName, m_Value))
            Debug.LogWarning("SetIntProperty: the menu variables have no integer '" + m_PropertyName + "'");
    }
}
