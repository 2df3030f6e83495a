/*
 * Loads small <uit> documents into an SVGResource on a throwaway engine host and checks placement,
 * colours, panels, texts and error handling. Load writes the picture pages and the document,
 * starts the host, loads the pages, lets the caller prepare the new resource and then reads the
 * document. Both Run overloads end in the same finally, which disposes the host held in s_Host.
 * Unlike the host, the static TextFactory is not reset there, so a test that sets it must clear it
 * itself.
 */
using System.Numerics;
using CsCheck;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.Scene;

/// <summary>
/// Values fall into two kinds. Sizes, anchors, scales and opacity fall back to a default when
/// unreadable and the load goes on. A split, a c colour or a background fill starting with # must
/// be well formed, or the load fails.
/// </summary>
public class UITReaderTests
{
    /// <summary>
    /// Declared on the root so that the xlink:href attributes in the bodies have a known prefix.
    /// </summary>
    private const string Xlink = "xmlns:xlink=\"http://www.w3.org/1999/xlink\"";

    /// <summary>Loads a document body (the root's content) from a fresh host; the pages hold Star and Sign.</summary>
    private static (SVGResource Resource, bool Ok) Load(string body, string rootAttributes = "width=\"2726\" height=\"1536\"",
        string file = "Test.uit", Action<SVGResource>? before = null)
    {
        var host = new SceneHost();
        // Moon is on the page as well, for the substitution test to swap in.
        host.WritePageList("Common", (256, 256, new[] { new PageImage("Star", 0, 0, 64, 64), new PageImage("Sign", 64, 0, 96, 96), new PageImage("Moon", 0, 64, 32, 32) }));
        host.WriteText("AssetManager/SVG/" + file, $"<uit {Xlink} {rootAttributes}>{body}</uit>");
        s_Host = host.Start();
        SceneHost.CreateBatcher();
        SceneHost.CreateLoader(("Common", false)).LoadTexturePages();
        var r = new SVGResource();
        // Runs on the fresh resource before reading starts, because settings such as texture
        // substitutions take effect while the document is read.
        before?.Invoke(r);
        bool ok = r.Load(file);
        return (r, ok);
    }

    /// <summary>
    /// Set by Load or by a test and cleared by Run. Tests of one class run in sequence under
    /// xUnit's defaults, so they do not overwrite each other's host.
    /// </summary>
    private static SceneHost? s_Host;

    /// <summary>
    /// The result is computed before the finally runs, so a test body can return a value and still
    /// have its host disposed. The host is null if the body failed before starting one.
    /// </summary>
    private static T Run<T>(Func<T> test)
    {
        try { return test(); }
        finally
        {
            s_Host?.Dispose();
            s_Host = null;
        }
    }

    /// <summary>
    /// Adapts a body without a result by returning a dummy 0. That lambda has a value, so it binds
    /// to the generic overload and does not call itself again.
    /// </summary>
    private static void Run(Action test) => Run(() => { test(); return 0; });

