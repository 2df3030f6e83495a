using System.Globalization;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Orix;

/// <summary>
/// The trusted clock: the device's UTC clock plus an offset measured against a time service, so that time-gated
/// logic does not depend on the device clock. The two synchronisations run on worker tasks; they write the offset
/// and the trust flag when they finish, and readers see either the old or the new values. Both do nothing, and
/// open no connection, while their hosts are not configured (<see cref="NetConfig"/>).
/// </summary>
public sealed partial class PlatformUtils
{
    public const string TIME_SERVICE_PATH = "/utc";
    public const int DAYTIME_MIN_LENGTH = 48;
    public const string DAYTIME_MARK = "UTC(NIST)";
    public const int DAYTIME_MARK_AT = 38;
    public const int DAYTIME_TRIES = 2;

    private static volatile bool s_IsTimeTrused;
    private static long s_OffsetTicks;
    public static readonly DateTime s_EpochStart = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime s_UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The device's UTC clock; tests replace it.</summary>
    public static Func<DateTime> DeviceUtcNow = static () => DateTime.UtcNow;

    /// <summary>Time span added to the device's UTC clock.</summary>
    public static TimeSpan m_trustedTimeOffset
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref s_OffsetTicks));
        set => Interlocked.Exchange(ref s_OffsetTicks, value.Ticks);
    }

    public static DateTime GetTime() => DeviceUtcNow() + m_trustedTimeOffset;

    /// <summary>Whole seconds from <see cref="GetEpochStart"/> to <see cref="GetTime"/>.</summary>
    public static long GetSystemTime() => (long)Math.Floor((GetTime() - s_EpochStart).TotalSeconds);

    public static DateTime GetEpochStart() => s_EpochStart;
    public static bool IsTimeTrused() => s_IsTimeTrused;
    public static void UnTrustTime() => s_IsTimeTrused = false;

    public static void TrustSystemTime()
    {
        m_trustedTimeOffset = TimeSpan.Zero;
        s_IsTimeTrused = true;
    }

    /// <summary>Against our time service: its "/utc" answers {"utc": milliseconds since 1970}.</summary>
    public static Task<bool> SyncTimeWithBastion() => Task.Run(() =>
    {
        string host = NetConfig.TIME_SERVICE_HOST;
        if (string.IsNullOrEmpty(host))
        {
            s_IsTimeTrused = false;
            return false;
        }
        var connection = new HttpConnection(host, NetConfig.TIME_SERVICE_SECURE);
        string text = HttpRequest.getDocument(connection.Url + TIME_SERVICE_PATH);
        var json = text.Length > 0 ? HttpRequest.StringToJson(text) : null;
        if (json != null && json.TryGetValue("utc", out var utc) && utc.ValueKind == JsonValueKind.Number && utc.TryGetInt64(out long ms))
        {
            TimeSpan offset = s_UnixEpoch.AddMilliseconds(ms) - DeviceUtcNow();
            m_trustedTimeOffset = offset;
            Debug.Log("Trusted Time Sync Offset : " + offset);
            s_IsTimeTrused = true;
            return true;
        }
        s_IsTimeTrused = false;
        return false;
    });

    /// <summary>Against the public daytime servers (TCP port 13).</summary>
    public static Task<bool> SyncTimeWithNTPServer() => Task.Run(() =>
    {
        DateTime? date = GetNISTDate();
        if (date == null)
        {
            s_IsTimeTrused = false;
            return false;
        }
        m_trustedTimeOffset = date.Value - DeviceUtcNow();
        s_IsTimeTrused = true;
        return true;
    });

    /// <summary>The date of the first of two servers (in random order) that answers in the daytime layout; none otherwise.</summary>
    public static DateTime? GetNISTDate()
    {
        var servers = NetConfig.DAYTIME_SERVERS.Where(s => !string.IsNullOrEmpty(s)).ToArray();
        Random.Shared.Shuffle(servers);
        for (int i = 0; i < servers.Length && i < DAYTIME_TRIES; i++)
        {
            try
            {
                string answer = ReadDaytime(servers[i], NetConfig.DAYTIME_PORT);
                DateTime? date = ParseDaytime(answer);
                if (date != null) return date;
            }
            catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or FormatException or ArgumentException or AggregateException)
            {
                Debug.LogWarning("Trusted time lookup failed:" + (e is OperationCanceledException ? "timed out" : e.Message));
            }
        }
        return null;
    }

    /// <summary>Everything the server sends until it closes, within the timeouts and the byte cap.</summary>
    internal static string ReadDaytime(string host, int port)
    {
        using var client = new TcpClient();
        using (var connect = new CancellationTokenSource(NetConfig.CONNECT_TIMEOUT))
            client.ConnectAsync(host, port, connect.Token).AsTask().GetAwaiter().GetResult();
        using var stream = client.GetStream();
        byte[] bytes = HttpRequest.ReadCapped(stream).GetAwaiter().GetResult();
        return Encoding.ASCII.GetString(bytes);
    }

    /// <summary>The date of a daytime answer ("\nJJJJJ YY-MM-DD HH:MM:SS TT L H msADV UTC(NIST) OTM"), or none when it
    /// is too short or not marked at its place.</summary>
    public static DateTime? ParseDaytime(string? answer)
    {
        if (answer == null || answer.Length < DAYTIME_MIN_LENGTH || answer.Substring(DAYTIME_MARK_AT, DAYTIME_MARK.Length) != DAYTIME_MARK) return null;
        int Field(int at, int length) => int.Parse(answer.AsSpan(at, length), NumberStyles.None, CultureInfo.InvariantCulture);
        int mjd = Field(1, 5);
        int year = Field(7, 2) + (mjd > 51544 ? 2000 : 1999);
        return new DateTime(year, Field(10, 2), Field(13, 2), Field(16, 2), Field(19, 2), Field(22, 2), DateTimeKind.Utc);
    }
}
