/*
 * Turns a string into glyph quads and draws them through the sprite renderer, or passes the string
 * to the engine's label drawing instead. Setters store values and mark the text dirty, and Update
 * then runs one Layout, which picks the string, places each font layer line by line, and shifts
 * the finished block according to its alignment and document form. Render and GetBounds call
 * Update themselves and then transform the local quad corners by the world matrix. While the
 * engine font is in use Update and Render return early, and OverlayRenderer calls OverlayRender
 * once per overlay pass. Quads go back to a pool between layouts, so a quad reference is good only
 * until the next layout.
 */
using System.Numerics;
using Platform;

namespace Orix.SVG;

/// <summary>
/// A line or block of text in a bitmap font: a literal string or a dictionary tag resolved in the current
/// language, laid out into one quad per glyph and font layer inside an optional box that wraps words or squeezes
/// lines to fit. The layout runs only when something changed; drawing reuses the quads and allocates nothing.
/// Alternatively the text can be handed to the engine's own font drawing in the overlay pass.
/// </summary>
public class SVGText : SVGEntity, IUITTextEntity
{
    /// <summary>
    /// One rectangle of the layout. The corners are in the text's local space and are the lasting
    /// copy: Render overwrites the sprite's vertices with world positions on every draw, so nothing
    /// may read local positions back from the sprite.
    /// </summary>
    public sealed class TextQuad
    {
        public readonly SDSSpriteRenderer.Sprite m_Sprite = new();
        public Vector2 m_TopLeft;
        public Vector2 m_BotRight;
        public Color m_Colour = Color.white;
        /// <summary>An extent marker of the debug display, not a glyph.</summary>
        public bool m_Debug;
    }

    // --- class-wide switches ---
    public static bool m_ShowTextExtent;
    /// <summary>
    /// Read during layout only, so a text that is already laid out shows a change after it has been
    /// marked dirty again.
    /// </summary>
    public static bool m_Kerning = true;
    /// <summary>
    /// Scratch space shared by all texts, to keep GetBounds free of allocations. Its contents mean
    /// nothing outside the loop that fills it.
    /// </summary>
    private static readonly Vector3[] s_Points = new Vector3[4];
    private static Material? s_ExtentMaterial;

    /// <summary>
    /// Debug markers come first when they are on, then the glyphs of layer 0, layer 1 and so on,
    /// each in text order. Drawing depends on this order, and so does the layout, which addresses
    /// the current line as the tail of the list.
    /// </summary>
    public readonly List<TextQuad> m_Quads;
    /// <summary>
    /// Quads taken off the list wait here for AddQuad, so a text whose length varies stops
    /// allocating once it has reached its longest form.
    /// </summary>
    private readonly Stack<TextQuad> m_FreeQuads = new();
    public DictionaryResource? m_pDictionary;
    public FontResource? m_pFont;
    public float m_FontSize;
    /// <summary>
    /// Used only while m_UseCustomLineHeight is set; otherwise the layout works out the line height
    /// from the font.
    /// </summary>
    public float m_LineHeight;
    public bool m_UseCustomLineHeight;
    public SVGTextAlignmentHorz m_HorzAlign = SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left;
    public SVGTextAlignmentVert m_VertAlign = SVGTextAlignmentVert.SVGTextAlignmentVert_Top;
    /// <summary>0 proportional, 1 digits on the font's digit width, 2 every glyph on it.</summary>
    public int m_FixedWidth;
    public Color m_FillColour = Color.white;
    public Color m_StrokeColour = Color.white;
    public float m_Spacing = 1f;
    public Vector2 m_TextBoxOrigin;
    public Vector2 m_TextBoxSize;
    public SVGTextBoxType m_TextBoxType = SVGTextBoxType.SVGTextBox_None;
    /// <summary>
    /// Top of the block after the last layout, in local units. The layout writes it and
    /// UpdateAlignment adds it to the anchor.
    /// </summary>
    public float m_AnchorYOffset;
    /// <summary>
    /// A literal or a tag, depending on m_DictionaryText; the phrase found for a tag is not stored.
    /// </summary>
    public string? m_Text;
    public bool m_DictionaryText = true;
    public bool m_TextDirty = true;
    public bool m_IsFormattedNumber;
    public int m_NumberValue;
    public SVGTextNumberFormat m_NumberFormat = SVGTextNumberFormat.SVGTextNumberFormat_Total;
    public bool m_OverlayRendererRegistered;
    /// <summary>
    /// Chooses between the two ways of drawing: when true, Update and Render do nothing and
    /// OverlayRender draws.
    /// </summary>
    public bool m_UseNativeFont;
    public EngineFont? m_NativeFont;
    public int m_NativeFontOutline;
    public float m_NativeFontScale = 1f;
    private readonly LabelStyle m_LabelStyle = new();

    /// <summary>How many times the text was laid out (for tests and the debug overlay).</summary>
    public int LayoutCount { get; private set; }

    public SVGText() : this(0) { }

    public SVGText(int reserve)
    {
        m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_Text;
        // The list constructor throws on a negative capacity, hence the lower limit of zero.
        m_Quads = new List<TextQuad>(Math.Max(0, reserve));
    }

