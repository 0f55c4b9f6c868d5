using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A path from one point to another. The ends snap to the nearest suitable nodes; a goal off the mesh is replaced by
/// the mesh's point nearest to it, and an unreachable one by the nearest point the start can reach.
/// </summary>
public sealed class PointPath : NavPath
{
    private static readonly Stack<PointPath> s_pool = new();

    private PointPath() { }

    public Vector3 OriginalStartPoint { get; private set; }

    public Vector3 OriginalEndPoint { get; private set; }

    /// <summary>The start on its node, once calculated.</summary>
    public Vector3 StartPoint { get; internal set; }

    /// <summary>The end on its node, once calculated.</summary>
    public Vector3 EndPoint { get; internal set; }

    public NavNode? StartNode { get; internal set; }

    public NavNode? EndNode { get; internal set; }

    /// <summary>A path from <paramref name="start"/> to <paramref name="end"/>, from the pool when one is free.</summary>
    public static PointPath Construct(Vector3 start, Vector3 end, OnPathDelegate? callback = null)
    {
        var p = s_pool.Count > 0 ? s_pool.Pop() : new PointPath();
        p.OriginalStartPoint = p.StartPoint = start;
        p.OriginalEndPoint = p.EndPoint = end;
        p.Callback = callback;
        return p;
    }

    protected internal override void Calculate(PathfindingSystem system) => system.Search.Run(this, system);

    protected override void Recycle()
    {
        Clear();
        StartNode = EndNode = null;
        s_pool.Push(this);
    }
}
