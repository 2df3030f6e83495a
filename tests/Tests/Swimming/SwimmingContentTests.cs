/*
 * Reads the built XML and the audio clips from disk, without starting the app, and checks them
 * against the names and tables in the swimming code. Documents lists what each layer must contain;
 * it feeds the layer theory and also tells the phrase test which documents to scan. Root and Layer
 * load a document or a menu list entry, while the paths, the entity walk and the sprite lookup
 * come from BuiltScenes. Many names are taken from the game's own constants, so a change on one
 * side alone makes a test fail.
 */
using System.Xml.Linq;
using Orix;
using Tests.AudioContent;

using static Tests.Content.BuiltScenes;

namespace Tests.Swimming;

/// <summary>The built documents and menu lists of the swimming race carry every layer, entity and sequence its
/// code names and draw only sprites their pages load; every sound and line it plays has its clips; every phrase
/// its screens show has all twelve languages.</summary>
public class SwimmingContentTests
{
    /// <summary>
    /// Adding a local name to this namespace gives the qualified attribute name under which the
    /// documents keep their image references; a plain "href" would not match it.
    /// </summary>
    private static XNamespace XLink => "http://www.w3.org/1999/xlink";

    /// <summary>
    /// These are element names in the phrase files, so the spelling must match them exactly.
    /// </summary>
    private static readonly string[] Languages =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish", "polish", "russian",
        "spanish", "taiwanese", "korean", "chinese",
    };

    /// <summary>
    /// The intro and the game load separate sets of texture tags, so a sprite found in one set does
    /// not count for the other.
    /// </summary>
    private static readonly string[] GameTags = GameCatalog.Get(Minigame.eGame_Swimming)!.GameTextures;
    private static readonly string[] IntroTags = GameCatalog.Get(Minigame.eGame_Swimming)!.IntroTextures;
    /// <summary>
    /// Used to build entity names and phrase tags, such as "Podium_Tibby_Cheer" and
    /// "SW_Winner_Tibby".
    /// </summary>
    private static readonly string[] Who = { "DaddyWob", "MummyWob", "Tibby", "Lumo" };

    /// <summary>
    /// Seven names for each of four lanes, 28 in all. Lane 2 gives Button_02 and Lane_02, then
    /// Button02_Lit and one Button02 name for each character; note that the underscore moves.
    /// </summary>
    private static IEnumerable<string> LaneEntities() => Enumerable.Range(1, 4).SelectMany(n => new[]
    {
        "Button_0" + n, "Lane_0" + n, $"Button0{n}_Lit", $"Button0{n}_DaddyWob", $"Button0{n}_MummyWob", $"Button0{n}_Tibby", $"Button0{n}_Lumo",
    });

    private static IEnumerable<string> LaneSequences() => Enumerable.Range(1, 4).SelectMany(n => new[] { $"Button0{n}_In", $"Button0{n}_Out", $"Button0{n}_Press" });

    /// <summary>
    /// Each row holds the layer name, its document, the entities that must be there and the
    /// sequences that must be there. An empty array asks for nothing by name, but the layer still
    /// goes through the general checks on ids, tracks and sprites.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> Documents()
    {
        var data = new TheoryData<string, string, string[], string[]>
        {
            { "SW_Intro", "Swimming/SW_Intro.uit", new[] { "Sign_Text" }, new[] { "In", "Intro_Loop" } },
            { MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER, "Swimming/SW_Buttons.uit", LaneEntities().ToArray(), LaneSequences().ToArray() },
            { "MenuLayerMiniGameSWCharacterSelect", "Swimming/SW_Select.uit",
                MenuLayerMiniGameSWCharacterSelect.WOB_NAMES.Concat(new[] { "Anchor_001", "Item:Yes_Button" }).ToArray(), new[] { "In" } },
            { "MenuLayerMiniGameSWSelectBackdrop", "Swimming/SW_SelectBackdrop.uit", Array.Empty<string>(), Array.Empty<string>() },
            { "MenuLayerMiniGameSWRace", "Swimming/SW_Race.uit", Array.Empty<string>(), new[] { "In", "Start_to_Loop", "Pool_Loop", "Loop_to_Finish" } },
            { MenuLayerMiniGameSWRace.BACKGROUND_LAYER, "Swimming/SW_Background.uit", Array.Empty<string>(),
                new[] { "Start_to_Loop", "Pool_Loop", "Loop_to_Finish", "Zanetta_Moop_Pass", "Signor_Moop_Pass", "Aunty_Moop_Pass" } },
            { MenuLayerMiniGameSWRace.OUTRO_LAYER, "Swimming/SW_Outro.uit",
                new[] { MenuLayerMiniGameSWRace.OUTRO_ENTITY, "Podium_Winner_Text" }.Concat(Enumerable.Range(1, 4).Select(n => "Podium_Spot_" + n))
                    .Concat(Who.SelectMany(w => new[] { "Podium_" + w, "Podium_" + w + "_Cheer", "Podium_" + w + "_Sulk" })).ToArray(),
                new[] { "In" } },
        };
        // The layer array counts from 0 and the documents from 1, so DUCK_LAYERS[0] goes with
        // SW_Duck1.
        for (int i = 0; i < 3; i++)
            data.Add(MenuLayerMiniGameSWRace.DUCK_LAYERS[i], $"Swimming/SW_Duck{i + 1}.uit", new[] { MenuLayerMiniGameSWRace.DUCK_ENTITY },
                new[] { "Start_to_Loop", "Pool_Loop", "Loop_to_Finish" });
        // The entity names come from the game's own table, while the six sequences are the same
        // for each swimmer.
        foreach (var s in MenuLayerMiniGameSWRace.SWIMMERS)
            data.Add(s.layer, $"Swimming/SW_{s.who}.uit", new[] { s.entity, s.text },
                new[] { "Jump_In", "Swim_Loop", "Tread_Water_In", "Tread_Water_Idle", "Blink", "In_Result" });
        return data;
    }

    private static XElement Root(string document) => XDocument.Load(Path.Combine(SvgRoot, document)).Root!;

    /// <summary>
    /// Looks in the intro list first and then in the race list. A name used twice within one list
    /// makes SingleOrDefault throw, and a name found in neither ends in a failed test that gives
    /// the layer's name.
    /// </summary>
    private static XElement Layer(string name)
    {
        foreach (var list in new[] { "Intro_Swimming.xml", "Game_Swimming_Race.xml" })
            if (XDocument.Load(Path.Combine(ResourcesDir, "UI", list)).Root!.Elements("menulayer").SingleOrDefault(l => (string?)l.Attribute("name") == name) is { } found)
                return found;
        throw new Xunit.Sdk.XunitException("no menu layer " + name);
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void EachLayerHasItsDocumentWithTheNamedEntitiesAndSequences(string layer, string document, string[] entities, string[] sequences)
    {
        Assert.Equal(document, (string?)Layer(layer).Attribute("svgfile"));
        var root = Root(document);
        var ids = Entities(root).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).Select(i => i!).ToList();
        // Exactly one match is asked for: none would leave the code without its entity, and two
        // would make a lookup by name ambiguous.
        foreach (var name in entities)
            Assert.True(ids.Count(i => i == name) == 1, document + ": expected one entity \"" + name + "\", found " + ids.Count(i => i == name));
        // A document may have no animations at all, as long as its row asks for no sequence.
        var anims = root.Element("animations")?.Elements("anim").ToList() ?? new List<XElement>();
        var names = anims.Select(a => (string)a.Attribute("name")!).ToList();
        foreach (var s in sequences) Assert.Contains(s, names);
        // A repeated sequence name would leave it unclear which one a play by name means.
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var anim in anims)
            foreach (var track in anim.Elements("e"))
            {
                // A track is tied to its entity by name only, so a renamed entity would leave the
                // track with nothing to move.
                string target = (string)track.Attribute("name")!;
                Assert.True(ids.Count(i => i == target) == 1, document + " " + anim.Attribute("name") + ": track for " + target);
                // The reader takes a position only as a pair.
                foreach (var k in track.Elements("k"))
                    Assert.True((k.Attribute("dx") == null) == (k.Attribute("dy") == null), document + ": a key of " + target + " moves one axis only");
            }
        // The intro page never idles (it would never start the game) and the code's own timing sequences are
        // not the layers' automatic ones.
        if (layer == "SW_Intro") Assert.DoesNotContain("Idle", names);
        // References are compared by bare file name, so a path ending in Lane.png is looked up as
        // the sprite Lane. Only the tags of the layer's own stage are searched.
        var sprites = Sprites(layer == "SW_Intro" ? IntroTags : GameTags);
        foreach (var e in Entities(root).Where(e => e.Name.LocalName is "image" or "box9"))
        {
            string href = (string?)e.Attribute(XLink + "href") ?? "";
            Assert.True(sprites.Contains(Path.GetFileNameWithoutExtension(href)), document + ": " + e.Attribute("id") + " draws " + href + ", on no page it loads");
        }
    }

    [Fact]
    public void TheMenusHoldTheLayersTheCodeFindsAndTheOptionsRaiseItsEvents()
    {
        var list = XDocument.Load(Path.Combine(ResourcesDir, "UI", "Game_Swimming_Race.xml")).Root!;
        // Single makes a missing or doubled page throw instead of passing with an empty list.
        List<string> Page(string name) => list.Elements("menu").Single(m => (string?)m.Attribute("name") == name).Elements("layer").Select(l => (string)l.Attribute("name")!).ToList();
        var select = Page(SwimmingGame.SELECT_PAGE);
        var race = Page(SwimmingGame.RACE_PAGE);
        Assert.Contains("Exit", select);
        Assert.Contains("Exit", race);
        Assert.Contains(MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER, select);
        // The lane buttons must be on the race page as well as the select page, because players
        // tap the same lanes to swim.
        foreach (var layer in new[] { "MenuLayerMiniGameSWRace", MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER, MenuLayerMiniGameSWRace.BACKGROUND_LAYER,
                     MenuLayerMiniGameSWRace.OUTRO_LAYER }.Concat(MenuLayerMiniGameSWRace.DUCK_LAYERS).Concat(MenuLayerMiniGameSWRace.SWIMMERS.Select(s => s.layer)))
            Assert.Contains(layer, race);
        // The class attribute has to agree with the type the code expects for the layer;
        // SwimmingApp, for one, casts these two layers to classes of the same names.
        Assert.Equal("MenuLayerMiniGameSWCharacterSelect", (string?)Layer("MenuLayerMiniGameSWCharacterSelect").Attribute("class"));
        Assert.Equal("MenuLayerMiniGameSWRace", (string?)Layer("MenuLayerMiniGameSWRace").Attribute("class"));
        Assert.Equal("MenuLayerMiniGameIntro", (string?)Layer("SW_Intro").Attribute("class"));
        Assert.NotNull(list.Elements("menulayer").SingleOrDefault(l => (string?)l.Attribute("name") == "MenuLayerPopupSticker"));

        // A missing count reads as 0, so each layer checked below has to state its own.
        int Subs(string layer) => int.Parse((string?)Layer(layer).Attribute("subanimationcount") ?? "0");
        Assert.True(Subs(MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER) >= 4);
        Assert.True(Subs(MenuLayerMiniGameSWRace.BACKGROUND_LAYER) >= 2);
        foreach (var s in MenuLayerMiniGameSWRace.SWIMMERS) Assert.True(Subs(s.layer) >= 3);
        foreach (var l in MenuLayerMiniGameSWRace.DUCK_LAYERS.Concat(new[] { "MenuLayerMiniGameSWRace", "MenuLayerMiniGameSWCharacterSelect", MenuLayerMiniGameSWRace.OUTRO_LAYER, "SW_Intro" }))
            Assert.True(Subs(l) >= 1, l);

        // Returns the action text of one option. A missing action gives an empty text, which then
        // fails the comparison with the expected event.
        string Action(string layer, string option) =>
            (string?)Layer(layer).Elements("option").Single(o => (string?)o.Attribute("name") == option).Element("input")!.Attribute("action") ?? "";
        // 7000 is the confirm event of the select screen, the same value that SwimmingRulesTests
        // writes by hand.
        Assert.Equal("SetIntProperty(MenuEvent, 7000)", Action("MenuLayerMiniGameSWCharacterSelect", "Item:Yes_Button"));
        // The event numbers come from the LANES table, so the menu list and the code cannot drift
        // apart unnoticed.
        foreach (var (button, ev) in MenuLayerMiniGameSWCharacterSelect.LANES)
            Assert.Equal($"SetIntProperty(MenuEvent, {ev})", Action(MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER, button));
    }

    [Fact]
    public void EverySoundAndLineTheRacePlaysHasItsClips()
    {
        foreach (var effect in MenuLayerMiniGameSWRace.SPLASHES.Concat(new[] { "ZQ_STICKER_LIFT_SFX", "ZQ_STICKER_PLACE_SFX" }))
            Assert.True(AudioRepo.EventFile(effect) != null, "no clip for " + effect);
        // Spoken lines are checked once per language, unlike the sound effects above, which need a
        // single file. The winner table is flattened so that both lines of each swimmer are
        // covered.
        var lines = new[] { "ZQ_SR_001", "ZQ_SR_002", "ZQ_SR_003", "ZQ_SR_004", "ZQ_SR_009", "ZQ_SR_015" }
            .Concat(MenuLayerMiniGameSWRace.WINNER_LINES.SelectMany(l => l));
        foreach (var line in lines)
            foreach (var (code, format) in AudioRepo.Languages)
                Assert.True(File.Exists(AudioRepo.ClipPath(format, line)), line + " has no " + code + " clip");
    }

    [Fact]
    public void EveryShownPhraseHasAllTwelveLanguages()
    {
        // Merges the race's phrases with the general ones. ToDictionary throws on a repeated key,
        // so a tag may appear only once across the two files.
        var dictionary = XDocument.Load(Path.Combine(RepoPaths.Root, "content", "text", "phrases", "Swimming.xml")).Root!.Elements("Phrase")
            .Concat(XDocument.Load(Path.Combine(RepoPaths.Root, "content", "text", "Database", "Localization.xml")).Root!.Elements("Phrase"))
            .ToDictionary(p => (string)p.Attribute("tag")!);
        // The tags come from the text elements of the documents (row[1] is the document path),
        // joined by Pos_1 to Pos_4 and the four winner tags, which are built from a number or a
        // name and so are listed here by hand.
        var shown = Documents().Select(row => (string)row[1]).SelectMany(d => Root(d).Descendants("text")).Select(t => (string)t.Attribute("textTag")!)
            .Concat(Enumerable.Range(1, 4).Select(n => "Pos_" + n)).Concat(Who.Select(w => "SW_Winner_" + w)).Distinct();
        foreach (var tag in shown)
        {
            Assert.True(dictionary.TryGetValue(tag, out var phrase), "no phrase " + tag);
            foreach (var language in Languages)
                Assert.True(phrase!.Elements(language).SingleOrDefault()?.Value.Trim().Length > 0, tag + " has no " + language + " text");
        }
    }

    [Fact]
    public void TheRacePagesLoadTheirTagsAndTheExitLayersArt()
    {
        Assert.Contains("SW_Intro", TexturePageConfig.UnloadedByDefault);
        Assert.Contains("SW_Game", TexturePageConfig.UnloadedByDefault);
        // The exit button and its dialogue, and the sticker pop-up the race opens, draw from the race's pages.
        var sprites = Sprites(GameTags);
        foreach (var document in new[] { "Frontend/Exit.uit", "Stickerbook/StickerPopup.uit" })
        {
            var art = Entities(Root(document)).Where(e => e.Name.LocalName is "image" or "box9")
                .Select(e => Path.GetFileNameWithoutExtension((string)e.Attribute(XLink + "href")!)).Distinct().ToList();
            // Without this check a document with no images would pass, as the loop below would
            // have nothing to look at.
            Assert.NotEmpty(art);
            foreach (var name in art) Assert.True(sprites.Contains(name), document + " draws " + name + ", on no page of the race");
        }
    }
}
