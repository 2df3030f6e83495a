using Platform;

namespace Orix;

/// <summary>
/// The controller of the "Frontend" sub-scene, inside which the whole app runs as menu pages. It is the one
/// place that knows each mini-game's intro, game and outro pages, their texture pages, menu lists, narration
/// and analytics names; screens and games move between each other only through its four transitions.
/// </summary>
public class SceneControllerFrontEnd : SceneController
{
    public const float INTRO_FIRST_NARRATION_DELAY = 0.2f;
    public const float OUTRO_FIRST_NARRATION_DELAY = 0.5f;
    public const float NEXT_NARRATION_DELAY = 0.1f;
    public const string MAIN_MENU_LIST = GameCatalog.FRONTEND_MENU_LIST;

    private static readonly string[] s_FrontendTextures = { "Menus", "Characters", "Common" };

    /// <summary>The texture tags the front end's first page draws from.</summary>
    public static IReadOnlyList<string> FrontendTextures => s_FrontendTextures;
    private static readonly string[] s_None = Array.Empty<string>();

    /// <summary>The front end's own row: its game page is the game choice.</summary>
    public static void Register()
    {
        GameCatalog.Add(Minigame.eFrontend, new("",
            null, s_None, MAIN_MENU_LIST, s_None,
            "GameSelect", s_FrontendTextures, MAIN_MENU_LIST,
            null, s_None, null, s_None));
    }

    public static SceneControllerFrontEnd? ms_This;




    public Minigame m_CurrentMinigame = Minigame.eGame_None;

    public SceneControllerFrontEnd() => ms_This = this;

    public static SceneControllerFrontEnd? Instance() => ms_This;

    public static GameInfo? GetGameInfo(Minigame game) => GameCatalog.Get(game);

    public static string GetAnalyticsName(Minigame game) => GetGameInfo(game)?.AnalyticsName ?? string.Empty;

    /// <summary>A game can be started when the menu list of its first page can be read.</summary>
    public static bool IsGameAvailable(Minigame game)
    {
        GameInfo? info = GetGameInfo(game);
        if (info == null) return false;
        return MenuListExists(info.FirstMenuList);
    }

