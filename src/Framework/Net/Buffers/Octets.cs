/*
 * Holds bytes in a backing array that grows on demand, with methods to append, insert, erase and
 * compare them. Every growth goes through Reserve and NewArray, where _canUsePool decides between
 * a recycled and a new array. GetFromPool hands out pooled buffers, Recycle returns them, and
 * ClearData strips a buffer of its array and its flag. The methods that edit the bytes return the
 * buffer itself, so calls can be chained.
 */
using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// A growable byte buffer whose bytes in use run from index 0 to <see cref="Count"/>. A pooled one takes its arrays
/// from <see cref="ByteArrayPool"/> and goes back to the object pool on <see cref="Recycle"/>.
/// </summary>
[Pembri.Lua.LuaClass]
public sealed class Octets : ISimplePoolCell
{
    public const int DefaultSize = 16;

    /// <summary>Above this capacity consumed bytes are dropped by copying the rest into a smaller array.</summary>
    public const int MaxSize = 8192;

    /// <summary>
    /// Null after ClearData or when null was assigned; the next Reserve then allocates.
    /// </summary>
    private byte[]? _array;
    private int _count;
    private bool _canUsePool;

    static Octets() => SimpleStaticPool<Octets>.Init(10);

    public Octets() : this(DefaultSize) { }

    public Octets(int size) => Reserve(size);

    public Octets(int size, bool canUsePool)
    {
        // Set before Reserve, which reads the flag to choose where the first array comes from.
        _canUsePool = canUsePool;
        Reserve(size);
    }

    public Octets(byte[] rhs) => Replace(rhs);

    public Octets(byte[] rhs, int pos, int size) => Replace(rhs, pos, size);

    public Octets(Octets rhs) => Replace(rhs);

    public Octets(Octets rhs, int pos, int size) => Replace(rhs, pos, size);

    public Octets(Octets rhs, int pos, int size, bool canUsePool)
    {
        _canUsePool = canUsePool;
        Replace(rhs, pos, size);
    }

    /// <summary>Adopts <paramref name="bytes"/> as the backing array without copying.</summary>
    public Octets(byte[] bytes, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // The cast turns a negative length into a huge number, so one comparison rejects both
        // negative and too large values.
        if ((uint)length > (uint)bytes.Length) throw new ArgumentOutOfRangeException(nameof(length));
        _array = bytes;
        _count = length;
    }

    public byte[]? ByteArray
    {
        get => _array;
        set
        {
            _array = value;
            // Count is cut to the new array's length, keeping the bytes in use inside it.
            _count = Math.Min(_count, value?.Length ?? 0);
        }
    }

    public int Count
    {
        get => _count;
        set => SetCount(value);
    }

    public int Capacity => _array?.Length ?? 0;

    /// <summary>The free space after the bytes in use.</summary>
    public int Remaining => Capacity - _count;

    internal bool CanUsePool => _canUsePool;

    public static Octets Wrap(byte[] bytes, int length) => new(bytes, length);

    public static Octets Wrap(byte[] bytes) => new(bytes, bytes.Length);

    public static Octets GetFromPool(int size)
    {
        var octets = SimpleStaticPool<Octets>.GetOne();
        // An empty-handed pool is no error: a new buffer is made with the flag set, so Recycle can
        // still put it into the pool.
        if (octets is null) return new Octets(size, true);
        octets._canUsePool = true;
        octets.Reserve(size);
        return octets;
    }

    public static Octets GetFromPool(Octets source, int pos, int size)
    {
        // Checked before a buffer is taken, so a bad range throws without drawing one from the
        // pool.
        CheckRange(SourceOf(source), pos, size);
        return GetFromPool(size).Replace(source, pos, size);
    }

    /// <summary>
    /// Ensures capacity only: it never shrinks the array and never changes Count. Growing replaces
    /// the array, so a reference or span taken earlier no longer shows this buffer.
    /// </summary>
    public void Reserve(int size)
    {
        if (_array is null)
        {
            _array = NewArray(size);
            return;
        }

        if (_array.Length >= size) return;
        var grown = NewArray(size);
        Buffer.BlockCopy(_array, 0, grown, 0, _count);
        // Given back only after its bytes were copied, since the pool may hand it to another
        // owner.
        if (_canUsePool) ByteArrayPool.PutBack(_array);
        _array = grown;
    }

