/*
 * Checks that the shop's tables load into a usable menu, that damage to one of them closes the
 * shop with an error in the log, and that random orders keep to what the tables allow. The tests
 * call IceCreamMenu.Load with a function from path to text: ShippedTables.Text as it stands, or
 * With, which swaps a single table. The menu then goes to IceCreamRules together with a seeded or
 * fixed draw function. The constructor starts the log capture that the assertions read, and
 * Dispose stops it.
 */
using Orix;
using Platform;
using Tests.Content;

namespace Tests.IceCream;

/// <summary>The shop's tables: the shipped ones give today's shop, a damaged one is reported and closes the shop,
/// and the orders follow whatever the tables allow without ever rolling for ever.</summary>
public class IceCreamMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the capture is running before Load writes
    /// its errors; started later, it would miss them.
    /// </summary>
    public IceCreamMenuTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
    }

    public void Dispose() => EngineLog.StopCapture();

    /// <summary>The shipped tables with one replaced (null: missing).</summary>
    private static Func<string, string?> With(string path, string? text) => p => p == path ? text : ShippedTables.Text(p);

    private static string Shipped(string path) => ShippedTables.Text(path)!;

    [Fact]
    public void TheShippedTablesGiveTheShopItsFamilyConesFlavoursAndToppings()
    {
        var menu = IceCreamMenu.Load(ShippedTables.Text);
        Assert.True(menu.Usable);
        Assert.DoesNotContain(EngineLog.Captured, l => l.StartsWith("E ", StringComparison.Ordinal));
        Assert.Equal(new[] { "ZQ_IC_006", "ZQ_IC_007", "ZQ_IC_008", "ZQ_IC_009" }, menu.Customers.Select(c => c.ThankYou));
        Assert.Equal(new[] { "SingleCone_Plain", "SingleCone_Chocolate", "DoubleCone_Plain", "DoubleCone_Chocolate" }, menu.Cones.Select(c => c.Request));
        Assert.Equal(new[] { "SingleCone", "SingleCone_Chocolate", "DoubleCone", "DoubleCone_Chocolate" }, menu.Cones.Select(c => c.Parts));
        Assert.Equal("DoubleIceCream_Right_Mint", menu.Flavours[(int)ConeFlavour.eMint].Right);
        Assert.Equal(new[] { "Single_Sprinkles_Null", "Double_Sauce_Null" }, new[] { menu.Toppings[1].Single, menu.Toppings[3].Double });
        // Index 3 is absent here and from the flavours below: the chocolate double cone and
        // strawberry are on the menu, but orders pick from 0, 1 and 2.
        Assert.Equal(new[] { 0, 1, 2 }, menu.RequestedCones);
        Assert.Equal(new[] { 0, 1, 2 }, menu.RequestedFlavours);
        Assert.Equal(new[] { false, false, false, true }, menu.Toppings.Select(t => t.Ends));
    }

    /// <summary>
    /// A row holds the table to replace, its new text and a part of the expected error. The cases
    /// cover a missing table, a header without rows, a missing row, an empty cell, a chance that is
    /// not a number, an unclosed quote, and tables that read well but leave nothing to ask for.
    /// </summary>
    public static TheoryData<string, string?, string> Damage() => new()
    {
        { IceCreamMenu.CONES_TABLE, null, "cannot read the table Data/IceCream/Cones" },
        { IceCreamMenu.CUSTOMERS_TABLE, "customer,entrance\n", "cannot read the table Data/IceCream/Customers" },
        { IceCreamMenu.CONES_TABLE, "cone,request,parts,requested\nSingle,SingleCone_Plain,SingleCone,true\nDouble,DoubleCone_Plain,DoubleCone,true\n\n", "has no row SingleChocolate" },
        { IceCreamMenu.CONES_TABLE, Shipped(IceCreamMenu.CONES_TABLE).Replace(",true", ",false"), "of any cone has no requested true" },
        { IceCreamMenu.FLAVOURS_TABLE, Shipped(IceCreamMenu.FLAVOURS_TABLE).Replace("DoubleIceCream_Left_Mint", ""), "the row Mint has no left" },
        { IceCreamMenu.TOPPINGS_TABLE, Shipped(IceCreamMenu.TOPPINGS_TABLE).Replace(",5,", ",0,"), "of any topping has no chance above 0" },
        { IceCreamMenu.TOPPINGS_TABLE, Shipped(IceCreamMenu.TOPPINGS_TABLE).Replace("ZQ_SPRINKLES_SFX,5", "ZQ_SPRINKLES_SFX,ten"), "the row Sprinkles needs a chance from 0 to 9" },
        { IceCreamMenu.CUSTOMERS_TABLE, "customer,entrance,give\n\"Daddy,DaddyWob_In\n\n\n", "cannot read the table Data/IceCream/Customers" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedTableIsReportedAndClosesTheShop(string path, string? text, string message)
    {
        var menu = IceCreamMenu.Load(With(path, text));
        Assert.False(menu.Usable);
        Assert.Contains(EngineLog.Captured, l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains(message));
        Assert.Contains(EngineLog.Captured, l => l.Contains("the shop stays closed"));
        // Whatever was read, asking for a customer or an order never fails.
        Assert.NotNull(menu.Customer(7));
        IceCreamRules.RandomOrder(menu, (min, max) => min);
        // Drawing max - 1 is the worst luck possible, and one damaged table has all its chances at
        // 0, yet the mask must still name a topping.
        Assert.NotEqual(0, IceCreamRules.RandomToppings(menu, (min, max) => max - 1));
    }

    [Fact]
    public void OrdersAskOnlyForWhatTheTablesAllow()
    {
        // The order of the two replacements matters: the first clears all the flags, the second
        // sets strawberry's again. Swapped, no flavour could be requested and the menu would not
        // be usable.
        var menu = IceCreamMenu.Load(With(IceCreamMenu.FLAVOURS_TABLE,
            Shipped(IceCreamMenu.FLAVOURS_TABLE).Replace(",true", ",false").Replace("Right_Strawberry,false", "Right_Strawberry,true")));
        Assert.True(menu.Usable);
        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            var (_, a, b) = IceCreamRules.RandomOrder(menu, random.Next);
            Assert.Equal((int)ConeFlavour.eStrawberry, a);
            // The second flavour is filled in from the same list whether or not the cone drawn has
            // two scoops.
            Assert.Equal((int)ConeFlavour.eStrawberry, b);
        }
    }

    [Fact]
    public void ToppingsThatAreSeldomDrawnStillEndTheOrder()
    {
        // Only sauce can be asked for, at the smallest chance, and every draw misses: the draws stop and the
        // order asks for sauce.
        string toppings = Shipped(IceCreamMenu.TOPPINGS_TABLE).Replace(",5,false", ",0,false").Replace(",5,true", ",1,true");
        var menu = IceCreamMenu.Load(With(IceCreamMenu.TOPPINGS_TABLE, toppings));
        Assert.True(menu.Usable);
        int draws = 0;
        int mask = IceCreamRules.RandomToppings(menu, (min, max) => { draws++; return max - 1; });
        Assert.Equal(IceCreamRules.Bit((int)ConeToppings.eSauce), mask);
        // A draw of 9 misses sauce's chance of 1 in each round. One draw per round also means that
        // the three toppings at chance 0 use up no draw.
        Assert.Equal(IceCreamRules.MAX_TOPPING_ROUNDS, draws);
    }
}
