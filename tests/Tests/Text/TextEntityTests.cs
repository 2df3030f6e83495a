/*
 * Checks how SVGText turns a literal, a dictionary tag or a number into glyph quads and passes
 * them to a renderer. TextHost builds a headless host with known fonts and a dictionary, and puts
 * a RecordingRenderer in the static render context so that drawn sprites can be read back. Layout
 * tests set up a text through Text or Boxed and compare Corners with positions worked out from
 * 10-unit glyphs, while drawing tests look at the recorded calls. Fonts, dictionaries and the
 * render context are static state, so a host has to be disposed before the next one is made.
 */
using System.Numerics;
using System.Text;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.Text;

/// <summary>A sprite renderer that only records what it is given.</summary>
public sealed class RecordingRenderer : SDSSpriteRenderer
{
    /// <summary>
    /// How names the path a sprite came by, and the list keeps the order of arrival, which the
    /// drawing tests compare.
    /// </summary>
    public readonly List<(string How, Sprite Sprite)> Calls = new();
    public override void SubmitSprite(Sprite sprite) => Calls.Add(("submit", sprite));
    public override void QueueSprite(Sprite sprite) => Calls.Add(("queue", sprite));
    /// <summary>
    /// Does nothing, so queued sprites stay in Calls and can still be counted after a flush.
    /// </summary>
    public override void FlushQueuedSprites() { }
    public override void ClearSprites() => Calls.Clear();
    public override void ApplyClip(float x0, float y0, float x1, float y1) { }
    public override void ResetDuplicateMaterials() { }
}

/// <summary>
/// A host with two synthetic fonts whose glyphs are all 10 x 10 with an advance of 10 (so a font size of 10 is
/// one pixel per unit and a space is 10 wide): "Mono" with one fill layer and "Layered" with shadow, stroke and
/// fill; plus a small dictionary.
/// </summary>
public sealed class TextHost : IDisposable
{
    /// <summary>
    /// The index in this string fixes a glyph's cell on the page: 16 cells to a row at a pitch of
    /// 12, so the 64 characters stay within 192 x 48 of the 256 x 128 page. The percent sign comes
    /// last, so leaving it out moves no other glyph.
    /// </summary>
    public const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789/%";
    private readonly HeadlessHost m_Host;

    /// <summary>
    /// Resets the static managers first so that nothing loaded by an earlier test is found, has the
    /// files written by the host's callback, and only then loads them. A test can add files of its
    /// own through extra, which runs in the same callback.
    /// </summary>
    public TextHost(bool withPercent = true, Action<TempDir>? extra = null)
    {
        FontManager.Reset();
        DictionaryManager.Reset();
        m_Host = new HeadlessHost(r =>
        {
            var chars = new StringBuilder();
            int i = 0;
            foreach (char c in Letters)
            {
                if (c == '%' && !withPercent) continue;
                chars.Append(FontXml.Char(c, w: 10, h: 10, bx: (i % 16) * 12, by: (i / 16) * 12, bw: 10, bh: 10));
                i++;
            }
            string layer = FontXml.Layer(1, 200, FontXml.Font(0, 1, chars.ToString(), 256, 128));
            r.File("AssetManager/Fonts/Mono_Fill.xml", layer);
            r.File("AssetManager/Fonts/Mono_Fill01.png", Fixtures.PngHeader(256, 128));
            const string props = "<Properties fontScaling=\"1\" fontSpacing=\"1\" lineSpacing=\"1\"/>";
            r.File("AssetManager/Fonts/Mono.xml", "<Font>" + props + "<FontLayer file=\"Mono_Fill.xml\"/></Font>");
            // All three layers name the same layer file, so a character gives three quads of equal
            // geometry and only the layer type tells them apart.
            r.File("AssetManager/Fonts/Layered.xml", "<Font>" + props +
                "<FontLayer file=\"Mono_Fill.xml\" type=\"shadow\"/><FontLayer file=\"Mono_Fill.xml\" type=\"stroke\"/><FontLayer file=\"Mono_Fill.xml\"/></Font>");
            r.File("Shaders/Custom/A8SpriteShader.shader", "#version 330\n// flags: alpha\nvoid main(){}\n");
            r.File("Fonts/Typed.ttf", new byte[] { 0, 1, 0, 0 });
            // Two entries exist for the lookup test: a tag made of just two quotes, which could
            // also be read as an empty literal, and a tag whose phrase is empty.
            r.File("Database/Localization.xml", "<Dictionary>" +
                "<Phrase tag=\"Title\"><english>Hello</english><french>Bonjour</french></Phrase>" +
                "<Phrase tag=\"''\"><english>quotes</english></Phrase>" +
                "<Phrase tag=\"Empty\"><english></english></Phrase>" +
                "</Dictionary>");
            extra?.Invoke(r);
        });
        Fonts = new FontManager();
        Dictionaries = new DictionaryManager();
        Dictionary = Dictionaries.LoadDictionary("Localization.xml")!;
        Mono = Fonts.LoadFont("Mono")!;
        Layered = Fonts.LoadFont("Layered")!;
        Renderer = new GameObject("Renderer").AddComponent<RecordingRenderer>();
        // Texts reach the recorder through this static reference, so it must be set before
        // anything is rendered.
        SVGRenderContext.SpriteRenderer = Renderer;
    }

