namespace Platform;

/// <summary>What audio sources ask of a backend: loading clips and playing them.</summary>
public interface IAudioBackend
{
    bool AudioDeviceReady { get; }

    AudioClip? LoadClip(string name, string file);

    void VoicePlay(AudioSource source, AudioClip clip, bool loop, float volume);

    void VoiceStop(AudioSource source);

    void VoiceVolume(AudioSource source, float volume);
}
