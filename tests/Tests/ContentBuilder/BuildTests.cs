/*
 * Runs the content builder end to end on small source trees and checks the files it writes, the
 * errors it reports and the units it rebuilds. A test makes its own ContentFixture, writes sources
 * into it, builds one or more times, and then reads the BuildResult, the log or the output folder.
 * WriteSample supplies the shared tree, and several tests rely on its exact sprite counts and unit
 * names. Tests about incremental work depend on the order of their builds, since each run is
 * judged against the outputs left by the one before.
 */
using System.Security.Cryptography;
using System.Xml.Linq;
using ContentBuilder;

namespace Tests.ContentBuilder;

public class BuildTests
{
    private const string Pages = "AssetManager/TexturePages/";

    /// <summary>
    /// Common ends up with three sprites from two SVG files and one variant, while Menus has a
    /// single sprite and ui/ a single file. Other tests count on this: deleting Button.svg empties
    /// the whole Menus tag, and deleting BootMenus.xml empties the UI folder.
    /// </summary>
    private static void WriteSample(ContentFixture f)
    {
        f.Write("art/Common/Sun.svg", ContentFixture.Disc(64, "#FFD54A"));
        f.Write("art/Common/props/Ball.svg", ContentFixture.Disc(40, "#FF7F6E"));
        // The key becomes the sprite name, the source path is relative to the tag's folder, and
        // the colour to replace must be one that Ball.svg really uses.
        f.Write("art/Common/variants.json", "{ \"Ball_Blue\": { \"source\": \"props/Ball.svg\", \"colours\": { \"#FF7F6E\": \"#5BC0EB\" } } }");
        f.Write("art/Menus/Button.svg", ContentFixture.Svg(120, 50, "<rect x=\"4\" y=\"4\" width=\"112\" height=\"42\" rx=\"20\" fill=\"#8BD17C\"/>"));
        // Pictures under art/GUI and art/PNG come out as PNG files of their own, not as sprites on
        // a page.
        f.Write("art/GUI/Loading.svg", ContentFixture.Svg(217, 100, "<rect width=\"217\" height=\"100\" fill=\"#8FD3F4\"/>"));
        f.Write("art/PNG/Postcard.svg", ContentFixture.Svg(30, 20, "<rect width=\"30\" height=\"20\" fill=\"#F9DFA2\"/>"));
        f.Write("ui/BootMenus.xml", "<menus/>");
        f.Write("text/Localization.xml", "<dictionary/>");
        f.Write("scenes/Beach.uit", "<scene/>");
        f.Write("shaders/Custom/SpriteShader.shader", "void main() {}");
    }

    [Fact]
    public void Builds_pages_pictures_and_copies_into_their_folders()
    {
        using var f = new ContentFixture();
        WriteSample(f);
        var r = f.Build();
        Assert.True(r.Succeeded, string.Join("\n", r.Errors));
        // The expected paths record how source folders map to output folders: ui/ becomes UI/,
        // text/Localization.xml moves to the root, and scenes/ lands in AssetManager/SVG/ beside
        // the PNG pictures.
        foreach (var rel in new[]
                 {
                     Pages + "Common.xml", Pages + "Common_0.png", Pages + "Menus.xml", Pages + "Menus_0.png",
                     "GUI/Loading.png", "AssetManager/SVG/PNG/Postcard.png", "UI/BootMenus.xml", "Localization.xml",
                     "AssetManager/SVG/Beach.uit", "Shaders/Custom/SpriteShader.shader",
                 })
            Assert.True(File.Exists(f.OutFile(rel)), rel);

        var names = XDocument.Load(f.OutFile(Pages + "Common.xml")).Descendants("image").Select(e => (string)e.Attribute("name")!).ToList();
        // Sprite names are flat: props/Ball.svg is listed as Ball.png, without its subfolder. The
        // comparison also fixes the order of the entries.
        Assert.Equal(new[] { "Ball.png", "Ball_Blue.png", "Sun.png" }, names);
        Assert.Contains(f.Log.ToString().Split('\n'), l => l.StartsWith("Common: 3 sprites, 1 page", StringComparison.Ordinal) && l.Contains("fill"));

        // The variant is the recoloured source: blue where the source is coral.
        var page = ContentFixture.ReadPng(f.OutFile(Pages + "Common_0.png"));
        var blue = XDocument.Load(f.OutFile(Pages + "Common.xml")).Descendants("image").Single(e => (string)e.Attribute("name")! == "Ball_Blue.png");
        // Ball_Blue is 40 pixels square, so 20 in from its corner is the middle of the disc, well
        // away from its smoothed edge.
        int cx = (int)blue.Attribute("x")! + 20, cy = (int)blue.Attribute("y")! + 20;
        int o = (cy * page.W + cx) * 4;
        Assert.Equal(new byte[] { 0x5B, 0xC0, 0xEB, 255 }, page.Px[o..(o + 4)]);
    }

