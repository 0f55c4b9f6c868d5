namespace Pembri.Core;

/// <summary>
/// A growable array list that exposes its buffer and size, so hot loops read the elements without a copy. The indexer
/// is bounded by the buffer alone; elements at <see cref="size"/> and above are not part of the list.
/// </summary>
public class BetterList<T>
{
    private const int FirstLength = 32;

    public T[]? buffer;
    public int size;

    public T this[int i]
    {
        get => (buffer ?? [])[i];
        set => (buffer ?? [])[i] = value;
    }

    /// <summary>Reads <see cref="size"/> anew at each step, so the list may shrink while it is walked.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; buffer is not null && i < size; i++) yield return buffer[i];
    }

    public void Add(T item)
    {
        if (buffer is null || size == buffer.Length) AllocateMore();
        buffer![size++] = item;
    }

    public void Insert(int index, T item)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (buffer is null || size == buffer.Length) AllocateMore();
        if (index >= size)
        {
            Add(item);
            return;
        }
        Array.Copy(buffer!, index, buffer!, index + 1, size - index);
        buffer![index] = item;
        size++;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public bool Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (buffer is null || index >= size) return;
        size--;
        buffer[index] = default!;
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        // The vacated last slot lets go of its reference.
        buffer[size] = default!;
    }

    public void Clear() => size = 0;

    public void Release()
    {
        size = 0;
        buffer = null;
    }

    public void Trim()
    {
        if (size == 0)
        {
            buffer = null;
            return;
        }
        if (buffer is null || size >= buffer.Length) return;
        var copy = new T[size];
        Array.Copy(buffer, copy, size);
        buffer = copy;
    }

    /// <summary>Trims and answers the list's own buffer: writing into the answer changes the list.</summary>
    public T[]? ToArray()
    {
        Trim();
        return buffer;
    }

    /// <summary>A stable bubble sort of the first <see cref="size"/> elements: equal elements keep their order.</summary>
    public void Sort(Comparison<T> comparer)
    {
        if (buffer is null) return;
        bool swapped;
        do
        {
            swapped = false;
            for (var i = 1; i < size; i++)
            {
                if (comparer(buffer[i - 1], buffer[i]) <= 0) continue;
                (buffer[i - 1], buffer[i]) = (buffer[i], buffer[i - 1]);
                swapped = true;
            }
        }
        while (swapped);
    }

    private int IndexOf(T item)
    {
        if (buffer is null) return -1;
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < size; i++)
            if (eq.Equals(buffer[i], item)) return i;
        return -1;
    }

    private void AllocateMore()
    {
        var grown = buffer is null ? new T[FirstLength] : new T[Math.Max(buffer.Length * 2, FirstLength)];
        if (buffer is not null && size > 0) Array.Copy(buffer, grown, size);
        buffer = grown;
    }
}
