using Pembri.Core;

namespace Pembri.Net.Tests;

/// <summary>Stands in for the scripts: records every call the network layer makes into Lua, and may act on it.</summary>
internal sealed class ScriptCalls : IDisposable
{
    private readonly List<(string Name, object?[] Args)> _calls = [];

    public ScriptCalls()
    {
        LuaGate.StandIn = (name, args) =>
        {
            lock (_calls) _calls.Add((name, args));
            OnCall?.Invoke(name, args);
            return null;
        };
    }

    public Action<string, object?[]>? OnCall { get; set; }

    public List<object?[]> Of(string name)
    {
        lock (_calls) return [.. _calls.Where(c => c.Name == name).Select(c => c.Args)];
    }

    /// <summary>The (error name, code) pairs of every authentication error reported so far.</summary>
    public List<(string, int)> AuthErrors => [.. Of("LuaProtocolManager.OnAuthError").Select(a => ((string)a[0]!, (int)a[1]!))];

    public void Dispose()
    {
        LuaGate.StandIn = null;
    }
}
