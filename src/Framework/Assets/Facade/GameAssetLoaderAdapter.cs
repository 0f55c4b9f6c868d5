namespace Pembri.Assets;

/// <summary>
/// Chooses the loader: the bundle loader when the caller asks for bundles and bundles are on, else the Resources
/// loader. A release that the chosen loader does not know is offered to the other, so a wrong flag leaks nothing.
/// </summary>
public static class GameAssetLoaderAdapter
{
    private static ResourcesAssetLoader s_ResourceLoader = new();
    private static StreamingAssetLoader s_StreamingLoader = new();

    public static StreamingAssetLoader streamingLoader => s_StreamingLoader;

    public static ResourcesAssetLoader resourcesLoader => s_ResourceLoader;

    public static object? Load(GameAssetType assetType, string assetKey, bool streaming) => Pick(streaming).Load(assetType, assetKey);

    public static void LoadAsync(GameAssetType assetType, string assetKey, Action<object?> callback, bool streaming) =>
        Pick(streaming).LoadAsync(assetType, assetKey, callback);

    public static void Unload(object? asset, bool streaming)
    {
        if (asset is null) return;
        var flagged = Pick(streaming);
        var other = ReferenceEquals(flagged, s_StreamingLoader) ? (IAssetLoader)s_ResourceLoader : s_StreamingLoader;
        if (!Knows(flagged, asset) && Knows(other, asset)) other.Unload(asset);
        else flagged.Unload(asset);
    }

    /// <summary>The bundle loader's unload pass.</summary>
    public static void Tick(float delta) => s_StreamingLoader.Tick(delta);

    public static void ResetForTests()
    {
        s_ResourceLoader = new ResourcesAssetLoader();
        s_StreamingLoader = new StreamingAssetLoader();
    }

    private static IAssetLoader Pick(bool streaming) =>
        streaming && GameAssetConst.useStreaming ? s_StreamingLoader : s_ResourceLoader;

    private static bool Knows(IAssetLoader loader, object asset) => loader switch
    {
        StreamingAssetLoader s => s.Knows(asset),
        ResourcesAssetLoader r => r.Knows(asset),
        _ => false,
    };
}
