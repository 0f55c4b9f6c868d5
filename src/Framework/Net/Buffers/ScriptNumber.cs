namespace Pembri.Net;

/// <summary>
/// Turns a script's number into an integer: toward zero, saturating at the type's limits, NaN as 0. A negative number
/// given to an unsigned type becomes its two's complement.
/// </summary>
internal static class ScriptNumber
{
    public static int ToInt32(double x)
    {
        if (double.IsNaN(x)) return 0;
        if (x >= int.MaxValue) return int.MaxValue;
        if (x <= int.MinValue) return int.MinValue;
        return (int)x;
    }

    public static long ToInt64(double x)
    {
        if (double.IsNaN(x)) return 0;
        if (x >= 9223372036854775807d) return long.MaxValue;
        if (x <= -9223372036854775808d) return long.MinValue;
        return (long)x;
    }

    public static uint ToUInt32(double x)
    {
        if (double.IsNaN(x)) return 0;
        if (x >= uint.MaxValue) return uint.MaxValue;
        return x >= 0 ? (uint)x : (uint)ToInt32(x);
    }

    public static ulong ToUInt64(double x)
    {
        if (double.IsNaN(x)) return 0;
        if (x >= 18446744073709551615d) return ulong.MaxValue;
        return x >= 0 ? (ulong)x : (ulong)ToInt64(x);
    }
}
