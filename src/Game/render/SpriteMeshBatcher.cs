/*
 * Sprites get their depth, clip and offset mode when they are submitted, and nothing reaches a
 * mesh until Update. FlushSprites rebuilds the batches from the whole sprite list in two passes:
 * one assigns sprites to batches, the other writes vertices so that a batch's quads lie side by
 * side. ApplyClip runs that rebuild too, so it can happen several times before ClearSprites
 * empties the list. Queued sprites are grouped by material and submitted only at a flush, so a
 * change of clip or offset mode has to flush them first. Update then copies index ranges from a
 * fixed template and draws the batches.
 */
using System.Numerics;
using Platform;

namespace Orix;

/// <summary>
/// Collects the frame's sprites in submission order and draws them as one mesh with one sub-mesh per batch:
/// a run of consecutive sprites sharing a texture, a clip rectangle and a render-offset mode. Batch b is drawn
/// with render queue 1999 + b (counted from the frame's clear), which keeps the submission order on screen.
/// Place it on the camera object it draws for; its owner clears it at the start of each frame, the render
/// traversal submits, and its own Update (which must run after that) builds and draws the mesh.
/// Steady-state frames allocate nothing: buffers, batches, queue lists and per-batch index arrays are reused.
/// </summary>
public sealed class SpriteMeshBatcher : SDSSpriteRenderer
{
    /// <summary>
    /// Batch objects are reused by later rebuilds. StartNewBatch resets the materials, count, clip
    /// and offset; FlushSprites sets the area, pass group, index range and cursor. A new field must
    /// be reset in one of the two, or it keeps the value of an earlier batch.
    /// </summary>
    public sealed class SpriteBatch
    {
        public Material? m_SourceMat;
        /// <summary>
        /// The material the batch is drawn with: the source itself, or a copy when the source
        /// already opened an earlier batch of the same rebuild.
        /// </summary>
        public Material? m_RenderMat;
        public int m_Offset;
        public int m_NumInidices;
        public Vector4 m_Clip;
        public bool m_UseRenderOffset;
        public Vector3 m_RenderOffset;
        // What merging needs: the batch's sprites, the box round them, and whether they all share one pass group.
        internal int m_Count;
        /// <summary>
        /// Next quad slot to write in the vertex pass; it starts at the batch's first quad and ends
        /// where the next batch begins.
        /// </summary>
        internal int m_Cursor;
        /// <summary>
        /// Zero means no group. A batch drops to zero once it holds sprites of different groups or
        /// colours, and from then on only its boxes decide whether a later sprite may pass it.
        /// </summary>
        internal int m_PassGroup;
        internal Color m_PassColour;

        // The area the batch covers as a few boxes: one box round everything would soon cover the whole screen
        // and stop every later merge.
        internal const int MaxBoxes = 16;
        internal readonly float[] m_Boxes = new float[4 * MaxBoxes];
        internal int m_NumBoxes;

        internal void ResetArea(float minX, float minY, float maxX, float maxY)
        {
            m_NumBoxes = 1;
            m_Boxes[0] = minX; m_Boxes[1] = minY; m_Boxes[2] = maxX; m_Boxes[3] = maxY;
        }

        /// <summary>
        /// The comparisons are strict, so areas that merely touch do not overlap: a sprite spanning
        /// x 10 to 20 may pass a box spanning 0 to 10.
        /// </summary>
        internal bool Overlaps(float minX, float minY, float maxX, float maxY)
        {
            var b = m_Boxes;
            for (int i = 0, o = 0; i < m_NumBoxes; i++, o += 4)
                if (maxX > b[o] && minX < b[o + 2] && maxY > b[o + 1] && minY < b[o + 3]) return true;
            return false;
        }

