/*
 * Drives SVGNode through a headless host whose resources hold a document with animations, a
 * document without any, and a stand-alone animation file. Each test creates its host first,
 * because the node loads through it, then loads a document, usually binds, and steps the node in
 * slices of 1/60 s. Results are read back from group positions, from the node's animation player
 * and from render state. The poll rate and the rendered count are static on ORIXNode, so the first
 * is set before stepping and the second is only compared with an earlier reading.
 */
using System.Numerics;
using Orix;
using Orix.SVG;

namespace Tests.Animation;

public class SVGNodeTests
{
    /// <summary>
    /// Lengths and key times are frames at 30 fps, so Idle lasts 1 s, Tap 0.2 s and Out 0.1 s. Kid
    /// rests at dx 10 and Idle's first key gives no offset, which makes the group's own position
    /// the starting value.
    /// </summary>
    private const string Scene =
        "<uit width=\"2726\" height=\"1536\">" +
        "<g id=\"Kid\" dx=\"10\" dy=\"0\"><g id=\"Hat\"/></g>" +
        "<animations fps=\"30\">" +
        "<anim name=\"Idle\" length=\"30\"><e name=\"Kid\"><k t=\"0\"/><k t=\"30\" dx=\"110\" dy=\"0\"/></e></anim>" +
        "<anim name=\"Tap\" length=\"6\"><e name=\"Kid\"><k t=\"0\" dx=\"0\" dy=\"0\"/><k t=\"6\" dx=\"0\" dy=\"-30\"/></e></anim>" +
        "<anim name=\"Out\" length=\"3\"><e name=\"Hat\"><k t=\"0\" o=\"1\"/><k t=\"3\" o=\"0\"/></e></anim>" +
        "</animations></uit>";

    private static HeadlessHost Host(string scene = Scene) => new(res =>
    {
        res.File("AssetManager/SVG/Test/Beach.uit", scene);
        res.File("AssetManager/SVG/Test/Plain.uit", "<uit width=\"100\" height=\"100\"><g id=\"Kid\"/></uit>");
        res.File("AssetManager/SVG/Test/Bounce.xml",
            "<animation version=\"1\"><meta framerate=\"30\"/><sequence name=\"Bounce\" duration=\"1\">" +
            "<track id=\"Kid\"><frame time=\"0\"><p>0 0 0</p></frame><frame time=\"1\"><p>0 40 0</p></frame></track></sequence></animation>");
    });

    /// <summary>
    /// Sets the static poll rate first, so n calls advance the node by n/60 s whatever another test
    /// left there.
    /// </summary>
    private static void Frames(SVGNode node, int n)
    {
        ORIXNode.g_PollRate = 1f / 60f;
        for (int i = 0; i < n; i++) node.Animate();
    }

    [Fact]
    public void ADocumentWithAnimationsIsBoundAndPlaysOnItsOwn()
    {
        using var host = Host();
        var node = new SVGNode();
        Assert.True(node.IsSceneNode);
        Assert.True(node.SetSVGFile("Test/Beach.uit"));
        Assert.NotNull(node.GetSVGAnimationResource());
        Assert.Equal(3, node.GetNumSequences());
        node.Bind();
        var kid = node.GetSVGResource()!.FindGroup("Kid")!;
        Assert.True(node.GetAnimationPlayer().IsPlaying());
        Frames(node, 30);
        // 30 steps are 0.5 s, half of Idle: 10 + (110 - 10) / 2 = 60, with a few units of slack
        // for the frame on which playback starts.
        Assert.InRange(kid.GetPosition().X, 55f, 65f); // from its own 10 towards 110

        Assert.True(node.PlaySequence("Tap", false));
        // Tap is over after 12 steps (0.2 s), so 20 run past its end and a sequence that does not
        // loop must rest on its last key.
        Frames(node, 20);
        Assert.Equal(new Vector4(0, -30, 0, 0), kid.GetPosition());
        Assert.True(node.GetAnimationPlayer().IsComplete());
        Assert.False(node.PlaySequence("Nope", true));
        // Index 2 is Out, the third sequence in document order.
        Assert.True(node.PlaySequence(2, true));
        Assert.True(node.GetAnimationPlayer().Looping());
        Assert.True(node.PlaySequence(node.FindSequence("Idle"), false));
    }

