using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A pass's draws: collected from the renderers, sorted, packed into instanced batches and issued. Its arrays
/// grow and are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private static readonly Comparison<DrawItem> s_opaque = OpaqueOrder.Instance.Compare;
    private static readonly Comparison<DrawItem> s_transparent = TransparentOrder.Instance.Compare;
    private DrawItem[] _items = new DrawItem[256];
    private InstanceData[] _matrices = new InstanceData[256];

    public int Count { get; private set; }

    public int TransparentStart { get; private set; }

    public ref DrawItem this[int i] => ref _items[i];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Truncate(int count)
    {
        if (count >= Count) return;
        Array.Clear(_items, count, Count - count);
        Count = count;
    }

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count];
        item.Order = Count;
        Count++;
        return ref item;
    }

    /// <summary>Opaque draws first, by state; then transparent ones, far to near.</summary>
    public void Sort()
    {
        // Partition: queues below 2500 are opaque.
        var split = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_items[i].Queue >= 2500) continue;
            (_items[split], _items[i]) = (_items[i], _items[split]);
            split++;
        }
        TransparentStart = split;
        // Sorting with a cached comparison: a comparer object would be wrapped in a new delegate on every call.
        _items.AsSpan(0, split).Sort(s_opaque);
        _items.AsSpan(split, Count - split).Sort(s_transparent);
    }

    /// <summary>Sends every draw's matrix and lightmap placement to the GPU in draw order.</summary>
    public void UploadMatrices()
    {
        if (_matrices.Length < Count) Array.Resize(ref _matrices, Math.Max(Count, _matrices.Length * 2));
        for (var i = 0; i < Count; i++)
        {
            ref var item = ref _items[i];
            _matrices[i] = new InstanceData(item.World, item.LightmapSlot > 0 ? item.LightmapScaleOffset : new Vector4(1f, 1f, 0f, 0f));
        }
        if (Count > 0) InstanceStream.Upload(_matrices.AsSpan(0, Count));
    }

    /// <summary>Issues the draws, one call for each run of equal ones; <paramref name="beforeBatch"/> sets per-batch values.</summary>
    public void Issue(Action<DrawItem>? beforeBatch, FixedState? stateOverride = null) => Issue(beforeBatch, 0, Count, stateOverride);

    public void Issue(Action<DrawItem>? beforeBatch, int start, int end, FixedState? stateOverride = null)
    {
        var i = start;
        while (i < end)
        {
            ref var first = ref _items[i];
            var run = 1;
            while (i + run < end && first.SameDraw(_items[i + run])) run++;
            beforeBatch?.Invoke(first);
            var block = first.Renderer.PropertyBlock?.Sheet;
            Drawing.Draw(first.Mesh, first.SubMesh, first.Material, first.Pass, block, i, run, first.Replacement, stateOverride,
                first.Renderer.EngineSheet);
            i += run;
        }
    }
}
