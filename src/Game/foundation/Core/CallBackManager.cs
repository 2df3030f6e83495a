using Platform;

namespace Orix;

/// <summary>Lets a call-back's owner report that it is gone, so registries drop the call-back instead of calling it.</summary>
public interface IAliveCheck
{
    bool IsAlive { get; }
}

/// <summary>The call-backs registered for one ID, in registration order.</summary>
public sealed class CallBackData
{
    public readonly List<Action<object?>> m_CallBacks = new(4);

    // Bumped on every change so a trigger can tell that a call-back it is about to call was removed meanwhile.
    internal int m_Version;
}

/// <summary>
/// A string-keyed call-back registry. An ID keeps its entry from its first registration on, even when
/// emptied. A call-back whose target no longer exists is dropped when its ID is triggered; "no longer
/// exists" means the delegate's target is a destroyed engine <see cref="Component"/>, or an
/// <see cref="IAliveCheck"/> that reports it is not alive. Static call-backs and other targets never expire.
/// </summary>
public sealed class CallBackManager
{
    public readonly Dictionary<string, CallBackData> m_CallBacks = new(StringComparer.Ordinal);

    public void RegisterForCallBack(Action<object?> callBack, string callBackID)
    {
        if (callBack == null || callBackID == null)
        {
            Debug.LogError("RegisterForCallBack: missing call-back or ID");
            return;
        }
        if (!m_CallBacks.TryGetValue(callBackID, out CallBackData? entry))
        {
            entry = new CallBackData();
            m_CallBacks.Add(callBackID, entry);
        }
        if (!entry.m_CallBacks.Contains(callBack))
        {
            entry.m_CallBacks.Add(callBack);
            entry.m_Version++;
        }
    }

    public void DeRegisterForCallBack(Action<object?> callBack, string callBackID)
    {
        if (callBack == null || callBackID == null) return;
        if (m_CallBacks.TryGetValue(callBackID, out CallBackData? entry) && entry.m_CallBacks.Remove(callBack))
            entry.m_Version++;
    }

    /// <summary>
    /// Call each call-back of the ID in order with <paramref name="data"/>. Call-backs added during the
    /// trigger wait for the next one; call-backs removed during it are not called. A call-back that throws
    /// is logged and the others still run.
    /// </summary>
    public void TriggerCallBack(string callBackID, object? data)
    {
        if (callBackID == null || !m_CallBacks.TryGetValue(callBackID, out CallBackData? entry)) return;

        List<Action<object?>> list = entry.m_CallBacks;
        int count = list.Count;
        if (count == 0) return;

        // Walk a copy so call-backs may register and deregister freely while we call them.
        Action<object?>[] snapshot = System.Buffers.ArrayPool<Action<object?>>.Shared.Rent(count);
        list.CopyTo(snapshot);
        int version = entry.m_Version;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action<object?> callBack = snapshot[i];
                if (entry.m_Version != version && !list.Contains(callBack)) continue;

                if (IsTargetGone(callBack))
                {
                    if (list.Remove(callBack)) entry.m_Version++;
                    version = entry.m_Version;
                    continue;
                }

                try
                {
                    callBack(data);
                }
                catch (Exception e)
                {
                    Debug.LogError("CallBack '" + callBackID + "' failed: " + e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action<object?>>.Shared.Return(snapshot);
        }
    }

    /// <summary>Number of call-backs registered for the ID, or -1 when the ID has never been registered.</summary>
    public int GetCallBackCount(string callBackID) =>
        callBackID != null && m_CallBacks.TryGetValue(callBackID, out CallBackData? entry) ? entry.m_CallBacks.Count : -1;

    private static bool IsTargetGone(Action<object?> callBack) => callBack.Target switch
    {
        Component component => component.IsDestroyed,
        IAliveCheck owner => !owner.IsAlive,
        _ => false,
    };
}