        /// <summary>
        /// Boxes only grow, so they may cover more than the sprites do. That can hold back a merge
        /// and cost a draw, but it cannot let a sprite slip under something it covers.
        /// </summary>
        internal void AddArea(float minX, float minY, float maxX, float maxY)
        {
            var b = m_Boxes;
            int best = -1;
            float bestGrowth = float.MaxValue;
            for (int i = 0, o = 0; i < m_NumBoxes; i++, o += 4)
            {
                float x0 = MathF.Min(b[o], minX), y0 = MathF.Min(b[o + 1], minY), x1 = MathF.Max(b[o + 2], maxX), y1 = MathF.Max(b[o + 3], maxY);
                // Area the joint box would cover beyond the two parts. For a box 0,0 to 10,10, a
                // sprite at 10,0 to 20,10 gives 200 - 100 - 100 = 0 and joins it; one at 20,0 to
                // 30,10 gives 300 - 200 = 100 and gets its own box while one is free. Overlapping
                // parts can give a negative result, which also joins.
                float growth = (x1 - x0) * (y1 - y0) - (b[o + 2] - b[o]) * (b[o + 3] - b[o + 1]) - (maxX - minX) * (maxY - minY);
                if (growth < bestGrowth) { bestGrowth = growth; best = i; }
            }
            // A box that joins an existing one without growing it much goes into it; otherwise a new box while
            // there is room.
            if (best < 0 || (bestGrowth > 0f && m_NumBoxes < MaxBoxes))
            {
                int o = 4 * m_NumBoxes++;
                b[o] = minX; b[o + 1] = minY; b[o + 2] = maxX; b[o + 3] = maxY;
                return;
            }
            // Reached with a snug fit or with all boxes taken; in the second case the box that
            // wastes least is stretched.
            int k = 4 * best;
            b[k] = MathF.Min(b[k], minX); b[k + 1] = MathF.Min(b[k + 1], minY);
            b[k + 2] = MathF.Max(b[k + 2], maxX); b[k + 3] = MathF.Max(b[k + 3], maxY);
        }
    }

    /// <summary>
    /// Remembers what ResetDuplicateMaterials has to undo: m_Material is the material the sprite
    /// had before, not the copy it was given.
    /// </summary>
    public struct MaterialCopy
    {
        public Material m_Material;
        public Sprite m_Sprite;
    }

    public sealed class TempTriangleBuffer
    {
        public int[] m_buffer = Array.Empty<int>();
        /// <summary>
        /// Value of m_frameCounter when the array was last handed out; it both blocks a second use
        /// in the same frame and dates the array for removal.
        /// </summary>
        public int m_usedFlag;
    }

    public const int c_InitialSprites = 1300;
    public const int c_FramesBelowThreshRequiredToShrink = 5;
    public const int c_NumMeshBuffers = 2;
    private const int InitialVerts = c_InitialSprites * 4;
    private const int InitialIndices = c_InitialSprites * 6;
    private const int QueueListCapacity = 500;
    // Ten seconds: a screen whose batch count changes as it animates keeps its arrays between the changes.
    public const int TempBufferLifetimeFrames = 600;

    public const string DefaultShaderName = "Custom/SpriteShader";
    public const string A8ShaderName = "Custom/A8SpriteShader";
    public const string ClipShaderName = "Custom/SpriteClipShader";

    /// <summary>Marks sprites that arrive without a material.</summary>
    public static readonly Color MissingMaterialColour = new(1f, 0f, 0.4f, 1f);

    public static bool s_Enabled = true;

    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 3. Corners 0 and 1 form one edge
    /// of the quad and 2 and 3 the opposite one, the order in which FlushSprites writes vertices
    /// and UVs.
    /// </summary>
    private static readonly int[] m_TempSpriteTriangles = { 0, 2, 3, 1, 0, 3 };

    /// <summary>Depth step between consecutive sprites (a setting of the component).</summary>
    public float m_DepthBetweenSprites;

