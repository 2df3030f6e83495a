/*
 * Bakes small font definitions and dictionaries in a temporary folder and checks the result,
 * mostly by loading it back through FontManager in a headless host. Definition and Dictionary
 * write the sources, Bake turns them into output and returns the errors, and HostOnOutput starts a
 * host over a copy of that output. A test therefore writes its sources, bakes, and only then opens
 * a host. One test runs the whole ContentBuild instead, to see when fonts are rebuilt.
 */
using ContentBuilder;
using ContentBuilder.Fonts;
using Orix;

namespace Tests.Text;

/// <summary>
/// xUnit makes a new instance for each test, so no test sees another's sources or output.
/// FontManager's static state is shared, hence the resets on both sides.
/// </summary>
public class FontBakerTests : IDisposable
{
    private readonly TempDir m_Dir = new();
    private string Content => Path.Combine(m_Dir.Path, "content");
    /// <summary>
    /// Not created here: it appears with the first bake, and a test may delete it to bake from
    /// nothing.
    /// </summary>
    private string Out => Path.Combine(m_Dir.Path, "resources");

    /// <summary>
    /// The real faces are copied in because a definition names its faces as files beside itself.
    /// </summary>
    public FontBakerTests()
    {
        FontManager.Reset();
        foreach (var face in new[] { "Comfortaa-Bold.ttf", "OrixCJK-Bold.otf" })
            m_Dir.File("content/fonts/" + face, File.ReadAllBytes(Path.Combine(TextContent.FontsDir, face)));
    }

    public void Dispose()
    {
        FontManager.Reset();
        m_Dir.Dispose();
    }

    /// <summary>
    /// The body and attributes go in as raw XML, so a test can write broken ones. The default size
    /// of 24 is asserted by the first test.
    /// </summary>
    private void Definition(string name, string body, string attrs = "size=\"24\"") =>
        m_Dir.File($"content/fonts/{name}.font.xml", $"<BitmapFont name=\"{name}\" {attrs}>{body}</BitmapFont>");

    /// <summary>
    /// Comfortaa has no Hangul, as the failing phrase test shows, so fonts with Korean text need
    /// the second face too.
    /// </summary>
    private const string Faces = "<Face file=\"Comfortaa-Bold.ttf\"/><Face file=\"OrixCJK-Bold.otf\"/>";

    private void Dictionary(params (string tag, string english, string korean)[] phrases)
    {
        var body = string.Concat(phrases.Select(p => $"<Phrase tag=\"{p.tag}\"><english>{p.english}</english><korean>{p.korean}</korean></Phrase>"));
        m_Dir.File("content/text/Database/Localization.xml", "<Dictionary>\n" + body + "\n</Dictionary>");
    }

    /// <summary>
    /// An empty list means success.
    /// </summary>
    private List<BuildError> Bake() => FontBaker.Bake(Content, Out);

    /// <summary>
    /// The output is copied when the host is made, so later bakes don't reach it, and calling this
    /// before a bake throws because the folder is missing. The shader is written by hand, since the
    /// host has only the files put here.
    /// </summary>
    private HeadlessHost HostOnOutput() => new(r =>
    {
        CopyTree(Out, r.Path);
        r.File("Shaders/Custom/A8SpriteShader.shader", "#version 330\n// flags: alpha\nvoid main(){}\n");
    });

