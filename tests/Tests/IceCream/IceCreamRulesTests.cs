/*
 * Pins down how orders are drawn and matched, first by calling IceCreamRules directly and then by
 * playing the booted shop. The direct tests pass in their own draw function, so the results and
 * the ranges asked for are known. The played tests start an IceCreamDriver, open the shop, pick
 * the untimed mode and wait for an order before they touch a part. They then read the game's
 * state, the progress marks and the analytics events to see how the attempt was judged.
 */
using Orix;
using State = Orix.MenuLayerMiniGameIceCream.State;

namespace Tests.IceCream;

/// <summary>What an order can be, and what counts as matching it: the rules alone, then in play on the real shop.</summary>
public class IceCreamRulesTests
{
    private static IceCreamMenu Menu => Tests.Content.ShippedTables.IceCream;

    /// <summary>
    /// Returns a draw function that hands out the given numbers in turn. It fails the test when a
    /// number lies outside the range asked for, with max exclusive, and it throws when the rules
    /// draw more often than the script allows.
    /// </summary>
    private static Func<int, int, int> Script(params int[] draws)
    {
        int i = 0;
        return (min, max) =>
        {
            int v = draws[i++];
            Assert.InRange(v, min, max - 1);
            return v;
        };
    }

    /// <summary>
    /// Draws go in bit order: flake, sprinkles, wafer, sauce. With the shipped chance of 5, a draw
    /// of 5 hits and 6 misses. In the fourth case the first four 9s give an empty mask, so a second
    /// round starts; its second draw, 2, sets bit 1 for sprinkles and the result is 0b0010.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, 0b1111)]          // everything, sauce last
    [InlineData(new[] { 6, 6, 6, 5 }, 0b1000)]          // sauce alone is an order
    [InlineData(new[] { 5, 9, 6, 6 }, 0b0001)]          // no sauce, but a flake: done
    [InlineData(new[] { 9, 9, 9, 9, 9, 2, 9, 9 }, 0b0010)]  // nothing at all draws again
    [InlineData(new[] { 9, 9, 9, 9, 9, 9, 3, 7 }, 0b0100)]
    public void ToppingsAreDrawnOneByOneAndNeverEmpty(int[] draws, int expected) =>
        Assert.Equal(expected, IceCreamRules.RandomToppings(Menu, Script(draws)));

