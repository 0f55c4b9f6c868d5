using GameTransition.Utility;
using Pembri.Engine;

namespace GameTransition;

/// <summary>Several chosen members of one object: each on the object itself, or on its component of the member's type.</summary>
public sealed class SceneObjectMultiInvokeHolder
{
    public InvokeDescriptorList Descriptors = new();
    public SceneObject? InvokeGO;

    public void Invoke()
    {
        if (InvokeGO.Live() is not { } go) return;
        foreach (var descriptor in Descriptors.Items)
        {
            if (descriptor is null) continue;
            object? target = string.IsNullOrEmpty(descriptor.ComponentType)
                ? go
                : descriptor.ComponentOwner is { } owner ? go.GetComponent(owner) : null;
            TypeHelper.InvokeMethodOrProperty(descriptor, target);
        }
    }
}
