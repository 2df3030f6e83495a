using Orix.Menus;

namespace Orix;

/// <summary>The pizza game: its catalog row and its menu classes.</summary>
public static class PizzaGame
{
    public const string MENU_LIST = "UI/Game_Pizza.xml";
    public const string OUTRO_MENU_LIST = "UI/Outro_Pizza.xml";

    public static void Register()
    {
        // "Common" holds the exit button and its dialogue, shown over the game and the outro.
        GameCatalog.Add(Minigame.eGame_Pizza, new("Pizza",
            "PZ_Intro", new[] { "Characters", "PZ_Intro" }, MENU_LIST, new[] { "ZQ_LMP_001" },
            "PZ_MixDough", new[] { "Characters", "PZ_Intro", "PZ_Game", "Common" }, MENU_LIST,
            "PZ_Outro", new[] { "Characters", "PZ_Game", "Stickerbook", "Common" }, OUTRO_MENU_LIST, new[] { "ZQ_LMP_043" })
        {
            Stages = new[] { ("PZ_Chop", MENU_LIST), ("PZ_Toppings", MENU_LIST) },
        });
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGamePZBackground>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGamePZMixDough>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGamePZChopping>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGamePZPizza>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGamePZCutscene>();
    }
}
