using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pembri.Engine.Extras;

/// <summary>
/// The scene's path-finding system: it holds the navigation graphs, answers nearest-point and on-mesh queries, and
/// calculates the paths handed to it, queued ones at its next frame and blocked-on ones at once. The last one enabled
/// is <see cref="Active"/>.
/// </summary>
public sealed class PathfindingSystem : Component
{
    private readonly List<NavMeshGraph> _graphs = [];
    private readonly List<NavPath> _queue = [];
    private readonly NavShortcuts _shortcuts = new();
    private NavNode[] _nodes = [];

    /// <summary>How the searches estimate the cost to the goal.</summary>
    public Heuristic Heuristic = Heuristic.Euclidean;

    public float HeuristicScale = 1f;

    /// <summary>What is logged about each calculated path.</summary>
    public PathLog LogPathResults = PathLog.Normal;

    /// <summary>A nearest-node query finds nothing beyond this distance.</summary>
    public float MaxNearestNodeDistance = 100f;

    /// <summary>How far above or below a triangle a point still counts as on the mesh.</summary>
    public float MaxOnMeshHeight = 1f;

    public static PathfindingSystem? Active { get; private set; }

    public IReadOnlyList<NavMeshGraph> Graphs => _graphs;

    public bool HasNavMesh => _nodes.Length > 0;

    internal NavSearch Search { get; } = new();

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this) Active = null;
        // Nothing calculates the queue while the system is off: its paths come back failed.
        while (_queue.Count > 0)
        {
            var p = _queue[0];
            p.FailWithError("the path-finding system was switched off");
            Finish(p);
        }
    }

    /// <summary>
    /// Replaces the graphs by those serialised in <paramref name="bytes"/>. Bytes that hold no valid graphs are logged
    /// as an error and change nothing; answers whether the graphs were replaced.
    /// </summary>
    public bool LoadGraphs(byte[] bytes)
    {
        List<NavMeshGraph> graphs;
        try { graphs = NavGraphFile.Read(bytes); }
        catch (InvalidDataException e)
        {
            Log.Error("Navigation graphs not loaded, the graphs before stay: " + e.Message, this);
            return false;
        }
        if (graphs.Count == 0)
        {
            Log.Error("Navigation graphs not loaded, the graphs before stay: the data holds no graphs", this);
            return false;
        }
        SetGraphs(graphs);
        return true;
    }

    /// <summary>Replaces the graphs. The shortcuts go stale until <see cref="RefreshShortcuts"/>, and queries scan every node meanwhile.</summary>
    public void SetGraphs(IEnumerable<NavMeshGraph> graphs)
    {
        _graphs.Clear();
        _graphs.AddRange(graphs);
        _nodes = [.. _graphs.SelectMany(g => g.Nodes)];
        for (var i = 0; i < _nodes.Length; i++) _nodes[i].Index = i;
        Search.Reset(_nodes);
        _shortcuts.Build([]);
    }

    /// <summary>Rebuilds the lookup grid that the nearest-node and on-mesh queries use.</summary>
    public void RefreshShortcuts() => _shortcuts.Build(_nodes);

    public bool ShortcutsFresh => _shortcuts.Built;

    /// <summary>The suitable node nearest to <paramref name="position"/> and its point nearest to it; no node when none lies within <see cref="MaxNearestNodeDistance"/>.</summary>
    public NearestHit GetNearest(Vector3 position, NodeConstraint? constraint = null)
    {
        constraint ??= NodeConstraint.Default;
        int best;
        Vector3 point;
        if (_shortcuts.Built && _shortcuts.Covers(position))
            best = _shortcuts.Nearest(_nodes, position, constraint, MaxNearestNodeDistance, out point);
        else best = ScanNearest(position, constraint, out point);
        return best < 0 ? new NearestHit(null, position) : new NearestHit(_nodes[best], point);
    }

    private int ScanNearest(Vector3 p, NodeConstraint constraint, out Vector3 point)
    {
        var best = -1;
        var bestDistance = MaxNearestNodeDistance * MaxNearestNodeDistance;
        point = p;
        for (var i = 0; i < _nodes.Length; i++)
        {
            if (!constraint.Suitable(_nodes[i])) continue;
            var q = _nodes[i].ClosestPoint(p);
            var d = Vector3.DistanceSquared(q, p);
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
            point = q;
        }
        return best;
    }

    /// <summary>Whether the point lies over or under a suitable triangle, within <see cref="MaxOnMeshHeight"/> of it.</summary>
    public bool IsOnMesh(Vector3 position, NodeConstraint? constraint = null)
    {
        constraint ??= NodeConstraint.Default;
        if (_shortcuts.Built)
        {
            if (!_shortcuts.Covers(position)) return false;
            foreach (var i in _shortcuts.At(position))
                if (OnNode(_nodes[i], position, constraint)) return true;
            return false;
        }
        foreach (var n in _nodes)
            if (OnNode(n, position, constraint)) return true;
        return false;
    }

    private bool OnNode(NavNode n, Vector3 p, NodeConstraint constraint) =>
        constraint.Suitable(n) && n.ContainsXZ(p) && MathF.Abs(n.HeightAt(p) - p.Y) <= MaxOnMeshHeight;

    /// <summary>Queues a path; it is calculated at the system's next frame, or at once by <see cref="BlockUntilCalculated"/>.</summary>
    public void StartPath(NavPath path)
    {
        if (path.Started) throw new ArgumentException("the path has been handed to the path-finding system before", nameof(path));
        path.State = PathState.Queued;
        if (!IsActiveAndEnabled)
        {
            path.FailWithError("the path-finding system is switched off");
            Finish(path);
            return;
        }
        _queue.Add(path);
    }

    /// <summary>Calculates a queued path now, so that its completion runs inside this call. A path already done or not queued is left as it is.</summary>
    public static void BlockUntilCalculated(NavPath path)
    {
        if (path.State != PathState.Queued) return;
        if (Active is { } system && system._queue.Contains(path)) system.Finish(path, calculate: true);
    }

    /// <summary>Takes a path out of the queue as failed, without its completion running.</summary>
    public void Cancel(NavPath path)
    {
        if (!_queue.Remove(path)) return;
        path.FailWithError("canceled");
        path.State = PathState.Returned;
    }

    protected override void OnFrame()
    {
        // Paths queued by completions that run here wait for the next frame.
        for (var n = _queue.Count; n > 0 && _queue.Count > 0; n--) Finish(_queue[0], calculate: true);
    }

    private void Finish(NavPath path, bool calculate = false)
    {
        _queue.Remove(path);
        if (calculate)
        {
            if (_nodes.Length == 0) path.FailWithError("no navigation graph is loaded");
            else path.Calculate(this);
        }
        path.State = PathState.Returned;
        LogResult(path);
        if (path.Returned is { } requester) requester(path);
        else path.Callback?.Invoke(path);
    }

    private void LogResult(NavPath path)
    {
        if (LogPathResults == PathLog.None) return;
        if (path.Error)
        {
            Log.Warning("Path Failed : " + path.ErrorLog, this);
            return;
        }
        if (LogPathResults == PathLog.OnlyErrors) return;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Path {path.CompleteState} : {path.Nodes.Count} nodes, {path.VectorPath.Count} points");
        if (LogPathResults == PathLog.Heavy)
        {
            text.Append(" via nodes");
            foreach (var n in path.Nodes) text.Append(CultureInfo.InvariantCulture, $" {n.Index}");
            text.Append(" through");
            foreach (var p in path.VectorPath) text.Append(CultureInfo.InvariantCulture, $" ({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");
        }
        Log.Info(text.ToString(), this);
    }
}
