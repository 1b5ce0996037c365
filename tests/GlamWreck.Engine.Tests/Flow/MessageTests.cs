/*
 * Covers calling methods by name, through SendMessage and through bindings on a SceneEvent,
 * together with ordinary listeners. Receivers note what they were called with, and the tests
 * compare those notes. Targets are found by method name at run time, so a missing method or a
 * destroyed target has to pass quietly, and a failing listener must not stop the rest. One test
 * also requires that invoking a float binding allocates nothing.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Flow;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void OnDone() => Got.Add("done");
        /// <summary>
        /// Private, yet expected to be reached by name; renaming it breaks the calls without a
        /// compile error.
        /// </summary>
        private void Hit(float strength) => Got.Add($"hit {strength}");
        public void Toggle(bool on) => Got.Add($"toggle {on}");
    }

    private sealed class Other : Behaviour
    {
        public int Calls;
        public void OnDone() => Calls++;
    }

    [Fact]
    public void Message_reaches_every_component_and_missing_receiver_is_silent()
    {
        Receiver? r = null;
        Other? o = null;
        using var t = new TestHost(_ =>
        {
            var obj = new SceneObject("obj");
            r = obj.AddComponent<Receiver>();
            o = obj.AddComponent<Other>();
        });
        r!.SceneObject.SendMessage("OnDone");
        r.SceneObject.SendMessage("Hit", 2.5f);
        r.SceneObject.SendMessage("NobodyHasThis");
        r.SceneObject.SendMessage("NobodyHasThis", 3);
        Assert.Equal(new[] { "done", "hit 2.5" }, r.Got);
        Assert.Equal(1, o!.Calls);
        // A message without a receiver must not leave even a log line.
        Assert.Empty(t.LogSink.Lines);
    }

    [Fact]
    public void Bindings_call_by_name_with_constant_or_event_value_plus_listeners()
    {
        Receiver? r = null;
        SceneObject? panel = null;
        using var t = new TestHost(_ =>
        {
            r = new SceneObject("r").AddComponent<Receiver>();
            panel = new SceneObject("panel");
        });
        var click = new SceneEvent();
        click.AddBinding(r!, "Toggle", true);
        // The target can be the scene object itself, not just a component on it.
        click.AddBinding(panel!, "SetActive", false);
        var heard = 0;
        click.AddListener(() => heard++);
        click.Invoke();
        Assert.Equal(new[] { "toggle True" }, r!.Got);
        Assert.False(panel!.ActiveSelf);
        Assert.Equal(1, heard);

        var drag = new SceneEvent<float>();
        drag.AddBinding(r, "Hit");
        // A constant given with the binding wins over the event's value: Invoke(0.5f) yields 0.5
        // for the first binding and 9 for this one.
        drag.AddBinding(r, "Hit", 9f);
        drag.Invoke(0.5f);
        Assert.Equal(new[] { "toggle True", "hit 0.5", "hit 9" }, r.Got);

        Component.Destroy(r.SceneObject);
        t.Frames(1);
        drag.Invoke(1f); // dead target: nothing, no error
        // The count stays at the three earlier entries; the destroyed receiver's list can still be
        // read.
        Assert.Equal(3, r.Got.Count);
    }
}

public class BindingAllocationTests
{
    private sealed class Sink : Behaviour
    {
        public float Total;
        public void Drag(float dis) => Total += dis;
    }

    [Fact]
    public void A_float_event_reaches_its_binding_without_allocating()
    {
        Sink? sink = null;
        using var t = new TestHost(_ => sink = new SceneObject("s").AddComponent<Sink>());
        var drag = new SceneEvent<float>();
        drag.AddBinding(sink!, "Drag");
        // These calls come before the measurement, so one-time setup on first use is not counted.
        for (var i = 0; i < 10; i++) drag.Invoke(1f);
        Assert.Equal(0, Allocations.Fewest(() => { for (var i = 0; i < 1000; i++) drag.Invoke(0.5f); }));
        // Ten calls of 1 give 10, and the other 1500 is 3000 calls of 0.5. The total therefore
        // relies on Allocations.Fewest running its action exactly three times.
        Assert.Equal(1510f, sink!.Total);
    }
}

public class ListenerTests
{
    [Fact]
    public void A_throwing_or_self_removing_listener_does_not_cost_the_others_their_call()
    {
        var sink = new MemoryLogSink();
        // The event is not handed this host, yet its failures land in the host's log, so the host
        // must exist while the event is invoked. RethrowExceptions is left unset, and the failure
        // is logged instead of thrown.
        using var host = new GameHost(new SceneList(), new GameLog(sink));
        var click = new SceneEvent();
        var calls = new List<string>();
        Action? once = null;
        // Removes itself while Invoke is going through the listeners. If the others simply moved
        // up one place, the throwing listener would be skipped in the first call and logged once
        // instead of twice.
        once = () => { calls.Add("once"); click.RemoveListener(once!); };
        click.AddListener(once);
        click.AddListener(() => throw new InvalidOperationException("boom"));
        click.AddListener(() => calls.Add("last"));

        click.Invoke();
        click.Invoke();

        Assert.Equal(new[] { "once", "last", "last" }, calls);
        Assert.Equal(2, sink.Lines.Count(l => l.Text == "listener failed: InvalidOperationException: boom"));
        Assert.Equal(2, click.ListenerCount);
    }
}
