/*
 * Checks two components of the app shell on a headless host: the Android back button, and the app
 * object that drives the cross-promotion button. The tests step the host frame by frame and read
 * what reached a list of events, a recording fake button, the analytics object or the host's log.
 * Much of the state is static, so each test class builds its host afresh, and AppShellTests also
 * puts back the statics it changes.
 */
using Orix;
using Orix.Menus;
using Platform;
using Zelto;
using Zelto.CrossPromotion;

namespace Tests.Shell;

public class AndroidBackButtonTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly List<int> m_Events = new();
    private readonly AndroidBackButton m_Button;

    public AndroidBackButtonTests()
    {
        m_Button = new GameObject("AppRoot").AddComponent<AndroidBackButton>();
        m_Button.MenuEventWriter = m_Events.Add;
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Injects the given key changes first and then steps once, so the changes passed in one call
    /// land in the same frame.
    /// </summary>
    private void Frame(params (Key Key, bool Down)[] keys)
    {
        foreach (var (key, down) in keys) m_Host.Backend.InjectKey(key, down);
        Host.Step();
    }

    /// <summary>
    /// The count follows presses, not frames: Escape goes down and is held for two more frames,
    /// which gives one event, and only a release and a second press give the next. Enter adds
    /// nothing.
    /// </summary>
    [Fact]
    public void Each_press_of_the_back_key_writes_minus_100_once()
    {
        Frame();
        Frame((Key.Escape, true));
        Assert.Equal(new[] { AndroidBackButton.BACK_KEY_EVENT }, m_Events);
        Frame();
        Frame(); // held down: no new press
        Frame((Key.Escape, false));
        Frame((Key.Enter, true), (Key.Enter, false));
        Assert.Single(m_Events);
        Frame((Key.Escape, true));
        Assert.Equal(new[] { -100, -100 }, m_Events);
    }

    /// <summary>
    /// While the text entry is open, Escape belongs to it, so the press that cancels it writes no
    /// event. The key must be released before the next press can count, and that one writes -100 as
    /// usual.
    /// </summary>
    [Fact]
    public void Escape_that_cancels_the_text_entry_is_not_also_a_back_press()
    {
        Frame();
        Host.Input.TextEntry.Open("Ana");
        Frame();
        Frame((Key.Escape, true));
        Assert.True(Host.Input.TextEntry.Canceled);
        Assert.Empty(m_Events);

        Frame((Key.Escape, false));
        Frame((Key.Escape, true));
        Assert.Equal(new[] { -100 }, m_Events);
    }

    /// <summary>
    /// The writer is optional: with none set, a press must not throw and leaves only a log line.
    /// </summary>
    [Fact]
    public void Without_a_menu_event_channel_the_press_is_logged_and_ignored()
    {
        m_Button.MenuEventWriter = null;
        Frame((Key.Escape, true));
        Assert.Contains(m_Host.Log, l => l.Contains("AndroidBackButton - no menu event channel", StringComparison.Ordinal));
    }
}

public class AppShellTests : IDisposable
{
    /// <summary>
    /// Records calls as text in the order they arrive and keeps the two callbacks, so that a test
    /// can play the part of the promotion view by calling them itself.
    /// </summary>
    private sealed class FakeButton : ICrossPromoButton
    {
        public readonly List<string> Calls = new();
        public Action? OnOpen, OnComplete;

        public void SetupButton(string localisedText, string url, PromotionalToolPlatform platform, Action onOpen, Action onComplete, string overrideBundleID)
        {
            Calls.Add($"setup '{localisedText}' {url} {platform} {overrideBundleID}");
            OnOpen = onOpen;
            OnComplete = onComplete;
        }

        /// <summary>
        /// Notes whether web links were disabled at the moment of the call, which a check made
        /// after the call could not tell.
        /// </summary>
        public void Show(bool show) => Calls.Add("show " + show + (show && GameConfig.DISABLE_WEB_LINKS ? " (links off)" : ""));
        public void ClosePromotion() => Calls.Add("close");
    }

    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two fields capture the old link
    /// setting and game before the constructor overwrites them.
    /// </summary>
    private readonly bool m_LinksWereDisabled = GameConfig.DISABLE_WEB_LINKS;
    private readonly Game? m_PreviousGame = Game.ms_Instance;
    private readonly Analytics m_Analytics = new();
    private readonly FakeButton m_Button = new();

