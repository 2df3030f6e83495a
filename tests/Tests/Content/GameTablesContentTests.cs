/*
 * Cross-checks the ice cream and airport tables with the built scenes, texture pages, narration
 * and sounds that their entries name. Small helpers turn a document into a set of ids or sequence
 * names, or fetch one entity or sprite, and the tests look the table's names up in those sets. The
 * first test loads the tables itself to watch the log; the others use the copies cached by
 * ShippedTables. Log capture is on for the length of each test.
 */
using System.Xml.Linq;
using Orix;
using Platform;
using static Orix.MenuLayerMiniGameConveyor;

using static Tests.Content.BuiltScenes;

namespace Tests.Content;

/// <summary>The games' shipped tables: each is read by the game it belongs to without a complaint, and every
/// name in them is there the way the game uses it: entities in the documents the game looks in, sequences in
/// those documents' animations, sprites on the pages the game loads, narration events and sounds.</summary>
public class GameTablesContentTests : IDisposable
{
    /// <summary>
    /// Sprites are named by the namespaced xlink:href attribute; a lookup by plain "href" would not
    /// find it.
    /// </summary>
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>
    /// xUnit creates a new instance for each test, so the capture starts here before the test body
    /// and ends in Dispose, even when the test fails.
    /// </summary>
    public GameTablesContentTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
    }

    public void Dispose() => EngineLog.StopCapture();

    private static XElement Doc(string document) => XDocument.Load(Path.Combine(ResourcesDir, "AssetManager", "SVG", document)).Root!;

    /// <summary>
    /// Entities leaves out what lies under the animations element, so a track that merely refers to
    /// an entity cannot stand in for the entity itself.
    /// </summary>
    private static HashSet<string> Ids(string document) =>
        Entities(Doc(document)).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).Select(i => i!).ToHashSet();

    /// <summary>
    /// Looks only at the animations element directly under the root; a document without one throws
    /// rather than giving an empty set.
    /// </summary>
    private static HashSet<string> Sequences(string document) =>
        Doc(document).Element("animations")!.Elements("anim").Select(a => (string)a.Attribute("name")!).ToHashSet();

    /// <summary>
    /// Single makes a repeated id fail as well as a missing one.
    /// </summary>
    private static XElement Entity(XElement root, string id) => Entities(root).Single(e => (string?)e.Attribute("id") == id);

    private static string Sprite(XElement image) => Path.GetFileNameWithoutExtension((string)image.Attribute(XLink + "href")!);

    private static readonly HashSet<string> Narration = XDocument.Load(Path.Combine(RepoPaths.Content, "text", "Narration.xml")).Root!
        .Descendants("line").Select(l => (string)l.Attribute("event")!).ToHashSet();

    /// <summary>
    /// Compares without regard to case, so a table may spell a sprite's name in other capitals than
    /// the page list does.
    /// </summary>
    private static HashSet<string> PageSprites(string tag) =>
        XDocument.Load(Path.Combine(ResourcesDir, "AssetManager", "TexturePages", tag + ".xml")).Descendants("image")
            .Select(i => Path.GetFileNameWithoutExtension((string)i.Attribute("name")!)).ToHashSet(StringComparer.OrdinalIgnoreCase);

    private static void Has(ISet<string> names, string name, string where) => Assert.True(names.Contains(name), where + " has no " + name);

    [Fact]
    public void EveryShippedGameTableIsReadByItsGameWithoutAComplaint()
    {
        // Paths are brought to the form the games ask for: relative to the resources, no
        // extension, forward slashes, as in Data/Folder/Table. Effect tables are left out because
        // they belong to no single game.
        var shipped = Directory.GetFiles(Path.Combine(ResourcesDir, "Data"), "*.*", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(ResourcesDir, f), null)!.Replace('\\', '/'))
            .Where(p => !p.StartsWith("Data/Effects/", StringComparison.Ordinal)).Order().ToList();
        var read = new[]
        {
            IceCreamMenu.CUSTOMERS_TABLE, IceCreamMenu.CONES_TABLE, IceCreamMenu.FLAVOURS_TABLE, IceCreamMenu.TOPPINGS_TABLE,
            AirportTables.BAGS_TABLE, AirportTables.QUESTIONS_TABLE, AirportTables.ITEMS_TABLE, AirportTables.STRIP_TABLE,
        };
        // A table no game reads is a designer's edit that changes nothing.
        Assert.Equal(read.Order(), shipped);
        // Loaded afresh instead of through ShippedTables, whose cached copies may have been read
        // before this test's capture began, taking their complaints with them.
        Assert.True(IceCreamMenu.Load(ShippedTables.Text).Usable);
        var airport = AirportTables.LoadAll(ShippedTables.Text);
        Assert.True(airport.ConveyorUsable && airport.XRayUsable);
        // Captured lines beginning with "E " or "W " count as complaints, so a table that is still
        // usable but drew a warning fails too.
        Assert.DoesNotContain(EngineLog.Captured, l => l.StartsWith("E ", StringComparison.Ordinal) || l.StartsWith("W ", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryNameOfTheShopsTablesIsWhereTheShopLooksForIt()
    {
        var menu = ShippedTables.IceCream;
        // The same request entities must exist in both documents, since the order is shown in
        // either one.
        foreach (string doc in new[] { "IceCream/IC_Request.uit", "IceCream/IC_Reminder.uit" })
        {
            var ids = Ids(doc);
            foreach (string name in menu.RequestEntityNames()) Has(ids, name, doc);
        }
        var bench = Ids("IceCream/IC_Game.uit");
        foreach (string name in menu.PartsEntityNames()) Has(bench, name, "IC_Game.uit");

        var counter = Sequences("IceCream/IC_Request.uit");
        foreach (var c in menu.Customers)
        {
            // Besides the four sequences the table names outright, each customer needs an In and
            // an Out sequence whose names are built from GiveName.
            foreach (string s in new[] { c.Entrance, c.Idle, c.Lick, c.Leave,
                         string.Format("AuntyMoop_Give{0}_IceCream_In", c.GiveName), string.Format("AuntyMoop_Give{0}_IceCream_Out", c.GiveName) })
                Has(counter, s, "IC_Request.uit's animations");
            Has(Narration, c.ThankYou, "Narration.xml");
        }
        var building = Sequences("IceCream/IC_Game.uit");
        foreach (var t in menu.Toppings)
        {
            Has(building, t.SingleSequence, "IC_Game.uit's animations");
            Has(building, t.DoubleSequence, "IC_Game.uit's animations");
            Assert.True(File.Exists(Path.Combine(ResourcesDir, "Audio", t.Sound + ".ogg")), "no sound " + t.Sound);
        }
    }

    [Fact]
    public void EachBagIsDrawnInItsColourAndEveryQuestionTheConveyorCanAskHasItsLine()
    {
        var t = ShippedTables.Airport;
        XElement rack = Doc("Airport/AP_BagSelect.uit"), belt = Doc("Airport/AP_BagsGame.uit");
        foreach (var (number, colour) in t.Bags)
        {
            // Cutting the first letter off the enum name gives the sprite's word: eRed becomes
            // "Red" and the prefix AP_Bag_Red_, while eNone becomes "Plain". Bag 3 is looked up as
            // "03".
            string nn = number.ToString("00"), prefix = "AP_Bag_" + (colour == BagColour.eNone ? "Plain" : colour.ToString()[1..]) + "_";
            Assert.StartsWith(prefix, Sprite(Entity(rack, "Bag_" + nn)));
            // On the belt each slot holds its own copy of the bag, possibly made of several
            // images, and all of them must carry the colour's prefix.
            for (int s = 1; s <= NUM_BAG_SLOTS; s++)
                Assert.All(Entity(belt, "Slot" + s + "_Null" + nn).Descendants().Where(e => e.Name.LocalName == "image"), i => Assert.StartsWith(prefix, Sprite(i)));
        }
        foreach (string line in t.Questions.Values) Has(Narration, line, "Narration.xml");
        // Any-colour questions ask for 1 to 4 bags; a colour question for up to 4, no more than there are.
        for (int n = 1; n < MAX_COLOURED_BAGS; n++) Assert.NotEmpty(t.QuestionNarration(BagColour.eNone, n));
        // The upper bound is exclusive, hence the + 1: with three red bags n runs over 1, 2 and 3.
        // A colour without bags is not checked at all. The loop relies on eNone coming after the
        // real colours in the enum.
        for (var c = BagColour.eRed; c < BagColour.eNone; c++)
            for (int n = 1; n < Math.Min(MAX_COLOURED_BAGS, t.Bags.Count(b => b.colour == c) + 1); n++)
                Assert.True(t.QuestionNarration(c, n).Length > 0, "no question for " + n + " " + c);
    }

    [Fact]
    public void EveryItemHasItsPicturesItsHintAndOneButtonInTheStripGroupTheTableNames()
    {
        var t = ShippedTables.Airport;
        var sprites = PageSprites("AP_Game");
        XElement game = Doc("Airport/AP_XRayGame.uit"), items = Doc("Airport/AP_XRayItems.uit");
        foreach (var item in t.Items)
        {
            Has(sprites, item.Top, "the AP_Game pages");
            Has(sprites, item.Scan, "the AP_Game pages");
            Has(Narration, item.Hint, "Narration.xml");
        }
        foreach (var group in t.Strip)
        {
            // Collects ids at any depth below the group but not the group's own, so a button may
            // sit inside a nested group.
            var inGroup = Entity(game, group.Entity).Descendants().Select(e => (string?)e.Attribute("id")).ToHashSet();
            foreach (string button in group.Buttons) Assert.True(inGroup.Contains(button), group.Entity + " does not hold " + button);
        }
        // The dragged twin's picture is what the game compares with the bag's items: one button per item.
        var twins = t.Buttons.Select(b => Sprite(Entity(items, b))).ToList();
        // Compared as sorted lists, not sets: two buttons showing the same item, or an item
        // without a button, make them differ. Case is ignored for sorting only; the names
        // themselves must match exactly.
        Assert.Equal(t.Items.Select(i => i.Top).Order(StringComparer.OrdinalIgnoreCase), twins.Order(StringComparer.OrdinalIgnoreCase));
    }
}
