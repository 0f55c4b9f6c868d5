using System.Globalization;
using System.Numerics;

namespace Pembri.World;

/// <summary>Vectors as the map messages write them: "(x, y, z)", one decimal each, whatever the culture.</summary>
internal static class VectorText
{
    public static string Of(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    public static string Of(Vector2 v) => $"({F(v.X)}, {F(v.Y)})";

    private static string F(float value) => value.ToString("F1", CultureInfo.InvariantCulture);
}
