using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// The network layer's calls into the scripts by dotted global name, through the gate. Without a host nothing is
/// called and a look-up finds nothing, so the link also runs without scripts.
/// </summary>
internal static class NetScript
{
    public static object?[]? Call(string name, params object?[] args) => LuaGate.Call(name, args);

    public static bool Exists(string name) => LuaGate.Exists(name);
}
