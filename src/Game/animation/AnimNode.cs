namespace Orix.SVG;

/// <summary>One track: the keys that drive one named entity, in ascending time.</summary>
public sealed class AnimNode<T> where T : class
{
    public int m_Binding;
    public string? m_Name;
    public readonly List<AnimKey<T>> m_KeyFrames = new();

    public int NumKeys() => m_KeyFrames.Count;

    /// <summary>Reserve room for <paramref name="count"/> keys.</summary>
    public void NumKeys(int count)
    {
        if (count > m_KeyFrames.Capacity) m_KeyFrames.Capacity = count;
    }

    public AnimKey<T> GetKey(int i) => m_KeyFrames[i];

    public AnimKey<T> AddKey(AnimKey<T> key)
    {
        m_KeyFrames.Add(key);
        return key;
    }

    public void RemoveKey(int i)
    {
        if (i >= 0 && i < m_KeyFrames.Count) m_KeyFrames.RemoveAt(i);
    }

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float Length() => m_KeyFrames.Count > 0 ? m_KeyFrames[^1].Time : 0f;

    public string? GetName() => m_Name;
    public void SetName(string? name) => m_Name = name;
    public int GetBinding() => m_Binding;
    public void SetBinding(int binding) => m_Binding = binding;
}
