namespace Pembri.Net;

/// <summary>
/// The network layer's road into the scripts: calls by dotted global name, which the Lua host installs when it starts.
/// Until then nothing is called and a look-up finds nothing, so the link also runs without scripts.
/// </summary>
public static class NetScript
{
    /// <summary>Calls a global Lua function by dotted name and answers its results (none when it is missing or fails).</summary>
    public static Func<string, object?[], object?[]?>? Caller { get; set; }

    /// <summary>Whether a dotted name resolves to a Lua function.</summary>
    public static Func<string, bool>? Finder { get; set; }

    public static object?[]? Call(string name, params object?[] args) => Caller?.Invoke(name, args);

    public static bool Exists(string name) => Finder?.Invoke(name) ?? false;
}
