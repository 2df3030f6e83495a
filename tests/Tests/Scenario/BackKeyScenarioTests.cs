/*
 * Drives the real app with Esc through its pages, dialogues and message boxes. The small helpers
 * build on each other: Back presses the key, BackTo adds the expected page, and AssertStaysOn then
 * lets time pass to show that nothing further happens. Each test resets the class-wide state,
 * seeds a player and boots its own app, and then runs as one long path, so a step relies on the
 * page the previous step ended on. Log tails and the last back key result go into the failure
 * messages.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>Esc on every screen and message box of the real app: one step back, never a quit, never a stray event.</summary>
public class BackKeyScenarioTests
{
    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(40));
    /// <summary>
    /// Looked up on each use, because each test boots its own app.
    /// </summary>
    private static MenuRoot Root => MenuRoot.Instance()!;
    /// <summary>
    /// The event now pending in the menu variables; a back event still here after Esc could be
    /// acted on by a page it was not meant for.
    /// </summary>
    private static int Event => Root.GetMenuVars()!.MenuEvent;
    private static bool DialogueOpen => MenuLayerExit.GetInstance()!.IsExitDialogueOpen();

    /// <summary>Esc, then a few frames for the page to act; no back event may be left over.</summary>
    private static void Back(AppDriver app)
    {
        app.PressKey(Key.Escape);
        app.Step(3);
    }

    /// <summary>
    /// Waits 90 frames before checking, so a delayed page change, a leftover back event or a late
    /// quit has time to show.
    /// </summary>
    private static void AssertStaysOn(AppDriver app, string page)
    {
        app.Step(90);
        Assert.Equal(page, app.CurrentPage());
        Assert.NotEqual(MenuVars.EVENT_PLATFORM_BACK, Event);
        Assert.NotEqual(MenuVars.EVENT_BACK, Event);
        Assert.False(Host.ShouldQuit, "the app quit");
    }

    /// <summary>
    /// Fails on a wrong target and also on a step too far: once the page is reached it must still
    /// be current 90 frames later.
    /// </summary>
    private static void BackTo(AppDriver app, string page)
    {
        Back(app);
        Assert.True(app.StepUntilPage(page, 900), "Esc did not lead to " + page + " (" + BackKey.s_LastResult + ")\n" + Tail(app));
        AssertStaysOn(app, page);
    }

    /// <summary>
    /// Reaching the page is not enough, since the title may still be playing in; the flows go on
    /// when its layer idles.
    /// </summary>
    private static void ToIdleTitle(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
        var intro = Root.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), "the title never idled\n" + Tail(app));
    }

    /// <summary>
    /// Lets the current page settle for 60 frames before the tap and the new one for 60 after it,
    /// so callers can press Esc or tap straight away.
    /// </summary>
    private static void Open(AppDriver app, string option, string page)
    {
        app.Step(60);
        Assert.True(app.TapOption(option), option + "\n" + Tail(app));
        Assert.True(app.StepUntilPage(page, 3600), "no " + page + "\n" + Tail(app));
        app.Step(60);
    }

    [Fact]
    public void EscGoesOneStepBackOnEveryPageAndClosesEveryBox()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        // Menus and screens keep static state that earlier tests may have changed, so it is reset
        // before booting.
        Tests.Screens.ScreenRig.ResetStatics();
        Tests.Menus.MenuRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);

        // Title: the exit dialogue instead of quitting; Esc again says no.
        ToIdleTitle(app);
        Back(app);
        Assert.True(app.StepUntil(() => DialogueOpen, 30), "no exit dialogue on the title (" + BackKey.s_LastResult + ")\n" + Tail(app));
        app.Step(30);
        Back(app);
        // The second Esc must close the dialogue and leave the title running, which AssertStaysOn
        // checks through ShouldQuit.
        Assert.False(DialogueOpen);
        AssertStaysOn(app, "Intro");

        // Language and profile choice go back to the title.
        Open(app, "Button_Language", "Language");
        BackTo(app, "Intro");
        ToIdleTitle(app);
        Open(app, "Button_Play", "ProfileSelect");
        BackTo(app, "Intro");
        ToIdleTitle(app);
        Open(app, "Button_Play", "ProfileSelect");

        // The icon choice of an empty slot goes back to the slots; the delete box closes with a no.
        var profiles = (MenuLayerProfileSelect)Root.GetMenuLayer("ProfileSelect")!;
        Assert.True(app.TapOption("Slot02"));
        app.Step(60);
        // Choosing an icon is a stage within the same page, so the stage is checked here; the page
        // name alone would not change.
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eChooseIcon, profiles.m_ProfileStage);
        Back(app);
        app.Step(30);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eSelectProfile, profiles.m_ProfileStage);
        AssertStaysOn(app, "ProfileSelect");
        Assert.True(app.TapOption("Item:Button_Delete_Profile01"));
        app.Step(20);
        Assert.True(Root.GetMenuHierarchy()!.GetCurrentMenu()!.HasLayerMessageBoxWithName("MenuLayerConfirm"));
        Back(app);
        app.Step(40);
        Assert.False(Root.GetMenuHierarchy()!.GetCurrentMenu()!.HasLayerMessageBox());
        // The profile name is still there, which proves that Esc answered no and deleted nothing.
        Assert.Equal("Player 1", SaveGameTibby.Instance().GetProfileName(0));
        AssertStaysOn(app, "ProfileSelect");

        // Game choice: back to the title; its exit dialogue closes with Esc.
        Open(app, "Slot01", "GameSelect");
        // Esc here skips the profile choice and lands on the title, so the way in has to be walked
        // again below.
        BackTo(app, "Intro");
        ToIdleTitle(app);
        Open(app, "Button_Play", "ProfileSelect");
        Open(app, "Slot01", "GameSelect");
        Assert.True(app.TapOption("ExitButtonToggle"));
        Assert.True(app.StepUntil(() => DialogueOpen, 30));
        app.Step(30);
        Back(app);
        Assert.False(DialogueOpen);
        AssertStaysOn(app, "GameSelect");

        // A game's intro goes back to the game choice; in the game Esc asks first, and Esc again stays.
        Open(app, "Button_Beach", "BE_Intro");
        BackTo(app, "GameSelect");
        Open(app, "Button_Beach", "BE_Intro");
        // No tap is needed: the intro moves on to the game by itself, within 3600 frames.
        Assert.True(app.StepUntilPage("BE_Game", 3600), "no beach game\n" + Tail(app));
        app.Step(60);
        Back(app);
        Assert.True(DialogueOpen, "no exit dialogue in the game (" + BackKey.s_LastResult + ")");
        app.Step(30);
        Back(app);
        Assert.False(DialogueOpen);
        AssertStaysOn(app, "BE_Game");
        // Opens the dialogue a third time, now to answer yes, which shows that closing it with Esc
        // left it usable.
        Back(app);
        app.Step(30);
        Assert.True(app.TapOption("Button_Yes"));
        Assert.True(app.StepUntilPage("GameSelect", 3600), "yes did not leave the game\n" + Tail(app));

        // The sticker book asks as the games do.
        Open(app, "Button_StickerBook", "SB_Select");
        // Unlike in BackTo, the page must not change here: the first Esc asks, the second
        // withdraws the question.
        Back(app);
        Assert.True(DialogueOpen, "no exit dialogue in the sticker book (" + BackKey.s_LastResult + ")");
        Back(app);
        AssertStaysOn(app, "SB_Select");
        Back(app);
        app.Step(30);
        Assert.True(app.TapOption("Button_Yes"));
        Assert.True(app.StepUntilPage("GameSelect", 3600), Tail(app));
        BackTo(app, "Intro");

        // The gate closes with Esc; through it, the parents' area goes back to the title.
        ToIdleTitle(app);
        // The parents' button is held, not tapped, to bring up the gate.
        Assert.True(app.HoldOption(MenuLayerIntro.PARENTS_BUTTON, 1.6f));
        Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen == true, 300), "the gate never opened\n" + Tail(app));
        app.Step(30);
        Back(app);
        // Comparing with true lets a missing gate instance count as closed as well.
        Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen != true, 120), "Esc left the gate open");
        AssertStaysOn(app, "Intro");
        Assert.False(Root.GetMenuHierarchy()!.GetCurrentMenu()!.HasLayerMessageBox());
        Assert.True(app.HoldOption(MenuLayerIntro.PARENTS_BUTTON, 1.6f));
        Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen == true, 300));
        app.Step(30);
        // Types a birth year forty years back, digit by digit. In 2025 that is 1985, so Key_1,
        // Key_9, Key_8 and Key_5 are tapped; taking it from the clock keeps the age constant.
        foreach (char c in (DateTime.Now.Year - 40).ToString()) Assert.True(app.TapOption("Key_" + c));
        Assert.True(app.TapOption("Key_Confirm"));
        Assert.True(app.StepUntilPage("Parents", 600), "no parents' area\n" + Tail(app));
        app.Step(60);
        BackTo(app, "Intro");
        Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL") || l.Contains("Unhandled"));

        // Last: the dialogue's yes on the title quits.
        ToIdleTitle(app);
        Back(app);
        app.Step(30);
        Assert.True(app.TapOption("Button_Yes"));
        Assert.True(app.StepUntil(() => Host.ShouldQuit, 60), "yes did not quit\n" + Tail(app));
    }

    [Fact]
    public void EscLeavesTheOptionsCreditsAndNameEntryAndClosesTheLockAndThePopOver()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Tests.Menus.MenuRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        ToIdleTitle(app);
        // Starting the page directly avoids going through the gate, which the other test covers.
        Root.StartMenu("Parents", false);
        Assert.True(app.StepUntilPage("Parents", 600));
        Open(app, "Button_Settings", "Options");
        Open(app, "CreditsButton", "Credits");
        BackTo(app, "Options");
        // The pages were opened as Parents, Options, Credits, and Esc unwinds them in reverse, one
        // page per press.
        BackTo(app, "Parents");

        // The boxes no flow opens yet still close with Esc, and the page behind stays.
        foreach (string box in new[] { "ParentalLock", "Popover" })
        {
            var page = Root.GetMenuHierarchy()!.GetCurrentMenu()!;
            // The box is put on the page by hand, so the same page object can be asked below
            // whether it is gone.
            page.AddLayerMessageBox(Root.GetMenuLayer(box)!);
            app.Step(30);
            Back(app);
            Assert.True(app.StepUntil(() => !page.HasLayerMessageBox(), 300), "Esc did not close " + box + " (" + BackKey.s_LastResult + ")");
            AssertStaysOn(app, "Parents");
        }

        Root.StartMenu("CreateProfile", false);
        Assert.True(app.StepUntilPage("CreateProfile", 600));
        app.Step(60);
        // Typing a name: the first Esc belongs to the text entry, the next one goes back.
        bool typing = Host.Input.TextEntry.IsOpen;
        Back(app);
        Assert.False(Host.Input.TextEntry.IsOpen);
        if (typing) Assert.Equal("CreateProfile", app.CurrentPage());
        app.Step(5);
        BackTo(app, "ProfileSelect");
        Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL") || l.Contains("Unhandled"));
    }

    [Fact]
    public void ATapUnderTheOpenExitDialogueStartsNothing()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Tests.Menus.MenuRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        ToIdleTitle(app);
        Open(app, "Button_Play", "ProfileSelect");
        Open(app, "Slot01", "GameSelect");
        Assert.True(app.TapOption("ExitButtonToggle"));
        Assert.True(app.StepUntil(() => DialogueOpen, 30));
        app.Step(30);
        // The button's position is taken once and tapped twice: first under the dialogue, where
        // nothing may start, then after "No", where the same point must open the game. The second
        // tap proves that the first one was aimed correctly.
        var beach = MenuDriver.ScreenPositionOf("Button_Beach")!.Value;
        app.Tap(beach);
        AssertStaysOn(app, "GameSelect");
        Assert.True(DialogueOpen);
        Assert.True(app.TapOption("Button_No"));
        app.Step(30);
        Assert.False(DialogueOpen);
        app.Tap(beach);
        Assert.True(app.StepUntilPage("BE_Intro", 3600), "the game choice takes no taps after the dialogue closed\n" + Tail(app));
    }

    [Fact]
    public void EscDuringAPageChangeIsDroppedAndNeverReachesTheNextPage()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Tests.Menus.MenuRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        ToIdleTitle(app);
        // Esc follows this tap with no settling frames between, so it falls into the page change.
        Assert.True(app.TapOption("Button_Play"));
        // Pressed while the title plays out: the profile choice must open and stay.
        app.PressKey(Key.Escape);
        Assert.True(app.StepUntilPage("ProfileSelect", 600), Tail(app));
        AssertStaysOn(app, "ProfileSelect");
        // Neither page may have taken the press: the profile choice has not gone back, and the
        // title's exit dialogue has not opened.
        Assert.False(DialogueOpen);
    }
}
