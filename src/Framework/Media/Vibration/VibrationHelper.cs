using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>The bridge to the game's own Java vibration class: one-shot vibrations of a length and an amplitude.</summary>
[LuaClass]
public static class VibrationHelper
{
    private const string JavaClass = "com.tovrelmobile.vibrationhelper.VibrationHelper";

    private static JavaObject? vibrateObject;

    /// <summary>Vibrates once for <paramref name="time"/> ms at <paramref name="amplitude"/> (1 to 255); without a Java side, nothing.</summary>
    public static void Vibrate(long time, int amplitude)
    {
        try
        {
            vibrateObject ??= JavaBridge.Call(JavaClass, "new") as JavaObject;
            vibrateObject?.Call("VibrateOneShot", time, amplitude);
        }
        catch (JavaBridgeException)
        {
            // A device without the class, or a class that refuses, simply does not vibrate.
        }
    }

    public static void Vibrate(int amplitude) { }

    internal static void ForgetForTests() => vibrateObject = null;
}
