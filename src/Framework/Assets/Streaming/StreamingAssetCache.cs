using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// One asset read out of a bundle. Its references cascade to its bundle, the bundles it depends on and, with their
/// own cascades, the assets it depends on; only a change of its own count cascades.
/// </summary>
public class StreamingAssetCache : StreamingAssetCacheBase
{
    protected StreamingAssetLoader? m_Loader;

    /// <summary>Caches an object read for its key; a task that holds the asset record passes it, else it is looked up.</summary>
    public StreamingAssetCache(string key, EngineObject asset, StreamingAssetLoader loader, StreamingAssetInfo? info = null) : base(key, asset)
    {
        m_Loader = loader;
        info ??= GetConfigInfo();
        if (info is null)
        {
            Debugger.LogError("not find asset info, key : {0}", key);
            return;
        }
        // Fonts and shaders hold one reference for the run, and with it their bundle and dependencies.
        if (info.assetUnloadType == AssetUnloadType.NeverUnload) Increment();
        if (AssetPoolStrategy.HasStrategy(info.assetType, info.key)) retainTime = AssetPoolStrategy.GetStrategy(info.assetType, info.key).retainTime;
    }

    public override long id => GameAssetUtility.GetConfigID(key);

    public StreamingAssetInfo? GetConfigInfo() => GameAssetUtility.GetAssetInfo(id);

    public override void Increment()
    {
        if (IncrementOwn()) HandleDependencies(true);
    }

    public override void Decrement()
    {
        if (DecrementOwn()) HandleDependencies(false);
    }

    public void HandleDependencies(bool increment)
    {
        var info = GetConfigInfo();
        if (info is null || m_Loader is null) return;
        Apply(m_Loader.GetAssetBundleCache(info.assetBundleKey), increment);
        // Indexed loops: the lists are walked on every load and release, and an interface's enumerator is an allocation.
        var bundles = info.dependAssetBundleInfos;
        for (var i = 0; i < bundles.Count; i++) Apply(m_Loader.GetAssetBundleCache(bundles[i].key), increment);
        var assets = info.dependAssetInfos;
        for (var i = 0; i < assets.Count; i++) Apply(m_Loader.GetAssetCache(assets[i].configKey ?? ""), increment);
    }

    public override void Dispose()
    {
        if (asset is null) Debugger.LogError("StreamingAssetCache Dispose asset is null key:{0}", key);
        else if (asset is EngineObject engineObject && engineObject.IsAlive())
        {
            // A template goes at once only when its record allows it; other assets are released one by one.
            if (engineObject is not Template) EngineObject.DestroyNow(engineObject);
            else if (GetConfigInfo()?.canDestroyImmediate == true) EngineObject.DestroyNow(engineObject);
        }
        m_Loader = null;
        retainTime = -1;
        asset = null;
        refCount = 0;
        key = "";
    }

    /// <summary>Lets go of the object without releasing it, because another key still holds the same object.</summary>
    internal void Detach()
    {
        m_Loader = null;
        retainTime = -1;
        asset = null;
        refCount = 0;
        key = "";
    }

    private static void Apply(IAssetCache? cache, bool increment)
    {
        if (cache is null) return;
        if (increment) cache.Increment();
        else cache.Decrement();
    }
}
