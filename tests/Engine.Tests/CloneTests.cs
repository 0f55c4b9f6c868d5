/*
 * Checks what SceneObject.Clone copies, redirects, shares and drops, and when the copy wakes. One
 * test clones a small tree whose components point at each other and at an object outside it; the
 * other clones into an inactive, parked state and then clones that clone. Wake order is read from
 * WakeLog.Lines, a static list that has to be emptied before the part being measured.
 */
using Pembri.Engine;
using Pembri.Engine.Tests.Templating;

namespace Pembri.Engine.Tests;

public sealed class CloneTests : EngineFixture
{
    public CloneTests() => WakeLog.Lines.Clear();

    [Fact]
    public void References_inside_the_tree_follow_the_copy_and_those_outside_stay()
    {
        var outsider = new SceneObject("Outsider").AddComponent<Door>();
        var root = new SceneObject("Hero");
        var walker = root.AddComponent<Walker>();
        var child = new SceneObject("Gate", root);
        // Deactivated before the door is added, so neither this door nor its copy wakes.
        child.SetActive(false);
        var door = child.AddComponent<Door>();
        door.Opener = walker;
        walker.Target = door;
        walker.Friend = outsider.SceneObject;
        walker.Gear = new Gear { Name = "pack", Slots = [1] };
        walker.Path.Add(System.Numerics.Vector3.One);
        // The event gets one written listener, which is copied and pointed at the copied door, and
        // one code listener, which the copy does not receive.
        walker.Arrived.AddWrittenListener(new EventListener(door, "Open", 1));
        walker.Arrived.AddListener(_ => { });
        walker.RunTimeOnly = 5;
        // An angle beyond 360 shows that the copy takes the angles as they were set; angles worked
        // out from the rotation would give 10.
        root.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 370, 0);

        var copy = root.Clone();
        var copyWalker = copy.GetComponent<Walker>()!;
        var copyDoor = copy.Transform.Find("Gate")!.SceneObject.GetComponent<Door>()!;
        Assert.NotSame(door, copyDoor);
        Assert.Same(copyDoor, copyWalker.Target);
        Assert.Same(copyWalker, copyDoor.Opener);
        Assert.Same(outsider.SceneObject, copyWalker.Friend);
        Assert.NotSame(walker.Gear, copyWalker.Gear);
        Assert.NotSame(walker.Gear.Slots, copyWalker.Gear!.Slots);
        Assert.NotSame(walker.Path, copyWalker.Path);
        Assert.Equal(walker.Path, copyWalker.Path);
        Assert.Equal(0, copyWalker.RunTimeOnly);
        Assert.Equal(0, copyWalker.Arrived.ListenerCount);
        Assert.Same(copyDoor, copyWalker.Arrived.WrittenListeners[0].Target);
        Assert.Equal(370f, copy.Transform.LocalEulerAngles.Y);
        Assert.False(copy.Transform.Find("Gate")!.SceneObject.ActiveSelf);

        // Raising the copy's event must open the copied door and leave the first at 0.
        copyWalker.Arrived.Invoke(0);
        Assert.Equal((0, 1), (door.Opened, copyDoor.Opened));
        // The copy woke with its fields set; its inactive child did not wake.
        Assert.Equal(["Hero.wake speed=1 stamina=10 target=Gate"], WakeLog.Lines.Skip(2));
    }

    [Fact]
    public void A_parked_clone_wakes_only_when_activated_and_a_clone_of_a_clone_works()
    {
        var root = new SceneObject("Lamp");
        root.AddComponent<Glow>().Range = 4;
        // The lamp woke when Glow was added; dropping that line leaves the clones' wakes alone in
        // the list.
        WakeLog.Lines.Clear();
        var parent = new SceneObject("Pool");
        var parked = root.Clone(parent.Transform, parked: true);
        Assert.Same(parent.Transform, parked.Transform.Parent);
        Assert.False(parked.ActiveSelf);
        // A whole frame passes to show that parking holds beyond the clone call.
        EngineLoop.RunFrame();
        Assert.Empty(WakeLog.Lines);
        parked.SetActive(true);
        Assert.Equal(["Lamp.wake range=4"], WakeLog.Lines);
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parked.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        // The source is active by now, so this copy wakes at once and adds the second line.
        var again = parked.Clone();
        Assert.Equal(4, again.GetComponent<Glow>()!.Range);
        Assert.Equal(2, WakeLog.Lines.Count);
        Assert.Null(again.Transform.Parent);
        // The copy has no parent but keeps the world position: 10 from the pool plus 1 local gives
        // 11.
        Assert.True(Vectors.Same(new System.Numerics.Vector3(11, 0, 0), again.Transform.Position));
    }
}
