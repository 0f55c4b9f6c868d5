namespace Pembri.UI;

/// <summary>Which sides of a text's rectangle follow the text's preferred size.</summary>
public enum UITextFitter
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = 3,
}
