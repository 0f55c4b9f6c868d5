/*
 * Tests how a gesture event delivers to its handlers while the list changes or a handler throws,
 * and that the recogniser allocates nothing when idle. A fresh TouchWorld per test supplies the
 * engine and the captured log.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Interface.Tests.Support;

namespace Pembri.Interface.Tests.Gestures;

public sealed class GestureEventTests : IDisposable
{
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The second handler removes, adds and throws on each delivery. The throw must not keep
    /// "fourth" from running.
    /// </summary>
    [Fact]
    public void Handlers_run_in_subscription_order_and_one_removed_during_a_delivery_is_not_called_later_in_it()
    {
        var e = new GestureEvent();
        var heard = new List<string>();
        Action<Gesture> third = _ => heard.Add("third");
        Action<Gesture> added = _ => heard.Add("added");
        e.Add(_ => heard.Add("first"));
        e.Add(_ =>
        {
            heard.Add("second");
            e.Remove(third);
            e.Add(added);
            throw new InvalidOperationException("a handler fails");
        });
        e.Add(third);
        e.Add(_ => heard.Add("fourth"));

        e.Raise(new Gesture());
        Assert.Equal(["first", "second", "fourth"], heard);
        // The failure went to the log; the handler added meanwhile hears the next delivery, after the others.
        Assert.Contains(_world.Log_.Lines, l => l.Contains("a handler fails", StringComparison.Ordinal));
        heard.Clear();
        e.Raise(new Gesture());
        Assert.Equal(["first", "second", "fourth", "added"], heard[..4]);
        // Four handlers, less the third, plus one added in each of the two deliveries make 5;
        // removing the absent third again changes nothing.
        Assert.Equal(5, e.Count);
    }

    [Fact]
    public void An_idle_step_allocates_nothing()
    {
        var recognizer = new SceneObject("TouchGesture").AddComponent<GestureRecognizer>();
        GestureEvents.FingerDown.Add(_ => { });
        // One frame and one step run first, so that allocations made on first use fall outside the
        // measured hundred steps.
        EngineLoop.RunFrame();
        recognizer.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) recognizer.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
