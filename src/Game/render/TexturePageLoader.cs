using Orix.Menus;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Platform;

namespace Orix;

/// <summary>
/// Reads the page list documents of its configuration, makes one material per page and keeps the table from
/// image name (any letter case) to its place on a page. Pages are loaded and freed by tag; an unloaded page
/// shows a 16 x 16 green stub. A missing or broken page list is logged and skipped: it never stops the others.
/// </summary>
public sealed class TexturePageLoader : Component
{
    public readonly List<TexturePageInspectable> m_TexturePageFiles = new();
    public readonly List<string> m_RequiredCustomShaders = new();

    private readonly List<TexturePage> m_TexturePageList = new();
    /// <summary>
    /// Keyed by directory plus source without extension, case sensitive. A repeated name replaces
    /// the earlier page here, while m_TexturePageList keeps both, so the tag loops run over the
    /// list.
    /// </summary>
    private readonly Dictionary<string, TexturePage> m_TexturePages = new(StringComparer.Ordinal);
    /// <summary>
    /// One image name can have several mappings, kept in reading order; GetTextureMapping relies on
    /// that order when it picks one.
    /// </summary>
    private readonly Dictionary<string, List<TextureMapping>> m_Textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Shader?> m_Shaders = new();
    private Texture? m_StubTexture;

    public Texture StubTexture => EnsureStub();
    public IReadOnlyList<TexturePage> PageList => m_TexturePageList;

    protected override void Awake() => SVG.SVGRenderContext.OfferTexturePages(this);

    protected override void Start()
    {
        EnsureStub();
        m_Shaders.Clear();
        foreach (var name in m_RequiredCustomShaders) m_Shaders.Add(Host.Graphics.FindShader(name));
    }

    protected override void OnDestroy() => SVG.SVGRenderContext.Withdraw(this);

