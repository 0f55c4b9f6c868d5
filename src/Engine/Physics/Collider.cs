using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pembri.Engine;

/// <summary>
/// A solid or trigger volume that follows its object's transform: ray casts find it, and a trigger reports what
/// enters, stays in and leaves it. It takes part while it is enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private RigidBody? _body;
    private int _placedVersion;
    private Vector3 _builtScale;
    private ShapeKey _builtGeometry;
    private bool _built;
    private bool _offWorld;

    /// <summary>A trigger is passed through: it reports overlaps instead of being hit by bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The middle of the volume in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world box around the volume as it was last placed.</summary>
    public Bounds Bounds
    {
        get
        {
            if (IsActiveAndEnabled) Place(PhysicsWorld.World);
            if (_body is null || _body.Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = _body.Shapes[0].WorldBoundingBox;
            for (var i = 1; i < _body.Shapes.Count; i++) box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, _body.Shapes[i].WorldBoundingBox);
            var min = box.Min.ToVector();
            var max = box.Max.ToVector();
            return new Bounds((min + max) / 2, (max - min) / 2);
        }
    }

    internal RigidBody? Body => _body;

    /// <summary>Numbers that describe the shape; a change to them rebuilds it.</summary>
    private protected abstract ShapeKey Geometry { get; }

    /// <summary>The shapes in the object's own space, scaled by the object's world scale.</summary>
    private protected abstract IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    /// <summary>Brings the body up to date with the transform and the shape's settings.</summary>
    internal void Place(Jitter2.World world)
    {
        var transform = Transform;
        var version = transform.Version;
        if (_body is null)
        {
            _body = world.CreateRigidBody();
            _body.MotionType = MotionType.Static;
            _body.Tag = this;
        }
        var scale = JitterConvert.Usable(transform.LossyScale);
        var geometry = Geometry;
        var rebuild = !_built || geometry != _builtGeometry || scale != _builtScale;
        if (!rebuild && version == _placedVersion) return;
        _placedVersion = version;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!Finite(position) || !Finite(scale) || !Finite(rotation.AsVector4()) || !Finite(geometry.A) || !Finite(geometry.B))
        {
            // A box of NaN in the search tree would hide every other collider from ray casts: this one sits out.
            if (!_offWorld) Log.Warning($"Collider of '{Name}' has no finite placement or size and takes no part until it has.", this);
            _offWorld = true;
            _body.ClearShapes(MassInertiaUpdateMode.Preserve);
            _built = false;
            return;
        }
        _offWorld = false;
        _body.Position = position.ToJitter();
        _body.Orientation = rotation.ToJitter();
        if (rebuild)
        {
            _body.ClearShapes(MassInertiaUpdateMode.Preserve);
            foreach (var shape in BuildShapes(scale)) _body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _builtGeometry = geometry;
            _builtScale = scale;
            _built = true;
        }
        foreach (var shape in _body.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            world.DynamicTree.Update(shape);
        }
    }

    internal void Unplace(Jitter2.World world)
    {
        if (_body is null) return;
        world.Remove(_body);
        _body = null;
        _built = false;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Vector4 v) => Finite(v.AsVector3()) && float.IsFinite(v.W);

    private protected static TransformedShape Scaled(RigidBodyShape shape, Vector3 center, Vector3 scale) =>
        new(shape, (center * scale).ToJitter(), JitterConvert.Scale(scale));
}
