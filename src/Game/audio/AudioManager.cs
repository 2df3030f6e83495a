using System.Globalization;
using System.Numerics;
using Platform;

namespace Orix;

/// <summary>
/// Everything the app sounds: one music track with a fade-in, effects from a per-name cache that blocks
/// too-rapid replays, and narration from a queue that plays one line after another, picks the current
/// language's recording and can put an urgent line in front. Sounds are event names: clip paths under "Audio/".
/// Advanced once a frame by the application object, with the platform's frame time.
/// </summary>
public sealed class AudioManager : IAudioLink
{
    public const string MUSIC_TEMPLATE = "Audio/MusicAudioSource";
    public const string PLAYER_OBJECT_PREFIX = "Audio:";
    public const string CONTAINER_OBJECT = "AudioManager";
    public const string PLAIN_FORMAT = "{0}";

    /// <summary>Frames longer than this count as no time for narration (a stall, a load, a return from the background).</summary>
    public const float NARRATION_MAX_FRAME = 0.5f;
    /// <summary>The music fade only advances on frames shorter than this.</summary>
    public const float FADE_MAX_FRAME = 0.05f;
    private const float UNSTARTED_TIME_LEFT = 0.5f;

    /// <summary>One effect name's player, kept for the whole run.</summary>
    public sealed class AudioClipCache
    {
        public AudioPlayer m_AudioSource;
        /// <summary>Seconds left before the effect may start again.</summary>
        public float m_ReplayDelay;
        public AudioClip m_Clip;
        /// <summary>The event name.</summary>
        public string m_Path;

        public AudioClipCache(AudioPlayer player, AudioClip clip, string path)
        {
            m_AudioSource = player;
            m_Clip = clip;
            m_Path = path;
        }
    }

    /// <summary>One queued narration line.</summary>
    public sealed class Narration
    {
        public string m_EventName;
        /// <summary>Seconds to wait before starting.</summary>
        public float m_Delay;
        /// <summary>Seconds of playback left once started.</summary>
        public float m_TimeLeft = UNSTARTED_TIME_LEFT;
        public bool m_Triggered;
        public AudioClip? m_Clip;

        public Narration(string eventName, float delay)
        {
            m_EventName = eventName;
            m_Delay = delay;
        }

        public override string ToString() => m_EventName + (m_Triggered ? " playing" : " waiting");
    }

    private static AudioManager? s_Instance;
    /// <summary>Where effects are played; the first platform camera when none is set.</summary>
    public static Camera? s_Camera;

    public AudioPlayer? m_MusicAudioSource;
    public string m_CurrentMusic = string.Empty;
    public float m_MasterVolume = 1f;
    public float m_MusicVolume = 0.2f;
    public float m_MaxSFXReplayFrequency = 0.01f;
    public bool m_MuteMusic;
    public bool m_MuteSFX;
    /// <summary>The household's settings (the options page, the mute key), on top of the profile's own.</summary>
    public bool m_MusicOff, m_EffectsOff, m_NarrationOff, m_MuteAll;
    public string m_AudioRoot = "Audio/";
    public AudioSource? m_FadingIn;
    public readonly Dictionary<string, AudioClipCache> m_SFXCache = new(StringComparer.Ordinal);
    public readonly List<Narration> m_Narration = new();
    public bool m_NarrationQueuePaused;
    public string m_LocalisedFormat = PLAIN_FORMAT;

    private readonly World m_World;
    private GameObject? m_AppRoot;
    private GameObject? m_Container;
    private readonly HashSet<string> m_ReportedMissing = new(StringComparer.Ordinal);

    private AudioManager(World world)
    {
        m_World = world;
        HookSaveGame();
    }

    /// <summary>The manager, created on first use. A new platform session (a new world) gets a fresh one,
    /// since players and clips belong to the session that made them.</summary>
    public static AudioManager Instance()
    {
        var world = Host.World;
        if (s_Instance == null || !ReferenceEquals(s_Instance.m_World, world)) s_Instance = new AudioManager(world);
        return s_Instance;
    }