    /// <summary>
    /// When Count grows, the added bytes are not cleared and hold whatever the array contained.
    /// </summary>
    public Octets Resize(int size)
    {
        if (size < 0) throw new ArgumentOutOfRangeException(nameof(size));
        Reserve(size);
        _count = size;
        return this;
    }

    /// <summary>
    /// Overwrites from index 0 and drops the former content. A range of the buffer's own array
    /// works too: it already fits, so Reserve does not grow, and BlockCopy handles overlap.
    /// </summary>
    public Octets Replace(byte[] data, int pos, int size)
    {
        CheckRange(data, pos, size);
        Reserve(size);
        Buffer.BlockCopy(data, pos, _array!, 0, size);
        _count = size;
        return this;
    }

    public Octets Replace(Octets data, int pos, int size) => Replace(SourceOf(data), pos, size);

    public Octets Replace(byte[] data) => Replace(data, 0, data?.Length ?? 0);

    public Octets Replace(Octets data) => Replace(SourceOf(data), 0, data._count);

    public Octets Append(byte b)
    {
        Reserve(_count + 1);
        _array![_count++] = b;
        return this;
    }

    public Octets Append(byte[] data, int pos, int size)
    {
        CheckRange(data, pos, size);
        // checked makes a sum beyond the int range throw instead of wrapping to a negative size
        // that Reserve would accept.
        Reserve(checked(_count + size));
        Buffer.BlockCopy(data, pos, _array!, _count, size);
        _count += size;
        return this;
    }

    public Octets Append(Octets data, int pos, int size) => Append(SourceOf(data), pos, size);

    public Octets Append(byte[] data) => Append(data, 0, data?.Length ?? 0);

    public Octets Append(Octets data) => Append(SourceOf(data), 0, data._count);

    public Octets Insert(int from, byte[] data, int pos, int size)
    {
        if (from < 0 || from > _count) throw new ArgumentOutOfRangeException(nameof(from));
        CheckRange(data, pos, size);
        Reserve(checked(_count + size));
        // Opens the gap first. Inserting 2 bytes at 1 into 4 moves indexes 1 to 3 up to 3 to 5;
        // then the new bytes fill 1 and 2.
        Buffer.BlockCopy(_array!, from, _array!, from + size, _count - from);
        Buffer.BlockCopy(data, pos, _array!, from, size);
        _count += size;
        return this;
    }

    public Octets Insert(int from, Octets data, int pos, int size) => Insert(from, SourceOf(data), pos, size);

    public Octets Insert(int from, byte[] data) => Insert(from, data, 0, data?.Length ?? 0);

    public Octets Insert(int from, Octets data) => Insert(from, SourceOf(data), 0, data._count);

    /// <summary>
    /// Removes from up to but not including to. With 6 bytes, Erase(1, 3) moves the 3 bytes at
    /// index 3 down to 1 and leaves a Count of 4.
    /// </summary>
    public Octets Erase(int from, int to)
    {
        if (from < 0 || from > _count) throw new ArgumentOutOfRangeException(nameof(from));
        if (to < 0 || to > _count) throw new ArgumentOutOfRangeException(nameof(to));
        if (from > to) throw new ArgumentException("from lies after to", nameof(from));
        Buffer.BlockCopy(_array!, to, _array!, from, _count - to);
        _count -= to - from;
        return this;
    }

    public Octets Clear()
    {
        _count = 0;
        return this;
    }

    /// <summary>
    /// Moves the end of the bytes in use without reserving, so the count must fit the present
    /// capacity; Resize is the one that grows.
    /// </summary>
    public void SetCount(int count)
    {
        if (count < 0 || count > Capacity) throw new ArgumentOutOfRangeException(nameof(count), count, "outside the capacity");
        _count = count;
    }

    public Octets Swap(Octets rhs)
    {
        ArgumentNullException.ThrowIfNull(rhs);
        (_array, rhs._array) = (rhs._array, _array);
        (_count, rhs._count) = (rhs._count, _count);
        return this;
    }

