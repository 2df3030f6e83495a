using Orix;
using Orix.Menus;
using Platform;
using State = Orix.MenuLayerMiniGameIceCream.State;

namespace Tests.IceCream;

/// <summary>Boots the real app headless on the real content and plays the ice-cream shop with touches.</summary>
public sealed class IceCreamDriver : IDisposable
{
    public static readonly string[] CONE_BUTTONS = { "Button_Cone_Single", "Button_Cone_SingleChocolate", "Button_Cone_Double", "Button_Cone_DoubleChocolate" };
    public static readonly string[] FLAVOUR_BUTTONS = { "Button_Flavour_Chocolate", "Button_Flavour_Mint", "Button_Flavour_Vanilla", "Button_Flavour_Strawberry" };
    public static readonly string[] TOPPING_BUTTONS = { "Button_Topping_Flake", "Button_Topping_Sprinkles", "Button_Topping_Wafer", "Button_Topping_Sauce" };

    public readonly TempDir Data = new();
    public readonly AppDriver App;

    public IceCreamDriver(int seed = 11)
    {
        EngineLog.ToConsole = false;
        Tests.Menus.MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        var random = new Random(seed);
        Seams.Current.RandomInt = (min, max) => random.Next(min, max);
        Tests.Scenario.Players.SeedEnglishPlayer(Data.Path);
        App = AppDriver.Boot(Data.Path);
    }

    public static MenuRoot Root => MenuRoot.Instance()!;

    public MenuLayerMiniGameIceCream Game => (MenuLayerMiniGameIceCream)Root.GetMenuLayer("MenuLayerMiniGameIceCream")!;

    public IReadOnlyList<Zelto.AnalyticsEvent> Events => Orix.Game.Instance()!.GetAnalytics()!.SentEvents;

    public int CountEvents(string category, string key, string value) =>
        Events.Count(e => e.Category == category && e.Parameters.Any(p => p.Key == key && p.Value == value));

    public string Tail() => string.Join("\n", App.Log.Where(l => !l.Contains("Waiting on")).TakeLast(25));

    /// <summary>From the title through the profile choice to the game choice, then the shop's card.</summary>
    public void OpenShop()
    {
        Assert.True(App.StepUntilPage("Intro", 900), "no title\n" + Tail());
        var intro = Root.GetMenuLayer("Intro")!;
        Assert.True(App.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900), "the title never idled");
        Assert.True(App.TapOption("Button_Play"));
        Tests.Scenario.Players.ChooseFirstProfile(App);
        App.Step(60);
        Assert.True(App.TapOption("Button_IceCream"), "no ice-cream card\n" + Tail());
        Assert.True(App.StepUntilPage("IC_Intro", 1800), "no shop intro\n" + Tail());
        App.Step(30);
        // A tap skips the intro's animation; the game starts once its narration has been spoken.
        App.Tap(new System.Numerics.Vector2(640, 360));
        Assert.True(App.StepUntilPage("IC_Game", 3600), "the intro never handed over\n" + Tail());
        WaitFor(State.eWaitGameQuery);
        Assert.True(App.StepUntil(MainFinished, 120));
    }

    public bool MainFinished() => Game.GetSubAnimationPlayer(0)!.Finished();

    public void WaitFor(State state, int frames = 1800) =>
        Assert.True(App.StepUntil(() => Game.m_State == state, frames), "never reached " + state + "; at " + Game.m_State + "\n" + Tail());

    /// <summary>Waits for a choice to be open with its buttons settled, then touches the button.</summary>
    public void Choose(State choosing, string button)
    {
        WaitFor(choosing);
        Assert.True(App.StepUntil(MainFinished, 240), "the buttons never settled");
        Assert.True(App.TapOption(button), button + " is not on screen\n" + Tail());
        App.Step(2);
    }

    public void Tap(string button)
    {
        Assert.True(App.TapOption(button), button + " is not on screen\n" + Tail());
        App.Step(2);
    }

    /// <summary>Builds the ice cream of the order shown, part by part.</summary>
    public void BuildOrder()
    {
        var g = Game;
        int cone = g.m_RequestedCone;
        Assert.InRange(cone, 0, 2);
        Choose(State.eChooseCone, CONE_BUTTONS[cone]);
        Choose(State.eChooseFlavour, FLAVOUR_BUTTONS[g.m_RequestedFlavour[0]]);
        if (IceCreamRules.IsDouble(cone))
        {
            Assert.True(App.StepUntil(() => g.m_State == State.eChooseFlavour && g.m_ChosenFlavourIndex == 1, 600), "no second scoop");
            Choose(State.eChooseFlavour, FLAVOUR_BUTTONS[g.m_RequestedFlavour[1]]);
        }
        int mask = g.m_RequestedToppings;
        for (int t = 0; t < IceCreamRules.NUM_TOPPINGS; t++)
            if (IceCreamRules.HasTopping(mask, t)) Choose(State.eChooseTopping, TOPPING_BUTTONS[t]);
        Assert.True(App.StepUntil(() => g.m_State >= State.eInitThankYou, 600), "the ice cream was not served; at " + g.m_State);
    }

    /// <summary>Waits until the next customer has ordered and building can start.</summary>
    public void WaitForOrder() => WaitFor(State.eChooseCone, 3600);

    private bool m_Closed;

    /// <summary>Shuts the app down (the save file stays for a fresh read).</summary>
    public void CloseApp()
    {
        if (m_Closed) return;
        m_Closed = true;
        App.Dispose();
    }

    public void Dispose()
    {
        CloseApp();
        Seams.Current.RandomInt = static (min, max) => Random.Shared.Next(min, max);
        Data.Dispose();
    }
}