    /// <summary>Boot: keeps the players under the app root, provides the music player template and links the
    /// manager to the application object, which advances it every frame and pauses narration under the loading screen.</summary>
    public static void Install(GameObject appRoot)
    {
        var m = Instance();
        m.m_AppRoot = appRoot;
        if (m.m_Container is { IsAlive: true }) m.m_Container.SetParent(appRoot);
        Host.Resources.RegisterTemplate(MUSIC_TEMPLATE, BuildMusicPlayerObject);
        AppLinks.Audio = m;
    }

    /// <summary>The music player template: one looping audio player.</summary>
    public static GameObject BuildMusicPlayerObject()
    {
        var go = new GameObject("MusicAudioSource");
        go.AddComponent<AudioPlayer>().Source.Loop = true;
        return go;
    }

    // The save game reaches the manager through its hooks: language format and the profile's mute settings.
    private static void HookSaveGame()
    {
        SaveGameHooks.SetNarrationFormat = format => Instance().SetLocalisedFormat(format);
        SaveGameHooks.SetMusicMute = mute => Instance().MuteMusic(mute);
        SaveGameHooks.SetSFXMute = mute => Instance().MuteSFX(mute);
    }

    // --- settings ---

    public void MuteMusic(bool mute)
    {
        m_MuteMusic = mute;
        ApplyMusicMute();
    }

    /// <summary>The household's sound settings: music, effects and narration each on or off, and everything muted.</summary>
    public void SetHouseholdSound(bool musicOn, bool effectsOn, bool narrationOn, bool muteAll)
    {
        m_MusicOff = !musicOn;
        m_EffectsOff = !effectsOn;
        m_NarrationOff = !narrationOn;
        m_MuteAll = muteAll;
        ApplyMusicMute();
        if (muteAll || !effectsOn)
            foreach (var entry in m_SFXCache.Values)
                if (entry.m_AudioSource.GameObject.IsAlive && entry.m_AudioSource.Source.Loop) entry.m_AudioSource.Source.Stop();
    }

    private bool MusicSilenced => m_MuteMusic || m_MusicOff || m_MuteAll;

    private void ApplyMusicMute()
    {
        if (IsMusicPlaying()) m_MusicAudioSource!.Source.Mute = MusicSilenced;
    }

    // Narration is silenced by the profile's effects setting too, as before; the household has its own switch for it.
    private bool Silenced(bool narration) => m_MuteSFX || m_MuteAll || (narration ? m_NarrationOff : m_EffectsOff);

    /// <summary>Muting effects also silences narration: lines are dropped as they come up.</summary>
    public void MuteSFX(bool mute) => m_MuteSFX = mute;
    public bool IsSFXMuted() => m_MuteSFX;
    public bool IsMusicMuted() => m_MuteMusic;
    public void SetMasterVolume(float volume) => m_MasterVolume = volume;
    public void SetCamera(Camera? camera) => s_Camera = camera;

    /// <summary>The composite format applied to narration names ("French/{0}_FRA"); empty means the plain name.</summary>
    public void SetLocalisedFormat(string? format)
    {
        m_LocalisedFormat = string.IsNullOrEmpty(format) ? PLAIN_FORMAT : format;
        m_LocalisedNames.Clear();
    }

    // Each line's clip name in the current language, made once: a spoken line then costs no allocation.
    private readonly Dictionary<string, string> m_LocalisedNames = new(StringComparer.Ordinal);

    // Finished narration records wait here to be used again.
    private readonly Stack<Narration> m_FreeNarration = new();

    private Narration RentNarration(string eventName, float delay)
    {
        if (!m_FreeNarration.TryPop(out var line)) return new Narration(eventName, delay);
        line.m_EventName = eventName;
        line.m_Delay = delay;
        line.m_TimeLeft = UNSTARTED_TIME_LEFT;
        line.m_Triggered = false;
        line.m_Clip = null;
        return line;
    }

