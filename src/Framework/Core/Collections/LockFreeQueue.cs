namespace Pembri.Core;

/// <summary>
/// A bounded ring for exactly one producer thread and one consumer thread, without locks: only the producer writes
/// <c>tail</c> and the slots, only the consumer writes <c>head</c>. A full ring makes the producer wait in 1 ms naps;
/// nothing ever blocks the consumer.
/// </summary>
public class LockFreeQueue<T>
{
    private const int DefaultCapacity = 64;

    // The position counters are 64-bit so that they never wrap within the life of a process.
    private long head;
    private long tail;
    private readonly T[] items;
    private readonly int capacity;

    public LockFreeQueue() : this(DefaultCapacity) { }

    public LockFreeQueue(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        capacity = count;
        items = new T[count];
    }

    public int Count => (int)(Volatile.Read(ref tail) - Volatile.Read(ref head));

    public bool IsEmpty() => Volatile.Read(ref head) == Volatile.Read(ref tail);

    public bool IsFull() => Volatile.Read(ref tail) - Volatile.Read(ref head) >= capacity;

    /// <summary>Producer side.</summary>
    public void Enqueue(T item)
    {
        var t = tail;
        // Reading head with acquire order makes the consumer's read of the slot happen before it is reused.
#pragma warning disable RS0030 // The producer is the finaliser thread, never the main one: a full ring makes it wait in 1 ms sleeps for the consumer.
        while (t - Volatile.Read(ref head) >= capacity) Thread.Sleep(1);
#pragma warning restore RS0030
        items[t % capacity] = item;
        // Release order: the item is visible no later than the new tail.
        Volatile.Write(ref tail, t + 1);
    }

    /// <summary>Consumer side; the type's default when the ring is empty.</summary>
    public T? Dequeue()
    {
        var h = head;
        if (h == Volatile.Read(ref tail)) return default;
        var slot = (int)(h % capacity);
        var item = items[slot];
        items[slot] = default!;
        Volatile.Write(ref head, h + 1);
        return item;
    }

    /// <summary>Empties the ring; only while neither side is using it.</summary>
    public void Clear()
    {
        Array.Clear(items);
        Volatile.Write(ref head, 0);
        Volatile.Write(ref tail, 0);
    }
}