    public FontManager Fonts { get; }
    public DictionaryManager Dictionaries { get; }
    public DictionaryResource Dictionary { get; }
    public FontResource Mono { get; }
    public FontResource Layered { get; }
    public RecordingRenderer Renderer { get; }
    public HeadlessHost Host => m_Host;

    /// <summary>
    /// Sets font, dictionary and size before the literal, so that the first layout already sees
    /// them. With a null literal no text is set, which leaves a test free to change more settings
    /// before it supplies one.
    /// </summary>
    public SVGText Text(string? literal = null, string font = "Mono", float size = 10f)
    {
        var t = new SVGText();
        t.SetFont(font);
        t.SetDictionary("Localization.xml");
        t.SetFontSize(size);
        if (literal != null) t.SetText(literal);
        return t;
    }

    /// <summary>
    /// Clears the static references before the host itself goes, so that a later test cannot reach
    /// this host's renderer, fonts or dictionaries.
    /// </summary>
    public void Dispose()
    {
        SVGRenderContext.SpriteRenderer = null;
        SVGResource.TextFactory = null;
        FontManager.Reset();
        DictionaryManager.Reset();
        m_Host.Dispose();
    }
}

/// <summary>
/// xUnit runs the tests of one class one after another, which the static state behind TextHost
/// relies on. Tests in another class that use the same statics at the same time would disturb
/// these.
/// </summary>
public class TextEntityTests
{
    /// <summary>Left edges and tops of the glyph quads, in layout order.</summary>
    private static (float X, float Y)[] Corners(SVGText t) =>
        t.GetQuads().Where(q => !q.m_Debug).Select(q => (MathF.Round(q.m_TopLeft.X, 3), MathF.Round(q.m_TopLeft.Y, 3))).ToArray();

    /// <summary>
    /// Gives the box its format, type and size before the text, so that the text is laid out
    /// against the finished box. The height of 100 leaves room for ten lines of 10.
    /// </summary>
    private static SVGText Boxed(TextHost h, string text, float width, SVGTextBoxType type = SVGTextBoxType.SVGTextBox_Wrap,
        SVGSourceFormat format = SVGSourceFormat.eSVG)
    {
        var t = h.Text();
        t.SetSVGSourceFormat(format);
        t.SetTextBoxType(type);
        t.SetTextBoxSize(new Vector2(width, 100));
        t.SetText(text);
        return t;
    }

    /// <summary>
    /// Quotes make the inside of a tag the text, so 'OK' gives two glyphs although GetText still
    /// returns the quotes. A tag of two quotes is found in the dictionary and gives the six glyphs
    /// of its phrase. A missing tag or an empty phrase falls back to the tag itself, with 7 and 5
    /// glyphs.
    /// </summary>
    [Fact]
    public void Quoted_tags_are_literals_and_other_tags_are_looked_up()
    {
        using var h = new TextHost();
        var t = h.Text();
        t.SetTextTag("'OK'");
        Assert.Equal(2, t.GetQuads().Count);
        Assert.Equal("'OK'", t.GetText());

        t.SetTextTag("''");
        Assert.Equal("quotes".Length, t.GetQuads().Count);
        t.SetTextTag("Title");
        Assert.Equal(5, t.GetQuads().Count);
        t.SetTextTag("Missing");
        Assert.Equal("Missing".Length, t.GetQuads().Count); // the tag itself shows
        t.SetTextTag("Empty");
        Assert.Equal("Empty".Length, t.GetQuads().Count);
        t.SetText("Title");
        Assert.Equal(5, t.GetQuads().Count); // a literal that happens to be a tag is not looked up
    }

