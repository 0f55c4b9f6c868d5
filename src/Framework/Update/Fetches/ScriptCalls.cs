namespace Pembri.Update;

/// <summary>
/// The hot update's calls into Lua by function name with one boolean. The Lua host fills it when it starts;
/// before that there is no script to answer and the calls go nowhere.
/// </summary>
public static class ScriptCalls
{
    public static Action<string, bool>? CallLuaFunction { get; set; }

    /// <summary>Whether a Lua host is there to be called.</summary>
    public static bool HostExists => CallLuaFunction is not null;

    public static void Call(string? function, bool value)
    {
        if (string.IsNullOrEmpty(function)) return;
        CallLuaFunction?.Invoke(function, value);
    }
}
