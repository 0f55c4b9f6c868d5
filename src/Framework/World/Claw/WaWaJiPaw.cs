using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// One finger of the claw machine's claw: a rigid body hinged to the claw's body and driven by the hinge's motor
/// within limits the scripts choose. Every collision it begins goes to "WaWaJiController.OnCollisionWithPaw" with the
/// finger's key and the other body's object. Disabled, it goes back to the pose it woke in, so that its hinge is made
/// again from that pose; on its first frame after a physics step once enabled again it takes the pose it had.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class WaWaJiPaw : Component
{
    public const string CollisionFunction = "WaWaJiController.OnCollisionWithPaw";

    public int key;

    private RigidBody? rb;
    private HingeJoint? hinge;
    private List<Collider> colliders = [];
    private bool hasDisabled;
    private bool stepped;
    private Quaternion initialLocalRotation = Quaternion.Identity;
    private Vector3 initialLocalPosition;
    private Quaternion localRotationOnDisable = Quaternion.Identity;
    private Vector3 localPositionOnDisable;

    /// <summary>Sets the key, the motor's force and target velocity (degrees per second), the limits in degrees, the hinge's axis and the body's mass.</summary>
    public void Init(int key, float minRot, float maxRot, float velocity, float force, Vector3 axis, float mass)
    {
        this.key = key;
        if (hinge is not null)
        {
            hinge.Motor = hinge.Motor with { Force = force, TargetVelocity = velocity };
            hinge.Limits = new JointLimits(minRot, maxRot);
            hinge.UseLimits = true;
            hinge.Axis = axis;
        }
        if (rb is not null) rb.Mass = mass;
    }

    public void SetMotorVelocity(float velocity)
    {
        if (hinge is not null) hinge.Motor = hinge.Motor with { TargetVelocity = velocity };
    }

    public void SetUseMotor(bool bUse)
    {
        if (hinge is not null) hinge.UseMotor = bUse;
    }

    /// <summary>Switches every collider under the finger, those on inactive objects included.</summary>
    public void SetCollisionEnable(bool bEnable)
    {
        foreach (var c in colliders)
            if (c.IsAlive()) c.Enabled = bEnable;
    }

    protected override void OnWake()
    {
        rb = SceneObject.GetComponent<RigidBody>();
        hinge = SceneObject.GetComponent<HingeJoint>();
        if (rb is not null)
        {
            rb.ContinuousDetection = true;
            rb.UseGravity = false;
        }
        if (hinge is not null)
        {
            hinge.ConnectedBody = Transform.Parent?.SceneObject.GetComponent<RigidBody>();
            hinge.UseMotor = true;
        }
        initialLocalRotation = Transform.LocalRotation;
        initialLocalPosition = Transform.LocalPosition;
        colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
    }

    protected override void OnDisable()
    {
        localRotationOnDisable = Transform.LocalRotation;
        localPositionOnDisable = Transform.LocalPosition;
        Transform.LocalRotation = initialLocalRotation;
        Transform.LocalPosition = initialLocalPosition;
        hasDisabled = true;
        stepped = false;
    }

    // The hinge is made again in the first physics step after enabling, from the initial pose; only then does the
    // finger take back the pose it had.
    protected override void OnPhysicsStep() => stepped = true;

    protected override void OnFrame()
    {
        if (!hasDisabled || !stepped) return;
        Transform.LocalRotation = localRotationOnDisable;
        Transform.LocalPosition = localPositionOnDisable;
        hasDisabled = false;
    }

    private void OnCollisionEnter(Collision collision)
    {
        if (!LuaGate.IsOpen) return;
        LuaGate.Call(CollisionFunction, true, key, collision.SceneObject);
    }
}
