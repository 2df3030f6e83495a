using Orix.SVG;

namespace Orix.Menus;

/// <summary>
/// A layer pushed in front of a page: confirmations, the parental lock, pop-overs, the sticker pop-up. It
/// is hidden for its first three frames while its in sequence starts, and carries the actions to run when
/// it is confirmed or cancelled.
/// </summary>
public class MenuLayerMessageBox : MenuLayer
{
    public const string TITLE_ENTITY = "ConfirmTitle";
    public const string TEXT_ENTITY = "ConfirmText";
    /// <summary>Frames a freshly entered box stays hidden.</summary>
    public const int HIDDEN_FRAMES = 3;

    public MenuAction? m_SelectAction;
    public MenuAction? m_CancelAction;
    public SVGText? m_Title;
    public SVGText? m_Description;
    public int m_VisibleFrames;

    public override bool Initialize()
    {
        m_Title = m_SVGResource?.Find<SVGText>(TITLE_ENTITY);
        m_Description = m_SVGResource?.Find<SVGText>(TEXT_ENTITY);
        base.Initialize();
        return true;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        m_VisibleFrames = 0;
        m_Visible = false;
    }

    public override void Process()
    {
        m_Visible = m_VisibleFrames >= HIDDEN_FRAMES;
        m_VisibleFrames++;
        base.Process();
    }

    /// <summary>Show the phrases <paramref name="tag"/> + "Title" and <paramref name="tag"/> + "Description".</summary>
    public void SetText(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return;
        m_Title?.SetTextTag(tag + "Title");
        m_Description?.SetTextTag(tag + "Description");
    }

    public void SetMenuActions(MenuAction? select, MenuAction? cancel)
    {
        m_SelectAction = select;
        m_CancelAction = cancel;
    }

    /// <summary>The buttons that close a box without saying yes.</summary>
    public static readonly string[] CANCEL_OPTIONS = { "No", "Button_No", "Button_Close", "Close", "Button_Decline", "Back" };

    /// <summary>The back key closes the box as its no or close button would; a box without one just goes.</summary>
    public override bool OnBackKey()
    {
        if (PressVisibleOption(CANCEL_OPTIONS)) return true;
        if (m_CancelAction != null) m_CancelAction.RunAction(0, 0);
        MenuPage? page = GetCurrentPage();
        if (page != null && page.HasLayerMessageBoxWithName(m_Name)) page.RemoveLayerMessageBox(this, false);
        return true;
    }

    public MenuAction? GetSelectAction() => m_SelectAction;
    public MenuAction? GetCancelAction() => m_CancelAction;
}
