/*
 * Exercises the node tree and the static walks over it: attaching, instancing, initializing,
 * processing with animation, and drawing by render group. Tests of the walking order build a small
 * tree of recording nodes that append entries such as "P:root" to one journal, run a walk and
 * compare the journal with the expected order. The letters I, N, P, A and R mark Instance,
 * Initialize, Process, Animate and Render. The counters on ORIXNode are static, so tests that read
 * them reset them first. The allocation test uses nodes without a journal, because the journal's
 * own strings would spoil the measurement.
 */
using Orix;
using Platform;

namespace Tests.Core;

public class NodeTreeTests
{
    /// <summary>A node that records every operation into a shared journal.</summary>
    private class Recorder : ORIXNode
    {
        private readonly List<string> m_Log;
        /// <summary>
        /// Number of coming Instance calls that report failure. Each failing call lowers it by one,
        /// so 1 means fail once and then succeed.
        /// </summary>
        public int InstanceFailuresLeft;
        /// <summary>
        /// When set, the node switches itself off during Process, before the walk has gone on to
        /// its children.
        /// </summary>
        public bool DeactivateInProcess;

        public Recorder(string name, List<string> log)
        {
            SetName(name);
            m_Log = log;
        }

        public override bool Instance()
        {
            m_Log.Add("I:" + m_Name);
            // A failing call returns before the base method runs, so the node does not become
            // instanced and the next walk tries it again.
            if (InstanceFailuresLeft > 0) { InstanceFailuresLeft--; return false; }
            return base.Instance();
        }

        public override bool Initialize()
        {
            m_Log.Add("N:" + m_Name);
            return base.Initialize();
        }

        public override void Process()
        {
            m_Log.Add("P:" + m_Name);
            if (DeactivateInProcess) SetActive(false);
            base.Process();
        }

        public override bool Animate()
        {
            m_Log.Add("A:" + m_Name);
            return base.Animate();
        }

        public override void Render(float delta)
        {
            m_Log.Add("R:" + m_Name);
            base.Render(delta);
        }
    }

    /// <summary>
    /// A recorder that counts as a scene node, which the render walk requires before it draws a
    /// node.
    /// </summary>
    private sealed class SceneRecorder : Recorder
    {
        public SceneRecorder(string name, List<string> log) : base(name, log) { }
        public override bool IsSceneNode => true;
    }

    private sealed class SilentScene : ORIXNode
    {
        public override bool IsSceneNode => true;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> m_Log = new();

    private Recorder N(string name) => new(name, m_Log);
    /// <summary>
    /// The default empty group name puts the node in the bottom pass, which is drawn after the
    /// vignette and before top1.
    /// </summary>
    private SceneRecorder S(string name, string group = "") { var s = new SceneRecorder(name, m_Log); s.SetRenderGroupName(group); return s; }

    /// <summary>
    /// Gives the names logged for one kind of call, in order. The two-character prefix is cut off,
    /// so "R:v" gives "v" for kind 'R'.
    /// </summary>
    private IEnumerable<string> Logged(char kind) => m_Log.Where(l => l[0] == kind).Select(l => l[2..]);

    [Fact]
    public void ChildNavigationFollowsAttachOrder()
    {
        var root = N("root");
        var a = root.AttachNode(N("a"));
        var b = root.AttachNode(N("b"));

        Assert.Same(root, a.GetParent());
        Assert.Same(a, root.GetFirstChild());
        Assert.Same(b, a.GetNextSibling());
        Assert.Null(b.GetNextSibling());
        Assert.Null(root.GetNextSibling());
        // A node that is not among root's children has no successor, so the answer is null and not
        // the first child.
        Assert.Null(root.GetNextChildAfter(N("stranger")));
        Assert.Null(b.GetFirstChild());
    }

    [Fact]
    public void AttachingANodeUnderItsOwnSubtreeIsRefused()
    {
        var root = N("root");
        var child = root.AttachNode(N("child"));

        EngineLog.StartCapture();
        try
        {
            child.AttachNode(root);
            // A node counts as part of its own subtree, so this is refused as well and makes the
            // second error.
            child.AttachNode(child);
            Assert.Equal(2, EngineLog.Captured.Count(l => l.StartsWith("E [orix] AttachNode refused")));
        }
        finally
        {
            EngineLog.StopCapture();
        }
        Assert.Empty(child.GetChildren());
        Assert.Null(root.GetParent());
    }

