using Orix;

namespace Tests.Text;

/// <summary>Paths of the repository's sources and of the resources the build made from them.</summary>
internal static class TextContent
{
    public static string RepoRoot { get; } = FindRoot();

    public static string ContentDir => Path.Combine(RepoRoot, "content");
    public static string FontsDir => Path.Combine(ContentDir, "fonts");
    /// <summary>The dictionary as the game reads it: the main file joined with every phrase file.</summary>
    public static string Dictionary => Path.Combine(Resources, "Database", "Localization.xml");

    /// <summary>The built resources folder (the game's build runs the content builder).</summary>
    public static string Resources => AppBoot.FindResources() ?? throw new InvalidOperationException("no built resources folder");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SunnyDaysAway.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
