using System.Globalization;
using System.Xml;
using Orix.Menus;
using Platform;

namespace Orix;

/// <summary>
/// One glyph set of a font on its alpha-only texture pages, with metrics derived from its letters and digits.
/// A font stacks layers (shadow, stroke, fill) that share a layout.
/// </summary>
public sealed class FontLayer
{
    public const int NUM_FONT_INDEXES = 5;
    public const string SHADER_NAME = "Custom/A8SpriteShader";
    private const int MAX_CODE = 0xFFFF; // lookups take one UTF-16 unit, and the key keeps 16 bits of the code
    private static int s_NextPassGroup;

    /// <summary>The batcher's pass group of this layer's glyphs: single-channel glyphs of one layer in one colour
    /// may be drawn in any order among themselves.</summary>
    public int PassGroup { get; } = Interlocked.Increment(ref s_NextPassGroup);

    public FontLayerType m_Type = FontLayerType.FontLayerType_Fill;
    /// <summary>
    /// Picks the slot that the metric getters without an argument read.
    /// </summary>
    public int m_FontIndexPass1;
    /// <summary>
    /// -1 means there is no second pass, and GetNumPasses then answers 1.
    /// </summary>
    public int m_FontIndexPass2 = -1;
    /// <summary>
    /// This and the next five arrays hold one value per font index, written by ComputeMetrics.
    /// </summary>
    public readonly float[] m_SpaceW = new float[NUM_FONT_INDEXES];
    public readonly float[] m_FixedW = new float[NUM_FONT_INDEXES];
    public readonly float[] m_NumberFixedW = new float[NUM_FONT_INDEXES];
    public readonly float[] m_LineH = new float[NUM_FONT_INDEXES];
    public readonly float[] m_SideLine = new float[NUM_FONT_INDEXES];
    public readonly float[] m_BaseLine = new float[NUM_FONT_INDEXES];
    public readonly int[] m_FontIndexesPass2 = { -1, -1, -1, -1, -1 };
    public int m_TextureCount;
    /// <summary>
    /// Subtracted from the document's BitmapIndex to give a zero-based page. It stays at -1000
    /// until Parse reads the first Font.
    /// </summary>
    public int m_BitmapIndexAdjust = -1000;
    /// <summary>
    /// During Parse this is the header's entry budget; afterwards it is the number of entries
    /// really stored.
    /// </summary>
    public int m_FontEntryCount;
    /// <summary>
    /// Entries stored so far; Add raises it only on success.
    /// </summary>
    public int m_FontEntryIndex;
    public readonly Dictionary<int, FontEntry> m_mFontEntries = new();
    public readonly List<Material> m_Textures = new();
    public bool m_OK = true;

    /// <summary>Why the last parse failed (for the log), or null.</summary>
    public string? m_Error;

    // --- reading ---

