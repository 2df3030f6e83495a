using System.Numerics;

namespace Orix.SVG;

/// <summary>
/// Plays the sequences of one animation resource on one scene tree. Binding writes a track number into
/// every animated entity's <see cref="GeNode.m_Id"/>; each frame <see cref="Animate"/> advances the
/// animator and <see cref="UpdateHierarchy"/> writes the evaluated channels into the bound entities, only
/// where a value changed. Neither allocates.
/// </summary>
public sealed class SVGAnimationPlayer
{
    /// <summary>High half of every binding id; the low 16 bits hold the track or binding number.</summary>
    public const int BINDING_FLAG = unchecked((int)0xFFFF0000);
    public const int BINDING_NUMBER_MASK = 0xFFFF;

    public SVGAnimationResource? m_Animation;
    public readonly Animator<SVGAnimationFrame> m_Controller = new(1);
    public SVGEntity? m_Hierarchy;
    public bool m_Playing;
    public bool m_Looping = true;
    public bool m_Complete = true;
    public bool m_Dirty = true;
    public float m_PlayRate = 1f;

    // Set by BindToGroup: the player then drives that group's subtree only (see UpdateHierarchy).
    private bool m_GroupBound;

    public SVGAnimationPlayer() { }

    public SVGAnimationPlayer(SVGAnimationResource? resource) => SetAnimationResource(resource);

    public static int MakeBindingId(int number) => (number & BINDING_NUMBER_MASK) | BINDING_FLAG;

    // ---- resource and sequence selection -------------------------------------------------------------

    /// <summary>Store the resource and select its first sequence.</summary>
    public void SetAnimationResource(SVGAnimationResource? resource)
    {
        m_Animation = resource;
        if (resource != null) SetSequence(resource.GetSequence(0));
    }

    public SVGAnimationResource? GetAnimationResource() => m_Animation;

    public bool SetSequence(SVGAnimation? sequence)
    {
        m_Controller.SetAnimation(sequence);
        m_Controller.Reset();
        m_Dirty = true;
        return true;
    }

    public bool SetSequence(string? name)
    {
        SVGAnimation? sequence = m_Animation?.FindSequence(name);
        return sequence != null && SetSequence(sequence);
    }

    public bool SetSequence(int index)
    {
        if (m_Animation == null || index < 0 || index >= m_Animation.GetNumSequences()) return false;
        return SetSequence(m_Animation.GetSequence(index));
    }

    public bool PlaySequence(SVGAnimation? sequence)
    {
        if (sequence == null) return false;
        SetSequence(sequence);
        Play();
        return true;
    }

    public bool PlaySequence(int index)
    {
        if (!SetSequence(index)) return false;
        Play();
        return true;
    }

    public bool PlaySequence(string? name)
    {
        if (!SetSequence(name)) return false;
        Play();
        return true;
    }

    /// <summary>Start the current sequence from its beginning. The loop count restarts too, so a finished
    /// non-looping sequence really plays again instead of ending at once.</summary>
    public void Play()
    {
        m_Controller.m_Time = 0f;
        m_Controller.ResetLoopCount();
        m_Playing = true;
        m_Complete = false;
        m_Dirty = true;
    }

    /// <summary>Carry on playing from the current time.</summary>
    public void Hold()
    {
        m_Playing = true;
        m_Complete = false;
        m_Dirty = true;
    }

    public void Stop()
    {
        m_Playing = false;
        m_Complete = true;
    }

    public void Reset()
    {
        m_Controller.Reset();
        m_Playing = false;
        m_Complete = true;
        m_Dirty = true;
    }

    public void Looping(bool looping)
    {
        m_Looping = looping;
        m_Controller.ResetLoopCount();
    }

    public bool Looping() => m_Looping;
    public bool Looped() => m_Controller.GetLoopCount() != 0;
    public int LoopCount() => m_Controller.GetLoopCount();

    public float GetSequenceTime() => m_Controller.GetTime();

    public void SetSequenceTime(float t)
    {
        m_Controller.SetTime(t);
        m_Controller.Update();
        m_Dirty = true;
    }

    public float GetSequenceLength() => m_Controller.GetLength();
    public SVGAnimation? GetCurrentSequence() => m_Controller.GetAnimation() as SVGAnimation;

    public bool IsPlaying() => m_Playing;

    /// <summary>True when nothing is left to wait for: no sequence, a looping or empty one, or a finished pass.</summary>
    public bool IsComplete() =>
        m_Controller.GetAnimation() == null || m_Looping || m_Controller.GetLength() == 0f || m_Complete;

    public void SetPlayRate(float rate) => m_PlayRate = rate;
    public float GetPlayRate() => m_PlayRate;
    public void SetQuantized(bool quantized) => m_Controller.SetQuantized(quantized);
    public bool GetQuantized() => m_Controller.GetQuantized();
    public void SetDirty() => m_Dirty = true;

    /// <summary>The root the player writes into; does not bind anything.</summary>
    public void SetHierarchy(SVGEntity? hierarchy)
    {
        m_Hierarchy = hierarchy;
        m_GroupBound = false;
    }

