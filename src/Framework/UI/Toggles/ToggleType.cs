namespace Pembri.UI;

/// <summary>How a toggle group event reports: most kinds report the selection only, a single toggle every change.</summary>
public enum ToggleType
{
    Right = 1,
    Common = 2,
    BackHide = 3,
    SingleToggle = 4,
}
