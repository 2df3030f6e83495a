using Orix;
using Orix.Menus;
using Platform;
using Zelto.CrossPromotion;

namespace Zelto;

/// <summary>
/// Turns the platform's back key (Escape on the desktop) into the menu event −100. Add it to the app's root
/// object and give it the menu root's event variable through <see cref="MenuEventWriter"/>.
/// </summary>
public sealed class AndroidBackButton : Component
{
    public const int BACK_KEY_EVENT = -100;

    private bool m_TextEntryOpenAtPoll;

    /// <summary>Writes the menu root's event variable.</summary>
    public Action<int>? MenuEventWriter { get; set; }

    /// <summary>Whether the back key went down this frame; the platform's Escape key unless a test replaces it.</summary>
    internal Func<bool> BackKeyDown { get; set; } = () => Host.Input.GetKeyDown(Key.Escape);

    /// <summary>Whether the on-screen text entry is open.</summary>
    internal Func<bool> TextEntryOpen { get; set; } = () => Host.Input.TextEntry.IsOpen;

    protected override void Update() => Tick();

    // The state the next input poll sees: LateUpdate runs after every layer has had its frame.
    protected override void LateUpdate() => m_TextEntryOpenAtPoll = TextEntryOpen();

    /// <summary>One frame's check; true when the back event was written.</summary>
    internal bool Tick()
    {
        // An open text entry takes Escape as its own cancel; the page underneath must not go back as well.
        if (!BackKeyDown() || m_TextEntryOpenAtPoll) return false;
        if (MenuEventWriter == null)
        {
            Debug.LogWarning("AndroidBackButton - no menu event channel; back key ignored");
            return false;
        }
        MenuEventWriter(BACK_KEY_EVENT);
        return true;
    }
}

/// <summary>
/// The app shell: owns the cross-promotion ("more apps") button of the parents' area and blocks the app's
/// input while the promotion view is open.
/// </summary>
public sealed class App : Component
{
    public const string MORE_APPS_TAG = "MoreApps";

    private static App? s_instance;

    /// <summary>The button in the scene; none leaves the shell without promotion.</summary>
    public ICrossPromoButton? m_crossPromoButton;
    /// <summary>Address of the licensor's promotion page (configuration).</summary>
    public string m_crossPromoURL = string.Empty;
    /// <summary>The app's own store identifier (configuration).</summary>
    public string m_crossPromoBundleID = string.Empty;
    public string m_amazonFTUPrefix = "_ftu";
    public PromotionalToolPlatform m_platform = PromotionalToolPlatform.Google;
    private bool m_promoOpen;

    /// <summary>The phrase of a dictionary tag in the current language, or null (set by the phrase dictionary).</summary>
    public static Func<string, string?>? PhraseLookup { get; set; }

    public static App? inst => s_instance;

    public bool isCrossPromoOpen => m_promoOpen;

    protected override void Awake() => s_instance = this;

    protected override void Start() => m_crossPromoButton?.Show(false);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public void ShowCrossPromoButton(bool show)
    {
        InitCrossPromoTool();
        m_crossPromoButton?.Show(show);
    }

    public void InitCrossPromoTool()
    {
        // Without a dictionary the tag stands in for its phrase, as everywhere in the app.
        string label = (PhraseLookup?.Invoke(MORE_APPS_TAG) ?? MORE_APPS_TAG).ToLowerInvariant();
        m_platform = PromotionalToolPlatform.Google;
        if (m_crossPromoButton == null) return;
        m_crossPromoButton.SetupButton(label, m_crossPromoURL, m_platform, OnPromoToolOpen, OnPromoToolClose, m_crossPromoBundleID);
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Platform", "event", m_platform.ToString());
        // Whether links may open is the grown-up's choice (GameConfig.DISABLE_WEB_LINKS); showing the button must
        // not switch them on, or every visit to the parents' area would put the game online.
    }

    public void CloseCrossPromo() => m_crossPromoButton?.ClosePromotion();

    public void OnPromoToolOpen()
    {
        Debug.Log("Promo Open");
        m_promoOpen = true;
        InputManager.Instance().ConsumeInput();
        MenuControllers.BlockMenuInput(true);
    }

    public void OnPromoToolClose()
    {
        Debug.Log("Promo Closed");
        m_promoOpen = false;
        InputManager.Instance().UnConsumeInput();
        MenuControllers.BlockMenuInput(false);
    }
}
