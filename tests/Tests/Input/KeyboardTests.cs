/*
 * Drives a text entry on a headless host and checks each way it ends: Enter, the overlay's done
 * button, its cancel button, or Close. Injected text, keys and touches are handled by the next
 * Host.Step, so the tests inject, step and then ask the Keyboard. Taps also poll MenuControllers
 * after each step, which shows whether a touch reached the menu slots.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Input;

public class KeyboardTests
{
    /// <summary>
    /// Flips y, because overlay rectangles count down from the top and touches count up from the
    /// bottom: on a 720-high screen, Y 100 with height 40 gives 720 - 120 = 600.
    /// </summary>
    private static Vector2 TouchPointOf(Rect overlayRect) =>
        new(overlayRect.X + overlayRect.Width / 2, Host.Screen.Height - (overlayRect.Y + overlayRect.Height / 2));

    /// <summary>
    /// Press and release get a frame and a poll each, so a touch that leaks to the menus binds a
    /// slot whose id can still be read after the tap.
    /// </summary>
    private static void Tap(HeadlessHost h, Vector2 at, int finger = 0)
    {
        h.Backend.InjectTouch(finger, TouchPhase.Began, at);
        Host.Step();
        MenuControllers.UpdateInput();
        h.Backend.InjectTouch(finger, TouchPhase.Ended, at);
        Host.Step();
        MenuControllers.UpdateInput();
    }

    [Fact]
    public void TypedTextIsReadBackAndEnterFinishes()
    {
        using var h = new HeadlessHost();
        var k = new Keyboard();
        k.Open("Al");
        Assert.True(k.IsActive());
        h.Backend.InjectText("ex");
        Host.Step();
        Assert.Equal("Alex", k.GetInputString());
        Assert.False(k.IsDone());

        h.Backend.InjectKey(Key.Enter, true);
        h.Backend.InjectKey(Key.Enter, false);
        Host.Step();
        Assert.True(k.IsDone());
        Assert.False(k.IsActive());
        Assert.Equal("Alex", k.GetInputString());
    }

    [Fact]
    public void OverlayButtonsFinishOrCancelAndKeepTheirTouchesFromTheMenus()
    {
        using var h = new HeadlessHost();
        MenuControllers.Reset();
        Host.Gui.RecordCalls = true;
        var k = new Keyboard();
        k.Open("Sam");
        h.Backend.InjectText("my");
        Host.Step();
        Assert.Contains(Host.Gui.LastFrameCalls, c => c.Text == "Sammy");
        Assert.Contains(Host.Gui.LastFrameCalls, c => c.Text == TextEntryOverlay.DoneLabel);
        Assert.Contains(Host.Gui.LastFrameCalls, c => c.Text == TextEntryOverlay.CancelLabel);

        var layout = TextEntryOverlay.CurrentLayout;
        Tap(h, TouchPointOf(layout.Cancel));
        Assert.True(k.WasCanceled());
        Assert.False(k.IsActive() || k.IsDone());
        // Cancelling brings back the opening text, without the typed "my".
        Assert.Equal("Sam", k.GetInputString());
        // The tap belonged to the entry: no menu slot saw it.
        Assert.Equal(-1, MenuControllers.GetTouchData(0).fingerId);

        Host.Step();
        Assert.DoesNotContain(Host.Gui.LastFrameCalls, c => c.Text == TextEntryOverlay.DoneLabel);

        // Once closed, touches reach the menus again; a new entry is finished with its done button.
        Tap(h, new Vector2(5, 5));
        Assert.Equal(0, MenuControllers.GetTouchData(0).fingerId);
        k.Open("");
        h.Backend.InjectText("Jo");
        Host.Step();
        // Slot 0 is still bound to finger 0 from the previous tap, so a leaked finger 3 would show
        // up in slot 1, the one checked below.
        Tap(h, TouchPointOf(layout.Done), finger: 3);
        Assert.True(k.IsDone());
        Assert.Equal("Jo", k.GetInputString());
        Assert.Equal(-1, MenuControllers.GetTouchData(1).fingerId);
        MenuControllers.Reset();
    }

    [Fact]
    public void APressThatSlidesOffTheButtonDoesNothing()
    {
        using var h = new HeadlessHost();
        var k = new Keyboard();
        k.Open("x");
        Host.Step();
        var l = TextEntryOverlay.CurrentLayout;
        h.Backend.InjectTouch(0, TouchPhase.Began, TouchPointOf(l.Done));
        Host.Step();
        // The lift lands on the text box, so a press on Done alone must not finish the entry.
        h.Backend.InjectTouch(0, TouchPhase.Ended, TouchPointOf(l.Box));
        Host.Step();
        Assert.True(k.IsActive());
        k.Close();
        Assert.False(k.IsActive());
        Assert.False(k.IsDone());
    }
}
