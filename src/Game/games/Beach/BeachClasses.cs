using Orix.Menus;

namespace Orix;

/// <summary>Makes the beach game, its outro and the sticker book creatable by the class names of their menu lists.</summary>
public static class BeachClasses
{
    public static void Register()
    {
        MenuClassRegistry.RegisterLayer<MenuLayerBeachGame>();
        MenuClassRegistry.RegisterLayer<MenuLayerBeachOutro>();
        MenuClassRegistry.RegisterLayer<MenuLayerPopupSticker>();
        MenuClassRegistry.RegisterLayer<MenuLayerStickerbookSelect>();
        MenuClassRegistry.RegisterLayer<MenuLayerStickerbookHUD>();
    }
}

/// <summary>Makes the beach and sticker book classes known as soon as the game's code is loaded, so a menu list
/// read by a tool or a test before start-up still finds them.</summary>
internal static class BeachClassesModule
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Init() => BeachClasses.Register();
}
