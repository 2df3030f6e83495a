/*
 * These scenarios boot the app on a temporary data folder, tap options by name and step frames,
 * then check the result in several places: the menu layers, the SaveGameTibby object, the
 * analytics events and the save file on disk. The first walks through language, profiles and
 * options, and boots again on the same folder to see what was kept. The second leaves the language
 * page without a choice. Both set the static MenuRoot.s_StartPageOverride before booting and clear
 * it in a finally block, so that a failed assertion can't carry the start page into another test.
 */
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using static Orix.SaveGameTibby.Language;

namespace Tests.ProfileScreens;

/// <summary>The booted app with the real content, from a fresh data folder: language, profiles, options, restart.</summary>
public class ProfileScreensScenarioTests
{
    private static MenuLayerProfileSelect ProfileLayer() => (MenuLayerProfileSelect)MenuRoot.Instance()!.GetMenuLayer("ProfileSelect")!;

    /// <summary>
    /// Jumps to a page without tapping through the menus. Reaching the page is not enough for a tap
    /// to follow, so further frames run before it returns.
    /// </summary>
    private static void Open(AppDriver app, string page)
    {
        MenuRoot.Instance()!.StartMenu(page, false);
        Assert.True(app.StepUntilPage(page), "page " + page);
        app.Step(40); // the in sequence
    }

    /// <summary>
    /// Searches the whole list of sent events for one of this category holding this key and value.
    /// A match proves that it was sent at some time since the list began, not that the latest step
    /// sent it.
    /// </summary>
    private static bool Sent(string category, string key, string value) =>
        Game.Instance()!.GetAnalytics()!.SentEvents.Any(e => e.Category == category
            && e.Parameters.Any(p => p.Key == key && p.Value == value));

    private static string SaveFile(string dir) => File.ReadAllText(Path.Combine(dir, "PlayerProfile2.0.dat"));

    /// <summary>The save data as written: the envelope's payload parsed.</summary>
    private static System.Text.Json.JsonElement SavedData(string dir)
    {
        // The payload can be either a JSON object or a string that itself contains JSON; the
        // string form needs a second parse before its properties can be read.
        var payload = System.Text.Json.JsonDocument.Parse(SaveFile(dir)).RootElement.GetProperty("payload");
        return payload.ValueKind == System.Text.Json.JsonValueKind.String
            ? System.Text.Json.JsonDocument.Parse(payload.GetString()!).RootElement
            : payload;
    }

    /// <summary>
    /// Reads the file afresh on each call, so it shows what has reached the disk, not what the app
    /// holds in memory. The slot counts from 0: slot 1 is the profile shown as "Profile 2".
    /// </summary>
    private static bool SavedMusicMute(string dir, int slot) => SavedData(dir).GetProperty("PROFILES")[slot].GetProperty("MusicMute").GetBoolean();

