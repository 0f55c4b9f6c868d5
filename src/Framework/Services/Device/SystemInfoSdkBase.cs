using System.Net;
using System.Net.NetworkInformation;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>The device's facts as the engine and the system libraries give them; platforms override what they know better.</summary>
public class SystemInfoSdkBase
{
    public const string UnKnown = "unknown";

    public virtual int GetNetworkReachability() => NetStateMonitor.Instance?.NetState() ?? 0;

    public virtual float GetBatteryLevel() => Battery.Level;

    public virtual int GetBatteryState() => (int)Battery.Status;

    public virtual string GetDeviceInfo() => "{}";

    public virtual string GetDeviceId() => Device.UniqueIdentifier;

    /// <summary>The hardware address of the first network interface the system lists.</summary>
    public virtual string GetDeviceId1() => FirstInterface()?.GetPhysicalAddress().ToString() ?? UnKnown;

    public virtual string GetDeviceId2() => Device.UniqueIdentifier;

    public virtual string GetDeviceNetWorkType() => FirstInterface()?.NetworkInterfaceType.ToString() ?? UnKnown;

    /// <summary>The first address the device's own host name resolves to.</summary>
    public virtual string GetDeviceIP()
    {
        try
        {
            var addresses = Dns.GetHostAddresses(Dns.GetHostName());
            return addresses.Length > 0 ? addresses[0].ToString() : UnKnown;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException)
        {
            return UnKnown;
        }
    }

    public virtual bool IsAndroidMediaTekCPU() => false;

    public virtual string GetNetEnumState() => "";

    private static NetworkInterface? FirstInterface()
    {
        try
        {
            var all = NetworkInterface.GetAllNetworkInterfaces();
            return all.Length > 0 ? all[0] : null;
        }
        catch (NetworkInformationException)
        {
            return null;
        }
    }
}
