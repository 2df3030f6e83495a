using Platform;

namespace Orix;

/// <summary>An object's audio player: one platform source that lives and dies with the object.</summary>
public sealed class AudioPlayer : Component
{
    public AudioSource Source { get; private set; } = null!;

    protected override void Awake() => Source = Host.Audio.CreateSource();

    protected override void OnDestroy()
    {
        if (Host.IsStarted) Host.Audio.DestroySource(Source);
    }
}
