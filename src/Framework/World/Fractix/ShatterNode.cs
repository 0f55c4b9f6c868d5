using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Fractix;

/// <summary>
/// One mesh that can be shattered: it keeps a cuttable copy of its mesh and, when shattered, turns the pieces into
/// flying copies of its object and switches its own object off.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The cutting code knows these members by these names.")]
public sealed class ShatterNode : Component
{
    /// <summary>How hard the pieces are thrown along the shatter's direction.</summary>
    public const float Throw = 40f;

    /// <summary>The pieces' spin, in radians per second.</summary>
    public const float Spin = 150f;

    /// <summary>
    /// The fastest a piece may turn, in radians per second, as bodies usually may: at the full spin its corners would
    /// strike whatever it rests on at some 75 m/s and throw it out of sight in a moment.
    /// </summary>
    public const float MaxSpin = 7f;

    public int cuts = 2;
    public bool fillCut = true;
    [NotAuthored]
    public IHull? hull;
    [NotAuthored]
    public Vector3 center;

    /// <summary>The centre of the mesh's bounds, in world space.</summary>
    public Vector3 Center => Transform.TransformPoint(center);

    private MeshRenderer? Filter => SceneObject.GetComponent<MeshRenderer>();

    protected override void OnWake()
    {
        if (Filter?.Mesh is not { } mesh) return;
        hull ??= new FastHull(mesh);
        center = mesh.Bounds.Center;
    }

    /// <summary>Cuts the mesh by random planes through <paramref name="point"/> and throws the pieces under <paramref name="parent"/>.</summary>
    public void Shatter(Vector3 point, Transform parent, Vector3 forceDir)
    {
        var planes = new List<(Vector3 Normal, float Distance)>(Math.Max(0, cuts));
        for (var i = 0; i < cuts; i++)
        {
            var normal = OnUnitSphere();
            planes.Add((normal, -Vector3.Dot(normal, point)));
        }
        Split(planes, parent, forceDir);
    }

    private void Split(List<(Vector3 Normal, float Distance)> planes, Transform parent, Vector3 forceDir)
    {
        if (planes.Count == 0 || hull is null || hull.IsEmpty) return;
        var mapper = SceneObject.GetComponent<UvMapper>();
        var pieces = new List<IHull> { hull };
        foreach (var (normal, distance) in planes)
        {
            var localPoint = Transform.InverseTransformPoint(normal * -distance);
            var localNormal = Vectors.Normalized(Vector3.Transform(normal, Quaternion.Inverse(Transform.Rotation)) * Transform.LocalScale);
            var count = pieces.Count;
            for (var i = 0; i < count; i++)
            {
                var piece = pieces[0];
                piece.Split(localPoint, localNormal, fillCut, mapper, out var a, out var b);
                pieces.RemoveAt(0);
                if (!a.IsEmpty) pieces.Add(a);
                if (!b.IsEmpty) pieces.Add(b);
            }
        }
        MakePieces(pieces, parent, forceDir);
        SceneObject.SetActive(false);
    }

    private void MakePieces(List<IHull> pieces, Transform parent, Vector3 forceDir)
    {
        var meshes = new List<(IHull Hull, Mesh Mesh, float Weight)>(pieces.Count);
        var total = 0f;
        foreach (var piece in pieces)
        {
            if (piece.GetMesh() is not { } mesh) continue;
            var size = mesh.Bounds.Size;
            var weight = size.X * size.Y * size.Z + 0.5f;
            total += weight;
            meshes.Add((piece, mesh, weight));
        }
        if (Filter is { } filter) filter.Mesh = null;
        var push = Vectors.Normalized(forceDir) * Throw;
        foreach (var (piece, mesh, weight) in meshes)
        {
            // A piece is this object with its piece of the mesh alone: meshes below it burst on their own, and
            // the rest goes out with this object, so a copy of them would ride whole on every piece.
            var copy = SceneObject.Clone(parked: true);
            foreach (var child in copy.Transform.Children.ToList()) EngineObject.DestroyNow(child.SceneObject);
            copy.SetActive(true);
            // Pieces keep the node's whole placement, since their vertices are in its space.
            copy.Transform.Position = Transform.Position;
            copy.Transform.Rotation = Transform.Rotation;
            copy.Transform.LocalScale = Transform.LossyScale;
            copy.GetComponent<ShatterNode>()!.hull = piece;
            if (copy.GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = mesh;
            if (copy.GetComponent<BoxCollider>() is { } box)
            {
                box.Size = mesh.Bounds.Size;
                box.Center = mesh.Bounds.Center;
            }
            if (copy.GetComponent<RigidBody>() is { } body)
            {
                body.Mass = weight / total;
                body.MaxAngularVelocity = MaxSpin;
                body.AngularVelocity = OnUnitSphere() * Spin;
                body.AddForce(push);
            }
            copy.Transform.SetParent(parent, true);
        }
    }

    private static Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = RandomNumbers.InsideUnitSphere;
            var length = v.Length();
            if (length > 1e-3f) return v / length;
        }
    }
}
