/*
 * Plays animated sprite sequences over entities in menu layers. Awake reads a JSON list and, for
 * each effect whose CSV table loads, makes an inactive child object with a sequencer. Update then
 * passes each effect to Follow, which compares the entity's visibility now with the effect's
 * Showing flag. When the entity appears, the table turns its parsed rows into meshes and materials
 * and playback starts; while it stays visible only the object's place and scale change. Meshes are
 * in units of the entity's width, so scaling the object by that width gives the final size.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The flip-book table of one effect: one row per layer, the rows of an animation sharing its name (stored
/// as name, name1, name2, ...). Columns: animation, layer, frames, sprite (frame k is the sprite named sprite + k),
/// fps, loop, randomstart, randomreplay, mindelay, maxdelay, size, and points ("x y; x y; ...": where the layer
/// draws a copy of its sprite). Sizes and points are in units of the entity's width, from its middle.
/// </summary>
public sealed class FlipBookTable : CSVDatabase
{
    public sealed class LayerRow
    {
        public string Layer = string.Empty;
        public string Sprite = string.Empty;
        public int Frames;
        public float Size;
        public Vector2[] Points = Array.Empty<Vector2>();
    }

    /// <summary>
    /// Settings only carries the values read from the table; Build copies them into a new animation
    /// and takes the layers from the list beside it.
    /// </summary>
    public sealed class AnimationRows
    {
        public readonly MeshSequenceAnimation Settings = new();
        public readonly List<LayerRow> Layers = new();
    }

    /// <summary>
    /// Kept in order of first appearance in the table, which matters because Build returns the
    /// materials of the first animation.
    /// </summary>
    public readonly List<AnimationRows> m_AnimationRows = new();

    public override void ParseRow(CSVRow row)
    {
        string name = row.GetString("animation");
        var rows = m_AnimationRows.Find(a => a.Settings.m_Name == name);
        if (rows == null)
        {
            rows = new AnimationRows();
            var s = rows.Settings;
            s.m_Name = name;
            // Playback settings come from the first row of an animation; the same columns in its
            // later rows are not read.
            s.m_FPS = row.GetNumber("fps", s.m_FPS);
            // An empty cell keeps the default of MeshSequenceAnimation instead of being read as a
            // bool.
            s.m_LoopAnim = row.GetString("loop").Length == 0 ? s.m_LoopAnim : row.GetBool("loop");
            s.m_RandomStart = row.GetBool("randomstart");
            s.m_RandomReplay = row.GetBool("randomreplay");
            s.m_RandomReplayMinDelay = row.GetNumber("mindelay", s.m_RandomReplayMinDelay);
            s.m_RandomReplayMaxDelay = row.GetNumber("maxdelay", s.m_RandomReplayMaxDelay);
            m_AnimationRows.Add(rows);
        }
        var layer = new LayerRow
        {
            Layer = row.GetString("layer"),
            Sprite = row.GetString("sprite"),
            Frames = row.GetInt("frames", 0),
            Size = row.GetNumber("size", 0.2f),
            Points = ParsePoints(row.GetString("points")),
        };
        // Build relies on this check: with at least one frame, every kept layer gets its material
        // from frame 0, and with at least one point its meshes are not empty.
        if (layer.Frames <= 0 || layer.Sprite.Length == 0 || layer.Points.Length == 0)
        {
            Debug.LogWarning("FlipBookTable: layer '" + layer.Layer + "' of '" + name + "' needs frames, a sprite and points; it is left out");
            return;
        }
        rows.Layers.Add(layer);
    }

    /// <summary>
    /// "0.1 -0.2; 0.3 0" gives two points. A malformed pair is logged and dropped while the others
    /// are kept, and empty text gives an empty array, which makes ParseRow leave the layer out.
    /// </summary>
    public static Vector2[] ParsePoints(string text)
    {
        var points = new List<Vector2>();
        foreach (string pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var xy = pair.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (xy.Length == 2 && TryNumber(xy[0], out float x) && TryNumber(xy[1], out float y)) points.Add(new Vector2(x, y));
            else Debug.LogWarning("FlipBookTable: '" + pair + "' is not a point (x y)");
        }
        return points.ToArray();
    }

    /// <summary>The animation set with a mesh per frame, from the sprites on the loaded texture pages; materials
    /// per layer (the page of its first frame) drawn at <paramref name="renderQueue"/>. None when a sprite is missing.</summary>
    public (MeshSequenceAnimationSet Set, Material?[] Materials)? Build(int renderQueue)
    {
        var animations = new MeshSequenceAnimation[m_AnimationRows.Count];
        var materials = new List<Material?>();
        for (int a = 0; a < m_AnimationRows.Count; a++)
        {
            var rows = m_AnimationRows[a];
            var s = rows.Settings;
            // A new animation is made on every call, so a set built for an earlier appearance is
            // not changed by a later build.
            var animation = new MeshSequenceAnimation
            {
                m_Name = s.m_Name, m_FPS = s.m_FPS, m_LoopAnim = s.m_LoopAnim, m_RandomStart = s.m_RandomStart, m_RandomReplay = s.m_RandomReplay,
                m_RandomReplayMinDelay = s.m_RandomReplayMinDelay, m_RandomReplayMaxDelay = s.m_RandomReplayMaxDelay,
                m_MeshSequenceLayers = new MeshSequenceLayer[rows.Layers.Count],
            };
            for (int l = 0; l < rows.Layers.Count; l++)
            {
                var row = rows.Layers[l];
                var layer = new MeshSequenceLayer { m_Name = row.Layer, m_MeshPath = row.Sprite, m_NumFrames = row.Frames, m_Frames = new Mesh[row.Frames] };
                Material? material = null;
                for (int f = 0; f < row.Frames; f++)
                {
                    // Frames count from 0: sprite "star" with 3 frames needs star0, star1 and
                    // star2.
                    string sprite = row.Sprite + f.ToString(CultureInfo.InvariantCulture);
                    var mapping = SVGTextures.Resolve("PNG/" + sprite + ".png", "FlipBookTable '" + s.m_Name + "'");
                    if (mapping == null)
                    {
                        Debug.LogError("FlipBookTable '" + s.m_Name + "': the sprite " + sprite + " is not on the loaded texture pages");
                        // One missing sprite gives up the whole set, including animations that
                        // were already complete.
                        return null;
                    }
                    if (material == null)
                    {
                        // The render queue is set on a new material made from the page's, so other
                        // sprites drawn with the page's own material keep their order.
                        material = new Material(mapping.m_TexturePageRef.m_Material) { RenderQueue = renderQueue };
                    }
                    else if (!ReferenceEquals(material.MainTexture, mapping.m_TexturePageRef.m_Material.MainTexture))
                    {
                        // A layer has a single material for all its frames, so a frame on another
                        // page would be drawn from the wrong texture.
                        Debug.LogError("FlipBookTable: the frames of layer '" + row.Layer + "' must share one texture page; " + sprite + " does not");
                        return null;
                    }
                    layer.m_Frames[f] = QuadsMesh(row.Points, row.Size, mapping.m_UVRange);
                }
                animation.m_MeshSequenceLayers[l] = layer;
                // Later animations also resolve their materials, for the page check above, but
                // only those of the first are returned, one per layer in layer order.
                if (a == 0) materials.Add(material);
            }
            animations[a] = animation;
        }
        return (new MeshSequenceAnimationSet { m_Animations = animations }, materials.ToArray());
    }

    /// <summary>One square of <paramref name="size"/> per point, y up, with the sprite's page coordinates.</summary>
    public static Mesh QuadsMesh(Vector2[] points, float size, Vector4 uv)
    {
        int n = points.Length;
        var verts = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var colours = new Vector4[n * 4];
        var tris = new int[n * 6];
        float h = size * 0.5f;
        // Corners are 0 top left, 1 top right, 2 bottom left, 3 bottom right. The two triangles
        // share the diagonal 0-3 and wind the same way, counter-clockwise with y up.
        ReadOnlySpan<int> order = stackalloc int[] { 0, 2, 3, 1, 0, 3 };
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            int v = i * 4;
            // Table points have y down, so y is negated. Point (0.5, 0.25) with size 0.2 has h =
            // 0.1 and spans x 0.4 to 0.6, with its top at y -0.15 and its bottom at -0.35.
            verts[v] = new Vector3(p.X - h, -(p.Y - h), 0f);
            verts[v + 1] = new Vector3(p.X + h, -(p.Y - h), 0f);
            verts[v + 2] = new Vector3(p.X - h, -(p.Y + h), 0f);
            verts[v + 3] = new Vector3(p.X + h, -(p.Y + h), 0f);
            // The range holds a corner in X, Y and the extent in Z, W; the top corners take Y + W,
            // so the page's vertical coordinate grows upwards.
            uvs[v] = new Vector2(uv.X, uv.Y + uv.W);
            uvs[v + 1] = new Vector2(uv.X + uv.Z, uv.Y + uv.W);
            uvs[v + 2] = new Vector2(uv.X, uv.Y);
            uvs[v + 3] = new Vector2(uv.X + uv.Z, uv.Y);
            for (int k = 0; k < 4; k++) colours[v + k] = Vector4.One;
            // The second square (i = 1, v = 4) gets the indices 4, 6, 7, 5, 4, 7.
            for (int k = 0; k < 6; k++) tris[i * 6 + k] = v + order[k];
        }
        var mesh = new Mesh();
        mesh.SetVertices(verts, verts.Length);
        mesh.SetUVs(uvs);
        // The colours, all ones, travel in the tangent channel of the mesh.
        mesh.SetTangents(colours);
        mesh.SetTriangles(tris, 0);
        return mesh;
    }
}

/// <summary>
/// Flip-book effects drawn over entities of menu layers, all set up in content: "Data/Effects/FlipBooks" lists
/// each effect with the layer and entity it follows, its table, the animation to play and its render queue.
/// An effect plays from the start each time its entity appears and follows the entity's place and width.
/// </summary>
public sealed class FlipBookEffects : Component
{
    public const string LIST = "Data/Effects/FlipBooks";

    public sealed class Effect
    {
        public string Name = string.Empty;
        public string Layer = string.Empty;
        public string Entity = string.Empty;
        public string Animation = string.Empty;
        public int RenderQueue = 3000;
        public float Scale = 1f;
        public readonly FlipBookTable Table = new();
        /// <summary>
        /// Set in Awake before the effect joins the list, so Follow can use it without a null
        /// check.
        /// </summary>
        public MeshSequencer Sequencer = null!;
        /// <summary>
        /// Says that the current appearance has been handled, not that something is drawn: it stays
        /// true after a failed build, so Build runs once per appearance and not every frame.
        /// </summary>
        public bool Showing;
    }

    public readonly List<Effect> m_Effects = new();

    protected override void Awake()
    {
        MeshSequencer.RegisterDefaultTemplate();
        var list = new JsonDatabase();
        if (!list.LoadFromAssetPath(LIST)) return;
        foreach (var (name, node) in list.GetRoot())
        {
            if (node is not JsonObject o) continue;
            var effect = new Effect
            {
                Name = name,
                Layer = (string?)o["layer"] ?? string.Empty,
                Entity = (string?)o["entity"] ?? string.Empty,
                Animation = (string?)o["animation"] ?? string.Empty,
                RenderQueue = (int?)o["renderQueue"] ?? 3000,
                Scale = (float?)o["scale"] ?? 1f,
            };
            string table = (string?)o["table"] ?? string.Empty;
            // The rows of one animation repeat its name, so duplicate keys have to be accepted. A
            // table that does not load drops just this effect.
            if (!effect.Table.LoadFromPath(table, handleDuplicateKeys: true)) continue;
            var go = new GameObject("FlipBook_" + name);
            go.SetParent(GameObject);
            // Inactive and without auto-play, so nothing is seen or played until Follow has
            // supplied the meshes.
            go.SetActive(false);
            effect.Sequencer = go.AddComponent<MeshSequencer>();
            effect.Sequencer.m_AutoPlay = false;
            m_Effects.Add(effect);
        }
    }

    protected override void Update()
    {
        // Without a menu root the effects are still visited, so that those showing get hidden.
        MenuRoot? root = MenuRoot.Instance(warn: false);
        foreach (var effect in m_Effects) Follow(effect, root);
    }

    private static void Follow(Effect effect, MenuRoot? root)
    {
        var go = effect.Sequencer.GameObject;
        MenuLayer? layer = root?.GetMenuLayer(effect.Layer);
        SVGEntity? entity = layer?.GetSVGResource()?.Find(effect.Entity);
        var batcher = root?.GetSpriteRenderer();
        // A missing root leaves the layer null, which ends the test before Shown is given the
        // root.
        bool show = layer != null && entity != null && batcher != null && layer.IsActive() && layer.IsVisible() && Shown(root!, layer)
                    && entity.VisibleForRender();
        Vector2 tl = default, br = default;
        if (show)
        {
            entity!.GetBounds(out tl, out br);
            // Bounds without width or height count as hidden, as there would be no width to scale
            // by.
            show = br.X > tl.X && br.Y > tl.Y;
        }
        if (!show)
        {
            if (effect.Showing) go.SetActive(false);
            effect.Showing = false;
            return;
        }

        if (!effect.Showing)
        {
            // Built when first shown: the sprites' pages are loaded by then, and again after a page reload.
            var built = effect.Table.Build(effect.RenderQueue);
            effect.Showing = true;
            // A missing frame is logged once per appearance; the entity shows without the effect.
            if (built == null) return;
            effect.Sequencer.SetAnimationSet(built.Value.Set);
            effect.Sequencer.m_Materials = built.Value.Materials;
            effect.Sequencer.m_Camera = batcher!.Camera;
            // The effect uses the camera and object layer of the sprite renderer, so it is drawn
            // in the same view as the menu.
            go.Layer = batcher.GameObject.Layer;
            go.SetActive(true);
            effect.Sequencer.PlayAnimation(effect.Animation, true);
        }
        // Inactive at this point means that the build failed for this appearance.
        if (!go.ActiveSelf) return;

        var scale = batcher!.GameObject.LocalScale;
        // Entity bounds have y down and the world y up. Bounds (100, 200) to (300, 260) have the
        // centre (200, 230); with a renderer scale of 0.01 the object goes to (2, -2.3) before any
        // offset.
        Vector2 centre = (tl + br) * 0.5f;
        var world = new Vector3(centre.X, -centre.Y, 0f) * scale;
        if (!layer!.GetSVGResource()!.IsUIT()) world += batcher.RenderOffset;
        go.LocalPosition = world;
        // The entity's width drives both axes, so its height never stretches the effect: 200 wide
        // at a renderer scale of 0.01 and an effect scale of 1 gives 2 by 2.
        go.LocalScale = new Vector3((br.X - tl.X) * effect.Scale * scale.X, (br.X - tl.X) * effect.Scale * scale.Y, 1f);
    }

    /// <summary>
    /// A layer counts as shown when it is a popup, looked up by name, or belongs to the current
    /// page, compared by reference. With no current page the loop runs zero times and the answer is
    /// false.
    /// </summary>
    private static bool Shown(MenuRoot root, MenuLayer layer)
    {
        if (root.IsPopupShown(layer.GetName())) return true;
        MenuPage? page = root.GetMenuHierarchy()?.GetCurrentMenu();
        for (int i = 0; i < (page?.GetNumMenuLayers() ?? 0); i++)
            if (ReferenceEquals(page!.GetMenuLayer(i), layer)) return true;
        return false;
    }
}