    [Fact]
    public void Gutter_is_transparent_and_carries_the_edge_colour()
    {
        using var f = new ContentFixture();
        // The rectangle fills the drawing right to its border, so the outermost pixels are fully
        // opaque and the gutter colour can be compared exactly.
        f.Write("art/T/Block.svg", ContentFixture.Svg(20, 10, "<rect width=\"20\" height=\"10\" fill=\"#336699\"/>"));
        Assert.True(f.Build().Succeeded);
        var img = XDocument.Load(f.OutFile(Pages + "T.xml")).Descendants("image").Single();
        int x = (int)img.Attribute("x")!, y = (int)img.Attribute("y")!;
        var page = ContentFixture.ReadPng(f.OutFile(Pages + "T_0.png"));
        // Pixels are four bytes each in rows without padding. On a page 32 wide, pixel (3, 2)
        // would start at byte (2 * 32 + 3) * 4 = 268.
        byte[] At(int px, int py) => page.Px[((py * page.W + px) * 4)..((py * page.W + px) * 4 + 4)];
        Assert.Equal(new byte[] { 0x33, 0x66, 0x99, 255 }, At(x, y));
        // Steps outwards through both gutter pixels, first on the left side and then diagonally
        // from the top right corner, where x + 19 is the last column of the 20 wide block. The
        // colour has to survive under zero alpha, because filtered sampling at a sprite's edge
        // would otherwise blend in a foreign colour.
        for (int g = 1; g <= 2; g++)
        {
            Assert.Equal(new byte[] { 0x33, 0x66, 0x99, 0 }, At(x - g, y + 5));
            Assert.Equal(new byte[] { 0x33, 0x66, 0x99, 0 }, At(x + 19 + g, y - g));
        }
    }

    [Fact]
    public void Second_run_rebuilds_nothing_and_a_change_rebuilds_only_its_unit()
    {
        using var f = new ContentFixture();
        WriteSample(f);
        Assert.True(f.Build().Succeeded);
        string page = f.OutFile(Pages + "Common_0.png");
        var before = File.GetLastWriteTimeUtc(page);

        // Nothing was touched since the first run, so no unit may be built, and the unchanged
        // write time proves that the page was not written again with the same content.
        var again = f.Build();
        Assert.True(again.Succeeded);
        Assert.Empty(again.BuiltUnits);
        Assert.Equal(before, File.GetLastWriteTimeUtc(page));
        // Build starts a new log each time, so this reads the second run only. A unit that is up
        // to date still reports its sprite count, page size and fill.
        Assert.Matches(@"(?m)^Common: 3 sprites, 1 page \(\d+x\d+\), fill [\d.]+%, up to date", f.Log.ToString());

        // Touching without changing the bytes is no change either.
        File.SetLastWriteTimeUtc(Path.Combine(f.Content, "art/Common/Sun.svg"), DateTime.UtcNow.AddMinutes(1));
        Assert.Empty(f.Build().BuiltUnits);

        f.Write("art/Menus/Button.svg", ContentFixture.Svg(120, 50, "<rect width=\"120\" height=\"50\" rx=\"20\" fill=\"#41C3B0\"/>"));
        // Page units are named "pages/" plus the tag. Exact equality also proves that Common and
        // the copied files were left alone.
        Assert.Equal(new[] { "pages/Menus" }, f.Build().BuiltUnits);

        // A lost output is made again.
        File.Delete(f.OutFile("UI/BootMenus.xml"));
        // Copy units are named after the source path, hence lower case ui here although the output
        // lies in UI.
        Assert.Equal(new[] { "copy/ui/BootMenus.xml" }, f.Build().BuiltUnits);
    }

    [Fact]
    public void Outputs_whose_source_is_gone_are_removed()
    {
        using var f = new ContentFixture();
        WriteSample(f);
        Assert.True(f.Build().Succeeded);
        // This was the only sprite in Menus, so the tag itself disappears and both its list and
        // its page image must go.
        File.Delete(Path.Combine(f.Content, "art/Menus/Button.svg"));
        File.Delete(Path.Combine(f.Content, "ui/BootMenus.xml"));
        var r = f.Build();
        Assert.True(r.Succeeded);
        Assert.False(File.Exists(f.OutFile(Pages + "Menus.xml")));
        Assert.False(File.Exists(f.OutFile(Pages + "Menus_0.png")));
        // The folder held nothing but BootMenus.xml, and a folder left empty is removed with its
        // last file.
        Assert.False(Directory.Exists(f.OutFile("UI")));
        Assert.True(File.Exists(f.OutFile(Pages + "Common.xml")));
    }

