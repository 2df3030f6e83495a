using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Orix.SVG;

namespace Orix.Menus;

/// <summary>
/// Reads menu lists (XML) into three flat lists: pages, layers and actions. One instance serves the whole
/// run: the boot list is read first and later lists are added to the same lists, so layer and page names
/// are global and a lookup finds the first one in load order. Malformed documents are reported and read
/// as far as they go; nothing here throws.
/// </summary>
public class MenuListResource
{
    public const string XML_EXTENSION = ".xml";
    /// <summary>Fragments may include fragments; deeper nesting than this is taken for a loop.</summary>
    public const int MAX_FRAGMENT_DEPTH = 16;

    public readonly List<MenuPage> m_MenuPages = new();
    public readonly List<MenuLayer> m_MenuLayers = new();
    public readonly List<MenuAction> m_MenuActions = new();
    public readonly List<SVGAnimationResource> m_vSVGActionAnims = new();
    public bool m_Loaded;
    /// <summary>
    /// Kept across loads, unlike m_Fragments, so a layer in a later list gets the same resource
    /// object as one in the boot list.
    /// </summary>
    public readonly Dictionary<string, SVGAnimationResource> m_Animations = new(StringComparer.Ordinal);
    public MenuLayer? m_CurrentFragment;
    public MenuPage? m_CurrentPage;
    /// <summary>
    /// The innermost scroll panel whose children are being read, or null outside any panel; it
    /// decides which panel an option joins.
    /// </summary>
    public MenuScrollPanel? m_CurrentScrollPanel;
    /// <summary>
    /// Keyed by the raw "file" attribute, extension included, because ReadFragment looks the
    /// document up with that same text.
    /// </summary>
    public readonly Dictionary<string, XmlDocument> m_Fragments = new(StringComparer.Ordinal);

    private string m_ReadingFile = string.Empty;
    private int m_FragmentDepth;
    // Fragment files being read, so one that includes itself (directly or not) is read once.
    private readonly HashSet<string> m_FragmentsInProgress = new(StringComparer.Ordinal);
    // Fragment files already read into this document: naming one again would make all its layers again
    // (a damaged list naming one a thousand times took seconds).
    private readonly HashSet<string> m_FragmentsRead = new(StringComparer.Ordinal);

    public MenuListResource(string fileName)
    {
        Load(fileName);
        // Set whether or not the document was found, so it says that the first load has run, not
        // that the lists have content.
        m_Loaded = true;
    }

    public bool IsLoaded() => m_Loaded;
    public void UnLoad() { }

    /// <summary>The resource name of a list or fragment file: the name cut before its last ".xml".</summary>
    public static string ResourceName(string fileName)
    {
        // Cuts at the last match and drops whatever follows: "menus/boot.xml" gives "menus/boot",
        // and "a.xml.bak" gives "a". The match is case-sensitive, so "boot.XML" comes back whole.
        int at = fileName.LastIndexOf(XML_EXTENSION, StringComparison.Ordinal);
        return at >= 0 ? fileName.Substring(0, at) : fileName;
    }

    /// <summary>Read one more document into the lists. A missing document leaves them as they were.</summary>
    public void Load(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return;
        var timer = Stopwatch.StartNew();
        XmlDocument? document = LoadDocument(fileName, reportMissing: false);
        if (document?.DocumentElement == null) return;

        m_ReadingFile = fileName;
        m_Fragments.Clear();
        m_FragmentsInProgress.Clear();
        m_FragmentsRead.Clear();
        m_FragmentDepth = 0;
        m_CurrentFragment = null;
        m_CurrentPage = null;
        m_CurrentScrollPanel = null;

        PreloadFragments(document.DocumentElement, 0);
        ReadChildren(document.DocumentElement);

        m_CurrentFragment = null;
        m_CurrentPage = null;
        m_CurrentScrollPanel = null;
        Debug.LogWarning("MenuListResource ParseFile " + fileName + " Time:" + timer.ElapsedMilliseconds + " ms");
    }

    private static XmlDocument? LoadDocument(string fileName, bool reportMissing)
    {
        string? text = PlatformUtils.LoadText(ResourceName(fileName));
        if (text == null)
        {
            if (reportMissing) Debug.LogError("MenuListResource: cannot find " + fileName);
            return null;
        }
        var document = new XmlDocument();
        try
        {
            XMLHelper.LoadSafely(document, text);
        }
        catch (XmlException e)
        {
            Debug.LogError("MenuListResource: " + fileName + " is not well-formed XML (line " + e.LineNumber + "): " + e.Message);
            return null;
        }
        return document;
    }

    private static bool IsFragment(XmlElement element) => element.Name.ToLowerInvariant() == "fragment";

