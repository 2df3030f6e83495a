using System.Numerics;
using Platform;

namespace Orix;

/// <summary>Base of the sprite renderers; every operation is overridden by <see cref="SpriteMeshBatcher"/>.</summary>
public abstract class SDSSpriteRenderer : Component
{
    /// <summary>One textured, coloured quad. Owned by the entity that submits it and reused frame after frame;
    /// the renderer keeps a reference only until its next clear.</summary>
    public sealed class Sprite
    {
        /// <summary>Corners in scene space (y down): top-left, top-right, bottom-left, bottom-right.</summary>
        public readonly Vector3[] m_verts = new Vector3[4];
        /// <summary>Two opposite UV corners: [0] left/bottom, [1] right/top (v measured from the bottom).</summary>
        public readonly Vector2[] m_texCoords = new Vector2[2];
        public Material? m_material;
        public float m_depth;
        public Color m_color = Color.white;
        public Vector4 m_Clip;
        public bool m_UseRenderOffset;
        /// <summary>Sprites of one nonzero pass group drawn in one colour may change places with each other: the
        /// glyphs of one font layer, whose order cannot show.</summary>
        public int m_PassGroup;

        public Sprite() { }

        public Sprite(ReadOnlySpan<Vector3> verts, ReadOnlySpan<Vector2> uvs, Material? material, float depth)
        {
            SetVerts(verts);
            SetTextureUV(uvs);
            m_material = material;
            m_depth = depth;
        }

        /// <summary>Copies as many corners as given (at most four).</summary>
        public void SetVerts(ReadOnlySpan<Vector3> verts)
        {
            int n = Math.Min(4, verts.Length);
            for (int i = 0; i < n; i++) m_verts[i] = verts[i];
        }

        public void SetTextureUV(ReadOnlySpan<Vector2> uvs)
        {
            int n = Math.Min(2, uvs.Length);
            for (int i = 0; i < n; i++) m_texCoords[i] = uvs[i];
        }

        public void SetTextureUV(Vector2 uv0, Vector2 uv1)
        {
            m_texCoords[0] = uv0;
            m_texCoords[1] = uv1;
        }

        public void SetMaterial(Material? material) => m_material = material;
        public void SetDepth(float depth) => m_depth = depth;
        public void SetColor(float r, float g, float b, float a) => m_color = new Color(r, g, b, a);
    }

    private const string NotSupported = "Not supported in this implementation";

    /// <summary>Adds the sprite to this frame's draw list, in order.</summary>
    public virtual void SubmitSprite(Sprite sprite) => Debug.LogError(NotSupported);

    /// <summary>Holds the sprite back, grouped by material, until the next flush of the queue.</summary>
    public virtual void QueueSprite(Sprite sprite) => Debug.LogError(NotSupported);

    public virtual void FlushQueuedSprites() => Debug.LogError(NotSupported);

    public virtual void ClearSprites() => Debug.LogError(NotSupported);

    /// <summary>Clip rectangle in view coordinates (-1..1, y down as the scene), applied to sprites submitted from now on.</summary>
    public virtual void ApplyClip(float x0, float y0, float x1, float y1) => Debug.LogError(NotSupported);

    public virtual void ResetDuplicateMaterials() => Debug.LogError(NotSupported);
}

/// <summary>A component with nothing to do; kept for scenes that carry it.</summary>
public sealed class SpriteManager : Component
{
}
