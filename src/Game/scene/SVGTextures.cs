using System.Numerics;
using Platform;

namespace Orix.SVG;

/// <summary>Texture name rules shared by images, panels and shatter images.</summary>
public static class SVGTextures
{
    /// <summary>Folder of standalone pictures below the asset root.</summary>
    public const string STANDALONE_FOLDER = "SVG/PNG/";

    /// <summary>Shader of standalone pictures: the same as the pages', so clip regions apply to them too.</summary>
    public const string STANDALONE_SHADER = TexturePageConfig.PAGE_SHADER;

    /// <summary>The texture name of a file path: the part after the last "/" (or "\") up to the last ".png".
    /// False, with an error line, when there is no ".png".</summary>
    public static bool TryGetTextureName(string? textureFile, string owner, out string name)
    {
        name = string.Empty;
        if (string.IsNullOrEmpty(textureFile))
        {
            Debug.LogError(owner + ": empty texture file name");
            return false;
        }
        int slash = Math.Max(textureFile.LastIndexOf('/'), textureFile.LastIndexOf('\\'));
        string file = slash >= 0 ? textureFile[(slash + 1)..] : textureFile;
        int png = file.LastIndexOf(".png", StringComparison.OrdinalIgnoreCase);
        if (png <= 0)
        {
            Debug.LogError(owner + ": texture file '" + textureFile + "' is not a .png file");
            return false;
        }
        name = file[..png];
        return true;
    }

    /// <summary>The packed image of that name on the current texture pages, or none.</summary>
    /// <summary>The mapping for a texture file: its place on a page, else a standalone picture wrapped as a
    /// one-image page; null (with the reason logged) when neither exists or the name is malformed.</summary>
    public static TextureMapping? Resolve(string textureFile, string owner)
    {
        if (!TryGetTextureName(textureFile, owner, out string name)) return null;
        var mapping = FindMapping(name);
        if (mapping != null) return mapping;
        var texture = LoadStandalone(STANDALONE_FOLDER + name);
        return texture != null ? WrapTexture(texture, STANDALONE_SHADER) : null;
    }

    /// <summary>Every sprite of a multi-piece entity draws with the mapping's page material; a missing
    /// mapping is reported and leaves the sprites as they are.</summary>
    public static void UseMaterial(SDSSpriteRenderer.Sprite[] sprites, TextureMapping? mapping)
    {
        if (mapping == null)
        {
            Debug.Assert(false, "Texture not found for SVGImage");
            return;
        }
        var material = mapping.m_TexturePageRef.m_Material;
        foreach (var s in sprites) s.m_material = material;
    }

    public static TextureMapping? FindMapping(string name) => SVGRenderContext.TexturePages?.GetTextureMapping(name);

    /// <summary>A standalone picture below the asset root, or none.</summary>
    public static Texture? LoadStandalone(string path) =>
        Host.IsStarted ? Host.Resources.LoadTexture(TexturePageConfig.ASSET_ROOT + path) : null;

    /// <summary>Wraps a standalone texture in a private page (never unloaded) and a mapping over the whole texture,
    /// named after the texture's file name in lower case.</summary>
    public static TextureMapping WrapTexture(Texture texture, string shaderToUse)
    {
        var shader = Host.IsStarted ? Host.Graphics.FindShader(shaderToUse) : null;
        string name = texture.Name;
        int slash = Math.Max(name.LastIndexOf('/'), name.LastIndexOf('\\'));
        if (slash >= 0) name = name[(slash + 1)..];
        var page = new TexturePage
        {
            m_Name = texture.Name,
            m_Texture = texture,
            m_Material = new Material(shader) { MainTexture = texture, Name = texture.Name },
            m_IsUnloaded = false,
        };
        return new TextureMapping
        {
            m_Name = name.ToLowerInvariant(),
            m_TexturePageRef = page,
            m_UVRange = new Vector4(0f, 0f, 1f, 1f),
            m_ImageSourceSize = new Vector2(texture.Width, texture.Height),
        };
    }

    /// <summary>A mapping to re-resolve after a page reload: it sits on a missing or unloaded page and the pages
    /// now give a different one for its name.</summary>
    public static TextureMapping? Refreshed(TextureMapping? mapping)
    {
        if (mapping == null) return null;
        var page = mapping.m_TexturePageRef;
        if (page != null && !page.m_IsUnloaded) return null;
        var again = FindMapping(mapping.m_Name);
        return again != null && !ReferenceEquals(again, mapping) ? again : null;
    }
}