    /// <summary>
    /// Reads a layer document. False when the header says there is nothing to read (the layer stays empty) or on a
    /// load error (<see cref="m_OK"/> false, <see cref="m_Error"/> says why).
    /// </summary>
    public bool Parse(XmlElement root, string textureBaseName)
    {
        m_OK = true;
        m_Error = null;
        XmlElement? header = XMLHelper.FindChildElement(root, "Header");
        XmlElement? bitmap = header != null ? XMLHelper.FindChildElement(header, "Bitmap") : null;
        XmlElement? stats = header != null ? XMLHelper.FindChildElement(header, "Stats") : null;
        m_TextureCount = bitmap != null ? ReadInt(bitmap, "Count") : -1;
        m_FontEntryCount = stats != null ? ReadInt(stats, "Entries") : -1;
        if (!m_OK) return false;
        if (m_FontEntryCount < 1 || m_TextureCount < 1)
        {
            m_TextureCount = 0;
            m_FontEntryCount = 0;
            return false;
        }
        m_FontEntryIndex = 0;

        bool first = true;
        for (XmlElement? font = XMLHelper.FindChildElement(root, "Font"); font != null; font = XMLHelper.FindNextSiblingElement(font, "Font"))
        {
            int fontIndex = ReadInt(font, "Index");
            int bitmapIndex = ReadInt(font, "BitmapIndex");
            int pageW = ReadInt(font, "BitmapWidth");
            int pageH = ReadInt(font, "BitmapHeight");
            if (stats != null)
            {
                ReadInt(stats, "SideLineOffset");
                ReadInt(stats, "BaseLineOffset");
            }
            if (fontIndex >= 1 && fontIndex <= 4)
            {
                ReadOptionalInt(font, "SideLineOffset");
                ReadOptionalInt(font, "BaseLineOffset");
                ReadOptionalInt(font, "SecondPassFontIndex");
            }
            if (!m_OK) return Fail(font);
            if (first)
            {
                m_BitmapIndexAdjust = bitmapIndex == 1 || m_TextureCount != 1 ? 1 : 0;
                first = false;
            }

            for (XmlElement? ch = XMLHelper.FindChildElement(font, "Char"); ch != null; ch = XMLHelper.FindNextSiblingElement(ch, "Char"))
            {
                int c = ReadInt(ch, "C");
                int w = ReadInt(ch, "W"), h = ReadInt(ch, "H");
                int ox = ReadInt(ch, "OX"), oy = ReadInt(ch, "OY");
                int bx = ReadInt(ch, "BX"), by = ReadInt(ch, "BY"), bw = ReadInt(ch, "BW"), bh = ReadInt(ch, "BH");
                int sx = ReadOptionalInt(ch, "SX") ?? bw;
                int sy = ReadOptionalInt(ch, "SY") ?? bh;
                if (!m_OK) return Fail(ch);
                FontEntry? e = Prepare(c, fontIndex, bitmapIndex);
                if (!m_OK) return Fail(ch);
                if (e == null) continue;
                e.m_Width = Short(w);
                e.m_Height = Short(h);
                e.m_OffsetX = Short(ox);
                e.m_OffsetY = Short(oy);
                e.m_SizeX = Short(sx);
                e.m_SizeY = Short(sy);
                if (pageW >= 1 && pageH >= 1)
                {
                    e.m_U = bx / (float)pageW;
                    e.m_DU = (bw + 0.5f) / pageW;
                    e.m_V = by / (float)pageH;
                    e.m_DV = (bh + 0.5f) / pageH;
                }
            }
        }

        for (XmlElement? dup = XMLHelper.FindChildElement(root, "Duplicates"); dup != null; dup = XMLHelper.FindNextSiblingElement(dup, "Duplicates"))
        {
            int fontIndex = ReadInt(dup, "FontIndex");
            if (!m_OK) return Fail(dup);
            for (XmlElement? ch = XMLHelper.FindChildElement(dup, "Char"); ch != null; ch = XMLHelper.FindNextSiblingElement(ch, "Char"))
            {
                int from = ReadInt(ch, "From");
                int c = ReadInt(ch, "C");
                int count = ReadOptionalInt(ch, "Count") ?? 1;
                int? ox = ReadOptionalInt(ch, "OX");
                int? oy = ReadOptionalInt(ch, "OY");
                if (!m_OK) return Fail(ch);
                if (from < 0 || from > MAX_CODE || !m_mFontEntries.TryGetValue(FontEntry.GetValue(from, fontIndex), out var source)) continue;
                for (int i = 0; i < count && m_FontEntryIndex < m_FontEntryCount; i++)
                {
                    FontEntry? copy = PrepareDuplicate(c + i, source, ox, oy);
                    if (!m_OK) return Fail(ch);
                    if (copy == null) break;
                }
            }
        }

        m_FontEntryCount = m_FontEntryIndex;
        // The layers of one font may share their pages; the layer file then names them.
        string? shared = bitmap?.GetAttribute("Pages");
        if (!string.IsNullOrEmpty(shared))
        {
            int slash = textureBaseName.LastIndexOf('/');
            textureBaseName = (slash >= 0 ? textureBaseName[..(slash + 1)] : string.Empty) + shared;
        }
        LoadPages(textureBaseName);
        ComputeMetrics();
        m_FontIndexPass1 = 0;
        m_FontIndexPass2 = -1;
        return true;
    }

    /// <summary>
    /// Adds the element to the latched message, for example: missing attribute W in &lt;Char
    /// C="65"&gt;. Returns false so that Parse can return it directly.
    /// </summary>
    private bool Fail(XmlElement where)
    {
        m_Error ??= "bad value";
        m_Error += " in <" + where.Name + (where.HasAttribute("C") ? " C=\"" + where.GetAttribute("C") + "\"" : string.Empty) + ">";
        return false;
    }

