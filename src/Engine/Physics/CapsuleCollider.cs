using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pembri.Engine;

/// <summary>The axis of its object that a capsule lies along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>A capsule of <see cref="Radius"/> and overall <see cref="Height"/> (caps included) along one axis of its object.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleAxis Axis { get; set; } = CapsuleAxis.Y;

    private protected override ShapeKey Geometry => new(new Vector4(Center, Radius), new Vector4(Height, (float)Axis, 0, 0));

    private protected override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var radius = MathF.Max(MathF.Abs(Radius), 1e-4f);
        // The straight part is what the caps leave of the height; a height under the diameter is a ball.
        var length = MathF.Max(MathF.Abs(Height) - 2 * radius, 0f);
        var capsule = new CapsuleShape(radius, length);
        // The library's capsule lies along y; the other axes turn it there.
        var turn = Axis switch
        {
            CapsuleAxis.X => Matrix4x4.CreateRotationZ(MathF.PI / 2),
            CapsuleAxis.Z => Matrix4x4.CreateRotationX(MathF.PI / 2),
            _ => Matrix4x4.Identity,
        };
        var linear = turn * Matrix4x4.CreateScale(scale);
        var matrix = new Jitter2.LinearMath.JMatrix(
            linear.M11, linear.M21, linear.M31,
            linear.M12, linear.M22, linear.M32,
            linear.M13, linear.M23, linear.M33);
        yield return new TransformedShape(capsule, (Center * scale).ToJitter(), matrix);
    }
}