    private void DropNarration(int index)
    {
        m_FreeNarration.Push(m_Narration[index]);
        m_Narration.RemoveAt(index);
    }

    private void DropNarrationFrom(int first)
    {
        for (int i = m_Narration.Count - 1; i >= first; i--) DropNarration(i);
    }

    public string GetLocalisedFormat() => m_LocalisedFormat;

    // --- music ---

    /// <summary>Plays a track, faded in from silence to <paramref name="volume"/> (times the master volume).
    /// The track already playing is left alone; a missing clip keeps and replays the previous one.</summary>
    public void PlayMusic(string eventName, float volume = 1f)
    {
        if (!Host.IsStarted) return;
        var player = MusicPlayer();
        var source = player.Source;
        if (source.IsPlaying)
        {
            if (m_CurrentMusic == eventName) return;
            source.Stop();
        }
        var clip = LoadClip(eventName);
        if (clip != null) source.Clip = clip;
        else ReportMissing(eventName, "music");

        player.GameObject.SetActive(true);
        m_CurrentMusic = eventName ?? string.Empty;
        m_MusicVolume = m_MasterVolume * volume;
        source.Volume = 0f;
        source.Play();
        source.Mute = MusicSilenced;

        if (m_FadingIn != null && m_FadingIn != source) m_FadingIn.Stop();
        m_FadingIn = source;
    }

    public void StopMusic()
    {
        if (m_MusicAudioSource == null) return;
        if (m_MusicAudioSource.GameObject.IsAlive) m_MusicAudioSource.Source.Stop();
        if (m_FadingIn == m_MusicAudioSource.Source) m_FadingIn = null;
        m_CurrentMusic = string.Empty;
    }

    public bool IsMusicPlaying() =>
        m_MusicAudioSource != null && m_MusicAudioSource.GameObject.IsAlive && m_MusicAudioSource.Source.IsPlaying;

    public string GetCurrentMusic() => m_CurrentMusic;

    private AudioPlayer MusicPlayer()
    {
        if (m_MusicAudioSource != null && m_MusicAudioSource.GameObject.IsAlive) return m_MusicAudioSource;
        GameObject? go = Host.Resources.Instantiate(MUSIC_TEMPLATE);
        AudioPlayer? player = go?.GetComponentInChildren<AudioPlayer>();
        if (player == null)
        {
            if (go != null) Host.World.Destroy(go);
            Debug.LogWarning("AudioManager - no music player template " + MUSIC_TEMPLATE + "; using a plain looping player");
            go = BuildMusicPlayerObject();
            player = go.GetComponent<AudioPlayer>()!;
        }
        go!.SetParent(Container());
        m_MusicAudioSource = player;
        return player;
    }

    // --- effects ---

    /// <summary>Plays an effect at the camera's position; none when effects are muted, the clip is missing or
    /// the effect started too recently.</summary>
    public AudioClip? PlaySFX(string eventName, float volume = 1f, bool looping = false) =>
        PlaySFX(eventName, CameraPosition(), volume, looping);

    /// <summary>Plays an effect at a world position (the master volume does not apply to effects).</summary>
    public AudioClip? PlaySFX(string eventName, Vector3 position, float volume = 1f, bool looping = false) =>
        PlayEffect(eventName, position, volume, looping, reportMissing: true, narration: false);

    /// <summary>Plays one of the names, picked at random.</summary>
    public AudioClip? PlaySFX(IReadOnlyList<string>? names, Vector3 position, float volume = 1f)
    {
        if (names == null || names.Count == 0) return null;
        int index = Math.Min((int)(Random.Shared.NextDouble() * names.Count), names.Count - 1);
        return PlaySFX(names[index], position, volume, false);
    }

    public bool IsSFXPlaying(string eventName)
    {
        var entry = GetAudioClip(eventName, false);
        return entry != null && entry.m_AudioSource.Source.IsPlaying;
    }

