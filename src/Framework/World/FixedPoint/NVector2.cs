using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// A fixed-point two-component vector in milli-units (1000 is 1.0): lengths, normalisation, quarter-turn rotation,
/// dot and cross products and clamping, identical on every device. Sums wrap in 32 bits; the members whose names or
/// work say so form squares and products in 64 bits.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public struct NVector2 : IEquatable<NVector2>
{
    public static readonly NVector2 zero = default;

    /// <summary>The four quarter-turn matrices, row by row, for the remainders 0 to 3.</summary>
    public static readonly int[] Rotations = [1, 0, 0, 1, 0, 1, -1, 0, -1, 0, 0, -1, 0, -1, 1, 0];

    public int x;
    public int y;

    [LuaPreferred]
    public NVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Each component truncated to 32 bits.</summary>
    public NVector2(long x, long y)
    {
        this.x = unchecked((int)x);
        this.y = unchecked((int)y);
    }

    public NVector2(Vector2 v)
    {
        x = FixedConvert.ToFixed(v.X);
        y = FixedConvert.ToFixed(v.Y);
    }

    public float fx
    {
        readonly get => FixedConvert.ToFloat(x);
        set => x = FixedConvert.ToFixed(value);
    }

    public float fy
    {
        readonly get => FixedConvert.ToFloat(y);
        set => y = FixedConvert.ToFixed(value);
    }

    /// <summary>The floor of the length, from 64-bit squares.</summary>
    public readonly int magnitude => FixMath.Sqrt(sqrMagnitudeLong);

    /// <summary>x² + y² in 32 bits: wraps for long vectors.</summary>
    public readonly int sqrMagnitude => unchecked(x * x + y * y);

    public readonly long sqrMagnitudeLong => (long)x * x + (long)y * y;

    /// <summary>A copy scaled to length 1000; the vector itself stays.</summary>
    public readonly NVector2 normalized
    {
        get
        {
            var copy = this;
            copy.Normalize();
            return copy;
        }
    }

    /// <summary>Scales the vector to length 1000 in place.</summary>
    public void Normalize() => NormalizeTo(1000L);

    [LuaPreferred]
    public NVector2 NormalizeTo(int newMagn) => NormalizeTo((long)newMagn);

    /// <summary>
    /// Scales the vector to the length in place and answers it. The components are taken a hundred times finer before
    /// the square root, so a unit vector comes out within rounding of its length; components beyond 21,474,836 overflow.
    /// </summary>
    public NVector2 NormalizeTo(long newMagn)
    {
        var sx = unchecked(100 * x);
        var sy = unchecked(100 * y);
        var s = (long)sx * sx + (long)sy * sy;
        if (s == 0) return this;
        var length = FixMath.Sqrt(s);
        if (length == 0)
        {
            x = y = 0;
            return this;
        }
        x = unchecked((int)FixMath.Divide(sx * newMagn, length));
        y = unchecked((int)FixMath.Divide(sy * newMagn, length));
        return this;
    }

    public static NVector2 operator +(NVector2 a, NVector2 b) => new(unchecked(a.x + b.x), unchecked(a.y + b.y));

    public static NVector2 operator -(NVector2 a, NVector2 b) => new(unchecked(a.x - b.x), unchecked(a.y - b.y));

    public static NVector2 operator -(NVector2 a) => new(unchecked(-a.x), unchecked(-a.y));

    /// <summary>Each component scaled by a plain factor (not a milli-unit), rounded half to even.</summary>
    public static NVector2 operator *(NVector2 a, float b) => new(Scale(a.x, b), Scale(a.y, b));

    public static bool operator ==(NVector2 a, NVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(NVector2 a, NVector2 b) => !(a == b);

    /// <summary>Each component times <paramref name="b"/> in thousandths, in 32-bit arithmetic.</summary>
    [LuaPreferred]
    public static NVector2 Mul(NVector2 a, int b) => new(FixMath.Mul(a.x, b), FixMath.Mul(a.y, b));

    /// <summary>Each component times <paramref name="b"/> in thousandths, in 64-bit arithmetic, truncated to 32 bits.</summary>
    public static NVector2 Mul(NVector2 a, long b) => new(FixMath.Mul(a.x, b), FixMath.Mul(a.y, b));

    /// <summary>The dot product in 32 bits, not rescaled.</summary>
    public static int Dot(NVector2 a, NVector2 b) => unchecked(a.x * b.x + a.y * b.y);

    public static long DotLong(NVector2 a, NVector2 b) => (long)a.x * b.x + (long)a.y * b.y;

    [NoLuaBinding]
    public static long DotLong(ref NVector2 a, ref NVector2 b) => (long)a.x * b.x + (long)a.y * b.y;

    /// <summary>The cross product's z, a.x·b.y − a.y·b.x, in 64 bits.</summary>
    public static long DetLong(NVector2 a, NVector2 b) => (long)a.x * b.y - (long)a.y * b.x;

    /// <summary>
    /// Turns by <paramref name="r"/> quarter turns clockwise: 1 gives (y, −x). A negative count turns by its remainder
    /// taken from 0 to 3, so −1 turns as 3 does.
    /// </summary>
    public static NVector2 Rotate(NVector2 v, int r)
    {
        var k = 4 * (((r % 4) + 4) % 4);
        var m = Rotations;
        return new(unchecked(m[k] * v.x + m[k + 1] * v.y), unchecked(m[k + 2] * v.x + m[k + 3] * v.y));
    }

    public static NVector2 Min(NVector2 a, NVector2 b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y));

    public static NVector2 Max(NVector2 a, NVector2 b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y));

    /// <summary>Keeps in each component the smaller of its own and <paramref name="r"/>'s.</summary>
    [NoLuaBinding]
    public void Min(ref NVector2 r)
    {
        x = Math.Min(x, r.x);
        y = Math.Min(y, r.y);
    }

    /// <summary>Keeps in each component the larger of its own and <paramref name="r"/>'s.</summary>
    [NoLuaBinding]
    public void Max(ref NVector2 r)
    {
        x = Math.Max(x, r.x);
        y = Math.Max(y, r.y);
    }

    /// <summary>The vector, or one of its direction shortened to <paramref name="maxLength"/>.</summary>
    public static NVector2 ClampMagnitude(NVector2 v, long maxLength)
    {
        var s = v.sqrMagnitudeLong;
        if (s <= unchecked(maxLength * maxLength)) return v;
        var length = FixMath.Sqrt(s);
        if (length == 0) return zero;
        return new(FixMath.Divide(v.x * maxLength, length), FixMath.Divide(v.y * maxLength, length));
    }

    /// <summary>Halves each component by an arithmetic shift, which rounds toward negative infinity (−3 gives −2).</summary>
    public static NVector2 DivBy2(NVector2 v) => new(v.x >> 1, v.y >> 1);

    [NoLuaBinding]
    public static NVector2 FromInt3XZ(NVector3 o) => new(o.x, o.z);

    [NoLuaBinding]
    public static NVector3 ToInt3XZ(NVector2 o) => new(o.x, 0, o.y);

    public static explicit operator Vector2(NVector2 v) => new(v.fx, v.fy);

    public static explicit operator NVector2(Vector2 v) => new(v);

    public readonly bool Equals(NVector2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is NVector2 other && Equals(other);

    public override readonly int GetHashCode() => unchecked(x * 49157 + y * 98317);

    public override readonly string ToString() => $"({x}, {y})";

    private static int Scale(int component, float factor) =>
        unchecked((int)Math.Round((double)(float)(component * factor), MidpointRounding.ToEven));
}
