/*
 * Turns a UIT XML document into a tree of scene entities and keeps it for lookup by name. LoadUIT
 * fetches the text, parses the XML and passes the root to ParseUIT; from there RecurseParseUIT and
 * ReadEntity call each other down the elements, so nesting in the document becomes nesting of
 * entities. A malformed colour or split returns false, which climbs through that recursion and
 * ends the parse. Log lines and anchors use m_Name, m_Width and m_Height, so these are set before
 * the recursion starts. Texture substitutions act while entities are being read and must be
 * registered before Load.
 */
using Orix.Menus;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Platform;

namespace Orix.SVG;

/// <summary>
/// A scene document: its hierarchy, size, background colour and texture substitutions. <see cref="Load"/> picks
/// the reader by extension: names whose extension contains "UIT" (any case) are read as UIT, the rest by the
/// XML SVG reader. UIT coordinates are centred on the document, so its origin is the middle of the view.
///
/// Seams for other parts of the framework (each optional; without it the feature is skipped with a log line):
/// <list type="bullet">
/// <item><see cref="TextFactory"/> creates the entity of a UIT <c>text</c> element; when the entity implements
/// <see cref="IUITTextEntity"/> it then receives the element's <see cref="UITTextSettings"/>.</item>
/// <item>The partial method <c>ReadUITAnimations</c> reads a UIT document's <c>animations</c> element.</item>
/// <item>The partial method <c>LoadSVGForm</c> reads XML SVG documents.</item>
/// </list>
/// Malformed input never throws out of <see cref="Load"/>: problems are logged with the file name and the load returns false.
/// </summary>
public partial class SVGResource
{
    /// <summary>Factor applied to image and panel sizes read from documents.</summary>
    public const float SVG_ANIM_OPTIMIZED_SCALE = 1f;
    public const string SVG_FOLDER = "SVG/";

    /// <summary>
    /// DumpCount and DumpTab are static, so all instances share them; DumpHierarchy resets both
    /// before each walk, and two walks must not overlap.
    /// </summary>
    public static int DumpCount;
    public static int DumpTab;

    /// <summary>Creates the (empty) entity of a UIT <c>text</c> element; the reader then names, places and colours it
    /// and hands it the element's settings. None (the default) skips text elements with one log line each.</summary>
    public static Func<SVGEntity?>? TextFactory;

    /// <summary>
    /// ParseUIT replaces this object instead of emptying it, so entities found before a reload
    /// belong to the old tree and have to be looked up again.
    /// </summary>
    public SVGHierarchy m_Hierarchy = new();
    /// <summary>
    /// Changes only when the root's fill attribute parses; a document without fill leaves the
    /// earlier colour in place.
    /// </summary>
    public Color m_ClearColour = Color.white;
    /// <summary>
    /// Width and height come from the root element, or are 0 when absent there. They also serve as
    /// the box for anchors of elements that lack a size of their own.
    /// </summary>
    public float m_Width;
    public float m_Height;
    public Vector2 m_TextBoxOrigin;
    public Vector2 m_TextBoxSize;
    public SVGTextBoxType m_TextBoxType = SVGTextBoxType.SVGTextBox_None;
    public string m_Name = string.Empty;
    public bool m_isUIT;
    public Vector4 m_UITRootOffset;
    /// <summary>
    /// Keys have the form TextureName returns, such as "PNG/a.png", and are compared by exact case.
    /// Loading does not clear the map.
    /// </summary>
    public readonly SortedDictionary<string, string> m_vTextureSubstitutions = new(StringComparer.Ordinal);

    // --- seams implemented elsewhere (partial methods vanish when not implemented) ---
    partial void ReadUITAnimations(XmlDocument document, XmlElement animations, ref bool read);
    partial void LoadSVGForm(string fileName, ref bool handled, ref bool result);

    // --- loading -----------------------------------------------------------------------

