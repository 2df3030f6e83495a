/*
 * Checks both ends of development mode: which command line options switch it on, and what it
 * permits in the running app. The app test presses D on the language page with the mode off and
 * on, compares the language in memory, then leaves the page and reads the language from the save
 * file.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>Development keys only with the development option, and the development language never kept.</summary>
public class DevModeTests
{
    private static string SavedLocale(string dir)
    {
        string text = File.ReadAllText(Path.Combine(dir, "PlayerProfile2.0.dat"));
        // The payload may be a JSON object or a string that itself contains JSON; a string is
        // parsed a second time so both forms give the same result.
        var payload = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("payload");
        var data = payload.ValueKind == System.Text.Json.JsonValueKind.String
            ? System.Text.Json.JsonDocument.Parse(payload.GetString()!).RootElement
            : payload;
        return data.GetProperty("LOCALE").GetString()!;
    }

    [Theory]
    [InlineData(false, SaveGameTibby.Language.eEnglish)]
    [InlineData(true, SaveGameTibby.Language.eDebug)]
    public void TheDKeyOnTheLanguagePageWorksOnlyInDevelopmentAndIsNeverSaved(bool dev, SaveGameTibby.Language expected)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        // The flag is static, so it is set before booting and the finally block clears it for
        // later tests.
        GameConfig.DEV_MODE = dev;
        try
        {
            using var app = AppDriver.Boot(data.Path);
            Assert.True(app.StepUntilPage("Intro", 900));
            var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
            Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
            Assert.True(app.TapOption("Button_Language"));
            Assert.True(app.StepUntilPage("Language", 600));
            app.Step(60);
            app.PressKey(Key.D);
            app.Step(3);
            Assert.Equal(expected, SaveGameTibby.Instance().LOCALE);
            Assert.True(app.TapOption("Back"));
            Assert.True(app.StepUntilPage("Intro", 600));
            // Read after leaving the page, which gives a save on exit its chance; the file must
            // say English in both cases, even while memory holds eDebug.
            Assert.Equal("english", SavedLocale(data.Path));
        }
        finally { GameConfig.DEV_MODE = false; }
    }

    /// <summary>
    /// Naming a page or a scene turns the mode on without "--dev", and an empty command line leaves
    /// it off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--page", "TestPage" }, true)]
    [InlineData(new[] { "--scene", "Beach.uit" }, true)]
    public void DevelopmentModeComesOnlyFromTheDevelopmentOptions(string[] args, bool dev)
    {
        var o = AppOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(dev, o!.Dev);
    }
}
