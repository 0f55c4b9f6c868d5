using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// An invisible button area shaped by the polygon collider on its object: it draws nothing, and a point hits when it
/// lies inside the polygon by the even-odd rule.
/// </summary>
public sealed class NonRectangularButtonImage : Graphic
{
    private Polygon2DCollider? _areaPolygon;

    public Polygon2DCollider? Polygon => _areaPolygon.Live() ?? (_areaPolygon = SceneObject.GetComponent<Polygon2DCollider>());

    protected override void PopulateMesh(MeshData mesh) { }

    public override bool IsHitAt(Vector2 local) => Polygon is { } polygon && ContainsPoint(polygon.Points, local);

    public static bool ContainsPoint(IReadOnlyList<Vector2> points, Vector2 p)
    {
        var inside = false;
        for (var i = 0; i < points.Count; i++)
        {
            var pi = points[i];
            var pj = points[i == 0 ? points.Count - 1 : i - 1];
            if (((p.Y >= pi.Y && p.Y < pj.Y) || (p.Y >= pj.Y && p.Y < pi.Y)) && p.X < (pj.X - pi.X) * (p.Y - pi.Y) / (pj.Y - pi.Y) + pi.X)
                inside = !inside;
        }
        return inside;
    }
}
