/*
 * Tests PlaySummary, which turns the analytics log back into plays, completions and play time per
 * game. Some tests send events through a ready service as the front end would, others write raw
 * lines to the files to control damage and size, and the last ones check the duration parser
 * alone. Plays come from Intro/Start events, completions from MiniGame/Complete and time from the
 * text of MiniGameDuration, not from the events' clock times.
 */
using Zelto;

namespace Tests.Shell;

public class PlaySummaryTests : AnalyticsTestBase
{
    /// <summary>What the front end sends for one game, in order: chosen, intro over, outro (when it has one), back.</summary>
    private void PlayOnce(Analytics a, string game, string duration, bool outro, bool quit = false)
    {
        a.SendAnalyticsEvent("Intro", "Start", game);
        Now = Now.AddSeconds(20);
        if (game != "Stickerbook") a.SendAnalyticsEvent("MiniGame", "Start", game);
        Now = Now.AddSeconds(60);
        // Quit wins over outro, so a game that has an outro but was left early sends no Complete.
        if (quit) a.SendAnalyticsEvent("MiniGame", "Quit", game);
        else if (outro) a.SendAnalyticsEvent("MiniGame", "Complete", game);
        // Back to the front end: the game's name is still current when the game page is "played".
        a.SendAnalyticsEvent("MiniGame", "Start", game);
        a.SendAnalyticsEvent("MiniGameDuration", game, duration);
        a.SendAnalyticsEvent("Menu", "Open", "GameSelect");
        Now = Now.AddSeconds(5);
    }

