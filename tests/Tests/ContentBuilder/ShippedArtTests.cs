/*
 * Inspects the real built resources, not a fixture, for pictures and sprites that are named by
 * string and so are not checked by the compiler. The folder comes from metadata in the Orix
 * assembly, and the resources must have been built before these tests run. PngSize reads picture
 * dimensions straight from the file header, which both the loading pictures and the page lists are
 * checked with.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Xml.Linq;

namespace Tests.ContentBuilder;

/// <summary>The art the game and the other screens name by string is in the resources the build made.</summary>
public class ShippedArtTests
{
    /// <summary>
    /// Single throws if the assembly carries no ResourcesDir entry or more than one.
    /// </summary>
    private static string ResourcesDir =>
        typeof(Orix.Color).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ResourcesDir").Value!;

    private static (int W, int H) PngSize(string path)
    {
        // A PNG starts with an 8 byte signature, then the length and type of the IHDR chunk at 4
        // bytes each. Width therefore sits at byte 16 and height at 20, both big-endian, and 24
        // bytes are enough. A shorter file makes ReadExactly throw.
        var head = new byte[24];
        using (var fs = File.OpenRead(path)) fs.ReadExactly(head);
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    public static TheoryData<string> LoadingPictures => new()
    {
        "GUI/LoadingSplash", "GUI/Loading", "GUI/LoadingText",
        "GUI/LoadingText_brazilianportuguese", "GUI/LoadingText_french", "GUI/LoadingText_german",
        "GUI/LoadingText_italian", "GUI/LoadingText_mexicanspanish", "GUI/LoadingText_polish",
        "GUI/LoadingText_russian", "GUI/LoadingText_spanish", "GUI/LoadingText_taiwanese",
        "GUI/LoadingText_korean", "GUI/LoadingText_chinese",
    };

    [Theory]
    [MemberData(nameof(LoadingPictures))]
    public void Loading_pictures_exist(string path)
    {
        string file = Path.Combine(ResourcesDir, path + ".png");
        Assert.True(File.Exists(file), file);
        var (w, h) = PngSize(file);
        // Only LoadingSplash and Loading have a fixed size; the text pictures just have to exist
        // and have a readable header.
        if (!path.Contains("LoadingText", StringComparison.Ordinal))
            Assert.Equal((2218, 1024), (w, h)); // the loading screen's 2.1666667 aspect
    }

    [Theory]
    [InlineData("Characters", "Char_Mum_Stand,Char_Dad_Stand,Char_Girl_Stand,Char_Boy_Stand")]
    [InlineData("Common", "Beach_Sky,Beach_Sea,Beach_Sand,Beach_Sun,Beach_Cloud,Beach_Umbrella,Beach_Umbrella_Blue,Panel_Sign")]
    public void Page_lists_hold_the_named_sprites_on_existing_pages(string tag, string names)
    {
        string dir = Path.Combine(ResourcesDir, "AssetManager", "TexturePages");
        var doc = XDocument.Load(Path.Combine(dir, tag + ".xml"));
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var page in doc.Descendants("texturepage"))
        {
            string source = (string)page.Attribute("source")!;
            var (w, h) = PngSize(Path.Combine(dir, source));
            // Texture coordinates are fractions of the listed size, so a list that disagrees with
            // its PNG would shift each sprite on the page.
            Assert.Equal(((int)page.Attribute("width")!, (int)page.Attribute("height")!), (w, h));
            // Drops the four characters of ".png", so "Beach_Sky.png" is found as "Beach_Sky".
            foreach (var img in page.Elements()) found.Add(((string)img.Attribute("name")!)[..^4]);
        }
        Assert.All(names.Split(','), n => Assert.Contains(n, found));
    }

    [Fact]
    public void Sign_panel_divides_into_equal_thirds()
    {
        var img = XDocument.Load(Path.Combine(ResourcesDir, "AssetManager", "TexturePages", "Common.xml"))
            .Descendants("image").Single(e => (string)e.Attribute("name")! == "Panel_Sign.png");
        // A side of 96 splits into thirds of 32, whereas 100 would put the cuts inside a pixel.
        Assert.Equal(0, (int)img.Attribute("w")! % 3);
        Assert.Equal(0, (int)img.Attribute("h")! % 3);
    }
}
