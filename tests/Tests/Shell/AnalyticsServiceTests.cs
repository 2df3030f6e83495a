/*
 * Tests the analytics path from Analytics.SendAnalyticsEvent through the static sink and
 * AnalyticsService to the two JSON-lines files of EventLog. The abstract base gives each test its
 * own folder, a clock moved by hand and captured log lines, and the two derived classes cover the
 * service's readiness queue and the files' size, privacy and damage rules. A service starts
 * pending and holds its events; EventLog.Prepare followed by OnReadinessChecked makes it write.
 * The sink, the installed service and the engine log are static, so the base clears them before
 * and after a test.
 */
using System.Text.Json;
using Platform;
using Zelto;

namespace Tests.Shell;

/// <summary>A temporary root with the data folder inside it, a captured log and no installed service.</summary>
public abstract class AnalyticsTestBase : IDisposable
{
    /// <summary>
    /// EngineLog.ToConsole is shared by the whole process, so its earlier value is kept here and
    /// put back in Dispose.
    /// </summary>
    private readonly bool m_WasToConsole;
    protected readonly TempDir m_Root = new();

    protected AnalyticsTestBase()
    {
        m_WasToConsole = EngineLog.ToConsole;
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        AnalyticsService.Uninstall();
        Analytics.Sink = null;
        // Only the path is made, not the folder. Tests that place files there first must create it
        // themselves, and one test relies on its absence to show that a failed log wrote nothing.
        DataDir = Path.Combine(m_Root.Path, "data");
    }

    /// <summary>
    /// The service and sink are detached first, so that no event is aimed at the folder when m_Root
    /// removes it.
    /// </summary>
    public virtual void Dispose()
    {
        AnalyticsService.Uninstall();
        Analytics.Sink = null;
        EngineLog.StopCapture();
        EngineLog.ToConsole = m_WasToConsole;
        m_Root.Dispose();
        GC.SuppressFinalize(this);
    }

    protected string DataDir { get; }
    protected string CurrentFile => Path.Combine(DataDir, EventLog.FILE_NAME);
    protected string OldFile => Path.Combine(DataDir, EventLog.OLD_FILE_NAME);

    /// <summary>
    /// Captured lines start with a two-character level mark, as in "I [orix] ...". It is cut off
    /// here so that tests can compare the message alone.
    /// </summary>
    protected static List<string> Lines => EngineLog.Captured.Select(l => l.Length > 2 ? l[2..] : l).ToList();

    /// <summary>A service attached as the sink but not yet ready, on a clock the test moves.</summary>
    protected AnalyticsService Pending(int maxFileBytes = EventLog.DEFAULT_MAX_FILE_BYTES)
    {
        // The clock is passed as a lambda that reads Now at each call, so moving Now later changes
        // the time given to the events that follow.
        var s = new AnalyticsService(new EventLog(DataDir, maxFileBytes), () => Now);
        AnalyticsService.Attach(s);
        return s;
    }

    /// <summary>
    /// Does by hand, on the test's own thread, the two steps that make a pending service write:
    /// prepare the log, then report the result. Tests can therefore read the files straight after
    /// sending, with no waiting.
    /// </summary>
    protected AnalyticsService Ready(int maxFileBytes = EventLog.DEFAULT_MAX_FILE_BYTES)
    {
        var s = Pending(maxFileBytes);
        Assert.True(s.Log.Prepare(out string status), status);
        s.OnReadinessChecked(true, status);
        return s;
    }

    protected DateTime Now { get; set; } = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Category and parameters of each line of the log files, oldest first.</summary>
    protected List<(string Category, List<(string, string)> Params)> Written()
    {
        // Reading the old file before the current one gives the events in the order they were
        // sent, since rotation moves the older lines to the old file. A damaged line makes
        // JsonDocument.Parse throw, so this helper suits only tests whose log is whole.
        var list = new List<(string, List<(string, string)>)>();
        foreach (string file in new[] { OldFile, CurrentFile })
        {
            if (!File.Exists(file)) continue;
            foreach (string line in File.ReadAllLines(file))
            {
                using var doc = JsonDocument.Parse(line);
                // The list is built at once because the document is disposed at the end of the
                // loop body, after which its elements can't be read.
                var p = doc.RootElement.GetProperty("params").EnumerateArray()
                    .Select(a => (a[0].GetString()!, a[1].GetString()!)).ToList();
                list.Add((doc.RootElement.GetProperty("category").GetString()!, p));
            }
        }
        return list;
    }
}

