/*
 * Checks how the network monitor turns the device's state into the values scripts read and the
 * change events listeners receive. Each test adds the monitor itself, because its start is part of
 * what is checked, and the list of raised states shows which changes were announced and in what
 * order.
 */
using Pembri.Core;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Services.Tests;

public sealed class NetStateMonitorTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly List<int> _raised = [];

    /// <summary>
    /// Listening starts before a monitor exists, so an event raised while it wakes is recorded too.
    /// </summary>
    public NetStateMonitorTests() => CEventHandler.instance.Add<int>(NetStateMonitor.ChangeEvent, _raised.Add);

    [Fact]
    public void Without_a_monitor_the_script_getters_report_no_network()
    {
        Assert.Null(NetStateMonitor.Instance);
        Assert.Equal((0, false, false), (Util.InternetReachability, Util.NetAvailable, Util.IsWifi));
    }

    [Fact]
    public void A_no_network_setting_holds_from_the_monitor_s_wake_and_a_later_change_arrives_as_a_message()
    {
        // Set before the component is added, since the monitor takes its first state on waking.
        DeviceProfile.ApplyNetworkStates(new Dictionary<string, string> { ["netState"] = "none" });
        var monitor = _world.Host.SceneObject.AddComponent<NetStateMonitor>();
        Assert.False(Util.NetAvailable);
        Assert.Equal([0], _raised);

        DeviceProfile.ApplyNetworkStates(new Dictionary<string, string> { ["netState"] = "carrier" }, announce: true);
        ServicesWorld.Frames();
        Assert.Equal((1, true, false), (Util.InternetReachability, Util.NetAvailable, Util.IsWifi));
        Assert.Equal(NetStateEnum.Carrier, monitor.nState);
        Assert.Equal([0, 1], _raised);
    }

    [Theory]
    [InlineData("2", 2, true, true)]
    [InlineData("3", 3, true, false)]
    [InlineData("0", 0, false, false)]
    [InlineData("wifi", 0, false, false)]
    [InlineData("", 0, false, false)]
    public void Each_report_is_held_and_raised_and_one_that_is_no_number_means_none(string report, int state, bool reachable, bool wifi)
    {
        JavaBridge.ResetForTests();
        var monitor = _world.Host.SceneObject.AddComponent<NetStateMonitor>();
        Assert.True(monitor.IsWifi() && monitor.IsReachability());
        // Waking on wifi raises nothing, whereas waking without a network raises 0 at once.
        Assert.Empty(_raised);

        monitor.ReceivedNetState(report);
        Assert.Equal((state, reachable, wifi), (monitor.NetState(), monitor.IsReachability(), monitor.IsWifi()));
        Assert.Equal([state], _raised);
    }

    public void Dispose()
    {
        // This is a new delegate, but delegates with the same target and method are equal, so it
        // matches the one added in the constructor.
        CEventHandler.instance.Remove<int>(NetStateMonitor.ChangeEvent, _raised.Add);
        _world.Dispose();
    }
}
