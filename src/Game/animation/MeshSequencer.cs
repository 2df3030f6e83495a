/*
 * Plays animations whose frames are whole meshes, one child render object per layer. PlayAnimation
 * picks an entry of the animation set, adds or destroys children until there is one per layer,
 * then hands out materials. Each Update adds to the play time, and UpdateAnimation turns that time
 * into a frame index and stores the mesh in every layer's MeshHolder. The holder is the only link
 * to drawing: MeshSequenceRenderer reads it on its own object and submits what it finds. An
 * animation set has to be assigned before PlayAnimation has any effect.
 */
using System.Numerics;
using Platform;

namespace Orix;

/// <summary>One layer of a flip-book: a mesh per frame.</summary>
public class MeshSequenceLayer
{
    public string m_Name = string.Empty;
    public string m_MeshPath = string.Empty;
    /// <summary>
    /// Playback takes its frame count from the length of m_Frames, not from this field.
    /// </summary>
    public int m_NumFrames;
    public Mesh[] m_Frames = Array.Empty<Mesh>();
}

/// <summary>A flip-book: layers played together at one rate.</summary>
public class MeshSequenceAnimation
{
    public string m_Name = string.Empty;
    public MeshSequenceLayer[] m_MeshSequenceLayers = Array.Empty<MeshSequenceLayer>();
    public float m_FPS = 15f;
    public bool m_LoopAnim = true;
    public bool m_RandomStart;
    public bool m_RandomReplay;
    public float m_RandomReplayMinDelay;
    public float m_RandomReplayMaxDelay = 1f;
}

public class MeshSequenceAnimationSet
{
    public MeshSequenceAnimation[]? m_Animations;

    /// <summary>
    /// An index outside the array, or a missing array, gives null instead of throwing, so callers
    /// test the result.
    /// </summary>
    public MeshSequenceAnimation? this[int index] =>
        m_Animations != null && index >= 0 && index < m_Animations.Length ? m_Animations[index] : null;

    public int Length => m_Animations?.Length ?? 0;
}

/// <summary>The mesh holder of a render object: the mesh it shows now.</summary>
public sealed class MeshHolder : Component
{
    public Mesh? m_Mesh;
}

/// <summary>Draws its object's mesh with its material through the platform each frame.</summary>
public sealed class MeshSequenceRenderer : Component
{
    public Material? m_Material;
    public Camera? m_Camera;
    private MeshHolder? m_Holder;

    /// <summary>Draws queued this frame (for tests and the benchmark).</summary>
    public int DrawCount { get; private set; }

    protected override void LateUpdate()
    {
        // The lookup repeats until a holder is found and is then cached, because PlayAnimation may
        // add the holder after this component exists.
        m_Holder ??= GameObject.GetComponent<MeshHolder>();
        var mesh = m_Holder?.m_Mesh;
        if (mesh == null || m_Material == null || mesh.VertexCount == 0) return;
        for (int s = 0; s < mesh.SubMeshCount; s++)
            Host.Graphics.DrawMesh(mesh, GameObject.LocalToWorld, m_Material, GameObject.Layer, m_Camera, s, null);
        // Adds one per drawn mesh however many submeshes it has, and the total runs on from frame
        // to frame.
        DrawCount++;
    }
}

/// <summary>
/// Plays flip-books made of whole meshes: per layer of the current animation, a child render object shows
/// the mesh of the current frame. The animation set, materials and render template are set up with the
/// component; it takes no orders from screens beyond which animation to play.
/// </summary>
public class MeshSequencer : Component
{
    public const string TEMPLATE_NAME = "MeshRendererTemplate";

    public MeshSequenceAnimationSet? m_AnimationSet;
    public int m_DefaultAnimation = -1;
    public bool m_AutoPlay = true;
    public bool m_RotateFromZupToYup;
    /// <summary>Makes a render object carrying a <see cref="MeshHolder"/> and a <see cref="MeshSequenceRenderer"/>.</summary>
    public Func<GameObject?>? m_MeshRendererTemplate;
    /// <summary>
    /// Play time in seconds, despite the name; FrameFloat converts it to frames.
    /// </summary>
    public float m_FrameCounter;
    public int m_CurrentAnimationIndex = -1;
    public MeshSequenceAnimation? m_CurrentAnimation;
    /// <summary>
    /// Runs parallel to m_MeshFilterLayers: entry i of both lists serves layer i of the current
    /// animation, so add and remove in both together.
    /// </summary>
    public readonly List<GameObject> m_RenderLayers = new();
    public readonly List<MeshHolder> m_MeshFilterLayers = new();
    public Material? m_Material;
    /// <summary>
    /// Indexed by layer. A short array or a null entry falls back to m_Material, and edits reach
    /// the renderers only through RefreshMaterials.
    /// </summary>
    public Material?[] m_Materials = Array.Empty<Material?>();
    public bool m_AnimationFinished;
    public float m_SpeedModifier = 1f;
    public float m_RandomReplayTimer;
    /// <summary>Camera the render objects draw with (none: every camera).</summary>
    public Camera? m_Camera;
    public Random m_Random = new();