    [Fact]
    public void OrdersNeverAskForTheChocolateTwinConeOrStrawberry()
    {
        var ranges = new List<(int, int)>();
        IceCreamRules.RandomOrder(Menu, (min, max) => { ranges.Add((min, max)); return max - 1; });
        // One draw for the cone and one per scoop, each over the three requestable entries. The
        // fourth entry is out of reach because it is not in the range, not because it is drawn and
        // rejected.
        Assert.Equal(new[] { (0, 3), (0, 3), (0, 3) }, ranges);
        var random = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            Assert.NotEqual(0, IceCreamRules.RandomToppings(Menu, random.Next));
            var (cone, a, b) = IceCreamRules.RandomOrder(Menu, random.Next);
            Assert.NotEqual((int)ConeType.eDoubleChocolate, cone);
            Assert.NotEqual((int)ConeFlavour.eStrawberry, a);
            Assert.NotEqual((int)ConeFlavour.eStrawberry, b);
        }
    }

    [Theory]
    [InlineData(0b1011, 0b0000, true, false)]
    [InlineData(0b1011, 0b0011, true, false)]
    [InlineData(0b1011, 0b1011, true, true)]
    [InlineData(0b1011, 0b0111, false, false)]   // a wafer nobody asked for
    [InlineData(0b0001, 0b1001, false, false)]
    [InlineData(-1, 0b1111, true, false)]        // free play: anything goes, nothing completes
    public void AnExtraToppingIsWrongAndOnlyTheExactSetCompletes(int requested, int chosen, bool allowed, bool complete)
    {
        // A chosen set is allowed when it has no bit outside the requested one: 0b0111 against
        // 0b1011 fails on bit 2. A request of -1 has all bits set, so it allows any choice, but no
        // mask of four toppings equals it and it cannot complete.
        Assert.Equal(allowed, IceCreamRules.ToppingsAllowed(requested, chosen));
        Assert.Equal(complete, IceCreamRules.ToppingsComplete(requested, chosen));
    }

    [Fact]
    public void TheFamilyTakesTurnsAndEachScoopIsComparedWithItsOwnSide()
    {
        // Round 4 wraps round to the first of the four customers.
        Assert.Equal(new[] { "Daddy", "Mummy", "Tibby", "Lumo", "Daddy" }, Enumerable.Range(0, 5).Select(r => Menu.Customer(r).GiveName));
        int[] order = { (int)ConeFlavour.eMint, (int)ConeFlavour.eVanilla };
        Assert.True(IceCreamRules.FlavourMatches(order, 0, (int)ConeFlavour.eMint));
        Assert.False(IceCreamRules.FlavourMatches(order, 1, (int)ConeFlavour.eMint));
        // A requested value of -1 stands for no demand, so any flavour or cone matches it.
        Assert.True(IceCreamRules.FlavourMatches(new[] { -1, -1 }, 1, (int)ConeFlavour.eStrawberry));
        Assert.True(IceCreamRules.ConeMatches(-1, 3));
        Assert.False(IceCreamRules.ConeMatches(2, 3));
    }

    /// <summary>An order set on the counter, then built with touches: C cone, F flavour, T topping.</summary>
    [Theory]
    [InlineData(2, 1, 0, 0b0001, "C2 F1 F0 T0", true)]
    [InlineData(2, 1, 0, 0b0001, "C2 F0", false)]            // the left scoop is the first flavour asked for
    [InlineData(2, 1, 0, 0b0001, "C2 F1 F1", false)]
    [InlineData(0, 2, -1, 0b1010, "C0 F2 T3 T1", true)]      // toppings in any order
    [InlineData(0, 2, -1, 0b1010, "C0 F2 T1 T2", false)]     // one right, then an extra
    [InlineData(0, 2, -1, 0b1010, "C0 F3", false)]           // strawberry can be built, never asked for
    [InlineData(2, 0, 0, 0b0001, "C3", false)]               // nor the chocolate twin cone
    public void BuildingAgainstAnOrder(int cone, int left, int right, int toppings, string taps, bool served)
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_UnTimed");
        d.WaitForOrder();
        var g = d.Game;
        // Overwriting the request is only sound once the order has been given and the cone choice
        // is open; set earlier, these values could be replaced by the customer's own random order.
        g.m_RequestedCone = cone;
        g.m_RequestedFlavour[0] = left;
        g.m_RequestedFlavour[1] = right;
        g.m_RequestedToppings = toppings;
        foreach (var tap in taps.Split(' '))
        {
            int n = tap[1] - '0';
            switch (tap[0])
            {
                case 'C': d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[n]); break;
                case 'F': d.Choose(State.eChooseFlavour, IceCreamDriver.FLAVOUR_BUTTONS[n]); break;
                default: d.Choose(State.eChooseTopping, IceCreamDriver.TOPPING_BUTTONS[n]); break;
            }
            // Waits until the part has been judged and its animation has ended. Reading the state
            // or sending the next tap during a check would see an undecided result.
            Assert.True(d.App.StepUntil(() => d.MainFinished() && g.m_State is not (State.eCheckCone or State.eCheckFlavour or State.eCheckTopping), 300));
        }
        Assert.Equal(served ? State.eInitThankYou : State.eRestartIceCream, g.m_State);
        // One mark per finished attempt, however many parts were touched: right parts along the
        // way add none.
        Assert.Equal(new[] { served }, MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
    }

    [Fact]
    public void WrongAgainKeepsOneRedMarkAndTheNextRightOneTurnsItGreen()
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_UnTimed");
        var hud = MenuLayerHUDProgress.GetInstance()!;
        d.WaitForOrder();
        // Orders ask for cones 0 to 2, so this gives 1 to 3 and differs from the request. The same
        // value serves all three attempts because a restart keeps the customer's order.
        int wrong = (d.Game.m_RequestedCone + 1) % 4;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[wrong]);
            d.WaitFor(State.eRestartIceCream);
            Assert.Equal(new[] { false }, hud.GetProgressHistory());
        }
        // Only the first failure adds a mark and sends an event; the two repeats leave both as
        // they are.
        Assert.Equal(1, d.CountEvents("Answer", "Wrong", "IceCream"));
        d.WaitForOrder();
        d.BuildOrder();
        Assert.Equal(new[] { true }, hud.GetProgressHistory());
        d.WaitForOrder();
        d.BuildOrder();
        Assert.Equal(new[] { true, true }, hud.GetProgressHistory());
        // Two ice creams were right but one event is expected: the first only turned the red mark
        // green, which sends none.
        Assert.Equal(1, d.CountEvents("Answer", "Correct", "IceCream"));
    }

    [Fact]
    public void PartsPressedOutOfTurnAreIgnored()
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_UnTimed");
        d.WaitForOrder();
        var g = d.Game;
        // A flavour or topping event while the cone is chosen, and a second cone while it is checked.
        FrontEnd.SetEvent(MenuLayerMiniGameIceCream.EVENT_FLAVOUR + 1);
        d.App.Step(2);
        // The event has to be used up even though it is ignored; left pending, it could act later
        // when the flavour choice opens.
        Assert.Equal(0, FrontEnd.GetEvent());
        Assert.Equal(State.eChooseCone, g.m_State);
        d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[g.m_RequestedCone]);
        Assert.Equal(State.eCheckCone, g.m_State);
        // Cone 3 is never requested with the shipped tables, so accepting this event would surely
        // change the chosen cone.
        FrontEnd.SetEvent(MenuLayerMiniGameIceCream.EVENT_CONE + 3);
        d.App.Step(2);
        Assert.Equal(g.m_RequestedCone, g.m_ChosenCone);
        d.WaitFor(State.eChooseFlavour);
        Assert.Empty(MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
    }
}