    /// <summary>A copy of a template's text settings, font, dictionary, position and text, laid out afresh.</summary>
    public SVGText(SVGText template) : this(template.m_Quads.Count)
    {
        // The fields are assigned directly, so no layout runs while the copy is half filled. The
        // engine font and the number state are not taken over: the copy starts with the bitmap
        // font, not registered for the overlay pass.
        m_FontSize = template.m_FontSize;
        m_Size = template.m_Size;
        m_HorzAlign = template.m_HorzAlign;
        m_VertAlign = template.m_VertAlign;
        m_FillColour = template.m_FillColour;
        m_StrokeColour = template.m_StrokeColour;
        m_Colour = template.m_Colour;
        m_Spacing = template.m_Spacing;
        m_TextBoxOrigin = template.m_TextBoxOrigin;
        m_TextBoxSize = template.m_TextBoxSize;
        m_TextBoxType = template.m_TextBoxType;
        m_DictionaryText = template.m_DictionaryText;
        m_pDictionary = template.m_pDictionary;
        m_pFont = template.m_pFont;
        m_Text = template.m_Text;
        m_LineHeight = template.m_LineHeight;
        m_UseCustomLineHeight = template.m_UseCustomLineHeight;
        m_FixedWidth = template.m_FixedWidth;
        // The placement rules differ between the two document forms; a copy must lay out like its template.
        m_SVGSourceFormat = template.m_SVGSourceFormat;
        m_Anchor = template.m_Anchor;
        // The quads stay with the template; only their number was used, as the starting capacity
        // of this list.
        SetPosition(template.GetPosition());
        m_TextDirty = true;
    }

    /// <summary>The factory the scene document readers use for text elements.</summary>
    public static SVGEntity Create() => new SVGText();

    // --- settings ---------------------------------------------------------------------------

    public void SetDictionary(string name)
    {
        // When no dictionary is found the field becomes null, and ChooseString then asks the
        // manager for its current dictionary.
        m_pDictionary = DictionaryManager.Instance()?.LoadDictionary(name);
        Debug.Assert(m_pDictionary != null, "DictionaryResource: Could not find dictionary");
    }

    public void SetFont(string fontName)
    {
        // FontManager answers an unknown name with the first font it loaded, so null means that
        // there is no manager or that no font has been loaded. With a null font the text stays
        // dirty and is laid out once a font arrives.
        m_pFont = FontManager.Instance()?.LoadFont(fontName);
        Debug.Assert(m_pFont != null, "FontResource: Could not find font");
        m_TextDirty = true;
    }

    public void SetFont(FontResource? font)
    {
        m_pFont = font;
        m_TextDirty = true;
    }

    public FontResource? GetFont() => m_pFont;

    /// <summary>Shows <paramref name="text"/> as it is (no lookup).</summary>
    public void SetText(string? text)
    {
        // Null keeps the text on display but still ends number mode, so the next SetNumber formats
        // again even for the same value.
        m_IsFormattedNumber = false;
        if (text == null) return;
        // A literal equal to the current tag still needs a layout, because the tag may have been
        // showing its phrase. Repeating the same literal costs only the comparison.
        if (m_DictionaryText || !string.Equals(text, m_Text, StringComparison.Ordinal))
        {
            m_Text = text;
            m_DictionaryText = false;
            m_TextDirty = true;
            Update();
        }
    }

    /// <summary>Shows the dictionary phrase of <paramref name="tag"/> in the current language.</summary>
    public void SetTextTag(string? tag)
    {
        // The mirror of SetText: changing from literal to tag needs a layout even when the
        // characters are equal. A null tag is accepted and lays out as empty text.
        if (!m_DictionaryText || !string.Equals(tag, m_Text, StringComparison.Ordinal))
        {
            m_Text = tag;
            m_DictionaryText = true;
            m_TextDirty = true;
            Update();
        }
    }

    /// <summary>
    /// For dictionary text this is the tag, or a quoted literal with its quotes, not the phrase on
    /// display.
    /// </summary>
    public string? GetText() => m_Text;

    public void SetNumber(int value, SVGTextNumberFormat format)
    {
        // Lets a counter be set every frame without building a new string while its value and
        // format stay the same.
        if (m_IsFormattedNumber && value == m_NumberValue && format == m_NumberFormat) return;
        m_NumberValue = value;
        m_NumberFormat = format;
        SetText(FormatNumber(value, format));
        // Must follow SetText, which clears the flag.
        m_IsFormattedNumber = true;
    }

    public static string FormatNumber(int value, SVGTextNumberFormat format) => SVGTextNumbers.FormatNumber(value, format);

    public void SetFontSize(float size)
    {
        // Like the box setters below, this only marks the text dirty. Several changes in a row
        // therefore cost one layout, at the next Update, Render or GetBounds.
        m_FontSize = size;
        m_TextDirty = true;
    }

    public void SetLineHeight(float height)
    {
        // Taken as the final distance between lines: neither the font size nor the font's line
        // spacing scales it.
        m_LineHeight = height;
        m_UseCustomLineHeight = true;
        m_TextDirty = true;
    }

    public void SetTextBoxType(SVGTextBoxType type)
    {
        m_TextBoxType = type;
        m_TextDirty = true;
    }

    public void SetTextBoxOrigin(Vector2 origin)
    {
        m_TextBoxOrigin = origin;
        m_TextDirty = true;
    }

    public void SetTextBoxSize(Vector2 size)
    {
        m_TextBoxSize = size;
        m_TextDirty = true;
    }

    public void SetFillColour(Color colour)
    {
        // The layout copies the fill into each fill-layer quad, so a real change needs a new
        // layout, while a nearly equal colour does not. The colour also goes to SetColour because
        // Render takes alpha from GetRenderColour, not from the quads.
        if (!Approximately(colour.ToVector4(), m_FillColour.ToVector4())) m_TextDirty = true;
        m_FillColour = colour;
        SetColour(colour);
    }

    /// <summary>
    /// Bitmap stroke quads keep their old colour until the next layout; the engine-font outline
    /// reads this field on every draw.
    /// </summary>
    public void SetStrokeColour(Color colour) => m_StrokeColour = colour;
    public void SetSpacing(float spacing) => m_Spacing = spacing;
    public void SetFixedWidth(int mode)
    {
        m_FixedWidth = mode;
        m_TextDirty = true;
    }

