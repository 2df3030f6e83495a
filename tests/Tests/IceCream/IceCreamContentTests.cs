/*
 * Checks that the ice-cream shop's documents, menu lists, phrases, narration lines and sounds hold
 * what the game looks up by name. The expected names come largely from the shipped tables, the
 * layer's constants and the test driver's button lists, so a change there is checked against the
 * content. Documents joins them into one theory row per scene document; the other tests read their
 * XML files directly. Scenes and menu lists come from the built resources, while narration,
 * phrases and sounds come from the repository's content folder.
 */
using System.Xml.Linq;
using Orix;

using static Tests.Content.BuiltScenes;

namespace Tests.IceCream;

/// <summary>The built documents and lists of the ice-cream shop carry every entity, sequence, option, line and
/// sound the game asks for by name, and draw only sprites of the pages their page loads.</summary>
public class IceCreamContentTests
{
    /// <summary>
    /// The href attribute belongs to this namespace, and a lookup by the plain name would find
    /// nothing.
    /// </summary>
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    private static readonly string[] Languages =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish", "polish", "russian",
        "spanish", "taiwanese", "korean", "chinese",
    };

    /// <summary>
    /// Pairs each a with each b, in the order of a: "Arrow_{0}_{1}" with Left, Right and In, Out
    /// gives Arrow_Left_In, Arrow_Left_Out, Arrow_Right_In and Arrow_Right_Out.
    /// </summary>
    private static string[] Product(string format, IEnumerable<string> a, IEnumerable<string> b) =>
        a.SelectMany(x => b.Select(y => string.Format(format, x, y))).ToArray();

    /// <summary>
    /// Joins fixed names, generated pairs and the two sequences of each topping in the shipped
    /// table, so a new topping needs its sequences in the document before the test passes.
    /// </summary>
    private static readonly string[] GameSequences = new[]
        {
            "ModeSelect_In", "ModeSelect_Out", "Cone_In", "Cone_Out", "Cone_Reject", "Single_Scoop_In", "Double_Scoop_Left_In",
            "Double_Scoop_Right_In", MenuLayerMiniGameIceCream.RESET_SEQUENCE,
        }
        .Concat(Product("Buttons_{0}_{1}", new[] { "Cone", "Flavour", "Topping" }, new[] { "In", "Out" }))
        .Concat(Product("Arrow_{0}_{1}", new[] { "Left", "Right" }, new[] { "In", "Out" }))
        .Concat(Product("Button_{0}_{1}", new[] { "No", "Yes" }, new[] { "In", "Out" }))
        .Concat(Tests.Content.ShippedTables.IceCream.Toppings.SelectMany(t => new[] { t.SingleSequence, t.DoubleSequence }))
        .ToArray();

    /// <summary>
    /// Each customer adds six names: four taken straight from the table and two built round
    /// GiveName. A customer whose give sequences do not follow that pattern fails here.
    /// </summary>
    private static readonly string[] RequestSequences = Tests.Content.ShippedTables.IceCream.Customers
        .SelectMany(c => new[]
        {
            c.Entrance, c.Idle, c.Lick, c.Leave,
            string.Format("AuntyMoop_Give{0}_IceCream_In", c.GiveName), string.Format("AuntyMoop_Give{0}_IceCream_Out", c.GiveName),
        })
        .Concat(new[] { "Request_In", "Request_Out", "WellDone", MenuLayerMiniGameIceCream.RESET_SEQUENCE }).ToArray();

    /// <summary>
    /// Each row holds a document, the entities and sequences it must have, and the texture tags its
    /// page loads. The intro is checked against IntroTextures and the others against GameTextures,
    /// since different pages are loaded for each.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Documents()
    {
        var game = GameCatalog.Get(Minigame.eGame_IceCream)!;
        return new()
        {
            { "IceCream/IC_Game.uit", Tests.Content.ShippedTables.IceCream.PartsEntityNames().ToArray(), GameSequences, game.GameTextures },
            { "IceCream/IC_Request.uit", Tests.Content.ShippedTables.IceCream.RequestEntityNames().ToArray(), RequestSequences, game.GameTextures },
            { "IceCream/IC_Reminder.uit", Tests.Content.ShippedTables.IceCream.RequestEntityNames().ToArray(), new[] { "In", MenuLayerMiniGameIceCream.RESET_SEQUENCE }, game.GameTextures },
            { "IceCream/IC_Intro.uit", new[] { "Sign_Text" }, new[] { "In", "Intro_Loop" }, game.IntroTextures },
        };
    }

    private static XElement Root(string document) => XDocument.Load(Path.Combine(SvgRoot, document)).Root!;

    [Theory]
    [MemberData(nameof(Documents))]
    public void DocumentsHoldTheNamedEntitiesAndSequencesAndDrawOnlyLoadedSprites(string document, string[] entities, string[] sequences, string[] tags)
    {
        var root = Root(document);
        var ids = Entities(root).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).Select(i => i!).ToList();
        // A lookup by name can give only one element, so a repeated id would leave the other out
        // of reach.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        foreach (var name in entities) Assert.True(ids.Contains(name), document + " has no entity " + name);

        var anims = root.Element("animations")!.Elements("anim").ToList();
        var names = anims.Select(a => (string)a.Attribute("name")!).ToList();
        // Only names the game asks for are checked; a document may hold further sequences.
        foreach (var s in sequences) Assert.True(names.Contains(s), document + " has no sequence " + s);
        Assert.Equal(names.Count, names.Distinct().Count());
        // An idle loop would keep the layer's own player busy: the intro would never start the game.
        Assert.DoesNotContain("Idle", names);
        foreach (var anim in anims)
            foreach (var track in anim.Elements("e"))
            {
                // A track is tied to its entity by name alone, so a misspelt one would move
                // nothing.
                string target = (string)track.Attribute("name")!;
                Assert.True(ids.Contains(target), document + " " + anim.Attribute("name") + " drives a missing " + target);
                Assert.False(target.Contains(':'), "a pinned group is animated: " + target);
            }

        // The sprites of this row's tags only, so a picture packed on some other page still fails.
        var sprites = Sprites(tags);
        foreach (var e in Entities(root).Where(e => e.Name.LocalName is "image" or "box9"))
        {
            string href = (string?)e.Attribute(XLink + "href") ?? "";
            Assert.True(sprites.Contains(Path.GetFileNameWithoutExtension(href)), document + ": " + e.Attribute("id") + " draws " + href + ", on no page of " + string.Join(", ", tags));
        }
    }

    [Fact]
    public void TheMenuListsDeclareTheLayersThePagesAndEveryButtonsEvent()
    {
        var intro = XDocument.Load(Path.Combine(ResourcesDir, "UI", "Intro_IceCream.xml")).Root!;
        // Single fails if the layer is missing or declared twice, before its class is compared.
        Assert.Equal("MenuLayerMiniGameIntro", (string?)intro.Elements("menulayer").Single(l => (string?)l.Attribute("name") == "IC_Intro").Attribute("class"));
        Assert.Single(intro.Elements("menu"), m => (string?)m.Attribute("name") == "IC_Intro");

        var list = XDocument.Load(Path.Combine(ResourcesDir, "UI", "Game_IceCream.xml")).Root!;
        // Only the layers of the IC_Game page are gathered; a layer that is declared in the list
        // but not put on the page fails below.
        var page = list.Elements("menu").Single(m => (string?)m.Attribute("name") == "IC_Game").Elements("layer").Select(l => (string)l.Attribute("name")!).ToList();
        foreach (var layer in new[] { "MenuLayerMiniGameIceCream", MenuLayerMiniGameIceCream.REQUEST_LAYER, MenuLayerMiniGameIceCream.REMINDER_LAYER, "HUDProgress", "HUDTimer", "Exit" })
            Assert.Contains(layer, page);
        // These three layers need room for at least two sub-animations. A missing count also
        // fails, as int.Parse throws on null.
        foreach (var layer in new[] { "MenuLayerMiniGameIceCream", MenuLayerMiniGameIceCream.REQUEST_LAYER, MenuLayerMiniGameIceCream.REMINDER_LAYER })
            Assert.True(int.Parse((string)list.Elements("menulayer").Single(l => (string?)l.Attribute("name") == layer).Attribute("subanimationcount")!) >= 2, layer);
        Assert.Contains(list.Elements("menulayer"), l => (string?)l.Attribute("name") == Orix.Menus.MenuRoot.STICKER_POPUP_LAYER);

        // Maps each button to the event number it must send. Five are fixed and the loop adds
        // three groups of four, 17 in all.
        var expected = new Dictionary<string, int>
        {
            ["Button_Mode_UnTimed"] = 4001, ["Button_Mode_Timed"] = 4002, ["Button_Mode_FreePlay"] = 4003,
            ["Button_IC_Yes"] = 4150, ["Button_IC_No"] = 4151,
        };
        for (int i = 0; i < 4; i++)
        {
            // The place in the driver's array sets the number: the third cone button, i = 2, sends
            // 4102, the third flavour 4112 and the third topping 4122.
            expected[IceCreamDriver.CONE_BUTTONS[i]] = 4100 + i;
            expected[IceCreamDriver.FLAVOUR_BUTTONS[i]] = 4110 + i;
            expected[IceCreamDriver.TOPPING_BUTTONS[i]] = 4120 + i;
        }
        var options = list.Elements("menulayer").Single(l => (string?)l.Attribute("name") == "MenuLayerMiniGameIceCream").Elements("option").ToList();
        // The loop below rejects unknown names, and the equal count catches a button left out of
        // the list.
        Assert.Equal(expected.Count, options.Count);
        var ids = Entities(Root("IceCream/IC_Game.uit")).Select(e => (string?)e.Attribute("id")).ToList();
        foreach (var option in options)
        {
            string name = (string)option.Attribute("name")!;
            Assert.True(expected.TryGetValue(name, out int ev), "unexpected option " + name);
            // The button must also exist as an entity in the game document, or the option would
            // have nothing to be pressed on.
            Assert.Contains(name, ids);
            // The whole action text is compared, so even a change of spacing fails.
            Assert.Equal("SetIntProperty(MenuEvent, " + ev + ")", (string?)option.Element("input")?.Attribute("action"));
        }
    }

    [Fact]
    public void EveryLineAndSoundTheShopPlaysIsThere()
    {
        var narration = XDocument.Load(Path.Combine(RepoPaths.Content, "text", "Narration.xml")).Root!.Descendants("line")
            .Select(l => (string)l.Attribute("event")!).ToHashSet();
        // The fixed lines are listed here, and each customer's thank-you line is added from the
        // shipped table.
        var lines = new[] { "ZQ_IC_001", "ZQ_IC_002", "ZQ_IC_003", "ZQ_IC_004", "ZQ_IC_005", "ZQ_IC_010", "ZQ_IC_011", "ZQ_IC_012", "ZQ_IC_013", "ZQ_IC_014", "ZQ_IC_015", "ZQ_IC_016", "ZQ_IC_017" }
            .Concat(Tests.Content.ShippedTables.IceCream.Customers.Select(c => c.ThankYou));
        foreach (var line in lines) Assert.True(narration.Contains(line), "no narration line " + line);
        // Checks only that a file with the sound's name exists, not that it can be played.
        foreach (var sound in Tests.Content.ShippedTables.IceCream.Toppings.Select(t => t.Sound).Append("ZQ_ICECREAM2_SFX"))
            Assert.True(File.Exists(Path.Combine(RepoPaths.Content, "audio", sound + ".ogg")), "no sound " + sound);
    }

    [Fact]
    public void ShownPhrasesHaveAllTwelveLanguagesAndTheTagsLoadOnRequest()
    {
        // ToDictionary throws when a tag occurs twice, so repeated phrases fail before any
        // language is checked.
        var phrases = XDocument.Load(Path.Combine(RepoPaths.Content, "text", "phrases", "IceCream.xml")).Root!.Elements("Phrase")
            .ToDictionary(p => (string)p.Attribute("tag")!);
        foreach (var phrase in phrases.Values)
            foreach (var language in Languages)
                Assert.True(phrase.Elements(language).SingleOrDefault()?.Value.Trim().Length > 0, phrase.Attribute("tag") + " has no " + language);
        // This is the built dictionary, not the phrase file above, so a phrase that never reached
        // the build is noticed.
        var dictionary = XDocument.Load(Path.Combine(ResourcesDir, "Database", "Localization.xml")).Root!.Descendants("Phrase").Select(p => (string)p.Attribute("tag")!).ToHashSet();
        foreach (var doc in new[] { "IceCream/IC_Game.uit", "IceCream/IC_Intro.uit" })
            foreach (var text in Root(doc).Descendants("text"))
                Assert.Contains((string)text.Attribute("textTag")!, dictionary);
        // Pages on this list are not loaded at the start, so the shop's textures take up memory
        // only when asked for.
        foreach (var tag in new[] { "IC_Intro", "IC_Game", "IC_Game_BG" }) Assert.Contains(tag, TexturePageConfig.UnloadedByDefault);
    }
}
