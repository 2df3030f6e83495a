namespace Orix;

/// <summary>Framework switches, compiled in. Flags are read-only fields rather than constants so code
/// guarded by them still compiles without unreachable-code warnings.</summary>
public static class EngineConfig
{
    public static readonly bool DEBUG_PARSE = false;
    public static readonly bool DEBUG_HTTP = false;
    public static readonly bool DEBUG_ANALYTICS = false;
    public static readonly bool DEBUG_FACEBOOK = false;
    public static readonly bool SVG_DEBUG_LOAD_TIMES = true;
    public static readonly bool SVG_PARSE_DEBUG_LOGS = false;
    public static readonly bool SVG_CLAMP_ANIMATION_DELTA = true;

    /// <summary>Longest animation step in seconds when clamping is on.</summary>
    public const float SVG_MAX_ANIMATION_DELTA = 0.08f;

    /// <summary>Prefix of every scene document, picture and texture page path.</summary>
    public const string ASSET_MANAGER_ROOT = "AssetManager/";
}
