using System.Numerics;

namespace Platform;

/// <summary>A rectangle in screen pixels; for the overlay pass the origin is the top-left corner, y downward.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>An engine font (a TrueType file among the resources), drawn only in the overlay pass.</summary>
public sealed class EngineFont
{
    internal EngineFont(string name) => Name = name;
    public string Name { get; }
    internal object? BackendData { get; set; }
}

public sealed class LabelStyle
{
    public EngineFont? Font { get; set; }
    public int FontSize { get; set; } = 20;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public Vector4 Color { get; set; } = Vector4.One;
    public bool WordWrap { get; set; }
}

/// <summary>One overlay draw, recorded for tests.</summary>
public readonly record struct OverlayCall(Rect Rect, Texture? Texture, string? Text, Vector4 Color);

/// <summary>The overlay pass: textures and labels in screen rectangles, drawn over the cameras.
/// Only valid while components' OnOverlay call-backs run.</summary>
public sealed class Gui
{
    private readonly Dictionary<string, EngineFont?> m_Fonts = new(StringComparer.Ordinal);

    internal bool InPass { get; set; }

    public bool RecordCalls { get; set; }
    public List<OverlayCall> LastFrameCalls { get; } = new();

    public void DrawTexture(Rect rect, Texture? texture) => DrawTexture(rect, texture, Vector4.One);

    public void DrawTexture(Rect rect, Texture? texture, Vector4 tint)
    {
        if (!InPass || texture == null || texture.IsReleased) return;
        if (RecordCalls) LastFrameCalls.Add(new OverlayCall(rect, texture, null, tint));
        Graphics.s_Backend!.OverlayTexture(rect, texture, tint);
    }

    public void DrawRect(Rect rect, Vector4 color)
    {
        if (!InPass) return;
        if (RecordCalls) LastFrameCalls.Add(new OverlayCall(rect, null, null, color));
        Graphics.s_Backend!.OverlayRect(rect, color);
    }

    public void Label(Rect rect, string text, LabelStyle style)
    {
        if (!InPass || string.IsNullOrEmpty(text)) return;
        if (RecordCalls) LastFrameCalls.Add(new OverlayCall(rect, null, text, style.Color));
        Graphics.s_Backend!.OverlayLabel(rect, text, style);
    }

    /// <summary>Width and height of a label in pixels.</summary>
    public Vector2 MeasureLabel(string text, LabelStyle style) => Graphics.s_Backend!.MeasureLabel(text, style);

    /// <summary>Loads an engine font by resource path ("Fonts/Body"); null when missing.</summary>
    public EngineFont? LoadFont(string path)
    {
        if (m_Fonts.TryGetValue(path, out var f)) return f;
        string? file = Host.Resources.ResolveFile(path, ".ttf", ".otf");
        f = file == null ? null : Graphics.s_Backend!.LoadFont(path, file);
        m_Fonts[path] = f;
        return f;
    }

    internal void BeginFrame()
    {
        if (RecordCalls) LastFrameCalls.Clear();
    }
}
