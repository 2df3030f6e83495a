namespace Platform;

/// <summary>Loads assets by path without extension ("GUI/LoadingSplash") from the built resources folder.
/// A missing asset is null, never an exception. This part is the index, texts and templates; textures, clips
/// and shaders load in the part above the drawing and sound layers.</summary>
public sealed partial class Resources
{
    private static readonly string[] TextExtensions = { ".xml", ".txt", ".json", ".uit", ".csv", ".fnt", ".html" };

    private readonly Dictionary<string, List<string>> m_Index = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Func<GameObject>> m_Templates = new(StringComparer.Ordinal);

    public string Root { get; private set; } = string.Empty;
    public bool RootExists { get; private set; }

    internal void SetRoot(string root)
    {
        // Set even when the folder is missing, because Host derives the streaming assets path from
        // it. The index is then left empty and lookups return null.
        Root = Path.GetFullPath(root);
        m_Index.Clear();
        RootExists = Directory.Exists(Root);
        if (!RootExists) return;
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
            string ext = Path.GetExtension(rel);
            // Cuts only the last extension, so "Fonts/Main.bold.fnt" is indexed as
            // "Fonts/Main.bold".
            string key = ext.Length > 0 ? rel[..^ext.Length] : rel;
            if (!m_Index.TryGetValue(key, out var list)) m_Index[key] = list = new List<string>(1);
            list.Add(file);
        }
        // Directory enumeration promises no order; sorting makes the choice in LoadBytes the same
        // on each machine.
        foreach (var list in m_Index.Values) list.Sort(StringComparer.Ordinal);
    }

    /// <summary>Number of files found in the resources folder.</summary>
    public int FileCount => m_Index.Count;

    /// <summary>The file behind a resource path with one of the given extensions, or null.</summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        if (string.IsNullOrEmpty(path) || !m_Index.TryGetValue(Normalise(path), out var files)) return null;
        // Extensions form the outer loop, so their order beats the file order: given "Menu.json"
        // and "Menu.xml", LoadText gets the .xml although .json sorts first.
        foreach (var ext in extensions)
            foreach (var f in files)
                if (f.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    /// <summary>
    /// True for a file of any extension, so a typed load of the same path can still return null.
    /// </summary>
    public bool Exists(string path) => !string.IsNullOrEmpty(path) && m_Index.ContainsKey(Normalise(path));

    /// <summary>
    /// Brings a caller's path to the form of the index keys: "\GUI\Logo" becomes "GUI/Logo".
    /// </summary>
    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');

    public string? LoadText(string path)
    {
        string? file = ResolveFile(path, TextExtensions);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public byte[]? LoadBytes(string path)
    {
        // No extension is asked for, so the first file in ordinal order wins when several share
        // the path.
        if (string.IsNullOrEmpty(path) || !m_Index.TryGetValue(Normalise(path), out var files) || files.Count == 0) return null;
        try { return File.ReadAllBytes(files[0]); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }


    // --- object templates ---
    public void RegisterTemplate(string path, Func<GameObject> factory) => m_Templates[path] = factory;

    /// <summary>Creates a new object from a registered template, or null.</summary>
    public GameObject? Instantiate(string path) => m_Templates.TryGetValue(path, out var f) ? f() : null;
}
