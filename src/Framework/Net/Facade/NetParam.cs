/*
 * Holds the values NetManager hands to a new link, and decides through Equals whether an existing
 * link still fits them.
 */
using Pembri.Lua;

namespace Pembri.Net;

/// <summary>The connection parameters a link is built from.</summary>
[LuaClass]
public sealed class NetParam
{
    /// <summary>The game server used when the scripts name none; a deployment setting.</summary>
    [NoLuaBinding]
    public static string DefaultHost { get; set; } = "127.0.0.1";

    public bool AutoReconnect;
    [NoLuaBinding]
    public string Deviceid = "qel.Test";
    [NoLuaBinding]
    public string Os = "win";
    [NoLuaBinding]
    public string Platform = "apps";
    [NoLuaBinding]
    public int blockTick = 50;
    public string Host = DefaultHost;
    public int Port = 30000;
    public int loginserverid;
    public Dictionary<byte, string>? token;
    [NoLuaBinding]
    public string userName = "username";

    /// <summary>
    /// Compares tokens by content, with equal counts and the same value under each key. A null
    /// token map equals nothing, which counts as a change. AutoReconnect, Deviceid, Os and
    /// blockTick are not compared.
    /// </summary>
    public override bool Equals(object? obj)
    {
        if (obj is not NetParam other || token is null || other.token is null) return false;
        return Host == other.Host && Port == other.Port && userName == other.userName && loginserverid == other.loginserverid
            && Platform == other.Platform && token.Count == other.token.Count
            && token.All(e => other.token.TryGetValue(e.Key, out var v) && v == e.Value);
    }

    /// <summary>
    /// Leaves out the tokens, which is allowed because equal parameters still give equal hashes.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Host, Port, userName, loginserverid, Platform);
}
