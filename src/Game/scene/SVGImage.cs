using System.Numerics;
using Platform;

namespace Orix.SVG;

/// <summary>One textured quad over the entity's rectangle, its texture taken by name from the texture pages
/// (or a standalone picture "SVG/PNG/" + name when the name is not packed).</summary>
public class SVGImage : SVGEntity
{
    /// <summary>[0] bottom-left and [1] top-right UV corner on the page.</summary>
    public readonly Vector2[] m_TexCoord = { Vector2.Zero, Vector2.One };
    public bool m_ImageDirty = true;
    public readonly SDSSpriteRenderer.Sprite m_Sprite = new();
    public TextureMapping? m_TextureMapping;

    public SVGImage() => m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_Image;

    /// <summary>A copy of the template's size, rectangle offset, position and UVs (not its name, colour or texture).</summary>
    public SVGImage(SVGImage template) : this()
    {
        m_Size = template.m_Size;
        m_Anchor = template.m_Anchor;
        SetPosition(template.GetPosition());
        m_TexCoord[0] = template.m_TexCoord[0];
        m_TexCoord[1] = template.m_TexCoord[1];
    }

    // --- texture ------------------------------------------------------------------------

    public void SetTexture(string textureFile, bool resize = false, float resizeScaleX = 0f, float resizeScaleY = 0f)
    {
        m_ImageDirty = true;
        if (!SVGTextures.TryGetTextureName(textureFile, "SVGImage '" + m_Name + "'", out string name)) return;
        var mapping = SVGTextures.FindMapping(name);
        if (mapping != null) SetTextureInternal(mapping, resize, resizeScaleX, resizeScaleY);
        else SetTextureFromPath(SVGTextures.STANDALONE_FOLDER + name, resize, resizeScaleX, resizeScaleY);
    }

    public void SetTextureInternal(TextureMapping? mapping, bool resize = false, float resizeScaleX = 0f, float resizeScaleY = 0f)
    {
        if (mapping == null)
        {
            Debug.Assert(false, "Texture not found for SVGImage");
            return;
        }
        m_TextureMapping = mapping;
        var r = mapping.m_UVRange;
        m_TexCoord[0] = new Vector2(r.X, r.Y);
        m_TexCoord[1] = new Vector2(r.X + r.Z, r.Y + r.W);
        m_Sprite.m_material = mapping.m_TexturePageRef.m_Material;
        m_Sprite.SetTextureUV(m_TexCoord[0], m_TexCoord[1]);
        m_ImageDirty = true;
        if (resize)
        {
            var size = mapping.m_ImageSourceSize;
            if (resizeScaleX > 0f && resizeScaleY > 0f) size *= new Vector2(resizeScaleX, resizeScaleY);
            m_Size = size;
        }
    }

    /// <summary>A standalone picture at the asset root + <paramref name="path"/>; nothing changes when it does not exist.</summary>
    public void SetTextureFromPath(string path, bool resize = false, float resizeScaleX = 0f, float resizeScaleY = 0f)
    {
        var texture = SVGTextures.LoadStandalone(path);
        if (texture != null) SetTexture(texture, SVGTextures.STANDALONE_SHADER, false);
    }

    public void SetTexture(Texture texture, string shaderToUse, bool resize, float resizeScaleX = 0f, float resizeScaleY = 0f) =>
        SetTextureInternal(SVGTextures.WrapTexture(texture, shaderToUse), resize, resizeScaleX, resizeScaleY);

    public string GetTextureName() => m_TextureMapping?.m_Name ?? string.Empty;

    public string GetTexturePath() => m_TextureMapping == null ? string.Empty : SVGTextures.STANDALONE_FOLDER + m_TextureMapping.m_Name + ".png";

    public Vector2 GetTextureSourceSize() => m_TextureMapping?.m_ImageSourceSize ?? Vector2.Zero;

    public Vector2 GetTexCoord0() => m_TexCoord[0];
    public Vector2 GetTexCoord1() => m_TexCoord[1];

    public void SetTexCoord0(Vector2 uv)
    {
        m_TexCoord[0] = uv;
        m_ImageDirty = true;
    }

    public void SetTexCoord1(Vector2 uv)
    {
        m_TexCoord[1] = uv;
        m_ImageDirty = true;
    }

    public void SetTexCoords(Vector2 uv0, Vector2 uv1)
    {
        m_TexCoord[0] = uv0;
        m_TexCoord[1] = uv1;
        m_ImageDirty = true;
    }

    public SDSSpriteRenderer.Sprite GetSprite() => m_Sprite;

    /// <summary>Rectangle offset from normalised fractions of the picture's source size.</summary>
    public void RecalculeAnchor(float normalisedX, float normalisedY)
    {
        if (m_TextureMapping == null) return;
        var s = m_TextureMapping.m_ImageSourceSize;
        m_Anchor = new Vector2(normalisedX * s.X, normalisedY * s.Y);
        m_Flags.m_MetricsDirty = 1;
        TouchBounds();
    }

    public override void RefreshAssets() => RefreshTextureMapping();

    public void RefreshTextureMapping()
    {
        var again = SVGTextures.Refreshed(m_TextureMapping);
        if (again != null) SetTextureInternal(again, false);
    }

    // --- drawing -------------------------------------------------------------------------------

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        if (colour.a <= 0.01f) return;
        RebuildQuad(colour);
        SVGRenderContext.SpriteRenderer?.SubmitSprite(m_Sprite);
        SVGMetrics.QuadsRendered++;
    }

    /// <summary>World corners, UVs and colour into the sprite. Done every render, so moves, size and anchor
    /// changes all show at once.</summary>
    private void RebuildQuad(Color colour)
    {
        FillWorldCorners(m_TmpCoords);
        var v = m_Sprite.m_verts;
        for (int i = 0; i < 4; i++) v[i] = new Vector3(m_TmpCoords[i], 0f);
        m_Sprite.SetTextureUV(m_TexCoord[0], m_TexCoord[1]);
        m_Sprite.m_color = colour;
        // Without a texture the renderer draws the quad in its marker colour, every frame.
        if (m_TextureMapping == null) m_Sprite.m_material = null;
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
    }
}