    public void SetAlignmentHorz(SVGTextAlignmentHorz alignment)
    {
        m_HorzAlign = alignment;
        UpdateAlignment();
    }

    public void SetAlignmentVert(SVGTextAlignmentVert alignment)
    {
        m_VertAlign = alignment;
        UpdateAlignment();
    }

    public void SetAlignment(SVGTextAlignmentHorz alignment) => SetAlignmentHorz(alignment);
    public void SetAlignment(SVGTextAlignmentVert alignment) => SetAlignmentVert(alignment);

    public float GetFontSize() => m_FontSize;
    public float GetSpacing() => m_Spacing;
    public SVGTextAlignmentHorz GetAlignmentHorz() => m_HorzAlign;
    public SVGTextAlignmentVert GetAlignmentVert() => m_VertAlign;
    public SVGTextBoxType GetTextBoxType() => m_TextBoxType;
    public Vector2 GetTextBoxOrigin() => m_TextBoxOrigin;
    public Vector2 GetTextBoxSize() => m_TextBoxSize;
    public List<TextQuad> GetQuads() => m_Quads;
    public Color GetFillColour() => m_FillColour;
    public Color GetStrokeColour() => m_StrokeColour;

    /// <summary>Lay out again on next use: after a language change, or to pick up a new stroke colour.</summary>
    public void Touch() => m_TextDirty = true;

    public bool IsDirty() => m_TextDirty;

    public static void ToggleShowTextExtent() => m_ShowTextExtent = !m_ShowTextExtent;
    public static void ToggleKerning() => m_Kerning = !m_Kerning;
    public static bool GetTextExtent() => m_ShowTextExtent;
    public static bool GetKerning() => m_Kerning;

    /// <summary>Settings of a UIT text element: box, colours, alignment, and when it has a tag its dictionary,
    /// font, size and tag; then the layout.</summary>
    public void ApplyUITText(UITTextSettings s)
    {
        SetTextBoxOrigin(s.TextBoxOrigin);
        SetTextBoxType(s.TextBoxType);
        SetTextBoxSize(s.TextBoxSize);
        SetFillColour(s.FillColour);
        SetStrokeColour(s.StrokeColour);
        // Written straight to the fields, so that UpdateAlignment does not move the anchor before
        // there is a new layout. The box setters above have already marked the text dirty, so the
        // layout picks these up.
        m_HorzAlign = s.AlignmentHorz;
        m_VertAlign = s.AlignmentVert;
        if (s.TextTag != null)
        {
            // The dictionary, font and size come before the tag because SetTextTag lays the text
            // out at once when the tag is new.
            SetDictionary(s.Dictionary);
            SetFont(s.Font);
            SetFontSize(s.FontSize);
            SetTextTag(s.TextTag);
        }
        // Needed when there is no tag or the tag is unchanged, as SetTextTag then runs no layout.
        // After a layout just done it returns at once.
        Update();
    }

    // --- engine font ------------------------------------------------------------------------------

    /// <summary>Draws the text with the engine font at <paramref name="fontPath"/> in the overlay pass instead of
    /// the bitmap font; nothing changes when there is no such font.</summary>
    public void SetNativeFont(string fontPath, float scaleFontSize, int outlinePixels)
    {
        var font = Host.IsStarted ? Host.Gui.LoadFont(fontPath) : null;
        if (font == null) return;
        m_NativeFont = font;
        m_NativeFontScale = scaleFontSize;
        m_NativeFontOutline = outlinePixels;
        // Registered once, however often the font is changed; the flag tells Destroy that there is
        // an entry to remove.
        if (!m_OverlayRendererRegistered)
        {
            OverlayRenderer.Instance().RegisterEntity(this);
            m_OverlayRendererRegistered = true;
        }
        m_UseNativeFont = true;
    }

    /// <summary>
    /// Hiding does not blank the text: the bitmap font takes over again through Render. The entity
    /// stays registered, and OverlayRender returns early until the engine font is shown again.
    /// </summary>
    public void HideNativeFont(bool hide) => m_UseNativeFont = !hide;

    public bool UsesNativeFont() => m_UseNativeFont;

    public override void OverlayRender()
    {
        base.OverlayRender();
        if (!m_UseNativeFont || m_NativeFont == null || string.IsNullOrEmpty(m_Text) || !IsVisible()) return;
        // One style object is reused for every draw. All fields used here are written again each
        // time, and the colour is changed between the outline and the fill.
        var style = m_LabelStyle;
        style.Font = m_NativeFont;
        // The cast drops the fraction: size 25 with scale 0.5 gives 12.5, so 12.
        style.FontSize = (int)(m_NativeFontScale * m_FontSize);
        style.WordWrap = false;
        style.Alignment = m_HorzAlign switch
        {
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right => TextAnchor.MiddleRight,
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre => TextAnchor.MiddleCenter,
            _ => TextAnchor.MiddleLeft,
        };
        Vector2 screen = ScreenPosition();
        // The box is centred on the entity's position and the Middle anchors centre the text
        // vertically in it. A 200 by 40 box at (300, 100) starts at (200, 80). The box origin and
        // the vertical alignment play no part here.
        var rect = new Rect(screen.X - m_TextBoxSize.X * 0.5f, screen.Y - m_TextBoxSize.Y * 0.5f, m_TextBoxSize.X, m_TextBoxSize.Y);
        int o = m_NativeFontOutline;
        // The outline is the same label drawn four times in the stroke colour, moved o pixels
        // left, right, up and down. The fill must come last to cover the middle.
        if (o > 0)
        {
            style.Color = m_StrokeColour.ToVector4();
            Host.Gui.Label(new Rect(rect.X - o, rect.Y, rect.Width, rect.Height), m_Text, style);
            Host.Gui.Label(new Rect(rect.X + o, rect.Y, rect.Width, rect.Height), m_Text, style);
            Host.Gui.Label(new Rect(rect.X, rect.Y - o, rect.Width, rect.Height), m_Text, style);
            Host.Gui.Label(new Rect(rect.X, rect.Y + o, rect.Width, rect.Height), m_Text, style);
        }
        style.Color = GetColour().ToVector4();
        Host.Gui.Label(rect, m_Text, style);
    }

