using System.Numerics;

namespace Pembri.Engine;

/// <summary>A point where two colliders touch, with the receiving side's own collider first.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
