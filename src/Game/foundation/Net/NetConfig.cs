namespace Orix;

/// <summary>
/// Where the trusted clock may look for the time, and how long the network may take. Empty hosts switch a
/// service off, and both are empty unless a build or a test sets them, so a default run opens no connection.
/// </summary>
public static class NetConfig
{
    /// <summary>Host of our web time service (answers "/utc"); empty = off.</summary>
    public static string TIME_SERVICE_HOST = string.Empty;
    public static bool TIME_SERVICE_SECURE = true;
    /// <summary>Host names of the public daytime servers; empty = off.</summary>
    public static string[] DAYTIME_SERVERS = Array.Empty<string>();
    public static int DAYTIME_PORT = 13;

    public static TimeSpan CONNECT_TIMEOUT = TimeSpan.FromSeconds(5);
    public static TimeSpan READ_TIMEOUT = TimeSpan.FromSeconds(5);
    /// <summary>More than this in one answer is not an answer we asked for; the request fails.</summary>
    public static int MAX_RESPONSE_BYTES = 256 * 1024;

    /// <summary>Back to the defaults (everything off).</summary>
    public static void Reset()
    {
        TIME_SERVICE_HOST = string.Empty;
        TIME_SERVICE_SECURE = true;
        DAYTIME_SERVERS = Array.Empty<string>();
        DAYTIME_PORT = 13;
        CONNECT_TIMEOUT = TimeSpan.FromSeconds(5);
        READ_TIMEOUT = TimeSpan.FromSeconds(5);
        MAX_RESPONSE_BYTES = 256 * 1024;
    }
}
