namespace Pembri.UI;

/// <summary>How a custom toggle's graphic follows its state: at once, or by a short fade.</summary>
public enum ToggleTransition
{
    None = 0,
    Fade = 1,
}
