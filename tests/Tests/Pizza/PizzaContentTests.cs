/*
 * Compares the names used by the pizza screens' code with the built content they are looked up in.
 * The helpers load a scene document and list its entity ids and sequence names; the tests hold
 * these against the screens' own tables, the menu lists, the sprites of each texture tag, and the
 * recorded narration and sound files. Many expected names are built from the tables in the
 * chopping and pizza layers, so a new entry there is checked without a change here. The catalog
 * row is read once, when the class is initialised.
 */
using System.Xml.Linq;
using Orix;
using Orix.Menus;

using static Tests.Content.BuiltScenes;

namespace Tests.Pizza;

/// <summary>The built menu lists, scene documents, sounds and narration carry every name the pizza screens use,
/// and draw only sprites that their pages load.</summary>
public class PizzaContentTests
{
    private static XNamespace XLink => "http://www.w3.org/1999/xlink";

    private static XElement Doc(string document) => XDocument.Load(Path.Combine(SvgRoot, document)).Root!;

    /// <summary>
    /// Keeps duplicate ids, because callers count them to prove that a name belongs to exactly one
    /// entity; entities without an id are left out.
    /// </summary>
    private static List<string> Ids(XElement root) => Entities(root).Select(e => (string?)e.Attribute("id")).Where(i => i != null).Select(i => i!).ToList();

    private static List<string> Sequences(XElement root) => root.Element("animations")!.Elements("anim").Select(a => (string)a.Attribute("name")!).ToList();

    /// <summary>
    /// The lookup gives null while the app is not registered, so Register does that first and asks
    /// again; which path runs depends on what ran before.
    /// </summary>
    private static readonly GameInfo Row = GameCatalog.Get(Minigame.eGame_Pizza) ?? Register();

    private static GameInfo Register()
    {
        AppRegistration.RegisterAll();
        return GameCatalog.Get(Minigame.eGame_Pizza)!;
    }

    private static readonly string[] DoughSequences =
    {
        "In", "Button_Flour_Out", "Flour_In", "Button_Water_Out", "Water_In", "Spoon_Stir_In", "Dough_Mix1", "Spoon_Out", "Tip_Dough_Out",
        "Dough_Kneaded", "RollingPin_In", "Dough_Rolled", "RollingPin_Arrows_Idle", "RollingPin_Out", "Button_TomatoSauce_In",
        "TomatoSauce_In", "Button_TomatoSauce_Out", "TomatoSauce_Spread", "Tomato_Spoon_Out", "Pizza_Out",
    };

