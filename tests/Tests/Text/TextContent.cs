using Orix;

namespace Tests.Text;

/// <summary>Paths of the repository's sources and of the resources the build made from them.</summary>
internal static class TextContent
{
    public static string RepoRoot { get; } = RepoPaths.Root;

    public static string ContentDir => Path.Combine(RepoRoot, "content");
    public static string FontsDir => Path.Combine(ContentDir, "fonts");
    /// <summary>The dictionary as the game reads it: the main file joined with every phrase file.</summary>
    public static string Dictionary => Path.Combine(Resources, "Database", "Localization.xml");

    /// <summary>The built resources folder (the game's build runs the content builder).</summary>
    public static string Resources => AppBoot.FindResources() ?? throw new InvalidOperationException("no built resources folder");

}
