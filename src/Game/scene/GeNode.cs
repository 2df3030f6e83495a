/*
 * Keeps an ordered tree in which siblings form a doubly linked list and the parent holds its two
 * ends. AddChild, AddChildAfter and RemoveChild keep the links, the parent reference and the
 * pivot's parent in step; SetParent alone changes only the last two. These changes call
 * TouchHierarchy, which climbs the parent chain so that an override higher up can react. Position,
 * rotation and scale live in the pivot, and the node only passes them on.
 */
using System.Numerics;

namespace Orix.SVG;

/// <summary>A named node in an ordered tree; drawing order is child-list order. Each node owns a pivot
/// frame that mirrors the node tree.</summary>
public class GeNode
{
    /// <summary>
    /// Counter shared by all nodes: the constructor takes the value, then raises it, so the first
    /// two nodes get 0 and 1.
    /// </summary>
    public static int s_CurrentUID;

    public GeNode? m_Parent;
    public GeNode? m_FirstChild;
    public GeNode? m_LastChild;
    public GeNode? m_Prev;
    public GeNode? m_Next;
    public int m_Id;
    public int m_UID;
    public string? m_Name;
    public TransformFrame m_Pivot;

    public GeNode()
    {
        m_Pivot = new TransformFrame(null);
        m_UID = s_CurrentUID++;
    }

    public void SetName(string? name) => m_Name = name;
    public string? GetName() => m_Name;

    // --- virtual slots -------------------------------------------------------

    public virtual void Render() { }

    /// <summary>
    /// Children are left parentless, not destroyed; run DestroyHierarchy first when the whole
    /// subtree should go. Leaving the parent first means the touches raised by the children's
    /// SetParent stop at this node.
    /// </summary>
    public virtual void Destroy()
    {
        m_Parent?.RemoveChild(this);
        for (var c = m_FirstChild; c != null; c = c.m_Next) c.SetParent(null);
        // A second pass is needed because the first one walks m_Next; here the successor is saved
        // before the links are cleared.
        for (var c = m_FirstChild; c != null;)
        {
            var next = c.m_Next;
            c.m_Prev = null;
            c.m_Next = null;
            c = next;
        }
        m_FirstChild = null;
        m_LastChild = null;
    }

    public virtual Vector4 GetScale() => m_Pivot.GetScale();

    /// <summary>Depth first over <paramref name="node"/>, its children and its following siblings.</summary>
    public virtual void Traverse(GeNode? node)
    {
        // Siblings are covered by the loop and children by recursion, so stack depth follows tree
        // depth, not the number of siblings.
        for (var n = node; n != null; n = n.m_Next)
            if (n.m_FirstChild != null) Traverse(n.m_FirstChild);
    }

    /// <summary>Hook through which a change anywhere below reaches the root.</summary>
    public virtual void TouchHierarchy() => m_Parent?.TouchHierarchy();

    // --- tree ------------------------------------------------------------------

    public GeNode AddChild(GeNode node)
    {
        // The node must not be in any child list, since its sibling links are overwritten without
        // unlinking old neighbours. The assert admits a node whose parent is already this one, as
        // after a bare SetParent.
        Debug.Assert(node != null, "GeNode: AddChild of nothing");
        Debug.Assert(node!.m_Parent == null || node.m_Parent == this, "GeNode: AddChild of a node with another parent");
        node.SetParent(this);
        node.m_Prev = m_LastChild;
        node.m_Next = null;
        if (m_LastChild != null) m_LastChild.m_Next = node;
        else m_FirstChild = node;
        m_LastChild = node;
        TouchHierarchy();
        return node;
    }

    public GeNode AddChildAfter(GeNode node, GeNode prevSibling)
    {
        Debug.Assert(node != null, "GeNode: AddChildAfter of nothing");
        Debug.Assert(node!.m_Parent == null || node.m_Parent == this, "GeNode: AddChildAfter of a node with another parent");
        node.SetParent(this);
        node.m_Prev = prevSibling;
        // prevSibling must be a child of this node, and its m_Next is copied before it is changed.
        // Inserting B after A in A, C links B to both, then points C back and A forward to B.
        node.m_Next = prevSibling.m_Next;
        if (prevSibling.m_Next != null) prevSibling.m_Next.m_Prev = node;
        else m_LastChild = node;
        prevSibling.m_Next = node;
        TouchHierarchy();
        return node;
    }

