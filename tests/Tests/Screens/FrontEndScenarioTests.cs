/*
 * Plays the front end as a user would, through taps and holds on a headless app booted from a
 * temporary folder with a seeded player. AppDriver advances the frames, and each wait has an upper
 * limit, so a screen that never arrives fails instead of hanging. The first test is one continuous
 * walk in which each part starts on the page where the previous one ended, so its steps cannot be
 * reordered. The second covers the addition lock and two HUD layers. Both reset the static screen
 * state before booting and again at the end.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Screens;

/// <summary>The real app headless on the built content: title, the grown-ups' gate both ways, the parents'
/// area, the game choice and the exit dialogue.</summary>
public class FrontEndScenarioTests
{
    /// <summary>
    /// Gives the last 40 log lines for a failure message. The text is built on each call, even when
    /// the assertion passes.
    /// </summary>
    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(40));

    /// <summary>
    /// Taps one key per digit and then confirms. The gate must already be open and accepting input,
    /// which OpenGate sees to.
    /// </summary>
    private static void TypeYear(AppDriver app, string year)
    {
        foreach (char c in year) Assert.True(app.TapOption("Key_" + c), "no key " + c + "\n" + Tail(app));
        Assert.True(app.TapOption("Key_Confirm"));
    }

    /// <summary>
    /// Expects the title to be the current page. It waits for the title to idle, then holds the
    /// button for 1.6, since this gate opens on a hold and not on a tap.
    /// </summary>
    private static void OpenGate(AppDriver app, MenuLayerIntro intro)
    {
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 600), "the title never idled\n" + Tail(app));
        Assert.True(app.HoldOption(MenuLayerIntro.PARENTS_BUTTON, 1.6f), "no grown-ups' button\n" + Tail(app));
        Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen == true, 300), "the gate never opened\n" + Tail(app));
        // The box hides itself for its first frames.
        app.Step(30);
    }

    [Fact]
    public void TitleGateParentsGameSelectAndExit()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        ScreenRig.ResetStatics();
        // The player is written before Boot, which receives the same folder.
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        try
        {
            Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
            var root = MenuRoot.Instance()!;
            var intro = (MenuLayerIntro)root.GetMenuLayer("Intro")!;
            var analytics = Game.Instance()!.GetAnalytics()!;
            // Searches the events sent since boot for a category with a matching parameter value.
            // It shows that an event was sent, not when or how often.
            bool Sent(string category, string value) => analytics.SentEvents.Any(e => e.Category == category && e.Parameters.Any(p => p.Value == value));
            Assert.True(Sent("Menu", "TitleIntro"));

            // A tap on the sky skips the intro.
            app.Step(10);
            Assert.Equal("In", intro.GetAnimationPlayer().GetCurrentSequence()?.GetName());
            app.Tap(new Vector2(640, 700));
            Assert.Equal("Intro_Skip", intro.GetAnimationPlayer().GetCurrentSequence()?.GetName());

            // Hold the grown-ups' button; an adult's year opens the parents' area.
            OpenGate(app, intro);
            // Counted back from today's year, so the typed year stays an adult's however late the
            // test is run. The child's year further down works the same way.
            TypeYear(app, (DateTime.Now.Year - 40).ToString());
            Assert.True(app.StepUntilPage("Parents", 600), "no parents' area\n" + Tail(app));
            Assert.True(Sent("Menu", "ParentsScreen"));
            app.Step(60);

            // Scroll the privacy link onto the screen and tap it: the shipped page opens, not a web address.
            var parents = (MenuLayerParents)root.GetMenuLayer("Parents")!;
            var opened = new List<string>();
            // Replaced before the tap, so the address lands in the list instead of being opened.
            Seams.Current.OpenUrl = opened.Add;
            Vector2? link = null;
            // Tries scroll offsets in steps of 100 and stops at the first that puts the link
            // between 150 and 570 on the screen. A frame is stepped after each change before the
            // position is read. If no offset fits, link stays null and the assertion below reports
            // it.
            for (float offset = 0; offset <= parents.m_MaxScrollOffset && link == null; offset += 100)
            {
                parents.m_ScrollOffset = offset;
                parents.ApplyOffset();
                app.Step();
                Vector2? p = MenuDriver.ScreenPositionOf("Button:PrivacyPolicy");
                if (p is { } q && q.Y > 150 && q.Y < 570) link = q;
            }
            Assert.True(link.HasValue, "the privacy link never came onto the screen");
            // The shipped pages open, so no "links are off" note covers their buttons.
            Assert.False(parents.GetSVGResource()!.Find("Website3")!.IsVisible());
            app.Tap(link!.Value);
            // Single also rules out that one tap opens the page twice.
            var page = Assert.Single(opened);
            Assert.StartsWith("file://", page);
            Assert.EndsWith("/StreamingAssets/Privacy.html", page);
            Assert.True(Sent("URL", page));
            app.Step(30);

            // Leave through the exit button and its dialogue: back on the title, which skips its intro.
            Assert.True(app.TapOption("ExitButtonToggle"), Tail(app));
            var exit = MenuLayerExit.GetInstance()!;
            Assert.True(app.StepUntil(() => exit.IsExitDialogueOpen(), 30));
            app.Step(30);
            Assert.True(app.TapOption("Button_Yes"));
            Assert.True(app.StepUntilPage("Intro", 600), "not back on the title\n" + Tail(app));
            Assert.Equal("Intro_Skip", intro.GetAnimationPlayer().GetCurrentSequence()?.GetName());

            // A child's year closes the gate and the title stays.
            OpenGate(app, intro);
            TypeYear(app, (DateTime.Now.Year - 6).ToString());
            Assert.True(app.StepUntil(() => Zelto.ParentalGate.inst?.isOpen == false, 120));
            app.Step(10);
            Assert.Equal("Intro", app.CurrentPage());
            // The wrong year must leave nothing over the title, because the next step taps its
            // play button.
            Assert.False(root.IsPopupShown());

            // Play: the game choice with the default profile.
            Assert.True(app.TapOption("Button_Play"));
            Tests.Scenario.Players.ChooseFirstProfile(app);
            Assert.Equal("Player 1", SaveGameTibby.Instance().GetCurrentProfile()?.ProfileName);
            app.Step(60);

            // The beach button names its game; this build has no beach game yet, so the screen stays usable.
            var select = (MenuLayerGameSelect)root.GetMenuLayer("GameSelect")!;
            Assert.True(app.TapOption("Button_Beach"));
            app.Step();
            Assert.Contains(AudioManager.Instance().m_Narration, n => n.m_EventName == "ZQ_GSS_006");
            Assert.True(select.m_BlockInput);
            // Asked at run time, so the test holds with or without the beach game. Both branches
            // end on GameSelect with its input free, which the exit steps below rely on.
            bool available = SceneControllerFrontEnd.IsGameAvailable(Minigame.eGame_Beach);
            if (available)
            {
                // The game starts; its exit button and dialogue lead back to the game choice.
                Assert.True(app.StepUntilPage("BE_Intro", 1800), Tail(app));
                Assert.True(app.StepUntilPage("BE_Game", 3600), "the intro never led to the game\n" + Tail(app));
                app.Step(60);
                Assert.True(app.TapOption("ExitSmallToggle"), Tail(app));
                Assert.True(app.StepUntil(() => exit.IsExitDialogueOpen(), 30));
                app.Step(30);
                Assert.True(app.TapOption("Button_Yes"), Tail(app));
                Assert.True(app.StepUntilPage("GameSelect", 1800), "the game's exit did not lead back\n" + Tail(app));
                app.Step(60);
            }
            else
            {
                // The button blocks input at once, so the block has to lift again by itself when
                // no game starts.
                Assert.True(app.StepUntil(() => !select.m_BlockInput, 1800), "the screen stayed blocked\n" + Tail(app));
                Assert.True(app.LogContains("eGame_Beach is not available yet"));
                Assert.Equal("GameSelect", app.CurrentPage());
            }

            // The exit button asks first; yes goes back to the title.
            Assert.True(app.TapOption("ExitButtonToggle"));
            Assert.True(app.StepUntil(() => exit.IsExitDialogueOpen(), 30));
            Assert.Contains(AudioManager.Instance().m_Narration, n => n.m_EventName == MenuLayerExit.EXIT_NARRATION);
            app.Step(30);
            Assert.True(app.TapOption("Button_Yes"));
            Assert.True(app.StepUntilPage("Intro", 600), "exit did not leave\n" + Tail(app));
            var bad = app.Log.Select((l, i) => (l, i)).Where(x => x.l.Contains("ASSERT FAIL", StringComparison.Ordinal) || x.l.Contains("Exception", StringComparison.Ordinal))
                .Select(x => string.Join(" / ", app.Log.Skip(Math.Max(0, x.i - 3)).Take(4))).ToList();
            Assert.Empty(bad);
        }
        finally { ScreenRig.ResetStatics(); }
    }

    [Fact]
    public void TheAdditionLockLetsTheRightSumThroughAndTheHudPlaysItsMarks()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        ScreenRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        try
        {
            Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
            var root = MenuRoot.Instance()!;
            var lockBox = (MenuLayerParentalLock)root.ShowPopup("ParentalLock")!;
            app.Step(40);
            Assert.Matches(@"^\d\d\+\d\d=$", lockBox.m_QuestionText!.GetText());
            string answer = lockBox.m_Answer.ToString();
            // Two numbers from 10 up add to at least 20, so a single 9 cannot be the right answer.
            Assert.True(app.TapOption("Button_9"));
            Assert.True(app.TapOption("Button_Enter"));   // wrong: the digit stays
            app.Step(40);
            Assert.Equal("9", lockBox.m_AnswerText!.GetText());
            // A wrong answer is not cleared by the lock, so without this the real answer would be
            // typed after the 9.
            Assert.True(app.TapOption("Button_Backspace"));
            foreach (char c in answer)
            {
                Assert.True(app.TapOption("Button_" + c));
                // Frames between taps keep the digits apart, which matters for an answer such as
                // 66 that uses the same button twice.
                app.Step(5);
            }
            Assert.Equal(answer, lockBox.m_AnswerText.GetText());
            Assert.True(app.TapOption("Button_Enter"));
            Assert.True(app.StepUntilPage("Parents", 300), Tail(app));

            var hud = MenuLayerHUDProgress.GetInstance()!;
            // Three correct answers reach the third mark, hence the 03 in the sequence names.
            for (int i = 0; i < 3; i++) hud.AddProgress(true);
            var marks = hud.GetSubAnimationPlayer(0)!;
            Assert.True(marks.IsSequenceInQueue("Progress_Correct_03_In"));
            // Replacing swaps only the last mark: the correct one is queued to leave and the
            // incorrect one to enter, and the history keeps its first two entries.
            hud.ReplaceLastProgress(false);
            Assert.True(marks.IsSequenceInQueue("Progress_Correct_03_Out") && marks.IsSequenceInQueue("Progress_Incorrect_03_In"));
            Assert.Equal(new[] { true, true, false }, hud.GetProgressHistory());

            var timer = MenuLayerHUDTimer.GetInstance()!;
            timer.SetProgress(1.5f);
            // Progress above 1 is held at the end: 1.5 puts the sequence time at the full length,
            // not beyond it.
            Assert.Equal(timer.GetAnimationPlayer().GetSequenceLength(), timer.GetAnimationPlayer().GetSequenceTime(), 3);
            timer.SetProgress(0.2f);
            Assert.Equal(1f, timer.m_Time);
        }
        finally { ScreenRig.ResetStatics(); }
    }
}
