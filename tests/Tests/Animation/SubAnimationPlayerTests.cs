/*
 * Tests a sub-player that queues sequences and lays them over a main player on the same
 * SVGHierarchy. Every test builds a Layer, issues requests on Sub and then calls Tick or Until,
 * which advance both players by 1/60 s and write their poses to the group Kid. Because Main writes
 * before Sub in each tick, Kid's position shows which of them had the last word. Durations are
 * counted in ticks and not read from a clock, so the ranges only allow for a few frames of
 * rounding.
 */
using System.Numerics;
using Orix.SVG;
using static Tests.Animation.Anim;

namespace Tests.Animation;

public class SubAnimationPlayerTests
{
    private const float Step = 1f / 60f;

    // A: Kid x 0 -> 100 in 1 s. B: Kid y 0 -> 50 in 1 s. Both at 30 fps.
    private const string Doc =
        "<animations fps=\"30\">" +
        "<anim name=\"A\" length=\"30\"><e name=\"Kid\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"30\" dx=\"100\" dy=\"0\"/></e></anim>" +
        "<anim name=\"B\" length=\"30\"><e name=\"Kid\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"30\" dx=\"0\" dy=\"50\"/></e></anim>" +
        "</animations>";

    /// <summary>
    /// One hierarchy with a single group, shared by both players. They also share one parsed
    /// resource, so sequence A and B mean the same to each.
    /// </summary>
    private sealed class Layer
    {
        public readonly SVGHierarchy H = new();
        public readonly SVGGroup Kid = Named(new SVGGroup(), "Kid");
        public readonly SVGAnimationPlayer Main;
        public readonly SVGSubAnimationPlayer Sub;
        public int Frame;

        /// <summary>
        /// The tree is completed and serialized before a player is attached to it. Main is bound
        /// explicitly, while Sub receives the hierarchy in its constructor.
        /// </summary>
        public Layer()
        {
            H.AddChild(Kid);
            H.Serialize();
            var resource = ParseUIT(Doc);
            Main = new SVGAnimationPlayer(resource);
            Main.BindToHierarchy(H);
            Sub = new SVGSubAnimationPlayer(resource, H);
        }

        /// <summary>One layer frame: main player, then the sub-player applied on top.</summary>
        public void Tick()
        {
            // The order matters: both players write to Kid, so the one that updates the hierarchy
            // last wins. With Sub first, an active main animation would hide it.
            Main.Animate(Step);
            Main.UpdateHierarchy();
            Sub.Animate(Step);
            Sub.UpdateHierarchy();
            Frame++;
        }

        /// <summary>
        /// Simulated time, derived from the ticks so far and independent of how fast the test runs.
        /// </summary>
        public float Seconds => Frame * Step;

        /// <summary>Tick until the condition holds; the time it took, or fail after a limit.</summary>
        public float Until(Func<bool> condition, float limit = 10f)
        {
            float start = Seconds;
            // The condition is checked before the first tick, so one that already holds returns 0.
            // The limit is in simulated seconds and turns an endless wait into a failed assertion.
            while (!condition())
            {
                Assert.True(Seconds - start < limit, "condition not met in time");
                Tick();
            }
            return Seconds - start;
        }

        /// <summary>
        /// Needs both a running player and the right current sequence, so a request still waiting
        /// out its delay does not count as playing.
        /// </summary>
        public bool Playing(string name) => Sub.GetSVGAnimationPlayer().IsPlaying() && Sub.GetCurrentSequence()?.GetName() == name;
    }

    [Fact]
    public void QueuedRequestsPlayInTurnWithTheirDelays()
    {
        var l = new Layer();
        Assert.True(l.Sub.QueueSequence("A", 0, 1f, false, 0f));
        Assert.True(l.Sub.QueueSequence("B", 0, 1f, false, 0.5f));
        Assert.True(l.Sub.IsSequenceInQueue("B"));
        l.Tick();
        Assert.True(l.Playing("A"));
        // A stays in the queue while it plays, so its removal marks its end. The lower bound is
        // under 1 s because one tick was already spent above.
        float aRuns = l.Until(() => !l.Sub.IsSequenceInQueue("A"));
        Assert.InRange(aRuns, 0.95f, 1.1f);
        Assert.Equal(100f, l.Kid.GetPosition().X);
        // B's 0.5 s delay only begins to run once A is gone. Counted from the moment of queuing it
        // would have expired during A, and this wait would be near 0.
        float wait = l.Until(() => l.Playing("B"));
        Assert.InRange(wait, 0.45f, 0.55f);
        Assert.False(l.Sub.Finished());
        float bRuns = l.Until(() => l.Sub.Finished());
        Assert.InRange(bRuns, 0.95f, 1.1f);
        // B's keys also carry dx 0, so the 100 left behind by A is overwritten.
        Assert.Equal(new Vector4(0, 50, 0, 0), l.Kid.GetPosition());
    }

    [Fact]
    public void ALoopCountEndsTheRequestAfterThatManyLoops()
    {
        var l = new Layer();
        l.Sub.PlaySequence("A", 2, 1f, false, 0f);
        l.Tick();
        Assert.True(l.Sub.IsLooping());
        float took = l.Until(() => l.Sub.Finished());
        // Two passes of 1 s each.
        Assert.InRange(took, 1.9f, 2.1f);
        Assert.False(l.Sub.GetSVGAnimationPlayer().IsPlaying());
    }

