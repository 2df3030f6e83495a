using Orix;
using Platform;

namespace Zelto;

/// <summary>
/// The analytics service: usage events go to the local event log and nowhere else. It becomes ready
/// once a worker has checked that the log can be written; events sent before that are kept in order
/// (up to <see cref="MAX_PENDING"/>) and written when it is ready. When the log cannot be written the
/// service says why once and drops the events.
/// </summary>
public sealed class AnalyticsService
{
    public const int MAX_PENDING = 256;

    public enum State { eStarting, eReady, eFailed }

    private readonly object m_Lock = new();
    private readonly Queue<(AnalyticsEvent Event, DateTime Time)> m_Pending = new();
    private readonly Func<DateTime> m_UtcNow;
    private readonly Action<AnalyticsEvent> m_Sink;
    private readonly TaskCompletionSource<bool> m_Ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile State m_State = State.eStarting;
    private int m_Dropped;

    internal AnalyticsService(EventLog log, Func<DateTime>? utcNow = null)
    {
        Log = log;
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
        m_Sink = Record;
    }

    /// <summary>The installed service, or null.</summary>
    public static AnalyticsService? Current { get; private set; }

    public EventLog Log { get; }
    public State Status => m_State;
    public bool IsReady => m_State == State.eReady;

    /// <summary>Completes with true once ready, false when the log cannot be written.</summary>
    public Task<bool> WhenReady => m_Ready.Task;

    /// <summary>Events not written: sent after a failed start, or beyond the start-up queue.</summary>
    public int DroppedEvents
    {
        get { lock (m_Lock) return m_Dropped; }
    }

    /// <summary>Sets up the service on the host's data folder and hands it every event <see cref="Analytics"/> sends.
    /// Call once at start-up, before the application object sends its first events.</summary>
    public static AnalyticsService Install() =>
        Install(Host.IsStarted ? Host.Files.PersistentDataPath : string.Empty);

    public static AnalyticsService Install(string dataFolder, int maxFileBytes = EventLog.DEFAULT_MAX_FILE_BYTES)
    {
        var service = new AnalyticsService(new EventLog(dataFolder, maxFileBytes));
        Attach(service);
        service.Start();
        return service;
    }

    /// <summary>Detaches the current service; later events go nowhere.</summary>
    public static void Uninstall()
    {
        var current = Current;
        if (current == null) return;
        if (Analytics.Sink == current.m_Sink) Analytics.Sink = null;
        Current = null;
    }

    internal static void Attach(AnalyticsService service)
    {
        Uninstall();
        Current = service;
        Analytics.Sink = service.m_Sink;
    }

    /// <summary>Checks the log on a worker; the result arrives through <see cref="OnReadinessChecked"/>.</summary>
    internal void Start()
    {
        Task.Run(() =>
        {
            bool ok = Log.Prepare(out string status);
            OnReadinessChecked(ok, status);
        });
    }

    /// <summary>The readiness call-back; may run on any thread.</summary>
    internal void OnReadinessChecked(bool ok, string status)
    {
        lock (m_Lock)
        {
            if (m_State != State.eStarting) return;
            if (ok)
            {
                m_State = State.eReady;
                while (m_Pending.Count > 0)
                {
                    var (e, time) = m_Pending.Dequeue();
                    Log.Append(e, time);
                }
            }
            else
            {
                m_State = State.eFailed;
                m_Dropped += m_Pending.Count;
                m_Pending.Clear();
                Debug.LogError("AnalyticsService - the event log is not available: " + status);
            }
        }
        m_Ready.TrySetResult(ok);
    }

    /// <summary>Takes one event (the sink <see cref="Analytics"/> calls).</summary>
    public void Record(AnalyticsEvent e)
    {
        if (e == null) return;
        DateTime now = m_UtcNow();
        lock (m_Lock)
        {
            switch (m_State)
            {
                case State.eReady:
                    Log.Append(e, now);
                    break;
                case State.eStarting:
                    if (m_Pending.Count == MAX_PENDING)
                    {
                        m_Pending.Dequeue();
                        if (m_Dropped++ == 0)
                            Debug.LogWarning("AnalyticsService - more than " + MAX_PENDING + " events before the event log was ready; dropping the oldest");
                    }
                    m_Pending.Enqueue((e, now));
                    break;
                default:
                    m_Dropped++;
                    break;
            }
        }
    }

    /// <summary>Games played and minutes per game, from what the log holds now.</summary>
    public PlaySummary ReadSummary()
    {
        lock (m_Lock) return PlaySummary.Read(Log.Folder);
    }
}
