using Orix.Menus;

namespace Orix;

/// <summary>Registers every front-end layer class with the menu class registry, and holds the few
/// shared pieces the screens meet through: the parental gate and the default profile.</summary>
public static class ScreenClasses
{
    public const string GATE_LAYER = "ParentalGate";
    public const string DEFAULT_PROFILE_NAME = "Player 1";
    public const string DEFAULT_PROFILE_ICON = "ProfileIcon_01";

    public static void Register()
    {
        MenuClassRegistry.RegisterLayer<MenuLayerIntro>();
        MenuClassRegistry.RegisterLayer<MenuLayerGameSelect>();
        MenuClassRegistry.RegisterLayer<MenuLayerBackground>();
        MenuClassRegistry.RegisterLayer<MenuLayerParents>();
        MenuClassRegistry.RegisterLayer<MenuLayerParentalLock>();
        MenuClassRegistry.RegisterLayer<MenuLayerExit>();
        MenuClassRegistry.RegisterLayer<MenuLayerPopover>();
        MenuClassRegistry.RegisterLayer<MenuLayerParentalGate>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGame>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGameIntro>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGameOutro>();
        MenuClassRegistry.RegisterLayer<MenuLayerHUDProgress>();
        MenuClassRegistry.RegisterLayer<MenuLayerHUDTimer>();
    }

    /// <summary>The single gate, made on first use.</summary>
    public static Zelto.ParentalGate Gate()
    {
        var gate = Zelto.ParentalGate.inst;
        if (gate != null) return gate;
        gate = new Zelto.ParentalGate();
        Zelto.ParentalGate.Register(gate);
        return gate;
    }

    /// <summary>Pushes the gate's layer onto the current page and opens the gate.</summary>
    public static bool ShowGate()
    {
        var root = MenuRoot.Instance(warn: false);
        if (root == null) return false;
        if (root.GetMenuLayer(GATE_LAYER) == null)
        {
            Debug.LogWarning("No \"" + GATE_LAYER + "\" layer: the gate cannot be shown");
            return false;
        }
        if (root.ShowPopup(GATE_LAYER) == null) return false;
        Gate().Show();
        return true;
    }

    /// <summary>Selects the first profile there is; with none, makes profile 0 with a default name and icon.</summary>
    public static void EnsureDefaultProfile()
    {
        if (!SaveGameTibby.HasInstance) return;
        var save = SaveGameTibby.Instance();
        if (save.GetCurrentProfile() != null) return;
        for (int i = 0; i < SaveGameTibby.MAX_PROFILES; i++)
            if (save.SelectProfile(i)) return;
        if (save.CreateProfile(0, DEFAULT_PROFILE_NAME, DEFAULT_PROFILE_ICON))
        {
            Debug.Log("Made the default profile 0 (\"" + DEFAULT_PROFILE_NAME + "\")");
            FrontEnd.SaveGame();
        }
        else Debug.LogWarning("The default profile could not be made");
    }
}
