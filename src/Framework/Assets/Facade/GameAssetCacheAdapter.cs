/*
 * Sends each load and release down one of two roads: pool kinds go to AssetPoolManager, loader
 * kinds to GameAssetLoaderAdapter. GameAssetLoadManager calls it for ordinary requests, and the
 * battle and preload caches use it to fill and empty themselves. A release must name the kind used
 * for the load, since the kind alone picks the road.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>Routes a request by kind: pooled kinds to the instance pools, the others to the loaders; the rest is refused.</summary>
public static class GameAssetCacheAdapter
{
    public static object? Load(GameAssetType kind, string key, bool streaming)
    {
        if (GameAssetKinds.IsPoolKind(kind)) return AssetPoolManager.instance.Get(kind, key, streaming);
        if (!GameAssetKinds.IsLoaderKind(kind))
        {
            Debugger.LogError("asset type not support : " + GameAssetKinds.Describe(kind));
            return null;
        }
        var answer = GameAssetLoaderAdapter.Load(kind, key, streaming);
        // A TextAsset loaded under another kind, such as Asset, is returned as it is and stays the
        // caller's to release.
        if (kind is not (GameAssetType.Text or GameAssetType.TextBytes) || answer is not TextAsset text) return answer;
        // A text asked for as text or bytes is read out and given back at once.
        object result = kind == GameAssetType.Text ? text.Text : text.Bytes;
        // The content is read before this release, so the caller gets a plain string or byte array
        // and holds no reference to the asset.
        GameAssetLoaderAdapter.Unload(text, streaming);
        return result;
    }

    /// <summary>
    /// Text is not read out here as in Load: the callback gets the loader's own answer.
    /// GameAssetLoadManager passes on only an EngineObject, so a string would reach its caller as
    /// null.
    /// </summary>
    public static void LoadAsync(GameAssetType kind, string key, Action<object?> callback, bool streaming)
    {
        if (GameAssetKinds.IsLoaderKind(kind)) GameAssetLoaderAdapter.LoadAsync(kind, key, callback, streaming);
        else if (GameAssetKinds.IsPoolKind(kind)) AssetPoolManager.instance.GetAsync(kind, key, callback, streaming);
        else Debugger.LogError("asset type not support : " + GameAssetKinds.Describe(kind));
    }

    public static void Unload(GameAssetType kind, object? asset, bool streaming)
    {
        if (GameAssetKinds.IsLoaderKind(kind))
        {
            GameAssetLoaderAdapter.Unload(asset, streaming);
            return;
        }
        if (GameAssetKinds.IsPoolKind(kind))
        {
            // Pools take back engine objects only; null or any other type is logged with the
            // stack, to show who released it.
            if (asset is EngineObject engineObject)
            {
                AssetPoolManager.instance.Release(engineObject, streaming);
                return;
            }
            if (asset is null) Debugger.LogError("GameAssetCacheAdapter Unload error asset is null, type = {0}", kind);
            else Debugger.LogError("GameAssetCacheAdapter Unload error asset type error ,objType:{0} type:{1}", asset.GetType().Name, kind);
            LuaGate.LogStack(null);
            AssetPoolManager.instance.Release(null, streaming);
            return;
        }
        Debugger.LogError("asset type not support : " + GameAssetKinds.Describe(kind));
        // A refused kind has no pool or loader to return to, so an engine object is destroyed at
        // once.
        if (asset is EngineObject refused) EngineObject.DestroyNow(refused);
    }
}
