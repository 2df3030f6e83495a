using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>The memory tour on the real content: every page opens, and after a whole visit nothing of the games
/// is left in memory (a game that leaked its texture pages would show here).</summary>
public class TourScenarioTests
{
    [Fact]
    public void EveryPageOpensAndTheTitleEndsWithNoneOfTheGamesPages()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        var stops = Tour.AllPages();
        var tour = new Tour(stops);
        using var app = AppDriver.Boot(data.Path);
        int frames = 0;
        var freedDraws = new List<string>();
        while (tour.AfterFrame() && frames++ < 80_000)
        {
            app.Step();
            // Pages freed while a screen still shows them would draw as blank quads.
            foreach (var d in Host.Graphics.LastFrameDraws)
                if (d.Texture is { IsReleased: true } t && freedDraws.Count < 10) freedDraws.Add(t.Name + " on " + app.CurrentPage());
        }
        Assert.Empty(freedDraws);

        Assert.False(tour.Failed, string.Join("\n", EngineLog.Captured.Where(l => l.Contains("Tour:", StringComparison.Ordinal))));
        Assert.Equal(stops.Select(s => s.Page), tour.Measures.Select(m => m.Page));
        foreach (var page in new[] { "SW_Race", "AP_XRayGame", "PZ_Toppings", "PZ_Outro", "SB_Select" })
            Assert.Contains(page, tour.Measures.Select(m => m.Page));
        var frontTags = SceneControllerFrontEnd.FrontendTextures.Concat(TexturePageConfig.LoadedByDefault).ToHashSet();
        var pages = MenuRoot.Instance()!.m_TexturePages!.PageList;
        var left = app.Backend.Textures.Live.Select(t => pages.FirstOrDefault(p => TexturePageConfig.ASSET_ROOT + p.m_Name == t.Name))
            .Where(p => p != null && !frontTags.Contains(p.Tag)).Select(p => p!.m_Name).ToList();
        Assert.Empty(left);
        var titles = tour.Measures.Where(m => m.Page == Tour.TITLE).ToList();
        Assert.True(titles[^1].TextureBytes <= titles[0].TextureBytes + pages.Where(p => p.Tag == "Menus").Sum(p => p.m_Texture?.Bytes ?? 0),
            "the title holds more than its own pages and the game choice's");
        Assert.Contains("Title: ", tour.Table());
    }
}
