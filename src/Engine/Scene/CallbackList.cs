namespace Pembri.Engine;

/// <summary>
/// The components that take one frame callback. Entries may be added and removed while the list is walked: a
/// removal leaves a hole that is closed after the walk, an addition waits for the next walk.
/// </summary>
internal sealed class CallbackList
{
    private Component?[] _items = new Component?[64];
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private int _walking;
    private bool _holes;

    public int Count => _slots.Count;

    public void Add(Component component)
    {
        if (_slots.ContainsKey(component)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _slots[component] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        if (!_slots.Remove(component, out var slot)) return;
        _items[slot] = null;
        _holes = true;
        if (_walking == 0) Compact();
    }

    public void Walk(Action<Component> call)
    {
        _walking++;
        try
        {
            var end = _count;
            for (var i = 0; i < end; i++)
            {
                var c = _items[i];
                if (c is not null && c.Started) Lifecycle.Guard(call, c);
            }
        }
        finally
        {
            if (--_walking == 0 && _holes) Compact();
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _slots.Clear();
        _count = 0;
        _holes = false;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            _slots[c] = write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }
}
