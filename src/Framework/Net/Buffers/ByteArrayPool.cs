/*
 * Keeps used byte arrays for reuse, in one small ring for each supported length. GetOne takes from
 * the ring of exactly the asked length or allocates, and PutBack stores an array if its length has
 * a ring with room. Each stored array gets an expiry time, which only CheckRecycle acts on.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Net;

/// <summary>Recycles small backing arrays of 16 to 2048 bytes. Main thread only.</summary>
public static class ByteArrayPool
{
    /// <summary>
    /// The key is the exact array length, and the ring capacity falls as the arrays grow.
    /// </summary>
    public static readonly Dictionary<int, FixedLengthQueue> allCaches = new()
    {
        [16] = new FixedLengthQueue(14),
        [32] = new FixedLengthQueue(10),
        [64] = new FixedLengthQueue(8),
        [128] = new FixedLengthQueue(6),
        [256] = new FixedLengthQueue(4),
        [512] = new FixedLengthQueue(3),
        [1024] = new FixedLengthQueue(2),
        [2048] = new FixedLengthQueue(1),
    };

    /// <summary>
    /// Lengths up to 16 become 16; others must match a key to be reused, so 100 gives a new
    /// 100-byte array. A reused array still holds its old bytes.
    /// </summary>
    public static byte[] GetOne(int length)
    {
        if (length < 17) length = 16;
        if (allCaches.TryGetValue(length, out var queue) && !queue.IsEmpty && queue.Dequeue() is { } held) return held;
        return new byte[length];
    }

    /// <summary>
    /// The caller must stop using the array, as a later GetOne may hand it out.
    /// </summary>
    public static void PutBack(byte[] ary)
    {
        if (ary is not null && allCaches.TryGetValue(ary.Length, out var queue)) queue.Enqueue(ary);
    }

    /// <summary>A ring of held arrays of one length; a full ring drops what is put back.</summary>
    public sealed class FixedLengthQueue
    {
        public static float keepSeconds = 40;

        private readonly byte[]?[] allCache;
        private readonly float[] destroyTime;
        /// <summary>
        /// Both counters only grow until Clear, and the slot is the counter modulo the capacity.
        /// With capacity 3, head 2 and trail 4, two arrays are held, in slots 2 and 0.
        /// </summary>
        private int head;
        private int trail;

        public FixedLengthQueue(int capacity)
        {
            allCache = new byte[capacity][];
            destroyTime = new float[capacity];
        }

        public int Capacity => allCache.Length;

        public int HeldCount => trail - head;

        public bool IsEmpty => head == trail;

        public bool IsFull => trail - head == allCache.Length;

        public void Enqueue(byte[]? cell)
        {
            if (cell is null)
            {
                Debugger.LogError("FixedQueue-->PutBack(), cell is null!");
                return;
            }

            if (IsFull) return;
            var slot = trail % allCache.Length;
            allCache[slot] = cell;
            destroyTime[slot] = (float)Time.RealTime + keepSeconds;
            trail++;
        }

        public byte[]? Dequeue()
        {
            if (IsEmpty) return null;
            var slot = head % allCache.Length;
            var cell = allCache[slot];
            // Clears the slot so the ring keeps no reference to an array that now belongs to the
            // caller.
            allCache[slot] = null;
            head++;
            if (cell is not null) return cell;
            Debugger.LogError("OneLengthArray-->GetOne() result is null!!");
            Clear();
            return null;
        }

        public void Clear()
        {
            Array.Clear(allCache);
            head = trail = 0;
        }

        /// <summary>Drops the held arrays whose keeping time has passed.</summary>
        public void CheckRecycle()
        {
            var now = (float)Time.RealTime;
            // Goes from the oldest entry on and stops at the first whose time has not passed.
            while (!IsEmpty && destroyTime[head % allCache.Length] < now)
            {
                allCache[head % allCache.Length] = null;
                head++;
            }
        }
    }
}
