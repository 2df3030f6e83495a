/*
 * Runs the content build on small sources written to a temporary fixture and checks what comes
 * out. Good tables must arrive under Data; a broken table or scene document must give exactly one
 * error, with its file, its line and a reason a designer can act on.
 */
namespace Tests.ContentBuilder;

public class DataTableBuildTests
{
    [Fact]
    public void Tables_are_copied_into_Data()
    {
        using var f = new ContentFixture();
        // Carries the two cases a naive reader would trip over: a comment line between rows, and a
        // quoted cell whose comma does not start a new cell.
        f.Write("data/Shop/Orders.csv", "order,scoops\n// first two are easy\nvanilla,1\n\"mint, choc\",2\n");
        f.Write("data/Shop/Prices.json", "{ \"vanilla\": 1 }");
        var r = f.Build();
        Assert.True(r.Succeeded, string.Join("\n", r.Errors));
        Assert.True(File.Exists(f.OutFile("Data/Shop/Orders.csv")));
        Assert.True(File.Exists(f.OutFile("Data/Shop/Prices.json")));
    }

    [Theory]
    [InlineData("order,scoops\nvanilla,1\nmint,choc,2\n", 3, "3 cells for 2 columns")]
    [InlineData("order,scoops\nvanilla,\"1\n", 2, "quoted cell is not closed")]
    [InlineData("order,,scoops\nvanilla,1,2\n", 1, "column 2 has no name")]
    [InlineData("order,order\nvanilla,1\n", 1, "two columns are named 'order'")]
    [InlineData("order,scoops\n// nothing yet\n", 1, "no rows")]
    [InlineData("\norder,scoops\nvanilla,1\n", 1, "first line must name the columns")]
    public void A_broken_table_stops_the_build_naming_its_line(string table, int line, string reason)
    {
        using var f = new ContentFixture();
        f.Write("data/Shop/Orders.csv", table);
        var e = Assert.Single(f.Build().Errors);
        Assert.EndsWith("Orders.csv", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
    }
}

public class SceneDocumentBuildTests
{
    [Theory]
    [InlineData("<svg width=\"2726\" height=\"1536\">\n<g id=\"A\" x=\"1O\"/>\n</svg>", 2, "<g> x=\"1O\" is not a number")]
    [InlineData("<svg width=\"27.5\" height=\"1536\"/>", 1, "<svg> width=\"27.5\" is not a number")]
    [InlineData("<svg width=\"2726\" height=\"1536\">\n\n<rect id=\"HitBox1\" x=\"1\" y=\"1\" width=\"5\"/></svg>", 3, "<rect> needs height")]
    public void A_scene_document_with_a_bad_number_stops_the_build(string document, int line, string reason)
    {
        using var f = new ContentFixture();
        f.Write("scenes/Profiles/Page.svg", document);
        var e = Assert.Single(f.Build().Errors);
        Assert.EndsWith("Page.svg", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
    }
}
