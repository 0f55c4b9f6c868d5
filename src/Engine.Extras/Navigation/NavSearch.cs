/*
 * Finds the cheapest known route between two points by A* and writes it into a path as nodes and
 * walking points. Run snaps both ends to nodes, lets Search fill the parent marks, then walks them
 * back from the last node. Reset must come first, and again whenever the nodes or their indices
 * change, since each array is indexed by NavNode.Index. The arrays are shared by successive
 * searches, so one instance can serve only one search at a time.
 */
using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A* over the triangles of the loaded graphs. Its marks live in arrays indexed by node and stamped per search, and
/// the open list is a binary heap over the same indices, so a search allocates nothing once the arrays are made.
/// </summary>
internal sealed class NavSearch
{
    private NavNode[] _nodes = [];
    private float[] _g = [];
    private float[] _f = [];
    private float[] _h = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private int[] _closed = [];
    private int[] _heap = [];
    private int[] _heapSlot = [];
    private int _heapCount;
    private int _search;

    /// <summary>
    /// Fresh arrays hold zero stamps and the first search counts as 1, so no node starts out
    /// looking visited.
    /// </summary>
    public void Reset(NavNode[] nodes)
    {
        _nodes = nodes;
        var n = nodes.Length;
        _g = new float[n];
        _f = new float[n];
        _h = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapSlot = new int[n];
        _search = 0;
    }

    public void Run(PointPath p, PathfindingSystem system)
    {
        var start = system.GetNearest(p.OriginalStartPoint, p.Constraint);
        var end = system.GetNearest(p.OriginalEndPoint, p.Constraint);
        if (start.Node is null || end.Node is null)
        {
            // If both ends lack a node, the start's message is the one reported.
            p.FailWithError(start.Node is null ? "no suitable node near the start" : "no suitable node near the end");
            return;
        }
        p.StartNode = start.Node;
        p.StartPoint = start.Position;
        p.EndPoint = end.Position;
        var reached = Search(start.Node.Index, end.Node.Index, end.Position, system, p.Constraint, out var last);
        p.EndNode = _nodes[last];
        // The goal's own point lies on a node that was not reached, so the end moves onto the last
        // node reached.
        if (!reached) p.EndPoint = p.EndNode.ClosestPoint(p.OriginalEndPoint);
        // The start's parent is -1, which ends this walk; it collects goal to start, hence the
        // reversal.
        for (var i = last; i >= 0; i = _parent[i]) p.Nodes.Add(_nodes[i]);
        p.Nodes.Reverse();
        p.VectorPath.Add(p.StartPoint);
        // The first and last nodes give no centre, as the exact end points stand for them: four
        // nodes yield start, two centres, end, and a single node yields just start and end.
        for (var i = 1; i < p.Nodes.Count - 1; i++) p.VectorPath.Add(p.Nodes[i].Center);
        p.VectorPath.Add(p.EndPoint);
        p.CompleteState = reached ? PathCompleteState.Complete : PathCompleteState.Partial;
    }

