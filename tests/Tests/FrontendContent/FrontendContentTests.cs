/*
 * Holds the front-end scene documents against the inventory that lists their entities and
 * sequences, the texture page lists and the phrase file. ReadInventory parses the inventory, and
 * Documents turns it into one test case per document. Most tests read the XML directly; the last
 * one starts a headless host and loads each document through SVGResource, to show that the game's
 * own reader finds the same names. Documents and page lists come from the built resources folder,
 * but the phrases come from the repository's content folder.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.FrontendContent;

/// <summary>
/// The built front-end scene documents against their inventory (content/scenes/Frontend/INVENTORY.md), the
/// texture page lists and the front-end phrases. Everything is read from the built resources folder, so a
/// document the build did not copy, or a sprite it did not pack, fails here.
/// </summary>
public class FrontendContentTests
{
    /// <summary>
    /// These are the element names expected inside a phrase. The lists are compared sorted, so a
    /// missing, extra or repeated language fails but the order is free.
    /// </summary>
    private static readonly string[] Languages =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish", "polish", "russian",
        "spanish", "taiwanese", "korean", "chinese",
    };

    /// <summary>Documents that are also shown on game pages, where only these tags are sure to be loaded.</summary>
    private static readonly Dictionary<string, string[]> TagsByDocument = new()
    {
        ["Exit.uit"] = new[] { "Common" },
        ["HUDProgress.uit"] = new[] { "Common" },
        ["HUDTimer.uit"] = new[] { "Common" },
    };
    /// <summary>
    /// Used for each document that has no entry of its own in TagsByDocument.
    /// </summary>
    private static readonly string[] FrontEndTags = { "Menus", "Characters", "Common" };

    /// <summary>
    /// Throws when the resources are not found, so the tests fail with a clear reason instead of
    /// passing on nothing.
    /// </summary>
    private static string Resources => AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");
    private static string FrontendFolder => Path.Combine(Resources, "AssetManager", "SVG", "Frontend");

    /// <summary>
    /// Names are without repeats, and either array may be empty.
    /// </summary>
    public sealed record InventoryEntry(string Document, string[] Entities, string[] Sequences);

    /// <summary>Reads the inventory: a "## Doc.uit" heading per document, then list items starting with
    /// entities, options, keys or texts (entity names) or sequences (sequence names); names are in backticks
    /// and an item runs on over its indented lines.</summary>
    public static List<InventoryEntry> ReadInventory(string text)
    {
        var result = new List<InventoryEntry>();
        string? doc = null;
        var entities = new List<string>();
        var sequences = new List<string>();
        // The list that names are being added to, or null while the current lines are to be
        // ignored.
        List<string>? current = null;
        // Runs at each heading and once more at the end, or the last document would be lost.
        // Before the first heading doc is null, so names found there are thrown away.
        void Flush()
        {
            if (doc != null) result.Add(new InventoryEntry(doc, entities.Distinct().ToArray(), sequences.Distinct().ToArray()));
            entities = new List<string>();
            sequences = new List<string>();
        }
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                Flush();
                doc = line[3..].Trim();
                current = null;
                continue;
            }
            if (line.StartsWith("- ", StringComparison.Ordinal))
            {
                string head = line[2..];
                // The first word after the dash picks the list. An item that starts with any other
                // word gives null, so its backticked names are not collected.
                current = head.StartsWith("sequences", StringComparison.Ordinal) ? sequences
                    : head.StartsWith("entities", StringComparison.Ordinal) || head.StartsWith("options", StringComparison.Ordinal)
                      || head.StartsWith("keys", StringComparison.Ordinal) || head.StartsWith("texts", StringComparison.Ordinal) ? entities
                    : null;
            }
            else if (!line.StartsWith("  ", StringComparison.Ordinal))
            {
                // A line that is not indented by two spaces ends the item, and so does a blank
                // line.
                current = null;
            }
            if (current == null) continue;
            // Also runs on the item's own first line: "- entities: `A`, `B`" adds A and B, and an
            // indented line below it with `C` adds C.
            foreach (Match m in Regex.Matches(line, "`([^`]+)`")) current.Add(m.Groups[1].Value);
        }
        Flush();
        return result;
    }

    /// <summary>
    /// Filled on first use and then shared by the test cases, so the file is not parsed again for
    /// each document.
    /// </summary>
    private static List<InventoryEntry>? s_Inventory;
    private static List<InventoryEntry> Inventory =>
        s_Inventory ??= ReadInventory(File.ReadAllText(Path.Combine(FrontendFolder, "INVENTORY.md")));

    /// <summary>
    /// xUnit calls this to build the cases of each theory, so a document added to the inventory is
    /// tested without any change here.
    /// </summary>
    public static IEnumerable<object[]> Documents() =>
        ReadInventory(File.ReadAllText(Path.Combine(
            AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built"),
            "AssetManager", "SVG", "Frontend", "INVENTORY.md"))).Select(e => new object[] { e.Document });

    private static XElement LoadDocument(string name) => XDocument.Load(Path.Combine(FrontendFolder, name)).Root!;

    /// <summary>
    /// Leaves out whatever lies under "animations", so only elements of the scene itself count as
    /// entities.
    /// </summary>
    private static IEnumerable<XElement> SceneElements(XElement root) =>
        root.Descendants().Where(e => e.Name.LocalName is "g" or "image" or "box9" or "text"
                                      && !e.Ancestors().Any(a => a.Name.LocalName == "animations"));

    /// <summary>
    /// Maps each sprite name, without its extension and ignoring case, to the tag of its page list,
    /// which is the list's file name. If two lists hold the same sprite, the one read later wins.
    /// </summary>
    private static Dictionary<string, string> PackedSprites()
    {
        var sprites = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string list in Directory.GetFiles(Path.Combine(Resources, "AssetManager", "TexturePages"), "*.xml"))
        {
            string tag = Path.GetFileNameWithoutExtension(list);
            foreach (var image in XDocument.Load(list).Descendants("image"))
                sprites[Path.GetFileNameWithoutExtension(image.Attribute("name")!.Value)] = tag;
        }
        return sprites;
    }

    [Fact]
    public void TheInventoryCoversEveryBuiltDocument()
    {
        var built = Directory.GetFiles(FrontendFolder, "*.uit").Select(Path.GetFileName).Order().ToArray();
        var listed = Inventory.Select(e => e.Document).Order().ToArray();
        // Equal sorted lists catch a document that is missing on either side, and also one listed
        // twice.
        Assert.Equal(built, listed);
        // An entry without names would make the later checks pass on nothing, so only
        // Background.uit may have none.
        Assert.All(Inventory, e => Assert.True(e.Entities.Length + e.Sequences.Length > 0 || e.Document == "Background.uit", e.Document));
        Assert.Contains(Inventory, e => e.Document == "HUDProgress.uit" && e.Sequences.Contains("Progress_Incorrect_10_Out"));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void EveryListedEntityAndSequenceIsInTheDocument(string document)
    {
        var entry = Inventory.Single(e => e.Document == document);
        var root = LoadDocument(document);
        // Elements without an id are left out, as nothing can address them by name.
        var ids = SceneElements(root).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).ToList();
        var sequences = root.Descendants("anim").Select(a => (string)a.Attribute("name")!).ToList();

        // Compared with an empty list so that a failure names what is missing.
        Assert.Equal(Array.Empty<string>(), entry.Entities.Where(n => !ids.Contains(n)).ToArray());
        Assert.Equal(Array.Empty<string>(), entry.Sequences.Where(n => !sequences.Contains(n)).ToArray());
        // Names the code and the menu lists address must be unique, or the second one is never found.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(sequences.Count, sequences.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void EveryTrackDrivesAnEntityWithKeysInsideItsSequence(string document)
    {
        var root = LoadDocument(document);
        var ids = SceneElements(root).Select(e => (string?)e.Attribute("id")).Where(i => !string.IsNullOrEmpty(i)).ToHashSet();
        foreach (var anim in root.Descendants("anim"))
        {
            string name = (string)anim.Attribute("name")!;
            // Numbers in the documents use a decimal point, so the device's culture must not take
            // part in reading them.
            float length = float.Parse((string)anim.Attribute("length")!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(length > 0, name);
            foreach (var track in anim.Elements("e"))
            {
                string target = (string)track.Attribute("name")!;
                Assert.True(ids.Contains(target), $"{document} {name}: no entity '{target}'");
                var times = track.Elements("k").Select(k => float.Parse((string)k.Attribute("t")!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
                Assert.NotEmpty(times);
                // Both ends are allowed: in a sequence of length 2, keys at 0 and 2 are fine and
                // one at 2.1 fails.
                Assert.All(times, t => Assert.InRange(t, 0f, length));
                // Keys must already be in time order. Two keys at the same time still pass,
                // because sorting leaves them as they are.
                Assert.Equal(times.Order(), times);
                // Positions and scales are keyed in pairs; half a pair is ignored by the reader.
                foreach (var k in track.Elements("k"))
                {
                    Assert.Equal(k.Attribute("dx") != null, k.Attribute("dy") != null);
                    Assert.Equal(k.Attribute("sx") != null, k.Attribute("sy") != null);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void EveryPictureIsPackedOnAPageTheScreenLoads(string document)
    {
        var sprites = PackedSprites();
        string[] tags = TagsByDocument.TryGetValue(document, out var t) ? t : FrontEndTags;
        // Searches the whole document and not just SceneElements, so each picture element is
        // checked wherever it stands.
        foreach (var e in LoadDocument(document).Descendants().Where(e => e.Name.LocalName is "image" or "box9"))
        {
            // Compared by local name because the attribute may carry a namespace prefix. Single
            // throws if a picture has no href or has two.
            var href = e.Attributes().Single(a => a.Name.LocalName == "href").Value;
            Assert.EndsWith(".png", href);
            string sprite = Path.GetFileNameWithoutExtension(href);
            Assert.True(sprites.TryGetValue(sprite, out var tag), $"{document}: '{sprite}' is on no texture page");
            // Being packed is not enough; the sprite's page must be one that is loaded where the
            // document is shown.
            Assert.Contains(tag, tags);
        }
    }

    [Fact]
    public void EveryTextTagHasAPhraseInTwelveLanguages()
    {
        var phrases = XDocument.Load(Path.Combine(RepoPaths.Root, "content", "text", "phrases", "Frontend.xml")).Root!.Elements("Phrase").ToList();
        var byTag = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var p in phrases)
        {
            string tag = (string?)p.Attribute("tag") ?? "";
            Assert.False(string.IsNullOrEmpty(tag), "a phrase without a tag hides every phrase after it");
            // Dots at the end of a tag are allowed but not inside it: "Name." passes and "Na.me"
            // fails.
            Assert.DoesNotContain('.', tag.TrimEnd('.'));
            Assert.True(byTag.TryAdd(tag, p), "tag twice: " + tag);
            var codes = p.Elements().Select(l => l.Name.LocalName).ToList();
            // Compares the full sorted lists, so a language given twice fails as well as one left
            // out.
            Assert.Equal(Languages.Order(), codes.Order());
            Assert.All(p.Elements(), l => Assert.False(string.IsNullOrWhiteSpace(l.Value), $"{tag}: empty {l.Name.LocalName}"));
        }

        var used = Directory.GetFiles(FrontendFolder, "*.uit")
            .SelectMany(f => XDocument.Load(f).Descendants("text"))
            .Select(t => (string?)t.Attribute("textTag"))
            .ToList();
        // Runs before the lookup below, which relies on each tag being present.
        Assert.All(used, tag => Assert.False(string.IsNullOrEmpty(tag)));
        Assert.Empty(used.Where(tag => !byTag.ContainsKey(tag!)).Distinct());
        // Nothing in the file that no document shows, but for the phrases the screens' code puts together itself.
        string[] usedByCode = { "FE_Parents_SummaryLine", "FE_Parents_On", "FE_Parents_Minutes" };
        // The reverse of the check above: a phrase that neither a document nor the short list uses
        // fails. When code starts to build a new tag itself, the tag has to be added to that list.
        Assert.Empty(byTag.Keys.Except(used!).Except(usedByCode));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void TheSceneReaderLoadsTheDocumentWithItsSequences(string document)
    {
        var entry = Inventory.Single(e => e.Document == document);
        var textIds = LoadDocument(document).Descendants("text").Select(t => (string?)t.Attribute("id")).ToHashSet();
        // A folder of its own for each case keeps saved data from one run out of the next.
        string data = Path.Combine(Path.GetTempPath(), "orix-frontend-" + Guid.NewGuid().ToString("N"));
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        // The host must be running before the dictionary, fonts and document are loaded. The
        // capture starts earlier still, so errors during start-up are caught too.
        Host.Start(new HostOptions { ResourcesDir = Resources, DataDir = data, FixedStep = true }, new HeadlessBackend());
        try
        {
            // The text subsystem as the menu root sets it up, so texts find their phrases and fonts.
            new DictionaryManager().LoadDictionary("Localization.xml");
            var fonts = new FontManager();
            foreach (var font in new[] { "Debug", "Title", "Button", "Body" }) fonts.LoadFont(font);
            var resource = new SVGResource();
            Assert.True(resource.Load("Frontend/" + document));
            Assert.True(resource.IsUIT());
            // Error lines in the log start with "E ". The document can load and still log one, so
            // a true result from Load is not enough.
            Assert.DoesNotContain(EngineLog.Captured, l => l.StartsWith("E ", StringComparison.Ordinal));
            foreach (string name in entry.Entities)
                Assert.True(resource.Find(name) != null, document + ": the reader has no " + name);
            var animations = resource.GetAnimationResource();
            // A document without animations gives null here, which fails with the sequence's name
            // and not with a null reference.
            foreach (string name in entry.Sequences)
                Assert.True(animations?.FindSequence(name) != null, document + ": the reader has no sequence " + name);
        }
        finally
        {
            Host.Shutdown();
            EngineLog.StopCapture();
            // Failing to delete the temporary folder must not turn a passed test into a failed
            // one, so these two errors are ignored.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

}
