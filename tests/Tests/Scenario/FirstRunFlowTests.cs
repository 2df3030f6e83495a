/*
 * Boots the whole app twice on one data folder and drives it by stepping frames and tapping named
 * options. The first run goes from the language choice through the title and profile creation to
 * the game choice, and must leave a clean log. The second boot happens only after the first app is
 * disposed, and must find the saved language and profile and open at the title.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>A fresh install played with touches: language, title, profiles, game choice; a restart keeps it all.</summary>
public class FirstRunFlowTests
{
    [Fact]
    public void FreshInstallGoesLanguageTitleProfilesGameSelectAndARestartStartsAtTheTitle()
    {
        // Declared outside both app scopes, so the folder outlives the first app and the second
        // boot reads what that one saved.
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        // A static, so a start page set earlier in the same process would otherwise carry over
        // into this boot.
        MenuRoot.s_StartPageOverride = null;
        using (var app = AppDriver.Boot(data.Path))
        {
            Assert.True(app.StepUntilPage("Language", 900), "first run: no language choice\n" + string.Join("\n", app.Log.TakeLast(20)));
            app.Step(60);
            Assert.True(app.TapOption("LanguageButton2")); // English, second in the left column
            app.Step(5);
            Assert.True(app.TapOption("Back"));
            Assert.True(app.StepUntilPage("Intro", 900), "no title after the language\n" + string.Join("\n", app.Log.TakeLast(20)));
            Assert.Equal(SaveGameTibby.Language.eEnglish, SaveGameTibby.Instance().LOCALE);

            var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
            Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), "the title never idled");
            Assert.True(app.TapOption("Button_Play"));
            Assert.True(app.StepUntilPage("ProfileSelect", 600), "no profile choice");
            app.Step(80);
            Assert.True(app.TapOption("Slot01"));
            app.Step(80);
            Assert.True(app.TapOption("Icon_000"));
            app.Step(80);
            Assert.Equal("Profile 1", SaveGameTibby.Instance().GetProfileName(0));
            // The same slot means something else now: the first tap led to picking an icon for a
            // new profile, this one chooses the profile just made.
            Assert.True(app.TapOption("Slot01"));
            Assert.True(app.StepUntilPage("GameSelect", 600), "no game choice after choosing the profile\n" + string.Join("\n", app.Log.TakeLast(20)));
            Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL") || l.Contains("Unhandled"));
        }
        using (var app = AppDriver.Boot(data.Path))
        {
            Assert.True(app.StepUntilPage("Intro", 900), "a second run starts at the title");
            Assert.Equal("Profile 1", SaveGameTibby.Instance().GetProfileName(0));
        }
    }
}
