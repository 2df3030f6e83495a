/*
 * Taps the profile choice while its entry is still playing. A shared helper brings the app to the
 * first moment that page is current, and the tests then tap a button or an empty spot and wait to
 * see what comes of it.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>An impatient child's taps while a page is still coming in are taken once it has arrived.</summary>
public class EntryTapTests
{
    /// <summary>
    /// Returns as soon as the page is current, with no settling frames, since the tests need the
    /// entry still running. The caller disposes the app.
    /// </summary>
    private static AppDriver ToProfileSelectJustEntered(TempDir data)
    {
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        var app = AppDriver.Boot(data.Path);
        Assert.True(app.StepUntilPage("Intro", 900));
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
        Assert.True(app.TapOption("Button_Play"));
        Assert.True(app.StepUntil(() => app.CurrentPage() == "ProfileSelect", 600));
        return app;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void ATapOnAButtonStillPoppingInPressesItOnceThePageHasArrived(int framesIn)
    {
        using var data = new TempDir();
        using var app = ToProfileSelectJustEntered(data);
        app.Step(framesIn);
        var layer = MenuRoot.Instance()!.GetMenuLayer("ProfileSelect")!;
        // Guards the premise: if the entry had already ended, the tap would be an ordinary one and
        // prove nothing.
        Assert.True(layer.IsEntering(), "the page had already arrived: the case is not tested");
        Assert.True(app.TapOption("Slot01"));
        Assert.True(app.StepUntilPage("GameSelect", 300), "the tap during the entry was dropped");
    }

    [Fact]
    public void AnEntryTapOnNothingPressesNothing()
    {
        using var data = new TempDir();
        using var app = ToProfileSelectJustEntered(data);
        app.Tap(new System.Numerics.Vector2(640, 360));
        // Long enough for a remembered tap to take effect, if there were one.
        app.Step(120);
        Assert.Equal("ProfileSelect", app.CurrentPage());
        Assert.Equal(0, MenuRoot.Instance()!.GetMenuVars()!.MenuEvent);
    }
}