    /// <summary>Read the fragment files named among <paramref name="root"/>'s children, and theirs in turn.</summary>
    private void PreloadFragments(XmlElement root, int depth)
    {
        if (depth > MAX_FRAGMENT_DEPTH) return;
        for (XmlElement? child = XMLHelper.FirstChildElement(root); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            if (!IsFragment(child)) continue;
            string file = child.GetAttribute("file");
            // Since a file is stored before its own children are scanned, this check also ends
            // cycles: if A includes B and B includes A, A is already a key when B is scanned.
            if (file.Length == 0 || m_Fragments.ContainsKey(file)) continue;
            Debug.Log("Load:" + ResourceName(file));
            XmlDocument? fragment = LoadDocument(file, reportMissing: true);
            if (fragment?.DocumentElement == null) continue;
            m_Fragments[file] = fragment;
            PreloadFragments(fragment.DocumentElement, depth + 1);
        }
    }

    /// <summary>
    /// Builds objects in document order, which is what lets a page find the layers declared above
    /// it. Fragment names match in any letter case, but "menulayer" and "menu" must be lower case.
    /// </summary>
    private void ReadChildren(XmlElement parent)
    {
        for (XmlElement? child = XMLHelper.FirstChildElement(parent); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            if (IsFragment(child))
            {
                ReadFragment(child);
                continue;
            }
            switch (child.Name)
            {
                case "menulayer": ReadLayer(child); break;
                case "menu": ReadPage(child); break;
                // controllerremaps, menuactionlist, svgactionanim, svganimationresource and anything else: skipped.
            }
        }
    }

    private void ReadFragment(XmlElement element)
    {
        XmlElement? root;
        string file = element.GetAttribute("file");
        if (file.Length > 0)
        {
            if (!m_Fragments.TryGetValue(file, out XmlDocument? fragment) || fragment.DocumentElement == null)
            {
                Debug.LogError("** XML ERROR parsing file " + file + " **\n");
                return;
            }
            root = fragment.DocumentElement;
        }
        else root = XMLHelper.FirstChildElement(element);
        if (root == null) return;

        if (m_FragmentDepth >= MAX_FRAGMENT_DEPTH || (file.Length > 0 && m_FragmentsInProgress.Contains(file)))
        {
            Debug.LogError("MenuListResource " + m_ReadingFile + " : fragment " + (file.Length > 0 ? file : "(inline)") + " includes itself; skipped");
            return;
        }
        if (file.Length > 0 && !m_FragmentsRead.Add(file))
        {
            Debug.LogWarning("MenuListResource " + m_ReadingFile + " : fragment " + file + " is named more than once; read once");
            return;
        }
        if (file.Length > 0) m_FragmentsInProgress.Add(file);
        m_FragmentDepth++;
        ReadChildren(root);
        m_FragmentDepth--;
        if (file.Length > 0) m_FragmentsInProgress.Remove(file);
    }

    // --- layers ---
    private void ReadLayer(XmlElement element)
    {
        // Pages find a layer by name and take the first; a second one of that name would only cost a document
        // load (a damaged list declaring one thousands of times took seconds).
        string layerName = element.GetAttribute("name");
        if (layerName.Length > 0 && m_MenuLayers.Exists(l => l.m_Name == layerName))
        {
            Debug.LogWarning("MenuListResource " + m_ReadingFile + " : menulayer '" + layerName + "' is declared again; the first is kept");
            return;
        }
        string className = element.GetAttribute("class");
        MenuLayer? layer;
        if (className.Length > 0)
        {
            layer = MenuClassRegistry.CreateLayer(className);
            if (layer == null)
            {
                Debug.Assert(false, "MenuListResource::ParseFile - Unknown MenuLayer class type " + className);
                return;
            }
        }
        else layer = new MenuLayer();

        string svgFile = element.GetAttribute("svgfile");
        if (svgFile.Length == 0) Debug.LogError("MenuListResource " + m_ReadingFile + " : menulayer '" + element.GetAttribute("name") + "' has no svgfile");
        else
        {
            try
            {
                if (!layer.SetSVGFile(svgFile)) Debug.LogError("MenuListResource " + m_ReadingFile + " : cannot read " + svgFile + " for layer '" + element.GetAttribute("name") + "'");
            }
            catch (Exception e) when (e is XmlException or FormatException or InvalidOperationException or ArgumentException)
            {
                // A broken document leaves the layer empty; the rest of the list still loads.
                Debug.LogError("MenuListResource " + m_ReadingFile + " : " + svgFile + " is broken: " + e.Message);
            }
        }

        SVGResource? svg = layer.GetSVGResource();
        string animation = element.GetAttribute("animation");
        if ((layer.GetSVGAnimationResource() == null || svg?.GetAnimationResource() == null) && animation.Length > 0)
        {
            SVGAnimationResource? resource = GetAnimation(animation);
            if (resource != null) layer.SetAnimationResource(resource);
        }
        layer.Bind();

        string renderGroup = element.GetAttribute("rendergroup");
        if (renderGroup.Length > 0) layer.SetRenderGroupName(renderGroup);

        m_CurrentFragment = layer;
        layer.SetMenuListResource(this);
        layer.SetName(element.GetAttribute("name"));
        layer.SetExtraData(element);

        m_CurrentScrollPanel = null;
        ReadLayerChildren(layer, svg, element);
        m_CurrentScrollPanel = null;

        m_MenuLayers.Add(layer);
    }

