using System.Xml.Linq;
using Orix;

namespace Tests.Content;

/// <summary>The built scene documents and page lists, as the content tests of every game read them.</summary>
public static class BuiltScenes
{
    public static readonly string ResourcesDir = AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");
    public static readonly string SvgRoot = Path.Combine(ResourcesDir, "AssetManager", "SVG");

    /// <summary>The entities of a document (groups, images, panels, texts), not the tracks of its sequences.</summary>
    public static IEnumerable<XElement> Entities(XElement root) =>
        root.Descendants().Where(e => e.Name.LocalName is "g" or "image" or "box9" or "text" && e.Ancestors().All(a => a.Name.LocalName != "animations"));

    /// <summary>Every sprite name on the pages of those tags; a tag without pages fails unless it may be skipped.</summary>
    public static HashSet<string> Sprites(IEnumerable<string> tags, bool skipMissing = false)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var tag in tags)
        {
            string list = Path.Combine(ResourcesDir, "AssetManager", "TexturePages", tag + ".xml");
            if (skipMissing && !File.Exists(list)) continue;
            Assert.True(File.Exists(list), "no page list for " + tag);
            foreach (var image in XDocument.Load(list).Descendants("image"))
                names.Add(Path.GetFileNameWithoutExtension((string)image.Attribute("name")!));
        }
        return names;
    }
}