    private readonly List<Sprite> m_Sprites = new(c_InitialSprites);
    private int[] m_SpriteBatch = new int[c_InitialSprites];
    private int m_NumSprites;
    private readonly Dictionary<int, List<Sprite>> m_SpriteQueues = new();
    private readonly Stack<List<Sprite>> m_SpriteListPool = new();
    private readonly List<SpriteBatch> m_Batches = new(10);
    private int m_NumBatches;
    private SpriteBatch? m_CurrentBatch;
    private float m_Depth = 1f;

    private Material? m_DefaultMaterial;
    private Material? m_DefaultMaterialA8;
    private Material? m_ClipMaterial;
    private Material? m_CurrentMaterial;
    private readonly List<Material> m_OrderedMaterials = new(16);

    private Vector3[] m_CurrentBatchVerts = new Vector3[InitialVerts];
    private Vector4[] m_CurrentBatchColour = new Vector4[InitialVerts];
    private Vector2[] m_CurrentBatchUV = new Vector2[InitialVerts];
    private int[] m_CurrentBatchTriangles = new int[InitialIndices];
    private int m_NumVerts;
    private int m_NumUV;
    private int m_NumTriangles;

    /// <summary>
    /// The whole view as ApplyClip stores it, with y negated: ApplyClip(-1, -1, 1, 1) yields these
    /// same numbers.
    /// </summary>
    private Vector4 m_Clip = new(-1f, 1f, 1f, -1f);
    private readonly Mesh?[] m_Meshes = new Mesh?[c_NumMeshBuffers];
    private int m_currentMesh;
    private Mesh? m_Mesh;
    private bool m_MeshDirty = true;
    private int m_RenderQueueCount;
    private readonly MaterialPropertyBlock m_PropertyBlock = new();
    private readonly List<TempTriangleBuffer> m_TempTriangles = new();
    private readonly List<MaterialCopy> m_DuplicateMaterials = new();
    private int m_frameCounter;
    private Vector3 m_RenderOffset;
    private bool m_UseRenderOffset = true;
    private int m_FramesBelowBufferShrinkThresh;
    private int m_PeakSpriteCount;
    private Camera? m_Camera;

    // --- read-only views for tests, statistics and the debug overlay ---
    public int NumSprites => m_NumSprites;
    public int NumBatches => m_NumBatches;
    public int PeakSpriteCount => m_PeakSpriteCount;
    public int VertexCapacity => m_CurrentBatchVerts.Length;
    public int IndexCapacity => m_CurrentBatchTriangles.Length;
    public Vector4 CurrentClip => m_Clip;
    public Material? CurrentMaterial => m_CurrentMaterial;
    public Material? DefaultMaterial => m_DefaultMaterial;
    public Material? DefaultMaterialA8 => m_DefaultMaterialA8;
    public Material? ClipMaterial => m_ClipMaterial;
    public int DuplicateMaterialCount => m_DuplicateMaterials.Count;
    public int TempTriangleBufferCount => m_TempTriangles.Count;
    public Vector3 RenderOffset => m_RenderOffset;
    public bool UseRenderOffset => m_UseRenderOffset;
    /// <summary>
    /// Valid for i below NumBatches; the list may be longer and hold leftovers of a larger rebuild.
    /// The same goes for GetSprite and NumSprites.
    /// </summary>
    public SpriteBatch GetBatch(int i) => m_Batches[i];
    public Sprite GetSprite(int i) => m_Sprites[i];

    /// <summary>The camera to draw with; by default the one on this object.</summary>
    public Camera? Camera
    {
        get
        {
            if (m_Camera == null || m_Camera.IsDestroyed) m_Camera = GameObject.GetComponent<Camera>();
            return m_Camera;
        }
        set => m_Camera = value;
    }

    protected override void Awake()
    {
        // The materials come first, so that the renderer already has them when it is offered to
        // the render context.
        CreateMaterials();
        SVG.SVGRenderContext.OfferSpriteRenderer(this);
    }

    protected override void Start() => CreateMaterials();

