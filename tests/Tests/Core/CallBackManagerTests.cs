/*
 * Pins down how a callback registry keyed by string id behaves with duplicates, order, dead
 * targets, changes made while a trigger is running, and callbacks that throw. Each test but the
 * last builds its own CallBackManager, registers delegates under an id, triggers it and checks
 * what was called and what count remains. The last test goes through the shared EventManager
 * instead, so anything it left registered would outlive it. The two nested target types cover the
 * two ways a target can be dead: IsAlive is false, or the component is destroyed.
 */
using Orix;
using Platform;

namespace Tests.Core;

public class CallBackManagerTests
{
    /// <summary>
    /// Records each payload it receives. A test sets IsAlive to false to make the manager treat its
    /// callbacks as dead.
    /// </summary>
    private sealed class Listener : IAliveCheck
    {
        public bool IsAlive { get; set; } = true;
        public readonly List<object?> Received = new();
        public void OnEvent(object? data) => Received.Add(data);
    }

    private sealed class ListenerComponent : Component
    {
        public int Calls;
        public void OnEvent(object? data) => Calls++;
    }

    [Fact]
    public void SameCallBackTwiceIsCalledOncePerTrigger_AndDeregisteringKeepsTheEmptyEntry()
    {
        var manager = new CallBackManager();
        var listener = new Listener();

        manager.RegisterForCallBack(listener.OnEvent, "Evt");
        manager.RegisterForCallBack(listener.OnEvent, "Evt");
        manager.TriggerCallBack("Evt", 7);
        Assert.Equal(new object?[] { 7 }, listener.Received);

        // The two equal registrations above made one entry, so a single deregistration is enough
        // to bring the count to 0.
        manager.DeRegisterForCallBack(listener.OnEvent, "Evt");
        manager.TriggerCallBack("Evt", 8);
        Assert.Single(listener.Received);
        // 0 means the id is known but has no callbacks left, while an id that was never registered
        // gives -1.
        Assert.Equal(0, manager.GetCallBackCount("Evt"));
        Assert.True(manager.m_CallBacks.ContainsKey("Evt"));
    }

    [Fact]
    public void CallsInRegistrationOrder_AndUnknownIdsDoNothing()
    {
        var manager = new CallBackManager();
        var order = new List<string>();
        manager.RegisterForCallBack(_ => order.Add("a"), "Evt");
        manager.RegisterForCallBack(_ => order.Add("b"), "Evt");
        manager.RegisterForCallBack(_ => order.Add("c"), "Evt");

        manager.TriggerCallBack("Evt", null);
        manager.TriggerCallBack("Never", null);
        // Deregistering under an unknown id must not create an entry for it, otherwise the count
        // below would be 0 rather than -1.
        manager.DeRegisterForCallBack(_ => { }, "Never");

        Assert.Equal(new[] { "a", "b", "c" }, order);
        Assert.Equal(-1, manager.GetCallBackCount("Never"));
    }

    [Fact]
    public void CallBacksOfDeadTargetsAreDroppedInsteadOfCalled()
    {
        var manager = new CallBackManager();
        var alive = new Listener();
        var gone = new Listener();
        var component = new ListenerComponent();
        manager.RegisterForCallBack(gone.OnEvent, "Evt");
        manager.RegisterForCallBack(component.OnEvent, "Evt");
        manager.RegisterForCallBack(alive.OnEvent, "Evt");

        gone.IsAlive = false;
        component.IsDestroyed = true;
        manager.TriggerCallBack("Evt", "x");

        Assert.Empty(gone.Received);
        Assert.Equal(0, component.Calls);
        Assert.Single(alive.Received);
        // Three callbacks were registered and two targets are dead, so the trigger itself has
        // removed two entries: 3 - 2 = 1.
        Assert.Equal(1, manager.GetCallBackCount("Evt"));
    }

    [Fact]
    public void ChangesDuringATriggerAreSafe()
    {
        var manager = new CallBackManager();
        int secondCalls = 0, lateCalls = 0;
        Action<object?> second = _ => secondCalls++;
        Action<object?> late = _ => lateCalls++;
        manager.RegisterForCallBack(_ =>
        {
            // second is registered after this callback, so it is still waiting for its turn in the
            // running trigger when it is removed here.
            manager.DeRegisterForCallBack(second, "Evt");
            manager.RegisterForCallBack(late, "Evt");
        }, "Evt");
        manager.RegisterForCallBack(second, "Evt");

        manager.TriggerCallBack("Evt", null);
        Assert.Equal(0, secondCalls); // removed before its turn
        Assert.Equal(0, lateCalls);   // added during the trigger: waits for the next one

        manager.TriggerCallBack("Evt", null);
        // The first callback registers late once more during this trigger, but late is already in
        // the list, so it still runs only once.
        Assert.Equal(1, lateCalls);
    }

    [Fact]
    public void AThrowingCallBackIsLoggedAndTheOthersStillRun()
    {
        var manager = new CallBackManager();
        int calls = 0;
        manager.RegisterForCallBack(_ => throw new InvalidOperationException("boom"), "Evt");
        manager.RegisterForCallBack(_ => calls++, "Evt");

        // The capture is static state of EngineLog, so it is ended in the finally block even when
        // an assertion fails.
        EngineLog.StartCapture();
        try
        {
            manager.TriggerCallBack("Evt", null);
            Assert.Equal(1, calls);
            Assert.Contains(EngineLog.Captured, l => l.StartsWith("E [orix] CallBack 'Evt' failed") && l.Contains("boom"));
        }
        finally
        {
            EngineLog.StopCapture();
        }
    }

    [Fact]
    public void EventManagerIsOneInstanceForwardingToItsRegistry()
    {
        var events = EventManager.Instance();
        Assert.Same(events, EventManager.Instance());

        var listener = new Listener();
        // The registry behind EventManager is shared by the whole process, so the test uses an id
        // of its own and deregisters before it ends.
        events.RegisterForEvent(listener.OnEvent, "CoreTests.Event");
        events.TriggerEvent("CoreTests.Event", 1);
        events.DeRegisterForEvent(listener.OnEvent, "CoreTests.Event");
        events.TriggerEvent("CoreTests.Event", 2);

        Assert.Equal(new object?[] { 1 }, listener.Received);
    }
}
