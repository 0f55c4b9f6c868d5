using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Asks the active path-finding system for paths on behalf of its object, one at a time: a new request cancels the
/// one in progress. A calculated path goes through the start-and-end step and the registered modifiers, then to the
/// request's own callback and to <see cref="PathCallback"/>. With <see cref="DrawDebug"/> the last path shows as a line.
/// </summary>
public sealed class PathRequester : Component
{
    private readonly List<IPathModifier> _modifiers = [];
    private readonly OnPathDelegate _returned;
    private NavPath? _current;
    private DebugLine? _debug;

    public PathRequester() => _returned = OnReturned;

    /// <summary>Runs for every path this requester completes, after the request's own callback.</summary>
    public OnPathDelegate? PathCallback;

    public StartEndModifier StartEnd { get; } = new();

    /// <summary>Shows the last completed path as a line in the scene.</summary>
    public bool DrawDebug = true;

    /// <summary>The request in progress; none once it has completed or was cancelled, since its path may then be reused.</summary>
    public NavPath? GetCurrentPath() => _current;

    /// <summary>Whether no request is in progress.</summary>
    public bool IsDone() => _current is null;

    public void RegisterModifier(IPathModifier modifier)
    {
        if (_modifiers.Contains(modifier)) return;
        _modifiers.Add(modifier);
        _modifiers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void DeregisterModifier(IPathModifier modifier) => _modifiers.Remove(modifier);

    /// <summary>
    /// Requests a point-to-point path. Without an active path-finding system nothing is requested and the answer is
    /// none; otherwise the path, queued for the system's next frame.
    /// </summary>
    public NavPath? StartPath(Vector3 start, Vector3 end, OnPathDelegate? callback = null) =>
        PathfindingSystem.Active is null ? null : StartPath(PointPath.Construct(start, end, callback));

    /// <summary>Requests a path made elsewhere; its own callback is kept.</summary>
    public NavPath? StartPath(NavPath path)
    {
        var system = PathfindingSystem.Active;
        if (system is null) return null;
        CancelCurrentPathRequest();
        _current = path;
        path.Returned = _returned;
        system.StartPath(path);
        return path;
    }

    /// <summary>The request in progress is dropped: its path fails and no completion runs.</summary>
    public void CancelCurrentPathRequest()
    {
        if (_current is null) return;
        var path = _current;
        _current = null;
        if (PathfindingSystem.Active is { } system) system.Cancel(path);
        if (!path.IsDone())
        {
            path.FailWithError("canceled");
            path.State = PathState.Returned;
        }
    }

    /// <summary>Runs the start-and-end step and the modifiers on a finished path and hands it on, as for a path this requester calculated.</summary>
    internal void OnReturned(NavPath path)
    {
        if (path != _current) return;
        _current = null;
        if (!path.Error)
        {
            StartEnd.Apply(path);
            for (var i = 0; i < _modifiers.Count; i++) _modifiers[i].Apply(path);
            if (DrawDebug) (_debug ??= new DebugLine(SceneObject, "Path", Color.Green)).Show(path.VectorPath);
            else _debug?.Hide();
        }
        path.Callback?.Invoke(path);
        PathCallback?.Invoke(path);
    }

    protected override void OnDisable() => CancelCurrentPathRequest();

    protected override void OnDestroy() => _debug?.Destroy();
}
