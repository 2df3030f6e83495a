/*
 * Walks an app with no seeded player from the language page to a new profile, and after each
 * choice reads the save file from disk while the page that offered the choice is still current. A
 * save made on leaving the page would therefore come too late to pass.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Robustness;

/// <summary>What a child chooses is on disk the moment it is chosen: closing the window right after loses nothing.</summary>
public class SavedWhenMadeTests
{
    /// <summary>
    /// The checksum is verified before the payload is handed out, so a half-written or damaged file
    /// fails here and not in a later text comparison.
    /// </summary>
    private static string SavedPayload(string dataDir)
    {
        var file = new MD5TextFile();
        file.LoadData(Path.Combine(dataDir, "PlayerProfile2.0.dat"));
        Assert.True(file.IsCheckSumValid(), "no good save file");
        return file.GetData();
    }

    [Fact]
    public void A_chosen_language_and_a_new_profile_are_saved_before_leaving_their_screens()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = null;
        using var app = AppDriver.Boot(data.Path);
        Assert.True(app.StepUntilPage("Language", 900));
        app.Step(60);
        Assert.True(app.TapOption("LanguageButton9")); // Korean
        app.Step(5);
        Assert.Contains("\"LOCALE\":\"korean\"", SavedPayload(data.Path));
        // Still being on the page proves that the save did not come from leaving it.
        Assert.Equal("Language", app.CurrentPage());

        Assert.True(app.TapOption("Back"));
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntilPage("Intro", 900));
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
        Assert.True(app.TapOption("Button_Play"));
        Assert.True(app.StepUntilPage("ProfileSelect", 600));
        app.Step(80);
        Assert.True(app.TapOption("Slot01"));
        app.Step(80);
        Assert.True(app.TapOption("Icon_000"));
        app.Step(2);
        Assert.Equal("ProfileSelect", app.CurrentPage());
        // The test types no name, so it takes the one held in memory and looks for that on disk.
        string name = SaveGameTibby.Instance().GetProfileName(0);
        Assert.NotEmpty(name);
        Assert.Contains("\"Name\":\"" + name + "\"", SavedPayload(data.Path));
    }
}