    /// <summary>
    /// File.Copy refuses to overwrite, so the target must not already hold a file of the same
    /// relative path.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string dst = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dst)!);
            File.Copy(f, dst);
        }
    }

    [Fact]
    public void A_baked_font_loads_in_the_reader_with_every_character_of_the_dictionary()
    {
        // The layers are given in the reverse of the order expected after loading, so a reader
        // that merely kept the file's order would fail.
        Definition("Label", Faces + "<Layer type=\"fill\"/><Layer type=\"stroke\" grow=\"3\"/><Layer type=\"shadow\" grow=\"3\" offsetX=\"2\" offsetY=\"3\"/>");
        Dictionary(("Hello", "Łódź", "안녕"), ("Cat", "Кот", "스티커"));
        Assert.Empty(Bake());

        using var host = HostOnOutput();
        var font = new FontManager().LoadFont("Label");
        Assert.NotNull(font);
        // Drawn shadow, then stroke, then fill, whatever the definition's order.
        Assert.Equal(new[] { FontLayerType.FontLayerType_Shadow, FontLayerType.FontLayerType_Stroke, FontLayerType.FontLayerType_Fill },
            font!.m_Layers.Select(l => l.GetLayerType()));
        foreach (var layer in font.m_Layers)
        {
            Assert.Equal(24, layer.GetFontSize());
            // The last eight characters are in none of the phrases, so they show that the baker
            // adds basic characters of its own.
            foreach (char c in "Łódź안녕Кот스티커AZaz09%/")
            {
                var e = layer.FindEntry(c, 0);
                // The character must be compared as well: a missing one yields the entry for '%'
                // and not null.
                Assert.True(e != null && e.m_Char == c, $"{c} in {layer.m_Textures[0].Name}");
                Assert.InRange(e!.m_U, 0f, 1f);
                // The small excess over 1 leaves room for rounding at the page's edge.
                Assert.InRange(e.m_U + e.m_DU, 0f, 1.01f);
                Assert.InRange(e.m_V + e.m_DV, 0f, 1.01f);
                Assert.NotNull(layer.GetFontTexture(e.m_BitmapIndex)?.ResolveTexture());
            }
            Assert.Equal('%', layer.FindEntry('猫', 0)!.m_Char); // not in the dictionary: drawn as '%'
        }
        // Layers share one layout: the same advance for every glyph; the outline layers are larger.
        var fill = font.GetLayer(2)!.FindEntry('W', 0)!;
        // Indexes follow the drawing order checked above: 0 is the shadow, 1 the stroke and 2 the
        // fill.
        var stroke = font.GetLayer(1)!.FindEntry('W', 0)!;
        var shadow = font.GetLayer(0)!.FindEntry('W', 0)!;
        Assert.Equal(fill.m_Width, stroke.m_Width);
        // Growing by 3 on both sides adds about 6 to the glyph's picture; asking for 5 leaves a
        // pixel for rounding. The advance, m_Width, stays the same.
        Assert.True(stroke.m_SizeX >= fill.m_SizeX + 5);
        // Shadow and stroke have the same grow, so they differ by exactly the shadow's offsets of
        // 2 and 3.
        Assert.Equal(stroke.m_OffsetX + 2, shadow.m_OffsetX);
        Assert.Equal(stroke.m_OffsetY + 3, shadow.m_OffsetY);
        // The definition sets no line spacing, so this is the default.
        Assert.Equal(1.2f, font.GetLineSpacing());
    }

    [Fact]
    public void Glyphs_spread_over_pages_named_as_the_reader_expects()
    {
        // Large type on small pages forces the characters onto several pages.
        Definition("Big", Faces + "<Layer type=\"fill\"/>", "size=\"40\" maxPage=\"128\"");
        Dictionary(("Words", "Hello", "안녕하세요 스티커를 받았어요 음악 설정"));
        Assert.Empty(Bake());
        // Sorted as text, which agrees with the page numbers only up to ten pages: Big_Page101
        // would come before Big_Page11.
        var pages = Directory.GetFiles(Path.Combine(Out, "AssetManager/Fonts"), "Big_Page*.png").Select(Path.GetFileName).Order().ToList();
        Assert.True(pages.Count >= 3, string.Join(",", pages));
        // The page index is followed by a fixed 1, so page 0 is Big_Page01 and page 2 is
        // Big_Page21.
        Assert.Equal(Enumerable.Range(0, pages.Count).Select(i => $"Big_Page{i}1.png"), pages);

        using var host = HostOnOutput();
        var layer = new FontManager().LoadFont("Big")!.GetLayer(0)!;
        Assert.Equal(pages.Count, layer.m_TextureCount);
        Assert.All(Enumerable.Range(0, pages.Count), i => Assert.NotNull(layer.GetFontTexture(i)!.ResolveTexture()));
        // Comparing sets proves two things: no page is left without a glyph, and no glyph points
        // to a page that doesn't exist.
        Assert.Equal(new HashSet<int>(Enumerable.Range(0, pages.Count)), layer.m_mFontEntries.Values.Select(e => (int)e.m_BitmapIndex).ToHashSet());
    }

    [Fact]
    public void The_layers_of_a_font_share_their_pages_so_a_layered_string_draws_from_one_texture()
    {
        Definition("Two", "<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"stroke\" grow=\"6\"/><Layer type=\"fill\"/>");
        Dictionary(("Hi", "Hi", "Hi"));
        Assert.Empty(Bake());
        // The fill must have no page files of its own, since both layers go onto the shared ones.
        Assert.Empty(Directory.GetFiles(Path.Combine(Out, "AssetManager/Fonts"), "Two_Fill*.png"));

        using var host = HostOnOutput();
        var font = new FontManager().LoadFont("Two")!;
        var stroke = font.GetLayer(0)!;
        var fill = font.GetLayer(1)!;
        var a = stroke.GetFontTexture(stroke.FindEntry('H', 0)!.m_BitmapIndex)!;
        var b = fill.GetFontTexture(fill.FindEntry('H', 0)!.m_BitmapIndex)!;
        Assert.Equal("Fonts/Two_Page01", a.Name);
        Assert.Same(a.MainTexture, b.MainTexture);
        // On the same texture the two pictures of H must still lie in different places, so the
        // pairs of coordinates differ in at least one part.
        Assert.NotEqual((stroke.FindEntry('H', 0)!.m_U, stroke.FindEntry('H', 0)!.m_V), (fill.FindEntry('H', 0)!.m_U, fill.FindEntry('H', 0)!.m_V));
    }

    [Fact]
    public void Each_script_has_pages_of_its_own_even_for_look_alike_letters()
    {
        Definition("Dup", "<Face file=\"Comfortaa-Bold.ttf\"/><Face file=\"OrixCJK-Bold.otf\"/><Layer type=\"fill\"/>");
        // The same text stands in both language columns, so the pages must be split by the
        // characters and not by the column.
        Dictionary(("Cyr", "АВЕ", "АВЕ"), ("Ko", "음악", "음악"), ("Zh", "音乐", "音乐"));
        Assert.Empty(Bake());

        using var host = HostOnOutput();
        var layer = new FontManager().LoadFont("Dup")!.GetLayer(0)!;
        var latin = layer.FindEntry('A', 0)!;
        // This is the Cyrillic letter U+0410, not the Latin U+0041 of the line before, though they
        // look alike. Keep the two apart when editing.
        var cyrillic = layer.FindEntry('А', 0)!;
        Assert.Equal('А', cyrillic.m_Char);
        Assert.Equal(latin.m_Width, cyrillic.m_Width);
        // Latin, Cyrillic, Hangul, Chinese: four scripts, four pages, in that order.
        int[] pages = { latin.m_BitmapIndex, cyrillic.m_BitmapIndex, layer.FindEntry('음', 0)!.m_BitmapIndex, layer.FindEntry('音', 0)!.m_BitmapIndex };
        Assert.Equal(new[] { 0, 1, 2, 3 }, pages);
        Assert.Equal(4, layer.m_TextureCount);
    }

    [Fact]
    public void A_face_with_ranges_draws_only_those_characters_and_the_main_face_sets_the_baseline()
    {
        // The range 0410-044F covers the Cyrillic letters from А to я. The face without ranges is
        // the main one even though it comes second, so the Latin A must match the Plain font in
        // offset and width.
        Definition("Mixed", "<Face file=\"OrixCJK-Bold.otf\" ranges=\"0410-044F\"/><Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\"/>");
        Definition("Plain", "<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\"/>");
        Dictionary(("Cyr", "АВЕ", "АВЕ"));
        Assert.Empty(Bake());
        using var host = HostOnOutput();
        var m = new FontManager();
        var mixed = m.LoadFont("Mixed")!.GetLayer(0)!;
        var plain = m.LoadFont("Plain")!.GetLayer(0)!;
        Assert.Equal(plain.FindEntry('A', 0)!.m_OffsetY, mixed.FindEntry('A', 0)!.m_OffsetY);
        Assert.Equal(plain.FindEntry('A', 0)!.m_Width, mixed.FindEntry('A', 0)!.m_Width);
        // The Cyrillic capitals come from the other face: not copies of the Latin ones any more.
        Assert.NotEqual(mixed.FindEntry('A', 0)!.m_U, mixed.FindEntry('А', 0)!.m_U);
        // In Plain both letters come from the same face and have the same advance.
        Assert.Equal(plain.FindEntry('A', 0)!.m_Width, plain.FindEntry('А', 0)!.m_Width);
    }

    [Fact]
    public void A_character_no_face_has_fails_naming_the_phrase()
    {
        Definition("Latin", "<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\"/>");
        Dictionary(("Fine", "ok", "ok"), ("Greeting", "Hi", "안녕"));
        var errors = Bake();
        // Two errors, one for each of the two Hangul characters; the phrase "ok" raises none.
        // U+C548 is the first of them, 안.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("phrase 'Greeting' (korean)", e.Message));
        Assert.Contains(errors, e => e.Message.Contains("U+C548"));
        Assert.All(errors, e => Assert.Equal(2, e.Line));
        // A font with errors leaves no description behind for the reader to load.
        Assert.False(File.Exists(Path.Combine(Out, "AssetManager/Fonts/Latin.xml")));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_fails_the_dictionary()
    {
        Definition("Any", Faces + "<Layer type=\"fill\"/>");
        // This character takes two UTF-16 units, while font entries are looked up by a single
        // char, so no entry could hold it.
        Dictionary(("Smile", "Hi \U0001F600", "x"));
        var error = Assert.Single(Bake());
        Assert.Contains("U+1F600", error.Message);
        Assert.Contains("'Smile'", error.Message);
    }

    [Theory]
    [InlineData("<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"glow\"/>", "shadow, stroke or fill")]
    [InlineData("<Face file=\"Missing.ttf\"/><Layer type=\"fill\"/>", "no font file Missing.ttf")]
    [InlineData("<Face file=\"../x.ttf\"/><Layer type=\"fill\"/>", "beside the definition")]
    [InlineData("<Face file=\"Comfortaa-Bold.ttf\"/>", "at least one <Layer>")]
    [InlineData("<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\" grow=\"big\"/>", "grow=\"big\"")]
    [InlineData("<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\"/><Layer type=\"fill\"/>", "two fill layers")]
    [InlineData("<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\"/><Kerning/>", "unknown element <Kerning>")]
    [InlineData("<Face file=\"Comfortaa-Bold.ttf\" ranges=\"0400-zz\"/><Layer type=\"fill\"/>", "is not a hexadecimal code")]
    public void Broken_definitions_fail_with_their_file_and_line(string body, string message)
    {
        // Each element is put on a line of its own, so the reported line can point into the body.
        // Each case has one mistake, and Single makes sure that it is reported once.
        m_Dir.File("content/fonts/Bad.font.xml", "<BitmapFont name=\"Bad\" size=\"20\">\n" + body.Replace("><", ">\n<") + "\n</BitmapFont>");
        Dictionary(("A", "a", "a"));
        var error = Assert.Single(Bake());
        Assert.Contains(message, error.Message);
        Assert.EndsWith("Bad.font.xml", error.File);
        Assert.True(error.Line > 0);
    }

    [Fact]
    public void Baking_is_deterministic()
    {
        Definition("Same", Faces + "<Layer type=\"stroke\" grow=\"2\" blur=\"1\"/><Layer type=\"fill\"/>");
        Dictionary(("T", "Zażółć", "한글"));
        Assert.Empty(Bake());
        // Sorting by path pairs the files of both runs, and ToList reads the bytes before the
        // folder is deleted.
        var first = Directory.GetFiles(Out, "*", SearchOption.AllDirectories).Order().Select(File.ReadAllBytes).ToList();
        Directory.Delete(Out, true);
        Assert.Empty(Bake());
        var second = Directory.GetFiles(Out, "*", SearchOption.AllDirectories).Order().Select(File.ReadAllBytes).ToList();
        // The counts are compared first, so a missing file fails here and not as an index out of
        // range in the loop.
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++) Assert.Equal(first[i], second[i]);
    }

    [Fact]
    public void In_the_builder_fonts_rebuild_only_when_a_source_or_the_dictionary_changes()
    {
        Definition("Inc", Faces + "<Layer type=\"fill\"/>");
        Dictionary(("T", "one", "하나"));
        m_Dir.File("content/fonts/EngineFonts.xml", "<EngineFonts><EngineFont name=\"Typed\" file=\"Comfortaa-Bold.ttf\"/></EngineFonts>");
        var log = new StringWriter();
        // The same options, and so the same output folder and log, serve all the runs; the later
        // ones can tell what is already built.
        var options = BuildOptions.Create(Content, Out, log: log);
        var r1 = ContentBuild.Run(options);
        Assert.True(r1.Succeeded, string.Join("\n", r1.Errors));
        Assert.Contains("fonts/Inc", r1.BuiltUnits);
        Assert.True(File.Exists(Path.Combine(Out, "Fonts/Typed.ttf")));
        Assert.True(File.Exists(Path.Combine(Out, "AssetManager/Fonts/Inc_Page01.png")));

        var r2 = ContentBuild.Run(options);
        // Nothing has changed since the first run, so the font must not be among the built units.
        Assert.DoesNotContain("fonts/Inc", r2.BuiltUnits);

        // Only the dictionary changes here, while the definition and the faces stay as they were,
        // so the rebuild can come from nothing else.
        Dictionary(("T", "one", "설정"));
        var r3 = ContentBuild.Run(options);
        Assert.Contains("fonts/Inc", r3.BuiltUnits);
        // The log gathers the lines of all runs so far, so this one may come from the first or the
        // third.
        Assert.Contains(log.ToString().Split('\n'), l => l.StartsWith("Font Inc: 1 layer", StringComparison.Ordinal));

        // A font name used twice is a planning error that keeps the earlier outputs.
        m_Dir.File("content/fonts/Copy.font.xml", "<BitmapFont name=\"Inc\" size=\"20\">" + Faces + "<Layer type=\"fill\"/></BitmapFont>");
        var r4 = ContentBuild.Run(options);
        Assert.Contains(r4.Errors, e => e.Message.Contains("font name Inc is also used"));
        Assert.True(File.Exists(Path.Combine(Out, "AssetManager/Fonts/Inc_Page01.png")));
    }

    [Fact]
    public void Engine_fonts_are_copied_for_the_overlay_pass()
    {
        Definition("E", "<Face file=\"Comfortaa-Bold.ttf\"/><Layer type=\"fill\"/>");
        Dictionary(("T", "t", "t"));
        m_Dir.File("content/fonts/EngineFonts.xml", "<EngineFonts><EngineFont name=\"Typed\" file=\"Comfortaa-Bold.ttf\"/></EngineFonts>");
        Assert.Empty(Bake());
        using var host = HostOnOutput();
        // The font is loaded by the name given in EngineFonts.xml, not by that of its face file.
        Assert.NotNull(global::Platform.Host.Gui.LoadFont("Fonts/Typed"));
    }
}
