using Pembri.Core;
using Pembri.Desktop.Settings;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// Fills the Java bridge's closed table with the desktop's stand-ins, by name, and closes it: nothing else of the
/// host can be reached through the bridge.
/// </summary>
public static class JavaSideTable
{
    public static DeviceProfile Install(DeviceProfile device)
    {
        JavaBridge.Register(JavaBridge.CurrentActivity, new DesktopActivity(device));
        JavaBridge.Register("com.tovrelmobile.screen.NotchHelper", new NotchHelperClass());
        JavaBridge.Register("android.os.Environment", new EnvironmentClass(device));
        JavaBridge.Register("android.os.StatFs", new StatFsClass(device));
        JavaBridge.Register(VibrationHelperClass.Name, new VibrationHelperClass());
        JavaBridge.Register(Pembri.Services.AndroidUtils.PUSH_NOTIFICATION, new PushNotificationClass(device));
        JavaBridge.Register(Pembri.Services.CrashReportManager.AgentClass, new CrashAgentClass(device));
        JavaBridge.Seal();
        Pembri.Services.AppServicesSdk.Current = new DesktopAppServices();
        // Store addresses open only on a phone: the stand-in keeps them instead.
        UrlOpener.Handler = url => url.StartsWith("market://", StringComparison.Ordinal) && device.StoreAddresses.Add(url) >= 0;
        ExpansionFolder.Prepare(device);
        WebView.DefaultMessageScheme = device.WebMessageScheme;
        return device;
    }

    internal static DeviceProfile Install(DeploymentSettings settings, string dataFolder) =>
        Install(DeviceProfile.From(settings, dataFolder));
}
