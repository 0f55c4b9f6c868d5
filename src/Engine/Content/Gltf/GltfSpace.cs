using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// From the file's right-handed space to the engine's left-handed one by mirroring x, so that a model that faces +z
/// in the file faces +z here too. Mirroring reverses the turn of every triangle, which the mesh reader undoes.
/// </summary>
internal static class GltfSpace
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Point(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Vector4 Tangent(Vector4 v) => new(-v.X, v.Y, v.Z, -v.W);

    public static Quaternion Rotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    public static Vector4 Rotation(Vector4 q) => new(q.X, -q.Y, -q.Z, q.W);

    public static Matrix4x4 Matrix(Matrix4x4 m) => s_mirror * m * s_mirror;

    /// <summary>Texture rows run from the top in the file and from the bottom in the engine.</summary>
    public static Vector2 TextureCoordinate(Vector2 uv) => new(uv.X, 1f - uv.Y);
}
