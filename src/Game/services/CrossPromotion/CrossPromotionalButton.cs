using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Zelto.CrossPromotion;

/// <summary>
/// The "more apps" button: a small scene drawn over the page in the bottom-right corner, shown only when asked to and
/// while web links are allowed. A tap opens the promotion page (<see cref="CrossPromotionalTool"/>); the button
/// takes no taps until the page has closed. It holds the menus' input from the moment a finger lands on it, so the
/// page underneath never sees the tap.
/// </summary>
public sealed class CrossPromotionalButton : Component, ICrossPromoButton
{
    public const string DOCUMENT = "CrossPromo/MoreAppsButton.uit";
    public const string BUTTON = "CrossPromo_Button";
    /// <summary>The group the button places; its sequences animate the button inside it.</summary>
    public const string ANCHOR = "CrossPromo_NULL";
    public const string LABEL = "CrossPromo_Label";
    public const string NODE_NAME = "CrossPromotionalButton";

    private ButtonNode? _button;
    private SVGText? _text;
    private string _label = "more apps";
    private string _url = string.Empty;
    private PromotionalToolPlatform _platform = PromotionalToolPlatform.Google;
    private Action? _onOpen;
    private Action? _onComplete;
    private string _overrideBundleID = string.Empty;
    private bool m_Shown;
    private bool m_Interactive = true;
    /// <summary>Distance of the button's centre from the right and bottom edges of the visible canvas.</summary>
    public Vector2 m_Margin = new(330f, 110f);

    public bool IsShown => m_Shown && _button != null && _button.m_Visible;
    public bool IsInteractive => m_Interactive;
    public string Label => _label;
    public SVGNode? Node => _button;

    public static CrossPromotionalButton Install(GameObject appRoot) =>
        appRoot.GetComponent<CrossPromotionalButton>() ?? appRoot.AddComponent<CrossPromotionalButton>();

    public void SetupButton(string localisedText, string url, PromotionalToolPlatform platform, Action onOpen, Action onComplete, string overrideBundleID)
    {
        _label = localisedText ?? string.Empty;
        _text?.SetText(_label);
        _url = url ?? string.Empty;
        _platform = platform;
        _onOpen = onOpen;
        _onComplete = onComplete;
        _overrideBundleID = overrideBundleID ?? string.Empty;
    }

    /// <summary>Shown only when <paramref name="show"/> and web links are allowed.</summary>
    public void Show(bool show)
    {
        if (!show || GameConfig.DISABLE_WEB_LINKS)
        {
            DoHide();
            return;
        }
        if (!EnsureNode()) return;
        m_Shown = true;
        _button!.SetVisible(true);
        _button.SetActive(true);
    }

    public void DoHide()
    {
        m_Shown = false;
        if (_button == null) return;
        _button.SetVisible(false);
        _button.SetActive(false);
        _button.ReleaseHold();
    }

    public void ClosePromotion() => CrossPromotionalTool.Close();

    protected override void OnDestroy()
    {
        if (_button == null) return;
        _button.ReleaseHold();
        _button.m_Parent?.m_Children.Remove(_button);
        _button = null;
    }

    /// <summary>Builds the button's scene node as the menu tree's first child, so it sees a touch before any page does.</summary>
    private bool EnsureNode()
    {
        if (_button != null) return true;
        var menus = MenuRoot.Instance(warn: false)?.GetMenuHierarchy();
        if (menus == null) return false;
        var node = new ButtonNode(this);
        node.SetName(NODE_NAME);
        node.SetRenderGroupName(NodeTraversals.RENDER_GROUP_TOP3);
        if (!node.SetSVGFile(DOCUMENT))
        {
            Debug.LogError("CrossPromotionalButton: " + DOCUMENT + " not loaded");
            return false;
        }
        node.Bind();
        node.PlaySequence("Idle", true);
        node.m_Instanced = node.m_Initialized = true;
        _text = node.GetSVGResource()?.Find<SVGText>(LABEL);
        _text?.SetText(_label);
        menus.m_Children.Insert(0, node);
        node.m_Parent = menus;
        _button = node;
        return true;
    }

