/*
 * Loads small <svg> documents into an SVGResource on a throwaway engine host and checks the
 * entities, the result flag and the logged errors that come out. Load writes the picture pages and
 * the document, starts the host, loads the pages and only then reads the document. Run wraps a
 * test body so that the host kept in s_Host is disposed and the static TextFactory cleared even
 * when an assertion throws. Tests that expect text entities must set TextFactory before calling
 * Load. The fuzz test at the end keeps one host for its samples and does the same cleanup itself.
 */
using System.Numerics;
using CsCheck;
using Orix;
using Orix.SVG;

namespace Tests.Scene;

/// <summary>The XML SVG form: top-left documents of groups, images, texts and rectangles.</summary>
public class SVGReaderTests
{
    /// <summary>
    /// The xlink prefix has to be declared on the root, or xlink:href in a body would not be
    /// well-formed XML under namespace rules.
    /// </summary>
    private const string Xlink = "xmlns:xlink=\"http://www.w3.org/1999/xlink\"";

    /// <summary>
    /// Filled by Load or by a test directly and emptied by the cleanup. xUnit runs the tests of one
    /// class one after another by default, so a single slot is enough.
    /// </summary>
    private static SceneHost? s_Host;

    /// <summary>
    /// Returns the load's result instead of asserting it, so tests of failing documents can share
    /// it. The body goes into the root element unescaped. Call it inside Run, because nothing here
    /// disposes the host.
    /// </summary>
    private static (SVGResource Resource, bool Ok) Load(string body, string rootAttributes = "width=\"2726\" height=\"1536\"", string file = "Test.svg")
    {
        var host = new SceneHost();
        host.WritePageList("Common", (256, 256, new[] { new PageImage("Logo", 0, 0, 64, 64), new PageImage("Sign", 64, 0, 96, 96) }));
        host.WriteText("AssetManager/SVG/" + file, $"<svg {Xlink} {rootAttributes}>{body}</svg>");
        // Stored as soon as the host has started, so that Run can dispose it even if a later step
        // of Load throws.
        s_Host = host.Start();
        SceneHost.CreateBatcher();
        // The pages come before the document, so the pictures Logo and Sign are already loaded
        // when an image element names them.
        SceneHost.CreateLoader(("Common", false)).LoadTexturePages();
        var r = new SVGResource();
        bool ok = r.Load(file);
        return (r, ok);
    }

    /// <summary>
    /// The body arrives as a delegate so the cleanup sits in one finally. The host may still be
    /// null if the body failed before starting one. TextFactory is static, so a factory left behind
    /// would change how a later test's text elements load.
    /// </summary>
    private static void Run(Action test)
    {
        try { test(); }
        finally
        {
            s_Host?.Dispose();
            s_Host = null;
            SVGResource.TextFactory = null;
        }
    }

    /// <summary>
    /// Records the settings handed to a text element so that a test can read them back. Settings
    /// stays null until ApplyUITText is called, so a test that dereferences it also proves that the
    /// call was made.
    /// </summary>
    private sealed class FakeText : SVGEntity, IUITTextEntity
    {
        public UITTextSettings? Settings;
        public FakeText() => SetSVGEntityType(SVGEntityType.SVGEntityType_Text);
        public void ApplyUITText(UITTextSettings settings) => Settings = settings;
    }