    public bool Load(string fileName)
    {
        SVGMetrics.BeginLoadTimer();
        bool result;
        // The finally block stops the timer on every way out, so each BeginLoadTimer is paired
        // with an EndLoadTimer even if a reader throws.
        try
        {
            if (IsUITName(fileName)) result = LoadUIT(fileName);
            else
            {
                // Two flags are needed: handled says that a reader exists, result says whether it
                // succeeded. Both get their values beforehand because the call may compile to
                // nothing, and only a missing reader is logged here.
                bool handled = false;
                result = false;
                LoadSVGForm(fileName, ref handled, ref result);
                if (!handled) Debug.LogError("SVGResource: no reader for the XML SVG form, cannot load " + fileName);
            }
        }
        finally
        {
            SVGMetrics.EndLoadTimer();
        }
        return result;
    }

    /// <summary>The extension (from the last "." on, or the whole name without one) contains "UIT" in any case.</summary>
    public static bool IsUITName(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return false;
        // Only the part from the last dot counts: "menu.uitx" gives ".uitx" and matches,
        // "UITmenu.svg" gives ".svg" and does not, while "UITmenu" has no dot and matches as a
        // whole.
        int dot = fileName.LastIndexOf('.');
        string ext = dot >= 0 ? fileName[dot..] : fileName;
        return ext.Contains("UIT", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Converts Stopwatch ticks to milliseconds. Multiplying by 1000.0 first makes the division
    /// floating point, so parts of a millisecond survive: at 10,000,000 ticks per second, 25,000
    /// ticks give 2.5.
    /// </summary>
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public bool LoadUIT(string fileName)
    {
        // t0 to t3 bound the phases reported at the end: fetching the text, parsing the XML,
        // building the entities. The early returns below skip that report and log an error
        // instead.
        long t0 = Stopwatch.GetTimestamp();
        m_Name = SVG_FOLDER + fileName;
        m_isUIT = true;
        // m_Name is set before this line because both the resource path and later log lines use
        // it. The resource is requested without its extension, and a host that has not started
        // ends in the same error as missing text.
        string? text = Host.IsStarted ? Host.Resources.LoadText(TexturePageConfig.ASSET_ROOT + StripExtension(m_Name)) : null;
        long t1 = Stopwatch.GetTimestamp();
        if (text == null)
        {
            Debug.LogError(" Could not load " + fileName);
            return false;
        }

        var document = new XmlDocument();
        try
        {
            XMLHelper.LoadSafely(document, text);
        }
        catch (XmlException e)
        {
            Debug.LogError("UIT " + m_Name + ": not valid XML at line " + e.LineNumber + ", position " + e.LinePosition + ": " + e.Message);
            return false;
        }
        long t2 = Stopwatch.GetTimestamp();

        var root = document.DocumentElement!;
        bool result;
        try
        {
            // A format error comes back as false, already logged by FormatError; the catch below
            // turns exceptions into a logged false too, letting only OutOfMemoryException through.
            result = ParseUIT(root);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("UIT " + m_Name + ": could not be read: " + e.Message);
            result = false;
        }
        long t3 = Stopwatch.GetTimestamp();

        double animationMs = 0;
        // Looks at direct children of the root and stops after the first animations element. It
        // runs after ParseUIT, so m_Hierarchy already holds the entities read, and its outcome
        // does not change result: a document with unread animations can still load successfully.
        foreach (XmlNode n in root.ChildNodes)
        {
            if (n is not XmlElement { Name: "animations" } animations) continue;
            // Stays false when no reader is implemented or the reader does not set it, which leads
            // to the warning below.
            bool read = false;
            try
            {
                ReadUITAnimations(document, animations, ref read);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError("UIT " + m_Name + ": animations could not be read: " + e.Message);
            }
            if (!read) Debug.LogWarning("UIT " + m_Name + ": animations element not read (no animation reader)");
            animationMs = Ms(t3, Stopwatch.GetTimestamp());
            break;
        }

        double total = Ms(t0, Stopwatch.GetTimestamp());
        Debug.Log("LOAD::" + fileName + " :" + F(total) + " ms\n LoadResource: " + F(Ms(t0, t1)) + " ms\n XML doc.Load: " + F(Ms(t1, t2))
                  + " ms\n ParseUIT: " + F(Ms(t2, t3)) + " ms\n Animation : " + F(animationMs) + " ms");
        return result;
    }

    private static string F(double ms) => ms.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Comparing the dot with the last slash keeps dots in folder names: "SVG/menu.uit" becomes
    /// "SVG/menu", but "SVG/v1.2/menu" stays whole.
    /// </summary>
    private static string StripExtension(string path)
    {
        int dot = path.LastIndexOf('.');
        int slash = path.LastIndexOf('/');
        return dot > slash ? path[..dot] : path;
    }

    /// <summary>Reads the document element into a new hierarchy and indexes it. False on a format error
    /// (logged); what was read before the error stays in the hierarchy.</summary>
    public bool ParseUIT(XmlElement root)
    {
        m_Width = 0;
        m_Height = 0;
        bool ok = true;
        string fill = root.GetAttribute("fill");
        if (fill.Length > 0)
        {
            // A fill that does not start with "#" counts as valid and sets white. A malformed one
            // makes ok false, so the elements are not read and the new hierarchy stays empty.
            if (TryParseWebColour(fill, out var clear)) m_ClearColour = clear;
            else ok = FormatError(root, "fill", fill, "expected #RRGGBB or #RRGGBBAA");
        }
        if (TryFloat(root, "width", out float w)) m_Width = w;
        if (TryFloat(root, "height", out float h)) m_Height = h;
        m_Hierarchy = new SVGHierarchy { m_CentredOnView = true };
        if (ok) ok = RecurseParseUIT(root, m_Hierarchy);
        // Has to follow the recursion, because entities join the tree and get their names there.
        // It runs after a format error too, so the part that was read is indexed as well.
        m_Hierarchy.Serialize();
        return ok;
    }

    /// <summary>
    /// Reads the child elements in document order and stops at the first failure, leaving later
    /// siblings unread. "rect" and "a" create no entity, so their children attach to the same
    /// parent; other unknown elements are passed over together with everything inside them.
    /// </summary>
    private bool RecurseParseUIT(XmlElement element, SVGEntity parent)
    {
        foreach (XmlNode node in element.ChildNodes)
        {
            if (node is not XmlElement child) continue;
            bool ok = child.Name switch
            {
                "g" => ReadEntity(child, parent, new SVGGroup()),
                "image" => ReadEntity(child, parent, new SVGImage()),
                "box9" => ReadEntity(child, parent, new SVGPanel()),
                "text" => ReadText(child, parent),
                "rect" or "a" => RecurseParseUIT(child, parent),
                _ => true,
            };
            if (!ok) return false;
        }
        return true;
    }

    private bool ReadText(XmlElement element, SVGEntity parent)
    {
        // Called once per text element. A null result skips the element and its children but
        // returns true, so the rest of the document still loads.
        var text = TextFactory?.Invoke();
        if (text == null)
        {
            Debug.LogWarning("UIT " + m_Name + ": text element '" + element.GetAttribute("id") + "' skipped (no text entity available)");
            return true;
        }
        return ReadEntity(element, parent, text);
    }

    /// <summary>
    /// Applies the attributes common to all entities, then those of the entity's kind, then
    /// descends into the children. The order matters: ReadSplit needs the scale and size, and
    /// ReadTextSettings copies the anchor and colour already stored in the entity.
    /// </summary>
    private bool ReadEntity(XmlElement e, SVGEntity parent, SVGEntity entity)
    {
        // Attached before anything is read, so an entity whose attributes turn out malformed
        // remains in the tree.
        parent.AddChild(entity);

        string id = e.GetAttribute("id");
        if (id.Length > 0)
        {
            entity.SetName(id);
            entity.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        }

        // Starts from the entity's own position, so a missing dx or dy leaves that coordinate as
        // it was. Scale and anchor, by contrast, are applied only when both of their attributes
        // are present.
        var pos = entity.GetPosition();
        if (TryFloat(e, "dx", out float dx)) pos.X = dx;
        if (TryFloat(e, "dy", out float dy)) pos.Y = dy;
        entity.SetPosition(pos);
        if (TryFloat(e, "sx", out float sx) && TryFloat(e, "sy", out float sy)) entity.SetScale(new Vector4(sx, sy, 1f, 0f));
        // The document gives degrees and the entity takes radians: r="90" becomes about 1.5708.
        if (TryFloat(e, "r", out float r)) entity.SetRotation(r * MathF.PI / 180f);
        // The anchor is a fraction of a box, stored as a negative offset. The box is the element's
        // own size if both width and height parse, otherwise the document's: ax="0.5" with width
        // 200 gives -100.
        float boxW = m_Width, boxH = m_Height;
        if (TryFloat(e, "width", out float ew) && TryFloat(e, "height", out float eh))
        {
            boxW = ew;
            boxH = eh;
        }
        if (TryFloat(e, "ax", out float ax) && TryFloat(e, "ay", out float ay)) entity.SetAnchor(-ax * boxW, -ay * boxH);

        string c = e.GetAttribute("c");
        if (c.Length > 0)
        {
            if (!TryParseRgb(c, out var colour)) return FormatError(e, "c", c, "expected three numbers 0..255 separated by spaces");
            entity.SetColour(colour);
        }
        if (TryFloat(e, "o", out float o)) entity.SetOpacity(o);

        switch (entity)
        {
            case SVGImage image:
                ReadSize(e, image);
                SetTextureFile(image, TextureNameOf(e, image));
                break;
            case SVGPanel panel:
                ReadSize(e, panel);
                SetTextureFile(panel, TextureNameOf(e, panel));
                if (!ReadSplit(e, panel)) return false;
                break;
            case SVGGroup:
                break;
            // Reached by entities from TextFactory that are not an image, panel or group.
            default:
                if (!ReadTextSettings(e, entity)) return false;
                break;
        }

        // A group's children go under its ContentParent rather than the group itself; every other
        // entity takes its children directly.
        return RecurseParseUIT(e, entity is SVGGroup g ? g.ContentParent : entity);
    }

    private static void ReadSize(XmlElement e, SVGEntity entity)
    {
        float w = TryFloat(e, "width", out float ew) ? ew * SVG_ANIM_OPTIMIZED_SCALE : 0f;
        float h = TryFloat(e, "height", out float eh) ? eh * SVG_ANIM_OPTIMIZED_SCALE : 0f;
        entity.SetSize(w, h);
    }

    /// <summary>
    /// Turns the split fractions into a corner size in panel units. All four parts must parse, and
    /// the corner comes from the first two; a panel without a split keeps its default corners and
    /// does not stop the load.
    /// </summary>
    private bool ReadSplit(XmlElement e, SVGPanel panel)
    {
        string split = e.GetAttribute("split");
        if (split.Length == 0)
        {
            Debug.Assert(false, "UIT " + m_Name + ": box9 '" + panel.GetName() + "' has no split");
            return true;
        }
        var parts = split.Split(',');
        var f = new float[4];
        if (parts.Length < 4) return FormatError(e, "split", split, "expected four numbers separated by commas");
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out f[i]))
                return FormatError(e, "split", split, "'" + parts[i] + "' is not a number");
        var size = panel.GetSize();
        var scale = panel.GetScale();
        float cx = f[0] * size.X, cy = f[1] * size.Y;
        // Divides by the scale only when its magnitude is at least 1, which also rules out
        // division by zero. With split 0.25, width 200 and scale 2 the corner is 50 / 2 = 25; with
        // scale 0.5 it stays 50.
        if (Math.Abs(scale.X) >= 1f) cx /= scale.X;
        if (Math.Abs(scale.Y) >= 1f) cy /= scale.Y;
        panel.SetCornerSize(cx, cy);
        return true;
    }

