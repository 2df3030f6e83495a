namespace Platform;

/// <summary>
/// The host's frame. A frame is: input poll, scene loads, Start call-backs, Update (creation order), LateUpdate,
/// draw (cameras by depth, draws by render queue), overlay pass, present, end-of-frame destruction.
/// </summary>
public static partial class Host
{
    private static IBackend? s_Backend;

    public static IBackend Backend => s_Backend ?? throw new InvalidOperationException("The host is not started.");
    public static Graphics Graphics { get; private set; } = new();
    public static Gui Gui { get; private set; } = new();
    public static Input Input { get; private set; } = new();
    public static Audio Audio { get; private set; } = new();

    /// <summary>Starts a fresh host (any previous one is shut down first).</summary>
    public static void Start(HostOptions options, IBackend backend)
    {
        if (s_Backend != null) Shutdown();
        Starting?.Invoke();
        Options = options;
        World = new World();
        Graphics = new Graphics();
        Gui = new Gui();
        Input = new Input();
        Time = new Time { FixedStep = options.FixedStep };
        Screen = new Screen();
        Resources = new Resources();
        Audio = new Audio();
        Device = new DeviceInfo();
        Files = new Files
        {
            PersistentDataPath = Path.GetFullPath(options.DataDir ?? Files.DefaultDataPath(options.AppFolder)),
        };
        QuitRequested = false;
        s_Backend = backend;
        s_System = backend;
        Graphics.s_Backend = backend;
        Graphics.s_Current = Graphics;
        Audio.s_Backend = backend;
        Resources.SetRoot(options.ResourcesDir);
        Files.StreamingAssetsPath = Path.Combine(Resources.Root, "StreamingAssets");
        Files.EnsureDataPath();
        foreach (var picture in options.DecodeWhileOpening) Resources.DecodeTextureAhead(picture);
        backend.Init(options, Screen, Device);
        backend.SetTargetFrameRate(options.TargetFrameRate);
    }

    /// <summary>
    /// Hands memory nobody uses back to the system: a compacting collection that also releases the managed
    /// heap's empty regions, then the C heap's free pages. For quiet moments (start-up over, a scene unloaded):
    /// it takes a few milliseconds. The game allocates nothing frame to frame, so without it the garbage of
    /// loading would stay resident until the next load.
    /// </summary>
    public static void SettleMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Runs one frame.</summary>
    public static void Step()
    {
        var b = Backend;
        float dt = Time.FixedStep ? 1f / 60f : Math.Clamp(b.FrameDelta(), 0f, 0.5f);
        Time.DeltaTime = dt;
        Time.TimeSinceStart += dt;
        Time.FrameCount++;

        Input.BeginPoll();
        b.PollInput(Input, Screen);
        Input.EndPoll();

        World.AdvanceLoads();
        World.RunStart();
        World.RunUpdate();
        World.RunLateUpdate();
        Audio.Advance(dt);

        b.BeginFrame();
        Graphics.DrawFrame(b);
        Gui.BeginFrame();
        b.BeginOverlay();
        Gui.InPass = true;
        try { World.RunOverlay(); }
        finally { Gui.InPass = false; }
        b.EndOverlay();
        b.EndFrame();

        World.FlushDestroyed();
    }

    /// <summary>Runs frames until quit, or until <paramref name="maxFrames"/> frames when it is positive.</summary>
    public static void Run(int maxFrames = 0)
    {
        int frames = 0;
        while (!ShouldQuit)
        {
            Step();
            if (maxFrames > 0 && ++frames >= maxFrames) break;
        }
    }

    public static void Shutdown()
    {
        if (s_Backend == null) return;
        try { World.DestroyAll(); }
        finally
        {
            Resources.Clear();
            s_Backend.Shutdown();
            s_Backend = null;
            s_System = null;
        }
    }
}
