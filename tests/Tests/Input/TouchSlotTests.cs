/*
 * Checks how MenuControllers maps platform finger ids onto four touch slots. Touches are injected
 * into a headless host, one Host.Step makes them current, and UpdateInput then copies them into
 * the slots that the tests read. A slot stays bound to its finger id after the lift, until
 * MenuControllers.Reset unbinds it. The slots are static state shared between tests, so the Slots
 * helper resets them both before and after use.
 */
using System.Numerics;
using Orix.Menus;
using Platform;

namespace Tests.Input;

public class TouchSlotTests
{
    /// <summary>A headless host whose frames poll the slots as the menus manager does.</summary>
    private sealed class Slots : IDisposable
    {
        public readonly HeadlessHost Host_ = new();

        /// <summary>
        /// Field initialisers run before the constructor body, so the host already exists when the
        /// slots are reset.
        /// </summary>
        public Slots() => MenuControllers.Reset();

        /// <summary>
        /// One call is one frame: the given touches are injected together, then stepped and polled
        /// once. Calling it without touches runs an empty frame, which is how the one-frame flags
        /// are seen to clear.
        /// </summary>
        public void Frame(params (int finger, TouchPhase phase, float x, float y)[] touches)
        {
            foreach (var (finger, phase, x, y) in touches) Host_.Backend.InjectTouch(finger, phase, new Vector2(x, y));
            Host.Step();
            MenuControllers.UpdateInput();
        }

        public void Dispose()
        {
            MenuControllers.Reset();
            Host_.Dispose();
        }
    }

    private static TouchData Slot(int i) => MenuControllers.GetTouchData(i);

    [Fact]
    public void TwoFingersFillTheFirstTwoSlotsAndFlagsLastOneFrame()
    {
        using var s = new Slots();
        s.Frame((3, TouchPhase.Began, 100, 50), (8, TouchPhase.Began, 300, 60));
        Assert.Equal(2, InputUtilsDownCount());
        Assert.True(Slot(0).touchDown && Slot(0).touchThisFrame);
        Assert.Equal((3, new Vector3(100, 50, 0)), (Slot(0).fingerId, Slot(0).position));
        Assert.Equal((8, new Vector3(300, 60, 0)), (Slot(1).fingerId, Slot(1).position));

        s.Frame((3, TouchPhase.Moved, 120, 70), (8, TouchPhase.Stationary, 300, 60));
        Assert.False(Slot(0).touchThisFrame);
        Assert.True(Slot(0).touchDown);
        Assert.Equal(new Vector3(120, 70, 0), Slot(0).position);

        // The release keeps the last position it had while down.
        s.Frame((3, TouchPhase.Ended, 500, 500));
        Assert.False(Slot(0).touchDown);
        Assert.True(Slot(0).releaseThisFrame);
        Assert.Equal(new Vector3(120, 70, 0), Slot(0).position);
        // Finger 8 sent no event in this frame, and its slot stays down: only its own lift
        // releases it.
        Assert.True(Slot(1).touchDown);

        s.Frame();
        Assert.False(Slot(0).releaseThisFrame);
    }

