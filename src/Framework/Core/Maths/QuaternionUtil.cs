using System.Numerics;

namespace Pembri.Core;

/// <summary>Rotations about the vertical axis, directions to angles and back, and where a ray meets the ground plane.</summary>
public static class QuaternionUtil
{
    public static Quaternion GetByYRad(float yRad) => new(0, MathF.Sin(yRad / 2), 0, MathF.Cos(yRad / 2));

    /// <summary>(pitch, yaw, 0) in degrees.</summary>
    public static Vector3 Forward2Euler(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z) * 57.29578f;
        var pitch = forward.Y != 0 ? MathF.Asin(-forward.Y) * 57.29578f : 0;
        return new Vector3(pitch, yaw, 0);
    }

    public static Vector3 Euler2Forward(Vector3 euler)
    {
        var ex = euler.X * 0.017453292f;
        var ey = euler.Y * 0.017453292f;
        return new Vector3(MathF.Cos(ex) * MathF.Sin(ey), -MathF.Sin(ex), MathF.Cos(ex) * MathF.Cos(ey));
    }

    /// <summary>
    /// Where the ray from <paramref name="pos"/> along <paramref name="dir"/> meets the horizontal plane through the
    /// origin, with the distance along the ray; (0, 0, 0) and 0 when it runs parallel or points away.
    /// </summary>
    public static Vector3 GetHostPlanePoint(Vector3 pos, Vector3 dir, out float dis)
    {
        dis = 0;
        var direction = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.Zero;
        var facing = direction.Y;
        if (MathF.Abs(facing) < 1e-6f) return Vector3.Zero;
        var along = -pos.Y / facing;
        if (along < 0 || !float.IsFinite(along)) return Vector3.Zero;
        dis = along;
        return pos + direction * along;
    }
}
