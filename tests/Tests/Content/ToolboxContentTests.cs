/*
 * Runs the engine's own loaders over built data inside a headless host and reads the host's log
 * for errors that a return value alone would not show. Host gives each test a private copy of the
 * tables and scene documents, and Key turns a file path into the form the loaders take. The tests
 * cover the data tables, the effects with their layers and frames, and the .svg scene documents. A
 * host must be alive before anything is loaded, and it is disposed with the test.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.Content;

/// <summary>What the build ships for the toolbox: every data table reads cleanly, every effect's table, layer
/// and frames exist, and every top-left scene document loads without a complaint.</summary>
public class ToolboxContentTests
{
    private static string Resources => AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");

    /// <summary>
    /// The callback fills the host's resource folder through CopyTree as the host is set up.
    /// </summary>
    private static HeadlessHost Host() => new(res => CopyTree(Resources, res.Path));

    /// <summary>The host reads the real built resources folder in place; the copy only gives it a private one.</summary>
    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The whole tree is made, so
        // folders whose files are skipped below stay empty.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(from, file);
            // Only tables and scene documents are copied; texture pages are left behind, which is
            // why the effects test reads the page lists from Resources.
            if (rel.StartsWith("Data", StringComparison.Ordinal) || rel.StartsWith(Path.Combine("AssetManager", "SVG"), StringComparison.Ordinal))
                File.Copy(file, Path.Combine(to, rel));
        }
    }

    /// <summary>
    /// For example, Data\Folder\Table.csv becomes Data/Folder/Table; the loaders are given no
    /// extension.
    /// </summary>
    private static string Key(string rel) => Path.ChangeExtension(rel, null)!.Replace('\\', '/');

    [Fact]
    public void Every_shipped_table_reads_without_an_error()
    {
        string data = Path.Combine(Resources, "Data");
        var files = Directory.GetFiles(data, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".csv") || f.EndsWith(".json")).ToList();
        // Without this, an empty or misplaced Data folder would pass, as the loop would have
        // nothing to check.
        Assert.NotEmpty(files);
        using var host = Host();
        foreach (string file in files)
        {
            string key = Key(Path.GetRelativePath(Resources, file));
            // The log grows over the whole test, so the count before each file is kept and
            // compared afterwards, which pins a new error on the file that caused it.
            int errors = host.Log.Count(l => l.StartsWith("E ", StringComparison.Ordinal));
            if (file.EndsWith(".csv"))
            {
                var table = new CSVDatabase();
                Assert.True(table.LoadFromPath(key, handleDuplicateKeys: true), key);
                Assert.True(table.GetNumRows() > 0, key + " has rows");
            }
            else Assert.True(new JsonDatabase().LoadFromAssetPath(key), key);
            Assert.Equal(errors, host.Log.Count(l => l.StartsWith("E ", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Every_effect_names_a_table_a_layer_an_entity_and_packed_frames()
    {
        using var host = Host();
        var list = new JsonDatabase();
        Assert.True(list.LoadFromAssetPath(FlipBookEffects.LIST));
        // Menu lists and scenes are read from the content sources, but the sprite names below from
        // the built page lists, so an effect must agree with both.
        var menus = Directory.GetFiles(Path.Combine(RepoPaths.Content, "ui"), "*.xml", SearchOption.AllDirectories).Select(XDocument.Load).ToList();
        var packed = Directory.GetFiles(Path.Combine(Resources, "AssetManager", "TexturePages"), "*.xml")
            .SelectMany(f => XDocument.Load(f).Descendants("image").Select(e => ((string)e.Attribute("name")!).ToLowerInvariant()))
            .ToHashSet();
        Assert.NotEmpty(list.GetRoot());
        foreach (var (name, node) in list.GetRoot())
        {
            var o = (JsonObject)node!;
            string layer = (string)o["layer"]!;
            // The layer may be declared in any of the menu lists; its svgfile attribute then leads
            // to the scene that must hold the effect's entity.
            var menuLayer = menus.SelectMany(d => d.Descendants("menulayer")).FirstOrDefault(e => (string?)e.Attribute("name") == layer);
            Assert.True(menuLayer != null, name + ": no menu layer " + layer);
            string document = File.ReadAllText(Path.Combine(RepoPaths.Content, "scenes", (string)menuLayer!.Attribute("svgfile")!));
            // A plain text search, so the id must be written in double quotes and with the same
            // capitals.
            Assert.Contains("id=\"" + (string)o["entity"]! + "\"", document);

            var table = new FlipBookTable();
            Assert.True(table.LoadFromPath((string)o["table"]!, handleDuplicateKeys: true), name);
            Assert.Contains(table.m_AnimationRows, a => a.Settings.m_Name == (string)o["animation"]!);
            // Covers all animations in the table, not just the one the effect names. Frames count
            // from 0: a sprite "Star" with 3 frames needs star0.png, star1.png and star2.png,
            // compared in lower case on both sides.
            foreach (var animation in table.m_AnimationRows)
            {
                Assert.NotEmpty(animation.Layers);
                foreach (var row in animation.Layers)
                    for (int f = 0; f < row.Frames; f++)
                        Assert.True(packed.Contains((row.Sprite + f + ".png").ToLowerInvariant()), name + ": frame " + row.Sprite + f + " is not on a page");
            }
        }
    }

    [Fact]
    public void Every_top_left_scene_document_loads_cleanly()
    {
        string root = Path.Combine(Resources, "AssetManager", "SVG");
        var documents = Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).ToList();
        // Proves that the search found the documents, since an empty list would let the loop pass.
        Assert.Contains("Profiles/Credits.svg", documents);
        using var host = Host();
        foreach (string doc in documents)
        {
            var r = new SVGResource();
            // Load runs before the message is put together, so the five log lines shown include
            // what this load wrote.
            Assert.True(r.Load(doc), doc + "\n" + string.Join("\n", host.Log.TakeLast(5)));
            Assert.False(r.IsUIT());
            // Errors are matched by the document's name, whereas the group name complaint below is
            // sought in the whole log, whichever document caused it.
            Assert.DoesNotContain(host.Log, l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains(doc));
            Assert.DoesNotContain(host.Log, l => l.Contains("does not have same name as parent SVGGroup"));
        }
    }
}
