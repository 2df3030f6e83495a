using Orix.Menus;

namespace Orix;

/// <summary>The sticker book: its catalog row (it has no intro or outro page) and its menu classes.</summary>
public static class StickerbookGame
{
    public const string MENU_LIST = "UI/Game_Postcard.xml";

    public static void Register()
    {
        string[] textures = { "Menus", "Stickerbook", "Common" };
        GameCatalog.Add(Minigame.eGame_PostCard, new("Stickerbook",
            null, textures, MENU_LIST, Array.Empty<string>(),
            "SB_Select", textures, MENU_LIST,
            null, Array.Empty<string>(), null, Array.Empty<string>()));
        MenuClassRegistry.RegisterLayer<MenuLayerPopupSticker>();
        MenuClassRegistry.RegisterLayer<MenuLayerStickerbookSelect>();
        MenuClassRegistry.RegisterLayer<MenuLayerStickerbookHUD>();
    }
}
