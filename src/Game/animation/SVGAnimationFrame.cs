using System.Numerics;

namespace Orix.SVG;

/// <summary>
/// One key's payload and one track's evaluated result: the 2D transform channels and the colour, of which
/// only the alpha (opacity) is animated. Keys share payload objects by reference, so a payload is never
/// written after the reader has built it.
/// </summary>
public sealed class SVGAnimationFrame
{
    public Vector2 m_Position;
    public Vector2 m_Anchor;
    public Vector2 m_Scale;
    public float m_Rotation;
    public Color m_Colour;

    /// <summary>All channels zero, scale and colour included.</summary>
    public SVGAnimationFrame() { }

    public SVGAnimationFrame(SVGAnimationFrame other) => CopyFrom(other);

    public void CopyFrom(SVGAnimationFrame other)
    {
        m_Position = other.m_Position;
        m_Anchor = other.m_Anchor;
        m_Scale = other.m_Scale;
        m_Rotation = other.m_Rotation;
        m_Colour = other.m_Colour;
    }

    public void SetIdentity()
    {
        m_Position = Vector2.Zero;
        m_Anchor = Vector2.Zero;
        m_Scale = Vector2.One;
        m_Rotation = 0f;
        m_Colour = new Color(1f, 1f, 1f, 1f);
    }

    // The z components are accepted for symmetry with the 3D setters of the scene and dropped.
    public void SetPosition(float x, float y, float z = 0f) => m_Position = new Vector2(x, y);
    public void SetScale(float x, float y, float z = 1f) => m_Scale = new Vector2(x, y);
    public void SetAnchor(float x, float y, float z = 0f) => m_Anchor = new Vector2(x, y);
    public void SetRotation(float radians) => m_Rotation = radians;
    public void SetOpacity(float alpha) => m_Colour.a = alpha;

    /// <summary>Red, green and blue only; the alpha belongs to <see cref="SetOpacity"/>.</summary>
    public void SetColour(float r, float g, float b, float a = 1f)
    {
        m_Colour.r = r;
        m_Colour.g = g;
        m_Colour.b = b;
    }

    public Vector2 GetPosition() => m_Position;
    public Vector2 GetAnchor() => m_Anchor;
    public Vector2 GetScale() => m_Scale;
    public float GetRotation() => m_Rotation;
    public float GetOpacity() => m_Colour.a;
    public Color GetColour() => m_Colour;

    public override string ToString() =>
        $"p({m_Position.X}, {m_Position.Y}) a({m_Anchor.X}, {m_Anchor.Y}) s({m_Scale.X}, {m_Scale.Y}) r {m_Rotation} o {m_Colour.a}";
}
