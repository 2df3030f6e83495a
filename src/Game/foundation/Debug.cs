using Platform;

namespace Orix;

/// <summary>The framework log: every line goes to the engine's log with the "[orix] " prefix.
/// Asserts log and carry on; they never stop the program.</summary>
public static class Debug
{
    public const string Prefix = "[orix] ";

    public static void Log(string message) => EngineLog.Write(LogLevel.Info, Prefix + message + "\n");
    public static void LogWarning(string message) => EngineLog.Write(LogLevel.Warning, Prefix + message);
    public static void LogError(string message) => EngineLog.Write(LogLevel.Error, Prefix + message);

    public static void Assert(bool condition, string message)
    {
        if (!condition) LogError("ASSERT FAIL: " + message);
    }

    public static void AssertWarning(bool condition, string message)
    {
        if (!condition) LogWarning("ASSERT FAIL: " + message);
    }

    public static void ProfilerBegin(string id) { }
    public static void ProfilerEnd() { }

    public static void ReportError(string userId, string error) =>
        LogError("Error Reported:" + "User:" + userId + "\nE:" + error + "\n" + Environment.StackTrace);

    public static void ReportError(string userId, Exception exception) => ReportError(userId, exception.ToString());

    /// <summary>Lines that go to the engine's log without the framework prefix.</summary>
    public static void EngineInfo(string message) => EngineLog.Write(LogLevel.Info, message);
    public static void EngineError(string message) => EngineLog.Write(LogLevel.Error, message);
}
