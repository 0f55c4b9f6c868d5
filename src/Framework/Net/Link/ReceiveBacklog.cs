namespace Pembri.Net;

/// <summary>
/// What a link has received and not yet processed: decoded messages with the size of their frames, and the bytes
/// not yet decoded. It is bounded in messages and in bytes; when it is full the receive thread stops reading, so that
/// the socket's own window slows the peer down instead of the client's memory filling up.
/// </summary>
internal sealed class ReceiveBacklog(int maxMessages, long maxBytes, int maxFrameLength)
{
    // Frame sizes of the queued messages, in queue order; main thread only.
    private readonly Queue<int> _sizes = new();
    private readonly ManualResetEventSlim _room = new(true);
    private long _queuedBytes;
    private int _queued;
    private long _undecoded;

    public int MaxMessages { get; } = maxMessages;

    public long MaxBytes { get; } = maxBytes;

    public int Queued => Volatile.Read(ref _queued);

    public long QueuedBytes => Interlocked.Read(ref _queuedBytes);

    /// <summary>Received bytes not yet decoded; set under the link's receive lock.</summary>
    public long Undecoded
    {
        get => Interlocked.Read(ref _undecoded);
        set => Interlocked.Exchange(ref _undecoded, value);
    }

    /// <summary>Whether decoding may queue another message.</summary>
    public bool CanQueue => Queued < MaxMessages && QueuedBytes < MaxBytes;

    /// <summary>
    /// Whether the receive thread may read more. With nothing queued, one frame of the largest length must still be
    /// able to arrive whole, whatever the byte bound.
    /// </summary>
    public bool HasRoom
    {
        get
        {
            var queued = Queued;
            if (queued >= MaxMessages) return false;
            var undecoded = Undecoded;
            return QueuedBytes + undecoded < MaxBytes || (queued == 0 && undecoded <= maxFrameLength + 4L);
        }
    }

    /// <summary>At most half full in messages and in bytes.</summary>
    public bool HalfEmpty => Queued <= MaxMessages / 2 && QueuedBytes + Undecoded <= MaxBytes / 2;

    public void Add(int frameBytes)
    {
        _sizes.Enqueue(frameBytes);
        Interlocked.Add(ref _queuedBytes, frameBytes);
        Interlocked.Increment(ref _queued);
    }

    /// <summary>One message left the queue to be processed.</summary>
    public void Take()
    {
        if (!_sizes.TryDequeue(out var size)) return;
        Interlocked.Add(ref _queuedBytes, -size);
        Interlocked.Decrement(ref _queued);
    }

    public void Clear()
    {
        _sizes.Clear();
        _sizes.TrimExcess();
        Interlocked.Exchange(ref _queuedBytes, 0);
        Volatile.Write(ref _queued, 0);
        Undecoded = 0;
        Wake();
    }

    /// <summary>Lets a waiting receive thread look again: room was made, or its connection was stopped.</summary>
    public void Wake() => _room.Set();

    /// <summary>Blocks the receive thread until there is room or its connection is stopped.</summary>
    public void WaitForRoom(Connection conn)
    {
        while (!conn.Stopped && !HasRoom)
        {
            _room.Reset();
            // Room made between the test and the reset would otherwise be missed.
            if (conn.Stopped || HasRoom) return;
            _room.Wait();
        }
    }
}
