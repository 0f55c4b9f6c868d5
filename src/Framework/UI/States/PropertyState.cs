using Pembri.Engine;

namespace Pembri.UI;

/// <summary>A named visual state: a set of property assignments applied together.</summary>
public sealed class PropertyState
{
    [Authored] public string Name = "Default";
    [Authored] public SetterCombine Combine = new();

    public void Apply()
    {
        foreach (var setter in Combine.BoolSetters) setter?.Apply();
        foreach (var setter in Combine.ColorSetters) setter?.Apply();
    }
}
