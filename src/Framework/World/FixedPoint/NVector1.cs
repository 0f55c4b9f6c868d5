using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// A fixed-point scalar in milli-units (1000 is 1.0), for arithmetic that comes out the same on every device. From
/// the scripts a number given to the constructor is the raw value: <c>NVector1(5)</c> is 0.005.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public struct NVector1 : IEquatable<NVector1>
{
    public static readonly NVector1 zero = default;

    /// <summary>The raw value in milli-units.</summary>
    public int x;

    /// <summary>Stores the raw value as it is.</summary>
    [LuaPreferred]
    public NVector1(int x) => this.x = x;

    /// <summary>Converts a float: times 1000, rounded half to even.</summary>
    public NVector1(float f) => x = FixedConvert.ToFixed(f);

    /// <summary>The value as a float.</summary>
    public readonly float scalar => FixedConvert.ToFloat(x);

    public static explicit operator NVector1(float f) => new(f);

    public static implicit operator NVector1(int raw) => new(raw);

    public static explicit operator float(NVector1 v) => FixedConvert.ToFloat(v.x);

    public static explicit operator long(NVector1 v) => v.x;

    public static explicit operator int(NVector1 v) => v.x;

    public static NVector1 operator +(NVector1 a, NVector1 b) => new(unchecked(a.x + b.x));

    public static NVector1 operator -(NVector1 a, NVector1 b) => new(unchecked(a.x - b.x));

    /// <summary>The product of the raw values, not rescaled: 2000 * 3000 is 6,000,000.</summary>
    public static NVector1 operator *(NVector1 a, NVector1 b) => new(unchecked(a.x * b.x));

    public static bool operator ==(NVector1 a, NVector1 b) => a.x == b.x;

    public static bool operator !=(NVector1 a, NVector1 b) => a.x != b.x;

    public static NVector1 Min(NVector1 a, NVector1 b) => a.x <= b.x ? a : b;

    public static NVector1 Max(NVector1 a, NVector1 b) => a.x >= b.x ? a : b;

    public readonly bool Equals(NVector1 other) => x == other.x;

    public override readonly bool Equals(object? obj) => obj is NVector1 other && other.x == x;

    public override readonly int GetHashCode() => x;

    public override readonly string ToString() => FixedConvert.ToFloat(x).ToString(CultureInfo.CurrentCulture);
}
