/*
 * Brings the resources folder up to date with the content sources, building only the units that
 * need it. Run holds a lock file for its whole length, loads the previous stamp, lets each step
 * plan its units, and wraps each unit in a Work item that carries key, record and errors through
 * the later passes. One parallel pass computes keys and adopts old records that still hold; a
 * second builds the units left without a record. The rest runs on one thread: it fills the next
 * stamp, checks for clashing outputs, deletes stale files, saves the stamp and prints the summary.
 * Deletion compares the two stamps, so the next one must be complete first.
 */
using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace ContentBuilder;

public sealed class BuildResult
{
    /// <summary>
    /// Filled in a fixed order: planning errors, then unit errors in plan order, then output
    /// clashes.
    /// </summary>
    public List<BuildError> Errors { get; } = new();
    public List<string> Lines { get; } = new();
    /// <summary>Units whose build action ran (not up to date).</summary>
    public List<string> BuiltUnits { get; } = new();
    /// <summary>
    /// Paths relative to the resources folder, as the stamp records them; deleted cache files are
    /// not listed.
    /// </summary>
    public List<string> RemovedOutputs { get; } = new();
    public bool Succeeded => Errors.Count == 0;
}

/// <summary>Runs the build steps over content/: plans units, skips the ones whose key matches the stamp and
/// whose outputs are still there, runs the rest in parallel, removes outputs of units that have gone.</summary>
public static class ContentBuild
{
    private const string StampName = "stamp.json";
    private const string LockName = "build.lock";

    /// <summary>Changes whenever the tool's code or its rendering libraries change, so every output is rebuilt;
    /// the same for every build configuration of the same code.</summary>
    public static string ToolVersion { get; } = ComputeToolVersion();

