using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>
/// Integer helpers under the fixed-point values, where 1000 is one: rounded products of thousandths, rounded
/// quotients, exact integer square roots and table sine and cosine. No floating point, so results match on every device.
/// Overflow wraps in two's complement, as the callers expect.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fixed-point code knows these members by these names.")]
public static class FixMath
{
    /// <summary>a * b / 1000 in 32-bit arithmetic, halves rounded away from zero.</summary>
    public static int Mul(int a, int b)
    {
        unchecked
        {
            var p = a * b;
            return (p + (p < 0 ? -500 : 500)) / 1000;
        }
    }

    /// <summary>a * b / 1000 in 64-bit arithmetic, halves rounded away from zero.</summary>
    public static long Mul(long a, long b)
    {
        unchecked
        {
            var p = a * b;
            return (p + (p < 0 ? -500 : 500)) / 1000;
        }
    }

    /// <summary>a / b rounded half away from zero (no rescaling); 0 when b is 0.</summary>
    public static int Divide(int a, int b)
    {
        if (b == 0) return 0;
        unchecked
        {
            var h = b / 2;
            return ((a < 0) != (b < 0) ? a - h : a + h) / b;
        }
    }

    /// <summary>a / b rounded half away from zero (no rescaling); 0 when b is 0.</summary>
    public static long Divide(long a, long b)
    {
        if (b == 0) return 0;
        unchecked
        {
            var h = b / 2;
            return ((a < 0) != (b < 0) ? a - h : a + h) / b;
        }
    }

    /// <summary>The floor of the square root, by the binary digit-by-digit method.</summary>
    public static uint Sqrt32(uint a)
    {
        ulong q = 0, r = 0;
        for (var i = 0; i < 16; i++)
        {
            q <<= 1;
            r = (r << 2) | (a >> 30);
            a <<= 2;
            if (q < r)
            {
                r -= q + 1;
                q += 2;
            }
        }
        return (uint)(q >> 1);
    }

    /// <summary>The floor of the square root, by the binary digit-by-digit method.</summary>
    public static ulong Sqrt64(ulong a)
    {
        ulong q = 0, r = 0;
        for (var i = 0; i < 32; i++)
        {
            q <<= 1;
            r = (r << 2) | (a >> 62);
            a <<= 2;
            if (q < r)
            {
                r -= q + 1;
                q += 2;
            }
        }
        return q >> 1;
    }

    /// <summary>0 for a &lt;= 0, else the floor of the square root (roots of 2^62 and more leave the int range).</summary>
    public static int Sqrt(long a)
    {
        if (a <= 0) return 0;
        return a < 1L << 32 ? (int)Sqrt32((uint)a) : unchecked((int)Sqrt64((ulong)a));
    }

    /// <summary>Sine and cosine in thousandths of the angle <paramref name="nom"/> / <paramref name="den"/> radians.</summary>
    public static void sincos2Int(out int s, out int c, long nom, long den)
    {
        var i = LUT_SinCos.getIndex(nom, den);
        s = Divide(LUT_SinCos.sin_table[i], LUT_SinCos.FACTOR2INTSCALE);
        c = Divide(LUT_SinCos.cos_table[i], LUT_SinCos.FACTOR2INTSCALE);
    }
}