    protected override void Start()
    {
        if (m_MeshRendererTemplate == null) LoadTemplate();
        if (m_AutoPlay && m_DefaultAnimation >= 0) PlayAnimation(m_DefaultAnimation, true);
    }

    protected override void Update()
    {
        m_FrameCounter += Host.Time.DeltaTime;
        UpdateAnimation();
    }

    private bool LoadTemplate()
    {
        // Creates one instance just to prove the template exists, then destroys it; the stored
        // delegate makes a new object per call.
        if (Host.Resources.Instantiate(TEMPLATE_NAME) is { } probe)
        {
            Host.World.Destroy(probe);
            m_MeshRendererTemplate = () => Host.Resources.Instantiate(TEMPLATE_NAME);
            return true;
        }
        Debug.LogError("MeshSequencer: a template called " + TEMPLATE_NAME + ", carrying a mesh holder, must exist among the resources");
        return false;
    }

    /// <summary>Registers the default render template: an object with a mesh holder and a renderer.</summary>
    public static void RegisterDefaultTemplate() => Host.Resources.RegisterTemplate(TEMPLATE_NAME, () =>
    {
        var go = new GameObject(TEMPLATE_NAME);
        go.AddComponent<MeshHolder>();
        go.AddComponent<MeshSequenceRenderer>();
        return go;
    });

    /// <summary>Current frame number: seconds × rate × speed, truncated.</summary>
    public int GetCurrentAnimationFrame() => (int)FrameFloat();

    /// <summary>
    /// Speed scales the whole elapsed time, so changing it mid-play moves the frame at once: 2 s at
    /// 15 frames per second is frame 30 at speed 1 and frame 60 at speed 2. Without an animation
    /// the result is 0.
    /// </summary>
    private float FrameFloat() => m_FrameCounter * (m_CurrentAnimation?.m_FPS ?? 0f) * m_SpeedModifier;

    public void UpdateAnimation()
    {
        var animation = m_CurrentAnimation;
        if (animation != null)
        {
            float f = FrameFloat();
            int n = (int)f;
            var layers = animation.m_MeshSequenceLayers;
            // Bounded by both counts, since a template that yields nothing leaves fewer render
            // objects than layers.
            for (int i = 0; i < m_MeshFilterLayers.Count && i < layers.Length; i++)
            {
                var layer = layers[i];
                int count = layer.m_Frames.Length;
                if (count == 0) continue;
                int frame;
                // The remainder wraps the position: 13.6 with 5 frames leaves 3.6, so frame 3
                // shows.
                if (animation.m_LoopAnim) frame = (int)(f % count);
                else if (n > count - 1)
                {
                    // Reached once the last frame has had its full period: with 4 frames, n = 4
                    // holds frame 3. Any layer that runs out marks the whole animation finished.
                    frame = count - 1;
                    m_AnimationFinished = true;
                }
                else frame = n;
                // A negative play time or speed gives a negative index, which is clamped to the
                // first frame.
                m_MeshFilterLayers[i].m_Mesh = layer.m_Frames[Math.Max(0, frame)];
            }
        }

        if (m_AnimationFinished && animation is { m_RandomReplay: true })
        {
            m_RandomReplayTimer -= Host.Time.DeltaTime;
            if (m_RandomReplayTimer <= 0f)
            {
                m_FrameCounter = 0f;
                m_AnimationFinished = false;
                float min = animation.m_RandomReplayMinDelay, max = animation.m_RandomReplayMaxDelay;
                // The timer only runs down while the animation is finished, so this delay is spent
                // after the next pass ends. With limits 0.5 and 2, a draw of 0.5 gives 1.25 s.
                m_RandomReplayTimer = min + (float)m_Random.NextDouble() * (max - min);
            }
        }
    }

