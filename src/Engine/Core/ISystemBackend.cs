namespace Platform;

/// <summary>What the host asks of a backend for the frame itself: start, time, frame begin and end, the browser, quitting.</summary>
public interface ISystemBackend
{
    string Name { get; }

    bool QuitRequested { get; }

    void Init(HostOptions options, Screen screen, DeviceInfo device);

    /// <summary>Seconds since the previous frame (ignored with a fixed step).</summary>
    float FrameDelta();

    void SetTargetFrameRate(int fps);

    void BeginFrame();

    void EndFrame();

    void OpenUrl(string url);

    void Shutdown();
}
