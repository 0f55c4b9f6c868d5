using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Body = Jitter2.Dynamics.RigidBody;

namespace Pembri.Engine;

/// <summary>
/// Makes its object move under the physics simulation. The colliders on the object and on its children (down to the
/// next body) become the body's shapes, and their collisions reach this object. The pose is written back to the
/// transform after each physics step; moving the transform by hand places the body there.
/// </summary>
public sealed class RigidBody : Component
{
    private readonly List<(Collider Collider, Matrix4x4 Placed, ShapeSettings Settings, bool Trigger)> _made = [];
    private readonly List<(Collider Collider, Matrix4x4 Placed, ShapeSettings Settings, bool Trigger)> _wanted = [];
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private (float Mass, bool Kinematic, bool Gravity, bool Continuous) _applied;

    internal Body? Body { get; private set; }

    /// <summary>In kilograms; values at or below zero are taken as a very light body.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear velocity lost per second, as a share of the velocity.</summary>
    public float Drag { get; set; }

    /// <summary>Angular velocity lost per second, as a share of the angular velocity.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The fastest the body may turn, in radians per second; a faster spin is slowed to it before each step.</summary>
    public float MaxAngularVelocity { get; set; } = float.PositiveInfinity;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body follows its transform and pushes the others without being pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether fast motion is tested along its path, so that a quick body does not pass through a thin one.</summary>
    public bool ContinuousDetection { get; set; }

    public Vector3 Velocity
    {
        get => Body is null ? Vector3.Zero : PhysicsWorld.ToVector(Body.Velocity);
        set => Made().Velocity = PhysicsWorld.ToJitter(value);
    }

    /// <summary>In radians per second, in world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? Vector3.Zero : PhysicsWorld.ToVector(Body.AngularVelocity);
        set => Made().AngularVelocity = PhysicsWorld.ToJitter(value);
    }

    /// <summary>A force in newtons, applied at the centre of mass through the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        var f = PhysicsWorld.ToJitter(force);
        Made().AddForce(f);
    }

    /// <summary>A force applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        var f = PhysicsWorld.ToJitter(force);
        var p = PhysicsWorld.ToJitter(position);
        Made().AddForce(f, p);
    }

    public void AddTorque(Vector3 torque) => Made().Torque += PhysicsWorld.ToJitter(torque);

    /// <summary>
    /// Every collider that the body's solid shapes would meet when moved along <paramref name="direction"/> by up to
    /// <paramref name="maxDistance"/>, nearest first, each once; triggers are not hit.
    /// </summary>
    public RayHit[] SweepTestAll(Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        BodySweep.All(this, direction, maxDistance);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.Remove(this);
        foreach (var (c, _, _, _) in _made) c.Detach(this);
        if (Body is null) return;
        PhysicsWorld.Forget(Body);
        PhysicsWorld.World.Remove(Body);
        Body = null;
        _made.Clear();
    }

    private Body Made()
    {
        Sync();
        return Body!;
    }

    /// <summary>Makes the body, places it at a transform moved by hand and brings its shapes to its colliders.</summary>
    internal void Sync()
    {
        if (Body is null)
        {
            Body = PhysicsWorld.World.CreateRigidBody();
            Body.Tag = this;
            PhysicsWorld.Watch(Body);
            Place();
            _applied = default;
            _madeShapes = false;
        }
        else if (Transform.Position != _writtenPosition || Transform.Rotation != _writtenRotation)
        {
            Place();
        }
        var wanted = (Math.Max(1e-4f, float.IsFinite(Mass) ? Mass : 1f), IsKinematic, UseGravity, ContinuousDetection);
        var reshaped = SyncShapes();
        if (wanted == _applied && !reshaped) return;
        Body.AffectedByGravity = wanted.Item3;
        Body.EnableCcd = wanted.Item4;
        Body.MotionType = wanted.Item2 ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.Shapes.Count > 0) Body.SetMassInertia(wanted.Item1);
        else Body.SetMassInertia(JSymmetricMatrix.Identity * wanted.Item1, wanted.Item1, false);
        _applied = wanted;
    }

    private void Place()
    {
        Body!.Position = PhysicsWorld.ToJitter(Transform.Position);
        Body.Orientation = PhysicsWorld.ToJitter(Transform.Rotation);
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }

    /// <summary>Before a step: drag, as a share per step of the step's length, and the cap on the spin.</summary>
    internal void PrepareStep(float step)
    {
        Body!.Damping = (Math.Clamp(Drag * step, 0f, 1f), Math.Clamp(AngularDrag * step, 0f, 1f));
        var spin = Body.AngularVelocity;
        var speed = spin.Length();
        if (speed > MaxAngularVelocity && speed > 0f) Body.AngularVelocity = spin * (Math.Max(0f, MaxAngularVelocity) / speed);
    }

    /// <summary>After a step: the simulated pose goes to the transform.</summary>
    internal void WriteBack()
    {
        if (Body is null || IsKinematic) return;
        Transform.Position = PhysicsWorld.ToVector(Body.Position);
        var o = Body.Orientation;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(o.X, o.Y, o.Z, o.W));
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }

    /// <summary>Whether this body is the nearest one at or above <paramref name="collider"/>'s object.</summary>
    internal static RigidBody? Above(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is not null) return body.IsActiveAndEnabled ? body : null;
        }
        return null;
    }

    private bool _madeShapes;

    /// <summary>Answers whether the shapes were made again.</summary>
    private bool SyncShapes()
    {
        _wanted.Clear();
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is MeshCollider || !c.IsAlive() || !c.IsActiveAndEnabled || !ReferenceEquals(Above(c), this)) continue;
            var placed = PlacedInBody(c.Transform);
            _wanted.Add((c, placed, c.Settings, c.IsTrigger));
        }
        if (_madeShapes && Same(_wanted, _made)) return false;
        _madeShapes = true;
        foreach (var (c, _, _, _) in _made) c.Detach(this);
        Body!.ClearShapes(MassInertiaUpdateMode.Preserve);
        _made.Clear();
        foreach (var entry in _wanted)
        {
            var offset = PhysicsWorld.ToJitter(entry.Placed.Translation);
            var turn = ToJitter(entry.Placed);
            var shapes = new List<RigidBodyShape>();
            foreach (var shape in entry.Collider.MakeShapes(Vector3.Abs(entry.Collider.Transform.LossyScale)))
                shapes.Add(new TransformedShape(shape, offset, turn));
            if (shapes.Count > 0) Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            entry.Collider.Attach(this, shapes);
            _made.Add(entry);
        }
        return true;
    }

    /// <summary>
    /// A collider's place in the body's frame, from the local poses between them, so that it stays exactly the same
    /// while the body moves. Scale stays out: it goes into the shape itself.
    /// </summary>
    private Matrix4x4 PlacedInBody(Transform collider)
    {
        var chain = Matrix4x4.Identity;
        for (var t = collider; t is not null && !ReferenceEquals(t, Transform); t = t.Parent) chain *= t.LocalMatrix;
        chain *= Matrix4x4.CreateScale(Transform.LossyScale);
        if (!Matrix4x4.Decompose(chain, out _, out var rotation, out var translation)) rotation = Quaternion.Identity;
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
    }

    private static JMatrix ToJitter(Matrix4x4 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    private static bool Same(List<(Collider, Matrix4x4, ShapeSettings, bool)> a, List<(Collider, Matrix4x4, ShapeSettings, bool)> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].Item1, b[i].Item1) || a[i].Item2 != b[i].Item2 || a[i].Item3 != b[i].Item3 || a[i].Item4 != b[i].Item4)
                return false;
        return true;
    }
}
