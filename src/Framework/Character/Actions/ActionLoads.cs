using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// What the action players share about loads and Lua: a loaded asset goes back with the streaming flag it was loaded
/// with, and a named Lua function is called only when it and the key are set and a Lua host runs.
/// </summary>
internal static class ActionLoads
{
    /// <summary>Controllers read now come by the bundles; those read later by the Resources folder.</summary>
    public const bool SyncStreaming = true;
    public const bool AsyncStreaming = false;

    public static void Release(GameAssetType kind, EngineObject? asset, bool streaming)
    {
        if (asset is not null) GameAssetProxy.Unload(kind, asset, streaming);
    }

    public static void CallLua(string function, params object?[] args)
    {
        if (string.IsNullOrEmpty(function) || args is not [string { Length: > 0 }, ..] || !LuaGate.IsOpen) return;
        LuaGate.Call(function, args);
    }
}
