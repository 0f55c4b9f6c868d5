/*
 * Checks ray casts, trigger messages and presses on colliders, using the colliders' default sizes.
 * Place puts one collider on a new object; small components on the same objects record the
 * messages the engine sends them. Ray casts are asked directly, while triggers and presses are
 * worked out inside EngineLoop.RunFrame, so positions and input must be set before the frame that
 * should notice them.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class PhysicsTests : RenderFixture
{
    /// <summary>
    /// Nothing here calls these private methods: the engine finds them by name, so renaming one
    /// would silently stop its records.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        private void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        private void OnTriggerStay(Collider other) => Calls.Add("stay " + other.Name);

        private void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    private static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_ray_cast_with_a_mask_hits_the_nearest_collider_of_those_layers_only()
    {
        Place<BoxCollider>("Near", new Vector3(0, 0, 2), layer: 3);
        var sphere = Place<SphereCollider>("Middle", new Vector3(0, 0, 5), layer: 4);
        var capsule = Place<CapsuleCollider>("Far", new Vector3(0, 0, 9), layer: 4);
        capsule.Direction = 0;
        var ground = Place<MeshCollider>("Ground", new Vector3(0, -1, 0), layer: 6);
        ground.Mesh = Shapes.Ground(20f);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        // The box is 1 deep around z = 2, so its near face is at 1.5. The sphere and capsule
        // distances further down follow likewise from a radius of 0.5: 5 - 0.5 and 9 - 0.5.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-3f);

        // The mask holds only bit 4, so the nearer box on layer 3 is passed over.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit, layerMask: 1 << 4));
        Assert.Same(sphere, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);

        sphere.Enabled = false;
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit, layerMask: 1 << 4));
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 3);
        // The capsule begins at 8.5, just beyond the limit of 8.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 8f, layerMask: 1 << 4));

        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 5, 3), -Vector3.UnitY), out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(6f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // Moving a collider moves what the ray meets.
        capsule.Transform.Position = new Vector3(0, 0, 20);
        // No frame runs after the move, so the cast must use the new position at once. A stale one
        // would still be hit at 8.5, while the capsule now starts at 19.5.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 15f, layerMask: 1 << 4));
    }

    [Fact]
    public void Triggers_report_enter_stay_and_exit_in_order_to_both_sides()
    {
        Time.FixedStep = true;
        // The physics step equals the fixed frame time, so each RunFrame makes one step and the
        // messages can be counted by frames.
        Time.PhysicsStep = 1f / 60f;
        var zone = Place<BoxCollider>("Zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Size = new Vector3(2, 2, 2);
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var ball = Place<SphereCollider>("Ball", new Vector3(5, 0, 0));
        var ballLog = ball.SceneObject.AddComponent<Recorder>();

        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        // The zone reaches x = 1 and the ball, of radius 0.5, reaches in to 0.7, so they overlap.
        // The two frames here give enter and then stay; the two after the ball leaves give exit
        // and then nothing.
        ball.Transform.Position = new Vector3(1.2f, 0, 0);
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        ball.Transform.Position = new Vector3(5, 0, 0);
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        Time.FixedStep = false;

        Assert.Equal(["enter Ball", "stay Ball", "exit Ball"], zoneLog.Calls);
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], ballLog.Calls);

        // A mesh collider touching the trigger counts too.
        zoneLog.Calls.Clear();
        // The floor at y = -0.9 lies just inside the zone's lower face at -1. A single frame
        // follows, so enter is the only message.
        var floor = Place<MeshCollider>("Floor", new Vector3(0, -0.9f, 0));
        floor.Mesh = Shapes.Ground(4f);
        Time.FixedStep = true;
        EngineLoop.RunFrame();
        Time.FixedStep = false;
        Assert.Equal(["enter Floor"], zoneLog.Calls);
    }

    private sealed class Presses : Component
    {
        public List<RayHit> Hits { get; } = [];

        private void OnColliderPress(RayHit hit) => Hits.Add(hit);
    }

    [Fact]
    public void A_finger_going_down_presses_the_collider_under_it_through_the_main_camera()
    {
        var camera = MakeCamera();
        // The press is cast through the camera carrying this tag.
        camera.SceneObject.Tag = "MainCamera";
        var ball = Place<SphereCollider>("Ball", Vector3.Zero);
        var presses = ball.SceneObject.AddComponent<Presses>();
        var centre = camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f));
        var corner = camera.ViewportToScreenPoint(new Vector3(0.05f, 0.05f, 0f));

        Input.InjectMousePosition(new Vector2(centre.X, centre.Y));
        Input.InjectMouseButton(true);
        EngineLoop.RunFrame();
        // Holding the button, a finger down at the corner, and a simulated finger at the centre press nothing more.
        Input.InjectTouch(1, new Vector2(corner.X, corner.Y), TouchPhase.Began);
        Input.InjectTouch(Input.FirstSimulatedFinger + 50, new Vector2(centre.X, centre.Y), TouchPhase.Began);
        EngineLoop.RunFrame();

        var press = Assert.Single(presses.Hits);
        Assert.Same(ball, press.Collider);
        // The camera is 5 units from the ball's centre, so its surface is at 4.5. The press ray
        // starts on the near plane, which takes NearClip off the distance.
        Assert.Equal(4.5f - camera.NearClip, press.Distance, 2);
    }
}
