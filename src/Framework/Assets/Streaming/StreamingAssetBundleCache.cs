using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>One opened bundle; a failed read leaves a cache without bundle until the next pass or request removes it.</summary>
public sealed class StreamingAssetBundleCache : StreamingAssetCacheBase
{
    public StreamingAssetBundleInfo? m_Info;

    public StreamingAssetBundleCache(string key, Bundle? bundle) : base(key, bundle)
    {
        m_Info = GameAssetUtility.GetAssetBundleInfo(GameAssetUtility.GetLoadIDByLoadKey(key));
    }

    public override long id => GameAssetUtility.GetLoadIDByLoadKey(key);

    public Bundle? bundle => asset as Bundle;

    public override void Dispose()
    {
        retainTime = -1;
        key = "";
        if (bundle.IsAlive()) bundle.Unload(withObjects: m_Info?.assetBundleUnloadType == AssetBundleUnloadType.UnloadTrue);
        asset = null;
        refCount = 0;
    }
}
