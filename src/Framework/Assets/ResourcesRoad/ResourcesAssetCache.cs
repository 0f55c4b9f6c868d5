using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

public enum ResourcesAssetLoadType
{
    Unknown = 0,
    Resources = 1,
    FileIO = 2,
    FileIO_Texture2D = 3,
    WebRequest = 4,
}

/// <summary>A counted hold on one object of the Resources road; freed as soon as its count reaches 0.</summary>
public sealed class ResourcesAssetCache(string key, object? asset, ResourcesAssetLoadType loadType) : IAssetCache
{
    public string key { get; private set; } = key;

    public object? asset { get; private set; } = asset;

    public int refCount { get; private set; }

    public ResourcesAssetLoadType loadType { get; private set; } = loadType;

    public void Increment()
    {
        if (asset is not null) refCount++;
    }

    public void Decrement()
    {
        if (asset is null) return;
        refCount--;
        if (refCount >= 0) return;
        refCount = 0;
        Debugger.LogError("RAC : reference count less than 0, please check");
    }

    public bool UseLess() => refCount <= 0;

    /// <summary>Objects this loader made itself are destroyed; those of the Resources folder are only let go.</summary>
    public void Dispose()
    {
        key = "";
        if (asset is EngineObject made && loadType is ResourcesAssetLoadType.WebRequest or ResourcesAssetLoadType.FileIO_Texture2D)
            EngineObject.DestroyNow(made);
        asset = null;
        refCount = 0;
        loadType = ResourcesAssetLoadType.Unknown;
    }
}
