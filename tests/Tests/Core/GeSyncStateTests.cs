/*
 * Checks the time-stamp handshake between a source and a cached copy: Sync returns false and
 * copies the source's stamp when the two differ, and returns true once they match.
 */
using Orix;

namespace Tests.Core;

public class GeSyncStateTests
{
    [Fact]
    public void SyncReportsChangeOnceThenNothing()
    {
        var source = new GeSyncState { m_TimeStamp = 5 };
        var cache = new GeSyncState { m_TimeStamp = 3 };

        Assert.False(cache.Sync(source));
        Assert.Equal(5, cache.m_TimeStamp);
        Assert.Equal(5, source.m_TimeStamp);
        Assert.True(cache.Sync(source));

        source.Touch();
        Assert.False(cache.Sync(source));
        Assert.Equal(6, cache.m_TimeStamp);

        source.Reset();
        Assert.Equal(0, source.m_TimeStamp);
        // The stamp went down from 6 to 0 and still counts as a change, so the comparison is for
        // difference, not for newer.
        Assert.False(cache.Sync(source));
    }
}
