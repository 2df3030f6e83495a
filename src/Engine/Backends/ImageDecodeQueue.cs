using Raylib_cs;

namespace Platform;

/// <summary>
/// Pictures decoded on worker threads ahead of their upload. Decoding (file read, PNG inflate, halving) touches
/// only memory, so it may run anywhere; the upload is a GL call and stays on the main thread, which takes the
/// decoded picture when it asks for the texture. Only the main thread calls these methods.
/// </summary>
internal sealed class ImageDecodeQueue
{
    private readonly Dictionary<(string file, int skipMips), Task<Image>> m_Pending = new();

    public int PendingCount => m_Pending.Count;

    public void Start(string file, int skipMips)
    {
        var key = (file, skipMips);
        if (m_Pending.ContainsKey(key)) return;
        m_Pending[key] = Task.Run(() => Decode(file, skipMips));
    }

    /// <summary>The picture decoded ahead for this file and size, waiting for it if it is still on its way.</summary>
    public bool TryTake(string file, int skipMips, out Image image)
    {
        image = default;
        if (!m_Pending.Remove((file, skipMips), out var task)) return false;
        image = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Frees every picture nobody came for (start-up went elsewhere, or the app is closing).</summary>
    public void DropAll()
    {
        if (m_Pending.Count > 0) EngineLog.Info("Pictures decoded ahead that no load took: " + m_Pending.Count);
        foreach (var task in m_Pending.Values)
        {
            var image = task.GetAwaiter().GetResult();
            if (Raylib.IsImageValid(image)) Raylib.UnloadImage(image);
        }
        m_Pending.Clear();
    }

    /// <summary>Reads and decodes a PNG, halved <paramref name="skipMips"/> times; invalid when unreadable.</summary>
    public static Image Decode(string file, int skipMips)
    {
        try
        {
            var image = Raylib.LoadImage(file);
            if (!Raylib.IsImageValid(image)) return image;
            for (int i = 0; i < skipMips && image.Width > 1 && image.Height > 1; i++)
                Raylib.ImageResize(ref image, image.Width / 2, image.Height / 2);
            return image;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }
}
