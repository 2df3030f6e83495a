using System.Globalization;
using System.Xml;
using Orix.Menus;

namespace Orix;

/// <summary>One bitmap font: its spacing properties and its layers, drawn first to last.</summary>
public sealed class FontResource
{
    public const string ASSET_ROOT = "AssetManager/";
    public const string FONT_FOLDER = "Fonts/";

    /// <summary>
    /// This default and the two below hold when the description has no Properties element; an
    /// element that is present must give all three values.
    /// </summary>
    public float m_FontScaling = 1f;
    public float m_FontSpacing = 0.95f;
    public float m_LineSpacing = 1.3f;
    public string m_Name = string.Empty;
    public readonly List<FontLayer> m_Layers = new();

    /// <summary>Reads the description file "AssetManager/" + <paramref name="fileName"/> (without ".xml") and its layers.
    /// False when the file is missing, is not XML, or a layer has a load error.</summary>
    public bool Load(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return false;
        // The name may come with or without its extension: "Fonts/a.xml" and "Fonts/a" both give
        // the path "Fonts/a".
        int cut = fileName.LastIndexOf(".xml", StringComparison.Ordinal);
        string path = cut >= 0 ? fileName[..cut] : fileName;
        string? text = PlatformUtils.LoadText(ASSET_ROOT + path);
        if (text == null) return false;
        // Set before parsing, because the error messages and the texture base name of an inline
        // layer use it. It stays set when loading fails.
        m_Name = path;
        XmlElement? root = ReadDocument(text, path);
        if (root == null) return false;
        if (!Parse(root))
        {
            // Parse may have added layers before the one that failed; they are dropped so that a
            // half-read font has nothing to draw.
            Clear();
            return false;
        }
        return true;
    }

    private static XmlElement? ReadDocument(string text, string name)
    {
        var doc = new XmlDocument();
        try
        {
            XMLHelper.LoadSafely(doc, text);
        }
        catch (XmlException e)
        {
            Debug.LogError("FontResource: " + name + " is not valid XML: " + e.Message);
            return null;
        }
        return doc.DocumentElement;
    }

    /// <summary>Reads the description element; false on a load error (the error is logged).</summary>
    public const int MAX_LAYERS = 8;

    public bool Parse(XmlElement root)
    {
        XmlElement? props = XMLHelper.FindChildElement(root, "Properties");
        if (props != null)
        {
            if (!ReadFloat(props, "fontScaling", out float scaling) || !ReadFloat(props, "fontSpacing", out float spacing)
                || !ReadFloat(props, "lineSpacing", out float lineSpacing))
            {
                Debug.LogError("FontResource: " + m_Name + ": Properties needs fontScaling, fontSpacing and lineSpacing as numbers");
                return false;
            }
            m_FontScaling = scaling;
            m_FontSpacing = spacing;
            m_LineSpacing = lineSpacing;
        }

        for (XmlElement? e = XMLHelper.FindChildElement(root, "FontLayer"); e != null; e = XMLHelper.FindNextSiblingElement(e, "FontLayer"))
        {
            // Our fonts draw up to three layers; thousands (a damaged file) would each load a whole glyph set.
            if (m_Layers.Count >= MAX_LAYERS)
            {
                Debug.LogError("FontResource: " + m_Name + ": more than " + MAX_LAYERS + " layers; the rest are not read");
                break;
            }
            string file = e.GetAttribute("file");
            int cut = file.LastIndexOf(".xml", StringComparison.Ordinal);
            if (cut < 0)
            {
                Debug.LogError("FontResource: " + m_Name + ": layer file '" + file + "' must name an .xml file");
                return false;
            }
            string name = file[..cut];
            string? text = PlatformUtils.LoadText(ASSET_ROOT + FONT_FOLDER + name);
            if (text == null)
            {
                Debug.LogWarning("FontResource: " + m_Name + ": missing layer " + FONT_FOLDER + name);
                continue;
            }
            XmlElement? layerRoot = ReadDocument(text, FONT_FOLDER + name);
            if (layerRoot == null) continue;
            var layer = new FontLayer { m_Type = ParseLayerType(e.GetAttribute("type")) };
            if (!ParseLayer(layer, layerRoot, FONT_FOLDER + name)) return false;
            m_Layers.Add(layer);
        }

        if (XMLHelper.FindChildElement(root, "Header") != null)
        {
            var layer = new FontLayer();
            if (!ParseLayer(layer, root, m_Name)) return false;
            m_Layers.Add(layer);
        }
        return true;
    }

