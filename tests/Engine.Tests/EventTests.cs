/*
 * Checks the listener rules of EngineEvent: duplicates, changes during a raise, listeners that
 * throw, and the split between code listeners and written ones. Code listeners are delegates;
 * written listeners name a target and a method and may carry a fixed argument. The tests raise
 * events and compare what was heard, using Receiver as the target for calls by name.
 */
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class EventTests : EngineFixture
{
    [Fact]
    public void Duplicates_are_called_twice_and_leave_one_at_a_time()
    {
        var calls = 0;
        void Count() => calls++;
        var e = new EngineEvent();
        e.AddListener(Count);
        e.AddListener(Count);
        e.Invoke();
        Assert.Equal(2, calls);
        // Takes away one of the two entries, so the next raise adds a single call: 2 + 1 = 3.
        e.RemoveListener(Count);
        e.Invoke();
        Assert.Equal(3, calls);
        e.RemoveListener(Count);
        // The list is empty by now; removing an absent listener has no effect.
        e.RemoveListener(Count);
        e.Invoke();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Changes_while_firing_take_effect_at_the_next_raise_and_a_throwing_listener_ends_alone()
    {
        var e = new EngineEvent<int>();
        var heard = new List<string>();
        void Late(int v) => heard.Add($"late {v}");
        void Second(int v) => heard.Add($"second {v}");
        e.AddListener(v =>
        {
            heard.Add($"first {v}");
            e.RemoveListener(Second);
            e.AddListener(Late);
        });
        // Placed between two others to show that the raise goes on to Second after the exception
        // is logged.
        e.AddListener(_ => throw new InvalidOperationException("listener broke"));
        e.AddListener(Second);
        e.Invoke(1);
        // Second was removed and Late added during this raise, yet it runs with the listeners it
        // began with.
        Assert.Equal(["first 1", "second 1"], heard);
        Assert.Single(Logged.Of(LogKind.Exception));
        heard.Clear();
        e.Invoke(2);
        // The first listener adds Late again during this raise, but that entry waits for the next
        // one, so Late is heard once.
        Assert.Equal(["first 2", "late 2"], heard);
    }

    [Fact]
    public void Written_listeners_call_methods_by_name_with_their_argument_or_the_event_one()
    {
        var obj = new SceneObject("o");
        var receiver = obj.AddComponent<Receiver>();
        var e = new EngineEvent<string, int>();
        // With no fixed argument the method receives the event's string; the int is not passed on.
        e.AddWrittenListener(new EventListener(receiver, "Take"));
        // The target is the scene object, so the method is looked for on its components, and the
        // fixed text replaces "given".
        e.AddWrittenListener(new EventListener(obj, "Take", "fixed"));
        e.Invoke("given", 7);
        Assert.Equal(["given", "fixed"], receiver.Taken);
        EngineObject.DestroyNow(obj);
        // The target is destroyed, so the raise passes over both listeners and the count stays at
        // 2.
        e.Invoke("after", 8);
        Assert.Equal(2, receiver.Taken.Count);
    }

    private sealed class Receiver : Component
    {
        public List<string> Taken { get; } = new();

        /// <summary>
        /// Found by name although it is private.
        /// </summary>
        private void Take(string text) => Taken.Add(text);
    }

    [Fact]
    public void Removing_the_code_listeners_keeps_the_written_ones()
    {
        var obj = new SceneObject("o");
        var receiver = obj.AddComponent<Receiver>();
        var e = new EngineEvent<string>();
        var heard = 0;
        e.AddWrittenListener(new EventListener(receiver, "Take"));
        e.AddListener(_ => heard++);
        e.RemoveCodeListeners();
        e.Invoke("kept");
        Assert.Equal((0, 1), (heard, e.WrittenListeners.Count));
        Assert.Equal(["kept"], receiver.Taken);
        e.RemoveAllListeners();
        e.Invoke("gone");
        Assert.Equal(["kept"], receiver.Taken);
    }
}
