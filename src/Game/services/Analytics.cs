namespace Zelto;

/// <summary>One usage event: a category and name/value parameters.</summary>
public sealed record AnalyticsEvent(string Category, IReadOnlyList<KeyValuePair<string, string>> Parameters);

/// <summary>
/// The usage-event wrapper. Nothing leaves the computer: events go to the sinks registered here
/// (the local event log). Until a sink is ready, events are kept in order and handed over once it is.
/// </summary>
public sealed class Analytics
{
    /// <summary>How many of the latest events are kept in memory; the event log on disk has them all.</summary>
    public const int MAX_KEPT_EVENTS = 1000;

    private readonly List<AnalyticsEvent> m_Sent = new();

    /// <summary>Where events go; null until the local event log is set up.</summary>
    public static Action<AnalyticsEvent>? Sink { get; set; }

    public bool IsInitialised { get; private set; }

    /// <summary>The latest <see cref="MAX_KEPT_EVENTS"/> events sent this run, oldest first (read by tests).</summary>
    public IReadOnlyList<AnalyticsEvent> SentEvents => m_Sent;

    public void Init() => IsInitialised = true;

    /// <summary>Forgets the kept events (long runs of the test tools measuring memory; the event log keeps them).</summary>
    public void ClearSentEvents() => m_Sent.Clear();

    /// <summary>Sends an event with one parameter named "event".</summary>
    public void SendAnalyticsEvent(string category, string parameter) => SendAnalyticsEvent(category, new[] { "event", parameter });

    /// <summary>Sends an event with one named parameter.</summary>
    public void SendAnalyticsEvent(string category, string key, string value) => SendAnalyticsEvent(category, new[] { key, value });

    /// <summary>Sends an event; the parameters are name, value, name, value, ... (a trailing odd entry is ignored).</summary>
    public void SendAnalyticsEvent(string category, params string[] nameValuePairs)
    {
        var list = new List<KeyValuePair<string, string>>(nameValuePairs.Length / 2);
        for (int i = 0; i + 1 < nameValuePairs.Length; i += 2)
            list.Add(new KeyValuePair<string, string>(nameValuePairs[i], nameValuePairs[i + 1]));
        var e = new AnalyticsEvent(category, list);
        // A long session must not grow without end (moving 1,000 references per event costs nothing).
        if (m_Sent.Count >= MAX_KEPT_EVENTS) m_Sent.RemoveRange(0, m_Sent.Count - MAX_KEPT_EVENTS + 1);
        m_Sent.Add(e);
        Sink?.Invoke(e);
    }
}
