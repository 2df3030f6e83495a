using System.Numerics;

namespace Platform;

/// <summary>One submitted mesh draw, kept until the frame is drawn.</summary>
public struct DrawCall
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Texture? Texture;
    public Shader? Shader;
    public int RenderQueue;
    public Matrix4x4 Matrix;
    public int Layer;
    public Camera? Camera;
    public bool HasClip;
    public Vector4 Clip;
    public int Order;
    public int IndexCount;
}

/// <summary>Textures, shaders, cameras and the frame's draw list, sorted by render queue (stable) when drawn.</summary>
public sealed class Graphics
{
    /// <summary>The backend that draws, and the current graphics; both set as the host starts.</summary>
    internal static IRenderBackend? s_Backend;
    internal static Graphics? s_Current;

    private readonly List<Camera> m_Cameras = new();
    private readonly Dictionary<string, Shader?> m_Shaders = new(StringComparer.Ordinal);
    private DrawCall[] m_Draws = new DrawCall[64];
    private int m_DrawCount;
    private int[] m_Order = new int[64];
    private readonly Comparison<int> m_Compare;
    private readonly List<Camera> m_SortedCameras = new();

    internal Graphics() => m_Compare = CompareDraws;

    public IReadOnlyList<Camera> Cameras => m_Cameras;

    /// <summary>Draw calls executed by the last drawn frame (for tests, statistics and the debug overlay).</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Keep a copy of each frame's sorted draw list in <see cref="LastFrameDraws"/>.</summary>
    public bool RecordDraws { get; set; }
    public List<DrawCall> LastFrameDraws { get; } = new();

    /// <summary>Drop the top mip level of every loaded texture (half resolution).</summary>
    public int SkipMipLevels { get; set; }

    internal void AddCamera(Camera c) { if (!m_Cameras.Contains(c)) m_Cameras.Add(c); }
    internal void RemoveCamera(Camera c) => m_Cameras.Remove(c);

    /// <summary>Finds a shader by name ("Custom/SpriteShader"); loaded once from the resources folder.</summary>
    public Shader? FindShader(string name)
    {
        if (m_Shaders.TryGetValue(name, out var s)) return s;
        string? file = Host.Resources.ResolveFile("Shaders/" + name, ".shader");
        if (file == null) EngineLog.Error("Shader not found: " + name);
        else s = s_Backend?.LoadShader(name, File.ReadAllText(file));
        m_Shaders[name] = s;
        return s;
    }

    public Texture CreateTexture(string name, int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels) =>
        s_Backend!.CreateTexture(name, width, height, format, pixels);

    public void ReleaseTexture(Texture? texture)
    {
        if (texture == null || texture.IsReleased) return;
        texture.IsReleased = true;
        s_Backend!.ReleaseTexture(texture);
    }

    /// <summary>Queues a draw of one sub-mesh for this frame.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera, int subMesh, MaterialPropertyBlock? properties)
    {
        if (m_DrawCount == m_Draws.Length)
        {
            Array.Resize(ref m_Draws, m_Draws.Length * 2);
            Array.Resize(ref m_Order, m_Draws.Length);
        }
        ref var d = ref m_Draws[m_DrawCount];
        d.Mesh = mesh;
        d.SubMesh = subMesh;
        d.Material = material;
        d.Texture = material.ResolveTexture();
        if (d.Texture != null) d.Texture.LastDrawnFrame = Host.IsStarted ? Host.Time.FrameCount : 0;
        d.Shader = material.Shader;
        d.RenderQueue = material.RenderQueue;
        d.Matrix = matrix;
        d.Layer = layer;
        d.Camera = camera;
        d.HasClip = properties != null && properties.TryGetVector("_Clip", out d.Clip);
        if (!d.HasClip) d.Clip = new Vector4(-1, 1, 1, -1);
        d.Order = m_DrawCount;
        d.IndexCount = mesh.GetIndexCount(subMesh);
        m_DrawCount++;
    }

    private int CompareDraws(int a, int b)
    {
        int q = m_Draws[a].RenderQueue.CompareTo(m_Draws[b].RenderQueue);
        return q != 0 ? q : a.CompareTo(b);
    }

    /// <summary>Draws every enabled camera (by depth): clear, then its draws by render queue.</summary>
    internal void DrawFrame(IRenderBackend backend)
    {
        // Insertion sort: stable, allocation-free, and linear for the usual already-ordered queues.
        for (int i = 0; i < m_DrawCount; i++)
        {
            int j = i;
            while (j > 0 && m_Compare(m_Order[j - 1], i) > 0) { m_Order[j] = m_Order[j - 1]; j--; }
            m_Order[j] = i;
        }
        m_SortedCameras.Clear();
        foreach (var c in m_Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            int j = m_SortedCameras.Count;
            while (j > 0 && m_SortedCameras[j - 1].Depth > c.Depth) j--;
            m_SortedCameras.Insert(j, c);
        }

        if (RecordDraws) LastFrameDraws.Clear();
        int executed = 0;
        if (m_SortedCameras.Count == 0) backend.ClearScreen(new Vector4(0, 0, 0, 1));
        foreach (var cam in m_SortedCameras)
        {
            backend.BeginCamera(cam);
            for (int k = 0; k < m_DrawCount; k++)
            {
                ref var d = ref m_Draws[m_Order[k]];
                if (d.Camera != null && d.Camera != cam) continue;
                if ((cam.CullingMask & (1 << d.Layer)) == 0) continue;
                backend.Draw(in d);
                if (RecordDraws) LastFrameDraws.Add(d);
                executed++;
            }
            backend.EndCamera(cam);
        }
        LastFrameDrawCalls = executed;
        // Drop references so meshes and materials of destroyed objects can go.
        Array.Clear(m_Draws, 0, m_DrawCount);
        m_DrawCount = 0;
    }
}
