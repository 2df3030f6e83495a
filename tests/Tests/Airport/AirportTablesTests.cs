/*
 * Checks how the airport's tables are read, from the shipped texts and from copies damaged in one
 * place. The loaders take a function from path to text, so With() can swap a single table while
 * the others stay as shipped. Log capture starts in the constructor and stops in Dispose, and
 * Errors() reads the captured lines; a test therefore sees both what was loaded and what was
 * reported.
 */
using Orix;
using Platform;
using Tests.Content;
using static Orix.MenuLayerMiniGameConveyor;

namespace Tests.Airport;

/// <summary>The airport's tables: the shipped ones give today's games, a broken row is reported and left out,
/// and tables that leave a game nothing to play keep it from starting.</summary>
public class AirportTablesTests : IDisposable
{
    public AirportTablesTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
    }

    public void Dispose() => EngineLog.StopCapture();

    /// <summary>
    /// Builds a reader that answers one path with the given text and the others from the shipped
    /// tables. A null text plays the part of a table that cannot be read.
    /// </summary>
    private static Func<string, string?> With(string path, string? text) => p => p == path ? text : ShippedTables.Text(p);

    private static string Shipped(string path) => ShippedTables.Text(path)!;

    private static IEnumerable<string> Errors() => EngineLog.Captured.Where(l => l.StartsWith("E ", StringComparison.Ordinal));

    [Fact]
    public void TheShippedTablesGiveTheBagsQuestionsItemsAndStrip()
    {
        var t = AirportTables.LoadAll(ShippedTables.Text);
        Assert.True(t.ConveyorUsable);
        Assert.True(t.XRayUsable);
        Assert.Empty(Errors());
        Assert.Equal(Enumerable.Range(1, 28), t.Bags.Select(b => b.number));
        // Counts bags by colour value 0 to 5. The six counts add up to 28, so no bag falls outside
        // those colours.
        Assert.Equal(new[] { 4, 4, 6, 4, 5, 5 }, Enumerable.Range(0, 6).Select(c => t.Bags.Count(b => (int)b.colour == c)));
        Assert.Equal(new[] { 9, 17, 19, 23 }, t.Bags.Where(b => b.colour == BagColour.eRed).Select(b => b.number));
        Assert.Equal(29, t.Questions.Count);
        // 16 small and 9 large items make 25, the same as the number of different buttons checked
        // at the end.
        Assert.Equal((16, 9), (t.Items.Count(i => !i.Large), t.Items.Count(i => i.Large)));
        Assert.Equal(new[] { "xRay_AlarmClock", "xRay_Item_09", "ZQ_ATA_054" }, new[] { t.Items[0].Top, t.Items[0].Scan, t.Items[0].Hint });
        Assert.Equal(5, t.Strip.Count);
        Assert.Equal("Item:xRay_Item_Select03", t.Strip[2].Entity);
        Assert.Equal("Button__TeaPot", t.Buttons[13]);
        Assert.Equal(25, t.Buttons.Distinct().Count());
    }

    /// <summary>
    /// In the last case the row for two red bags becomes a second row for one, which clashes with
    /// the shipped row for red and 1; the other cases put a bad value in one field.
    /// </summary>
    [Theory]
    [InlineData("2,Purple", "2,Pink", "no colour Pink")]
    [InlineData("2,Purple", "two,Purple", "needs a number from 1 to 99")]
    [InlineData("ZQ_ATA_013,Red,2", "ZQ_ATA_013,Red,9", "the count must be from 1 to 6")]
    [InlineData("ZQ_ATA_013,Red,2", "ZQ_ATA_013,Red,1", "a second line for 1 eRed")]
    public void ABrokenRowIsReportedAndLeftOut(string row, string broken, string message)
    {
        // Question rows begin with a narration name and bag rows with a number, so the start of
        // the row tells which table to damage.
        string path = row.StartsWith("ZQ", StringComparison.Ordinal) ? AirportTables.QUESTIONS_TABLE : AirportTables.BAGS_TABLE;
        // The line break belongs to the match, so a row that merely begins with the same text is
        // left alone.
        var t = AirportTables.LoadConveyor(With(path, Shipped(path).Replace(row + "\n", broken + "\n")));
        Assert.Contains(Errors(), l => l.Contains(path) && l.Contains(message));
        Assert.True(t.ConveyorUsable);
        // 28 bags and 29 questions less the broken row make 56, so the rest of the table survives.
        Assert.True(t.Bags.Count + t.Questions.Count == 28 + 29 - 1);
    }

    /// <summary>
    /// The first case has no bag table at all; the second has a heading but its one row names a
    /// colour that is not accepted, so no question is left.
    /// </summary>
    [Theory]
    [InlineData(AirportTables.BAGS_TABLE, null)]
    [InlineData(AirportTables.QUESTIONS_TABLE, "narration,colour,count\nZQ_ATA_004,Grey,1\n\n\n")]
    public void WithoutBagsOrQuestionsTheConveyorDoesNotStart(string path, string? text)
    {
        Assert.False(AirportTables.LoadConveyor(With(path, text)).ConveyorUsable);
        Assert.Contains(Errors(), l => l.Contains("the conveyor has no bags or no questions"));
    }

    /// <summary>
    /// Each entry holds the table to damage, its new text and part of the expected error. In the
    /// second, all large items get a bad size, so that none of that size remains; the last has one
    /// group without an entity and a plain 3 where a group should be.
    /// </summary>
    public static TheoryData<string, string?, string> XRayDamage() => new()
    {
        { AirportTables.ITEMS_TABLE, null, "cannot read the table Data/Airport/XRayItems" },
        { AirportTables.ITEMS_TABLE, Shipped(AirportTables.ITEMS_TABLE).Replace(",large", ",huge"), "the size must be small or large" },
        { AirportTables.STRIP_TABLE, "{ \"groups\": [ { \"entity\": \"Item:xRay_Item_Select01\", \"buttons\": [ ] ", "cannot read the table Data/Airport/Strip" },
        { AirportTables.STRIP_TABLE, "{ \"group\": [] }", "has no list of groups" },
        { AirportTables.STRIP_TABLE, "{ \"groups\": [ { \"buttons\": [\"Button_Torch\"] }, 3 ] }", "a group without an entity or buttons is left out" },
    };

    [Theory]
    [MemberData(nameof(XRayDamage))]
    public void WithoutItemsOfBothSizesOrAStripTheXRayGameDoesNotStart(string path, string? text, string message)
    {
        Assert.False(AirportTables.LoadXRay(With(path, text)).XRayUsable);
        Assert.Contains(Errors(), l => l.Contains(message));
        // The cause is reported first and the consequence as well, so a log shows both why and
        // that the game stays closed.
        Assert.Contains(Errors(), l => l.Contains("it does not start"));
    }
}
