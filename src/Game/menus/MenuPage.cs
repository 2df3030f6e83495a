namespace Orix.Menus;

/// <summary>
/// One screen: an ordered stack of layers (front first) that are entered, focused, played out and
/// activated together, with a stack of message boxes pushed in front of them. The manager activates,
/// focuses and enters the current page and deactivates it once it has played out.
/// </summary>
public class MenuPage : ORIXNode
{
    public bool m_IsDefault;
    public bool m_AttractModeStart;
    public Menus? m_MenuManager;
    public eMessageBoxStatus m_MessageBoxStatus = eMessageBoxStatus.eNone;
    /// <summary>Shown message boxes, oldest first.</summary>
    public readonly List<MenuLayer> m_MessageBox = new();
    /// <summary>The page's layers, front first; shown message boxes are at the front, newest first.</summary>
    public readonly List<MenuLayer> m_MenuLayer = new();
    public string? m_PrevMenuName;

    // --- layers ---
    public void AddLayer(MenuLayer layer) => m_MenuLayer.Add(layer);
    public void AddLayerFront(MenuLayer layer) => m_MenuLayer.Insert(0, layer);

    public void RemoveLayerFront(int index)
    {
        if (index >= 0 && index < m_MenuLayer.Count) m_MenuLayer.RemoveAt(index);
    }

    public void RemoveLayer()
    {
        if (m_MenuLayer.Count > 0) m_MenuLayer.RemoveAt(m_MenuLayer.Count - 1);
    }

    public int GetNumMenuLayers() => m_MenuLayer.Count;
    public MenuLayer? GetMenuLayer(int i) => i >= 0 && i < m_MenuLayer.Count ? m_MenuLayer[i] : null;

    // --- activation, focus, entry and exit ---
    public void SetPageActive(bool active)
    {
        m_Active = active;
        m_Visible = active;
        for (int i = 0; i < m_MenuLayer.Count; i++) m_MenuLayer[i].SetFragmentActive(active);
    }

    public void SetFocus(bool hasFocus)
    {
        for (int i = 0; i < m_MenuLayer.Count; i++) m_MenuLayer[i].SetFocus(hasFocus);
    }

    public void EnterPage()
    {
        m_MessageBoxStatus = eMessageBoxStatus.eNone;
        for (int i = 0; i < m_MenuLayer.Count; i++)
        {
            MenuLayer layer = m_MenuLayer[i];
            layer.SetCurrentPage(this);
            layer.EnterPage();
        }
    }

    /// <summary>
    /// Ask every layer to play out (all of them, every call). True once they all have; the shown message
    /// boxes are then dropped from the page.
    /// </summary>
    public bool ExitPage(eMenuAction action)
    {
        bool done = true;
        for (int i = 0; i < m_MenuLayer.Count; i++)
            if (!m_MenuLayer[i].ExitPage(action)) done = false;

        if (done)
        {
            CheckForMessageBoxRemoval();
            while (m_MessageBox.Count > 0)
            {
                MenuLayer box = m_MessageBox[m_MessageBox.Count - 1];
                box.ExitPage(eMenuAction.eAction_Select);
                m_MessageBox.RemoveAt(m_MessageBox.Count - 1);
                RemoveLayerFront(0);
                // A box is a top-level node of its own: left active it would go on drawing over the next page.
                box.SetFragmentActive(false);
            }
        }

        if (action == eMenuAction.eAction_Cancel) m_PrevMenuName = null;
        return done;
    }

    public override void Process()
    {
        CheckForMessageBoxRemoval();
        base.Process();
    }

    // --- message boxes ---
    /// <summary>Push <paramref name="layer"/> in front of the page; it takes focus from every other layer.</summary>
    public void AddLayerMessageBox(MenuLayer layer)
    {
        if (layer == null) return;
        Debug.Assert(m_MessageBoxStatus != eMessageBoxStatus.eRemoving, "");
        Debug.Assert(layer is MenuLayerMessageBox, "");

        m_MenuLayer.Insert(0, layer);
        m_MessageBox.Add(layer);
        layer.SetCurrentPage(this);

        layer.SetFocus(true);
        layer.SetFragmentActive(true);
        layer.EnterPage();

        for (int i = 1; i < m_MenuLayer.Count; i++)
            if (m_MenuLayer[i] != layer) m_MenuLayer[i].SetFocus(false);

        m_MessageBoxStatus = eMessageBoxStatus.eShowing;
    }