    public SVGEntity? GetHierarchy() => m_Hierarchy;

    // ---- binding ---------------------------------------------------------------------------------

    /// <summary>
    /// Bind the document's entities by name. Files of version 2 and later bind through their binding list.
    /// UIT resources bind every name any of their sequences drives, by its global id (shared by all
    /// sequences, each resolving it through its remap), and may drive any entity. Other resources bind the
    /// tracks of the current sequence (normally the first) by track index, and only to groups.
    /// </summary>
    public void BindToHierarchy(SVGHierarchy? hierarchy)
    {
        m_Hierarchy = hierarchy;
        m_GroupBound = false;
        m_Dirty = true;
        if (hierarchy == null) return;
        SVGAnimationResource? resource = m_Animation;
        Debug.Assert(resource != null, "SVGAnimationPlayer::BindToHierarchy without an animation resource");
        if (resource == null) return;

        if (resource.IsLoadedUIT())
        {
            // The first sequence's track indices are the global ids of its names, so this binds what binding
            // its tracks would, plus the names that only later sequences animate.
            for (int id = 0; id < resource.GetNumBindings(); id++)
                BindName(hierarchy.m_Nodes, resource.GetBinding(id), id, groupsOnly: false);
            return;
        }

        if (resource.GetVersion() >= 2)
        {
            BindHierarchyToAnimation(hierarchy, resource);
            return;
        }

        SVGAnimation? sequence = GetCurrentSequence();
        if (sequence == null) return;
        for (int i = 0; i < sequence.NumNodes(); i++)
            BindName(hierarchy.m_Nodes, sequence.GetNode(i).GetName(), i, groupsOnly: true);
    }

    /// <summary>Give <paramref name="number"/> to the first entity of that name that is free or already has it;
    /// an entity bound to another number is passed over, so a later namesake can take this one.</summary>
    private static void BindName(List<SVGEntity> nodes, string? name, int number, bool groupsOnly)
    {
        if (string.IsNullOrEmpty(name)) return;
        int id = MakeBindingId(number);
        for (int n = 0; n < nodes.Count; n++)
        {
            SVGEntity e = nodes[n];
            if (groupsOnly && e is not SVGGroup) continue;
            if (!string.Equals(e.m_Name, name, StringComparison.Ordinal)) continue;
            if (e.m_Id != 0 && e.m_Id != id) continue;
            e.m_Id = id;
            return;
        }
    }

