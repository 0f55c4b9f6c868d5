using System.Numerics;

namespace Pembri.Engine;

/// <summary>A flat polygon on its object, in the object's own units: the outline that shaped hit areas test against.</summary>
public sealed class Polygon2DCollider : Component
{
    [Authored] private List<Vector2> _points = new();

    /// <summary>The corners in order; the last joins the first.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = [.. points];
    }
}
