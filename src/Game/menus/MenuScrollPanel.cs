/*
 * Turns touch movement into an offset on one group of a menu document. SetMenuData binds the panel
 * to its layer and group, after which options are added one by one and Reset puts the list back at
 * its start. Process then runs a fixed sequence while the layer has focus: read the touch, choose
 * the next offset (lock animation, parent's offset or momentum), limit it at the edges, apply it,
 * recycle, decay the velocity. A lock replaces dragging and edge limits until it is released.
 * Recycling depends on the start position and spacing measured from the first two options with
 * entities.
 */
using System.Numerics;
using System.Xml;
using Orix.SVG;

namespace Orix.Menus;

/// <summary>
/// Makes one group of a layer's document draggable along one axis, with momentum, elastic edges and an
/// optional lock to an offset. Its options move with the group; a drag longer than 60 units takes focus
/// from them so a swipe presses nothing. With a clip box it recycles a few option entities to show a long
/// virtual list, telling each recycled option its new index through <see cref="MenuOption.Refresh"/>.
/// </summary>
public class MenuScrollPanel : ORIXNode
{
    public const float DEFAULT_SCREEN_BOTTOM_CLAMP = 100000f;

    public MenuLayer? m_MenuLayer;
    public SVGGroup? m_SVGGroup;
    public SVGEntity? m_ClipBox;
    public Vector2 m_TouchPos;
    public Vector2 m_LastPos;
    public bool m_Touched;
    public Vector4 m_Velocity;
    /// <summary>
    /// Keeps motion on one axis: each drag velocity is multiplied by this, so the cross-axis part
    /// becomes zero. Horizontal by default; SetMenuData swaps it together with m_Vertical, and the
    /// two must agree.
    /// </summary>
    public Vector4 m_VelocityMask = new(1f, 0f, 0f, 0f);
    public bool m_Vertical;
    public Vector3 m_ScrollAreaTL;
    public Vector3 m_ScrollAreaBR;
    /// <summary>
    /// Leading edge of the group on the scroll axis, read once in SetMenuData before any scrolling
    /// and later handed to the end limit.
    /// </summary>
    public float m_Border;
    public bool m_Locked;
    public bool m_AnimateToLockedPos;
    public bool m_ReleaseLockWhenAnimatedToLockPos;
    public MenuScrollPanel? m_ParentScrollPanel;
    public Vector4 m_LockedPos;
    public bool m_GotStartPositionAndSpacing;
    public Vector3 m_StartPosition;
    public Vector3 m_Spacing;
    /// <summary>
    /// Position in m_MenuOptions of the option that now shows the first slot, m_StartIndex. Both
    /// start at 0 and step together, so with 5 options and m_StartIndex 7 this is 2.
    /// </summary>
    public int m_OptionIndex;
    public int m_StartIndex;
    /// <summary>
    /// Length of the list being shown, which may exceed the number of options. Recycling forward
    /// stops once m_StartIndex reaches this minus the option count: 12 items on 5 options stop at
    /// 7.
    /// </summary>
    public int m_VirtualSize;
    public bool m_Recycling;
    public bool m_FullScreen;
    public readonly List<MenuOption> m_MenuOptions = new();
    public float m_FullScreenScrollAreaBorder;
    public float m_ScreenBottomClamp = DEFAULT_SCREEN_BOTTOM_CLAMP;

