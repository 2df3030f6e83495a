/*
 * Passes registrations, removals and triggers straight to one shared callback table, so the raiser
 * and handler of an event need only agree on its ID string.
 */
namespace Orix;

/// <summary>The global event hub: a single <see cref="CallBackManager"/> keyed by event ID.</summary>
public sealed class EventManager
{
    private static EventManager? s_Instance;

    private readonly CallBackManager m_callBacks = new();

    private EventManager() { }

    /// <summary>
    /// Built on first use and then kept in the static field, so later callers reach the same
    /// registrations.
    /// </summary>
    public static EventManager Instance() => s_Instance ??= new EventManager();

    public void RegisterForEvent(Action<object?> callBack, string eventID) => m_callBacks.RegisterForCallBack(callBack, eventID);

    public void DeRegisterForEvent(Action<object?> callBack, string eventID) => m_callBacks.DeRegisterForCallBack(callBack, eventID);

    public void TriggerEvent(string eventID, object? data) => m_callBacks.TriggerCallBack(eventID, data);

    internal CallBackManager CallBacks => m_callBacks;
}
