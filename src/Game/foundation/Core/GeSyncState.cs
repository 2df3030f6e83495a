namespace Orix;

/// <summary>
/// A change stamp. A source bumps its stamp with <see cref="Touch"/>; a cache keeps its own record per
/// source and recomputes whenever <see cref="Sync"/> reports that the source moved on.
/// </summary>
public sealed class GeSyncState
{
    public int m_TimeStamp;

    public void Reset() => m_TimeStamp = 0;

    public void Touch() => m_TimeStamp++;

    /// <summary>Take the target's stamp. True when it was already ours, i.e. nothing changed since the last sync.</summary>
    public bool Sync(GeSyncState target)
    {
        bool same = m_TimeStamp == target.m_TimeStamp;
        m_TimeStamp = target.m_TimeStamp;
        return same;
    }
}
