namespace Pembri.Core;

/// <summary>A fixed-capacity stack of reusable cells, last in first out. Low memory empties every such pool at once.</summary>
public class SimpleInstancePool<T> where T : class, ISimplePoolCell
{
    private int curCount;
    private T?[] allCells;

    public SimpleInstancePool(int poolSize)
    {
        allCells = new T?[poolSize];
        // The pool lives for the run, so the subscription is never removed.
        SimplePoolCleaner.OnClear += Clear;
    }

    internal int Count => curCount;

    internal int Capacity => allCells.Length;

    public T? GetOne()
    {
        if (curCount < 1) return null;
        curCount--;
        var cell = allCells[curCount];
        allCells[curCount] = null;
        return cell;
    }

    /// <summary>Clears the cell; keeps it when there is room, otherwise lets it go.</summary>
    public void PutBack(T t)
    {
        t.ClearData();
        if (curCount >= allCells.Length) return;
        allCells[curCount++] = t;
    }

    public void Resize(int newSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(newSize);
        var kept = Math.Min(curCount, newSize);
        var cells = new T?[newSize];
        Array.Copy(allCells, cells, kept);
        allCells = cells;
        curCount = kept;
    }

    public void Clear()
    {
        for (var i = curCount - 1; i >= 0; i--) allCells[i] = null;
        curCount = 0;
    }
}
