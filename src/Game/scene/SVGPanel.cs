/*
 * Draws one texture as a three by three set of quads. The texture setters store a mapping and hand
 * its material to the nine sprites; Render then has Rebuild compute positions, UVs and colour
 * afresh, and submits the sprites in row order. GetGrid supplies the local column and row edges,
 * which the pivot's world matrix turns into world points. Those points go through a static scratch
 * array shared by all panels, so two panels must not be rebuilt at the same time.
 */
using System.Numerics;
using Platform;

namespace Orix.SVG;

/// <summary>
/// A nine-box: nine quads whose corner pieces keep <see cref="m_CornerSize"/> while the edges and the centre
/// stretch over the rectangle. The picture is always split into equal thirds. Rows that overlap (a panel lower
/// than two corners) are drawn as they fall; nothing clamps them.
/// </summary>
public class SVGPanel : SVGEntity
{
    public const int NUM_PIECES = 9;

    public Vector2 m_CornerTexCoord = new(0.33f, 0.33f);
    public Vector2 m_CornerSize;
    public bool m_ImageDirty = true;
    public Vector2 m_SourceSize;
    /// <summary>Pieces in row order: top-left, top, top-right, left, centre, right, bottom-left, bottom, bottom-right.</summary>
    public readonly SDSSpriteRenderer.Sprite[] m_Sprite = new SDSSpriteRenderer.Sprite[NUM_PIECES];
    public TextureMapping? m_TextureMapping;

    /// <summary>
    /// Four by four world points, row by row, indexed r * 4 + c; the contents only mean something
    /// inside one Rebuild call.
    /// </summary>
    private static readonly Vector2[] s_Grid = new Vector2[16];

    public SVGPanel()
    {
        m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_Panel;
        for (int i = 0; i < NUM_PIECES; i++) m_Sprite[i] = new SDSSpriteRenderer.Sprite();
    }

    /// <summary>A copy of the template's size, rectangle offset, corner values and position.</summary>
    public SVGPanel(SVGPanel template) : this()
    {
        m_Size = template.m_Size;
        m_Anchor = template.m_Anchor;
        m_CornerTexCoord = template.m_CornerTexCoord;
        m_CornerSize = template.m_CornerSize;
        SetPosition(template.GetPosition());
    }

    // --- texture -----------------------------------------------------------------------------

    public void SetTexture(string textureFile)
    {
        m_ImageDirty = true;
        // Takes the size the panel has at the first texture call, so the size must be set before
        // the texture, as SVGResource does. Later calls keep the recorded value unless it is still
        // zero.
        if (m_SourceSize == Vector2.Zero) m_SourceSize = m_Size;
        var mapping = SVGTextures.Resolve(textureFile, "SVGPanel '" + m_Name + "'");
        // An unresolved name leaves the previous mapping and material in place.
        if (mapping != null) SetTextureInternal(mapping);
    }

    public void SetTexture(Texture texture, string shaderToUse) => SetTextureInternal(SVGTextures.WrapTexture(texture, shaderToUse));

    public void SetTextureInternal(TextureMapping? mapping)
    {
        m_TextureMapping = mapping;
        m_ImageDirty = true;
        SVGTextures.UseMaterial(m_Sprite, mapping);
    }

    public void SetCornerSize(float w, float h)
    {
        // The width can arrive negative, because ReadSplit divides by the panel's scale: 30 over a
        // scale of -1 gives -30 and is stored as 30.
        m_CornerSize = new Vector2(Math.Abs(w), h);
        m_ImageDirty = true;
    }

    public void SetCornerTexCoord(float x, float y)
    {
        m_CornerTexCoord = new Vector2(Math.Abs(x), y);
        m_ImageDirty = true;
    }

    public Vector2 GetCornerSize() => m_CornerSize;
    public Vector2 GetCornerTexCoord() => m_CornerTexCoord;
    public Vector2 GetTextureSize() => m_SourceSize;
    public string GetTextureName() => m_TextureMapping?.m_Name ?? string.Empty;
    public SDSSpriteRenderer.Sprite GetSprite(int piece) => m_Sprite[piece];

    public override void RefreshAssets()
    {
        var again = SVGTextures.Refreshed(m_TextureMapping);
        if (again != null) SetTextureInternal(again);
    }

    // --- drawing ---------------------------------------------------------------------------------

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        // The test comes after the base pass, so a nearly transparent panel skips only its own
        // quads.
        if (colour.a <= 0.01f) return;
        Rebuild(colour);
        var renderer = SVGRenderContext.SpriteRenderer;
        for (int i = 0; i < NUM_PIECES; i++)
        {
            renderer?.SubmitSprite(m_Sprite[i]);
            SVGMetrics.QuadsRendered++;
        }
    }

    /// <summary>Column edges x0..x3 and row edges y0..y3 of the nine-box, relative to the rectangle offset.</summary>
    public void GetGrid(Span<float> columns, Span<float> rows)
    {
        // Offset (0, 0), size 300 x 90 and corners 30 x 50 give columns 0, 30, 270, 300 and rows
        // 0, 50, 40, 90; the middle row then runs backwards from 50 to 40. Both spans need room
        // for four values.
        float ax = m_Anchor.X, ay = m_Anchor.Y, w = m_Size.X, h = m_Size.Y, cx = m_CornerSize.X, cy = m_CornerSize.Y;
        columns[0] = ax;
        columns[1] = ax + cx;
        columns[2] = ax + w - cx;
        columns[3] = ax + w;
        rows[0] = ay;
        rows[1] = ay + cy;
        rows[2] = ay + h - cy;
        rows[3] = ay + h;
    }

    private void Rebuild(Color colour)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        GetGrid(xs, ys);
        var m = m_Pivot.GetWorldMatrix();
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                s_Grid[r * 4 + c] = Vector2.Transform(new Vector2(xs[c], ys[r]), m);

        var uv = m_TextureMapping?.m_UVRange ?? new Vector4(0f, 0f, 1f, 1f);
        // X and Y of the range are its low corner, Z and W its extent. Rows are counted from the
        // top while v grows upwards, hence the subtraction from top. For the range (0, 0, 0.6,
        // 0.3), the top-right piece gets u 0.4 to 0.6 and v 0.2 to 0.3.
        float du = uv.Z / 3f, dv = uv.W / 3f, top = uv.Y + uv.W;
        bool untextured = m_TextureMapping == null;
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                var s = m_Sprite[r * 3 + c];
                // Vertices go left to right along the upper edge, then left to right along the
                // lower one.
                s.m_verts[0] = new Vector3(s_Grid[r * 4 + c], 0f);
                s.m_verts[1] = new Vector3(s_Grid[r * 4 + c + 1], 0f);
                s.m_verts[2] = new Vector3(s_Grid[(r + 1) * 4 + c], 0f);
                s.m_verts[3] = new Vector3(s_Grid[(r + 1) * 4 + c + 1], 0f);
                s.SetTextureUV(new Vector2(uv.X + c * du, top - (r + 1) * dv), new Vector2(uv.X + (c + 1) * du, top - r * dv));
                s.m_color = colour;
                if (untextured) s.m_material = null;
            }
        }
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
    }
}