    /// <summary>
    /// Options and panels of any depth go into the layer's own flat lists; an option also joins the
    /// innermost open panel. With panel A holding option 1, panel B with option 2, then option 3,
    /// the layer gets all three options, B gets 2, and A gets 1 and 3.
    /// </summary>
    private void ReadLayerChildren(MenuLayer layer, SVGResource? svg, XmlElement parent)
    {
        for (XmlElement? child = XMLHelper.FirstChildElement(parent); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            switch (child.Name.ToLowerInvariant())
            {
                case "option":
                {
                    MenuOption? option = layer.AddOption(svg, child);
                    if (option != null) m_CurrentScrollPanel?.AddMenuOption(option);
                    break;
                }
                case "scrollpanel":
                {
                    MenuScrollPanel panel = layer.AddScrollPanel(svg, child);
                    MenuScrollPanel? outer = m_CurrentScrollPanel;
                    m_CurrentScrollPanel = panel;
                    ReadLayerChildren(layer, svg, child);
                    // Restores the enclosing panel, so options that follow a nested panel join the
                    // outer one again.
                    m_CurrentScrollPanel = outer;
                    break;
                }
            }
        }
    }

    // --- pages ---
    private void ReadPage(XmlElement element)
    {
        string name = element.GetAttribute("name");
        if (name == MenuRoot.NO_PAGE_NAME)
        {
            // "null" is the name transitions request to empty the screen; a page of that name would break them.
            Debug.LogError("MenuListResource " + m_ReadingFile + " : the page name '" + name + "' is reserved; page skipped");
            return;
        }

        var page = new MenuPage();
        string isDefault = element.GetAttribute("default");
        // Only the first character counts: "true", "Yes" and "t" mark the page as default, while
        // "1" and "false" do not.
        if (isDefault.Length > 0 && "tTyY".Contains(isDefault[0])) page.SetDefault(true);
        m_CurrentPage = page;
        page.SetName(name);

        for (XmlElement? child = XMLHelper.FirstChildElement(element); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            if (child.Name != "layer") continue;
            string layerName = child.GetAttribute("name");
            MenuLayer? layer = FindLayer(layerName);
            if (layer == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "MenuListResource {0} : Invalid layer name {1}\n", m_ReadingFile, layerName));
                // The page is still added, with the layers that could be found.
                continue;
            }
            // Passes the listed layer object itself, so pages that name the same layer are given
            // one shared instance along with its animation and focus state.
            page.AddLayer(layer);
        }
        m_MenuPages.Add(page);
    }

    private MenuLayer? FindLayer(string name)
    {
        for (int i = 0; i < m_MenuLayers.Count; i++)
            if (m_MenuLayers[i].m_Name == name) return m_MenuLayers[i];
        return null;
    }

    // --- shared resources ---
    /// <summary>The animation file of that name, read once per run and shared by every layer and option that names it.</summary>
    public SVGAnimationResource? GetAnimation(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (m_Animations.TryGetValue(name, out SVGAnimationResource? cached)) return cached;
        var resource = new SVGAnimationResource();
        if (!resource.Load(name)) Debug.LogError("MenuListResource: cannot read the animation " + name);
        // Stored even when loading failed, so a bad name is read and reported once and later
        // callers get the same resource object.
        m_Animations[name] = resource;
        return resource;
    }

    /// <summary>The first action code has named <paramref name="name"/>, or none.</summary>
    public MenuAction? FindMenuAction(string? name)
    {
        for (int i = 0; i < m_MenuActions.Count; i++)
        {
            MenuAction action = m_MenuActions[i];
            Debug.Assert(action != null, "MenuListResource: empty action entry");
            // Unnamed actions are skipped, so a null name finds nothing instead of matching the
            // first unnamed entry.
            if (action != null && action.m_Name != null && action.m_Name == name) return action;
        }
        return null;
    }

    // --- number parsing shared by the readers ---
    public static int ParseInt(string? text, int fallback) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>
    /// The invariant culture makes "0.5" parse the same under any device language. Null, empty or
    /// unreadable text such as "0,5" gives the fallback; SetExtraData passes the current value
    /// there, so a bad "zdepth" changes nothing.
    /// </summary>
    public static float ParseFloat(string? text, float fallback) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
}
