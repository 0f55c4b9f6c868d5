namespace Pembri.Engine.Extras;

/// <summary>The idle clones of one item template, handed out again before a new clone is made.</summary>
internal sealed class ListItemPool(SceneObject template, Transform parent)
{
    private readonly Stack<ListItem> _idle = new();

    public int IdleCount => _idle.Count;

    /// <summary>Clones made so far, idle or in use.</summary>
    public int Made { get; private set; }

    public ListItem Get(RecyclingViewBase view)
    {
        while (_idle.TryPop(out var idle))
        {
            // An item a script destroyed while it was idle is gone for good.
            if (!idle.IsAlive()) continue;
            idle.SceneObject.SetActive(true);
            return idle;
        }
        // Parked until it is a list item, so that its components see the item when they wake.
        var clone = template.Clone(parent, parked: true);
        clone.Name = template.Name;
        var item = clone.GetComponent<ListItem>() ?? clone.AddComponent<ListItem>();
        item.TemplateName = template.Name;
        item.ParentListView = view;
        clone.SetActive(true);
        Made++;
        return item;
    }

    public void Recycle(ListItem item)
    {
        item.ItemIndex = -1;
        if (!item.IsAlive()) return;
        item.SceneObject.SetActive(false);
        _idle.Push(item);
    }
}
