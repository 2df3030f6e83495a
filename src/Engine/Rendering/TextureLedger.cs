namespace Platform;

/// <summary>The live textures of a backend and the bytes their pixels take, so memory figures name what holds it.</summary>
public sealed class TextureLedger
{
    private readonly HashSet<Texture> m_Live = new(ReferenceEqualityComparer.Instance);

    public int Count => m_Live.Count;
    public long Bytes { get; private set; }
    public IReadOnlyCollection<Texture> Live => m_Live;

    public void Add(Texture texture, long bytes)
    {
        texture.Bytes = bytes;
        if (m_Live.Add(texture)) Bytes += bytes;
    }

    public void Remove(Texture texture)
    {
        if (m_Live.Remove(texture)) Bytes -= texture.Bytes;
    }

    /// <summary>The largest textures first, one "name WxH N KB" line each.</summary>
    public IEnumerable<string> Describe() =>
        m_Live.OrderByDescending(t => t.Bytes).ThenBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => t.Name + " " + t.Width + "x" + t.Height + " " + (t.Bytes >> 10) + " KB");
}
