/*
 * Parses three binary strings into ints when the type is initialised, the first giving 15 and the
 * others 0. GetFlag picks one by an index from 1 to 3 and answers 0 for any other index.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Lua;

namespace Pembri.Core;

/// <summary>Three fixed flag words, parsed once from their binary digits.</summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class SignFlag
{
    public static readonly int flag1 = Convert.ToInt32("00000000000000000000000000001111", 2);
    public static readonly int flag2 = Convert.ToInt32("00000000000000000000000000000000", 2);
    public static readonly int flag3 = Convert.ToInt32("00000000000000000000000000000000", 2);

    public static int GetFlag(int index) => index switch
    {
        1 => flag1,
        2 => flag2,
        3 => flag3,
        _ => 0,
    };
}
