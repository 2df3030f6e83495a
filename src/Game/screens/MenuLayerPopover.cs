/*
 * Puts a yes or no choice to the player and acts on it after an animation. Process takes one
 * accept or decline event, keeps the choice in m_Success and sets m_Exiting; from then on it reads
 * no events and waits for sub player 0 to finish, then starts eGame_PostCard or removes the box.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>A message box inviting the player to the special postcard of the sticker book.</summary>
public class MenuLayerPopover : MenuLayerMessageBox
{
    public const int EVENT_ACCEPT = 301;
    public const int EVENT_DECLINE = 302;

    public bool m_Success;
    public bool m_Exiting;

    public override bool Instance()
    {
        bool ok = base.Instance();
        SVGText? title = FrontEnd.Find<SVGText>(this, "Title_NewGame");
        title?.SetFontSize(130f);
        FrontEnd.FitText(title);
        return ok;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        FrontEnd.SendAnalytics("Menu", "Open", "ChinesePopover");
        m_Success = false;
        m_Exiting = false;
        var profile = SaveGameTibby.HasInstance ? SaveGameTibby.Instance().GetCurrentProfile() : null;
        // Set on entry, so it holds whichever answer is given; without a save game or a current
        // profile nothing is recorded.
        if (profile != null) profile.ShowedChinesePostcard = true;
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        if (!m_Exiting)
        {
            int e = FrontEnd.GetEvent();
            if (e == EVENT_ACCEPT || e == EVENT_DECLINE)
            {
                FrontEnd.ClearEvent();
                m_Exiting = true;
                m_Success = e == EVENT_ACCEPT;
            }
        }
        else if (FrontEnd.SubFinished(this, 0))
        {
            // Reset first, so the choice is carried out once.
            m_Exiting = false;
            if (m_Success) FrontEnd.Controller()?.PlayIntro(Minigame.eGame_PostCard);
            else m_CurrentPage?.RemoveLayerMessageBox(this, false);
        }
    }
}
