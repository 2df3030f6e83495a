/*
 * Tests the mesh sequencer, which plays flip-book animations by swapping the mesh shown on each
 * layer, and the table that describes such animations in text rows. The sequencer tests build
 * layers with one distinct mesh per frame, step the host and identify the shown frame by
 * reference. The table test loads rows and checks the layers, defaults and log messages that come
 * out. A host must exist before the helpers create game objects.
 */
using Orix;
using Platform;

namespace Tests.Effects;

/// <summary>The sequencer on a headless host at a fixed 1/60 s step.</summary>
public class MeshSequencerTests
{
    /// <summary>
    /// Each frame gets a mesh of its own even though all have the same shape, because the tests
    /// tell frames apart by reference.
    /// </summary>
    private static MeshSequenceLayer Layer(string name, int frames) => new()
    {
        m_Name = name,
        m_NumFrames = frames,
        m_Frames = Enumerable.Range(0, frames).Select(_ => FlipBookTable.QuadsMesh(new[] { System.Numerics.Vector2.Zero }, 1f, new System.Numerics.Vector4(0, 0, 1, 1))).ToArray(),
    };

    /// <summary>
    /// Registers the render template first, since without it no layer objects can be made. Auto
    /// play is off, so nothing runs until the test calls PlayAnimation.
    /// </summary>
    private static (MeshSequencer Sequencer, MeshSequenceAnimationSet Set) Rig(params MeshSequenceAnimation[] animations)
    {
        MeshSequencer.RegisterDefaultTemplate();
        var go = new GameObject("Sequencer");
        var s = go.AddComponent<MeshSequencer>();
        s.m_AutoPlay = false;
        s.m_Material = new Material((Shader?)null) { RenderQueue = 3000 };
        var set = new MeshSequenceAnimationSet { m_Animations = animations };
        s.SetAnimationSet(set);
        return (s, set);
    }

    /// <summary>
    /// The mesh now on the given layer; the index counts the layers of the current animation, so it
    /// is valid only once one is playing.
    /// </summary>
    private static Mesh? Shown(MeshSequencer s, int layer) => s.m_MeshFilterLayers[layer].m_Mesh;

