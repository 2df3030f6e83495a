namespace Orix.Menus;

/// <summary>
/// The blackboard between options and screen code. An option's SetIntProperty(MenuEvent, n) writes
/// <see cref="MenuEvent"/>; the screen's layer reads it in its Process, acts, and writes 0 back.
/// −1 is back or leave, −100 the platform back key, −2 to −4 the exit dialogue; positive ranges belong
/// to the screens and games.
/// </summary>
public sealed class MenuVars
{
    public const int EVENT_NONE = 0;
    public const int EVENT_BACK = -1;
    public const int EVENT_PLATFORM_BACK = -100;

    /// <summary>The most recently created instance (the menu root's while it runs).</summary>
    public static MenuVars? s_Current { get; private set; }

    // Backing fields, public too: screen code reads and clears m_MenuEvent directly.
    public int m_MenuEvent;
    public int m_HUDMenuEvent;
    public bool m_Paused;
    public bool m_BackButton;
    public int m_StoreSubMenu;

    public MenuVars() => s_Current = this;

    public int MenuEvent { get => m_MenuEvent; set => m_MenuEvent = value; }
    public int HUDMenuEvent { get => m_HUDMenuEvent; set => m_HUDMenuEvent = value; }
    public bool Paused { get => m_Paused; set => m_Paused = value; }
    public bool BackButton { get => m_BackButton; set => m_BackButton = value; }
    public int StoreSubMenu { get => m_StoreSubMenu; set => m_StoreSubMenu = value; }

    /// <summary>The menu root's variables, or the latest ones made when there is no menu root (tests, tools).</summary>
    public static MenuVars? Get() => MenuRoot.Instance(warn: false)?.GetMenuVars() ?? s_Current;

    /// <summary>Set an integer property by name. False when no integer property has that name.</summary>
    public bool SetIntProperty(string? name, int value)
    {
        switch (name)
        {
            case "MenuEvent": m_MenuEvent = value; return true;
            case "HUDMenuEvent": m_HUDMenuEvent = value; return true;
            case "StoreSubMenu": m_StoreSubMenu = value; return true;
            default: return false;
        }
    }

    /// <summary>Read an integer property by name; 0 when there is none of that name.</summary>
    public int GetIntProperty(string? name) => name switch
    {
        "MenuEvent" => m_MenuEvent,
        "HUDMenuEvent" => m_HUDMenuEvent,
        "StoreSubMenu" => m_StoreSubMenu,
        _ => 0,
    };

    /// <summary>Drops the shared instance (tests).</summary>
    internal static void ResetCurrent() => s_Current = null;
}