    private void CreateMaterials()
    {
        // Awake and Start both call this; the check keeps the second call from replacing materials
        // that batches may already use.
        if (m_DefaultMaterial != null) return;
        var g = Host.Graphics;
        m_DefaultMaterial = new Material(g.FindShader(DefaultShaderName)) { Name = "SpriteDefault" };
        m_DefaultMaterialA8 = new Material(g.FindShader(A8ShaderName)) { Name = "SpriteDefaultA8" };
        m_ClipMaterial = new Material(g.FindShader(ClipShaderName)) { Name = "SpriteClip" };
        m_CurrentMaterial = m_DefaultMaterial;
    }

    // --- submission -----------------------------------------------------------

    public override void SubmitSprite(Sprite sprite)
    {
        if (!s_Enabled || sprite == null) return;
        m_Depth += m_DepthBetweenSprites;
        sprite.m_depth = m_Depth;
        sprite.m_Clip = m_Clip;
        sprite.m_UseRenderOffset = m_UseRenderOffset;
        var current = m_CurrentMaterial;
        if (sprite.m_material == null)
        {
            // With no current material either, the sprite stays without one; its batch then gets
            // no render queue of its own and Update draws it with the default material.
            sprite.m_material = current;
            sprite.m_color = MissingMaterialColour;
        }
        else if (current != null)
        {
            var s = sprite.m_material.Shader;
            var cs = current.Shader;
            // Two shader objects can carry the same name. The sprite's material is moved to the
            // current material's object, so that equal names mean one shader.
            if (s != null && cs != null && !ReferenceEquals(s, cs) && s.Name == cs.Name) sprite.m_material.Shader = cs;
        }
        // The list is never shortened: ClearSprites only resets the count, and slots are
        // overwritten from the start.
        if (m_NumSprites < m_Sprites.Count) m_Sprites[m_NumSprites] = sprite;
        else m_Sprites.Add(sprite);
        m_NumSprites++;
    }

    public override void QueueSprite(Sprite sprite)
    {
        if (sprite == null) return;
        // Sprites without a material share key 0. Depth, clip and offset mode are not recorded
        // here; SubmitSprite sets them when the queue is flushed.
        int key = sprite.m_material?.InstanceId ?? 0;
        if (!m_SpriteQueues.TryGetValue(key, out var list))
        {
            if (m_SpriteListPool.Count > 0)
            {
                list = m_SpriteListPool.Pop();
                list.Clear();
            }
            else
            {
                list = new List<Sprite>(QueueListCapacity);
            }
            m_SpriteQueues.Add(key, list);
        }
        list.Add(sprite);
    }

    public override void FlushQueuedSprites()
    {
        if (m_SpriteQueues.Count == 0) return;
        foreach (var entry in m_SpriteQueues)
        {
            var list = entry.Value;
            for (int i = 0; i < list.Count; i++) SubmitSprite(list[i]);
            // Emptied before it goes back to the pool, so that a pooled list does not keep its
            // sprites alive.
            list.Clear();
            m_SpriteListPool.Push(list);
        }
        m_SpriteQueues.Clear();
    }

    /// <summary>
    /// Resets counts only. Sprites still queued are kept and join the next flush, and the depth is
    /// left to FlushSprites.
    /// </summary>
    public override void ClearSprites()
    {
        m_NumSprites = 0;
        m_RenderQueueCount = 0;
    }

    public override void ApplyClip(float x0, float y0, float x1, float y1)
    {
        // Must come before the clip changes: queued sprites take the clip and fallback material in
        // force when they are submitted.
        FlushSprites();
        // y is negated just as FlushSprites negates vertex y, so clip and geometry stay in the
        // same space.
        m_Clip = new Vector4(x0, -y0, x1, -y1);
        bool wholeView = y0 < -0.99f && x0 < -0.99f && x1 > 0.99f && y1 > 0.99f;
        // The current material only serves sprites that arrive without one and as the shader
        // reference in SubmitSprite; sprites with a material keep it.
        m_CurrentMaterial = wholeView ? m_DefaultMaterial : m_ClipMaterial;
    }

