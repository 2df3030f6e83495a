namespace Platform;

/// <summary>A decoded or streamable sound; the length is always known.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    internal object? BackendData { get; set; }
    public override string ToString() => $"{Name} ({Length:0.00}s)";
}

/// <summary>
/// Plays one clip. Play state and position come from the frame clock, so they are right
/// with or without a sound device; the backend makes the sound when it can.
/// </summary>
public sealed class AudioSource
{
    private AudioClip? m_Clip;
    private float m_Volume = 1f;
    private bool m_Mute;
    private bool m_Playing;
    internal object? BackendVoice;

    internal AudioSource() { }

    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (m_Clip == value) return;
            Stop();
            m_Clip = value;
        }
    }

    public float Volume
    {
        get => m_Volume;
        set { m_Volume = Math.Clamp(value, 0f, 1f); Audio.s_Backend?.VoiceVolume(this, m_Mute ? 0f : m_Volume); }
    }

    public bool Mute
    {
        get => m_Mute;
        set { m_Mute = value; Audio.s_Backend?.VoiceVolume(this, m_Mute ? 0f : m_Volume); }
    }

    public bool Loop { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying => m_Playing;

    public void Play()
    {
        if (m_Clip == null) return;
        Time = 0f;
        m_Playing = true;
        Audio.s_Backend?.VoicePlay(this, m_Clip, Loop, m_Mute ? 0f : m_Volume);
    }

    public void Stop()
    {
        if (!m_Playing) return;
        m_Playing = false;
        Time = 0f;
        Audio.s_Backend?.VoiceStop(this);
    }

    internal void Advance(float dt)
    {
        if (!m_Playing || m_Clip == null) return;
        Time += dt;
        if (Time < m_Clip.Length) return;
        if (Loop && m_Clip.Length > 0f) Time %= m_Clip.Length;
        else
        {
            m_Playing = false;
            Time = 0f;
            Audio.s_Backend?.VoiceStop(this);
        }
    }
}

/// <summary>Creates sources and advances their clocks once a frame.</summary>
public sealed class Audio
{
    /// <summary>The backend that plays; set as the host starts.</summary>
    internal static IAudioBackend? s_Backend;

    private readonly List<AudioSource> m_Sources = new();

    public bool DeviceReady => s_Backend?.AudioDeviceReady ?? false;

    public AudioSource CreateSource()
    {
        var s = new AudioSource();
        m_Sources.Add(s);
        return s;
    }

    public void DestroySource(AudioSource s)
    {
        s.Stop();
        m_Sources.Remove(s);
    }

    internal void Advance(float dt)
    {
        for (int i = 0; i < m_Sources.Count; i++) m_Sources[i].Advance(dt);
    }
}
