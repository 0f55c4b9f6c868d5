using System.Numerics;
using Pembri.Engine;

namespace Pembri.Engine.Tests;

[Collection("engine")]
public sealed class LifecycleTests : IDisposable
{
    private static readonly List<string> s_calls = new();

    public LifecycleTests()
    {
        EngineLoop.ResetForTests();
        s_calls.Clear();
    }

    public void Dispose() => EngineLoop.ResetForTests();

    private sealed class Recorder : Component
    {
        protected internal override void OnWake() => s_calls.Add($"{Name}.wake");
        protected internal override void OnEnable() => s_calls.Add($"{Name}.enable");
        protected internal override void OnStart() => s_calls.Add($"{Name}.start");
        protected internal override void OnFrame() => s_calls.Add($"{Name}.frame");
        protected internal override void OnDisable() => s_calls.Add($"{Name}.disable");
        protected internal override void OnDestroy() => s_calls.Add($"{Name}.destroy:{(this.IsAlive() ? "alive" : "gone")}");
    }

    [Fact]
    public void Wake_enable_start_frame_then_disable_before_destroy()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>();
        EngineLoop.RunFrame();
        EngineObject.Destroy(parent);
        Assert.True(parent.IsAlive());
        EngineLoop.RunFrame();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(
            ["p.wake", "p.enable", "c.wake", "c.enable", "p.start", "c.start", "p.frame", "c.frame",
             "p.frame", "c.frame", "p.disable", "c.disable", "p.destroy:alive", "c.destroy:alive"],
            s_calls);
    }

    [Fact]
    public void Inactive_objects_never_wake_until_activated()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        EngineLoop.RunFrame();
        Assert.Empty(s_calls);
        obj.SetActive(true);
        Assert.Equal(["o.wake", "o.enable"], s_calls);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var same = Rotations.Euler(back);
        Assert.True(Rotations.Angle(same, Rotations.Euler(x, y, z)) < 0.01f, $"{back}");
        Assert.True(Vectors.Same(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)), Vector3.UnitX));
    }
}
