using Pembri.Core;

namespace Pembri.Update;

/// <summary>
/// The hot update's calls into Lua by function name with one boolean, through the gate. Before the Lua host starts
/// there is no script to answer and the calls go nowhere.
/// </summary>
public static class ScriptCalls
{
    /// <summary>Whether a Lua host is there to be called.</summary>
    public static bool HostExists => LuaGate.IsOpen;

    public static void Call(string? function, bool value)
    {
        if (string.IsNullOrEmpty(function)) return;
        LuaGate.Call(function, value);
    }
}
