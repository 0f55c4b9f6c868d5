using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Lays a projected shadow onto a mesh: each frame it takes the triangles of <see cref="MeshTree"/> that lie inside
/// the shadow projection (the global matrix <see cref="MatrixName"/>, world to the projection's clip space) and draws
/// them, placed by <see cref="MeshTransform"/>, with a material that darkens them by the shadow picture
/// (<see cref="TextureName"/>, whose red channel holds how much shadow falls at each texel). It draws only while
/// enabled with both a mesh transform and a tree.
/// </summary>
public sealed class ShadowReceiver : Component
{
    public const string MatrixName = "_ShadowMapMatrix";
    public const string TextureName = "_ShadowMapTex";
    public const string ShaderName = "Pembri/ShadowReceiver";
    private static readonly Vector3[] s_corners =
        [new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1), new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1)];
    private readonly List<int> _hits = [];
    private MeshRenderer? _renderer;
    private Mesh? _mesh;

    /// <summary>Where the tree's mesh stands in the world.</summary>
    public Transform? MeshTransform { get; set; }

    public MeshTree? MeshTree { get; set; }

    /// <summary>How dark a full shadow is, 0 to 1.</summary>
    public float Strength = 0.6f;

    /// <summary>The triangles drawn in the last frame.</summary>
    public int DrawnTriangles { get; private set; }

    protected override void OnEnable()
    {
        if (_renderer.IsAlive()) _renderer.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_renderer.IsAlive()) _renderer.Enabled = false;
        DrawnTriangles = 0;
    }

    protected override void OnLateFrame()
    {
        if (MeshTree is not { } tree || !MeshTransform.IsAlive() || Shader.Find(ShaderName) is not { } shader)
        {
            if (_renderer.IsAlive()) _renderer.Enabled = false;
            DrawnTriangles = 0;
            return;
        }
        var toWorld = MeshTransform.LocalToWorld;
        Matrix4x4.Invert(GlobalProperties.GetMatrix(MatrixName), out var fromClip);
        Matrix4x4.Invert(toWorld, out var toLocal);
        _hits.Clear();
        tree.Query(ClipBox(fromClip * toLocal), _hits);
        EnsureRenderer(shader);
        var vertices = new Vector3[_hits.Count * 3];
        var indices = new int[vertices.Length];
        for (var i = 0; i < _hits.Count; i++)
        {
            var (a, b, c) = tree.Triangle(_hits[i]);
            vertices[i * 3] = Vector3.Transform(tree.Vertices[a], toWorld);
            vertices[i * 3 + 1] = Vector3.Transform(tree.Vertices[b], toWorld);
            vertices[i * 3 + 2] = Vector3.Transform(tree.Vertices[c], toWorld);
            indices[i * 3] = i * 3;
            indices[i * 3 + 1] = i * 3 + 1;
            indices[i * 3 + 2] = i * 3 + 2;
        }
        _mesh!.Clear();
        _mesh.Vertices = vertices;
        _mesh.SetTriangles(indices, 0);
        _renderer!.Material!.SetFloat("_Strength", Strength);
        _renderer.Enabled = _hits.Count > 0;
        DrawnTriangles = _hits.Count;
    }

    protected override void OnDestroy()
    {
        if (_renderer.IsAlive()) Destroy(_renderer.SceneObject);
        if (_mesh.IsAlive()) Destroy(_mesh);
    }

    /// <summary>The box, in mesh space, that holds the projection's clip cube.</summary>
    private static Bounds ClipBox(in Matrix4x4 clipToLocal)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in s_corners)
        {
            var p = Vector4.Transform(new Vector4(corner, 1f), clipToLocal);
            var point = new Vector3(p.X, p.Y, p.Z) / (MathF.Abs(p.W) < 1e-12f ? 1e-12f : p.W);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return Bounds.FromMinMax(min, max);
    }

    private void EnsureRenderer(Shader shader)
    {
        if (_renderer.IsAlive()) return;
        var holder = new SceneObject("ShadowReceiverMesh") { Layer = SceneObject.Layer };
        _mesh = new Mesh("ShadowReceiver");
        _renderer = holder.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        _renderer.SharedMaterial = new Material(shader) { Name = "ShadowReceiver" };
    }
}
