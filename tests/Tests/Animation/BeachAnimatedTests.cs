/*
 * Checks the animated beach scene against its still version, then plays it through the preview and
 * looks at the drawn vertices. The first two tests load documents directly and examine their
 * entities and keys. The last one steps whole frames, compares vertex snapshots and injects a
 * touch that starts the tap sequence. Each test creates the scene host before loading anything and
 * keeps it until the end.
 */
using System.Numerics;
using Orix.SVG;
using Platform;
using Tests.Scene;

namespace Tests.Animation;

/// <summary>The animated beach document, from its authored keys to the sprites the batcher draws.</summary>
public class BeachAnimatedTests
{
    private static SceneHost BeachHost() => SceneHost.Beach("BeachTest.uit", "BeachAnimated.uit");

    private static SVGResource Load(string name)
    {
        var doc = new SVGResource();
        Assert.True(doc.Load(name));
        return doc;
    }

    [Fact]
    public void KeepsTheTestSceneLayoutAndAnimatesOnlyItsEntities()
    {
        using var host = BeachHost();
        var still = Load("BeachTest.uit");
        var animated = Load("BeachAnimated.uit");
        var a = animated.GetHierarchy();
        // Equal counts let the loop below pair entities by index. Positions are not compared, only
        // name, type, size and anchor.
        Assert.Equal(still.GetHierarchy().GetNumHierarchyNodes(), a.GetNumHierarchyNodes());
        for (int i = 0; i < a.GetNumHierarchyNodes(); i++)
        {
            SVGEntity s = still.GetHierarchy().GetHierarchyNode(i)!, e = a.GetHierarchyNode(i)!;
            Assert.Equal(s.m_Name, e.m_Name);
            Assert.Equal(s.GetType(), e.GetType());
            Assert.Equal(s.GetSize(), e.GetSize());
            Assert.Equal(s.m_Anchor, e.m_Anchor);
        }

        var anims = animated.GetAnimationResource()!;
        Assert.Equal(new[] { "Idle", "In", "Tap", "Out" }, anims.m_pAnimations.Select(s => s.GetName()));
        foreach (var sequence in anims.m_pAnimations)
        {
            Assert.True(sequence.NumNodes() > 0);
            for (int t = 0; t < sequence.NumNodes(); t++)
            {
                var track = sequence.GetNode(t);
                // Tracks find their targets by name, so renaming an entity in the document without
                // its track fails here, with both names in the message.
                Assert.True(animated.FindImage(track.GetName()!) != null, sequence.GetName() + " drives a missing entity " + track.GetName());
                // Every track must reach the end of its sequence, which the closing keys ensure.
                Assert.Equal(sequence.GetLength(), track.Length());
            }
        }
        Assert.Equal(16f, anims.FindSequence("Idle")!.GetLength(), 4);
        Assert.Equal(1f, anims.FindSequence("Tap")!.GetLength(), 4);
    }

    [Fact]
    public void IdleLoopsWithoutAJump()
    {
        using var host = BeachHost();
        var idle = Load("BeachAnimated.uit").GetAnimationResource()!.FindSequence("Idle")!;
        for (int t = 0; t < idle.NumNodes(); t++)
        {
            // When the sequence loops, the pose goes straight from the last key to the first, so
            // any difference between them would show as a jump.
            var keys = idle.GetNode(t).m_KeyFrames;
            SVGAnimationFrame first = keys[0].Data, last = keys[^1].Data;
            string name = idle.GetNode(t).GetName()!;
            Assert.True(Vector2.Distance(first.m_Position, last.m_Position) < 0.01f, name);
            Assert.True(Vector2.Distance(first.m_Scale, last.m_Scale) < 0.001f, name);
            // Ending a full turn or more away looks the same on screen: a difference of 4 pi gives
            // 2 and passes, while a quarter turn gives 0.25 and fails.
            float turn = (last.m_Rotation - first.m_Rotation) / (2f * MathF.PI);
            Assert.True(MathF.Abs(turn - MathF.Round(turn)) < 1e-4f, name); // whole turns only
            Assert.Equal(first.m_Colour.a, last.m_Colour.a);
        }
    }

    /// <summary>
    /// Only the first VertexCount entries are taken, and they are copied so that later frames
    /// cannot alter a snapshot.
    /// </summary>
    private static Vector3[] Vertices(DrawCall draw) => draw.Mesh.Vertices.Take(draw.Mesh.VertexCount).ToArray();

    [Fact]
    public void AuthoredKeysMoveTheDrawnSpritesAndATapMakesTheChildrenJump()
    {
        using var host = BeachHost();
        var preview = ScenePreview.Start("BeachAnimated.uit")!;
        var animation = ScenePreviewAnimation.Attach(preview)!;
        Assert.Equal("Idle", animation.Node.GetAnimationPlayer().GetCurrentSequence()!.GetName());
        var girl = preview.Resource.FindImage("Girl")!;

        // Y grows downwards, so a smaller top means a higher girl, and the minimum over several
        // frames is the highest point reached.
        float RestTop()
        {
            girl.GetBounds(out var tl, out _);
            return tl.Y;
        }

        for (int i = 0; i < 5; i++) Host.Step();
        var family = Vertices(Host.Graphics.LastFrameDraws[1]);
        var backdrop = Vertices(Host.Graphics.LastFrameDraws[0]);
        float highestAtRest = float.MaxValue;
        // Breathing moves her top even at rest, so the baseline is the highest point over 40
        // frames rather than one reading.
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            highestAtRest = MathF.Min(highestAtRest, RestTop());
        }
        Assert.NotEqual(family, Vertices(Host.Graphics.LastFrameDraws[1])); // breathing
        Assert.NotEqual(backdrop, Vertices(Host.Graphics.LastFrameDraws[0])); // sun, clouds, sea
        Assert.Equal(2, Host.Graphics.LastFrameDraws.Count); // still two batches

        host.Backend.InjectTouch(0, TouchPhase.Began, new Vector2(700, 400));
        float highest = float.MaxValue;
        // The 75 steps must outlast the tap, since its player has to be finished afterwards.
        for (int i = 0; i < 75; i++) // "Tap" lasts one second
        {
            Host.Step();
            highest = MathF.Min(highest, RestTop());
        }
        // The 100 unit margin keeps breathing from passing as a jump: with a resting top of 300,
        // the apex must be above 200.
        Assert.True(highest < highestAtRest - 100f, $"jump apex {highest}, rest {highestAtRest}");
        Assert.True(animation.SubPlayer!.Finished());
        // The range reaches further down than up because the baseline was the highest resting
        // point, and breathing may have her lower at this moment.
        Assert.InRange(RestTop(), highestAtRest - 1f, highestAtRest + 30f); // back on the sand, breathing again
    }
}
