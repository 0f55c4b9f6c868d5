using Pembri.Lua;

namespace Pembri.Core;

/// <summary>
/// The one road from the subsystems into Lua. The Lua host opens it when it starts and closes it when it goes; while it
/// is closed nothing is called, no function exists and none is found, so every subsystem also runs without scripts.
/// </summary>
public static class LuaGate
{
    private static object? s_host;
    private static Func<string, object?[], object?[]?>? s_call;
    private static Func<string, bool>? s_exists;
    private static Func<string, LuaGateFunction?>? s_function;
    private static Func<string?, string>? s_logStack;
    private static Func<LuaFunction, LuaGateFunction>? s_adopt;

    /// <summary>
    /// Takes every call in place of the host while it is set, and every function then exists; tests listen here. A
    /// function fetched meanwhile calls it too, and a function that a script passes is called as it stands, since no
    /// host is there to hold it.
    /// </summary>
    public static Func<string, object?[], object?[]?>? StandIn { get; set; }

    /// <summary>
    /// Told of every protected call of a Lua function that failed, with its title and the error text; the Lua host raises
    /// it, and the subsystems that report failures (crash reporting) listen here.
    /// </summary>
    public static event Action<string, string>? FunctionFailed;

    /// <summary>Tells every listener of <see cref="FunctionFailed"/>.</summary>
    public static void ReportFunctionFailed(string title, string error) => FunctionFailed?.Invoke(title, error);

    /// <summary>
    /// Whether the scripts have reported their start-up done, as the main object's ready flag says; the main object
    /// sets it when it wakes, and without one the scripts are not ready. Tests set it with the stand-in.
    /// </summary>
    public static Func<bool>? ScriptsReady { get; set; }

    /// <summary>A host or the stand-in is there, and the scripts are ready for calls that wait for them.</summary>
    public static bool IsReady => IsOpen && (ScriptsReady?.Invoke() ?? false);

    /// <summary>Whether a host or the stand-in is there to be called.</summary>
    public static bool IsOpen => StandIn is not null || s_host is not null;

    /// <summary>
    /// The host's operations: a call by dotted name, the test that a function exists, the fetch of its cached function,
    /// the log of its stack and the adoption of a function that a script passed.
    /// </summary>
    public static void Open(object host, Func<string, object?[], object?[]?> call, Func<string, bool> exists,
        Func<string, LuaGateFunction?> function, Func<string?, string> logStack, Func<LuaFunction, LuaGateFunction> adopt)
    {
        s_adopt = adopt;
        s_host = host;
        s_call = call;
        s_exists = exists;
        s_function = function;
        s_logStack = logStack;
    }

    /// <summary>Closes the gate when that host opened it; a host that goes after a newer one opened leaves it open.</summary>
    public static void Close(object host)
    {
        if (!ReferenceEquals(s_host, host)) return;
        s_host = null;
        s_call = null;
        s_exists = null;
        s_function = null;
        s_logStack = null;
        s_adopt = null;
    }

    /// <summary>Calls a Lua function by dotted name: its results, or null when no host runs or there is no such function.</summary>
    public static object?[]? Call(string name, params object?[] args) =>
        StandIn is { } standIn ? standIn(name, args) : s_call?.Invoke(name, args);

    public static bool Exists(string name) => StandIn is not null || (s_exists?.Invoke(name) ?? false);

    /// <summary>The host's cached function of that name with one more holder, or null; the caller releases it once.</summary>
    public static LuaGateFunction? Function(string name) =>
        StandIn is { } standIn
            ? new LuaGateFunction(args => standIn(name, args) ?? [], args => standIn(name, args) ?? [], () => { })
            : s_function?.Invoke(name);

    /// <summary>
    /// Holds a function that a script passed, to be called later with the host's error handling and released once. A
    /// function can only come from a running host, so a closed gate means that host has just gone: its calls do nothing.
    /// </summary>
    public static LuaGateFunction Adopt(LuaFunction function) =>
        StandIn is not null ? new LuaGateFunction(function.Invoke, function.Invoke, function.Dispose)
        : s_adopt?.Invoke(function) ?? new LuaGateFunction(static _ => [], static _ => [], function.Dispose);

    /// <summary>Logs the Lua stack after the message and answers its text; the empty text when no host runs.</summary>
    public static string LogStack(string? message) => s_logStack?.Invoke(message) ?? "";
}
