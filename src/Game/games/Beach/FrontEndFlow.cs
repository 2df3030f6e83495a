using Orix.Menus;

namespace Orix;

/// <summary>
/// The ways out of the beach game, its outro and the sticker book: through the front-end controller, or,
/// where there is none (menu tests), the same transitions made on the menu root directly.
/// </summary>
public static class FrontEndFlow
{
    /// <summary>Replaces the outro transition (tests watch the hand-over with it).</summary>
    public static Action? PlayOutroHandler;
    /// <summary>Replaces the return to the front end.</summary>
    public static Action? ReturnToFrontendHandler;

    /// <summary>"Common" holds the exit button and its dialogue, shown over the outro.</summary>
    public static readonly string[] BEACH_OUTRO_TEXTURES = { "Characters", "BE_Outro", "BE_Game", "Stickerbook", "Common" };
    public static readonly string[] FRONTEND_TEXTURES = { "Menus", "Characters", "Common" };
    public const string BEACH_MENU_LIST = "UI/Game_Beach.xml";
    public const string POSTCARD_MENU_LIST = "UI/Game_Postcard.xml";
    public const string FRONTEND_MENU_LIST = "UI/MainMenus.xml";

    public static bool IsExitBlockingInput() => MenuLayerExit.IsBlockingInput();

    public static void PlayBeachOutro()
    {
        if (PlayOutroHandler != null) { PlayOutroHandler(); return; }
        if (SceneControllerFrontEnd.Instance() is { } controller) { controller.PlayOutro(); return; }
        Game.Instance()?.ShowLoading();
        AudioManager.Instance().QueueNarration("ZQ_GTTB_038", 0.5f);
        MenuRoot.Instance()?.TextureLoadTransition(BEACH_OUTRO_TEXTURES, "BE_Outro", BEACH_MENU_LIST);
    }

    public static void ReturnToFrontend()
    {
        if (ReturnToFrontendHandler != null) { ReturnToFrontendHandler(); return; }
        if (SceneControllerFrontEnd.Instance() is { } controller) { controller.PlayIntro(Minigame.eFrontend); return; }
        Game.Instance()?.ShowLoading();
        MenuRoot.Instance()?.TextureLoadTransition(FRONTEND_TEXTURES, "GameSelect", FRONTEND_MENU_LIST);
    }

    public static void SetLargeExitButton() => MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eLarge);
    public static void SetSmallExitButton() => MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eSmall);

    public static void ClearGameSelectStickerAudio() => MenuLayerGameSelect.m_PlayStickerAudio = false;
}
