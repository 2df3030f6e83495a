/*
 * Compares shipped airport data with the names and counts the game code relies on, by parsing the
 * built scenes and menu lists as XML and testing for audio files on disk. Documents feeds one row
 * per scene to the theory, which loads it through Doc and checks ids, animations and sprites. The
 * remaining tests stand alone and cover item pictures, menu layout, the catalog row and voice
 * clips. Expected names come partly from the shared airport tables and partly from literals, so a
 * change to the tables can shift an expectation or break a pinned count.
 */
using System.Xml.Linq;
using Orix;
using static Orix.MenuLayerMiniGameConveyor;

using static Tests.Content.BuiltScenes;

namespace Tests.Airport;

/// <summary>The built airport documents and menu lists carry every name the airport code looks up, draw only
/// sprites of the pages their page loads, and every line and effect the games play has its clips.</summary>
public class AirportContentTests
{
    private static AirportTables Tables => Tests.Content.ShippedTables.Airport;
    /// <summary>
    /// The href attributes live in this namespace; looking up a plain "href" would find nothing.
    /// </summary>
    private static XNamespace XLink => "http://www.w3.org/1999/xlink";

    /// <summary>
    /// Pads to two digits, so 3 gives "03" and 12 stays "12", matching how numbers are written in
    /// the entity ids.
    /// </summary>
    private static string NN(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    private static IEnumerable<int> Bags() => Tables.Bags.Select(b => b.number);

    private static readonly string[] GameTags = { "Characters", "AP_Game", "Common" };

    /// <summary>
    /// Each row holds a document, the entity ids that must occur exactly once, the sequences that
    /// must be present, and the texture tags its sprites may come from. Bag 3 in slot 2, for
    /// instance, expects "Slot2_Null03". An empty array only drops that one check; the duplicate,
    /// track and sprite checks still run.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Documents() => new()
    {
        {
            "Airport/AP_BagsGame.uit",
            Bags().SelectMany(n => Enumerable.Range(1, NUM_BAG_SLOTS).Select(s => "Slot" + s + "_Null" + NN(n)))
                .Concat(Enumerable.Range(1, MAX_PLACES).Select(i => "BagSelect" + i)).Append("Button_Send").ToArray(),
            new[] { "In", "Conveyor_Move" }, GameTags
        },
        { "Airport/AP_BagSelect.uit", Bags().Select(n => "Bag_" + NN(n)).Append("Anchor_001").ToArray(), new[] { "In" }, GameTags },
        {
            "Airport/AP_BagsCharacters.uit", Array.Empty<string>(),
            new[] { "Tibby_Yay", "Tibby_Incorrect", "Tibby_Blink", "Tibby_Oink", "Lumo_Yay", "Lumo_Incorrect", "Lumo_Blink", "Lumo_Oink" }, GameTags
        },
        {
            "Airport/AP_XRayGame.uit",
            Enumerable.Range(1, MenuLayerXRayGame.NUM_BAGS).SelectMany(n => new[]
                { "BagFG_" + NN(n), "BagBG_" + NN(n), "xRay_Null" + NN(n), "xRay_Bag" + NN(n), "Bag_Null" + NN(n), "Bag_Null" + NN(n) + "_001" })
                .Concat(new[] { "BagScan_LargeSingle", "BagScan_LargeDouble1", "BagScan_LargeDouble2", "BagScan_Small", "xRayMachine_Screen",
                    "Button_Scroll_Left", "Button_Scroll_Right" })
                .Concat(Enumerable.Range(1, 5).Select(g => "Item:xRay_Item_Select" + NN(g)))
                .Concat(Tables.Buttons).ToArray(),
            new[] { "In", "Rhino_Place_Bag", "Bag_to_xRay", "RedLight_Flash", "xRay_Idle", "Bag_Off", "Rhino_Blink", "Tibby_Blink", "Tibby_Correct", "Tibby_Incorrect" },
            GameTags
        },
        { "Airport/AP_XRayItems.uit", Tables.Buttons.ToArray(), Array.Empty<string>(), GameTags },
        { "Airport/AP_Intro.uit", Array.Empty<string>(), new[] { "In" }, new[] { "Characters", "AP_Intro" } },
        { "Airport/AP_Outro.uit", Array.Empty<string>(), new[] { "In" }, new[] { "Characters", "AP_Outro", "Stickerbook", "Common" } },
    };

    private static XElement Doc(string document) => XDocument.Load(Path.Combine(SvgRoot, document)).Root!;

    [Theory]
    [MemberData(nameof(Documents))]
    public void HoldsTheNamedEntitiesAndSequencesAndDrawsOnlyLoadedSprites(string document, string[] entities, string[] sequences, string[] tags)
    {
        var root = Doc(document);
        // Kept as a list, not a set, so that duplicates can be counted. Entities without an id are
        // left out because nothing can address them by name.
        var ids = Entities(root).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).Select(i => i!).ToList();
        foreach (var name in entities)
            Assert.True(ids.Count(i => i == name) == 1, document + ": expected one entity \"" + name + "\", found " + ids.Count(i => i == name));
        // A document with no animations element yields an empty list, which passes when its row
        // names no sequences, as for AP_XRayItems.
        var anims = root.Element("animations")?.Elements("anim").ToList() ?? new List<XElement>();
        var names = anims.Select(a => (string)a.Attribute("name")!).ToList();
        foreach (var s in sequences) Assert.Contains(s, names);
        Assert.Equal(names.Count, names.Distinct().Count());
        // A looping "Idle" would keep an intro or outro from ever finishing, and the games run without one.
        Assert.DoesNotContain("Idle", names);
        foreach (var anim in anims)
            foreach (var track in anim.Elements("e"))
            {
                // A track finds its entity by id, so renaming an entity fails here even if the row
                // doesn't list it.
                string target = (string)track.Attribute("name")!;
                Assert.True(ids.Count(i => i == target) == 1, document + " " + anim.Attribute("name") + ": track for \"" + target + "\" drives " + ids.Count(i => i == target) + " entities");
            }
        var sprites = Sprites(tags);
        foreach (var e in Entities(root).Where(e => e.Name.LocalName is "image" or "box9"))
        {
            // Only the bare file name is compared: an href of "a/b/Bag.png" is looked up as "Bag".
            string href = (string?)e.Attribute(XLink + "href") ?? "";
            Assert.True(sprites.Contains(Path.GetFileNameWithoutExtension(href)), document + ": " + e.Attribute("id") + " draws " + href + ", on no page of " + string.Join(", ", tags));
        }
    }

