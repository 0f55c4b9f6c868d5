using System.Numerics;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

public sealed class RayCastTests : PhysicsFixture
{
    private static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    /// <summary>One collider of each kind along +z, on alternating layers 8 and 9.</summary>
    private static void Row()
    {
        Place<SphereCollider>("Sphere", new Vector3(0, 0, 5), layer: 8);
        Place<BoxCollider>("Box", new Vector3(0, 0, 10), layer: 9);
        var capsule = Place<CapsuleCollider>("Capsule", new Vector3(0, 0, 15), layer: 8);
        capsule.Direction = 0;
        var wall = Place<MeshCollider>("Wall", new Vector3(0, 0, 20), layer: 9);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        wall.Mesh = Quad();
    }

    [Theory]
    [InlineData(Layers.Everything, 0f, "Sphere", 4.5f)]
    [InlineData(1 << 9, 0f, "Box", 9.5f)]
    [InlineData(1 << 8, 0f, "Sphere", 4.5f)]
    [InlineData(0, 0f, null, 0f)]
    // Past the box: the capsule on layer 8 and the wall on layer 9.
    [InlineData(1 << 8, 11f, "Capsule", 3.5f)]
    [InlineData(1 << 9, 11f, "Wall", 9f)]
    public void A_ray_hits_the_nearest_collider_of_its_mask_only(int mask, float start, string? expected, float distance)
    {
        Row();
        var found = Engine.Physics.Raycast(new Ray(new Vector3(0, 0, start), Vector3.UnitZ), out var hit, 100f, mask);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, start + distance), hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_capsule_lies_along_its_axis_and_the_distance_limits_the_ray()
    {
        Row();
        // Lying along x, the capsule's cap still reaches x = 0.9.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0.9f, 0, 11), Vector3.UnitZ), out var hit, 100f, 1 << 8));
        Assert.Equal(3.7f, hit.Distance, 3);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(1, 0, 11), Vector3.UnitZ), out _, 8.9f, 1 << 9));
    }

    [Fact]
    public void Colliders_follow_their_transforms_scale_and_enabling()
    {
        var box = Place<BoxCollider>("Box", new Vector3(0, 0, 10));
        var down = new Ray(new Vector3(3, 10, 0), -Vector3.UnitY);
        Assert.False(Engine.Physics.Raycast(down, out _));

        box.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(Engine.Physics.Raycast(down, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        var parent = new SceneObject("Parent");
        box.Transform.SetParent(parent.Transform, keepWorld: true);
        parent.Transform.LocalScale = new Vector3(1, 4, 1);
        Assert.True(Engine.Physics.Raycast(down, out hit));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(2f, box.Bounds.Max.Y, 2);

        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(down, out _));
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(down, out _));
        box.SceneObject.SetActive(true);
        Assert.True(Engine.Physics.Raycast(down, out _));
        EngineObject.DestroyNow(box.SceneObject);
        Assert.False(Engine.Physics.Raycast(down, out _));
    }

    [Fact]
    public void Clones_carry_their_colliders_settings_and_a_changed_mesh_is_met_where_it_now_is()
    {
        var box = Place<BoxCollider>("Box", new Vector3(0, 0, 10));
        box.Size = new Vector3(1, 1, 4);
        var copy = box.SceneObject.Clone();
        copy.Transform.Position = new Vector3(5, 0, 10);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Same(copy, hit.Collider.SceneObject);
        Assert.Equal(8f, hit.Distance, 3);

        var ground = Place<MeshCollider>("Ground", new Vector3(20, 0, 0));
        var mesh = Quad();
        ground.Mesh = mesh;
        var down = new Ray(new Vector3(21, 10, 2), -Vector3.UnitY);
        Assert.True(Engine.Physics.Raycast(down, out hit));
        Assert.Equal(10f, hit.Distance, 3);
        mesh.Vertices = [.. mesh.Vertices.Select(v => v + new Vector3(0, 3, 0))];
        Assert.True(Engine.Physics.Raycast(down, out hit));
        Assert.Equal(7f, hit.Distance, 3);

        var groundCopy = ground.SceneObject.Clone();
        groundCopy.Transform.Position = new Vector3(40, 0, 0);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(41, 10, 2), -Vector3.UnitY), out hit));
        Assert.Same(groundCopy, hit.Collider.SceneObject);
    }

    [Fact]
    public void A_collider_placed_or_sized_off_the_number_line_sits_out_with_one_warning_and_hides_nothing()
    {
        var lost = Place<BoxCollider>("Lost", new Vector3(float.NaN, 0, 0));
        var huge = Place<SphereCollider>("Huge", new Vector3(0, 0, 3));
        huge.Radius = float.PositiveInfinity;
        huge.IsTrigger = true;
        Place<SphereCollider>("Ball", new Vector3(0, 0, 5));
        RunFrames(3);

        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, hitTriggers: true));
        Assert.Equal("Ball", hit.Collider.Name);
        Assert.Equal(2, Logged.Lines.Count(l => l.Kind == LogKind.Warning && l.Text.Contains("no finite placement", StringComparison.Ordinal)));

        lost.Transform.Position = new Vector3(0, 0, 2);
        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Equal("Lost", hit.Collider.Name);
    }

    [Fact]
    public void A_press_tells_the_nearest_objects_components_with_the_hit()
    {
        var front = Place<SphereCollider>("Front", new Vector3(0, 0, 5));
        front.IsTrigger = true;
        var back = Place<SphereCollider>("Back", new Vector3(0, 0, 8));
        var frontPresses = front.SceneObject.AddComponent<Presses>();
        var backPresses = back.SceneObject.AddComponent<Presses>();

        Assert.True(Engine.Physics.PressPointer(new Ray(Vector3.Zero, Vector3.UnitZ)));
        Assert.False(Engine.Physics.PressPointer(new Ray(Vector3.Zero, -Vector3.UnitZ)));
        Assert.True(Engine.Physics.PressPointer(new Ray(Vector3.Zero, Vector3.UnitZ), layerMask: 1 << 7) is false);

        var press = Assert.Single(frontPresses.Hits);
        Assert.Same(front, press.Collider);
        Assert.Equal(4.5f, press.Distance, 3);
        Assert.Empty(backPresses.Hits);
    }

    private sealed class Presses : Component
    {
        public List<RayHit> Hits { get; } = [];

        private void OnColliderPress(RayHit hit) => Hits.Add(hit);
    }

    [Fact]
    public void A_ray_against_one_collider_sees_it_behind_others_on_any_layer_and_within_the_distance()
    {
        Place<SphereCollider>("Sphere", new Vector3(0, 0, 5), layer: 8);
        var box = Place<BoxCollider>("Box", new Vector3(0, 0, 10), layer: 9);
        box.IsTrigger = true;
        var wall = Place<MeshCollider>("Wall", new Vector3(0, 0, 20), layer: 9);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        wall.Mesh = Quad();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(box.Raycast(ray, out var hit, 100f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(box.Raycast(ray, out _, 9f));
        Assert.False(box.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out _, 100f));
        Assert.True(wall.Raycast(ray, out hit, 100f));
        Assert.Equal(20f, hit.Distance, 3);
        wall.Enabled = false;
        Assert.False(wall.Raycast(ray, out _, 100f));
    }
}