    [Fact]
    public void A_looping_animation_steps_through_its_frames_and_wraps()
    {
        using var host = new HeadlessHost();
        var layer = Layer("Stars", 4);
        var (s, _) = Rig(new MeshSequenceAnimation { m_Name = "Loop", m_MeshSequenceLayers = new[] { layer }, m_FPS = 15f });
        s.PlayAnimation("Loop", true);
        Assert.Same(layer.m_Frames[0], Shown(s, 0));
        // Samples are taken after each step, while frame 0 was already up before the first one.
        // That is why the expected list starts with three zeros and not four.
        var seen = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            seen.Add(Array.IndexOf(layer.m_Frames, Shown(s, 0)));
        }
        // 15 frames a second at 60 steps a second: four steps per frame, back to 0 after frame 3.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 0, 0 }, seen.Take(17));
        Assert.False(s.IsAnimationFinished());
        Assert.Equal("Loop", s.GetCurrentAnimation());
        Assert.Equal(0, s.GetCurrentAnimationIndex());
    }

    /// <summary>
    /// Ten frames at 15 a second last 2/3 s, which is 40 steps, or 20 at double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 40)]
    [InlineData(2f, 20)]
    public void A_one_shot_animation_holds_its_last_frame_and_finishes(float speed, int stepsToEnd)
    {
        using var host = new HeadlessHost();
        var layer = Layer("Pop", 10);
        var (s, _) = Rig(new MeshSequenceAnimation { m_Name = "Pop", m_MeshSequenceLayers = new[] { layer }, m_FPS = 15f, m_LoopAnim = false });
        s.SetSpeedModifier(speed);
        s.PlayAnimation(0, true);
        // One step short of the end, 39 / 60 * 15 is 9.75, and at double speed 19 steps give 9.5.
        // Both show frame 9, the last, without being finished.
        for (int i = 0; i < stepsToEnd - 1; i++) Host.Step();
        Assert.False(s.IsAnimationFinished());
        Assert.Equal(9, s.GetCurrentAnimationFrame());
        // Three steps instead of one leave room for rounding in the summed step times.
        Host.Step(); Host.Step(); Host.Step();          // 10 / 15 s (at double speed half that) have passed
        Assert.True(s.IsAnimationFinished());
        Assert.Same(layer.m_Frames[9], Shown(s, 0));
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Same(layer.m_Frames[9], Shown(s, 0));
    }

    [Fact]
    public void Random_replay_restarts_at_once_then_after_a_delay_in_range()
    {
        using var host = new HeadlessHost();
        var layer = Layer("Pop", 3);
        var (s, _) = Rig(new MeshSequenceAnimation
        {
            m_Name = "Pop", m_MeshSequenceLayers = new[] { layer }, m_FPS = 15f, m_LoopAnim = false,
            m_RandomReplay = true, m_RandomReplayMinDelay = 1f, m_RandomReplayMaxDelay = 3f,
        });
        // A fixed seed makes the delays the same in each run.
        s.m_Random = new Random(7);
        s.PlayAnimation(0, true);
        var restarts = new List<int>();
        // In 720 steps even the longest delays leave room for four restarts: at about 12, 204, 396
        // and 588.
        for (int i = 1; i <= 60 * 12; i++)
        {
            Host.Step();
            // The counter stands at exactly 0 only after a step that has just restarted the
            // animation.
            if (s.m_FrameCounter == 0f) restarts.Add(i);
        }
        // Three frames at 15 a second end after 12 steps; the first replay follows at once, each later one
        // waits 1 to 3 s (60 to 180 steps) after the play before it has ended.
        Assert.True(restarts.Count >= 4, "restarts: " + restarts.Count);
        Assert.InRange(restarts[0], 12, 13);
        // Two restarts lie one play and one delay apart, so taking off the 12 steps of play leaves
        // the delay.
        var gaps = restarts.Zip(restarts.Skip(1), (a, b) => b - a - 12).ToList();
        // The range is slightly wider than 60 to 180 because a delay ends on a whole step.
        Assert.All(gaps, gap => Assert.InRange(gap, 59, 182));
        Assert.True(gaps.Distinct().Count() > 1, "the delays vary");
    }

    [Fact]
    public void Switching_animations_keeps_one_render_object_per_layer_with_its_material()
    {
        using var host = new HeadlessHost();
        var three = new MeshSequenceAnimation { m_Name = "Three", m_MeshSequenceLayers = new[] { Layer("a", 2), Layer("b", 2), Layer("c", 2) } };
        var one = new MeshSequenceAnimation { m_Name = "One", m_MeshSequenceLayers = new[] { Layer("d", 2) } };
        var (s, _) = Rig(three, one);
        var own = new Material((Shader?)null);
        // Materials go by layer index. The null entry makes layer 0 fall back to the sequencer's
        // common material, while layer 1 uses its own.
        s.m_Materials = new Material?[] { null, own };
        s.PlayAnimation("Three", false);
        Assert.Equal(3, s.m_RenderLayers.Count);
        var objects = s.m_RenderLayers.ToList();
        Assert.Same(s.m_Material, objects[0].GetComponent<MeshSequenceRenderer>()!.m_Material);
        Assert.Same(own, objects[1].GetComponent<MeshSequenceRenderer>()!.m_Material);
        Assert.All(objects, o => Assert.Same(s.GameObject, o.Parent));

        // Going from three layers to one keeps a single object and reuses it for the new
        // animation's only layer.
        s.PlayAnimation("One", false);
        Assert.Single(s.m_RenderLayers);
        Assert.Same(objects[2], s.m_RenderLayers[0]);         // the oldest go first
        Assert.False(objects[0].IsAlive);
        Assert.False(objects[1].IsAlive);

        // Draws need a camera. Recording is switched on after a first step, and 3000 is the queue
        // that Rig gives to the common material.
        new GameObject("Camera").AddComponent<Camera>();
        Host.Step();
        Host.Graphics.RecordDraws = true;
        Host.Step();
        Assert.Contains(Host.Graphics.LastFrameDraws, d => d.RenderQueue == 3000);

        // Out of range or unknown: nothing changes.
        s.PlayAnimation(5, true);
        s.PlayAnimation("Nope", true);
        Assert.Equal("One", s.GetCurrentAnimation());
        Assert.True(s.HasAnimation("Three"));
        Assert.False(s.HasAnimation("Nope"));
    }

    [Fact]
    public void Without_a_render_template_the_sequencer_says_what_is_missing()
    {
        using var host = new HeadlessHost();
        // Set up by hand because Rig would register the template whose absence is tested here.
        var go = new GameObject("Lonely");
        var s = go.AddComponent<MeshSequencer>();
        s.SetAnimationSet(new MeshSequenceAnimationSet { m_Animations = new[] { new MeshSequenceAnimation { m_MeshSequenceLayers = new[] { Layer("a", 1) } } } });
        s.PlayAnimation(0, true);
        Assert.Empty(s.m_RenderLayers);
        Assert.Contains(host.Log, l => l.Contains("a template called MeshRendererTemplate, carrying a mesh holder, must exist"));
        // An empty set has length 0, and its indexer answers null for a missing entry where a
        // plain array would throw.
        Assert.Equal(0, new MeshSequenceAnimationSet().Length);
        Assert.Null(new MeshSequenceAnimationSet()[0]);
    }
}

