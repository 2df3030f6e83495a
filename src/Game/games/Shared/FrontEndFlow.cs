using Orix.Menus;

namespace Orix;

/// <summary>
/// The ways out of a game, its outro and the sticker book: through the front-end controller, or, where there is
/// none (menu tests that run a page without the front end), the same transitions made on the menu root directly,
/// with the pages the game's catalog row names.
/// </summary>
public static class FrontEndFlow
{

    public const string POSTCARD_MENU_LIST = "UI/Game_Postcard.xml";

    public static bool IsExitBlockingInput() => MenuLayerExit.IsBlockingInput();

    /// <summary>Ends the game: its outro page when it has one, else back to the game choice.</summary>
    public static void PlayOutro(Minigame game)
    {
        if (Seams.Current.PlayOutro != null) { Seams.Current.PlayOutro(); return; }
        if (SceneControllerFrontEnd.Instance() is { } controller) { controller.PlayOutro(); return; }
        var info = GameCatalog.Get(game);
        if (info?.OutroPage == null || info.OutroMenuList == null) { ReturnToFrontend(); return; }
        Game.Instance()?.ShowLoading();
        for (int i = 0; i < info.OutroNarration.Length; i++)
            AudioManager.Instance().QueueNarration(info.OutroNarration[i],
                i == 0 ? SceneControllerFrontEnd.OUTRO_FIRST_NARRATION_DELAY : SceneControllerFrontEnd.NEXT_NARRATION_DELAY);
        MenuRoot.Instance()?.TextureLoadTransition(info.OutroTextures, info.OutroPage, info.OutroMenuList);
    }

    public static void ReturnToFrontend()
    {
        if (Seams.Current.ReturnToFrontend != null) { Seams.Current.ReturnToFrontend(); return; }
        if (SceneControllerFrontEnd.Instance() is { } controller) { controller.PlayIntro(Minigame.eFrontend); return; }
        var info = GameCatalog.Get(Minigame.eFrontend);
        if (info == null) return;
        Game.Instance()?.ShowLoading();
        MenuRoot.Instance()?.TextureLoadTransition(info.GameTextures, info.GamePage, info.GameMenuList);
    }

    public static void SetLargeExitButton() => MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eLarge);
    public static void SetSmallExitButton() => MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eSmall);

    /// <summary>The game choice's hint about stickers stops once the player has made progress in a game.</summary>
    public static void ClearGameSelectStickerAudio() => FrontEnd.s_PlayStickerAudio = false;
}
