using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Joint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Pembri.Engine;

/// <summary>
/// Lets its object's rigid body turn about one axis against the connected body (or the world when none is set).
/// Limits count from the pose the two bodies have when the hinge is made, which happens again each time it is
/// enabled or its axis, anchor or connected body change.
/// </summary>
public sealed class HingeJoint : Component
{
    private Joint? _joint;
    private (RigidBody? Connected, Vector3 Axis, Vector3 Anchor) _madeWith;
    private RigidBody? _own;

    /// <summary>The body the hinge holds on to; null holds on to the world.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The turning axis, in the object's own space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>The point the hinge turns about, in the object's own space.</summary>
    public Vector3 Anchor { get; set; }

    public bool UseLimits { get; set; }

    public JointLimits Limits { get; set; }

    public bool UseMotor { get; set; }

    public JointMotor Motor { get; set; }

    /// <summary>The turn from the made pose, in degrees; 0 before the hinge is made.</summary>
    public float Angle => _joint is null ? 0f : _joint.HingeAngle.Angle.Degree;

    /// <summary>How fast the hinge turns about its axis, in degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (_joint is null) return 0f;
            var axis = WorldAxis();
            var w = _joint.Body2.AngularVelocity - _joint.Body1.AngularVelocity;
            return JVector.Dot(w, axis) * 180f / MathF.PI;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Add(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.Remove(this);
        Drop();
    }

    /// <summary>Makes the hinge when it has none or its frame changed, and passes on limits and motor.</summary>
    internal void Sync()
    {
        var own = SceneObject.GetComponent<RigidBody>();
        if (own is null || !own.IsActiveAndEnabled)
        {
            Drop();
            return;
        }
        var connected = ConnectedBody is { } c && c.IsAlive() && c.IsActiveAndEnabled ? c : null;
        own.Sync();
        connected?.Sync();
        var wanted = (connected, Axis, Anchor);
        if (_joint is not null && (_madeWith != wanted || !ReferenceEquals(_own, own) || !_joint.Body2.Equals(own.Body))) Drop();
        if (_joint is null)
        {
            var axis = Vector3.TransformNormal(Axis, Transform.LocalToWorld);
            if (axis.LengthSquared() < 1e-12f || !float.IsFinite(axis.LengthSquared())) return;
            var center = PhysicsWorld.ToJitter(Transform.TransformPoint(Anchor));
            var other = connected?.Body ?? PhysicsWorld.World.NullBody;
            _joint = new Joint(PhysicsWorld.World, other, own.Body!, center, PhysicsWorld.ToJitter(Vector3.Normalize(axis)),
                AngularLimit.Full, JointDrive.Motor);
            // Limits are stops: a motor pressing against one should not push the hinge through it.
            _joint.HingeAngle.LimitSoftness = 0f;
            _joint.HingeAngle.LimitBias = 0.5f;
            PhysicsWorld.Join(_joint.Body1, _joint.Body2, true);
            _madeWith = wanted;
            _own = own;
        }
        _joint.HingeAngle.Limit = UseLimits ? AngularLimit.FromDegree(Limits.Min, Limits.Max) : AngularLimit.Full;
        _joint.Motor!.TargetVelocity = Motor.TargetVelocity * MathF.PI / 180f;
        _joint.Motor.MaximumTorque = UseMotor ? Math.Max(0f, Motor.Force) : 0f;
    }

    /// <summary>Before a step: a free-spinning motor lets go while the hinge outruns its target.</summary>
    internal void PrepareStep()
    {
        if (_joint?.Motor is not { } motor || !UseMotor || !Motor.FreeSpin) return;
        var target = Motor.TargetVelocity;
        var now = Velocity;
        var ahead = target >= 0f ? now > target : now < target;
        motor.MaximumTorque = ahead ? 0f : Math.Max(0f, Motor.Force);
    }

    private JVector WorldAxis()
    {
        var axis = _joint!.Motor!.LocalAxis2;
        return JVector.Transform(axis, _joint.Body2.Orientation);
    }

    private void Drop()
    {
        if (_joint is null) return;
        PhysicsWorld.Join(_joint.Body1, _joint.Body2, false);
        if (_joint.HingeAngle.IsValid) _joint.Remove();
        _joint = null;
        _own = null;
    }
}