    /// <summary>
    /// A new dictionary language does not mark the text dirty, so Update alone keeps the 5 quads of
    /// Hello. Touch asks for a new layout, which looks the tag up again and gives the 7 quads of
    /// Bonjour.
    /// </summary>
    [Fact]
    public void A_language_change_shows_after_touch()
    {
        using var h = new TextHost();
        var t = h.Text();
        t.SetTextTag("Title");
        Assert.Equal(5, t.GetQuads().Count);
        h.Dictionary.SetLanguage("french");
        t.Update();
        Assert.Equal(5, t.GetQuads().Count); // not dirty yet
        t.Touch();
        t.Update();
        Assert.Equal("Bonjour".Length, t.GetQuads().Count);
    }

    /// <summary>
    /// In a box of 55, "ab cd" ends at 50 and fits, but the next word would run from 60 to 80, so
    /// it starts line two. The size is 50 x 20 because the space at the break does not count
    /// towards the width.
    /// </summary>
    [Fact]
    public void Wrapping_breaks_after_the_last_word_that_fits()
    {
        using var h = new TextHost();
        var t = Boxed(h, "ab cd ef", 55);
        Assert.Equal(new[] { (0f, 0f), (10f, 0f), (30f, 0f), (40f, 0f), (0f, 10f), (10f, 10f) }, Corners(t));
        Assert.Equal(new Vector2(50, 20), t.GetSize());
    }

    /// <summary>
    /// At width 35 three glyphs take 30 and a fourth would reach 40, so eight letters split 3, 3
    /// and 2. At width 5 not even one glyph fits, yet each line still takes one, as the layout
    /// could otherwise never advance.
    /// </summary>
    [Theory]
    [InlineData(35, "abcdefgh", new[] { 0f, 10, 20, 0, 10, 20, 0, 10 }, new[] { 0f, 0, 0, 10, 10, 10, 20, 20 })]
    [InlineData(5, "abc", new[] { 0f, 0, 0 }, new[] { 0f, 10, 20 })]
    public void A_word_longer_than_the_box_breaks_between_glyphs_and_a_too_wide_glyph_stays_alone(float width, string text, float[] xs, float[] ys)
    {
        using var h = new TextHost();
        var t = Boxed(h, text, width);
        Assert.Equal(xs.Zip(ys).Select(p => (p.First, p.Second)).ToArray(), Corners(t));
    }

    /// <summary>
    /// The four letters end at exactly 40, which still counts as fitting. The three spaces after
    /// them are swallowed by the break, so "e" starts at 0 and not at 30.
    /// </summary>
    [Fact]
    public void Spaces_at_the_start_of_a_line_wrapped_at_a_space_take_no_width()
    {
        using var h = new TextHost();
        var t = Boxed(h, "abcd   ef", 40);
        Assert.Equal(new[] { (0f, 0f), (10f, 0f), (20f, 0f), (30f, 0f), (0f, 10f), (10f, 10f) }, Corners(t));
    }

    /// <summary>
    /// With the no-break space there is no place to wrap, so the run is cut between glyphs: "c"
    /// ends at 40 and stays, "d" would end at 50 and moves down alone. With a plain space the whole
    /// word "cd" moves.
    /// </summary>
    [Fact]
    public void A_no_break_space_is_as_wide_as_a_space_but_never_breaks()
    {
        using var h = new TextHost();
        var nbsp = Boxed(h, "ab\u00A0cd", 45);
        Assert.Equal(new[] { (0f, 0f), (10f, 0f), (30f, 0f), (0f, 10f) }, Corners(nbsp));
        var space = Boxed(h, "ab cd", 45);
        Assert.Equal(new[] { (0f, 0f), (10f, 0f), (0f, 10f), (10f, 10f) }, Corners(space));
    }

