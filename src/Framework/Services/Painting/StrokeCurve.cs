using System.Numerics;

namespace Pembri.Services;

/// <summary>
/// The points a stroke stamps between two pointer positions: a quadratic curve from the midpoint of the two positions
/// before the last to the midpoint of the last two, bent by the position before the last, at about two points a unit.
/// </summary>
internal static class StrokeCurve
{
    /// <summary>Adds the curve's points to <paramref name="into"/>: n of them at t = 0, 1/n, … with n twice the length, t = 1 left out.</summary>
    public static void Points(Vector2 previousPrevious, Vector2 previous, Vector2 current, List<Vector2> into)
    {
        var start = (previous + previousPrevious) * 0.5f;
        var end = (current + previous) * 0.5f;
        var n = (int)(2f * Vector2.Distance(start, end));
        if (n <= 0) return;
        var step = 1f / n;
        var t = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = 1f - t;
            into.Add(u * u * start + 2f * t * u * previous + t * t * end);
            t += step;
        }
    }
}