    /// <summary>
    /// Drops Z, so a placement can be compared as a point in the plane.
    /// </summary>
    private static Vector2 WorldOrigin(SVGEntity e)
    {
        var p = e.GetWorldPosition();
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The image sits 10 along the group's own X axis. The group's 90 degree turn makes that 10
    /// along Y, so the world origin is 100 and 50 + 10 = 60, compared to three decimals because of
    /// the rotation.
    /// </summary>
    [Fact]
    public void GroupsPlaceTheirContentThroughTheirRotation() => Run(() =>
    {
        var (r, ok) = Load("<g id=\"G\" dx=\"100\" dy=\"50\" r=\"90\"><image id=\"I\" dx=\"10\" xlink:href=\"art/Star.png\" width=\"64\" height=\"64\"/></g>");
        Assert.True(ok);
        Assert.True(r.IsUIT());
        Assert.Equal("SVG/Test.uit", r.GetName());
        var image = r.FindImage("I")!;
        var origin = WorldOrigin(image);
        Assert.Equal(100f, origin.X, 3);
        Assert.Equal(60f, origin.Y, 3);
        // Content hangs under the group's anchor entity, not the group itself. The group hangs
        // directly under the hierarchy.
        Assert.Same(r.FindGroup("G")!.GetAnchor(), image.Parent());
        Assert.Same(r.GetHierarchy(), r.FindGroup("G")!.Parent());
        Assert.Equal(SVGSourceFormat.eUIT, image.GetSVGSourceFormat());
        // Folder and extension are dropped and the rest is lower-cased: art/Star.png becomes star.
        Assert.Equal("star", image.GetTextureName());
        Assert.Empty(SceneHost.Errors());
        Assert.Contains(EngineLog.Captured, l => l.Contains("LOAD::Test.uit :") && l.Contains(" ParseUIT: "));
    });

    /// <summary>
    /// The anchor is minus the fraction times the size: 0.5 of 200 by 100 gives -100 and -50. If
    /// either width or height is missing or unreadable, the document's 2726 by 1536 replaces both,
    /// as in the last row. An anchor or scale with only one usable half is ignored as a whole.
    /// </summary>
    [Theory]
    [InlineData("width=\"200\" height=\"100\" ax=\"0.5\" ay=\"0.5\"", -100f, -50f, 1f, 1f)]
    [InlineData("width=\"200\" height=\"100\" ax=\"0.5\"", 0f, 0f, 1f, 1f)]
    [InlineData("ax=\"0.5\" ay=\"0.25\"", -1363f, -384f, 1f, 1f)]        // the document's size stands in
    [InlineData("width=\"200\" height=\"100\" sx=\"2\"", 0f, 0f, 1f, 1f)]
    [InlineData("width=\"200\" height=\"100\" sx=\"2\" sy=\"-0.5\"", 0f, 0f, 2f, -0.5f)]
    [InlineData("width=\"abc\" height=\"100\" ax=\"1\" ay=\"1\" sx=\"x\" sy=\"1\"", -2726f, -1536f, 1f, 1f)]
    public void AnchorsAndScalesNeedBothHalves(string attributes, float anchorX, float anchorY, float scaleX, float scaleY) => Run(() =>
    {
        var (r, ok) = Load($"<image id=\"I\" xlink:href=\"Star.png\" {attributes}/>");
        Assert.True(ok);
        var image = r.FindImage("I")!;
        Assert.Equal(new Vector2(anchorX, anchorY), image.GetAnchor());
        Assert.Equal(scaleX, image.GetScale().X);
        Assert.Equal(scaleY, image.GetScale().Y);
    });

    [Fact]
    public void CentredImageBoundsSurroundItsPosition() => Run(() =>
    {
        var (r, _) = Load("<image id=\"I\" dx=\"-300\" dy=\"200\" width=\"200\" height=\"100\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"Star.png\"/>");
        var image = r.FindImage("I")!;
        Assert.Equal(new Vector2(200, 100), image.GetSize());
        // Position plus anchor gives the top left: -300 - 100 = -400 and 200 - 50 = 150. Adding
        // the size of 200 by 100 gives -200 and 250.
        image.GetBounds(out var tl, out var br);
        Assert.Equal(new Vector2(-400, 150), tl);
        Assert.Equal(new Vector2(-200, 250), br);
    });

    /// <summary>
    /// Digits are read as red, green, blue and an optional alpha, so 80 gives 128 / 255 = 0.50196
    /// and a missing alpha gives 1. Text after a semicolon is ignored. A value without #, such as
    /// red, leaves the background white and does not fail.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.5019608f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#00FF00;junk", 0f, 1f, 0f, 1f)]
    [InlineData("red", 1f, 1f, 1f, 1f)]
    public void BackgroundColoursAreWebColours(string fill, float red, float green, float blue, float alpha) => Run(() =>
    {
        var (r, ok) = Load("", $"fill=\"{fill}\" width=\"10\" height=\"20\"");
        Assert.True(ok);
        var c = r.GetClearColour();
        Assert.Equal(new Vector4(red, green, blue, alpha), new Vector4(c.r, c.g, c.b, c.a));
        Assert.Equal(10f, r.GetWidth());
        Assert.Equal(20f, r.GetHeight());
    });

    /// <summary>
    /// The c attribute holds three numbers up to 255, so 128 becomes 128 / 255 = 0.50196, and o
    /// supplies the alpha. An unreadable o is ignored, which leaves the group white and opaque.
    /// </summary>
    [Fact]
    public void ColourAndOpacityCombine() => Run(() =>
    {
        var (r, _) = Load("<g id=\"G\" c=\"255 128 0\" o=\"0.5\"/><g id=\"H\" o=\"nonsense\"/>");
        Assert.Equal(new Color(1f, 0.5019608f, 0f, 0.5f), r.FindGroup("G")!.GetColour());
        Assert.Equal(Color.white, r.FindGroup("H")!.GetColour());
    });

    [Fact]
    public void Box9CornersComeFromTheSplitAndTheScale() => Run(() =>
    {
        var (r, ok) = Load("<box9 id=\"P\" width=\"300\" height=\"90\" sx=\"2\" sy=\"1\" split=\"0.25,0.5,0.25,0.5\" xlink:href=\"PNG\\Sign.png\"/>");
        Assert.True(ok);
        var panel = r.FindPanel("P")!;
        // The corner is size times split divided by scale: 300 * 0.25 / 2 = 37.5 and 90 * 0.5 / 1
        // = 45. The split repeats its two values, so this case does not tell which pair is used.
        Assert.Equal(new Vector2(37.5f, 45f), panel.GetCornerSize());
        Assert.Equal(new Vector2(300, 90), panel.GetTextureSize());
        // A backslash in the href counts as a folder separator too.
        Assert.Equal("sign", panel.GetTextureName());
    });

    /// <summary>
    /// A missing split only logs an assertion and leaves the corners at zero, while a split that is
    /// present but malformed ends the load, as the next theory shows.
    /// </summary>
    [Fact]
    public void Box9WithoutSplitAssertsAndLoadingGoesOn() => Run(() =>
    {
        var (r, ok) = Load("<box9 id=\"P\" width=\"300\" height=\"90\" xlink:href=\"Sign.png\"/><g id=\"After\"/>");
        Assert.True(ok);
        Assert.Equal(Vector2.Zero, r.FindPanel("P")!.GetCornerSize());
        Assert.NotNull(r.FindGroup("After"));
        Assert.Contains(SceneHost.Errors(), l => l.Contains("ASSERT FAIL:") && l.Contains("has no split"));
    });

    /// <summary>
    /// A split needs four numbers parted by commas, a colour three numbers parted by spaces, and
    /// neither takes the other's separator or a shorter list. The last row checks that the error
    /// names the nested element at fault, not its parent.
    /// </summary>
    [Theory]
    [InlineData("<box9 id=\"P\" split=\"0.25,0.5,0.25\" xlink:href=\"Sign.png\"/>", "split=\"0.25,0.5,0.25\"")]
    [InlineData("<box9 id=\"P\" split=\"0.25,0.5,a,0.5\" xlink:href=\"Sign.png\"/>", "'a' is not a number")]
    [InlineData("<g id=\"G\" c=\"255 128\"/>", "c=\"255 128\"")]
    [InlineData("<g id=\"G\" c=\"255,128,0\"/>", "c=\"255,128,0\"")]
    [InlineData("<g><g id=\"Deep\" c=\"1 2 x\"/></g>", "g 'Deep' attribute c")]
    public void MalformedStrictValuesAbortTheLoadWithAClearError(string body, string mention) => Run(() =>
    {
        var (r, ok) = Load(body + "<g id=\"After\"/>");
        Assert.False(ok);
        // Exactly one line is expected: the first fault ends the load, so nothing after it can add
        // errors.
        var error = Assert.Single(SceneHost.Errors());
        Assert.Contains("SVG/Test.uit", error);
        Assert.Contains(mention, error);
        Assert.Null(r.FindGroup("After"));
    });

    /// <summary>
    /// The leading # commits the value to being a colour, so bad digits are fatal here although the
    /// plain word red is not.
    /// </summary>
    [Fact]
    public void AMalformedBackgroundColourAbortsTheLoad() => Run(() =>
    {
        var (_, ok) = Load("", "fill=\"#12XY56\"");
        Assert.False(ok);
        Assert.Contains(SceneHost.Errors(), l => l.Contains("SVG/Test.uit") && l.Contains("fill=\"#12XY56\""));
    });

    [Fact]
    public void AMissingDocumentIsAnErrorAndLeavesTheSceneEmpty() => Run(() =>
    {
        // This load only starts a host with its pages. Its resource is thrown away and a new one
        // asks for the missing document.
        var (_, _) = Load("");
        var r = new SVGResource();
        Assert.False(r.Load("Nowhere.uit"));
        Assert.Contains(SceneHost.Errors(), l => l.EndsWith(" Could not load Nowhere.uit", StringComparison.Ordinal));
        // The first child is the hierarchy's own anchor entity. No sibling after it means that
        // nothing was added to the scene.
        Assert.Null(r.GetHierarchy().FirstChild()!.NextSibling());
    });

    /// <summary>
    /// The &lt;/g&gt; closes an &lt;image&gt; on the third line of the text, which is the line the
    /// error has to name. The document is written by hand because Load would wrap it in a root of
    /// its own.
    /// </summary>
    [Fact]
    public void BrokenXmlIsReportedWithFileAndLineAndNeverThrows() => Run(() =>
    {
        var host = new SceneHost();
        host.WriteText("AssetManager/SVG/Broken.uit", "<uit>\n<g id=\"a\">\n<image></g>\n</uit>");
        s_Host = host.Start();
        var r = new SVGResource();
        Assert.False(r.Load("Broken.uit"));
        var error = Assert.Single(SceneHost.Errors());
        Assert.Contains("SVG/Broken.uit: not valid XML at line 3", error);
    });

    /// <summary>
    /// Only the last three letters of the name count, in upper or lower case and with or without a
    /// dot, so PLAINUIT qualifies and uit.svg does not. Scene.svg goes to the other reader, as the
    /// form of its error shows.
    /// </summary>
    [Fact]
    public void ExtensionsChooseTheReader() => Run(() =>
    {
        var (_, ok) = Load("<g id=\"G\"/>", file: "Mixed.UiT");
        Assert.True(ok);
        Assert.True(SVGResource.IsUITName("a.b.uit"));
        Assert.True(SVGResource.IsUITName("PLAINUIT"));
        Assert.False(SVGResource.IsUITName("uit.svg"));
        var svg = new SVGResource();
        Assert.False(svg.Load("Scene.svg"));
        Assert.False(svg.IsUIT());
        Assert.Contains(SceneHost.Errors(), l => l.Contains("SVG SVG/Scene.svg: could not load the document"));
    });

    /// <summary>
    /// A substitution is matched on the name from the PNG folder down. A bare Star.png counts as
    /// PNG/Star.png and is swapped for Moon, whereas a subfolder makes a different name.
    /// </summary>
    [Fact]
    public void SubstitutionsSwapTexturesWhileReading() => Run(() =>
    {
        var (r, _) = Load("<image id=\"A\" xlink:href=\"Star.png\"/><image id=\"B\" xlink:href=\"x/PNG/sub/Star.png\"/><image id=\"C\" xlink:href=\"Sign.png\"/>",
            before: res => res.SetTextureSubstitution("PNG/Star.png", "PNG/Moon.png"));
        Assert.Equal("moon", r.FindImage("A")!.GetTextureName());
        Assert.Equal("star", r.FindImage("B")!.GetTextureName()); // its name is PNG/sub/Star.png
        Assert.Equal("sign", r.FindImage("C")!.GetTextureName());
    });

    /// <summary>
    /// The rect and the &lt;a&gt; are passed through: their content is read as if it stood in the
    /// parent. The groups inside &lt;metadata&gt; and &lt;animations&gt; are not turned into
    /// entities.
    /// </summary>
    [Fact]
    public void StructureElementsAndUnknownOnes() => Run(() =>
    {
        var (r, ok) = Load("<rect dx=\"500\"><a><g id=\"Inside\"/></a></rect><metadata><g id=\"Ignored\"/></metadata>" +
                           "<animations><g id=\"AlsoIgnored\"/></animations><g/><image xlink:href=\"Star.png\"/>");
        Assert.True(ok);
        var inside = r.FindGroup("Inside")!;
        Assert.Same(r.GetHierarchy(), inside.Parent());
        // The dx of 500 on the surrounding rect is not applied to what it contains.
        Assert.Equal(0f, inside.GetPosition().X);
        Assert.Null(r.Find("Ignored"));
        Assert.Null(r.Find("AlsoIgnored"));
        var unnamed = r.GetHierarchy().GetHierarchyNode(3)!; // after the root anchor, Inside and its anchor
        Assert.IsType<SVGGroup>(unnamed);
        // The bare group reports eSVG, unlike the image with attributes in the first test, which
        // reports eUIT.
        Assert.Equal(SVGSourceFormat.eSVG, unnamed.GetSVGSourceFormat());
        Assert.NotNull(r.GetAnimationResource());
    });

    /// <summary>
    /// A missing picture is a warning, not an error: the image entity is still created and the load
    /// succeeds.
    /// </summary>
    [Fact]
    public void ImagesWithoutAPictureStayUntexturedWithAWarning() => Run(() =>
    {
        var (r, ok) = Load("<image id=\"Blank\" width=\"10\" height=\"10\"/>");
        Assert.True(ok);
        Assert.Equal(string.Empty, r.FindImage("Blank")!.GetTextureName());
        Assert.Contains(SceneHost.Warnings(), l => l.Contains("'Blank' has no xlink:href"));
    });

    /// <summary>
    /// Keeps the settings it receives for the tests to inspect. They stay null if the reader never
    /// hands any over.
    /// </summary>
    private sealed class FakeText : SVGEntity, IUITTextEntity
    {
        public UITTextSettings? Settings;
        public FakeText() => SetSVGEntityType(SVGEntityType.SVGEntityType_Text);
        public void ApplyUITText(UITTextSettings settings) => Settings = settings;
    }

    [Fact]
    public void TextElementsAreSkippedWithoutATextEntity() => Run(() =>
    {
        // Cleared explicitly because the field is static and this test depends on there being no
        // factory. Without one, a text is skipped together with its children and reading goes on
        // with the next sibling.
        SVGResource.TextFactory = null;
        var (r, ok) = Load("<text id=\"Title\" textTag=\"TITLE\"><g id=\"UnderText\"/></text><g id=\"After\"/>");
        Assert.True(ok);
        Assert.Null(r.Find("Title"));
        Assert.Null(r.Find("UnderText"));
        Assert.NotNull(r.FindGroup("After"));
        Assert.Single(SceneHost.Warnings(), l => l.Contains("text element 'Title' skipped"));
    });

    [Fact]
    public void TextElementsHandTheirSettingsToTheTextEntity() => Run(() =>
    {
        // Set before Load, which creates the text entities, and cleared in the finally below
        // because Run does not reset it.
        SVGResource.TextFactory = () => new FakeText();
        try
        {
            var (r, ok) = Load(
                "<text id=\"T\" dx=\"5\" width=\"400\" height=\"80\" ax=\"0.5\" ay=\"0\" c=\"255 0 0\" o=\"0.5\" sc=\"0 0 255\" hAlign=\"eLeft\" vAlign=\"eBottom\" " +
                "textTag=\"HELLO\" font=\"Round\" fontSize=\"48\"><g id=\"Child\"/></text>" +
                "<text id=\"NoTag\" hAlign=\"middle\" font=\"Round\"/>");
            Assert.True(ok);
            var t = r.Find<FakeText>("T")!;
            var s = t.Settings!;
            // The box starts at minus the anchor fraction times the size: -0.5 * 400 = -200 across
            // and 0 down.
            Assert.Equal(new Vector2(-200, 0), s.TextBoxOrigin);
            Assert.Equal(new Vector2(400, 80), s.TextBoxSize);
            Assert.Equal(SVGTextBoxType.SVGTextBox_Wrap, s.TextBoxType);
            // The o attribute goes into the alpha of the fill only; the stroke colour from sc
            // stays opaque.
            Assert.Equal(new Color(1, 0, 0, 0.5f), s.FillColour);
            Assert.Equal(new Color(0, 0, 1, 1), s.StrokeColour);
            Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left, s.AlignmentHorz);
            Assert.Equal(SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom, s.AlignmentVert);
            Assert.Equal(("HELLO", "Round", 48f, "Localization.xml"), (s.TextTag, s.Font, s.FontSize, s.Dictionary));
            // Children of a text hang under the text entity itself, whereas a group puts an anchor
            // entity in between.
            Assert.Same(t, r.FindGroup("Child")!.Parent());

            // These are the defaults: no tag, which also logs a warning, a box of 1 by 1 and
            // middle alignment. With no font size given, the font is the string NULL even though
            // the element names one.
            var n = r.Find<FakeText>("NoTag")!.Settings!;
            Assert.Null(n.TextTag);
            Assert.Equal("NULL", n.Font);
            Assert.Equal(Vector2.One, n.TextBoxSize);
            Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, n.AlignmentHorz);
            Assert.Equal(SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, n.AlignmentVert);
            Assert.Contains(SceneHost.Warnings(), l => l.Contains("Failed to parse 'textTag' property from SVG/Test.uit text 'NoTag'"));
        }
        finally { SVGResource.TextFactory = null; }
    });

    /// <summary>
    /// The result of Load is ignored, so only an exception can fail this test.
    /// </summary>
    [Fact]
    public void ArbitraryDocumentsNeverThrow()
    {
        var host = new SceneHost();
        host.WriteText("AssetManager/SVG/placeholder.txt", "x");
        s_Host = host.Start();
        try
        {
            var element = Gen.OneOf("g", "image", "box9", "text", "rect", "a", "animations", "x");
            var attribute = Gen.OneOf("id", "dx", "dy", "sx", "sy", "r", "ax", "ay", "width", "height", "c", "o", "split", "xlink:href", "fill", "sc", "textTag");
            // Near-valid values for several attributes are mixed with random strings of up to 12
            // characters, so any attribute can receive a number, a list, a colour or nonsense.
            var value = Gen.OneOf(Gen.OneOf("1", "-2.5", "NaN", "1e40", "255 0 0", "0.1,0.2,0.3,0.4", "#FF00FF", "#zz", "Star.png", "", "a b c"),
                Gen.String[0, 12]);
            // Escaping keeps markup characters from breaking the attribute, but a control
            // character or a repeated attribute name can still make the XML invalid.
            var attr = Gen.Select(attribute, value, (a, v) => $" {a}=\"{System.Security.SecurityElement.Escape(v)}\"");
            var node = Gen.Select(element, attr.Array[0, 5], (e, a) => $"<{e}{string.Concat(a)}/>");
            var doc = node.Array[0, 8].Select(n => $"<uit {Xlink} width=\"100\" height=\"100\">{string.Concat(n)}</uit>");
            doc.Sample(text =>
            {
                File.WriteAllText(Path.Combine(host.ResourcesDir, "AssetManager/SVG/placeholder.txt"), text);
                var r = new SVGResource();
                r.Load("placeholder.uitx");
            }, iter: 300);
        }
        finally
        {
            s_Host.Dispose();
            s_Host = null;
        }
    }
}
