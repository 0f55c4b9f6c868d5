using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character.Spring;

/// <summary>A sphere that spring-bone tips are pushed out of; its centre is its object's position plus an unrotated offset.</summary>
public sealed class SpringBoneCollider : Component
{
    public float radius = 0.1f;
    public Vector3 skew;

    public Vector3 position => Transform.Position + skew;
}
