/*
 * Boots the whole app on a seeded player, walks from Intro to the parents' area and checks the
 * "more apps" button there in both settings of the web link switch. With links allowed it taps the
 * button, expects the local page in the captured OpenUrl calls, and then moves on to GameSelect,
 * where the button must be gone. The switch, the seams and the menu state are static, so the test
 * sets them up before and restores the switch and the seams afterwards.
 */
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;
using Zelto.CrossPromotion;

namespace Tests.CrossPromo;

/// <summary>The parents' area shows the "more apps" button only while web links are allowed; its tap opens our
/// page in the browser, and the sheet underneath does not take the same tap.</summary>
public class MoreAppsButtonScenarioTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonShowsOnlyWithLinksAllowedAndOpensOurPage(bool linksDisabled)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        var opened = new List<string>();
        try
        {
            // Being declared inside the try, the app is disposed before the finally block resets
            // the seams, and the data folder goes last. The early return below takes the same way
            // out.
            using var app = AppDriver.Boot(data.Path);
            Seams.Current.OpenUrl = opened.Add;
            // The grown-ups' setting, as the parents' area would leave it.
            GameConfig.DISABLE_WEB_LINKS = linksDisabled;
            Assert.True(app.StepUntilPage("Intro", 900));
            MenuRoot.Instance()!.MenuLoadTransition("Parents", null);
            Assert.True(app.StepUntilPage("Parents", 600));
            app.Step(60);
            // The component exists in either setting; only IsShown tells whether the player sees
            // it.
            var button = app.Find("AppRoot")!.GetComponent<CrossPromotionalButton>()!;
            Assert.Same(button, Zelto.App.inst!.m_crossPromoButton);
            Assert.True(GameConfig.DISABLE_WEB_LINKS == linksDisabled, "showing the button changed the grown-ups' setting");
            if (linksDisabled)
            {
                Assert.False(button.IsShown);
                return;
            }
            Assert.True(button.IsShown);
            Assert.Equal("more apps", button.Label);

            app.Tap(button.ScreenPosition()!.Value);
            // The promo opens and closes within these few steps, because the browser takes over
            // the page. That is why both log lines are present while menu input is already free
            // again.
            app.Step(5);
            string page = new Uri(Path.Combine(Host.Files.PersistentDataPath, CrossPromotionalTool.OFFLINE_FOLDER, "index.html")).AbsoluteUri;
            Assert.Equal(new[] { page }, opened);
            Assert.False(Zelto.App.inst.isCrossPromoOpen);
            Assert.False(MenuControllers.IsMenuInputBlocked());
            Assert.True(button.IsInteractive);
            Assert.Contains(app.Log, l => l.Contains("Promo Open"));
            Assert.Contains(app.Log, l => l.Contains("Promo Closed"));

            MenuRoot.Instance()!.MenuLoadTransition("GameSelect", null);
            Assert.True(app.StepUntilPage("GameSelect", 600));
            Assert.False(button.IsShown);
        }
        finally
        {
            GameConfig.DISABLE_WEB_LINKS = true;
            Seams.Reset();
        }
    }
}
