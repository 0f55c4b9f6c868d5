using GameTransition.Utility;
using Pembri.Engine;

namespace GameTransition;

/// <summary>One chosen member and what it is called on: a component when one is given and the member belongs to a component type, else the object.</summary>
public sealed class SceneObjectInvokeHolder
{
    public InvokeDescriptor? SelectedDescriptor;
    public SceneObject? InvokeGO;
    public Component? InvokeComponent;

    public void Invoke()
    {
        if (!InvokeGO.IsAlive() && !InvokeComponent.IsAlive()) return;
        if (SelectedDescriptor is not { } descriptor) return;
        object? target = InvokeComponent.IsAlive() && !string.IsNullOrEmpty(descriptor.ComponentType) ? InvokeComponent : InvokeGO.Live();
        TypeHelper.InvokeMethodOrProperty(descriptor, target);
    }
}
