/*
 * Tests AudioManager on a headless host that records which clips were started. Each Rig writes
 * clips of known length, installs a manager under an AppRoot object and adds a Driver that updates
 * it once per step, so time passes in frames of 1/60 s. Narration goes through a queue whose head
 * is either waiting or sounding; effects use one player per name, and music uses a single looping
 * source. Some tests call Update with an explicit time instead, to control the length of a frame
 * exactly.
 */
using System.Numerics;
using Orix;
using Platform;

namespace Tests.Audio;

public class AudioManagerTests
{
    /// <summary>Advances the manager each frame through the app link, as the application object does.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Goes through the link and not through the manager directly, so an install that failed to
        /// register itself would leave every queue standing still.
        /// </summary>
        protected override void Update() => AppLinks.Audio?.Update();
    }

    /// <summary>A headless host with WAV clips of known length under Audio/ and an installed manager.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost H;
        public readonly AudioManager A;

        public Rig(params (string name, float seconds)[] clips)
        {
            H = new HeadlessHost(r =>
            {
                foreach (var (name, seconds) in clips) r.File("Audio/" + name + ".wav", Fixtures.Wav(seconds, 1000));
            });
            // Links and the camera are static, so leftovers are cleared first. This has to precede
            // Install, which registers the manager in AppLinks.
            AppLinks.Reset();
            AudioManager.s_Camera = null;
            var root = new GameObject("AppRoot");
            AudioManager.Install(root);
            root.AddComponent<Driver>();
            A = AudioManager.Instance();
        }

        public List<string> Played => H.Backend.PlayedClips;

        /// <summary>
        /// A player object exists only after its name has been played, so call this after the first
        /// start or the lookup fails.
        /// </summary>
        public AudioSource Player(string eventName) =>
            Host.World.Find(AudioManager.PLAYER_OBJECT_PREFIX + eventName)!.GetComponent<AudioPlayer>()!.Source;

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) Host.Step();
        }

        /// <summary>
        /// The condition is evaluated before each step, and once more at the end, so it may itself
        /// do something such as trying to play. A return value equal to the limit means that it
        /// never became false.
        /// </summary>
        public int StepsWhile(Func<bool> condition, int limit = 2000)
        {
            int n = 0;
            while (condition() && n < limit) { Host.Step(); n++; }
            return n;
        }

        public void Dispose()
        {
            // The links go first, so nothing static still points to the manager when its host is
            // gone.
            AppLinks.Reset();
            H.Dispose();
        }
    }

    [Theory]
    [InlineData(1.0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(2.0f, 1f)]
    public void AQueuedLineCountsAsPlayingForItsDelayAndTheClipsRealLength(float length, float delay)
    {
        using var r = new Rig(("ZQ_TEST_001", length));
        r.A.QueueNarration("ZQ_TEST_001", delay);
        // Queuing alone makes the line count as playing, although no clip has been started yet and
        // the delay has not begun to run.
        Assert.True(r.A.IsPlayingNarration());
        Assert.Empty(r.Played);

        int narrationFrames = r.StepsWhile(r.A.IsPlayingNarration);
        // Delay and length add up: 0.25 + 0.5 s is 45 frames, accepted from 44 to 47 to allow for
        // the starting frame and rounding.
        Assert.InRange(narrationFrames, (int)((delay + length) * 60) - 1, (int)((delay + length) * 60) + 2);
        Assert.Equal(new[] { "Audio/ZQ_TEST_001" }, r.Played);
        Assert.False(r.Player("ZQ_TEST_001").IsPlaying);
    }

    [Fact]
    public void TheLineEndsWhenItsSoundEnds()
    {
        using var r = new Rig(("ZQ_TEST_001", 1f));
        r.A.QueueNarration("ZQ_TEST_001");
        Host.Step();
        var source = r.Player("ZQ_TEST_001");
        // The 1 stands for the step above, in which the clip was started.
        int sounding = 1 + r.StepsWhile(() => source.IsPlaying);
        int rest = r.StepsWhile(r.A.IsPlayingNarration);
        Assert.InRange(sounding, 59, 61);
        // The queue counts down the clip length by itself, so this checks that it stays within two
        // frames of the real sound.
        Assert.InRange(rest, 0, 2);
    }

    [Fact]
    public void AnEffectStartsOnceAFrameAndCanBeHeldBack()
    {
        using var r = new Rig(("ZQ_BUTTON_PRESS_SFX", 0.3f));
        Assert.NotNull(r.A.PlaySFX("ZQ_BUTTON_PRESS_SFX"));
        // A second start of the same name in one frame returns null, which keeps simultaneous
        // triggers from doubling the sound. It is allowed again after the step.
        Assert.Null(r.A.PlaySFX("ZQ_BUTTON_PRESS_SFX"));
        Assert.True(r.A.IsSFXPlaying("ZQ_BUTTON_PRESS_SFX"));
        Host.Step();
        Assert.NotNull(r.A.PlaySFX("ZQ_BUTTON_PRESS_SFX", new Vector3(5, 6, 0), 0.4f));
        Assert.Equal(2, r.Played.Count);
        Assert.Equal(0.4f, r.Player("ZQ_BUTTON_PRESS_SFX").Volume);
        Assert.Equal(new Vector3(5, 6, 0), Host.World.Find("Audio:ZQ_BUTTON_PRESS_SFX")!.LocalPosition);

        r.A.StopSFX("ZQ_BUTTON_PRESS_SFX");
        Assert.False(r.A.IsSFXPlaying("ZQ_BUTTON_PRESS_SFX"));
        // 0.5 s is 30 frames. The condition below tries to play in every frame, so the loop ends
        // on the first attempt that is let through.
        r.A.RestrictClipReplay("ZQ_BUTTON_PRESS_SFX", 0.5f);
        int blocked = r.StepsWhile(() => r.A.PlaySFX("ZQ_BUTTON_PRESS_SFX") == null);
        Assert.InRange(blocked, 29, 31);

        // One player per name, reused; a missing clip is silent and reported once.
        var players = new List<AudioPlayer>();
        Host.World.FindComponents(players);
        Assert.Single(players);
        Assert.Null(r.A.PlaySFX("ZQ_NOT_THERE"));
        Assert.Null(r.A.PlaySFX("ZQ_NOT_THERE"));
        Assert.False(r.A.IsSFXPlaying("ZQ_NOT_THERE"));
        Assert.Single(r.H.Log, l => l.Contains("Audio/ZQ_NOT_THERE"));
    }

    [Fact]
    public void MusicFadesInAndRestartsOnlyForANewName()
    {
        using var r = new Rig(("ZQ_MAIN_MUSIC", 5f), ("ZQ_INTRO_MUSIC", 5f));
        // Stopping and muting before any music has played must neither fail nor start something.
        r.A.StopMusic();
        r.A.MuteMusic(true);
        r.A.MuteMusic(false);
        Assert.False(r.A.IsMusicPlaying());

        r.A.PlayMusic("ZQ_MAIN_MUSIC", 0.5f);
        var music = r.A.m_MusicAudioSource!.Source;
        Assert.True(r.A.IsMusicPlaying());
        Assert.True(music.Loop);
        // A track starts silent and fades in at 1 volume unit per second: 15 steps give 0.25, and
        // the 20 after that more than cover the 15 still needed to reach 0.5.
        Assert.Equal(0f, music.Volume);
        r.Steps(15);
        Assert.Equal(0.25f, music.Volume, 0.01f);
        r.Steps(20);
        Assert.Equal(0.5f, music.Volume);
        // Null marks the fade as complete.
        Assert.Null(r.A.m_FadingIn);

        float time = music.Time;
        r.A.PlayMusic("ZQ_MAIN_MUSIC", 0.5f);
        // Asking for the track that is already playing changes neither its position nor its
        // volume, so callers may repeat the request freely.
        Assert.Equal(time, music.Time);
        Assert.Equal(0.5f, music.Volume);

        r.A.PlayMusic("ZQ_INTRO_MUSIC", 1f);
        Assert.Equal("Audio/ZQ_INTRO_MUSIC", music.Clip!.Name);
        Assert.Equal((0f, 0f), (music.Volume, music.Time));
        // A frame of 0.1 s is too long to count and leaves the fade where it was, while the 0.04 s
        // below is added in full.
        r.A.Update(0.1f);
        Assert.Equal(0f, music.Volume);
        r.A.Update(0.04f);
        Assert.Equal(0.04f, music.Volume, 0.0001f);

        // A missing track keeps the previous clip and plays it again.
        r.A.PlayMusic("ZQ_NO_SUCH_MUSIC", 1f);
        Assert.Equal("Audio/ZQ_INTRO_MUSIC", music.Clip!.Name);
        // The requested name is kept although the old clip is what sounds.
        Assert.Equal("ZQ_NO_SUCH_MUSIC", r.A.GetCurrentMusic());
        Assert.True(r.A.IsMusicPlaying());

        r.A.MuteMusic(true);
        Assert.True(music.Mute);
        r.A.StopMusic();
        Assert.False(r.A.IsMusicPlaying());
        Assert.Equal("", r.A.GetCurrentMusic());
    }

    [Fact]
    public void ALongFrameCountsAsNoTimeForNarration()
    {
        using var r = new Rig(("ZQ_TEST_001", 1f));
        r.A.QueueNarration("ZQ_TEST_001", 1f);
        var head = r.A.m_Narration[0];
        // A frame of 2 s is ignored entirely, so the delay stays at 1. Otherwise a stall could
        // swallow a line's delay or cut off its end.
        r.A.Update(2f);
        Assert.Equal((false, 1f), (head.m_Triggered, head.m_Delay));
        r.A.Update(0.5f);
        r.A.Update(0.5f);
        Assert.True(head.m_Triggered);
        // Two updates of 0.5 s use up the delay and trigger the line, which starts with the full
        // clip length. The 3 s frame below is again ignored, and two more halves finish it.
        Assert.Equal(1f, head.m_TimeLeft);
        r.A.Update(3f);
        Assert.Equal(1f, head.m_TimeLeft);
        r.A.Update(0.5f);
        r.A.Update(0.5f);
        Assert.False(r.A.IsPlayingNarration());
    }

    [Fact]
    public void APriorityLineGoesRightAfterThePlayingLineOrFirst()
    {
        using var r = new Rig(("ZQ_A", 0.2f), ("ZQ_B", 0.2f), ("ZQ_P", 0.2f));
        // With an empty queue a priority line simply becomes the head.
        r.A.QueuePriorityNarration("ZQ_A");
        r.A.QueueNarration("ZQ_B");
        Host.Step();
        Assert.True(r.A.m_Narration[0].m_Triggered);
        // The head has been triggered and may not be interrupted, so the new line goes to index 1,
        // ahead of ZQ_B.
        r.A.QueuePriorityNarration("ZQ_P");
        Assert.Equal(new[] { "ZQ_A", "ZQ_P", "ZQ_B" }, r.A.m_Narration.Select(n => n.m_EventName));
        r.StepsWhile(r.A.IsPlayingNarration);
        Assert.Equal(new[] { "Audio/ZQ_A", "Audio/ZQ_P", "Audio/ZQ_B" }, r.Played);

        r.A.QueueNarration("ZQ_A", 1f);
        r.A.QueueNarration("ZQ_B");
        Host.Step();
        // Here the head is still waiting out its 1 s delay, so the priority line goes in front of
        // it.
        r.A.QueuePriorityNarration("ZQ_P");
        Assert.Equal(new[] { "ZQ_P", "ZQ_A", "ZQ_B" }, r.A.m_Narration.Select(n => n.m_EventName));

        r.A.ClearNarrationQueue(keepFirst: true);
        Assert.Equal(new[] { "ZQ_P" }, r.A.m_Narration.Select(n => n.m_EventName));
        r.A.ClearNarrationQueue();
        Assert.False(r.A.IsPlayingNarration());
    }

    /// <summary>
    /// The columns are the language format, the clips that exist, and the clip that must sound.
    /// With both recordings present the localised one wins. A format that cannot be filled in, such
    /// as {1} with a single argument, falls back to the plain name, and with no clip at all the
    /// line is dropped.
    /// </summary>
    [Theory]
    [InlineData("Polish/{0}_PL", "ZQ_GTTB_001", "Audio/ZQ_GTTB_001")]
    [InlineData("Polish/{0}_PL", "ZQ_GTTB_001,Polish/ZQ_GTTB_001_PL", "Audio/Polish/ZQ_GTTB_001_PL")]
    [InlineData("{0}_UK", "ZQ_GTTB_001_UK,ZQ_GTTB_001", "Audio/ZQ_GTTB_001_UK")]
    [InlineData("{0}", "ZQ_GTTB_001", "Audio/ZQ_GTTB_001")]
    [InlineData("{1}_broken", "ZQ_GTTB_001", "Audio/ZQ_GTTB_001")]
    [InlineData("French/{0}_FRA", "", null)]
    public void NarrationPlaysTheLanguagesRecordingElseThePlainName(string format, string files, string? expected)
    {
        // Empty entries are removed so that an empty list means no clips, not one clip without a
        // name.
        var clips = files.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => (f, 0.5f)).ToArray();
        using var r = new Rig(clips);
        r.A.SetLocalisedFormat(format);
        r.A.QueueNarration("ZQ_GTTB_001");
        Host.Step();
        if (expected == null)
        {
            Assert.False(r.A.IsPlayingNarration());
            Assert.Empty(r.Played);
            Assert.Contains(r.H.Log, l => l.Contains("no narration clip for ZQ_GTTB_001"));
            return;
        }
        Assert.Equal(new[] { expected }, r.Played);

        // The head carries the name that sounds, so stopping stops the right player.
        string playing = r.A.m_Narration[0].m_EventName;
        Assert.Equal(expected, "Audio/" + playing);
        Assert.True(r.A.IsSFXPlaying(playing));
        r.A.StopNarration();
        Assert.False(r.A.IsSFXPlaying(playing));
        Assert.False(r.A.IsPlayingNarration());
    }

    [Fact]
    public void TheSaveGamesLanguageAndMuteSettingsReachTheManager()
    {
        using var r = new Rig(("ZQ_GTTB_001", 0.5f));
        // The locale is set on the save game only, and the manager's format has to follow. An
        // unset language gives the same format as UK.
        SaveGameTibby.SetCurrentLocale(SaveGameTibby.Language.eFrench);
        Assert.Equal("French/{0}_FRA", r.A.GetLocalisedFormat());
        Assert.Equal("French/ZQ_GTTB_001_FRA", r.A.LocaliseName("ZQ_GTTB_001"));
        SaveGameTibby.SetCurrentLocale(SaveGameTibby.Language.eUnset);
        Assert.Equal("{0}_UK", r.A.GetLocalisedFormat());
        // The save game reaches the manager through these delegates, so they are called here
        // directly in place of a settings change.
        SaveGameHooks.SetSFXMute!(true);
        Assert.True(r.A.IsSFXMuted());
        SaveGameHooks.SetMusicMute!(true);
        Assert.True(r.A.IsMusicMuted());
    }

    [Fact]
    public void MutedEffectsDropNarrationLinesAsTheyComeUp()
    {
        using var r = new Rig(("ZQ_A", 0.5f), ("ZQ_B", 0.5f));
        r.A.MuteSFX(true);
        r.A.QueueNarration("ZQ_A");
        r.A.QueueNarration("ZQ_B");
        // Muting does not refuse or clear lines: they are queued as usual and only dropped when
        // their turn comes, which takes no more than two steps for these two.
        Assert.True(r.A.IsPlayingNarration());
        r.Steps(2);
        Assert.False(r.A.IsPlayingNarration());
        Assert.Empty(r.Played);
        // Tells a line dropped by the mute from one that had no recording.
        Assert.DoesNotContain(r.H.Log, l => l.Contains("no narration clip"));

        r.A.MuteSFX(false);
        r.A.QueueNarration("ZQ_A");
        Host.Step();
        Assert.Equal(new[] { "Audio/ZQ_A" }, r.Played);
    }

    [Fact]
    public void APausedQueueStartsNoLineButLetsTheCurrentOneFinish()
    {
        using var r = new Rig(("ZQ_A", 0.5f), ("ZQ_B", 0.5f));
        r.A.SetNarrationPaused(true);
        r.A.QueueNarration("ZQ_A");
        r.Steps(10);
        Assert.Empty(r.Played);
        // A waiting line still counts as playing while the queue is paused, so code that waits for
        // narration to end keeps waiting.
        Assert.True(r.A.IsPlayingNarration());

        r.A.SetNarrationPaused(false);
        r.A.QueueNarration("ZQ_B");
        Host.Step();
        r.A.PauseNarrationQueue(true);
        // 40 steps outlast the 30 that ZQ_A needs. It finishes and leaves the queue despite the
        // pause, while ZQ_B stays in it without starting.
        r.Steps(40);
        Assert.Equal(new[] { "Audio/ZQ_A" }, r.Played);
        Assert.Equal(new[] { "ZQ_B" }, r.A.m_Narration.Select(n => n.m_EventName));
    }

    [Fact]
    public void ANewPlatformSessionGetsAFreshManager()
    {
        // Kept beyond the first host's lifetime, so the manager of the second session can be
        // compared with it.
        AudioManager first;
        using (var r = new Rig(("ZQ_A", 0.5f)))
        {
            first = r.A;
            r.A.PlaySFX("ZQ_A");
            Assert.Same(r.A, AppLinks.Audio);
            // Players hang two levels below the app root, under an object in between.
            Assert.Equal("AppRoot", Host.World.Find("Audio:ZQ_A")!.Parent!.Parent!.Name);
        }
        using (var r = new Rig(("ZQ_A", 0.5f)))
        {
            Assert.NotSame(first, r.A);
            // The same name was played in the previous session, and its replay delay must not
            // carry over.
            Assert.NotNull(r.A.PlaySFX("ZQ_A"));
        }
    }

    [Fact]
    public void TheAppDrivesTheManagerAndHoldsNarrationUnderTheLoadingScreen()
    {
        using var h = new HeadlessHost(r => r.File("Audio/ZQ_A.wav", Fixtures.Wav(0.5f, 1000)));
        // Installs the manager through the boot event, so that BuildApp creates it and no Driver
        // is needed. The event is static, hence the removal in finally.
        AppBoot.BuildingAppRoot += AudioManager.Install;
        try
        {
            AppBoot.BuildApp();
            var a = AudioManager.Instance();
            Assert.Same(a, AppLinks.Audio);
            Host.Step();
            a.QueueNarration("ZQ_A");
            a.PlaySFX("ZQ_A");
            Assert.Null(a.PlaySFX("ZQ_A"));
            // These three frames are still within start-up, so the loading screen is up
            // throughout.
            for (int i = 0; i < 3; i++) Host.Step();
            // Replay delays ran down (the app updates the manager) but the line waits for the loading screen to go.
            Assert.NotNull(a.PlaySFX("ZQ_A"));
            Assert.True(a.m_NarrationQueuePaused);
            Assert.False(a.m_Narration[0].m_Triggered);
        }
        finally
        {
            AppBoot.BuildingAppRoot -= AudioManager.Install;
            AppLinks.Reset();
        }
    }
}
