/*
 * Reads a bitmap font definition and checks it completely before anyone bakes from it. Read is the
 * way in: it loads the XML, takes the root's attributes, then its Face and Layer elements, using
 * Number and Ranges to parse values. Each rule that is broken throws a ContentException with the
 * file and, where known, the line, so the first error ends the read. Faces keep the order of the
 * file, which decides who draws a character, while layers are sorted into drawing order.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Fonts;

/// <summary>
/// A bitmap font to bake, read from content/fonts/NAME.font.xml:
/// <code>
/// &lt;BitmapFont name="Title" size="96" maxPage="2048" tracking="2" lineSpacing="1.2"&gt;
///   &lt;Face file="OrixCJK-Bold.otf" ranges="0400-052F"/&gt;       only these characters (hexadecimal ranges)
///   &lt;Face file="Comfortaa-Bold.ttf"/&gt;                          first face that has a character draws it;
///                                                                 the first face without ranges sets the baseline
///   &lt;Face file="OrixCJK-Bold.otf" scale="0.95" shift="0.02"/&gt;  scale of the face, baseline shift in ems
///   &lt;Layer type="shadow" grow="7" blur="2" offsetX="3" offsetY="5"/&gt;  drawn first
///   &lt;Layer type="stroke" grow="7"/&gt;
///   &lt;Layer type="fill"/&gt;                                        drawn last
/// &lt;/BitmapFont&gt;
/// </code>
/// Sizes are in pixels of the baked pages; every glyph's height in the layer files is <c>size</c>, so a text's
/// font size is its em size.
/// </summary>
public sealed class FontDefinition
{
    /// <summary>A source face. With <paramref name="Ranges"/> it draws only the characters in them.</summary>
    public sealed record Face(string File, float Scale, float Shift, int Line, (int First, int Last)[]? Ranges = null)
    {
        /// <summary>
        /// Both ends are inclusive: with 0400-052F, 052F is covered and 0530 is not. True only
        /// means the face is allowed to draw the character, not that its file has a glyph for it.
        /// </summary>
        public bool Covers(int code)
        {
            if (Ranges == null) return true;
            foreach (var (first, last) in Ranges)
                if (code >= first && code <= last) return true;
            return false;
        }
    }

    public sealed record Layer(string Type, float Grow, float Blur, float OffsetX, float OffsetY, int Line);

    /// <summary>
    /// Kept for error messages and for the comments in the baked XML.
    /// </summary>
    public required string SourceFile { get; init; }
    public required string Name { get; init; }
    public float Size { get; init; }
    /// <summary>
    /// Read always sets this and the other numbers, using its own fallbacks, so a changed default
    /// has to be changed there as well.
    /// </summary>
    public int MaxPage { get; init; } = 2048;
    public float Tracking { get; init; }
    public float FontScaling { get; init; } = 1f;
    public float FontSpacing { get; init; } = 1f;
    public float LineSpacing { get; init; } = 1.2f;
    public List<Face> Faces { get; } = new();
    public List<Layer> Layers { get; } = new();

    /// <summary>
    /// The order matters: it is the drawing order from back to front that Read sorts by, as well as
    /// the list of accepted types.
    /// </summary>
    public static readonly string[] LayerTypes = { "shadow", "stroke", "fill" };

    /// <summary>Name of a layer's file and pages: "Title_Stroke".</summary>
    public string LayerName(Layer layer) => Name + "_" + char.ToUpperInvariant(layer.Type[0]) + layer.Type[1..];

    public static FontDefinition Read(string file)
    {
        XDocument doc;
        try
        {
            // A document type declaration is refused and surfaces as an XmlException, which is
            // turned into a ContentException below.
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            // Without SetLineInfo, LineOf would return 0 and errors would lose their place in the
            // file.
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentException(file, "not well-formed XML: " + e.Message, e.LineNumber, e.LinePosition, e);
        }
        XElement root = doc.Root ?? throw new ContentException(file, "empty document");
        int rootLine = LineOf(root);
        if (root.Name.LocalName != "BitmapFont") throw new ContentException(file, "the document element must be <BitmapFont>", rootLine);

        string name = (string?)root.Attribute("name") ?? string.Empty;
        // The name becomes part of every output file's name, so it is limited to characters that
        // are plain in a path.
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new ContentException(file, "name must be letters, digits and '_'", rootLine);
        var def = new FontDefinition
        {
            SourceFile = file,
            Name = name,
            Size = Number(root, "size", file, null, 4, 512),
            MaxPage = (int)Number(root, "maxPage", file, 2048, 64, 4096),
            Tracking = Number(root, "tracking", file, 0, -64, 64),
            FontScaling = Number(root, "fontScaling", file, 1, 0.01f, 100),
            FontSpacing = Number(root, "fontSpacing", file, 1, 0.1f, 10),
            LineSpacing = Number(root, "lineSpacing", file, 1.2f, 0.1f, 10),
        };
        // A power of two has a single bit set, so 2048 & 2047 is 0, while 3000 & 2999 is 2992 and
        // fails. Zero would pass, but the minimum of 64 rules it out. The cast above has already
        // dropped any fraction.
        if ((def.MaxPage & (def.MaxPage - 1)) != 0) throw new ContentException(file, "maxPage must be a power of two", rootLine);

        foreach (XElement e in root.Elements())
        {
            int line = LineOf(e);
            switch (e.Name.LocalName)
            {
                case "Face":
                    string face = (string?)e.Attribute("file") ?? string.Empty;
                    // Separators and a leading dot are refused, so the face is looked up in the
                    // definition's own folder.
                    if (face.Length == 0 || face.Contains('/') || face.Contains('\\') || face.StartsWith('.'))
                        throw new ContentException(file, "Face needs a file name beside the definition", line);
                    def.Faces.Add(new Face(face, Number(e, "scale", file, 1, 0.1f, 10), Number(e, "shift", file, 0, -1, 1), line,
                        Ranges(e, file, line)));
                    break;
                case "Layer":
                    // Lowered before the checks, so type="Fill" is accepted and later comparisons
                    // can be exact.
                    string type = ((string?)e.Attribute("type") ?? string.Empty).ToLowerInvariant();
                    if (!LayerTypes.Contains(type)) throw new ContentException(file, "Layer type must be shadow, stroke or fill", line);
                    // LayerName depends only on the type, so two layers of one type would write
                    // the same files.
                    if (def.Layers.Any(l => l.Type == type)) throw new ContentException(file, "two " + type + " layers", line);
                    def.Layers.Add(new Layer(type, Number(e, "grow", file, 0, 0, 64), Number(e, "blur", file, 0, 0, 32),
                        Number(e, "offsetX", file, 0, -64, 64), Number(e, "offsetY", file, 0, -64, 64), line));
                    break;
                default:
                    // Unknown elements fail instead of being ignored, so a misspelt Layer cannot
                    // silently vanish from the font.
                    throw new ContentException(file, "unknown element <" + e.Name.LocalName + ">", line);
            }
        }
        if (def.Faces.Count == 0) throw new ContentException(file, "a font needs at least one <Face>", rootLine);
        if (def.Layers.Count == 0) throw new ContentException(file, "a font needs at least one <Layer>", rootLine);
        // Drawn in file order; keep shadow under stroke under fill whatever the order written.
        def.Layers.Sort((a, b) => Array.IndexOf(LayerTypes, a.Type).CompareTo(Array.IndexOf(LayerTypes, b.Type)));
        return def;
    }

    /// <summary>"0400-052F,2010" style code ranges in hexadecimal; null when the attribute is absent.</summary>
    private static (int, int)[]? Ranges(XElement e, string file, int line)
    {
        string? s = (string?)e.Attribute("ranges");
        if (s == null) return null;
        var list = new List<(int, int)>();
        // "0400-052F,2010" gives (0x400, 0x52F) and (0x2010, 0x2010).
        foreach (string part in s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-');
            // A lone code has one end, so ends[0] and ends[^1] are the same. Reversed ranges such
            // as 0530-0400 are refused, as are ends above FFFF, since characters are single UTF-16
            // units.
            if (ends.Length > 2 || !int.TryParse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int first)
                || !int.TryParse(ends[^1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int last) || last < first || last > 0xFFFF)
                throw new ContentException(file, $"ranges=\"{s}\": '{part}' is not a hexadecimal code or range like 0400-04FF", line);
            list.Add((first, last));
        }
        // An attribute that is present but holds no range is an error; null, meaning every
        // character, is kept for an absent attribute.
        if (list.Count == 0) throw new ContentException(file, "ranges is empty", line);
        return list.ToArray();
    }

    /// <summary>
    /// Zero stands for an unknown line.
    /// </summary>
    private static int LineOf(XObject o) => o is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;

    /// <summary>
    /// Parses an attribute within min and max, both inclusive. A null fallback makes the attribute
    /// required; an empty value counts as absent. The fallback itself is not checked against the
    /// range.
    /// </summary>
    private static float Number(XElement e, string name, string file, float? fallback, float min, float max)
    {
        int line = LineOf(e);
        string s = (string?)e.Attribute(name) ?? string.Empty;
        if (s.Length == 0)
        {
            if (fallback.HasValue) return fallback.Value;
            throw new ContentException(file, $"<{e.Name.LocalName}> needs {name}", line);
        }
        // NaN compares false with both limits, so only the IsFinite test catches it. The invariant
        // culture means "1.2" reads the same on every machine.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            throw new ContentException(file, $"{name}=\"{s}\" must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", line);
        return v;
    }
}
