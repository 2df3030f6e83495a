namespace Orix;

/// <summary>
/// The texture page configuration: one page list document per tag, written by the content builder as
/// "AssetManager/TexturePages/&lt;Tag&gt;.xml" with its pages beside it. "Common" and "Characters" are in use on
/// every screen and load at start; the others load when a menu asks for their tag.
/// Pages draw with the clip shader so that clip regions (scroll panels) also clip packed images;
/// with the full-view clip it draws exactly as the plain sprite shader.
/// </summary>
public static class TexturePageConfig
{
    /// <summary>Prefix of every scene document, picture and page path among the resources.</summary>
    public const string ASSET_ROOT = EngineConfig.ASSET_MANAGER_ROOT;
    public const string LIST_FOLDER = "TexturePages/";
    public const string PAGE_SHADER = SpriteMeshBatcher.ClipShaderName;

    public static readonly string[] LoadedByDefault = { "Common", "Characters" };

    /// <summary>Tags loaded when a menu asks for them. A tag is listed once its art folder (content/art/&lt;Tag&gt;)
    /// exists; a content test keeps the two in step. Still to come: "SW_Intro", "SW_Game", "IC_Intro",
    /// "IC_Game", "AP_Intro", "AP_Game", "AP_Outro", "PZ_Intro", "PZ_Game".</summary>
    public static readonly string[] UnloadedByDefault =
    {
        "Menus",
        "BE_Intro",
        "BE_Game",
        "BE_Outro",
        "Stickerbook",
        "Villa_BG",
        "IC_Game_BG",
        "Beach_BG",
        "CarHire_BG",
        "Chinese_BG",
        "Movie",
        "Movie_LowRes",
    };

    /// <summary>Shaders the page materials need, kept loaded by the loader.</summary>
    public static readonly string[] RequiredShaders =
    {
        SpriteMeshBatcher.DefaultShaderName, SpriteMeshBatcher.A8ShaderName, SpriteMeshBatcher.ClipShaderName,
    };

    public static TexturePageInspectable Entry(string tag, bool unloadByDefault) => new()
    {
        m_TexturePagePath = LIST_FOLDER + tag + ".xml",
        m_Tag = tag,
        m_Shader = PAGE_SHADER,
        m_UnloadByDefault = unloadByDefault,
    };

    /// <summary>A fresh list of every configuration entry, default-loaded tags first.</summary>
    public static List<TexturePageInspectable> CreateEntries()
    {
        var list = new List<TexturePageInspectable>(LoadedByDefault.Length + UnloadedByDefault.Length);
        foreach (var t in LoadedByDefault) list.Add(Entry(t, false));
        foreach (var t in UnloadedByDefault) list.Add(Entry(t, true));
        return list;
    }

    /// <summary>Sets up a loader with the configuration (replacing any entries it had).</summary>
    public static void Configure(TexturePageLoader loader)
    {
        loader.m_TexturePageFiles.Clear();
        loader.m_TexturePageFiles.AddRange(CreateEntries());
        loader.m_RequiredCustomShaders.Clear();
        loader.m_RequiredCustomShaders.AddRange(RequiredShaders);
    }
}
