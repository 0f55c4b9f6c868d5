namespace Pembri.Assets;

/// <summary>Owns the asset system's clock and its tick: the bundle caches' release, the pools, the sprite atlases and the load balancer.</summary>
public sealed class GameAssetLoadManager
{
    private static GameAssetLoadManager? s_instance;

    /// <summary>Time gathered towards the next release pass of the bundle loader.</summary>
    public float tickTime;

    public static GameAssetLoadManager instance => s_instance ??= new GameAssetLoadManager();

    /// <summary>Seconds of asset game time, which stamp the caches' retain times.</summary>
    public static float GameTime
    {
        get => AssetClock.GameTime;
        set => AssetClock.GameTime = value;
    }

    public void Init()
    {
        GameTime = 0;
        GameAssetUtility.Init();
        AssetPoolManager.instance.Init();
    }

    public void Tick(float delta)
    {
        GameTime += delta;
        tickTime += delta;
        if (tickTime > 1f)
        {
            GameAssetLoaderAdapter.Tick(tickTime);
            tickTime = 0;
        }
        AssetPoolManager.instance.Tick(delta);
        SpriteManager.instance.Tick(delta);
        AssetLoadBalancer.Tick();
    }

    public object? Load(GameAssetType kind, string key, bool streaming) => GameAssetCacheAdapter.Load(kind, key, streaming);

    public void LoadAsync(GameAssetType kind, string key, Action<object?> callback, bool streaming) =>
        GameAssetCacheAdapter.LoadAsync(kind, key, answer => callback(answer as Pembri.Engine.EngineObject), streaming);

    public void Unload(GameAssetType kind, object? asset, bool streaming) => GameAssetCacheAdapter.Unload(kind, asset, streaming);

    /// <summary>
    /// Clears the pools' idle clones, runs the bundle loader's release pass at once, then has the engine free the
    /// run-time assets that nothing holds any more.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        AssetPoolManager.instance.Clear();
        if (GameAssetConst.useStreaming) GameAssetLoaderAdapter.Tick(9999);
        Pembri.Engine.Resources.UnloadUnusedAssets();
    }

    public static void ResetForTests() => s_instance = null;
}
