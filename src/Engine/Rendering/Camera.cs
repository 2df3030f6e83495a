using System.Numerics;

namespace Platform;

public enum CameraClear { SolidColor, Nothing }

/// <summary>An orthographic camera: world units to the letterboxed screen. y points up in world space.</summary>
public sealed class Camera : Component
{
    /// <summary>Half of the visible world height.</summary>
    public float OrthographicSize { get; set; } = 768f;
    public Vector4 BackgroundColor { get; set; } = new(0, 0, 0, 1);
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }
    /// <summary>Bit mask of object layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;

    public float Aspect => Host.Screen.Height > 0 ? (float)Host.Screen.Width / Host.Screen.Height : 1f;

    /// <summary>World point to screen pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = GameObject.WorldPosition;
        float h = OrthographicSize, w = h * Aspect;
        float sx = (world.X - p.X + w) / (2 * w) * Host.Screen.Width;
        float sy = (world.Y - p.Y + h) / (2 * h) * Host.Screen.Height;
        return new Vector2(sx, sy);
    }

    /// <summary>Screen pixels (origin bottom-left) to world.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = GameObject.WorldPosition;
        float h = OrthographicSize, w = h * Aspect;
        float wx = screen.X / Math.Max(1, Host.Screen.Width) * 2 * w - w + p.X;
        float wy = screen.Y / Math.Max(1, Host.Screen.Height) * 2 * h - h + p.Y;
        return new Vector3(wx, wy, 0);
    }

    protected override void Awake() => Graphics.s_Current?.AddCamera(this);
    protected override void OnDestroy() => Graphics.s_Current?.RemoveCamera(this);
}
