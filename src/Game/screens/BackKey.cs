using Orix.Menus;

namespace Orix;

/// <summary>
/// One rule for the back key (Esc) on every screen: the gate or the top message box closes first, then an
/// open exit dialogue, then the page's layers front to back get the chance to go one step back. A press
/// that nothing on the page takes is dropped, so it can never act later on another page.
/// </summary>
public static class BackKey
{
    /// <summary>What the last press did, for the log and for tests.</summary>
    public static string s_LastResult = string.Empty;

    public static void Press()
    {
        s_LastResult = Route();
        Debug.Log("Back key: " + s_LastResult);
    }

    private static string Route()
    {
        // A film that holds the screen takes the key itself.
        if (Seams.Current.IsFullScreenVideoBusy?.Invoke() == true) return "ignored (a film is playing)";

        var gate = Zelto.ParentalGate.inst;
        if (gate != null && gate.isOpen)
        {
            gate.Close();
            return "closed the parental gate";
        }

        MenuRoot? root = MenuRoot.Instance(warn: false);
        Orix.Menus.Menus? menus = root?.GetMenuHierarchy();
        MenuPage? page = menus?.GetCurrentMenu();
        if (root == null || menus == null || page == null) return "ignored (no page)";
        // Half-way between pages there is no step to go back from; the next page starts clean.
        if (root.IsChangingMenu() || root.IsTransitionPending() || menus.PageExiting()) return "ignored (page changing)";
        if (page.IsMessageBoxRemoving()) return "ignored (a box is closing)";

        for (int i = 0; i < page.GetNumMenuLayers(); i++)
            if (page.GetMenuLayer(i) is MenuLayerMessageBox box)
            {
                box.OnBackKey();
                return "closed the box " + box.m_Name;
            }

        var exit = MenuLayerExit.GetInstance();
        if (exit != null && exit.IsExitDialogueOpen() && exit.GetCurrentPage() == page && exit.OnBackKey())
            return "closed the exit dialogue";

        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            MenuLayer? layer = page.GetMenuLayer(i);
            if (layer == null || !layer.m_Active) continue;
            if (layer.OnBackKey()) return page.m_Name + ": " + layer.m_Name + " went back";
        }
        return "ignored (" + page.m_Name + " has no step back)";
    }
}
