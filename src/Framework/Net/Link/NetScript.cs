using Pembri.LuaSupport;

namespace Pembri.Net;

/// <summary>
/// The network layer's road into the scripts: calls by dotted global name through the Lua host. Without a host
/// nothing is called and a look-up finds nothing, so the link also runs without scripts.
/// </summary>
internal static class NetScript
{
    /// <summary>Stands in for the host where no Lua state runs.</summary>
    public static Func<string, object?[], object?[]?>? Caller { get; set; }

    public static Func<string, bool>? Finder { get; set; }

    public static object?[]? Call(string name, params object?[] args) =>
        Caller is { } caller ? caller(name, args) : LuaScriptMgr.Instance?.CallLuaFunction(name, args);

    public static bool Exists(string name) =>
        Finder is { } finder ? finder(name) : LuaScriptMgr.Instance?.IsFuncExists(name) ?? false;
}
