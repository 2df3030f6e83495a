using System.Numerics;

namespace Orix.SVG;

/// <summary>
/// The root group of one scene document. Renders the entity tree once per frame in pre-order through the sprite
/// renderer, keeps every entity in a list and a per-name index, and manages the stack of clip regions.
/// The readers attach a document's top-level entities to the hierarchy itself, after its (empty) anchor entity.
/// </summary>
public class SVGHierarchy : SVGGroup
{
    public readonly List<SVGEntity> m_Nodes = new();
    public readonly Dictionary<string, List<SVGEntity>> m_FastFindTable = new(StringComparer.Ordinal);
    public readonly List<SVGEntity> m_ClipStack = new(4);

    /// <summary>The document's coordinates are centred on the view (UIT documents) rather than starting at the
    /// canvas's top-left corner; clip regions convert their bounds accordingly.</summary>
    public bool m_CentredOnView;

    public static Vector3 s_ScreenClippingTL = Vector3.Zero;
    public static Vector3 s_ScreenClippingBR = new(1920f, 720f, 0f);
    public static bool s_EnableClipping;

    /// <summary>Draws the document: flush request, the tree in pre-order, then the frame stamp that lets
    /// group bounds refresh once per rendered frame.</summary>
    public override void Render()
    {
        base.Render();
        if (m_FirstChild is SVGEntity first) RenderTraverse(first);
        m_ClipSyncState.Touch();
    }

    public void RenderTraverse(SVGEntity first)
    {
        int depth = m_ClipStack.Count;
        for (GeNode? node = first; node != null; node = node.m_Next)
        {
            if (node is not SVGEntity e) continue;
            SVGMetrics.NodesTraversed++;
            if (!e.VisibleForRender()) continue;
            if (s_EnableClipping && e is SVGGroup)
            {
                e.GetBounds(out var tl, out var br);
                if (br.Y < s_ScreenClippingTL.Y || tl.Y > s_ScreenClippingBR.Y || br.X < s_ScreenClippingTL.X || tl.X > s_ScreenClippingBR.X)
                {
                    SVGMetrics.NodesClipped++;
                    continue;
                }
            }
            SVGMetrics.NodesRendered++;
            e.Render();
            if (e.m_FirstChild is SVGEntity child) RenderTraverse(child);
        }
        while (m_ClipStack.Count > depth) PopClipRegion();
    }

    /// <summary>Rebuilds the entity list and the name index (pre-order, root excluded).</summary>
    public void Serialize()
    {
        m_FastFindTable.Clear();
        m_Nodes.Clear();
        Collect(this);
    }

    private void Collect(SVGEntity parent)
    {
        for (var c = parent.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is not SVGEntity e) continue;
            m_Nodes.Add(e);
            if (!string.IsNullOrEmpty(e.m_Name))
            {
                if (!m_FastFindTable.TryGetValue(e.m_Name, out var list)) m_FastFindTable[e.m_Name] = list = new List<SVGEntity>(1);
                list.Add(e);
            }
            Collect(e);
        }
    }

    /// <summary>The first indexed entity of that name whose run-time type is exactly <paramref name="type"/>.</summary>
    public SVGEntity? FastFind(string? name, Type type)
    {
        if (name == null || !m_FastFindTable.TryGetValue(name, out var list)) return null;
        foreach (var e in list)
            if (e.GetType() == type) return e;
        return null;
    }

    public int GetNumHierarchyNodes() => m_Nodes.Count;

    public SVGEntity? GetHierarchyNode(int i)
    {
        if ((uint)i < (uint)m_Nodes.Count) return m_Nodes[i];
        Debug.LogError("SVGHierarchy: node index " + i + " out of range (" + m_Nodes.Count + " nodes)");
        return null;
    }

    public void PushClipRegion(SVGEntity entity)
    {
        m_ClipStack.Add(entity);
        entity.ApplyClip();
    }

    public void PopClipRegion()
    {
        if (m_ClipStack.Count == 0) return;
        m_ClipStack.RemoveAt(m_ClipStack.Count - 1);
        var next = m_ClipStack.Count > 0 ? m_ClipStack[^1] : this;
        next.ApplyClip();
    }

    /// <summary>Re-resolves the textures of the root and every entity below it, pre-order.</summary>
    public override void RefreshAssets()
    {
        base.RefreshAssets();
        RefreshBelow(this);
    }

    private static void RefreshBelow(SVGEntity parent)
    {
        for (var c = parent.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is not SVGEntity e) continue;
            e.RefreshAssets();
            RefreshBelow(e);
        }
    }

    public static void SetScreenClipping(bool enable, Vector3 topLeft, Vector3 bottomRight)
    {
        s_EnableClipping = enable;
        s_ScreenClippingTL = topLeft;
        s_ScreenClippingBR = bottomRight;
    }
}
