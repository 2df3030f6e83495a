/*
 * Pins down what the rest of the program may expect from the static Host: call-back order, object
 * lookup, scene loading, resources, time, audio, drawing, input, screen area and data folder. Most
 * tests start a HeadlessHost, set something up or inject input, advance with Host.Step and then
 * look at the result, so frame counts are part of what is tested. Call-backs are observed through
 * Recorder, whose list is static and has to be cleared before use. The host is shared by the
 * process, so each test that starts one must also shut it down.
 */
using System.Numerics;
using Platform;

namespace Tests.Platform;

public class HostContractTests
{
    /// <summary>
    /// Writes each call-back with its tag into one list shared by all instances, so the order
    /// between components can be compared as well as the order within one.
    /// </summary>
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public Action? OnUpdate;
        protected override void Awake() => Calls.Add(Tag + ".awake");
        protected override void Start() => Calls.Add(Tag + ".start");
        /// <summary>
        /// The entry is written before OnUpdate runs, so whatever the action causes appears after
        /// this component's own update.
        /// </summary>
        protected override void Update() { Calls.Add(Tag + ".update"); OnUpdate?.Invoke(); }
        protected override void LateUpdate() => Calls.Add(Tag + ".late");
        protected override void OnOverlay() => Calls.Add(Tag + ".overlay");
        protected override void OnDestroy() => Calls.Add(Tag + ".destroy");
        protected override void OnApplicationFocus(bool focus) => Calls.Add(Tag + ".focus" + focus);
        protected override void OnApplicationPause(bool paused) => Calls.Add(Tag + ".pause" + paused);
    }

    private static Recorder Add(GameObject go, string tag)
    {
        // The tag is set before the component is added, because Awake runs during AddComponent and
        // already writes the tag.
        var r = new Recorder { Tag = tag };
        return go.AddComponent(r);
    }

    [Fact]
    public void CallBacksRunInCreationOrderAndDestroyIsDeferredToFrameEnd()
    {
        using var h = new HeadlessHost();
        Recorder.Calls.Clear();
        var a = new GameObject("A");
        var b = new GameObject("B");
        // Added in the opposite order to the objects' creation, which shows that call-backs follow
        // the order of the components and not of the objects.
        Add(b, "b");
        Add(a, "a");
        Host.Step();
        // Each phase runs over both components before the next phase begins; b does not go through
        // its whole frame ahead of a.
        Assert.Equal(new[] { "b.awake", "a.awake", "b.start", "a.start", "b.update", "a.update", "b.late", "a.late", "b.overlay", "a.overlay" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Focus and pause reach the components during the call, with no frame step in between.
        Host.World.SendFocus(false);
        Host.World.SendPause(true);
        Assert.Equal(new[] { "b.focusFalse", "a.focusFalse", "b.pauseTrue", "a.pauseTrue" }, Recorder.Calls);

        // A component created during Update starts next frame; destroying an object stops it at once, OnDestroy at frame end.
        Recorder.Calls.Clear();
        ((Recorder)b.Components[0]).OnUpdate = () => { Add(new GameObject("C"), "c"); Host.World.Destroy(a); };
        Host.Step();
        // The action runs inside b's update. C wakes immediately but gets no other call-back in
        // this frame, and a, whose update was still to come, gets nothing but its destroy after
        // the overlays.
        Assert.Equal(new[] { "b.update", "c.awake", "b.late", "b.overlay", "a.destroy" }, Recorder.Calls);
        Assert.Null(Host.World.Find("A"));
        ((Recorder)b.Components[0]).OnUpdate = null;
        Recorder.Calls.Clear();
        Host.Step();
        // The pending start of c comes before b's update, so starts are finished before the
        // updates of that frame begin.
        Assert.Equal(new[] { "c.start", "b.update", "c.update", "b.late", "c.late", "b.overlay", "c.overlay" }, Recorder.Calls);
    }

    [Fact]
    public void InactiveObjectsAndDisabledComponentsGetNoFrameCallBacks()
    {
        using var h = new HeadlessHost();
        Recorder.Calls.Clear();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.SetParent(parent);
        Add(child, "c");
        parent.SetActive(false);
        Host.Step();
        // The awake dates from adding the component, while the parent was still active. Switching
        // the parent off then withholds even the start from its child.
        Assert.Equal(new[] { "c.awake" }, Recorder.Calls);
        parent.SetActive(true);
        ((Recorder)child.Components[0]).Enabled = false;
        // Now the object is active but the component is disabled, and again not even the start
        // arrives.
        Host.Step();
        Assert.Equal(new[] { "c.awake" }, Recorder.Calls);
    }

    [Fact]
    public void FindByPathRenameAndKeepAcrossLoads()
    {
        using var h = new HeadlessHost();
        // Only the root is marked to be kept; the camera below survives the load as its child.
        var root = new GameObject("AppRoot") { KeepAcrossLoads = true };
        var cam = new GameObject("MainSceneCamera");
        cam.SetParent(root);
        var loose = new GameObject("Loose");
        // A path is followed from parent to child, a bare name finds an object at any depth, and a
        // leading slash accepts only objects without a parent. So "/MainSceneCamera" finds nothing
        // although the camera exists.
        Assert.Same(cam, Host.World.Find("AppRoot/MainSceneCamera"));
        Assert.Same(cam, Host.World.Find("MainSceneCamera"));
        Assert.Null(Host.World.Find("/MainSceneCamera"));
        Assert.Same(root, Host.World.Find("/AppRoot"));
        cam.Name = "Renamed";
        Assert.Null(Host.World.Find("AppRoot/MainSceneCamera"));
        Assert.Same(cam, Host.World.Find("AppRoot/Renamed"));

        Host.World.RegisterScene("Other", () => new GameObject("FromOther"));
        Assert.True(Host.World.LoadScene("Other"));
        // The results of the load are checked after one frame: the unmarked object is gone and the
        // scene's builder has run.
        Host.Step();
        Assert.NotNull(Host.World.Find("AppRoot/Renamed"));
        Assert.Null(Host.World.Find("Loose"));
        Assert.False(loose.IsAlive);
        Assert.NotNull(Host.World.Find("FromOther"));
    }

    [Fact]
    public void AdditiveSceneLoadCompletesOnLaterFrames()
    {
        using var h = new HeadlessHost();
        Host.World.RegisterScene("Sub", () => new GameObject("SceneRoot"));
        var op = Host.World.LoadSceneAdditiveAsync("Sub");
        Assert.NotNull(op);
        // The call only queues the load. The first step builds the scene, and the operation
        // reports done one step later, so its objects can be found before IsDone is true.
        Assert.Null(Host.World.Find("SceneRoot"));
        Host.Step();
        Assert.NotNull(Host.World.Find("SceneRoot"));
        Assert.False(op!.IsDone);
        Host.Step();
        Assert.True(op.IsDone);

        // An unknown scene gives no operation at all and leaves a log line that starts with "E "
        // and names the scene.
        Assert.Null(Host.World.LoadSceneAdditiveAsync("Missing"));
        Assert.Contains(h.Log, l => l.Contains("Missing") && l.StartsWith("E "));
    }

    [Fact]
    public void MissingResourcesAreNullAndPresentOnesLoadByPathWithoutExtension()
    {
        using var h = new HeadlessHost(r =>
        {
            r.File("UI/BootMenus.xml", "<menus/>");
            r.File("GUI/LoadingSplash.png", Fixtures.PngHeader(2218, 1024));
            r.File("Audio/Beep.wav", Fixtures.Wav(0.5f));
        });
        Assert.Null(Host.Resources.LoadText("UI/Nothing"));
        Assert.Null(Host.Resources.LoadTexture("GUI/Nothing"));
        Assert.Null(Host.Resources.LoadAudioClip("Audio/Nothing"));
        Assert.Null(Host.Resources.LoadText(""));
        Assert.Null(Host.Resources.LoadTexture("UI/BootMenus")); // a text is not a texture
        Assert.Equal("<menus/>", Host.Resources.LoadText("UI/BootMenus"));
        // Lookup ignores the case of the path.
        Assert.Equal("<menus/>", Host.Resources.LoadText("ui/bootmenus"));
        var tex = Host.Resources.LoadTexture("GUI/LoadingSplash");
        Assert.Equal((2218, 1024), (tex!.Width, tex.Height));
        // A second load returns the same object, so callers share one texture per path.
        Assert.Same(tex, Host.Resources.LoadTexture("GUI/LoadingSplash"));
        Assert.Equal(0.5f, Host.Resources.LoadAudioClip("Audio/Beep")!.Length, 3);
        // Resources that are missing or of the wrong kind give null without an error line, unlike
        // the unknown scene in the test above.
        Assert.DoesNotContain(h.Log, l => l.StartsWith("E "));
    }

    [Fact]
    public void FixedStepTimeIsDeterministic()
    {
        using var h = new HeadlessHost();
        for (int i = 0; i < 60; i++) Host.Step();
        // The step length is compared exactly, while the total of sixty steps, one second, is
        // compared to six places because the sum may carry rounding.
        Assert.Equal(1f / 60f, Host.Time.DeltaTime);
        Assert.Equal(1.0, Host.Time.TimeSinceStart, 6);
        Assert.Equal(60, Host.Time.FrameCount);
    }

    [Fact]
    public void AudioPlayStateFollowsTheClockWithoutADevice()
    {
        using var h = new HeadlessHost(r => r.File("Audio/Line.wav", Fixtures.Wav(0.5f)));
        var src = Host.Audio.CreateSource();
        src.Clip = Host.Resources.LoadAudioClip("Audio/Line");
        src.Play();
        // Half a second is 30 frames at 1/60 s: after 29 the clip has played about 0.483 s and is
        // still on, and the next frame ends it.
        for (int i = 0; i < 29; i++) Host.Step();
        Assert.True(src.IsPlaying);
        Host.Step();
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        // 75 frames make 1.25 s, which is two full plays of the 0.5 s clip and 0.25 s into the
        // third.
        for (int i = 0; i < 75; i++) Host.Step();
        Assert.True(src.IsPlaying);
        Assert.Equal(0.25f, src.Time, 3);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void DrawsAreExecutedByRenderQueueKeepingSubmissionOrderWithinAQueue()
    {
        using var h = new HeadlessHost();
        var camObj = new GameObject("Cam");
        var cam = camObj.AddComponent<Camera>();
        Host.Graphics.RecordDraws = true;
        var mesh = new Mesh();
        mesh.SetVertices(new Vector3[3], 3);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        Material M(int q, string n) => new Material((Shader?)null) { RenderQueue = q, Name = n };
        var props = new MaterialPropertyBlock();
        props.SetVector("_Clip", new Vector4(-0.5f, 1, 1, -1));
        // Submitted as late, first, a, b with queues 2001, 1999, 2000 and 2000. Sorting by queue
        // puts first in front and late at the end, while a and b tie and keep the order in which
        // they came.
        Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, M(2001, "late"), 0, cam, 0, null);
        Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, M(1999, "first"), 0, cam, 0, props);
        Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, M(2000, "a"), 0, cam, 0, null);
        Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, M(2000, "b"), 0, cam, 0, null);
        Host.Step();
        Assert.Equal(new[] { "first", "a", "b", "late" }, Host.Graphics.LastFrameDraws.Select(d => d.Material.Name));
        // Only the draw named first was given a property block, so finding the clip at index 0
        // shows that the block moved with its draw through the sorting.
        Assert.True(Host.Graphics.LastFrameDraws[0].HasClip);
        Assert.Equal(-0.5f, Host.Graphics.LastFrameDraws[0].Clip.X);
        Assert.Equal(4, h.Backend.FrameDrawCalls);
        // Draws last for one frame; with nothing submitted again, the count falls to zero.
        Host.Step();
        Assert.Equal(0, h.Backend.FrameDrawCalls);
    }

    [Fact]
    public void InjectedTouchesArriveOnePerFingerPerFrame()
    {
        using var h = new HeadlessHost();
        // Finger 0 goes down and up before any frame has run. If both arrived together the press
        // would be lost, so the end is held back for the next frame, while finger 1 still arrives
        // in the first.
        h.Backend.InjectTouch(0, TouchPhase.Began, new Vector2(10, 20));
        h.Backend.InjectTouch(0, TouchPhase.Ended, new Vector2(10, 20));
        h.Backend.InjectTouch(1, TouchPhase.Began, new Vector2(30, 40));
        Host.Step();
        Assert.Equal(2, Host.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Host.Input.GetTouch(0).Phase);
        Assert.Equal(1, Host.Input.GetTouch(1).FingerId);
        Host.Step();
        // Finger 1 was never lifted but is not counted, because it has no new event in this frame.
        Assert.Equal(1, Host.Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Host.Input.GetTouch(0).Phase);
        Host.Step();
        Assert.Equal(0, Host.Input.TouchCount);
    }

    [Fact]
    public void KeysAndTextEntry()
    {
        using var h = new HeadlessHost();
        // The limit of 5 covers the starting text too: "Al" plus "ice!!" would make seven
        // characters and is cut to "Alice".
        Host.Input.TextEntry.Open("Al", 5);
        h.Backend.InjectText("ice!!");
        h.Backend.InjectKey(Key.Escape, true);
        h.Backend.InjectKey(Key.Escape, false);
        Host.Step();
        // Press and release were injected together but are reported in successive frames, so a
        // quick key press is still seen as down. Cancelling leaves the typed text in place.
        Assert.True(Host.Input.GetKeyDown(Key.Escape));
        Assert.True(Host.Input.TextEntry.Canceled);
        Assert.Equal("Alice", Host.Input.TextEntry.Text);
        Host.Step();
        Assert.True(Host.Input.GetKeyUp(Key.Escape));
        Assert.False(Host.Input.GetKey(Key.Escape));

        // Opening again starts a new entry. Backspace turns "Bo" into "B" in one frame, and Enter
        // marks it done in the next.
        Host.Input.TextEntry.Open("Bo");
        h.Backend.InjectKey(Key.Backspace, true);
        Host.Step();
        h.Backend.InjectKey(Key.Backspace, false);
        h.Backend.InjectKey(Key.Enter, true);
        Host.Step();
        Assert.True(Host.Input.TextEntry.Done);
        Assert.Equal("B", Host.Input.TextEntry.Text);
    }

    /// <summary>
    /// The area is kept between 4:3 and about 2.167:1 and centred in the window. For 2560x1080 the
    /// width is 1080 * 2.1666667 = 2340, leaving (2560 - 2340) / 2 = 110 on each side; for
    /// 1000x1000 the height is 1000 / (4/3) = 750, leaving 125 above and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]    // 16:9 fits
    [InlineData(1024, 768, 0, 0, 1024, 768)]    // 4:3 fits
    [InlineData(2560, 1080, 110, 0, 2340, 1080)] // 21:9 is wider than the artwork: bars at the sides
    [InlineData(1000, 1000, 0, 125, 1000, 750)] // square: bars above and below
    public void LetterboxKeepsTheAspectWithinTheArtworksRange(int ww, int wh, int x, int y, int w, int hh)
    {
        Assert.Equal((x, y, w, hh), Letterbox.Fit(ww, wh, 4f / 3f, 2.1666667f));
    }

    [Fact]
    public void HeadlessScreenIsTheLetterboxedArea()
    {
        using var h = new HeadlessHost(width: 2560, height: 1080);
        // Code that lays things out by Width and Height gets the area inside the bars; the full
        // window is available only through WindowWidth.
        Assert.Equal((2340, 1080), (Host.Screen.Width, Host.Screen.Height));
        Assert.Equal(2560, Host.Screen.WindowWidth);
    }

    [Fact]
    public void DataFolderIsCreatedPrivate()
    {
        using var parent = new TempDir();
        string folder = Path.Combine(parent.Path, "new");
        EngineLog.ToConsole = false;
        // Starts the host by hand, because the test needs a data folder that does not exist yet.
        Host.Start(new HostOptions { ResourcesDir = parent.Path, DataDir = folder }, new HeadlessBackend());
        try
        {
            Assert.True(Directory.Exists(Host.Files.PersistentDataPath));
            // Unix file modes cannot be read on Windows, so only the folder's existence is checked
            // there; the finally block still shuts the host down.
            if (OperatingSystem.IsWindows()) return;
            var mode = File.GetUnixFileMode(Host.Files.PersistentDataPath);
            // Masks out the bits that must be absent. Mode 700 leaves nothing and passes, while
            // 755 leaves the read bits of group and others and fails.
            Assert.Equal(UnixFileMode.None, mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherWrite));
        }
        finally { Host.Shutdown(); }
    }
}
