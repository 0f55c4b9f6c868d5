using System.Numerics;
using Jitter2.LinearMath;

namespace Pembri.Engine;

/// <summary>The conversions between our vectors and the physics library's, kept inside the engine.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix Scale(Vector3 s) => new(s.X, 0, 0, 0, s.Y, 0, 0, 0, s.Z);

    /// <summary>A scale with no zero component, so that the shape it makes keeps an inverse.</summary>
    public static Vector3 Usable(Vector3 scale) => new(Usable(scale.X), Usable(scale.Y), Usable(scale.Z));

    private static float Usable(float s) => MathF.Abs(s) < 1e-4f ? (s < 0 ? -1e-4f : 1e-4f) : s;
}