    [Fact]
    public void EndlessLoopsRunUntilStoppedOrToldToFinish()
    {
        var l = new Layer();
        // A loop count of -1 repeats without end. The 300 ticks below are 5 s, about five passes,
        // and the check for at least 4 leaves room for the last one not being complete.
        l.Sub.PlaySequence("A", -1, 1f, false, 0f);
        for (int i = 0; i < 300; i++) l.Tick();
        Assert.False(l.Sub.Finished());
        Assert.True(l.Sub.LoopCount() >= 4);

        // Only prevents another pass: the current one still runs to its last key, which takes at
        // most 1 s plus a little slack.
        l.Sub.StopLooping();
        float rest = l.Until(() => l.Sub.Finished());
        Assert.True(rest <= 1.05f);
        Assert.Equal(100f, l.Kid.GetPosition().X); // the last pass ran to its end

        l.Sub.PlaySequence("A", -1);
        l.Tick();
        // Unlike StopLooping, this ends the request at once, as the checks that follow it without
        // a tick show.
        l.Sub.Stop();
        Assert.True(l.Sub.Finished());
        Assert.False(l.Sub.GetSVGAnimationPlayer().IsPlaying());
    }

    [Fact]
    public void ANegativeRateStartsAtTheEndAndPlaysBackwardsOnce()
    {
        var l = new Layer();
        l.Sub.PlaySequence("A", 0, -1f, false, 0f);
        l.Tick();
        // One tick backwards from the end is roughly 100 - 100/60 = 98.3. A start from the front
        // would give a value near 0.
        Assert.InRange(l.Kid.GetPosition().X, 90f, 100f);
        float took = l.Until(() => l.Sub.Finished());
        Assert.InRange(took, 0.9f, 1.1f);
        Assert.Equal(0f, l.Kid.GetPosition().X);
    }

    [Fact]
    public void HoldKeepsTheFinalFrameUntilSomethingElseIsQueued()
    {
        var l = new Layer();
        l.Sub.PlaySequence("A", 0, 1f, true, 0f);
        // 180 ticks are 3 s, three times the length of A, so without the hold the request would
        // have finished long before.
        for (int i = 0; i < 180; i++) l.Tick();
        Assert.False(l.Sub.Finished());
        Assert.Equal(100f, l.Kid.GetPosition().X);

        l.Sub.QueueSequence("B");
        // The new request releases the held frame; otherwise this would run into the limit.
        l.Until(() => l.Playing("B"));
        l.Until(() => l.Sub.Finished());
        Assert.Equal(new Vector4(0, 50, 0, 0), l.Kid.GetPosition());
    }

    [Fact]
    public void SubPlayersWinOverTheMainPlayerOnlyWhileTheyPlay()
    {
        var l = new Layer();
        l.Main.Looping(true);
        l.Main.Play(); // A on the main player
        for (int i = 0; i < 30; i++) l.Tick();
        // 30 ticks are half of A, so x is about 50.
        Assert.InRange(l.Kid.GetPosition().X, 45f, 55f); // an idle sub-player writes nothing

        l.Sub.PlaySequence("B");
        for (int i = 0; i < 30; i++) l.Tick();
        // B keys x at 0 and y at half of 50, so x = 0 and y near 25 show that Sub replaced Main's
        // pose and did not add to it.
        Assert.Equal(0f, l.Kid.GetPosition().X);
        Assert.InRange(l.Kid.GetPosition().Y, 20f, 30f);

        l.Until(() => l.Sub.Finished());
        // A tick with Sub already finished, so that the pose checked below is Main's alone.
        l.Tick();
        Assert.Equal(0f, l.Kid.GetPosition().Y);
        Assert.NotEqual(0f, l.Kid.GetPosition().X);
    }

    [Fact]
    public void ScrubbingIsClampedToTheSequence()
    {
        var l = new Layer();
        l.Sub.PlaySequence("A");
        l.Tick();
        // Normalized values are limited to 0..1, so 1.5 lands on the end and -2 on the start.
        // SetTime is limited in the same way, in seconds: 5 becomes 1.
        l.Sub.SetNormalizedAnimFrame(1.5f);
        Assert.Equal(l.Sub.GetSequenceLength(), l.Sub.GetSequenceTime());
        l.Sub.SetNormalizedAnimFrame(0.5f);
        Assert.Equal(0.5f, l.Sub.GetNormalizedAnimFrame(), 5);
        // Applies the scrubbed time without Animate, which would move it on. Half of A is x 50.
        l.Sub.UpdateHierarchy();
        Assert.Equal(50f, l.Kid.GetPosition().X, 3);
        l.Sub.SetNormalizedAnimFrame(-2f);
        Assert.Equal(0f, l.Sub.GetSequenceTime());
        l.Sub.SetTime(5f);
        Assert.Equal(1f, l.Sub.GetSequenceTime());
        l.Sub.SetTime(0.25f);
        Assert.Equal(0.25f, l.Sub.GetSequenceTime());
    }

    [Fact]
    public void UnknownSequencesAreNotQueued()
    {
        var l = new Layer();
        using var log = new LogCapture();
        Assert.False(l.Sub.PlaySequence("Missing", -1));
        // Only the indices 0 and 1 exist. Refusal by name and by index both leave the queue empty,
        // so Finished still holds.
        Assert.False(l.Sub.QueueSequence(9));
        Assert.True(l.Sub.Finished());
        Assert.True(log.Has("no sequence 'Missing'"));
    }

    [Fact]
    public void RateChangesApplyToTheCurrentRequest()
    {
        var l = new Layer();
        l.Sub.PlaySequence("A");
        l.Tick();
        l.Sub.SetPlayRate(2f);
        Assert.Equal(2f, l.Sub.GetPlayRate());
        // One tick is already gone, so 59/60 s of A remain, and at double rate they take about
        // 0.49 s.
        float took = l.Until(() => l.Sub.Finished());
        Assert.InRange(took, 0.45f, 0.55f);
    }
}
