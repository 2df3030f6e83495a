using System.Numerics;
using Platform;

namespace Orix;

/// <summary>One page list document of the texture page configuration.</summary>
public sealed class TexturePageInspectable
{
    /// <summary>Path of the page list document below the asset root ("TexturePages/Common.xml").</summary>
    public string m_TexturePagePath = string.Empty;
    /// <summary>Tag shared by every page of the document; pages are loaded and freed by tag.</summary>
    public string m_Tag = string.Empty;
    public string m_Shader = SpriteMeshBatcher.DefaultShaderName;
    /// <summary>Pages start unloaded (showing the stub) until their tag is requested.</summary>
    public bool m_UnloadByDefault;
}

/// <summary>One atlas texture and the material every image on it draws with. The material object lives
/// for the whole run; only its texture changes between the page texture and the stub.</summary>
public sealed class TexturePage
{
    /// <summary>Page texture path below the asset root, without extension ("TexturePages/Common_0").</summary>
    public string m_Name = string.Empty;
    public Texture? m_Texture;
    public Material m_Material = null!;
    public bool m_IsUnloaded;
    /// <summary>The configuration entry it came from; none for a private page around a standalone picture.</summary>
    public TexturePageInspectable? m_Data;

    public string Tag => m_Data?.m_Tag ?? string.Empty;
    public override string ToString() => m_Name + (m_IsUnloaded ? " (unloaded)" : string.Empty);
}

/// <summary>Where one packed image sits on one page.</summary>
public sealed class TextureMapping
{
    /// <summary>Image name in lower case, without directories and extension.</summary>
    public string m_Name = string.Empty;
    public TexturePage m_TexturePageRef = null!;
    /// <summary>(u, v, du, dv) on the page, v measured from the bottom edge.</summary>
    public Vector4 m_UVRange;
    /// <summary>Width and height in page pixels.</summary>
    public Vector2 m_ImageSourceSize;

    public override string ToString() => m_Name + " on " + m_TexturePageRef?.m_Name;
}
