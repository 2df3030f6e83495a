using Orix.Menus;

namespace Orix;

/// <summary>The swimming race: its catalog row and its menu classes.</summary>
public static class SwimmingGame
{
    public const string INTRO_MENU_LIST = "UI/Intro_Swimming.xml";
    public const string MENU_LIST = "UI/Game_Swimming_Race.xml";
    public const string SELECT_PAGE = "SW_CharacterSelect";
    public const string RACE_PAGE = "SW_Race";

    public static void Register()
    {
        // "Common" holds the exit button and its dialogue, shown over both screens. No outro page: the race
        // awards the sticker itself and goes back to the front end.
        GameCatalog.Add(Minigame.eGame_Swimming, new("Swimming",
            "SW_Intro", new[] { "Characters", "SW_Intro" }, INTRO_MENU_LIST, new[] { "ZQ_SR_001" },
            SELECT_PAGE, new[] { "Characters", "SW_Game", "SW_Intro", "Stickerbook", "Common" }, MENU_LIST,
            null, Array.Empty<string>(), null, Array.Empty<string>())
        {
            Stages = new[] { ("SW_Race", MENU_LIST) },
        });
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGameSWCharacterSelect>();
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGameSWRace>();
    }
}
