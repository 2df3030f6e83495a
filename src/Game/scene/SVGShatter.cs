/*
 * Draws one texture as 25 separate quads whose corners lie on a random grid built once in the
 * constructor. The texture setters obtain a mapping through SVGTextures and put its page material
 * on the sprites. Render recomputes corners, UVs and colour from the current anchor, size, pivot
 * and shatter distance, so changing the distance between frames moves the pieces while the grid
 * stays fixed. Set m_Size before the first texture by name, because that call records it as the
 * source size.
 */
using System.Numerics;
using System.Text;
using Platform;

namespace Orix.SVG;

/// <summary>The picture as a 5 x 5 grid of jittered pieces, pushed apart from the centre by the shatter distance.</summary>
public class SVGShatter : SVGEntity
{
    public const int SHATTER_WIDTH = 5;
    public const int SHATTER_HEIGHT = 5;
    public const int MAX_SPRITES = SHATTER_WIDTH * SHATTER_HEIGHT;
    /// <summary>
    /// Kept below half the 0.2 grid spacing so neighbouring points stay in order: point 1 ends just
    /// under 0.28, point 2 starts at 0.32. Above 0.1, pieces could fold over.
    /// </summary>
    private const float JITTER = 0.08f;

    public Vector2 m_CornerTexCoord = new(0.33f, 0.33f);
    public Vector2 m_CornerSize;
    public bool m_ImageDirty = true;
    public Vector2 m_SourceSize;
    /// <summary>Grid points [a][b] = (x from a, y from b), normalised to the rectangle; shared by neighbouring pieces.</summary>
    public readonly Vector2[,] m_NormalisedVetices = new Vector2[SHATTER_WIDTH + 1, SHATTER_HEIGHT + 1];
    public readonly SDSSpriteRenderer.Sprite[] m_Sprite = new SDSSpriteRenderer.Sprite[MAX_SPRITES];
    public TextureMapping? m_TextureMapping;
    public float m_ShatterDistance;

    private static readonly Random s_Random = new();

    public SVGShatter()
    {
        m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_Shatter;
        for (int i = 0; i < MAX_SPRITES; i++) m_Sprite[i] = new SDSSpriteRenderer.Sprite();
        BuildGrid();
    }

    /// <summary>
    /// The chained constructor gives the copy its own sprites and a newly drawn grid, so it breaks
    /// along other lines than the template. Texture, source size and shatter distance are not
    /// copied.
    /// </summary>
    public SVGShatter(SVGShatter template) : this()
    {
        m_Size = template.m_Size;
        m_Anchor = template.m_Anchor;
        m_CornerTexCoord = template.m_CornerTexCoord;
        m_CornerSize = template.m_CornerSize;
        SetPosition(template.GetPosition());
    }

    /// <summary>
    /// The end points are exactly 0 and 1, so at distance zero the pieces fill the whole rectangle
    /// with straight outer edges.
    /// </summary>
    private static float Jittered(int n, int last) =>
        n == 0 ? 0f : n == last ? 1f : (float)n / last + (float)(s_Random.NextDouble() * 2.0 - 1.0) * JITTER;

