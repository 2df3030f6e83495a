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
