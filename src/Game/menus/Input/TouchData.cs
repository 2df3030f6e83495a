using System.Numerics;
using Platform;

namespace Orix.Menus;

/// <summary>One touch slot. The flags describe this frame only; a consumer that does not look in the
/// frame of the event misses it.</summary>
public sealed class TouchData
{
    /// <summary>A finger is on the screen in this slot.</summary>
    public bool touchDown;
    /// <summary>Last position while down, in screen pixels from the bottom-left corner; z is 0.</summary>
    public Vector3 position;
    /// <summary>The touch began this frame.</summary>
    public bool touchThisFrame;
    /// <summary>The touch ended this frame.</summary>
    public bool releaseThisFrame;
    /// <summary>The platform's finger id bound to this slot; −1 = never used.</summary>
    public int fingerId = -1;

    public override string ToString() =>
        $"finger {fingerId} {(touchDown ? "down" : "up")} at ({position.X:0}, {position.Y:0})"
        + (touchThisFrame ? " began" : string.Empty) + (releaseThisFrame ? " released" : string.Empty);
}

public static class InputUtils
{
    /// <summary>
    /// Refreshes the slots from this frame's touch list and returns how many are down.
    /// A slot stays bound to its finger id after the touch ends, so a returning id reuses its slot;
    /// once every slot is bound, touches with any other id are ignored.
    /// </summary>
    public static int PollTouchData(TouchData?[] slots)
    {
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = slots[s] ??= new TouchData();
            slot.releaseThisFrame = false;
            slot.touchThisFrame = false;
        }

        if (Host.IsStarted)
        {
            var input = Host.Input;
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch touch = input.GetTouch(i);
                // Fingers on the open text entry belong to it, as a device keyboard keeps its touches.
                if (TextEntryTouches.IsCaptured(touch.FingerId)) continue;
                ApplyTouch(slots, touch);
            }
        }

        int down = 0;
        foreach (var slot in slots)
            if (slot!.touchDown) down++;
        return down;
    }

    internal static void ApplyTouch(TouchData?[] slots, in Touch touch)
    {
        TouchData? slot = null;
        foreach (var s in slots)
            if (s!.fingerId == touch.FingerId) { slot = s; break; }
        // Only a touch that begins takes a free slot: a finger first seen moving or lifting (down before
        // the app looked) would otherwise report a release that never had a press.
        if (slot == null && touch.Phase == TouchPhase.Began)
            foreach (var s in slots)
                if (s!.fingerId == -1) { slot = s; break; }
        if (slot == null) return;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                slot.fingerId = touch.FingerId;
                slot.touchDown = true;
                slot.touchThisFrame = true;
                break;
            case TouchPhase.Ended:
                slot.touchDown = false;
                slot.releaseThisFrame = true;
                break;
        }
        if (slot.touchDown) slot.position = new Vector3(touch.Position.X, touch.Position.Y, 0f);
    }
}
