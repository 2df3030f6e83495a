namespace Orix.SVG;

/// <summary>One request of a sub-animation player's queue.</summary>
public sealed class AnimationQueueInfo
{
    public SVGAnimation? anim;
    /// <summary>0 plays once, n &gt; 0 plays until n loops have completed, below 0 loops until stopped.</summary>
    public int loopCount;
    /// <summary>Play rate; a negative rate starts at the end and plays backwards.</summary>
    public float rate = 1f;
    /// <summary>Seconds to wait, counted down while the player is idle.</summary>
    public float delay;
    /// <summary>As the last request, keep showing the final frame instead of finishing.</summary>
    public bool hold;

    public void Set(SVGAnimation anim, int loopCount, float rate, bool hold, float delay)
    {
        this.anim = anim;
        this.loopCount = loopCount;
        this.rate = rate;
        this.hold = hold;
        this.delay = delay;
    }
}

/// <summary>
/// A further player over a layer's document that serves a first-in, first-out queue of requests (loop
/// count, rate, delay, hold). It binds nothing itself: it uses the ids the layer's main player wrote, so
/// any sequence of the resource can drive them. The layer animates it after its main player, so it wins
/// on the entities it drives.
/// </summary>
public sealed class SVGSubAnimationPlayer
{
    public readonly SVGAnimationPlayer m_AnimationPlayer;
    /// <summary>Requests, oldest (playing or waiting) first.</summary>
    public readonly List<AnimationQueueInfo> m_AnimInfo = new(4);

    // Served requests are kept for reuse so queueing does not allocate once the player has warmed up.
    private readonly Stack<AnimationQueueInfo> m_FreeInfo = new();

    public SVGSubAnimationPlayer(SVGAnimationResource? resource, SVGEntity? hierarchy)
    {
        m_AnimationPlayer = new SVGAnimationPlayer(resource);
        m_AnimationPlayer.SetHierarchy(hierarchy);
        // Nothing requested yet: writing the first sequence's first frame would override the main player.
        m_AnimationPlayer.m_Dirty = false;
    }

    public SVGAnimationPlayer GetSVGAnimationPlayer() => m_AnimationPlayer;

    // ---- requests ------------------------------------------------------------------------------

    /// <summary>Drop what is queued and play this sequence. An unknown sequence leaves the player idle.</summary>
    public bool PlaySequence(string? name, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        Stop();
        return QueueSequence(name, loopCount, rate, hold, delay);
    }

    public bool PlaySequence(int index, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        Stop();
        return QueueSequence(index, loopCount, rate, hold, delay);
    }

    public bool PlaySequence(SVGAnimation? sequence, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        Stop();
        return QueueSequence(sequence, loopCount, rate, hold, delay);
    }

    public bool QueueSequence(string? name, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        SVGAnimation? sequence = m_AnimationPlayer.GetAnimationResource()?.FindSequence(name);
        if (sequence == null)
        {
            Debug.LogWarning("SVGSubAnimationPlayer: no sequence '" + name + "'");
            return false;
        }
        return QueueSequence(sequence, loopCount, rate, hold, delay);
    }

    public bool QueueSequence(int index, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        SVGAnimationResource? resource = m_AnimationPlayer.GetAnimationResource();
        if (resource == null || index < 0 || index >= resource.GetNumSequences())
        {
            Debug.LogWarning("SVGSubAnimationPlayer: no sequence " + index);
            return false;
        }
        return QueueSequence(resource.GetSequence(index), loopCount, rate, hold, delay);
    }

    /// <summary>
    /// Queue behind the requests already there. A missing sequence is not queued: it would never play, and a
    /// looping one would keep the queue from ever finishing.
    /// </summary>
    public bool QueueSequence(SVGAnimation? sequence, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        if (sequence == null) return false;
        AnimationQueueInfo info = m_FreeInfo.Count > 0 ? m_FreeInfo.Pop() : new AnimationQueueInfo();
        info.Set(sequence, loopCount, rate, hold, delay);
        m_AnimInfo.Add(info);
        return true;
    }

