using System.Numerics;

namespace Orix.SVG;

public enum SVGEntityType
{
    SVGEntityType_Entity = 0,
    SVGEntityType_HitBox = 1,
    SVGEntityType_Image = 2,
    SVGEntityType_Panel = 3,
    SVGEntityType_Shatter = 4,
    SVGEntityType_Text = 5,
    SVGEntityType_Group = 6,
    SVGEntityType_Total = 7,
}

public enum SVGVisibility
{
    SVGVisibility_Inherit = -1,
    SVGVisibility_Hidden = 0,
    SVGVisibility_Visible = 1,
}

public enum SVGSourceFormat
{
    eSVG = 0,
    eUIT = 1,
}

/// <summary>
/// Every element of a scene: a node with a rectangle (<see cref="m_Anchor"/> offset and <see cref="m_Size"/>,
/// in its own space), a colour whose effective value multiplies down the tree, a three-state visibility,
/// cached world bounds and hit tests. Effective colour, resolved visibility and bounds are cached behind
/// dirty flags and recomputed on read.
/// </summary>
public partial class SVGEntity : GeNode
{
    public struct Flags
    {
        public int m_Type;
        public int m_Visible;
        public int m_VisibleDirty;
        public int m_VisibleState;
        public int m_ZeroScale;
        public int m_MetricsDirty;
        public int m_BoundsDirty;
        public int m_ColourDirty;
    }

    /// <summary>Bounds of nothing: top-left above and right of any point, bottom-right below and left.</summary>
    public const float EMPTY_BOUND = 100000f;

    public Flags m_Flags;
    public readonly GeSyncState m_ClipSyncState = new();
    public readonly Vector2[] m_Bounds = new Vector2[2];
    public Vector2 m_Anchor;
    public Vector2 m_Size;
    public Color m_Colour = Color.white;
    public Color m_RenderColour = Color.white;
    public SVGSourceFormat m_SVGSourceFormat = SVGSourceFormat.eSVG;
    public bool m_ShouldFlushText;
    public List<Vector2>? m_Outline;

    protected static readonly Vector2[] m_TmpCoords = new Vector2[4];
    private static SVGEntity? m_SearchPreviousChild;
    private static bool s_SearchPassedPrevious;

    public SVGEntity()
    {
        m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_Entity;
        m_Flags.m_Visible = (int)SVGVisibility.SVGVisibility_Inherit;
        m_Flags.m_VisibleDirty = 1;
        m_Flags.m_VisibleState = 1;
        m_Flags.m_ZeroScale = 0;
        m_Flags.m_MetricsDirty = 1;
        m_Flags.m_BoundsDirty = 1;
        m_Flags.m_ColourDirty = 1;
    }

    /// <summary>Same as Unity-style 4-vector equality: squared distance below 1e-10.</summary>
    public static bool Approximately(Vector4 a, Vector4 b) => (a - b).LengthSquared() < 9.99999944e-11f;

    private static bool Approximately(Color a, Color b) => Approximately(a.ToVector4(), b.ToVector4());

    // --- transform ---------------------------------------------------------------------

    public void SetPosition(Vector4 position)
    {
        if (Approximately(position, m_Pivot.m_Pos)) return;
        TouchBounds();
        m_Pivot.SetPos(position);
    }

    public void SetPositionX(float x)
    {
        var p = m_Pivot.m_Pos;
        if (p.X == x) return;
        p.X = x;
        SetPosition(p);
    }

    public void SetPositionY(float y)
    {
        var p = m_Pivot.m_Pos;
        if (p.Y == y) return;
        p.Y = y;
        SetPosition(p);
    }

    public void SetPositionZ(float z)
    {
        var p = m_Pivot.m_Pos;
        if (p.Z == z) return;
        p.Z = z;
        SetPosition(p);
    }

    public Vector4 GetPosition() => m_Pivot.m_Pos;