    /// <summary>
    /// Both formats first move the long word to a new line, and differ in what follows. The
    /// document text lets all five letters run on to 50 and wraps again at the next space, while
    /// the UIT text cuts the word after three letters, at 30.
    /// </summary>
    [Fact]
    public void After_wrapping_back_a_document_text_overflows_until_the_next_space_and_a_UIT_text_breaks()
    {
        using var h = new TextHost();
        // "ab" fits; "cdefg" is longer than the box.
        var svg = Boxed(h, "ab cdefg hi", 35);
        Assert.Equal(new[] { (0f, 0f), (10f, 0f), (0f, 10f), (10f, 10f), (20f, 10f), (30f, 10f), (40f, 10f), (0f, 20f), (10f, 20f) }, Corners(svg));

        var uit = Boxed(h, "ab cdefg", 35, format: SVGSourceFormat.eUIT);
        // Left-aligned UIT text is placed from the box origin (0, 0) with its top at the box top.
        Assert.Equal(new[] { (0f, 0f), (10f, 0f), (0f, 10f), (10f, 10f), (20f, 10f), (0f, 20f), (10f, 20f) }, Corners(uit));
    }

    /// <summary>
    /// The first line is 40 wide in a box of 20, so positions and glyph widths are halved and its
    /// last glyph ends at 20. The second line is exactly 20 wide and keeps its 10-unit steps; its
    /// top at 10 shows that the squeeze is horizontal only.
    /// </summary>
    [Fact]
    public void Fit_squeezes_a_long_line_into_the_box_and_leaves_a_short_one()
    {
        using var h = new TextHost();
        var t = Boxed(h, "abcd\nab", 20, SVGTextBoxType.SVGTextBox_Fit);
        var q = t.GetQuads();
        Assert.Equal(new[] { 0f, 5f, 10f, 15f, 0f, 10f }, q.Select(x => MathF.Round(x.m_TopLeft.X, 3)));
        Assert.Equal(20f, q[3].m_BotRight.X, 3);
        Assert.Equal(20f, q[5].m_BotRight.X, 3);
        Assert.Equal(10f, q[4].m_TopLeft.Y);
    }

    /// <summary>
    /// The pair \r\n counts as two line ends, so "c" lands on the fourth line: 3 x 10 = 30, and 3 x
    /// 25 = 75 once the line height is 25.
    /// </summary>
    [Fact]
    public void Line_ends_and_carriage_returns_each_advance_a_line()
    {
        using var h = new TextHost();
        var t = h.Text("a\nb\r\nc");
        Assert.Equal(new[] { (0f, 0f), (0f, 10f), (0f, 30f) }, Corners(t));
        t.SetLineHeight(25);
        t.Update();
        Assert.Equal(new[] { (0f, 0f), (0f, 25f), (0f, 75f) }, Corners(t));
    }

    /// <summary>
    /// Each line is centred on x = 0 by its own width: 40 wide starts at -20, 20 wide at -10. The
    /// anchor's x follows the widest line, half of it (-20) when centred and all of it (-40) when
    /// right-aligned, while its y stays the same.
    /// </summary>
    [Fact]
    public void Document_texts_align_about_their_position()
    {
        using var h = new TextHost();
        var t = h.Text("abcd\nab");
        t.SetAlignmentHorz(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre);
        t.SetAlignmentVert(SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom);
        t.Touch();
        t.Update();
        Assert.Equal(new[] { (-20f, -10f), (-10f, -10f), (0f, -10f), (10f, -10f), (-10f, 0f), (0f, 0f) }, Corners(t));
        Assert.Equal(new Vector2(40, 20), t.GetSize());
        // The rectangle offset is the top-left corner of the block.
        Assert.Equal(new Vector2(-20, -30), t.GetAnchor());
        t.SetAlignment(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right);
        Assert.Equal(new Vector2(-40, -30), t.GetAnchor());
    }

