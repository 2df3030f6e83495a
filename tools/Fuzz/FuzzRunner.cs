using System.Diagnostics;
using Orix;
using Orix.SVG;
using Platform;

namespace Fuzz;

/// <summary>Where one reader's inputs go: a resources folder that is the real one seen through links, with
/// the input file in place, a data folder, and the framework the readers need (phrases, fonts, pages).</summary>
public sealed class FuzzContext : IDisposable
{
    public required string ResourcesFolder { get; init; }
    public required string DataFolder { get; init; }
    public required string SaveCopyFolder { get; init; }
    public required string TargetFile { get; init; }
    public TexturePageLoader PageLoader { get; set; } = null!;
    public string Root { get; init; } = string.Empty;

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>What one reader did with its inputs.</summary>
public sealed record FuzzResult(string Reader, int Inputs, int Accepted, int Refused, int Crashes, int Hangs, int Silent,
    double SlowestMs, IReadOnlyList<string> Failures)
{
    public bool Passed => Crashes == 0 && Hangs == 0 && Silent == 0;

    public static string Header => $"{"reader",-13} {"inputs",8} {"accepted",9} {"refused",8} {"crashes",8} {"hangs",6} {"silent",7} {"slowest ms",11}";

    public override string ToString() =>
        $"{Reader,-13} {Inputs,8} {Accepted,9} {Refused,8} {Crashes,8} {Hangs,6} {Silent,7} {SlowestMs,11:0.0}";
}

public static class FuzzRunner
{
    /// <summary>
    /// Feeds <paramref name="inputs"/> damaged copies of the real built files to one reader. An exception is a
    /// crash; an input still running after <paramref name="timeCap"/> is a hang (the run stops there, since
    /// the reader still holds the framework); a refused input that no warning or error names is silent.
    /// </summary>
    public static FuzzResult Run(FuzzReader reader, int inputs, int seed, TimeSpan timeCap, string? resourcesDir = null,
        Action<int>? progress = null)
    {
        string real = Path.GetFullPath(resourcesDir ?? AppBoot.FindResources() ?? "resources");
        bool consoleWas = EngineLog.ToConsole;
        EngineLog.ToConsole = false; // the table is the output; the readers' lines are checked, not shown
        var seeds = Seeds(reader, real);
        if (seeds.Count == 0) throw new InvalidOperationException("no seed files for " + reader.Name + " in " + real);

        using var context = Prepare(reader, real, seeds[0]);
        var mutator = new Mutator(new Random(seed));
        var failures = new List<string>();
        int accepted = 0, refused = 0, crashes = 0, hangs = 0, silent = 0;
        double slowest = 0;
        var lines = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level != LogLevel.Info) lock (lines) lines.Add(message);
        }

        EngineLog.LineWritten += Listen;
        int done = 0;
        try
        {
            for (; done < inputs; done++)
            {
                var (name, bytes) = seeds[mutator.Random.Next(seeds.Count)];
                byte[] input = mutator.Mutate(bytes, reader.Format, seeds.Select(s => s.bytes).ToList());
                WriteInput(reader, context, input);
                lock (lines) lines.Clear();

                var clock = Stopwatch.StartNew();
                var task = Task.Factory.StartNew(() => reader.Read(context), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                if (!Finished(task, timeCap))
                {
                    hangs++;
                    failures.Add("hang (> " + timeCap.TotalSeconds + " s) on input " + done + " from " + name + " (kept as " + Keep(reader, input, done, "hang") + ")");
                    done++;
                    break;
                }
                slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
                if (task.IsFaulted)
                {
                    crashes++;
                    var e = task.Exception!.InnerException ?? task.Exception;
                    if (failures.Count < 20) failures.Add("crash on input " + done + " from " + name + ": " + e.GetType().Name + ": " + e.Message
                        + " (kept as " + Keep(reader, input, done, "crash") + ")\n" + e.StackTrace);
                    continue;
                }
                if (task.Result) accepted++;
                else
                {
                    refused++;
                    bool named;
                    lock (lines) named = lines.Any(l => reader.Names.Any(n => l.Contains(n, StringComparison.Ordinal)));
                    if (!named)
                    {
                        silent++;
                        if (failures.Count < 20) failures.Add("refused without a warning naming the file: input " + done + " from " + name
                            + " (kept as " + Keep(reader, input, done, "silent") + ")");
                    }
                }
                if (progress != null && done % 1000 == 0) progress(done);
            }
        }
        finally
        {
            EngineLog.LineWritten -= Listen;
            EngineLog.ToConsole = consoleWas;
            if (hangs == 0) Host.Shutdown();
        }
        return new FuzzResult(reader.Name, done, accepted, refused, crashes, hangs, silent, slowest, failures);
    }

    private static bool Finished(Task task, TimeSpan cap)
    {
        try { return task.Wait(cap); }
        catch (AggregateException) { return true; } // it failed, which the caller reports as a crash
    }

