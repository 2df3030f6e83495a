/*
 * Checks how SVGAnimationPlayer ties tracks to scene entities and what it writes to them during
 * playback. A test builds a scene, parses a small document, binds a player and steps it with Run,
 * then reads positions, rotations or binding ids from the entities. Binding writes an id into
 * m_Id, where 0 means unbound, and playback reaches entities through that id. Time is simulated in
 * fixed steps, so no test waits on a clock.
 */
using System.Numerics;
using Orix.SVG;
using static Tests.Animation.Anim;

namespace Tests.Animation;

public class AnimationPlayerTests
{
    // Kid (group, holding Arm) and Sun (image) at the top level; Cloud is never animated.
    private sealed class Scene
    {
        public readonly SVGHierarchy H = new();
        public readonly SVGGroup Kid = Named(new SVGGroup(), "Kid");
        public readonly SVGImage Arm = Named(new SVGImage(), "Arm");
        public readonly SVGImage Sun = Named(new SVGImage(), "Sun");
        public readonly SVGImage Cloud = Named(new SVGImage(), "Cloud");

        /// <summary>
        /// Arm goes under the group's ContentParent, not under Kid directly, so what moves the
        /// group's content moves Arm too. Serialize runs once the tree is complete and before any
        /// player binds to it.
        /// </summary>
        public Scene()
        {
            H.AddChild(Kid);
            Kid.ContentParent.AddChild(Arm);
            H.AddChild(Sun);
            H.AddChild(Cloud);
            H.Serialize();
        }
    }

    // Idle: Kid x 0 -> 100 over one second, Sun turns 90 degrees. Tap drives Sun and Kid at swapped track indices.
    private const string Doc =
        "<animations fps=\"30\">" +
        "<anim name=\"Idle\" length=\"30\"><e name=\"Kid\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"30\" dx=\"100\" dy=\"0\"/></e>" +
        "<e name=\"Sun\"><k t=\"0\" r=\"0\"/><k t=\"30\" r=\"90\"/></e></anim>" +
        "<anim name=\"Tap\" length=\"15\"><e name=\"Sun\"><k t=\"0\" o=\"1\"/><k t=\"15\" o=\"0.5\"/></e>" +
        "<e name=\"Kid\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"15\" dx=\"0\" dy=\"-60\"/></e></anim>" +
        "</animations>";

    /// <summary>
    /// The order of the tracks in the first sequence sets the ids: with the default document Kid
    /// gets track 0 and Sun track 1.
    /// </summary>
    private static SVGAnimationPlayer Bound(Scene s, string doc = Doc)
    {
        var p = new SVGAnimationPlayer(ParseUIT(doc));
        p.BindToHierarchy(s.H);
        return p;
    }