    /// <summary>Rotation about z in radians (scene y is down, so positive turns clockwise on screen).</summary>
    public void SetRotation(float angle)
    {
        TouchBounds();
        m_Pivot.SetRot(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    public void SetRotation(Quaternion rotation)
    {
        if (Quaternion.Dot(rotation, m_Pivot.m_Rot) > 0.999999f) return;
        TouchBounds();
        m_Pivot.SetRot(rotation);
    }

    public Quaternion GetRotation() => m_Pivot.m_Rot;

    public new void SetScale(Vector4 scale)
    {
        if (Approximately(scale, m_Pivot.m_Scale)) return;
        TouchBounds();
        bool parentZero = m_Parent is SVGEntity p && p.m_Flags.m_ZeroScale != 0;
        TouchZeroScale(parentZero || scale.X == 0f || scale.Y == 0f);
        m_Pivot.SetScale(scale);
    }

    public new void SetScale(float s) => SetScale(new Vector4(s, s, s, 1f));

    /// <summary>Sets the zero-scale state of this entity; descendants are zero-scaled when this entity is
    /// or their own scale is zero.</summary>
    private void TouchZeroScale(bool zero)
    {
        SVGMetrics.NodesTouched++;
        m_Flags.m_ZeroScale = zero ? 1 : 0;
        for (var c = m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is not SVGEntity e) continue;
            var s = e.m_Pivot.m_Scale;
            e.TouchZeroScale(zero || s.X == 0f || s.Y == 0f);
        }
    }

    public override Vector4 GetScale() => m_Pivot.m_Scale;

    public TransformFrame GetTransform() => m_Pivot;

    public Matrix4x4 GetWorldMatrix() => m_Pivot.GetWorldMatrix();

    /// <summary>The world matrix's bottom row.</summary>
    public Vector4 GetWorldPosition()
    {
        var m = m_Pivot.GetWorldMatrix();
        return new Vector4(m.M41, m.M42, m.M43, m.M44);
    }

    /// <summary>A point of this entity's own space in world (document) space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, m_Pivot.GetWorldMatrix());

    // --- rectangle ---------------------------------------------------------------------------

    public void SetAnchor(float x, float y)
    {
        m_Anchor = new Vector2(x, y);
        m_Flags.m_MetricsDirty = 1;
        TouchBounds();
    }

    public void ApplyAnchorOffset(float x, float y) => SetAnchor(x, y);

    public Vector2 GetAnchor() => m_Anchor;

    public void SetSize(float w, float h)
    {
        m_Size = new Vector2(w, h);
        m_Flags.m_MetricsDirty = 1;
        TouchBounds();
    }

    public void SetWidth(float w) => m_Size.X = w;
    public void SetHeight(float h) => m_Size.Y = h;
    public Vector2 GetSize() => m_Size;

    // --- colour ----------------------------------------------------------------------------------

    public void SetColour(Color colour)
    {
        if (Approximately(colour, m_Colour)) return;
        TouchColour();
        m_Colour = colour;
    }

    public Color GetColour() => m_Colour;

    public void SetOpacity(float alpha)
    {
        var c = m_Colour;
        c.a = alpha;
        SetColour(c);
    }

    public float GetOpacity() => m_Colour.a;

    public Color GetRenderColour()
    {
        if (m_Flags.m_ColourDirty == 0) return m_RenderColour;
        var parent = m_Parent is SVGEntity p ? p.GetRenderColour() : Color.white;
        m_RenderColour = parent * m_Colour;
        m_Flags.m_ColourDirty = 0;
        return m_RenderColour;
    }

    // --- visibility --------------------------------------------------------------------------------

    public void SetVisible(SVGVisibility visible)
    {
        TouchVisible();
        m_Flags.m_Visible = (int)visible;
    }

    public void SetVisible(bool visible) => SetVisible(visible ? SVGVisibility.SVGVisibility_Visible : SVGVisibility.SVGVisibility_Hidden);

    public SVGVisibility GetVisible() => (SVGVisibility)m_Flags.m_Visible;

    public bool IsVisible()
    {
        if (m_Flags.m_VisibleDirty == 0) return m_Flags.m_VisibleState != 0;
        bool visible = m_Flags.m_Visible switch
        {
            0 => false,
            1 => true,
            _ => m_Parent is not SVGEntity p || p.IsVisible(),
        };
        m_Flags.m_VisibleState = visible ? 1 : 0;
        m_Flags.m_VisibleDirty = 0;
        return visible;
    }

    /// <summary>Visible, effective alpha above 0.03 and not zero-scaled.</summary>
    public bool VisibleForRender() => IsVisible() && GetRenderColour().a > 0.03f && m_Flags.m_ZeroScale == 0;

    // --- dirty marking -------------------------------------------------------------------------------

    public void TouchColour()
    {
        SVGMetrics.NodesTouched++;
        m_Flags.m_ColourDirty = 1;
        for (var c = m_FirstChild; c != null; c = c.m_Next)
            if (c is SVGEntity e && e.m_Flags.m_ColourDirty == 0) e.TouchColour();
    }

    public void TouchVisible()
    {
        SVGMetrics.NodesTouched++;
        m_Flags.m_VisibleDirty = 1;
        for (var c = m_FirstChild; c != null; c = c.m_Next)
            if (c is SVGEntity e && e.m_Flags.m_VisibleDirty == 0) e.TouchVisible();
    }

    /// <summary>Marks this entity and every descendant (no early stop: group bounds below may be clean).</summary>
    public void TouchBounds()
    {
        SVGMetrics.NodesTouched++;
        m_Flags.m_BoundsDirty = 1;
        for (var c = m_FirstChild; c != null; c = c.m_Next)
            if (c is SVGEntity e) e.TouchBounds();
    }

    // --- type and format ---------------------------------------------------------------------------------

    public SVGEntityType GetSVGEntityType() => (SVGEntityType)m_Flags.m_Type;
    public void SetSVGEntityType(SVGEntityType type) => m_Flags.m_Type = (int)type;
    public SVGSourceFormat GetSVGSourceFormat() => m_SVGSourceFormat;
    public void SetSVGSourceFormat(SVGSourceFormat format) => m_SVGSourceFormat = format;
    public void SetShouldFlushText(bool flush) => m_ShouldFlushText = flush;

    // --- drawing --------------------------------------------------------------------------------------------

    /// <summary>Draws nothing itself; first submits the renderer's queued sprites when asked to, so they stay
    /// under whatever this entity draws. Drawing subclasses call it first.</summary>
    public override void Render()
    {
        if (m_ShouldFlushText) SVGRenderContext.SpriteRenderer?.FlushQueuedSprites();
    }

    /// <summary>Re-resolves textures after a texture page reload.</summary>
    public virtual void RefreshAssets() { }

    /// <summary>Immediate-mode drawing hook (engine fonts).</summary>
    public virtual void OverlayRender() { }

    // --- bounds -----------------------------------------------------------------------------------------------

    /// <summary>World bounds of the rectangle: [0] top-left (minimum x and y), [1] bottom-right.</summary>
    public virtual void GetBounds(out Vector2 topLeft, out Vector2 bottomRight)
    {
        if (m_Flags.m_BoundsDirty != 0)
        {
            Debug.ProfilerBegin("SVGEntity::GetBounds");
            m_Flags.m_BoundsDirty = 0;
            SVGMetrics.BoundsUpdated++;
            FillWorldCorners(m_TmpCoords);
            var tl = new Vector2(EMPTY_BOUND, EMPTY_BOUND);
            var br = new Vector2(-EMPTY_BOUND, -EMPTY_BOUND);
            for (int i = 0; i < 4; i++)
            {
                tl = Vector2.Min(tl, m_TmpCoords[i]);
                br = Vector2.Max(br, m_TmpCoords[i]);
            }
            m_Bounds[0] = tl;
            m_Bounds[1] = br;
            Debug.ProfilerEnd();
        }
        topLeft = m_Bounds[0];
        bottomRight = m_Bounds[1];
    }

    /// <summary>World corners of the rectangle in the order (ax, ay), (ax + w, ay), (ax, ay + h), (ax + w, ay + h).</summary>
    protected void FillWorldCorners(Vector2[] into)
    {
        var m = m_Pivot.GetWorldMatrix();
        float ax = m_Anchor.X, ay = m_Anchor.Y, w = m_Size.X, h = m_Size.Y;
        into[0] = Vector2.Transform(new Vector2(ax, ay), m);
        into[1] = Vector2.Transform(new Vector2(ax + w, ay), m);
        into[2] = Vector2.Transform(new Vector2(ax, ay + h), m);
        into[3] = Vector2.Transform(new Vector2(ax + w, ay + h), m);
    }

    // --- hit tests ----------------------------------------------------------------------------------------------

    /// <summary>True when the point lies strictly inside the world bounds.</summary>
    public bool HitTest(float x, float y)
    {
        GetBounds(out var tl, out var br);
        return x > tl.X && y > tl.Y && x < br.X && y < br.Y;
    }

    /// <summary>Bounds overlap (touching counts); with <paramref name="allowForRotation"/> the rotated outlines must overlap too.</summary>
    public bool HitTest(SVGEntity? other, bool allowForRotation)
    {
        if (other == null) return false;
        GetBounds(out var tl, out var br);
        other.GetBounds(out var otl, out var obr);
        if (br.X < otl.X || obr.X < tl.X || br.Y < otl.Y || obr.Y < tl.Y) return false;
        if (!allowForRotation) return true;
        return MathUtils.SeperatingAxisHitTest(GetOutline(), other.GetOutline());
    }

    /// <summary>The four world corners: top-left, top-right, bottom-right, bottom-left (a reused list).</summary>
    public List<Vector2> GetOutline()
    {
        m_Outline ??= new List<Vector2>(4) { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero };
        FillWorldCorners(m_TmpCoords);
        m_Outline[0] = m_TmpCoords[0];
        m_Outline[1] = m_TmpCoords[1];
        m_Outline[2] = m_TmpCoords[3];
        m_Outline[3] = m_TmpCoords[2];
        return m_Outline;
    }

    // --- tree ------------------------------------------------------------------------------------------------------

    /// <summary>Appends a child. Its inherited colour and visibility are marked stale, since its parent changed.</summary>
    public T AddChild<T>(T child) where T : SVGEntity
    {
        base.AddChild(child);
        child.TouchColour();
        child.TouchVisible();
        TouchBounds();
        return child;
    }

    public bool RemoveChild(SVGEntity child)
    {
        bool removed = base.RemoveChild(child);
        TouchBounds();
        return removed;
    }

    public new SVGEntity? Parent() => m_Parent as SVGEntity;
    public new SVGEntity? FirstChild() => m_FirstChild as SVGEntity;
    public new SVGEntity? NextSibling() => m_Next as SVGEntity;

    /// <summary>The top of the tree (the document's hierarchy).</summary>
    public SVGEntity GetRoot()
    {
        var e = this;
        while (e.m_Parent is SVGEntity p) e = p;
        return e;
    }

    /// <summary>This entity or the nearest ancestor that is a group.</summary>
    public SVGGroup? GetParentGroup()
    {
        for (SVGEntity? e = this; e != null; e = e.m_Parent as SVGEntity)
            if (e.m_Flags.m_Type == (int)SVGEntityType.SVGEntityType_Group && e is SVGGroup g) return g;
        return null;
    }

    /// <summary>Moves this entity to the end of its parent's children, so it draws last.</summary>
    public void MoveToForegroud()
    {
        if (m_Parent is not SVGEntity parent) return;
        parent.RemoveChild(this);
        parent.TouchBounds();
        parent.AddChild(this);
    }

    // --- search ------------------------------------------------------------------------------------------------

    /// <summary>The first entity named <paramref name="name"/> whose type is <paramref name="type"/> or derives from it,
    /// searching <paramref name="from"/> and its subtree; a hierarchy answers from its name index first.</summary>
    public static SVGEntity? Find(SVGEntity? from, string? name, Type type)
    {
        SVGMetrics.FindCalls++;
        SVGMetrics.BeginFindTimer();
        SVGEntity? found = null;
        if (from != null && name != null)
        {
            if (from.GetType() == typeof(SVGHierarchy)) found = ((SVGHierarchy)from).FastFind(name, type);
            found ??= FindInternal(from, name, type);
        }
        SVGMetrics.EndFindTimer();
        return found;
    }

    public static T? Find<T>(SVGEntity? from, string? name) where T : SVGEntity => Find(from, name, typeof(T)) as T;

    /// <summary>Depth-first pre-order from <paramref name="entity"/> itself.</summary>
    public static SVGEntity? FindInternal(SVGEntity entity, string name, Type type)
    {
        SVGMetrics.FindTraversals++;
        if (type.IsInstanceOfType(entity) && string.Equals(entity.m_Name, name, StringComparison.Ordinal)) return entity;
        for (var c = entity.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is not SVGEntity e) continue;
            var found = FindInternal(e, name, type);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The next descendant named <paramref name="name"/> after <paramref name="previous"/> in pre-order
    /// (the first one when <paramref name="previous"/> is none).</summary>
    public SVGEntity? FindNextChildByNameRecursive(string name, SVGEntity? previous)
    {
        m_SearchPreviousChild = previous;
        s_SearchPassedPrevious = previous == null;
        var found = FindNextInChildren(this, name);
        m_SearchPreviousChild = null;
        return found;
    }

    private static SVGEntity? FindNextInChildren(SVGEntity parent, string name)
    {
        for (var c = parent.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is not SVGEntity e) continue;
            if (s_SearchPassedPrevious)
            {
                if (string.Equals(e.m_Name, name, StringComparison.Ordinal)) return e;
            }
            else if (ReferenceEquals(e, m_SearchPreviousChild))
            {
                s_SearchPassedPrevious = true;
            }
            var found = FindNextInChildren(e, name);
            if (found != null) return found;
        }
        return null;
    }

    // --- clipping ----------------------------------------------------------------------------------------------------

    /// <summary>Makes the sprite renderer clip to this entity's bounds (the whole canvas when they are empty).
    /// Bounds of documents centred on the view are first moved to canvas coordinates.</summary>
    public void ApplyClip()
    {
        var renderer = SVGRenderContext.SpriteRenderer;
        if (renderer == null) return;
        GetBounds(out var tl, out var br);
        const float W = SVGRenderContext.CANVAS_WIDTH, H = SVGRenderContext.CANVAS_HEIGHT;
        if (br.X < tl.X && br.Y < tl.Y)
        {
            tl = Vector2.Zero;
            br = new Vector2(W, H);
        }
        else if (GetRoot() is SVGHierarchy { m_CentredOnView: true })
        {
            var half = new Vector2(W * 0.5f, H * 0.5f);
            tl += half;
            br += half;
        }
        var (sw, sh) = SVGRenderContext.ScreenSize();
        float k = sh / sw / (H / W);
        float x0 = Math.Clamp(k * (tl.X * 2f / W - 1f), -1f, 1f);
        float y0 = Math.Clamp(tl.Y * 2f / H - 1f, -1f, 1f);
        float x1 = Math.Clamp(k * (br.X * 2f / W - 1f), -1f, 1f);
        float y1 = Math.Clamp(br.Y * 2f / H - 1f, -1f, 1f);
        renderer.ApplyClip(x0, y0, x1, y1);
    }
}