    [Fact]
    public void WithoutAutoPlayTheNodeWaitsForASequence()
    {
        using var host = Host();
        var node = new SVGNode();
        // Has to come before Bind, which otherwise starts the first sequence by itself.
        node.SetAutoPlay(false);
        node.SetSVGFile("Test/Beach.uit");
        node.Bind();
        Assert.False(node.GetAnimationPlayer().IsPlaying());
        Frames(node, 10);
        Assert.Equal(10f, node.GetSVGResource()!.FindGroup("Kid")!.GetPosition().X);
    }

    [Fact]
    public void BindWithoutAnAnimationDoesNothing()
    {
        using var host = Host();
        var node = new SVGNode();
        node.SetSVGFile("Test/Plain.uit");
        node.Bind();
        Assert.Null(node.GetAnimationPlayer().GetHierarchy());
        Assert.Equal(0, node.GetSVGResource()!.FindGroup("Kid")!.m_Id);
        Assert.False(node.GetAnimationPlayer().IsPlaying());

        var reloaded = new SVGNode(); // a document's own animations do not outlive it
        reloaded.SetSVGFile("Test/Beach.uit");
        reloaded.SetSVGFile("Test/Plain.uit");
        Assert.Null(reloaded.GetSVGAnimationResource());
    }

    [Fact]
    public void AnAnimationFileCanDriveADocumentWithoutAnimations()
    {
        using var host = Host();
        var node = new SVGNode();
        node.SetSVGFile("Test/Plain.uit");
        // There is no Bind call in this test: setting the file is enough for the following Animate
        // calls to move Kid.
        Assert.True(node.SetAnimationFile("Test/Bounce.xml"));
        Frames(node, 30);
        // Half of the 1 s track from y 0 to 40 gives 20.
        Assert.InRange(node.GetSVGResource()!.FindGroup("Kid")!.GetPosition().Y, 18f, 22f);
        Assert.False(node.SetAnimationFile("Test/Missing.xml"));
        // The failed load returned false and left the earlier animation in place.
        Assert.Equal("Bounce", node.GetSVGAnimationResource()!.GetSequence(0)!.GetName());
    }

    [Fact]
    public void ViewScaleAndOpacityReachTheSceneRootAtRender()
    {
        using var host = Host();
        var node = new SVGNode();
        node.SetSVGFile("Test/Beach.uit");
        var hat = node.GetSVGResource()!.FindGroup("Hat")!;
        node.SetViewOpacity(0.5f);
        node.SetScale(2f, 3f);
        // The counter is static and keeps growing across nodes, so only the difference from this
        // reading means anything.
        int rendered = ORIXNode.m_RenderedCount;
        node.Render(1f / 60f);
        // Neither Hat nor Kid sets an opacity, so the 0.5 can only have come down from the root
        // through both groups.
        Assert.Equal(0.5f, hat.GetRenderColour().a);
        Assert.Equal(new Vector4(2, 3, 1, 1), node.GetSVGResource()!.GetHierarchy().GetScale());
        Assert.Equal(rendered + 1, ORIXNode.m_RenderedCount);

        var empty = new SVGNode();
        empty.Render(1f / 60f); // nothing of its own, the base pass still counts
        Assert.Equal(rendered + 2, ORIXNode.m_RenderedCount);
    }

    [Fact]
    public void TestModeCyclesThroughEverySequence()
    {
        using var host = Host();
        var node = new SVGNode();
        node.SetSVGFile("Test/Beach.uit");
        node.Bind();
        node.SetTestMode(true);
        var player = node.GetAnimationPlayer();
        // Starts with the sequence Bind began. Idle appears twice in the expected list because
        // test mode lets this one finish before it begins its own round at index 0.
        var seen = new List<string> { player.GetCurrentSequence()!.GetName()! };
        float lastTime = 0f;
        SVGAnimation? last = player.GetCurrentSequence();
        // Five further starts need about 3.3 s, or 200 steps (Idle, Idle, Tap, Out, Idle). The cap
        // of 600 turns a stuck cycle into a failed comparison instead of a hang.
        for (int i = 0; i < 600 && seen.Count < 6; i++)
        {
            Frames(node, 1);
            // A start shows as a new sequence or as the time going back to the beginning.
            if (player.GetCurrentSequence() != last || player.GetSequenceTime() < lastTime)
                seen.Add(player.GetCurrentSequence()!.GetName()!);
            last = player.GetCurrentSequence();
            lastTime = player.GetSequenceTime();
        }
        // The auto-played first sequence, then index 0, 1, 2, 0, 1.
        Assert.Equal(new[] { "Idle", "Idle", "Tap", "Out", "Idle", "Tap" }, seen);
        Assert.False(player.Looping());
    }
}
