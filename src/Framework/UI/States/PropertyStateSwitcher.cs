using Pembri.Engine;

namespace Pembri.UI;

/// <summary>Applies its template's one visual state when a template event calls it, whatever name the event passes.</summary>
public sealed class PropertyStateSwitcher : Component
{
    [Authored] public PropertyState State = new();

    public void ActiveState(string stateName) => State.Apply();
}
