using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The message box that awards a sticker: it unlocks the current profile's next sticker, saves, shows the
/// sticker for two seconds and plays out. With nothing left to unlock it takes itself off the page at once.
/// </summary>
public class MenuLayerPopupSticker : MenuLayerMessageBox
{
    public const int MAX_STICKERS = 36;
    public const float SHOW_TIME = 2f;
    public const string IMAGE_FORMAT = "Sticker_Button_{0:00}";

    public readonly SVGImage?[] m_StickerImages = new SVGImage?[MAX_STICKERS];
    public float m_Timer;
    public int m_StickerIndex = -1;
    public bool m_RemoveNow;
    public bool m_Leaving;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        for (int i = 0; i < MAX_STICKERS; i++) m_StickerImages[i] = m_SVGResource?.Find<SVGImage>(string.Format(IMAGE_FORMAT, i + 1));
        return true;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        foreach (var image in m_StickerImages) image?.SetVisible(false);
        m_Leaving = false;
        m_RemoveNow = false;
        m_StickerIndex = UnlockAndSave();
        if (m_StickerIndex < 0)
        {
            // Removed on the first frame: the page is still adding the box while this runs.
            m_RemoveNow = true;
            return;
        }
        if (m_StickerIndex < MAX_STICKERS) m_StickerImages[m_StickerIndex]?.SetVisible(true);
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Sticker", "Unlocked", m_StickerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AudioManager.Instance().QueuePriorityNarration("ZQ_NA_009");
        AudioManager.Instance().PlaySFX("ZQ_STICKER_WON_SFX");
        m_Timer = SHOW_TIME;
        SVGSubAnimationPlayer? player = GetSubAnimationPlayer(0);
        player?.PlaySequence("In_Sticker_Popup", 0, 1f, false, 0f);
        player?.QueueSequence("Idle_Sticker_Popup", 0, 1f, false, 0f);
    }

    /// <summary>Unlocks the next sticker of the current profile and saves; −1 when there is none to give.</summary>
    public static int UnlockAndSave()
    {
        SaveGameTibby save = SaveGameTibby.Instance();
        TibbyProfile? profile = save.GetCurrentProfile();
        if (profile == null)
        {
            Debug.LogWarning("MenuLayerPopupSticker: no current profile to give the sticker to");
            return -1;
        }
        int index = profile.UnlockNextSticker();
        if (index < 0) return -1;
        if (!save.Save()) Debug.LogError("MenuLayerPopupSticker: the sticker could not be saved");
        return index;
    }

    /// <summary>The award plays out by itself; the back key must not cut it short or reach the page behind.</summary>
    public override bool OnBackKey() => true;

    private bool AnimationsFinished() => GetSubAnimationPlayer(0)?.Finished() ?? true;

    public override void Process()
    {
        base.Process();
        MenuPage? page = GetCurrentPage();
        if (m_RemoveNow)
        {
            m_RemoveNow = false;
            if (page != null && page.HasLayerMessageBoxWithName(m_Name)) page.RemoveLayerMessageBox(this, true);
            return;
        }
        if (!m_HasFocus || m_Leaving) return;
        m_Timer -= g_PollRate;
        if (m_Timer > 0f || !AnimationsFinished()) return;
        m_Leaving = true;
        GetSubAnimationPlayer(0)?.PlaySequence("Out_Sticker_Popup", 0, 1f, false, 0f);
        if (page != null && page.HasLayerMessageBoxWithName(m_Name)) page.RemoveLayerMessageBox(this, false);
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action);
        return done && AnimationsFinished();
    }
}
