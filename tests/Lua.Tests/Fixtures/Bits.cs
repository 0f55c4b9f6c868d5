namespace Pembri.Lua.Tests.Fixtures;

/// <summary>Overloads that a Lua number cannot tell apart: the width rule picks 64 bits unless one is preferred.</summary>
[LuaClass]
public static class Bits
{
    [LuaPreferred]
    public static int And(int a, int b) => a & b;

    public static long And(long a, long b) => a & b;

    public static int lMove(int value, int count) => value << count;

    public static long lMove(long value, int count) => value << count;
}