public class AnalyticsServiceTests : AnalyticsTestBase
{
    /// <summary>
    /// The arguments after the category are taken two at a time. "Load", "Profile:1", "dangling"
    /// gives the one pair (Load, Profile:1), and an event with no arguments is still written, with
    /// an empty list.
    /// </summary>
    [Fact]
    public void Parameters_are_paired_by_position_and_a_trailing_odd_entry_is_left_out()
    {
        Ready();
        var a = new Analytics();
        a.SendAnalyticsEvent("Device", "DeviceModel", "Desktop", "OperatingSystem", "Linux", "SystemMemory", "8000");
        a.SendAnalyticsEvent("Profile", "Load", "Profile:1", "dangling");
        a.SendAnalyticsEvent("MiniGameDuration", "Beach", "1m 15s");
        a.SendAnalyticsEvent("Empty");

        var w = Written();
        Assert.Equal(new[] { "Device", "Profile", "MiniGameDuration", "Empty" }, w.Select(e => e.Category));
        Assert.Equal(new[] { ("DeviceModel", "Desktop"), ("OperatingSystem", "Linux"), ("SystemMemory", "8000") }, w[0].Params);
        Assert.Equal(new[] { ("Load", "Profile:1") }, w[1].Params);
        Assert.Equal(new[] { ("Beach", "1m 15s") }, w[2].Params);
        Assert.Empty(w[3].Params);
    }

