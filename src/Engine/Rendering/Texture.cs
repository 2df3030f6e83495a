namespace Platform;

public enum TextureFormat { Rgba32, Alpha8 }

/// <summary>A texture owned by the backend. Sizes are kept even when the backend has no GPU.</summary>
public sealed class Texture
{
    internal Texture(string name, int width, int height, TextureFormat format)
    {
        Name = name;
        Width = width;
        Height = height;
        Format = format;
    }

    public string Name { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public TextureFormat Format { get; }
    public bool IsReleased { get; internal set; }
    /// <summary>The frame a draw last used it (-1: never), so a loader can tell which of its textures a screen drew.</summary>
    public int LastDrawnFrame { get; internal set; } = -1;
    /// <summary>Bytes its pixels take where the backend keeps them (one level, in the format they were stored in:
    /// a grey picture is one byte a pixel).</summary>
    public long Bytes { get; internal set; }

    /// <summary>Backend handle (GL texture id on the Raylib backend).</summary>
    internal uint Handle { get; set; }
    internal object? BackendData { get; set; }

    public override string ToString() => $"{Name} {Width}x{Height}";
}

/// <summary>A named shader program. Unknown names are not shaders: <see cref="Graphics.FindShader"/> returns null.</summary>
public sealed class Shader
{
    internal Shader(string name) => Name = name;
    public string Name { get; }
    /// <summary>Reads the "_Clip" rectangle and discards outside it.</summary>
    public bool UsesClip { get; internal set; }
    /// <summary>Samples the texture's single channel as alpha.</summary>
    public bool AlphaOnly { get; internal set; }
    internal object? BackendData { get; set; }
    public override string ToString() => Name;
}

/// <summary>Shader, main texture ("_MainTex") and render-queue number.</summary>
public sealed class Material
{
    private static int s_NextId = 1;

    public Material(Shader? shader)
    {
        Shader = shader;
        InstanceId = Interlocked.Increment(ref s_NextId);
    }

    /// <summary>A copy with its own identity.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        LoadOnFirstDraw = source.LoadOnFirstDraw;
        RenderQueue = source.RenderQueue;
        Name = source.Name;
        InstanceId = Interlocked.Increment(ref s_NextId);
    }

    public Shader? Shader { get; set; }
    public Texture? MainTexture { get; set; }
    /// <summary>Supplies <see cref="MainTexture"/> the first time the material is drawn (then it is cleared), so a
    /// texture nobody draws is never loaded. Copies share it: the first of them drawn loads, the others take the
    /// same texture.</summary>
    public Func<Texture?>? LoadOnFirstDraw { get; set; }

    /// <summary>The texture it draws with, loading it now when it is still to come.</summary>
    public Texture? ResolveTexture()
    {
        if (LoadOnFirstDraw is { } load)
        {
            LoadOnFirstDraw = null;
            MainTexture = load() ?? MainTexture;
        }
        return MainTexture;
    }
    public int RenderQueue { get; set; } = 2000;
    public string Name { get; set; } = string.Empty;
    public int InstanceId { get; }

    public override string ToString() => $"{Name}({Shader?.Name}, {MainTexture?.Name}, q{RenderQueue})";
}

/// <summary>Per-draw values; the sprite shaders read "_Clip".</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, System.Numerics.Vector4> m_Vectors = new(StringComparer.Ordinal);

    public void SetVector(string name, System.Numerics.Vector4 value) => m_Vectors[name] = value;

    public bool TryGetVector(string name, out System.Numerics.Vector4 value) => m_Vectors.TryGetValue(name, out value);

    public void Clear() => m_Vectors.Clear();
}