    /// <summary>The real files a reader starts from: built resources, or for the save, saves the game writes.</summary>
    public static List<(string name, byte[] bytes)> Seeds(FuzzReader reader, string resources)
    {
        if (reader.Format == FuzzFormat.Save) return SaveSeeds();
        var seeds = new List<(string, byte[])>();
        foreach (string pattern in reader.SeedPatterns)
        {
            if (!pattern.Contains('*'))
            {
                string single = Path.Combine(resources, pattern);
                if (File.Exists(single)) seeds.Add((pattern, File.ReadAllBytes(single)));
                continue;
            }
            bool deep = pattern.Contains("**", StringComparison.Ordinal);
            string folder = Path.Combine(resources, pattern[..pattern.IndexOf(deep ? "**" : "*", StringComparison.Ordinal)].TrimEnd('/'));
            string mask = Path.GetFileName(pattern);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder, mask, deep ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal))
            {
                // Audio: a few clips are plenty, and they are the largest files.
                if (reader.Format == FuzzFormat.Ogg && seeds.Count >= 24) break;
                var info = new FileInfo(file);
                if (info.Length > 4 * 1024 * 1024) continue;
                seeds.Add((Path.GetRelativePath(resources, file), File.ReadAllBytes(file)));
            }
        }
        return seeds;
    }

    /// <summary>Save files as the game writes them: a first run, and a family with names in several scripts,
    /// stickers owned and placed.</summary>
    private static List<(string, byte[])> SaveSeeds()
    {
        SaveSoak.UseGameSizes();
        var folder = Directory.CreateTempSubdirectory("fuzz-save-seed-").FullName;
        try
        {
            var seeds = new List<(string, byte[])>();
            var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = folder };
            save.Reset();
            save.Save();
            seeds.Add(("first run", File.ReadAllBytes(save.GetSavePath())));
            save.LOCALE = SaveGameTibby.Language.ePolish;
            save.CreateProfile(0, "Zoë", "Icon_BirthdayCake");
            save.CreateProfile(1, "Łucja Ёжик", "Icon_001");
            save.CreateProfile(2, "하늘 小明", "Icon_002");
            foreach (var profile in save.m_Profiles)
            {
                for (int i = 0; i < 8; i++) profile.UnlockNextSticker();
                profile.SetPostcardObjectData(1, TibbyProfile.OBJECT_TYPE_IMAGE, 3, new System.Numerics.Vector4(12.5f, -40f, 0, 0), new System.Numerics.Vector4(1.25f, 0.8f, 1, 1), true, 2);
                profile.SetPostcardObjectData(4, 2, 1, new System.Numerics.Vector4(-300f, 200f, 0, 0), System.Numerics.Vector4.One, true, 0);
                profile.LaunchCount = 7;
            }
            save.Save();
            seeds.Add(("family", File.ReadAllBytes(save.GetSavePath())));
            return seeds;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static FuzzContext Prepare(FuzzReader reader, string real, (string name, byte[] bytes) first)
    {
        string root = Directory.CreateTempSubdirectory("fuzz-" + reader.Name + "-").FullName;
        string resources = Path.Combine(root, "resources");
        string data = Path.Combine(root, "data");
        string copy = Path.Combine(root, "copy");
        Directory.CreateDirectory(data);
        bool save = reader.Format == FuzzFormat.Save;
        Mirror(real, resources, save ? "" : reader.Target, "");
        string target = save ? Path.Combine(data, reader.Target) : Path.Combine(resources, reader.Target);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, first.bytes);

        var context = new FuzzContext { Root = root, ResourcesFolder = resources, DataFolder = data, SaveCopyFolder = copy, TargetFile = target };
        EngineLog.ToConsole = false;
        Host.Start(new HostOptions { ResourcesDir = resources, DataDir = data, FixedStep = true }, new HeadlessBackend());
        SaveSoak.UseGameSizes();
        SaveGame.SetVersionString(GameConfig.VERSION_STRING);
        AppRegistration.RegisterAll();
        // The framework a page has: phrases, fonts, texture pages (what the scene preview sets up).
        var preview = ScenePreview.Start("BeachTest.uit");
        var pagesObject = new GameObject("FuzzPages");
        context.PageLoader = pagesObject.AddComponent<TexturePageLoader>();
        if (preview == null) throw new InvalidOperationException("the scene preview could not start on " + resources);
        return context;
    }

    /// <summary>The real resources through links; the folders on the way to <paramref name="target"/> are real
    /// folders, so the input file is written into the copy and never into the built resources.</summary>
    private static void Mirror(string from, string to, string target, string prefix)
    {
        Directory.CreateDirectory(to);
        foreach (string entry in Directory.GetFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry);
            string relative = prefix + name;
            string path = Path.Combine(to, name);
            if (relative == target) continue;
            if (Directory.Exists(entry) && target.StartsWith(relative + "/", StringComparison.Ordinal)) Mirror(entry, path, target, relative + "/");
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(path, entry);
            else File.CreateSymbolicLink(path, entry);
        }
    }

    private static void WriteInput(FuzzReader reader, FuzzContext context, byte[] input)
    {
        if (reader.Format == FuzzFormat.Save)
        {
            // Each input starts alone: no backup, no damaged copies of the inputs before it.
            foreach (string f in Directory.GetFiles(context.DataFolder)) File.Delete(f);
        }
        File.WriteAllBytes(context.TargetFile, input);
    }

    private static string Keep(FuzzReader reader, byte[] input, int index, string kind)
    {
        string folder = Path.Combine(Path.GetTempPath(), "fuzz-findings");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, reader.Name + "-" + kind + "-" + index + Path.GetExtension(reader.Target));
        File.WriteAllBytes(path, input);
        return path;
    }
}