    private static string ComputeToolVersion()
    {
        var asm = typeof(ContentBuild).Assembly;
        string? sources = asm.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "SourceHash")?.Value;
        // Without embedded SourceHash metadata the module version id takes its place, which
        // identifies the compiled module and not its sources.
        var sb = new StringBuilder(string.IsNullOrEmpty(sources) ? asm.ManifestModule.ModuleVersionId.ToString() : sources);
        // Sorted so that the order in which references are listed cannot change the version and
        // force a rebuild.
        foreach (var r in asm.GetReferencedAssemblies().OrderBy(r => r.Name, StringComparer.Ordinal))
            sb.Append(';').Append(r.Name).Append('=').Append(r.Version);
        return sb.ToString();
    }

    public static BuildResult Run(BuildOptions options, IReadOnlyList<IBuildStep>? steps = null)
    {
        steps ??= BuildSteps.Create();
        var result = new BuildResult();
        Directory.CreateDirectory(options.CacheDir);
        // The lock file lives in the cache folder, so that folder is created first. The lock is
        // taken before the stamp is read; otherwise another build could replace the stamp and
        // outputs between the read and the save.
        using var buildLock = AcquireLock(Path.Combine(options.CacheDir, LockName), options.Log);
        Directory.CreateDirectory(options.OutDir);

        string stampPath = Path.Combine(options.CacheDir, StampName);
        Stamp previous = Stamp.Load(stampPath);
        // A different tool drops the unit records, so no unit can match. The file hashes are kept,
        // since they depend only on the files' contents.
        if (previous.Tool != ToolVersion) previous.Units.Clear();
        var next = new Stamp { Tool = ToolVersion };

        // Plan every step; a step's planning errors stop only that step.
        var plans = new List<(IBuildStep Step, PlanContext Plan)>();
        foreach (var step in steps)
        {
            var plan = new PlanContext(options);
            // Only a ContentException becomes a planning error. Another exception leaves Run at
            // this point, before any output is touched or the stamp is saved.
            try { step.Plan(plan); }
            catch (ContentException e) { plan.Error(e); }
            result.Errors.AddRange(plan.Errors);
            plans.Add((step, plan));
        }

        // Two units must never claim the same output; that is checked after running, from the records.
        var work = new List<Work>();
        foreach (var (step, plan) in plans)
        {
            bool failedPlan = plan.Errors.Count > 0;
            // Units that a step added before its planning error are still built.
            foreach (var unit in plan.Units)
                work.Add(new Work(step, unit, step.Name + "/" + unit.Id, failedPlan));
        }

        // Keys: hashing is I/O bound and cheap; do it in parallel.
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = options.MaxParallelism }, w =>
        {
            // Computed even when Force is set, because the record of a rebuilt unit stores it.
            w.Key = UnitKey(w, next, previous);
            // The key is compared before OutputsIntact touches the disk. Nothing writes to
            // previous during this pass, so the parallel lookups need no lock; HashFile does its
            // own locking on next.Files.
            if (!options.Force && previous.Units.TryGetValue(w.FullId, out var rec) && rec.Key == w.Key && OutputsIntact(options, rec))
                w.Record = rec;
        });

        // Turned into a list before the run, because the builds set Record, the very field this
        // filter tests.
        var toRun = work.Where(w => w.Record == null).ToList();
        // One clock for all units, so that Summarise can compare their start and end times.
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(toRun, new ParallelOptions { MaxDegreeOfParallelism = options.MaxParallelism }, w =>
        {
            var ctx = new UnitContext(options, w.Unit);
            w.Start = clock.Elapsed.TotalSeconds;
            try
            {
                w.Unit.Build(ctx);
                // A normal return from Build does not mean success: errors passed to Fail are
                // collected here. Sorting by file and line makes their order independent of the
                // order in which they were reported.
                foreach (var f in ctx.Failures.OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.Line))
                    w.Errors.Add(new BuildError(options.DisplayPath(f.File), f.Line, f.Column, f.Message));
                // Only a unit without errors gets a record. The sizes are read back from disk
                // after the write, as OutputsIntact will compare them with the files on the next
                // run.
                if (w.Errors.Count == 0) w.Record = new Stamp.UnitRecord
                {
                    Key = w.Key,
                    Outputs = ctx.Outputs.Select(p => new Stamp.OutputRecord { Path = p, Size = new FileInfo(Path.Combine(options.OutDir, p)).Length }).ToList(),
                    Cache = ctx.CacheFiles.ToList(),
                    Detail = ctx.Detail,
                };
            }
            catch (ContentException e)
            {
                w.Errors.Add(new BuildError(options.DisplayPath(e.File), e.Line, e.Column, e.Message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                string src = w.Unit.Sources.Count > 0 ? w.Unit.Sources[0] : w.FullId;
                w.Errors.Add(new BuildError(options.DisplayPath(src), 0, 0, e.Message));
            }
            // Reached after a caught failure too, so failed units also count towards the group's
            // time.
            w.End = clock.Elapsed.TotalSeconds;
            w.Ran = true;
        });

        // Walks the units in plan order, not in the order they finished, so errors and built units
        // are listed the same way from run to run.
        foreach (var w in work)
        {
            if (w.Errors.Count > 0)
            {
                result.Errors.AddRange(w.Errors);
                // Keep what the unit made last time, but never count it as up to date.
                if (previous.Units.TryGetValue(w.FullId, out var old))
                    next.Units[w.FullId] = new Stamp.UnitRecord { Key = string.Empty, Outputs = old.Outputs, Cache = old.Cache, Detail = old.Detail };
                continue;
            }
            // Not null here: a unit without errors either adopted its old record or was given a
            // new one.
            next.Units[w.FullId] = w.Record!;
            if (w.Ran) result.BuiltUnits.Add(w.FullId);
        }

        // Adopted records take part as well, so a clash is reported again even when nothing had to
        // be built.
        CheckOutputClashes(work, options, result);

        // A step that could not plan keeps its previous units' outputs: nothing is deleted on a bad plan.
        foreach (var (step, plan) in plans)
        {
            if (plan.Errors.Count == 0) continue;
            // The slash in the prefix keeps a step named "A" from claiming the units of a step
            // named "AB". Units already entered by the loop above are left alone.
            foreach (var (id, rec) in previous.Units)
                if (id.StartsWith(step.Name + "/", StringComparison.Ordinal) && !next.Units.ContainsKey(id))
                    next.Units[id] = new Stamp.UnitRecord { Key = string.Empty, Outputs = rec.Outputs, Cache = rec.Cache, Detail = rec.Detail };
        }

        RemoveStale(previous, next, options, result);
        // HashFile adds only files met in this run, so the filter drops those that vanished after
        // they were hashed.
        next.Files = new SortedDictionary<string, Stamp.FileRecord>(
            next.Files.Where(kv => File.Exists(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value), StringComparer.Ordinal);
        // Saved after the deletions. If the run throws earlier, the old stamp stays and the next
        // run compares against it.
        next.Save(stampPath);

        Summarise(plans, work, result);
        foreach (var line in result.Lines) options.Log.WriteLine(line);
        return result;
    }

    /// <summary>
    /// State of one unit during a run. Each parallel pass hands an item to a single thread and the
    /// passes do not overlap, so the fields need no lock.
    /// </summary>
    private sealed class Work(IBuildStep step, BuildUnit unit, string fullId, bool failedPlan)
    {
        public IBuildStep Step { get; } = step;
        public BuildUnit Unit { get; } = unit;
        public string FullId { get; } = fullId;
        public bool FailedPlan { get; } = failedPlan;
        public string Key = string.Empty;
        /// <summary>
        /// After the key pass, null means the unit must run; after the run pass, null means it
        /// failed.
        /// </summary>
        public Stamp.UnitRecord? Record;
        public List<BuildError> Errors { get; } = new();
        public bool Ran;
        public double Start, End;
    }

    /// <summary>
    /// Hashes the tool version, the unit's id and options, and the name and content hash of each
    /// source in list order, so reordering the sources also changes the key.
    /// </summary>
    private static string UnitKey(Work w, Stamp next, Stamp previous)
    {
        var sb = new StringBuilder();
        sb.Append(ToolVersion).Append('\n').Append(w.FullId).Append('\n').Append(w.Unit.Options).Append('\n');
        foreach (var src in w.Unit.Sources)
        {
            // Only the file name goes in, so moving the whole content folder keeps the key, while
            // renaming a source changes it.
            sb.Append(Path.GetFileName(src)).Append('=');
            // A missing source does not fail here. The marker makes the key change when the file
            // appears or disappears, and the unit's own build deals with its absence.
            sb.Append(File.Exists(src) ? next.HashFile(src, previous) : "missing").Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    /// <summary>
    /// Looks at existence and size, never at contents: a 120-byte output replaced by another 120
    /// bytes still counts as intact. Cache files need only exist.
    /// </summary>
    private static bool OutputsIntact(BuildOptions options, Stamp.UnitRecord rec)
    {
        foreach (var o in rec.Outputs)
        {
            var fi = new FileInfo(Path.Combine(options.OutDir, o.Path));
            if (!fi.Exists || fi.Length != o.Size) return false;
        }
        foreach (var c in rec.Cache)
            if (!File.Exists(Path.Combine(options.CacheDir, c))) return false;
        return true;
    }

    private static void CheckOutputClashes(List<Work> work, BuildOptions options, BuildResult result)
    {
        // Ignores case, because "A.png" and "a.png" are the same file on a case-insensitive file
        // system.
        var owner = new Dictionary<string, Work>(StringComparer.OrdinalIgnoreCase);
        foreach (var w in work)
        {
            if (w.Record == null) continue;
            foreach (var o in w.Record.Outputs)
            {
                // The first claimant in plan order stays the owner, so a third unit writing the
                // same path is also reported against the first.
                if (owner.TryGetValue(o.Path, out var first))
                {
                    string a = first.Unit.Sources.Count > 0 ? options.DisplayPath(first.Unit.Sources[0]) : first.FullId;
                    string b = w.Unit.Sources.Count > 0 ? w.Unit.Sources[0] : w.FullId;
                    result.Errors.Add(new BuildError(options.DisplayPath(b), 0, 0, $"output {o.Path} is also made from {a}"));
                }
                else owner[o.Path] = w;
            }
        }
    }

    private static void RemoveStale(Stamp previous, Stamp next, BuildOptions options, BuildResult result)
    {
        // Built from all units of the next stamp, so an output that moved from one unit to another
        // is not deleted.
        var keepOut = new HashSet<string>(next.Units.Values.SelectMany(u => u.Outputs.Select(o => o.Path)), StringComparer.Ordinal);
        var keepCache = new HashSet<string>(next.Units.Values.SelectMany(u => u.Cache), StringComparer.Ordinal);
        foreach (var rec in previous.Units.Values)
        {
            foreach (var o in rec.Outputs)
                if (!keepOut.Contains(o.Path) && TryDelete(options.OutDir, o.Path))
                    result.RemovedOutputs.Add(o.Path);
            foreach (var c in rec.Cache)
                if (!keepCache.Contains(c)) TryDelete(options.CacheDir, c);
        }
    }

    /// <summary>
    /// Returns false when the file is already gone or cannot be deleted, without reporting an
    /// error. After deleting UI/a/b.png it removes "a" if empty, then "UI" if empty; the length
    /// check stops the walk before the root.
    /// </summary>
    private static bool TryDelete(string root, string rel)
    {
        string full = Path.Combine(root, rel);
        try
        {
            if (!File.Exists(full)) return false;
            File.Delete(full);
            // Drop folders the deletion left empty, up to the root.
            for (string? dir = Path.GetDirectoryName(full);
                 dir != null && dir.Length > root.Length && Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any();
                 dir = Path.GetDirectoryName(dir))
                Directory.Delete(dir);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static void Summarise(List<(IBuildStep Step, PlanContext Plan)> plans, List<Work> work, BuildResult result)
    {
        foreach (var (step, _) in plans)
        {
            var groups = work.Where(w => w.Step == step).GroupBy(w => w.Unit.Group).OrderBy(g => g.Key, StringComparer.Ordinal);
            foreach (var g in groups)
            {
                var units = g.ToList();
                int built = units.Count(w => w.Ran && w.Errors.Count == 0);
                int failed = units.Count(w => w.Errors.Count > 0);
                // Wall time of the group: its units run side by side.
                var ran = units.Where(w => w.Ran).ToList();
                // Units running at 0.0 to 2.0 s and 0.5 to 3.0 s give 3.00 s, not the sum of 4.50
                // s.
                double seconds = ran.Count == 0 ? 0 : ran.Max(w => w.End) - ran.Min(w => w.Start);
                string what;
                // A failed unit has no record, so even a group of one falls back to the plain
                // count.
                if (units.Count == 1 && units[0].Record?.Detail is { } detail) what = detail;
                else what = Plural(units.Count, units[0].Unit.Noun);
                // Failures take precedence over the built count. Twelve pictures of which three
                // were rebuilt read "12 pictures, 3 built, 0.42 s".
                string state = failed > 0 ? $"{failed} failed"
                    : built == 0 ? "up to date"
                    : units.Count == 1 ? $"{seconds:0.00} s"
                    : $"{built} built, {seconds:0.00} s";
                result.Lines.Add($"{g.Key}: {what}, {state}");
            }
        }
    }

    /// <summary>
    /// Appends a bare "s", so a unit's Noun must form its plural that way.
    /// </summary>
    public static string Plural(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    /// <summary>One build at a time per cache folder: parallel MSBuild nodes or a test run and a manual run
    /// wait for each other instead of writing the same files.</summary>
    private static FileStream AcquireLock(string path, TextWriter log)
    {
        var sw = Stopwatch.StartNew();
        bool told = false;
        while (true)
        {
            try
            {
                // The open handle is the lock, not the file's existence, so a file left on disk
                // blocks nobody. While another process holds it, the open throws an IOException
                // and is retried; after ten minutes the filter no longer matches and the exception
                // reaches the caller.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (sw.Elapsed < TimeSpan.FromMinutes(10))
            {
                if (!told) { log.WriteLine("Waiting for another content build to finish..."); told = true; }
                Thread.Sleep(100);
            }
        }
    }
}
