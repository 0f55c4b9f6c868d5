using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// A scroll view's content that holds items only for the indices in and near its window: an item factory is asked
/// for the item of an index as it comes near, and an item that moves far away goes back to the pool of its template.
/// The content scrolls vertically, its top at offset 0. Subclasses place the indices; this base keeps the sizes
/// (measured, recorded or assumed), the pools and the shown items.
/// </summary>
public abstract class RecyclingViewBase : Component
{
    [Authored] private ScrollView? _scrollView;
    [Authored] private readonly List<SceneObject> _itemTemplates = new();
    private readonly Dictionary<string, ListItemPool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<int, ListItem> _shown = new();
    private readonly List<int> _leaving = new();
    private readonly Dictionary<int, ItemLayoutRecord> _records = new();
    private Func<RecyclingViewBase, int, ListItem?>? _factory;
    private bool _layoutDirty = true, _refreshing;
    private float _lastOffset = float.NaN, _lastHeight = float.NaN;

    /// <summary>The size along the scroll of each index: measured, recorded or assumed.</summary>
    protected float[] Sizes { get; private set; } = [];

    /// <summary>Where each index starts below the content's top, and its left edge; set by <see cref="Arrange"/>.</summary>
    protected float[] Tops { get; private set; } = [];

    /// <summary>The scroll view whose content holds the items; its own object's when not set.</summary>
    public ScrollView? ScrollView
    {
        get => _scrollView.Live() ?? (_scrollView = SceneObject.GetComponent<ScrollView>());
        set => _scrollView = value;
    }

    /// <summary>The item templates, found by their object names; they are hidden when the view starts.</summary>
    public List<SceneObject> ItemTemplates => _itemTemplates;

    public RectArea? ContainerTrans => ScrollView?.Content.Live();

    public int ItemTotalCount { get; private set; }

    public bool IsInited { get; private set; }

    public ListViewInitParam InitParam { get; private set; } = ListViewInitParam.CopyDefaultInitParam();

    public int ShownItemCount => _shown.Count;

    /// <summary>Told the index whose item said that its size changed, once the new size is in its record.</summary>
    public EngineEvent<int> ItemSizeChanged { get; } = new();

    /// <summary>Items made from templates so far, idle or shown: what a recycling view saves shows here.</summary>
    public int ItemsMade => _pools.Values.Sum(p => p.Made);

    protected void Init(int itemTotalCount, Func<RecyclingViewBase, int, ListItem?> factory, ListViewInitParam? initParam)
    {
        _factory = factory;
        InitParam = initParam ?? ListViewInitParam.CopyDefaultInitParam();
        IsInited = true;
        foreach (var template in _itemTemplates)
            if (template.Live() is { } t) t.SetActive(false);
        if (ContainerTrans is { } content)
        {
            // The content hangs from the view's top, so that offset 0 shows the first item.
            content.AnchorMin = new Vector2(content.AnchorMin.X, 1);
            content.AnchorMax = new Vector2(content.AnchorMax.X, 1);
            content.Pivot = new Vector2(content.Pivot.X, 1);
        }
        SetListItemCount(itemTotalCount, true);
    }

