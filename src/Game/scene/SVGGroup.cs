using System.Numerics;

namespace Orix.SVG;

/// <summary>
/// A group: group → anchor entity → content, or, once <see cref="CreatePivot"/> ran, group → pivot entity →
/// anchor entity → content. The anchor entity's position shifts the content; the pivot's is the content offset.
/// Note the two anchors: <c>SVGEntity.m_Anchor</c> is the rectangle offset, <see cref="m_Anchor"/> here the child entity.
/// </summary>
public partial class SVGGroup : SVGEntity
{
    /// <summary>Optional pivot entity (hides the node's pivot frame, which stays reachable through <see cref="SVGEntity.GetTransform"/>).</summary>
    public new SVGEntity? m_Pivot;
    /// <summary>The anchor entity holding the group's content.</summary>
    public new SVGEntity? m_Anchor;

    public SVGGroup()
    {
        m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_Group;
        m_Anchor = new SVGEntity();
        AddChild(m_Anchor);
    }

    /// <summary>The entity whose direct children are the group's content.</summary>
    public SVGEntity ContentParent => m_Anchor ?? this;

    // --- pivot and anchor -----------------------------------------------------------------

    public SVGEntity CreatePivot()
    {
        if (m_Pivot != null) return m_Pivot;
        var pivot = new SVGEntity();
        if (m_Anchor != null && m_Anchor.m_Parent is SVGEntity holder)
        {
            holder.RemoveChild(m_Anchor);
            pivot.AddChild(m_Anchor);
        }
        AddChild(pivot);
        m_Pivot = pivot;
        return pivot;
    }

    public new SVGEntity? GetPivot() => m_Pivot;

    public Vector4 GetOffset()
    {
        Debug.Assert(m_Pivot != null, "SVGGroup: GetOffset before CreatePivot");
        return m_Pivot?.GetPosition() ?? Vector4.Zero;
    }

    public void SetOffset(Vector4 offset)
    {
        Debug.Assert(m_Pivot != null, "SVGGroup: SetOffset before CreatePivot");
        m_Pivot?.SetPosition(offset);
    }

    /// <summary>The anchor entity (for the rectangle offset use <see cref="SVGEntity.m_Anchor"/> through a base reference).</summary>
    public new SVGEntity? GetAnchor() => m_Anchor;

    /// <summary>Replaces the anchor entity by its first child (used where the anchor holds exactly one entity).</summary>
    public void RemoveAnchor()
    {
        var anchor = m_Anchor;
        if (anchor == null) return;
        var holder = anchor.m_Parent as SVGEntity ?? this;
        var child = anchor.FirstChild();
        if (child != null) anchor.RemoveChild(child);
        holder.RemoveChild(anchor);
        anchor.Destroy();
        m_Anchor = null;
        if (child != null) holder.AddChild(child);
    }

    // --- search -----------------------------------------------------------------------------------

    public SVGEntity? Find(string name) => Find(this, name, typeof(SVGEntity));
    public SVGGroup? FindGroup(string name) => Find<SVGGroup>(this, name);
    public SVGHitBox? FindHitBox(string name) => Find<SVGHitBox>(this, name);
    public SVGImage? FindImage(string name) => Find<SVGImage>(this, name);
    public SVGPanel? FindPanel(string name) => Find<SVGPanel>(this, name);
    public T? Find<T>(string name) where T : SVGEntity => Find<T>(this, name);

    // --- direct content children of an exact type --------------------------------------------------

    public int GetNumChildren(Type type)
    {
        int n = 0;
        for (var c = ContentParent.m_FirstChild; c != null; c = c.m_Next)
            if (c.GetType() == type) n++;
        return n;
    }

    public SVGEntity? GetEntity(int index, Type type)
    {
        if (index < 0) return null;
        for (var c = ContentParent.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c.GetType() != type) continue;
            if (index-- == 0) return c as SVGEntity;
        }
        return null;
    }

    public int GroupCount() => GetNumChildren(typeof(SVGGroup));
    public SVGGroup? GetGroup(int i) => GetEntity(i, typeof(SVGGroup)) as SVGGroup;
    public int ImageCount() => GetNumChildren(typeof(SVGImage));
    public SVGImage? GetImage(int i) => GetEntity(i, typeof(SVGImage)) as SVGImage;
    public int PanelCount() => GetNumChildren(typeof(SVGPanel));
    public SVGPanel? GetPanel(int i) => GetEntity(i, typeof(SVGPanel)) as SVGPanel;
    public int HitBoxCount() => GetNumChildren(typeof(SVGHitBox));
    public SVGHitBox? GetHitBox(int i) => GetEntity(i, typeof(SVGHitBox)) as SVGHitBox;

    // --- bounds ------------------------------------------------------------------------------------------

    /// <summary>Merged bounds of the visible content: child groups, images and panels that would render,
    /// every hit box and every text. Recomputed when marked dirty, and at most once per rendered frame otherwise.</summary>
    public override void GetBounds(out Vector2 topLeft, out Vector2 bottomRight)
    {
        bool stale = m_Flags.m_BoundsDirty != 0;
        if (!m_ClipSyncState.Sync(GetRoot().m_ClipSyncState)) stale = true;
        if (stale)
        {
            Debug.ProfilerBegin("SVGGroup::GetBounds");
            SVGMetrics.BoundsUpdated++;
            var tl = new Vector2(EMPTY_BOUND, EMPTY_BOUND);
            var br = new Vector2(-EMPTY_BOUND, -EMPTY_BOUND);
            for (var node = ContentParent.m_FirstChild; node != null; node = node.m_Next)
            {
                if (node is not SVGEntity c) continue;
                var type = c.GetType();
                bool contributes;
                if (type == typeof(SVGGroup)) contributes = c.IsVisible();
                else if (type == typeof(SVGImage) || type == typeof(SVGPanel)) contributes = c.VisibleForRender();
                else contributes = type == typeof(SVGHitBox) || c.m_Flags.m_Type == (int)SVGEntityType.SVGEntityType_Text;
                if (!contributes) continue;
                c.GetBounds(out var a, out var b);
                if (type == typeof(SVGGroup) && !(a.X > -EMPTY_BOUND && b.X > -EMPTY_BOUND)) continue;
                tl = Vector2.Min(tl, Vector2.Min(a, b));
                br = Vector2.Max(br, Vector2.Max(a, b));
            }
            m_Bounds[0] = tl;
            m_Bounds[1] = br;
            m_Flags.m_BoundsDirty = 0;
            Debug.ProfilerEnd();
        }
        topLeft = m_Bounds[0];
        bottomRight = m_Bounds[1];
    }
}
