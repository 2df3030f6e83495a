using Orix.Menus;

namespace Orix;

/// <summary>
/// The ways out of the beach game, its outro and the sticker book. They go through the front-end controller
/// when it provides them; until then (and in tests) the same transitions are made on the menu root directly.
/// The exit dialogue and the game-select screen plug their checks in the same way.
/// </summary>
public static class FrontEndFlow
{
    /// <summary>Replaces the built-in outro transition (the front-end controller's PlayOutro).</summary>
    public static Action? PlayOutroHandler;
    /// <summary>Replaces the built-in return to "GameSelect" (the controller's PlayIntro(eFrontend)).</summary>
    public static Action? ReturnToFrontendHandler;
    /// <summary>True while the exit dialogue is open and holds the input.</summary>
    public static Func<bool>? ExitBlocksInput;
    /// <summary>Clears the game-select screen's "play the sticker line" flag.</summary>
    public static Action? ClearStickerAudioFlag;
    /// <summary>Shows the exit layer's large (true) or small (false) button.</summary>
    public static Action<bool>? SetExitButtonHandler;

    public static readonly string[] BEACH_OUTRO_TEXTURES = { "Characters", "BE_Outro", "BE_Game", "Stickerbook" };
    public static readonly string[] FRONTEND_TEXTURES = { "Menus", "Characters", "Common" };
    public const string BEACH_MENU_LIST = "UI/Game_Beach.xml";
    public const string POSTCARD_MENU_LIST = "UI/Game_Postcard.xml";
    public const string FRONTEND_MENU_LIST = "UI/MainMenus.xml";

    public static bool IsExitBlockingInput() => ExitBlocksInput?.Invoke() ?? false;

    public static void PlayBeachOutro()
    {
        if (PlayOutroHandler != null) { PlayOutroHandler(); return; }
        Game.Instance()?.ShowLoading();
        AudioManager.Instance().QueueNarration("ZQ_GTTB_038", 0.5f);
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("MiniGame", "Complete", "Beach");
        MenuRoot.Instance()?.TextureLoadTransition(BEACH_OUTRO_TEXTURES, "BE_Outro", BEACH_MENU_LIST);
    }

    public static void ReturnToFrontend()
    {
        if (ReturnToFrontendHandler != null) { ReturnToFrontendHandler(); return; }
        Game? game = Game.Instance();
        game?.ShowLoading();
        if (game != null && game.GetCurrentGame().Length > 0) game.LogGameEnd();
        game?.SetCurrentGame(string.Empty);
        MenuRoot.Instance()?.TextureLoadTransition(FRONTEND_TEXTURES, "GameSelect", FRONTEND_MENU_LIST);
    }

    public static void SetLargeExitButton() => SetExitButtonHandler?.Invoke(true);
    public static void SetSmallExitButton() => SetExitButtonHandler?.Invoke(false);

    public static void ClearGameSelectStickerAudio() => ClearStickerAudioFlag?.Invoke();
}