    /// <summary>
    /// The block is 40 x 20 in a 100 x 100 box at (100, 50). Right and bottom give 100 + 100 - 40 =
    /// 160 and 50 + 100 - 20 = 130; centre and middle add half the free space, 30 and 40, giving
    /// 130 and 90.
    /// </summary>
    [Theory]
    [InlineData(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left, SVGTextAlignmentVert.SVGTextAlignmentVert_Top, 100f, 50f)]
    [InlineData(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom, 160f, 130f)]
    [InlineData(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, 130f, 90f)]
    public void UIT_texts_align_inside_their_box(SVGTextAlignmentHorz horz, SVGTextAlignmentVert vert, float x, float y)
    {
        using var h = new TextHost();
        var t = h.Text();
        t.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        t.SetTextBoxOrigin(new Vector2(100, 50));
        t.SetTextBoxSize(new Vector2(100, 100));
        t.SetTextBoxType(SVGTextBoxType.SVGTextBox_Wrap);
        // The alignment fields are written directly, so this has to come before SetText, whose
        // layout then picks them up.
        t.m_HorzAlign = horz;
        t.m_VertAlign = vert;
        t.SetText("abcd\nab");
        Assert.Equal((x, y), Corners(t)[0]);
    }

    /// <summary>
    /// The character is not in the font. With a percent glyph it takes that glyph's 10 units and
    /// "b" starts at 20; without one it leaves neither a quad nor a gap, and "b" starts at 10.
    /// </summary>
    [Fact]
    public void Missing_characters_draw_as_percent_or_take_no_space_without_one()
    {
        using (var h = new TextHost())
        {
            var t = h.Text("a\u4E2Db");
            Assert.Equal(new[] { (0f, 0f), (10f, 0f), (20f, 0f) }, Corners(t));
        }
        using (var h = new TextHost(withPercent: false))
        {
            var t = h.Text("a\u4E2Db");
            Assert.Equal(new[] { (0f, 0f), (10f, 0f) }, Corners(t));
        }
    }

    [Fact]
    public void Glyph_quads_take_size_scale_spacing_and_page_coordinates()
    {
        using var h = new TextHost();
        var t = h.Text(size: 20);
        t.SetSpacing(1.5f);
        t.SetText("ab");
        var q = t.GetQuads();
        Assert.Equal(new Vector2(0, 0), q[0].m_TopLeft);
        Assert.Equal(new Vector2(20, 20), q[0].m_BotRight);
        Assert.Equal(30f, q[1].m_TopLeft.X); // advance 10 x scale 2 x spacing 1.5
        var b = h.Mono.GetLayer(0)!.FindEntry('b', 0)!;
        // The expected v coordinates are turned over: the page measures v from the top and the
        // sprite from the bottom, so the lower corner is 1 - (v + dv) and the upper one 1 - v.
        Assert.Equal(new Vector2(b.m_U, 1 - (b.m_V + b.m_DV)), q[1].m_Sprite.m_texCoords[0]);
        Assert.Equal(new Vector2(b.m_U + b.m_DU, 1 - b.m_V), q[1].m_Sprite.m_texCoords[1]);
        Assert.Same(h.Mono.GetLayer(0)!.GetFontTexture(0), q[1].m_Sprite.m_material);
    }

    /// <summary>
    /// Quads are grouped by layer and not by character: both shadows, both strokes, then both
    /// fills. Indices 1 and 5 are therefore the same letter "b" in the first and last layer, and
    /// must share a position.
    /// </summary>
    [Fact]
    public void Layers_lay_out_alike_and_take_their_colours()
    {
        using var h = new TextHost();
        var t = h.Text(font: "Layered");
        t.SetFillColour(new Color(1, 0, 0, 1));
        t.SetStrokeColour(new Color(0, 0, 1, 1));
        t.SetText("ab");
        var q = t.GetQuads();
        Assert.Equal(6, q.Count);
        Assert.Equal(new[] { Color.black, Color.black, new Color(0, 0, 1, 1), new Color(0, 0, 1, 1), new Color(1, 0, 0, 1), new Color(1, 0, 0, 1) },
            q.Select(x => x.m_Colour));
        Assert.Equal(q[1].m_TopLeft, q[5].m_TopLeft);
    }

