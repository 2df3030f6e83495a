namespace Platform;

/// <summary>What a backend does for the host: the window or its stand-in, drawing, sound and input.</summary>
public interface IBackend : ISystemBackend, IAudioBackend, IRenderBackend, IInputBackend
{
}
