using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pembri.Engine;

/// <summary>
/// A solid or trigger shape on its object, on its object's layer. Triggers tell both objects' components through
/// <c>OnTriggerEnter</c>, <c>OnTriggerStay</c> and <c>OnTriggerExit</c>, with the other collider.
/// </summary>
public abstract class Collider : Component
{
    private Matrix4x4 _placed;
    private ShapeSettings? _made;
    private bool _offWorld;

    public bool IsTrigger { get; set; }

    /// <summary>The box in world space that holds the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            var box = Body?.Shapes.Count > 0 ? Body.Shapes[0].WorldBoundingBox : default;
            for (var i = 1; Body is not null && i < Body.Shapes.Count; i++)
                Jitter2.LinearMath.JBoundingBox.CreateMerged(box, Body.Shapes[i].WorldBoundingBox, out box);
            return Bounds.FromMinMax(PhysicsWorld.ToVector(box.Min), PhysicsWorld.ToVector(box.Max));
        }
    }

    internal RigidBody? Body { get; private set; }

    /// <summary>
    /// Whether the ray meets this collider alone within <paramref name="maxDistance"/>, whatever its layer, trigger
    /// flag or the colliders in front of it; the hit is the nearest point of this collider on the ray.
    /// </summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled || ray.Direction == Vector3.Zero || maxDistance <= 0f) return false;
        Sync();
        if (Body is null) return false;
        var limit = float.IsInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (this is MeshCollider mesh)
        {
            if (!mesh.Raycast(ray, limit, out var d, out var n)) return false;
            hit = new RayHit(this, ray.GetPoint(d), n, d);
            return true;
        }
        var found = PhysicsWorld.World.DynamicTree.RayCast(PhysicsWorld.ToJitter(ray.Origin), PhysicsWorld.ToJitter(ray.Direction),
            limit, proxy => ReferenceEquals(PhysicsWorld.Owner(proxy), this), null, out _, out var normal, out var lambda);
        if (!found) return false;
        hit = new RayHit(this, ray.GetPoint(lambda), Vectors.Normalized(PhysicsWorld.ToVector(normal)), lambda);
        return true;
    }

    /// <summary>
    /// The settings the shape is made from. They are compared rather than counted, because templates and clones
    /// write the settings' fields directly.
    /// </summary>
    internal abstract ShapeSettings Settings { get; }

    /// <summary>The shapes in the object's space, scale included; empty when there is nothing to collide with.</summary>
    internal abstract IEnumerable<RigidBodyShape> MakeShapes(Vector3 scale);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.Remove(this);
        DropBody();
    }

    /// <summary>Moves the body to the transform, making it again when scale or shape changed.</summary>
    internal void Sync()
    {
        var world = Transform.LocalToWorld;
        var settings = Settings;
        if (_placed == world && _made == settings && (Body is not null || _offWorld)) return;
        // A moved collider is made again: a static body's place in the broad phase is fixed when it is added.
        _placed = world;
        DropBody();
        _made = settings;
        if (!Finite(world) || !settings.IsFinite)
        {
            // A box of NaN in the broad phase would hide every other collider from ray casts: this one sits out.
            if (!_offWorld) Log.Warning($"Collider of '{Name}' has no finite placement or size and takes no part until it has.", this);
            _offWorld = true;
            return;
        }
        _offWorld = false;
        var shapes = MakeShapes(Vector3.Abs(Transform.LossyScale)).ToList();
        if (shapes.Count == 0) return;
        Body = PhysicsWorld.World.CreateRigidBody();
        Body.Tag = this;
        Body.Position = PhysicsWorld.ToJitter(Transform.Position);
        Body.Orientation = PhysicsWorld.ToJitter(Transform.Rotation);
        Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        Body.MotionType = MotionType.Static;
    }

    private static bool Finite(Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (!float.IsFinite(m[r, c])) return false;
        return true;
    }

    internal void DropBody()
    {
        if (Body is null) return;
        PhysicsWorld.World.Remove(Body);
        Body = null;
    }
}
