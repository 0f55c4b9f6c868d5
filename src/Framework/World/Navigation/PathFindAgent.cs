using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// A unit's movement as the scripts steer it: along a direction (walking on, re-planned every frame, until stopped)
/// or to a destination, whose arrival or interruption goes to "MovementSystem.OnMoveEnd" with the unit's key. It
/// drives a <see cref="PathMove"/> with a path requester and a funnel on the same object, and optionally a
/// local-avoidance controller.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class PathFindAgent : Component
{
    public const string MoveEndFunction = "MovementSystem.OnMoveEnd";

    private PathRequester? seeker;
    private PathMove? pathfinding;
    private FunnelModifier? funnerModifier;
    private MoveType moveType;
    private Vector3 vVector;
    private bool adjustHt;
    private bool m_isWorking;
    private LocalAvoidanceController? rvoController;
    private bool m_useRvo;
    private float m_rotationSpeed = 1000f;

    /// <summary>Walking speed in units per second.</summary>
    public float m_speed = 5f;

    public long unitKey;

    /// <summary>A destination move has arrived when the squared horizontal distance falls below this.</summary>
    public float skewValue = 0.1f;

    public float speed
    {
        get => m_speed;
        set
        {
            m_speed = value;
            if (pathfinding.IsAlive()) pathfinding.speed = value;
        }
    }

    public float rotationSpeed
    {
        get => m_rotationSpeed;
        set
        {
            m_rotationSpeed = value;
            if (pathfinding.IsAlive()) pathfinding.rotationSpeed = value;
        }
    }

    public bool IsMove => moveType != MoveType.None;

    public bool IsDirMove => moveType == MoveType.DirMove;

    public bool IsDesposMove => moveType == MoveType.DesposMove;

    /// <summary>A flag for the scripts' own use; nothing here reads it.</summary>
    public bool IsAdjustHt
    {
        get => adjustHt;
        set => adjustHt = value;
    }

    /// <summary>Switches the mover and the avoidance controller, when they exist.</summary>
    public bool isWorking
    {
        get => m_isWorking;
        set
        {
            m_isWorking = value;
            if (pathfinding.IsAlive()) pathfinding.SetCanMove(value);
            if (rvoController.IsAlive()) rvoController.Enabled = value;
        }
    }

    /// <summary>On, a local-avoidance controller works beside the mover while the agent works; off, it is removed.</summary>
    public bool useRvo
    {
        get => m_useRvo;
        set
        {
            m_useRvo = value;
            if (value)
            {
                if (!rvoController.IsAlive())
                {
                    rvoController = GetComponent<LocalAvoidanceController>() ?? AddComponent<LocalAvoidanceController>();
                    if (pathfinding.IsAlive()) pathfinding.FindRvoComponents();
                }
                rvoController.Enabled = m_isWorking;
                rvoController.DebugDraw = false;
            }
            else if (rvoController.IsAlive())
            {
                EngineObject.Destroy(rvoController);
                rvoController = null;
            }
        }
    }

    /// <summary>Sets the key and the speed; the grid switch of older scripts is ignored.</summary>
    public void Init(long unitKey, int speed, bool useGrid = false)
    {
        this.unitKey = unitKey;
        this.speed = speed;
    }

    public void SetSpeed(float speed) => this.speed = speed;

    /// <summary>Accepted for older scripts; the arrival threshold stays as it is.</summary>
    public void SetSkewValue(float skewValue) { }

    /// <summary>Starts or goes on with a direction move; the next frame switches the mover on.</summary>
    public void MoveDir(Vector3 velocity)
    {
        moveType = MoveType.DirMove;
        vVector = velocity * m_speed;
    }

    /// <summary>Walks to <paramref name="pos"/>, searching the path at once.</summary>
    public void MoveToDespos(Vector3 pos)
    {
        isWorking = true;
        moveType = MoveType.DesposMove;
        if (!pathfinding.IsAlive()) return;
        pathfinding.destination = pos;
        pathfinding.SearchPathSync();
    }

    /// <summary>Ends any move without telling the scripts.</summary>
    public void Stop()
    {
        moveType = MoveType.None;
        isWorking = false;
    }

    /// <summary>Ends any move without telling the scripts and removes the movement components from the object.</summary>
    public void Clear()
    {
        moveType = MoveType.None;
        // Switched off first: the mover and the controller go only at the end of the frame.
        isWorking = false;
        foreach (var c in new Component?[] { rvoController, funnerModifier, pathfinding, seeker })
            if (c.IsAlive()) EngineObject.Destroy(c);
        rvoController = null;
        funnerModifier = null;
        pathfinding = null;
        seeker = null;
    }

    public Vector3 ForwardRaycastHit(Vector3 endPos) => pathfinding.IsAlive() ? pathfinding.ForwardRaycastHit(endPos) : endPos;

    public bool IsReasonablePos(Vector3 pos)
    {
        if (pathfinding.IsAlive()) return pathfinding.IsReasonablePos(pos);
        Log.Error("pathfinding is null, IsReasonablePos Fail", this);
        return true;
    }

    public bool IsRoughResonablePos(Vector3 pos)
    {
        if (pathfinding.IsAlive()) return pathfinding.IsRoughResonablePos(pos);
        Log.Error("pathfinding is null, IsRoughResonablePos Fail", this);
        return true;
    }

    /// <summary>The navigation mesh's point nearest to <paramref name="pos"/>; the point itself without a mover or an active system.</summary>
    public Vector3 GetNearestPos(Vector3 pos) => pathfinding.IsAlive() ? pathfinding.GetNearestPos(pos) : pos;

    public float GetRightHeight(float x, float z)
    {
        if (pathfinding.IsAlive()) return pathfinding.GetRightHeight(new Vector3(x, 0f, z));
        Log.Error("pathfinding is null, IsReasonablePos Fail", this);
        return 0f;
    }

    protected override void OnWake() => InitComponents();

    private void InitComponents()
    {
        seeker = GetComponent<PathRequester>() ?? AddComponent<PathRequester>();
        seeker.DrawDebug = false;
        pathfinding = GetComponent<PathMove>() ?? AddComponent<PathMove>();
        pathfinding.speed = m_speed;
        pathfinding.canMove = false;
        pathfinding.rotationSpeed = m_rotationSpeed;
        funnerModifier = GetComponent<FunnelModifier>() ?? AddComponent<FunnelModifier>();
        pathfinding.speed = 5f;
    }

    protected override void OnFrame()
    {
        switch (moveType)
        {
            case MoveType.DirMove:
                if (!pathfinding.IsAlive()) return;
                // The point ten frames ahead.
                pathfinding.destination = Transform.Position + vVector * Time.FrameTime * 10f;
                pathfinding.SearchPathSync();
                isWorking = true;
                break;
            case MoveType.DesposMove:
                if (PathfindingSystem.Active is null)
                {
                    MoveDesposFinsih(true);
                    return;
                }
                if (!pathfinding.IsAlive()) return;
                var here = Transform.Position;
                var goal = pathfinding.destination;
                float dx = here.X - goal.X, dz = here.Z - goal.Z;
                if (dx * dx + dz * dz < skewValue) MoveDesposFinsih(false);
                break;
        }
    }

    private void MoveDesposFinsih(bool isInterrupt)
    {
        var old = moveType;
        moveType = MoveType.None;
        isWorking = false;
        if (old == MoveType.DesposMove && LuaGate.IsOpen) LuaGate.Call(MoveEndFunction, unitKey, isInterrupt);
    }
}
