using System.Diagnostics;
using Platform;

namespace Orix;

/// <summary>Thin device services: resources by name, file deletion, a debug clock, start-up display settings.</summary>
public sealed partial class PlatformUtils : Component
{
    private static readonly Stopwatch s_DebugTimer = Stopwatch.StartNew();

    public int m_ApplicationTargetFrameRate = 60;
    public bool m_AutorotateToLandscapeLeft = true;
    public bool m_AutorotateToLandscapeRight = true;
    public bool m_AutorotateToPortrait;
    public bool m_AutorotateToPortraitUpsideDown;

    protected override void Start()
    {
        Host.Time.TargetFrameRate = m_ApplicationTargetFrameRate;
        Host.Screen.AutorotateToLandscapeLeft = m_AutorotateToLandscapeLeft;
        Host.Screen.AutorotateToLandscapeRight = m_AutorotateToLandscapeRight;
        Host.Screen.AutorotateToPortrait = m_AutorotateToPortrait;
        Host.Screen.AutorotateToPortraitUpsideDown = m_AutorotateToPortraitUpsideDown;
        Host.Screen.RunInBackground = true;
    }

    /// <summary>The packaged asset of that type under <paramref name="name"/> (no extension, '/' separators), or null.
    /// Types: string (text), byte[], Texture, AudioClip.</summary>
    public static object? LoadResource(string name, Type type)
    {
        if (!Host.IsStarted) return null;
        if (type == typeof(string)) return Host.Resources.LoadText(name);
        if (type == typeof(Texture)) return Host.Resources.LoadTexture(name);
        if (type == typeof(AudioClip)) return Host.Resources.LoadAudioClip(name);
        if (type == typeof(byte[])) return Host.Resources.LoadBytes(name);
        return null;
    }

    public static T? LoadResource<T>(string name) where T : class => LoadResource(name, typeof(T)) as T;

    public static string? LoadText(string name) => LoadResource<string>(name);

    public static void DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException e) { Debug.LogWarning("DeleteFile failed: " + path + " " + e.Message); }
        catch (UnauthorizedAccessException e) { Debug.LogWarning("DeleteFile failed: " + path + " " + e.Message); }
    }

    /// <summary>Seconds since the clock started; safe from any thread.</summary>
    public static double GetDebugTime() => s_DebugTimer.Elapsed.TotalSeconds;
}
