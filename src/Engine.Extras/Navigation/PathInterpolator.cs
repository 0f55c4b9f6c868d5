using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A place on a line of points, moved by distance: where it is, which way the line goes there (the current
/// segment, not normalised) and how far there is still to go. It copies the points it is given.
/// </summary>
public sealed class PathInterpolator
{
    private readonly List<Vector3> _points = [];
    // The distance from the first point to each point.
    private readonly List<float> _along = [];
    private int _segment;
    private float _distance;

    /// <summary>Whether a line of two or more points is loaded.</summary>
    public bool Valid => _points.Count >= 2;

    public float TotalDistance => Valid ? _along[^1] : 0f;

    /// <summary>Distance from the line's first point, kept within the line.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            if (!Valid) return;
            _distance = Math.Clamp(value, 0f, TotalDistance);
            while (_segment > 0 && _along[_segment] > _distance) _segment--;
            while (_segment < _points.Count - 2 && _along[_segment + 1] < _distance) _segment++;
        }
    }

    public float RemainingDistance
    {
        get => Valid ? TotalDistance - _distance : 0f;
        set => Distance = TotalDistance - value;
    }

    public Vector3 Position
    {
        get
        {
            if (!Valid) return Vector3.Zero;
            var length = _along[_segment + 1] - _along[_segment];
            var t = length > 0f ? (_distance - _along[_segment]) / length : 1f;
            return Vector3.Lerp(_points[_segment], _points[_segment + 1], Math.Clamp(t, 0f, 1f));
        }
    }

    public Vector3 Tangent => Valid ? _points[_segment + 1] - _points[_segment] : Vector3.Zero;

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Loads a line, placed at its start; none (or fewer than two points) empties the interpolator.</summary>
    public void SetPath(IReadOnlyList<Vector3>? points)
    {
        _points.Clear();
        _along.Clear();
        _segment = 0;
        _distance = 0f;
        if (points is null || points.Count < 2) return;
        var total = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) total += Vector3.Distance(points[i - 1], points[i]);
            _points.Add(points[i]);
            _along.Add(total);
        }
    }

    /// <summary>Moves to the line's point nearest to <paramref name="point"/>.</summary>
    public void MoveToClosestPoint(Vector3 point)
    {
        if (!Valid) return;
        var best = float.PositiveInfinity;
        var bestDistance = 0f;
        for (var i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(a + ab * t, point);
            if (d >= best) continue;
            best = d;
            bestDistance = _along[i] + t * (_along[i + 1] - _along[i]);
        }
        Distance = bestDistance;
    }
}
