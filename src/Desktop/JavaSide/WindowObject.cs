using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The activity's window. Its one flag that the client sets, keep-screen-on (128), is the engine's never-sleep here;
/// the other flags are kept and answered, as the phone's window does.
/// </summary>
public sealed class WindowObject : JavaObject
{
    public const int KeepScreenOn = 128;

    public int Flags { get; private set; }

    public override object? Call(string method, params object?[] args)
    {
        switch (method)
        {
            case "addFlags":
                Flags |= Argument<int>(method, args, 0);
                if ((Flags & KeepScreenOn) != 0) Screen.SleepTimeout = Screen.NeverSleep;
                return null;
            case "getFlags":
                return Flags;
            default:
                throw Unknown("android.view.Window", method);
        }
    }
}
