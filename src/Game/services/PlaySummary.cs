using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zelto;

/// <summary>One game's numbers in the event log. The game is its analytics name ("Beach", "Stickerbook", ...).</summary>
public sealed record GamePlayStats(string Game, int TimesPlayed, int TimesCompleted, TimeSpan PlayTime)
{
    public double Minutes => PlayTime.TotalMinutes;
}

/// <summary>
/// What the parents' area shows of the event log: games played and time spent per game.
/// A game counts as played once per "Intro" "Start" (sent once each time it is chosen); "MiniGame" "Start"
/// is not used because it is also sent on the way back to the front end. Completions are "MiniGame"
/// "Complete", which only the games with an outro send. Time is the sum of "MiniGameDuration".
/// Lines that cannot be read are skipped and counted.
/// </summary>
public sealed class PlaySummary
{
    /// <summary>At most this much of the end of each file is read (the files are far smaller when written by the app).</summary>
    public const int MAX_READ_BYTES = 1024 * 1024;
    /// <summary>Further names in a damaged log are not listed.</summary>
    public const int MAX_GAMES = 64;
    public const int MAX_DURATION_SECONDS = 24 * 3600;

    private readonly List<Entry> m_Games = new();

    private sealed class Entry
    {
        public required string Game;
        public int Played;
        public int Completed;
        public TimeSpan Time;
    }

    private PlaySummary() { }

    /// <summary>Per game, in the order the games first appear in the log.</summary>
    public IReadOnlyList<GamePlayStats> Games { get; private set; } = Array.Empty<GamePlayStats>();

    public int GamesPlayed { get; private set; }
    public TimeSpan PlayTime { get; private set; }
    public double Minutes => PlayTime.TotalMinutes;

    /// <summary>Time of the oldest event still in the log (UTC); null for an empty log.</summary>
    public DateTime? Since { get; private set; }

    public int EventsRead { get; private set; }
    public int SkippedLines { get; private set; }

    public GamePlayStats? For(string game)
    {
        foreach (var g in Games)
            if (g.Game == game) return g;
        return null;
    }

    /// <summary>Reads the event log in <paramref name="dataFolder"/>, the old file first. Never throws.</summary>
    public static PlaySummary Read(string dataFolder)
    {
        var s = new PlaySummary();
        if (!string.IsNullOrEmpty(dataFolder))
        {
            s.ReadFile(Path.Combine(dataFolder, EventLog.OLD_FILE_NAME));
            s.ReadFile(Path.Combine(dataFolder, EventLog.FILE_NAME));
        }
        s.Finish();
        return s;
    }

    /// <summary>Summarises lines of the log's form.</summary>
    public static PlaySummary FromLines(IEnumerable<string> lines)
    {
        var s = new PlaySummary();
        foreach (string line in lines) s.ReadLine(line);
        s.Finish();
        return s;
    }

    private void ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bool partial = fs.Length > MAX_READ_BYTES;
            if (partial) fs.Seek(-MAX_READ_BYTES, SeekOrigin.End);
            using var reader = new StreamReader(fs, new UTF8Encoding(false, false));
            if (partial) reader.ReadLine(); // starts inside a line
            for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
                ReadLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Orix.Debug.LogWarning("PlaySummary - cannot read " + path + ": " + e.Message);
        }
    }

    private void ReadLine(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        if (!TryParse(line, out string category, out List<(string Name, string Value)> parameters, out DateTime? time))
        {
            SkippedLines++;
            return;
        }
        EventsRead++;
        if (time.HasValue && (Since == null || time.Value < Since.Value)) Since = time;

        switch (category)
        {
            case "Intro":
                foreach (var (name, value) in parameters)
                    if (name == "Start" && GameEntry(value) is { } e) e.Played++;
                break;
            case "MiniGame":
                foreach (var (name, value) in parameters)
                    if (name == "Complete" && GameEntry(value) is { } e) e.Completed++;
                break;
            case "MiniGameDuration":
                foreach (var (name, value) in parameters)
                {
                    if (!TryParseDuration(value, out TimeSpan t)) { SkippedLines++; EventsRead--; break; }
                    if (GameEntry(name) is { } e) e.Time += t;
                }
                break;
        }
    }

    private Entry? GameEntry(string game)
    {
        if (game.Length == 0) return null;
        foreach (var e in m_Games)
            if (e.Game == game) return e;
        if (m_Games.Count == MAX_GAMES) return null;
        var entry = new Entry { Game = game };
        m_Games.Add(entry);
        return entry;
    }

    private void Finish()
    {
        var list = new List<GamePlayStats>(m_Games.Count);
        foreach (var e in m_Games)
        {
            list.Add(new GamePlayStats(e.Game, e.Played, e.Completed, e.Time));
            GamesPlayed += e.Played;
            PlayTime += e.Time;
        }
        Games = list;
    }

    private static bool TryParse(string line, out string category, out List<(string, string)> parameters, out DateTime? time)
    {
        category = string.Empty;
        parameters = new List<(string, string)>();
        time = null;
        try
        {
            using var doc = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("category", out var c) || c.ValueKind != JsonValueKind.String) return false;
            if (!root.TryGetProperty("params", out var p) || p.ValueKind != JsonValueKind.Array) return false;
            foreach (var pair in p.EnumerateArray())
            {
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2) return false;
                var name = pair[0];
                var value = pair[1];
                if (name.ValueKind != JsonValueKind.String || value.ValueKind != JsonValueKind.String) return false;
                parameters.Add((name.GetString()!, value.GetString()!));
            }
            if (root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String &&
                DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime when))
                time = when;
            category = c.GetString()!;
            return true;
        }
        catch (JsonException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>"2m 5s", also "75m 0s" or "1h 2m 5s"; each part a whole number with its unit, a day at most.</summary>
    internal static bool TryParseDuration(string text, out TimeSpan duration)
    {
        duration = TimeSpan.Zero;
        long seconds = 0;
        int parts = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.Length < 2 || token.Length > 8) return false;
            long unit = token[^1] switch { 'h' => 3600, 'm' => 60, 's' => 1, _ => 0 };
            if (unit == 0) return false;
            if (!int.TryParse(token.AsSpan(0, token.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
            seconds += n * unit;
            parts++;
        }
        // Nothing real lasts a day; a bigger number is damage (and could overflow the sums).
        if (parts == 0 || seconds > MAX_DURATION_SECONDS) return false;
        duration = TimeSpan.FromSeconds(seconds);
        return true;
    }
}
