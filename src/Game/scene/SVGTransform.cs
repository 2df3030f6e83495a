using System.Numerics;

namespace Orix.SVG;

/// <summary>Local position and rotation with a change flag.</summary>
public class SVGTransform
{
    public Vector4 m_Pos;
    public Quaternion m_Rot = Quaternion.Identity;
    public bool m_Dirty = true;

    public void SetPos(Vector4 pos)
    {
        m_Pos = pos;
        Touch();
    }

    public Vector4 GetPos() => m_Pos;

    public void SetRot(Quaternion rot)
    {
        m_Rot = rot;
        Touch();
    }

    public Quaternion GetRot() => m_Rot;

    public virtual void Touch() => m_Dirty = true;

    public bool IsDirty() => m_Dirty;

    public void Clean() => m_Dirty = false;
}

/// <summary>
/// A node's pivot: local position, rotation and scale, a parent frame and a lazily cached world matrix.
/// Matrices are System.Numerics affine matrices: a local point maps to world space with
/// <c>Vector2.Transform(p, GetWorldMatrix())</c>; the translation sits in the bottom row (M41..M44),
/// the last column's first three elements are zero. World = local linear part, then the parent's;
/// world position = parent position + parent linear part applied to the local position.
/// Invariant: a world-dirty frame has only world-dirty descendants, which lets <see cref="TouchWorld"/> stop early.
/// </summary>
public class TransformFrame : SVGTransform
{
    public TransformFrame? m_Parent;
    public TransformFrame? m_NextSibling;
    public TransformFrame? m_FirstChild;
    public Matrix4x4 m_World = Matrix4x4.Identity;
    public Matrix4x4 m_Local = Matrix4x4.Identity;
    public Vector4 m_Scale = Vector4.One;
    public bool m_WorldDirty = true;

    public TransformFrame(TransformFrame? parent = null) => SetParent(parent);

    public void SetParent(TransformFrame? parent)
    {
        if (parent != null)
        {
            if (m_Parent != null) RemoveFromParent();
            m_Parent = parent;
            m_NextSibling = parent.m_FirstChild;
            parent.m_FirstChild = this;
        }
        else
        {
            RemoveFromParent();
        }
        Touch();
    }

    public void RemoveFromParent()
    {
        var parent = m_Parent;
        if (parent == null) return;
        TransformFrame? prev = null;
        for (var f = parent.m_FirstChild; f != null; prev = f, f = f.m_NextSibling)
        {
            if (f != this) continue;
            if (prev == null) parent.m_FirstChild = m_NextSibling;
            else prev.m_NextSibling = m_NextSibling;
            m_NextSibling = null;
            m_Parent = null;
            return;
        }
    }

    public void SetScale(Vector4 scale)
    {
        m_Scale = scale;
        Touch();
    }

    public Vector4 GetScale() => m_Scale;

    public TransformFrame? GetParent() => m_Parent;

    public override void Touch()
    {
        m_Dirty = true;
        TouchWorld();
    }

    public void TouchWorld()
    {
        m_WorldDirty = true;
        for (var c = m_FirstChild; c != null; c = c.m_NextSibling)
            if (!c.m_WorldDirty) c.TouchWorld();
    }

    /// <summary>Rotation-scale from the rotation and the first three scale components, position in the bottom row.</summary>
    public Matrix4x4 GetLocalMatrix()
    {
        var m = Matrix4x4.CreateScale(m_Scale.X, m_Scale.Y, m_Scale.Z) * Matrix4x4.CreateFromQuaternion(m_Rot);
        m.M41 = m_Pos.X;
        m.M42 = m_Pos.Y;
        m.M43 = m_Pos.Z;
        m.M44 = m_Pos.W;
        m_Local = m;
        return m;
    }

    public Matrix4x4 GetWorldMatrix()
    {
        if (!m_WorldDirty) return m_World;
        var local = GetLocalMatrix();
        if (m_Parent != null)
        {
            var p = m_Parent.GetWorldMatrix();
            var w = local * p;
            var u = Vector3.TransformNormal(new Vector3(local.M41, local.M42, local.M43), p);
            w.M41 = p.M41 + u.X;
            w.M42 = p.M42 + u.Y;
            w.M43 = p.M43 + u.Z;
            w.M44 = p.M44 + 1f;
            m_World = w;
        }
        else
        {
            m_World = local;
        }
        m_WorldDirty = false;
        SVGMetrics.WorldMatrixCalculated++;
        return m_World;
    }
}
