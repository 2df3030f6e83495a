/*
 * Builds small font descriptions and glyph layers as XML strings, serves them from a headless host
 * and checks what FontResource, FontLayer and FontManager make of them. A test usually joins
 * FontXml.Char elements into Font pages and a Layer, gives them to Host under the names "F" and
 * "L", and loads "Fonts/F" through LoadLayer. The two names belong together, because Description
 * points F at L.xml. The host has to exist before anything is loaded and stays open until the test
 * ends. FontManager keeps static state, so it is reset around each test.
 */
using System.Text;
using Orix;

namespace Tests.Text;

/// <summary>Builds font description and layer documents for the reader tests.</summary>
internal static class FontXml
{
    /// <summary>
    /// The code is written as a decimal number, so Char('A') gives C="65" through the implicit
    /// conversion from char. extra is pasted in as raw attribute text, which is how a test adds the
    /// optional SX.
    /// </summary>
    public static string Char(int c, int w = 10, int h = 20, int ox = 0, int oy = 0, int bx = 0, int by = 0, int bw = 8, int bh = 16, string extra = "") =>
        $"<Char C=\"{c}\" W=\"{w}\" H=\"{h}\" OX=\"{ox}\" OY=\"{oy}\" BX=\"{bx}\" BY=\"{by}\" BW=\"{bw}\" BH=\"{bh}\" {extra}/>";

    /// <summary>
    /// pageW and pageH are what BX, BY, BW and BH get divided by to give page fractions.
    /// bitmapIndex uses the file's numbering: in a one-page layer, 1 means page 0 and 2 is out of
    /// range.
    /// </summary>
    public static string Font(int index, int bitmapIndex, string chars, int pageW = 256, int pageH = 128) =>
        $"<Font Index=\"{index}\" BitmapIndex=\"{bitmapIndex}\" BitmapWidth=\"{pageW}\" BitmapHeight=\"{pageH}\">{chars}</Font>";

    /// <summary>
    /// count is the number of pages and entries is the most glyphs the layer will keep, so entries
    /// must be at least the number of glyphs unless the test is about that limit.
    /// </summary>
    public static string Layer(int count, int entries, string body) =>
        $"<Layer><Header><Bitmap Count=\"{count}\"/><Stats Entries=\"{entries}\" SideLineOffset=\"0\" BaseLineOffset=\"0\"/></Header>{body}</Layer>";

    /// <summary>Glyphs for '/', '%' and the given letters, all at font index 0 on page 1.</summary>
    public static string Simple(string letters, int width = 10)
    {
        var sb = new StringBuilder();
        // The slash gives the layer its font size and the percent sign stands in for glyphs that
        // are not found, so a layer made here answers both. With 100 entries there is room for 98
        // letters besides.
        sb.Append(Char('/', width, 30));
        sb.Append(Char('%', width, 30));
        foreach (char c in letters) sb.Append(Char(c, width, 30));
        return Layer(1, 100, Font(0, 1, sb.ToString()));
    }
}