    private Texture EnsureStub()
    {
        // A released stub counts as missing, so the next request builds a new one.
        if (m_StubTexture != null && !m_StubTexture.IsReleased) return m_StubTexture;
        var pixels = new byte[16 * 16 * 4];
        // A new array is all zeros, so only green and alpha are written; each pixel becomes (0,
        // 255, 0, 255), opaque green.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i + 1] = 255;
            pixels[i + 3] = 255;
        }
        m_StubTexture = Host.Graphics.CreateTexture("TexturePageStub", 16, 16, TextureFormat.Rgba32, pixels);
        return m_StubTexture;
    }

    // --- loading the lists --------------------------------------------------------------

    /// <summary>Reads every configured page list in order. False when any of them was missing or broken
    /// (each such list is logged and skipped; the others still load).</summary>
    public bool LoadTexturePages()
    {
        EnsureStub();
        bool allGood = true;
        foreach (var entry in m_TexturePageFiles)
            if (!LoadPageList(entry)) allGood = false;
        return allGood;
    }

    private bool LoadPageList(TexturePageInspectable entry)
    {
        string path = entry.m_TexturePagePath ?? string.Empty;
        string? text = Host.Resources.LoadText(TexturePageConfig.ASSET_ROOT + StripExtension(path));
        if (text == null)
        {
            Debug.LogError("Failed to load textre page " + path + " skipping it");
            return false;
        }

        var doc = new XmlDocument();
        try
        {
            XMLHelper.LoadSafely(doc, text);
        }
        catch (XmlException e)
        {
            Debug.LogError("Texture page list " + path + " is not valid XML (line " + e.LineNumber + "): " + e.Message);
            return false;
        }

        int slash = path.LastIndexOf('/');
        string directory = slash >= 0 ? path[..(slash + 1)] : string.Empty;
        bool ok = true;
        var shader = Host.Graphics.FindShader(entry.m_Shader);
        foreach (XmlNode node in doc.GetElementsByTagName("texturepage"))
        {
            if (node is not XmlElement pageElement) continue;
            if (!TryCutPng(pageElement.GetAttribute("source"), false, out string source)
                || !TryReadInt(pageElement, "width", out int width) || width <= 0
                || !TryReadInt(pageElement, "height", out int height) || height <= 0)
            {
                Debug.LogError("Texture page list " + path + ": texturepage needs source (a .png file), width and height > 0; got source '"
                               + pageElement.GetAttribute("source") + "', width '" + pageElement.GetAttribute("width")
                               + "', height '" + pageElement.GetAttribute("height") + "'; page skipped");
                ok = false;
                continue;
            }

            var page = new TexturePage
            {
                m_Name = directory + source,
                m_Data = entry,
                m_IsUnloaded = entry.m_UnloadByDefault,
                m_Material = new Material(shader) { Name = directory + source },
            };
            if (page.m_IsUnloaded)
            {
                page.m_Texture = EnsureStub();
                page.m_Material.MainTexture = page.m_Texture;
            }
            else Load(page);
            m_TexturePages[page.m_Name] = page;
            m_TexturePageList.Add(page);

            foreach (XmlNode child in pageElement.ChildNodes)
            {
                if (child is not XmlElement e) continue;
                if (!TryCutPng(e.GetAttribute("name"), true, out string name)
                    || !TryReadInt(e, "x", out int x) || !TryReadInt(e, "y", out int y)
                    || !TryReadInt(e, "w", out int w) || !TryReadInt(e, "h", out int h))
                {
                    Debug.LogError("Texture page list " + path + ": image entry needs name (a .png file) and numeric x, y, w, h; got name '"
                                   + e.GetAttribute("name") + "'; entry skipped");
                    ok = false;
                    continue;
                }
                var mapping = new TextureMapping
                {
                    m_Name = name.ToLowerInvariant(),
                    m_TexturePageRef = page,
                    m_UVRange = new Vector4(
                        (float)x / width,
                        1f - (float)y / height - (float)h / height,
                        (float)w / width,
                        (float)h / height),
                    m_ImageSourceSize = new Vector2(w, h),
                };
                if (!m_Textures.TryGetValue(mapping.m_Name, out var list)) m_Textures[mapping.m_Name] = list = new List<TextureMapping>(1);
                list.Add(mapping);
            }
        }
        return ok;
    }

    /// <summary>Has the pictures of every page of these tags decoded on worker threads now, so loading the
    /// tags a few frames later only uploads them. Broken lists are left for <see cref="LoadTexturePages"/> to report.</summary>
    public void DecodeAhead(IReadOnlyCollection<string> tags)
    {
        int halvings = TexturePageConfig.PageHalvings();
        foreach (var entry in m_TexturePageFiles)
        {
            if (!Contains(tags, entry.m_Tag)) continue;
            string path = entry.m_TexturePagePath ?? string.Empty;
            string? text = Host.Resources.LoadText(TexturePageConfig.ASSET_ROOT + StripExtension(path));
            if (text == null) continue;
            var doc = new XmlDocument();
            try { XMLHelper.LoadSafely(doc, text); }
            catch (XmlException) { continue; }
            int slash = path.LastIndexOf('/');
            string directory = slash >= 0 ? path[..(slash + 1)] : string.Empty;
            foreach (XmlNode node in doc.GetElementsByTagName("texturepage"))
                if (node is XmlElement e && TryCutPng(e.GetAttribute("source"), false, out string source))
                    Host.Resources.DecodeTextureAhead(TexturePageConfig.ASSET_ROOT + directory + source, halvings);
        }
    }

    /// <summary>
    /// A dot counts only after the last slash: "a.b/c" stays whole, and a path with neither gives
    /// -1 for both and is returned unchanged.
    /// </summary>
    private static string StripExtension(string path)
    {
        int dot = path.LastIndexOf('.');
        int slash = path.LastIndexOf('/');
        return dot > slash ? path[..dot] : path;
    }

    /// <summary>Drops directories (up to the last backslash; for image names also the last slash)
    /// and everything from the last ".png" on. False when there is no ".png".</summary>
    private static bool TryCutPng(string value, bool dropSlashDirectories, out string result)
    {
        result = string.Empty;
        if (string.IsNullOrEmpty(value)) return false;
        string s = StripFileName(value);
        if (dropSlashDirectories)
        {
            int slash = s.LastIndexOf('/');
            if (slash >= 0) s = s[(slash + 1)..];
        }
        int png = s.LastIndexOf(".png", StringComparison.OrdinalIgnoreCase);
        // Index 0 is refused too, because a bare ".png" would leave an empty name.
        if (png <= 0) return false;
        result = s[..png];
        return true;
    }

    /// <summary>
    /// A missing attribute reads as an empty string and fails to parse, just like a malformed
    /// number. Negative values are accepted, so range checks are the caller's.
    /// </summary>
    private static bool TryReadInt(XmlElement e, string attribute, out int value) =>
        int.TryParse(e.GetAttribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private Texture? LoadPageTexture(TexturePage page)
    {
        var texture = Host.Resources.LoadTexture(TexturePageConfig.ASSET_ROOT + page.m_Name, TexturePageConfig.PageHalvings());
        if (texture == null) Debug.LogWarning("Texture page " + page.m_Name + " has no texture; it draws untextured");
        return texture;
    }

    // --- lookups ------------------------------------------------------------------------

    /// <summary>The mapping of an image (any letter case): the first one on a loaded page, else the first one; none when unknown.</summary>
    public TextureMapping? GetTextureMapping(string? name)
    {
        if (string.IsNullOrEmpty(name) || !m_Textures.TryGetValue(name, out var list) || list.Count == 0) return null;
        // The same image may be packed under several tags. The loop takes the copy whose page is
        // loaded; if none is, the returned mapping shows the stub until its tag is loaded.
        foreach (var m in list)
            if (!m.m_TexturePageRef.m_IsUnloaded) return m;
        return list[0];
    }

    public bool DoesTextureExist(string? name) => !string.IsNullOrEmpty(name) && m_Textures.ContainsKey(name);

    public IReadOnlyDictionary<string, TexturePage> GetTexturePages() => m_TexturePages;

    public TexturePage? GetFirstTexturePage() => m_TexturePageList.Count > 0 ? m_TexturePageList[0] : null;

    /// <summary>
    /// Tells whether the lists yielded at least one page and one image; it stays true while every
    /// page shows the stub.
    /// </summary>
    public bool AreAnyTexturePagesLoaded() => m_TexturePageList.Count > 0 && m_Textures.Count > 0;

    /// <summary>The part after the last backslash.</summary>
    public static string StripFileName(string path)
    {
        int i = path.LastIndexOf('\\');
        return i >= 0 ? path[(i + 1)..] : path;
    }

    // --- loading and freeing by tag ------------------------------------------------------------

    /// <summary>Keeps exactly the pages whose tags are active: unloads the others, loads the active ones
    /// (an empty list unloads everything), then drops the batcher's material copies and frees unused assets.</summary>
    public void ReloadTextures(IReadOnlyCollection<string> activeTags, bool freeUnusedAssets = true)
    {
        activeTags ??= Array.Empty<string>();
        // Outgoing pages go first, so UnloadAsset has run for the old textures before any new one
        // is requested. Pages already in the right state are left alone.
        foreach (var page in m_TexturePageList)
            if (!page.m_IsUnloaded && !Contains(activeTags, page.Tag)) Unload(page);
        if (activeTags.Count > 0)
            foreach (var page in m_TexturePageList)
                if (page.m_IsUnloaded && Contains(activeTags, page.Tag)) Load(page);
        Finish(freeUnusedAssets);
    }

    /// <summary>Active pages nothing has drawn since <paramref name="frame"/> go back to loading on their first
    /// draw, so memory follows the screen shown, not every screen the tags have served. The number freed.</summary>
    public int DropPagesNotDrawnSince(int frame)
    {
        int dropped = 0;
        foreach (var page in m_TexturePageList)
        {
            if (!IsUploaded(page) || page.m_Texture!.LastDrawnFrame >= frame) continue;
            Unload(page);
            Load(page);
            dropped++;
        }
        return dropped;
    }

    /// <summary>
    /// Tags are compared by exact letter case, unlike image names.
    /// </summary>
    private static bool Contains(IReadOnlyCollection<string> tags, string tag)
    {
        foreach (var t in tags)
            if (string.Equals(t, tag, StringComparison.Ordinal)) return true;
        return false;
    }

    public void UnloadTextures()
    {
        foreach (var page in m_TexturePageList)
            if (!page.m_IsUnloaded) Unload(page);
        Finish(true);
    }

    public void ReloadTextures()
    {
        foreach (var page in m_TexturePageList)
            if (page.m_IsUnloaded) Load(page);
        Finish(true);
    }

    public void UnloadTextures(string tag)
    {
        foreach (var page in m_TexturePageList)
            if (!page.m_IsUnloaded && page.Tag == tag) Unload(page);
        Finish(true);
    }

    /// <summary>Loads the unloaded pages of one tag (no reset of material copies, no freeing).</summary>
    public void ReloadTextures(string tag)
    {
        foreach (var page in m_TexturePageList)
            if (page.m_IsUnloaded && page.Tag == tag) Load(page);
    }

    /// <summary>
    /// Runs after the page materials have changed, so that the renderer's duplicates do not go on
    /// with the previous textures. Without a sprite renderer the reset is skipped.
    /// </summary>
    private static void Finish(bool freeUnusedAssets)
    {
        SVG.SVGRenderContext.SpriteRenderer?.ResetDuplicateMaterials();
        if (freeUnusedAssets) Host.Resources.UnloadUnusedAssets();
    }

    // An active page uploads on its first draw: pages are packed per screen, so a screen holds the pages of its
    // tags it draws, not every page of them (the game choice does not hold the profile pictures, nor a game stage
    // the pages of the other stages). Until then it shows the stub, which nothing draws.
    private void Load(TexturePage page)
    {
        page.m_IsUnloaded = false;
        page.m_Texture = null;
        page.m_Material.MainTexture = EnsureStub();
        page.m_Material.LoadOnFirstDraw = () => Upload(page);
    }

    /// <summary>The page's texture, loaded now if it is active and not loaded yet; null for an inactive page or
    /// one without its picture.</summary>
    public Texture? Upload(TexturePage page)
    {
        if (page.m_IsUnloaded) return null;
        if (page.m_Texture == null || page.m_Texture.IsReleased)
        {
            page.m_Texture = LoadPageTexture(page);
            page.m_Material.MainTexture = page.m_Texture;
        }
        page.m_Material.LoadOnFirstDraw = null;
        return page.m_Texture;
    }

    /// <summary>True when the page's picture is in memory (an active page is loaded by its first draw).</summary>
    public static bool IsUploaded(TexturePage page) =>
        !page.m_IsUnloaded && page.m_Texture != null && !page.m_Texture.IsReleased && page.m_Material.LoadOnFirstDraw == null;

    /// <summary>Frees the page texture and shows the stub instead.</summary>
    public void Unload(TexturePage page)
    {
        var stub = EnsureStub();
        if (page.m_Texture != null && !ReferenceEquals(page.m_Texture, stub)) Host.Resources.UnloadAsset(page.m_Texture);
        page.m_Material.LoadOnFirstDraw = null;
        page.m_Material.MainTexture = null;
        page.m_Texture = stub;
        page.m_Material.MainTexture = stub;
        page.m_IsUnloaded = true;
    }
}
