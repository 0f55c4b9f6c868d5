namespace GameTransition;

/// <summary>The authored, ordered actions of a sequence; templates write them as references to components.</summary>
public sealed class GTActionList
{
    public List<IGTAction?> Items = [];

    public int Count => Items.Count;

    public IGTAction? this[int index] => Items[index];
}
