using Orix.Menus;

namespace Orix;

/// <summary>The beach dress-up game: its catalog row and its menu classes.</summary>
public static class BeachGame
{
    public const string MENU_LIST = "UI/Game_Beach.xml";

    public static void Register()
    {
        // "Common" holds the exit button and its dialogue, shown over the game and the outro.
        GameCatalog.Add(Minigame.eGame_Beach, new("Beach",
            "BE_Intro", new[] { "Characters", "BE_Intro", "BE_Game" }, MENU_LIST, new[] { "ZQ_GTTB_001" },
            "BE_Game", new[] { "Characters", "BE_Game", "Common" }, MENU_LIST,
            "BE_Outro", new[] { "Characters", "BE_Outro", "BE_Game", "Stickerbook", "Common" }, MENU_LIST, new[] { "ZQ_GTTB_038" }));
        MenuClassRegistry.RegisterLayer<MenuLayerBeachGame>();
        MenuClassRegistry.RegisterLayer<MenuLayerBeachOutro>();
    }
}