    private static bool MenuListExists(string list)
    {
        if (Seams.Current.MenuListExists != null) return Seams.Current.MenuListExists(list);
        var root = Orix.Menus.MenuRoot.Instance(warn: false);
        if (root != null && root.IsMenuListLoaded(list)) return true;
        string name = list.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) ? list[..^4] : list;
        return PlatformUtils.LoadText(name) != null;
    }

    private static bool PageExists(string page)
    {
        if (Seams.Current.PageExists != null) return Seams.Current.PageExists(page);
        // Menus other than the real ones cannot be asked: take the page as there.
        return AppLinks.MenuRoot is not Orix.Menus.MenuRoot root || root.GetMenu(page) != null;
    }

    private static IFrontEndMenus? Menus()
    {
        if (Seams.Current.FrontEndMenus != null) return Seams.Current.FrontEndMenus;
        if (AppLinks.MenuRoot is Orix.Menus.MenuRoot root) return new RootMenus(root);
        return AppLinks.MenuRoot is { } link ? new LinkMenus(link) : null;
    }

    public override void Begin()
    {
        base.Begin();
        Debug.Log("Front end begun");
        var save = AppLinks.SaveGame;
        string first = save != null && save.IsFirstRun ? "Language" : "Intro";
        if (first == "Language" && !PageExists("Language"))
        {
            // The language screen is not part of this build yet: carry on as if English had been chosen.
            Debug.Log("Front end: no \"Language\" page yet; first run goes to \"Intro\" in English");
            first = "Intro";
            if (SaveGameTibby.HasInstance) SaveGameTibby.Instance().LOCALE = SaveGameTibby.Language.eEnglish;
        }
        var menus = Menus();
        if (menus != null) menus.TextureLoadTransition(first, s_FrontendTextures, null);
        else
        {
            // Nothing to show without menus: keep the loading screen up rather than a black window.
            AppLinks.ReportMissing("The menu root");
            Game.Instance()?.ShowLoading();
        }
        Game.Instance()?.SetLoadingImage(Game.LOADING_PICTURE, true);
        var cams = new List<Camera>();
        m_SceneRoot?.GetComponentsInChildren(cams);
        foreach (var c in cams) { c.Enabled = true; c.GameObject.SetActive(true); }
    }

    public override void End() { }

    public override void DrawNativeOverlay() { }

    /// <summary>Starts a mini-game's intro page (or its game page when it has none). False, with nothing
    /// changed, when the game is unknown or its menu list is not part of this build.</summary>
    public bool PlayIntro(Minigame game)
    {
        GameInfo? info = GetGameInfo(game);
        if (info == null)
        {
            Debug.LogError("PlayIntro: no such game " + game);
            return false;
        }
        if (!IsGameAvailable(game))
        {
            Debug.Log("PlayIntro: " + game + " is not available yet (no " + info.FirstMenuList + ")");
            return false;
        }
        var g = Game.Instance();
        g?.ShowLoading();
        m_CurrentMinigame = game;

        if (info.IntroPage != null)
        {
            QueueLines(info.IntroNarration, INTRO_FIRST_NARRATION_DELAY);
            Menus()?.TextureLoadTransition(info.IntroPage, info.IntroTextures, info.IntroMenuList);
        }
        else PlayGame();

        if (g != null)
        {
            if (!string.IsNullOrEmpty(g.m_CurrentGame) && game == Minigame.eFrontend) g.LogGameEnd();
            g.m_CurrentGame = info.AnalyticsName;
            if (!string.IsNullOrEmpty(g.m_CurrentGame)) g.GetAnalytics()?.SendAnalyticsEvent("Intro", "Start", g.m_CurrentGame);
        }
        return true;
    }

    /// <summary>Starts the current mini-game's game page.</summary>
    public void PlayGame()
    {
        GameInfo? info = GetGameInfo(m_CurrentMinigame);
        if (info == null)
        {
            Debug.LogWarning("PlayGame before any PlayIntro; ignored");
            return;
        }
        var g = Game.Instance();
        g?.ShowLoading();
        Menus()?.TextureLoadTransition(info.GamePage, info.GameTextures, info.GameMenuList);
        if (g != null && !string.IsNullOrEmpty(g.m_CurrentGame)) g.GetAnalytics()?.SendAnalyticsEvent("MiniGame", "Start", g.m_CurrentGame);
    }

    /// <summary>Moves to a second stage of a game without changing texture pages.</summary>
    public void AdvanceSubGame(string nextMenu, string requiredMenuXML)
    {
        Game.Instance()?.ShowLoading();
        Menus()?.MenuLoadTransition(nextMenu, requiredMenuXML);
    }

    /// <summary>Ends the current game: its outro page, or straight back to the front end.</summary>
    public void PlayOutro()
    {
        GameInfo? info = GetGameInfo(m_CurrentMinigame);
        if (info == null)
        {
            Debug.LogWarning("PlayOutro before any PlayIntro; back to the front end");
            PlayIntro(Minigame.eFrontend);
            return;
        }
        var g = Game.Instance();
        g?.ShowLoading();
        if (info.OutroPage != null && info.OutroMenuList != null && MenuListExists(info.OutroMenuList))
        {
            QueueLines(info.OutroNarration, OUTRO_FIRST_NARRATION_DELAY);
            Menus()?.TextureLoadTransition(info.OutroPage, info.OutroTextures, info.OutroMenuList);
        }
        else PlayIntro(Minigame.eFrontend);
        if (g != null && !string.IsNullOrEmpty(g.m_CurrentGame)) g.GetAnalytics()?.SendAnalyticsEvent("MiniGame", "Complete", g.m_CurrentGame);
    }

    private static void QueueLines(string[] lines, float firstDelay)
    {
        if (lines.Length == 0) return;
        var audio = AudioManager.Instance();
        for (int i = 0; i < lines.Length; i++) audio.QueueNarration(lines[i], i == 0 ? firstDelay : NEXT_NARRATION_DELAY);
    }

    private sealed class RootMenus : IFrontEndMenus
    {
        private readonly Orix.Menus.MenuRoot m_Root;
        public RootMenus(Orix.Menus.MenuRoot root) => m_Root = root;
        public void TextureLoadTransition(string page, IReadOnlyList<string> textures, string? menuList) => m_Root.TextureLoadTransition(textures, page, menuList);
        public void MenuLoadTransition(string page, string? menuList) => m_Root.MenuLoadTransition(page, menuList);
    }
}

/// <summary>The start-up link to the menus, when that is all there is: texture-load transitions only.</summary>
internal sealed class LinkMenus : IFrontEndMenus
{
    private readonly IMenuRootLink m_Link;
    public LinkMenus(IMenuRootLink link) => m_Link = link;
    public void TextureLoadTransition(string page, IReadOnlyList<string> textures, string? menuList) => m_Link.TextureLoadTransition(page, textures, menuList);
    public void MenuLoadTransition(string page, string? menuList) => Debug.LogWarning("No menus to open " + page + " with");
}

/// <summary>The two transitions the front-end controller starts.</summary>
public interface IFrontEndMenus
{
    void TextureLoadTransition(string page, IReadOnlyList<string> textures, string? menuList);
    void MenuLoadTransition(string page, string? menuList);
}
