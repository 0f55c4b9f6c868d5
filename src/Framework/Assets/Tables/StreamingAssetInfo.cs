namespace Pembri.Assets;

/// <summary>
/// One asset of the "asset_map" table. Its name inside its bundle, and its bundle's key, are looked up in
/// "asset_id" on each use; its identity is <see cref="configID"/>.
/// </summary>
public sealed class StreamingAssetInfo : StreamingInfoBase
{
    public long assetBundleID;

    public string? configKey;

    public GameAssetType assetType;

    public bool canDestroyImmediate;

    /// <summary>The dependency ids as the table lists them: below <see cref="GameAssetConst.ASSET_ID_MAX"/> a bundle, else an asset's config id.</summary>
    public List<long>? m_Dependencies;

    public bool m_DependenciesInit;

    /// <summary>The asset's name inside its bundle.</summary>
    public override string key
    {
        get => GameAssetUtility.GetLoadKeyByLoadID(id);
        set { }
    }

    public long configID => assetBundleID + (id * GameAssetConst.ASSET_ID_MAX);

    public string assetBundleKey => GameAssetUtility.GetLoadKeyByLoadID(assetBundleID);

    /// <summary>Fonts and shaders stay loaded for the run.</summary>
    public AssetUnloadType assetUnloadType =>
        assetType is GameAssetType.Font or GameAssetType.Shader ? AssetUnloadType.NeverUnload : AssetUnloadType.UnloadWithoutReference;

    /// <summary>The path its bundle was or will be read from; empty when the bundle has no record.</summary>
    public string assetBundlePath => GameAssetUtility.GetAssetBundleInfo(assetBundleID)?.realLoadPath ?? "";
}
