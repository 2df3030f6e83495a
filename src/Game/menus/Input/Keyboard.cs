using System.Numerics;
using Platform;

namespace Orix;

/// <summary>
/// Drives the platform's text entry for name entry. On the desktop the entry is drawn in-game by
/// <see cref="TextEntryOverlay"/>: a box with the typed text and a caret, and done and cancel buttons.
/// </summary>
public sealed class Keyboard
{
    public bool m_Active;
    public string m_Text = string.Empty;

    private TextEntry? m_Entry;
    private string m_InitialText = string.Empty;

    /// <summary>Opens the entry with <paramref name="initializeWithText"/> and marks it active.</summary>
    public void Open(string initializeWithText)
    {
        if (!Host.IsStarted)
        {
            Debug.LogWarning("Keyboard.Open - there is no platform to open a keyboard on");
            return;
        }
        m_Entry = Host.Input.TextEntry;
        m_InitialText = initializeWithText ?? string.Empty;
        m_Entry.Open(m_InitialText);
        m_Text = m_Entry.Text;
        m_Active = true;
        TextEntryOverlay.Ensure();
    }

    /// <summary>The entry's current text (also stored). A cancelled entry gives back the text it was opened with.</summary>
    public string GetInputString()
    {
        if (m_Entry != null) m_Text = m_Entry.Canceled ? m_InitialText : m_Entry.Text;
        return m_Text;
    }

    /// <summary>Whether the entry this wrapper opened is still shown.</summary>
    public bool IsActive()
    {
        m_Active = m_Entry != null && Host.IsStarted && ReferenceEquals(m_Entry, Host.Input.TextEntry) && m_Entry.IsOpen;
        return m_Active;
    }

    public void Close()
    {
        if (m_Entry != null && Host.IsStarted && ReferenceEquals(m_Entry, Host.Input.TextEntry)) m_Entry.Close();
        m_Active = false;
    }

    /// <summary>The user finished the entry with done (Enter or the done button).</summary>
    public bool IsDone() => m_Entry != null && m_Entry.Done;

    /// <summary>The user dismissed the entry with cancel (Escape or the cancel button).</summary>
    public bool WasCanceled() => m_Entry != null && m_Entry.Canceled;

    /// <summary>Called in every overlay pass; the platform entry needs no polling.</summary>
    public void Poll() { }
}

/// <summary>The desktop's on-screen text entry: drawn over everything while the platform entry is open,
/// with done and cancel buttons that respond to taps and clicks. Touches that begin while it is open are its own.</summary>
public sealed class TextEntryOverlay : Component
{
    public const string ObjectName = "TextEntry";
    public const string DoneLabel = "Done";
    public const string CancelLabel = "Cancel";

    private static readonly Vector4 Shade = new(0f, 0f, 0f, 0.35f);
    private static readonly Vector4 PanelColour = new(1f, 0.97f, 0.88f, 1f);
    private static readonly Vector4 BorderColour = new(0.16f, 0.55f, 0.62f, 1f);
    private static readonly Vector4 BoxColour = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 TextColour = new(0.15f, 0.15f, 0.2f, 1f);
    private static readonly Vector4 DoneColour = new(0.33f, 0.72f, 0.36f, 1f);
    private static readonly Vector4 CancelColour = new(0.93f, 0.45f, 0.40f, 1f);
    private static readonly Vector4 ButtonTextColour = new(1f, 1f, 1f, 1f);

    private readonly LabelStyle m_TextStyle = new() { Alignment = TextAnchor.MiddleLeft, Color = TextColour };
    private readonly LabelStyle m_ButtonStyle = new() { Alignment = TextAnchor.MiddleCenter, Color = ButtonTextColour };
    private int m_PressedFinger = -1;
    private int m_PressedButton; // 1 done, 2 cancel

    /// <summary>Where the parts of the entry are, in overlay pixels (top-left origin, y down).</summary>
    public readonly record struct Layout(Rect Panel, Rect Box, Rect Done, Rect Cancel, float FontSize)
    {
        public static Layout For(int screenWidth, int screenHeight)
        {
            float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
            float panelW = Math.Min(w * 0.9f, Math.Max(w * 0.55f, h * 0.9f));
            float panelH = h * 0.3f;
            var panel = new Rect((w - panelW) / 2f, h * 0.08f, panelW, panelH);
            float pad = panelH * 0.1f;
            var box = new Rect(panel.X + pad, panel.Y + pad, panelW - 2 * pad, panelH * 0.38f);
            float buttonH = panelH * 0.32f, buttonW = (box.Width - pad) / 2f;
            float buttonY = panel.Y + panelH - pad - buttonH;
            var cancel = new Rect(box.X, buttonY, buttonW, buttonH);
            var done = new Rect(box.X + buttonW + pad, buttonY, buttonW, buttonH);
            return new Layout(panel, box, done, cancel, Math.Max(10f, box.Height * 0.55f));
        }
    }

    public static Layout CurrentLayout => Layout.For(Host.Screen.Width, Host.Screen.Height);

    /// <summary>Screen pixels from the bottom-left (touch space) to overlay pixels.</summary>
    public static Vector2 ToOverlay(Vector2 touchPosition) => new(touchPosition.X, Host.Screen.Height - touchPosition.Y);