    /// <summary>
    /// Gathers the settings in one object and hands it over at the end, so a malformed stroke
    /// colour aborts before the entity receives anything.
    /// </summary>
    private bool ReadTextSettings(XmlElement e, SVGEntity text)
    {
        var s = new UITTextSettings
        {
            Document = m_Name,
            TextBoxOrigin = text.GetAnchor(),
            TextBoxType = SVGTextBoxType.SVGTextBox_Wrap,
            TextBoxSize = new Vector2(TryFloat(e, "width", out float w) ? w : 1f, TryFloat(e, "height", out float h) ? h : 1f),
            FillColour = text.GetColour(),
        };
        string sc = e.GetAttribute("sc");
        if (sc.Length > 0)
        {
            if (!TryParseRgb(sc, out var stroke)) return FormatError(e, "sc", sc, "expected three numbers 0..255 separated by spaces");
            s.StrokeColour = stroke;
        }
        // A missing or unrecognised alignment falls to the last case: centre here, middle for the
        // vertical one.
        s.AlignmentHorz = e.GetAttribute("hAlign") switch
        {
            "eLeft" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left,
            "eRight" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right,
            _ => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre,
        };
        s.AlignmentVert = e.GetAttribute("vAlign") switch
        {
            "eTop" => SVGTextAlignmentVert.SVGTextAlignmentVert_Top,
            "eBottom" => SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom,
            _ => SVGTextAlignmentVert.SVGTextAlignmentVert_Middle,
        };
        string tag = e.GetAttribute("textTag");
        // Without a tag the font attributes are not read and the settings keep their defaults; the
        // entity still receives the box, colours and alignment.
        if (tag.Length == 0)
        {
            Debug.LogWarning("Failed to parse 'textTag' property from " + m_Name + " text '" + text.GetName() + "'");
        }
        else
        {
            s.TextTag = tag;
            string font = e.GetAttribute("font");
            s.Font = font.Length > 0 ? font : "NULL";
            s.FontSize = TryFloat(e, "fontSize", out float fs) ? fs : 32f;
        }
        // An entity that lacks the interface stays in the tree without its text settings, and the
        // load goes on.
        if (text is IUITTextEntity target) target.ApplyUITText(s);
        return true;
    }