    [Fact]
    public void EachItemButtonsTwinShowsItsItemAndEveryItemHasItsXRayPicture()
    {
        // ToDictionary throws on a missing or repeated id, so every image in this document needs
        // its own id.
        var twins = Entities(Doc("Airport/AP_XRayItems.uit")).Where(e => e.Name.LocalName == "image")
            .ToDictionary(e => (string)e.Attribute("id")!, e => Path.GetFileNameWithoutExtension((string)e.Attribute(XLink + "href")!));
        // Images without an id are filtered out first, since a null key would throw.
        var game = Entities(Doc("Airport/AP_XRayGame.uit")).Where(e => e.Name.LocalName == "image" && e.Attribute("id") != null)
            .ToDictionary(e => (string)e.Attribute("id")!, e => Path.GetFileNameWithoutExtension((string)e.Attribute(XLink + "href")!));
        var tops = Tables.Items.Select(i => i.Top).ToList();
        // Sorting both sides compares them with repeats counted: tops A, B, B against buttons
        // showing A, A, B fail, though as sets they would match. A button with no image of its own
        // name throws at the lookup.
        Assert.Equal(tops.Order(), Tables.Buttons.Select(b => twins[b]).Order());
        foreach (string b in Tables.Buttons) Assert.Equal(twins[b], game[b]);
        // Narrower than GameTags: both pictures of an item must be on the AP_Game page itself.
        var sprites = Sprites(new[] { "AP_Game" });
        foreach (var (top, scan, _, _) in Tables.Items)
        {
            Assert.Contains(top, sprites);
            Assert.Contains(scan, sprites);
        }
        // Pins the number of small items, so adding or removing one in the tables means updating
        // this figure.
        Assert.Equal(16, Tables.Items.Count(i => !i.Large));
    }