    /// <summary>The overlay of the running world, created on first use.</summary>
    public static TextEntryOverlay Ensure()
    {
        var existing = Host.World.FindComponent<TextEntryOverlay>();
        if (existing != null) return existing;
        var go = new GameObject(ObjectName) { KeepAcrossLoads = true };
        return go.AddComponent<TextEntryOverlay>();
    }

    protected override void Update()
    {
        var entry = Host.Input.TextEntry;
        if (!entry.IsOpen)
        {
            m_PressedFinger = -1;
            return;
        }
        var layout = CurrentLayout;
        var input = Host.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (!TextEntryTouches.IsCaptured(t.FingerId)) continue;
            Vector2 p = ToOverlay(t.Position);
            if (t.Phase == TouchPhase.Began && m_PressedFinger == -1)
            {
                int button = layout.Done.Contains(p) ? 1 : layout.Cancel.Contains(p) ? 2 : 0;
                if (button != 0)
                {
                    m_PressedFinger = t.FingerId;
                    m_PressedButton = button;
                }
            }
            else if (t.FingerId == m_PressedFinger && (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled))
            {
                bool inside = (m_PressedButton == 1 ? layout.Done : layout.Cancel).Contains(p);
                m_PressedFinger = -1;
                if (!inside || t.Phase == TouchPhase.Canceled) continue;
                if (m_PressedButton == 1) entry.Submit();
                else entry.Cancel();
                return;
            }
        }
    }

    protected override void OnOverlay()
    {
        var entry = Host.Input.TextEntry;
        if (!entry.IsOpen) return;
        var gui = Host.Gui;
        var l = CurrentLayout;
        gui.DrawRect(new Rect(0, 0, Host.Screen.Width, Host.Screen.Height), Shade);
        DrawFramed(gui, l.Panel, PanelColour, l.Panel.Height * 0.03f);
        DrawFramed(gui, l.Box, BoxColour, l.Box.Height * 0.05f);

        m_TextStyle.FontSize = (int)l.FontSize;
        float inset = l.Box.Height * 0.25f;
        var textRect = new Rect(l.Box.X + inset, l.Box.Y, l.Box.Width - 2 * inset, l.Box.Height);
        gui.Label(textRect, entry.Text, m_TextStyle);
        // The caret blinks twice a second just after the text.
        if ((int)(Host.Time.TimeSinceStart * 2.0) % 2 == 0)
        {
            float textW = entry.Text.Length > 0 ? gui.MeasureLabel(entry.Text, m_TextStyle).X : 0f;
            float caretH = l.FontSize * 1.1f;
            float x = Math.Min(textRect.X + textW + 2f, textRect.X + textRect.Width);
            gui.DrawRect(new Rect(x, l.Box.Y + (l.Box.Height - caretH) / 2f, Math.Max(2f, l.FontSize * 0.08f), caretH), TextColour);
        }

        m_ButtonStyle.FontSize = (int)(l.FontSize * 0.9f);
        DrawButton(gui, l.Cancel, CancelColour, CancelLabel, m_PressedFinger != -1 && m_PressedButton == 2);
        DrawButton(gui, l.Done, DoneColour, DoneLabel, m_PressedFinger != -1 && m_PressedButton == 1);
    }

    private static void DrawFramed(Gui gui, Rect r, Vector4 fill, float border)
    {
        gui.DrawRect(r, BorderColour);
        gui.DrawRect(new Rect(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border), fill);
    }

    private void DrawButton(Gui gui, Rect r, Vector4 colour, string label, bool pressed)
    {
        var c = pressed ? new Vector4(colour.X * 0.8f, colour.Y * 0.8f, colour.Z * 0.8f, 1f) : colour;
        DrawFramed(gui, r, c, r.Height * 0.06f);
        gui.Label(r, label, m_ButtonStyle);
    }
}

/// <summary>Which fingers belong to the open text entry this frame. The entry is modal: a finger that goes
/// down while it is open stays with it until it lifts, so the menus under it never see the touch.</summary>
internal static class TextEntryTouches
{
    private static readonly HashSet<int> s_Held = new();
    private static readonly HashSet<int> s_ThisFrame = new();
    private static Input? s_Input;
    private static int s_Frame = -1;

    public static bool IsCaptured(int fingerId)
    {
        Refresh();
        return s_ThisFrame.Contains(fingerId);
    }

    private static void Refresh()
    {
        if (!Host.IsStarted) return;
        var input = Host.Input;
        int frame = Host.Time.FrameCount;
        if (ReferenceEquals(input, s_Input) && frame == s_Frame) return;
        if (!ReferenceEquals(input, s_Input)) s_Held.Clear();
        s_Input = input;
        s_Frame = frame;
        s_ThisFrame.Clear();

        bool open = input.TextEntry.IsOpen;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            bool mine = s_Held.Contains(t.FingerId)
                || (open && t.Phase == TouchPhase.Began);
            if (!mine) continue;
            s_ThisFrame.Add(t.FingerId);
            if (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled) s_Held.Remove(t.FingerId);
            else s_Held.Add(t.FingerId);
        }
    }
}
