using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Answers the scripts' asynchronous loads: the Lua function is looked up by name when the answer comes, since the
/// scripts may define or replace it meanwhile, and is called with the key, the object, its handle and the kind.
/// </summary>
internal static class LuaAssetAnswer
{
    public static Action<EngineObject?> For(GameAssetType kind, string key, string luaCallback, int luaKey, bool streaming) => answer =>
    {
        if (answer is null) Debugger.LogError("GameAssetProxy LoadAsync asset is null path = {0}, assetType = {1}", key, (int)kind);
        var function = LuaGate.Function(luaCallback);
        if (function is null)
        {
            // Nobody is left to take the object, so it goes back at once rather than stay counted for good.
            Debugger.LogError("GameAssetProxy LoadAsync callback not found : {0}, path = {1}", luaCallback, key);
            if (answer is not null) GameAssetProxy.Unload(kind, answer, streaming);
            return;
        }
        try
        {
            function.CallWithIndex(luaKey, answer, (int)kind);
        }
        finally
        {
            // The lookup took one reference of the cached function; the answer gives it back.
            function.Release();
        }
    };
}
