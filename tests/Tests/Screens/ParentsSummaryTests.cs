/*
 * Writes analytics events to a real log in a temporary folder, reads them back through PlaySummary
 * and checks the text that the parents' area builds from them.
 */
using Orix;
using Zelto;

namespace Tests.Screens;

public class ParentsSummaryTests
{
    /// <summary>
    /// An unlisted tag comes back unchanged, so it would show up in the compared text.
    /// </summary>
    private static string Phrase(string tag) => tag switch
    {
        "FE_Parents_SummaryLine" => "{0}: played {1} times, {2} min",
        "FE_Parents_SummaryNone" => "Nothing yet",
        "FE_Game_Beach" => "Beach",
        "FE_Game_Pizza" => "Pizza",
        _ => tag,
    };

    [Fact]
    public void ThePlaySummaryListsEachGamePlayedWithItsMinutesOrSaysNothingYet()
    {
        using var dir = new TempDir();
        Assert.Equal("Nothing yet", MenuLayerParents.FormatPlaySummary(PlaySummary.Read(dir.Path), Phrase));

        var log = new EventLog(dir.Path, EventLog.DEFAULT_MAX_FILE_BYTES);
        Assert.True(log.Prepare(out _));
        var t = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        // Takes keys and values in turn: elements 0 and 1 form the first pair, 2 and 3 the second.
        void Send(string category, params string[] kv) =>
            log.Append(new AnalyticsEvent(category, Enumerable.Range(0, kv.Length / 2).Select(i => new KeyValuePair<string, string>(kv[2 * i], kv[2 * i + 1])).ToList()), t);
        Send("Intro", "Start", "Beach");
        Send("MiniGameDuration", "Beach", "4m 20s");
        Send("Intro", "Start", "Pizza");
        Send("MiniGameDuration", "Pizza", "1m 10s");
        Send("Intro", "Start", "Beach");
        Send("MiniGameDuration", "Beach", "3m 50s");

        // Durations are added before being cut to whole minutes: Beach has 4m 20s + 3m 50s = 8m
        // 10s, shown as 8, where cutting each one first would give 7.
        string text = MenuLayerParents.FormatPlaySummary(PlaySummary.Read(dir.Path), Phrase);
        Assert.Equal("Beach: played 2 times, 8 min\nPizza: played 1 times, 1 min", text);
    }
}
