namespace Orix.SVG;

/// <summary>
/// A sequence: tracks, a frame rate and a remap table from the resource's global binding ids to this
/// sequence's track indices (a name can sit at different track indices in different sequences).
/// </summary>
public class Animation<T> where T : class
{
    public const float DEFAULT_FRAME_RATE = 30f;

    public readonly List<AnimNode<T>> m_Nodes = new();
    public readonly List<int> m_Remap = new();
    public float m_FrameRate = DEFAULT_FRAME_RATE;
    public string? m_Name;

    public Animation() { }

    /// <summary>A sequence with <paramref name="trackCount"/> empty tracks.</summary>
    public Animation(int trackCount)
    {
        CreateNodes(trackCount);
        for (int i = 0; i < trackCount; i++) m_Nodes.Add(new AnimNode<T>());
    }

    public int NumNodes() => m_Nodes.Count;
    public AnimNode<T> GetNode(int i) => m_Nodes[i];

    /// <summary>Reserve room for <paramref name="count"/> tracks.</summary>
    public void CreateNodes(int count)
    {
        if (count > m_Nodes.Capacity) m_Nodes.Capacity = count;
    }

    public AnimNode<T> AddNode(AnimNode<T> node)
    {
        m_Nodes.Add(node);
        return node;
    }

    public float GetFrameRate() => m_FrameRate;

    /// <summary>Frames per second. A rate that is not a positive finite number would stop or break the
    /// frame stepping, so it is refused and the rate stays as it was.</summary>
    public bool SetFrameRate(float fps)
    {
        if (!(fps > 0f) || !float.IsFinite(fps))
        {
            Debug.LogWarning("Animation '" + m_Name + "': frame rate " + fps + " refused, keeping " + m_FrameRate);
            return false;
        }
        m_FrameRate = fps;
        return true;
    }

    public float GetTrackLength(int i) => i >= 0 && i < m_Nodes.Count ? m_Nodes[i].Length() : 0f;

    /// <summary>The longest track's length; 0 without tracks.</summary>
    public float GetLength()
    {
        float length = 0f;
        for (int i = 0; i < m_Nodes.Count; i++)
        {
            float l = m_Nodes[i].Length();
            if (l > length) length = l;
        }
        return length;
    }

    public string? GetName() => m_Name;
    public void SetName(string? name) => m_Name = name;

    public void SetRemap(int globalId, int trackIndex)
    {
        if (globalId < 0) return;
        while (m_Remap.Count <= globalId) m_Remap.Add(-1);
        m_Remap[globalId] = trackIndex;
    }

    /// <summary>The track index of a global binding id; -1 when the table has no entry for it.</summary>
    public int GetRemap(int globalId) => globalId >= 0 && globalId < m_Remap.Count ? m_Remap[globalId] : -1;

    public int NumRemaps() => m_Remap.Count;
    public void ClearRemap() => m_Remap.Clear();

    public override string ToString() => "Animation '" + m_Name + "' (" + m_Nodes.Count + " tracks, " + GetLength() + " s)";
}

/// <summary>A sequence of 2D transform keys, as read from animation files and scene documents.</summary>
public sealed class SVGAnimation : Animation<SVGAnimationFrame>
{
    public SVGAnimation() { }
    public SVGAnimation(int trackCount) : base(trackCount) { }
}