    public void Stop()
    {
        m_AnimationPlayer.Stop();
        while (m_AnimInfo.Count > 0) RemoveOldest();
    }

    private void RemoveOldest()
    {
        AnimationQueueInfo info = m_AnimInfo[0];
        m_AnimInfo.RemoveAt(0);
        info.anim = null;
        m_FreeInfo.Push(info);
    }

    public bool Finished() => m_AnimInfo.Count == 0;

    public bool IsSequenceInQueue(string? name)
    {
        for (int i = 0; i < m_AnimInfo.Count; i++)
            if (string.Equals(m_AnimInfo[i].anim?.GetName(), name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Let the current sequence finish its pass, then drop its request.</summary>
    public void StopLooping()
    {
        if (m_AnimInfo.Count > 0) m_AnimInfo[0].loopCount = 0;
        m_AnimationPlayer.Looping(false);
    }

    public void SetPlayRate(float rate)
    {
        if (m_AnimInfo.Count > 0) m_AnimInfo[0].rate = rate;
        m_AnimationPlayer.SetPlayRate(rate);
    }

    public float GetPlayRate() => m_AnimationPlayer.GetPlayRate();

    // ---- per frame ---------------------------------------------------------------------------------

    public void Animate(float delta)
    {
        SVGAnimationPlayer player = m_AnimationPlayer;
        if (!player.IsPlaying() && m_AnimInfo.Count > 0)
        {
            AnimationQueueInfo next = m_AnimInfo[0];
            next.delay -= delta;
            if (next.delay <= 0f)
            {
                player.PlaySequence(next.anim);
                if (next.rate < 0f) SetNormalizedAnimFrame(1f);
                player.Looping(next.loopCount != 0);
                player.SetPlayRate(next.rate);
            }
        }

        player.Animate(delta);

        if (m_AnimInfo.Count == 0) return;
        AnimationQueueInfo e = m_AnimInfo[0];
        if (player.IsPlaying() || e.delay > 0f)
        {
            if (player.Looped() && e.loopCount > 0 && player.LoopCount() >= e.loopCount)
            {
                player.Stop();
                RemoveOldest();
            }
        }
        else if (e.hold && m_AnimInfo.Count == 1)
        {
            player.Hold();
        }
        else if (e.loopCount == 0)
        {
            RemoveOldest();
        }
    }

    public void UpdateHierarchy() => m_AnimationPlayer.UpdateHierarchy();

    // ---- scrubbing ---------------------------------------------------------------------------------

    /// <summary>Jump to a fraction of the current sequence (clamped to 0..1).</summary>
    public void SetNormalizedAnimFrame(float p)
    {
        if (!(p > 0f)) p = 0f; // also catches NaN
        else if (p > 1f) p = 1f;
        m_AnimationPlayer.SetSequenceTime(p * m_AnimationPlayer.GetSequenceLength());
    }

    public float GetNormalizedAnimFrame()
    {
        float length = m_AnimationPlayer.GetSequenceLength();
        return length > 0f ? m_AnimationPlayer.GetSequenceTime() / length : 0f;
    }

    /// <summary>Jump to a time of the current sequence, clamped to its length, and evaluate it.</summary>
    public void SetTime(float t)
    {
        float length = m_AnimationPlayer.GetSequenceLength();
        if (!(t > 0f)) t = 0f;
        else if (t > length) t = length;
        m_AnimationPlayer.SetSequenceTime(t);
    }

    public SVGAnimation? GetCurrentSequence() => m_AnimationPlayer.GetCurrentSequence();
    public float GetSequenceLength() => m_AnimationPlayer.GetSequenceLength();
    public float GetSequenceTime() => m_AnimationPlayer.GetSequenceTime();
    public void SetQuantized(bool quantized) => m_AnimationPlayer.SetQuantized(quantized);
    public bool GetQuantized() => m_AnimationPlayer.GetQuantized();
    public bool IsLooping() => m_AnimationPlayer.Looping();
    public int LoopCount() => m_AnimationPlayer.LoopCount();
}
