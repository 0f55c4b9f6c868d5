using Pembri.Lua;

namespace Pembri.Core;

/// <summary>
/// The deployment's settings: the hosts to reach, the keys to use, the time-outs, the limits, and what the stand-in
/// device reports. Read once at start from the file given with --settings; without one every table is empty and each
/// reader keeps its own default.
/// </summary>
[LuaClass]
public sealed class DeploymentSettings
{
    [NoLuaBinding]
    public static readonly DeploymentSettings Empty = new(null, Table<string>(), Table<string>(), Table<TimeSpan>(), Table<string>());

    [NoLuaBinding]
    public DeploymentSettings(
        string? sourcePath,
        IReadOnlyDictionary<string, string> hosts,
        IReadOnlyDictionary<string, string> keys,
        IReadOnlyDictionary<string, TimeSpan> timeouts,
        IReadOnlyDictionary<string, string> device,
        IReadOnlyDictionary<string, long>? limits = null)
    {
        SourcePath = sourcePath;
        Limits = limits ?? Table<long>();
        Hosts = hosts;
        Keys = keys;
        Timeouts = timeouts;
        Device = device;
    }

    /// <summary>The settings of this run; the program sets them once at start, every subsystem reads them.</summary>
    [NoLuaBinding]
    public static DeploymentSettings Current { get; set; } = Empty;

    /// <summary>The scripts read the settings of this run through these three: a host, a key, a time-out in seconds.</summary>
    public static string? GetHost(string role) => Current.Host(role);

    /// <summary>Any key but the link's and the object store's private keys: scripts, downloaded ones too, never see those.</summary>
    public static string? GetKey(string name) => ScriptHidden.Contains(name) ? null : Current.Key(name);

    public static double GetTimeoutSeconds(string name) => Current.Timeout(name)?.TotalSeconds ?? -1;

    [NoLuaBinding]
    public string? Host(string role) => Hosts.TryGetValue(role, out var host) ? host : null;

    [NoLuaBinding]
    public string? Key(string name) => Keys.TryGetValue(name, out var key) ? key : null;

    [NoLuaBinding]
    public TimeSpan? Timeout(string name) => Timeouts.TryGetValue(name, out var timeout) ? timeout : null;

    /// <summary>A size or count limit by name, or <paramref name="fallback"/> when the deployment sets none.</summary>
    [NoLuaBinding]
    public long Limit(string name, long fallback) => Limits.TryGetValue(name, out var limit) ? limit : fallback;

    /// <summary>The file they came from; null for the defaults.</summary>
    [NoLuaBinding]
    public string? SourcePath { get; }

    /// <summary>Host names or addresses by role ("update", "login"…), as host, host:port or a URL.</summary>
    [NoLuaBinding]
    public IReadOnlyDictionary<string, string> Hosts { get; }

    /// <summary>Keys and secrets by name. Never logged or shown.</summary>
    [NoLuaBinding]
    public IReadOnlyDictionary<string, string> Keys { get; }

    [NoLuaBinding]
    public IReadOnlyDictionary<string, TimeSpan> Timeouts { get; }

    /// <summary>Sizes and counts that bound what a server or an archive can make the client hold, by name.</summary>
    [NoLuaBinding]
    public IReadOnlyDictionary<string, long> Limits { get; }

    /// <summary>What the stand-in device reports, by name, as text.</summary>
    [NoLuaBinding]
    public IReadOnlyDictionary<string, string> Device { get; }

    /// <summary>A summary that names the keys' count and never their values.</summary>
    [NoLuaBinding]
    public override string ToString() =>
        $"settings from {SourcePath ?? "defaults"}: {Hosts.Count} hosts, {Keys.Count} keys, " +
        $"{Timeouts.Count} time-outs, {Device.Count} device values, {Limits.Count} limits";

    private static readonly HashSet<string> ScriptHidden = new(StringComparer.Ordinal) { "clientRsaPrivateKeys", "gameServerRsaKey", "storePrivateKey" };

    private static Dictionary<string, T> Table<T>() => new(StringComparer.Ordinal);
}
