/*
 * Kills a saving game process over and over and checks what each kill leaves on disk. Workers run
 * in parallel, each with its own folder and random seed. A worker repeats RunAndKill, loads the
 * save itself and carries the counter it finds into the next round as the expected starting point.
 * The child talks through standard output, where its loaded and saved lines carry that counter.
 * Faults travel back as text and are asserted together at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Orix;
using Xunit.Abstractions;

namespace Tests.Persistence;

/// <summary>
/// Runs the game's save soak (<c>--save-soak DIR</c>) in child processes and kills them at random moments,
/// many of them in the middle of writing. After every kill the save must hold the last save the child
/// reported or the one after it: never older data, never the defaults, never a damaged file.
/// </summary>
public class SaveCrashTests : PersistenceTestBase
{
    private const int WORKERS = 4;
    private const int KILLS_PER_WORKER = 60;

    private readonly ITestOutputHelper m_Output;

    public SaveCrashTests(ITestOutputHelper output) => m_Output = output;

    /// <summary>
    /// KillsWhileSaving counts rounds whose child reported a new save, KillsMidWrite those that
    /// left a fresh temporary file, and LastCounter is the save found after the final round.
    /// </summary>
    private sealed record WorkerResult(int Kills, int KillsWhileSaving, int KillsMidWrite, int LastCounter, List<string> Faults);

    [Fact]
    public void Killing_the_game_at_random_moments_while_it_saves_never_loses_a_save()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "SunnyDaysAway.dll");
        Assert.True(File.Exists(game), game);

        // Each worker fills only its own slot, so the array needs no lock. Fixed seeds repeat the
        // chosen delays, though not the exact instant at which a kill lands.
        var results = new WorkerResult[WORKERS];
        Parallel.For(0, WORKERS, new ParallelOptions { MaxDegreeOfParallelism = WORKERS }, w =>
            results[w] = RunWorker(game, Directory.CreateDirectory(Path.Combine(m_Dir, "w" + w)).FullName, 1234 + w));

        int kills = results.Sum(r => r.Kills);
        int whileSaving = results.Sum(r => r.KillsWhileSaving);
        int midWrite = results.Sum(r => r.KillsMidWrite);
        m_Output.WriteLine(kills + " kills, " + whileSaving + " while saving, " + midWrite + " in the middle of a write, last saves "
            + string.Join(", ", results.Select(r => r.LastCounter)));
        Assert.Empty(results.SelectMany(r => r.Faults));
        Assert.True(kills >= 200, kills + " kills");
        // This and the next check guard against an empty success: if the kills missed the save
        // loop, no fault would appear and nothing would have been proved.
        Assert.True(whileSaving >= kills / 2, whileSaving + " of " + kills + " kills came while saving");
        Assert.True(midWrite > 0, "no kill came in the middle of a write");
    }

    private static WorkerResult RunWorker(string game, string dir, int seed)
    {
        var rng = new Random(seed);
        var faults = new List<string>();
        int known = 0, whileSaving = 0, midWrite = 0;
        string temp = MD5TextFile.TempPath(Path.Combine(dir, "PlayerProfile2.0.dat"));
        for (int kill = 0; kill < KILLS_PER_WORKER && faults.Count == 0; kill++)
        {
            // Taken before the child starts, so a temporary file left by an earlier kill is older
            // than this and is not counted twice.
            var started = DateTime.UtcNow;
            var run = RunAndKill(game, dir, known, rng);
            // A temporary file written during this run means the kill came between starting a write and renaming it.
            if (File.Exists(temp) && File.GetLastWriteTimeUtc(temp) >= started) midWrite++;
            if (run.Fault != null) { faults.Add(dir + " kill " + kill + ": " + run.Fault); break; }
            // LastSaved starts out as known, so it is larger only if this child reported a save
            // before it died.
            if (run.LastSaved > known) whileSaving++;

            // The child's own start-up load must have found what the previous kill left.
            if (run.LoadedLine != null)
            {
                // With known at 7 the child must say it loaded 7 from the file; with 0 there is no
                // save yet and it must report defaults. A child killed before printing the line
                // skips this check.
                string expected = SaveSoak.LOADED + " " + known + " " + (known == 0 ? "defaults" : "file") + " ok";
                if (run.LoadedLine != expected) faults.Add(dir + " kill " + kill + ": child loaded \"" + run.LoadedLine + "\", expected \"" + expected + "\"");
            }

            var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dir };
            bool loaded = save.Load();
            int counter = loaded ? SaveSoak.ReadCounter(save) : 0;
            // One more than reported is allowed because the kill can fall between finishing a save
            // and reporting it. After a report of 41, 41 and 42 pass, while 40 is a lost save. The
            // next branch also demands that the data came from the save file, not the backup, and
            // that its content belongs to that counter.
            if (counter != run.LastSaved && counter != run.LastSaved + 1)
                faults.Add(dir + " kill " + kill + ": loaded " + counter + " (" + save.LastLoadSource + ") after the child reported " + run.LastSaved);
            else if (counter > 0 && (save.LastLoadSource != SaveLoadSource.eSaveFile || !SaveSoak.Matches(save, counter)))
                faults.Add(dir + " kill " + kill + ": save " + counter + " came from " + save.LastLoadSource + " or is mixed");
            // Takes the counter found on disk, not the one reported, because the next child
            // continues from the file.
            known = counter;
        }

        // Covers whatever remains after the last round, including a backup or an abandoned
        // temporary file.
        foreach (var file in Directory.GetFiles(dir))
        {
            if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(file) != (UnixFileMode.UserRead | UnixFileMode.UserWrite))
                faults.Add(file + " is readable by others: " + File.GetUnixFileMode(file));
        }
        return new WorkerResult(KILLS_PER_WORKER, whileSaving, midWrite, known, faults);
    }

    private sealed record Run(int LastSaved, string? LoadedLine, string? Fault);

    private static Run RunAndKill(string game, string dir, int known, Random rng)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        start.ArgumentList.Add("--save-soak");
        start.ArgumentList.Add(dir);

        // Begins at the known counter, so a child killed before its first report counts as having
        // saved nothing newer.
        int lastSaved = known;
        string? loadedLine = null;
        var errors = new List<string>();
        using var saving = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data == null) return;
            if (e.Data.StartsWith(SaveSoak.SAVED + " ", StringComparison.Ordinal))
            {
                // Output handlers run on other threads. The counter is written before the event is
                // set, so the waiting thread cannot wake up to an old value.
                Volatile.Write(ref lastSaved, int.Parse(e.Data.AsSpan(SaveSoak.SAVED.Length + 1), CultureInfo.InvariantCulture));
                saving.Set();
            }
            else if (e.Data.StartsWith(SaveSoak.LOADED + " ", StringComparison.Ordinal))
                loadedLine = e.Data;
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.Add(e.Data);
        };
        process.Start();
        // Both redirected streams have to be drained, or a child that fills a pipe would block and
        // stop saving.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // One kill in four lands at any moment of start-up (loading and the first save included); the others
        // at a random moment of the save loop, which writes a save about every millisecond.
        if (rng.Next(4) == 0) Thread.Sleep(rng.Next(0, 150));
        else
        {
            if (!saving.Wait(TimeSpan.FromSeconds(20)))
            {
                // Disposing a Process object does not end the process, so the child is killed
                // before leaving.
                process.Kill();
                return new Run(lastSaved, loadedLine, "the child never reported a save: " + string.Join(" | ", errors));
            }
            Thread.Sleep(rng.Next(0, 20));
        }

        // Has to be read before Kill, after which an early exit and a kill would look the same.
        bool exitedEarly = process.HasExited;
        try { process.Kill(); }
        catch (InvalidOperationException) { }
        // Without a timeout this also waits until the redirected output is read to its end, so the
        // last saved line is counted before lastSaved is used below.
        process.WaitForExit();
        if (exitedEarly) return new Run(lastSaved, loadedLine, "the child stopped by itself: " + string.Join(" | ", errors));
        lock (errors)
            if (errors.Count > 0) return new Run(lastSaved, loadedLine, "the child reported errors: " + string.Join(" | ", errors));
        return new Run(lastSaved, loadedLine, null);
    }

    private static string DotnetHost()
    {
        // Needs a host that can run a dll. The current process serves only if it is dotnet itself,
        // as a test runner may have an executable of its own; then comes DOTNET_HOST_PATH, if that
        // file exists, and last the dotnet found on the search path.
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
