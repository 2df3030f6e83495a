using Orix;
using Platform;

namespace Tests.Scenario;

/// <summary>The memory tour on the real content: every page opens, and after a whole visit the title holds
/// exactly the textures it held the first time (a page that leaked its texture pages would show here).</summary>
public class TourScenarioTests
{
    [Fact]
    public void EveryPageOpensAndTheTitleEndsWithTheTexturesItStartedWith()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        Players.SeedEnglishPlayer(data.Path);
        var stops = Tour.AllPages();
        var tour = new Tour(stops);
        using var app = AppDriver.Boot(data.Path);
        int frames = 0;
        while (tour.AfterFrame() && frames++ < 40_000) app.Step();

        Assert.False(tour.Failed, string.Join("\n", EngineLog.Captured.Where(l => l.Contains("Tour:", StringComparison.Ordinal))));
        Assert.Equal(stops.Select(s => s.Page), tour.Measures.Select(m => m.Page));
        foreach (var page in new[] { "SW_Race", "AP_XRayGame", "PZ_Toppings", "PZ_Outro", "SB_Select" })
            Assert.Contains(page, tour.Measures.Select(m => m.Page));
        var titles = tour.Measures.Where(m => m.Page == Tour.TITLE).ToList();
        Assert.Equal(titles[0].TextureBytes, titles[^1].TextureBytes);
        Assert.Contains("Title: ", tour.Table());
    }
}
