using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// The path requester's first step: the path starts at the hook's point when a hook is set (a mover's own position),
/// else at the start on its node, and ends at the end on its node, so that a goal off the mesh becomes the nearest
/// point on it.
/// </summary>
public sealed class StartEndModifier : IPathModifier
{
    /// <summary>Answers the point a path starts from; none keeps the start on its node.</summary>
    public Func<Vector3>? AdjustStartPoint;

    public int Order => 0;

    public void Apply(NavPath path)
    {
        if (path is not PointPath p || p.VectorPath.Count == 0) return;
        p.VectorPath[0] = AdjustStartPoint is { } hook ? hook() : p.StartPoint;
        if (p.VectorPath.Count == 1) p.VectorPath.Add(p.EndPoint);
        else p.VectorPath[^1] = p.EndPoint;
    }
}
