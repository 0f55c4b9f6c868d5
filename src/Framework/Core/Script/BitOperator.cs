using System.Diagnostics.CodeAnalysis;
using Pembri.Lua;

namespace Pembri.Core;

/// <summary>
/// Integer bit operations that Lua 5.1 lacks. From the scripts <c>And</c> and <c>Or</c> take the 32-bit forms and the
/// shifts and the complement the 64-bit ones, since Lua cannot tell the overloads apart by their numbers.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class BitOperator
{
    [LuaPreferred]
    public static int And(int a, int b) => a & b;

    [LuaPreferred]
    public static int Or(int a, int b) => a | b;

    public static int lMove(int a, int num) => a << (num & 31);

    public static int rMove(int a, int num) => a >> (num & 31);

    public static long And(long a, long b) => a & b;

    public static long Or(long a, long b) => a | b;

    [LuaPreferred]
    public static long lMove(long a, int num) => a << (num & 63);

    [LuaPreferred]
    public static long rMove(long a, int num) => a >> (num & 63);

    public static long negationNum(long a) => ~a;
}
