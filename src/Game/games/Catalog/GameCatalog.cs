namespace Orix;

/// <summary>The mini-games (and the front end itself) the front-end controller moves between.</summary>
public enum Minigame
{
    eGame_None = -1,
    eFrontend = 0,
    eGame_Airport = 1,
    eGame_Beach = 2,
    eGame_Swimming = 3,
    eGame_PostCard = 4,
    eGame_IceCream = 5,
    eGame_Pizza = 6,
}

/// <summary>One mini-game's pages and what they need: intro, game and outro pages with their texture pages,
/// menu lists and narration, and the name the usage events carry.</summary>
public sealed record GameInfo(
    string AnalyticsName,
    string? IntroPage, string[] IntroTextures, string IntroMenuList, string[] IntroNarration,
    string GamePage, string[] GameTextures, string GameMenuList,
    string? OutroPage, string[] OutroTextures, string? OutroMenuList, string[] OutroNarration)
{
    /// <summary>Further stages the game opens itself (a menu-load transition, the game's texture pages kept):
    /// page and menu list.</summary>
    public IReadOnlyList<(string Page, string MenuList)> Stages { get; init; } = Array.Empty<(string, string)>();

    /// <summary>The menu list that holds the first page the game opens.</summary>
    public string FirstMenuList => IntroPage != null ? IntroMenuList : GameMenuList;

    /// <summary>Every page of the game with the texture pages and menu list it is opened with.</summary>
    public IEnumerable<(string Page, string[] Textures, string MenuList)> Pages()
    {
        if (IntroPage != null) yield return (IntroPage, IntroTextures, IntroMenuList);
        yield return (GamePage, GameTextures, GameMenuList);
        foreach (var (page, list) in Stages) yield return (page, GameTextures, list);
        if (OutroPage != null && OutroMenuList != null) yield return (OutroPage, OutroTextures, OutroMenuList);
    }
}

/// <summary>A card of the game choice: the menu event its button writes, the game it starts and the line
/// that names it.</summary>
public readonly record struct GameCard(int MenuEvent, Minigame Game, string Narration);

/// <summary>
/// The game catalog: every mini-game's row, added by the game's own folder when it registers, and the cards
/// of the game choice. The front-end controller and the screens read it; nothing else keeps a copy.
/// </summary>
public static class GameCatalog
{
    public const string FRONTEND_MENU_LIST = "UI/MainMenus.xml";

    /// <summary>The game choice's cards, by the event numbers its menu list writes.</summary>
    public static readonly IReadOnlyList<GameCard> CARDS = new GameCard[]
    {
        new(101, Minigame.eGame_PostCard, "ZQ_GSS_008"),
        new(102, Minigame.eGame_Pizza, "ZQ_GSS_010"),
        new(103, Minigame.eGame_Airport, "ZQ_GSS_005"),
        new(104, Minigame.eGame_IceCream, "ZQ_GSS_009"),
        new(105, Minigame.eGame_Beach, "ZQ_GSS_006"),
        new(106, Minigame.eGame_Swimming, "ZQ_GSS_007"),
    };

    private static readonly Dictionary<Minigame, GameInfo> s_Rows = new();

    /// <summary>Adds (or replaces) a game's row; each game calls it from its folder's registration.</summary>
    public static void Add(Minigame game, GameInfo info) => s_Rows[game] = info;

    public static GameInfo? Get(Minigame game) => s_Rows.TryGetValue(game, out var info) ? info : null;

    public static IReadOnlyDictionary<Minigame, GameInfo> Rows => s_Rows;

    /// <summary>The card whose button writes that event; false for any other number.</summary>
    public static bool TryGetCard(int menuEvent, out GameCard card)
    {
        foreach (var c in CARDS)
            if (c.MenuEvent == menuEvent) { card = c; return true; }
        card = default;
        return false;
    }

    /// <summary>The game and row that own a page, for opening any page by name.</summary>
    public static bool TryFindPage(string page, out Minigame game, out GameInfo info, out string[] textures, out string menuList)
    {
        foreach (var (g, row) in s_Rows)
            foreach (var p in row.Pages())
                if (string.Equals(p.Page, page, StringComparison.Ordinal))
                {
                    game = g; info = row; textures = p.Textures; menuList = p.MenuList;
                    return true;
                }
        game = Minigame.eGame_None; info = null!; textures = Array.Empty<string>(); menuList = string.Empty;
        return false;
    }
}