    // --- reading ---
    public virtual void SetMenuData(MenuLayer layer, SVGResource? svg, XmlElement element)
    {
        m_MenuLayer = layer;
        if (!element.HasAttribute("name")) Debug.Assert(false, "MenuScrollPanel::SetMenuData invalid name!");
        string name = element.GetAttribute("name");
        SetName(name);
        m_SVGGroup = svg != null && name.Length > 0 ? svg.FindGroup(name) : null;
        if (m_SVGGroup == null) Debug.LogWarning("MenuScrollPanel '" + name + "' has no group in " + (svg?.GetName() ?? "a layer without document"));
        // The offset accessors GetScrollOffset and SetScrollOffset work only on a group with a
        // pivot, so it is created here, before anything scrolls.
        m_SVGGroup?.CreatePivot();

        if (MenuListResource.ParseInt(element.GetAttribute("vertical"), 0) != 0)
        {
            m_Vertical = true;
            m_VelocityMask = new Vector4(0f, 1f, 0f, 0f);
        }

        string clip = element.GetAttribute("clipbox");
        if (clip.Length > 0)
        {
            m_ClipBox = svg?.Find(clip);
            if (m_ClipBox == null) Debug.LogWarning("MenuScrollPanel '" + name + "' has no clip box '" + clip + "'");
        }
        m_FullScreen = element.GetAttribute("fullScreen") == "true";
        // A clip box that was named but not found leaves recycling off. With fullScreen set, the
        // box still drives recycling although the scroll area is the whole screen.
        m_Recycling = m_ClipBox != null;

        // Needs the layer, clip box and full-screen flag already set, since they decide which area
        // is computed.
        ComputeScrollArea();

        if (m_SVGGroup != null)
        {
            m_SVGGroup.GetBounds(out Vector2 tl, out _);
            m_Border = m_Vertical ? tl.Y : tl.X;
        }
    }

    /// <summary>The full-screen area (less the border) without a clip box or when full screen, else the clip box's bounds.</summary>
    private void ComputeScrollArea()
    {
        if (m_ClipBox == null || m_FullScreen)
        {
            SetFullScreenArea();
            return;
        }
        m_ClipBox.GetBounds(out Vector2 tl, out Vector2 br);
        m_ScrollAreaTL = new Vector3(tl, 0f);
        m_ScrollAreaBR = new Vector3(br, 0f);
    }

    private void SetFullScreenArea()
    {
        // The border is a fraction of the screen cut from every side: 0.1 maps the corners (0.1,
        // 0.1) and (0.9, 0.9) into document units. Without a layer the area collapses to zero.
        float b = m_FullScreenScrollAreaBorder;
        Vector2 tl = m_MenuLayer?.ScreenSpaceToSVGSpace(new Vector2(b, b)) ?? Vector2.Zero;
        Vector2 br = m_MenuLayer?.ScreenSpaceToSVGSpace(new Vector2(1f - b, 1f - b)) ?? Vector2.Zero;
        m_ScrollAreaTL = new Vector3(tl, 0f);
        m_ScrollAreaBR = new Vector3(br, 0f);
    }

    public void AddMenuOption(MenuOption option)
    {
        m_MenuOptions.Add(option);
        MeasureStartAndSpacing();
        // Each added option resets the virtual size to the option count, so SetVirtualSize has to
        // be called after the last one is added.
        m_VirtualSize = m_MenuOptions.Count;
    }

    /// <summary>Start position and spacing from the first two options that have entities.</summary>
    private void MeasureStartAndSpacing()
    {
        // Measured only once, because recycling later moves the entities and their positions would
        // no longer describe the first two slots.
        if (m_GotStartPositionAndSpacing) return;
        SVGEntity? first = null, second = null;
        for (int i = 0; i < m_MenuOptions.Count && second == null; i++)
        {
            SVGEntity? e = m_MenuOptions[i].GetEntity();
            if (e == null) continue;
            if (first == null) first = e;
            else second = e;
        }
        if (first == null || second == null) return;
        Vector4 a = first.GetPosition(), b = second.GetPosition();
        m_StartPosition = new Vector3(a.X, a.Y, a.Z);
        m_Spacing = new Vector3(b.X - a.X, b.Y - a.Y, b.Z - a.Z);
        m_GotStartPositionAndSpacing = true;
    }

    public void SetVirtualSize(int n)
    {
        m_VirtualSize = n;
        // When the list is shorter than the pool, the surplus options are hidden: 3 items on 5
        // options hide the last two.
        int shown = Math.Min(m_MenuOptions.Count, n);
        for (int i = 0; i < m_MenuOptions.Count; i++)
            m_MenuOptions[i].GetEntity()?.SetVisible(i < shown ? SVGVisibility.SVGVisibility_Inherit : SVGVisibility.SVGVisibility_Hidden);
    }

    // --- per page ---
    public virtual void EnterPage() => Reset();

