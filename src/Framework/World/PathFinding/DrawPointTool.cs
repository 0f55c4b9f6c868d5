using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Marks the corners of the walkable tiles around a centre tile with small dots, and hands the shader a dot size, a
/// colour and the ring's centre. Where a stair meets a flat tile the shared corner takes the stair's lower height.
/// </summary>
[LuaClass]
public sealed class DrawPointTool : Component
{
    private const float Dot = 0.1f;

    private readonly List<int> triangles = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Vector3> vertices = [];

    // Corner x, then corner z, to its height; keys compared exactly, as corners of neighbouring tiles meet exactly.
    private readonly Dictionary<float, Dictionary<float, float>> dic = [];
    private MeshRenderer? _renderer;
    private Mesh? mesh;

    protected override void OnWake()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null) mesh = _renderer.Mesh ??= new Mesh("DrawPointTool");
    }

    /// <summary>
    /// Dots on the corners of the tiles within <paramref name="num"/> of the centre that are walkable under
    /// <paramref name="nodeMask"/>; without a live path finder no dots.
    /// </summary>
    public void StartShow(Vector2 center, int num, int nodeMask, Color color, float size)
    {
        foreach (var column in dic.Values) column.Clear();
        var (cx, cz) = ((int)center.X, (int)center.Y);
        var finder = SimplePathFinder.Instance;
        var c = finder?.GetNodePos(cx, cz) ?? Vector3.Zero;
        if (finder is not null && num >= 0)
        {
            for (var x = cx - num; x <= cx + num; x++)
            {
                for (var z = cz - num; z <= cz + num; z++)
                {
                    if (!finder.CanWalk(x, z, nodeMask)) continue;
                    var p = finder.GetNodePos(x, z);
                    var o = TileSquare.StairOffsets(finder.GetStarDir(x, z));
                    const float h = TileSquare.Half;
                    Record(p.X - h, p.Z + h, p.Y, o.X);
                    Record(p.X + h, p.Z + h, p.Y, o.Y);
                    Record(p.X - h, p.Z - h, p.Y, o.Z);
                    Record(p.X + h, p.Z - h, p.Y, o.W);
                }
            }
        }
        Rebuild();
        var material = _renderer?.SharedMaterial;
        if (material is null) return;
        material.SetFloat("_Size", size);
        material.SetColor("_GridColor", color);
        material.SetVector("_RingCenter", new Vector4(c.X, 0, c.Z, 0));
    }

    /// <summary>Sets the dots' size only; the dots stay built.</summary>
    public void StartHide(float size) => _renderer?.SharedMaterial?.SetFloat("_Size", size);

    // A corner seen before keeps its height, unless this tile lowers it (a stair's low side always wins).
    private void Record(float x, float z, float y, float offset)
    {
        if (!dic.TryGetValue(x, out var column)) dic[x] = column = [];
        if (offset < 0f || !column.ContainsKey(z)) column[z] = y + offset;
    }

    private void Rebuild()
    {
        vertices.Clear();
        uv.Clear();
        triangles.Clear();
        foreach (var (x, column) in dic)
        {
            foreach (var (z, height) in column)
                TileSquare.Add(vertices, uv, triangles, new Vector3(x, height + Dot, z), Vector4.Zero, Dot, Vector2.Zero, Vector2.One);
        }
        if (mesh is not null) TileSquare.Apply(mesh, vertices, uv, triangles);
    }
}