public class FlipBookTableTests
{
    [Fact]
    public void Rows_of_one_animation_become_its_layers_and_bad_rows_are_left_out()
    {
        using var host = new HeadlessHost();
        var t = new FlipBookTable();
        // Repeated keys are allowed for this load, since the rows of one animation share its name.
        // The four rows cover a full one, a second layer, one with 0 frames, and one with empty
        // cells and a bad point.
        Assert.True(t.LoadFromData(
            "animation,layer,frames,sprite,fps,loop,randomreplay,mindelay,maxdelay,size,points\n" +
            "Pop,Stars,8,Star_,12,false,true,0.5,2,0.3,\"-0.5 0.25; 0.5 -0.25\"\n" +
            "Pop,Glints,6,Glint_,99,true,false,0,0,0.1,\"0 1\"\n" +
            "Pop,Broken,0,Nope_,15,true,false,0,0,0.1,\"0 1\"\n" +
            "Spin,Wheel,4,Wheel_,30,,,,,0.5,\"0 0; nonsense\"\n", handleDuplicateKeys: true));
        // Repeats get a number appended to stay unique. The Broken row keeps its key Pop2 although
        // it yields no layer.
        Assert.Equal(new[] { "Pop", "Pop1", "Pop2", "Spin" }, t.GetKeys());
        // The playback settings come from the first row of the animation, so the 99 frames a
        // second and the loop flag of the Glints row have no effect.
        var pop = t.m_AnimationRows[0];
        Assert.Equal(("Pop", 12f, false, true, 0.5f, 2f), (pop.Settings.m_Name, pop.Settings.m_FPS, pop.Settings.m_LoopAnim, pop.Settings.m_RandomReplay,
            pop.Settings.m_RandomReplayMinDelay, pop.Settings.m_RandomReplayMaxDelay));
        Assert.Equal(new[] { "Stars", "Glints" }, pop.Layers.Select(l => l.Layer));
        Assert.Equal(new[] { new System.Numerics.Vector2(-0.5f, 0.25f), new System.Numerics.Vector2(0.5f, -0.25f) }, pop.Layers[0].Points);
        var spin = t.m_AnimationRows[1];
        Assert.True(spin.Settings.m_LoopAnim);                        // an empty cell keeps the default
        // The unreadable point is dropped and logged, and the good one beside it stays.
        Assert.Single(spin.Layers[0].Points);
        Assert.Contains(host.Log, l => l.Contains("layer 'Broken' of 'Pop' needs frames"));
        Assert.Contains(host.Log, l => l.Contains("'nonsense' is not a point"));

        // Without the sprites on a page there is nothing to build, and it says which.
        Assert.Null(t.Build(3000));
        // Sprite names are the prefix from the table followed by the frame number from 0, so the
        // first one missing is Star_0.
        Assert.Contains(host.Log, l => l.Contains("Star_0"));
    }
}
