namespace Pembri.Assets;

/// <summary>A record of the asset tables, known by its key.</summary>
public interface IAssetInfo
{
    string key { get; }
}

public enum AssetBundleUnloadType
{
    UnloadFalse = 0,
    UnloadTrue = 1,
    NeverUnload = 2,
}

public enum AssetUnloadType
{
    UnloadWithoutReference = 0,
    NeverUnload = 1,
}

/// <summary>The Resources loader's record of one key; the kind of the key's first request stays.</summary>
public sealed class ResourcesAssetInfo(string key, GameAssetType assetType) : IAssetInfo
{
    public string key { get; } = key;

    public GameAssetType assetType { get; } = assetType;
}

/// <summary>What the records of bundles and of assets share: a key and a 64-bit id.</summary>
public abstract class StreamingInfoBase : IAssetInfo
{
    public virtual string key { get; set; } = "";

    public virtual long id { get; set; }
}