public class FontTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this and Dispose run around
    /// every case and no font loaded in one is seen by the next.
    /// </summary>
    public FontTests() => FontManager.Reset();
    public void Dispose() => FontManager.Reset();

    /// <summary>A host whose resources hold the given font files below AssetManager/Fonts/ (and any page PNGs).</summary>
    private static HeadlessHost Host(params (string name, string text)[] files) => new(r =>
    {
        foreach (var (name, text) in files) r.File("AssetManager/Fonts/" + name + ".xml", text);
        // Only the header of each PNG is written, with the same 256 by 128 size that FontXml.Font
        // assumes by default. The pages are there for every test, whether it uses them or not.
        foreach (var page in new[] { "L", "L01", "L11", "L21", "Solo" }) r.File("AssetManager/Fonts/" + page + ".png", Fixtures.PngHeader(256, 128));
        r.File("Shaders/Custom/A8SpriteShader.shader", "#version 330\n// flags: alpha\nvoid main(){}\n");
    });

    /// <summary>
    /// Needs a live host that holds "F", and insists on exactly one layer. Tests with several
    /// layers, or with a load that may fail, create the FontResource themselves.
    /// </summary>
    private static FontLayer LoadLayer(out FontResource font)
    {
        font = new FontResource();
        // The path is relative to AssetManager/ and leaves out the extension.
        Assert.True(font.Load("Fonts/F"), "font should load");
        Assert.Equal(1, font.NumLayers());
        return font.GetLayer(0)!;
    }

    private static string Description(string layerFile = "L.xml", string type = "") =>
        $"<Font><FontLayer file=\"{layerFile}\" {type}/></Font>";

    /// <summary>
    /// A single page with bitmap index 0 takes the bare base name. With index 1, or with several
    /// pages, the name gains the zero-based page number and then a 1, so the last of three pages is
    /// L21. The fourth row shows that index 0 makes no difference once there are several pages.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { "Fonts/L" })]
    [InlineData(1, 1, new[] { "Fonts/L01" })]
    [InlineData(3, 1, new[] { "Fonts/L01", "Fonts/L11", "Fonts/L21" })]
    [InlineData(3, 0, new[] { "Fonts/L01", "Fonts/L11", "Fonts/L21" })]
    public void Pages_are_named_from_the_base_name_and_the_first_bitmap_index(int count, int bitmapIndex, string[] pages)
    {
        using var host = Host(("F", Description()), ("L", FontXml.Layer(count, 10, FontXml.Font(0, bitmapIndex, FontXml.Char('A')))));
        var layer = LoadLayer(out _);
        Assert.Equal(pages, layer.m_Textures.Select(m => m.Name).ToArray());
        // A page loads when text laid out on it is first drawn, not when a glyph on it is asked for.
        Assert.Equal(0, layer.LoadedPageCount);
        // ToList forces the lookups to run here. Select is lazy, and without it the count on the
        // next line would be checked before any page had been asked for.
        var asked = Enumerable.Range(0, count).Select(i => layer.GetFontTexture(i)!).ToList();
        Assert.Equal(0, layer.LoadedPageCount);
        // ResolveTexture is the call that loads a page, so the loaded count goes from 0 to count
        // only after this.
        Assert.All(asked, m => Assert.NotNull(m.ResolveTexture()));
        Assert.Equal(count, layer.LoadedPageCount);
        Assert.All(layer.m_Textures, m => Assert.Equal(FontLayer.SHADER_NAME, m.Shader?.Name));
    }

    [Fact]
    public void A_missing_page_still_gives_a_material_without_a_texture()
    {
        using var host = Host(("F", Description()), ("L", FontXml.Layer(4, 10, FontXml.Font(0, 1, FontXml.Char('A')))));
        var layer = LoadLayer(out _);
        Assert.Equal(4, layer.m_Textures.Count);
        Assert.Null(layer.GetFontTexture(3)!.MainTexture); // "L31" is not among the resources
        // Index 4 is one past the last of the four pages. Both it and -1 give null and do not
        // throw.
        Assert.Null(layer.GetFontTexture(4));
        Assert.Null(layer.GetFontTexture(-1));
    }

    [Fact]
    public void Glyphs_keep_their_metrics_and_page_fractions()
    {
        // The values differ from one another so that a mixed-up field shows. SX is 14 while BW is
        // 15, so the drawn width must come from SX, and the drawn height, with no SY given, from
        // BH.
        string chars = FontXml.Char('A', w: 11, h: 22, ox: -2, oy: 3, bx: 64, by: 32, bw: 15, bh: 31, extra: "SX=\"14\"") +
                       FontXml.Char('B');
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 10, FontXml.Font(0, 1, chars, 256, 128) + FontXml.Font(1, 1, FontXml.Char('C'), 0, 0))));
        var layer = LoadLayer(out _);
        var a = layer.FindEntry('A', 0)!;
        Assert.Equal((11, 22, -2, 3, 14, 31), ((int)a.m_Width, (int)a.m_Height, (int)a.m_OffsetX, (int)a.m_OffsetY, (int)a.m_SizeX, (int)a.m_SizeY));
        Assert.Equal(0, a.m_BitmapIndex);
        Assert.Equal(64 / 256f, a.m_U, 6);
        // The extent gets half a texel added before the division: (15 + 0.5) / 256 across and (31
        // + 0.5) / 128 down. The origin is divided as it is, 64 / 256 = 0.25.
        Assert.Equal(15.5f / 256f, a.m_DU, 6);
        Assert.Equal(32 / 128f, a.m_V, 6);
        Assert.Equal(31.5f / 128f, a.m_DV, 6);
        var c = layer.FindEntry('C', 1)!;
        // Font index 1 was declared with a page size of 0 by 0. There is nothing to divide by, and
        // the fractions come out as -1.
        Assert.Equal(-1f, c.m_U);
        Assert.Equal(-1f, c.m_DV);
        Assert.Equal(8, c.m_SizeX); // drawn size defaults to the page rectangle
    }

    [Fact]
    public void Lookup_borrows_from_font_indexes_1_to_3_and_then_falls_back_to_percent()
    {
        // Every glyph has its own width, so the width returned tells which glyph the lookup chose.
        string body = FontXml.Font(0, 1, FontXml.Char('%', w: 5)) +
                      FontXml.Font(2, 1, FontXml.Char('x', w: 7)) +
                      FontXml.Font(4, 1, FontXml.Char('y', w: 9)) +
                      FontXml.Font(1, 1, FontXml.Char('%', w: 6));
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 10, body)));
        var layer = LoadLayer(out _);
        // There is no 'x' at index 0, so the one at index 2 is used before the '%' at index 0 is
        // considered. The next two checks show that lookups at indexes 1 and 3 do not borrow it.
        Assert.Equal(7, layer.FindEntry('x', 0)!.m_Width);
        Assert.Equal(6, layer.FindEntry('x', 1)!.m_Width); // font index 1's own '%'
        Assert.Null(layer.FindEntry('x', 3));              // no '%' at index 3
        Assert.Equal(5, layer.FindEntry('y', 0)!.m_Width); // index 4 is never borrowed from
        Assert.Equal(9, layer.FindEntry('y', 4)!.m_Width);
        Assert.Equal(7, layer.FindEntry('x' + 0x10000, 0)!.m_Width); // codes are taken as 16-bit units
        Assert.Equal(20, layer.GetFontSize());             // no '/': the '%' glyph stands in
    }

    [Fact]
    public void Font_size_is_the_height_of_the_slash_or_of_the_percent_glyph()
    {
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 10, FontXml.Font(0, 1, FontXml.Char('%', h: 44)))));
        var layer = LoadLayer(out _);
        Assert.Equal(44, layer.GetFontSize());
        // The layer has no slash, so the lookup ends at the '%' and returns its height. Index 3
        // has neither an 'A' nor a '%', so the width below is 0.
        Assert.Equal(44, layer.GetCharHeight('/', 0));
        Assert.Equal(0, layer.GetCharWidth('A', 3));
    }

    /// <summary>
    /// In the first row all ten letters and digits are 12 wide, so a space is 12 as well. In the
    /// second 'y' is 10, the widths differ, and a space is 12 / 3 = 4.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 12f)]
    [InlineData(12, 10, 4f)]
    public void Space_width_is_the_common_width_or_a_third_of_the_widest(int width, int oneOther, float space)
    {
        var sb = new StringBuilder();
        foreach (char c in "ABCxyz0189") sb.Append(FontXml.Char(c, w: c == 'y' ? oneOther : width));
        sb.Append(FontXml.Char('.', w: 50)); // not a letter or digit: ignored by the metrics
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 20, FontXml.Font(0, 1, sb.ToString()))));
        var layer = LoadLayer(out _);
        Assert.Equal(space, layer.GetSpaceWidth(0));
        // The fixed width is the widest letter or digit, so it is 12 in both rows. Were the full
        // stop counted, it would be 50.
        Assert.Equal(width, layer.GetFixedWidth(0));
        Assert.Equal(0f, layer.GetSpaceWidth(5));
        Assert.Equal(0f, layer.GetSpaceWidth(-1));
        Assert.Equal(0f, layer.GetSpaceWidth(1)); // nothing at index 1 and no '%'
    }

    [Fact]
    public void Metrics_take_the_widest_digit_tallest_glyph_and_lowest_offsets_never_above_zero()
    {
        // The expected results come from different glyphs: widest digit 11 from '8', widest glyph
        // 16 and tallest 25 from 'W', lowest OX -3 from 'W' and lowest OY -5 from 'g'.
        string chars = FontXml.Char('1', w: 9, h: 20, ox: 2, oy: 4) + FontXml.Char('8', w: 11, h: 21, ox: 1, oy: 2) +
                       FontXml.Char('W', w: 16, h: 25, ox: -3, oy: 1) + FontXml.Char('g', w: 10, h: 20, ox: 0, oy: -5);
        string onlyPositive = FontXml.Char('A', w: 10, h: 20, ox: 3, oy: 3);
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 20, FontXml.Font(0, 1, chars) + FontXml.Font(1, 1, onlyPositive))));
        var layer = LoadLayer(out _);
        Assert.Equal(11f, layer.GetNumberFixedWidth(0));
        Assert.Equal(16f, layer.GetFixedWidth(0));
        Assert.Equal(25f, layer.GetLineHeight(0));
        Assert.Equal(-3f, layer.GetSideLine(0));
        Assert.Equal(-5f, layer.GetBaseLine(0));
        // The only glyph at index 1 has offsets of 3 and 3. The minimum starts from zero, so a
        // positive offset does not raise the line.
        Assert.Equal(0f, layer.GetSideLine(1));
        Assert.Equal(0f, layer.GetBaseLine(1));
        Assert.Equal(1, layer.GetNumPasses());
        Assert.Equal(0, layer.GetFontIndex(0));
        // No second pass has been set, so asking for its font index gives -1.
        Assert.Equal(-1, layer.GetFontIndex(1));
    }

    [Fact]
    public void The_entry_budget_keeps_the_first_glyphs_and_codes_and_pages_out_of_range_are_dropped()
    {
        // 0x110000 lies past the last Unicode code point, 0x10FFFF. 0x10041 has the same low 16
        // bits as 'A' (0x41), so folding it to 16 bits would make a duplicate and fail the load.
        // Both are dropped.
        string first = FontXml.Font(0, 1, FontXml.Char('A') + FontXml.Char(0x110000) + FontXml.Char(0x10041));
        string otherPage = FontXml.Font(0, 2, FontXml.Char('P'));
        string rest = FontXml.Font(0, 1, FontXml.Char('B') + FontXml.Char('C') + FontXml.Char('D'));
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 3, first + otherPage + rest)));
        var layer = LoadLayer(out _);
        // The three are A, B and C. Dropped glyphs do not use up the budget, otherwise B and C
        // would have found no room. The layer has no '%', so a glyph that was not kept shows up as
        // null.
        Assert.Equal(3, layer.m_FontEntryCount);
        Assert.NotNull(layer.FindEntry('A', 0));
        Assert.NotNull(layer.FindEntry('C', 0));
        Assert.Null(layer.FindEntry('D', 0));
        Assert.Null(layer.FindEntry('P', 0));
    }

    [Fact]
    public void Duplicates_copy_an_existing_glyph_to_a_run_of_codes()
    {
        // The total of five is 'A' itself, three copies at 192 to 194 and one at 1040. The last
        // two entries add nothing, since there is no glyph 90 at index 0 and no glyph 65 at index
        // 1.
        string body = FontXml.Font(0, 1, FontXml.Char('A', w: 13, ox: 2, oy: 5, bx: 40)) +
                      "<Duplicates FontIndex=\"0\">" +
                      "<Char From=\"65\" C=\"192\" Count=\"3\"/>" +
                      "<Char From=\"65\" C=\"1040\" OY=\"9\"/>" +
                      "<Char From=\"90\" C=\"300\"/>" +
                      "</Duplicates><Duplicates FontIndex=\"1\"><Char From=\"65\" C=\"500\"/></Duplicates>";
        using var host = Host(("F", Description()), ("L", FontXml.Layer(1, 10, body)));
        var layer = LoadLayer(out _);
        Assert.Equal(5, layer.m_FontEntryCount);
        foreach (int c in new[] { 192, 193, 194 })
        {
            // A copy carries its own code in m_Char and takes metrics and page position from 'A'.
            // An attribute on the duplicate, such as OY="9" for 1040, replaces just that value.
            var e = layer.FindEntry(c, 0)!;
            Assert.Equal((c, 13, 2, 5, 40 / 256f), (e.m_Char, (int)e.m_Width, (int)e.m_OffsetX, (int)e.m_OffsetY, e.m_U));
        }
        Assert.Equal(9, layer.FindEntry(1040, 0)!.m_OffsetY);
        Assert.Equal(2, layer.FindEntry(1040, 0)!.m_OffsetX);
        // Looks in the table itself, because FindEntry may answer with another glyph in place of a
        // missing one.
        Assert.False(layer.m_mFontEntries.ContainsKey(FontEntry.GetValue(300, 0)));
        Assert.False(layer.m_mFontEntries.ContainsKey(FontEntry.GetValue(500, 1)));
    }

    [Fact]
    public void A_bad_header_keeps_an_empty_layer()
    {
        // E has a header that allows no entries and N has no header at all. Both still count as
        // layers, but their glyphs are not read.
        string noEntries = "<Layer><Header><Bitmap Count=\"1\"/><Stats Entries=\"0\" SideLineOffset=\"0\" BaseLineOffset=\"0\"/></Header>" +
                           FontXml.Font(0, 1, FontXml.Char('A')) + "</Layer>";
        using var host = Host(("F", "<Font><FontLayer file=\"E.xml\"/><FontLayer file=\"N.xml\"/><FontLayer file=\"Gone.xml\"/></Font>"),
            ("E", noEntries), ("N", "<Layer>" + FontXml.Font(0, 1, FontXml.Char('A')) + "</Layer>"));
        var font = new FontResource();
        Assert.True(font.Load("Fonts/F.xml"));
        // The extension given to Load is cut off, so the name is the same with or without it.
        Assert.Equal("Fonts/F", font.m_Name);
        Assert.Equal(2, font.NumLayers()); // the missing layer file is skipped
        Assert.All(font.m_Layers, l => Assert.Equal(0, l.EntryCount));
        Assert.Null(font.GetLayer(2));
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: FontResource: Trying to Get invalid layer"));
    }

    /// <summary>
    /// The rows are a missing required attribute, a value that is not a number, an optional value
    /// that is not a whole number, and one code given twice at the same font index.
    /// </summary>
    [Theory]
    [InlineData("<Char C=\"65\" W=\"1\" H=\"1\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"1\"/>", "missing attribute BH")]
    [InlineData("<Char C=\"65\" W=\"wide\" H=\"1\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"1\" BH=\"1\"/>", "W=\"wide\"")]
    [InlineData("<Char C=\"65\" W=\"1\" H=\"1\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"1\" BH=\"1\" SX=\"1.5\"/>", "SX=\"1.5\"")]
    [InlineData("<Char C=\"65\" W=\"1\" H=\"1\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"1\" BH=\"1\"/><Char C=\"65\" W=\"1\" H=\"1\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"1\" BH=\"1\"/>", "appears twice")]
    public void Load_errors_fail_the_font_and_the_manager_falls_back_to_the_first_font(string chars, string error)
    {
        using var host = Host(("Debug", "<Font><FontLayer file=\"Solo.xml\"/></Font>"), ("Solo", FontXml.Simple("A")),
            ("F", Description()), ("L", FontXml.Layer(1, 10, FontXml.Font(0, 1, chars))));
        var m = new FontManager();
        Assert.Same(m, FontManager.Instance());
        // Debug has to load first, because the first font loaded is the one handed out when
        // another fails.
        var boot = m.LoadFont("Debug");
        Assert.NotNull(boot);
        Assert.Same(boot, m.LoadFont("F"));
        Assert.Same(boot, m.GetFont("F"));
        // F was not stored, so the manager still holds only Debug, and GetFont("F") above answered
        // with the fallback.
        Assert.Equal(1, m.Count);
        Assert.Contains(host.Log, l => l.Contains(error));
    }

    /// <summary>
    /// The first row leaves out lineSpacing, which fails the whole font. A Properties element is
    /// all or nothing, while a description without one gets the defaults.
    /// </summary>
    [Theory]
    [InlineData("<Properties fontScaling=\"1\" fontSpacing=\"1\"/>", false)]
    [InlineData("<Properties fontScaling=\"2\" fontSpacing=\"1.05\" lineSpacing=\"1.1\"/>", true)]
    public void Properties_need_all_three_numbers(string properties, bool loads)
    {
        using var host = Host(("F", "<Font>" + properties + "<FontLayer file=\"Solo.xml\" type=\"STROKE\"/></Font>"), ("Solo", FontXml.Simple("A")));
        var font = new FontResource();
        Assert.Equal(loads, font.Load("Fonts/F"));
        if (!loads) return;
        Assert.Equal((2f, 1.05f, 1.1f), (font.GetFontScaling(), font.GetFontSpacing(), font.GetLineSpacing()));
        Assert.Equal(FontLayerType.FontLayerType_Stroke, font.GetLayer(0)!.GetLayerType());
    }

    [Fact]
    public void Defaults_layer_types_and_a_description_that_is_itself_a_layer()
    {
        // The range cuts the 7 characters of "<Layer>" from the front and the 8 of "</Layer>" from
        // the end. The font then has three layers: two from the FontLayer elements and, last, one
        // from the description itself.
        string description = "<Font><FontLayer file=\"Solo.xml\" type=\"Shadow\"/><FontLayer file=\"Solo.xml\" type=\"glow\"/>" +
                             FontXml.Simple("Z")[7..^8] + "</Font>"; // the Header and Font elements of a layer
        using var host = Host(("F", description), ("Solo", FontXml.Simple("A")));
        var font = new FontResource();
        Assert.True(font.Load("Fonts/F"));
        Assert.Equal((1f, 0.95f, 1.3f), (font.GetFontScaling(), font.GetFontSpacing(), font.GetLineSpacing()));
        // Type names match whatever their case, as Shadow here and STROKE in the test above show.
        // An unknown one such as "glow", or none, gives Fill.
        Assert.Equal(new[] { FontLayerType.FontLayerType_Shadow, FontLayerType.FontLayerType_Fill, FontLayerType.FontLayerType_Fill },
            font.m_Layers.Select(l => l.GetLayerType()));
        Assert.NotNull(font.GetLayer(2)!.FindEntry('Z', 0));
        // The table is read directly because Solo.xml has a '%', which FindEntry would return for
        // the missing 'Z'.
        Assert.Null(font.GetLayer(0)!.m_mFontEntries.GetValueOrDefault(FontEntry.GetValue('Z', 0)));
        Assert.Equal("Fonts/F01", font.GetLayer(2)!.m_Textures[0].Name);
    }

    [Fact]
    public void Fonts_load_once_and_a_missing_one_is_the_first_font_or_nothing()
    {
        using var host = Host(("Debug", "<Font><FontLayer file=\"Solo.xml\"/></Font>"), ("Solo", FontXml.Simple("A")),
            ("Other", "<Font><FontLayer file=\"Solo.xml\"/></Font>"));
        var m = new FontManager();
        // Nothing has been loaded yet, so there is no first font to fall back to. The next line
        // shows that GetFont does not load a font by itself.
        Assert.Null(m.LoadFont("Nope"));
        Assert.Null(m.GetFont("Debug"));
        var debug = m.LoadFont("Debug");
        Assert.Same(debug, m.LoadFont("Debug"));
        var other = m.LoadFont("Other");
        Assert.NotSame(debug, other);
        Assert.Same(other, m.GetFont("Other"));
        Assert.Same(debug, m.LoadFont("Nope"));
        Assert.Same(debug, m.GetFont("Nope"));
    }

    [Fact]
    public void A_font_description_that_is_not_xml_is_not_stored()
    {
        using var host = Host(("F", "<Font><FontLayer"));
        var m = new FontManager();
        // The description breaks off in the middle of a tag. As no other font was loaded, the
        // result is null and not a fallback.
        Assert.Null(m.LoadFont("F"));
        Assert.Contains(host.Log, l => l.Contains("not valid XML"));
    }

    [Fact]
    public void Clear_resets_the_layer()
    {
        using var host = Host(("F", Description()), ("L", FontXml.Simple("AB")));
        var layer = LoadLayer(out _);
        // Sets a second pass, so that the pass count of 1 at the end proves Clear removed it.
        layer.SetFontIndexPass2(2);
        layer.Clear();
        Assert.Equal(0, layer.EntryCount);
        Assert.Equal(-1000, layer.m_BitmapIndexAdjust);
        Assert.Equal(0f, layer.GetSpaceWidth(0));
        Assert.Equal(1, layer.GetNumPasses());
    }

    [Fact]
    public void First_unit_of_a_text()
    {
        Assert.True(UTF8.UTF8toUnicode(out int c, "Ła"));
        Assert.Equal(0x141, c);
        // c still holds 0x141 from the call above, so the 0 below shows that an empty text sets
        // the result as well as returning false.
        Assert.False(UTF8.UTF8toUnicode(out c, ""));
        Assert.Equal(0, c);
    }
}
