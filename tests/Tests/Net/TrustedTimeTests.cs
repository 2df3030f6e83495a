/*
 * Covers how the game's clock takes an offset from a time server and when it counts as trusted.
 * Both routes are tried on loopback: the daytime protocol, whose text is read by position, and a
 * web service that answers UTC milliseconds as JSON. The device clock is replaced by a fixed
 * moment, so an offset can be compared exactly. Clock, offset, trust and NetConfig are static
 * state; the constructor sets them to a known start and Dispose restores them, and without that
 * one test's trust would leak into the next.
 */
using System.Diagnostics;
using System.Text;
using Orix;
using Platform;

namespace Tests.Net;

public class TrustedTimeTests : IDisposable
{
    /// <summary>
    /// The device time in these tests; expected offsets are the server's time minus this.
    /// </summary>
    private static readonly DateTime Now = new(2026, 7, 14, 10, 0, 0, DateTimeKind.Utc);

    public TrustedTimeTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        NetConfig.Reset();
        NetConfig.CONNECT_TIMEOUT = TimeSpan.FromMilliseconds(500);
        NetConfig.READ_TIMEOUT = TimeSpan.FromMilliseconds(300);
        PlatformUtils.DeviceUtcNow = () => Now;
        PlatformUtils.m_trustedTimeOffset = TimeSpan.Zero;
        PlatformUtils.UnTrustTime();
    }

    public void Dispose()
    {
        NetConfig.Reset();
        // Goes back to the real clock, or later tests would run at the frozen moment.
        PlatformUtils.DeviceUtcNow = static () => DateTime.UtcNow;
        PlatformUtils.m_trustedTimeOffset = TimeSpan.Zero;
        PlatformUtils.UnTrustTime();
        EngineLog.StopCapture();
    }

    // A daytime answer as the public servers send it: a line feed first, the mark at 38.
    private const string Answer = "\n61235 26-07-14 10:00:30 50 0 0 123.4 UTC(NIST) * \n";

    [Fact]
    public void BeforeAnySyncTheClockIsTheDevicesAndNotTrusted()
    {
        Assert.Equal(Now, PlatformUtils.GetTime());
        Assert.False(PlatformUtils.IsTimeTrused());
        // A leftover offset of three minutes must not survive trusting the device: the time read
        // below is Now, not 10:03.
        PlatformUtils.m_trustedTimeOffset = TimeSpan.FromMinutes(3);
        PlatformUtils.TrustSystemTime();
        Assert.True(PlatformUtils.IsTimeTrused());
        Assert.Equal(Now, PlatformUtils.GetTime());
        // The epoch used here starts at 08:00 on 1 January 1970, not midnight, so 08:00:10 gives
        // 10 seconds.
        PlatformUtils.DeviceUtcNow = () => new DateTime(1970, 1, 1, 8, 0, 10, DateTimeKind.Utc);
        Assert.Equal(10, PlatformUtils.GetSystemTime());
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc), PlatformUtils.GetEpochStart());
    }

    /// <summary>
    /// The leading day number decides the century: year 00 reads as 2000 with 51545 but as 1999
    /// with 51544. In the late-mark row a second space moves "UTC(NIST)" from 38 to 39, and the
    /// whole answer is refused rather than searched.
    /// </summary>
    [Theory]
    [InlineData(Answer, "2026-07-14T10:00:30")]
    [InlineData("\n51545 00-01-02 03:04:05 00 0 0 000.0 UTC(NIST) * \n", "2000-01-02T03:04:05")]
    [InlineData("\n51544 00-12-31 23:59:59 00 0 0 000.0 UTC(NIST) * \n", "1999-12-31T23:59:59")]
    [InlineData("\n61235 26-07-14 10:00:30 50 0 0 123.4  UTC(NIST) *\n", null)]   // the mark one place late
    [InlineData("\n61235 26-07-14 10:00:30 50 0 0 UTC(NIST)", null)]            // too short
    [InlineData("", null)]
    public void TheDaytimeAnswerIsReadByPosition(string answer, string? expected)
    {
        DateTime? date = PlatformUtils.ParseDaytime(answer);
        Assert.Equal(expected, date?.ToString("yyyy-MM-ddTHH:mm:ss"));
        if (date != null) Assert.Equal(DateTimeKind.Utc, date.Value.Kind);
    }

    [Fact]
    public void ADaytimeServerOnLoopbackSetsTheOffsetAndTrust()
    {
        using var server = new FakeServer(_ => Encoding.ASCII.GetBytes(Answer), readRequest: false);
        NetConfig.DAYTIME_SERVERS = new[] { "127.0.0.1" };
        NetConfig.DAYTIME_PORT = server.Port;
        Assert.True(PlatformUtils.SyncTimeWithNTPServer().Result);
        Assert.True(PlatformUtils.IsTimeTrused());
        // The server says 10:00:30 and the device 10:00:00, so the offset is 30 seconds.
        Assert.Equal(TimeSpan.FromSeconds(30), PlatformUtils.m_trustedTimeOffset);
        Assert.Equal(Now.AddSeconds(30), PlatformUtils.GetTime());
    }

    [Fact]
    public void DaytimeServersThatFailAreTriedTwiceAtMostAndLeaveTheClockUntrusted()
    {
        using var silent = new FakeServer(null, readRequest: false);
        using var wrong = new FakeServer(_ => Encoding.ASCII.GetBytes("\n61235 26-07-14 10:00:30 50 0 0 123.4 UTC(ELSE) * \n"), readRequest: false);
        using var third = new FakeServer(_ => Encoding.ASCII.GetBytes(Answer), readRequest: false);
        // Three entries against a limit of two tries: without the limit, each server below would
        // count three connections.
        NetConfig.DAYTIME_SERVERS = new[] { "127.0.0.1", "127.0.0.1", "127.0.0.1" };
        // All three on one port would not tell them apart: the silent one and the wrong one, in either order.
        foreach (int port in new[] { silent.Port, wrong.Port })
        {
            NetConfig.DAYTIME_PORT = port;
            var watch = Stopwatch.StartNew();
            Assert.False(PlatformUtils.SyncTimeWithNTPServer().Result);
            // The silent server accepts and says nothing, so only the read limit of 300 ms ends
            // each try.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), "a silent server held the worker for " + watch.Elapsed);
            Assert.False(PlatformUtils.IsTimeTrused());
        }
        // One sync per port, two tries per sync.
        Assert.Equal(2, silent.Connections);
        Assert.Equal(2, wrong.Connections);
        Assert.Contains(EngineLog.Captured, l => l.Contains("Trusted time lookup failed:"));
        Assert.Equal(0, third.Connections);
    }

    [Fact]
    public void TheTimeServiceAnswersUtcMillisecondsOnLoopback()
    {
        // 09:58:00 as milliseconds since 1970, two minutes behind the device, which makes the
        // offset negative.
        long ms = (long)(Now.AddMinutes(-2) - DateTime.UnixEpoch).TotalMilliseconds;
        using var server = new FakeServer(_ => FakeServer.Http("{\"utc\": " + ms + "}"), readRequest: true);
        NetConfig.TIME_SERVICE_HOST = "127.0.0.1:" + server.Port;
        NetConfig.TIME_SERVICE_SECURE = false;
        Assert.True(PlatformUtils.SyncTimeWithBastion().Result);
        Assert.StartsWith("GET /utc HTTP/1.1", server.LastRequest);
        Assert.Contains("Content-Type: text/xml; encoding='utf-8'", server.LastRequest);
        Assert.Equal(TimeSpan.FromMinutes(-2), PlatformUtils.m_trustedTimeOffset);
        Assert.True(PlatformUtils.IsTimeTrused());
        Assert.Contains(EngineLog.Captured, l => l.Contains("Trusted Time Sync Offset : -00:02:00"));
    }

    [Theory]
    [InlineData("{\"time\": 5}")]
    [InlineData("not json")]
    [InlineData("{\"utc\": \"soon\"}")]
    public void ATimeServiceAnswerWithoutUtcLeavesTheClockUntrusted(string body)
    {
        using var server = new FakeServer(_ => FakeServer.Http(body), readRequest: true);
        NetConfig.TIME_SERVICE_HOST = "127.0.0.1:" + server.Port;
        NetConfig.TIME_SERVICE_SECURE = false;
        // Trust is given first, so the check below shows that a failed sync takes it away and
        // doesn't merely leave it unset.
        PlatformUtils.TrustSystemTime();
        Assert.False(PlatformUtils.SyncTimeWithBastion().Result);
        Assert.False(PlatformUtils.IsTimeTrused());
        Assert.Equal(TimeSpan.Zero, PlatformUtils.m_trustedTimeOffset);
    }

    [Fact]
    public void WithoutHostsNeitherSyncConnects()
    {
        Assert.False(PlatformUtils.SyncTimeWithBastion().Result);
        Assert.False(PlatformUtils.SyncTimeWithNTPServer().Result);
        Assert.Null(PlatformUtils.GetNISTDate());
        // A lookup that was tried and went wrong logs "failed"; the absence of that word tells a
        // skipped sync from a failed one.
        Assert.DoesNotContain(EngineLog.Captured, l => l.Contains("failed"));
    }
}