    [Fact]
    public void Same_sources_give_byte_identical_outputs()
    {
        using var f = new ContentFixture();
        WriteSample(f);
        // A second output folder starts empty, so all its files must come from the second run. It
        // lies under Root, so the fixture deletes it too.
        string other = Path.Combine(f.Root, "again");
        Assert.True(f.Build().Succeeded);
        Assert.True(f.Build(other).Succeeded);
        var a = Hashes(f.Out);
        // Two empty folders would also compare equal, so this keeps the test from passing on no
        // output.
        Assert.NotEmpty(a);
        Assert.Equal(a, Hashes(other));
    }

    /// <summary>
    /// Maps each file's path relative to the root to the SHA-256 of its bytes. Relative keys let
    /// two output folders be compared, and a file found in only one of them makes the dictionaries
    /// differ.
    /// </summary>
    private static SortedDictionary<string, string> Hashes(string root) => new(
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetRelativePath(root, p), p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p)))),
        StringComparer.Ordinal);

    /// <summary>
    /// Each row holds a path under content/, the text to write there, and a fragment the error
    /// message must contain. A new row should have exactly one fault, because the test accepts only
    /// one error.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSources => new()
    {
        { "art/Common/Broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n<circle r=\"3\"\n", "not well-formed XML" },
        { "art/Common/NoSize.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\" height=\"4\"/></svg>", "needs a width" },
        { "art/Common/BadPath.svg", ContentFixture.Svg(10, 10, "<path d=\"M 0 0 L zz\"/>"), "bad path data" },
        { "art/Common/Words.svg", ContentFixture.Svg(10, 10, "<text>Hi</text>"), "<text> is not allowed" },
        { "art/Common/Huge.svg", ContentFixture.Svg(2100, 40, "<rect width=\"2100\" height=\"40\"/>"), "too big" },
        { "art/GUI/Loading.svg", "<html/>", "not <svg>" },
        { "art/PNG/Linked.svg", ContentFixture.Svg(10, 10, "<rect width=\"4\" height=\"4\" fill=\"url(file:///etc/x.svg#g)\"/>"), "only references inside the file" },
        { "ui/Menus.xml", "<menus>\n  <page name=\"x\">\n</menus>", "not well-formed XML" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_broken_source_fails_the_build_naming_the_file(string rel, string text, string reason)
    {
        // The valid Good.svg gives the build sound input beside the broken file, and it must not
        // add an error of its own.
        using var f = new ContentFixture();
        f.Write("art/Common/Good.svg", ContentFixture.Disc(20, "#FFD54A"));
        f.Write(rel, text);
        var r = f.Build();
        var e = Assert.Single(r.Errors);
        Assert.Contains(Path.GetFileName(rel), e.File);
        Assert.Contains(reason, e.Message);
        Assert.Contains(Path.GetFileName(rel), e.ToString());
    }

    [Fact]
    public void Broken_xml_is_reported_with_its_line()
    {
        using var f = new ContentFixture();
        f.Write("art/Common/Broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n<g>\n<circle r=\"3\"></g>\n</svg>");
        var e = Assert.Single(f.Build().Errors);
        Assert.Equal(3, e.Line);
        // The shape path(line,column): error CODE: text is the one MSBuild recognises as an error
        // in a tool's output.
        Assert.Matches(@"Broken\.svg\(3,\d+\): error CONTENT: ", e.ToString());
    }

    [Theory]
    [InlineData("art/Common/a/Sun.svg", "art/Common/b/Sun.svg")]
    [InlineData("art/Common/Sun.svg", "art/Common/more/SUN.svg")]
    public void A_duplicate_sprite_name_in_a_tag_fails(string first, string second)
    {
        // Sprite names come from the file name alone and are compared without regard to case, so
        // different subfolders do not keep two files apart.
        using var f = new ContentFixture();
        f.Write(first, ContentFixture.Disc(20, "#FFD54A"));
        f.Write(second, ContentFixture.Disc(20, "#FFD54A"));
        f.Write("art/Other/Sun.svg", ContentFixture.Disc(20, "#FFD54A")); // another tag may reuse a name
        var r = f.Build();
        var e = Assert.Single(r.Errors);
        Assert.Contains("duplicate sprite name", e.Message);
        // Only the SUN.svg row shows which of the two files is blamed, since in the other row both
        // have the same file name.
        Assert.Contains(Path.GetFileName(second), e.File);
        Assert.True(File.Exists(f.OutFile(Pages + "Other.xml")), "other tags still build");
        // A clash holds back the whole tag: no list is written with just one of the two sprites.
        Assert.False(File.Exists(f.OutFile(Pages + "Common.xml")));
    }

    /// <summary>
    /// The rows are, in order: a variant named like an existing sprite, a colour the source does
    /// not use, a missing source, a source path that leaves the tag's folder, a colour not written
    /// as hex digits, and JSON that is cut short. The path leading outside gets the same message as
    /// a missing file.
    /// </summary>
    [Theory]
    [InlineData("{ \"Sun\": { \"source\": \"Ball.svg\", \"colours\": { \"#FF7F6E\": \"#5BC0EB\" } } }", "duplicate sprite name")]
    [InlineData("{ \"Ball_Blue\": { \"source\": \"Ball.svg\", \"colours\": { \"#123456\": \"#5BC0EB\" } } }", "does not occur")]
    [InlineData("{ \"Ball_Blue\": { \"source\": \"Nope.svg\", \"colours\": { \"#FF7F6E\": \"#5BC0EB\" } } }", "is not an SVG file")]
    [InlineData("{ \"Ball_Blue\": { \"source\": \"../../x.svg\", \"colours\": { \"#FF7F6E\": \"#5BC0EB\" } } }", "is not an SVG file")]
    [InlineData("{ \"Ball_Blue\": { \"source\": \"Ball.svg\", \"colours\": { \"red\": \"#5BC0EB\" } } }", "#RRGGBB")]
    [InlineData("{ \"Ball_Blue\": ", "not valid JSON")]
    public void A_bad_variant_manifest_fails(string manifest, string reason)
    {
        using var f = new ContentFixture();
        f.Write("art/Common/Sun.svg", ContentFixture.Disc(20, "#FFD54A"));
        // Ball.svg really uses #FF7F6E, so rows naming that colour fail only for the reason they
        // are meant to test.
        f.Write("art/Common/Ball.svg", ContentFixture.Disc(20, "#FF7F6E"));
        f.Write("art/Common/variants.json", manifest);
        var e = Assert.Single(f.Build().Errors);
        Assert.EndsWith("variants.json", e.File);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_failed_unit_is_retried_and_keeps_its_previous_outputs()
    {
        using var f = new ContentFixture();
        f.Write("art/Common/Sun.svg", ContentFixture.Disc(20, "#FFD54A"));
        Assert.True(f.Build().Succeeded);
        f.Write("art/Common/Sun.svg", "<svg");
        Assert.False(f.Build().Succeeded);
        // The page of the last good build outlives the failure, so a broken edit does not take
        // away usable resources.
        Assert.True(File.Exists(f.OutFile(Pages + "Common_0.png")));
        Assert.False(f.Build().Succeeded); // still broken: not taken as up to date
        // The size is 24 and no longer 20, so the source differs from the one behind the kept
        // outputs and the unit must be reported as built.
        f.Write("art/Common/Sun.svg", ContentFixture.Disc(24, "#FFD54A"));
        var ok = f.Build();
        Assert.True(ok.Succeeded);
        Assert.Equal(new[] { "pages/Common" }, ok.BuiltUnits);
    }

    [Fact]
    public async Task Concurrent_builds_of_one_output_run_one_after_the_other()
    {
        using var f = new ContentFixture();
        WriteSample(f);
        // The options are made here because ContentFixture.Build replaces its Log on each call,
        // which two tasks would do at once. Either task may get in first, so the test counts the
        // runs that built nothing and does not ask which one it was.
        var options = BuildOptions.Create(f.Content, f.Out, log: TextWriter.Null);
        var runs = new[] { Task.Run(() => ContentBuild.Run(options)), Task.Run(() => ContentBuild.Run(options)) };
        var results = await Task.WhenAll(runs);
        Assert.All(results, r => Assert.True(r.Succeeded));
        // The second waited for the lock and then found everything made.
        Assert.Single(results, r => r.BuiltUnits.Count == 0);
    }

    [Fact]
    public void Command_line_returns_1_on_a_broken_source_and_0_when_fixed()
    {
        using var f = new ContentFixture();
        f.Write("art/Common/Sun.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\">");
        var err = new StringWriter();
        // The console writers belong to the whole process, so they are saved here and put back in
        // the finally block even when an assertion fails.
        var stdout = Console.Out;
        var stderr = Console.Error;
        try
        {
            Console.SetOut(new StringWriter());
            Console.SetError(err);
            Assert.Equal(1, global::ContentBuilder.Program.Main(new[] { "--content", f.Content, "--out", f.Out }));
            Assert.Contains("Sun.svg", err.ToString());
            f.Write("art/Common/Sun.svg", ContentFixture.Disc(20, "#FFD54A"));
            Assert.Equal(0, global::ContentBuilder.Program.Main(new[] { "--content", f.Content, "--out", f.Out }));
            // An option without its value gives 2, which keeps wrong usage apart from the 1 of a
            // broken source.
            Assert.Equal(2, global::ContentBuilder.Program.Main(new[] { "--content" }));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
