using Platform;

namespace Orix.Menus;

/// <summary>The four touch slots every menu, screen and game reads, and the global menu input block.</summary>
public static class MenuControllers
{
    public const int c_MaxTouchCount = 4;

    /// <summary>The slots; each is created at the first poll.</summary>
    public static readonly TouchData?[] m_TouchData = new TouchData?[c_MaxTouchCount];
    public static bool m_InputBlocked;

    // Finger ids belong to one platform session; a new host starts with unbound slots.
    private static Input? s_PolledInput;

    /// <summary>Refreshes the slots from this frame's touches (once per frame, by the menus manager).</summary>
    public static int UpdateInput()
    {
        if (Host.IsStarted && !ReferenceEquals(s_PolledInput, Host.Input))
        {
            s_PolledInput = Host.Input;
            ClearSlots();
        }
        return InputUtils.PollTouchData(m_TouchData);
    }

    /// <summary>Slot <paramref name="index"/> (0–3). Out of range is reported and answered with an idle slot.</summary>
    public static TouchData GetTouchData(int index)
    {
        if ((uint)index >= c_MaxTouchCount)
        {
            Debug.LogError("MenuControllers.GetTouchData - no touch slot " + index);
            return new TouchData();
        }
        return m_TouchData[index] ??= new TouchData();
    }

    public static void BlockMenuInput(bool block) => m_InputBlocked = block;

    public static bool IsMenuInputBlocked() => m_InputBlocked;

    /// <summary>Makes every slot look idle; the finger bindings stay, so a finger that lifts later still reports its release.</summary>
    public static void ResetTouches()
    {
        foreach (var slot in m_TouchData)
        {
            if (slot == null) continue;
            slot.touchDown = false;
            slot.touchThisFrame = false;
            slot.releaseThisFrame = false;
        }
    }

    /// <summary>Forgets every binding and the input block (a fresh run).</summary>
    public static void Reset()
    {
        ClearSlots();
        m_InputBlocked = false;
        s_PolledInput = null;
    }

    // In place: consumers may hold on to a slot.
    private static void ClearSlots()
    {
        foreach (var slot in m_TouchData)
        {
            if (slot == null) continue;
            slot.touchDown = false;
            slot.touchThisFrame = false;
            slot.releaseThisFrame = false;
            slot.position = default;
            slot.fingerId = -1;
        }
    }
}

/// <summary>A flag that option presses and the platform overlays set; kept for them, read by nothing in the app.</summary>
public sealed class InputManager
{
    private static InputManager? s_Instance;

    public bool m_InputConsumed;

    private InputManager() { }

    public static InputManager Instance() => s_Instance ??= new InputManager();

    public void ConsumeInput() => m_InputConsumed = true;

    public void UnConsumeInput() => m_InputConsumed = false;

    public bool IsInputConsumed() => m_InputConsumed;
}
