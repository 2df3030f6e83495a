using Orix.Menus;

namespace Orix;

/// <summary>The airport visit: its catalog row and its menu classes. The conveyor game hands over to the
/// X-ray game on its own page, which ends with the outro.</summary>
public static class AirportGame
{
    public const string INTRO_MENU_LIST = "UI/Intro_Airport.xml";
    public const string CONVEYOR_MENU_LIST = "UI/Game_Airport_Conveyor.xml";
    public const string XRAY_MENU_LIST = "UI/Game_Airport_XRay.xml";
    public const string OUTRO_MENU_LIST = "UI/Outro_Airport.xml";
    public const string XRAY_PAGE = "AP_XRayGame";

    public static void Register()
    {
        // "Common" holds the exit button, its dialogue and the progress row, shown over the games and the outro.
        GameCatalog.Add(Minigame.eGame_Airport, new("Airport",
            "AP_Intro", new[] { "Characters", "AP_Intro" }, INTRO_MENU_LIST, new[] { "ZQ_ATA_001", "ZQ_ATA_002" },
            "AP_BagsGame", new[] { "Characters", "AP_Game", "Common" }, CONVEYOR_MENU_LIST,
            "AP_Outro", new[] { "Characters", "AP_Outro", "Stickerbook", "Common" }, OUTRO_MENU_LIST, new[] { "ZQ_ATA_079" })
        {
            Stages = new[] { (XRAY_PAGE, XRAY_MENU_LIST) },
        });
        MenuClassRegistry.RegisterLayer<MenuLayerMiniGameConveyor>();
        MenuClassRegistry.RegisterLayer<MenuLayerXRayGame>();
    }

    /// <summary>Seconds since the last frame, as the engine counts them (the node step time off the engine).</summary>
    public static float Elapsed() => Platform.Host.IsStarted ? Platform.Host.Time.DeltaTime : ORIXNode.g_PollRate;

    public static bool KeyReleased(Platform.Key key) => Platform.Host.IsStarted && Platform.Host.Input.GetKeyUp(key);

    public static void AdvanceToXRay() => FrontEnd.Controller()?.AdvanceSubGame(XRAY_PAGE, XRAY_MENU_LIST);
}
