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
            // A dispatched message goes back to its pool after the call, so what is kept is a copy, as a script keeps it.
            var kept = args.Select(a => a is LuaProtocol m ? new LuaProtocol(m.type, m.data) : a).ToArray();
            if (name != "LuaProtocolManager.Dispatch" || KeepDispatches)
            {
                lock (_calls) _calls.Add((name, kept));
            }

            OnCall?.Invoke(name, args);
            return null;
        };
    }

    public Action<string, object?[]>? OnCall { get; set; }

    /// <summary>Whether dispatched messages are recorded; a flood of them would fill the test's own memory.</summary>
    public bool KeepDispatches { get; set; } = true;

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