    public AppShellTests()
    {
        GameConfig.DISABLE_WEB_LINKS = true;
        MenuControllers.Reset();
        InputManager.Instance().UnConsumeInput();
        Game.ms_Instance = new Game { m_AnalyticsObject = m_Analytics };
        Zelto.App.PhraseLookup = tag => tag == "MoreApps" ? "Plus d'Applis" : null;
    }

    /// <summary>
    /// Undoes the constructor's changes to static state, which would otherwise carry over into
    /// later tests. The host goes last, after the menu and input state has been reset.
    /// </summary>
    public void Dispose()
    {
        Zelto.App.PhraseLookup = null;
        Game.ms_Instance = m_PreviousGame;
        GameConfig.DISABLE_WEB_LINKS = m_LinksWereDisabled;
        MenuControllers.Reset();
        InputManager.Instance().UnConsumeInput();
        m_Host.Dispose();
    }

    private Zelto.App NewApp(bool withButton = true)
    {
        var app = new GameObject("App").AddComponent<Zelto.App>();
        app.m_crossPromoURL = "https://promo.example/apps";
        app.m_crossPromoBundleID = "org.example.sunny";
        if (withButton) app.m_crossPromoButton = m_Button;
        return app;
    }

    /// <summary>
    /// The instance is set as soon as the component is added, before any frame has run, while
    /// hiding the button waits for the first step. After Destroy one more step is run before the
    /// instance is expected to be null.
    /// </summary>
    [Fact]
    public void The_shell_becomes_inst_hides_the_button_when_it_starts_and_lets_go_when_destroyed()
    {
        var app = NewApp();
        Assert.Same(app, Zelto.App.inst);
        Host.Step();
        Assert.Equal(new[] { "show False" }, m_Button.Calls);
        Host.World.Destroy(app.GameObject);
        Host.Step();
        Assert.Null(Zelto.App.inst);
    }

    /// <summary>
    /// The looked-up label is lower-cased before it reaches the button, and setup comes before
    /// show. Links must be off both during the call and after it.
    /// </summary>
    [Fact]
    public void Showing_the_button_sets_it_up_and_sends_the_platform_but_leaves_web_links_to_the_grown_ups()
    {
        var app = NewApp();
        app.ShowCrossPromoButton(true);

        Assert.Equal(new[] { "setup 'plus d'applis' https://promo.example/apps Google org.example.sunny", "show True (links off)" }, m_Button.Calls);
        Assert.True(GameConfig.DISABLE_WEB_LINKS);
        var e = Assert.Single(m_Analytics.SentEvents);
        Assert.Equal("Platform", e.Category);
        Assert.Equal(new[] { KeyValuePair.Create("event", "Google") }, e.Parameters);
        Assert.Equal(PromotionalToolPlatform.Google, app.m_platform);

        app.ShowCrossPromoButton(false);
        Assert.Equal("show False", m_Button.Calls[^1]);
    }

    /// <summary>
    /// Without a button the platform event is not sent either, and both calls must simply return.
    /// </summary>
    [Fact]
    public void Without_a_button_nothing_is_set_up_and_links_stay_as_they_were()
    {
        var app = NewApp(withButton: false);
        Zelto.App.PhraseLookup = null;
        app.ShowCrossPromoButton(true);
        app.CloseCrossPromo();
        Assert.True(GameConfig.DISABLE_WEB_LINKS);
        Assert.Empty(m_Analytics.SentEvents);
    }

    [Fact]
    public void Without_a_dictionary_the_label_is_the_tag_in_lower_case()
    {
        Zelto.App.PhraseLookup = null;
        NewApp().InitCrossPromoTool();
        Assert.StartsWith("setup 'moreapps' ", m_Button.Calls[0]);
    }

    [Fact]
    public void The_open_promotion_view_blocks_input_until_it_closes()
    {
        var app = NewApp();
        app.ShowCrossPromoButton(true);

        m_Button.OnOpen!();
        Assert.True(app.isCrossPromoOpen);
        Assert.True(MenuControllers.IsMenuInputBlocked());
        Assert.True(InputManager.Instance().IsInputConsumed());

        app.CloseCrossPromo();
        // The fake only records the close request, so the test calls OnComplete itself; that
        // callback is what must release the menus and the input.
        Assert.Equal("close", m_Button.Calls[^1]);
        m_Button.OnComplete!();
        Assert.False(app.isCrossPromoOpen);
        Assert.False(MenuControllers.IsMenuInputBlocked());
        Assert.False(InputManager.Instance().IsInputConsumed());
        Assert.Contains("I [orix] Promo Open", m_Host.Log);
        Assert.Contains("I [orix] Promo Closed", m_Host.Log);
    }
}