    public void Reset()
    {
        m_Touched = false;
        // Recomputing the area also discards the full-screen area that a lock may have left in
        // place; the bottom clamp must follow, as it edits the fresh result.
        ComputeScrollArea();
        if (m_ScrollAreaBR.Y > m_ScreenBottomClamp) m_ScrollAreaBR.Y = m_ScreenBottomClamp;
        if (m_Recycling)
            for (int i = 0; i < m_MenuOptions.Count; i++) PlaceItem(m_MenuOptions[i], i);
        m_OptionIndex = 0;
        m_StartIndex = 0;
        m_Velocity = Vector4.Zero;
        m_SVGGroup?.SetOffset(Vector4.Zero);
    }

    /// <summary>
    /// The index is a slot in the virtual list, not a place in m_MenuOptions. With a start of 100
    /// and a spacing of 80, slot 3 lies at 340. The entity's W component is kept.
    /// </summary>
    private void PlaceItem(MenuOption option, int index)
    {
        SVGEntity? e = option.GetEntity();
        if (e == null) return;
        Vector4 p = e.GetPosition();
        Vector3 q = m_StartPosition + m_Spacing * index;
        e.SetPosition(new Vector4(q.X, q.Y, q.Z, p.W));
    }

    // --- each frame ---
    public override void Process()
    {
        base.Process();
        MenuLayer? layer = m_MenuLayer;
        SVGGroup? group = m_SVGGroup;
        // Without focus or a visible group the whole step is skipped, so offset and velocity stay
        // frozen and motion resumes from them.
        if (layer == null || !layer.HasFocus() || group == null || !group.IsVisible()) return;

        float dt = g_PollRate;
        TouchData touch = MenuControllers.GetTouchData(0);
        if (touch.touchThisFrame || touch.touchDown)
        {
            Vector2 pos = layer.GetSVGPos(0, false);
            if (touch.touchThisFrame)
            {
                group.GetBounds(out Vector2 gtl, out Vector2 gbr);
                // Only a touch that begins inside the group starts a drag; one that slides in from
                // outside leaves m_Touched false.
                if (MenuLayer.PointInBounds(pos, gtl, gbr))
                {
                    m_TouchPos = pos;
                    m_LastPos = pos;
                    m_Touched = true;
                }
            }
            if (touch.touchDown && m_Touched && !m_Locked)
            {
                var step = new Vector4(ScrollPanelMath.DragVelocity(pos.X, m_LastPos.X, dt), ScrollPanelMath.DragVelocity(pos.Y, m_LastPos.Y, dt), 0f, 0f);
                m_Velocity = step * m_VelocityMask;
                // Measured from where the touch began, not from the last frame, and on both axes,
                // so a slow drag or one across the scroll axis also takes focus from the options.
                if (Vector2.Distance(pos, m_TouchPos) > ScrollPanelMath.DRAG_FOCUS_DISTANCE)
                    for (int i = 0; i < m_MenuOptions.Count; i++) m_MenuOptions[i].LoseFocus(true);
                m_LastPos = pos;
            }
        }
        if (!touch.touchDown) m_Touched = false;

        group.GetBounds(out Vector2 tl, out Vector2 br);
        Vector4 o = group.GetOffset();
        Vector4 n;
        // An animated lock takes precedence over following a parent panel.
        if (m_Locked && m_AnimateToLockedPos)
        {
            Vector4 d = m_LockedPos - o;
            float factor = ScrollPanelMath.LOCK_EASE_RATE * dt;
            // Capping at 1 prevents overshoot on a long frame, and finishing outright when less
            // than one unit remains lets the offset arrive instead of approaching forever, which
            // the release test below relies on.
            if (factor > 1f || d.LengthSquared() < 1f) factor = 1f;
            n = o + d * factor;
            m_Velocity = Vector4.Zero;
            if (m_ReleaseLockWhenAnimatedToLockPos && n == m_LockedPos) m_Locked = false;
        }
        else if (m_Locked && m_ParentScrollPanel?.m_SVGGroup != null)
        {
            n = m_ParentScrollPanel.m_SVGGroup.GetOffset();
            m_Velocity = Vector4.Zero;
        }
        else n = o + m_Velocity * dt;

        // Tested again rather than joined to the branch above, because an animation that has just
        // released its lock must have its offset limited in the same frame.
        if (!m_Locked)
        {
            float areaEnd = m_Vertical ? m_ScrollAreaBR.Y : m_ScrollAreaBR.X;
            float groupSize = m_Vertical ? br.Y - tl.Y : br.X - tl.X;
            float spacing = m_Vertical ? m_Spacing.Y : m_Spacing.X;
            float end = ScrollPanelMath.EndLimit(areaEnd, groupSize, m_Border, spacing, m_StartIndex);
            if (m_Vertical)
            {
                float axis = n.Y, v = m_Velocity.Y;
                // The local v is not copied back; the panel's velocity changes here only when the
                // call returns true, and is then cleared.
                if (ScrollPanelMath.ApplyEdges(ref axis, ref v, m_Touched, end, dt)) m_Velocity = Vector4.Zero;
                n.Y = axis;
            }
            else
            {
                float axis = n.X, v = m_Velocity.X;
                if (ScrollPanelMath.ApplyEdges(ref axis, ref v, m_Touched, end, dt)) m_Velocity = Vector4.Zero;
                n.X = axis;
            }
        }

        group.SetOffset(n);

        if (m_Recycling) Recycle();

        // Applied once per call, after the move, so this frame used the full velocity. During a
        // drag the next step overwrites it, leaving the decay to matter after release.
        m_Velocity *= ScrollPanelMath.MOMENTUM_DECAY;
    }

