/*
 * Builds a small scene of draggable and receiving panels, then plays a finger over it and checks
 * which Lua drop calls result. The constructor wires the gesture recogniser, records the drop
 * handler and gives each item its own name as drag data, so recorded calls read as (dragged,
 * receiver). Drag injects the touch sequence and can run checks just before the finger lifts. Each
 * test then compares Calls and the item's position with what the drop should leave.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.UI;

namespace Pembri.Interface.Tests.Pointer;

/// <summary>
/// Items dragged by an injected finger through the gesture recogniser: a bag item at (0, 0) and, in another slot
/// row, two overlapping receivers of its group and one of another group.
/// </summary>
public sealed class DragItemTests : InterfaceTest
{
    private readonly UIDragItem _item;
    private readonly SceneObject _slot;

    public DragItemTests()
    {
        // Gesture subscriptions are static and outlive a test, so they are cleared here and again
        // in Dispose.
        GestureEvents.ClearAll();
        var gestures = new SceneObject("TouchGesture");
        gestures.AddComponent<GestureStepper>().Recognizer = gestures.AddComponent<GestureRecognizer>();
        _slot = Panel("Slot", 0, 0, 100, 100).SceneObject;
        _item = Item("Sword", 0, 0, drags: true, receives: false, group: 1, _slot);
        // The child covers 10 to 30 on both axes, so a finger put down at (20, 20) lands on it and
        // not directly on the item.
        Panel("Hilt", 10, 10, 20, 20, _item.SceneObject);
        // Left spans x 300 to 400 and Right 350 to 450, so a drop at x = 370 is over both, while
        // 620 is over Chest alone.
        Item("Left", 300, 0, drags: false, receives: true, group: 1);
        Item("Right", 350, 0, drags: false, receives: true, group: 1);
        Item("Chest", 600, 0, drags: false, receives: true, group: 2);
        Record("DragAndDropUtil.OnDropEndHandler");
        Lua.DoString("""
            for _, name in ipairs({ "Sword", "Left", "Right", "Chest" }) do
              LuaComponents.Get(Engine.Scene.Find(name), "UIDragItem"):SetDragData(name)
            end
            """);
        Frames();
    }

    public override void Dispose()
    {
        GestureEvents.ClearAll();
        base.Dispose();
    }

    private UIDragItem Item(string name, float x, float y, bool drags, bool receives, int group, SceneObject? parent = null)
    {
        var item = Panel(name, x, y, 100, 100, parent).SceneObject.AddComponent<UIDragItem>();
        item.isDragItem = drags;
        item.isDragReceive = receives;
        item.dragGroup = group;
        return item;
    }

    private static void Drag(Vector2 from, Vector2 to, Action? midway = null)
    {
        Input.InjectTouch(0, from, TouchPhase.Began);
        Frames();
        // Steps short enough that the finger is still over the item when the drag is recognised.
        for (var i = 1; i <= 10; i++)
        {
            // The float divisor matters: with integer division the finger would stay at the start
            // until the last step.
            Input.InjectTouch(0, Vector2.Lerp(from, to, i / 10f), TouchPhase.Moved);
            Frames();
        }
        // Runs with the finger at its target but still down, the last moment at which the item is
        // held.
        midway?.Invoke();
        Input.InjectTouch(0, to, TouchPhase.Ended);
        Frames();
    }

    [Fact]
    public void A_dragged_item_follows_the_finger_on_top_drops_on_each_receiver_of_its_group_and_returns()
    {
        var start = _item.Transform.LocalPosition;
        // The path of 350 px makes steps of 35. The drag is recognised with the finger at x = 55
        // and the item still at 0, so a finger at 370 puts the item at 370 - 55 = 315.
        Drag(new Vector2(20, 20), new Vector2(370, 20), midway: () =>
        {
            // The item keeps the offset it had from the finger when the drag was recognised, 35 px into it.
            Assert.Equal(new Vector3(315, 0, 0), _item.Transform.Position);
            Assert.Equal(_slot.Transform.ChildCount - 1 + 0, _item.Transform.SiblingIndex);
        });
        // Order counts here: Right, created after Left, is told first.
        Assert.Equal(["DragAndDropUtil.OnDropEndHandler(Sword, Right)", "DragAndDropUtil.OnDropEndHandler(Sword, Left)"], Calls);
        Assert.Equal(start, _item.Transform.LocalPosition);

        // Over a receiver of another group, nothing is called.
        ClearCalls();
        Drag(new Vector2(20, 20), new Vector2(620, 20));
        Assert.Empty(Calls);
        Assert.Equal(start, _item.Transform.LocalPosition);
    }

    [Fact]
    public void An_item_that_may_not_be_dragged_stays_even_when_its_child_is_dragged()
    {
        _item.isDragItem = false;
        Drag(new Vector2(20, 20), new Vector2(370, 20), midway: () => Assert.Equal(Vector3.Zero, _item.Transform.Position));
        Assert.Empty(Calls);
    }

    [Fact]
    public void Without_a_drop_handler_and_with_one_that_destroys_the_item_the_drag_ends_quietly()
    {
        Lua.DoString("DragAndDropUtil = nil");
        Drag(new Vector2(20, 20), new Vector2(370, 20));
        Assert.Equal(Vector3.Zero, _item.Transform.LocalPosition);

        // The handler appends to the same Lua list that Calls reads. It destroys the item during
        // the first call, yet the second receiver must still be told, with the data intact.
        Lua.DoString("""
            DragAndDropUtil = { OnDropEndHandler = function(mine, theirs)
              calls[#calls + 1] = mine .. ">" .. theirs
              Engine.EngineObject.DestroyNow(Engine.Scene.Find("Sword"))
            end }
            """);
        Drag(new Vector2(20, 20), new Vector2(370, 20));
        Assert.Equal(["Sword>Right", "Sword>Left"], Calls);
        Assert.False(_item.IsAlive());
        Assert.DoesNotContain(EngineLog.Lines, l => l.Kind == LogKind.Exception);
    }
}