    /// <summary>The texture name of an image or panel: "PNG/" + file, or the path from its last "PNG/" on.</summary>
    private string? TextureNameOf(XmlElement e, SVGEntity entity)
    {
        // Looks up the literal prefixed name first, then the namespace, so a document that binds
        // XLink to another prefix works too.
        string href = e.GetAttribute("xlink:href");
        if (href.Length == 0) href = e.GetAttribute("href", "http://www.w3.org/1999/xlink");
        if (href.Length == 0)
        {
            Debug.LogWarning("UIT " + m_Name + ": " + e.Name + " '" + entity.GetName() + "' has no xlink:href; it stays untextured");
            return null;
        }
        return TextureName(href);
    }

    public static string TextureName(string href)
    {
        string path = href.Replace('\\', '/');
        int png = path.LastIndexOf("PNG/", StringComparison.Ordinal);
        if (png >= 0) return path[png..];
        int slash = path.LastIndexOf('/');
        return "PNG/" + (slash >= 0 ? path[(slash + 1)..] : path);
    }

    /// <summary>Sets the texture of an image or panel, through the substitution map.</summary>
    public void SetTextureFile(SVGEntity entity, string? name)
    {
        if (name == null) return;
        // One lookup only: a replacement is not itself looked up again, so chains are not followed
        // and two textures can be swapped.
        if (m_vTextureSubstitutions.Count > 0 && m_vTextureSubstitutions.TryGetValue(name, out var replacement)) name = replacement;
        switch (entity)
        {
            case SVGImage image: image.SetTexture(name); break;
            case SVGPanel panel: panel.SetTexture(name); break;
            case SVGShatter shatter: shatter.SetTexture(name); break;
        }
    }

