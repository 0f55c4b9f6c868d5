using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Body = Jitter2.Dynamics.RigidBody;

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
    private readonly List<RigidBodyShape> _shapes = [];

    public bool IsTrigger { get; set; }

    /// <summary>The box in world space that holds the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            var box = _shapes.Count > 0 ? _shapes[0].WorldBoundingBox : default;
            for (var i = 1; i < _shapes.Count; i++)
                Jitter2.LinearMath.JBoundingBox.CreateMerged(box, _shapes[i].WorldBoundingBox, out box);
            return Bounds.FromMinMax(PhysicsWorld.ToVector(box.Min), PhysicsWorld.ToVector(box.Max));
        }
    }

    /// <summary>The library's body that holds this collider's shapes: its own static one, or its rigid body's.</summary>
    internal Body? Body { get; private set; }

    /// <summary>This collider's own shapes, on <see cref="Body"/>.</summary>
    internal IReadOnlyList<RigidBodyShape> Shapes => _shapes;

    /// <summary>The rigid body whose shape this collider is: the nearest one at or above its object, if any.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>The object that hears this collider's collisions: its rigid body's, or its own.</summary>
    internal SceneObject Reached => AttachedRigidBody is { } body ? body.SceneObject : SceneObject;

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
        if (this is not MeshCollider && RigidBody.Above(this) is { } above)
        {
            if (AttachedRigidBody is null) DropBody();
            above.Sync();
            return;
        }
        if (AttachedRigidBody is { } gone) Detach(gone);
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
        PhysicsWorld.Watch(Body);
        Own(shapes);
    }

    /// <summary>The rigid body took this collider's shapes onto its own body.</summary>
    internal void Attach(RigidBody body, List<RigidBodyShape> shapes)
    {
        AttachedRigidBody = body;
        Body = body.Body;
        Own(shapes);
    }

    /// <summary>The rigid body let go of this collider's shapes; the collider stands alone again at its next sync.</summary>
    internal void Detach(RigidBody body)
    {
        if (!ReferenceEquals(AttachedRigidBody, body)) return;
        AttachedRigidBody = null;
        Body = null;
        Own([]);
        _made = null;
    }

    private void Own(List<RigidBodyShape> shapes)
    {
        foreach (var s in _shapes) PhysicsWorld.Unclaim(s);
        _shapes.Clear();
        _shapes.AddRange(shapes);
        foreach (var s in _shapes) PhysicsWorld.Claim(s, this);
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
        if (AttachedRigidBody is { } attached)
        {
            // The body makes its shapes again without this collider at its next sync.
            Detach(attached);
            return;
        }
        if (Body is null) return;
        Own([]);
        PhysicsWorld.Forget(Body);
        PhysicsWorld.World.Remove(Body);
        Body = null;
    }
}
