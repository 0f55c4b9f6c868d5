namespace Pembri.Assets;

/// <summary>One of the two loaders: the bundle loader and the Resources loader. Each load hands out one reference.</summary>
public interface IAssetLoader
{
    object? Load(GameAssetType assetType, string assetKey);

    void LoadAsync(GameAssetType assetType, string assetKey, Action<object?> callback);

    /// <summary>Gives back one reference of an object that a load handed out.</summary>
    void Unload(object? asset);

    /// <summary>Makes or joins the load task of an asset; null when nothing is to be loaded.</summary>
    IAssetLoadTask? CreateAssetTask(string key, string dependKey, Action<IAssetCache>? callback, GameAssetType type);

    IAssetLoadTask? CreateAssetBundleTask(string key, string dependKey, Action<IAssetCache>? callback);

    IAssetCache? GetAssetCache(string key);

    IAssetCache? GetAssetBundleCache(string key);
}