    private static int InputUtilsDownCount()
    {
        int n = 0;
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++) if (Slot(i).touchDown) n++;
        return n;
    }

    [Fact]
    public void FingerIdsKeepTheirSlotsAndAFifthIdIsIgnored()
    {
        using var s = new Slots();
        // Each finger lifts before the next one lands, yet the ids still spread over the slots, 10
        // in slot 0 up to 13 in slot 3, because a lifted finger keeps its binding.
        foreach (int finger in new[] { 10, 11, 12, 13 })
        {
            s.Frame((finger, TouchPhase.Began, finger, 0));
            s.Frame((finger, TouchPhase.Ended, finger, 0));
        }
        Assert.Equal(new[] { 10, 11, 12, 13 }, Enumerable.Range(0, 4).Select(i => Slot(i).fingerId));

        // A returning id reuses its own slot, not the first one.
        s.Frame((12, TouchPhase.Began, 40, 40));
        Assert.True(Slot(2).touchDown && Slot(2).touchThisFrame);
        Assert.False(Slot(0).touchDown);
        s.Frame((12, TouchPhase.Ended, 40, 40));

        // Every slot is bound: a fifth id changes nothing, now or later.
        s.Frame((14, TouchPhase.Began, 1, 1));
        s.Frame((14, TouchPhase.Ended, 1, 1));
        for (int i = 0; i < 4; i++)
        {
            Assert.False(Slot(i).touchDown || Slot(i).touchThisFrame || Slot(i).releaseThisFrame);
            Assert.Equal(10 + i, Slot(i).fingerId);
        }
    }

    [Fact]
    public void ResetDuringADragHidesTheFingerButItsLiftStillReleases()
    {
        using var s = new Slots();
        s.Frame((0, TouchPhase.Began, 10, 10));
        // ResetTouches clears the down flags but leaves the binding, so finger 0 still owns slot 0
        // and its lift can find it.
        MenuControllers.ResetTouches();
        Assert.False(Slot(0).touchDown || Slot(0).touchThisFrame);

        s.Frame((0, TouchPhase.Moved, 20, 20));
        s.Frame((0, TouchPhase.Moved, 30, 30));
        Assert.False(Slot(0).touchDown);
        // Moves after the reset neither press the slot again nor update its position, which stays
        // at the 10, 10 of the press.
        Assert.Equal(new Vector3(10, 10, 0), Slot(0).position);

        s.Frame((0, TouchPhase.Ended, 30, 30));
        Assert.True(Slot(0).releaseThisFrame);
        Assert.Equal(0, Slot(0).fingerId);
    }

    [Fact]
    public void ACancelledTouchStaysDownUntilItsFingerEnds()
    {
        using var s = new Slots();
        s.Frame((5, TouchPhase.Began, 10, 10));
        // Canceled does not count as a lift: the slot stays down through this frame and the empty
        // one after it, and the later Ended gives the release flag.
        s.Frame((5, TouchPhase.Canceled, 11, 11));
        s.Frame();
        Assert.True(Slot(0).touchDown);
        s.Frame((5, TouchPhase.Ended, 12, 12));
        Assert.False(Slot(0).touchDown);
        Assert.True(Slot(0).releaseThisFrame);
    }

    [Fact]
    public void AFingerFirstSeenLiftingTakesNoSlot()
    {
        // Down before anything polled: its lift must not look like a tap on a free slot.
        using var s = new Slots();
        s.Frame((4, TouchPhase.Moved, 50, 50));
        s.Frame((4, TouchPhase.Ended, 50, 50));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(Slot(i).releaseThisFrame || Slot(i).touchDown));
        // An id of -1 marks a slot that no finger has bound, so neither the move nor the lift
        // claimed one.
        Assert.Equal(-1, Slot(0).fingerId);
    }

    /// <summary>
    /// Four ids fill all the slots in the first session. If those bindings survived, finger 9 would
    /// be a fifth id and be ignored in the second session.
    /// </summary>
    [Fact]
    public void ANewPlatformSessionStartsWithUnboundSlots()
    {
        TouchData held;
        using (var s = new Slots())
        {
            foreach (int finger in new[] { 1, 2, 3, 4 }) s.Frame((finger, TouchPhase.Began, 0, 0));
            held = Slot(0);
        }
        using (var s = new Slots())
        {
            s.Frame((9, TouchPhase.Began, 5, 5));
            // Reset reuses the slot objects instead of replacing them, so a reference held from
            // the earlier session shows the new finger.
            Assert.Same(held, Slot(0));
            Assert.Equal(9, Slot(0).fingerId);
            Assert.Equal(1, InputUtilsDownCount());
        }
    }

    [Fact]
    public void OutOfRangeSlotIsReportedAndIdle()
    {
        using var s = new Slots();
        // Slots run from 0 to 3, so 4 is the first index out of range; it yields an idle slot and
        // a log line instead of an exception.
        var slot = MenuControllers.GetTouchData(4);
        Assert.False(slot.touchDown);
        Assert.Equal(-1, slot.fingerId);
        Assert.Contains(s.Host_.Log, l => l.Contains("no touch slot 4"));
        MenuControllers.BlockMenuInput(true);
        Assert.True(MenuControllers.IsMenuInputBlocked());
    }
}
