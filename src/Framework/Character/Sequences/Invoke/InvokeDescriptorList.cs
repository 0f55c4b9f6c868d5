namespace GameTransition;

/// <summary>The authored, ordered descriptors of a multiple invoke.</summary>
public sealed class InvokeDescriptorList
{
    public List<InvokeDescriptor> Items = [];

    public int Count => Items.Count;

    public InvokeDescriptor this[int index] => Items[index];
}
