using Pembri.Core;

namespace Pembri.Assets;

/// <summary>
/// Runs the pending load tasks: all of a synchronous load's tree at once, and asynchronous ones once a frame within
/// a budget that starts at 20 ms and grows by 1 ms a pass, up to 50 ms, while the backlog grows. Tasks are keyed by
/// their kind and key, so a bundle and an asset, or the two loaders, never join each other's task.
/// </summary>
public static class AssetLoadBalancer
{
    public const int LIMIT_TIME = 20;
    public const int MAX_LIMIT_TIME = 50;

    private static readonly Dictionary<(AssetLoadTaskType, string), IAssetLoadTask> s_TaskDict = new();
    private static readonly List<(AssetLoadTaskType, string)> s_FinishedTaskList = new();
    private static readonly HashSet<(AssetLoadTaskType, string)> s_finished = new();
    private static readonly List<KeyValuePair<(AssetLoadTaskType, string), IAssetLoadTask>> s_walk = new();
    private static bool s_Looping;
    private static bool m_IsAsyncRun = true;
    private static bool s_IsLimited = true;
    private static int s_LimitTaskTimePerFrame = LIMIT_TIME;
    private static int s_LastRemainTaskCount;

    /// <summary>The run mode: true except inside a synchronous load.</summary>
    public static bool isAsyncRun
    {
        get => m_IsAsyncRun;
        set => m_IsAsyncRun = value;
    }

    /// <summary>Read: the frame's budget is spent. Write: the budget switch.</summary>
    public static bool isLimited
    {
        get => m_IsAsyncRun && s_IsLimited && AssetClock.NowMilliseconds - AssetClock.ticks >= s_LimitTaskTimePerFrame;
        set => s_IsLimited = value;
    }

    public static bool isEmpty => s_TaskDict.Count == 0;

    public static int pendingCount => s_TaskDict.Count;

    /// <summary>The current budget in milliseconds.</summary>
    public static int limitTime => s_LimitTaskTimePerFrame;

    /// <summary>A synchronous run: the loader builds the tree and one pass runs its synchronous tasks.</summary>
    public static void Load(IAssetLoader loader, GameAssetType assetType, string key, Action<IAssetCache>? callback)
    {
        m_IsAsyncRun = false;
        try
        {
            CreateTree(loader, assetType, key, callback);
            Tick();
        }
        finally
        {
            m_IsAsyncRun = true;
        }
    }

    /// <summary>An asynchronous request: the tree is built now and run by the following passes.</summary>
    public static void LoadAsync(IAssetLoader loader, GameAssetType assetType, string key, Action<IAssetCache>? callback)
    {
        m_IsAsyncRun = true;
        CreateTree(loader, assetType, key, callback);
    }

    /// <summary>Makes the Resources road's tasks in place of <see cref="ResourcesAssetLoadTask"/>; tests put tasks of a known cost here.</summary>
    public static Func<IAssetLoader, string, IAssetLoadTask>? ResourcesTaskFactory;

    /// <summary>The pending task of the key, else a new one by type; a bundle-road asset task takes the record its tree found.</summary>
    public static IAssetLoadTask AddTask(IAssetLoader loader, string key, string dependKey, Action<IAssetCache>? callback,
        AssetLoadTaskType taskType, GameAssetType type, StreamingAssetInfo? record = null)
    {
        if (s_Looping) Debugger.LogError("ALB: there is a loop error when add asset task that key is {0}", key);
        if (!s_TaskDict.TryGetValue((taskType, key), out var task))
        {
            task = taskType switch
            {
                AssetLoadTaskType.StreamingAssetBundle => new StreamingAssetBundleLoadTask(loader, key),
                AssetLoadTaskType.StreamingAsset => new StreamingAssetLoadTask(loader, key, record),
                _ => ResourcesTaskFactory?.Invoke(loader, key) ?? new ResourcesAssetLoadTask(loader, key),
            };
            s_TaskDict[(taskType, key)] = task;
        }
        task.isAsync = m_IsAsyncRun;
        task.Register(dependKey, callback);
        return task;
    }

    public static IAssetLoadTask? GetTask(AssetLoadTaskType taskType, string key) => s_TaskDict.GetValueOrDefault((taskType, key));

    /// <summary>Marks a task finished; it leaves the table at the end of the pass, or at once outside a pass.</summary>
    public static void FinishTask(AssetLoadTaskType taskType, string key)
    {
        if (!s_finished.Add((taskType, key)))
        {
            Debugger.LogError("add many times key : {0}", key);
            return;
        }
        s_FinishedTaskList.Add((taskType, key));
        if (!s_Looping) RemoveFinished();
    }

    /// <summary>One pass over the table, in its order; see the class summary for the budget.</summary>
    public static void Tick()
    {
        s_Looping = true;
        try
        {
            // Tasks added by a run wait for the next pass; the walk goes over the table as it was.
            s_walk.Clear();
            s_walk.AddRange(s_TaskDict);
            foreach (var (id, task) in s_walk)
            {
                // Most passes finish nothing before a task's turn, so the finished set is asked only when it holds keys.
                if ((s_finished.Count > 0 && s_finished.Contains(id)) || !task.dependReady) continue;
                if (m_IsAsyncRun) task.isAsync = true;
                else if (task.isAsync) continue;
                task.Run();
                if (isLimited) break;
            }
        }
        finally
        {
            s_walk.Clear();
            s_Looping = false;
            RemoveFinished();
        }
        if (!m_IsAsyncRun) return;
        if (s_TaskDict.Count == 0) s_LimitTaskTimePerFrame = LIMIT_TIME;
        else if (s_TaskDict.Count > s_LastRemainTaskCount && s_LimitTaskTimePerFrame < MAX_LIMIT_TIME) s_LimitTaskTimePerFrame++;
        s_LastRemainTaskCount = s_TaskDict.Count;
    }

    public static void ResetForTests()
    {
        s_TaskDict.Clear();
        s_FinishedTaskList.Clear();
        s_finished.Clear();
        s_Looping = false;
        m_IsAsyncRun = true;
        s_IsLimited = true;
        s_LimitTaskTimePerFrame = LIMIT_TIME;
        s_LastRemainTaskCount = 0;
    }

    private static void CreateTree(IAssetLoader loader, GameAssetType assetType, string key, Action<IAssetCache>? callback)
    {
        if (assetType == GameAssetType.AssetBundle) loader.CreateAssetBundleTask(key, key, callback);
        else loader.CreateAssetTask(key, key, callback, assetType);
    }

    private static void RemoveFinished()
    {
        foreach (var id in s_FinishedTaskList) s_TaskDict.Remove(id);
        s_FinishedTaskList.Clear();
        s_finished.Clear();
    }
}
