namespace Orix;

/// <summary>
/// The addresses behind the parents' area's link areas. By default they are pages shipped with the game in
/// the streaming assets, so nothing leaves the computer; an address on the web opens only when web links
/// are enabled (<see cref="GameConfig.DISABLE_WEB_LINKS"/> false). Any other kind of address never opens.
/// </summary>
public static class ParentsLinks
{
    public static string FIND_US_ONLINE = "About.html";
    public static string MORE_APPS = "About.html#apps";
    public static string PRIVACY_POLICY = "Privacy.html";
    public static string COOKIE_POLICY = "Privacy.html#cookies";

    /// <summary>The address to open for a setting, or null when it must not be opened.</summary>
    public static string? Resolve(string? setting, string streamingAssetsPath, bool webLinksDisabled)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        string s = setting.Trim();
        if (s.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || s.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
            return webLinksDisabled ? null : s;
        if (s.Contains(':') || s.StartsWith('/') || s.StartsWith('\\') || s.Contains("..", StringComparison.Ordinal))
            return null; // other schemes, absolute paths and climbing out of the shipped folder stay closed
        if (string.IsNullOrEmpty(streamingAssetsPath)) return null;
        string file = s, fragment = string.Empty;
        int hash = s.IndexOf('#');
        if (hash >= 0)
        {
            file = s[..hash];
            fragment = s[hash..];
        }
        string full = Path.GetFullPath(Path.Combine(streamingAssetsPath, file));
        if (!File.Exists(full)) return null;
        return new Uri(full).AbsoluteUri + fragment;
    }
}
