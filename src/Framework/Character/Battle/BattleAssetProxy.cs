using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// The skill presentation's one road to its assets: it fills the battle cache ahead of the fight, takes instances
/// (a waiting one of the battle cache first) and gives them back, so that nothing is loaded while a skill plays.
/// </summary>
[LuaClass]
public static class BattleAssetProxy
{
    /// <summary>While false, caching requests are ignored and skills load the ordinary way.</summary>
    public static bool CanCache { get; set; } = true;

    /// <summary>The cap on instances per key passed with every caching request.</summary>
    public static int MaxCount { get; set; }

    [NoLuaBinding]
    public static T? LoadObj<T>(GameAssetType assetType, string path, bool streaming) where T : class =>
        GameAssetProxy.Load<T>(assetType, path, streaming);

    /// <summary>An instance of the template, or none with an error line.</summary>
    [NoLuaBinding]
    public static SceneObject? LoadSceneObject(GameAssetType assetType, string path)
    {
        var instance = GameAssetProxy.Load<SceneObject>(assetType, path, true);
        if (instance is null) Debugger.LogError(" LoadSceneObject asset is null, path = " + path);
        return instance;
    }

    /// <summary>Puts one more instance of the key into the battle cache, up to <see cref="MaxCount"/> (at least one).</summary>
    [NoLuaBinding]
    public static void CacheAsset(GameAssetType assetType, string path)
    {
        if (CanCache) GameAssetProxy.LoadBattle(assetType, path, true, MaxCount);
    }

    /// <summary>A battle-cache instance goes back into the cache; any other asset is released.</summary>
    [NoLuaBinding]
    public static void Recycle(GameAssetType assetType, object? asset) => GameAssetProxy.Unload(assetType, asset, true);

    [NoLuaBinding]
    public static void ResetForTests()
    {
        CanCache = true;
        MaxCount = 0;
    }
}
