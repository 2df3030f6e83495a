/*
 * Checks that the link buttons of the parents' area lead to existing local pages. The menu is
 * started directly, without the gate; the page is then scrolled until the button can be tapped,
 * and the OpenUrl seam catches the address instead of opening a browser. The seam is static, so it
 * is cleared even when a check fails.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>Every link of the grown-ups' area opens a page shipped with the game.</summary>
public class ParentsLinksScenarioTests
{
    [Theory]
    [InlineData("Button:FindUsOnline", "About.html")]
    [InlineData("Button:MoreTibbyApps", "About.html#apps")]
    [InlineData("Button:PrivacyPolicy", "Privacy.html")]
    [InlineData("Button:CookiePolicy", "Privacy.html#cookies")]
    public void EachLinkOpensItsShippedPage(string button, string page)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        Assert.True(app.StepUntilPage("Intro", 900));
        MenuRoot.Instance()!.StartMenu("Parents", false);
        Assert.True(app.StepUntilPage("Parents", 600));
        app.Step(60);
        var parents = (MenuLayerParents)MenuRoot.Instance()!.GetMenuLayer("Parents")!;
        var opened = new List<string>();
        Seams.Current.OpenUrl = opened.Add;
        try
        {
            Vector2? link = null;
            // Running 100 past the end lets the clamp below try the very bottom: with a maximum of
            // 250 the offsets are 0, 100, 200 and 250.
            for (float offset = 0; offset <= parents.m_MaxScrollOffset + 100 && link == null; offset += 100)
            {
                parents.m_ScrollOffset = Math.Min(offset, parents.m_MaxScrollOffset);
                parents.ApplyOffset();
                app.Step();
                // Only a button well inside the screen's height is accepted.
                if (MenuDriver.ScreenPositionOf(button) is { } q && q.Y > 150 && q.Y < 570) link = q;
            }
            Assert.True(link.HasValue, button + " never came onto the screen");
            app.Tap(link!.Value);
            string address = Assert.Single(opened);
            Assert.StartsWith("file://", address);
            Assert.EndsWith("/StreamingAssets/" + page, address);
            string file = new Uri(address.Split('#')[0]).LocalPath;
            Assert.True(File.Exists(file));
            // A missing anchor would still open the page, so the id is looked for in its text.
            if (page.Contains('#')) Assert.Contains("id=\"" + page.Split('#')[1] + "\"", File.ReadAllText(file));
        }
        finally { Seams.Current.OpenUrl = null; }
    }
}