    /// <summary>
    /// Clamps because a plain cast would wrap: 40000 becomes 32767, not -25536.
    /// </summary>
    private static short Short(int v) => (short)Math.Clamp(v, short.MinValue, short.MaxValue);

    /// <summary>
    /// After a first failure this returns 0 without reading, so m_Error keeps the earliest cause
    /// and callers can read several attributes before checking m_OK.
    /// </summary>
    private int ReadInt(XmlElement e, string name)
    {
        if (!m_OK) return 0;
        // GetAttributeNode gives null for an absent attribute, where GetAttribute would give an
        // empty string and hide the difference.
        string? s = e.GetAttributeNode(name)?.Value;
        if (s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        m_OK = false;
        m_Error = s == null ? "missing attribute " + name : "attribute " + name + "=\"" + s + "\" is not an integer";
        return 0;
    }

    /// <summary>
    /// Null means absent, or that an earlier read had already failed; a malformed value is an error
    /// here too.
    /// </summary>
    private int? ReadOptionalInt(XmlElement e, string name)
    {
        if (!m_OK) return null;
        string? s = e.GetAttributeNode(name)?.Value;
        if (s == null) return null;
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        m_OK = false;
        m_Error = "attribute " + name + "=\"" + s + "\" is not an integer";
        return null;
    }

    /// <summary>A new entry, or null when it is over budget, outside the code range or on a page that does not exist.</summary>
    public FontEntry? Prepare(int c, int fontIndex, int bitmapIndex)
    {
        if (c < 0 || c > MAX_CODE) return null;
        if (m_FontEntryIndex >= m_FontEntryCount) return null;
        int page = bitmapIndex - m_BitmapIndexAdjust;
        if (page < 0 || page >= m_TextureCount) return null;
        var e = new FontEntry { m_Char = c, m_FontIndex = (short)fontIndex, m_BitmapIndex = (short)page };
        // Add fails only for a repeated key, and has then already set m_OK and m_Error.
        if (!Add(e)) return null;
        return e;
    }

    /// <summary>A copy of <paramref name="source"/> under another code, with its own offsets when given.</summary>
    public FontEntry? PrepareDuplicate(int c, FontEntry source, int? offsetX, int? offsetY)
    {
        // The copy keeps the source's font index and page, so it needs no page check, but its code
        // must still be free in that font index.
        if (c < 0 || c > MAX_CODE) return null;
        if (m_FontEntryIndex >= m_FontEntryCount) return null;
        var e = new FontEntry
        {
            m_Char = c,
            m_Width = source.m_Width,
            m_Height = source.m_Height,
            m_OffsetX = offsetX.HasValue ? Short(offsetX.Value) : source.m_OffsetX,
            m_OffsetY = offsetY.HasValue ? Short(offsetY.Value) : source.m_OffsetY,
            m_SizeX = source.m_SizeX,
            m_SizeY = source.m_SizeY,
            m_FontIndex = source.m_FontIndex,
            m_BitmapIndex = source.m_BitmapIndex,
            m_U = source.m_U,
            m_V = source.m_V,
            m_DU = source.m_DU,
            m_DV = source.m_DV,
        };
        if (!Add(e)) return null;
        return e;
    }

    private bool Add(FontEntry e)
    {
        // The key includes the font index, so the same character may occur once in each.
        int key = e.GetValue();
        if (!m_mFontEntries.TryAdd(key, e))
        {
            m_OK = false;
            m_Error = "character " + e.m_Char + " appears twice in font index " + e.m_FontIndex;
            return false;
        }
        m_FontEntryIndex++;
        return true;
    }

    /// <summary>Resource name of page <paramref name="page"/>: the base name, or base + page digits + "1".</summary>
    public static string PageName(string baseName, int page, int bitmapIndexAdjust) =>
        page + bitmapIndexAdjust < 1 ? baseName : baseName + page.ToString(CultureInfo.InvariantCulture) + "1";

    // Pages are packed by script and loaded when a glyph on them is first laid out, so a screen in one language
    // never holds the pages of the others (nor a development font's pages in normal play).
    private void LoadPages(string baseName)
    {
        m_Textures.Clear();
        m_PageLoaded.Clear();
        Shader? shader = Host.IsStarted ? Host.Graphics.FindShader(SHADER_NAME) : null;
        for (int i = 0; i < m_TextureCount; i++)
        {
            m_Textures.Add(new Material(shader) { Name = PageName(baseName, i, m_BitmapIndexAdjust) });
            m_PageLoaded.Add(false);
        }
    }

    private readonly List<bool> m_PageLoaded = new();

    /// <summary>How many of the layer's pages are in memory.</summary>
    public int LoadedPageCount => m_Textures.Count(m => m.MainTexture != null && m.LoadOnFirstDraw == null);

    // A page is asked for when a glyph on it is laid out, and loads when that text is first drawn: text laid out
    // on pages nobody is shown (the other pages of a menu list) costs no pixels.
    private Material LoadedPage(int index)
    {
        var material = m_Textures[index];
        if (index < m_PageLoaded.Count && !m_PageLoaded[index])
        {
            m_PageLoaded[index] = true;
            material.LoadOnFirstDraw = () => LoadPage(material);
        }
        return material;
    }

    /// <summary>Frees the pages no text has been drawn from since <paramref name="frame"/>; text laid out on them
    /// loads them again on its next draw. The number freed.</summary>
    public int DropPagesNotDrawnSince(int frame)
    {
        int dropped = 0;
        foreach (var material in m_Textures)
        {
            // The layers of a font share their pages: one freed by another layer is re-armed here too.
            if (material.LoadOnFirstDraw != null || material.MainTexture is not { } texture) continue;
            if (!texture.IsReleased && texture.LastDrawnFrame >= frame) continue;
            if (!texture.IsReleased) Host.Resources.UnloadAsset(texture);
            material.MainTexture = null;
            material.LoadOnFirstDraw = () => LoadPage(material);
            dropped++;
        }
        return dropped;
    }

    private static Texture? LoadPage(Material material)
    {
        // Glyphs are drawn at the art's scale, so a small window takes the pages at half size as it does the art.
        var texture = Host.IsStarted
            ? Host.Resources.LoadTexture("AssetManager/" + material.Name, TexturePageConfig.PageHalvings())
            : PlatformUtils.LoadResource<Texture>("AssetManager/" + material.Name);
        if (texture == null) Debug.LogWarning("FontLayer: missing page " + material.Name);
        return texture;
    }

    private void ComputeMetrics()
    {
        for (int f = 0; f < NUM_FONT_INDEXES; f++)
        {
            float maxW = 0, maxDigitW = 0, maxH = 0, side = 0, baseLine = 0;
            bool different = false;
            for (int code = 33; code <= 126; code++)
            {
                if (!char.IsLetterOrDigit((char)code)) continue;
                // FindEntry's fallbacks apply here: index 0 can take its metrics from indexes 1 to
                // 3, and an index with only a '%' glyph gets that glyph's metrics.
                FontEntry? e = FindEntry(code, f);
                if (e == null) continue;
                // Tells proportional from fixed-width glyphs: widths 10, 10, 10 leave it false, 10
                // then 8 sets it. The zero test lets the first glyph pass.
                if (maxW != 0 && e.m_Width != maxW) different = true;
                maxW = Math.Max(maxW, e.m_Width);
                if (code >= '0' && code <= '9') maxDigitW = Math.Max(maxDigitW, e.m_Width);
                maxH = Math.Max(maxH, e.m_Height);
                // Both minimums start at 0, so they are zero or negative; positive offsets do not
                // move them.
                side = Math.Min(side, e.m_OffsetX);
                baseLine = Math.Min(baseLine, e.m_OffsetY);
            }
            m_FixedW[f] = maxW;
            m_NumberFixedW[f] = maxDigitW;
            m_LineH[f] = maxH;
            m_SideLine[f] = side;
            m_BaseLine[f] = baseLine;
            // A fixed-width set uses its full width for a space, a proportional one a third of its
            // widest glyph: 30 gives 10.
            m_SpaceW[f] = different ? maxW / 3f : maxW;
        }
    }

    // --- lookups ---

    /// <summary>
    /// The glyph for <paramref name="c"/>: font index 0 borrows from indexes 1 to 3, and a missing character
    /// becomes the layer's '%' glyph.
    /// </summary>
    public FontEntry? FindEntry(int c, int fontIndex)
    {
        // Brings the code into the 16 bits the key can hold.
        c &= 0xFFFF;
        // Runs at most twice: once for the character, once for '%'.
        while (true)
        {
            if (m_mFontEntries.TryGetValue(FontEntry.GetValue(c, fontIndex), out var e)) return e;
            // The lowest index that has the character wins; index 4 is not searched.
            if (fontIndex == 0)
                for (int i = 1; i <= 3; i++)
                    if (m_mFontEntries.TryGetValue(FontEntry.GetValue(c, i), out e)) return e;
            if (c == '%') return null;
            c = '%';
        }
    }

    /// <summary>Height of '/', the glyph that stands for the font's size; 0 without one.</summary>
    public int GetFontSize() => FindEntry('/', 0)?.m_Height ?? 0;

    /// <summary>
    /// A missing character reports the size of '%'; 0 is returned when that is missing as well.
    /// </summary>
    public int GetCharWidth(int c, int fontIndex) => FindEntry(c, fontIndex)?.m_Width ?? 0;
    public int GetCharHeight(int c, int fontIndex) => FindEntry(c, fontIndex)?.m_Height ?? 0;

    /// <summary>
    /// An index outside the arrays, such as the -1 of an unused second pass, gives 0 instead of an
    /// exception.
    /// </summary>
    private static float Slot(float[] values, int fontIndex) =>
        fontIndex >= 0 && fontIndex < NUM_FONT_INDEXES ? values[fontIndex] : 0f;

    public float GetSpaceWidth(int fontIndex) => Slot(m_SpaceW, fontIndex);
    public float GetFixedWidth(int fontIndex) => Slot(m_FixedW, fontIndex);
    public float GetNumberFixedWidth(int fontIndex) => Slot(m_NumberFixedW, fontIndex);
    public float GetLineHeight(int fontIndex) => Slot(m_LineH, fontIndex);
    public float GetSideLine(int fontIndex) => Slot(m_SideLine, fontIndex);
    public float GetBaseLine(int fontIndex) => Slot(m_BaseLine, fontIndex);

    public float GetSpaceWidth() => GetSpaceWidth(m_FontIndexPass1);
    public float GetFixedWidth() => GetFixedWidth(m_FontIndexPass1);
    public float GetNumberFixedWidth() => GetNumberFixedWidth(m_FontIndexPass1);
    public float GetLineHeight() => GetLineHeight(m_FontIndexPass1);
    public float GetSideLine() => GetSideLine(m_FontIndexPass1);
    public float GetBaseLine() => GetBaseLine(m_FontIndexPass1);

    /// <summary>The material of page <paramref name="index"/>, or null outside the page list.</summary>
    public Material? GetFontTexture(int index) => index >= 0 && index < m_Textures.Count ? LoadedPage(index) : null;

    public int GetNumPasses() => m_FontIndexPass2 == -1 ? 1 : 2;
    /// <summary>
    /// Any pass but 0 answers with the second index, which is -1 when there is none.
    /// </summary>
    public int GetFontIndex(int pass) => pass == 0 ? m_FontIndexPass1 : m_FontIndexPass2;
    public void SetFontIndexPass1(int index) => m_FontIndexPass1 = index;
    public void SetFontIndexPass2(int index) => m_FontIndexPass2 = index;
    public void SetLayerType(FontLayerType type) => m_Type = type;
    public FontLayerType GetLayerType() => m_Type;
    public int EntryCount => m_mFontEntries.Count;

    public void Clear()
    {
        m_mFontEntries.Clear();
        m_FontEntryCount = 0;
        m_FontEntryIndex = 0;
        m_TextureCount = 0;
        m_BitmapIndexAdjust = -1000;
        Array.Clear(m_SpaceW);
        Array.Clear(m_FixedW);
        Array.Clear(m_NumberFixedW);
        Array.Clear(m_LineH);
        Array.Clear(m_SideLine);
        Array.Clear(m_BaseLine);
        Array.Fill(m_FontIndexesPass2, -1);
        m_FontIndexPass1 = 0;
        m_FontIndexPass2 = -1;
        m_Textures.Clear();
        m_PageLoaded.Clear();
    }
}
