namespace Orix.SVG;

/// <summary>The evaluation state of one track of a playing sequence. The result is owned here, created on
/// the first evaluation and overwritten in place afterwards.</summary>
public sealed class AnimState<T> where T : class
{
    public T? m_Result;
    public int m_CurrentKeyFrame;
    public int m_NextKeyFrame;
    public int m_LastKeyFrame;
    public float m_CurrentTimeDelta;

    // A result kept from before the last reset, handed back on the next first evaluation so that switching
    // sequences does not allocate. Until then the state has no result, as a fresh one would.
    private T? m_Spare;

    /// <summary>Back to the state of a fresh one (no result, key indices 0).</summary>
    public void Reset()
    {
        if (m_Result != null) m_Spare = m_Result;
        m_Result = null;
        m_CurrentKeyFrame = 0;
        m_NextKeyFrame = 0;
        m_LastKeyFrame = 0;
        m_CurrentTimeDelta = 0f;
    }

    /// <summary>The result object to fill on a first evaluation: the one kept by <see cref="Reset"/>, if any.</summary>
    public T? TakeSpareResult()
    {
        T? spare = m_Spare;
        m_Spare = null;
        return spare;
    }

    public T? Output() => m_Result;
    public void Output(T? result) => m_Result = result;
    public int GetCurrentKeyFrame() => m_CurrentKeyFrame;
    public int GetNextKeyFrame() => m_NextKeyFrame;
    public int GetLastKeyFrame() => m_LastKeyFrame;
    public float GetCurrentTimeDelta() => m_CurrentTimeDelta;
}
