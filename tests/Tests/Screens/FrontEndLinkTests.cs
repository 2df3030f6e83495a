/*
 * Checks two links between front-end screens. One test boots the headless app on a seeded player,
 * goes from the title to the language page and back, and looks at the sequence the title then
 * plays. The other needs only a ScreenRig and a MenuLayerExit set as the static instance.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Screens;

/// <summary>Links between screens that once went through hooks nobody set, so the calls did nothing.</summary>
public class FrontEndLinkTests
{
    [Fact]
    public void BackFromTheLanguagePageTheTitleSkipsItsIntro()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        // Screen state is static, so it is reset before booting to keep an earlier test from
        // leaking in.
        ScreenRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        Assert.True(app.StepUntilPage("Intro", 900));
        var intro = (MenuLayerIntro)MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 1200), "the title never idled");
        Assert.True(app.TapOption("Button_Language"));
        Assert.True(app.StepUntilPage("Language", 600), "no language page");
        var language = MenuRoot.Instance()!.GetMenuLayer("Language")!;
        Assert.True(app.StepUntil(() => language.GetAnimState() == AnimState.eAnim_Idle, 600), "the language page never idled");
        Assert.True(app.TapOption("Back"));
        Assert.True(app.StepUntilPage("Intro", 600), "not back on the title");
        // A few frames pass so that the title can choose its sequence after becoming the current
        // page.
        app.Step(5);
        Assert.Equal("Intro_Skip", intro.GetAnimationPlayer().GetCurrentSequence()?.GetName());
    }

    [Fact]
    public void TheProfileScreensReachTheExitButton()
    {
        using var rig = new ScreenRig();
        var exit = new MenuLayerExit();
        // FrontEndScreens reaches the button through this static instance, so it is set by hand
        // and cleared again in the finally.
        MenuLayerExit.s_Instance = exit;
        try
        {
            FrontEndScreens.SetExitButton(ExitButtonSize.eSmall);
            Assert.Equal(MenuLayerExit.ExitButton.eSmall, exit.m_Button);
            FrontEndScreens.SetExitButton(ExitButtonSize.eLarge);
            Assert.Equal(MenuLayerExit.ExitButton.eLarge, exit.m_Button);
        }
        finally { MenuLayerExit.s_Instance = null; }
    }
}
