using System.Numerics;

namespace Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame; position in screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

public enum Key
{
    None, Escape, Enter, Backspace, Space, Tab, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Left, Right, Up, Down, LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>Touches, keys and typed text for the current frame, filled by the backend's poll.</summary>
public sealed class Input
{
    public const int MaxTouches = 10;
    private readonly Touch[] m_Touches = new Touch[MaxTouches];
    private readonly bool[] m_Down = new bool[(int)Key.D9 + 1];
    private readonly bool[] m_Pressed = new bool[(int)Key.D9 + 1];
    private readonly bool[] m_Released = new bool[(int)Key.D9 + 1];
    private readonly List<char> m_Typed = new(16);

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) => m_Touches[index];

    public bool GetKey(Key k) => m_Down[(int)k];
    public bool GetKeyDown(Key k) => m_Pressed[(int)k];
    public bool GetKeyUp(Key k) => m_Released[(int)k];

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedText => m_Typed;

    /// <summary>The on-screen text entry (a simple in-game entry on the desktop).</summary>
    public TextEntry TextEntry { get; } = new();

    // --- filled by backends ---
    internal void BeginPoll()
    {
        TouchCount = 0;
        Array.Clear(m_Pressed);
        Array.Clear(m_Released);
        m_Typed.Clear();
    }

    internal void AddTouch(in Touch t)
    {
        if (TouchCount < MaxTouches) m_Touches[TouchCount++] = t;
    }

    internal void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !m_Down[i]) m_Pressed[i] = true;
        if (!down && m_Down[i]) m_Released[i] = true;
        m_Down[i] = down;
    }

    internal void AddTyped(char c) => m_Typed.Add(c);

    internal void EndPoll() => TextEntry.Feed(this);
}

/// <summary>
/// A text entry the game opens for names. While open it takes typed characters;
/// Enter finishes it, Escape cancels it. The game draws it; the platform only keeps its state.
/// </summary>
public sealed class TextEntry
{
    public bool IsOpen { get; private set; }
    public string Text { get; private set; } = string.Empty;
    public int MaxLength { get; private set; } = 32;
    public bool Done { get; private set; }
    public bool Canceled { get; private set; }

    public void Open(string initialText, int maxLength = 32)
    {
        IsOpen = true;
        Done = false;
        Canceled = false;
        MaxLength = Math.Max(1, maxLength);
        Text = initialText.Length > MaxLength ? initialText[..MaxLength] : initialText;
    }

    public void Close() => IsOpen = false;

    public void SetText(string text) => Text = text.Length > MaxLength ? text[..MaxLength] : text;

    /// <summary>Finish as if Enter was pressed (the on-screen done button).</summary>
    public void Submit() { if (IsOpen) { Done = true; IsOpen = false; } }

    public void Cancel() { if (IsOpen) { Canceled = true; IsOpen = false; } }

    internal void Feed(Input input)
    {
        if (!IsOpen) return;
        foreach (char c in input.TypedText)
            if (!char.IsControl(c) && Text.Length < MaxLength) Text += c;
        if (input.GetKeyDown(Key.Backspace) && Text.Length > 0) Text = Text[..^1];
        if (input.GetKeyDown(Key.Enter)) Submit();
        else if (input.GetKeyDown(Key.Escape)) Cancel();
    }
}