    /// <summary>
    /// Bind a version-2 resource: binding names in id order, each searched from just after the previous
    /// match among the document's images and groups. The names therefore follow the document's order.
    /// </summary>
    public static void BindHierarchyToAnimation(SVGHierarchy? hierarchy, SVGAnimationResource? resource)
    {
        Debug.Assert(resource != null, "BindHierarchyToAnimation without an animation resource");
        if (hierarchy == null || resource == null) return;
        Debug.Assert(resource.GetVersion() >= 2, "BindHierarchyToAnimation needs an animation of version 2 or later");
        if (resource.GetVersion() < 2) return;

        List<SVGEntity> nodes = hierarchy.m_Nodes;
        int from = 0;
        for (int id = 0; id < resource.GetNumBindings(); id++)
        {
            string? name = resource.GetBinding(id);
            for (int n = from; n < nodes.Count; n++)
            {
                SVGEntity e = nodes[n];
                if ((e is SVGImage || e is SVGGroup) && string.Equals(e.m_Name, name, StringComparison.Ordinal))
                {
                    e.m_Id = MakeBindingId(id);
                    from = n + 1;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Bind the current sequence to the members of one group (menu options, parts of a document): track j
    /// goes to the next member of its name (any member with <paramref name="ignoreNames"/>). A one-track
    /// sequence whose name is not found moves the whole group through its pivot.
    /// </summary>
    public void BindToGroup(SVGGroup? group, bool ignoreNames)
    {
        m_Hierarchy = group;
        m_GroupBound = group != null;
        SVGAnimation? sequence = GetCurrentSequence();
        if (group != null && sequence != null)
        {
            if (GetHierarchyGroupRange(group, out List<SVGEntity>? nodes, out int start, out int end))
            {
                int from = start;
                for (int j = 0; j < sequence.NumNodes(); j++)
                {
                    string? name = sequence.GetNode(j).GetName();
                    bool found = false;
                    for (int n = from; n <= end; n++)
                    {
                        SVGEntity e = nodes![n];
                        if (!ignoreNames && !string.Equals(e.m_Name, name, StringComparison.Ordinal)) continue;
                        e.m_Id = MakeBindingId(j);
                        from = n + 1;
                        found = true;
                        break;
                    }
                    if (!found && sequence.NumNodes() == 1) group.CreatePivot().m_Id = MakeBindingId(j);
                }
            }
            else
            {
                Debug.Assert(false, "Bind Failed.. no group members in hierarchy?!\n");
            }
        }
        m_Dirty = true;
    }

    /// <summary>The range of the root's node list holding <paramref name="group"/> and everything below it.</summary>
    private static bool GetHierarchyGroupRange(SVGGroup group, out List<SVGEntity>? nodes, out int start, out int end)
    {
        start = end = -1;
        nodes = null;
        if (group.GetRoot() is not SVGHierarchy root) return false;
        nodes = root.m_Nodes;
        if (ReferenceEquals(root, group))
        {
            start = 0;
            end = nodes.Count - 1;
            return nodes.Count > 0;
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!IsWithin(nodes[i], group)) continue;
            if (start < 0) start = i;
            end = i;
        }
        return start >= 0;
    }

    private static bool IsWithin(SVGEntity e, SVGEntity group)
    {
        for (GeNode? n = e; n != null; n = n.m_Parent)
            if (ReferenceEquals(n, group)) return true;
        return false;
    }

    public void UnBind() => UnBindTree(m_Hierarchy, includeSiblings: !m_GroupBound);

    /// <summary>Clear the binding of <paramref name="entity"/>, its following siblings and all their descendants.</summary>
    public void UnBind(GeNode? entity) => UnBindTree(entity, includeSiblings: true);

    private static void UnBindTree(GeNode? node, bool includeSiblings)
    {
        for (; node != null; node = includeSiblings ? node.m_Next : null)
        {
            node.m_Id = 0;
            UnBindTree(node.m_FirstChild, includeSiblings: true);
        }
    }

    // ---- per frame ---------------------------------------------------------------------------------

    public void Animate(float delta)
    {
        if (m_Playing)
        {
            if (EngineConfig.SVG_CLAMP_ANIMATION_DELTA && delta > EngineConfig.SVG_MAX_ANIMATION_DELTA)
                delta = EngineConfig.SVG_MAX_ANIMATION_DELTA;
            float step = delta * m_PlayRate;
            if (step != 0f) m_Controller.Advance(step);
            m_Dirty = true;
        }
        if (m_Controller.GetLoopCount() > 0 && !m_Looping && m_Playing)
        {
            // One pass of a non-looping sequence is over: rest on its last frame (first when going backwards).
            m_Controller.SetTime(m_PlayRate < 0f ? 0f : m_Controller.GetLength());
            m_Controller.Update();
            m_Playing = false;
            m_Complete = true;
            m_Dirty = true;
        }
    }

    /// <summary>Write the evaluated channels into the bound entities when something changed.</summary>
    public void UpdateHierarchy()
    {
        if (!m_Dirty) return;
        SVGMetrics.BeginAnimationTimer();
        SVGAnimation? sequence = GetCurrentSequence();
        // A player bound to one group drives that group's subtree only: its siblings carry other players' ids.
        if (sequence != null && m_Hierarchy != null) UpdateTree(m_Hierarchy, sequence, includeSiblings: !m_GroupBound);
        SVGMetrics.EndAnimationTimer();
        m_Dirty = false;
    }

    private void UpdateTree(GeNode first, SVGAnimation sequence, bool includeSiblings)
    {
        SVGMetrics.AnimationTraversals++;
        for (GeNode? node = first; node != null; node = includeSiblings ? node.m_Next : null)
        {
            if (node is SVGEntity entity) UpdateEntity(entity, sequence);
            if (node.m_FirstChild != null) UpdateTree(node.m_FirstChild, sequence, includeSiblings: true);
        }
    }

    public void UpdateEntity(SVGEntity entity)
    {
        SVGAnimation? sequence = GetCurrentSequence();
        if (sequence != null) UpdateEntity(entity, sequence);
    }

    private void UpdateEntity(SVGEntity entity, SVGAnimation sequence)
    {
        if (entity.m_Id == 0) return;
        int n = entity.m_Id & BINDING_NUMBER_MASK;
        if (sequence.m_Remap.Count > 0) n = sequence.GetRemap(n);
        if (n < 0 || n >= sequence.m_Nodes.Count || n >= m_Controller.m_Results.Count) return;
        SVGAnimationFrame? r = m_Controller.m_Results[n].m_Result;
        if (r == null) return;

        Vector4 pos = entity.GetPosition();
        if (pos.X != r.m_Position.X || pos.Y != r.m_Position.Y)
            entity.SetPosition(new Vector4(r.m_Position.X, r.m_Position.Y, 0f, 0f));

        Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.m_Rotation);
        if (MathF.Abs(Quaternion.Dot(rot, entity.GetRotation())) <= 0.999999f) entity.SetRotation(r.m_Rotation);

        Vector4 scale = entity.GetScale();
        if (scale.X != r.m_Scale.X || scale.Y != r.m_Scale.Y)
            entity.SetScale(new Vector4(r.m_Scale.X, r.m_Scale.Y, 1f, 0f));

        Color c = entity.GetColour();
        entity.SetColour(new Color(c.r, c.g, c.b, r.m_Colour.a));

        if (entity is SVGGroup group && group.m_Anchor != null)
        {
            Vector4 a = group.m_Anchor.GetPosition();
            if (a.X != r.m_Anchor.X || a.Y != r.m_Anchor.Y)
                group.m_Anchor.SetPosition(new Vector4(r.m_Anchor.X, r.m_Anchor.Y, 0f, 0f));
        }
    }
}
