namespace ContentBuilder;

public sealed class BuildOptions
{
    /// <summary>The content source folder (content/).</summary>
    public required string ContentDir { get; init; }

    /// <summary>The resources folder the game loads from (artifacts/resources/).</summary>
    public required string OutDir { get; init; }

    /// <summary>Stamp, lock and intermediate files; by default a folder beside the resources folder.</summary>
    public required string CacheDir { get; init; }

    /// <summary>Rebuild every unit whatever the stamp says.</summary>
    public bool Force { get; init; }

    /// <summary>Print absolute source paths in errors (MSBuild wants them).</summary>
    public bool FullPaths { get; init; }

    public int MaxParallelism { get; init; } = Environment.ProcessorCount;

    /// <summary>Where the summary lines go.</summary>
    public TextWriter Log { get; init; } = Console.Out;

    public static BuildOptions Create(string contentDir, string outDir, string? cacheDir = null, TextWriter? log = null,
        bool force = false, bool fullPaths = false)
    {
        string content = Path.GetFullPath(contentDir);
        string output = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outDir));
        string cache = cacheDir != null
            ? Path.GetFullPath(cacheDir)
            : Path.Combine(Path.GetDirectoryName(output) ?? output, Path.GetFileName(output) + "-cache");
        return new BuildOptions
        {
            ContentDir = content, OutDir = output, CacheDir = cache, Log = log ?? Console.Out,
            Force = force, FullPaths = fullPaths,
        };
    }

    public string DisplayPath(string file)
    {
        if (FullPaths || !Path.IsPathRooted(file)) return file;
        string root = Path.GetDirectoryName(ContentDir) ?? ContentDir;
        string rel = Path.GetRelativePath(root, file);
        return rel.StartsWith("..", StringComparison.Ordinal) ? file : rel.Replace('\\', '/');
    }
}
