/*
 * Turns menu events into a page change. Process reads the shared menu event, maps it to a postcard
 * index and hands that to OpenPostcard, which starts the texture load and leaves the picture path
 * and index in static fields of MenuLayerStickerbookHUD. EnterPage arms an idle timer that Process
 * runs down to repeat the spoken prompt.
 */
using Orix.Menus;

namespace Orix;

/// <summary>The postcard chooser: each of the five postcards opens the postcard screen with its own background.</summary>
public class MenuLayerStickerbookSelect : MenuLayer
{
    public const float INACTIVE_TIME = 14f;
    public const int EVENT_FIRST_POSTCARD = 6001;

    /// <summary>
    /// Row order matters: the index is the menu event minus 6001, and OpenPostcard tests for index
    /// 4, so moving a row affects both.
    /// </summary>
    private static readonly (string tag, string texture)[] POSTCARDS =
    {
        ("Villa_BG", "SVG/PNG/Villa_BG.png"),
        ("IC_Game_BG", "SVG/PNG/IceCream_GameBG.png"),
        ("Beach_BG", "SVG/PNG/Beach_BG.png"),
        ("CarHire_BG", "SVG/PNG/CarHire_BG.png"),
        ("Chinese_BG", "SVG/PNG/StickerChinese_BG.png"),
    };

    public float m_InactiveTimer;

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        FrontEndFlow.SetLargeExitButton();
        base.EnterPage();
        Game.Instance()?.LogGameStart();
        m_InactiveTimer = INACTIVE_TIME;
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "Stickerbook");
        AudioManager.Instance().QueueNarration("ZQ_PSS_002", 1f);
    }

    public override bool ExitPage(eMenuAction action)
    {
        AudioManager.Instance().StopNarration();
        return base.ExitPage(action);
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        MenuVars? vars = MenuVars.Get();
        int ev = vars?.m_MenuEvent ?? 0;
        int postcard = ev - EVENT_FIRST_POSTCARD;
        // Event 6003 gives 6003 - 6001 = 2, the beach row; with no event the result is -6001 and
        // the lower bound rejects it.
        if (vars != null && postcard >= 0 && postcard < POSTCARDS.Length)
        {
            // Cleared before acting, so the next Process does not open the postcard again.
            vars.m_MenuEvent = 0;
            OpenPostcard(postcard);
            return;
        }
        if (vars != null && ev == MenuVars.EVENT_BACK)
        {
            vars.m_MenuEvent = 0;
            FrontEndFlow.ReturnToFrontend();
            return;
        }
        // Time spent speaking does not count towards the 14, because the countdown stands still
        // while narration plays.
        if (AudioManager.Instance().IsPlayingNarration()) return;
        m_InactiveTimer -= g_PollRate;
        if (m_InactiveTimer > 0f) return;
        AudioManager.Instance().QueueNarration("ZQ_PSS_002");
        m_InactiveTimer = INACTIVE_TIME;
    }

    public static void OpenPostcard(int postcard)
    {
        if (postcard == 4 && SaveGameTibby.Instance().GetCurrentProfile() is { } profile)
        {
            profile.PlayedChinesePostcard = true;
            SaveGameTibby.Instance().Save();
        }
        Game.Instance()?.ShowLoading();
        var (tag, texture) = POSTCARDS[postcard];
        MenuRoot.Instance()?.TextureLoadTransition(new[] { "Menus", "Stickerbook", "Common", tag }, "Stickerbook", FrontEndFlow.POSTCARD_MENU_LIST);
        MenuLayerStickerbookHUD.s_BGImageName = texture;
        MenuLayerStickerbookHUD.s_PostcardIndex = postcard;
    }
}
