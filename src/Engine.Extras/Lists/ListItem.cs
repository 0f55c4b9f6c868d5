namespace Pembri.Engine.Extras;

/// <summary>What a recycling view knows of one of its items: the index it shows and the template it was cloned from.</summary>
public sealed class ListItem : Component
{
    /// <summary>The index the item shows; -1 while it waits in its pool.</summary>
    public int ItemIndex { get; internal set; } = -1;

    /// <summary>The name of the template the item was made from, which names its pool.</summary>
    public string TemplateName { get; internal set; } = "";

    /// <summary>The view that made the item.</summary>
    public RecyclingViewBase? ParentListView { get; internal set; }

    /// <summary>Whatever a script attaches to the item; kept while it is reused.</summary>
    public object? UserData { get; set; }
}