    /// <summary>
    /// An event carries the time at which it was sent, not the time of writing. Device is sent at
    /// 09:00:00 and Boot one second later; the log becomes ready five minutes after that, yet only
    /// Menu gets 09:05:01.
    /// </summary>
    [Fact]
    public void Events_sent_before_ready_are_kept_in_order_with_their_own_times_and_written_once_ready()
    {
        var s = Pending();
        var a = new Analytics();
        a.SendAnalyticsEvent("Device", "DeviceModel", "Desktop");
        Now = Now.AddSeconds(1);
        a.SendAnalyticsEvent("Boot", "event", "ApplicationBoot");
        Assert.False(s.IsReady);
        Assert.False(File.Exists(CurrentFile));

        Now = Now.AddMinutes(5);
        Assert.True(s.Log.Prepare(out string status));
        s.OnReadinessChecked(true, status);
        a.SendAnalyticsEvent("Menu", "Open", "TitleIntro");

        Assert.True(s.IsReady);
        Assert.True(s.WhenReady.IsCompletedSuccessfully && s.WhenReady.Result);
        Assert.Equal(new[] { "Device", "Boot", "Menu" }, Written().Select(e => e.Category));
        var times = File.ReadAllLines(CurrentFile).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("time").GetDateTime()).ToList();
        Assert.Equal(new[] { "09:00:00", "09:00:01", "09:05:01" }, times.Select(t => t.ToUniversalTime().ToString("HH:mm:ss")));
        Assert.Equal(0, s.DroppedEvents);
    }

    /// <summary>
    /// With 44 events more than the queue holds, numbers 0 to 43 are pushed out, so the file runs
    /// from 44 to MAX_PENDING + 43. The loss is counted per event but logged in a single line.
    /// </summary>
    [Fact]
    public void Before_ready_only_the_newest_events_up_to_the_queue_size_are_kept()
    {
        var s = Pending();
        for (int i = 0; i < AnalyticsService.MAX_PENDING + 44; i++)
            s.Record(new AnalyticsEvent("N", new[] { KeyValuePair.Create("i", i.ToString()) }));
        Assert.True(s.Log.Prepare(out string status));
        s.OnReadinessChecked(true, status);

        var w = Written();
        Assert.Equal(AnalyticsService.MAX_PENDING, w.Count);
        Assert.Equal("44", w[0].Params[0].Item2);
        Assert.Equal((AnalyticsService.MAX_PENDING + 43).ToString(), w[^1].Params[0].Item2);
        Assert.Equal(44, s.DroppedEvents);
        Assert.Single(Lines, l => l.Contains("before the event log was ready", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first readiness result is final: the later "late" success leaves the state at eFailed.
    /// Both events count as dropped, the one that was waiting in the queue and the one sent after
    /// the failure.
    /// </summary>
    [Fact]
    public void A_log_that_cannot_be_written_reports_why_once_and_drops_every_event()
    {
        var s = Pending();
        var a = new Analytics();
        a.SendAnalyticsEvent("Boot", "event", "ApplicationBoot");
        s.OnReadinessChecked(false, "the disk is full");
        a.SendAnalyticsEvent("Menu", "Open", "Intro");
        s.OnReadinessChecked(true, "late");

        Assert.Equal(AnalyticsService.State.eFailed, s.Status);
        Assert.False(s.WhenReady.Result);
        Assert.Equal(2, s.DroppedEvents);
        // Prepare was not called in this test, and a failed service doesn't create the folder
        // itself.
        Assert.False(Directory.Exists(DataDir));
        Assert.Single(Lines, l => l == "[orix] AnalyticsService - the event log is not available: the disk is full");
        Assert.Equal(2, a.SentEvents.Count); // the wrapper's own record of the run is untouched
    }

    /// <summary>
    /// Checks the hand-over from queue to file while two threads are active. The numbers must come
    /// out as 0 to i - 1 in order: a gap would mean a lost event, a repeat one written from both
    /// queue and direct path, and a swap one that overtook the queue.
    /// </summary>
    [Fact]
    public void Readiness_arriving_on_another_thread_while_events_are_sent_loses_and_repeats_nothing()
    {
        var s = Pending();
        Assert.True(s.Log.Prepare(out _));
        // Holds the worker back until 100 events are queued, so that the call-back has a real
        // backlog to write out.
        using var go = new ManualResetEventSlim();
        var worker = Task.Run(() =>
        {
            go.Wait();
            s.OnReadinessChecked(true, "ok");
        });
        int i = 0;
        // The counter rises inside the call and only the test's thread sends, so the numbers have
        // no gaps before they reach the service.
        void Send() => s.Record(new AnalyticsEvent("N", new[] { KeyValuePair.Create("i", (i++).ToString()) }));
        while (i < 100) Send();
        go.Set();
        // Keep sending while the call-back runs, staying below the start-up queue's size.
        while (!s.IsReady && i < AnalyticsService.MAX_PENDING)
        {
            Send();
            Thread.SpinWait(2000);
        }
        // Waiting also rethrows an exception from the call-back, which would otherwise go unseen.
        worker.Wait();
        for (int n = 0; n < 100; n++) Send();

        var numbers = Written().Select(e => int.Parse(e.Params[0].Item2)).ToList();
        Assert.Equal(Enumerable.Range(0, i), numbers);
    }

    /// <summary>
    /// Covers the real Install route, where readiness arrives by itself and has to be awaited
    /// through WhenReady. The event is sent without waiting, so it may be queued or written
    /// directly; the file must hold it either way. After Uninstall a further event leaves the file
    /// at one line.
    /// </summary>
    [Fact]
    public void Install_gets_ready_on_a_worker_and_the_files_are_the_users_only()
    {
        using var host = new HeadlessHost();
        var s = AnalyticsService.Install();
        new Analytics().SendAnalyticsEvent("Boot", "event", "ApplicationBoot");
        Assert.True(s.WhenReady.Wait(TimeSpan.FromSeconds(5)) && s.WhenReady.Result);
        Assert.Same(s, AnalyticsService.Current);

        string file = Path.Combine(Host.Files.PersistentDataPath, EventLog.FILE_NAME);
        Assert.Equal(new[] { "Boot" }, File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("category").GetString()));
        // File.GetUnixFileMode throws on Windows, so the owner-only mode is checked elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        AnalyticsService.Uninstall();
        Assert.Null(Analytics.Sink);
        new Analytics().SendAnalyticsEvent("Menu", "Open", "Intro");
        Assert.Single(File.ReadAllLines(file));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative-event-log-folder")]
    public void Without_a_full_data_folder_path_nothing_is_written_anywhere(string folder)
    {
        // A relative folder would be resolved against the current directory, so its entries are
        // compared before and after. WhenReady must still complete, with false, so that a caller
        // waiting on it isn't left hanging.
        string cwd = Directory.GetCurrentDirectory();
        var before = Directory.GetFileSystemEntries(cwd).ToHashSet();
        var s = AnalyticsService.Install(folder);
        new Analytics().SendAnalyticsEvent("Boot", "event", "ApplicationBoot");
        Assert.True(s.WhenReady.Wait(TimeSpan.FromSeconds(5)));
        Assert.False(s.WhenReady.Result);
        new Analytics().SendAnalyticsEvent("Menu", "Open", "Intro");

        Assert.Equal(before, Directory.GetFileSystemEntries(cwd).ToHashSet());
        Assert.Contains(Lines, l => l.StartsWith("[orix] AnalyticsService - the event log is not available: no data folder", StringComparison.Ordinal));
    }
}

public class EventLogFileTests : AnalyticsTestBase
{
    /// <summary>
    /// Six digits keep the page text at one length, so the padding alone decides how long a line
    /// is. The tests read the number back by skipping the four letters of "Page".
    /// </summary>
    private static AnalyticsEvent Numbered(int i, int padding = 60) =>
        new("Menu", new[] { KeyValuePair.Create("Open", "Page" + i.ToString("D6")), KeyValuePair.Create("pad", new string('x', padding)) });

    [Fact]
    public void The_log_never_grows_beyond_two_capped_files_and_keeps_the_newest_events()
    {
        const int cap = 4096;
        var s = Ready(cap);
        for (int i = 0; i < 2000; i++)
        {
            // Padding cycles from 0 to 96 characters, so lines meet the cap with different amounts
            // of room left. Sizes are checked after every append because an overshoot could be
            // rotated out of sight before the end.
            s.Record(Numbered(i, padding: i % 97));
            Assert.True(new FileInfo(CurrentFile).Length <= cap);
            if (File.Exists(OldFile)) Assert.True(new FileInfo(OldFile).Length <= cap);
        }
        Assert.Equal(new[] { EventLog.OLD_FILE_NAME, EventLog.FILE_NAME }.Order(), Directory.GetFiles(DataDir).Select(Path.GetFileName).Order());

        // The two files hold one unbroken run of the newest events, the old file first.
        var numbers = Written().Select(e => int.Parse(e.Params[0].Item2["Page".Length..])).ToList();
        Assert.Equal(1999, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers.Count > 40, numbers.Count.ToString());
        // Rotation happens only when the next line does not fit.
        Assert.True(new FileInfo(OldFile).Length > cap - 300);
    }

    [Fact]
    public void The_default_cap_holds_with_many_events()
    {
        var s = Ready();
        for (int i = 0; i < 6000; i++) s.Record(Numbered(i, padding: 100));
        Assert.True(File.Exists(OldFile));
        Assert.InRange(new FileInfo(CurrentFile).Length, 1, EventLog.DEFAULT_MAX_FILE_BYTES);
        Assert.InRange(new FileInfo(OldFile).Length, EventLog.DEFAULT_MAX_FILE_BYTES - 300, EventLog.DEFAULT_MAX_FILE_BYTES);
        Assert.Equal(5999, int.Parse(Written()[^1].Params[0].Item2[4..]));
    }

    /// <summary>
    /// Covers the limits on text length and parameter count. The '&lt;' is written as a six-byte
    /// escape, which makes the line as long as the limits allow, and a surrogate without its
    /// partner comes back as U+FFFD so that the line remains valid JSON.
    /// </summary>
    [Fact]
    public void Oversized_events_are_cut_to_fit_and_stay_valid_lines()
    {
        var s = Ready();
        var many = Enumerable.Range(0, 100).Select(i => KeyValuePair.Create("k" + i, new string('<', 5000))).ToArray();
        s.Record(new AnalyticsEvent(new string('C', 1000), many));
        s.Record(new AnalyticsEvent("Name", new[] { KeyValuePair.Create("Choose", "😀" + new string('a', EventLog.MAX_TEXT_LENGTH - 2) + "😀"), KeyValuePair.Create("lone", "\uD800x") }));

        var w = Written();
        Assert.Equal(2, w.Count);
        Assert.Equal(EventLog.MAX_TEXT_LENGTH, w[0].Category.Length);
        Assert.Equal(EventLog.MAX_PARAMETERS, w[0].Params.Count);
        Assert.All(w[0].Params, p => Assert.Equal(EventLog.MAX_TEXT_LENGTH, p.Item2.Length));
        Assert.False(char.IsHighSurrogate(w[1].Params[0].Item2[^1])); // the cut does not split the last emoji
        Assert.Equal("\uFFFDx", w[1].Params[1].Item2);
        // The largest possible line, every character escaped, is far below a file's cap.
        Assert.InRange(new FileInfo(CurrentFile).Length, 16 * EventLog.MAX_TEXT_LENGTH * 6, EventLog.DEFAULT_MAX_FILE_BYTES / 4);
    }

    [Fact]
    public void An_event_larger_than_a_small_cap_is_refused_and_the_log_stays_whole()
    {
        // The four values alone take 4 x 250 = 1000 bytes, and the 24 left under the cap can't
        // hold the JSON around them. Such a line would not fit even in an empty file, so it is
        // refused while its neighbours are kept.
        var s = Ready(1024);
        s.Record(Numbered(1));
        s.Record(new AnalyticsEvent("Big", new[] { KeyValuePair.Create("v", new string('v', 250)), KeyValuePair.Create("w", new string('w', 250)),
            KeyValuePair.Create("x", new string('x', 250)), KeyValuePair.Create("y", new string('y', 250)) }));
        s.Record(Numbered(2));
        Assert.Equal(new[] { "Menu", "Menu" }, Written().Select(e => e.Category));
        Assert.Single(Lines, l => l == "[orix] EventLog - event Big is too large for the event log");
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_does_not_swallow_the_next_event()
    {
        var s = Ready();
        s.Record(Numbered(1));
        // The fragment has no line end. The next append must begin a new line, or event 2 would be
        // joined to the fragment and both would be unreadable; the summary then counts two events
        // and one skipped line.
        File.AppendAllText(CurrentFile, "{\"time\":\"2026-03-01T09:00:00Z\",\"categ");
        s.Record(Numbered(2));

        string[] lines = File.ReadAllLines(CurrentFile);
        Assert.Equal(3, lines.Length);
        Assert.Contains("Page000002", lines[2]);
        var summary = s.ReadSummary();
        Assert.Equal(2, summary.EventsRead);
        Assert.Equal(1, summary.SkippedLines);
    }

    [Fact]
    public void Files_left_readable_by_others_are_made_private_and_rotation_keeps_them_so()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(CurrentFile, "");
        File.WriteAllText(OldFile, "");
        // 0b110_100_100 lets the owner write and others read; 0b110_110_110 below lets anyone do
        // both.
        File.SetUnixFileMode(CurrentFile, (UnixFileMode)0b110_100_100);
        File.SetUnixFileMode(OldFile, (UnixFileMode)0b110_110_110);
        var s = Ready(1024);
        // Fifty lines with 60 characters of padding are at least 3000 bytes against a cap of 1024,
        // so rotation is certain and the modes are checked on files that have been through it.
        for (int i = 0; i < 50; i++) s.Record(Numbered(i));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CurrentFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(OldFile));
    }

    [Fact]
    public void Nothing_is_written_outside_the_data_folder()
    {
        string cwd = Directory.GetCurrentDirectory();
        var cwdBefore = Directory.GetFileSystemEntries(cwd).ToHashSet();

        // The small cap forces a rotation, so the listing below must show both log files, and
        // would also reveal any temporary file left behind.
        var s = AnalyticsService.Install(DataDir, 1024);
        Assert.True(s.WhenReady.Wait(TimeSpan.FromSeconds(5)) && s.WhenReady.Result);
        var a = new Analytics();
        for (int i = 0; i < 200; i++) a.SendAnalyticsEvent("Intro", "Start", "Beach");
        s.ReadSummary();

        var everything = Directory.GetFileSystemEntries(m_Root.Path, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(m_Root.Path, f)).Order();
        Assert.Equal(new[] { "data", Path.Combine("data", EventLog.FILE_NAME), Path.Combine("data", EventLog.OLD_FILE_NAME) }.Order(), everything);
        Assert.Equal(cwdBefore, Directory.GetFileSystemEntries(cwd).ToHashSet());
    }

    /// <summary>
    /// Writing through the link would change a file outside the data folder. Prepare reports the
    /// link, and Append refuses as well, so a caller that ignores the result of Prepare still can't
    /// reach the target.
    /// </summary>
    [Fact]
    public void A_log_file_that_is_a_link_is_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        string outside = Path.Combine(m_Root.Path, "elsewhere.txt");
        File.WriteAllText(outside, "keep");
        Directory.CreateDirectory(DataDir);
        File.CreateSymbolicLink(CurrentFile, outside);

        var log = new EventLog(DataDir);
        Assert.False(log.Prepare(out string status));
        Assert.Contains("link", status);
        Assert.False(log.Append(Numbered(1), DateTime.UtcNow));
        Assert.Equal("keep", File.ReadAllText(outside));
    }
}