    /// <summary>
    /// Beach is played for 125 s and 20 s, giving 145 s over two plays, with one completion because
    /// the second was quit. The repeated MiniGame/Start events, the Intro/Skip and the Answer must
    /// not add plays. In total 125 + 90 + 20 + 40 = 275 s.
    /// </summary>
    [Fact]
    public void A_session_gives_games_played_completions_and_minutes_per_game()
    {
        var s = Ready();
        var a = new Analytics();
        a.SendAnalyticsEvent("Device", "DeviceModel", "Desktop");
        a.SendAnalyticsEvent("Boot", "event", "ApplicationBoot");
        PlayOnce(a, "Beach", "2m 5s", outro: true);
        PlayOnce(a, "Swimming", "1m 30s", outro: false);
        PlayOnce(a, "Beach", "0m 20s", outro: true, quit: true);
        PlayOnce(a, "Stickerbook", "0m 40s", outro: false);
        a.SendAnalyticsEvent("Intro", "Skip", "Beach");
        a.SendAnalyticsEvent("Answer", "Correct", "IceCream");

        var sum = s.ReadSummary();
        Assert.Equal(new[] { "Beach", "Swimming", "Stickerbook" }, sum.Games.Select(g => g.Game));
        Assert.Equal(new GamePlayStats("Beach", 2, 1, TimeSpan.FromSeconds(145)), sum.For("Beach"));
        Assert.Equal(new GamePlayStats("Swimming", 1, 0, TimeSpan.FromSeconds(90)), sum.For("Swimming"));
        Assert.Equal(40.0 / 60, sum.For("Stickerbook")!.Minutes, 6);
        Assert.Null(sum.For("IceCream"));
        Assert.Equal(4, sum.GamesPlayed);
        Assert.Equal(TimeSpan.FromSeconds(275), sum.PlayTime);
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc), sum.Since);
        Assert.Equal(0, sum.SkippedLines);
    }

    [Fact]
    public void Both_files_are_read_old_first()
    {
        var s = Ready(2048);
        var a = new Analytics();
        for (int i = 0; i < 40; i++)
        {
            a.SendAnalyticsEvent("Intro", "Start", "Pizza");
            a.SendAnalyticsEvent("MiniGameDuration", "Pizza", "1m 0s");
            Now = Now.AddMinutes(1);
        }
        Assert.True(File.Exists(OldFile));
        // Counted from what is left in the files, since the small cap has rotated part of the 40
        // plays away. A play lasts exactly one minute, so plays and minutes match as long as the
        // oldest line left is an Intro and not a lone duration.
        var expected = Written().Count(e => e.Category == "Intro");
        var sum = s.ReadSummary();
        Assert.Equal(expected, sum.GamesPlayed);
        Assert.Equal(expected, sum.Minutes, 6);
        Assert.True(sum.Since > new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc)); // the oldest events have rotated out
    }

    /// <summary>
    /// Of the old file's lines one is good, eleven are skipped and the two blank ones count as
    /// neither. The current file adds a good duration, an Intro whose unreadable time doesn't stop
    /// it from counting, and a cut line. That makes 3 read and 12 skipped, with two plays of Beach.
    /// </summary>
    [Fact]
    public void Damaged_and_foreign_lines_are_skipped_and_counted()
    {
        Directory.CreateDirectory(DataDir);
        string good = "{\"time\":\"2026-03-01T09:00:00Z\",\"category\":\"Intro\",\"params\":[[\"Start\",\"Beach\"]]}";
        string duration = "{\"time\":\"2026-03-01T09:03:00Z\",\"category\":\"MiniGameDuration\",\"params\":[[\"Beach\",\"3m 0s\"]]}";
        File.WriteAllLines(OldFile, new[]
        {
            good,
            good[..40],                                                        // cut short
            "{not json",
            "[1,2,3]",
            "{\"category\":5,\"params\":[]}",
            "{\"category\":\"Intro\",\"params\":[[\"Start\"]]}",
            "{\"category\":\"Intro\",\"params\":[[\"Start\",7]]}",
            "{\"category\":\"Intro\"}",
            "{\"category\":\"MiniGameDuration\",\"params\":[[\"Beach\",\"a long time\"]]}",
            "{\"category\":\"MiniGameDuration\",\"params\":[[\"Beach\",\"99999h\"]]}",
            new string('[', 5000),                                             // deeper than any real line
            "\u0000\u0001binary\uFFFD",
            "",
            "   ",
        });
        File.WriteAllText(CurrentFile, duration + "\n{\"time\":\"yesterday\",\"category\":\"Intro\",\"params\":[[\"Start\",\"Beach\"]]}\n" + good[..30]);

        var sum = PlaySummary.Read(DataDir);
        Assert.Equal(new GamePlayStats("Beach", 2, 0, TimeSpan.FromMinutes(3)), sum.For("Beach"));
        Assert.Equal(3, sum.EventsRead);
        Assert.Equal(12, sum.SkippedLines);
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc), sum.Since);
    }

    [Fact]
    public void A_missing_log_or_folder_gives_an_empty_summary()
    {
        // Covers a data folder that was not created, an empty path and a folder inside a missing
        // one. None may throw, and Since is null as there is no first event.
        foreach (string folder in new[] { DataDir, "", Path.Combine(DataDir, "nowhere") })
        {
            var sum = PlaySummary.Read(folder);
            Assert.Empty(sum.Games);
            Assert.Equal(0, sum.GamesPlayed);
            Assert.Equal(TimeSpan.Zero, sum.PlayTime);
            Assert.Null(sum.Since);
        }
    }

    [Fact]
    public void Of_an_oversized_file_only_the_end_is_read()
    {
        Directory.CreateDirectory(DataDir);
        string line = "{\"category\":\"Intro\",\"params\":[[\"Start\",\"Airport\"]]}";
        // The + 1 is the line end. The file is about 1000 lines longer than the reading limit, so
        // close to count - 1000 plays should be found; the range allows 100 either way.
        int count = PlaySummary.MAX_READ_BYTES / (line.Length + 1) + 1000;
        File.WriteAllText(CurrentFile, string.Concat(Enumerable.Repeat(line + "\n", count)));

        var sum = PlaySummary.Read(DataDir);
        Assert.InRange(sum.GamesPlayed, count - 1100, count - 900);
        Assert.Equal(0, sum.SkippedLines); // the line the window starts in is dropped, not counted as damage
    }

    /// <summary>
    /// A value of -1 marks text that must be refused. Units are required and signs, fractions and
    /// unknown units are not accepted, while extra spaces are. "1h 2m 5s" is 3600 + 120 + 5 = 3725;
    /// "75m 0s" passes although it exceeds an hour, but "25h" is too long.
    /// </summary>
    [Theory]
    [InlineData("1m 15s", 75)]
    [InlineData("2m 5s", 125)]
    [InlineData("0m 0s", 0)]
    [InlineData("75m 0s", 4500)]
    [InlineData("1h 2m 5s", 3725)]
    [InlineData(" 3m  4s ", 184)]
    [InlineData("", -1)]
    [InlineData("5", -1)]
    [InlineData("m s", -1)]
    [InlineData("-1m 2s", -1)]
    [InlineData("1.5m", -1)]
    [InlineData("+1m", -1)]
    [InlineData("1m 2x", -1)]
    [InlineData("25h", -1)]
    [InlineData("99999999m", -1)]
    public void Durations_are_read_in_the_form_the_games_send(string text, int seconds)
    {
        bool ok = PlaySummary.TryParseDuration(text, out TimeSpan t);
        Assert.Equal(seconds >= 0, ok);
        if (ok) Assert.Equal(TimeSpan.FromSeconds(seconds), t);
    }

    /// <summary>
    /// Ties the parser to the code that formats durations, so a change to one form alone fails
    /// here. The values are zero, a mixed one and 59m 59s, the last second before a full hour.
    /// </summary>
    [Fact]
    public void A_duration_from_the_application_object_is_read_back()
    {
        foreach (int seconds in new[] { 0, 75, 59 * 60 + 59 })
        {
            var span = TimeSpan.FromSeconds(seconds);
            Assert.True(PlaySummary.TryParseDuration(Orix.Game.FormatDuration(span), out TimeSpan back));
            Assert.Equal(span, back);
        }
    }
}
