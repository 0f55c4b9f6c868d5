using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>Keeps its own list of floor squares, each with its corner heights and atlas cell, and rebuilds a mesh from them.</summary>
[LuaClass]
public sealed class ScriptFloorDrawTool : Component
{
    private const string AlphaName = "_OverAllAlpha";
    private static readonly Vector2 CellSize = new(0.125f, 0.25f);

    private readonly List<int> triangles = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Vector3> vertices = [];
    private readonly SortedDictionary<int, ScriptFloor> floors = [];
    private MeshRenderer? _renderer;
    private Mesh? _built;

    protected override void OnWake()
    {
        _renderer = GetComponent<MeshRenderer>();
        TakeOwnMaterial();
    }

    /// <summary>Adds or replaces the floor of that id and rebuilds.</summary>
    public void AddFloor(int id, Vector3 pos, Vector2 uvOffset, Vector4 heightOffset)
    {
        floors[id] = new ScriptFloor(id, pos, uvOffset, heightOffset);
        if (_renderer?.SharedMaterial is { } shared && shared.GetFloat(AlphaName) <= 0f) TakeOwnMaterial();
        Rebuild();
    }

    public void RemoveFloor(int id)
    {
        if (floors.Remove(id)) Rebuild();
    }

    /// <summary>Forgets every floor; the mesh stays until the next change.</summary>
    public void Clear() => floors.Clear();

    private void TakeOwnMaterial()
    {
        if (_renderer?.Material is not { } own) return;
        own.SetFloat(AlphaName, 0.7f);
        _renderer.Material = own;
    }

    private void Rebuild()
    {
        if (_renderer is null) return;
        vertices.Clear();
        uv.Clear();
        triangles.Clear();
        foreach (var f in floors.Values) TileSquare.Add(vertices, uv, triangles, f.pos, f.heightOffset, TileSquare.Half, f.uvOffset, CellSize);
        var mesh = new Mesh("ScriptFloor");
        TileSquare.Apply(mesh, vertices, uv, triangles);
        // The mesh this tool made before goes with the change.
        if (_built is not null) Destroy(_built);
        _renderer.Mesh = _built = mesh;
    }

    protected override void OnDestroy()
    {
        if (_built is not null) Destroy(_built);
    }

    private readonly record struct ScriptFloor(int id, Vector3 pos, Vector2 uvOffset, Vector4 heightOffset);
}
