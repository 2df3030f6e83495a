using Platform;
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
    /// exists; a content test keeps the two in step.</summary>
    public static readonly string[] UnloadedByDefault =
    {
        "Menus",
        "BE_Intro",
        "BE_Game",
        "BE_Outro",
        "SW_Intro",
        "SW_Game",
        "Stickerbook",
        "Villa_BG",
        "IC_Game_BG",
        "IC_Intro",
        "IC_Game",
        "Beach_BG",
        "CarHire_BG",
        "Chinese_BG",
        "AP_Intro",
        "AP_Game",
        "AP_Outro",
        "PZ_Intro",
        "PZ_Game",
        "Movie",
        "Movie_LowRes",
    };

    /// <summary>Widest game area (pixels) at which art pages load at half size: the 2726-unit canvas is drawn at
    /// about half its size or less there, so the full pages would only be scaled down again.</summary>
    public const int HALF_SIZE_PAGES_UP_TO_WIDTH = 1400;

    /// <summary>How many times art pages are halved for the current game area.</summary>
    public static int PageHalvings() => Host.IsStarted && Host.Screen.Width > 0 && Host.Screen.Width <= HALF_SIZE_PAGES_UP_TO_WIDTH ? 1 : 0;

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