    /// <summary>
    /// Each row holds the document, the entity ids it must have, the sequences it must have, and
    /// the texture tags whose sprites it may draw. The chopping row turns every object X into the
    /// id X_Slice_Line and the sequences X_In and X_Out, so adding an object to CHOP_OBJECTS
    /// demands all three in PZ_Chop.uit.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Documents() => new()
    {
        { "Pizza/PZ_Intro.uit", Array.Empty<string>(), new[] { "In", MenuLayerMiniGameIntro.LOOP_SEQUENCE }, new[] { "Characters", "PZ_Intro" } },
        { "Pizza/PZ_Background.uit", new[] { "Tibby", "Lumo" },
            new[] { "Tibby_Blink", "Lumo_Blink", "Tibby_Lick_Lips", "Lumo_Lick_Lips", "Tibby_Oink", "Lumo_Oink" }, new[] { "PZ_Game" } },
        { "Pizza/PZ_MixDough.uit",
            new[] { "Spoon_TomatoSauce", "Wooden_Spoon", "Rolling_Pin_Null", "Dough_Rolled", "Mixing_Bowl", "Button_Flour", "Button_Water", "Button_TomatoSauce" },
            DoughSequences, new[] { "PZ_Game" } },
        { "Pizza/PZ_Chop.uit", MenuLayerMiniGamePZChopping.CHOP_OBJECTS.Select(o => o + "_Slice_Line").ToArray(),
            MenuLayerMiniGamePZChopping.CHOP_OBJECTS.SelectMany(o => new[] { o + "_In", o + "_Out" }).ToArray(), new[] { "PZ_Game" } },
        { "Pizza/PZ_Toppings.uit",
            new[] { "Pizza_Null", "Pizza_Base_Null", "Pizza_Vert_Cut", "Pizza_Vert_Cut 2" }
                .Concat(MenuLayerMiniGamePZPizza.SPRINKLES.Select(s => s.root)).Concat(MenuLayerMiniGamePZPizza.STICKER_SOURCES.Select(s => s.template)).ToArray(),
            MenuLayerMiniGamePZPizza.SPRINKLES.Select(s => s.anim)
                .Concat(new[] { "Pizza_Slice01_Guide", "Pizza_Slice01_Cut", "Pizza_Slice02_Guide", "Pizza_Slice02_Cut" }).ToArray(), new[] { "PZ_Game" } },
        { "Pizza/PZ_ToppingsHud.uit", MenuLayerMiniGamePZPizza.STICKER_SOURCES.Select(s => s.button).ToArray(),
            new[] { "In_Sprinkle_Buttons", "In_Confirm_Button", "Out_Confirm_Button", "Out_Sprinkle_Buttons", "In_Sticker_Toppings", "Out_Sticker_Toppings" },
            new[] { "PZ_Game" } },
        { "Pizza/PZ_Cutscene.uit", new[] { "Circle.png" }, new[] { "In" }, new[] { "PZ_Game" } },
        { "Pizza/PZ_Outro.uit", Array.Empty<string>(), new[] { "In" }, new[] { "Characters", "PZ_Game" } },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void HoldsTheNamedEntitiesAndSequencesAndDrawsOnlyLoadedSprites(string document, string[] entities, string[] sequences, string[] tags)
    {
        var root = Doc(document);
        var ids = Ids(root);
        // Counting instead of looking for one match also fails on a duplicated id, where a name
        // would no longer point to one entity.
        foreach (var name in entities) Assert.True(ids.Count(i => i == name) == 1, document + ": expected one entity \"" + name + "\"");
        var names = Sequences(root);
        foreach (var s in sequences) Assert.Contains(s, names);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Intro, outro and cut-scene end when their entry has played: an "Idle" would keep them running.
        if (document is "Pizza/PZ_Intro.uit" or "Pizza/PZ_Outro.uit" or "Pizza/PZ_Cutscene.uit") Assert.DoesNotContain("Idle", names);
        // A track names its target by id, so each must hit exactly one entity: zero means the
        // target was renamed or dropped, two that it is ambiguous.
        foreach (var anim in root.Element("animations")!.Elements("anim"))
            foreach (var track in anim.Elements("e"))
                Assert.True(ids.Count(i => i == (string)track.Attribute("name")!) == 1, document + " " + anim.Attribute("name") + " drives " + track.Attribute("name"));
        var sprites = Sprites(tags);
        // The href is reduced to the bare file name before the lookup, so folder and extension do
        // not matter, but a sprite found only under another tag fails.
        foreach (var e in Entities(root).Where(e => e.Name.LocalName is "image"))
            Assert.True(sprites.Contains(Path.GetFileNameWithoutExtension((string)e.Attribute(XLink + "href")!)), document + ": " + e.Attribute("id") + " is on no page of its tags");
    }

    /// <summary>Each chopped object has its slices numbered from 01 without a gap, each with its guide, cut and fall;
    /// one has a fifth slice, so the fifth-slice line is heard.</summary>
    [Fact]
    public void EveryChoppedObjectHasWholeSlices()
    {
        var names = Sequences(Doc("Pizza/PZ_Chop.uit"));
        int most = 0;
        foreach (string o in MenuLayerMiniGamePZChopping.CHOP_OBJECTS)
        {
            // Counts upward until the first missing cut: with cuts 1, 2 and 3 present and 4
            // absent, n ends at 3.
            int n = 0;
            while (names.Contains(MenuLayerMiniGamePZChopping.CutName(o, n + 1))) n++;
            Assert.True(n >= 2, o + " has " + n + " slices");
            for (int s = 1; s <= n; s++)
            {
                Assert.Contains(MenuLayerMiniGamePZChopping.GuideName(o, s), names);
                Assert.Contains(MenuLayerMiniGamePZChopping.FallName(o, s), names);
            }
            // Catches slices beyond a gap, which the count above would miss. The text _Slice_ is 7
            // characters, so the two characters after it are the slice number: with n at 3, a
            // sequence numbered 05 gives 5 > 3 and fails. A sequence with this prefix but no
            // number there makes int.Parse throw.
            Assert.DoesNotContain(names, x => x.StartsWith(o + "_Slice_") && int.Parse(x.Substring(o.Length + 7, 2)) > n);
            most = Math.Max(most, n);
        }
        Assert.True(most >= 5);
    }

    /// <summary>Every sticker template's texture names its topping, so the placed topping is spoken.</summary>
    [Fact]
    public void StickerTemplatesTexturesNameTheirToppings()
    {
        var images = Entities(Doc("Pizza/PZ_Toppings.uit")).Where(e => e.Name.LocalName == "image").ToDictionary(e => (string)e.Attribute("id")!);
        foreach (var (_, template) in MenuLayerMiniGamePZPizza.STICKER_SOURCES)
        {
            string texture = ((string)images[template].Attribute(XLink + "href")!).ToLowerInvariant();
            // Single fails on two matches as well as on none, so a texture path may contain only
            // one topping's key, folders included. The path is lower-cased first, so a key with a
            // capital letter could never match.
            Assert.Single(MenuLayerMiniGamePZPizza.TOPPING_NARRATION, k => texture.Contains(k.key));
        }
        foreach (var (_, _, anim) in MenuLayerMiniGamePZPizza.SPRINKLES)
            Assert.Single(MenuLayerMiniGamePZPizza.TOPPING_NARRATION, k => anim.ToLowerInvariant().Contains(k.key));
    }

    [Theory]
    [InlineData("Game_Pizza.xml", "MenuLayerMiniGamePZMixDough", "Pizza/PZ_MixDough.uit", "Button_Flour=6001,Button_Water=6002,Button_TomatoSauce=6003")]
    [InlineData("Game_Pizza.xml", "MenuLayerMiniGamePZToppingsHud", "Pizza/PZ_ToppingsHud.uit",
        "Button_Confirm=6100,Button_Onion=6101,Button_Sweetcorn=6102,Button_Herbs=6103,Button_Peppers=6104,Button_Spinach=6105,Button_Jam=6106,Button_Cheese=6107,Button_PeanutButter=6108,Button_Pineapple=6109")]
    [InlineData("Game_Pizza.xml", "MenuLayerMiniGamePZChopping", "Pizza/PZ_Chop.uit", "")]
    [InlineData("Game_Pizza.xml", "MenuLayerMiniGamePZPizza", "Pizza/PZ_Toppings.uit", "")]
    [InlineData("Game_Pizza.xml", "MenuLayerMiniGamePZCutscene", "Pizza/PZ_Cutscene.uit", "")]
    [InlineData("Game_Pizza.xml", "PZ_Background", "Pizza/PZ_Background.uit", "")]
    [InlineData("Game_Pizza.xml", "PZ_Intro", "Pizza/PZ_Intro.uit", "")]
    [InlineData("Outro_Pizza.xml", "PZ_Outro", "Pizza/PZ_Outro.uit", "")]
    [InlineData("Outro_Pizza.xml", "MenuLayerPopupSticker", "Stickerbook/StickerPopup.uit", "")]
    public void MenuListsNameTheDocumentsAndTheirOptions(string list, string layer, string document, string options)
    {
        var declared = XDocument.Load(Path.Combine(ResourcesDir, "UI", list)).Root!.Elements("menulayer").Single(l => (string?)l.Attribute("name") == layer);
        Assert.Equal(document, (string?)declared.Attribute("svgfile"));
        var ids = Ids(Doc(document));
        // Turns Button_Flour=6001,Button_Water=6002 into a map from option to number. Empty text
        // needs its own case: splitting it yields one empty entry with no second half, and o[1]
        // would throw.
        var expected = options.Length == 0 ? new Dictionary<string, string>() : options.Split(',').Select(o => o.Split('=')).ToDictionary(o => o[0], o => o[1]);
        var listed = declared.Elements("option").ToList();
        // Without the count, an option missing from the list would go unnoticed, since the loop
        // visits only the listed ones; an unexpected name throws at expected[name].
        Assert.Equal(expected.Count, listed.Count);
        foreach (var option in listed)
        {
            string name = (string)option.Attribute("name")!;
            Assert.True(ids.Count(i => i == name) == 1, layer + ": option " + name + " is not one entity of " + document);
            // The closing bracket is part of the match, so an action with 61000 does not pass for
            // 6100. An option without an input or action becomes empty text and fails.
            Assert.Contains("SetIntProperty(MenuEvent, " + expected[name] + ")", (string?)option.Element("input")?.Attribute("action") ?? "");
        }
        // The class attribute is optional, and a layer without one skips the check; registration
        // comes before CreateLayer so that the app's classes can be found.
        string? cls = (string?)declared.Attribute("class");
        AppRegistration.RegisterAll();
        if (cls != null) Assert.True(MenuClassRegistry.CreateLayer(cls) != null, cls + " is not registered");
    }

    /// <summary>The catalog row opens pages its lists declare, with pages that hold the art of every layer on them.</summary>
    [Fact]
    public void TheCatalogRowsPagesExistWithTheirLayersArt()
    {
        Assert.Equal("Pizza", Row.AnalyticsName);
        foreach (var (page, tags, listName) in Row.Pages().Concat(new[] { ("PZ_Chop", Row.GameTextures, Row.GameMenuList), ("PZ_Toppings", Row.GameTextures, Row.GameMenuList) }))
        {
            var list = XDocument.Load(Path.Combine(ResourcesDir, listName.Replace('/', Path.DirectorySeparatorChar))).Root!;
            var menu = list.Elements("menu").SingleOrDefault(m => (string?)m.Attribute("name") == page);
            Assert.True(menu != null, page + " is not a page of " + listName);
            var sprites = Sprites(tags);
            foreach (string layer in menu!.Elements("layer").Select(l => (string)l.Attribute("name")!))
            {
                // The list's own declarations come first, so they win over one of the same name in
                // MainMenus.xml. A layer declared in neither throws at First.
                var declared = list.Elements("menulayer").Concat(XDocument.Load(Path.Combine(ResourcesDir, "UI", "MainMenus.xml")).Root!.Elements("menulayer"))
                    .First(l => (string?)l.Attribute("name") == layer);
                foreach (var e in Entities(Doc((string)declared.Attribute("svgfile")!)).Where(e => e.Name.LocalName is "image" or "box9"))
                    Assert.True(sprites.Contains(Path.GetFileNameWithoutExtension((string)e.Attribute(XLink + "href")!)), page + ": " + layer + " draws " + e.Attribute(XLink + "href") + " from no loaded page");
            }
        }
        foreach (var tag in new[] { "PZ_Intro", "PZ_Game" }) Assert.Contains(tag, TexturePageConfig.UnloadedByDefault);
    }

    /// <summary>Every line and effect the pizza screens ask for is recorded.</summary>
    [Fact]
    public void EveryLineAndEffectIsRecorded()
    {
        // Gathers the fixed line numbers, turned into names such as ZQ_LMP_001, with those in the
        // two narration tables, so a line added to either table is checked too. A line that
        // appears twice is merely checked twice.
        var lines = new[] { "001", "002", "003", "004", "005", "007", "008", "009", "010", "011", "013", "016", "026", "027", "037", "038", "039", "040", "041", "042", "043" }
            .Select(n => "ZQ_LMP_" + n)
            .Concat(MenuLayerMiniGamePZChopping.OBJECT_NARRATION.Values).Concat(MenuLayerMiniGamePZPizza.TOPPING_NARRATION.Select(t => t.line));
        var recorded = XDocument.Load(Path.Combine(RepoPaths.Root, "content", "text", "Narration.xml")).Root!.Elements("line").Select(l => (string)l.Attribute("event")!).ToHashSet();
        foreach (string line in lines)
        {
            Assert.Contains(line, recorded);
            Assert.True(File.Exists(Path.Combine(RepoPaths.Root, "content", "audio", line + "_UK.ogg")), line + " has no English clip");
        }
        foreach (string sfx in new[] { "ZQ_BUTTON_PRESS_SFX", "ZQ_ICECREAM2_SFX", "ZQ_DOUGH_SFX", "ZQ_STICKER_MOVE_SFX", "ZQ_STICKER_LIFT_SFX", "ZQ_STICKER_PLACE_SFX",
                     "ZQ_TIBBY_OINK_SFX", "ZQ_LUMO_OINK_SINGLE_SFX" })
            Assert.True(File.Exists(Path.Combine(RepoPaths.Root, "content", "audio", sfx + ".ogg")), sfx);
    }
}
