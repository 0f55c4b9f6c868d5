namespace Pembri.Net;

/// <summary>An unbounded FIFO behind one private lock, through which the link's threads hand work to the main thread.</summary>
public sealed class ConcurrentQueue<T>
{
    private readonly Lock _lock = new();
    private readonly Queue<T> _items = new();

    public int Count
    {
        get
        {
            lock (_lock) return _items.Count;
        }
    }

    public void Enqueue(T item)
    {
        lock (_lock) _items.Enqueue(item);
    }

    public bool TryDequeue(out T item)
    {
        lock (_lock) return _items.TryDequeue(out item!);
    }

    public void Clear()
    {
        lock (_lock) _items.Clear();
    }
}
