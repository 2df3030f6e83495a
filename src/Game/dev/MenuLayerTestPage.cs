using System.Xml;

namespace Orix.Menus;

/// <summary>
/// The development test page: a real layer on a real scene that answers its buttons, so the framework can
/// be tried and driven without any screen. It hides the loading screen when entered, plays "Tap" on its
/// sub-player for <see cref="EVENT_TAP"/>, and for <see cref="EVENT_NEXT"/> starts a texture-load
/// transition to the page its list entry names in <c>nextpage</c>.
/// </summary>
public class MenuLayerTestPage : MenuLayer
{
    public const int EVENT_TAP = 101;
    public const int EVENT_NEXT = 102;
    public const string TAP_SEQUENCE = "Tap";

    /// <summary>Texture page tags the test pages draw with.</summary>
    public static readonly string[] TEXTURE_TAGS = { "Common", "Characters" };

    public string m_NextPage = string.Empty;
    public int m_LastEvent;

    public override void SetExtraData(XmlElement element)
    {
        base.SetExtraData(element);
        m_NextPage = element.GetAttribute("nextpage");
    }

    public override void EnterPage()
    {
        base.EnterPage();
        Game.Instance()?.HideLoading();
        Debug.Log("TestPage: entered " + m_Name);
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        MenuVars? vars = MenuVars.Get();
        if (vars == null || vars.MenuEvent == MenuVars.EVENT_NONE) return;

        int menuEvent = vars.MenuEvent;
        vars.MenuEvent = MenuVars.EVENT_NONE;
        m_LastEvent = menuEvent;
        Debug.Log("TestPage: menu event " + menuEvent);
        switch (menuEvent)
        {
            case EVENT_TAP:
                PlayLayerSequence(TAP_SEQUENCE, false, subAnimationPlayerID: 0);
                break;
            case EVENT_NEXT:
                if (m_NextPage.Length > 0) MenuRoot.Instance()?.TextureLoadTransition(TEXTURE_TAGS, m_NextPage, null);
                break;
        }
    }
}
