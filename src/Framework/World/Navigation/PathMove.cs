using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>
/// Moves one unit along navigation-mesh paths by interpolation at a fixed speed: no physics, no acceleration. A new
/// path blends in from the old one, the unit turns about the vertical towards where it goes, and it is lifted onto
/// the ground after each move. Every search blocks until its path is calculated. <see cref="SetCanMove"/> starts and
/// stops moving and searching in one call.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The agent and the movers' callers know these members by these names.")]
public class PathMove : VersionedComponent, IMover
{
    /// <summary>Below this distance left the end of a path counts as reached.</summary>
    private const float EndDistance = 0.0001f;

    /// <summary>Only colliders on this layer (the ground) give the ground height.</summary>
    private const int GroundMask = 1 << Layers.Ground;

    private static readonly Vector3 NoDestination = new(float.PositiveInfinity);

    private readonly OnPathDelegate onPathComplete;
    private readonly Func<Vector3> startPoint;
    private LocalAvoidanceController? rvoController;
    private PathRequester? seeker;
    private Transform? tr;
    private double lastRepath = -9999;
    private NavPath? path;
    private bool canSearchAgain = true;
    private Vector3 previousMovementOrigin;
    private Vector3 previousMovementDirection;
    private float pathSwitchInterpolationTime;
    protected readonly PathInterpolator interpolator = new();
    private bool startHasRun;
    private Vector3 previousPosition1;
    private Vector3 previousPosition2;
    private Vector3 simulatedPosition;
    private Quaternion simulatedRotation = Quaternion.Identity;

    /// <summary>Minimum time in seconds between automatic searches.</summary>
    public float repathRate = 0.5f;

    /// <summary>Speed along the path in units per second.</summary>
    public float speed = 3f;

    public bool enableRotation = true;

    /// <summary>Aims with world back as up and a quarter turn about x, for units drawn in the x-y plane.</summary>
    public bool rotationIn2D;

    public float rotationSpeed = 10f;

    public bool interpolatePathSwitches = true;

    /// <summary>The blend into a new path lasts 1 / this seconds.</summary>
    public float switchPathInterpolationSpeed = 5f;

    public bool updatePosition = true;

    public bool updateRotation = true;

    /// <summary>A target kept from data saved before destinations were set by a destination setter.</summary>
    public Transform? targetCompatibility;

    public PathMove()
    {
        onPathComplete = OnPathComplete;
        startPoint = () => simulatedPosition;
    }

    public bool canSearch { get; set; } = true;

    public bool canMove { get; set; } = true;

    public bool reachedEndOfPath { get; private set; }

    public Vector3 destination { get; set; } = NoDestination;

    public bool isStopped { get; set; }

    public Action? onSearchPath { get; set; }

    /// <summary>The avoidance controller taken by <see cref="FindRvoComponents"/>; the movement does not read it.</summary>
    public LocalAvoidanceController? RvoController => rvoController;

    /// <summary>The path being followed, claimed by this mover.</summary>
    public NavPath? CurrentPath => path;

    public PathInterpolator Interpolator => interpolator;

    public Vector3 position => updatePosition && tr is not null ? tr.Position : simulatedPosition;

    public Quaternion rotation => updateRotation && tr is not null ? tr.Rotation : simulatedRotation;

    public float maxSpeed => speed;

    public Vector3 velocity
    {
        get
        {
            var dt = Time.FrameTime;
            return dt > 0.00001f ? (previousPosition1 - previousPosition2) / dt : Vector3.Zero;
        }
    }

    public Vector3 desiredVelocity => velocity;

    public float remainingDistance
    {
        get => MathF.Max(interpolator.RemainingDistance, 0f);
        set => interpolator.RemainingDistance = MathF.Max(value, 0f);
    }

    public bool hasPath => interpolator.Valid;

    public bool pathPending => !canSearchAgain;

    public Vector3 steeringTarget => interpolator.Valid ? interpolator.Position + interpolator.Tangent : simulatedPosition;

    /// <summary>The target of the destination setter on this object; setting one adds the setter when it is missing.</summary>
    public Transform? target
    {
        get => GetComponent<DestinationSetter>()?.Target;
        set
        {
            targetCompatibility = null;
            var setter = GetComponent<DestinationSetter>() ?? AddComponent<DestinationSetter>();
            setter.Target = value;
            destination = value.IsAlive() ? value.Position : NoDestination;
        }
    }

    protected override void OnWake()
    {
        tr = Transform;
        seeker = GetComponent<PathRequester>();
        if (seeker is not null) seeker.StartEnd.AdjustStartPoint = startPoint;
        base.OnWake();
    }

    protected override int OnUpgradeSerializedData(int version, bool onMainThread)
    {
        if (onMainThread && targetCompatibility.IsAlive()) target = targetCompatibility;
        return 2;
    }

    protected override void OnEnable()
    {
        if (seeker is not null) seeker.PathCallback += onPathComplete;
        Init();
    }

    protected override void OnStart()
    {
        startHasRun = true;
        Init();
    }

