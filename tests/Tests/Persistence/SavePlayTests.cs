/*
 * Checks that every save the game reports having written is really on disk, first in-process and
 * then by killing the game from a script. The first test runs SavePlay into a temporary folder,
 * parses the text report it writes, and loads the folder again to compare the last reported
 * counter with the stored one. The second starts tools/SaveCrash/run.sh under bash, found by
 * walking up from the test binaries, and judges the run by its last output line.
 */
using System.Diagnostics;
using System.Globalization;
using Orix;
using Platform;
using Xunit.Abstractions;

namespace Tests.Persistence;

/// <summary>The played app the kill loop kills (<c>--save-play DIR</c>): a scripted child on the real profile,
/// options, language and sticker-book screens, every save reported with the counter it wrote; and a short
/// seeded run of the kill loop itself.</summary>
public class SavePlayTests
{
    private readonly ITestOutputHelper m_Output;

    public SavePlayTests(ITestOutputHelper output) => m_Output = output;

    [Fact]
    public void The_child_plays_every_screen_and_each_reported_save_is_the_one_on_disk()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        AppRegistration.RegisterAll();
        var errors = new List<string>();
        void OnLine(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        // The log event is static, so the handler must come off in the finally block below; left
        // attached, it would keep adding later tests' errors to this list.
        EngineLog.LineWritten += OnLine;
        var report = new StringWriter();
        try { Assert.Equal(0, SavePlay.Run(data.Path, null, seed: 5, rounds: 16, report)); }
        finally { EngineLog.LineWritten -= OnLine; }

        string[] lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Empty(errors);
        Assert.Equal("LOADED 0 defaults", lines.First(l => l.StartsWith(SaveSoak.LOADED, StringComparison.Ordinal)));
        // Skips the tag and the one space after it, so a tag, a space and 12 parse to 12; text
        // that is not a number makes Parse throw.
        long[] saved = lines.Where(l => l.StartsWith(SaveSoak.SAVED + " ", StringComparison.Ordinal))
            .Select(l => long.Parse(l.AsSpan(SaveSoak.SAVED.Length + 1), CultureInfo.InvariantCulture)).ToArray();
        // Every save is reported once, in order, with the next number.
        Assert.Equal(Enumerable.Range(1, saved.Length).Select(i => (long)i), saved);
        string[] played = lines.Where(l => l.StartsWith(SavePlay.PLAYED, StringComparison.Ordinal)).ToArray();
        Assert.Equal(16, played.Length);
        foreach (string screen in new[] { "profiles", "options", "language", "stickers" })
            Assert.Contains(played, l => l.StartsWith(SavePlay.PLAYED + " " + screen, StringComparison.Ordinal));
        Assert.DoesNotContain(played, l => l.Contains("stickers no", StringComparison.Ordinal));
        Assert.Contains(played, l => l.Contains(" on the card", StringComparison.Ordinal) && !l.Contains("stickers 0 ", StringComparison.Ordinal));

        // What is on disk is the last save reported, with the child's profiles and stickers in it.
        SaveSoak.UseGameSizes();
        // A new save object reads the folder from scratch, so the checks below see what was
        // written and not what the played run held in memory.
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = data.Path };
        Assert.True(save.Load());
        Assert.Equal(SaveLoadSource.eSaveFile, save.LastLoadSource);
        Assert.Equal(saved[^1], save.SaveCount);
        Assert.True(save.GetNumberOfActiveProfiles() > 0);
        Assert.Contains(save.m_Profiles, p => p.m_Postcards.Any(c => c.m_ImageStickers.Any(s => s.m_placed)));
    }

    [Fact]
    public void A_short_seeded_kill_loop_over_the_soak_and_the_played_app_finds_every_save()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "SunnyDaysAway.dll");
        string script = Path.Combine(RepoRoot(), "tools", "SaveCrash", "run.sh");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add("20");
        start.ArgumentList.Add("321");
        start.Environment["GAME_DLL"] = game;
        using var process = Process.Start(start)!;
        // Reading stderr in the background while stdout is read to its end keeps the script from
        // blocking on a full stderr pipe, which would hang both processes.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the kill loop did not finish");
        m_Output.WriteLine(stdout + stderr.Result);
        Assert.Equal("", stderr.Result);
        Assert.Equal(0, process.ExitCode);
        // Only the last non-empty line holds the totals; its 20 kills, split into 10 and 10, match
        // the 20 passed as the script's first argument.
        string summary = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains("20 kills (10 soak, 10 play;", summary);
        Assert.Contains("20 loads checked", summary);
        Assert.Contains(", 0 failures,", summary);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "SaveCrash", "run.sh"))) return dir.FullName;
        throw new InvalidOperationException("tools/SaveCrash/run.sh not found above " + AppContext.BaseDirectory);
    }
}