    /// <summary>
    /// Take a box off the page: at once, or (not <paramref name="immediate"/>) after the front box has played
    /// out, checked every frame.
    /// </summary>
    public void RemoveLayerMessageBox(MenuLayer layer, bool immediate)
    {
        Debug.Assert(m_MessageBoxStatus == eMessageBoxStatus.eShowing || m_MessageBoxStatus == eMessageBoxStatus.eRemoving, "");

        int index = m_MenuLayer.LastIndexOf(layer);
        Debug.Assert(index >= 0, "");
        if (index < 0) return;

        layer.SetFocus(false);

        if (!immediate)
        {
            m_MessageBoxStatus = eMessageBoxStatus.eRemoving;
            return;
        }

        layer.ExitPage(eMenuAction.eAction_Select);
        layer.SetFragmentActive(false);
        m_MenuLayer.RemoveAt(index);
        int boxIndex = m_MessageBox.LastIndexOf(layer);
        if (boxIndex >= 0) m_MessageBox.RemoveAt(boxIndex);
        RestoreFocusAfterRemoval();
    }

    /// <summary>While a box is being removed, wait for the front box to play out, then drop it.</summary>
    public void CheckForMessageBoxRemoval()
    {
        if (m_MessageBoxStatus != eMessageBoxStatus.eRemoving) return;
        if (m_MenuLayer.Count == 0 || m_MenuLayer[0] is not MenuLayerMessageBox front) return;

        if (!front.ExitPage(eMenuAction.eAction_Select)) return;

        m_MessageBoxStatus = eMessageBoxStatus.eNone;
        front.SetFragmentActive(false);
        if (m_MessageBox.Count > 0) m_MessageBox.RemoveAt(m_MessageBox.Count - 1);
        m_MenuLayer.RemoveAt(0);

        if (m_MenuLayer.Count > 0 && !(m_MenuManager?.PageExiting() ?? false))
        {
            if (m_MessageBox.Count > 0)
            {
                m_MessageBox[m_MessageBox.Count - 1].SetFocus(true);
                m_MessageBoxStatus = eMessageBoxStatus.eShowing;
            }
            else SetFocus(true);
        }
        else if (m_MessageBox.Count > 0) m_MessageBoxStatus = eMessageBoxStatus.eShowing;
    }

    private void RestoreFocusAfterRemoval()
    {
        if (m_MessageBox.Count > 0)
        {
            m_MessageBox[m_MessageBox.Count - 1].SetFocus(true);
            m_MessageBoxStatus = eMessageBoxStatus.eShowing;
        }
        else
        {
            SetFocus(true);
            m_MessageBoxStatus = eMessageBoxStatus.eNone;
        }
    }

    public bool HasLayerMessageBox() => m_MessageBox.Count > 0;

    public bool HasLayerMessageBoxWithName(string? name)
    {
        for (int i = 0; i < m_MessageBox.Count; i++)
            if (m_MessageBox[i].m_Name == name) return true;
        return false;
    }

    public bool IsMessageBoxRemoving() => m_MessageBoxStatus == eMessageBoxStatus.eRemoving;

    // --- settings ---
    public void SetDefault(bool isDefault) => m_IsDefault = isDefault;
    public bool IsDefault() => m_IsDefault;
    public void SetAttractModeStart(bool start) => m_AttractModeStart = start;
    public bool AttractModeStart() => m_AttractModeStart;
    public void SetMenuManager(Menus? menus) => m_MenuManager = menus;
    public Menus? GetMenuManager() => m_MenuManager;
    public void SetMenuName(string? name) => m_Name = name;

    // --- app focus and pause ---
    public void OnAppFocus(bool focus)
    {
        Debug.Log("ON APPLICATION FOCUS: MENU PAGE");
        for (int i = 0; i < m_MenuLayer.Count; i++) m_MenuLayer[i].OnAppFocus(focus);
    }

    public void OnAppPause(bool paused)
    {
        Debug.Log("ON APPLICATION PAUSED: MENU PAGE");
        for (int i = 0; i < m_MenuLayer.Count; i++) m_MenuLayer[i].OnAppPause(paused);
    }

    // Kept for lists and screens that call them; they have no effect.
    public void SetLayerOffset(System.Numerics.Vector2 coord) { }
    public void SetTextReplacement(string textID, string replacementText, bool typing) { }
    public void AddOnEntryItem(MenuAction action, MenuLayer layer) { }
}
