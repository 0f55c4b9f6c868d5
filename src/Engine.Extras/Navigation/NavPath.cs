using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>Where a path is on its way through the path-finding system.</summary>
public enum PathState
{
    Created,
    Queued,
    Returned,
}

/// <summary>How a calculated path ended.</summary>
public enum PathCompleteState
{
    NotCalculated,
    Error,
    /// <summary>The goal could not be reached; the path leads to the reachable node nearest to it.</summary>
    Partial,
    Complete,
}

public delegate void OnPathDelegate(NavPath path);

/// <summary>
/// A path request and its answer: the nodes it crosses and the points to walk. Whoever keeps a path after its
/// completion claims it and releases it when done with it; a path released by its last claimer goes back to its pool
/// and may answer a later request, so nothing may read it after releasing it.
/// </summary>
public abstract class NavPath
{
    private readonly List<object> _claims = [];

    public PathState State { get; internal set; }

    public PathCompleteState CompleteState { get; internal set; }

    public bool Error => CompleteState == PathCompleteState.Error;

    public string ErrorLog { get; private set; } = "";

    /// <summary>The nodes from the start's to the end's.</summary>
    public List<NavNode> Nodes { get; } = [];

    /// <summary>The points to walk, from the start to the end.</summary>
    public List<Vector3> VectorPath { get; } = [];

    /// <summary>Which nodes the ends may snap to.</summary>
    public NodeConstraint Constraint { get; set; } = NodeConstraint.Default;

    /// <summary>Called once the path is calculated, after the requester's modifiers ran.</summary>
    public OnPathDelegate? Callback { get; set; }

    // The requester's own step, which runs its modifiers before Callback.
    internal OnPathDelegate? Returned { get; set; }

    /// <summary>Set once calculation has begun; a path that has begun cannot be handed in again.</summary>
    public bool Started => State != PathState.Created;

    public bool IsDone() => State == PathState.Returned;

    public int ClaimCount => _claims.Count;

    public void FailWithError(string message)
    {
        CompleteState = PathCompleteState.Error;
        ErrorLog = ErrorLog.Length == 0 ? message : ErrorLog + "; " + message;
    }

    public void Claim(object owner)
    {
        if (_claims.Contains(owner)) throw new ArgumentException("the path is already claimed by this object", nameof(owner));
        _claims.Add(owner);
    }

    /// <summary>Gives up a claim; the last release of a calculated path hands it back to its pool.</summary>
    public void Release(object owner)
    {
        if (!_claims.Remove(owner)) throw new ArgumentException("the path is not claimed by this object", nameof(owner));
        if (_claims.Count == 0 && IsDone()) Recycle();
    }

    /// <summary>Fills the nodes and points, or fails the path with an error.</summary>
    protected internal abstract void Calculate(PathfindingSystem system);

    /// <summary>Hands the path back for reuse; the base clears what every path holds.</summary>
    protected virtual void Recycle() => Clear();

    protected void Clear()
    {
        State = PathState.Created;
        CompleteState = PathCompleteState.NotCalculated;
        ErrorLog = "";
        Nodes.Clear();
        VectorPath.Clear();
        Constraint = NodeConstraint.Default;
        Callback = null;
        Returned = null;
    }
}