    [Fact]
    public void TheMenuListsDeclareThePagesLayersAndOptionsTheGamesUse()
    {
        XElement List(string name) => XDocument.Load(Path.Combine(ResourcesDir, "UI", name)).Root!;
        // Single throws when the layer is missing or declared twice, so the lookup is already a
        // check.
        XElement Layer(XElement list, string name) => list.Elements("menulayer").Single(l => (string)l.Attribute("name")! == name);
        string Event(XElement layer, string option) =>
            (string)layer.Elements("option").Single(o => (string)o.Attribute("name")! == option).Element("input")!.Attribute("action")!;

        var conveyor = List("Game_Airport_Conveyor.xml");
        var game = Layer(conveyor, "MenuLayerMiniGameConveyor");
        // The action is compared as whole text, spacing included. Event 3000 belongs to
        // Button_Send here and to Button_Scroll_Left in the X-ray list, so a number only has
        // meaning together with its layer.
        Assert.Equal("SetIntProperty(MenuEvent, 3000)", Event(game, "Button_Send"));
        Assert.Equal("2", (string)Layer(conveyor, CHARACTERS_LAYER).Attribute("subanimationcount")!);
        Assert.NotNull(Layer(conveyor, BAG_SELECT_LAYER));
        var xray = List("Game_Airport_XRay.xml");
        var x = Layer(xray, "MenuLayerXRayGame");
        Assert.Equal("4", (string)x.Attribute("subanimationcount")!);
        Assert.Equal("SetIntProperty(MenuEvent, 3000)", Event(x, "Button_Scroll_Left"));
        Assert.Equal("SetIntProperty(MenuEvent, 3001)", Event(x, "Button_Scroll_Right"));
        Assert.NotNull(Layer(xray, MenuLayerXRayGame.ITEMS_LAYER));
        foreach (var (list, page, layers) in new[]
                 {
                     ("Intro_Airport.xml", "AP_Intro", new[] { "AP_Intro" }),
                     ("Game_Airport_Conveyor.xml", "AP_BagsGame", new[] { "HUDProgress", "MenuLayerMiniGameConveyor", CHARACTERS_LAYER, BAG_SELECT_LAYER, "Exit" }),
                     ("Game_Airport_XRay.xml", AirportGame.XRAY_PAGE, new[] { "HUDProgress", "MenuLayerXRayGame", MenuLayerXRayGame.ITEMS_LAYER, "Exit" }),
                     ("Outro_Airport.xml", "AP_Outro", new[] { "AP_Outro", "Exit" }),
                 })
        {
            var menu = List(list).Elements("menu").Single(m => (string)m.Attribute("name")! == page);
            // Sequence equality covers order and count, so an added, missing or swapped layer
            // fails.
            Assert.Equal(layers, menu.Elements("layer").Select(l => (string)l.Attribute("name")!));
        }
    }