    protected override void OnDisable()
    {
        DropPath();
        if (seeker is not null) seeker.PathCallback -= onPathComplete;
    }

    private void Init()
    {
        if (!startHasRun) return;
        Teleport(position, clearPath: false);
        lastRepath = double.NegativeInfinity;
        if (shouldRecalculatePath) SearchPath();
    }

    // Cancels the request in progress and lets go of the path being followed.
    private void DropPath()
    {
        if (seeker.IsAlive()) seeker.CancelCurrentPathRequest();
        canSearchAgain = true;
        path?.Release(this);
        path = null;
        interpolator.SetPath(null);
    }

    /// <summary>Switches moving and searching on (from the current position) or off (dropping the path); nothing when unchanged.</summary>
    public void SetCanMove(bool canMove)
    {
        if (this.canMove == canMove) return;
        this.canMove = canMove;
        if (canMove) Init();
        else DropPath();
    }

    /// <summary>A search at once, its path calculated before this returns; without an active path-finding system, nothing.</summary>
    public void SearchPathSync()
    {
        if (PathfindingSystem.Active is not { } system) return;
        system.LogPathResults = PathLog.OnlyErrors;
        SearchPath();
    }

    public void FindRvoComponents() => rvoController = GetComponent<LocalAvoidanceController>();

    public virtual bool shouldRecalculatePath =>
        Time.GameTime - lastRepath >= repathRate && canSearchAgain && canSearch && !float.IsPositiveInfinity(destination.X);

    public virtual void ForceSearchPath() => SearchPath();

    public virtual void SearchPath()
    {
        if (float.IsPositiveInfinity(destination.X)) return;
        onSearchPath?.Invoke();
        lastRepath = Time.GameTime;
        var start = GetFeetPosition();
        canSearchAgain = false;
        // Without a system the search stays pending until moving is switched off.
        if (PathfindingSystem.Active is null || seeker is null) return;
        if (seeker.StartPath(start, destination) is { } request) PathfindingSystem.BlockUntilCalculated(request);
    }

    public virtual void OnTargetReached() { }

    public virtual void OnPathComplete(NavPath newPath)
    {
        if (newPath is not PointPath)
            throw new ArgumentException("PathMove only handles point-to-point paths", nameof(newPath));
        canSearchAgain = true;
        newPath.Claim(this);
        if (newPath.Error)
        {
            newPath.Release(this);
            return;
        }
        if (interpolatePathSwitches) ConfigurePathSwitchInterpolation();
        var previous = path;
        path = newPath;
        reachedEndOfPath = false;
        if (path.VectorPath.Count == 1) path.VectorPath.Insert(0, GetFeetPosition());
        ConfigureNewPath();
        previous?.Release(this);
        if (interpolator.RemainingDistance < EndDistance && !reachedEndOfPath)
        {
            reachedEndOfPath = true;
            OnTargetReached();
        }
    }

    protected virtual void ConfigurePathSwitchInterpolation()
    {
        if (interpolator.Valid && interpolator.RemainingDistance >= EndDistance)
        {
            previousMovementOrigin = interpolator.Position;
            previousMovementDirection = Vectors.Normalized(interpolator.Tangent) * interpolator.RemainingDistance;
            pathSwitchInterpolationTime = 0f;
        }
        else
        {
            previousMovementOrigin = previousMovementDirection = Vector3.Zero;
            pathSwitchInterpolationTime = float.PositiveInfinity;
        }
    }

    public virtual Vector3 GetFeetPosition() => position;

    protected virtual void ConfigureNewPath()
    {
        var hadValidPath = interpolator.Valid;
        var previousTangent = hadValidPath ? interpolator.Tangent : Vector3.Zero;
        interpolator.SetPath(path?.VectorPath);
        interpolator.MoveToClosestPoint(GetFeetPosition());
        if (hadValidPath && interpolatePathSwitches && switchPathInterpolationSpeed > 0.01f)
        {
            // A path that turns back would make the unit jump: start it a little behind.
            var reversal = MathF.Max(-Vector3.Dot(Vectors.Normalized(previousTangent), Vectors.Normalized(interpolator.Tangent)), 0f);
            interpolator.Distance -= speed * reversal / switchPathInterpolationSpeed;
        }
    }

    protected override void OnFrame()
    {
        if (shouldRecalculatePath) SearchPath();
        if (!canMove) return;
        MovementUpdate(Time.FrameTime, out var nextPosition, out var nextRotation);
        FinalizeMovement(nextPosition, nextRotation);
    }

    public void MovementUpdate(float deltaTime, out Vector3 nextPosition, out Quaternion nextRotation)
    {
        if (tr is not null)
        {
            if (updatePosition) simulatedPosition = tr.Position;
            if (updateRotation) simulatedRotation = tr.Rotation;
        }
        nextPosition = CalculateNextPosition(out var direction, isStopped ? 0f : deltaTime);
        nextRotation = enableRotation ? SimulateRotationTowards(direction, deltaTime) : simulatedRotation;
    }

