using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pembri.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override ShapeKey Geometry => new(new Vector4(Center, 0), new Vector4(Size, 0));

    private protected override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var size = JitterConvert.Usable(Vector3.Abs(Size));
        yield return Scaled(new BoxShape(size.X, size.Y, size.Z), Center, scale);
    }
}
