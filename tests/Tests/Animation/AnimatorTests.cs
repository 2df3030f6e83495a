/*
 * Checks how an animator turns a playback time into one value per track. SetTime and Advance move
 * and wrap the time, Update then evaluates the tracks, and each track's state holds the result, so
 * a test must call Update before it reads an output. Tracks are built from pairs of time and x
 * position, and X reads that position back. Quantized stepping is on by default and is switched
 * off where exact times matter.
 */
using Orix.SVG;
using static Tests.Animation.Anim;

namespace Tests.Animation;

public class AnimatorTests
{
    // Track 0 runs 0..1 s; track 1 lasts 2 s so times past track 0's last key stay in the sequence.
    private static SVGAnimation TwoTracks() =>
        Sequence("A", 30, new[] { (0f, 0f), (1f, 100f) }, new[] { (0f, 0f), (2f, 0f) });

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 25f)]
    [InlineData(1f, 100f)]
    [InlineData(1.5f, 100f)]
    public void InterpolatesLinearlyAndHoldsAfterTheLastKey(float time, float expected)
    {
        // At 0.25 s the value lies a quarter of the way from 0 to 100. At 1.5 s track 0 has run
        // out of keys and holds 100.
        var a = new Animator<SVGAnimationFrame>(TwoTracks());
        a.SetTime(time);
        a.Update();
        Assert.Equal(expected, X(a.GetState(0).Output()), 3);
    }

    [Fact]
    public void TimeBeforeTheFirstKeyTakesTheLastKey()
    {
        // Before the first key the result is the last key's 90, not the nearer 10. A track meant
        // to begin on its first value therefore needs a key at time 0.
        var a = new Animator<SVGAnimationFrame>(Sequence("A", 30, new[] { (0.5f, 10f), (1f, 90f) }));
        a.SetTime(0.2f);
        a.Update();
        Assert.Equal(90f, X(a.GetState(0).Output()));
        Assert.Equal(1, a.GetState(0).GetCurrentKeyFrame());
    }

    [Fact]
    public void WrapsForwardAndBackwardCountingLoops()
    {
        var a = new Animator<SVGAnimationFrame>(TwoTracks()) { m_Quantized = false };
        Assert.Equal(2f, a.GetLength());
        a.SetTime(1.9f);
        // 1.9 + 0.3 = 2.2, which wraps by the 2 s length to 0.2. Without m_Quantized = false the
        // time would move in whole frames only.
        a.Advance(0.3f);
        Assert.Equal(0.2f, a.GetTime(), 4);
        Assert.Equal(1, a.GetLoopCount());

        a.SetTime(2f); // exactly the length stays there
        Assert.Equal(2f, a.GetTime());
        Assert.Equal(1, a.GetLoopCount());

        // Wrapping backwards adds a length (-0.5 + 2 = 1.5) and still raises the loop count.
        a.SetTime(-0.5f);
        Assert.Equal(1.5f, a.GetTime(), 4);
        Assert.Equal(2, a.GetLoopCount());
    }

    [Fact]
    public void QuantisedAdvanceMovesInWholeFramesAndCarriesTheRest()
    {
        var a = new Animator<SVGAnimationFrame>(TwoTracks());
        Assert.True(a.GetQuantized());
        // A frame lasts about 0.0333 s, so 0.01 only collects in m_Delta. Adding 0.03 makes 0.04,
        // which pays for one frame and leaves about 0.0067.
        a.Advance(0.01f);
        Assert.Equal(0f, a.GetTime());
        Assert.Equal(0.01f, a.m_Delta, 5);
        a.Advance(0.03f);
        Assert.Equal(1f / 30f, a.GetTime(), 5);
        Assert.Equal(0.04f - 1f / 30f, a.m_Delta, 5);

        // At 60 calls a second a 30 fps sequence moves every second call.
        var b = new Animator<SVGAnimationFrame>(TwoTracks());
        var times = new List<float>();
        for (int i = 0; i < 6; i++) times.Add(b.IncTime(1f / 60f));
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3 }, times.Select(t => (int)MathF.Round(t * 30f)).ToArray());
    }

    [Fact]
    public void ZeroLengthNeverWrapsNorCountsLoops()
    {
        // A single key at 0 gives length 0, so there is nothing to wrap by, and times on either
        // side are kept as they are.
        var a = new Animator<SVGAnimationFrame>(Sequence("Still", 30, new[] { (0f, 5f) }));
        Assert.Equal(0f, a.GetLength());
        a.SetTime(7f);
        Assert.Equal(7f, a.GetTime());
        a.SetTime(-3f);
        Assert.Equal(-3f, a.GetTime());
        Assert.Equal(0, a.GetLoopCount());
        a.Update();
        Assert.Equal(5f, X(a.GetState(0).Output()));
    }

    [Fact]
    public void ReplayGivesTheSameValuesBecauseKeysAreNeverWritten()
    {
        var seq = TwoTracks();
        var a = new Animator<SVGAnimationFrame>(seq) { m_Quantized = false };
        var first = new List<float>();
        // The samples run from 0 to 2 s, past track 0's last key at 1 s, so both interpolating and
        // holding are replayed.
        for (int i = 0; i <= 40; i++) { a.SetTime(i * 0.05f); a.Update(); first.Add(X(a.GetState(0).Output())); }
        a.Reset();
        var second = new List<float>();
        for (int i = 0; i <= 40; i++) { a.SetTime(i * 0.05f); a.Update(); second.Add(X(a.GetState(0).Output())); }
        Assert.Equal(first, second);
        Assert.Equal(0f, X(seq.GetNode(0).GetKey(0).Data));
        Assert.Equal(100f, X(seq.GetNode(0).GetKey(1).Data));
        // The state's output must be an object of its own even while it holds the last key;
        // otherwise writing the next result would change the sequence.
        Assert.NotSame(seq.GetNode(0).GetKey(1).Data, a.GetState(0).Output());
    }

    [Fact]
    public void FarOffOrInvalidTimesEndPromptlyInsideTheSequence()
    {
        // The track spans 1/30 s, so 1e9 s is about 3e10 loops. Subtracting one length at a time
        // would never end, because neighbouring floats near 1e9 are 64 apart.
        var a = new Animator<SVGAnimationFrame>(Sequence("Short", 30, new[] { (0f, 0f), (1f / 30f, 1f) }));
        a.SetTime(1e9f);
        Assert.InRange(a.GetTime(), 0f, a.GetLength());
        Assert.True(a.GetLoopCount() > 1000);
        a.SetTime(-1e9f);
        Assert.InRange(a.GetTime(), 0f, a.GetLength());

        using var log = new LogCapture();
        // Infinity and NaN cannot be wrapped, so the time goes to 0.
        a.SetTime(float.PositiveInfinity);
        Assert.Equal(0f, a.GetTime());
        a.SetTime(float.NaN);
        Assert.Equal(0f, a.GetTime());
    }

    [Fact]
    public void SwitchingSequencesGivesFreshStates()
    {
        var a = new Animator<SVGAnimationFrame>(Sequence("A", 30, new[] { (0f, 3f), (1f, 4f) }));
        // Gives the state an output first, so the nulls checked below prove that nothing carries
        // over from the old sequence.
        a.Update();
        Assert.NotNull(a.GetState(0).Output());

        var empty = new SVGAnimation(2); // tracks without keys are never evaluated
        a.SetAnimation(empty);
        a.Reset();
        Assert.Equal(2, a.NumNodes());
        Assert.Null(a.GetState(0).Output());
        Assert.Null(a.GetState(1).Output());

        // Without a sequence the animator must still have a usable frame rate, so it takes the
        // default.
        a.SetAnimation(null);
        Assert.Equal(Animator<SVGAnimationFrame>.DEFAULT_FRAME_PERIOD, a.m_FrameRate);
        Assert.Equal(0f, a.GetLength());
    }

    [Fact]
    public void OnlyTheFramePayloadCanBeInterpolated()
    {
        // The type argument compiles for any payload, so an unsupported one only shows at the
        // call, as an exception naming the type.
        var ex = Assert.Throws<InvalidOperationException>(() =>
            Interpolator<string>.Interpolate("a", "b", 0.5f, new AnimState<string>()));
        Assert.Equal("Type String is not supported by Interpolation.", ex.Message);
    }

    [Fact]
    public void InterpolatesEveryChannelButColour()
    {
        var from = new SVGAnimationFrame();
        from.SetIdentity();
        var to = new SVGAnimationFrame();
        to.SetPosition(10, 20);
        to.SetAnchor(-4, 8);
        to.SetScale(3, 5);
        to.SetRotation(2f);
        to.SetColour(0.2f, 0.2f, 0.2f);
        to.SetOpacity(0f);
        var state = new AnimState<SVGAnimationFrame>();
        // Halfway from the identity frame, scale goes from 1 to 2 and 3, and opacity from 1 to
        // 0.5.
        Interpolator<SVGAnimationFrame>.Interpolate(from, to, 0.5f, state);
        var r = state.Output()!;
        Assert.Equal(new System.Numerics.Vector2(5, 10), r.m_Position);
        Assert.Equal(new System.Numerics.Vector2(-2, 4), r.m_Anchor);
        Assert.Equal(new System.Numerics.Vector2(2, 3), r.m_Scale);
        Assert.Equal(1f, r.m_Rotation);
        Assert.Equal(0.5f, r.m_Colour.a);
        // Blending would give 0.1 here; red stays at the starting frame's 0, although opacity in
        // the same colour value is blended.
        Assert.Equal(0f, r.m_Colour.r);
    }
}