    /// <summary>Move at most one option from one end of the list to the other as the list scrolls past the clip box.</summary>
    private void Recycle()
    {
        int count = m_MenuOptions.Count;
        if (count == 0 || m_ClipBox == null) return;
        if (m_OptionIndex < 0 || m_OptionIndex >= count) m_OptionIndex = 0;
        MenuOption option = m_MenuOptions[m_OptionIndex];
        if (!option.GetBounds(out Vector2 otl, out Vector2 obr)) return;
        m_ClipBox.GetBounds(out Vector2 ctl, out _);

        float clipStart = m_Vertical ? ctl.Y : ctl.X;
        float optionEnd = m_Vertical ? obr.Y : obr.X;
        float spacing = m_Vertical ? m_Spacing.Y : m_Spacing.X;

        // The item before the first one comes back when its slot (one spacing before) would reach into the
        // clip box. For items that touch this is "the first item's start edge is inside"; measuring the slot
        // keeps items with gaps between them from being sent back and forth every frame.
        if (optionEnd < clipStart && m_StartIndex < m_VirtualSize - count)
        {
            // The option leaves the first slot for the one just past the last: with 5 options and
            // m_StartIndex 0, option 0 goes to slot 5 and is refreshed with index 5, and option 1
            // becomes the first.
            PlaceItem(option, m_StartIndex + count);
            m_StartIndex++;
            option.Refresh(m_StartIndex + count - 1);
            m_OptionIndex = (m_OptionIndex + 1) % count;
        }
        else if (optionEnd - spacing > clipStart && m_StartIndex > 0)
        {
            m_StartIndex--;
            // Adding count before the modulo wraps 0 to the last option; in C# the remainder of -1
            // would stay negative.
            m_OptionIndex = (m_OptionIndex - 1 + count) % count;
            MenuOption previous = m_MenuOptions[m_OptionIndex];
            PlaceItem(previous, m_StartIndex);
            previous.Refresh(m_StartIndex);
        }
    }

    public override bool Animate()
    {
        base.Animate();
        return true;
    }

    public override void Render(float delta) { }

