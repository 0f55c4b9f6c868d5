/*
 * Keeps an array of points and draws them as a strip built by a Ribbon. PrepareDraw converts the
 * points to world space and rebuilds the ribbon's one mesh to face the current camera, so DrawMesh
 * shows moved points or new widths only after it has run.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>A line through points, as a strip of a width that faces the camera, coloured from its start to its end.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly Ribbon _ribbon = new();
    private Vector3[] _points = [];
    private readonly List<Vector3> _world = [];

    /// <summary>Points in world space, or in the object's space when false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _points.Length;
        // Growing adds points at zero, shrinking drops the tail, and a negative count becomes 0.
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(Vector3[] positions) => _points = (Vector3[])positions.Clone();

    public override Bounds Bounds
    {
        get
        {
            if (_points.Length == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(WorldPoint(0), default);
            for (var i = 1; i < _points.Length; i++) b = b.Encapsulate(WorldPoint(i));
            // The strip reaches half its width to each side, so widths 0.1 and 0.4 pad the box by
            // 0.2.
            var pad = Math.Max(StartWidth, EndWidth) / 2f;
            return new Bounds(b.Center, b.Extents + new Vector3(pad));
        }
    }

    internal override Mesh? DrawMesh => _points.Length >= 2 ? _ribbon.Mesh : null;

    internal override Mesh? HeldMesh => _ribbon.Mesh;

    /// <summary>
    /// PrepareDraw has already put the vertices in world space; the object's matrix here would move
    /// them twice.
    /// </summary>
    internal override Matrix4x4 DrawWorld => Matrix4x4.Identity;

    internal override void PrepareDraw()
    {
        // Without a current camera, the strip faces a point one unit down Z from the object.
        var eye = Camera.Current?.Transform.Position ?? Transform.Position - Vector3.UnitZ;
        _world.Clear();
        for (var i = 0; i < _points.Length; i++) _world.Add(WorldPoint(i));
        _ribbon.Build(_world, StartWidth, EndWidth, StartColor, EndColor, eye);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _ribbon.Release();
    }

    private Vector3 WorldPoint(int i) => UseWorldSpace ? _points[i] : Transform.TransformPoint(_points[i]);
}