    /// <summary>
    /// Two letters in three layers make six submitted sprites, and the single-layer text adds two
    /// queued ones, hence eight in the metrics. The metrics counter is static, so it is reset just
    /// before drawing.
    /// </summary>
    [Fact]
    public void Drawing_submits_layered_text_in_order_and_queues_single_layer_text()
    {
        using var h = new TextHost();
        var layered = h.Text("ab", "Layered");
        var mono = h.Text("cd");
        layered.SetPosition(new Vector4(100, 200, 0, 1));
        SVGMetrics.Reset();
        layered.Render();
        mono.Render();
        Assert.Equal(new[] { "submit", "submit", "submit", "submit", "submit", "submit", "queue", "queue" }, h.Renderer.Calls.Select(c => c.How));
        Assert.Equal(8, SVGMetrics.QuadsRendered);
        // World corners: the entity's position moves every quad.
        var first = h.Renderer.Calls[0].Sprite.m_verts;
        Assert.Equal(new Vector3(100, 200, 0), first[0]);
        Assert.Equal(new Vector3(110, 210, 0), first[3]);

        h.Renderer.Calls.Clear();
        // An opacity this close to zero is expected to skip drawing altogether, not to send nearly
        // invisible sprites.
        layered.SetOpacity(0.005f);
        layered.Render();
        Assert.Empty(h.Renderer.Calls);

        mono.SetOpacity(0.5f);
        mono.Render();
        Assert.All(h.Renderer.Calls, c => Assert.Equal(0.5f, c.Sprite.m_color.a));
    }

    /// <summary>
    /// Makes the text directly, since the host's Text helper would give it a font. The host is
    /// still needed for the recorder that must stay empty.
    /// </summary>
    [Fact]
    public void Without_a_font_nothing_is_laid_out_or_drawn()
    {
        using var h = new TextHost();
        var t = new SVGText();
        t.SetText("abc");
        t.Render();
        Assert.Empty(t.GetQuads());
        Assert.Empty(h.Renderer.Calls);
        Assert.Equal(SVGEntityType.SVGEntityType_Text, t.GetSVGEntityType());
    }

    /// <summary>
    /// Three glyphs are 30 x 10, doubled by the scale to 60 x 20 and moved by the parent's
    /// position, which gives (1060, 520) as the far corner. A text without glyphs reports an
    /// inverted rectangle, so callers must check for left greater than right before using bounds.
    /// </summary>
    [Fact]
    public void Bounds_cover_the_glyphs_in_world_space()
    {
        using var h = new TextHost();
        var parent = new SVGEntity();
        parent.SetPosition(new Vector4(1000, 500, 0, 1));
        var t = parent.AddChild(h.Text("abc"));
        t.SetScale(2f);
        t.GetBounds(out var tl, out var br);
        Assert.Equal(new Vector2(1000, 500), tl);
        Assert.Equal(new Vector2(1060, 520), br);
        Assert.True(t.HitTest(1030, 510));
        Assert.False(t.HitTest(1070, 510));

        var empty = h.Text("");
        empty.GetBounds(out tl, out br);
        Assert.True(tl.X > br.X);
    }

    /// <summary>
    /// The counter is compared instead of the quads because a needless layout would give the same
    /// quads. In the second format 42 reads "00:00", so setting that literal changes nothing and
    /// must not count. A colour marks the text dirty only when it differs from the present one.
    /// </summary>
    [Fact]
    public void Layout_runs_only_when_something_changed()
    {
        using var h = new TextHost();
        var t = h.Text();
        t.SetNumber(42, SVGTextNumberFormat.SVGTextNumberFormat_General);
        int n = t.LayoutCount;
        t.SetNumber(42, SVGTextNumberFormat.SVGTextNumberFormat_General);
        t.Render();
        t.GetBounds(out _, out _);
        Assert.Equal(n, t.LayoutCount);
        Assert.Equal("42", t.GetText());
        t.SetNumber(42, SVGTextNumberFormat.SVGTextNumberFormat_HH_MM);
        Assert.Equal(n + 1, t.LayoutCount);
        t.SetText("00:00"); // the same text is no change
        Assert.Equal(n + 1, t.LayoutCount);
        t.SetFillColour(Color.white);
        Assert.False(t.IsDirty());
        t.SetFillColour(new Color(1, 0, 0, 1));
        Assert.True(t.IsDirty());
    }

