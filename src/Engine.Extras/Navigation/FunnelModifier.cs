using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Straightens the paths of the requester on its object: the points through the triangle centres become the
/// tight line through the shared edges, from the path's first point to its last.
/// </summary>
public sealed class FunnelModifier : Component, IPathModifier
{
    private readonly List<Vector3> _left = [];
    private readonly List<Vector3> _right = [];
    private PathRequester? _requester;

    public int Order => 10;

    protected override void OnEnable()
    {
        _requester = GetComponent<PathRequester>();
        _requester?.RegisterModifier(this);
    }

    protected override void OnDisable() => _requester?.DeregisterModifier(this);

    public void Apply(NavPath path)
    {
        var points = path.VectorPath;
        var nodes = path.Nodes;
        if (points.Count < 2 || nodes.Count < 2) return;
        var start = points[0];
        var end = points[^1];
        _left.Clear();
        _right.Clear();
        _left.Add(start);
        _right.Add(start);
        for (var i = 0; i + 1 < nodes.Count; i++)
        {
            var links = nodes[i].Links;
            for (var k = 0; k < links.Count; k++)
            {
                if (links[k].To != nodes[i + 1]) continue;
                _left.Add(links[k].Left);
                _right.Add(links[k].Right);
                break;
            }
        }
        _left.Add(end);
        _right.Add(end);
        points.Clear();
        Funnel.Pull(_left, _right, points);
    }
}
