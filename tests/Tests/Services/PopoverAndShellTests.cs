/*
 * Boots the whole app on a temporary save folder and walks it to the game choice, to check the app
 * shell and the sticker invitation. Each test first has Seed write a save with one profile, then
 * has ToGameSelect start the app on that folder and tap through to the profile. The save on disk
 * is the link between the two, so a second boot on the same folder stands for the same player's
 * next run.
 */
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.Services;

/// <summary>The app shell is on the running app's root; the game choice invites a player who has earned a sticker
/// to the special postcard once a run, through the pop-over.</summary>
public class PopoverAndShellTests
{
    private static void Seed(string dir, bool earned, bool played)
    {
        // These static counts must be set before the profile is made, since the sticker check
        // below rests on them: with 5 default images, the first sticker earned must come back as
        // number 5.
        TibbyProfile.DEFAULT_IMAGES = 5;
        TibbyProfile.NUM_IMAGES = 36;
        TibbyProfile.NUM_POSTCARDS = 5;
        TibbyProfile.NUM_TEXT = 5;
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dir };
        save.m_Locale = SaveGameTibby.Language.eEnglish;
        Assert.True(save.CreateProfile(0, "Player 1", "Icon_BirthdayCake"));
        Assert.True(save.SelectProfile(0));
        var profile = save.GetCurrentProfile()!;
        if (earned) Assert.Equal(TibbyProfile.DEFAULT_IMAGES, profile.UnlockNextSticker());
        profile.PlayedChinesePostcard = played;
        Assert.True(save.Save());
    }

    /// <summary>
    /// Hands back a running app that the caller must dispose. Statics are reset before Boot so that
    /// menus from an earlier test cannot leak in, and Play is tapped only once the intro layer has
    /// gone idle.
    /// </summary>
    private static AppDriver ToGameSelect(string dir)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        var app = AppDriver.Boot(dir);
        Assert.True(app.StepUntilPage("Intro", 900));
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
        Assert.True(app.TapOption("Button_Play"));
        Tests.Scenario.Players.ChooseFirstProfile(app);
        return app;
    }

    [Fact]
    public void TheAppShellIsOnTheRunningAppsRoot()
    {
        using var data = new TempDir();
        Seed(data.Path, earned: false, played: false);
        using var app = ToGameSelect(data.Path);
        Assert.NotNull(Zelto.App.inst);
        Assert.Same(Zelto.App.inst, app.Find("AppRoot")!.GetComponent<Zelto.App>());
    }

    /// <summary>
    /// Each case breaks one condition: no sticker earned, or a sticker earned but the postcard
    /// already played. The 900 steps leave time for a late invitation to show itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoInvitationWithoutAnEarnedStickerOrOnceThePostcardWasPlayed(bool earned, bool played)
    {
        using var data = new TempDir();
        Seed(data.Path, earned, played);
        using var app = ToGameSelect(data.Path);
        app.Step(900);
        Assert.False(MenuRoot.Instance()!.IsPopupShown());
        Assert.False(SaveGameTibby.Instance().GetCurrentProfile()!.ShowedChinesePostcard);
    }

    [Fact]
    public void AnEarnedStickerBringsTheInvitationOnceARunAndYesOpensTheStickerBook()
    {
        using var data = new TempDir();
        Seed(data.Path, earned: true, played: false);
        using (var app = ToGameSelect(data.Path))
        {
            Assert.True(app.StepUntil(() => MenuRoot.Instance()!.IsPopupShown(MenuLayerGameSelect.POPOVER_LAYER), 1800), "no invitation");
            // The profile is marked when the pop-over appears, before any answer is given.
            Assert.True(SaveGameTibby.Instance().GetCurrentProfile()!.ShowedChinesePostcard);
            app.Step(60);
            Assert.True(app.TapOption("Button_Decline"));
            Assert.True(app.StepUntil(() => !MenuRoot.Instance()!.IsPopupShown(), 300), "no closes nothing");
            app.Step(600);
            Assert.False(MenuRoot.Instance()!.IsPopupShown());
            Assert.Equal("GameSelect", MenuRoot.Instance()!.GetCurrentMenuName());
            // The game choice answers again.
            Assert.True(app.TapOption("Button_Beach"));
            var select = (MenuLayerGameSelect)MenuRoot.Instance()!.GetMenuLayer("GameSelect")!;
            Assert.True(app.StepUntil(() => select.m_NextScene == Minigame.eGame_Beach, 30));
        }
        // The first app is disposed by now and its save is still in the folder, so a second
        // invitation proves that the limit lasts for one run only.
        using (var app = ToGameSelect(data.Path))
        {
            Assert.True(app.StepUntil(() => MenuRoot.Instance()!.IsPopupShown(MenuLayerGameSelect.POPOVER_LAYER), 1800), "a new run invites again");
            app.Step(60);
            Assert.True(app.TapOption("Button_Accept"));
            Assert.True(app.StepUntilPage("SB_Select", 1800), "yes does not lead to the sticker book");
        }
    }
}
