/*
 * Covers the parents' area switches for internet links and the daily play-time limit, from the
 * button through the saved file to what the title allows. The scenarios boot the app on a
 * temporary folder, pass the gate and read the state texts on the page; a second boot on the same
 * folder stands for a restart. The other tests call PlayTime, DesktopSettings or
 * CrossPromotionalTool without going through the menus. Settings and seams are static, so they are
 * reset before each boot and after each test.
 */
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.CrossPromo;
using Zelto.CrossPromotion;

namespace Tests.Scenario;

/// <summary>The parents' area's own switches: links to the internet (off on a fresh data folder, kept, the "more
/// apps" button and the probe follow it) and the daily play-time limit (the game finishes, the title says
/// goodbye and refuses play, the gate still opens, kept across a restart, a new day starts afresh).</summary>
public class GrownUpSwitchesScenarioTests : IDisposable
{
    /// <summary>
    /// These statics outlive an app run in the same process; a fake clock or a changed limit left
    /// behind would alter the next test.
    /// </summary>
    public void Dispose()
    {
        DesktopSettings.Reset();
        Seams.Reset();
        MenuLayerIntro.s_PlayIntro = true;
    }

    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(40));

    /// <summary>
    /// Dropping the settings held in memory makes a second boot on the same folder depend on what
    /// the first one wrote to disk. The seeding leaves an existing save alone, so it is harmless on
    /// that second boot.
    /// </summary>
    private static AppDriver Boot(TempDir data, Func<DateTime>? clock = null)
    {
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        DesktopSettings.Reset();
        Seams.Reset();
        // The clock goes in after the reset, which would drop it, and before the boot, so that the
        // first frames already read it.
        if (clock != null) Seams.Current.LocalNow = clock;
        Players.SeedEnglishPlayer(data.Path);
        return AppDriver.Boot(data.Path);
    }

    /// <summary>
    /// Works from start-up or from the title, since it first waits for the title to be current and
    /// idle. It ends on the parents' area with a second of steps for the page to settle.
    /// </summary>
    private static void ThroughTheGate(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), Tail(app));
        Assert.True(app.HoldOption(MenuLayerIntro.PARENTS_BUTTON, 1.6f));
        Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen == true, 300), "no gate\n" + Tail(app));
        app.Step(30);
        // Enters a birth year forty years back, one key per digit: in 2027 that is 1987, so Key_1,
        // Key_9, Key_8, Key_7. The year comes from the machine's clock, not from the LocalNow
        // seam.
        foreach (char c in (DateTime.Now.Year - 40).ToString()) Assert.True(app.TapOption("Key_" + c));
        Assert.True(app.TapOption("Key_Confirm"));
        Assert.True(app.StepUntilPage("Parents", 600), "no parents' area\n" + Tail(app));
        app.Step(60);
    }

    private static void BackToTheTitle(AppDriver app)
    {
        FrontEnd.SetEvent(MenuVars.EVENT_BACK);
        Assert.True(app.StepUntilPage("Intro", 600), Tail(app));
        app.Step(90);
    }

    /// <summary>
    /// Gives null when the entity is not on the current page or is not a text, so a wrong page
    /// shows up as a failed comparison, not as an exception.
    /// </summary>
    private static string? State(string entity) => (MenuDriver.FindOnCurrentPage(entity)?.entity as SVGText)?.GetText();
    /// <summary>
    /// False means either hidden or not on the current page, so a check for false says something
    /// about the button only while the expected page is open.
    /// </summary>
    private static bool Shown(string entity) => MenuDriver.FindOnCurrentPage(entity)?.entity.IsVisible() == true;
    private static CrossPromotionalButton MoreApps(AppDriver app) => app.Find("AppRoot")!.GetComponent<CrossPromotionalButton>()!;

    [Fact]
    public void TheLinksSwitchIsOffOnAFreshFolderKeptAfterARestartAndTheMoreAppsButtonFollowsIt()
    {
        using var data = new TempDir();
        using (var app = Boot(data))
        {
            // The flag is the reverse of the WebLinks setting: links off means DISABLE_WEB_LINKS
            // is true. It is read before the gate is passed, so it shows what start-up applied.
            Assert.True(GameConfig.DISABLE_WEB_LINKS, "links on in a fresh data folder");
            ThroughTheGate(app);
            Assert.Equal("FE_Parents_Off", State("Links_State"));
            Assert.False(MoreApps(app).IsShown);

            // One tap has to reach four places: the global flag, the "more apps" button, the state
            // text and the settings file.
            Assert.True(app.TapOption("Button_Links"));
            app.Step(5);
            Assert.False(GameConfig.DISABLE_WEB_LINKS);
            Assert.True(MoreApps(app).IsShown, "the more apps button did not appear");
            Assert.Equal("FE_Parents_On", State("Links_State"));
            // Reads the file while the app is still running, so the switch must be saved when it
            // is tapped and not only on exit.
            Assert.True(DesktopSettings.Load(data.Path).WebLinks);
        }
        using (var app = Boot(data))
        {
            Assert.False(GameConfig.DISABLE_WEB_LINKS, "the kept switch was not applied at start-up");
            ThroughTheGate(app);
            Assert.Equal("FE_Parents_On", State("Links_State"));
            Assert.True(MoreApps(app).IsShown);

            Assert.True(app.TapOption("Button_Links"));
            app.Step(5);
            Assert.True(GameConfig.DISABLE_WEB_LINKS);
            Assert.False(MoreApps(app).IsShown, "the more apps button stayed");
            Assert.Equal("FE_Parents_Off", State("Links_State"));
        }
        Assert.False(DesktopSettings.Load(data.Path).WebLinks);
    }

    /// <summary>
    /// The view opens in both cases; only the probe depends on the switch. Checking the views as
    /// well shows that a count of zero probes does not come from a call that did nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheMoreAppsProbeRunsOnlyWithLinksOn(bool linksOn, int probes)
    {
        using var data = new TempDir();
        using var app = Boot(data);
        var platform = new FakePromoPlatform { ViewsCloseAtOnce = true };
        // The fake goes in after the boot, because the boot helper resets the seams.
        Seams.Current.CrossPromo = platform;
        DesktopSettings.Current.WebLinks = linksOn;
        // The setting is changed here without the button, so the step that carries it over to the
        // running app is called by hand.
        DesktopSettings.ApplyWebLinks();
        CrossPromotionalTool.Open("https://apps.example.invalid/more", PromotionalToolPlatform.Google, null, string.Empty);
        app.Step(2);
        Assert.Equal(probes, platform.Probed.Count);
        Assert.Single(platform.Views);
    }

    [Fact]
    public void ThePlayTimeLimitLetsTheGameFinishThenTheTitleSaysGoodbyeUntilAGrownUpOrANewDay()
    {
        using var data = new TempDir();
        var now = new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);
        // The lambda captures the variable and not its value, so each later assignment to now
        // moves the clock the app reads, in the second boot too.
        Func<DateTime> clock = () => now;
        using (var app = Boot(data, clock))
        {
            Assert.Equal(0, DesktopSettings.Current.DailyLimitMinutes);
            ThroughTheGate(app);
            Assert.Equal("FE_Parents_Off", State("PlayTime_State"));
            Assert.True(app.TapOption("Button_PlayTime"));
            app.Step(5);
            Assert.Equal("15 min", State("PlayTime_State"));
            Assert.Equal(15, DesktopSettings.Load(data.Path).DailyLimitMinutes);

            // Time on the title and the grown-ups' pages is not play.
            for (int i = 0; i < 20; i++) { now = now.AddSeconds(5); app.Step(); }
            // The loop moved the clock by 20 steps of 5 seconds, 100 seconds in all, and none of
            // it may count.
            Assert.Equal(0, PlayTime.PlayedToday(now));

            BackToTheTitle(app);
            Assert.True(Shown("Button_Play"));
            // The position is noted while the button is visible, so that the same spot can be
            // tapped once the button is hidden.
            var play = MenuDriver.ScreenPositionOf("Button_Play")!.Value;
            Assert.True(app.TapOption("Button_Play"));
            Players.ChooseFirstProfile(app);
            app.Step(60);
            Assert.True(app.TapOption("Button_Beach"));
            Assert.True(app.StepUntilPage("BE_Intro", 3600), Tail(app));

            // Sixteen minutes of play: the game in progress goes on.
            for (int i = 0; i < 16 * 12; i++) { now = now.AddSeconds(5); app.Step(); }
            // The loop adds 16 * 12 steps of 5 seconds, 960 seconds against a limit of 900. The
            // clock moves in small steps because PlayTime counts at most MAX_STEP_SECONDS of a
            // gap; one jump of sixteen minutes would not reach the limit.
            Assert.True(PlayTime.IsReached());
            app.Step(120);
            Assert.NotEqual("Intro", app.CurrentPage());
            Assert.NotEqual("GameSelect", app.CurrentPage());

            // It finishes: the game choice hands straight back to the title, which says goodbye and has no play.
            FrontEndFlow.ReturnToFrontend();
            Assert.True(app.StepUntilPage("Intro", 3600), Tail(app));
            Assert.True(app.StepUntil(() => AudioManager.Instance().m_Narration.Any(n => n.m_EventName.StartsWith(MenuLayerIntro.GOODBYE_NARRATION, StringComparison.Ordinal)), 600),
                "no goodbye\n" + Tail(app));
            Assert.False(Shown("Button_Play"), "the play button is still shown");
            // Play is tried in two ways: a tap where the button was, then the menu event itself,
            // which does not need the button. Both must leave the title open.
            app.Tap(play);
            app.Step(90);
            FrontEnd.SetEvent(MenuLayerIntro.EVENT_PLAY);
            app.Step(90);
            Assert.Equal("Intro", app.CurrentPage());

            // The gate still opens for a grown-up, who gives more time.
            ThroughTheGate(app);
            // The next choice after 15 is 30, and the 16 minutes already played are below it, so
            // play is allowed again without clearing the count.
            Assert.True(app.TapOption("Button_PlayTime"));
            app.Step(5);
            Assert.Equal("30 min", State("PlayTime_State"));
            BackToTheTitle(app);
            Assert.True(Shown("Button_Play"), "more time did not bring the play button back");
        }

        using (var app = Boot(data, clock))
        {
            Assert.Equal(30, DesktopSettings.Current.DailyLimitMinutes);
            // About 960 seconds were played in the first run; the range of 900 to 1020 leaves room
            // for the steps around the loop.
            Assert.InRange(PlayTime.PlayedToday(now), 15 * 60, 17 * 60);
            Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
            app.Step(60);
            Assert.True(Shown("Button_Play"));

            // Down to 15 minutes again from the kept count: used up, and the next morning starts afresh.
            DesktopSettings.Current.DailyLimitMinutes = 15;
            // The limit was changed in memory only, with no page opened again, so the title has to
            // follow it within a few frames.
            app.Step(5);
            Assert.False(Shown("Button_Play"));
            // Less than a full day after the first boot's start time, so it is the change of date
            // that clears the count, not 24 hours gone by.
            now = new DateTime(2027, 1, 5, 8, 0, 0, DateTimeKind.Local);
            app.Step(5);
            Assert.True(Shown("Button_Play"), "a new day did not bring the play button back");
            Assert.Equal(0, PlayTime.PlayedToday(now));
            Assert.Equal("2027-01-05", DesktopSettings.Current.PlayedDay);
        }
    }

    /// <summary>
    /// From 60 the button wraps round to 0, which is no limit. A value that is not one of the
    /// choices, such as 7, also goes to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(15, 30)]
    [InlineData(60, 0)]
    [InlineData(7, 0)]
    public void ThePlayTimeButtonStepsThroughTheChoices(int current, int next) => Assert.Equal(next, PlayTime.NextLimit(current));

    /// <summary>
    /// Each tick adds the time since the tick before it, if that tick is counting. The first one
    /// only sets the starting point, the second adds 2 seconds, and the third, not counting, adds
    /// nothing, so the total is 2.
    /// </summary>
    [Fact]
    public void PlayCountsByTheClockPerDayAndALongGapCountsLittle()
    {
        using var dir = new TempDir();
        EngineLog.ToConsole = false;
        DesktopSettings.Reset();
        DesktopSettings.LoadCurrent(dir.Path);
        DesktopSettings.Current.DailyLimitMinutes = 15;
        var t = new DateTime(2027, 1, 4, 10, 0, 0);
        PlayTime.Tick(t, counting: true);
        PlayTime.Tick(t.AddSeconds(2), counting: true);
        PlayTime.Tick(t.AddSeconds(4), counting: false);
        Assert.Equal(2, PlayTime.PlayedToday(t), 3);
        // The computer slept for an hour: a few seconds at most, not the hour.
        PlayTime.Tick(t.AddMinutes(64), counting: true);
        // The gap from 10:00:04 to 11:04 adds only the capped step to the 2 seconds already there.
        Assert.Equal(2 + PlayTime.MAX_STEP_SECONDS, PlayTime.PlayedToday(t), 3);
        // 900 ticks one second apart stay under the cap and add 900 seconds, which alone fills the
        // 15-minute limit.
        for (int i = 1; i <= 15 * 60; i++) PlayTime.Tick(t.AddMinutes(64).AddSeconds(i), counting: true);
        Assert.True(PlayTime.IsReached(t.AddMinutes(80)));
        // Reaching the limit is written at once, so quitting straight after does not give the time back.
        Assert.True(DesktopSettings.Load(dir.Path).PlayedSeconds >= 15 * 60);
        // The next local day starts afresh.
        var tomorrow = t.Date.AddDays(1).AddMinutes(1);
        // Asking about the new day already gives a fresh answer, before a tick has moved the
        // stored day on.
        Assert.False(PlayTime.IsReached(tomorrow));
        // The first tick after midnight follows a gap of many hours, so the new day may start with
        // at most one capped step.
        PlayTime.Tick(tomorrow, counting: true);
        Assert.Equal("2027-01-05", DesktopSettings.Current.PlayedDay);
        Assert.InRange(DesktopSettings.Current.PlayedSeconds, 0, PlayTime.MAX_STEP_SECONDS);
        DesktopSettings.Reset();
    }

    /// <summary>
    /// Each value is checked by itself. A limit of 45 is kept but 20 gives 0, so being a positive
    /// number is not enough; negative seconds give 0, and text is not converted, not even "15".
    /// </summary>
    [Theory]
    [InlineData("{\"webLinks\": true, \"dailyLimitMinutes\": 45, \"playedDay\": \"2027-01-04\", \"playedSeconds\": 600.5}", true, 45, 600.5)]
    [InlineData("{\"dailyLimitMinutes\": 20, \"playedSeconds\": -5}", false, 0, 0)]
    [InlineData("{\"webLinks\": \"yes\", \"dailyLimitMinutes\": \"15\", \"playedSeconds\": \"a lot\"}", false, 0, 0)]
    [InlineData("{}", false, 0, 0)]
    public void TheSwitchesAreReadFromTheSettingsFileAndOddValuesGiveTheDefaults(string json, bool links, int limit, double played)
    {
        using var dir = new TempDir();
        dir.File(DesktopSettings.FILE_NAME, json);
        EngineLog.ToConsole = false;
        var s = DesktopSettings.Load(dir.Path);
        Assert.Equal(links, s.WebLinks);
        Assert.Equal(limit, s.DailyLimitMinutes);
        Assert.Equal(played, s.PlayedSeconds, 3);
        // What was read is written back and loaded again, so a corrected value must survive a save
        // unchanged.
        Assert.True(s.Save(dir.Path));
        var again = DesktopSettings.Load(dir.Path);
        Assert.Equal((links, limit), (again.WebLinks, again.DailyLimitMinutes));
    }
}
