using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The screen-metrics helper: the screen's diagonal in inches and its density, from the window's figures, and the
/// display notch the settings give (width × 1000 + height in pixels; none by default).
/// </summary>
public sealed class NotchHelperClass() : JavaClass("com.tovrelmobile.screen.NotchHelper")
{
    /// <summary>The notch a desktop window pretends to have, packed as the phone reports it.</summary>
    public static int NotchSize { get; set; }

    public override object? Call(string method, params object?[] args) => method switch
    {
        "init" => null,
        "getNotchSize" => NotchSize,
        "GetScreenSize" => Math.Sqrt((double)Screen.Width * Screen.Width + (double)Screen.Height * Screen.Height) / Dots(),
        "PPI" or "DPI" => (int)Math.Round(Dots()),
        _ => throw Unknown(method),
    };

    private static double Dots() => Screen.Dpi > 0 ? Screen.Dpi : 160;
}
