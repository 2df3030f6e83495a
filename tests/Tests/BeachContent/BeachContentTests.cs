/*
 * Checks the built beach and sticker book scenes against the names, sprites, phrases and menu
 * options their screens depend on, largely by reading the XML as it stands. Documents is the
 * shared table: the entity and sprite test runs once per row, and the phrase test reuses its first
 * column to gather the text tags. The menu tests compare the option lists with the same scene
 * documents. The outfit test differs in that it starts a host, loads scenes through SVGResource
 * and measures bounds, so it must shut that host down again whatever its assertions do.
 */
using System.Numerics;
using System.Xml.Linq;
using Orix;
using Orix.SVG;
using Platform;

using static Tests.Content.BuiltScenes;

namespace Tests.BeachContent;

/// <summary>The built scene documents of the beach game, its intro and outro, the sticker pop-up and the sticker
/// book carry every entity and sequence their screens look up, draw only sprites that their pages load, and
/// show only phrases that exist in all twelve languages.</summary>
public class BeachContentTests
{

    /// <summary>
    /// Serves twice in the phrase test: each name must occur once in a phrase, and the length of
    /// the array must equal the phrase's number of child elements. A new language therefore has to
    /// be added here and to each phrase together.
    /// </summary>
    private static readonly string[] Languages =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish", "polish", "russian",
        "spanish", "taiwanese", "korean", "chinese",
    };

    // --- what each screen looks up --------------------------------------------------------------------

    private static readonly string[] ClothingButtons = Numbered("Tibby_Button_Swimsuit{0:00}", 1, 5)
        .Concat(Numbered("TibbyAcc{0:00}", 1, 5)).Concat(Numbered("Lumo_Button_Swimsuit{0:00}", 1, 5)).Concat(Numbered("LumoAcc{0:00}", 1, 5)).ToArray();

    /// <summary>
    /// Accessories 1 to 4 have an "_On" image, and the arm bands follow as two separate images,
    /// which gives 5 + 4 + 2 = 11 pieces per child and 22 in all. The outfit test picks the child
    /// from the "Tibby" or "Lumo" prefix, so a new name must start with one of them.
    /// </summary>
    private static readonly string[] WornImages = Numbered("Tibby_Swimsuit{0:00}", 1, 5)
        .Concat(Numbered("TibbyAcc{0:00}_On", 1, 4)).Concat(new[] { "Tibby_ArmBand1", "Tibby_ArmBand2" })
        .Concat(Numbered("Lumo_Swimsuit{0:00}", 1, 5)).Concat(Numbered("LumoAcc{0:00}_On", 1, 4)).Concat(new[] { "Lumo_ArmBand1", "Lumo_ArmBand2" })
        .ToArray();

    private static readonly string[] ToyButtons =
    {
        "Button_Towel_Pink", "Button_Towel_Blue", "Button_bucket_red", "Button_bucket_blue", "Button_Spade_Green", "Button_Spade_Orange",
        "Button_BeachBall02", "Button_Teddy", "Button_Dino", "Button_Boat", "Button_TennisRacket", "Button_BeachBall01",
    };

    /// <summary>
    /// Runs in the same order as ToyButtons. The towels carry no "Toy_" prefix, so swapping
    /// "Button_" for "Toy_" would not produce these names.
    /// </summary>
    private static readonly string[] ToyImages =
    {
        "Towel_Pink", "Towel_Blue", "Toy_bucket_red", "Toy_bucket_blue", "Toy_Spade_Green", "Toy_Spade_Orange",
        "Toy_BeachBall02", "Toy_Teddy", "Toy_Dino", "Toy_Boat", "Toy_TennisRacket", "Toy_BeachBall01",
    };

    /// <summary>
    /// Both the pop-up and the postcard must hold all 36, from Sticker_Button_01 to
    /// Sticker_Button_36.
    /// </summary>
    private static readonly string[] Stickers = Numbered("Sticker_Button_{0:00}", 1, 36);

    /// <summary>
    /// Each row gives a scene path below SvgRoot, the entity ids that must occur exactly once, the
    /// sequence names that must be present, and the texture tags whose pages must hold all the art
    /// drawn. A new row also brings that scene's text tags under the phrase test.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Documents() => new()
    {
        {
            "Beach/BE_Game.uit",
            ClothingButtons.Concat(WornImages).Concat(ToyButtons).Concat(ToyImages).Concat(new[]
            {
                "Tibby_Body", "Lumo_Body_Large", "SunCream_Splodge", "Tibby_Null", "Lumo_Null", "Tibby_LegBare3", "Toys_Null",
                "Button_Confirm", "Button_SunCream",
            }).ToArray(),
            new[]
            {
                "In", "Tibby_In", "Tibby_Out", "Lumo_In", "Lumo_Out", "Items_In", "Items_Out", "Confirm_In", "Confirm_Out",
                "SunCream_In", "SunCream_Out", "Tibby_SunCream_In", "Tibby_SunCream_Idle", "Tibby_SunCream_Out", "Lumo_SunCream_In",
                "Lumo_SunCream_Idle", "Lumo_SunCream_Out", "Tibby_SwimSuit_Reaction01", "Tibby_SwimSuit_Reaction02",
                "Lumo_SwimSuit_Reaction01", "Lumo_SwimSuit_Reaction02", "Tibby_Blink", "Lumo_Blink", "In_Beach_Basket",
            },
            new[] { "Characters", "BE_Game" }
        },
        {
            "Beach/BE_Outro.uit",
            WornImages.Concat(ToyImages).Concat(new[]
            {
                "Tibby_ArmBand3", "MW_ToyDuck", "MW_ToyCar", "MW_SunLotion", "MW_Camera", "MW_ToyBoat",
                "Hit_Crab", "Hit_DaddyWob", "Hit_Umbrella", "Hit_MummyWob", "Hit_Basket", "Hit_Lumo", "Hit_Tibby", "Hit_Sandcastle", "Hit_Spade",
            }).ToArray(),
            new[]
            {
                "Idle", "In", "Crab_Bite", "DaddyWob_Oink", "DaddyWob_Umbrella_Down", "DaddyWob_Umbrella_Up", "MummyWob_Oink", "MummyWob_Rumage",
                "Ball_Throw", "Build_SandCastle", "Dig_Hole", "DaddyWob_Blink", "MummyWob_Blink", "Lumo_Blink", "Tibby_Blink",
            },
            new[] { "Characters", "BE_Outro", "BE_Game", "Stickerbook" }
        },
        {
            "Beach/BE_Intro.uit",
            new[] { "Car", "Dad", "Mum", "Tibby", "Lumo", "Sign_Text" },
            new[] { "In", "Intro_Loop" },
            new[] { "Characters", "BE_Intro", "BE_Game" }
        },
        {
            "Stickerbook/StickerPopup.uit",
            Stickers.Append("Popup_Text").ToArray(),
            new[] { "In_Sticker_Popup", "Idle_Sticker_Popup", "Out_Sticker_Popup" },
            new[] { "Stickerbook" }
        },
        {
            "Stickerbook/SB_Select.uit",
            Numbered("Postcard_{0:00}", 1, 5).Append("Title_Text").ToArray(),
            new[] { "Idle", "In", "Out" },
            new[] { "Menus", "Stickerbook", "Common" }
        },
        {
            "Stickerbook/SB_Postcard.uit",
            Stickers.Concat(Numbered("Text{0:00}_001", 1, 5)).Concat(Numbered("TextFill_{0:00}", 1, 5)).Concat(new[]
            {
                "BG_Fill", "Button_BG_001", "Anchor_003", "Anchor_004", "Item:Button_Text", "Item:Button_Stickers", "CoverLeft", "CoverRight", "Root",
            }).ToArray(),
            new[] { "In_Stickers", "Out_Stickers" },
            new[] { "Menus", "Stickerbook", "Common" }
        },
    };

    /// <summary>
    /// Both ends are included, so ("TibbyAcc{0:00}_On", 1, 4) gives TibbyAcc01_On to TibbyAcc04_On.
    /// A range with to = from - 1 is empty, and a lower end than that makes Enumerable.Range throw.
    /// </summary>
    private static string[] Numbered(string format, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(i => string.Format(format, i)).ToArray();

    // --- helpers ------------------------------------------------------------------------------------------

    private static XElement Root(string document) => XDocument.Load(Path.Combine(SvgRoot, document)).Root!;

    /// <summary>
    /// The call is qualified because this method hides the statically imported one of the same
    /// name; a bare Sprites here would bind to this class.
    /// </summary>
    private static HashSet<string> Sprites(IEnumerable<string> tags) => Tests.Content.BuiltScenes.Sprites(tags, skipMissing: true);

    /// <summary>
    /// The href attributes are namespaced, so a lookup by plain "href" would find nothing; XLink +
    /// "href" builds the full name.
    /// </summary>
    private static XNamespace XLink => "http://www.w3.org/1999/xlink";

    // --- tests ----------------------------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(Documents))]
    public void HoldsTheNamedEntitiesAndSequencesAndDrawsOnlyLoadedSprites(string document, string[] entities, string[] sequences, string[] tags)
    {
        var root = Root(document);
        // Kept as a list and not a set, so that a repeated id can be counted. Entities without an
        // id are dropped, since nothing can look them up by name.
        var ids = Entities(root).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).Select(i => i!).ToList();
        foreach (var name in entities)
            Assert.True(ids.Count(i => i == name) == 1, document + ": expected exactly one entity \"" + name + "\", found " + ids.Count(i => i == name));

        // A scene without an animations element counts as having no sequences, so it fails on the
        // first expected name instead of on a null.
        var anims = root.Element("animations")?.Elements("anim").ToList() ?? new List<XElement>();
        var names = anims.Select(a => (string)a.Attribute("name")!).ToList();
        foreach (var s in sequences) Assert.Contains(s, names);
        // Sequences are looked up by name, so two with the same name would leave it unclear which
        // one plays.
        Assert.Equal(names.Count, names.Distinct().Count());

        // Every track drives one entity that exists, and never a group the layer pins to a screen edge.
        foreach (var anim in anims)
            foreach (var track in anim.Elements("e"))
            {
                string target = (string)track.Attribute("name")!;
                // Both zero and several matches fail: a track with no target moves nothing, and a
                // repeated id makes the target ambiguous.
                Assert.True(ids.Count(i => i == target) == 1, document + " " + anim.Attribute("name") + ": track for \"" + target + "\" drives " + ids.Count(i => i == target) + " entities");
                Assert.DoesNotContain("Left:", target);
                Assert.DoesNotContain("Right:", target);
            }

        var sprites = Sprites(tags);
        foreach (var e in Entities(root).Where(e => e.Name.LocalName is "image" or "box9"))
        {
            // Folder and extension are stripped before the lookup, so "art/Tibby_Body.png" is
            // sought as "Tibby_Body". A missing href becomes an empty string and goes through the
            // same check.
            string href = (string?)e.Attribute(XLink + "href") ?? "";
            Assert.True(sprites.Contains(Path.GetFileNameWithoutExtension(href)),
                document + ": " + e.Attribute("id") + " draws " + href + ", which no page of " + string.Join(", ", tags) + " holds");
        }
    }

    [Fact]
    public void EveryShownPhraseHasAllTwelveLanguages()
    {
        var phrases = XDocument.Load(Path.Combine(RepoPaths.Root, "content", "text", "phrases", "Beach.xml")).Root!.Elements("Phrase").ToList();
        // ToDictionary throws on a repeated key, so a tag that is defined twice already ends the
        // test here.
        var byTag = phrases.ToDictionary(p => (string)p.Attribute("tag")!);
        Assert.Equal(byTag.Count, phrases.Count);
        foreach (var (tag, phrase) in byTag)
        {
            // Dots are allowed only at the end of a tag: "Wait..." is trimmed to "Wait" and
            // passes, while "Beach.Title" keeps its inner dot and fails.
            Assert.DoesNotContain('.', tag.TrimEnd('.'));
            foreach (var language in Languages)
            {
                // Collecting all matches lets the next line reject a language that is missing,
                // given twice or made up of white space only.
                var text = phrase.Elements(language).ToList();
                Assert.True(text.Count == 1 && text[0].Value.Trim().Length > 0, tag + " has no single " + language + " text");
            }
            // The loop has found each language exactly once, so an equal count proves that the
            // phrase has no further child, such as a misspelt language name.
            Assert.Equal(Languages.Length, phrase.Elements().Count());
        }

        var documents = Documents().Select(row => (string)row[0]).ToList();
        // Gathers the tags of all documents in one list with repeats kept. A text element without
        // a textTag yields null, which the next assertion reports as a failure.
        var used = documents.SelectMany(d => Root(d).Descendants("text")).Select(t => (string?)t.Attribute("textTag")).ToList();
        Assert.All(used, tag => Assert.True(tag != null && byTag.ContainsKey(tag), "text tag " + tag + " is not in phrases/Beach.xml"));
        // Across all the scenes together, SB_Word_01 to SB_Word_05 must each be used once: a sixth
        // word, a gap or a repeat changes the sequence. Sorting makes the order of the documents
        // irrelevant.
        Assert.Equal(Numbered("SB_Word_{0:00}", 1, 5), used.Where(t => t!.StartsWith("SB_Word_")).Order());
    }

    [Fact]
    public void ThePageConfigurationLoadsTheTagsOnRequest()
    {
        // The tags must be on the unloaded list, and the loop after it looks up each background
        // with its own tag alone, so a sprite on another tag's page does not count. Tag and sprite
        // names can differ: IC_Game_BG must hold IceCream_GameBG.
        foreach (var tag in new[] { "BE_Intro", "BE_Game", "BE_Outro", "Stickerbook", "Villa_BG", "IC_Game_BG", "Beach_BG", "CarHire_BG", "Chinese_BG" })
            Assert.Contains(tag, TexturePageConfig.UnloadedByDefault);
        // The chooser's background textures name sprites of those tags.
        foreach (var (tag, sprite) in new[] { ("Villa_BG", "Villa_BG"), ("IC_Game_BG", "IceCream_GameBG"), ("Beach_BG", "Beach_BG"), ("CarHire_BG", "CarHire_BG"), ("Chinese_BG", "StickerChinese_BG") })
            Assert.Contains(sprite, Sprites(new[] { tag }));
    }

    /// <summary>The game and the outro show the exit layer; the pages their transitions load must hold its art,
    /// or the exit button and its dialogue draw as stub squares.</summary>
    [Fact]
    public void TheBeachPagesLoadTheExitLayersArt()
    {
        var beach = GameCatalog.Get(Minigame.eGame_Beach)!;
        var exitArt = Entities(Root("Frontend/Exit.uit")).Where(e => e.Name.LocalName is "image" or "box9")
            .Select(e => Path.GetFileNameWithoutExtension((string)e.Attribute(XLink + "href")!)).Distinct().ToList();
        // Without this guard an exit scene with no images would leave the loops below nothing to
        // check, and the test would pass.
        Assert.NotEmpty(exitArt);
        // The game and the outro are checked apart, because art found only in the textures of one
        // would still be missing on the other.
        foreach (var (page, tags) in new[] { ("BE_Game", beach.GameTextures), ("BE_Outro", beach.OutroTextures) })
        {
            var sprites = Sprites(tags);
            foreach (var art in exitArt) Assert.True(sprites.Contains(art), page + ": the exit layer's " + art + " is on no page of " + string.Join(", ", tags));
        }
    }

    /// <summary>The built menu lists name documents that exist, and every option an entity of its document, with
    /// the event the screens expect.</summary>
    [Theory]
    [InlineData("Game_Beach.xml", "MenuLayerBeachGame", "Beach/BE_Game.uit", "Button_Confirm=5001,Button_SunCream=5002")]
    [InlineData("Game_Beach.xml", "MenuLayerBeachOutro", "Beach/BE_Outro.uit",
        "Hit_Crab=5101,Hit_DaddyWob=5102,Hit_Umbrella=5103,Hit_MummyWob=5104,Hit_Basket=5105,Hit_Lumo=5106,Hit_Tibby=5107,Hit_Sandcastle=5108,Hit_Spade=5109")]
    [InlineData("Game_Beach.xml", "MenuLayerPopupSticker", "Stickerbook/StickerPopup.uit", "")]
    [InlineData("Game_Postcard.xml", "MenuLayerPopupSticker", "Stickerbook/StickerPopup.uit", "")]
    [InlineData("Game_Postcard.xml", "MenuLayerStickerbookSelect", "Stickerbook/SB_Select.uit",
        "Postcard_01=6001,Postcard_02=6002,Postcard_03=6003,Postcard_04=6004,Postcard_05=6005")]
    [InlineData("Game_Postcard.xml", "MenuLayerStickerbookHUD", "Stickerbook/SB_Postcard.uit", "Item:Button_Text=6101,Item:Button_Stickers=6102")]
    public void MenuListsNameTheDocumentsAndTheirOptions(string list, string layer, string document, string options)
    {
        // Single throws when the layer is absent or declared twice, so either mistake fails here.
        var declared = XDocument.Load(Path.Combine(ResourcesDir, "UI", list)).Root!.Elements("menulayer")
            .Single(l => (string?)l.Attribute("name") == layer);
        Assert.Equal(document, (string?)declared.Attribute("svgfile"));
        var ids = Entities(Root(document)).Select(e => (string?)e.Attribute("id")).ToList();
        // An empty string must be handled first, because splitting it gives one empty entry with
        // no value at o[1]. Otherwise "Button_Confirm=5001,Button_SunCream=5002" becomes two name
        // and event pairs; a colon in a name, as in "Item:Button_Text", is left alone.
        var expected = options.Length == 0 ? new Dictionary<string, string>()
            : options.Split(',').Select(o => o.Split('=')).ToDictionary(o => o[0], o => o[1]);
        var listed = declared.Elements("option").ToList();
        // Comparing the counts catches an expected option that was left out, which the loop over
        // the listed options would not notice.
        Assert.Equal(expected.Count, listed.Count);
        foreach (var option in listed)
        {
            string name = (string)option.Attribute("name")!;
            Assert.True(ids.Count(i => i == name) == 1, list + " " + layer + ": option " + name + " is not one entity of " + document);
            Assert.True(expected.TryGetValue(name, out string? ev), layer + ": unexpected option " + name);
            // The comma before the number and the bracket after it make the match exact, so an
            // expected 5101 is not satisfied by 51010. A missing input or action becomes an empty
            // string and fails.
            Assert.Contains("SetIntProperty(MenuEvent, " + ev + ")", (string?)option.Element("input")?.Attribute("action") ?? "");
        }
    }

    /// <summary>The first option under a new touch takes it, so where the outro's touch areas overlap the smaller
    /// one must come first in the list (the crab by the mother, the spade by Tibby, the sandcastle by Lumo).</summary>
    [Fact]
    public void OverlappingOutroTouchAreasListTheSmallerFirst()
    {
        // Options keep their order in the file, and that order is what the test is about.
        var order = XDocument.Load(Path.Combine(ResourcesDir, "UI", "Game_Beach.xml")).Root!.Elements("menulayer")
            .Single(l => (string?)l.Attribute("name") == "MenuLayerBeachOutro").Elements("option").Select(o => (string)o.Attribute("name")!).ToList();
        // Keyed by id, so a duplicate entity throws here, and an option without an entity throws
        // when it is looked up in the loops below.
        var areas = Entities(Root("Beach/BE_Outro.uit")).Where(e => order.Contains((string?)e.Attribute("id") ?? "")).ToDictionary(
            e => (string)e.Attribute("id")!,
            e =>
            {
                // The rectangles are compared by their raw attributes, which only works if they
                // all hang under the same kind of parent and share its coordinates.
                Assert.Equal("Touch", (string?)e.Parent!.Attribute("id"));
                // Reads with the invariant culture so that "0.5" parses alike on any machine; an
                // absent attribute counts as 0.
                float F(string a, float d = 0f) => e.Attribute(a) is { } v ? float.Parse(v.Value, System.Globalization.CultureInfo.InvariantCulture) : d;
                // ax and ay are the anchor as a fraction of the size, so subtracting them gives
                // the top left corner: dx = 100, width = 80 and ax = 0.5 give x = 60.
                float w = F("width"), h = F("height"), x = F("dx") - F("ax") * w, y = F("dy") - F("ay") * h;
                return (x, y, w, h);
            });
        int overlaps = 0;
        for (int i = 0; i < order.Count; i++)
            for (int j = i + 1; j < order.Count; j++)
            {
                var a = areas[order[i]];
                var b = areas[order[j]];
                // The comparisons are strict, so areas that merely share an edge do not overlap
                // and their order is free.
                bool overlap = a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;
                if (!overlap) continue;
                overlaps++;
                Assert.True(a.w * a.h <= b.w * b.h, order[i] + " is listed before the smaller " + order[j] + " it overlaps");
            }
        // Keeps the test from passing emptily: if the areas were moved apart, no pair would be
        // compared at all.
        Assert.True(overlaps >= 3, "the touch areas no longer overlap as drawn; " + overlaps + " overlaps");
    }

    /// <summary>Loads the documents with the game's own reader: every outfit piece sits on its child (its centre
    /// inside the child's bare body) in the game and in the outro, and sequences are found by name.</summary>
    [Fact]
    public void OutfitPiecesSitOnTheirChildInTheGameAndTheOutro()
    {
        // A new folder for each run keeps the host's data apart from that of other runs.
        string data = Path.Combine(Path.GetTempPath(), "beach-content-" + Guid.NewGuid().ToString("N"));
        EngineLog.ToConsole = false;
        Host.Start(new HostOptions { ResourcesDir = ResourcesDir, DataDir = data, FixedStep = true }, new HeadlessBackend());
        try
        {
            SVGRenderContext.TexturePages = null;
            foreach (var (document, tibby, lumo) in new[] { ("Beach/BE_Game.uit", "Tibby_Null", "Lumo_Null"), ("Beach/BE_Outro.uit", "OT_Tibby", "OT_Lumo") })
            {
                var doc = new SVGResource();
                Assert.True(doc.Load(document), document);
                foreach (var piece in WornImages)
                {
                    // The group that holds a child has another id in each scene, so it comes from
                    // the loop's tuple, while the body part names are the same in both.
                    string child = piece.StartsWith("Tibby") ? tibby : lumo;
                    string who = piece.StartsWith("Tibby") ? "Tibby" : "Lumo";
                    var image = doc.FindImage(piece);
                    Assert.True(image != null, document + ": " + piece);
                    Assert.True(HasAncestor(image!, child), document + ": " + piece + " is not inside " + child);
                    var body = (who == "Tibby" ? TibbyBody : LumoBody).Select(doc.FindImage).ToList();
                    Assert.All(body, b => Assert.NotNull(b));
                    image!.GetBounds(out var a, out var b2);
                    // The midpoint of the two bounds corners: (0, 0) and (40, 20) give (20, 10).
                    var centre = (a + b2) * 0.5f;
                    // One body part containing the centre is enough, but the bounds of the parts
                    // are tested one by one, so a piece centred in a gap between them fails.
                    Assert.True(body.Any(p => Inside(p!, centre)), document + ": " + piece + " does not sit on " + who + " (centre " + centre + ")");
                }
                var anims = doc.GetAnimationResource();
                Assert.NotNull(anims);
                Assert.NotNull(anims!.FindSequence(document.Contains("Game") ? "Tibby_SwimSuit_Reaction01" : "MummyWob_Rumage"));
            }
        }
        finally
        {
            // The host goes down before its data folder is deleted. An IOException from the delete
            // is ignored, which also covers a folder that was never created, so cleaning up cannot
            // hide the test's own result in those cases.
            Host.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// All of these must be found in both scenes, or the outfit test fails before it measures
    /// anything.
    /// </summary>
    private static readonly string[] TibbyBody = { "Tibby_Head", "Tibby_Torso", "Tibby_LegBare1", "Tibby_LegBare2", "Tibby_LegBare3", "Tibby_Arm1", "Tibby_Arm2" };
    private static readonly string[] LumoBody = { "Lumo_Head", "Lumo_Torso", "Lumo_Leg1", "Lumo_Leg2", "Lumo_Arm1", "Lumo_Arm2" };

    /// <summary>
    /// The walk starts at the parent, so an entity is not its own ancestor. Nodes that are not an
    /// SVGEntity are stepped over and do not end the search.
    /// </summary>
    private static bool HasAncestor(SVGEntity e, string name)
    {
        for (GeNode? n = e.m_Parent; n != null; n = n.m_Parent)
            if (n is SVGEntity s && s.m_Name == name) return true;
        return false;
    }

    /// <summary>
    /// Tests the rectangle of the bounds, edges included, and not the drawn outline. It relies on
    /// GetBounds giving the lower corner first.
    /// </summary>
    private static bool Inside(SVGEntity part, Vector2 p)
    {
        part.GetBounds(out var a, out var b);
        return p.X >= a.X && p.X <= b.X && p.Y >= a.Y && p.Y <= b.Y;
    }

}