    /// <summary>
    /// FontLayer.Parse reports through m_OK and m_Error; this turns them into a result and a log
    /// line naming both font and layer.
    /// </summary>
    private bool ParseLayer(FontLayer layer, XmlElement root, string textureBaseName)
    {
        layer.Parse(root, textureBaseName);
        if (layer.m_OK) return true;
        Debug.LogError("FontResource: " + m_Name + ": layer " + textureBaseName + ": " + layer.m_Error);
        return false;
    }

    /// <summary>
    /// Case is ignored, and a missing or unknown type counts as fill: "Shadow" gives shadow, ""
    /// gives fill.
    /// </summary>
    public static FontLayerType ParseLayerType(string? type)
    {
        if (string.Equals(type, "shadow", StringComparison.OrdinalIgnoreCase)) return FontLayerType.FontLayerType_Shadow;
        if (string.Equals(type, "stroke", StringComparison.OrdinalIgnoreCase)) return FontLayerType.FontLayerType_Stroke;
        return FontLayerType.FontLayerType_Fill;
    }

    private static bool ReadFloat(XmlElement e, string name, out float value)
    {
        value = 0;
        string? s = e.GetAttributeNode(name)?.Value;
        // The invariant culture reads "0.95" alike on systems that write a decimal comma. TryParse
        // accepts "NaN" and "Infinity", which would spoil every position computed from them, hence
        // the finite test.
        return s != null && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    public int NumLayers() => m_Layers.Count;

    public FontLayer? GetLayer(int i)
    {
        if (i < 0 || i >= m_Layers.Count)
        {
            Debug.Assert(false, "FontResource: Trying to Get invalid layer");
            return null;
        }
        return m_Layers[i];
    }

    public float GetFontScaling() => m_FontScaling;
    public float GetFontSpacing() => m_FontSpacing;
    public float GetLineSpacing() => m_LineSpacing;

    public void Clear() => m_Layers.Clear();
    public void UnLoad() => Clear();

    public override string ToString() => m_Name;
}

/// <summary>Loads each font once and hands it out by name; a font that cannot be had falls back to the first one loaded.</summary>
public sealed class FontManager
{
    private static FontManager? m_this;

    // A new host brings its own resources: fonts of an earlier one hold its textures.
    static FontManager() => Platform.Host.Starting += () => m_this = null;

    private readonly Dictionary<string, FontResource> m_Fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept beside the dictionary because First needs the font loaded earliest, and a Dictionary
    /// promises no order.
    /// </summary>
    private readonly List<FontResource> m_Order = new();
    // Names that failed once: resources do not change while the app runs, so they are not read again.
    private readonly HashSet<string> m_Missing = new(StringComparer.Ordinal);

    public FontManager()
    {
        // The manager made last is the one Instance returns.
        m_this = this;
        // Scene documents read from now on get text entities for their text elements.
        SVG.SVGResource.TextFactory ??= SVG.SVGText.Create;
    }

    public static FontManager? Instance() => m_this;

    internal static void Reset() => m_this = null;

    /// <summary>Frees the glyph pages of every font that no text has been drawn from since <paramref name="frame"/>.</summary>
    public int DropPagesNotDrawnSince(int frame)
    {
        int dropped = 0;
        foreach (var font in m_Order)
            foreach (var layer in font.m_Layers)
                dropped += layer.DropPagesNotDrawnSince(frame);
        return dropped;
    }

    public FontResource? LoadFont(string name)
    {
        if (string.IsNullOrEmpty(name)) return First();
        if (m_Fonts.TryGetValue(name, out var font)) return font;
        // The fallback is not stored under the failed name, so the answer can change: null while
        // no font has loaded, later the first one that did.
        if (m_Missing.Contains(name)) return First();
        var resource = new FontResource();
        if (resource.Load(FontResource.FONT_FOLDER + name))
        {
            m_Fonts[name] = resource;
            m_Order.Add(resource);
            return resource;
        }
        m_Missing.Add(name);
        Debug.LogWarning("FontManager: could not load font " + name);
        return First();
    }

    /// <summary>
    /// Looks in the cache without reading a file, so a font that was not loaded before gives the
    /// fallback.
    /// </summary>
    public FontResource? GetFont(string name) =>
        name != null && m_Fonts.TryGetValue(name, out var font) ? font : First();

    public int Count => m_Order.Count;

    private FontResource? First() => m_Order.Count > 0 ? m_Order[0] : null;
}