    [Fact]
    public void InstanceWalksDepthFirstAndRetriesFailuresNextTime()
    {
        var root = N("root");
        var a = root.AttachNode(N("a"));
        a.AttachNode(N("a1"));
        a.AttachNode(N("a2"));
        var b = (Recorder)root.AttachNode(N("b"));
        b.AttachNode(N("b1"));
        b.InstanceFailuresLeft = 1;

        // One failure makes the walk return false but does not stop it: b1 is still instanced
        // although its parent b failed.
        Assert.False(NodeTraversals.InstanceTraversal(root));
        Assert.Equal(new[] { "root", "a", "a1", "a2", "b", "b1" }, Logged('I'));
        Assert.False(b.m_Instanced);
        Assert.True(b.GetFirstChild()!.m_Instanced);

        m_Log.Clear();
        // Nodes that are already instanced are passed over, so only b is called again.
        Assert.True(NodeTraversals.InstanceTraversal(root));
        Assert.Equal(new[] { "b" }, Logged('I'));
        Assert.True(b.m_Instanced);

        Assert.True(NodeTraversals.InitializeTraversal(root));
        // The second walk succeeds without calling anything, which is why each name appears just
        // once in the journal below.
        Assert.True(NodeTraversals.InitializeTraversal(root));
        Assert.Equal(new[] { "root", "a", "a1", "a2", "b", "b1" }, Logged('N'));
    }

    [Fact]
    public void InstanceFromAMiddleNodeCoversItsFollowingSiblingsOnly()
    {
        var root = N("root");
        root.AttachNode(N("a"));
        var b = root.AttachNode(N("b"));
        b.AttachNode(N("b1"));
        root.AttachNode(N("c"));

        // The walk starts at b, covers its subtree and then goes on to the next sibling c. The
        // parent and the earlier sibling a are not touched.
        Assert.True(NodeTraversals.InstanceTraversal(b));
        Assert.Equal(new[] { "b", "b1", "c" }, Logged('I'));
    }

    [Fact]
    public void ProcessRunsParentsFirstAndSkipsInactiveSubtrees()
    {
        var root = N("root");
        var a = root.AttachNode(N("a"));
        a.AttachNode(N("a1"));
        var off = root.AttachNode(N("off"));
        off.AttachNode(N("off1"));
        off.SetActive(false);
        var quits = (Recorder)root.AttachNode(N("quits"));
        quits.AttachNode(N("quits1"));
        quits.DeactivateInProcess = true;

        ORIXNode.ResetStats();
        NodeTraversals.ProcessTraversal(root);

        // quits is still animated after switching itself off, but its child is not visited, and
        // off hides off1 as well. That leaves four nodes: root, a, a1 and quits.
        Assert.Equal(new[] { "P:root", "A:root", "P:a", "A:a", "P:a1", "A:a1", "P:quits", "A:quits" }, m_Log);
        Assert.Equal(4, ORIXNode.m_ProcessedCount);
        Assert.Equal(4, ORIXNode.m_AnimatedCount);

        m_Log.Clear();
        // A walk that starts at an inactive node or at null does nothing and does not throw.
        NodeTraversals.ProcessTraversal(off);
        NodeTraversals.ProcessTraversal(null);
        Assert.Empty(m_Log);
    }

    [Fact]
    public void RenderGroupsDrawVignetteThenBottomThenTopOneToFour()
    {
        var root = N("root");
        root.AttachNode(S("t2", "top2"));
        root.AttachNode(S("b1"));
        root.AttachNode(S("t4", "top4"));
        // Group names are compared with case. "Top1" is neither "top1" nor the empty group, so no
        // pass draws this node.
        root.AttachNode(S("typo", "Top1"));
        root.AttachNode(S("t1", "top1"));
        root.AttachNode(S("t3", "top3"));
        root.AttachNode(S("v", "vignette"));
        root.AttachNode(S("b2"));
        root.AttachNode(N("notScene"));

        NodeTraversals.RenderTraversalByRenderGroup(root, 0.02f);

        // Between groups the pass order decides, not the attach order. Inside a group the attach
        // order is kept, so b1 comes before b2.
        Assert.Equal(new[] { "v", "b1", "b2", "t1", "t2", "t3", "t4" }, Logged('R'));
    }