    /// <summary>The entity's world position on screen, in overlay pixels (top-left origin, y down), through the
    /// camera and the offset the sprite batcher draws scenes with.</summary>
    private Vector2 ScreenPosition()
    {
        Vector4 p = GetWorldPosition();
        // Scene y runs down and camera y runs up, so y is negated here and measured from the
        // screen's bottom again at the end.
        var world = new Vector3(p.X, -p.Y, 0f);
        Camera? camera = null;
        if (SVGRenderContext.SpriteRenderer is SpriteMeshBatcher batcher && !batcher.IsDestroyed)
        {
            // Scale first, then offset: the offset is added unscaled, so swapping the two would
            // move the text whenever the scale is not 1.
            world *= batcher.GameObject.LocalScale;
            if (batcher.UseRenderOffset) world += batcher.RenderOffset;
            camera = batcher.Camera;
        }
        // Without a usable batcher camera the host's first camera serves; with none at all the
        // world position is returned as pixels.
        if (camera == null && Host.Graphics.Cameras.Count > 0) camera = Host.Graphics.Cameras[0];
        if (camera == null) return new Vector2(p.X, p.Y);
        Vector2 s = camera.WorldToScreen(world);
        // Turns a height above the bottom into a distance from the top: on a screen 768 high, 700
        // becomes 68.
        return new Vector2(s.X, Host.Screen.Height - s.Y);
    }

    public override void Destroy()
    {
        if (m_OverlayRendererRegistered)
        {
            // Instance() would create a new renderer object just to remove an entry from its empty
            // list, so IsInstanced is asked first.
            if (OverlayRenderer.IsInstanced()) OverlayRenderer.Instance().DeRegisterItem(this);
            m_OverlayRendererRegistered = false;
        }
        base.Destroy();
    }

    // --- drawing and bounds ------------------------------------------------------------------------------

