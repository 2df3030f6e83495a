/*
 * Pins the XML that PageListWriter makes from packed pages, once as exact text and once by reading
 * it back. The first test guards the layout of the document, and the second repeats the loader's
 * arithmetic to show that names and rectangles come out usable. A change to the format has to
 * satisfy both.
 */
using System.Globalization;
using System.Xml.Linq;
using ContentBuilder.Packing;

namespace Tests.ContentBuilder;

public class PageListWriterTests
{
    [Fact]
    public void Writes_the_loader_format_exactly()
    {
        // Two pages show that the number in the source name counts up from 0 within one tag.
        var pages = new[]
        {
            new PackedPage(1024, 512, new[] { new Placement("Button_OK", 0, 0, 128, 64), new Placement("Star", 130, 2, 40, 38) }),
            new PackedPage(64, 64, new[] { new Placement("Dot", 2, 2, 10, 10) }),
        };
        string xml = PageListWriter.Write("Menus", pages);
        // The whole string is compared, so attribute order, indentation, plain \n line ends on
        // each platform and the final line break are all part of the format.
        Assert.Equal(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
            "<texturepages>\n" +
            "  <texturepage source=\"Menus_0.png\" width=\"1024\" height=\"512\">\n" +
            "    <image name=\"Button_OK.png\" x=\"0\" y=\"0\" w=\"128\" h=\"64\"/>\n" +
            "    <image name=\"Star.png\" x=\"130\" y=\"2\" w=\"40\" h=\"38\"/>\n" +
            "  </texturepage>\n" +
            "  <texturepage source=\"Menus_1.png\" width=\"64\" height=\"64\">\n" +
            "    <image name=\"Dot.png\" x=\"2\" y=\"2\" w=\"10\" h=\"10\"/>\n" +
            "  </texturepage>\n" +
            "</texturepages>\n", xml);
    }

    /// <summary>Reads the document the way the game's loader does: every texturepage, its source cut at the
    /// last ".png" and prefixed with the document's folder, and each child's rectangle as integers.</summary>
    [Fact]
    public void A_loader_reading_it_gets_page_names_and_uv_rectangles()
    {
        var pages = new[] { new PackedPage(1024, 512, new[] { new Placement("Button_OK", 0, 0, 128, 64) }) };
        var doc = XDocument.Parse(PageListWriter.Write("Menus", pages));
        var page = Assert.Single(doc.Descendants("texturepage"));
        string source = (string)page.Attribute("source")!;
        Assert.Contains(".png", source);
        // Cutting at the last ".png" leaves the page name without its extension, so the source
        // attribute must contain it.
        Assert.Equal("TexturePages/Menus_0", "TexturePages/" + source[..source.LastIndexOf(".png", StringComparison.Ordinal)]);
        int W = int.Parse((string)page.Attribute("width")!, CultureInfo.InvariantCulture);
        int H = int.Parse((string)page.Attribute("height")!, CultureInfo.InvariantCulture);
        var img = Assert.Single(page.Elements());
        string name = (string)img.Attribute("name")!;
        // Names are looked up in lower case here, so two sprites must not differ by case alone.
        Assert.Equal("button_ok", name[..name.LastIndexOf(".png", StringComparison.Ordinal)].ToLowerInvariant());
        int x = int.Parse((string)img.Attribute("x")!, CultureInfo.InvariantCulture), y = int.Parse((string)img.Attribute("y")!, CultureInfo.InvariantCulture);
        int w = int.Parse((string)img.Attribute("w")!, CultureInfo.InvariantCulture), h = int.Parse((string)img.Attribute("h")!, CultureInfo.InvariantCulture);
        // Rectangles count y from the top but texture coordinates from the bottom, hence the flip:
        // 1 - 0/512 - 64/512 = 0.875. The width is 128/1024 = 0.125. These fractions are exact in
        // binary, so comparing floats for equality works.
        Assert.Equal((0f, 0.875f, 0.125f, 0.125f), ((float)x / W, 1f - (float)y / H - (float)h / H, (float)w / W, (float)h / H));
    }
}
