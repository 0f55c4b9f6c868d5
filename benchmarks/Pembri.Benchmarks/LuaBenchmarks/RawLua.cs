using System.Runtime.InteropServices;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>
/// The few C API functions that the baselines call directly, taken from the library the kit has already opened
/// (the same copy, since it is opened with global symbols).
/// </summary>
internal static unsafe class RawLua
{
    public const int RegistryIndex = -10000;
    public const int GlobalsIndex = -10002;

    private static readonly nint Library = NativeLibrary.Load("libluajit-5.1.so.2");

    public static readonly delegate* unmanaged<nint, int, double> ToNumber = (delegate* unmanaged<nint, int, double>)Export("lua_tonumber");
    public static readonly delegate* unmanaged<nint, double, void> PushNumber = (delegate* unmanaged<nint, double, void>)Export("lua_pushnumber");
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, double> ToNumberQuick = (delegate* unmanaged[SuppressGCTransition]<nint, int, double>)Export("lua_tonumber");
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, double, void> PushNumberQuick = (delegate* unmanaged[SuppressGCTransition]<nint, double, void>)Export("lua_pushnumber");
    public static readonly delegate* unmanaged<nint, int, int, void> RawGetI = (delegate* unmanaged<nint, int, int, void>)Export("lua_rawgeti");
    public static readonly delegate* unmanaged<nint, int, int, int, int> PCall = (delegate* unmanaged<nint, int, int, int, int>)Export("lua_pcall");
    public static readonly delegate* unmanaged<nint, int, void> SetTop = (delegate* unmanaged<nint, int, void>)Export("lua_settop");
    public static readonly delegate* unmanaged<nint, int> GetTop = (delegate* unmanaged<nint, int>)Export("lua_gettop");
    public static readonly delegate* unmanaged<nint, nint, int, void> PushCClosure = (delegate* unmanaged<nint, nint, int, void>)Export("lua_pushcclosure");
    public static readonly delegate* unmanaged<nint, int, byte*, void> SetField = (delegate* unmanaged<nint, int, byte*, void>)Export("lua_setfield");

    /// <summary>A bare callback: reads two numbers and pushes their sum, with no checks and no error closure.</summary>
    [UnmanagedCallersOnly]
    public static int BareAdd(nint L)
    {
        var a = ToNumber(L, 1);
        var b = ToNumber(L, 2);
        PushNumber(L, a + b);
        return 1;
    }

    /// <summary>The same callback with the calls that skip the thread-state transition, as the kit makes them.</summary>
    [UnmanagedCallersOnly]
    public static int QuickAdd(nint L)
    {
        var a = ToNumberQuick(L, 1);
        var b = ToNumberQuick(L, 2);
        PushNumberQuick(L, a + b);
        return 1;
    }

    public static void RegisterBareAdd(nint L)
    {
        PushCClosure(L, (nint)(delegate* unmanaged<nint, int>)&BareAdd, 0);
        fixed (byte* name = "BareAdd\0"u8)
            SetField(L, GlobalsIndex, name);
        PushCClosure(L, (nint)(delegate* unmanaged<nint, int>)&QuickAdd, 0);
        fixed (byte* name = "QuickAdd\0"u8)
            SetField(L, GlobalsIndex, name);
    }

    private static nint Export(string name) => NativeLibrary.GetExport(Library, name);
}
