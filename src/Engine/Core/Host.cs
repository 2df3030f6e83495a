namespace Platform;

/// <summary>
/// The running platform: one per process. This part holds what every layer of the platform may reach: the
/// objects, time, screen, device, files and resource index. The frame itself, drawing, sound and input are
/// wired up in the host's other part (Hosting), which sits above them.
/// </summary>
public static partial class Host
{
    private static ISystemBackend? s_System;

    public static bool IsStarted => s_System != null;
    public static World World { get; private set; } = new();
    public static Time Time { get; private set; } = new();
    public static Screen Screen { get; private set; } = new();
    public static Resources Resources { get; private set; } = new();
    public static DeviceInfo Device { get; private set; } = new();
    public static Files Files { get; private set; } = new();
    public static HostOptions Options { get; private set; } = new();
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised as a fresh host starts, before anything is built: process-wide caches of the game that
    /// hold a previous host's assets drop them here.</summary>
    public static event Action? Starting;

    public static void Quit() => QuitRequested = true;

    public static bool ShouldQuit => QuitRequested || (s_System?.QuitRequested ?? true);

    internal static ISystemBackend? System => s_System;
}