    /// <summary>
    /// Animate advances the time and UpdateHierarchy writes the result to the entities, so both are
    /// needed in each step. The step count is rounded: 0.9 seconds at 1/60 gives 54 steps.
    /// </summary>
    private static void Run(SVGAnimationPlayer p, float seconds, float step = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) { p.Animate(step); p.UpdateHierarchy(); }
    }

    [Fact]
    public void BindsTracksToEntitiesByName()
    {
        var s = new Scene();
        Bound(s);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(0), s.Kid.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(1), s.Sun.m_Id);
        Assert.True(s.Sun.m_Id < 0); // high half all ones
        Assert.Equal(0, s.Arm.m_Id);
        Assert.Equal(0, s.Cloud.m_Id);

        // Outside UIT only groups are candidates.
        var xml = ParseXml("<animation version=\"1\"><meta/><sequence name=\"S\" duration=\"1\">" +
                           "<track id=\"Sun\"><frame time=\"0\"/></track><track id=\"Kid\"><frame time=\"0\"/></track></sequence></animation>");
        // Sun's track comes first but finds no group, and Kid still gets id 1: a track without an
        // entity keeps its index.
        var t = new Scene();
        new SVGAnimationPlayer(xml).BindToHierarchy(t.H);
        Assert.Equal(0, t.Sun.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(1), t.Kid.m_Id);
    }

    /// <summary>
    /// Two groups and two tracks share one name. They pair up in order, and the different x values,
    /// 1 and 2, show that neither track drives both groups.
    /// </summary>
    [Fact]
    public void NamesakesTakeOneTrackEach()
    {
        var h = new SVGHierarchy();
        var a = h.AddChild(Named(new SVGGroup(), "Star"));
        var b = h.AddChild(Named(new SVGGroup(), "Star"));
        h.Serialize();
        var p = new SVGAnimationPlayer(ParseXml("<animation version=\"1\"><meta/><sequence name=\"S\" duration=\"1\">" +
                                                "<track id=\"Star\"><frame><p>1 0 0</p></frame></track>" +
                                                "<track id=\"Star\"><frame><p>2 0 0</p></frame></track></sequence></animation>"));
        p.BindToHierarchy(h);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(0), a.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(1), b.m_Id);
        p.Play();
        p.Animate(1f / 60f);
        p.UpdateHierarchy();
        Assert.Equal(1f, a.GetPosition().X);
        Assert.Equal(2f, b.GetPosition().X);
    }

    [Fact]
    public void NamesOnlyALaterSequenceAnimatesAreBoundToo()
    {
        var s = new Scene();
        var p = Bound(s, "<animations><anim name=\"Idle\" length=\"30\"><e name=\"Kid\"><k t=\"0\" dx=\"1\" dy=\"1\"/></e></anim>" +
                         "<anim name=\"Tap\" length=\"30\"><e name=\"Cloud\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"30\" dx=\"80\" dy=\"0\"/></e>" +
                         "<e name=\"Kid\"><k t=\"0\" dx=\"5\" dy=\"5\"/></e></anim></animations>");
        // Idle has only Kid, at index 0, so Cloud gets the next id, 1, although its track is
        // number 0 inside Tap.
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(1), s.Cloud.m_Id);
        p.PlaySequence("Tap");
        p.Looping(false);
        Run(p, 1.1f);
        Assert.Equal(80f, s.Cloud.GetPosition().X);
        Assert.Equal(new Vector4(5, 5, 0, 0), s.Kid.GetPosition());
    }

    [Fact]
    public void ANonLoopingPassStopsOnItsLastFrame()
    {
        var s = new Scene();
        var p = Bound(s);
        p.Looping(false);
        p.Play();
        Run(p, 0.9f);
        Assert.True(p.IsPlaying());
        Assert.False(p.IsComplete());
        // Brings the total to 63 steps or 1.05 seconds, just past the one-second sequence, so the
        // pose must hold at the last key and not overshoot.
        Run(p, 0.15f);
        Assert.False(p.IsPlaying());
        Assert.True(p.IsComplete());
        Assert.Equal(100f, s.Kid.GetPosition().X);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f).Z, s.Sun.GetRotation().Z, 5);

        p.Play(); // plays again from the start rather than ending at once
        Run(p, 0.5f);
        Assert.True(p.IsPlaying());
        Assert.Equal(50f, s.Kid.GetPosition().X, 3);
    }

    [Fact]
    public void PlayingBackwardsFromTheEndStopsOnTheFirstFrame()
    {
        var s = new Scene();
        var p = Bound(s);
        p.Looping(false);
        p.Play();
        // Starts from the end, 1 second in. At rate -1 the first 30 steps lead back to 0.5
        // seconds, where Kid is at x 50; the next 36 would pass zero, so the time has to stop
        // there.
        p.SetSequenceTime(p.GetSequenceLength());
        p.SetPlayRate(-1f);
        Run(p, 0.5f);
        Assert.Equal(50f, s.Kid.GetPosition().X, 3);
        Run(p, 0.6f);
        Assert.False(p.IsPlaying());
        Assert.Equal(0f, p.GetSequenceTime());
        Assert.Equal(0f, s.Kid.GetPosition().X);
    }

    [Fact]
    public void LongFramesAreClampedAndLoopsCounted()
    {
        var s = new Scene();
        var p = Bound(s);
        p.SetQuantized(false);
        p.Play();
        // A single step of 0.25 seconds moves the time by only 0.08, the most one call may add.
        p.Animate(0.25f);
        Assert.Equal(0.08f, p.GetSequenceTime(), 5);

        p.Looping(true);
        Assert.Equal(0, p.LoopCount());
        p.SetSequenceTime(0f);
        // Steps of 0.05 stay under that cap, so 50 of them cover 2.5 seconds and pass the end of
        // the one-second sequence twice.
        Run(p, 2.5f, 0.05f);
        Assert.Equal(2, p.LoopCount());
        Assert.True(p.Looped());
        Assert.True(p.IsComplete()); // a looping player never holds anyone up
        // Calling Looping again clears the loop record, even when looping was already on.
        p.Looping(true);
        Assert.False(p.Looped());
    }

    [Fact]
    public void OtherSequencesReachTheSameEntitiesThroughTheirRemap()
    {
        var s = new Scene();
        var p = Bound(s);
        Assert.True(p.PlaySequence("Tap"));
        p.Looping(false);
        // Tap lasts 15 frames at 30 fps, or 0.5 seconds; the two extra steps make sure its end is
        // crossed despite float rounding.
        Run(p, 0.5f + 2f / 60f);
        // Tap lists Sun as track 0 and Kid as track 1, the reverse of the ids bound from Idle.
        // Using ids directly as track indices would give Kid the fade and Sun the move.
        Assert.Equal(-60f, s.Kid.GetPosition().Y);
        Assert.Equal(0.5f, s.Sun.GetOpacity());
        Assert.False(p.PlaySequence("Jump"));
        Assert.Equal("Tap", p.GetCurrentSequence()!.GetName()); // unchanged
        Assert.False(p.PlaySequence((SVGAnimation?)null));
        Assert.True(p.PlaySequence(0));
        // The document has two sequences, so index 7 is out of range and is refused with false,
        // not an exception.
        Assert.False(p.SetSequence(7));
    }

    /// <summary>
    /// UnBind sets the ids back to 0. The player still runs afterwards, but Kid and Sun keep their
    /// starting pose.
    /// </summary>
    [Fact]
    public void UnboundEntitiesAreLeftAlone()
    {
        var s = new Scene();
        var p = Bound(s);
        p.UnBind();
        Assert.Equal(0, s.Kid.m_Id);
        p.Play();
        Run(p, 0.5f);
        Assert.Equal(Vector4.Zero, s.Kid.GetPosition());
        Assert.Equal(Quaternion.Identity, s.Sun.GetRotation());
    }

    /// <summary>
    /// Kid has a single key, so its value cannot change after the first write. Further steps must
    /// then cost no scene work, which the static SVGMetrics counters show.
    /// </summary>
    [Fact]
    public void StaticTracksStopTouchingTheSceneAfterTheFirstWrite()
    {
        var s = new Scene();
        var p = Bound(s, "<animations><anim name=\"Still\" length=\"30\"><e name=\"Kid\"><k t=\"0\" dx=\"5\" dy=\"6\" o=\"0.8\"/></e></anim></animations>");
        p.Play();
        Run(p, 0.1f);
        Assert.Equal(new Vector4(5, 6, 0, 0), s.Kid.GetPosition());
        SVGMetrics.NodesTouched = 0;
        // Brings the bounds up to date before the counter is read, so that the second GetBounds
        // call would raise it only if the later steps had invalidated them.
        s.Kid.GetBounds(out _, out _);
        int bounds = SVGMetrics.BoundsUpdated;
        Run(p, 0.5f);
        Assert.Equal(0, SVGMetrics.NodesTouched);
        s.Kid.GetBounds(out _, out _);
        Assert.Equal(bounds, SVGMetrics.BoundsUpdated);
    }

    [Fact]
    public void VersionTwoBindingFollowsDocumentOrder()
    {
        // Binding list B then H; the document has H before B, so H is searched after B and not found.
        var h = new SVGHierarchy();
        var head = h.AddChild(Named(new SVGImage(), "H"));
        var body = h.AddChild(Named(new SVGGroup(), "B"));
        h.Serialize();
        // The track ids are positions in the binding list here, not names: 0 is B and 1 is H.
        var r = ParseXml("<animation version=\"2\"><meta><binding><g name=\"B\"/><g name=\"H\"/></binding></meta>" +
                         "<sequence name=\"S\" duration=\"1\"><track id=\"0\"><frame time=\"0\"/></track><track id=\"1\"><frame time=\"0\"/></track></sequence></animation>");
        new SVGAnimationPlayer(r).BindToHierarchy(h);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(0), body.m_Id);
        Assert.Equal(0, head.m_Id);
    }

    [Fact]
    public void TheAnchorChannelShiftsAGroupsContent()
    {
        var s = new Scene();
        var r = ParseXml("<animation version=\"1\"><meta framerate=\"30\"/><sequence name=\"S\" duration=\"1\">" +
                         "<track id=\"Kid\"><frame time=\"0\"><a>0 0 0</a></frame><frame time=\"1\"><a>-20 10 0</a></frame></track></sequence></animation>");
        var p = new SVGAnimationPlayer(r);
        p.BindToHierarchy(s.H);
        p.Looping(false);
        p.Play();
        Run(p, 1.1f);
        // The a channel lands on the group's m_Anchor, while the group's own position stays at
        // zero.
        Assert.Equal(new Vector4(-20, 10, 0, 0), s.Kid.m_Anchor!.GetPosition());
        Assert.Equal(Vector4.Zero, s.Kid.GetPosition());
    }

    /// <summary>
    /// Two players share one scene, and both use m_Id. Binding, playback and UnBind of the second
    /// one must stay inside Kid, so Sun, which lies outside, may neither move nor lose its id.
    /// </summary>
    [Fact]
    public void BindingToAGroupDrivesOnlyThatGroup()
    {
        var s = new Scene();
        var main = Bound(s); // Sun carries the main player's id 1
        var r = ParseUIT("<animations><anim name=\"Press\" length=\"30\"><e name=\"Arm\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"30\" dx=\"0\" dy=\"30\"/></e></anim></animations>");
        var option = new SVGAnimationPlayer(r);
        option.BindToGroup(s.Kid, ignoreNames: false);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(0), s.Arm.m_Id);
        option.Looping(false);
        option.Play();
        var sunBefore = s.Sun.GetPosition();
        s.Sun.m_Id = SVGAnimationPlayer.MakeBindingId(0); // even an id this player could resolve is not its business
        Run(option, 1.1f);
        Assert.Equal(30f, s.Arm.GetPosition().Y);
        Assert.Equal(sunBefore, s.Sun.GetPosition());
        option.UnBind();
        Assert.Equal(0, s.Arm.m_Id);
        Assert.NotEqual(0, s.Sun.m_Id);
        Assert.NotNull(main);
    }

    /// <summary>
    /// No member of Kid is called Elsewhere, so the lone track falls back to the group's pivot.
    /// Moving the pivot carries the content along, which is why Arm's world x becomes 12 as well.
    /// </summary>
    [Fact]
    public void AOneTrackSequenceWithoutItsNameMovesTheWholeGroup()
    {
        var s = new Scene();
        var r = ParseUIT("<animations><anim name=\"Nudge\" length=\"30\"><e name=\"Elsewhere\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"30\" dx=\"12\" dy=\"0\"/></e></anim></animations>");
        var p = new SVGAnimationPlayer(r);
        p.BindToGroup(s.Kid, ignoreNames: false);
        var pivot = s.Kid.GetPivot();
        Assert.NotNull(pivot);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(0), pivot!.m_Id);
        p.Looping(false);
        p.Play();
        Run(p, 1.1f);
        Assert.Equal(12f, pivot.GetPosition().X);
        Assert.Equal(12f, s.Arm.GetWorldPosition().X, 4);

        var t = new Scene();
        var any = new SVGAnimationPlayer(ParseUIT("<animations><anim name=\"A\" length=\"1\"><e name=\"x\"><k t=\"0\"/></e><e name=\"y\"><k t=\"0\"/></e></anim></animations>"));
        // With ignoreNames the track names x and y play no part; tracks are handed out by position
        // alone.
        any.BindToGroup(t.Kid, ignoreNames: true);
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(0), t.Kid.m_Id); // members in document order, the group first
        Assert.Equal(SVGAnimationPlayer.MakeBindingId(1), t.Kid.m_Anchor!.m_Id);
    }
}
