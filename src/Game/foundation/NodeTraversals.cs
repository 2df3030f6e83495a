namespace Orix;

/// <summary>
/// The walks the menu root runs over the node tree: instance and initialise once after each menu list
/// load, then process and render by render group every frame. The per-frame walks allocate nothing.
/// </summary>
public static class NodeTraversals
{
    public const string RENDER_GROUP_TOP1 = "top1";
    public const string RENDER_GROUP_TOP2 = "top2";
    public const string RENDER_GROUP_TOP3 = "top3";
    public const string RENDER_GROUP_TOP4 = "top4";
    public const string RENDER_GROUP_VIGNETTE = "vignette";

    // Reused every frame so sorting the top-level nodes into groups allocates nothing.
    private static readonly List<ORIXNode> s_Bottom = new(50);
    private static readonly List<ORIXNode> s_Top1 = new(50);
    private static readonly List<ORIXNode> s_Top2 = new(50);
    private static readonly List<ORIXNode> s_Top3 = new(50);
    private static readonly List<ORIXNode> s_Top4 = new(10);
    private static readonly List<ORIXNode> s_Vignette = new(50);
    private static bool s_RenderingGroups;

    /// <summary>Called after each top-level node of a render group has drawn; the menu root sets it so that the
    /// sprite batcher sends the text it holds back before the next layer draws.</summary>
    public static Action? s_AfterTopLevelNode;

    /// <summary>
    /// Instance <paramref name="node"/>, its following siblings and all their descendants, depth first,
    /// each node before its children and each subtree before the next sibling. Nodes already instanced are
    /// skipped; a node whose <see cref="ORIXNode.Instance"/> fails stays uninstanced and is tried again next
    /// time. True when every call succeeded.
    /// </summary>
    public static bool InstanceTraversal(ORIXNode? node) => SetUpTraversal(node, initialise: false);

    /// <summary>The same walk with <see cref="ORIXNode.Initialize"/>; run after the whole tree is instanced.</summary>
    public static bool InitializeTraversal(ORIXNode? node) => SetUpTraversal(node, initialise: true);

    private static bool SetUpTraversal(ORIXNode? node, bool initialise)
    {
        if (node == null) return true;

        // The sibling chain of a node is the rest of its parent's list from the node on. Walking the list by
        // index gives the same order as following GetNextSibling without its repeated searches.
        List<ORIXNode>? siblings = node.m_Parent?.m_Children;
        int start = siblings?.IndexOf(node) ?? -1;
        if (siblings == null || start < 0)
        {
            bool ok = SetUpNode(node, initialise);
            return SetUpList(node.m_Children, 0, initialise) && ok;
        }
        return SetUpList(siblings, start, initialise);
    }

    private static bool SetUpList(List<ORIXNode> nodes, int start, bool initialise)
    {
        bool ok = true;
        for (int i = start; i < nodes.Count; i++)
        {
            ORIXNode n = nodes[i];
            if (!SetUpNode(n, initialise)) ok = false;
            if (!SetUpList(n.m_Children, 0, initialise)) ok = false;
        }
        return ok;
    }

    private static bool SetUpNode(ORIXNode node, bool initialise)
    {
        if (initialise)
        {
            if (node.m_Initialized) return true;
            if (!node.Initialize()) return false;
            node.m_Initialized = true;
            return true;
        }
        if (node.m_Instanced) return true;
        if (!node.Instance()) return false;
        node.m_Instanced = true;
        return true;
    }

    /// <summary>
    /// Process then animate <paramref name="node"/>, then its children in order. An inactive node's whole
    /// subtree is skipped; a node that deactivates itself in Process is still animated this frame but its
    /// children are not visited.
    /// </summary>
    public static void ProcessTraversal(ORIXNode? node)
    {
        if (node == null || !node.m_Active) return;

        node.Process();
        node.Animate();

        if (!node.m_Active) return;
        List<ORIXNode> children = node.m_Children;
        int count = children.Count;
        for (int i = 0; i < count && i < children.Count; i++)
            ProcessTraversal(children[i]);
    }

    /// <summary>
    /// Draw the active, visible scene nodes among the root's direct children by render group: vignette,
    /// then the unnamed (bottom) group, then "top1" to "top4", each in list order, so later groups draw over
    /// earlier ones. A child with any other group name is not drawn.
    /// </summary>
    public static void RenderTraversalByRenderGroup(ORIXNode? root, float delta)
    {
        if (root == null)
        {
            Debug.LogError("RenderTraversalByRenderGroup passed null node! ");
            return;
        }
        // The group lists are shared; a nested call from inside a Render would clear them mid-walk.
        if (s_RenderingGroups)
        {
            Debug.LogError("RenderTraversalByRenderGroup called while already rendering");
            return;
        }

        s_RenderingGroups = true;
        try
        {
            s_Bottom.Clear();
            s_Top1.Clear();
            s_Top2.Clear();
            s_Top3.Clear();
            s_Top4.Clear();
            s_Vignette.Clear();

            List<ORIXNode> children = root.m_Children;
            for (int i = 0; i < children.Count; i++)
            {
                ORIXNode child = children[i];
                if (!child.m_Active || !child.m_Visible || !child.IsSceneNode) continue;
                GroupFor(child.m_RenderGroupName)?.Add(child);
            }

            RenderList(s_Vignette, delta);
            RenderList(s_Bottom, delta);
            RenderList(s_Top1, delta);
            RenderList(s_Top2, delta);
            RenderList(s_Top3, delta);
            RenderList(s_Top4, delta);
        }
        finally
        {
            // Drop the references so nodes are not kept alive by last frame's lists.
            s_Bottom.Clear();
            s_Top1.Clear();
            s_Top2.Clear();
            s_Top3.Clear();
            s_Top4.Clear();
            s_Vignette.Clear();
            s_RenderingGroups = false;
        }
    }

    private static List<ORIXNode>? GroupFor(string? name)
    {
        if (string.IsNullOrEmpty(name)) return s_Bottom;
        return name switch
        {
            RENDER_GROUP_TOP1 => s_Top1,
            RENDER_GROUP_TOP2 => s_Top2,
            RENDER_GROUP_TOP3 => s_Top3,
            RENDER_GROUP_TOP4 => s_Top4,
            RENDER_GROUP_VIGNETTE => s_Vignette,
            _ => null,
        };
    }

    private static void RenderList(List<ORIXNode> nodes, float delta)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            RenderTraversal(nodes[i], delta);
            // Queued text waits for the end of the frame otherwise, and would draw over every layer above it.
            s_AfterTopLevelNode?.Invoke();
        }
    }

    /// <summary>
    /// Render <paramref name="node"/> when it is an active, visible scene node, then walk its active, visible
    /// children in order. Nodes that are not scene nodes are not drawn, but their children are visited.
    /// </summary>
    public static void RenderTraversal(ORIXNode? node, float delta)
    {
        if (node == null) return;

        if (node.m_Active && node.m_Visible && node.IsSceneNode) node.Render(delta);

        List<ORIXNode> children = node.m_Children;
        int count = children.Count;
        for (int i = 0; i < count && i < children.Count; i++)
        {
            ORIXNode child = children[i];
            if (child.m_Active && child.m_Visible) RenderTraversal(child, delta);
        }
    }
}
