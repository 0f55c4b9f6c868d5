using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pembri.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; an unevenly scaled object stretches it.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private protected override ShapeKey Geometry => new(new Vector4(Center, Radius), Vector4.Zero);

    private protected override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        yield return Scaled(new SphereShape(MathF.Max(MathF.Abs(Radius), 1e-4f)), Center, scale);
    }
}