    /// <summary>
    /// Values are seconds for the duration formats: 90061 is 86400 + 3600 + 60 + 1, one of each
    /// unit. Format 21 shows one rounded unit with halves going to even, so 43200 is half a day,
    /// rounds to 0 days and shows as 12h, while 129600 is 1.5 days and shows as 2d. The smallest
    /// int is listed because its negation does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(90061, 8, "1d 1h 1m 1s")]
    [InlineData(3725, 16, "1h 2m 5s")]
    [InlineData(1234567, 1, "1,234,567")]
    [InlineData(-1000, 1, "-1,000")]
    [InlineData(int.MinValue, 1, "-2,147,483,648")]
    [InlineData(999, 1, "999")]
    [InlineData(59, 19, "0m")]
    [InlineData(-5, 0, "-5")]
    [InlineData(3661, 3, "01:01:01")]
    [InlineData(7384, 2, "02:03")]
    [InlineData(90061, 4, "01d 01h 01m 01s")]
    [InlineData(90061, 7, "01d01h01m")]
    [InlineData(3600, 8, "1h 0m 0s")]
    [InlineData(45, 8, "45s")]
    [InlineData(125, 10, "2m5s")]
    [InlineData(90000, 9, "1d 1h 0m")]
    [InlineData(600, 11, "10m")]
    [InlineData(3900, 11, "1h5m")]
    [InlineData(3725, 13, "01h 02m")]
    [InlineData(125, 18, "2m5s")]
    [InlineData(172800, 20, "02d")]
    [InlineData(61, 20, "01m")]
    [InlineData(43200, 21, "12h")]
    [InlineData(129600, 21, "2d")]
    [InlineData(1800, 21, "30m")] // 0.5 h rounds to the even 0
    [InlineData(5400, 21, "2h")]
    [InlineData(1500, 21, "25m")]
    [InlineData(45, 21, "45s")]
    [InlineData(90061, 22, "1d 1h")]
    [InlineData(30, 22, "30s")]
    [InlineData(5, 23, "")]
    [InlineData(5, 99, "")]
    public void Numbers_and_durations_format_as_the_table_says(int value, int format, string expected)
    {
        // The cast from int is unchecked, so a number such as 99 reaches FormatNumber, which is
        // expected to answer with an empty string instead of throwing.
        Assert.Equal(expected, SVGText.FormatNumber(value, (SVGTextNumberFormat)format));
    }

    /// <summary>
    /// A digit gets a cell of 16 and its 10-wide glyph is centred with 3 on either side. The letter
    /// keeps its own width, so it runs from 16 to 26, and the second digit sits at 26 + 3 = 29.
    /// </summary>
    [Fact]
    public void Fixed_width_digits_sit_centred_on_the_widest_digit()
    {
        using var h = new TextHost();
        var layer = h.Mono.GetLayer(0)!;
        layer.m_NumberFixedW[0] = 16;
        var t = h.Text();
        t.SetFixedWidth(1);
        t.SetText("1a2");
        Assert.Equal(new[] { (3f, 0f), (16f, 0f), (29f, 0f) }, Corners(t));
    }

    /// <summary>
    /// The copy takes over settings, tag and position but starts dirty, so Update has to run before
    /// its quads are compared.
    /// </summary>
    [Fact]
    public void A_copy_shows_the_same_text_and_lays_out_afresh()
    {
        using var h = new TextHost();
        var t = h.Text();
        t.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        t.SetTextBoxSize(new Vector2(200, 40));
        t.SetPosition(new Vector4(5, 6, 0, 1));
        t.SetTextTag("Title");
        var copy = new SVGText(t);
        Assert.True(copy.IsDirty());
        copy.Update();
        Assert.Equal(Corners(t), Corners(copy));
        Assert.Equal(t.GetPosition(), copy.GetPosition());
        Assert.Equal("Title", copy.GetText());
    }