    /// <summary>Switches between drawing at <paramref name="offset"/> (documents laid out from the top-left corner)
    /// and at the origin (documents centred on the view).</summary>
    public void SetOffset(Vector3 offset, bool useOffset)
    {
        // Only the mode is stored per sprite, so only a change of mode needs the flush. The offset
        // itself is read when a batch is started, so a rebuild gives its batches the latest value.
        if (useOffset != m_UseRenderOffset) FlushQueuedSprites();
        m_RenderOffset = offset;
        m_UseRenderOffset = useOffset;
    }

    /// <summary>
    /// TexturePageLoader calls this after loading or freeing pages. Sprites get their earlier
    /// material back, and the next rebuild makes new copies where they are needed.
    /// </summary>
    public override void ResetDuplicateMaterials()
    {
        for (int i = 0; i < m_DuplicateMaterials.Count; i++)
        {
            var copy = m_DuplicateMaterials[i];
            copy.m_Sprite.m_material = copy.m_Material;
        }
        m_DuplicateMaterials.Clear();
    }

    public void EndCurrentBatch() => m_CurrentBatch = null;

    // --- batch building -----------------------------------------------------------

    /// <summary>Builds the batch data (vertices, UVs, colours, batches) from the sprites submitted so far.</summary>
    public void FlushSprites()
    {
        FlushQueuedSprites();
        int n = m_NumSprites;
        if (n > m_PeakSpriteCount) m_PeakSpriteCount = n;
        int capacity = m_CurrentBatchVerts.Length;
        if (capacity < 4 * n)
        {
            Debug.Log("Sprite Batcher buffers growing to accomodate " + (n + 150) + " sprites ");
            // Leaves room for 150 more sprites. With 1400 sprites, 5600 vertices exceed the
            // initial 5200, so the arrays become 6200 vertices and 9300 indices, enough for 1550
            // quads.
            Reallocate(4 * n + 600, 6 * n + 900);
            m_FramesBelowBufferShrinkThresh = 0;
        }
        else if (n >= c_InitialSprites)
        {
            m_FramesBelowBufferShrinkThresh = 0;
        }
        else if (capacity > InitialVerts)
        {
            // Counts flushes, not frames, and a growth or a flush with 1300 sprites or more sets
            // it back to zero. The sixth small flush in a row shrinks the buffers, so a brief dip
            // does not cause reallocation.
            m_FramesBelowBufferShrinkThresh++;
            if (m_FramesBelowBufferShrinkThresh > c_FramesBelowThreshRequiredToShrink)
            {
                Debug.Log("Sprite Batcher buffers shrinking to accomodate default of" + c_InitialSprites + " sprites ");
                Reallocate(InitialVerts, InitialIndices);
                m_FramesBelowBufferShrinkThresh = 0;
            }
        }

        // The flag stays set here, because Update still has to clear the meshes for the new array
        // sizes.
        if (m_MeshDirty) FillIndexTemplate();

        m_NumBatches = 0;
        m_OrderedMaterials.Clear();
        m_CurrentBatch = null;
        // Depth for sprites submitted after this flush steps on from 999; those already in the
        // list keep the depth they were given.
        m_Depth = 999f;
        m_NumVerts = 0;
        m_NumUV = 0;
        m_NumTriangles = 0;
        if (n == 0) return;

        if (m_SpriteBatch.Length < n) m_SpriteBatch = new int[Math.Max(n, 2 * m_SpriteBatch.Length)];

        // Each sprite joins the latest batch of its page when it overlaps nothing drawn since (or only glyphs of
        // its own pass group and colour, whose order cannot show): what is on top stays on top, with fewer draws.
        for (int i = 0; i < n; i++)
        {
            var sprite = m_Sprites[i];
            var sv = sprite.m_verts;
            float minX = MathF.Min(MathF.Min(sv[0].X, sv[1].X), MathF.Min(sv[2].X, sv[3].X));
            float maxX = MathF.Max(MathF.Max(sv[0].X, sv[1].X), MathF.Max(sv[2].X, sv[3].X));
            float minY = MathF.Min(MathF.Min(sv[0].Y, sv[1].Y), MathF.Min(sv[2].Y, sv[3].Y));
            float maxY = MathF.Max(MathF.Max(sv[0].Y, sv[1].Y), MathF.Max(sv[2].Y, sv[3].Y));
            int target = -1;
            // Searches from the newest batch back. Take sprites A on page 1, B on page 2 and C on
            // page 1: C joins A's batch if it does not overlap B; if it does, the search stops at
            // B and C opens a third batch, which draws over B.
            for (int b = m_NumBatches - 1; b >= 0; b--)
            {
                var other = m_Batches[b];
                if (SameBatch(other, sprite)) { target = b; break; }
                bool passes = (sprite.m_PassGroup != 0 && other.m_PassGroup == sprite.m_PassGroup && ColourEquals(other.m_PassColour, sprite.m_color))
                    || !other.Overlaps(minX, minY, maxX, maxY);
                if (!passes) break;
            }
            SpriteBatch batch;
            if (target < 0)
            {
                batch = StartNewBatch(sprite);
                target = m_NumBatches - 1;
                batch.ResetArea(minX, minY, maxX, maxY);
                batch.m_PassGroup = sprite.m_PassGroup;
                batch.m_PassColour = sprite.m_color;
            }
            else
            {
                batch = m_Batches[target];
                batch.AddArea(minX, minY, maxX, maxY);
                if (batch.m_PassGroup != sprite.m_PassGroup || !ColourEquals(batch.m_PassColour, sprite.m_color)) batch.m_PassGroup = 0;
            }
            batch.m_Count++;
            m_SpriteBatch[i] = target;
        }

        // Batch sizes are known only now, so places are handed out in a second pass. Batches of 3
        // and 2 sprites get index offsets 0 and 18 and first quads 0 and 3, so the second one owns
        // vertices 12 to 19.
        int quads = 0;
        for (int b = 0; b < m_NumBatches; b++)
        {
            var batch = m_Batches[b];
            batch.m_Offset = 6 * quads;
            batch.m_NumInidices = 6 * batch.m_Count;
            batch.m_Cursor = quads;
            quads += batch.m_Count;
        }
        m_NumTriangles = 6 * quads;

        var verts = m_CurrentBatchVerts;
        var uvs = m_CurrentBatchUV;
        var colours = m_CurrentBatchColour;
        for (int i = 0; i < n; i++)
        {
            var sprite = m_Sprites[i];
            var batch = m_Batches[m_SpriteBatch[i]];
            int v = 4 * batch.m_Cursor++;

            var uv0 = sprite.m_texCoords[0];
            var uv1 = sprite.m_texCoords[1];
            // The two texture coordinates are opposite corners of the image; the four combinations
            // follow the corner order of m_verts.
            uvs[v] = new Vector2(uv0.X, uv1.Y);
            uvs[v + 1] = new Vector2(uv1.X, uv1.Y);
            uvs[v + 2] = new Vector2(uv0.X, uv0.Y);
            uvs[v + 3] = new Vector2(uv1.X, uv0.Y);

            float z = sprite.m_depth;
            var sv = sprite.m_verts;
            verts[v] = new Vector3(sv[0].X, -sv[0].Y, z);
            verts[v + 1] = new Vector3(sv[1].X, -sv[1].Y, z);
            verts[v + 2] = new Vector3(sv[2].X, -sv[2].Y, z);
            verts[v + 3] = new Vector3(sv[3].X, -sv[3].Y, z);

            var c = sprite.m_color;
            var col = new Vector4(c.r, c.g, c.b, c.a);
            colours[v] = col;
            colours[v + 1] = col;
            colours[v + 2] = col;
            colours[v + 3] = col;
        }
        m_NumVerts = 4 * n;
        m_NumUV = 4 * n;
    }

