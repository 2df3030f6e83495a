namespace Orix;

/// <summary>
/// Base of everything the menu root drives each frame. A node has ordered children, a parent, a name,
/// active and visible flags and a render-group name; the traversals in <see cref="NodeTraversals"/> call
/// its five virtual operations. Overrides call the base operation so the frame counters count every node.
/// </summary>
public class ORIXNode
{
    /// <summary>Step time of the current frame in seconds; every screen and game timer counts with it.</summary>
    public static float g_PollRate = 1f / 60f;

    public static int m_ProcessedCount;
    public static int m_AnimatedCount;
    public static int m_RenderedCount;

    public bool m_Instanced;
    public bool m_Initialized;
    public bool m_Active = true;
    public readonly List<ORIXNode> m_Children = new();
    public ORIXNode? m_Parent;
    public string? m_Name;
    public string m_RenderGroupName = "";
    public bool m_Visible = true;

    /// <summary>
    /// True for scene node components (the scene node and everything derived from it). Only these are
    /// drawn by the render traversals; other nodes (options, scroll panels) just pass the walk on to
    /// their children.
    /// </summary>
    public virtual bool IsSceneNode => false;

    public static void ResetStats()
    {
        m_ProcessedCount = 0;
        m_AnimatedCount = 0;
        m_RenderedCount = 0;
    }

    /// <summary>Create what the node needs. False means "try again at the next instance traversal".</summary>
    public virtual bool Instance() => true;

    /// <summary>Finish setting up once the whole tree has been instanced.</summary>
    public virtual bool Initialize() => true;

    public virtual void Process() => m_ProcessedCount++;

    public virtual bool Animate()
    {
        m_AnimatedCount++;
        return true;
    }

    public virtual void Render(float delta) => m_RenderedCount++;

    public void SetName(string? name) => m_Name = name;
    public string? GetName() => m_Name;

    public void SetVisible(bool visible) => m_Visible = visible;
    public bool IsVisible() => m_Visible;

    public void SetActive(bool active) => m_Active = active;
    public bool IsActive() => m_Active;

    public void SetRenderGroupName(string? name) => m_RenderGroupName = name ?? "";
    public string GetRenderGroupName() => m_RenderGroupName;

    public void SetParent(ORIXNode? parent) => m_Parent = parent;
    public ORIXNode? GetParent() => m_Parent;

    public List<ORIXNode> GetChildren() => m_Children;

    /// <summary>
    /// Append <paramref name="node"/> to the children and make this its parent. It is not detached from a
    /// previous parent; callers attach each node once. Attaching a node under itself or its own
    /// descendant would make every traversal endless, so that is refused with an error.
    /// </summary>
    public ORIXNode AttachNode(ORIXNode node)
    {
        if (node == null)
        {
            Debug.LogError("AttachNode passed null node!");
            return node!;
        }
        for (ORIXNode? n = this; n != null; n = n.m_Parent)
        {
            if (ReferenceEquals(n, node))
            {
                Debug.LogError("AttachNode refused: '" + node.m_Name + "' would become its own descendant");
                return node;
            }
        }
        m_Children.Add(node);
        node.m_Parent = this;
        return node;
    }

    public ORIXNode? GetFirstChild() => m_Children.Count > 0 ? m_Children[0] : null;

    /// <summary>The child after <paramref name="child"/>, or null when it is the last or not a child.</summary>
    public ORIXNode? GetNextChildAfter(ORIXNode? child)
    {
        if (child == null) return null;
        int index = m_Children.IndexOf(child);
        return index >= 0 && index + 1 < m_Children.Count ? m_Children[index + 1] : null;
    }

    public ORIXNode? GetNextSibling() => m_Parent?.GetNextChildAfter(this);
}