    public bool RemoveChild(GeNode node)
    {
        if (node == null || node.m_Parent != this)
        {
            Debug.Assert(false, "GeNode: Wrong parent");
            return false;
        }
        // With no neighbour on a side, the matching end of the list moves instead. Removing an
        // only child sets both ends to null.
        if (node.m_Prev != null) node.m_Prev.m_Next = node.m_Next;
        else m_FirstChild = node.m_Next;
        if (node.m_Next != null) node.m_Next.m_Prev = node.m_Prev;
        else m_LastChild = node.m_Prev;
        node.m_Prev = null;
        node.m_Next = null;
        node.SetParent(null);
        TouchHierarchy();
        return true;
    }

    /// <summary>Re-parents the pivot frame; linking into the child list is <see cref="AddChild"/>'s job.</summary>
    public void SetParent(GeNode? parent)
    {
        // Called before the change so the old ancestors are told, and again below for the new
        // ones.
        TouchHierarchy();
        m_Parent = parent;
        if (parent == null)
        {
            m_Pivot.SetParent(null);
            return;
        }
        m_Pivot.SetParent(parent.m_Pivot);
        TouchHierarchy();
    }

    /// <summary>Dismantles the subtree bottom-up.</summary>
    public void DestroyHierarchy()
    {
        // This node itself stays. The successor is saved because Destroy unlinks the child and
        // clears its m_Next.
        for (var c = m_FirstChild; c != null;)
        {
            var next = c.m_Next;
            c.DestroyHierarchy();
            c.Destroy();
            c = next;
        }
    }

    // --- navigation --------------------------------------------------------------

    public GeNode? Parent() => m_Parent;
    public GeNode? FirstChild() => m_FirstChild;
    public GeNode? LastChild() => m_LastChild;
    public GeNode? PreviousSibling() => m_Prev;
    public GeNode? NextSibling() => m_Next;

    public GeNode? FirstChild(string name)
    {
        for (var c = m_FirstChild; c != null; c = c.m_Next)
            if (string.Equals(c.m_Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    public GeNode? LastChild(string name)
    {
        for (var c = m_LastChild; c != null; c = c.m_Prev)
            if (string.Equals(c.m_Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    public GeNode? PreviousSibling(string name)
    {
        for (var c = m_Prev; c != null; c = c.m_Prev)
            if (string.Equals(c.m_Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    public GeNode? NextSibling(string name)
    {
        for (var c = m_Next; c != null; c = c.m_Next)
            if (string.Equals(c.m_Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>
    /// Pass null to start, then the last result until null comes back. Removing a child clears its
    /// m_Next, so fetch the successor before removing it.
    /// </summary>
    public GeNode? IterateChildren(GeNode? previous)
    {
        if (previous == null) return m_FirstChild;
        Debug.Assert(previous.m_Parent == this, "GeNode: IterateChildren with a node that is not a child");
        return previous.m_Next;
    }

    public GeNode? IterateChildren(string name, GeNode? previous)
    {
        if (previous == null) return FirstChild(name);
        Debug.Assert(previous.m_Parent == this, "GeNode: IterateChildren with a node that is not a child");
        return previous.NextSibling(name);
    }

    // --- transform through the pivot -------------------------------------------------

    public Vector4 GetPos() => m_Pivot.GetPos();
    public void SetPos(Vector4 pos) => m_Pivot.SetPos(pos);
    public Quaternion GetRot() => m_Pivot.GetRot();
    public void SetRot(Quaternion rot) => m_Pivot.SetRot(rot);
    public void SetScale(Vector4 scale) => m_Pivot.SetScale(scale);
    public void SetScale(float s) => m_Pivot.SetScale(new Vector4(s, s, s, 1f));
    public Matrix4x4 GetLTM() => m_Pivot.GetLocalMatrix();
    public TransformFrame GetPivot() => m_Pivot;
    /// <summary>
    /// Stored in m_Id, which is separate from the automatic m_UID and is not checked for
    /// uniqueness.
    /// </summary>
    public void SetAnimationId(int id) => m_Id = id;
    public int GetAnimationId() => m_Id;
}
