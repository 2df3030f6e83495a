namespace ContentBuilder;

/// <summary>
/// One kind of content work (sprite pages, standalone pictures, copied documents, baked fonts...).
/// A step only plans: it splits its part of content/ into units, each with its source files and a
/// build action. The builder decides which units are out of date, runs them, records their outputs and
/// removes outputs whose unit has gone. New steps are added in <see cref="BuildSteps"/>.
/// </summary>
public interface IBuildStep
{
    /// <summary>Stable name; part of every unit's identity in the stamp.</summary>
    string Name { get; }

    /// <summary>Adds this step's units (and any planning errors, such as duplicate names) to the plan.</summary>
    void Plan(PlanContext plan);
}

/// <summary>A piece of work whose outputs depend only on its sources, its options and the tool version.</summary>
public sealed class BuildUnit
{
    /// <summary>Unique within the step and stable between runs (e.g. the tag or the source's relative path).</summary>
    public required string Id { get; init; }

    /// <summary>Label of the summary line this unit is counted in (a page tag, "GUI", "Copy ui -> UI").</summary>
    public required string Group { get; init; }

    /// <summary>What one unit is called in the summary line when a group has many ("picture", "file").</summary>
    public string Noun { get; init; } = "file";

    /// <summary>Absolute paths of every file the outputs are made from.</summary>
    public required IReadOnlyList<string> Sources { get; init; }

    /// <summary>Anything besides the sources that changes the outputs (settings, output paths).</summary>
    public string Options { get; init; } = string.Empty;

    public required Action<UnitContext> Build { get; init; }
}

public sealed class PlanContext
{
    private readonly List<BuildUnit> m_Units = new();
    private readonly List<BuildError> m_Errors = new();

    internal PlanContext(BuildOptions options) => Options = options;

    public BuildOptions Options { get; }
    public string ContentDir => Options.ContentDir;
    public IReadOnlyList<BuildUnit> Units => m_Units;
    public IReadOnlyList<BuildError> Errors => m_Errors;

    public void Add(BuildUnit unit) => m_Units.Add(unit);

    public void Error(string file, string message, int line = 0, int column = 0)
        => m_Errors.Add(new BuildError(Options.DisplayPath(file), line, column, message));

    public void Error(ContentException e) => Error(e.File, e.Message, e.Line, e.Column);

    /// <summary>Files below a content folder, sorted by relative path (ordinal) so plans are deterministic.
    /// Missing folders give nothing.</summary>
    public static List<string> FilesUnder(string dir, string pattern = "*")
    {
        var list = new List<string>();
        if (!Directory.Exists(dir)) return list;
        foreach (var f in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(f);
            if (name.StartsWith('.')) continue; // editor and OS droppings
            list.Add(f);
        }
        list.Sort((a, b) => string.CompareOrdinal(Rel(dir, a), Rel(dir, b)));
        return list;
    }

    public static string Rel(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}

/// <summary>What a running unit may do: write outputs below the resources folder, keep intermediate files in
/// the cache, and describe itself for the summary line.</summary>
public sealed class UnitContext
{
    private readonly List<string> m_Outputs = new();
    private readonly List<string> m_CacheFiles = new();
    private readonly object m_Lock = new();

    internal UnitContext(BuildOptions options, BuildUnit unit)
    {
        Options = options;
        Unit = unit;
    }

    public BuildOptions Options { get; }
    public BuildUnit Unit { get; }

    /// <summary>Shown on the summary line instead of a plain count, e.g. "4 sprites, 1 page, fill 71.2 %".</summary>
    public string? Detail { get; set; }

    internal IReadOnlyList<string> Outputs => m_Outputs;
    internal List<ContentException> Failures { get; } = new();

    /// <summary>Records an error and lets the unit go on checking its other sources; the unit fails at the end.</summary>
    public void Fail(ContentException e)
    {
        lock (m_Lock) Failures.Add(e);
    }
    internal IReadOnlyList<string> CacheFiles => m_CacheFiles;

    /// <summary>Writes an output file (path relative to the resources folder, "/" separated). Written to a
    /// temporary file first and moved into place, so a reader never sees half a file.</summary>
    public void WriteOutput(string relPath, ReadOnlySpan<byte> bytes)
    {
        string full = Claim(relPath);
        string tmp = full + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            fs.Write(bytes);
        File.Move(tmp, full, overwrite: true);
    }

    public void CopyOutput(string relPath, string sourceFile)
    {
        string full = Claim(relPath);
        string tmp = full + ".tmp";
        File.Copy(sourceFile, tmp, overwrite: true);
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>Full path of an intermediate file in the cache folder; the file is kept while a unit uses it.</summary>
    public string CacheFile(string name)
    {
        lock (m_Lock)
            if (!m_CacheFiles.Contains(name)) m_CacheFiles.Add(name);
        string full = Path.Combine(Options.CacheDir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    private string Claim(string relPath)
    {
        relPath = relPath.Replace('\\', '/');
        if (relPath.Length == 0 || relPath.StartsWith('/') || relPath.Split('/').Any(s => s is "" or "." or ".."))
            throw new InvalidOperationException("bad output path " + relPath);
        lock (m_Lock)
        {
            if (m_Outputs.Contains(relPath, StringComparer.OrdinalIgnoreCase))
                throw new ContentException(Unit.Sources.Count > 0 ? Unit.Sources[0] : relPath,
                    "writes " + relPath + " twice");
            m_Outputs.Add(relPath);
        }
        string full = Path.Combine(Options.OutDir, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }
}
