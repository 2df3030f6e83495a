/*
 * Runs the window, input, drawing, sound and asset loading on Raylib. Init comes first, since it
 * opens the window and with it the GL context that textures, shaders and fonts need; Shutdown ends
 * the life of both. A frame runs from BeginFrame through camera passes (BeginCamera, Draw,
 * EndCamera) and the overlay pass to EndFrame, which saves a pending screenshot and presents.
 * UpdateArea works out the letterboxed game area, and pointer mapping, the viewport and the
 * overlay projection all read that one result. Engine textures, shaders, fonts and clips carry
 * their Raylib counterparts in BackendData, and a sound source carries its playback state in
 * BackendVoice.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Platform;

/// <summary>A resizable window through Raylib: the game is drawn into a render texture at the
/// letterboxed game-area size, then scaled into the window.</summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>
    /// Raylib finds the vertex attributes and mvp by these names, so renaming them breaks the
    /// binding. fragNdc is the position after the divide by w, from -1 to 1 across the viewport,
    /// for fragment shaders that work in that space.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragNdc;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            fragNdc = p.xy / p.w;
            gl_Position = p;
        }
        """;

    private sealed class ShaderData
    {
        public Raylib_cs.Shader Shader;
        /// <summary>
        /// -1 means the shader has no clipRect uniform, and Draw then sets none.
        /// </summary>
        public int ClipLoc = -1;
    }

    /// <summary>
    /// Kept in AudioClip.BackendData. One-shot playback uses the loaded Sound, while looping
    /// playback opens File again as a stream, so the path has to outlive loading.
    /// </summary>
    private sealed class ClipData
    {
        public Sound Sound;
        /// <summary>
        /// Stays false when the clip was loaded without an audio device or the sound was not valid;
        /// one-shot playback then does nothing.
        /// </summary>
        public bool HasSound;
        public string File = string.Empty;
    }

    /// <summary>
    /// Playback state of one AudioSource. Alias and Music both belong to Clip, so ReleaseVoice must
    /// free them before the voice moves to another clip.
    /// </summary>
    private sealed class Voice
    {
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public AudioClip? Clip;
    }

    /// <summary>
    /// Voices join on their first VoicePlay and stay until Shutdown; BeginFrame walks this list to
    /// feed their streams.
    /// </summary>
    private readonly List<Voice> m_Voices = new();
    /// <summary>
    /// The game area in window pixels, measured from the window's top-left corner.
    /// </summary>
    private int m_AreaX, m_AreaY, m_AreaW, m_AreaH;
    private HostOptions m_Options = new();
    private bool m_AudioReady;
    /// <summary>
    /// Path waiting for the next EndFrame, or null for none; a second request before then replaces
    /// the first.
    /// </summary>
    private string? m_PendingScreenshot;
    private bool m_LastMouseDown;
    /// <summary>
    /// The mode the window is really in, while Screen.Fullscreen is the mode wanted. PollInput
    /// toggles when the two differ.
    /// </summary>
    private bool m_Borderless;
    private Vector2 m_LastMouse;
    /// <summary>
    /// Extra fingers of the previous poll, by id, in game-area pixels. Comparing them with the
    /// current ones yields the began, moved and ended phases.
    /// </summary>
    private readonly Dictionary<int, Vector2> m_LastTouches = new();
    private readonly Dictionary<int, Vector2> m_CurrentTouches = new();
    private readonly List<int> m_EndedTouches = new();
    private Screen? m_Screen;
    private static readonly (Key key, KeyboardKey rl)[] s_Keys = BuildKeyMap();

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// The GL driver keeps compiled shaders under ~/.cache; point it into our data folder instead, unless the
    /// user chose a place. The driver reads the native environment, which Environment.SetEnvironmentVariable
    /// does not change on Unix, hence setenv.
    /// </summary>
    private static void KeepShaderCacheInDataFolder(string dataFolder)
    {
        // An empty folder would give a relative cache path, so the driver's default is left alone.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(dataFolder)) return;
        string cache = Path.Combine(dataFolder, "shader-cache");
        foreach (string variable in new[] { "MESA_SHADER_CACHE_DIR", "__GL_SHADER_DISK_CACHE_PATH" })
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))) continue;
            // Overwrite 0 keeps a value already present in the native environment. If setenv
            // cannot be reached, the second variable would fail the same way, so the loop ends.
            try { SetEnv(variable, cache, 0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        }
    }

    public string Name => "raylib";
    public bool AudioDeviceReady => m_AudioReady;
    /// <summary>
    /// Latches: PollInput sets it and nothing here clears it.
    /// </summary>
    public bool QuitRequested { get; private set; }
    public string? LastScreenshotError { get; private set; }

    public void Init(HostOptions options, Screen screen, DeviceInfo device)
    {
        m_Options = options;
        m_Screen = screen;
        // Set before any picture is decoded here, so the threshold already holds for the first
        // large buffer.
        NativeHeap.ReturnLargeBlocks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Must precede InitWindow: the driver looks at its environment when the GL context is
        // created.
        KeepShaderCacheInDataFolder(Host.Files.PersistentDataPath);
        // The window class comes from the title the window is made with: the app's folder name, then the real title.
        Raylib.InitWindow(options.Width, options.Height, options.AppFolder);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open a window (is a display available?).");
        Raylib.SetWindowTitle(options.Title);
        SetIcon(options.WindowIcon);
        // Only records the wish. m_Borderless starts false, so the first PollInput sees the
        // difference and switches the window.
        screen.Fullscreen = options.Fullscreen;
        // Raylib closes on Escape by default; with no exit key, Escape reaches the game as an
        // ordinary key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        device.Model = "Desktop";
        device.SystemMemorySize = options.SystemMemoryMb ?? DeviceInfo.ReadSystemMemoryMb();
        device.GraphicsMemorySize = options.GraphicsMemoryMb ?? 1024;
        if (HasSoundDevice()) Raylib.InitAudioDevice();
        // When false, clips still load with their length but without samples, and VoicePlay
        // returns at once.
        m_AudioReady = Raylib.IsAudioDeviceReady();
        if (!m_AudioReady) EngineLog.Info("Audio is silent: no sound device.");
        // Gives Screen its sizes before the first frame, as PollInput recalculates only on a
        // resize or mode switch.
        UpdateArea();
    }

    private static void SetIcon(string? file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return;
        Image icon = Raylib.LoadImage(file);
        // The window system takes icons as 8-bit RGBA only.
        if (icon.Width > 0 && icon.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Without a sound card or sound server, opening the device only fills the console with errors.</summary>
    private static bool HasSoundDevice()
    {
        // The probes below are Linux paths; elsewhere Raylib is left to try, and
        // IsAudioDeviceReady gives the answer.
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // The sockets of a PulseAudio or PipeWire server in the user's runtime folder; either one
        // is enough to try the device.
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // With no sound server found, ALSA's card list decides. The file can exist and still
            // say there are no cards, so its text is checked too.
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Refits the game area to the current window size and publishes both sizes to Screen. It must
    /// run after every size change, or pointer positions and the viewport would use the old area.
    /// </summary>
    private void UpdateArea()
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var (x, y, w, h) = Letterbox.Fit(ww, wh, m_Options.MinAspect, m_Options.MaxAspect);
        m_AreaX = x; m_AreaY = y;
        if (m_Screen != null)
        {
            m_Screen.WindowWidth = ww;
            m_Screen.WindowHeight = wh;
            m_Screen.Width = w;
            m_Screen.Height = h;
        }
        m_AreaW = w; m_AreaH = h;
    }

    public float FrameDelta() => Raylib.GetFrameTime();

    /// <summary>
    /// Negative rates become 0, which Raylib takes as no limit.
    /// </summary>
    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    public void PollInput(Input input, Screen screen)
    {
        if (Raylib.WindowShouldClose()) QuitRequested = true;
        // Done before any pointer is read, so this frame's positions are mapped with the new area.
        if (Raylib.IsWindowResized()) UpdateArea();

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            screen.Fullscreen = !screen.Fullscreen;
        // Compares states instead of reacting to the keys, so a change to screen.Fullscreen made
        // elsewhere takes effect here as well.
        if (screen.Fullscreen != m_Borderless)
        {
            // Borderless reports the right size under X; exclusive fullscreen does not.
            Raylib.ToggleBorderlessWindowed();
            m_Borderless = !m_Borderless;
            UpdateArea();
        }

        foreach (var (key, rl) in s_Keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // in one frame all arrive. Code points above 0xFFFF, such as U+1F600, do not fit one char
        // and are dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0xFFFF) input.AddTyped((char)c);

        // The mouse is finger 0.
        Vector2 mouse = ToScreen(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The button's last and current state pick the phase. Pressing at (10, 10) gives Began
        // with no delta; holding and moving to (14, 10) gives Moved with delta (4, 0); letting go
        // gives Ended. With the button up in both polls no touch is sent.
        if (down && !m_LastMouseDown) input.AddTouch(new Touch(0, TouchPhase.Began, mouse, Vector2.Zero));
        else if (down) input.AddTouch(new Touch(0, mouse == m_LastMouse ? TouchPhase.Stationary : TouchPhase.Moved, mouse, mouse - m_LastMouse));
        else if (m_LastMouseDown) input.AddTouch(new Touch(0, TouchPhase.Ended, mouse, mouse - m_LastMouse));
        m_LastMouseDown = down;
        m_LastMouse = mouse;

        // Real touch points beyond the first (which Raylib mirrors from the mouse) are further fingers.
        m_CurrentTouches.Clear();
        int count = Raylib.GetTouchPointCount();
        // Starts at 1 to skip the point that the mouse already covers. Ids are shifted by one so
        // that Raylib's id 0 becomes 1 and cannot clash with the mouse's finger 0.
        for (int i = 1; i < count; i++)
            m_CurrentTouches[Raylib.GetTouchPointId(i) + 1] = ToScreen(Raylib.GetTouchPosition(i));
        foreach (var (id, pos) in m_CurrentTouches)
        {
            if (m_LastTouches.TryGetValue(id, out var last))
                input.AddTouch(new Touch(id, last == pos ? TouchPhase.Stationary : TouchPhase.Moved, pos, pos - last));
            else input.AddTouch(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
        }
        m_EndedTouches.Clear();
        // A finger known last time but missing now was lifted; Ended carries its last known
        // position, since there is no new one.
        foreach (var (id, pos) in m_LastTouches)
            if (!m_CurrentTouches.ContainsKey(id)) { input.AddTouch(new Touch(id, TouchPhase.Ended, pos, Vector2.Zero)); m_EndedTouches.Add(id); }
        m_LastTouches.Clear();
        // The contents are copied because the current dictionary is cleared and refilled on the
        // next poll.
        foreach (var (id, pos) in m_CurrentTouches) m_LastTouches[id] = pos;
    }

    /// <summary>Window pixels (top-left origin) to game-area pixels from the bottom-left.</summary>
    private Vector2 ToScreen(Vector2 window)
    {
        // With the area at y 60 and 600 high, window y 60 (its top edge) gives 600 and window y
        // 660 gives 0. Nothing is clamped, so a pointer over the bars gives values outside the
        // area.
        return new Vector2(window.X - m_AreaX, m_AreaH - (window.Y - m_AreaY));
    }

    // --- drawing ---
    public void BeginFrame()
    {
        // Raylib streams music in small buffers that need refilling every frame; without this call
        // looping sound would run dry.
        for (int i = 0; i < m_Voices.Count; i++)
            if (m_Voices[i].HasMusic) Raylib.UpdateMusicStream(m_Voices[i].Music);
        // The game area is drawn straight into the window through a viewport and scissor: no picture of the
        // window's size to keep (with its depth buffer) and no copy of it every frame.
        Raylib.BeginDrawing();
        // Clears the whole window before the scissor is on, which is what paints the bars black.
        Raylib.ClearBackground(RlColor.Black);
        // GL counts from the bottom edge. In a window 720 high with the area at y 50 and 600 high,
        // the area starts at 720 - 50 - 600 = 70.
        int glY = Raylib.GetScreenHeight() - m_AreaY - m_AreaH;
        Rlgl.Viewport(m_AreaX, glY, m_AreaW, m_AreaH);
        // A clear ignores the viewport but obeys the scissor, so ClearScreen and camera clears
        // leave the bars untouched.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(m_AreaX, glY, m_AreaW, m_AreaH);
    }

    public void ClearScreen(Vector4 color) => Raylib.ClearBackground(ToColor(color));

    public void BeginCamera(Camera camera)
    {
        // Rlgl queues vertices; flush them before the projection changes, or earlier drawing would
        // come out under this camera's view.
        Rlgl.DrawRenderBatchActive();
        if (camera.ClearFlags == CameraClear.SolidColor) Raylib.ClearBackground(ToColor(camera.BackgroundColor));
        var p = camera.GameObject.WorldPosition;
        // OrthographicSize is half the visible height: size 5 with aspect 2 shows 10 units by 20.
        // Only the camera's X and Y move the view, and the wide depth range keeps objects on both
        // sides of z 0.
        float h = camera.OrthographicSize, w = h * camera.Aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(p.X - w, p.X + w, p.Y - h, p.Y + h, -100000, 100000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // A matrix with a negative scale flips the winding of triangles; with culling off,
        // mirrored meshes still show.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Draws one submesh as its own batch: flush, set shader, clip and texture, queue the
    /// triangles, flush again. Shader uniforms apply to the whole batch, so two calls with
    /// different clips must not share one.
    /// </summary>
    public unsafe void Draw(in DrawCall d)
    {
        var mesh = d.Mesh;
        int[] tris = mesh.GetTriangles(d.SubMesh);
        // IndexCount may ask for only part of the submesh but cannot read past its indices; fewer
        // than three make no triangle.
        int count = Math.Min(d.IndexCount, tris.Length);
        if (count < 3) return;
        var verts = mesh.Vertices;
        var uvs = mesh.UVs;
        // The mesh's tangents are used as vertex colours, with X, Y, Z, W as red, green, blue,
        // alpha.
        var cols = mesh.Tangents;
        // An array is used only when it covers every vertex, so the loop can index it without
        // checks. Missing colours become white, and missing UVs are not sent.
        bool hasUv = uvs.Length >= mesh.VertexCount, hasCol = cols.Length >= mesh.VertexCount;
        bool identity = d.Matrix.IsIdentity;

        var sd = d.Shader?.BackendData as ShaderData;
        Rlgl.DrawRenderBatchActive();
        if (sd != null)
        {
            Raylib.BeginShaderMode(sd.Shader);
            if (sd.ClipLoc >= 0)
            {
                Vector4 clip = d.Clip;
                Raylib.SetShaderValue(sd.Shader, sd.ClipLoc, &clip, ShaderUniformDataType.Vec4);
            }
        }
        // Rlgl's default texture is plain white, so a missing or released texture leaves just the
        // vertex colours.
        uint texId = d.Texture != null && !d.Texture.IsReleased ? d.Texture.Handle : Rlgl.GetTextureIdDefault();

        // A multiple of three, so no triangle is split between chunks.
        const int chunk = 3 * 1024;
        for (int start = 0; start < count; start += chunk)
        {
            int end = Math.Min(count, start + chunk);
            // Drops indices that do not complete a triangle. With 3076 indices the second chunk
            // runs from 3072 to 3075 and the last index is left out.
            end -= (end - start) % 3;
            // Flushes if the chunk would not fit the batch buffer; this has to happen before
            // Begin, not in the middle of the triangles.
            Rlgl.CheckRenderBatchLimit(end - start);
            // Begin first: a change of primitive mode starts a new batch entry with the default texture.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texId);
            for (int i = start; i < end; i++)
            {
                int v = tris[i];
                // The unsigned compare catches negative indices as well as those too large; both
                // fall back to vertex 0.
                if ((uint)v >= (uint)mesh.VertexCount) v = 0;
                // Colour and UV come before Vertex3f, because rlgl stores the current ones with
                // each vertex as it is added.
                if (hasCol)
                {
                    var c = cols[v];
                    Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
                }
                else Rlgl.Color4ub(255, 255, 255, 255);
                // Mesh v runs up from the bottom edge; GL rows were uploaded top row first.
                if (hasUv) Rlgl.TexCoord2f(uvs[v].X, 1f - uvs[v].Y);
                var p = identity ? verts[v] : Vector3.Transform(verts[v], d.Matrix);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Sends the triangles while this call's shader and clip value are still in force.
        Rlgl.DrawRenderBatchActive();
        if (sd != null) Raylib.EndShaderMode();
    }

    public void EndCamera(Camera camera) => Rlgl.DrawRenderBatchActive();

    public void BeginOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Overlay units are game-area pixels with y running down from the top-left corner, the
        // opposite of the touch positions PollInput reports.
        Rlgl.Ortho(0, m_AreaW, m_AreaH, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void OverlayTexture(Rect rect, Texture texture, Vector4 tint)
    {
        // A released texture has no BackendData and draws nothing.
        if (texture.BackendData is not RlTexture t) return;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height),
            new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, ToColor(tint));
    }

    public void OverlayRect(Rect rect, Vector4 color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToColor(color));

    public void OverlayLabel(Rect rect, string text, LabelStyle style)
    {
        var font = style.Font?.BackendData is Font f ? f : Raylib.GetFontDefault();
        float size = Math.Max(1, style.FontSize);
        // Letter spacing is a tenth of the size, so 20 gives 2. MeasureLabel uses the same rule
        // and must change along with it, or measured and drawn widths would differ.
        float spacing = size / 10f;
        Vector2 m = Raylib.MeasureTextEx(font, text, size, spacing);
        float x = rect.X, y = rect.Y;
        // Left alignments keep x. In a rect 200 wide, text 80 wide moves 60 to be centred and 120
        // to sit at the right; text wider than the rect sticks out equally on both sides when
        // centred.
        switch (style.Alignment)
        {
            case TextAnchor.UpperCenter: case TextAnchor.MiddleCenter: case TextAnchor.LowerCenter: x += (rect.Width - m.X) / 2; break;
            case TextAnchor.UpperRight: case TextAnchor.MiddleRight: case TextAnchor.LowerRight: x += rect.Width - m.X; break;
        }
        switch (style.Alignment)
        {
            case TextAnchor.MiddleLeft: case TextAnchor.MiddleCenter: case TextAnchor.MiddleRight: y += (rect.Height - m.Y) / 2; break;
            case TextAnchor.LowerLeft: case TextAnchor.LowerCenter: case TextAnchor.LowerRight: y += rect.Height - m.Y; break;
        }
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, spacing, ToColor(style.Color));
    }

    public Vector2 MeasureLabel(string text, LabelStyle style)
    {
        var font = style.Font?.BackendData is Font f ? f : Raylib.GetFontDefault();
        float size = Math.Max(1, style.FontSize);
        return Raylib.MeasureTextEx(font, text, size, size / 10f);
    }

    public void EndOverlay() => Rlgl.DrawRenderBatchActive();

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        // GL state outlives the frame. Left on, the scissor would confine the next BeginFrame's
        // black clear to the game area.
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Read before EndDrawing swaps the buffers, while the finished frame is still there to
        // copy.
        if (m_PendingScreenshot != null)
        {
            // The read-back is opaque whatever alpha blending left in the window.
            var img = Raylib.LoadImageFromScreen();
            string path = m_PendingScreenshot;
            // Cleared before the disk work, so a path that fails is not tried again every frame.
            m_PendingScreenshot = null;
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(img, path)) { EngineLog.Info("Screenshot saved: " + path); LastScreenshotError = null; }
            else { LastScreenshotError = "could not write " + path; EngineLog.Error("Screenshot failed: " + path); }
            Raylib.UnloadImage(img);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Captures the next drawn frame at the window size.</summary>
    public bool SaveScreenshot(string path)
    {
        // True only means the request was taken; the outcome shows in LastScreenshotError after
        // the next EndFrame.
        m_PendingScreenshot = path;
        return true;
    }

    // --- assets ---
    public unsafe Texture CreateTexture(string name, int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels)
    {
        var tex = new Texture(name, width, height, format);
        int bpp = format == TextureFormat.Alpha8 ? 1 : 4;
        byte[] data = new byte[width * height * bpp];
        // Input that is too short leaves the remaining pixels zero and extra bytes are ignored. A
        // 2 by 2 Rgba32 picture takes exactly 16 bytes.
        pixels[..Math.Min(pixels.Length, data.Length)].CopyTo(data);
        fixed (byte* p = data)
        {
            // Data points into the pinned managed array, so this Image must not go to UnloadImage,
            // which would free it on the native heap.
            var img = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = format == TextureFormat.Alpha8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            };
            var t = Raylib.LoadTextureFromImage(img);
            Upload(tex, t);
            Textures.Add(tex, data.Length);
        }
        return tex;
    }

    /// <summary>
    /// Ties the GL texture to the engine's one. Handle is what Draw binds; BackendData is what the
    /// overlay draws and ReleaseTexture unloads.
    /// </summary>
    private static void Upload(Texture tex, RlTexture t)
    {
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        tex.Handle = t.Id;
        tex.BackendData = t;
        tex.Width = t.Width;
        tex.Height = t.Height;
    }

    public Texture? LoadTexture(string name, string file, int skipMips)
    {
        // Only a DecodeAhead call with the same file and skipMips matches; otherwise the picture
        // is decoded here, on the calling thread.
        if (!m_DecodeAhead.TryTake(file, skipMips, out var img)) img = ImageDecodeQueue.Decode(file, skipMips);
        if (!Raylib.IsImageValid(img))
        {
            EngineLog.Warning("Texture " + name + " (" + file + ") is not a readable PNG");
            return null;
        }
        var tex = new Texture(name, img.Width, img.Height, TextureFormat.Rgba32);
        var t = Raylib.LoadTextureFromImage(img);
        // Counted from the decoded format, so a PNG that decodes to three bytes per pixel enters
        // the ledger with that size and not four.
        long bytes = Raylib.GetPixelDataSize(img.Width, img.Height, img.Format);
        Raylib.UnloadImage(img);
        Upload(tex, t);
        Textures.Add(tex, bytes);
        return tex;
    }

    private readonly ImageDecodeQueue m_DecodeAhead = new();

    public void DecodeAhead(string file, int skipMips) => m_DecodeAhead.Start(file, skipMips);

    public void DropDecodedAhead() => m_DecodeAhead.DropAll();

    public TextureLedger Textures { get; } = new();

    public void ReleaseTexture(Texture texture)
    {
        Textures.Remove(texture);
        if (texture.BackendData is RlTexture t) Raylib.UnloadTexture(t);
        // Clearing this makes a second release skip UnloadTexture, which could otherwise delete a
        // GL id already given to another texture.
        texture.BackendData = null;
        texture.Handle = 0;
    }

    public Shader? LoadShader(string name, string source)
    {
        var s = ShaderSource.Describe(new Shader(name), source);
        var rs = Raylib.LoadShaderFromMemory(VertexShader, source);
        if (!Raylib.IsShaderValid(rs))
        {
            EngineLog.Error("Shader failed to compile: " + name);
            // Returned without BackendData, so Draw uses Raylib's default shader for it.
            return s;
        }
        var sd = new ShaderData { Shader = rs, ClipLoc = Raylib.GetShaderLocation(rs, "clipRect") };
        s.BackendData = sd;
        return s;
    }

    public EngineFont? LoadFont(string name, string file)
    {
        // Latin, Latin-1, Latin Extended-A (Polish) and Cyrillic.
        var cps = new List<int>();
        // Glyphs are rasterised once at 64 pixels and scaled when drawn. The two ranges add 560
        // and 96 code points; a character outside them has no glyph in this font.
        for (int c = 32; c < 0x250; c++) cps.Add(c);
        for (int c = 0x400; c < 0x460; c++) cps.Add(c);
        var f = Raylib.LoadFontEx(file, 64, cps.ToArray(), cps.Count);
        if (f.Texture.Id == 0) return null;
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return new EngineFont(name) { BackendData = f };
    }

    public AudioClip? LoadClip(string name, string file)
    {
        // The length comes from the file itself, so it is known even when there is no audio
        // device.
        float? len = ClipInfo.ReadLength(file);
        if (len == null)
        {
            EngineLog.Warning("Sound " + name + " (" + file + ") is not a readable clip");
            return null;
        }
        var clip = new AudioClip(name, len.Value);
        var cd = new ClipData { File = file };
        if (m_AudioReady)
        {
            cd.Sound = Raylib.LoadSound(file);
            cd.HasSound = Raylib.IsSoundValid(cd.Sound);
        }
        clip.BackendData = cd;
        return clip;
    }

    /// <summary>
    /// Starts the clip from its beginning on the source's voice. Loops go through a music stream
    /// and one-shots through a sound alias; each is made on first use and kept for later plays of
    /// the same clip.
    /// </summary>
    public void VoicePlay(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!m_AudioReady || clip.BackendData is not ClipData cd) return;
        var v = source.BackendVoice as Voice;
        if (v == null)
        {
            v = new Voice();
            source.BackendVoice = v;
            m_Voices.Add(v);
        }
        if (v.Clip != clip) ReleaseVoice(v);
        v.Clip = clip;
        if (loop)
        {
            // Streams loop seamlessly; sounds would restart a frame late.
            if (!v.HasMusic)
            {
                v.Music = Raylib.LoadMusicStream(cd.File);
                v.HasMusic = Raylib.IsMusicValid(v.Music);
            }
            // HasMusic stays false after a failed load, so the next looping play tries the file
            // again.
            if (!v.HasMusic) return;
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, volume);
            // Stopping rewinds the stream, so playing a loop that is already running starts it
            // over.
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!cd.HasSound) return;
            if (!v.HasAlias)
            {
                // An alias shares the clip's samples but has its own volume and position, so
                // several sources can play one clip at once.
                v.Alias = Raylib.LoadSoundAlias(cd.Sound);
                v.HasAlias = true;
            }
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
    }

    /// <summary>
    /// Frees what the voice holds. The flags are cleared with it, so calling this on an empty or
    /// already released voice does nothing.
    /// </summary>
    private static void ReleaseVoice(Voice v)
    {
        if (v.HasMusic) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); v.HasMusic = false; }
        if (v.HasAlias) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); v.HasAlias = false; }
    }

    /// <summary>
    /// Keeps the stream and alias loaded, so the next play of the same clip need not create them
    /// again.
    /// </summary>
    public void VoiceStop(AudioSource source)
    {
        if (source.BackendVoice is not Voice v) return;
        if (v.HasMusic) Raylib.StopMusicStream(v.Music);
        if (v.HasAlias) Raylib.StopSound(v.Alias);
    }

    public void VoiceVolume(AudioSource source, float volume)
    {
        if (source.BackendVoice is not Voice v) return;
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, volume);
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void OpenUrl(string url)
    {
        // Only plain web and file addresses, passed as one argument (never through a shell).
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http" && uri.Scheme != "file"))
        {
            EngineLog.Warning("Refused to open address: " + url);
            return;
        }
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            { UseShellExecute = false };
            // AbsoluteUri is the parsed, escaped form of the address, so spaces and the like
            // arrive encoded.
            psi.ArgumentList.Add(uri.AbsoluteUri);
            // Dispose only lets go of our handle to the process; the opener keeps running.
            System.Diagnostics.Process.Start(psi)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            EngineLog.Warning("Could not open address " + url + ": " + e.Message);
        }
    }

    /// <summary>
    /// Order matters: voices are released while the audio device is still open, DropAll waits for
    /// decodes still running, and the window goes last because the GL context goes with it.
    /// </summary>
    public void Shutdown()
    {
        foreach (var v in m_Voices) ReleaseVoice(v);
        m_Voices.Clear();
        m_DecodeAhead.DropAll();
        if (m_AudioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte, so 0.5 becomes 128; the clamp turns 1.2 into 255 and
    /// negative values into 0.
    /// </summary>
    private static RlColor ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.W * 255f + 0.5f, 0, 255));

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        // These loops need both enums to number the keys in the same unbroken order: F1 + 11 must
        // be F12, and Zero + 9 the key for nine.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
