using System.Numerics;
using Fractix;
using Pembri.Engine;

namespace Pembri.World.Tests;

/// <summary>A prop shattered from Lua: its pieces fly, fall and are gone after 2.6 s, and the scripts hear of it once.</summary>
public sealed class ShatterAgentTests : WorldFixture
{
    public ShatterAgentTests()
    {
        // The pieces spin at random; a spin can roll them back against the throw, so each run draws the same spins.
        RandomNumbers.Seed(1);
        LuaValues.Install(StartLua());
        Run("ShatterHandler = { keys = {} } function ShatterHandler.ShatterEnd(key) table.insert(ShatterHandler.keys, key) end");
    }

    private static SceneObject Prop()
    {
        var prop = new SceneObject("Prop");
        prop.AddComponent<ShatterAgent>();
        var crate = new SceneObject("Crate", prop);
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.AddComponent<MeshRenderer>().Mesh = Cube.Make();
        // The crate brings its own body: the agent must use it, not add a second.
        crate.AddComponent<RigidBody>();
        new SceneObject("Empty", prop).AddComponent<MeshRenderer>().Transform.Position = new Vector3(3, 2, 0);
        new SceneObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        return prop;
    }

    private static void RunUntil(double seconds)
    {
        while (Time.GameTime < seconds - 1e-6) EngineLoop.RunFrame();
    }

    [Fact]
    public void The_pieces_fly_fall_and_are_gone_after_two_and_a_half_seconds_and_a_meshless_node_stays()
    {
        var prop = Prop();
        var crate = prop.Transform.Find("Crate")!.SceneObject;
        var start = Time.GameTime;

        Run("""
            local agent = LuaComponents.Get(Engine.Scene.Find("Prop"), "ShatterAgent")
            agent:SetKey(9)
            agent:Shatter(Vector3.New(1, 0, 0))
            """);

        Assert.Equal([1.0, 9.0], Run("return #ShatterHandler.keys, ShatterHandler.keys[1]").Select(Convert.ToDouble));
        Assert.False(crate.ActiveSelf);
        Assert.Null(crate.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Single(crate.GetComponents<RigidBody>());
        Assert.Equal(ShatterSystem.PieceLayer, crate.Layer);
        var holder = Engine.Scene.Find("ShatterRoot/Crate_ShatterNode")!;
        var pieces = holder.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.InRange(pieces.Count, 2, 4);
        Assert.Equal(1f, pieces.Sum(p => p.GetComponent<RigidBody>()!.Mass), 4);
        Assert.All(pieces, p => Assert.NotNull(p.GetComponent<MeshRenderer>()!.Mesh));
        // Each piece is set spinning at 150 rad/s; its body slows that to the cap on pieces' spin before it steps.
        Assert.All(pieces, p => Assert.InRange(p.GetComponent<RigidBody>()!.AngularVelocity.Length(), 149.9f, 150.1f));
        Assert.All(pieces, p => Assert.Equal(7f, p.GetComponent<RigidBody>()!.MaxAngularVelocity));
        // The mesh renderer without a mesh has no hull: it is left where it is, visible.
        var empty = prop.Transform.Find("Empty")!.SceneObject;
        Assert.True(empty.ActiveInHierarchy && empty.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(empty.GetComponent<ShatterNode>()!.hull);

        RunUntil(start + 0.1);
        // Thrown at their full spin, the pieces turn no faster than pieces may.
        Assert.All(pieces, p => Assert.InRange(p.GetComponent<RigidBody>()!.AngularVelocity.Length(), 0.5f, ShatterNode.MaxSpin + 0.01f));
        RunUntil(start + 1.5);
        Assert.All(pieces, p => Assert.True(p.GetComponent<BoxCollider>()!.Enabled));
        Assert.True(pieces.Average(p => p.Transform.Position.X) > 0.2f, "thrown along +x");
        RunUntil(start + 1.7);
        var rising = pieces.Select(p => p.GetComponent<RigidBody>()!.Velocity.Y).ToList();
        RunUntil(start + 2.5);
        Assert.True(holder.IsAlive());
        Assert.All(pieces, p => Assert.False(p.GetComponent<BoxCollider>()!.Enabled));
        // Without colliders nothing holds them up: each falls faster under gravity.
        for (var i = 0; i < pieces.Count; i++) Assert.True(pieces[i].GetComponent<RigidBody>()!.Velocity.Y < rising[i] - 5f, $"piece {i} falls");
        RunUntil(start + 2.7);
        Assert.False(holder.IsAlive());
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_second_shatter_uses_the_body_the_first_added_and_passes_over_what_has_burst()
    {
        var prop = Prop();
        var agent = prop.GetComponent<ShatterAgent>()!;
        agent.Shatter(Vector3.UnitX);
        var holders = Engine.Scene.Find("ShatterRoot")!.Transform.ChildCount;

        agent.Shatter(Vector3.UnitX);

        // The meshless node is still there: it keeps its one body and collider; the burst crate is not cut again.
        var empty = prop.Transform.Find("Empty")!.SceneObject;
        Assert.Single(empty.GetComponents<RigidBody>());
        Assert.Single(empty.GetComponents<BoxCollider>());
        Assert.Single(prop.Transform.Find("Crate")!.SceneObject.GetComponents<RigidBody>());
        Assert.Equal(holders + 1, Engine.Scene.Find("ShatterRoot")!.Transform.ChildCount);
        Assert.Equal([2.0], Run("return #ShatterHandler.keys").Select(Convert.ToDouble));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Pieces_pass_through_each_other_and_land_on_the_floor()
    {
        // Two crates stacked on the floor, thrown down: the upper one's pieces fall through the lower one's.
        var stack = new SceneObject("Stack");
        var agent = stack.AddComponent<ShatterAgent>();
        foreach (var (name, y) in new[] { ("Lower", 1f), ("Upper", 2.3f) })
        {
            var crate = new SceneObject(name, stack);
            crate.Transform.Position = new Vector3(0, y, 0);
            crate.AddComponent<MeshRenderer>().Mesh = Cube.Make();
        }
        new SceneObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        var start = Time.GameTime;

        agent.Shatter(-Vector3.UnitY);

        Assert.True(Pembri.Engine.Physics.GetIgnoreLayerCollision(ShatterSystem.PieceLayer, ShatterSystem.PieceLayer));
        Assert.False(Pembri.Engine.Physics.GetIgnoreLayerCollision(ShatterSystem.PieceLayer, 0));
        var pieces = Engine.Scene.Find("ShatterRoot")!.Transform.Children.SelectMany(h => h.Children).Select(c => c.SceneObject).ToList();
        Assert.True(pieces.Count >= 4);
        RunUntil(start + 1.5);
        // The floor's top is at 0.5 and no piece is a unit high: each lies on the floor, none on another piece.
        Assert.All(pieces, p => Assert.InRange(p.Transform.TransformPoint(p.GetComponent<BoxCollider>()!.Center).Y, 0.5f, 1.1f));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_box_without_its_lid_still_bursts_into_flying_pieces()
    {
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0, 3, 0);
        box.AddComponent<MeshRenderer>().Mesh = Cube.Make(open: true);
        var agent = box.AddComponent<ShatterAgent>();

        agent.Shatter(new Vector3(0, 0, 1));
        var pieces = Engine.Scene.Find("ShatterRoot/Box_ShatterNode")!.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(pieces);
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();

        Assert.All(pieces, p => Assert.True(p.Transform.Position.Z > 0.2f, "thrown along +z"));
        Assert.Empty(Logged.Errors);
    }
}
