using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>The activity's class: its static way out of the game ends the run, as the main object's does.</summary>
public sealed class ActivityClass() : JavaClass("com.halvorn.pembri.GameActivity")
{
    public override object? Call(string method, params object?[] args)
    {
        if (method != "ExitGame") throw Unknown(method);
        Application.Quit();
        return null;
    }
}