    [Fact]
    public void ChooseKoreanMakeProfilesToggleMusicDeleteAndFindItAllAfterARestart()
    {
        // Declared outside both app blocks, so the folder outlives the first app and the second
        // boot reads the files which that one wrote.
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        AppRegistration.RegisterAll();
        MenuRoot.s_StartPageOverride = "Language";
        try
        {
            using (var app = AppDriver.Boot(data.Path))
            {
                Assert.True(app.StepUntilPage("Language"), string.Join("\n", app.Log.TakeLast(30)));
                app.Step(40);
                SaveGameTibby save = SaveGameTibby.Instance();
                var language = (MenuLayerLanguageV2)MenuRoot.Instance()!.GetMenuLayer("Language")!;
                // First run: English is marked (slot 2: second in the left column), nothing else.
                Assert.Equal(eEnglish, save.LOCALE);
                Assert.True(language.m_LanguageHighlights[2]!.IsVisible());
                // The count rules out a second mark anywhere in the list, which the check of slot
                // 2 alone would miss.
                Assert.Equal(1, language.m_LanguageHighlights.Count(h => h!.IsVisible()));
                // One index serves the name, the highlight and the button: entry 9 here is what
                // LanguageButton9 selects below.
                Assert.Equal("한국어", language.m_LanguageNames[9]!.GetText());

                Assert.True(app.TapOption("LanguageButton9"));
                app.Step(3);
                Assert.Equal(eKorean, save.LOCALE);
                Assert.Equal("Korean/{0}_KOR", AudioManager.Instance().GetLocalisedFormat());
                Assert.True(language.m_LanguageHighlights[9]!.IsVisible());
                Assert.False(language.m_LanguageHighlights[2]!.IsVisible());

                // Leaving saves the choice.
                Open(app, "ProfileSelect");
                Assert.Equal("korean", SavedData(data.Path).GetProperty("LOCALE").GetString());

                MenuLayerProfileSelect profiles = ProfileLayer();
                Assert.All(profiles.m_ProfileIcons, icon => Assert.False(icon!.IsVisible()));
                // The delete button of an empty slot does nothing.
                MenuVars.Get()!.MenuEvent = 202;
                // The event was set directly instead of by a tap. These frames give the layer its
                // chance to react, without which the check below would pass for no reason.
                app.Step(2);
                Assert.False(profiles.m_ShowingDelete);

                // Slot 2 (index 1): choose an icon on the second page.
                Assert.True(app.TapOption("Slot02"));
                app.Step(80);
                Assert.Equal(MenuLayerProfileSelect.ProfileStage.eChooseIcon, profiles.m_ProfileStage);
                Assert.True(app.TapOption("IconNext"));
                app.Step(40);
                Assert.Equal(2, profiles.m_IconPage);
                Assert.True(app.TapOption("Icon_012"));
                app.Step(40);
                // The name follows the slot and not the number of profiles: index 1 gives "Profile
                // 2" although no other profile exists yet.
                Assert.Equal("Profile 2", save.GetProfileName(1));
                Assert.Equal("Icon_Triceratops", save.GetProfileIcon(1), ignoreCase: true);
                Assert.True(Sent("Profile_Icon", "Choose", "Triceratops"));
                // The event counts slots from 1, so index 1 is reported as 2. NumProfiles is the
                // count before this profile is added, hence 0.
                Assert.True(Sent("Profile", "Create", "SlotIndex:2,NumProfiles:0"));
                Assert.Equal(MenuLayerProfileSelect.ProfileStage.eSelectProfile, profiles.m_ProfileStage);
                Assert.True(profiles.m_ProfileIcons[1]!.IsVisible());
                Assert.Equal("Icon_Triceratops", profiles.m_ProfileIcons[1]!.GetTextureName(), ignoreCase: true);

                // Slot 1: the used picture is refused, a free one on the first page is taken.
                Assert.True(app.TapOption("Slot01"));
                app.Step(80);
                Assert.True(app.TapOption("IconNext"));
                app.Step(30);
                Assert.True(app.TapOption("Icon_012"));
                app.Step(10);
                // An empty name is how a slot without a profile reads. Icon_012 already belongs to
                // slot 2, so the tap must leave slot 1 in that state.
                Assert.Equal(string.Empty, save.GetProfileName(0));
                // The refusal keeps the icon chooser open on its second page, so this tap can go
                // back to the first without opening the slot again.
                Assert.True(app.TapOption("IconPrev"));
                app.Step(30);
                Assert.True(app.TapOption("Icon_000"));
                app.Step(80);
                Assert.Equal("Profile 1", save.GetProfileName(0));
                Assert.Equal("Icon_BirthdayCake", save.GetProfileIcon(0), ignoreCase: true);

                // Select slot 2: it becomes the current profile.
                Assert.True(app.TapOption("Slot02"));
                app.Step(5);
                // The current profile must be the very object in the slot, so that a change made
                // through one is seen through the other, as the MusicMute checks below expect.
                Assert.Same(save.m_Profiles[1], save.GetCurrentProfile());
                Assert.True(Sent("Profile", "Load", "Profile:2"));

                // Options: the language button reads the chosen language; music off is saved.
                Open(app, "Options");
                var options = (MenuLayerOptions)MenuRoot.Instance()!.GetMenuLayer("Options")!;
                Assert.Equal("한국어", options.m_LanguageText!.GetText());
                // The icons and the text work in opposite ways. The icon names what a press would
                // do, so the "off" icon shows while music plays; the text names the present state
                // and reads "Off" once it is muted.
                Assert.True(options.m_MusicOffIcon!.IsVisible());
                Assert.True(app.TapOption("MusicToggle"));
                app.Step(3);
                Assert.True(save.m_Profiles[1].MusicMute);
                Assert.True(AudioManager.Instance().IsMusicMuted());
                Assert.Equal("Off", options.m_MusicText!.GetText());
                Assert.True(options.m_MusicOnIcon!.IsVisible());
                Assert.True(Sent("SettingChanged", "MuteMusic", "true"));
                // The mute must land in slot index 1, the profile selected above, and must be on
                // disk already, before the page is left or the app closes.
                Assert.True(SavedMusicMute(data.Path, 1));
                // Twice more: back on, then off again for the restart below; every press saves.
                Assert.True(app.TapOption("MusicToggle"));
                app.Step(3);
                Assert.False(save.m_Profiles[1].MusicMute);
                Assert.False(SavedMusicMute(data.Path, 1));
                Assert.True(app.TapOption("MusicToggle"));
                app.Step(3);
                Assert.True(save.m_Profiles[1].MusicMute);

                // Delete slot 1 after its confirmation; "no" first keeps it.
                Open(app, "ProfileSelect");
                Assert.True(app.TapOption("Item:Button_Delete_Profile01"));
                app.Step(20);
                Assert.True(profiles.m_ShowingDelete);
                // The dialog has to close and the profile stay. The second press of the delete
                // button then shows that the dialog can be opened again after a refusal.
                Assert.True(app.TapOption("No"));
                app.Step(40);
                Assert.False(profiles.m_ShowingDelete);
                Assert.Equal("Profile 1", save.GetProfileName(0));
                Assert.True(app.TapOption("Item:Button_Delete_Profile01"));
                app.Step(20);
                Assert.True(app.TapOption("Yes"));
                app.Step(40);
                // Deleting empties the slot in place. The other profile does not move up: it stays
                // at index 1, which the checks after the restart rely on.
                Assert.Equal(string.Empty, save.GetProfileName(0));
                Assert.False(profiles.m_ProfileIcons[0]!.IsVisible());
                Assert.True(profiles.m_ProfileIcons[1]!.IsVisible());
            }

            // The first app has been disposed by now, so the second starts from the files alone.
            // It opens on the profile page directly, as the language was chosen in the first run.
            MenuRoot.s_StartPageOverride = "ProfileSelect";
            using (var app = AppDriver.Boot(data.Path))
            {
                Assert.True(app.StepUntilPage("ProfileSelect"));
                app.Step(40);
                SaveGameTibby save = SaveGameTibby.Instance();
                Assert.Equal(eKorean, save.LOCALE);
                Assert.Equal(string.Empty, save.GetProfileName(0));
                Assert.Equal("Profile 2", save.GetProfileName(1));
                Assert.Equal("Icon_Triceratops", save.GetProfileIcon(1), ignoreCase: true);
                Assert.True(save.m_Profiles[1].MusicMute);
                MenuLayerProfileSelect profiles = ProfileLayer();
                Assert.False(profiles.m_ProfileIcons[0]!.IsVisible());
                Assert.True(profiles.m_ProfileIcons[1]!.IsVisible());
                // Slot 3 was never used, so a visible icon here would mean that loading had put a
                // profile where none was saved.
                Assert.False(profiles.m_ProfileIcons[2]!.IsVisible());
            }
        }
        finally { MenuRoot.s_StartPageOverride = null; }
    }

    [Fact]
    public void OnTheFirstRunBackWithoutChoosingKeepsEnglishAndHeadsForTheTitle()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        AppRegistration.RegisterAll();
        MenuRoot.s_StartPageOverride = "Language";
        try
        {
            using var app = AppDriver.Boot(data.Path);
            Assert.True(app.StepUntilPage("Language"));
            app.Step(40);
            // No language button is pressed before this tap. Leaving the page must still report
            // the language, here the English that was marked from the start.
            Assert.True(app.TapOption("Back"));
            app.Step(3);
            Assert.True(Sent("SettingChanged", "Language", "english"));
            // Only the request for the next page is looked for in the log; the test does not wait
            // for that page to appear, so three frames are enough.
            Assert.True(app.LogContains("StartMenu Intro"));
            Assert.Equal(eEnglish, SaveGameTibby.Instance().LOCALE);
        }
        finally { MenuRoot.s_StartPageOverride = null; }
    }
}