    /// <summary>
    /// Two markers come before the two glyph quads: the first spans the 80 x 100 box, the second
    /// the 20 x 10 of the glyphs. The switch is static and is turned on before the text is laid
    /// out, and the finally block turns it off so that later tests do not see extra quads.
    /// </summary>
    [Fact]
    public void Text_extent_markers_cover_the_box_and_the_glyphs_without_changing_bounds()
    {
        using var h = new TextHost();
        try
        {
            SVGText.ToggleShowTextExtent();
            var t = Boxed(h, "ab", 80);
            var q = t.GetQuads();
            Assert.Equal(4, q.Count);
            Assert.True(q[0].m_Debug && q[1].m_Debug);
            Assert.Equal(new Vector2(80, 100), q[0].m_BotRight);
            Assert.Equal(new Vector2(20, 10), q[1].m_BotRight);
            t.GetBounds(out var tl, out var br);
            Assert.Equal((Vector2.Zero, new Vector2(20, 10)), (tl, br));
        }
        finally { SVGText.m_ShowTextExtent = false; }
    }

    /// <summary>
    /// A font path that cannot be found leaves the text on bitmap drawing. Setting the found font
    /// twice must register the entity with the overlay only once, or its labels would be drawn
    /// twice.
    /// </summary>
    [Fact]
    public void Engine_font_text_draws_in_the_overlay_pass_with_its_outline()
    {
        using var h = new TextHost();
        var t = h.Text("Ann");
        t.SetTextBoxSize(new Vector2(300, 60));
        t.SetNativeFont("Fonts/Nowhere", 1, 0);
        Assert.False(t.UsesNativeFont());

        t.SetNativeFont("Fonts/Typed", 2f, 2);
        t.SetNativeFont("Fonts/Typed", 2f, 2);
        Assert.True(t.UsesNativeFont());
        Assert.Single(OverlayRenderer.Instance().m_SVGEntities);
        // Recording has to be on before Step runs the frame. Host is used statically here and is
        // not the property of the same name on h.
        Host.Gui.RecordCalls = true;
        Host.Step();
        var labels = Host.Gui.LastFrameCalls.Where(c => c.Text == "Ann").ToList();
        // Five labels carry the text: the outline copies come first, the first of them shifted 2
        // to the left, and the text itself comes last so that it covers them.
        Assert.Equal(5, labels.Count);
        Assert.Equal(300, labels[4].Rect.Width);
        Assert.Equal(labels[4].Rect.X - 2, labels[0].Rect.X);

        // Engine-font drawing replaces the bitmap drawing until hidden.
        t.Render();
        Assert.Empty(h.Renderer.Calls);
        t.HideNativeFont(true);
        Host.Step();
        Assert.DoesNotContain(Host.Gui.LastFrameCalls, c => c.Text == "Ann");
        t.Render();
        Assert.NotEmpty(h.Renderer.Calls);

        t.Destroy();
        Assert.Empty(OverlayRenderer.Instance().m_SVGEntities);
    }

    /// <summary>
    /// The anchor of 0.5 moves the 200 x 50 box origin to (-100, -25). At font size 20 the five
    /// letters of Hello measure 100 x 20, and three layers make 15 quads. GetText gives back the
    /// tag, not the phrase it led to.
    /// </summary>
    [Fact]
    public void UIT_documents_make_text_entities_with_their_settings()
    {
        using var h = new TextHost(extra: r => r.File("AssetManager/SVG/T.uit",
            "<uit width=\"2726\" height=\"1536\"><text id=\"Label\" width=\"200\" height=\"50\" ax=\"0.5\" ay=\"0.5\" " +
            "hAlign=\"eLeft\" vAlign=\"eTop\" textTag=\"Title\" font=\"Layered\" fontSize=\"20\"/></uit>"));
        var r = new SVGResource();
        Assert.True(r.Load("T.uit"));
        var text = SVGEntity.Find<SVGText>(r.GetHierarchy(), "Label");
        Assert.NotNull(text);
        Assert.Equal(SVGSourceFormat.eUIT, text!.GetSVGSourceFormat());
        Assert.Equal("Title", text.GetText());
        Assert.Same(h.Layered, text.GetFont());
        Assert.Equal(3 * "Hello".Length, text.GetQuads().Count);
        Assert.Equal(new Vector2(-100, -25), text.GetTextBoxOrigin());
        Assert.Equal((-100f, -25f), Corners(text)[0]);
        Assert.Equal(new Vector2(100, 20), text.GetSize());
    }
}
