namespace Pembri.UI;

/// <summary>A dialog's opening animation: none, or the scripts' own.</summary>
public enum AnimationType
{
    None = 0,
    On = 1,
}