    /// <summary>
    /// Two nested groups around a single image collapse into the image. The outer group gives the
    /// name, position, opacity and visibility, and the inner group's translation becomes the
    /// image's anchor.
    /// </summary>
    [Fact]
    public void A_group_wrapping_one_image_becomes_that_image_with_the_content_offset() => Run(() =>
    {
        // The space before the closing quote of the transform matters: without it the last
        // function is not read, as the transform theory below shows.
        var (r, ok) = Load("<g id=\"Logo\" x=\"100\" y=\"100\" opacity=\"0.5\" visibility=\"hidden\"><g transform=\"translate(-50,-20) \">" +
                           "<image id=\"Logo\" width=\"100\" height=\"40\" xlink:href=\"Logo.png\"/></g></g>");
        Assert.True(ok);
        Assert.False(r.IsUIT());
        Assert.Equal((2726f, 1536f), (r.GetWidth(), r.GetHeight()));
        // The id now belongs to the image alone: the group lookup finds nothing while the image
        // lookup succeeds.
        Assert.Null(r.FindGroup("Logo"));
        var image = r.FindImage("Logo")!;
        Assert.Same(r.GetHierarchy(), image.Parent());
        Assert.Equal(new Vector2(-50, -20), image.GetAnchor());
        Assert.Equal(SVGSourceFormat.eSVG, image.GetSVGSourceFormat());
        Assert.Equal(0.5f, image.GetOpacity());
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, image.GetVisible());
        // Top left is position plus anchor: 100 - 50 = 50 and 100 - 20 = 80. Bottom right adds the
        // size of 100 by 40, giving 150 and 120.
        image.GetBounds(out var tl, out var br);
        Assert.Equal(new Vector2(50, 80), tl);
        Assert.Equal(new Vector2(150, 120), br);
        // The texture name is the href in lower case without its extension: Logo.png becomes logo.
        Assert.Equal("logo", image.GetTextureName());
        Assert.Empty(SceneHost.Errors());
        // Only the hierarchy's own anchor entity and the image are left.
        Assert.Equal(2, r.GetHierarchy().GetNumHierarchyNodes());
    });

    /// <summary>
    /// When a group folds into its only image, the group's id wins. A different id on the image is
    /// lost and logged as an error, yet the load still succeeds.
    /// </summary>
    [Fact]
    public void A_folded_image_takes_its_group_name_and_says_so() => Run(() =>
    {
        var (r, ok) = Load("<g id=\"Card\" x=\"10\" y=\"20\"><image id=\"Other\" width=\"5\" height=\"5\" xlink:href=\"Logo.png\"/></g>" +
                           "<g id=\"Plain\" x=\"1\"><image width=\"5\" height=\"5\" xlink:href=\"Logo.png\"/></g>" +
                           "<g id=\"Two\"><image id=\"A\" width=\"5\" height=\"5\" xlink:href=\"Logo.png\"/><image id=\"B\" width=\"5\" height=\"5\" xlink:href=\"Logo.png\"/></g>");
        Assert.True(ok);
        // The image has no x or y of its own, so 10 and 20 can only come from the folded group.
        Assert.Equal(new Vector4(10, 20, 0, 0), r.FindImage("Card")!.GetPosition());
        Assert.Null(r.FindImage("Other"));
        Assert.Contains(SceneHost.Errors(), l => l.Contains("SVGImage Other does not have same name as parent SVGGroup Card"));
        Assert.NotNull(r.FindImage("Plain"));                  // an unnamed image takes the name quietly
        Assert.DoesNotContain(SceneHost.Errors(), l => l.Contains("parent SVGGroup Plain"));
        var two = r.FindGroup("Two")!;                           // two images: the group stays
        // A group that stays does not hold its images directly: they hang under its ContentParent.
        Assert.Same(two.ContentParent, r.FindImage("A")!.Parent());
    });

    /// <summary>
    /// A transform attribute replaces x and y altogether: 300 and 400 appear in no expected result,
    /// even where no translation is read and the position ends at 0,0. Several translations add up,
    /// 10 + 1 = 11 and 20 + 2 = 22, and their arguments may be parted by a comma or a space.
    /// </summary>
    [Theory]
    [InlineData("translate(10,20) ", 10, 20)]
    [InlineData("translate(10,20)", 0, 0)]                     // the last function needs a space after it
    [InlineData("translate(10, 20) translate(1 2) ", 11, 22)]
    [InlineData("rotate(5,1,1) translate(10,20) ", 0, 0)]      // a rotation about a point stops translation
    public void Transforms_replace_the_position(string transform, float x, float y) => Run(() =>
    {
        var (r, ok) = Load($"<rect id=\"HitBox_A\" x=\"300\" y=\"400\" width=\"50\" height=\"60\" transform=\"{transform}\"/>");
        Assert.True(ok);
        var box = r.FindHitBox("HitBox_A")!;
        Assert.Equal(new Vector4(x, y, 0, 0), box.GetPosition());
        Assert.Equal(new Vector2(50, 60), box.GetSize());
    });

    [Fact]
    public void Rotation_scale_and_style_are_read() => Run(() =>
    {
        var (r, ok) = Load("<g id=\"G\" transform=\"rotate(90) scale(2,3) \" style=\"fill:#FF0000;opacity:0.25;\"><g id=\"In\"/><g id=\"In2\"/></g>" +
                           "<g id=\"H\" fill=\"#00FF00\" opacity=\"0\"><g id=\"x\"/><g id=\"y\"/></g>");
        Assert.True(ok);
        var g = r.FindGroup("G")!;
        Assert.Equal(new Vector4(2, 3, 1, 1), g.GetScale());
        // The angle is written in degrees and turns about Z, so rotate(90) must equal a quarter
        // turn of PI / 2 radians.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), g.GetRotation());
        // Fill gives red, green and blue while opacity gives alpha. Both come from the style here,
        // where each entry needs its closing semicolon.
        Assert.Equal(new Color(1, 0, 0, 0.25f), g.GetColour());
        Assert.Equal(new Color(0, 1, 0, 1), r.FindGroup("H")!.GetColour());   // opacity 0 is not applied
    });

    /// <summary>
    /// The id decides what an element becomes: a 9Box: prefix makes a panel, ClipBox makes a hit
    /// box flagged as a clip box, and a rect with some other id, such as Decoration, leaves no
    /// entity.
    /// </summary>
    [Fact]
    public void Panels_hit_boxes_clip_boxes_and_skipped_elements() => Run(() =>
    {
        var (r, ok) = Load("<image id=\"9Box:Card\" width=\"300\" height=\"90\" xlink:href=\"Sign.png\"/>" +
                           "<image id=\"Sound\" xlink:href=\"Audio/pop.wav\"/>" +
                           "<rect id=\"ClipBox1\" x=\"1\" y=\"2\" width=\"3\" height=\"4\"/>" +
                           "<rect id=\"Decoration\" x=\"1\" y=\"2\" width=\"3\" height=\"4\"/>" +
                           "<a><g id=\"Linked\"/></a><defs><g id=\"InDefs\"/></defs>");
        Assert.True(ok);
        var panel = r.FindPanel("9Box:Card")!;
        // The corner is 0.333 of the element's size on each axis: 300 * 0.333 = 99.9 and 90 *
        // 0.333 = 29.97.
        Assert.Equal(99.9f, panel.GetCornerSize().X, 3);
        Assert.Equal(29.97f, panel.GetCornerSize().Y, 3);
        // The image element that points at a .wav file is dropped without failing the load.
        Assert.Null(r.Find("Sound"));
        Assert.True(r.FindHitBox("ClipBox1")!.IsClipBox());
        Assert.Null(r.Find("Decoration"));
        // The content of an <a> element is skipped with it, whereas the content of <defs> is read
        // as usual.
        Assert.Null(r.Find("Linked"));
        Assert.NotNull(r.FindGroup("InDefs"));
    });

    [Fact]
    public void Texts_take_the_text_box_before_them_and_their_style() => Run(() =>
    {
        // Has to precede Load, since text elements become entities while the document is being
        // read.
        SVGResource.TextFactory = () => new FakeText();
        var (r, ok) = Load(
            "<rect id=\"TextBox_1\" x=\"10\" y=\"20\" width=\"300\" height=\"80\"/>" +
            "<text id=\"Wrapped\" x=\"160\" font-family=\"Body\" font-size=\"40\" style=\"text-anchor:middle;text-vertical:middle;fill:#FF0000;stroke:#0000FF;\">\n\tHELLO\n</text>" +
            "<text id=\"Right\" style=\"text-align:right;font-size:50px;\" text-anchor=\"middle\">TAG</text>" +
            "<g id=\"Resets\"><text id=\"Inside\">TAG</text></g>" +
            "<text id=\"Spans\" font-family=\"Body\" font-size=\"20\">T<tspan id=\"S1\" font-size=\"30\" x=\"5\"/><tspan id=\"S2\" font-size=\"0\" font-family=\"Title\"/></text>");
        Assert.True(ok);
        var w = r.Find<FakeText>("Wrapped")!.Settings!;
        // Origin and size are those of the TextBox_1 rect that stands before the text, not values
        // of the text element itself.
        Assert.Equal((SVGTextBoxType.SVGTextBox_Wrap, new Vector2(10, 20), new Vector2(300, 80)), (w.TextBoxType, w.TextBoxOrigin, w.TextBoxSize));
        // The line breaks and the tab around HELLO are trimmed, so the tag can be laid out freely
        // in the document.
        Assert.Equal(("HELLO", "Body", 40f), (w.TextTag, w.Font, w.FontSize));
        Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, w.AlignmentHorz);
        Assert.Equal(SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, w.AlignmentVert);
        Assert.Equal((new Color(1, 0, 0, 1), new Color(0, 0, 1, 1)), (w.FillColour, w.StrokeColour));
        // The text keeps its own x of 160. The box goes into the settings and does not move the
        // entity.
        Assert.Equal(new Vector4(160, 0, 0, 0), r.Find("Wrapped")!.GetPosition());

        var right = r.Find<FakeText>("Right")!.Settings!;
        // Style text-align:right wins over the text-anchor="middle" attribute on the same element.
        Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, right.AlignmentHorz);
        // The px suffix is accepted and dropped. Without a font-family the font is the literal
        // string NULL, not a null reference.
        Assert.Equal((50f, "NULL"), (right.FontSize, right.Font));
        Assert.Equal(SVGTextBoxType.SVGTextBox_Wrap, right.TextBoxType);       // still the box before it
        // A text box does not reach into a group that follows it, so the text inside Resets has
        // none.
        Assert.Equal(SVGTextBoxType.SVGTextBox_None, r.Find<FakeText>("Inside")!.Settings!.TextBoxType);

        var s1 = r.Find<FakeText>("S1")!.Settings!;
        var s2 = r.Find<FakeText>("S2")!.Settings!;
        // Each span becomes a text entity of its own. This one is empty, so its tag is null and
        // the T of the enclosing text is not passed down.
        Assert.Null(s1.TextTag);
        Assert.Equal((30f, "Body"), (s1.FontSize, s1.Font));
        // A font size of 0 means keep the last one. S2 gets 30 from the span before it, not the 20
        // of the enclosing text, while its own font replaces Body.
        Assert.Equal((30f, "Title"), (s2.FontSize, s2.Font));
        Assert.Equal(new Vector4(5, 0, 0, 0), r.Find("S1")!.GetPosition());
    });

    /// <summary>
    /// Each row stops the load at its first fault, and the message names the element, its id and
    /// the attribute. The first row's value ends in a capital letter O, not a zero. In the unclosed
    /// translate, the message shows a comma where the attribute has a space.
    /// </summary>
    [Theory]
    [InlineData("<g id=\"G\" x=\"1O\"/>", "<g> 'G' attribute x=\"1O\" is not a number")]
    [InlineData("<image id=\"I\" y=\"abc\" xlink:href=\"Logo.png\"/>", "<image> 'I' attribute y=\"abc\" is not a number")]
    [InlineData("<g id=\"G\" opacity=\"half\"/>", "<g> 'G' attribute opacity=\"half\" is not a number")]
    [InlineData("<rect id=\"HitBox1\" x=\"1\" y=\"2\" width=\"3\"/>", "<rect> 'HitBox1' attribute height is required")]
    [InlineData("<text id=\"T\">A<tspan id=\"S\"/></text>", "<tspan> 'S' attribute font-size is required")]
    [InlineData("<g id=\"G\" transform=\"translate(1,2 \"/>", "<g> 'G' attribute transform=\"translate(1,2 \" 'translate(1,2,' is not name(arguments)")]
    [InlineData("<g id=\"G\" transform=\"translate(1,x) \"/>", "'x' is not a number")]
    [InlineData("<g id=\"G\" style=\"opacity:0.5;fill:#FF0000\"/>", "<g> 'G' attribute style=\"opacity:0.5;fill:#FF0000\" 'fill' is not ended by ';'")]
    [InlineData("<g id=\"G\" style=\"opacity:lots;\"/>", "opacity 'lots' is not a number")]
    public void Malformed_numbers_and_styles_abort_the_load_with_one_line(string body, string message) => Run(() =>
    {
        SVGResource.TextFactory = () => new FakeText();
        var (r, ok) = Load(body + "<g id=\"After\"/>");
        Assert.False(ok);
        // Single also fails on a second line, so a fault must not set off follow-up errors.
        var error = Assert.Single(SceneHost.Errors());
        Assert.Contains("SVG SVG/Test.svg: " , error);
        Assert.Contains(message, error);
        // After follows the faulty element, so its absence shows that reading stopped there. The
        // faulty group is not left in the scene either.
        Assert.Null(r.FindGroup("After"));
        Assert.Null(r.FindGroup("G"));
    });

    /// <summary>
    /// Width and height of the root are strict: a fraction is refused, and a missing attribute is
    /// reported as if its value were empty.
    /// </summary>
    [Theory]
    [InlineData("width=\"12.5\" height=\"10\"", "width=\"12.5\" is not a whole number")]
    [InlineData("height=\"10\"", "attribute width=\"\" is not a whole number")]
    public void The_root_size_is_two_whole_numbers(string attributes, string message) => Run(() =>
    {
        var (_, ok) = Load("", attributes);
        Assert.False(ok);
        Assert.Contains(message, Assert.Single(SceneHost.Errors()));
    });

    /// <summary>
    /// The document type declares nested entities, b being six times a. The load must be refused as
    /// invalid XML with the DTD named in the error.
    /// </summary>
    [Fact]
    public void A_document_with_a_DTD_is_refused() => Run(() =>
    {
        var host = new SceneHost();
        host.WriteText("AssetManager/SVG/Evil.svg",
            "<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;\">]><svg width=\"1\" height=\"1\"><g id=\"&b;\"/></svg>");
        s_Host = host.Start();
        var r = new SVGResource();
        Assert.False(r.Load("Evil.svg"));
        Assert.Contains(SceneHost.Errors(), l => l.Contains("SVG SVG/Evil.svg: not valid XML") && l.Contains("DTD"));
        // Zero nodes means that not even the hierarchy's own anchor entity is there, which a
        // document that loads does have.
        Assert.Equal(0, r.GetHierarchy().GetNumHierarchyNodes());
    });

    [Fact]
    public void A_missing_document_is_logged() => Run(() =>
    {
        // The host starts with no document written to it, so the load has to return false and log
        // instead of throwing.
        s_Host = new SceneHost().Start();
        Assert.False(new SVGResource().Load("Nowhere.svg"));
        Assert.Contains(SceneHost.Errors(), l => l.Contains("SVG SVG/Nowhere.svg: could not load the document"));
    });

    /// <summary>
    /// Builds random documents up to three levels deep and accepts either result. Only an
    /// exception, or a failed load that adds no error line, breaks the test.
    /// </summary>
    [Fact]
    public void Arbitrary_documents_never_throw_and_a_failed_load_always_logs()
    {
        var host = new SceneHost();
        // File.WriteAllText does not create folders, so this first write puts the folder in place
        // for the samples.
        host.WriteText("AssetManager/SVG/fuzz.svg", "x");
        s_Host = host.Start();
        SVGResource.TextFactory = () => new FakeText();
        try
        {
            var element = Gen.OneOf("g", "image", "text", "rect", "tspan", "a", "defs", "x");
            var attribute = Gen.OneOf("id", "x", "y", "width", "height", "transform", "style", "fill", "opacity", "visibility", "anchor", "font-size", "xlink:href");
            // Fragments that reach particular branches, such as an unclosed rotate( or 1e40, which
            // is beyond the range of a float, are mixed with random strings of up to 12
            // characters.
            var value = Gen.OneOf(Gen.OneOf("1", "-2.5", "NaN", "1e40", "translate(1,2) ", "rotate(3) scale(2) matrix(1,0,0,1,5,5) ", "rotate(", "fill:#FF00FF;",
                    "opacity:0.5", "#zz", "Logo.png", "", "HitBox1", "ClipBox", "TextBox", "9box:P", "hidden"), Gen.String[0, 12]);
            // Escape covers the markup characters only. A control character, or the same attribute
            // drawn twice, still gives invalid XML, and that must end in a logged failure too.
            var attr = Gen.Select(attribute, value, (a, v) => $" {a}=\"{System.Security.SecurityElement.Escape(v)}\"");
            var leaf = Gen.Select(element, attr.Array[0, 5], (e, a) => $"<{e}{string.Concat(a)}/>");
            var node = Gen.Select(element, attr.Array[0, 4], leaf.Array[0, 4], (e, a, c) => $"<{e}{string.Concat(a)}>{string.Concat(c)}</{e}>");
            // The root gets at most two random attributes, so a document drawn without a
            // whole-number width fails at the root, which the check below allows.
            var doc = Gen.Select(node.Array[0, 6], attr.Array[0, 2], (n, a) => $"<svg {Xlink}{string.Concat(a)}>{string.Concat(n)}</svg>");
            doc.Sample(text =>
            {
                File.WriteAllText(Path.Combine(host.ResourcesDir, "AssetManager/SVG/fuzz.svg"), text);
                // Errors pile up in the log over the samples, so the check compares counts instead
                // of expecting a single line.
                int before = SceneHost.Errors().Count;
                var r = new SVGResource();
                if (!r.Load("fuzz.svg")) Assert.True(SceneHost.Errors().Count > before, "a failed load logs: " + text);
            }, iter: 400);
        }
        finally
        {
            s_Host.Dispose();
            s_Host = null;
            SVGResource.TextFactory = null;
        }
    }
}