    // --- locking ---
    public void LockScrollOffset(Vector4 pos, bool animateTransition, bool releaseLockWhenAnimated)
    {
        m_AnimateToLockedPos = animateTransition;
        m_ReleaseLockWhenAnimatedToLockPos = releaseLockWhenAnimated;
        // The lock is limited against the full screen even when a clip box exists, and this area
        // stays until the next Reset or ComputeScrollArea.
        SetFullScreenArea();
        MeasureStartAndSpacing();

        Vector4 locked = pos;
        if (m_SVGGroup != null)
        {
            m_SVGGroup.GetBounds(out Vector2 tl, out Vector2 br);
            float areaSize = m_Vertical ? m_ScrollAreaBR.Y - m_ScrollAreaTL.Y : m_ScrollAreaBR.X - m_ScrollAreaTL.X;
            float groupSize = m_Vertical ? br.Y - tl.Y : br.X - tl.X;
            float spacing = m_Vertical ? m_Spacing.Y : m_Spacing.X;
            // A recycling group holds only its few options, so the limit must allow for the
            // virtual items beyond them.
            int extra = m_Recycling ? ScrollPanelMath.LockExtraItems(m_VirtualSize, areaSize, spacing) : 0;
            float areaEnd = m_Vertical ? m_ScrollAreaBR.Y : m_ScrollAreaBR.X;
            float end = ScrollPanelMath.EndLimit(areaEnd, groupSize, m_Border, spacing, extra);
            if (m_Vertical) locked.Y = ScrollPanelMath.ClampLock(locked.Y, end);
            else locked.X = ScrollPanelMath.ClampLock(locked.X, end);
        }
        m_LockedPos = locked;
        // Without animation the offset jumps at once; otherwise Process eases towards m_LockedPos
        // in later frames.
        if (!animateTransition) m_SVGGroup?.SetOffset(locked);
        m_Velocity = Vector4.Zero;
        m_Locked = true;
    }

    public void ClearLock()
    {
        m_Locked = false;
        m_ParentScrollPanel = null;
    }

    public bool IsLocked() => m_Locked;

    public void SetParentScrollPanel(MenuScrollPanel? panel)
    {
        m_ParentScrollPanel = panel;
        // Passing null also releases a lock set by LockScrollOffset.
        m_Locked = panel != null;
    }

    // --- offsets and items ---
    public Vector4 GetScrollOffset() => m_SVGGroup?.GetPivot() != null ? m_SVGGroup.GetOffset() : Vector4.Zero;
    public void SetScrollOffset(Vector4 offset)
    {
        if (m_SVGGroup?.GetPivot() != null) m_SVGGroup.SetOffset(offset);
    }

    public int GetVirtualIndex(int itemIndex) => ScrollPanelMath.VirtualIndex(itemIndex, m_StartIndex, m_MenuOptions.Count);

    public Vector4 GetItemPositionAtIndex(int i) => m_Vertical
        ? new Vector4(0f, m_StartPosition.Y + m_Spacing.Y * i, 0f, 0f)
        : new Vector4(m_StartPosition.X + m_Spacing.X * i, 0f, 0f, 0f);

    public virtual void RefreshItems()
    {
        int count = m_MenuOptions.Count;
        if (count == 0) return;
        // Starts at the option showing the first slot and goes round the pool: with 5 options and
        // m_StartIndex 7, options 2, 3, 4, 0, 1 receive 7 to 11.
        int first = m_StartIndex % count;
        for (int i = 0; i < count; i++) m_MenuOptions[(first + i) % count].Refresh(m_StartIndex + i);
    }

    public void SetFullScreenScrollAreaBorder(float fraction)
    {
        m_FullScreenScrollAreaBorder = fraction;
        SetFullScreenArea();
    }

    /// <summary>
    /// Takes effect at the next Reset, which applies the clamp.
    /// </summary>
    public void SetScreenBottom(float y) => m_ScreenBottomClamp = y;

    public bool IsTouched() => m_Touched;
    public int GetNumMenuOptions() => m_MenuOptions.Count;
    public MenuOption? GetMenuOption(int i) => i >= 0 && i < m_MenuOptions.Count ? m_MenuOptions[i] : null;
    public MenuLayer? GetLayer() => m_MenuLayer;
    public SVGGroup? GetSVGEntity() => m_SVGGroup;

    public bool GetBounds(out Vector2 topLeft, out Vector2 bottomRight)
    {
        if (m_SVGGroup == null)
        {
            topLeft = new Vector2(-1f, -1f);
            bottomRight = new Vector2(-1f, -1f);
            return false;
        }
        m_SVGGroup.GetBounds(out topLeft, out bottomRight);
        return true;
    }
}
