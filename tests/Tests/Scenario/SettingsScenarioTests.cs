/*
 * Tests the household's settings from the options page down to the file and the start-up flags.
 * The scenarios boot the app on a temporary folder, change something by tap, key or window state,
 * and then load the file or boot again on the same folder to see what was kept. The two theories
 * need no app: they call AppOptions.Parse and DesktopSettings.Load directly. The boot helper drops
 * the settings held in memory, so a second run has to get them from disk.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>The household's settings: reached through the gate, changed with taps, kept after a restart; the mute key and flags.</summary>
public class SettingsScenarioTests : IDisposable
{
    // The settings and the audio manager outlive an app run in this process; the next test starts with sound.
    public void Dispose()
    {
        DesktopSettings.Reset();
        AudioManager.Instance().SetHouseholdSound(true, true, true, false);
    }

    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(40));
    private static MenuRoot Root => MenuRoot.Instance()!;

    /// <summary>
    /// The statics are reset and the save is seeded before the app starts, since it reads both
    /// while booting. On a second boot the existing save is left as it is.
    /// </summary>
    private static AppDriver Boot(TempDir data)
    {
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        DesktopSettings.Reset();
        Players.SeedEnglishPlayer(data.Path);
        return AppDriver.Boot(data.Path);
    }

    /// <summary>
    /// Leaves the options page open on top of the parents' area, which is why Back leads there and
    /// not to the title.
    /// </summary>
    private static void ThroughTheGateToTheOptions(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
        var intro = Root.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), Tail(app));
        Assert.True(app.HoldOption(MenuLayerIntro.PARENTS_BUTTON, 1.6f));
        Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen == true, 300), "no gate\n" + Tail(app));
        app.Step(30);
        // An adult's birth year, typed digit by digit: in 2027 it is 1987, so four taps from Key_1
        // to Key_7 and then the confirm key.
        foreach (char c in (DateTime.Now.Year - 40).ToString()) Assert.True(app.TapOption("Key_" + c));
        Assert.True(app.TapOption("Key_Confirm"));
        Assert.True(app.StepUntilPage("Parents", 600), "no parents' area\n" + Tail(app));
        app.Step(60);
        Assert.True(app.TapOption("Button_Settings"), "no settings button on the parents' area");
        Assert.True(app.StepUntilPage("Options", 600), "the settings button did not open the options\n" + Tail(app));
        app.Step(60);
    }

    /// <summary>
    /// Throws when the entity is not on the current page, so a missing entity fails the test even
    /// where the check expects a hidden one.
    /// </summary>
    private static bool Shown(string entity) => MenuDriver.FindOnCurrentPage(entity)!.Value.entity.IsVisible();

    [Fact]
    public void SettingsReachedThroughTheGateAreKeptAfterARestart()
    {
        using var data = new TempDir();
        using (var app = Boot(data))
        {
            ThroughTheGateToTheOptions(app);
            // Each toggle has a pair of entities of which one is visible. The Yes and No items are
            // the pair of the music toggle; sound starts on and fullscreen off.
            Assert.True(Shown("Effects_On") && Shown("Voice_On") && Shown("Fullscreen_Off") && Shown("Item:Yes_Button"));
            foreach (string toggle in new[] { "MusicToggle", "EffectsToggle", "VoiceToggle", "FullscreenToggle" })
            {
                Assert.True(app.TapOption(toggle), toggle);
                app.Step(5);
            }
            Assert.True(Shown("Effects_Off") && Shown("Voice_Off") && Shown("Fullscreen_On") && Shown("Item:No_Button"));
            var audio = AudioManager.Instance();
            // The audio flags are the reverse of the settings: a channel switched off on the page
            // has its Off flag set to true.
            Assert.True(audio.m_MusicOff && audio.m_EffectsOff && audio.m_NarrationOff);
            Assert.True(Host.Screen.Fullscreen);
            // With effects off the call returns null instead of a playing sound, which shows that
            // the flag really silences them.
            Assert.Null(audio.PlaySFX("ZQ_BUTTON_PRESS_SFX"));

            // Back leads to the parents' area the options were opened from.
            Assert.True(app.TapOption("Back"));
            Assert.True(app.StepUntilPage("Parents", 600), Tail(app));
        }
        Assert.True(File.Exists(Path.Combine(data.Path, DesktopSettings.FILE_NAME)));

        using (var app = Boot(data))
        {
            // All three must be false for this to pass; a single one left on makes the whole
            // expression true.
            Assert.False(DesktopSettings.Current.Music || DesktopSettings.Current.Effects || DesktopSettings.Current.Narration);
            Assert.True(DesktopSettings.Current.Fullscreen);
            Assert.True(AudioManager.Instance().m_EffectsOff, "the kept settings were not applied at start");
            ThroughTheGateToTheOptions(app);
            Assert.True(Shown("Effects_Off") && Shown("Voice_Off") && Shown("Item:No_Button"));
            Assert.True(app.TapOption("EffectsToggle"));
            app.Step(5);
            Assert.True(Shown("Effects_On"));
            Assert.False(AudioManager.Instance().m_EffectsOff);
        }
        // Loaded after the second run has ended, so switching effects back on must have replaced
        // the value saved by the first run.
        Assert.True(DesktopSettings.Load(data.Path).Effects);
    }

    [Fact]
    public void TheMKeyMutesEverythingForTheRunOnlyAndNotWhileANameIsTyped()
    {
        using var data = new TempDir();
        using var app = Boot(data);
        Assert.True(app.StepUntilPage("Intro", 900));
        app.PressKey(Key.M);
        Assert.True(DesktopSettings.s_MuteAll);
        Assert.True(AudioManager.Instance().m_MuteAll);
        Assert.Null(AudioManager.Instance().PlaySFX("ZQ_BUTTON_PRESS_SFX"));
        // While the text entry is open, M is a letter of the name and the mute must not change.
        // Once the entry is closed, the same key turns the sound back on.
        Host.Input.TextEntry.Open("Ad");
        app.PressKey(Key.M);
        Assert.True(DesktopSettings.s_MuteAll, "M typed into a name must not unmute");
        Host.Input.TextEntry.Close();
        app.PressKey(Key.M);
        Assert.False(DesktopSettings.s_MuteAll);
        // Nothing else was changed in this run, so a settings file here could only come from the
        // mute key.
        Assert.False(File.Exists(Path.Combine(data.Path, DesktopSettings.FILE_NAME)), "the mute key is for this run only");
        DesktopSettings.Reset();
    }

    [Fact]
    public void AFullscreenChangeByTheKeysIsRemembered()
    {
        using var data = new TempDir();
        using (var app = Boot(data))
        {
            Assert.True(app.StepUntilPage("Intro", 900));
            Host.Screen.Fullscreen = true; // what F11 or Alt+Enter does in the window
            // The app has to notice the changed window state by itself, and these frames give it
            // the time to do so before it is closed.
            app.Step(2);
        }
        Assert.True(DesktopSettings.Load(data.Path).Fullscreen);
        using (var app = Boot(data))
        {
            Assert.True(DesktopSettings.Current.Fullscreen);
            // The state is set to match the saved choice first, so that turning it off afterwards
            // is a real change for the app to notice.
            Host.Screen.Fullscreen = true; // the window as the saved choice opened it
            app.Step(2);
            Host.Screen.Fullscreen = false;
            app.Step(2);
        }
        Assert.False(DesktopSettings.Load(data.Path).Fullscreen);
    }

    /// <summary>
    /// Null means that neither window flag was given, which is different from asking for a window.
    /// With both given, "--windowed" after "--fullscreen" gives false. Sound has no such third
    /// state: without "--mute" it is simply false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, true, false)]
    [InlineData(new[] { "--windowed" }, false, false)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false, false)]
    [InlineData(new[] { "--mute" }, null, true)]
    [InlineData(new string[0], null, false)]
    public void TheWindowAndSoundFlagsAreRead(string[] args, bool? fullscreen, bool mute)
    {
        var o = AppOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(fullscreen, o!.Fullscreen);
        Assert.Equal(mute, o.Mute);
    }

    /// <summary>
    /// Defaults are filled in key by key: in the last row the text "no" is not a boolean, so music
    /// stays on, while effects is still read as false. Text that is not JSON, or JSON that is not
    /// an object, gives all the defaults.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("{\"music\": false, \"fullscreen\": true}", false, true)]
    [InlineData("not json", true, true)]
    [InlineData("[1, 2]", true, true)]
    [InlineData("{\"music\": \"no\", \"effects\": false}", true, false)]
    public void ASettingsFileThatIsMissingOrDamagedGivesTheDefaultsForWhatItLacks(string? text, bool music, bool effects)
    {
        using var dir = new TempDir();
        if (text != null) dir.File(DesktopSettings.FILE_NAME, text);
        EngineLog.ToConsole = false;
        var s = DesktopSettings.Load(dir.Path);
        Assert.Equal(music, s.Music);
        Assert.Equal(effects, s.Effects);
        Assert.True(s.Narration);
        s.Narration = false;
        // Saving has to work over a missing or damaged file too, and the new value must be
        // readable afterwards.
        Assert.True(s.Save(dir.Path));
        Assert.False(DesktopSettings.Load(dir.Path).Narration);
    }
}