    // Answers whether the goal was reached; last is the goal, or the node reached whose centre is nearest to it.
    private bool Search(int from, int goal, Vector3 goalPoint, PathfindingSystem system, NodeConstraint constraint, out int last)
    {
        // A new number makes the marks of earlier searches stale without clearing them; before the
        // counter can overflow, the marks are wiped and numbering restarts at 1.
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            Array.Clear(_closed);
            _search = 1;
        }
        _heapCount = 0;
        Open(from, -1, 0f, Estimate(from, goalPoint, system));
        last = from;
        var nearest = float.PositiveInfinity;
        while (_heapCount > 0)
        {
            var current = Pop();
            _closed[current] = _search;
            var away = Vector3.DistanceSquared(_nodes[current].Center, goalPoint);
            if (away < nearest)
            {
                nearest = away;
                last = current;
            }
            if (current == goal)
            {
                last = goal;
                return true;
            }
            var links = _nodes[current].Links;
            for (var i = 0; i < links.Count; i++)
            {
                var to = links[i].To;
                var n = to.Index;
                // Closed nodes are not reopened. With the Euclidean estimate and a scale from 0 to
                // 1 their cost is already final, because a link costs the distance between
                // centres.
                if (n < 0 || _closed[n] == _search || !constraint.Suitable(to)) continue;
                var g = _g[current] + links[i].Cost;
                if (_stamp[n] != _search) Open(n, current, g, Estimate(n, goalPoint, system));
                else if (g < _g[n])
                {
                    // The estimate is unchanged, so a smaller g means a smaller f and the entry
                    // can only move up the heap.
                    _g[n] = g;
                    _f[n] = g + _h[n];
                    _parent[n] = current;
                    Up(_heapSlot[n]);
                }
            }
        }
        return false;
    }

    private float Estimate(int node, Vector3 goal, PathfindingSystem system)
    {
        var d = _nodes[node].Center - goal;
        float dx = MathF.Abs(d.X), dy = MathF.Abs(d.Y), dz = MathF.Abs(d.Z);
        var h = system.Heuristic switch
        {
            Heuristic.Euclidean => d.Length(),
            Heuristic.Manhattan => dx + dy + dz,
            Heuristic.DiagonalManhattan => DiagonalManhattan(dx, dy, dz),
            _ => 0f,
        };
        return h * system.HeuristicScale;
    }

    // Diagonal steps across the two longest axes' shared part, straight ones for the rest.
    private static float DiagonalManhattan(float dx, float dy, float dz)
    {
        // Only x and z share diagonals; height is added in full. For dx 3, dz 4, dy 1: three
        // diagonals (4.24) plus 1 plus 1 gives about 6.24.
        var diagonal = MathF.Min(dx, dz);
        return (MathF.Sqrt(2f) - 2f) * diagonal + dx + dz + dy;
    }

    /// <summary>
    /// Runs at most once per node in a search, so a heap as long as the node array cannot overflow.
    /// </summary>
    private void Open(int n, int parent, float g, float h)
    {
        _stamp[n] = _search;
        _parent[n] = parent;
        _g[n] = g;
        _h[n] = h;
        _f[n] = g + h;
        _heap[_heapCount] = n;
        _heapSlot[n] = _heapCount;
        Up(_heapCount++);
    }

    /// <summary>
    /// Needs a non-empty heap. The popped node keeps an outdated slot, which goes unread because
    /// Search closes it at once.
    /// </summary>
    private int Pop()
    {
        var top = _heap[0];
        _heap[0] = _heap[--_heapCount];
        _heapSlot[_heap[0]] = 0;
        Down(0);
        return top;
    }

    /// <summary>
    /// Carries n aside while larger parents shift down, then places it once. The parent of slots 3
    /// and 4 is slot 1.
    /// </summary>
    private void Up(int slot)
    {
        var n = _heap[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (_f[_heap[parent]] <= _f[n]) break;
            Place(slot, _heap[parent]);
            slot = parent;
        }
        Place(slot, n);
    }

    private void Down(int slot)
    {
        if (_heapCount == 0) return;
        var n = _heap[slot];
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= _heapCount) break;
            // Takes the smaller child, so the one moved up is not larger than its sibling.
            if (child + 1 < _heapCount && _f[_heap[child + 1]] < _f[_heap[child]]) child++;
            if (_f[_heap[child]] >= _f[n]) break;
            Place(slot, _heap[child]);
            slot = child;
        }
        Place(slot, n);
    }

    /// <summary>
    /// Heap entries move through here so that _heapSlot stays the inverse of _heap; otherwise
    /// Search would raise the wrong entry when a cost drops.
    /// </summary>
    private void Place(int slot, int n)
    {
        _heap[slot] = n;
        _heapSlot[n] = slot;
    }
}
