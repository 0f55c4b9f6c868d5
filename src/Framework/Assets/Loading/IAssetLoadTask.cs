namespace Pembri.Assets;

/// <summary>One pending read of the load balancer, with the requesters and dependent tasks that wait for it.</summary>
public interface IAssetLoadTask
{
    string key { get; }

    bool isAsync { get; set; }

    /// <summary>No dependency is outstanding.</summary>
    bool dependReady { get; }

    IAssetLoader? loader { get; }

    void Register(string dependKey, Action<IAssetCache>? callback);

    void AddDependTask(IAssetLoadTask? task);

    void OnDependCompleted(IAssetCache cache);

    bool Run();

    void Dispose();

    /// <summary>The task's kind, which keys it in the balancer's table beside its key.</summary>
    AssetLoadTaskType taskType { get; }
}

public enum AssetLoadTaskType
{
    ResourcesAsset = 0,
    StreamingAsset = 1,
    StreamingAssetBundle = 2,
}
