/*
 * Turns an SVG document into an SVGHierarchy in steps run by LoadSVG: the text is parsed as XML,
 * Parse walks the elements recursively through ReadChildren, and Optimize folds and indexes the
 * tree. Where an element reader makes an entity, it attaches it to the parent it was given and
 * then fills it from attributes and style. Two pieces of state follow the walk in document order:
 * m_EnclosingGroup, and the text box fields that a rect sets for the texts after it. A malformed
 * number travels as SvgFormatException from its depth in the tree up to LoadSVG, which then
 * installs an empty hierarchy.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Platform;

namespace Orix.SVG;

/// <summary>
/// The XML SVG reader: nested groups, bitmap images, texts and rectangles (text boxes, hit boxes, clip boxes),
/// with the origin at the document's top-left corner. Numbers are read strictly: a malformed or missing one
/// stops the load with one log line naming the file, the element and the attribute. After reading, groups that
/// only wrap one image are folded into it and the name index is built. Sequences come from a separate
/// animation file (the menu list's <c>animation</c>).
/// </summary>
public partial class SVGResource
{
    /// <summary>A document the reader cannot go on with; turned into one log line by <see cref="Load"/>.</summary>
    private sealed class SvgFormatException(string message) : Exception(message);

    /// <summary>The group whose anchor entity takes the offsets of unnamed (or <c>anchor</c>) groups below it.</summary>
    private SVGGroup? m_EnclosingGroup;

    partial void LoadSVGForm(string fileName, ref bool handled, ref bool result)
    {
        // Set whatever the outcome: a failed load still counts as handled, and only result tells
        // success from failure.
        handled = true;
        result = LoadSVG(fileName);
    }

    public bool LoadSVG(string fileName)
    {
        m_isUIT = false;
        // Set before the first step that can fail, because the log lines and the text settings
        // name the document by it.
        m_Name = SVG_FOLDER + fileName;
        string? text = LoadDocumentText(fileName);
        if (text == null)
        {
            // This return and the one for invalid XML leave m_Hierarchy as it was; only a failure
            // while reading elements replaces it.
            Debug.LogError("SVG " + m_Name + ": could not load the document");
            return false;
        }

        var document = new XmlDocument { XmlResolver = null };
        try
        {
            // Documents come with the app, but a DTD could still expand entities without bound or reach for files.
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Debug.LogError("SVG " + m_Name + ": not valid XML at line " + e.LineNumber + ", position " + e.LinePosition + ": " + e.Message);
            return false;
        }

        bool ok;
        try
        {
            // A document that loaded without XmlException has a root element, so DocumentElement
            // is not null here. Optimize runs only on a fully read tree, and inside the same try.
            ok = Parse(document.DocumentElement!);
            if (ok) Optimize();
        }
        catch (SvgFormatException e)
        {
            Debug.LogError("SVG " + m_Name + ": " + e.Message + "; load aborted");
            ok = false;
        }
        if (!ok)
        {
            // Nothing half-read is shown.
            m_Hierarchy = new SVGHierarchy();
            // The new hierarchy gets its own list and name index, so no lookup can reach an entity
            // of the aborted read.
            m_Hierarchy.Serialize();
        }
        return ok;
    }

    /// <summary>The document's text, found by its own extension (a .uit of the same name must not answer).</summary>
    private static string? LoadDocumentText(string fileName)
    {
        // Without a started host there are no resources to ask; the null ends in the same log line
        // as a missing file.
        if (!Host.IsStarted) return null;
        string path = TexturePageConfig.ASSET_ROOT + SVG_FOLDER + fileName;
        int dot = path.LastIndexOf('.');
        // True when the file name itself has no extension: no dot at all, or the last dot lies in
        // a folder name, as in "a.b/menu". Otherwise "menu.svg" is resolved as "menu" plus ".svg".
        if (dot <= path.LastIndexOf('/')) return Host.Resources.LoadText(path);
        string? file = Host.Resources.ResolveFile(path[..dot], path[dot..]);
        if (file == null) return null;
        // A file that exists but cannot be read is reported like a missing one; exceptions of
        // other kinds pass on to the caller.
        try { return File.ReadAllText(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Reads the document element into a new hierarchy. False when an element could not be read;
    /// format errors raise <see cref="SvgFormatException"/>.</summary>
    public bool Parse(XmlElement root)
    {
        string w = root.GetAttribute("width"), h = root.GetAttribute("height");
        // With neither attribute the earlier m_Width and m_Height stay. With only one, the other
        // arrives at StrictInt as an empty string and stops the load, as does a value with a unit
        // such as "100px".
        if (w.Length > 0 || h.Length > 0)
        {
            m_Width = StrictInt(root, "width", w);
            m_Height = StrictInt(root, "height", h);
        }
        m_Hierarchy = new SVGHierarchy();
        // The text box and enclosing group outlive a load as fields, so both are set afresh here;
        // an earlier load that ended in an exception may have left them in the middle of a
        // document.
        ResetTextBox();
        m_EnclosingGroup = m_Hierarchy;
        return ReadChildren(root, m_Hierarchy);
    }

    /// <summary>Folds single-image groups, then indexes the hierarchy.</summary>
    public void Optimize()
    {
        // The order matters. While an image hangs below an anchor entity it is not the group's
        // direct child, so anchors go first to let the second pass see it. Indexing comes last
        // because both passes remove entities that must not stay in the lists.
        OptimizeAnchors(m_Hierarchy);
        OptimizeImageGroups(m_Hierarchy);
        m_Hierarchy.Serialize();
    }

    public void ParseLink(XmlElement element) { }
    public void ClampAllImages() { }
    public string GetDictionaryText(string tag) => string.Empty;

    // --- elements ------------------------------------------------------------------------------------------

    private bool ReadChildren(XmlNode element, SVGEntity parent)
    {
        foreach (XmlNode node in element.ChildNodes)
        {
            if (node is not XmlElement child) continue;
            // Links are skipped with all their content. An element of unknown name makes no
            // entity, but its children are read as if they stood directly under the same parent.
            bool ok = child.Name switch
            {
                "g" => ReadGroup(child, parent),
                "image" => ReadImage(child, parent),
                "text" => ReadSVGText(child, parent),
                "rect" => ReadRect(child, parent),
                "a" => true,
                _ => ReadChildren(child, parent),
            };
            if (!ok) return false;
        }
        return true;
    }

    private bool ReadGroup(XmlElement e, SVGEntity parent)
    {
        string id = e.GetAttribute("id");
        // Such a group makes no entity. Its coordinates go to the enclosing group's anchor, where
        // a later transform replaces the earlier offset instead of adding to it. Without an anchor
        // they go to a throwaway entity, so that malformed numbers are still refused.
        if (e.GetAttribute("anchor").Length > 0 || id.Length == 0)
        {
            // The offset of the enclosing group's content from that group's own origin.
            if (m_EnclosingGroup?.m_Anchor is { } anchor) ReadCoordinates(e, anchor);
            else ReadCoordinates(e, new SVGEntity());
            // The children join the parent this group was given, and m_EnclosingGroup stays the
            // nearest named group.
            return ReadChildren(e, parent);
        }

        var group = new SVGGroup();
        parent.AddChild(group);
        // A text box does not reach into a named group that starts after it; the group's texts
        // need a rect of their own.
        ResetTextBox();
        ReadIdentity(e, group);
        ReadCoordinates(e, group);
        ReadStyle(e, group);
        // The local keeps the outer group across the recursion, so nesting needs no separate
        // stack. An exception skips the restore, which is harmless because Parse sets the field
        // again.
        var outer = m_EnclosingGroup;
        m_EnclosingGroup = group;
        // The group's transform and style are already read at this point, so children can rely on
        // them, as ReadImage does with the scale. They attach to ContentParent, not to the group
        // itself.
        bool ok = ReadChildren(e, group.ContentParent);
        m_EnclosingGroup = outer;
        return ok;
    }

    private bool ReadImage(XmlElement e, SVGEntity parent)
    {
        // Looked up by the literal name first, then by namespace for documents that bind another
        // prefix to it, then without a prefix.
        string href = e.GetAttribute("xlink:href");
        if (href.Length == 0) href = e.GetAttribute("href", "http://www.w3.org/1999/xlink");
        if (href.Length == 0) href = e.GetAttribute("href");
        // A reference to a sound makes no entity, yet counts as read so that the load goes on.
        if (href.Contains(".wav", StringComparison.OrdinalIgnoreCase)) return true;

        string id = e.GetAttribute("id");
        // The prefix, in upper or lower case, selects a panel instead of a plain image. It stays
        // part of the entity's name, since ReadIdentity stores the whole id.
        SVGEntity entity = id.StartsWith("9box:", StringComparison.OrdinalIgnoreCase) ? new SVGPanel() : new SVGImage();
        parent.AddChild(entity);
        ReadIdentity(e, entity);
        ReadCoordinates(e, entity);
        ReadStyle(e, entity);

        float w = OptionalSize(e, "width"), h = OptionalSize(e, "height");
        entity.SetSize(w, h);
        if (href.Length > 0) SetTextureFile(entity, TextureName(href));
        else Debug.LogWarning("SVG " + m_Name + ": image '" + id + "' has no xlink:href; it stays untextured");

        if (entity is SVGPanel panel)
        {
            // Corners are a third of the source picture, divided by the nearest named group's
            // scale where that is 1 or more in size. A source width of 90 gives 29.97; a scale of
            // 2 makes it 14.985, and a scale of 0.5 leaves it alone. The same test keeps a zero
            // scale out of the division.
            var corner = panel.m_SourceSize * 0.333f;
            var scale = m_EnclosingGroup?.GetScale() ?? Vector4.One;
            if (MathF.Abs(scale.X) >= 1f) corner.X /= scale.X;
            if (MathF.Abs(scale.Y) >= 1f) corner.Y /= scale.Y;
            panel.SetCornerSize(MathF.Abs(corner.X), corner.Y);
        }
        return true;
    }

    private bool ReadRect(XmlElement e, SVGEntity parent)
    {
        // All four attributes are required on every rect, even one whose id selects nothing below;
        // zero is accepted.
        float x = StrictFloat(e, "x"), y = StrictFloat(e, "y");
        float w = StrictFloat(e, "width"), h = StrictFloat(e, "height");
        // Every rect replaces the origin and size, in document units without
        // SVG_ANIM_OPTIMIZED_SCALE. Only the TextBox and TextFit prefixes change the type.
        m_TextBoxOrigin = new Vector2(x, y);
        m_TextBoxSize = new Vector2(w, h);

        string id = e.GetAttribute("id");
        if (id.StartsWith("TextBox", StringComparison.Ordinal)) m_TextBoxType = SVGTextBoxType.SVGTextBox_Wrap;
        else if (id.StartsWith("TextFit", StringComparison.Ordinal)) m_TextBoxType = SVGTextBoxType.SVGTextBox_Fit;
        else
        {
            // Prefixes are compared case-sensitively, so "HitBox_Play" makes a hit box and
            // "hitbox" makes nothing.
            bool clip = id.StartsWith("ClipBox", StringComparison.Ordinal);
            if (clip || id.StartsWith("HitBox", StringComparison.Ordinal))
            {
                var box = new SVGHitBox();
                parent.AddChild(box);
                ReadIdentity(e, box);
                ReadCoordinates(e, box);
                box.SetSize(w, h);
                // The flag makes SVGHitBox.Render push a clip region, which
                // SVGHierarchy.RenderTraverse pops at the end of the sibling list. The box's place
                // among its siblings therefore decides what is clipped.
                if (clip) box.SetClipBox();
            }
        }
        return true;
    }

    private bool ReadSVGText(XmlElement e, SVGEntity parent)
    {
        var text = TextFactory?.Invoke();
        // No factory, or one that returns null, drops this text and its spans but not the rest of
        // the document.
        if (text == null)
        {
            Debug.LogWarning("SVG " + m_Name + ": text '" + e.GetAttribute("id") + "' skipped (no text entity available)");
            return true;
        }
        parent.AddChild(text);
        ReadIdentity(e, text);
        ReadCoordinates(e, text);
        ReadStyle(e, text);

        // The attributes give the starting values; non-empty style properties read further down
        // override them.
        string font = e.GetAttribute("font-family");
        string horz = e.GetAttribute("text-anchor");
        string vert = e.GetAttribute("text-vertical");
        float size = LenientFloat(e.GetAttribute("font-size"), 32f);
        // Read after ReadStyle, so a fill attribute is already in it.
        var fill = text.GetColour();
        Color? stroke = null;

        var style = ReadStyleList(e);
        if (style != null)
        {
            if (StyleValue(e, style, "font-size", out string fs))
            {
                // "24px" is cut to "24" and a bare "24" is taken as it is. Zero, negative and
                // unparsable sizes trip the assertion and leave the size from the attribute or the
                // default of 32.
                int px = fs.IndexOf("px", StringComparison.Ordinal);
                string number = px >= 0 ? fs[..px] : fs;
                if (TryInvariantFloat(number, out float parsed) && parsed > 0f) size = parsed;
                else Debug.Assert(false, "SVG " + m_Name + ": text '" + text.GetName() + "' font-size:" + fs + " is not a size");
            }
            // The first non-empty property wins: text-anchor is looked at only when text-align
            // gives nothing.
            if (StyleValue(e, style, "text-align", out string align) || StyleValue(e, style, "text-anchor", out align)) horz = align;
            if (StyleValue(e, style, "text-vertical", out string v)) vert = v;
            if (StyleValue(e, style, "font-family", out string f)) font = f;
            if (StyleValue(e, style, "stroke", out string s)) stroke = WebColour(e, "stroke", s);
            // Here the parsed colour is used with its own alpha, whereas ReadStyle keeps the
            // entity's alpha.
            if (StyleValue(e, style, "fill", out string c)) fill = WebColour(e, "fill", c);
        }

        var settings = TextSettings(fill, stroke);
        // InnerText joins the text of all descendants, spans included. Spaces at the ends are
        // kept; only line breaks and tabs are trimmed.
        string content = e.InnerText.Trim('\n', '\r', '\t');
        if (content.Length > 0)
        {
            settings.AlignmentVert = vert is "center" or "middle" ? SVGTextAlignmentVert.SVGTextAlignmentVert_Middle : SVGTextAlignmentVert.SVGTextAlignmentVert_Top;
            settings.AlignmentHorz = horz switch
            {
                "end" or "right" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right,
                "center" or "middle" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre,
                _ => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left,
            };
            settings.Font = font.Length > 0 ? font : "NULL";
            settings.FontSize = size;
            settings.TextTag = content;
        }
        if (text is IUITTextEntity target) target.ApplyUITText(settings);

        // Spans become siblings of the text, not its children, and only direct tspan children are
        // looked at.
        foreach (XmlNode node in e.ChildNodes)
        {
            if (node is not XmlElement { Name: "tspan" } span) continue;
            var spanText = TextFactory?.Invoke();
            if (spanText == null) break;
            parent.AddChild(spanText);
            ReadIdentity(span, spanText);
            ReadCoordinates(span, spanText);
            ReadStyle(span, spanText);
            // Each span must have a font-size, but 0 means "as before". Font and size carry over
            // from span to span: after a text of 32 and a span of 20, a span of 0 gets 20.
            float spanSize = StrictFloat(span, "font-size");
            string spanFont = span.GetAttribute("font-family");
            if (spanFont.Length > 0) font = spanFont;
            if (spanSize != 0f) size = spanSize;
            var spanSettings = TextSettings(spanText.GetColour(), stroke);
            spanSettings.Font = font.Length > 0 ? font : "NULL";
            spanSettings.FontSize = size;
            if (spanText is IUITTextEntity spanTarget) spanTarget.ApplyUITText(spanSettings);
        }
        return true;
    }

    /// <summary>
    /// Copies the text box as it stands at the moment of the call, so a rect must precede its text
    /// in the document. A missing stroke becomes white.
    /// </summary>
    private UITTextSettings TextSettings(Color fill, Color? stroke) => new()
    {
        Document = m_Name,
        TextBoxOrigin = m_TextBoxOrigin,
        TextBoxSize = m_TextBoxSize,
        TextBoxType = m_TextBoxType,
        FillColour = fill,
        StrokeColour = stroke ?? Color.white,
        AlignmentHorz = SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left,
        AlignmentVert = SVGTextAlignmentVert.SVGTextAlignmentVert_Top,
    };

    private void ResetTextBox()
    {
        m_TextBoxOrigin = Vector2.Zero;
        m_TextBoxSize = Vector2.Zero;
        m_TextBoxType = SVGTextBoxType.SVGTextBox_None;
    }

    // --- common attributes ---------------------------------------------------------------------------------

    private static void ReadIdentity(XmlElement e, SVGEntity entity)
    {
        // An entity without an id keeps its name unset; SVGHierarchy.Serialize lists such an
        // entity but leaves it out of the name index.
        string id = e.GetAttribute("id");
        if (id.Length > 0) entity.SetName(id);
        entity.SetSVGSourceFormat(SVGSourceFormat.eSVG);
    }

    private void ReadCoordinates(XmlElement e, SVGEntity entity)
    {
        // Starts from the current position, and an x or y of 0 leaves that coordinate alone. A
        // transform attribute then replaces both: x="10" with a translation of 5 ends at 5 times
        // the scale, not 15, and an empty transform gives 0, 0.
        var pos = entity.GetPosition();
        if (e.HasAttribute("x") && StrictFloat(e, "x") is var x && x != 0f) pos.X = x * SVG_ANIM_OPTIMIZED_SCALE;
        if (e.HasAttribute("y") && StrictFloat(e, "y") is var y && y != 0f) pos.Y = y * SVG_ANIM_OPTIMIZED_SCALE;
        if (e.HasAttribute("transform"))
        {
            var offset = ReadTransform(e, entity);
            pos.X = offset.X;
            pos.Y = offset.Y;
        }
        entity.SetPosition(pos);
    }

    /// <summary>Reads a transform list, sets rotation and scale on the entity and returns the translation.
    /// Functions are separated by single spaces and only those followed by a space count.</summary>
    private Vector2 ReadTransform(XmlElement e, SVGEntity entity)
    {
        string list = e.GetAttribute("transform");
        // Inside parentheses spaces separate arguments, not functions.
        var chars = list.ToCharArray();
        bool inside = false;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '(') inside = true;
            else if (chars[i] == ')') inside = false;
            else if (inside && chars[i] == ' ') chars[i] = ',';
        }
        // "translate(3 4) rotate(90) " becomes "translate(3,4)", "rotate(90)" and an empty last
        // piece. The loop that applies functions stops before the last piece, so the closing space
        // is what makes the rotation count.
        string[] pieces = new string(chars).Split(' ');
        var offset = Vector2.Zero;
        bool stopTranslation = false;
        // Every piece is checked before one is applied, including the last, which is never
        // applied. A space before the parenthesis, as in "translate (3)", fails here, and the
        // slicing below relies on both parentheses being present and in order.
        foreach (string piece in pieces)
        {
            int o = piece.IndexOf('('), c = piece.IndexOf(')');
            if (piece.Length > 0 && (o <= 0 || c < o)) throw Format(e, "transform", list, "'" + piece + "' is not name(arguments)");
        }
        for (int p = 0; p < pieces.Length - 1; p++)
        {
            string piece = pieces[p];
            if (piece.Length == 0) continue;
            int open = piece.IndexOf('(');
            int close = piece.IndexOf(')');
            string name = piece[..open];
            // Dropping empty entries lets "3, 4" work: its space has become a second comma.
            string[] args = piece[(open + 1)..close].Split(',', StringSplitOptions.RemoveEmptyEntries);
            // Functions with other names are ignored. Translations add up, while rotation and
            // scale are set, so the last one wins.
            switch (name)
            {
                case "translate":
                {
                    float tx = args.Length > 0 ? TransformNumber(e, list, args[0]) : 0f;
                    float ty = args.Length > 1 ? TransformNumber(e, list, args[1]) : 0f;
                    if (!stopTranslation) offset += new Vector2(tx, ty) * SVG_ANIM_OPTIMIZED_SCALE;
                    break;
                }
                case "rotate":
                    // Degrees become radians, 90 giving about 1.571. A rotate with any other
                    // number of arguments sets no rotation and makes the translations after it, a
                    // matrix's included, count for nothing; their numbers are still checked.
                    if (args.Length == 1) entity.SetRotation(TransformNumber(e, list, args[0]) * MathF.PI / 180f);
                    else stopTranslation = true;
                    break;
                case "scale":
                    if (args.Length == 1 && TryInvariantFloat(args[0], out float s1)) entity.SetScale(new Vector4(s1, 1f, 1f, 1f));
                    else if (args.Length >= 2 && TryInvariantFloat(args[0], out float sx) && TryInvariantFloat(args[1], out float sy))
                        entity.SetScale(new Vector4(sx, sy, 1f, 1f));
                    else entity.SetScale(new Vector4(1f, 1f, 1f, 1f));
                    break;
                case "matrix":
                {
                    // a b c d e f: translation (e, f), then rotation and scale taken from the linear part.
                    if (args.Length != 6) throw Format(e, "transform", list, "matrix needs six numbers");
                    Span<float> m = stackalloc float[6];
                    for (int i = 0; i < 6; i++) m[i] = TransformNumber(e, list, args[i]);
                    // The first column's length is the X scale, its direction the rotation, and
                    // determinant / X scale the Y scale. For "0 2 -3 0" that is 2, a quarter turn
                    // and 6 / 2 = 3. A negative determinant yields a negative Y scale, and skew is
                    // lost.
                    float scaleX = MathF.Sqrt(m[0] * m[0] + m[1] * m[1]);
                    float det = m[0] * m[3] - m[1] * m[2];
                    // A zero first column has no direction and would divide by zero, so rotation
                    // and scale then stay as they were.
                    if (scaleX > 0f)
                    {
                        entity.SetRotation(MathF.Atan2(m[1], m[0]));
                        entity.SetScale(new Vector4(scaleX, det / scaleX, 1f, 1f));
                    }
                    if (!stopTranslation) offset += new Vector2(m[4], m[5]) * SVG_ANIM_OPTIMIZED_SCALE;
                    break;
                }
            }
        }
        return offset;
    }

    private float TransformNumber(XmlElement e, string list, string text) =>
        TryInvariantFloat(text, out float v) ? v : throw Format(e, "transform", list, "'" + text + "' is not a number");

    /// <summary>Style fill and opacity, the <c>fill</c>, <c>opacity</c> and <c>visibility</c> attributes.</summary>
    private void ReadStyle(XmlElement e, SVGEntity entity)
    {
        // 0 also stands for "not given" in the last opacity test, so an opacity of 0 takes effect
        // only through the style, which sets it directly.
        float opacity = 0f;
        var style = ReadStyleList(e);
        if (style != null)
        {
            if (StyleValue(e, style, "fill", out string fill)) entity.SetColour(KeepAlpha(WebColour(e, "fill", fill), entity));
            // Read without StyleValue, so opacity may lack its closing semicolon; an empty value
            // is refused as not a number.
            if (style.TryGetValue("opacity", out var o))
            {
                if (!TryInvariantFloat(o.Value, out opacity)) throw Format(e, "style", e.GetAttribute("style"), "opacity '" + o.Value + "' is not a number");
                entity.SetOpacity(opacity);
            }
        }
        string fillAttribute = e.GetAttribute("fill");
        // Applied after the style, so the attribute's fill wins on the entity's colour.
        if (fillAttribute.Length > 0) entity.SetColour(KeepAlpha(WebColour(e, "fill", fillAttribute), entity));
        if (e.HasAttribute("opacity")) opacity = StrictFloat(e, "opacity");
        if (opacity != 0f) entity.SetOpacity(opacity);
        if (e.GetAttribute("visibility") == "hidden") entity.SetVisible(SVGVisibility.SVGVisibility_Hidden);
    }

    /// <summary>
    /// The alpha in a #RRGGBBAA fill is dropped here in favour of the one the entity already has.
    /// </summary>
    private static Color KeepAlpha(Color colour, SVGEntity entity) => new(colour.r, colour.g, colour.b, entity.GetColour().a);

    private Color WebColour(XmlElement e, string attribute, string value)
    {
        // Unlike a bad number, a bad colour does not stop the load.
        if (TryParseWebColour(value, out var colour)) return colour;
        Debug.LogWarning("SVG " + m_Name + ": " + Describe(e) + " " + attribute + " '" + value + "' is not #RRGGBB or #RRGGBBAA; white is used");
        return Color.white;
    }

    /// <summary>The style's properties by name; whether each was ended by ";" is kept so that a property that is
    /// used can be refused without one.</summary>
    private static Dictionary<string, (string Value, bool Ended)>? ReadStyleList(XmlElement e)
    {
        string style = e.GetAttribute("style");
        if (style.Length == 0) return null;
        var result = new Dictionary<string, (string, bool)>(StringComparer.Ordinal);
        int start = 0;
        while (start < style.Length)
        {
            int end = style.IndexOf(';', start);
            bool ended = end >= 0;
            string item = ended ? style[start..end] : style[start..];
            int colon = item.IndexOf(':');
            // Split at the first colon, so a value may contain more of them. Items without a name
            // are skipped, and a repeated property keeps its last value. In
            // "fill:#102030;opacity:0.5" fill counts as ended and opacity does not.
            if (colon > 0) result[item[..colon].Trim()] = (item[(colon + 1)..].Trim(), ended);
            if (!ended) break;
            start = end + 1;
        }
        return result;
    }

    /// <summary>A non-empty property the reader uses; it must be ended by ";".</summary>
    private bool StyleValue(XmlElement e, Dictionary<string, (string Value, bool Ended)> style, string key, out string value)
    {
        value = string.Empty;
        if (!style.TryGetValue(key, out var v)) return false;
        // Checked before the value is looked at, so even an empty property is refused when
        // unended. An ended but empty one returns false, and the caller keeps what it had.
        if (!v.Ended) throw Format(e, "style", e.GetAttribute("style"), "'" + key + "' is not ended by ';'");
        value = v.Value;
        return value.Length > 0;
    }

    // --- numbers ----------------------------------------------------------------------------------------

    private float StrictFloat(XmlElement e, string attribute)
    {
        // GetAttribute returns an empty string for a missing attribute too; the node tells the two
        // apart for the message.
        var a = e.GetAttributeNode(attribute);
        if (a == null) throw Format(e, attribute, null, "is required");
        if (!TryInvariantFloat(a.Value, out float v)) throw Format(e, attribute, a.Value, "is not a number");
        return v;
    }

    private int StrictInt(XmlElement e, string attribute, string value)
    {
        // A number beyond the range of int is refused in the same way as text.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw Format(e, attribute, value, "is not a whole number");
        return v;
    }

    /// <summary>An image size: empty is 0; otherwise a number.</summary>
    private float OptionalSize(XmlElement e, string attribute)
    {
        string s = e.GetAttribute(attribute);
        if (s.Length == 0) return 0f;
        if (!TryInvariantFloat(s, out float v)) throw Format(e, attribute, s, "is not a number");
        return v * SVG_ANIM_OPTIMIZED_SCALE;
    }

    /// <summary>
    /// Missing, malformed and zero values all give the fallback.
    /// </summary>
    private static float LenientFloat(string s, float fallback) => TryInvariantFloat(s, out float v) && v != 0f ? v : fallback;

    private static bool TryInvariantFloat(string? s, out float value)
    {
        // The out value needs an assignment of its own, since a null string ends the expression
        // below before TryParse runs.
        value = 0f;
        // The invariant culture keeps "1.5" the same on every device language, and "1,5" is
        // refused. IsFinite turns away NaN and infinities, which TryParse can accept.
        return s != null && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    private static string Describe(XmlElement e)
    {
        string id = e.GetAttribute("id");
        return "<" + e.Name + ">" + (id.Length > 0 ? " '" + id + "'" : string.Empty);
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write throw themselves and the compiler
    /// sees that the path ends. A null value, used for a missing attribute, leaves out the quoted
    /// part.
    /// </summary>
    private static SvgFormatException Format(XmlElement e, string attribute, string? value, string problem) =>
        new(Describe(e) + " attribute " + attribute + (value != null ? "=\"" + value + "\" " : " ") + problem);

    // --- optimisation -------------------------------------------------------------------------------

    /// <summary>An anchor entity holding a lone image or panel gives the image its offset as rectangle offset and
    /// makes way, so the image hangs directly below its group.</summary>
    private static void OptimizeAnchors(SVGEntity first)
    {
        for (GeNode? node = first; node != null;)
        {
            // Taken before the body runs, because RemoveAnchor changes the sibling list being
            // walked.
            var next = node.m_Next;
            if (node is SVGEntity e && e.m_FirstChild is SVGEntity c)
            {
                // All of it must hold: an only child, an image or panel, and a holder that is its
                // group's own anchor. In other cases the search goes on among the children.
                if (c.m_Next == null && IsImage(c) && e.m_Parent is SVGGroup group && ReferenceEquals(group.m_Anchor, e))
                {
                    var p = e.GetPosition();
                    c.SetAnchor(p.X, p.Y);
                    group.RemoveAnchor();
                }
                else OptimizeAnchors(c);
            }
            node = next;
        }
    }

    /// <summary>A group whose only content is one image or panel becomes that image, carrying the group's name,
    /// transform, colour and visibility.</summary>
    private static void OptimizeImageGroups(SVGEntity first)
    {
        for (GeNode? node = first; node != null;)
        {
            // Taken first because FoldInto unlinks and destroys this node.
            var next = node.m_Next;
            if (node is SVGEntity g && g.m_FirstChild is SVGEntity i)
            {
                if (i.m_Next == null && IsImage(i))
                {
                    // The parent test spares the root, which is an SVGGroup itself. Folding goes
                    // one level: in A holding only B holding only an image, B folds into the
                    // image, but A was already passed and stays a group.
                    if (g is SVGGroup && g.m_Parent is SVGEntity parent) FoldInto(g, i, parent);
                }
                else OptimizeImageGroups(i);
            }
            node = next;
        }
    }

    private static void FoldInto(SVGEntity group, SVGEntity image, SVGEntity parent)
    {
        // The rectangle offset that OptimizeAnchors may have set is not touched, so it survives
        // the group's position being copied over the image's own.
        image.SetPosition(group.GetPosition());
        image.SetColour(group.GetColour());
        image.SetRotation(group.GetRotation());
        image.SetScale(group.GetScale());
        image.SetVisible(group.GetVisible());
        // The image leaves the group before the group is destroyed, and takes its place while the
        // group still marks it in the parent's list, which keeps the drawing order.
        group.RemoveChild(image);
        parent.AddChildAfter(image, group);
        parent.RemoveChild(group);
        if (!string.Equals(image.m_Name, group.m_Name, StringComparison.Ordinal))
        {
            // An unnamed image simply takes its group's name.
            if (!string.IsNullOrEmpty(image.m_Name))
                Debug.LogError("SVGImage " + image.m_Name + " does not have same name as parent SVGGroup " + group.m_Name + "\n");
            // The group's name wins so that lookups by it still succeed, but SVGHierarchy.FastFind
            // compares exact types and must now be asked for the image or panel type, not
            // SVGGroup.
            image.SetName(group.m_Name);
        }
        group.Destroy();
    }

    private static bool IsImage(SVGEntity e) => e is SVGImage or SVGPanel;
}
