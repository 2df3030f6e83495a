using Orix;
using Orix.Menus;

namespace Tests.Scenario;

/// <summary>Save files and steps that put a scenario past the first-run screens.</summary>
public static class Players
{
    /// <summary>A player who has chosen English and made one profile ("Player 1"), unless a save exists already:
    /// the title opens, and play leads to the profile choice.</summary>
    public static void SeedEnglishPlayer(string dataDir)
    {
        if (Directory.GetFiles(dataDir, "PlayerProfile*.dat").Length > 0) return;
        TibbyProfile.DEFAULT_IMAGES = 5;
        TibbyProfile.NUM_IMAGES = 36;
        TibbyProfile.NUM_POSTCARDS = 5;
        TibbyProfile.NUM_TEXT = 5;
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dataDir };
        save.m_Locale = SaveGameTibby.Language.eEnglish;
        Assert.True(save.CreateProfile(0, "Player 1", "Icon_BirthdayCake"));
        Assert.True(save.Save());
    }

    /// <summary>On the profile choice: the first slot, then on to the game choice.</summary>
    public static void ChooseFirstProfile(AppDriver app)
    {
        Assert.True(app.StepUntilPage("ProfileSelect", 600), "no profile select");
        app.Step(80);
        Assert.True(app.TapOption("Slot01"));
        Assert.True(app.StepUntilPage("GameSelect", 600), "no game select");
    }
}