    [Fact]
    public void OnlyActiveVisibleSceneNodesRender_NonSceneNodesPassTheWalkOn()
    {
        var root = N("root");
        var layer = root.AttachNode(S("layer"));
        var option = layer.AttachNode(N("option"));        // not a scene node: not drawn, children are
        option.AttachNode(S("insideOption"));
        var hidden = layer.AttachNode(S("hidden"));
        hidden.AttachNode(S("underHidden"));
        hidden.SetVisible(false);
        var inactive = layer.AttachNode(S("inactive"));
        inactive.AttachNode(S("underInactive"));
        inactive.SetActive(false);

        var invisibleLayer = root.AttachNode(S("invisibleLayer"));
        invisibleLayer.SetVisible(false);
        var inactiveLayer = root.AttachNode(S("inactiveLayer"));
        inactiveLayer.AttachNode(S("optionOfInactive"));
        inactiveLayer.SetActive(false);

        ORIXNode.ResetStats();
        NodeTraversals.ProcessTraversal(root);
        NodeTraversals.RenderTraversalByRenderGroup(root, 1f / 60f);

        // hidden and inactive cut off their whole subtrees, while option is only skipped itself,
        // so insideOption is still reached through it.
        Assert.Equal(new[] { "layer", "insideOption" }, Logged('R'));
        Assert.Equal(2, ORIXNode.m_RenderedCount);
        Assert.Contains("invisibleLayer", Logged('P'));     // processed and animated, just not drawn
        Assert.Contains("invisibleLayer", Logged('A'));
        Assert.DoesNotContain("optionOfInactive", Logged('P'));
    }

    [Fact]
    public void RenderPassesTheFrameDelta()
    {
        // Starts at a value the walk does not pass, so the test also fails when Render is not
        // called at all.
        float seen = -1;
        var root = N("root");
        root.AttachNode(new DeltaProbe(d => seen = d));
        NodeTraversals.RenderTraversalByRenderGroup(root, 0.033f);
        Assert.Equal(0.033f, seen);
    }

    private sealed class DeltaProbe(Action<float> onRender) : ORIXNode
    {
        public override bool IsSceneNode => true;
        public override void Render(float delta) => onRender(delta);
    }

    [Fact]
    public void NullRootLogsAnErrorAndDrawsNothing()
    {
        EngineLog.StartCapture();
        try
        {
            NodeTraversals.RenderTraversalByRenderGroup(null, 0.016f);
            // Contains compares whole log entries here, so the space at the end of the message is
            // part of what is checked.
            Assert.Contains("E [orix] RenderTraversalByRenderGroup passed null node! ", EngineLog.Captured);
        }
        finally
        {
            EngineLog.StopCapture();
        }
    }

    [Fact]
    public void SteadyStateFrameAllocatesNothing()
    {
        var root = new ORIXNode();
        // The list holds each group name that is drawn and one that is not, so both paths are
        // measured. With 40 layers and 7 names, each name is used at least 5 times.
        string[] groups = { "", "top1", "top2", "top3", "top4", "vignette", "elsewhere" };
        for (int i = 0; i < 40; i++)
        {
            var layer = root.AttachNode(new SilentScene());
            layer.SetRenderGroupName(groups[i % groups.Length]);
            for (int j = 0; j < 5; j++) layer.AttachNode(j % 2 == 0 ? new ORIXNode() : new SilentScene());
        }

        for (int i = 0; i < 3; i++) Frame(root); // warm up (JIT, static set-up)
        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame(root);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void Frame(ORIXNode root)
    {
        ORIXNode.ResetStats();
        NodeTraversals.ProcessTraversal(root);
        NodeTraversals.RenderTraversalByRenderGroup(root, 1f / 60f);
    }
}
