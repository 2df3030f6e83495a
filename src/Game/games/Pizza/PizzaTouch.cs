using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>What the pizza screens share: touch slot 0, the development keys and scrubbing a sub-player.</summary>
public static class PizzaTouch
{
    public static TouchData Touch => MenuControllers.GetTouchData(0);

    public static bool Blocked() => MenuControllers.IsMenuInputBlocked();

    /// <summary>Touch 0 is down and input is not blocked.</summary>
    public static bool Down() => Touch.touchDown && !Blocked();

    public static bool KeyReleased(Key key) => Host.IsStarted && Host.Input.GetKeyUp(key);

    /// <summary>Moves a scrubbed sequence on by a fraction of its length; the new normalised frame.</summary>
    public static float Advance(SVGSubAnimationPlayer? player, float fraction)
    {
        if (player == null) return 0f;
        player.SetNormalizedAnimFrame(player.GetNormalizedAnimFrame() + fraction);
        return player.GetNormalizedAnimFrame();
    }

    /// <summary>A scrubbed sequence has reached its end (float steps rarely land on exactly 1).</summary>
    public static bool AtEnd(SVGSubAnimationPlayer? player) => player != null && player.GetNormalizedAnimFrame() >= 0.999f;

    public static Vector2 World(SVGEntity e)
    {
        Vector4 w = e.GetWorldPosition();
        return new Vector2(w.X, w.Y);
    }

    public static string? CurrentName(SVGSubAnimationPlayer? player) =>
        player == null || player.Finished() ? null : player.GetCurrentSequence()?.GetName();
}
