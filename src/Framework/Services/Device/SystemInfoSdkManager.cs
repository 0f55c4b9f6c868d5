/*
 * Routes device questions to one SystemInfoSdkForAndroid, which asks the activity for identifiers
 * and the address and reads system files for memory and processor. Battery, network state and
 * network type come from its base class. Reachability there reads NetStateMonitor.Instance and is
 * 0 while no monitor is awake.
 */
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>The scripts' questions about the device, answered by the Android bridge; the model comes from the engine.</summary>
[LuaClass]
public sealed class SystemInfoSdkManager : Component
{
    public static SystemInfoSdkManager? Instance;

    [NoLuaBinding]
    public SystemInfoSdkBase sdk = new SystemInfoSdkForAndroid();

    public int GetNetworkReachability() => sdk.GetNetworkReachability();

    public float GetBatteryLevel() => sdk.GetBatteryLevel();

    public int GetBatteryState() => sdk.GetBatteryState();

    public string GetDeviceInfo() => sdk.GetDeviceInfo();

    public string GetDeviceModel() => Device.Model;

    public string GetDeviceId() => sdk.GetDeviceId();

    public string GetDeviceId1() => sdk.GetDeviceId1();

    public string GetDeviceId2() => sdk.GetDeviceId2();

    public string GetDeviceNetWorkType() => sdk.GetDeviceNetWorkType();

    public string GetDeviceIP() => sdk.GetDeviceIP();

    public bool IsAndroidMediaTekCPU() => sdk.IsAndroidMediaTekCPU();

    public string GetNetEnumState() => sdk.GetNetEnumState();

    protected override void OnWake()
    {
        Instance = this;
        // A fresh bridge starts without a cached core count. It also replaces an sdk assigned
        // before waking, so a substitute must be set afterwards.
        sdk = new SystemInfoSdkForAndroid();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