    private bool SameBatch(SpriteBatch batch, Sprite sprite) =>
        // Resolved, not read: pages still to load all show the same stub.
        ReferenceEquals(batch.m_SourceMat?.ResolveTexture(), sprite.m_material?.ResolveTexture())
        && ClipEquals(batch.m_Clip, sprite.m_Clip)
        && batch.m_UseRenderOffset == sprite.m_UseRenderOffset;

    private static bool ColourEquals(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;

    /// <summary>
    /// Treats clips as equal when they lie less than about 0.00001 apart, so rounding does not
    /// split batches.
    /// </summary>
    private static bool ClipEquals(Vector4 a, Vector4 b) => (a - b).LengthSquared() < 9.99999944e-11f;

    private SpriteBatch StartNewBatch(Sprite sprite)
    {
        SpriteBatch batch;
        if (m_NumBatches < m_Batches.Count)
        {
            batch = m_Batches[m_NumBatches];
        }
        else
        {
            batch = new SpriteBatch();
            m_Batches.Add(batch);
        }
        m_NumBatches++;

        var source = sprite.m_material;
        batch.m_SourceMat = source;
        batch.m_RenderMat = source;
        if (source != null)
        {
            // The render queue belongs to the material, so one material cannot serve two batches
            // of a rebuild: the later value would overwrite the earlier one.
            if (m_OrderedMaterials.Contains(source))
            {
                // The same material already draws an earlier batch: this batch needs its own render queue.
                var copy = new Material(source);
                // The sprite keeps the copy, so the next rebuild finds a material that is not yet
                // taken and need not copy again.
                sprite.m_material = copy;
                batch.m_RenderMat = copy;
                m_DuplicateMaterials.Add(new MaterialCopy { m_Material = source, m_Sprite = sprite });
            }
            m_OrderedMaterials.Add(source);
            // The counter runs downwards, so subtracting it raises the queue: 0, -1 and -2 give
            // 1999, 2000 and 2001. It runs on through repeated rebuilds until ClearSprites.
            batch.m_RenderMat!.RenderQueue = 1999 - m_RenderQueueCount;
        }
        m_RenderQueueCount--;

        batch.m_Count = 0;
        batch.m_Clip = sprite.m_Clip;
        batch.m_UseRenderOffset = sprite.m_UseRenderOffset;
        batch.m_RenderOffset = m_RenderOffset;
        m_CurrentBatch = batch;
        return batch;
    }

    private void Reallocate(int verts, int indices)
    {
        m_CurrentBatchVerts = new Vector3[verts];
        m_CurrentBatchColour = new Vector4[verts];
        m_CurrentBatchUV = new Vector2[verts];
        m_CurrentBatchTriangles = new int[indices];
        m_MeshDirty = true;
    }

    /// <summary>
    /// Quad q always uses vertices 4q to 4q + 3, so the template depends only on the buffer size
    /// and is refilled only after a reallocation.
    /// </summary>
    private void FillIndexTemplate()
    {
        var tris = m_CurrentBatchTriangles;
        int quads = tris.Length / 6;
        for (int q = 0, o = 0, b = 0; q < quads; q++, o += 6, b += 4)
            for (int k = 0; k < 6; k++) tris[o + k] = b + m_TempSpriteTriangles[k];
    }

    // --- per-frame draw -----------------------------------------------------------

    protected override void Update()
    {
        if (!s_Enabled) return;
        EndCurrentBatch();
        m_CurrentMaterial = m_DefaultMaterial;
        for (int i = 0; i < c_NumMeshBuffers; i++) m_Meshes[i] ??= new Mesh();
        // The two meshes take turns, so the one filled now is not the one filled by the previous
        // Update.
        m_currentMesh = (m_currentMesh + 1) % c_NumMeshBuffers;
        var mesh = m_Mesh = m_Meshes[m_currentMesh]!;

        if (m_NumSprites > 0)
        {
            FlushSprites();
            // After a reallocation both meshes are emptied, not just the current one, since the
            // other still holds data of the old array size.
            if (m_MeshDirty)
            {
                for (int i = 0; i < c_NumMeshBuffers; i++) m_Meshes[i]!.Clear();
                Debug.Log("Clearing meshes , if this happens often then the default sprite buffer size must be tweaked");
                m_MeshDirty = false;
            }
            mesh.SetVertices(m_CurrentBatchVerts, m_NumVerts);
            mesh.SetUVs(m_CurrentBatchUV);
            // Sprite colours travel in the tangent channel, so a shader used here has to read them
            // from there.
            mesh.SetTangents(m_CurrentBatchColour);
            mesh.SubMeshCount = m_NumBatches;
            // Advances only in frames that have sprites, so the age of index arrays is counted in
            // drawn frames and an empty screen does not use it up.
            m_frameCounter++;

            bool log = GameConfig.DEV_MODE && Host.Input.GetKey(Key.S);
            if (log) Debug.Log("Sprites: " + m_NumSprites + " Batches: " + m_NumBatches);

            var go = GameObject;
            var camera = Camera;
            var scale = Matrix4x4.CreateScale(go.LocalScale);
            for (int b = 0; b < m_NumBatches; b++)
            {
                var batch = m_Batches[b];
                var buffer = TakeTempBuffer(batch.m_NumInidices);
                Array.Copy(m_CurrentBatchTriangles, batch.m_Offset, buffer, 0, batch.m_NumInidices);
                mesh.SetTriangles(buffer, batch.m_NumInidices, b);
                m_PropertyBlock.SetVector("_Clip", batch.m_Clip);
                var position = batch.m_UseRenderOffset ? batch.m_RenderOffset : Vector3.Zero;
                // Scale is applied before translation, so the offset itself is not scaled. The
                // object's position and rotation play no part.
                var matrix = scale * Matrix4x4.CreateTranslation(position);
                var material = batch.m_RenderMat ?? m_DefaultMaterial!;
                if (log)
                {
                    Debug.Log("Batch:" + b + " | Queue:" + material.RenderQueue + " | Texture:" + (material.MainTexture?.Name ?? "none")
                              + " | Clip:" + batch.m_Clip);
                }
                Host.Graphics.DrawMesh(mesh, matrix, material, go.Layer, camera, b, m_PropertyBlock);
            }
        }

        for (int i = m_TempTriangles.Count - 1; i >= 0; i--)
            if (m_frameCounter - m_TempTriangles[i].m_usedFlag > TempBufferLifetimeFrames) m_TempTriangles.RemoveAt(i);
    }

    /// <summary>An index array of at least <paramref name="length"/> entries not yet used this frame: the smallest
    /// that fits. New arrays are sized to the next power of two, so a batch whose index count changes as an
    /// animation plays keeps its array instead of needing a new one every time.</summary>
    private int[] TakeTempBuffer(int length)
    {
        TempTriangleBuffer? best = null;
        for (int i = 0; i < m_TempTriangles.Count; i++)
        {
            var t = m_TempTriangles[i];
            if (t.m_buffer.Length >= length && t.m_usedFlag != m_frameCounter && (best == null || t.m_buffer.Length < best.m_buffer.Length))
                best = t;
        }
        if (best != null)
        {
            best.m_usedFlag = m_frameCounter;
            return best.m_buffer;
        }
        // One sprite needs 6 indices and gets the minimum of 64; 11 sprites need 66 and get 128,
        // which lasts up to 21 sprites.
        var created = new TempTriangleBuffer { m_buffer = new int[Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length))], m_usedFlag = m_frameCounter };
        m_TempTriangles.Add(created);
        return created.m_buffer;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < c_NumMeshBuffers; i++)
        {
            // A slot is still empty if Update never got as far as creating the meshes.
            m_Meshes[i]?.Clear();
            m_Meshes[i] = null;
        }
        SVG.SVGRenderContext.Withdraw(this);
    }
}
