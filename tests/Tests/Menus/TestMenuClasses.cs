/*
 * Records what the menu system does to layers, options and actions it creates by class name. A
 * test calls Register first, which empties the static lists and makes the classes known; the
 * instances then append to those lists as they are processed, rendered, refreshed or run.
 */
using Orix.Menus;

namespace Tests.Menus;

/// <summary>Classes the test menu lists name, registered the way screens register theirs.</summary>
internal static class TestMenuClasses
{
    public static readonly List<string> Rendered = new();
    public static readonly List<string> Processed = new();
    public static readonly List<(string option, int index)> Refreshed = new();
    public static readonly List<int> CountFrames = new();
    public static Func<int>? FrameClock;

    private static bool s_Registered;

    public static void Register()
    {
        Rendered.Clear();
        Processed.Clear();
        Refreshed.Clear();
        CountFrames.Clear();
        FrameClock = null;
        // Recordings are emptied on each call, but the classes are registered once per process
        // because the flag is not set back.
        if (s_Registered) return;
        s_Registered = true;
        MenuClassRegistry.RegisterLayer<RecordingLayer>();
        MenuClassRegistry.RegisterOption<RecordingOption>();
        MenuClassRegistry.RegisterAction<MenuActionTestCount>();
    }
}

internal sealed class RecordingLayer : MenuLayer
{
    public override void Process()
    {
        // Noted before the base call, so this layer precedes anything the base call records.
        TestMenuClasses.Processed.Add(m_Name!);
        base.Process();
    }

    public override void Render(float delta)
    {
        TestMenuClasses.Rendered.Add(m_Name!);
        base.Render(delta);
    }
}

internal sealed class RecordingOption : MenuOption
{
    public override void Refresh(int index) => TestMenuClasses.Refreshed.Add((m_Name!, index));
}

/// <summary>TestCount(): notes the frame it ran in.</summary>
internal sealed class MenuActionTestCount : MenuAction
{
    public override void RunAction(int playerID, int padID) => TestMenuClasses.CountFrames.Add(TestMenuClasses.FrameClock?.Invoke() ?? 0);
}
