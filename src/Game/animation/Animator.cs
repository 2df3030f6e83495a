namespace Orix.SVG;

/// <summary>
/// Plays one sequence: keeps the play time, wraps it for looping (counting loops), advances it in whole
/// frames when quantised, and evaluates every track into its state. Evaluation allocates nothing once each
/// state has its result.
/// </summary>
public sealed class Animator<T> where T : class
{
    public const float DEFAULT_FRAME_PERIOD = 0.016666668f;

    // Wrapping a far-off time one length at a time would take forever; beyond this many steps the rest is
    // done by division (the result can differ from stepwise subtraction in the last float bits).
    private const int MAX_WRAP_STEPS = 64;

    public Animation<T>? m_pAnimation;
    public readonly List<AnimState<T>> m_Results = new();
    public float m_Time;
    public float m_Length;
    public int m_LoopCounter;
    public string? m_Name;
    public bool m_Quantized = true;
    public float m_Delta;
    /// <summary>The frame period in seconds (1 / frames per second).</summary>
    public float m_FrameRate = DEFAULT_FRAME_PERIOD;

    // States handed back when a shorter sequence was set, reused by the next longer one.
    private readonly Stack<AnimState<T>> m_SpareStates = new();

    public Animator(Animation<T>? animation)
    {
        SetAnimation(animation);
    }

    /// <summary>An animator with <paramref name="trackCount"/> states and no sequence.</summary>
    public Animator(int trackCount)
    {
        SetNumNodes(trackCount);
    }

    public void SetAnimation(Animation<T>? animation)
    {
        m_pAnimation = animation;
        m_Length = 0f;
        if (animation == null)
        {
            m_FrameRate = DEFAULT_FRAME_PERIOD;
            return;
        }
        SetNumNodes(animation.NumNodes());
        m_Length = animation.GetLength();
        float fps = animation.GetFrameRate();
        m_FrameRate = fps > 0f && float.IsFinite(fps) ? 1f / fps : DEFAULT_FRAME_PERIOD;
    }

    public Animation<T>? GetAnimation() => m_pAnimation;

    public void SetTime(float t)
    {
        if (!float.IsFinite(t))
        {
            Debug.LogWarning("Animator '" + m_Name + "': time " + t + " ignored");
            t = 0f;
        }
        m_Time = t;
        float length = m_Length;
        if (length == 0f) return;
        if (t < 0f)
        {
            int steps = 0;
            while (t < 0f && steps < MAX_WRAP_STEPS) { t += length; steps++; }
            if (t < 0f)
            {
                float more = MathF.Ceiling(-t / length);
                t += more * length;
                steps += (int)Math.Min(more, int.MaxValue / 2);
                if (t < 0f) { t += length; steps++; }
            }
            m_LoopCounter += steps;
        }
        else if (t > length)
        {
            int steps = 0;
            do { t -= length; steps++; } while (t > length && steps < MAX_WRAP_STEPS);
            if (t > length)
            {
                float more = MathF.Ceiling((t - length) / length);
                t -= more * length;
                steps += (int)Math.Min(more, int.MaxValue / 2);
                if (t < 0f) t = 0f;
            }
            m_LoopCounter += steps;
        }
        m_Time = t;
    }

    public float GetTime() => m_Time;

    /// <summary>Evaluate every track with keys at the current time.</summary>
    public void Update()
    {
        Animation<T>? animation = m_pAnimation;
        if (animation == null) return;
        int count = Math.Min(animation.m_Nodes.Count, m_Results.Count);
        float time = m_Time;
        for (int i = 0; i < count; i++)
        {
            List<AnimKey<T>> keys = animation.m_Nodes[i].m_KeyFrames;
            int numKeys = keys.Count;
            if (numKeys == 0) continue;
            AnimState<T> state = m_Results[i];

            int k = state.m_CurrentKeyFrame;
            if (k < 0 || k >= numKeys || time < keys[k].Time) k = 0;
            int last = numKeys - 1;
            while (k < last && !(time >= keys[k].Time && time <= keys[k + 1].Time)) k++;
            int next = k < last ? k + 1 : k;

            AnimKey<T> from = keys[k];
            AnimKey<T> to = keys[next];
            float span = to.Time - from.Time;
            float weight = 0f;
            if (span != 0f)
            {
                weight = (time - from.Time) / span;
                Interpolator<T>.Interpolate(from.Data, to.Data, weight, state);
            }
            else
            {
                // Same values as the key, written into the state's own result: the key stays untouched.
                Interpolator<T>.Interpolate(from.Data, from.Data, 0f, state);
            }
            state.m_CurrentKeyFrame = k;
            state.m_NextKeyFrame = next;
            state.m_LastKeyFrame = k;
            state.m_CurrentTimeDelta = weight;
        }
    }

    public void Advance(float delta)
    {
        if (m_Quantized && m_FrameRate > 0f)
        {
            float total = m_Delta + delta;
            float frames = MathF.Truncate(total / m_FrameRate);
            float step = frames * m_FrameRate;
            m_Delta = total - step;
            delta = step;
        }
        SetTime(m_Time + delta);
        Update();
    }

    public float IncTime(float delta)
    {
        Advance(delta);
        return m_Time;
    }

    public void Reset()
    {
        m_LoopCounter = 0;
        m_Time = 0f;
        Update();
    }

    public void ResetLoopCount() => m_LoopCounter = 0;
    public int GetLoopCount() => m_LoopCounter;
    public float GetLength() => m_Length;
    public int NumNodes() => m_Results.Count;
    public int GetNumNodes() => m_Results.Count;

    /// <summary>Give the animator <paramref name="count"/> fresh states. State objects already there are
    /// reset and reused so that switching sequences does not allocate.</summary>
    public void SetNumNodes(int count)
    {
        if (count < 0) count = 0;
        while (m_Results.Count > count)
        {
            m_SpareStates.Push(m_Results[^1]);
            m_Results.RemoveAt(m_Results.Count - 1);
        }
        for (int i = 0; i < m_Results.Count; i++) m_Results[i].Reset();
        if (count > m_Results.Capacity) m_Results.Capacity = count;
        while (m_Results.Count < count)
        {
            if (m_SpareStates.TryPop(out AnimState<T>? spare))
            {
                spare.Reset();
                m_Results.Add(spare);
            }
            else
            {
                m_Results.Add(new AnimState<T>());
            }
        }
    }

    public AnimState<T> GetState(int i) => m_Results[i];
    public void SetName(string? name) => m_Name = name;
    public string? GetName() => m_Name;
    public void SetQuantized(bool quantized) => m_Quantized = quantized;
    public bool GetQuantized() => m_Quantized;
}
