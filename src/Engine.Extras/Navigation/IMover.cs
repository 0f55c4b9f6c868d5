using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>What the navigation pieces ask of, and tell, a component that moves its object along paths.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Movers are known by these member names.")]
public interface IMover
{
    Vector3 position { get; }

    Quaternion rotation { get; }

    float maxSpeed { get; }

    Vector3 velocity { get; }

    Vector3 desiredVelocity { get; }

    /// <summary>Distance left along the current path, never below 0.</summary>
    float remainingDistance { get; set; }

    bool reachedEndOfPath { get; }

    /// <summary>Where the mover is going; x = +∞ means nowhere.</summary>
    Vector3 destination { get; set; }

    bool canSearch { get; set; }

    bool canMove { get; set; }

    bool hasPath { get; }

    bool pathPending { get; }

    bool isStopped { get; set; }

    Vector3 steeringTarget { get; }

    /// <summary>Called before every search.</summary>
    Action? onSearchPath { get; set; }

    void SearchPath();

    void SetPath(NavPath path);

    void Teleport(Vector3 newPosition, bool clearPath = true);

    void Move(Vector3 deltaPosition);

    void MovementUpdate(float deltaTime, out Vector3 nextPosition, out Quaternion nextRotation);

    void FinalizeMovement(Vector3 nextPosition, Quaternion nextRotation);
}