    [Fact]
    public void TheCatalogRowNamesTheVisitsPagesListsAndLines()
    {
        // Registration runs before the lookup, so the test doesn't lean on another one having done
        // it.
        AppRegistration.RegisterAll();
        GameInfo row = GameCatalog.Get(Minigame.eGame_Airport)!;
        Assert.Equal("Airport", row.AnalyticsName);
        Assert.Equal(("AP_Intro", "UI/Intro_Airport.xml"), (row.IntroPage, row.IntroMenuList));
        Assert.Equal(new[] { "ZQ_ATA_001", "ZQ_ATA_002" }, row.IntroNarration);
        Assert.Equal(("AP_BagsGame", "UI/Game_Airport_Conveyor.xml"), (row.GamePage, row.GameMenuList));
        Assert.Equal(("AP_Outro", "UI/Outro_Airport.xml"), (row.OutroPage, row.OutroMenuList));
        Assert.Equal(new[] { "ZQ_ATA_079" }, row.OutroNarration);
        // Take limits the check to the leading tags and their order; tags after them may change
        // freely.
        Assert.Equal(new[] { "Characters", "AP_Intro" }, row.IntroTextures.Take(2));
        Assert.Equal(new[] { "Characters", "AP_Game" }, row.GameTextures.Take(2));
        Assert.Equal(new[] { "Characters", "AP_Outro", "Stickerbook" }, row.OutroTextures.Take(3));
        foreach (var tag in new[] { "AP_Intro", "AP_Game", "AP_Outro" }) Assert.Contains(tag, TexturePageConfig.UnloadedByDefault);
    }

    /// <summary>
    /// A clip path is folder, line, suffix and ".ogg", such as "French/ZQ_ATA_001_FRA.ogg". The
    /// first entry has no folder and the Chinese one no suffix. Adding an entry demands a clip for
    /// every collected line in that voice.
    /// </summary>
    private static readonly (string folder, string suffix)[] Voices =
    {
        ("", "_UK"), ("Brazil/", "_BR"), ("French/", "_FRA"), ("German/", "_DE"), ("Italian/", "_ITA_V1"), ("Mexican/", "_LAES"),
        ("Polish/", "_PL"), ("Russian/", "_RUS"), ("Spanish/", "_SPA"), ("Taiwanese/", "_TAI"), ("Korean/", "_KOR"), ("Chinese/", ""),
    };

    [Fact]
    public void EveryLineAndEffectOfTheVisitHasItsClips()
    {
        var lines = new List<string> { "ZQ_ATA_001", "ZQ_ATA_002", "ZQ_ATA_079" };
        // Walks the colours by enum value, with eNone included as the last. Combinations that have
        // no question return null or empty text and are skipped.
        for (var c = BagColour.eRed; c <= BagColour.eNone; c++)
            for (int n = 1; n <= 5; n++)
                if (Tables.QuestionNarration(c, n) is { Length: > 0 } q) lines.Add(q);
        lines.AddRange(Enumerable.Range(8, 3).Concat(Enumerable.Range(37, 9)).Concat(Enumerable.Range(71, 8)).Append(80).Select(n => "ZQ_ATA_" + n.ToString("000")));
        lines.AddRange(Tables.Items.Select(i => i.Hint));
        lines.AddRange(Enumerable.Range(1, NUM_BAG_SLOTS).Select(n => "ZQ_NO_" + n));
        lines.AddRange(MenuLayerMiniGame.POSITIVE_FEEDBACK.Distinct());
        // Pins the number of different hints, so giving two items the same hint lowers it and
        // fails.
        Assert.Equal(25, Tables.Items.Select(i => i.Hint).Distinct().Count());
        string audio = Path.Combine(ResourcesDir, "Audio");
        foreach (string line in lines.Distinct())
            foreach (var (folder, suffix) in Voices)
                Assert.True(File.Exists(Path.Combine(audio, folder + line + suffix + ".ogg")), "no clip " + folder + line + suffix);
        // Effects are not spoken, so each needs a single file directly in the audio folder, with
        // no voice suffix.
        foreach (string sfx in new[] { "ZQ_STICKER_LIFTED_SFX", "ZQ_STICKER_DROPPED_SFX", "ZQ_BUZZ1_SFX", "ZQ_BUZZ2_SFX", "ZQ_TIBBY_OINK_SFX", "ZQ_LUMO_OINK_DOUBLE_SFX" })
            Assert.True(File.Exists(Path.Combine(audio, sfx + ".ogg")), "no effect " + sfx);
    }
}
