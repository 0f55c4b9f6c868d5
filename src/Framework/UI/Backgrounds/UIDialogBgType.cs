namespace Pembri.UI;

/// <summary>The background a dialog puts behind it; each kind but <see cref="None"/> is one shared canvas of the root.</summary>
public enum UIDialogBgType
{
    Blur = 0,
    Black = 1,
    Transparent = 2,
    None = 3,
}
