using Orix.Menus;

namespace Orix;

/// <summary>The ice-cream shop: its catalog row and its menu classes.</summary>
public static class IceCreamGame
{
    public const string INTRO_MENU_LIST = "UI/Intro_IceCream.xml";
    public const string MENU_LIST = "UI/Game_IceCream.xml";

    public static void Register()
    {
        // The intro shows the shop and its keeper, drawn for the game ("IC_Game", "IC_Game_BG"); "Common" holds
        // the exit button, the HUD and the free-play Yes and No.
        GameCatalog.Add(Minigame.eGame_IceCream, new("IceCream",
            "IC_Intro", new[] { "Characters", "IC_Intro", "IC_Game", "IC_Game_BG" }, INTRO_MENU_LIST, new[] { "ZQ_IC_001" },
            "IC_Game", new[] { "Characters", "IC_Game", "IC_Game_BG", "Stickerbook", "Common" }, MENU_LIST,
            null, Array.Empty<string>(), null, Array.Empty<string>()));
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGameIceCream>();
    }
}
