namespace Pembri.Assets;

/// <summary>
/// The bundle loader's task base: its listeners (requesters and waiting tasks, by requester key) and its count of
/// outstanding dependencies. A task that fails still tells every listener, with a cache that holds nothing, so
/// waiting tasks fail in turn, requesters are answered with null and the references of its tree are given back.
/// </summary>
public abstract class AssetLoadTaskBase : IAssetLoadTask
{
    protected int m_DependTaskCount;
    protected StreamingAssetLoader? m_Loader;
    protected bool m_IsAsync = true;
    protected bool m_IsDependFailed;
    protected bool m_Failed;
    private readonly List<KeyValuePair<string, List<Action<IAssetCache>?>>> m_Listeners = new(4);

    protected AssetLoadTaskBase(IAssetLoader loader, string key)
    {
        this.key = key;
        this.loader = loader;
        m_Loader = loader as StreamingAssetLoader;
    }

    public string key { get; private set; }

    public IAssetLoader? loader { get; private set; }

    public abstract AssetLoadTaskType taskType { get; }

    public virtual bool isAsync
    {
        get => m_IsAsync;
        set => m_IsAsync = value;
    }

    public bool dependReady => m_DependTaskCount <= 0;

    public void AddDependTask(IAssetLoadTask? task)
    {
        if (task is not null) m_DependTaskCount++;
    }

    public void Register(string dependKey, Action<IAssetCache>? callback)
    {
        foreach (var (requester, list) in m_Listeners)
        {
            if (requester != dependKey) continue;
            list.Add(callback);
            return;
        }
        m_Listeners.Add(new(dependKey, new List<Action<IAssetCache>?> { callback }));
    }

    public void OnDependCompleted(IAssetCache cache)
    {
        m_DependTaskCount--;
        // A temporary reference, given back by FixReference once this task's own cache exists.
        cache.Increment();
        if (cache.asset is null) m_IsDependFailed = true;
        if (!AssetLoadBalancer.isAsyncRun && m_IsAsync) return;
        if (!AssetLoadBalancer.isLimited && m_DependTaskCount <= 0) Run();
    }

    public bool Run()
    {
        if (m_Failed) return false;
        var cache = Load();
        if (cache is null)
        {
            if (m_Failed) Deliver(new FailedLoadCache(key));
            return false;
        }
        Deliver(cache);
        AssetLoadBalancer.FinishTask(taskType, key);
        return true;
    }

    /// <summary>One attempt: the cache when done, null while pending or after <see cref="Fail"/>.</summary>
    protected virtual IAssetCache? Load() => null;

    /// <summary>Gives back the temporary references of the tree once the listeners hold their own.</summary>
    protected virtual void FixReference() { }

    /// <summary>Ends the task as failed: it leaves the table, and <see cref="Run"/> tells the listeners.</summary>
    protected void Fail()
    {
        if (m_Failed) return;
        m_Failed = true;
        AssetLoadBalancer.FinishTask(taskType, key);
    }

    public virtual void Dispose()
    {
        m_DependTaskCount = 0;
        m_IsAsync = true;
        key = "";
        m_Listeners.Clear();
    }

    private void Deliver(IAssetCache cache)
    {
        // Listeners may register further ones on other tasks; this task's list is walked by index as it stands.
        for (var i = 0; i < m_Listeners.Count; i++)
        {
            var list = m_Listeners[i].Value;
            for (var j = 0; j < list.Count; j++) list[j]?.Invoke(cache);
        }
        m_Listeners.Clear();
        FixReference();
    }
}
