/*
 * Turns extension-free resource paths into files and hands these to the backend to become
 * textures, clips and shaders. SetRoot must run first, as it scans the folder once into an index
 * that every file lookup uses; files added later are not seen until it runs again. Textures and
 * clips are cached by the path the caller gave, whereas text, bytes and shaders are read anew on
 * each call. Templates are separate: factories registered by code, with no file behind them. Host
 * clears the caches at shutdown while the backend is still running.
 */
namespace Platform;

/// <summary>Loads assets by path without extension ("GUI/LoadingSplash") from the built resources folder.
/// A missing asset is null, never an exception.</summary>
public sealed class Resources
{
    /// <summary>
    /// The order is a preference, since ResolveFile tries the extensions from left to right.
    /// </summary>
    private static readonly string[] TextExtensions = { ".xml", ".txt", ".json", ".uit", ".csv", ".fnt", ".html" };
    private static readonly string[] TextureExtensions = { ".png" };
    private static readonly string[] AudioExtensions = { ".ogg", ".wav" };

    /// <summary>
    /// Maps a path without extension to each file sharing it: "GUI/Logo.png" and "GUI/Logo.xml"
    /// both sit under "GUI/Logo". Case is ignored, so callers need not match the case on disk.
    /// </summary>
    private readonly Dictionary<string, List<string>> m_Index = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Texture> m_Textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioClip> m_Clips = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Unlike the file index, template paths are case-sensitive, and registering a path again
    /// replaces its factory.
    /// </summary>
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

    /// <summary>A texture from a PNG; the same path gives the same texture until it is unloaded.</summary>
    public Texture? LoadTexture(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // A texture released elsewhere may still be in the cache; it counts as a miss and the
        // fresh load replaces the entry.
        if (m_Textures.TryGetValue(path, out var t) && !t.IsReleased) return t;
        string? file = ResolveFile(path, TextureExtensions);
        if (file == null) return null;
        t = Host.Backend.LoadTexture(path, file, Host.Graphics.SkipMipLevels);
        // Failures are not cached, so the next call tries again.
        if (t != null) m_Textures[path] = t;
        return t;
    }

    public AudioClip? LoadAudioClip(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // Clips have no released check and stay cached until Clear.
        if (m_Clips.TryGetValue(path, out var c)) return c;
        string? file = ResolveFile(path, AudioExtensions);
        if (file == null) return null;
        c = Host.Backend.LoadClip(path, file);
        if (c != null) m_Clips[path] = c;
        return c;
    }

    /// <summary>"Custom/SpriteShader" is the text asset "Shaders/Custom/SpriteShader.shader".</summary>
    public Shader? LoadShader(string name)
    {
        string? file = ResolveFile("Shaders/" + name, ".shader");
        if (file == null)
        {
            // A missing shader is logged as well as returned as null, unlike the other loads here.
            EngineLog.Error("Shader not found: " + name);
            return null;
        }
        string source = File.ReadAllText(file);
        return Host.Backend.LoadShader(name, source);
    }

    /// <summary>Frees a texture loaded through <see cref="LoadTexture"/> or created by code.</summary>
    public void UnloadAsset(Texture? texture)
    {
        if (texture == null) return;
        m_Textures.Remove(texture.Name);
        Host.Graphics.ReleaseTexture(texture);
    }

    /// <summary>Drops textures that were released elsewhere and lets the collector run.</summary>
    public void UnloadUnusedAssets()
    {
        // Only dictionary entries go; nothing is released here. The list is created on the first
        // dead entry, so a pass that finds none allocates no list.
        List<string>? dead = null;
        foreach (var (k, v) in m_Textures)
            if (v.IsReleased) (dead ??= new List<string>()).Add(k);
        if (dead != null) foreach (var k in dead) m_Textures.Remove(k);
    }

    public int LoadedTextureCount => m_Textures.Count;

    // --- object templates ---
    public void RegisterTemplate(string path, Func<GameObject> factory) => m_Templates[path] = factory;

    /// <summary>Creates a new object from a registered template, or null.</summary>
    public GameObject? Instantiate(string path) => m_Templates.TryGetValue(path, out var f) ? f() : null;

    /// <summary>
    /// Textures are released through Graphics before their entries are dropped. The file index and
    /// Root are kept.
    /// </summary>
    internal void Clear()
    {
        foreach (var t in m_Textures.Values) Host.Graphics.ReleaseTexture(t);
        m_Textures.Clear();
        m_Clips.Clear();
        m_Templates.Clear();
    }
}