    /// <summary>
    /// Returns false in every case, so callers can log and abort in a single return statement.
    /// </summary>
    private bool FormatError(XmlElement e, string attribute, string value, string problem)
    {
        string id = e.GetAttribute("id");
        Debug.LogError("UIT " + m_Name + ": " + e.Name + (id.Length > 0 ? " '" + id + "'" : string.Empty) + " attribute " + attribute
                       + "=\"" + value + "\" is malformed (" + problem + "); load aborted");
        return false;
    }

    // --- value readers -----------------------------------------------------------------------------

    private static bool TryFloat(XmlElement e, string attribute, out float value)
    {
        value = 0f;
        var a = e.GetAttributeNode(attribute);
        return a != null && float.TryParse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>"r g b" with components 0..255 separated by single spaces, alpha 1.</summary>
    public static bool TryParseRgb(string value, out Color colour)
    {
        colour = Color.white;
        // Splitting on single spaces makes a double space an empty part, which fails to parse.
        // Parts after the third are ignored: "255 128 0" gives about (1, 0.502, 0).
        var parts = value.Split(' ');
        if (parts.Length < 3) return false;
        Span<float> c = stackalloc float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]) || !float.IsFinite(c[i])) return false;
        colour = new Color(c[0] / 255f, c[1] / 255f, c[2] / 255f, 1f);
        return true;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA", optionally ended by ";". Anything not starting with "#" is white (and valid).</summary>
    public static bool TryParseWebColour(string value, out Color colour)
    {
        colour = Color.white;
        if (string.IsNullOrEmpty(value) || value[0] != '#') return true;
        int end = value.IndexOf(';');
        string s = end >= 0 ? value[..end] : value;
        // The length includes "#", so "#RRGGBB" is 7 long and "#RRGGBBAA" is 9. Eight digits are
        // read from length 9 on, otherwise six; "#FFF" is too short and fails.
        bool withAlpha = s.Length > 8;
        int digits = withAlpha ? 8 : 6;
        if (s.Length < 1 + digits) return false;
        Span<float> c = stackalloc float[4];
        c[3] = 1f;
        for (int i = 0; i < digits / 2; i++)
        {
            if (!byte.TryParse(s.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b)) return false;
            // The factor is 1/255, mapping a byte to 0..1: "80" is 128 and gives about 0.502. With
            // six digits the loop ends after three components and alpha keeps the 1 set above.
            c[i] = b * 0.003921569f;
        }
        colour = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    // --- access -------------------------------------------------------------------------------------------

    public void SetTextureSubstitution(string oldTexture, string newTexture) => m_vTextureSubstitutions[oldTexture] = newTexture;
    public void ClearTextureSubstitutions() => m_vTextureSubstitutions.Clear();

    public SVGHierarchy GetHierarchy() => m_Hierarchy;
    public float GetWidth() => m_Width;
    public float GetHeight() => m_Height;
    public bool IsUIT() => m_isUIT;
    public Vector4 GetUITRootOffset() => m_UITRootOffset;
    public Color GetClearColour() => m_ClearColour;
    public string GetName() => m_Name;

    /// <summary>
    /// The lookups delegate to the current hierarchy, where UIT entities carry the name from their
    /// id attribute.
    /// </summary>
    public SVGEntity? Find(string name) => m_Hierarchy.Find(name);
    public SVGImage? FindImage(string name) => m_Hierarchy.FindImage(name);
    public SVGHitBox? FindHitBox(string name) => m_Hierarchy.FindHitBox(name);
    public SVGGroup? FindGroup(string name) => m_Hierarchy.FindGroup(name);
    public SVGPanel? FindPanel(string name) => m_Hierarchy.FindPanel(name);
    public T? Find<T>(string name) where T : SVGEntity => m_Hierarchy.Find<T>(name);

    public void UnLoad() { }

    // --- debug listing ------------------------------------------------------------------------------------------

    /// <summary>One log line per entity (when <paramref name="print"/>); returns the number of entities.</summary>
    public int DumpHierarchy(bool print)
    {
        DumpCount = 0;
        DumpTab = 0;
        Dump(m_Hierarchy, print);
        return DumpCount;
    }

    /// <summary>
    /// Visits an entity before its children. DumpCount is printed before it is raised, so the root
    /// is number 0, and DumpTab holds the depth, with the indent capped at 31 spaces.
    /// </summary>
    private static void Dump(SVGEntity entity, bool print)
    {
        string tag = entity.GetSVGEntityType() switch
        {
            SVGEntityType.SVGEntityType_Entity => "Ent",
            SVGEntityType.SVGEntityType_HitBox => "Box",
            SVGEntityType.SVGEntityType_Image => "Img",
            SVGEntityType.SVGEntityType_Text => "Txt",
            SVGEntityType.SVGEntityType_Group => "Grp",
            _ => "---",
        };
        if (print)
        {
            var ltm = entity.GetLTM();
            string row = string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2}, {3})", ltm.M41, ltm.M42, ltm.M43, ltm.M44);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "SVG({0}):{1}{2}{3} LTM:{4}\n", tag, DumpCount,
                new string(' ', Math.Min(31, DumpTab)), entity.GetName(), row));
        }
        DumpCount++;
        DumpTab++;
        // Follows the sibling links; a child that is not an SVGEntity is left out along with its
        // descendants.
        for (var c = entity.m_FirstChild; c != null; c = c.m_Next)
            if (c is SVGEntity e) Dump(e, print);
        DumpTab--;
    }
}
