using System.Numerics;
using System.Text;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Robustness;

/// <summary>The real app with one of a game's tables damaged: the card still opens the game, which says what is
/// wrong and goes back to the game choice instead of asking something nobody can answer.</summary>
public class BrokenGameTablesTests
{
    private static void ToGameChoice(AppDriver app)
    {
        Assert.True(app.StepUntilPage("Intro", 900), "no title");
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
        Assert.True(app.TapOption("Button_Play"));
        Scenario.Players.ChooseFirstProfile(app);
        Assert.True(app.StepUntilPage("GameSelect", 900));
        app.Step(60);
    }

    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(20));

    [Theory]
    [InlineData("Button_IceCream", "IC_Intro", "IC_Game", "Data/IceCream/Cones.csv", null, "the shop stays closed")]
    [InlineData("Button_IceCream", "IC_Intro", "IC_Game", "Data/IceCream/Toppings.csv", "topping,single\n\"Flake\n", "cannot read the table Data/IceCream/Toppings")]
    [InlineData("Button_Airport", "AP_Intro", "AP_BagsGame", "Data/Airport/Bags.csv", "bag,colour\n1,Pink\n2,Pink\n\n", "the conveyor has no bags")]
    [InlineData("Button_Airport", "AP_Intro", AirportGame.XRAY_PAGE, "Data/Airport/XRayItems.csv", null, "the X-ray game needs two small items")]
    public void A_game_with_a_broken_table_reports_it_and_goes_back_to_the_game_choice(string card, string introPage, string page, string table, string? text, string message)
    {
        using var resources = new ResourceOverlay(new Dictionary<string, byte[]?> { [table] = text == null ? null : Encoding.UTF8.GetBytes(text) });
        using var data = new TempDir();
        Scenario.Players.SeedEnglishPlayer(data.Path);
        EngineLog.ToConsole = false;
        Menus.MenuRig.ResetStatics();
        Screens.ScreenRig.ResetStatics();
        using var app = AppDriver.Boot(data.Path, resources.Path);
        ToGameChoice(app);
        Assert.True(app.TapOption(card), "no card " + card);
        Assert.True(app.StepUntilPage(introPage, 1800), "no intro\n" + Tail(app));
        app.Step(30);
        app.Tap(new Vector2(640, 360));
        if (page == AirportGame.XRAY_PAGE)
        {
            // The conveyor's own tables are fine: it starts, and hands over as after its tenth answer.
            Assert.True(app.StepUntilPage("AP_BagsGame", 3600), "no conveyor\n" + Tail(app));
            app.Step(10);
            AirportGame.AdvanceToXRay();
        }
        // The page opens (and leaves again within a few frames).
        Assert.True(app.StepUntil(() => app.Log.Any(l => l.EndsWith("StartMenu " + page, StringComparison.Ordinal)), 3600), "never opened " + page + "\n" + Tail(app));
        Assert.True(app.StepUntilPage("GameSelect", 900), "did not go back to the game choice\n" + Tail(app));
        Assert.Single(app.Log, l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains(message));
        // Once back, the other games still start.
        app.Step(60);
        Assert.True(app.TapOption("Button_Beach"), "the game choice does not answer\n" + Tail(app));
        Assert.True(app.StepUntilPage("BE_Intro", 1800), "the beach does not open\n" + Tail(app));
    }
}
