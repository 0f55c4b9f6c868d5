/*
 * Compares and hashes an immutable triple of ints by exact component values, with both operators
 * and the object overload going through the typed Equals.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>Three fixed-point components in milli-units, the carrier of the XZ-plane crossings of <see cref="NVector2"/>.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fixed-point code knows these members by these names.")]
public readonly struct NVector3(int x, int y, int z) : IEquatable<NVector3>
{
    public static readonly NVector3 zero = default;
    public static readonly NVector3 one = new(1000, 1000, 1000);
    public static readonly NVector3 half = new(500, 500, 500);
    public static readonly NVector3 forward = new(0, 0, 1000);
    public static readonly NVector3 up = new(0, 1000, 0);
    public static readonly NVector3 right = new(1000, 0, 0);

    /// <summary>
    /// Arguments are stored unscaled, so passing 1 means a thousandth of a unit, not one.
    /// </summary>
    public readonly int x = x;
    public readonly int y = y;
    public readonly int z = z;

    public bool Equals(NVector3 other) => x == other.x && y == other.y && z == other.z;

    /// <summary>
    /// Null or a boxed value of another type fails the pattern and gives false.
    /// </summary>
    public override bool Equals(object? obj) => obj is NVector3 other && Equals(other);

    /// <summary>
    /// Large components overflow these products; unchecked makes them wrap instead of throwing,
    /// even in a checked build.
    /// </summary>
    public override int GetHashCode() => unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791));

    /// <summary>
    /// Prints raw milli-units: half gives "( 500, 500, 500)".
    /// </summary>
    public override string ToString() => $"( {x}, {y}, {z})";

    public static bool operator ==(NVector3 a, NVector3 b) => a.Equals(b);

    public static bool operator !=(NVector3 a, NVector3 b) => !a.Equals(b);
}
