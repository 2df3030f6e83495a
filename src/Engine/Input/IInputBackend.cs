namespace Platform;

/// <summary>What input asks of a backend: this frame's touches, keys and typed text.</summary>
public interface IInputBackend
{
    void PollInput(Input input, Screen screen);
}
