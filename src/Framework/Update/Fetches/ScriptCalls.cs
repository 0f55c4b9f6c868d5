using Tovrel.Game.Tenvo;

namespace Pembri.Update;

/// <summary>
/// The hot update's calls into Lua by function name with one boolean, through the Lua host that the main object
/// keeps. Before the host starts there is no script to answer and the calls go nowhere.
/// </summary>
public static class ScriptCalls
{
    /// <summary>Takes the calls in place of the Lua host; tests listen here.</summary>
    public static Action<string, bool>? CallLuaFunction { get; set; }

    /// <summary>Whether a Lua host is there to be called.</summary>
    public static bool HostExists => CallLuaFunction is not null || GameMain.luaMgr is not null;

    public static void Call(string? function, bool value)
    {
        if (string.IsNullOrEmpty(function)) return;
        if (CallLuaFunction is { } replaced) replaced(function, value);
        else GameMain.luaMgr?.CallLuaFunction(function, value);
    }
}
