/*
 * Checks ray casts and trigger reports where physics and Lua meet. The constructor starts the
 * host, Place puts colliders into the scene, and the cases then either cast rays at once or pump
 * frames so that the physics can report overlaps. Trigger reports arrive through a global
 * CollisionProxy table that each trigger case defines first. Colliders keep their default size,
 * which reaches half a unit from the centre along the axes used here.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.LuaHost.Tests;

/// <summary>Ray casts and trigger reports between the physics and the scripts.</summary>
public sealed class RayAndTriggerTests : HostFixture
{
    public RayAndTriggerTests() => Start();

    /// <summary>
    /// The layer and position are set before the collider is added, so it starts out in its final
    /// place.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_ray_cast_from_Lua_hits_the_nearest_collider_of_its_one_layer()
    {
        Place<BoxCollider>("Near", new Vector3(0, 0, 2), layer: 3);
        Place<SphereCollider>("Middle", new Vector3(0, 0, 5), layer: 4);
        Place<SphereCollider>("Far", new Vector3(0, 0, 9), layer: 4);
        // Packs hit, name and depth into one string, so a single comparison covers all three; a
        // miss has no transform and reads "false none 0.00".
        Lua("function cast(layer, distance) local h = RayCastUtil.RayCast(Ray.New(0, 0, 0, 0, 0, 1), layer, distance) "
            + "return string.format('%s %s %.2f', tostring(h.hit), h.transform and h.transform.Name or 'none', h.point.z) end");

        Assert.Equal("true Near 1.50", Lua<string>("cast(3, 100)"));
        // Near is closer but lies on layer 3, so it is ignored, and Middle wins over Far: 5 less
        // its radius of 0.5 gives 4.50.
        Assert.Equal("true Middle 4.50", Lua<string>("cast(4, 100)"));
        // The layer number wraps at 32, so 36 is layer 4.
        Assert.Equal("true Middle 4.50", Lua<string>("cast(36, 100)"));
        // The surface begins at 4.5, just out of reach of a distance of 4.
        Assert.Equal("false none 0.00", Lua<string>("cast(4, 4)"));
        Assert.Equal("false none 0.00", Lua<string>("cast(7, 100)"));
        // 0/0 is NaN in Lua. It must count as a miss, as the negative distance below does, and not
        // as an unlimited ray.
        Assert.Equal("false none 0.00", Lua<string>("cast(4, 0/0)"));
        Assert.Equal("false none 0.00", Lua<string>("cast(4, -5)"));
    }

    [Fact]
    public void The_check_ray_answers_the_point_and_object_or_nothing_and_a_hit_reaches_Lua_through_Raycast_New()
    {
        var near = Place<BoxCollider>("Near", new Vector3(0, 0, 2), layer: 3);

        var found = RayCheck.Check(Vector3.Zero, Vector3.UnitZ, 10);
        Assert.NotNull(found);
        Assert.Equal(1.5f, found.hitPos.Z, 3);
        Assert.Equal(near.SceneObject.InstanceId, found.instanceId);
        // The same ray turned round has nothing in front of it and gives null, not an empty
        // result.
        Assert.Null(RayCheck.Check(Vector3.Zero, -Vector3.UnitZ, 10));
        Assert.Null(CheapUtil.RayCastProxy.GetRayCastHit());

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        using var globals = Host.lua!.GetTable("_G")!;
        globals["hit"] = hit;
        // The ray starts at the origin, so depth and distance are both 1.5; the normal of -1
        // points back towards it.
        Assert.Equal($"1.5 -1 1.5 {near.SceneObject.InstanceId}",
            Lua<string>("string.format('%g %g %g %d', hit.point.z, hit.normal.z, hit.distance, hit.instanceId)"));
    }

    [Fact]
    public void A_collider_entering_a_trigger_reaches_Lua_once_with_both_instance_ids()
    {
        // Each report is stored as the trigger's own id followed by the other's, so a swapped
        // argument order would show.
        Lua("entries = {} CollisionProxy = { TriggerCollision = function(own, other) entries[#entries + 1] = own .. ' ' .. other end }");
        var trigger = Place<BoxCollider>("Gate", Vector3.Zero);
        trigger.IsTrigger = true;
        var watcher = trigger.SceneObject.AddComponent<CollisionEvent>();
        var visitor = Place<SphereCollider>("Visitor", new Vector3(0, 0, 0.5f));

        // The visitor stays inside for these frames, so a single entry shows that the report is
        // for entering and not repeated while it stays.
        Frames(6);

        Assert.Equal(1, Lua<int>("#entries"));
        Assert.Equal($"{watcher.SceneObject.InstanceId} {visitor.SceneObject.InstanceId}", Lua<string>("entries[1]"));
    }

    [Fact]
    public void Only_entries_into_its_own_trigger_reach_Lua_and_two_overlapping_triggers_report_once_each()
    {
        Lua("entries = {} CollisionProxy = { TriggerCollision = function(own, other) entries[#entries + 1] = own .. ' ' .. other end }");
        // A plain collider with the component, inside someone else's trigger: it enters no trigger of its own.
        var walker = Place<SphereCollider>("Walker", new Vector3(10, 0, 0));
        walker.SceneObject.AddComponent<CollisionEvent>();
        // This trigger lacks the component, so the walker's overlap with it has nobody to report
        // it.
        Place<BoxCollider>("Zone", new Vector3(10, 0, 0.5f)).IsTrigger = true;
        // Two triggers with the component, overlapping: each is entered by the other.
        var left = Place<BoxCollider>("Left", Vector3.Zero);
        left.IsTrigger = true;
        left.SceneObject.AddComponent<CollisionEvent>();
        var right = Place<BoxCollider>("Right", new Vector3(0.5f, 0, 0));
        right.IsTrigger = true;
        right.SceneObject.AddComponent<CollisionEvent>();

        Frames(6);

        var (l, r) = (left.SceneObject.InstanceId, right.SceneObject.InstanceId);
        // Both entries belong to the overlapping pair, which leaves none for the walker.
        Assert.Equal(2, Lua<int>("#entries"));
        // Both sides are sorted, since which of the two triggers reports first is not part of the
        // rule.
        Assert.Equal(new[] { $"{l} {r}", $"{r} {l}" }.Order(), new[] { Lua<string>("entries[1]"), Lua<string>("entries[2]") }.Order());
    }

    [Fact]
    public void A_failing_trigger_function_is_logged_and_the_game_goes_on()
    {
        Lua("CollisionProxy = { TriggerCollision = function() error('no such gate') end }");
        var trigger = Place<BoxCollider>("Gate", Vector3.Zero);
        trigger.IsTrigger = true;
        trigger.SceneObject.AddComponent<CollisionEvent>();
        Place<SphereCollider>("Visitor", Vector3.Zero);
        // The started sample's own frame counter is the proof that ticks go on: it must rise by
        // exactly 6 despite the failing function.
        var before = Lua<int>("GameMain.frames");

        Frames(6);

        Assert.Contains(Logged(), l => l.Contains("no such gate", StringComparison.Ordinal));
        Assert.Equal(before + 6, Lua<int>("GameMain.frames"));
    }

    /// <summary>
    /// Each call runs inside pcall, and select(2, ...) takes the error message from its results.
    /// The last row leaves out the distance, and there only the function's name is required in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("RayCastUtil.RayCast(5, 1, 10)", "bad argument #1 to 'RayCastUtil.RayCast' (Ray expected, got number)")]
    [InlineData("RayCastUtil.RayCast(Ray.New(0, 0, 0, 0, 0, 1), 'x', 10)", "bad argument #2 to 'RayCastUtil.RayCast'")]
    [InlineData("RayCastUtil.RayCast(Ray.New(0, 0, 0, 0, 0, 1))", "RayCastUtil.RayCast")]
    public void Wrong_arguments_to_the_ray_cast_are_Lua_errors(string call, string expected) =>
        Assert.Contains(expected, Lua<string>($"select(2, pcall(function() return {call} end))"));
}
