namespace Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log: console, an optional file, and an in-memory copy the test driver reads.</summary>
public static class EngineLog
{
    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;
    private static List<string>? s_Captured;

    /// <summary>Write to the console too (off in unit tests to keep their output quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Called for every line, after it is written (tests hook assertions here).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Starts writing the log to <paramref name="path"/>, replacing an earlier log. With
    /// <paramref name="replaceLink"/> a symbolic link at the path is removed and a new file made in its place
    /// (created exclusively, so nothing is written through a link put there meanwhile).</summary>
    public static void OpenFile(string path, bool replaceLink = false)
    {
        lock (s_Lock)
        {
            CloseFile();
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            FileMode mode = FileMode.Create;
            if (replaceLink)
            {
                var info = new FileInfo(path);
                if (info.LinkTarget != null || info.Exists) File.Delete(path);
                mode = FileMode.CreateNew;
            }
            s_File = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = null;
        }
    }

    /// <summary>Start keeping every line in memory (the test driver reads them back).</summary>
    public static void StartCapture()
    {
        lock (s_Lock) s_Captured = new List<string>(1024);
    }

    public static void StopCapture()
    {
        lock (s_Lock) s_Captured = null;
    }

    public static IReadOnlyList<string> Captured
    {
        get { lock (s_Lock) return s_Captured is null ? Array.Empty<string>() : s_Captured.ToArray(); }
    }

    public static void Write(LogLevel level, string message)
    {
        // The framework's info lines carry their own line break; one line per message here.
        if (message.EndsWith('\n')) message = message.TrimEnd('\n');
        string line = level switch
        {
            LogLevel.Warning => "W " + message,
            LogLevel.Error => "E " + message,
            _ => "I " + message,
        };
        lock (s_Lock)
        {
            s_Captured?.Add(line);
            s_File?.WriteLine(line);
        }
        if (ToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
}