    protected virtual Vector3 CalculateNextPosition(out Vector3 direction, float deltaTime)
    {
        if (!interpolator.Valid)
        {
            direction = Vector3.Zero;
            return simulatedPosition;
        }
        interpolator.Distance += deltaTime * speed;
        if (interpolator.RemainingDistance < EndDistance && !reachedEndOfPath)
        {
            reachedEndOfPath = true;
            OnTargetReached();
        }
        direction = interpolator.Tangent;
        pathSwitchInterpolationTime += deltaTime;
        var blend = switchPathInterpolationSpeed * pathSwitchInterpolationTime;
        if (!interpolatePathSwitches || !(blend < 1f)) return interpolator.Position;
        // Along the old path's remaining direction for as far as the unit has come since the switch, fading into the new one.
        var alongOld = previousMovementOrigin + ClampLength(previousMovementDirection, speed * pathSwitchInterpolationTime);
        return Vector3.Lerp(alongOld, interpolator.Position, blend);
    }

    private static Vector3 ClampLength(Vector3 v, float most)
    {
        var length = v.Length();
        return length > most && length > 0f ? v * (most / length) : v;
    }

    private Quaternion SimulateRotationTowards(Vector3 direction, float deltaTime)
    {
        if (direction == Vector3.Zero) return simulatedRotation;
        var look = rotationIn2D
            ? Rotations.LookRotation(direction, -Vector3.UnitZ) * Rotations.Euler(90f, 0f, 0f)
            : Rotations.LookRotation(direction, Vector3.UnitY);
        return Rotations.Slerp(simulatedRotation, look, rotationSpeed * deltaTime);
    }

    public void FinalizeMovement(Vector3 nextPosition, Quaternion nextRotation)
    {
        previousPosition2 = previousPosition1;
        previousPosition1 = simulatedPosition = nextPosition;
        simulatedRotation = nextRotation;
        var ground = GetRightHeight(nextPosition);
        if (nextPosition.Y < ground - 0.2f) nextPosition.Y = ground;
        if (tr is null) return;
        if (updatePosition) tr.Position = nextPosition;
        // A turn about the vertical only.
        if (updateRotation) tr.Rotation = new Quaternion(0f, nextRotation.Y, 0f, nextRotation.W);
    }

    public void Teleport(Vector3 newPosition, bool clearPath = true)
    {
        if (clearPath) interpolator.SetPath(null);
        previousPosition1 = previousPosition2 = simulatedPosition = newPosition;
        if (updatePosition && tr is not null) tr.Position = newPosition;
        reachedEndOfPath = false;
        if (clearPath) SearchPath();
    }

    /// <summary>Moves by a delta: this mover goes only where its path leads, so the move is ignored.</summary>
    public void Move(Vector3 deltaPosition) { }

    public void SetPath(NavPath newPath)
    {
        if ((newPath.Started && !newPath.IsDone()) || (seeker is not null && newPath == seeker.GetCurrentPath() && !newPath.IsDone()))
            throw new ArgumentException("the path is being calculated; hand it over once it is done, or a fresh one", nameof(newPath));
        if (newPath.IsDone())
        {
            seeker?.CancelCurrentPathRequest();
            OnPathComplete(newPath);
            return;
        }
        if (seeker is null) return;
        lastRepath = Time.GameTime;
        canSearchAgain = false;
        seeker.StartPath(newPath);
    }

    /// <summary>True without an active path-finding system or navigation mesh; otherwise whether the point is on the mesh.</summary>
    public bool IsReasonablePos(Vector3 pos) =>
        PathfindingSystem.Active is not { HasNavMesh: true } system || system.IsOnMesh(pos, NodeConstraint.Default);

    public bool IsRoughResonablePos(Vector3 pos) => IsReasonablePos(pos) || Vector3.Distance(GetNearestPos(pos), pos) < 0.05f;

    /// <summary>The nearest point of the navigation mesh; the point itself without an active system or near node.</summary>
    public Vector3 GetNearestPos(Vector3 pos) =>
        PathfindingSystem.Active is { } system ? system.GetNearest(pos, NodeConstraint.Default).Position : pos;

    /// <summary>The ground height under the point: a ray down onto the ground layer, else the navigation mesh, else 0.</summary>
    public float GetRightHeight(Vector3 pos)
    {
        if (Physics.Raycast(pos + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 15f, GroundMask)) return hit.Point.Y;
        return PathfindingSystem.Active is null ? 0f : GetNearestPos(pos).Y;
    }

    /// <summary>
    /// Where a step towards <paramref name="endPos"/> ends: on the ground there (the mesh's nearest point when off it)
    /// unless it differs in height by 0.1 or more, when the unit stays where it is.
    /// </summary>
    public Vector3 ForwardRaycastHit(Vector3 endPos)
    {
        var s = position;
        if (!IsReasonablePos(endPos)) endPos = GetNearestPos(endPos);
        return MathF.Abs(endPos.Y - s.Y) < 0.1f
            ? new Vector3(endPos.X, GetRightHeight(endPos), endPos.Z)
            : new Vector3(s.X, GetRightHeight(s), s.Z);
    }
}
