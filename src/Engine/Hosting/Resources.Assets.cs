namespace Platform;

/// <summary>The asset part of the resources: textures, clips and shaders through the backend.</summary>
public sealed partial class Resources
{
    private static readonly string[] TextureExtensions = { ".png" };
    private static readonly string[] AudioExtensions = { ".ogg", ".wav" };

    private readonly Dictionary<string, Texture> m_Textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioClip> m_Clips = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A texture from a PNG; the same path gives the same texture until it is unloaded.</summary>
    public Texture? LoadTexture(string path) => LoadTexture(path, 0);

    /// <summary>A texture from a PNG, halved <paramref name="extraHalvings"/> more times than the device's
    /// texture quality asks (for pictures drawn smaller than their pixels).</summary>
    public Texture? LoadTexture(string path, int extraHalvings)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (m_Textures.TryGetValue(path, out var t) && !t.IsReleased) return t;
        string? file = ResolveFile(path, TextureExtensions);
        if (file == null) return null;
        t = Host.Backend.LoadTexture(path, file, Host.Graphics.SkipMipLevels + Math.Max(0, extraHalvings));
        if (t != null) m_Textures[path] = t;
        return t;
    }

    /// <summary>Has the backend decode a picture on a worker thread now, for a <see cref="LoadTexture(string, int)"/>
    /// with the same path and halvings a few frames later (nothing when it is loaded already or missing).</summary>
    public void DecodeTextureAhead(string path, int extraHalvings = 0)
    {
        if (string.IsNullOrEmpty(path)) return;
        if (m_Textures.TryGetValue(path, out var t) && !t.IsReleased) return;
        string? file = ResolveFile(path, TextureExtensions);
        if (file == null) return;
        Host.Backend.DecodeAhead(file, Host.Graphics.SkipMipLevels + Math.Max(0, extraHalvings));
    }

    /// <summary>Frees the pictures decoded ahead that were not loaded (once start-up is over).</summary>
    public void DropDecodedAhead() => Host.Backend.DropDecodedAhead();

    public AudioClip? LoadAudioClip(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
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
        List<string>? dead = null;
        foreach (var (k, v) in m_Textures)
            if (v.IsReleased) (dead ??= new List<string>()).Add(k);
        if (dead != null) foreach (var k in dead) m_Textures.Remove(k);
    }

    public int LoadedTextureCount => m_Textures.Count;

    internal void Clear()
    {
        m_Templates.Clear();
        foreach (var t in m_Textures.Values) Host.Graphics.ReleaseTexture(t);
        m_Textures.Clear();
        m_Clips.Clear();
    }
}