    private void BuildGrid()
    {
        var log = new StringBuilder("SVGShatter grid:");
        for (int b = 0; b <= SHATTER_HEIGHT; b++)
        {
            log.Append('\n');
            for (int a = 0; a <= SHATTER_WIDTH; a++)
            {
                var p = new Vector2(Jittered(a, SHATTER_WIDTH), Jittered(b, SHATTER_HEIGHT));
                m_NormalisedVetices[a, b] = p;
                if (a > 0) log.Append('|');
                log.Append(p.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                   .Append(p.Y.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Debug.Log(log.ToString());
    }

    public void SetShatterDist(float d) => m_ShatterDistance = d;
    public float GetShatterDist() => m_ShatterDistance;

    // --- texture --------------------------------------------------------------------------------

    public void SetTexture(string textureFile)
    {
        m_ImageDirty = true;
        // Recorded only while zero, so later resizing does not change what GetTextureSize returns.
        if (m_SourceSize == Vector2.Zero) m_SourceSize = m_Size;
        var mapping = SVGTextures.Resolve(textureFile, "SVGShatter '" + m_Name + "'");
        // A failed lookup keeps the previous mapping and materials.
        if (mapping != null) SetTextureInternal(mapping);
    }

    public void SetTexture(Texture texture, string shaderToUse) => SetTextureInternal(SVGTextures.WrapTexture(texture, shaderToUse));

    public void SetTextureInternal(TextureMapping? mapping)
    {
        m_TextureMapping = mapping;
        m_ImageDirty = true;
        SVGTextures.UseMaterial(m_Sprite, mapping);
    }

    public string GetTextureName() => m_TextureMapping?.m_Name ?? string.Empty;
    public Vector2 GetTextureSize() => m_SourceSize;

    public override void RefreshAssets()
    {
        var again = SVGTextures.Refreshed(m_TextureMapping);
        if (again != null) SetTextureInternal(again);
    }

    // --- drawing ------------------------------------------------------------------------------------

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        // A nearly invisible picture submits nothing and leaves both dirty flags as they are.
        if (colour.a <= 0.01f) return;
        var m = m_Pivot.GetWorldMatrix();
        var tl = m_Anchor;
        var br = m_Anchor + m_Size;
        var uv = m_TextureMapping?.m_UVRange ?? new Vector4(0f, 0f, 1f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        float centreLength = centre.Length();
        bool untextured = m_TextureMapping == null;
        var renderer = SVGRenderContext.SpriteRenderer;
        for (int i = 0; i < SHATTER_WIDTH; i++)
        {
            for (int k = 0; k < SHATTER_HEIGHT; k++)
            {
                var n00 = m_NormalisedVetices[i, k];
                var n10 = m_NormalisedVetices[i + 1, k];
                var n01 = m_NormalisedVetices[i, k + 1];
                var n11 = m_NormalisedVetices[i + 1, k + 1];
                var fromCentre = n00 - centre;
                // One offset for all four corners moves the piece without deforming it. The last
                // factor falls from 1.1 at the centre to 0.1 at a corner: at distance 100 an
                // unjittered n00 of (0.4, 0.4) gives (-9, -9), but (0, 0) only (-5, -5).
                var d = fromCentre * m_ShatterDistance * (1.1f - fromCentre.Length() / centreLength);
                var s = m_Sprite[SHATTER_WIDTH * i + k];
                s.m_verts[0] = new Vector3(Vector2.Transform(Vector2.Lerp(tl, br, n00) + d, m), 0f);
                s.m_verts[1] = new Vector3(Vector2.Transform(Vector2.Lerp(tl, br, n10) + d, m), 0f);
                s.m_verts[2] = new Vector3(Vector2.Transform(Vector2.Lerp(tl, br, n01) + d, m), 0f);
                s.m_verts[3] = new Vector3(Vector2.Transform(Vector2.Lerp(tl, br, n11) + d, m), 0f);
                // v runs against the grid's y, so n01 gives the smaller v: without jitter, row k =
                // 0 spans v 0.8 to 1.
                float u0 = n00.X, v0 = 1f - n01.Y, u1 = n11.X, v1 = 1f - n10.Y;
                s.SetTextureUV(
                    new Vector2(uv.X + u0 * uv.Z, uv.Y + v0 * uv.W),
                    new Vector2(uv.X + u1 * uv.Z, uv.Y + v1 * uv.W));
                s.m_color = colour;
                // UseMaterial leaves old materials in place for a null mapping, so they are
                // cleared here.
                if (untextured) s.m_material = null;
                renderer?.SubmitSprite(s);
                SVGMetrics.QuadsRendered++;
            }
        }
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
    }
}
