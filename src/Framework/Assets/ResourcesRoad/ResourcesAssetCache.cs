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

    /// <summary>A text asset over a patched text, made for asynchronous requesters, who release it; it has its own count.</summary>
    public TextAsset? textAsset { get; private set; }

    public int textRefCount { get; private set; }

    /// <summary>Hands out the text asset of a patched text, making it at the first request.</summary>
    public TextAsset HoldTextAsset(string text)
    {
        textAsset ??= new TextAsset(Path.GetFileNameWithoutExtension(key), text);
        textRefCount++;
        return textAsset;
    }

    /// <summary>Gives one reference of the text asset back; answers true when that destroyed it.</summary>
    public bool ReleaseTextAsset()
    {
        if (textAsset is null) return false;
        if (--textRefCount > 0) return false;
        EngineObject.DestroyNow(textAsset);
        textAsset = null;
        textRefCount = 0;
        return true;
    }

    /// <summary>Objects this loader made itself are destroyed; those of the Resources folder are only let go.</summary>
    public void Dispose()
    {
        key = "";
        if (asset is EngineObject made && loadType is ResourcesAssetLoadType.WebRequest or ResourcesAssetLoadType.FileIO_Texture2D)
            EngineObject.DestroyNow(made);
        if (textAsset is not null) EngineObject.DestroyNow(textAsset);
        textAsset = null;
        textRefCount = 0;
        asset = null;
        refCount = 0;
        loadType = ResourcesAssetLoadType.Unknown;
    }
}
