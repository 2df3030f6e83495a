/*
 * Answers the host's platform calls with bookkeeping in place of real output. Injected touches,
 * keys and text wait in queues until PollInput hands them to Input, holding some back so that no
 * step of a gesture is lost. Between BeginFrame and EndFrame draw calls are counted, and EndFrame
 * publishes the total. Assets are read just far enough to give a texture its size, a clip its
 * length and a shader its flags, while a ledger follows texture bytes from creation to release.
 * Init must come first, since it stores the options that Resize reads and starts the clock.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Platform;

/// <summary>No window, no GPU, no sound: sizes, draw calls and play state are kept so tests can see them.
/// Input comes from <see cref="InjectTouch"/> and <see cref="InjectKey"/>.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Touch> m_PendingTouches = new();
    private readonly Queue<(Key key, bool down)> m_PendingKeys = new();
    private readonly Queue<char> m_PendingText = new();
    private readonly System.Diagnostics.Stopwatch m_Clock = new();
    /// <summary>
    /// Scratch for PollInput, as is m_Keep: both are cleared and refilled on each call, so polling
    /// need not allocate new collections every frame.
    /// </summary>
    private readonly HashSet<int> m_Seen = new();
    private readonly List<Touch> m_Keep = new();
    private int m_Width = 1280, m_Height = 720;
    private HostOptions? m_Options;

    public string Name => "headless";
    public bool AudioDeviceReady => false;
    public bool QuitRequested { get; set; }

    /// <summary>Draw calls of the most recent frame.</summary>
    public int FrameDrawCalls { get; private set; }
    public int FramesDrawn { get; private set; }
    /// <summary>The live textures and the bytes they would take on a GPU (their pixels, one level, as the picture stores them).</summary>
    public TextureLedger Textures { get; } = new();
    public List<string> PlayedClips { get; } = new();
    public bool ScreenHasCamera { get; private set; }

    public void Init(HostOptions options, Screen screen, DeviceInfo device)
    {
        // Stored before Resize is called below, which takes its aspect limits from here and would
        // otherwise use those of a default HostOptions.
        m_Options = options;
        device.Model = "Headless";
        device.SystemMemorySize = options.SystemMemoryMb ?? DeviceInfo.ReadSystemMemoryMb();
        device.GraphicsMemorySize = options.GraphicsMemoryMb ?? 1024;
        Resize(options.Width, options.Height, screen);
        screen.Fullscreen = options.Fullscreen;
        m_Clock.Start();
    }

    public void Resize(int width, int height, Screen? screen = null)
    {
        // A side of zero or less becomes 1, so the letterbox fit never gets an empty window. The
        // window size keeps the full area; Width and Height get the fitted part.
        m_Width = Math.Max(1, width);
        m_Height = Math.Max(1, height);
        screen ??= Host.Screen;
        var o = m_Options ?? new HostOptions();
        var (_, _, w, h) = Letterbox.Fit(m_Width, m_Height, o.MinAspect, o.MaxAspect);
        screen.WindowWidth = m_Width;
        screen.WindowHeight = m_Height;
        screen.Width = w;
        screen.Height = h;
    }

    /// <summary>
    /// Real seconds since the previous call, or since Init for the first one; reading restarts the
    /// clock, so a second call in the same frame would return almost nothing.
    /// </summary>
    public float FrameDelta()
    {
        float dt = (float)m_Clock.Elapsed.TotalSeconds;
        m_Clock.Restart();
        return dt;
    }

    // --- input ---
    public void InjectTouch(int fingerId, TouchPhase phase, Vector2 position, Vector2 delta = default) =>
        m_PendingTouches.Enqueue(new Touch(fingerId, phase, position, delta));

    public void InjectKey(Key key, bool down) => m_PendingKeys.Enqueue((key, down));

    public void InjectText(string text) { foreach (char c in text) m_PendingText.Enqueue(c); }

    public void PollInput(Input input, Screen screen)
    {
        // One frame's worth: all touches queued so far (one per finger), keys and text.
        var seen = m_Seen;
        var keep = m_Keep;
        seen.Clear();
        keep.Clear();
        // The count is taken once, so the loop empties the queue exactly. Example: finger 1 began,
        // finger 1 moved, finger 2 began gives Input both begans now, and the move is queued again
        // for the next poll. Held touches return in their old order, so each finger's phases stay
        // in sequence.
        int n = m_PendingTouches.Count;
        for (int i = 0; i < n; i++)
        {
            var t = m_PendingTouches.Dequeue();
            if (seen.Add(t.FingerId)) input.AddTouch(t);
            else keep.Add(t);
        }
        foreach (var t in keep) m_PendingTouches.Enqueue(t);
        while (m_PendingKeys.Count > 0)
        {
            // Peeked, not dequeued, so that stopping leaves this release and all keys behind it
            // queued in order. With A down, A up, B down, the first poll delivers A down, and B
            // waits along with A's release.
            var (k, down) = m_PendingKeys.Peek();
            // A key that goes down and up must be seen down for one frame.
            if (!down && input.GetKeyDown(k)) break;
            m_PendingKeys.Dequeue();
            input.SetKey(k, down);
        }
        while (m_PendingText.Count > 0) input.AddTyped(m_PendingText.Dequeue());
    }

    public bool HasPendingInput => m_PendingTouches.Count > 0 || m_PendingKeys.Count > 0 || m_PendingText.Count > 0;

    public void SetTargetFrameRate(int fps) { }

    // --- drawing (recorded) ---
    private int m_DrawsThisFrame;
    public void BeginFrame() { m_DrawsThisFrame = 0; ScreenHasCamera = false; }
    public void ClearScreen(Vector4 color) { }
    public void BeginCamera(Camera camera) => ScreenHasCamera = true;
    public void Draw(in DrawCall draw) => m_DrawsThisFrame++;
    public void EndCamera(Camera camera) { }
    public void BeginOverlay() { }
    public void OverlayTexture(Rect rect, Texture texture, Vector4 tint) { }
    public void OverlayRect(Rect rect, Vector4 color) { }
    public void OverlayLabel(Rect rect, string text, LabelStyle style) { }
    /// <summary>
    /// An estimate without font data: half the font size per char, on one line. Ten chars at size
    /// 20 measure 100 by 20.
    /// </summary>
    public Vector2 MeasureLabel(string text, LabelStyle style) => new(text.Length * style.FontSize * 0.5f, style.FontSize);
    public void EndOverlay() { }
    /// <summary>
    /// Published at the end, so during a frame FrameDrawCalls still holds the total of the last
    /// finished one.
    /// </summary>
    public void EndFrame() { FrameDrawCalls = m_DrawsThisFrame; FramesDrawn++; }
    public bool SaveScreenshot(string path) => false;

    // --- assets ---
    public Texture CreateTexture(string name, int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels)
    {
        var texture = new Texture(name, width, height, format);
        Textures.Add(texture, BytesOf(width, height, format));
        return texture;
    }

    /// <summary>
    /// The cast to long comes first so the product cannot overflow an int. A 512 x 512 Alpha8
    /// texture counts 262,144 bytes, any other format 1,048,576.
    /// </summary>
    private static long BytesOf(int width, int height, TextureFormat format) =>
        (long)width * height * (format == TextureFormat.Alpha8 ? 1 : 4);

    public Texture? LoadTexture(string name, string file, int skipMips)
    {
        var size = ReadPngSize(file);
        if (size == null)
        {
            EngineLog.Warning("Texture " + name + " (" + file + ") is not a readable PNG");
            return null;
        }
        int w = size.Value.w, h = size.Value.h;
        // Each skipped level halves both sides, rounding down, and stops once either side is 1:
        // 512 x 128 with two skips gives 128 x 32, but 8 x 2 stops at 4 x 1 however many are asked
        // for.
        for (int i = 0; i < skipMips && w > 1 && h > 1; i++) { w /= 2; h /= 2; }
        var texture = new Texture(name, w, h, TextureFormat.Rgba32);
        // Counted with the file's own bytes per pixel, although the texture is labelled Rgba32
        // whatever the file holds.
        Textures.Add(texture, (long)w * h * size.Value.bytesPerPixel);
        return texture;
    }

    public const int MAX_TEXTURE_SIDE = 16384;

    /// <summary>The size of a PNG and the bytes a pixel takes once decoded as the decoder keeps it (grey 1,
    /// grey and alpha 2, colour 3, colour and alpha or a palette 4).</summary>
    internal static (int w, int h, int bytesPerPixel)? ReadPngSize(string file)
    {
        // A missing or locked file and denied access end as null, just like a short or foreign
        // header, so LoadTexture has a single failure case to handle.
        try
        {
            using var f = File.OpenRead(file);
            Span<byte> head = stackalloc byte[26];
            // 26 bytes reach just past the colour type: signature and chunk header fill 0 to 15,
            // width starts at 16, height at 20, bit depth is at 24 and colour type at 25.
            if (f.ReadAtLeast(head, 26, throwOnEndOfStream: false) < 26) return null;
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
            // PNG stores sizes big-endian. A value with the top bit set reads as negative and is
            // refused by the range check below.
            int w = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
            int h = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
            // No picture of ours (nor any GPU) goes beyond 16384 pixels a side.
            int bpp = head[25] switch { 0 => 1, 4 => 2, 2 => 3, _ => 4 };
            return w > 0 && h > 0 && w <= MAX_TEXTURE_SIDE && h <= MAX_TEXTURE_SIDE ? (w, h, bpp) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Headless textures are only their PNG headers: there is nothing to decode ahead.</summary>
    public void DecodeAhead(string file, int skipMips) { }

    public void DropDecodedAhead() { }

    public void ReleaseTexture(Texture texture)
    {
        Textures.Remove(texture);
    }

    public Shader? LoadShader(string name, string source) => ShaderSource.Describe(new Shader(name), source);

    public EngineFont? LoadFont(string name, string file) => new(name);

    public AudioClip? LoadClip(string name, string file)
    {
        // The length is needed even without sound, because AudioSource compares its own clock with
        // it to end or loop a clip.
        float? len = ClipInfo.ReadLength(file);
        if (len == null) EngineLog.Warning("Sound " + name + " (" + file + ") is not a readable clip");
        return len == null ? null : new AudioClip(name, len.Value);
    }

    /// <summary>
    /// Logs each start, repeats included; whether the source is still playing is tracked by
    /// AudioSource itself.
    /// </summary>
    public void VoicePlay(AudioSource source, AudioClip clip, bool loop, float volume) => PlayedClips.Add(clip.Name);
    public void VoiceStop(AudioSource source) { }
    public void VoiceVolume(AudioSource source, float volume) { }

    public void OpenUrl(string url) => EngineLog.Info("Open address (headless, not opened): " + url);

    public void Shutdown() { }
}

/// <summary>Our shader files: a fragment shader in GLSL 330 with "// flags:" naming what it does.</summary>
internal static class ShaderSource
{
    /// <summary>
    /// Sets both flags from each matching line, so a later flags line replaces an earlier one: "//
    /// flags: clip" gives UsesClip true and AlphaOnly false. Without such a line the shader is
    /// returned unchanged.
    /// </summary>
    public static Shader Describe(Shader s, string source)
    {
        foreach (var line in source.Split('\n'))
        {
            var t = line.Trim();
            if (!t.StartsWith("// flags:", StringComparison.Ordinal)) continue;
            s.UsesClip = t.Contains("clip", StringComparison.Ordinal);
            s.AlphaOnly = t.Contains("alpha", StringComparison.Ordinal);
        }
        return s;
    }
}
