using Platform;

namespace Tests;

/// <summary>A temporary folder removed at dispose.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        // The random part keeps test runs on the same machine out of each other's folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sda-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// This property and the File methods hide the System.IO types of the same names, which is why
    /// the class spells those out in full.
    /// </summary>
    public string Path { get; }

    /// <summary>
    /// The relative path may name subfolders, which are created as needed; a file already there is
    /// overwritten.
    /// </summary>
    public string File(string relative, string text)
    {
        string full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return full;
    }

    public string File(string relative, byte[] bytes)
    {
        string full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        // Cleaning up is best effort: a file still held open must not fail a test that has passed,
        // so the folder may stay behind.
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A started headless host over temporary resources and data folders, with the log captured.</summary>
public sealed class HeadlessHost : IDisposable
{
    public TempDir Resources { get; } = new();
    public TempDir Data { get; } = new();
    public HeadlessBackend Backend { get; } = new();

    public HeadlessHost(Action<TempDir>? addResources = null, int width = 1280, int height = 720, bool fixedStep = true,
        int? systemMemoryMb = null, int? graphicsMemoryMb = null)
    {
        // The files are written before the host starts, so startup can already read them. The
        // folders exist by now because property initializers run before the constructor body.
        addResources?.Invoke(Resources);
        EngineLog.ToConsole = false;
        // Started before the host, so that Log includes the lines of startup.
        EngineLog.StartCapture();
        Host.Start(new HostOptions
        {
            ResourcesDir = Resources.Path,
            DataDir = Data.Path,
            FixedStep = fixedStep,
            Width = width,
            Height = height,
            SystemMemoryMb = systemMemoryMb,
            GraphicsMemoryMb = graphicsMemoryMb,
            MinAspect = 4f / 3f,
            MaxAspect = 2.1666667f,
        }, Backend);
    }

    public IReadOnlyList<string> Log => EngineLog.Captured;

    public void Dispose()
    {
        // The host goes first: its last lines are still captured, and it should hold no files by
        // the time the folders are deleted.
        Host.Shutdown();
        EngineLog.StopCapture();
        Resources.Dispose();
        Data.Dispose();
    }
}

/// <summary>Tiny valid files for resource fixtures.</summary>
public static class Fixtures
{
    /// <summary>A PNG header with the given size (the headless backend reads only the header).</summary>
    public static byte[] PngHeader(int w, int h)
    {
        // 33 bytes are the 8-byte signature plus one IHDR chunk: 4 for the length, 4 for the type,
        // 13 of data and 4 for the checksum. Width goes at 16 and height at 20; what follows stays
        // zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    /// <summary>A 16-bit mono PCM WAV of the given length.</summary>
    public static byte[] Wav(float seconds, int rate = 22050)
    {
        // The fraction is cut off: 0.5 seconds at 22050 gives 11025 samples, or 22050 bytes of
        // silence.
        int samples = (int)(seconds * rate);
        int dataBytes = samples * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own 8-byte header, so 36 covers "WAVE" (4), the format
        // chunk (24) and the data chunk's header (8). BinaryWriter writes little-endian, as the
        // format requires.
        w.Write("RIFF"u8.ToArray()); w.Write(36 + dataBytes); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        w.Flush();
        return ms.ToArray();
    }
}

/// <summary>The repository's own folders, found above the test assembly.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        // Climbs from the test output folder and stops at the nearest parent that holds the
        // solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SunnyDaysAway.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root (SunnyDaysAway.slnx) not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>A test that draws in the real window: reported as skipped, with the reason, where no virtual X
/// server is installed and no display is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static string? XvfbRun { get; } = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public WindowFactAttribute()
    {
        if (XvfbRun == null) Skip = "needs a virtual X server: install xvfb (Debian: apt-get install -y xvfb)";
    }
}

/// <summary>A picture generator for people to look at, not a check: runs only when <c>variable</c> names the
/// folder for its pictures and a display is set (xvfb-run -a dotnet test --filter NAME); otherwise skipped, saying so.</summary>
public sealed class ScreenshotFactAttribute : FactAttribute
{
    public ScreenshotFactAttribute(string variable)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            Skip = "picture generator: set " + variable + " to a folder to make its pictures";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "picture generator: needs a display (run under xvfb-run -a)";
    }
}

/// <summary>The <see cref="ScreenshotFactAttribute"/> for a table of window sizes.</summary>
public sealed class ScreenshotTheoryAttribute : TheoryAttribute
{
    public ScreenshotTheoryAttribute(string variable)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            Skip = "picture generator: set " + variable + " to a folder to make its pictures";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "picture generator: needs a display (run under xvfb-run -a)";
    }
}

/// <summary>The real game in a real window for a picture generator: statics reset, an English player seeded in
/// the data folder, the host started at that size. The caller builds the app and shuts the host down.</summary>
public static class PictureWindow
{
    public static void Start(string dataDir, int width, int height)
    {
        Tests.Menus.MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(dataDir);
        var options = Orix.AppBoot.HostOptionsFor(new Orix.AppOptions { DataDir = dataDir, FixedStep = true, Width = width, Height = height });
        Host.Start(options, new RaylibBackend());
    }
}

/// <summary>Needs Unix files (modes, links, pipes, devices): skipped on Windows, saying so.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix files (modes, links, pipes, devices)";
    }
}

/// <summary>The <see cref="UnixFactAttribute"/> for a table of cases.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix files (modes, links, pipes, devices)";
    }
}
