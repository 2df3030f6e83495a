using System.Diagnostics;

namespace Platform;

/// <summary>Frame time. With a fixed step every frame lasts exactly 1/60 s (deterministic runs).</summary>
public sealed class Time
{
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    private int m_TargetFrameRate = 60;

    /// <summary>
    /// Host clamps measured frames to 0 to 0.5 s, so a long stall cannot produce one huge step.
    /// </summary>
    public float DeltaTime { get; internal set; } = 1f / 60f;
    /// <summary>
    /// The sum of the DeltaTime values, not a clock: a stall of 2 s adds only 0.5 s here, while
    /// RealtimeSinceStartup moves on by the full 2 s.
    /// </summary>
    public double TimeSinceStart { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool FixedStep { get; internal set; }
    /// <summary>
    /// Runs from the creation of this object and ignores FixedStep, so it is unsuitable for
    /// deterministic logic.
    /// </summary>
    public double RealtimeSinceStartup => m_Clock.Elapsed.TotalSeconds;

    public int TargetFrameRate
    {
        get => m_TargetFrameRate;
        set
        {
            m_TargetFrameRate = value;
            Host.System?.SetTargetFrameRate(value);
        }
    }
}

/// <summary>The drawable screen (the letterboxed game area) in pixels.</summary>
public sealed class Screen
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public int WindowWidth { get; internal set; }
    public int WindowHeight { get; internal set; }
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;
    public bool AutorotateToPortrait { get; set; }
    public bool AutorotateToPortraitUpsideDown { get; set; }
    public bool RunInBackground { get; set; }
    /// <summary>Fullscreen wanted: the game sets it, F11 flips it, and the window follows on its next poll.</summary>
    public bool Fullscreen { get; set; }
}

/// <summary>
/// Describes the machine, with defaults that hold until engine code overwrites them; the helper
/// reads total memory from the system.
/// </summary>
public sealed class DeviceInfo
{
    public string Model { get; internal set; } = "Desktop";
    public string OperatingSystem { get; internal set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    /// <summary>Megabytes.</summary>
    public int SystemMemorySize { get; internal set; }
    /// <summary>Megabytes.</summary>
    public int GraphicsMemorySize { get; internal set; }

    internal static int ReadSystemMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The figure is in kB: "MemTotal: 16384000 kB" splits into three parts, and
                    // 16384000 / 1024 gives 16000.
                    if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return (int)(kb / 1024);
                }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reached when the file is absent, unreadable or has no usable line; the runtime's own
        // figure in bytes is used instead.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}

/// <summary>The private data folder, the streaming assets, the browser and quitting.</summary>
public sealed class Files
{
    public string PersistentDataPath { get; internal set; } = string.Empty;
    public string StreamingAssetsPath { get; internal set; } = string.Empty;
    /// <summary>Addresses given to <see cref="OpenUrl"/> (the headless backend only records them).</summary>
    public List<string> OpenedUrls { get; } = new();

    public static string DefaultDataPath(string appFolder)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored like an unset one. For the folder "demo" the
        // fallback is ".local/share/demo" under the user's home.
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, appFolder);
    }

    /// <summary>Creates the data folder readable by the user only.</summary>
    internal void EnsureDataPath()
    {
        try { CreatePrivateFolder(PersistentDataPath); }
        catch (IOException e) { EngineLog.Warning("Data folder " + PersistentDataPath + " could not be made: " + e.Message); }
        catch (UnauthorizedAccessException e) { EngineLog.Warning("Data folder " + PersistentDataPath + " could not be made: " + e.Message); }
    }

    /// <summary>Makes <paramref name="folder"/> readable by the user only when it does not exist yet; a folder
    /// that exists keeps its mode (it may be shared on purpose).</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Host.System?.OpenUrl(url);
    }

    public bool DeleteFile(string path)
    {
        try
        {
            // File.Delete is silent about a missing file, so this test is what makes the result
            // false when there was nothing to delete.
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