    public override void Render()
    {
        base.Render();
        if (m_UseNativeFont || m_pFont == null) return;
        Color colour = GetRenderColour();
        // Comes before the layout, so text that is faded out is not laid out until it can be seen.
        if (colour.a <= 0.01f) return;
        if (m_TextDirty) Update();
        var renderer = SVGRenderContext.SpriteRenderer;
        // QueueSprite is used only for fonts with fewer than two layers, where no quad has to
        // cover another layer's quad.
        bool layered = m_pFont.NumLayers() >= 2;
        Matrix4x4 world = GetWorldMatrix();
        var quads = m_Quads;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var sprite = q.m_Sprite;
            // Red, green and blue come from the layout, alpha from the entity, so fading a text
            // needs no new layout. It also replaces the alpha of shadow quads and debug markers.
            sprite.m_color = new Color(q.m_Colour.r, q.m_Colour.g, q.m_Colour.b, colour.a);
            var v = sprite.m_verts;
            // Corner order is top left, top right, bottom left, bottom right, the same as in
            // SetLocalCorners.
            v[0] = Vector3.Transform(new Vector3(q.m_TopLeft.X, q.m_TopLeft.Y, 0f), world);
            v[1] = Vector3.Transform(new Vector3(q.m_BotRight.X, q.m_TopLeft.Y, 0f), world);
            v[2] = Vector3.Transform(new Vector3(q.m_TopLeft.X, q.m_BotRight.Y, 0f), world);
            v[3] = Vector3.Transform(new Vector3(q.m_BotRight.X, q.m_BotRight.Y, 0f), world);
            if (renderer != null)
            {
                // Outline layers must stay under the fill, so layered text keeps its order.
                if (layered) renderer.SubmitSprite(sprite);
                else renderer.QueueSprite(sprite);
            }
            SVGMetrics.QuadsRendered++;
        }
    }

    public override void GetBounds(out Vector2 topLeft, out Vector2 bottomRight)
    {
        // The bounds are taken from the quads, so a pending layout has to run before the bounds
        // flag is tested.
        if (m_TextDirty) Update();
        if (m_Flags.m_BoundsDirty != 0)
        {
            m_Flags.m_BoundsDirty = 0;
            SVGMetrics.BoundsUpdated++;
            Matrix4x4 world = GetWorldMatrix();
            // Starts inside out so that the first corner replaces both values. With no glyphs the
            // result stays this way, top-left at +EMPTY_BOUND and bottom-right at -EMPTY_BOUND,
            // which callers must expect for empty text.
            var tl = new Vector2(EMPTY_BOUND, EMPTY_BOUND);
            var br = new Vector2(-EMPTY_BOUND, -EMPTY_BOUND);
            foreach (var q in m_Quads)
            {
                // Skipped so that turning the debug display on does not change the bounds.
                if (q.m_Debug) continue;
                s_Points[0] = new Vector3(q.m_TopLeft.X, q.m_TopLeft.Y, 0f);
                s_Points[1] = new Vector3(q.m_BotRight.X, q.m_TopLeft.Y, 0f);
                s_Points[2] = new Vector3(q.m_TopLeft.X, q.m_BotRight.Y, 0f);
                s_Points[3] = new Vector3(q.m_BotRight.X, q.m_BotRight.Y, 0f);
                // All four corners are needed because the world matrix may rotate: a 10 by 2 quad
                // turned by 90 degrees covers 2 by 10, and its old top left need not be the
                // minimum any more.
                for (int i = 0; i < 4; i++)
                {
                    var w = Vector3.Transform(s_Points[i], world);
                    tl = Vector2.Min(tl, new Vector2(w.X, w.Y));
                    br = Vector2.Max(br, new Vector2(w.X, w.Y));
                }
            }
            m_Bounds[0] = tl;
            m_Bounds[1] = br;
        }
        topLeft = m_Bounds[0];
        bottomRight = m_Bounds[1];
    }

    // --- layout -------------------------------------------------------------------------------------------

    /// <summary>Lays the text out when something changed since the last layout.</summary>
    public void Update()
    {
        // With the engine font in use or no font set, the dirty flag stays on, so the layout is
        // made up for when the bitmap font can be used.
        if (!m_TextDirty || m_UseNativeFont || m_pFont == null) return;
        new Layout(this).Run();
        m_TextDirty = false;
        LayoutCount++;
    }

    /// <summary>The characters to lay out: a quoted literal's inside, a tag's phrase (or the tag when it has none),
    /// or the literal text.</summary>
    private (string Text, int Start, int Length) ChooseString()
    {
        string? t = m_Text;
        if (string.IsNullOrEmpty(t)) return (string.Empty, 0, 0);
        // The range leaves out the quotes without making a new string: 'abc' in quotes is five
        // characters and gives start 1, length 3. At least one character must stand between the
        // quotes; a bare pair goes on to the lookup as a tag.
        if (m_DictionaryText && t.Length >= 3 && (t[0] == '\'' || t[0] == '"') && t[^1] == t[0]) return (t, 1, t.Length - 2);
        if (m_DictionaryText)
        {
            // A text made at run time without a dictionary of its own uses the dictionary of the app.
            var dictionary = m_pDictionary ?? DictionaryManager.Instance()?.GetDictionary();
            if (dictionary != null && dictionary.DictionaryValid())
            {
                // An absent or empty phrase falls through to the tag itself, so a missing
                // translation shows up on screen.
                string? phrase = dictionary.GetPhrase(t);
                if (!string.IsNullOrEmpty(phrase)) return (phrase, 0, phrase.Length);
            }
        }
        return (t, 0, t.Length);
    }

    private TextQuad AddQuad()
    {
        // A pooled quad still holds the corners, colour, texture and material of its last use.
        // Only the debug mark is reset here; the caller must set the rest.
        var q = m_FreeQuads.Count > 0 ? m_FreeQuads.Pop() : new TextQuad();
        q.m_Debug = false;
        m_Quads.Add(q);
        return q;
    }

    private void RemoveQuadsFrom(int index)
    {
        // Runs from the end so that each removal takes the last element and moves no others. An
        // index at or past the end removes nothing.
        for (int i = m_Quads.Count - 1; i >= index; i--)
        {
            m_FreeQuads.Push(m_Quads[i]);
            m_Quads.RemoveAt(i);
        }
    }

    private static Material ExtentMaterial()
    {
        // The material is kept for as long as its texture lives; after the texture is released
        // both are made again. One white pixel is enough, as the quad's colour tints it.
        if (s_ExtentMaterial != null && s_ExtentMaterial.MainTexture is { IsReleased: false }) return s_ExtentMaterial;
        Shader? shader = Host.IsStarted ? Host.Graphics.FindShader(SpriteMeshBatcher.DefaultShaderName) : null;
        Texture? white = Host.IsStarted ? Host.Graphics.CreateTexture("TextExtent", 1, 1, TextureFormat.Rgba32, new byte[] { 255, 255, 255, 255 }) : null;
        return s_ExtentMaterial = new Material(shader) { MainTexture = white, Name = "TextExtent" };
    }

    /// <summary>One layout pass over every layer; a struct so that laying out allocates nothing.</summary>
    private readonly struct Layout
    {
        private readonly SVGText m_Owner;

        public Layout(SVGText owner) => m_Owner = owner;

        public void Run()
        {
            var t = m_Owner;
            var font = t.m_pFont!;
            t.TouchBounds();
            // Every quad returns to the pool first, so indices held from an earlier layout are
            // void.
            t.RemoveQuadsFrom(0);
            t.m_Size = Vector2.Zero;

            // The markers are added before the glyphs, so they are drawn beneath them and
            // firstGlyph can leave them out of measuring and shifting. The extent's corners are
            // filled in only once the glyphs have been placed.
            TextQuad? extent = null;
            if (m_ShowTextExtent)
            {
                if (t.m_TextBoxType == SVGTextBoxType.SVGTextBox_Wrap)
                {
                    var box = t.AddQuad();
                    box.m_Debug = true;
                    box.m_TopLeft = t.m_TextBoxOrigin;
                    box.m_BotRight = t.m_TextBoxOrigin + t.m_TextBoxSize;
                    box.m_Colour = new Color(0f, 1f, 0f, 0.5f);
                    SetExtentSprite(box);
                }
                extent = t.AddQuad();
                extent.m_Debug = true;
                extent.m_Colour = new Color(1f, 0f, 0f, 0.5f);
                SetExtentSprite(extent);
            }
            int firstGlyph = t.m_Quads.Count;

            var (text, start, length) = t.ChooseString();
            // Each layer lays out the whole string with its own glyph metrics and appends its
            // quads after those of the layer before, which gives the back-to-front order Render
            // relies on.
            for (int l = 0; l < font.NumLayers(); l++)
            {
                var layer = font.m_Layers[l];
                LayOutLayer(font, layer, text, start, length);
            }

            // Bounds of the glyphs, then the placement offset of the whole block.
            var min = new Vector2(float.MaxValue, float.MaxValue);
            var max = new Vector2(float.MinValue, float.MinValue);
            for (int i = firstGlyph; i < t.m_Quads.Count; i++)
            {
                min = Vector2.Min(min, t.m_Quads[i].m_TopLeft);
                max = Vector2.Max(max, t.m_Quads[i].m_BotRight);
            }
            // With no glyphs the starting values would give a meaningless size, so an empty text
            // measures zero.
            if (firstGlyph == t.m_Quads.Count) min = max = Vector2.Zero;
            Vector2 size = max - min;

            float dx = 0f, dy = 0f;
            bool middle = t.m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Middle;
            if (t.m_SVGSourceFormat == SVGSourceFormat.eUIT)
            {
                dx = t.m_TextBoxOrigin.X;
                // Subtracting min.Y puts the top of the glyphs, not of the first line's cell, on
                // the box's top edge. Horizontal alignment was already done per line in CloseLine,
                // so x needs only the box origin.
                dy = t.m_TextBoxOrigin.Y - min.Y;
                // A block shorter than the box is centred: 40 in a box of 100 moves down 30. A
                // taller one keeps its top at the box's top, whereas bottom alignment lets it rise
                // above: 120 in 100 gives -20.
                if (middle) dy += size.Y < t.m_TextBoxSize.Y ? (t.m_TextBoxSize.Y - size.Y) * 0.5f : 0f;
                else if (t.m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom) dy += t.m_TextBoxSize.Y - size.Y;
            }
            else if (t.m_TextBoxType == SVGTextBoxType.SVGTextBox_Wrap && middle)
            {
                // min.Y already contains the half-line shift that CloseLine gave each line for
                // middle alignment; subtracting it cancels that shift before the block is centred.
                // Other eSVG texts get no offset here and rely on the anchor.
                dy = t.m_TextBoxOrigin.Y - min.Y + (size.Y < t.m_TextBoxSize.Y ? (t.m_TextBoxSize.Y - size.Y) * 0.5f : 0f);
            }
            var offset = new Vector2(dx, dy);
            for (int i = firstGlyph; i < t.m_Quads.Count; i++)
            {
                var q = t.m_Quads[i];
                q.m_TopLeft += offset;
                q.m_BotRight += offset;
                SetLocalCorners(q);
            }
            t.m_AnchorYOffset = min.Y + dy;
            if (extent != null)
            {
                extent.m_TopLeft = min + offset;
                extent.m_BotRight = max + offset;
                SetLocalCorners(extent);
            }
            // The size must be stored before UpdateAlignment, which computes the anchor from it.
            // For eUIT the box has done the placing, so the anchor is left alone.
            t.SetSize(size.X, size.Y);
            if (t.m_SVGSourceFormat == SVGSourceFormat.eSVG) t.UpdateAlignment();
        }

        private static void SetExtentSprite(TextQuad q)
        {
            q.m_Sprite.m_material = ExtentMaterial();
            q.m_Sprite.SetTextureUV(Vector2.Zero, Vector2.One);
        }

        private static void SetLocalCorners(TextQuad q)
        {
            var v = q.m_Sprite.m_verts;
            v[0] = new Vector3(q.m_TopLeft.X, q.m_TopLeft.Y, 0f);
            v[1] = new Vector3(q.m_BotRight.X, q.m_TopLeft.Y, 0f);
            v[2] = new Vector3(q.m_TopLeft.X, q.m_BotRight.Y, 0f);
            v[3] = new Vector3(q.m_BotRight.X, q.m_BotRight.Y, 0f);
        }

        private void LayOutLayer(FontResource font, FontLayer layer, string text, int start, int length)
        {
            var t = m_Owner;
            int fontSize = layer.GetFontSize();
            if (fontSize <= 0) return; // no '/' (nor '%'): the layer cannot be scaled
            // Scales glyph units to text units: size 24 from a layer made at 48, with font scaling
            // 1, gives 0.5. With a layer line height of 60 and line spacing 1.3, the line height
            // below becomes 0.5 * 60 * 1.3 = 39.
            float s = t.m_FontSize / fontSize * font.m_FontScaling;
            float u = t.m_UseCustomLineHeight ? t.m_LineHeight : s * layer.GetLineHeight() * font.m_LineSpacing;
            float W = t.m_TextBoxSize.X;
            float spacing = font.m_FontSpacing;
            bool wrap = t.m_TextBoxType == SVGTextBoxType.SVGTextBox_Wrap;
            bool uit = t.m_SVGSourceFormat == SVGSourceFormat.eUIT;
            FontLayer? firstLayer = font.m_Layers.Count > 0 ? font.m_Layers[0] : null;
            Color colour = layer.GetLayerType() switch
            {
                FontLayerType.FontLayerType_Shadow => new Color(0f, 0f, 0f, 1f),
                FontLayerType.FontLayerType_Stroke => t.m_StrokeColour,
                _ => t.m_FillColour,
            };

            // The pen walks along the line while quads are added as it goes. When a glyph does not
            // fit, the code removes quads back to a break, closes the line and reads the same
            // characters again on the next one.
            float penX = 0f, penY = 0f;
            int lineStart = t.m_Quads.Count;
            // Set by a wrap and cleared by the next glyph or newline; spaces met in between get no
            // width, so wrapped lines do not start indented.
            bool justWrapped = false;
            // The latest place where this line may end: the line's width up to there, the number
            // of quads to keep, and the character to resume at. The three values count only while
            // hasBreak is true, and CloseLine clears it.
            bool hasBreak = false;
            float breakPenX = 0f;
            int breakQuad = 0, breakChar = 0;
            // eSVG: after wrapping back to a space, no wrap until the next space has been laid out.
            bool wrapHeld = false;
            // The last glyph kept on the line: where it starts and its character, so that punctuation that
            // must not begin a line can take it along to the next.
            float lastGlyphPenX = 0f;
            int lastGlyphChar = -1;

            int end = start + length;
            int k = start;
            while (k < end)
            {
                char c = text[k];
                // A zero character also ends a line, so the glyph before one is treated as the
                // last.
                bool last = k == end - 1 || text[k + 1] == '\0';

                if (c == '\n' || c == '\r')
                {
                    penY += u;
                    // Spaces after an explicit newline keep their width, unlike those after a
                    // wrap.
                    justWrapped = false;
                    CloseLine(ref penX, ref lineStart, ref hasBreak, penX, W, u);
                    k++;
                    continue;
                }

                float advance;
                if (c == ' ' || c == '\u00A0')
                {
                    // A no-break space is as wide as a plain one but never becomes a break, so the
                    // words on both sides stay together.
                    advance = justWrapped ? 0f : layer.GetSpaceWidth();
                    // The pen can be past the edge here when a wrap was held back or punctuation
                    // was left hanging. The line then ends at this space, which takes no width
                    // itself.
                    if (penX > W && c != '\u00A0' && wrap)
                    {
                        penY += u;
                        advance = 0f;
                        justWrapped = true;
                        CloseLine(ref penX, ref lineStart, ref hasBreak, penX, W, u);
                    }
                    if (c == ' ')
                    {
                        wrapHeld = false;
                        // A break at the start of a line would only make an empty line.
                        if (t.m_Quads.Count > lineStart)
                        {
                            hasBreak = true;
                            // Recorded before the space's width is added, so a line broken here
                            // does not count the trailing space when it is right-aligned or
                            // centred. Resuming at k + 1 drops the space.
                            breakPenX = penX;
                            breakQuad = t.m_Quads.Count;
                            breakChar = k + 1;
                        }
                    }
                }
                else if (LineBreaking.IsZeroWidth(c))
                {
                    // Joiners and break marks are never drawn (not even as the missing-glyph mark).
                    advance = 0f;
                    if (c == LineBreaking.ZERO_WIDTH_SPACE && t.m_Quads.Count > lineStart)
                    {
                        hasBreak = true;
                        breakPenX = penX;
                        breakQuad = t.m_Quads.Count;
                        breakChar = k + 1;
                        wrapHeld = false;
                    }
                }
                else
                {
                    FontEntry? g = layer.FindEntry(c, 0);
                    if (g == null)
                    {
                        // A character without an entry draws nothing and takes no width, but it
                        // does end the run of spaces dropped after a wrap.
                        advance = 0f;
                        justWrapped = false;
                    }
                    else
                    {
                        // Between ideographs a line may break without a space.
                        if (k > start && t.m_Quads.Count > lineStart && LineBreaking.CanBreakBetween(text[k - 1], c))
                        {
                            hasBreak = true;
                            breakPenX = penX;
                            breakQuad = t.m_Quads.Count;
                            // Unlike at a space, the break lies before this character, so the
                            // character itself is laid out again on the next line.
                            breakChar = k;
                            wrapHeld = false;
                        }
                        float x = penX + s * g.m_OffsetX;
                        float w = g.m_Width;
                        if (t.m_FixedWidth == 2 || (t.m_FixedWidth == 1 && c >= '0' && c <= '9'))
                        {
                            float n = layer.GetNumberFixedWidth();
                            // Centres the glyph in a cell of the fixed width: a width of 12 in a
                            // cell of 20 moves it right by 4 units times the scale, and the pen
                            // then advances by the full 20.
                            x += s * (n - w) * 0.5f;
                            w = n;
                        }
                        if (!m_Kerning && firstLayer != null) w += firstLayer.FindEntry(c, 0)?.m_OffsetX ?? 0;
                        float y = penY + s * g.m_OffsetY;

                        var q = t.AddQuad();
                        q.m_TopLeft = new Vector2(x, y);
                        q.m_BotRight = new Vector2(x + s * g.m_SizeX, y + s * g.m_SizeY);
                        q.m_Colour = colour;
                        // The entry's V and the texture's V run in opposite directions, so the
                        // range is mirrored: V 0.25 with DV 0.125 becomes 0.625 to 0.75.
                        q.m_Sprite.SetTextureUV(new Vector2(g.m_U, 1f - (g.m_V + g.m_DV)), new Vector2(g.m_U + g.m_DU, 1f - g.m_V));
                        q.m_Sprite.m_material = layer.GetFontTexture(g.m_BitmapIndex);
                        q.m_Sprite.m_PassGroup = layer.PassGroup;

                        // The same advance the pen makes at the loop's end: width 20 at scale 0.5
                        // with spacings 0.95 and 1 gives 9.5. The quad is already on the list when
                        // the fit is tested, so each wrap case below must either remove it or keep
                        // it on purpose.
                        float a = spacing * (s * w * t.m_Spacing);
                        // Closing punctuation that cannot take the glyph before it along hangs at the line's end.
                        bool hangs = !hasBreak && LineBreaking.IsNoLineStart(c) && t.m_Quads.Count - lineStart <= 2;
                        // A glyph that ends exactly on the edge still fits.
                        if (wrap && penX + a > W && !wrapHeld && !hangs)
                        {
                            penY += u;
                            justWrapped = true;
                            if (hasBreak)
                            {
                                // Move the unfinished word to the next line.
                                t.RemoveQuadsFrom(breakQuad);
                                // With glyphs and space 10 wide and a box of 45, "AB CDE"
                                // overflows at D: C and D are removed, the line closes at width
                                // 20, and reading resumes at C. A new break needs a glyph on the
                                // line, so the same rewind cannot repeat endlessly.
                                CloseLine(ref penX, ref lineStart, ref hasBreak, breakPenX, W, u);
                                k = breakChar;
                                // In eSVG a word wider than the box therefore runs past the edge
                                // until the next break opportunity; in eUIT it is split between
                                // glyphs by the case further down.
                                if (!uit) wrapHeld = true;
                                continue;
                            }
                            if (LineBreaking.IsNoLineStart(c) && lastGlyphChar >= 0)
                            {
                                // It must not begin a line: the glyph before it goes along.
                                t.RemoveQuadsFrom(t.m_Quads.Count - 2);
                                CloseLine(ref penX, ref lineStart, ref hasBreak, lastGlyphPenX, W, u);
                                k = lastGlyphChar;
                                lastGlyphChar = -1;
                                continue;
                            }
                            if (t.m_Quads.Count - lineStart > 1)
                            {
                                // Break the word between glyphs: this glyph starts the next line.
                                t.RemoveQuadsFrom(t.m_Quads.Count - 1);
                                CloseLine(ref penX, ref lineStart, ref hasBreak, penX, W, u);
                                continue;
                            }
                            // A glyph wider than the box stays alone on its line.
                            penX += a;
                            CloseLine(ref penX, ref lineStart, ref hasBreak, penX, W, u);
                            k++;
                            continue;
                        }
                        justWrapped = false;
                        advance = w;
                        lastGlyphPenX = penX;
                        lastGlyphChar = k;
                    }
                }

                penX += spacing * (s * advance * t.m_Spacing);
                // The last line must be closed as well, as fitting and alignment happen only
                // there.
                if (last) CloseLine(ref penX, ref lineStart, ref hasBreak, penX, W, u);
                k++;
            }
            // After a normal close the pen is at zero and no quads are waiting, so a line is not
            // shifted twice.
            if (t.m_Quads.Count > lineStart || penX != 0f) CloseLine(ref penX, ref lineStart, ref hasBreak, penX, W, u);
        }

        /// <summary>Fits and aligns the quads of the current line, then starts the next one.</summary>
        private void CloseLine(ref float penX, ref int lineStart, ref bool hasBreak, float lineWidth, float W, float u)
        {
            // Works on the quads from lineStart to the end of the list, so callers must first
            // remove those that belong to the next line. It does not move the pen down; callers
            // add the line height themselves.
            var t = m_Owner;
            var quads = t.m_Quads;
            float lw = lineWidth;
            if (t.m_TextBoxType == SVGTextBoxType.SVGTextBox_Fit && W > 0f && lw > W)
            {
                // Squeezes the line horizontally only: 200 wide in a box of 150 scales x by 0.75
                // and leaves the height. Scaling is about x = 0, so it has to come before the
                // alignment shift.
                float k = W / lw;
                for (int i = lineStart; i < quads.Count; i++)
                {
                    quads[i].m_TopLeft.X *= k;
                    quads[i].m_BotRight.X *= k;
                }
                lw = W;
            }
            float dx = 0f, dy = 0f;
            if (t.m_SVGSourceFormat == SVGSourceFormat.eUIT)
            {
                // eUIT aligns inside the box: a line of 60 in a box of 100 moves right by 40, or
                // by 20 when centred.
                if (t.m_HorzAlign == SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right) dx = t.m_TextBoxSize.X - lw;
                else if (t.m_HorzAlign == SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre) dx = (t.m_TextBoxSize.X - lw) * 0.5f;
            }
            else
            {
                // eSVG aligns around x = 0 and ignores the box width: the same line of 60 moves by
                // -60, or by -30 when centred.
                if (t.m_HorzAlign == SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right) dx = -lw;
                else if (t.m_HorzAlign == SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre) dx = -lw * 0.5f;
                if (t.m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom) dy = -u;
                else if (t.m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Middle) dy = -u * 0.5f;
            }
            if (dx != 0f || dy != 0f)
            {
                var d = new Vector2(dx, dy);
                for (int i = lineStart; i < quads.Count; i++)
                {
                    quads[i].m_TopLeft += d;
                    quads[i].m_BotRight += d;
                }
            }
            // Resets what belongs to one line: pen, first quad and break. A break kept from the
            // closed line would point at quads that are already placed.
            penX = 0f;
            lineStart = quads.Count;
            hasBreak = false;
        }
    }

    /// <summary>Rectangle offset from the alignment: the top-left corner of the laid-out block.</summary>
    public void UpdateAlignment()
    {
        // Uses the size and anchor offset the last layout left behind. A centred, middle-aligned
        // block of 80 by 20 with an anchor offset of 5 gets the anchor (-40, -5).
        float x = m_HorzAlign switch
        {
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre => -m_Size.X * 0.5f,
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right => -m_Size.X,
            _ => 0f,
        };
        float y = m_VertAlign switch
        {
            SVGTextAlignmentVert.SVGTextAlignmentVert_Middle => -m_Size.Y * 0.5f,
            SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom => -m_Size.Y,
            _ => 0f,
        };
        SetAnchor(x, y + m_AnchorYOffset);
    }

    public override string ToString() => "SVGText '" + m_Name + "' " + (m_DictionaryText ? "tag " : "") + m_Text;
}