    /// <summary>The tap: tell the shell, take no more taps, open the page.</summary>
    public void Click()
    {
        if (!m_Interactive) return;
        _onOpen?.Invoke();
        m_Interactive = false;
        CrossPromotionalTool.Open(_url, _platform, OnToolClosed, _overrideBundleID);
    }

    private void OnToolClosed()
    {
        m_Interactive = true;
        _onComplete?.Invoke();
    }

    /// <summary>Where the button's centre is on the screen (pixels, bottom-left origin).</summary>
    public Vector2? ScreenPosition() => _button?.ScreenCentre();

    private sealed class ButtonNode : SVGNode
    {
        private readonly CrossPromotionalButton m_Owner;
        private bool m_Holding;

        public ButtonNode(CrossPromotionalButton owner) => m_Owner = owner;

        public void ReleaseHold()
        {
            if (!m_Holding) return;
            m_Holding = false;
            MenuControllers.BlockMenuInput(false);
        }

        public override void Process()
        {
            base.Process();
            Place();
            TouchData touch = MenuControllers.GetTouchData(0);
            if (touch.touchThisFrame && m_Owner.m_Interactive && !MenuControllers.IsMenuInputBlocked() && Hit(touch.position))
            {
                m_Holding = true;
                MenuControllers.BlockMenuInput(true);
                m_AnimationPlayer.PlaySequence(FindSequence("Press"));
            }
            if (m_Holding && !touch.touchDown)
            {
                bool inside = Hit(touch.position);
                ReleaseHold();
                m_AnimationPlayer.PlaySequence(FindSequence("Idle"));
                m_AnimationPlayer.Looping(true);
                if (inside) m_Owner.Click();
            }
        }

        private void Place()
        {
            var button = m_SVGResource?.Find(ANCHOR);
            if (button == null || m_SVGResource == null) return;
            var (sw, sh) = SVGRenderContext.ScreenSize();
            float w = m_SVGResource.GetWidth(), h = m_SVGResource.GetHeight();
            float k = MenuScreenMath.HorizontalScale(w, h, sw, sh);
            float half = Math.Min(w, w * k) * 0.5f;
            var p = button.GetPosition();
            button.SetPosition(new Vector4(half - m_Owner.m_Margin.X, h * 0.5f - m_Owner.m_Margin.Y, p.Z, p.W));
        }

        private Vector2 ToDocument(Vector3 position)
        {
            var (sw, sh) = SVGRenderContext.ScreenSize();
            float w = m_SVGResource!.GetWidth(), h = m_SVGResource.GetHeight();
            Vector2 q = MenuScreenMath.ScreenFractionToDocument(new Vector2(position.X / sw, 1f - position.Y / sh), w, h, sw, sh);
            float scaling = MenuRoot.Instance(warn: false)?.GetCameraInputScaling() ?? 1f;
            return MenuScreenMath.TopLeftToCentred(q, w, h, scaling);
        }

        private bool Hit(Vector3 position)
        {
            var panel = m_SVGResource?.Find(BUTTON);
            if (panel == null) return false;
            Vector2 p = ToDocument(position);
            return panel.HitTest(p.X, p.Y);
        }

        public Vector2? ScreenCentre()
        {
            var panel = m_SVGResource?.Find(BUTTON);
            if (panel == null || m_SVGResource == null) return null;
            Place();
            panel.GetBounds(out var tl, out var br);
            var c = (tl + br) * 0.5f;
            var (sw, sh) = SVGRenderContext.ScreenSize();
            float w = m_SVGResource.GetWidth(), h = m_SVGResource.GetHeight();
            float scaling = MenuRoot.Instance(warn: false)?.GetCameraInputScaling() ?? 1f;
            if (scaling == 0f) scaling = 1f;
            var f = MenuScreenMath.DocumentToScreenFraction(c.X / scaling + w * 0.5f, c.Y / scaling + h * 0.5f, w, h, sw, sh);
            return new Vector2(f.X * sw, (1f - f.Y) * sh);
        }
    }
}