    /// <summary>Changes the number of indices; every shown item is asked for again.</summary>
    public void SetListItemCount(int itemCount, bool resetPos)
    {
        itemCount = Math.Max(0, itemCount);
        RecycleAll();
        var sizes = new float[itemCount];
        var assumed = AssumedSize();
        for (var i = 0; i < itemCount; i++)
            sizes[i] = i < ItemTotalCount && i < Sizes.Length ? Sizes[i] : _records.TryGetValue(i, out var r) ? Along(r.Size) : assumed;
        Sizes = sizes;
        Tops = new float[itemCount];
        ItemTotalCount = itemCount;
        _layoutDirty = true;
        if (resetPos && ContainerTrans is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        ScrollView?.StopMovement();
        Refresh();
    }

    /// <summary>Asks the factory again for every index in the window.</summary>
    public void RefreshAllShownItem()
    {
        RecycleAll();
        Refresh();
    }

    /// <summary>An item of the named template for the factory to fill: an idle one, else a new clone. None for an unknown template.</summary>
    public ListItem? NewListViewItem(string itemTemplateName)
    {
        if (ContainerTrans is not { } content) return null;
        if (!_pools.TryGetValue(itemTemplateName, out var pool))
        {
            var template = _itemTemplates.FirstOrDefault(t => t.Live() is { } live && live.Name == itemTemplateName);
            if (template is null)
            {
                Log.Error($"{Name}: no item template named '{itemTemplateName}'.", this);
                return null;
            }
            pool = new ListItemPool(template, content.Transform);
            _pools[itemTemplateName] = pool;
        }
        return pool.Get(this);
    }

    public ListItem? GetShownItemByItemIndex(int index) => _shown.TryGetValue(index, out var item) && item.IsAlive() ? item : null;

    /// <summary>The record of an index, or none when its item never recorded a size.</summary>
    public ItemLayoutRecord? GetItemLayoutRecord(int index) => _records.GetValueOrDefault(index);

    /// <summary>The record of an index, made and kept when it has none.</summary>
    public ItemLayoutRecord GetOrAddItemLayoutRecord(int index)
    {
        if (!_records.TryGetValue(index, out var record)) _records[index] = record = new ItemLayoutRecord { ItemIndex = index };
        return record;
    }

    /// <summary>An item's size changed: its record holds the new size, which places every index after it anew.</summary>
    public void OnItemSizeChanged(int index)
    {
        if (index < 0 || index >= ItemTotalCount) return;
        var size = _records.TryGetValue(index, out var r) ? Along(r.Size) : Measure(GetShownItemByItemIndex(index));
        if (size is not { } s || s == Sizes[index]) return;
        Sizes[index] = s;
        _layoutDirty = true;
        ItemSizeChanged.Invoke(index);
        Refresh();
    }

    /// <summary>Scrolls so that an index starts <paramref name="offset"/> below the window's top, within the content.</summary>
    public void MovePanelToItemIndex(int index, float offset)
    {
        if (ItemTotalCount == 0 || ContainerTrans is not { } content) return;
        EnsureLayout();
        index = Math.Clamp(index, 0, ItemTotalCount - 1);
        var most = Math.Max(0, content.Size.Y - WindowHeight());
        var y = Math.Clamp(Tops[index] - offset, 0, most);
        ScrollView?.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        Refresh();
    }

    /// <summary>Places every index (<see cref="Tops"/> and what the subclass keeps) and answers the content's height.</summary>
    protected abstract float Arrange();

    /// <summary>Puts a shown item at its index's place.</summary>
    protected abstract void Place(ListItem item, int index);

    /// <summary>Whether an index lies between two offsets below the content's top.</summary>
    protected bool Overlaps(int index, float low, float high) => Tops[index] + Sizes[index] > low && Tops[index] < high;

    /// <summary>Adds to <paramref name="into"/> every index that lies between two offsets below the content's top.</summary>
    protected virtual void IndicesBetween(float low, float high, List<int> into)
    {
        for (var i = 0; i < ItemTotalCount; i++)
            if (Overlaps(i, low, high)) into.Add(i);
    }

    protected override void OnEnable()
    {
        if (ScrollView is { } view) view.Scrolled.AddListener(OnScrolled);
    }

    protected override void OnDisable()
    {
        if (_scrollView.Live() is { } view) view.Scrolled.RemoveListener(OnScrolled);
    }

    private void OnScrolled(Vector2 _) => Refresh();

    /// <summary>The window follows the content also when nothing reported a scroll (a resized view, a moved content).</summary>
    protected override void OnLateFrame()
    {
        if (!IsInited || ContainerTrans is not { } content) return;
        if (_layoutDirty || content.AnchoredPosition.Y != _lastOffset || WindowHeight() != _lastHeight) Refresh();
    }

    private readonly List<int> _wanted = new();

    private void Refresh()
    {
        if (!IsInited || _refreshing || ContainerTrans is not { } content) return;
        _refreshing = true;
        try
        {
            var arranged = EnsureLayout();
            var offset = content.AnchoredPosition.Y;
            var height = WindowHeight();
            _lastOffset = offset;
            _lastHeight = height;
            foreach (var (index, item) in _shown)
                if (index >= ItemTotalCount || !item.IsAlive() || !Overlaps(index, offset - InitParam.DistanceForRecycle, offset + height + InitParam.DistanceForRecycle))
                    _leaving.Add(index);
            foreach (var index in _leaving) Recycle(index);
            _leaving.Clear();
            _wanted.Clear();
            IndicesBetween(offset - InitParam.DistanceForNew, offset + height + InitParam.DistanceForNew, _wanted);
            foreach (var index in _wanted)
                if (!_shown.ContainsKey(index)) Show(index);
            // A size that changed, or was measured while showing, places every shown item again.
            if (EnsureLayout() || arranged)
                foreach (var (index, item) in _shown) Place(item, index);
        }
        finally
        {
            _refreshing = false;
        }
    }

    private void Show(int index)
    {
        ListItem? item;
        try
        {
            item = _factory?.Invoke(this, index);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            item = null;
        }
        // A factory that gives nothing leaves the index empty; the list goes on.
        if (item is null || !item.IsAlive()) return;
        item.ItemIndex = index;
        item.ParentListView = this;
        _shown[index] = item;
        var size = _records.TryGetValue(index, out var record) ? Along(record.Size) : Measure(item);
        if (size is { } s && s != Sizes[index])
        {
            Sizes[index] = s;
            _layoutDirty = true;
        }
        Place(item, index);
    }

    private void Recycle(int index)
    {
        if (!_shown.Remove(index, out var item)) return;
        if (_pools.TryGetValue(item.TemplateName, out var pool)) pool.Recycle(item);
        else if (item.IsAlive()) item.SceneObject.SetActive(false);
    }

    private void RecycleAll()
    {
        _leaving.AddRange(_shown.Keys);
        foreach (var index in _leaving) Recycle(index);
        _leaving.Clear();
    }

    /// <summary>Places the indices again when a size changed; answers whether it did.</summary>
    private bool EnsureLayout()
    {
        if (!_layoutDirty || ContainerTrans is not { } content) return false;
        _layoutDirty = false;
        content.SetSize(1, Arrange());
        return true;
    }

    private float WindowHeight() => (ScrollView?.Viewport.Live() ?? SceneObject.GetComponent<RectArea>())?.Size.Y ?? 0;

    private float AssumedSize()
    {
        if (InitParam.DefaultItemSize > 0) return InitParam.DefaultItemSize;
        foreach (var template in _itemTemplates)
            if (template.Live()?.GetComponent<RectArea>() is { } area && area.Size.Y > 0) return area.Size.Y;
        return 100;
    }

    private static float Along(Vector2 size) => size.Y;

    private static float? Measure(ListItem? item) =>
        item?.SceneObject.GetComponent<RectArea>() is { } area && area.Size.Y > 0 ? area.Size.Y : null;
}
