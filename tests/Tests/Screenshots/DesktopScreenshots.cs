/*
 * Starts the real application in a window of a given size, steers it to a chosen page and saves
 * pictures of it. Run does the shared work: it starts the window, builds the app, waits for the
 * Intro page, hands the script its three helpers and shuts the host down at the end. The scripts
 * count in frames, not seconds, because time moves only when Host.Step is called. Apart from the
 * checks that pages are reached, nothing is compared.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Screenshots;

/// <summary>
/// Pictures of the desktop rough edges in the real window, for people to look at. Runs only when
/// DESKTOP_SCREENSHOTS names a folder, under a display large enough for 2560x1080:
/// DESKTOP_SCREENSHOTS=/tmp/shots xvfb-run -a -s "-screen 0 2600x1200x24" dotnet test --filter DesktopScreenshots
/// </summary>
public class DesktopScreenshots
{
    private static void Run(int width, int height, Action<Action<string>, Func<Func<bool>, int, bool>, Action<int>> script)
    {
        string dir = Environment.GetEnvironmentVariable("DESKTOP_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, width, height);
        try
        {
            AppBoot.BuildApp();
            // Steps before testing the condition, so at least one frame runs even if it already
            // holds. After n frames without success it returns false, which the caller must
            // assert.
            bool StepUntil(Func<bool> c, int n) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            void Steps(int n) { for (int i = 0; i < n; i++) Host.Step(); }
            // The size is part of the file name, as in exit_over_parents_1280x720.png, so the
            // cases of one theory do not overwrite each other.
            void Shot(string name) { Host.Backend.SaveScreenshot(Path.Combine(dir, name + "_" + width + "x" + height + ".png")); Host.Step(); }
            Assert.True(StepUntil(() => MenuRoot.Instance()?.GetCurrentMenuName() == "Intro", 900));
            script(Shot, StepUntil, Steps);
        }
        finally { Host.Shutdown(); MenuLayerExit.s_Instance = null; }
    }

    [ScreenshotTheory("DESKTOP_SCREENSHOTS")]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheExitDialogueOverTheParentsArea(int width, int height) => Run(width, height, (shot, until, steps) =>
    {
        var root = MenuRoot.Instance()!;
        root.StartMenu("Parents", false);
        // The page name alone is not enough, as a transition may still be running; the wait ends
        // only when both conditions hold. The 60 steps after it give the page time to settle
        // before the event is sent.
        Assert.True(until(() => root.GetCurrentMenuName() == "Parents" && !root.IsChangingMenu(), 600));
        steps(60);
        // Writing the event into the menu variables takes the place of a click on the exit button.
        root.GetMenuVars()!.MenuEvent = MenuLayerExit.EVENT_EXIT_BUTTON;
        steps(60);
        shot("exit_over_parents");
    });

    [ScreenshotFact("DESKTOP_SCREENSHOTS")]
    public void TheExitDialogueOverTheTitle() => Run(1280, 720, (shot, until, steps) =>
    {
        steps(200);
        shot("title_before_esc");
        BackKey.Press();
        steps(60);
        shot("exit_over_title");
    });

    [ScreenshotTheory("DESKTOP_SCREENSHOTS")]
    [InlineData("english", 1024, 768)]
    [InlineData("russian", 1024, 768)]
    [InlineData("korean", 1280, 720)]
    [InlineData("mexicanspanish", 2560, 1080)]
    public void TheOptionsPage(string language, int width, int height) => Run(width, height, (shot, until, steps) =>
    {
        var root = MenuRoot.Instance()!;
        // The language is set before TouchAllTexts and before the page starts, so the picture
        // shows the page in the chosen language.
        SaveGameTibby.Instance().LOCALE = SaveGameTibby.StringToLanguage(language);
        FrontEndScreens.TouchAllTexts();
        root.StartMenu("Options", false);
        Assert.True(until(() => root.GetCurrentMenuName() == "Options" && !root.IsChangingMenu(), 600));
        steps(60);
        shot("options_" + language);
    });

    [ScreenshotTheory("DESKTOP_SCREENSHOTS")]
    [InlineData("english", 1280, 720)]
    [InlineData("russian", 1024, 768)]
    [InlineData("korean", 1280, 720)]
    [InlineData("chinese", 2560, 1080)]
    public void TheParentsSwitchesAndTheGoodbyeTitle(string language, int width, int height) => Run(width, height, (shot, until, steps) =>
    {
        var root = MenuRoot.Instance()!;
        SaveGameTibby.Instance().LOCALE = SaveGameTibby.StringToLanguage(language);
        FrontEndScreens.TouchAllTexts();
        DesktopSettings.Current.WebLinks = true;
        // Changing the setting is not enough by itself; this call applies it, and it must come
        // before the Parents page is started.
        DesktopSettings.ApplyWebLinks();
        DesktopSettings.Current.DailyLimitMinutes = 30;
        root.StartMenu("Parents", false);
        Assert.True(until(() => root.GetCurrentMenuName() == "Parents" && !root.IsChangingMenu(), 600));
        steps(60);
        shot("parents_switches_" + language);
        DesktopSettings.Current.PlayedDay = PlayTime.DayOf(DateTime.Now);
        // 31 minutes are 1860 seconds, one minute over the limit of 30 set above. PlayedDay is set
        // to today so that the time counts for the current day.
        DesktopSettings.Current.PlayedSeconds = 31 * 60;
        // Switches the intro off before the title page is started again, as the picture is meant
        // to show the title after the limit is used up.
        MenuLayerIntro.s_PlayIntro = false;
        root.StartMenu("Intro", false);
        Assert.True(until(() => root.GetCurrentMenuName() == "Intro" && !root.IsChangingMenu(), 600));
        steps(90);
        shot("goodbye_title_" + language);
        DesktopSettings.Reset();
    });

    [ScreenshotTheory("DESKTOP_SCREENSHOTS")]
    [InlineData("chinese")]
    [InlineData("taiwanese")]
    [InlineData("korean")]
    public void ThePostcardWordsWrapInChineseAndKorean(string language) => Run(1280, 720, (shot, until, steps) =>
    {
        var root = MenuRoot.Instance()!;
        SaveGameTibby.Instance().LOCALE = SaveGameTibby.StringToLanguage(language);
        FrontEndScreens.TouchAllTexts();
        // A profile is selected before the postcard game starts. From there the path runs through
        // SB_Select to Stickerbook, and each page must be reached before the next call is made.
        Assert.True(SaveGameTibby.Instance().SelectProfile(0));
        SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_PostCard);
        Assert.True(until(() => root.GetCurrentMenuName() == "SB_Select", 900));
        steps(60);
        MenuLayerStickerbookSelect.OpenPostcard(2);
        Assert.True(until(() => root.GetCurrentMenuName() == "Stickerbook", 900));
        steps(30);
        root.GetMenuVars()!.MenuEvent = MenuLayerStickerbookHUD.EVENT_SHOW_TEXT;
        steps(60);
        shot("postcard_words_" + language);
    });
}
