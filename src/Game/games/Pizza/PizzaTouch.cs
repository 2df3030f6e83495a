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

    /// <summary>The player is scrubbing <paramref name="sequence"/>: requested and started (a sequence asked for this
    /// frame starts in the player's next step; until then the player still shows the one before).</summary>
    public static bool Scrubbing(SVGSubAnimationPlayer? player, string sequence) =>
        player != null && !player.Finished() && player.GetCurrentSequence()?.GetName() == sequence;

    /// <summary>Moves a scrubbed sequence on by a fraction of its length.</summary>
    public static void Advance(SVGSubAnimationPlayer? player, string sequence, float fraction)
    {
        if (Scrubbing(player, sequence)) player!.SetNormalizedAnimFrame(player.GetNormalizedAnimFrame() + fraction);
    }

    /// <summary>A scrubbed sequence has reached its end (float steps rarely land on exactly 1).</summary>
    public static bool AtEnd(SVGSubAnimationPlayer? player, string sequence) => Scrubbing(player, sequence) && player!.GetNormalizedAnimFrame() >= 0.999f;

    public static Vector2 World(SVGEntity e)
    {
        Vector4 w = e.GetWorldPosition();
        return new Vector2(w.X, w.Y);
    }

    public static string? CurrentName(SVGSubAnimationPlayer? player) =>
        player == null || player.Finished() ? null : player.GetCurrentSequence()?.GetName();
}
