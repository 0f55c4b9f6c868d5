namespace Pembri.Services;

/// <summary>One request of a storage queue: busy from the moment its work starts.</summary>
internal interface IQueuedRequest
{
    bool isBusy { get; set; }
}

/// <summary>
/// Requests waiting or at work, oldest first, of which at most a limit work at once; when more wait, the newest is
/// served first. Every request that arrives while the queue holds no more than the limit starts at once.
/// </summary>
internal sealed class RequestQueue<T>(int limit, Action<T> start)
    where T : class, IQueuedRequest
{
    public List<T> Items { get; } = [];

    public void Add(T request)
    {
        Items.Add(request);
        if (Items.Count <= limit) StartNext();
    }

    /// <summary>Takes a finished request out and starts the next, whatever its callbacks did.</summary>
    public void Complete(T request)
    {
        Items.Remove(request);
        StartNext();
    }

    private void StartNext()
    {
        T? next = null;
        // Scanned from the start on every pick: the last request not yet at work wins.
        foreach (var item in Items)
            if (!item.isBusy) next = item;
        if (next is null) return;
        next.isBusy = true;
        start(next);
    }
}
