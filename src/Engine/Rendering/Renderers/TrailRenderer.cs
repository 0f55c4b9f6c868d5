using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A strip left behind by its moving object: a point is added each frame it has moved far enough, and points
/// older than <see cref="Time"/> seconds of game time fall away. Width and colour run from the head to the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly Ribbon _ribbon = new();
    private readonly List<(Vector3 Position, double Born)> _points = [];
    private readonly List<Vector3> _drawn = [];

    /// <summary>How long a point lasts, in seconds.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>How far the object moves before the trail takes a new point.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>Whether the trail takes new points; when off, the points it has fade out as usual.</summary>
    public bool Emitting { get; set; } = true;

    public int PositionCount => _points.Count;

    public void Clear() => _points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, default);
            foreach (var p in _points) b = b.Encapsulate(p.Position);
            return new Bounds(b.Center, b.Extents + new Vector3(MathF.Abs(StartWidth * WidthMultiplier) / 2f));
        }
    }

    internal override Mesh? DrawMesh => _points.Count >= 1 ? _ribbon.Mesh : null;

    internal override Mesh? HeldMesh => _ribbon.Mesh;

    internal override Matrix4x4 DrawWorld => Matrix4x4.Identity;

    protected internal override void OnLateFrame()
    {
        var now = Engine.Time.GameTime;
        // Points are kept oldest first, so the expired ones are a run at the front.
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Born > Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, position) >= MinVertexDistance)
            _points.Add((position, now));
    }

    internal override void PrepareDraw()
    {
        // Head first: the object's current position while emitting, then the points from newest to oldest.
        _drawn.Clear();
        if (Emitting) _drawn.Add(Transform.Position);
        for (var i = _points.Count - 1; i >= 0; i--)
            if (_drawn.Count == 0 || Vector3.Distance(_points[i].Position, _drawn[^1]) > 1e-5f) _drawn.Add(_points[i].Position);
        var eye = Camera.Current?.Transform.Position ?? Transform.Position - Vector3.UnitZ;
        _ribbon.Build(_drawn, StartWidth * WidthMultiplier, EndWidth * WidthMultiplier, StartColor, EndColor, eye);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _ribbon.Release();
    }
}
