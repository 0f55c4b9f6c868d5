namespace Pembri.UI;

/// <summary>A styled toggle group: only its size comes from the style.</summary>
public sealed class UIA_ToggleGroupCompont : UIA_BaseComponent;
