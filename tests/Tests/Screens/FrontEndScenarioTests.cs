using System.Numerics;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Screens;

/// <summary>The real app headless on the built content: title, the grown-ups' gate both ways, the parents'
/// area, the game choice and the exit dialogue.</summary>
public class FrontEndScenarioTests
{
    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(40));

    private static void TypeYear(AppDriver app, string year)
    {
        foreach (char c in year) Assert.True(app.TapOption("Key_" + c), "no key " + c + "\n" + Tail(app));
        Assert.True(app.TapOption("Key_Confirm"));
    }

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
        using var app = AppDriver.Boot(data.Path);
        try
        {
            Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
            Assert.True(app.LogContains("first run goes to \"Intro\" in English"));
            var root = MenuRoot.Instance()!;
            var intro = (MenuLayerIntro)root.GetMenuLayer("Intro")!;
            var analytics = Game.Instance()!.GetAnalytics()!;
            bool Sent(string category, string value) => analytics.SentEvents.Any(e => e.Category == category && e.Parameters.Any(p => p.Value == value));
            Assert.True(Sent("Menu", "TitleIntro"));

            // A tap on the sky skips the intro.
            app.Step(10);
            Assert.Equal("In", intro.GetAnimationPlayer().GetCurrentSequence()?.GetName());
            app.Tap(new Vector2(640, 700));
            Assert.Equal("Intro_Skip", intro.GetAnimationPlayer().GetCurrentSequence()?.GetName());

            // Hold the grown-ups' button; an adult's year opens the parents' area.
            OpenGate(app, intro);
            TypeYear(app, (DateTime.Now.Year - 40).ToString());
            Assert.True(app.StepUntilPage("Parents", 600), "no parents' area\n" + Tail(app));
            Assert.True(Sent("Menu", "ParentsScreen"));
            app.Step(60);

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
            Assert.False(root.IsPopupShown());

            // Play: the game choice with the default profile.
            Assert.True(app.TapOption("Button_Play"));
            Assert.True(app.StepUntilPage("GameSelect", 600), "no game select\n" + Tail(app));
            Assert.True(app.LogContains("going to \"GameSelect\" with profile 0"));
            Assert.Equal(ScreenClasses.DEFAULT_PROFILE_NAME, SaveGameTibby.Instance().GetCurrentProfile()?.ProfileName);
            app.Step(60);

            // The beach button names its game; this build has no beach game yet, so the screen stays usable.
            var select = (MenuLayerGameSelect)root.GetMenuLayer("GameSelect")!;
            Assert.True(app.TapOption("Button_Beach"));
            app.Step();
            Assert.Contains(AudioManager.Instance().m_Narration, n => n.m_EventName == "ZQ_GSS_006");
            Assert.True(select.m_BlockInput);
            bool available = SceneControllerFrontEnd.IsGameAvailable(Minigame.eGame_Beach);
            if (available)
            {
                Assert.True(app.StepUntilPage("BE_Intro", 1800), Tail(app));
                return;
            }
            Assert.True(app.StepUntil(() => !select.m_BlockInput, 1800), "the screen stayed blocked\n" + Tail(app));
            Assert.True(app.LogContains("eGame_Beach is not available yet"));
            Assert.Equal("GameSelect", app.CurrentPage());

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
}
