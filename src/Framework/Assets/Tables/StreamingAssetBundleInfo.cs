namespace Pembri.Assets;

/// <summary>One bundle of the "asset_bundle" table: its load id, its load key (the file's path) and how it unloads.</summary>
public sealed class StreamingAssetBundleInfo : StreamingInfoBase
{
    public AssetBundleUnloadType assetBundleUnloadType;

    public string m_AssetBundleSyncPath = "";

    public string m_AssetBundleAsyncPath = "";

    /// <summary>Set once an asynchronous read was started; it chooses which of the two paths was really read.</summary>
    public bool m_IsAsync;

    public string realLoadPath => m_IsAsync ? m_AssetBundleAsyncPath : m_AssetBundleSyncPath;

    /// <summary>The path to open the bundle from, computed once for each way of reading.</summary>
    public string GetPath(bool isAsyn)
    {
        if (isAsyn)
        {
            if (m_AssetBundleAsyncPath.Length == 0) m_AssetBundleAsyncPath = GamePathUtility.GetAsyLoadingPath(key);
            return m_AssetBundleAsyncPath;
        }
        if (m_AssetBundleSyncPath.Length == 0) m_AssetBundleSyncPath = GamePathUtility.GetSyncLoadingPath(key);
        return m_AssetBundleSyncPath;
    }
}
