using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>The screen-metrics helper: the screen's diagonal in inches and its density, from the window's figures.</summary>
public sealed class NotchHelperClass() : JavaClass("com.tovrelmobile.screen.NotchHelper")
{
    public override object? Call(string method, params object?[] args) => method switch
    {
        "GetScreenSize" => Math.Sqrt((double)Screen.Width * Screen.Width + (double)Screen.Height * Screen.Height) / Dots(),
        "PPI" or "DPI" => (int)Math.Round(Dots()),
        _ => throw Unknown(method),
    };

    private static double Dots() => Screen.Dpi > 0 ? Screen.Dpi : 160;
}