    /// <summary>
    /// The copy has an array of exactly Count bytes and is not pooled, so Recycle does nothing on
    /// it.
    /// </summary>
    public Octets Clone() => new(GetBytes(), _count);

    public Octets CloneFromPool() => GetFromPool(this, 0, _count);

    /// <summary>
    /// After this call a pooled buffer belongs to the pool and must not be used by the caller.
    /// </summary>
    public void Recycle()
    {
        if (_canUsePool) SimpleStaticPool<Octets>.PutBack(this);
    }

    /// <summary>
    /// The array goes to ByteArrayPool whatever the flag says; the pool keeps it only if its length
    /// has a ring with room. Nothing else may still be using that array.
    /// </summary>
    public void ClearData()
    {
        _canUsePool = false;
        _count = 0;
        if (_array is not null) ByteArrayPool.PutBack(_array);
        _array = null;
    }

    /// <summary>Drops the bytes before <paramref name="position"/>; true when the rest now starts at index 0.</summary>
    public bool ReCalculateCount(int position)
    {
        if (position < 0 || position > _count) throw new ArgumentOutOfRangeException(nameof(position));

        // Copying is worth it only when something was consumed; a large backlog read from its start stays put.
        if (Capacity > MaxSize && position > 0)
        {
            var rest = _count - position;
            var smaller = NewArray(rest);
            Buffer.BlockCopy(_array!, position, smaller, 0, rest);
            _array = smaller;
            _count = rest;
            return true;
        }

        // A smaller buffer is never shifted. With Count 100, position 100 resets it and gives
        // true, while position 40 changes nothing and gives false, so the caller must keep its
        // position.
        if (position != _count) return false;
        _count = 0;
        return true;
    }

    public byte[] GetBytes()
    {
        var bytes = new byte[_count];
        if (_count > 0) Buffer.BlockCopy(_array!, 0, bytes, 0, _count);
        return bytes;
    }

    public byte GetByte(int pos) => (_array ?? [])[pos];

    public void SetByte(int pos, byte b) => (_array ?? [])[pos] = b;

    /// <summary>
    /// Length decides first and bytes only on a tie, so this is not dictionary order: the single
    /// byte 9 sorts before the pair 1, 2.
    /// </summary>
    public int CompareTo(Octets rhs)
    {
        ArgumentNullException.ThrowIfNull(rhs);
        if (_count != rhs._count) return _count - rhs._count;
        for (var i = 0; i < _count; i++)
        {
            if (_array![i] != rhs._array![i]) return _array[i] - rhs._array[i];
        }

        return 0;
    }

    public string ToHexString() => Utils.BytesToHexString(_array ?? [], _count);

    /// <summary>
    /// Gives the bytes in use as Base64, not as decoded text; GetString2 reads a marshalled string
    /// instead.
    /// </summary>
    public string GetString() => Convert.ToBase64String(_array ?? [], 0, _count);

    public string GetString2() => new OctetsStream(this).UnmarshalString();

    /// <summary>
    /// A view of the live array, valid only until the buffer grows, is swapped or is cleared by
    /// ClearData.
    /// </summary>
    internal Span<byte> AsSpan() => (_array ?? []).AsSpan(0, _count);

    private byte[] NewArray(int size)
    {
        var capacity = Utils.Roundup(size, DefaultSize);
        return _canUsePool ? ByteArrayPool.GetOne(capacity) : new byte[capacity];
    }

    /// <summary>
    /// A buffer without an array reads as empty, so copying from it with size 0 works.
    /// </summary>
    private static byte[] SourceOf(Octets data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data._array ?? [];
    }

    private static void CheckRange(byte[] data, int pos, int size)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (pos < 0) throw new ArgumentOutOfRangeException(nameof(pos));
        if (size < 0) throw new ArgumentOutOfRangeException(nameof(size));
        // Added as long because an int sum could wrap to a negative value and pass the test, as
        // 2147483647 + 1 would.
        if ((long)pos + size > data.Length) throw new ArgumentException("pos + size lies beyond the source");
    }
}
