using System.Numerics;
using Platform;

namespace Orix;

/// <summary>
/// Boots the real app headless with fixed-step time and drives it: frames, touches, keys, text, the log.
/// Used by scenario tests and benchmarks; one at a time per process.
/// </summary>
public sealed class AppDriver : IDisposable
{
    private AppDriver(HeadlessBackend backend) => Backend = backend;

    public HeadlessBackend Backend { get; }

    /// <summary>Starts the host and builds the app. <paramref name="resourcesDir"/> defaults to the built resources.</summary>
    public static AppDriver Boot(string dataDir, string? resourcesDir = null, int width = 1280, int height = 720, Action? beforeBuild = null)
    {
        var options = new AppOptions { Headless = true, FixedStep = true, DataDir = dataDir, ResourcesDir = resourcesDir, Width = width, Height = height };
        var hostOptions = AppBoot.HostOptionsFor(options);
        EngineLog.StartCapture();
        var backend = new HeadlessBackend();
        Host.Start(hostOptions, backend);
        Host.Graphics.RecordDraws = true;
        Host.Gui.RecordCalls = true;
        beforeBuild?.Invoke();
        DevTools.RegisterClasses();
        AppBoot.BuildApp();
        return new AppDriver(backend);
    }

    public int Frame => Host.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Steps until the condition holds (checked after each frame); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Host.Step();
            if (condition()) return true;
        }
        return false;
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    // --- touches, in screen pixels from the bottom-left ---
    public void TouchDown(Vector2 p, int finger = 0) => Backend.InjectTouch(finger, TouchPhase.Began, p);
    public void TouchMove(Vector2 p, int finger = 0) => Backend.InjectTouch(finger, TouchPhase.Moved, p);
    public void TouchHold(Vector2 p, int finger = 0) => Backend.InjectTouch(finger, TouchPhase.Stationary, p);
    public void TouchUp(Vector2 p, int finger = 0) => Backend.InjectTouch(finger, TouchPhase.Ended, p);

    /// <summary>Finger down for one frame, up the next.</summary>
    public void Tap(Vector2 p, int finger = 0)
    {
        TouchDown(p, finger);
        Step();
        TouchUp(p, finger);
        Step();
    }

    /// <summary>Finger held still for the given time, then lifted.</summary>
    public void Hold(Vector2 p, float seconds, int finger = 0)
    {
        TouchDown(p, finger);
        Step();
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 1; i < frames; i++)
        {
            TouchHold(p, finger);
            Step();
        }
        TouchUp(p, finger);
        Step();
    }

    /// <summary>A drag in even steps, one per frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20, int finger = 0)
    {
        TouchDown(from, finger);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            TouchMove(Vector2.Lerp(from, to, i / (float)frames), finger);
            Step();
        }
        TouchUp(to, finger);
        Step();
    }

    public void PressKey(Key key)
    {
        Backend.InjectKey(key, true);
        Step();
        Backend.InjectKey(key, false);
        Step();
    }

    public void Type(string text)
    {
        Backend.InjectText(text);
        Step();
    }

    // --- looking ---
    public IReadOnlyList<string> Log => EngineLog.Captured;

    public bool LogContains(string text)
    {
        foreach (var line in EngineLog.Captured)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int LogLineIndex(string text)
    {
        var lines = EngineLog.Captured;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }

    public GameObject? Find(string path) => Host.World.Find(path);

    public void Dispose()
    {
        Host.Shutdown();
        EngineLog.StopCapture();
    }
}