    public void PlayAnimation(int index, bool restart)
    {
        var set = m_AnimationSet;
        if (set == null || index < 0 || index >= set.Length) return;
        var animation = set[index];
        if (animation == null) return;
        m_CurrentAnimationIndex = index;
        // Asking for the animation already playing without restart leaves its time and finished
        // flag alone.
        if (!ReferenceEquals(animation, m_CurrentAnimation) || restart)
        {
            m_AnimationFinished = false;
            m_RandomReplayTimer = 0f;
            m_FrameCounter = 0f;
            if (animation.m_RandomStart && animation.m_MeshSequenceLayers.Length > 0)
                m_FrameCounter = (float)m_Random.NextDouble() * animation.m_MeshSequenceLayers[0].m_Frames.Length;
        }
        if (m_MeshRendererTemplate == null) LoadTemplate();
        // A restart of the same animation keeps its render objects and materials; the first mesh
        // of the new pass appears at the next UpdateAnimation.
        if (ReferenceEquals(animation, m_CurrentAnimation)) return;

        m_CurrentAnimation = animation;
        int wanted = animation.m_MeshSequenceLayers.Length;
        while (m_RenderLayers.Count < wanted && m_MeshRendererTemplate?.Invoke() is { } go)
        {
            go.SetParent(GameObject);
            go.LocalPosition = Vector3.Zero;
            // A turn of -90 degrees about X carries +Z onto +Y.
            go.LocalRotation = m_RotateFromZupToYup ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) : Quaternion.Identity;
            go.LocalScale = Vector3.One;
            go.Layer = GameObject.Layer;
            var holder = go.GetComponent<MeshHolder>() ?? go.AddComponent<MeshHolder>();
            if (go.GetComponent<MeshSequenceRenderer>() is { } renderer) renderer.m_Camera = m_Camera;
            m_RenderLayers.Add(go);
            m_MeshFilterLayers.Add(holder);
        }
        while (m_RenderLayers.Count > wanted)
        {
            // Removal from the front shifts the remaining objects to lower layer numbers, so the
            // material and mesh passes below must follow to match them to their new layers.
            Host.World.Destroy(m_RenderLayers[0]);
            m_RenderLayers.RemoveAt(0);
            m_MeshFilterLayers.RemoveAt(0);
        }
        RefreshMaterials();
        UpdateAnimation();
    }

    public void PlayAnimation(string name, bool restart)
    {
        // The first entry with this name wins; an unknown name or a missing set changes nothing.
        var set = m_AnimationSet;
        for (int i = 0; i < (set?.Length ?? 0); i++)
            if (set![i]?.m_Name == name)
            {
                PlayAnimation(i, restart);
                return;
            }
    }

    public void SetAnimationByIndex(int index) => PlayAnimation(index, true);

    public bool HasAnimation(string name)
    {
        var set = m_AnimationSet;
        for (int i = 0; i < (set?.Length ?? 0); i++)
            if (set![i]?.m_Name == name) return true;
        return false;
    }

    public void SetAnimationSet(MeshSequenceAnimationSet? set)
    {
        m_AnimationSet = set;
        // Forgetting the current animation makes the next PlayAnimation do its full setup. Until
        // then the existing render objects stay and keep their last mesh.
        m_CurrentAnimation = null;
        m_CurrentAnimationIndex = -1;
        m_AnimationFinished = true;
    }

    public MeshSequenceAnimationSet? GetAnimationSet() => m_AnimationSet;

    /// <summary>Each render object with an animation layer gets its own material when there is one, else the default.</summary>
    public void RefreshMaterials()
    {
        int layers = m_CurrentAnimation?.m_MeshSequenceLayers.Length ?? 0;
        for (int i = 0; i < m_RenderLayers.Count && i < layers; i++)
        {
            var renderer = m_RenderLayers[i].GetComponent<MeshSequenceRenderer>();
            if (renderer == null) continue;
            renderer.m_Material = i < m_Materials.Length && m_Materials[i] != null ? m_Materials[i] : m_Material;
            renderer.m_Camera = m_Camera;
        }
    }

    public void SetSpeedModifier(float modifier) => m_SpeedModifier = modifier;
    public float GetSpeedModifier() => m_SpeedModifier;
    public bool IsAnimationFinished() => m_AnimationFinished;
    public string? GetCurrentAnimation() => m_CurrentAnimation?.m_Name;
    public int GetCurrentAnimationIndex() => m_CurrentAnimationIndex;

    /// <summary>Jumping to a frame is not offered.</summary>
    public void SetCurrentAnimationFrame(int frame) => Debug.LogError("MeshSequencer: SetCurrentAnimationFrame is not supported");
}