    public void StopSFX(string eventName) => GetAudioClip(eventName, false)?.m_AudioSource.Source.Stop();

    /// <summary>Blocks the effect from starting for <paramref name="seconds"/>.</summary>
    public void RestrictClipReplay(string eventName, float seconds)
    {
        if (!Host.IsStarted) return;
        var entry = GetAudioClip(eventName, true);
        if (entry != null) entry.m_ReplayDelay = seconds;
    }

    private AudioClip? PlayEffect(string eventName, Vector3 position, float volume, bool looping, bool reportMissing, bool narration)
    {
        if (Silenced(narration) || !Host.IsStarted) return null;
        var entry = GetAudioClip(eventName, true);
        if (entry == null)
        {
            if (reportMissing) ReportMissing(eventName, "effect");
            return null;
        }
        if (entry.m_ReplayDelay > 0f) return null;
        var source = entry.m_AudioSource.Source;
        source.Loop = looping;
        source.Volume = volume;
        entry.m_AudioSource.GameObject.LocalPosition = position;
        source.Play();
        entry.m_ReplayDelay = m_MaxSFXReplayFrequency;
        return entry.m_Clip;
    }

    /// <summary>The cached player of an effect; with <paramref name="create"/> a missing one is made when the clip exists.</summary>
    internal AudioClipCache? GetAudioClip(string eventName, bool create)
    {
        if (string.IsNullOrEmpty(eventName)) return null;
        if (m_SFXCache.TryGetValue(eventName, out var cached))
        {
            if (cached.m_AudioSource.GameObject.IsAlive) return cached;
            m_SFXCache.Remove(eventName); // its object was destroyed from outside; make a new one
        }
        if (!create) return null;
        var clip = LoadClip(eventName);
        if (clip == null) return null;
        var go = new GameObject(PLAYER_OBJECT_PREFIX + eventName);
        go.SetParent(Container());
        var player = go.AddComponent<AudioPlayer>();
        player.Source.Clip = clip;
        var entry = new AudioClipCache(player, clip, eventName);
        m_SFXCache[eventName] = entry;
        return entry;
    }

    private AudioClip? LoadClip(string eventName) =>
        string.IsNullOrEmpty(eventName) ? null : Host.Resources.LoadAudioClip(m_AudioRoot + eventName);

    private GameObject Container()
    {
        if (m_Container is { IsAlive: true }) return m_Container;
        m_Container = new GameObject(CONTAINER_OBJECT) { KeepAcrossLoads = true };
        if (m_AppRoot is { IsAlive: true }) m_Container.SetParent(m_AppRoot);
        return m_Container;
    }

    private static Vector3 CameraPosition()
    {
        if (s_Camera != null && !s_Camera.IsDestroyed) return s_Camera.GameObject.WorldPosition;
        var cameras = Host.Graphics.Cameras;
        return cameras.Count > 0 ? cameras[0].GameObject.WorldPosition : Vector3.Zero;
    }

    private void ReportMissing(string? eventName, string what)
    {
        if (m_ReportedMissing.Add(eventName ?? string.Empty))
            Debug.LogWarning("AudioManager - no " + what + " clip " + m_AudioRoot + eventName);
    }

    // --- narration ---

