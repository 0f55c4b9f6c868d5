using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A uniform Catmull-Rom curve through its points, cut into straight pieces and read by the
/// fraction of its length, so that a mover along it keeps an even speed. The ends are held by mirrored end points.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _samples;
    private readonly float[] _lengths;

    public CatmullRomPath(IReadOnlyList<Vector3> points, int resolution)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var pieces = Math.Max(1, resolution);
        var samples = new List<Vector3> { points[0] };
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var p0 = i > 0 ? points[i - 1] : 2 * points[i] - points[i + 1];
            var p3 = i + 2 < points.Count ? points[i + 2] : 2 * points[i + 1] - points[i];
            for (var k = 1; k <= pieces; k++) samples.Add(Point(p0, points[i], points[i + 1], p3, k / (float)pieces));
        }
        _samples = [.. samples];
        _lengths = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    public IReadOnlyList<Vector3> Samples => _samples;

    public float Length => _lengths[^1];

    /// <summary>The point at a fraction of the length; beyond 0 and 1 the ends.</summary>
    public Vector3 At(float fraction)
    {
        if (Length <= 0f) return _samples[^1];
        var distance = Math.Clamp(fraction, 0f, 1f) * Length;
        var at = Array.BinarySearch(_lengths, distance);
        if (at >= 0) return _samples[at];
        var upper = Math.Min(~at, _samples.Length - 1);
        var lower = upper - 1;
        var span = _lengths[upper] - _lengths[lower];
        return span <= 0f ? _samples[upper] : Vector3.Lerp(_samples[lower], _samples[upper], (distance - _lengths[lower]) / span);
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
