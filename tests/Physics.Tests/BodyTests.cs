/*
 * Runs rigid bodies in the physics world and checks their motion, their contacts and their sweeps
 * against simple mechanics. Tests place colliders, add a body to them or to a parent object, run
 * frames and then read back transforms, velocities or logged collisions. A frame here advances
 * physics by one step of 0.02 s, so fifty frames make one second, and the expected numbers rest on
 * that. The sweep test runs no frame and queries the colliders as placed.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

public sealed class BodyTests : PhysicsFixture
{
    /// <summary>
    /// Adds the body to the collider's own object, so the sphere becomes its shape.
    /// </summary>
    private static RigidBody Ball(string name, Vector3 position, bool gravity = true)
    {
        var ball = Place<SphereCollider>(name, position);
        var body = ball.SceneObject.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        return body;
    }

    [Fact]
    public void A_body_falls_under_gravity_onto_a_floor_and_its_pose_reaches_the_transform()
    {
        var floor = Place<BoxCollider>("Floor", new Vector3(0, -0.5f, 0));
        floor.Size = new Vector3(20, 1, 20);
        var ball = Ball("Ball", new Vector3(0, 3, 0));
        var floating = Ball("Floating", new Vector3(5, 3, 0), gravity: false);

        // A few frames in, the ball is still falling, so both its new position and its speed can
        // be seen. The 2.5 m drop takes about 0.7 s, and the 150 frames after it leave time to
        // settle.
        RunFrames(3);
        Assert.True(ball.Transform.Position.Y < 3f && ball.Velocity.Y < 0f);
        RunFrames(150);

        // Rests on the floor at its radius; the other stays where it was.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(3f, floating.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_body_with_continuous_detection_stops_at_a_thin_wall_and_one_without_passes_through(bool continuous)
    {
        // Without continuous detection the ball is tested only where each step ends: from -2 the
        // first step lands at 1, already past the wall at 0.
        var wall = Place<BoxCollider>("Wall", Vector3.Zero);
        wall.Size = new Vector3(0.02f, 10, 10);
        var ball = Ball("Ball", new Vector3(-2, 0, 0), gravity: false);
        ball.ContinuousDetection = continuous;
        // 3 m a physics step, far more than the ball's size and the wall's thickness.
        ball.Velocity = new Vector3(150, 0, 0);

        RunFrames(5);

        // Five steps of 3 m would carry a free ball to about 13, well beyond the limit of 5.
        if (continuous) Assert.True(ball.Transform.Position.X < 0f, $"passed through to {ball.Transform.Position}");
        else Assert.True(ball.Transform.Position.X > 5f, $"stopped at {ball.Transform.Position}");
    }

    [Fact]
    public void Forces_drag_and_angular_velocity_act_and_a_moved_transform_places_the_body()
    {
        // The four bodies stand 10 m apart, so none touches another while each shows one effect.
        var pushed = Ball("Pushed", Vector3.Zero, gravity: false);
        pushed.Mass = 2f;
        var dragged = Ball("Dragged", new Vector3(0, 10, 0), gravity: false);
        dragged.Drag = 5f;
        dragged.Velocity = new Vector3(1, 0, 0);
        var spun = Ball("Spun", new Vector3(0, 20, 0), gravity: false);
        spun.AngularDrag = 0f;
        spun.AngularVelocity = new Vector3(0, MathF.PI, 0);
        var capped = Ball("Capped", new Vector3(0, 30, 0), gravity: false);
        capped.AngularDrag = 0f;
        capped.MaxAngularVelocity = 7f;
        capped.AngularVelocity = new Vector3(0, 150, 0);

        RunFrames(1);
        for (var i = 0; i < 50; i++)
        {
            // A force acts for one step only, so it has to be added again before each frame.
            pushed.AddForce(new Vector3(4, 0, 0));
            RunFrames(1);
        }

        // 4 N on 2 kg for one second: 2 m/s.
        Assert.Equal(2f, pushed.Velocity.X, 1);
        // Drag of 5 for one second leaves about e to the power -5 of the speed, roughly 0.007 m/s.
        Assert.InRange(dragged.Velocity.X, 0.001f, 0.05f);
        // Half a turn a second, so after a second it faces backwards.
        Assert.True(MathF.Abs(Vector3.Dot(spun.Transform.Forward, -Vector3.UnitZ) - 1f) < 0.05f);
        Assert.Equal(7f, capped.AngularVelocity.Y, 2);

        pushed.Transform.Position = new Vector3(-7, 0, 0);
        RunFrames(1);
        // The body keeps its speed of 2 m/s after the move, so one step takes it 0.04 m on, to
        // about -6.96.
        Assert.InRange(pushed.Transform.Position.X, -7f, -6.9f);
    }

    [Fact]
    public void Colliders_on_children_are_shapes_of_the_nearest_body_and_their_collisions_reach_it()
    {
        var floor = Place<BoxCollider>("Floor", new Vector3(0, -0.5f, 0));
        floor.Size = new Vector3(20, 1, 20);
        var floorLog = floor.SceneObject.AddComponent<CollisionLog>();
        var body = new SceneObject("Cart").AddComponent<RigidBody>();
        body.Transform.Position = new Vector3(0, 2, 0);
        var bodyLog = body.SceneObject.AddComponent<CollisionLog>();
        var wheel = new SceneObject("Wheel").AddComponent<SphereCollider>();
        // False keeps the local pose instead of the world one, and the next line then sets the
        // wheel one unit below the body.
        wheel.Transform.SetParent(body.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        wheel.Radius = 0.25f;
        var wheelLog = wheel.SceneObject.AddComponent<CollisionLog>();
        // A trigger on the body takes part in no contact but goes on reporting.
        var sensor = new SceneObject("Sensor").AddComponent<BoxCollider>();
        sensor.Transform.SetParent(body.Transform, false);
        sensor.IsTrigger = true;
        // Five units tall around the body's centre, the sensor already reaches into the floor at
        // the start. As a solid shape it would hold the body at about 2.5, not 1.25.
        sensor.Size = new Vector3(1, 5, 1);
        var sensorLog = sensor.SceneObject.AddComponent<TriggerTests.TriggerLog>();

        RunFrames(120);

        Assert.Same(body, wheel.AttachedRigidBody);
        // The wheel, one below the body's centre, rests on the floor.
        Assert.InRange(body.Transform.Position.Y, 1.15f, 1.35f);
        Assert.Equal(wheel.Transform.Position.Y + 1f, body.Transform.Position.Y, 3);
        var seen = Assert.Single(bodyLog.Collisions);
        Assert.Same(floor, seen.Collider);
        // Each side sees itself as ThisCollider and the other as Collider, so the two logs mirror
        // each other.
        Assert.Same(wheel, seen.Contacts[0].ThisCollider);
        var heard = Assert.Single(floorLog.Collisions);
        Assert.Same(floor, heard.Contacts[0].ThisCollider);
        Assert.Same(wheel, heard.Collider);
        // The floor is told of the wheel as the collider but of the cart as the object, because
        // the body owns the contact.
        Assert.Same(body.SceneObject, heard.SceneObject);
        // The report goes to the object with the body, not to the child that carries the shape.
        Assert.Empty(wheelLog.Collisions);
        Assert.Contains("enter Floor", sensorLog.Events);
    }

    [Fact]
    public void A_sweep_returns_every_collider_in_the_way_nearest_first_and_not_those_beside_it()
    {
        var box = Place<BoxCollider>("Probe", Vector3.Zero);
        var body = box.SceneObject.AddComponent<RigidBody>();
        body.UseGravity = false;
        Place<BoxCollider>("Near", new Vector3(0, 0, 3));
        Place<BoxCollider>("Far", new Vector3(0, 0, 6));
        Place<BoxCollider>("Beyond", new Vector3(0, 0, 12));
        Place<BoxCollider>("Beside", new Vector3(3, 0, 3));
        Place<SphereCollider>("Trigger", new Vector3(0, 0, 4)).IsTrigger = true;

        // Distances run from face to face: the box at 3 is 3 - 0.5 - 0.5 = 2 away and the one at 6
        // is 5. The box at 12 would be 11 away, beyond the 10 asked for, and the trigger at 4 is
        // passed over.
        var hits = body.SweepTestAll(Vector3.UnitZ, 10f);

        Assert.Equal(["Near", "Far"], hits.Select(h => h.Collider.Name));
        Assert.Equal(2f, hits[0].Distance, 1);
        Assert.Equal(5f, hits[1].Distance, 1);
        Assert.Empty(body.SweepTestAll(-Vector3.UnitZ, 10f));
        // A direction of zero length gives an empty result instead of an exception.
        Assert.Empty(body.SweepTestAll(Vector3.Zero, 10f));
    }
}

public sealed class CollisionLog : Component
{
    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// The engine finds this method by name. It records the start of a contact, not its duration,
    /// so a body at rest adds no further entries.
    /// </summary>
    private void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
