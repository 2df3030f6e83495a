namespace Platform;

/// <summary>How the host starts.</summary>
public sealed class HostOptions
{
    public string Title { get; set; } = "Game";
    public string AppFolder { get; set; } = "game";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FixedStep { get; set; }
    public string? DataDir { get; set; }
    public string ResourcesDir { get; set; } = "resources";
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Narrowest and widest aspect the game is drawn at; the rest of the window is letterboxed.</summary>
    public float MinAspect { get; set; } = 4f / 3f;
    public float MaxAspect { get; set; } = 2.1666667f;
    /// <summary>Headless: reported device memory (megabytes), for tests of memory-dependent choices.</summary>
    public int? SystemMemoryMb { get; set; }
    public int? GraphicsMemoryMb { get; set; }
    /// <summary>PNG shown as the window's icon; none leaves the desktop's default.</summary>
    public string? WindowIcon { get; set; }

    /// <summary>Pictures (resource paths) decoded on worker threads while the window opens, for the first frame.</summary>
    public IReadOnlyList<string> DecodeWhileOpening { get; set; } = Array.Empty<string>();
    /// <summary>Open the window fullscreen.</summary>
    public bool Fullscreen { get; set; }
}

/// <summary>Fits the game area inside the window at an aspect within the allowed range.</summary>
public static class Letterbox
{
    public static (int X, int Y, int W, int H) Fit(int windowW, int windowH, float minAspect, float maxAspect)
    {
        if (windowW <= 0 || windowH <= 0) return (0, 0, Math.Max(windowW, 1), Math.Max(windowH, 1));
        float aspect = (float)windowW / windowH;
        if (aspect > maxAspect)
        {
            int w = (int)MathF.Round(windowH * maxAspect);
            return ((windowW - w) / 2, 0, w, windowH);
        }
        if (aspect < minAspect)
        {
            int h = (int)MathF.Round(windowW / minAspect);
            return (0, (windowH - h) / 2, windowW, h);
        }
        return (0, 0, windowW, windowH);
    }
}
