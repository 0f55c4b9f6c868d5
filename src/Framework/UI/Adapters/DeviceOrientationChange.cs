using System.Numerics;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// Works out, once when it starts, the interface canvas's size for this screen and the display notch in canvas units,
/// and passes the phone's turns on to the panels. It sits in the start scene, so its figures exist before any panel.
/// </summary>
public sealed class DeviceOrientationChange : Component
{
    private const string NotchHelper = "com.tovrelmobile.screen.NotchHelper";
    private const float ReferenceWidth = 1136f, ReferenceHeight = 640f;

    public static event Action<ScreenOrientation>? OnOrientationChangeEvent;

    public static Vector2 CanvasSize { get; set; }

    public static Vector2 NotchSizePixel { get; private set; }

    public static Vector2 NotchSizeCanvas { get; private set; }

    /// <summary>Paddings in canvas units: x left and right, w bottom.</summary>
    public static Vector4 SafeAreaPaddingCanvas { get; private set; }

    public static void SetScreenSafeArea(float x, float y, float z, float w) => SafeAreaPaddingCanvas = new Vector4(x, y, z, w);

    protected override void OnStart()
    {
        Log.Info("当前设备DeviceModel : " + Device.Model);
        float width = Math.Max(1, Screen.Width), height = Math.Max(1, Screen.Height);
        CanvasSize = Screen.Width / Math.Max(1, Screen.Height) < 2
            ? new Vector2(ReferenceWidth, ReferenceWidth / width * height)
            : new Vector2(ReferenceHeight / height * width, ReferenceHeight);
        var notch = ReadNotch();
        NotchSizePixel = new Vector2(notch / 1000, notch % 1000);
        NotchSizeCanvas = new Vector2(NotchSizePixel.X / width * CanvasSize.X, NotchSizePixel.Y / height * CanvasSize.Y);
        // The notch's depth pads the left and the right: the phone lies on its side.
        SetScreenSafeArea(NotchSizeCanvas.Y, NotchSizeCanvas.Y, 0f, 0f);
    }

    /// <summary>The Java side's report of a turn: "1" landscape-left, "3" landscape-right, anything else left.</summary>
    public void DidReceiveOrientationChange(string result) =>
        OnOrientationChangeEvent?.Invoke(result == "3" ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft);

    private static int ReadNotch()
    {
        if (JavaBridge.FindClass(NotchHelper) is not { } helper) return 0;
        try
        {
            helper.Call("init");
            return Math.Max(0, Convert.ToInt32(helper.Call("getNotchSize"), System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is JavaBridgeException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning("The notch helper gave no notch size: " + e.Message);
            return 0;
        }
    }

    /// <summary>Forgets the figures and the listeners, for a fresh start in tests.</summary>
    public static void ResetForTests()
    {
        OnOrientationChangeEvent = null;
        CanvasSize = NotchSizePixel = NotchSizeCanvas = Vector2.Zero;
        SafeAreaPaddingCanvas = Vector4.Zero;
    }
}