    public void QueueNarration(string eventName, float delay = 0f)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        m_Narration.Add(RentNarration(eventName, delay));
    }

    /// <summary>Puts a line in front: right after the line that is playing, or first when none has started.</summary>
    public void QueuePriorityNarration(string eventName, float delay = 0f)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        var line = RentNarration(eventName, delay);
        if (m_Narration.Count == 0) m_Narration.Add(line);
        else m_Narration.Insert(m_Narration[0].m_Triggered ? 1 : 0, line);
    }

    /// <summary>Drops every line, or every line but the head. A line that is sounding plays on.</summary>
    public void ClearNarrationQueue(bool keepFirst = false)
    {
        DropNarrationFrom(keepFirst && m_Narration.Count > 0 ? 1 : 0);
    }

    /// <summary>Holds back new lines; a line already sounding plays on.</summary>
    public void PauseNarrationQueue(bool pause) => m_NarrationQueuePaused = pause;

    public void SetNarrationPaused(bool paused) => PauseNarrationQueue(paused);

    /// <summary>Silences the current line and drops the queue.</summary>
    public void StopNarration()
    {
        if (m_Narration.Count == 0) return;
        StopSFX(m_Narration[0].m_EventName);
        DropNarrationFrom(0);
    }

    /// <summary>A line is playing or waiting (its delay counts).</summary>
    public bool IsPlayingNarration() => m_Narration.Count > 0;

    /// <summary>The clip name of a narration event in the current language.</summary>
    public string LocaliseName(string eventName)
    {
        if (m_LocalisedFormat == PLAIN_FORMAT) return eventName;
        if (m_LocalisedNames.TryGetValue(eventName, out var known)) return known;
        try
        {
            string name = string.Format(CultureInfo.InvariantCulture, m_LocalisedFormat, eventName);
            m_LocalisedNames[eventName] = name;
            return name;
        }
        catch (FormatException)
        {
            if (m_ReportedMissing.Add("format:" + m_LocalisedFormat))
                Debug.LogError("AudioManager - narration format \"" + m_LocalisedFormat + "\" is not usable; plain names are used");
            return eventName;
        }
    }

    // --- per frame ---

    public void Update()
    {
        if (Host.IsStarted) Update(Host.Time.DeltaTime);
    }

    /// <summary>One frame of <paramref name="frameTime"/> seconds (the platform's frame time, not the node tree's step).</summary>
    public void Update(float frameTime)
    {
        foreach (var entry in m_SFXCache.Values)
            if (entry.m_ReplayDelay > 0f) entry.m_ReplayDelay -= frameTime;

        if (m_FadingIn != null && frameTime < FADE_MAX_FRAME)
        {
            float target = m_MusicVolume;
            float v = m_FadingIn.Volume + frameTime;
            if (v >= target)
            {
                m_FadingIn.Volume = target;
                m_FadingIn = null;
            }
            else m_FadingIn.Volume = v;
        }

        UpdateNarration(frameTime > NARRATION_MAX_FRAME ? 0f : frameTime);
    }

    private void UpdateNarration(float dt)
    {
        if (m_Narration.Count == 0) return;
        var head = m_Narration[0];
        if (head.m_Triggered)
        {
            head.m_TimeLeft -= dt;
            if (head.m_TimeLeft <= 0f) DropNarration(0);
            return;
        }
        if (m_NarrationQueuePaused) return;
        head.m_Delay -= dt;
        if (head.m_Delay > 0f) return;
        StartLine(head);
    }

    private void StartLine(Narration head)
    {
        Vector3 at = CameraPosition();
        string localised = LocaliseName(head.m_EventName);
        AudioClip? clip = PlayEffect(localised, at, 1f, false, reportMissing: false, narration: true);
        bool usedLocalised = clip != null;
        if (clip == null && m_LocalisedFormat != PLAIN_FORMAT) clip = PlayEffect(head.m_EventName, at, 1f, false, reportMissing: false, narration: true);
        if (clip == null)
        {
            // Muted and replay-blocked lines are dropped quietly; a line with no recording at all is worth a log line.
            bool exists = GetAudioClip(localised, false) != null || GetAudioClip(head.m_EventName, false) != null;
            if (!Silenced(true) && !exists && m_ReportedMissing.Add(head.m_EventName))
                Debug.LogWarning("AudioManager - no narration clip for " + head.m_EventName + " (" + localised + "); line skipped");
            DropNarration(0);
            return;
        }
        if (usedLocalised) head.m_EventName = localised;
        head.m_Clip = clip;
        head.m_TimeLeft = clip.Length;
        head.m_Triggered = true;
    }
}
