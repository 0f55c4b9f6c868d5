/*
 * Turns a request for a bundled asset into load tasks by following its record: the asset's own
 * task first, then tasks for its bundles, then a recursive tree for each dependency asset. A key
 * whose task is already pending is joined by registering another callback, not loaded twice.
 * Dependency tasks report to their parent through OnDependCompleted and are attached with
 * AddDependTask. The balancer's isAsyncRun sets the mode, and joining a pending asset in
 * synchronous mode also switches the pending tasks below it.
 */
using Pembri.Core;

namespace Pembri.Assets;

/// <summary>
/// Builds the task tree of a bundle-road asset: the asset's task, its bundle's, its dependency bundles' and, with
/// their own trees, its dependency assets'. Caches that exist already take a temporary reference instead.
/// </summary>
internal static class StreamingTaskTree
{
    /// <summary>
    /// Null means either that the record is missing or that the asset is cached already. In the
    /// cached case no reference is taken and the callback is not registered, so callers look in the
    /// cache first.
    /// </summary>
    public static IAssetLoadTask? CreateAssetTask(StreamingAssetLoader loader, string key, string dependKey, Action<IAssetCache>? callback)
    {
        if (StreamingAssetLoader.Record(key) is not { } record)
        {
            Debugger.LogError("SAL : not find asset info, config key : {0}", key);
            return null;
        }
        if (loader.GetAssetCache(key) is not null) return null;
        if (AssetLoadBalancer.GetTask(AssetLoadTaskType.StreamingAsset, key) is { } pending)
        {
            pending.isAsync = AssetLoadBalancer.isAsyncRun;
            pending.Register(dependKey, callback);
            if (!AssetLoadBalancer.isAsyncRun)
            {
                var count = 0;
                // Changing only this task would leave it waiting on dependencies that still load
                // asynchronously.
                SetRelativeTaskSync(key, key, ref count, true);
            }
            return pending;
        }
        // The main task has to exist first, because its OnDependCompleted is the callback given to
        // the tasks below.
        var main = AssetLoadBalancer.AddTask(loader, key, dependKey, callback, AssetLoadTaskType.StreamingAsset, GameAssetType.Unknown, record);
        CreateAssetBundleTask(loader, main, record.assetBundleKey, key, main.OnDependCompleted);
        foreach (var bundle in record.dependAssetBundleInfos) CreateAssetBundleTask(loader, main, bundle.key, key, main.OnDependCompleted);
        foreach (var dependency in record.dependAssetInfos)
        {
            var configKey = dependency.configKey ?? "";
            if (loader.GetAssetCache(configKey) is { } cached)
            {
                // No task is added for a cached dependency, so the reference is what ties it to
                // this load. It is not given back in this class.
                cached.Increment();
                continue;
            }
            var task = CreateAssetTask(loader, configKey, key, main.OnDependCompleted);
            // The cache was checked just above, so null here points to a missing record, already
            // logged; the main task then goes on without that dependency.
            if (task is null) continue;
            task.isAsync = AssetLoadBalancer.isAsyncRun;
            main.AddDependTask(task);
        }
        return main;
    }

    /// <summary>
    /// Attaches the bundle to a parent task, or takes a reference if it is cached.
    /// </summary>
    public static void CreateAssetBundleTask(StreamingAssetLoader loader, IAssetLoadTask main, string key, string dependKey, Action<IAssetCache>? callback)
    {
        if (StreamingAssetLoader.BundleRecord(key) is null)
        {
            Debugger.LogError("SAL : not find assetbundle info, key : {0}", key);
            return;
        }
        if (loader.GetAssetBundleCache(key) is { } cached)
        {
            cached.Increment();
            return;
        }
        main.AddDependTask(JoinOrAdd(loader, key, dependKey, callback));
    }

    /// <summary>
    /// Has no parent to attach to: the caller gets the task, or null without a reference when the
    /// bundle is cached or has no record.
    /// </summary>
    public static IAssetLoadTask? CreateAssetBundleTask(StreamingAssetLoader loader, string key, string dependKey, Action<IAssetCache>? callback)
    {
        if (StreamingAssetLoader.BundleRecord(key) is null)
        {
            Debugger.LogError("SAL : not find assetbundle info, key : {0}", key);
            return null;
        }
        return loader.GetAssetBundleCache(key) is not null ? null : JoinOrAdd(loader, key, dependKey, callback);
    }

    /// <summary>Turns a pending asynchronous tree synchronous, visit by visit; the shared count bounds the walk.</summary>
    public static void SetRelativeTaskSync(string key, string mainKey, ref int count, bool logWarningKey)
    {
        // Visits are counted, not distinct assets. If A needs B and C, and both need D, the count
        // reaches 5 for four assets.
        count++;
        if (count > StreamingAssetLoader.MAX_RECURSION_COUNT)
        {
            Debugger.LogError("SetRelativeTaskSync ERROR key = {0} RecursionCount = {1}!!!!", mainKey, count);
            return;
        }
        if (count > StreamingAssetLoader.WARNING_RECURESION_COUNT && logWarningKey)
        {
            Debugger.LogError("SetRelativeTaskSync Warning key = {0} RecursionCount = {1}!!!!", mainKey, count);
            // The flag is passed by value, so this silences the rest of this branch only; callers
            // further up keep their own copy.
            logWarningKey = false;
        }
        if (StreamingAssetLoader.Record(key) is not { } record)
        {
            Debugger.LogError("SAL : not find asset info, config key : {0}", key);
            return;
        }
        var mode = AssetLoadBalancer.isAsyncRun;
        SetMode(AssetLoadTaskType.StreamingAsset, key, mode);
        SetMode(AssetLoadTaskType.StreamingAssetBundle, record.assetBundleKey, mode);
        foreach (var bundle in record.dependAssetBundleInfos) SetMode(AssetLoadTaskType.StreamingAssetBundle, bundle.key, mode);
        foreach (var dependency in record.dependAssetInfos) SetRelativeTaskSync(dependency.configKey ?? "", mainKey, ref count, logWarningKey);
    }

    private static IAssetLoadTask JoinOrAdd(StreamingAssetLoader loader, string key, string dependKey, Action<IAssetCache>? callback)
    {
        if (AssetLoadBalancer.GetTask(AssetLoadTaskType.StreamingAssetBundle, key) is { } pending)
        {
            // The latest request decides the mode, even for those who joined earlier.
            pending.isAsync = AssetLoadBalancer.isAsyncRun;
            pending.Register(dependKey, callback);
            return pending;
        }
        var task = AssetLoadBalancer.AddTask(loader, key, dependKey, callback, AssetLoadTaskType.StreamingAssetBundle, GameAssetType.Unknown);
        task.isAsync = AssetLoadBalancer.isAsyncRun;
        return task;
    }

    private static void SetMode(AssetLoadTaskType type, string key, bool mode)
    {
        // The walk follows records, so it also meets keys with no pending task; those are passed
        // over.
        if (AssetLoadBalancer.GetTask(type, key) is { } task) task.isAsync = mode;
    }
}
