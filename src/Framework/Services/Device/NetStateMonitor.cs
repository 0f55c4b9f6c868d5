using System.Globalization;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// Holds the network state that the Java side reports and announces each report as "NET_STATE_CHANGE". It watches
/// nothing itself: when it wakes it asks the activity for the state, so that the first frame already knows it, and
/// later changes arrive as the message "ReceivedNetState". Until the first report the state is Wi-Fi.
/// </summary>
[LuaClass]
public sealed class NetStateMonitor : Component
{
    public const string ChangeEvent = "NET_STATE_CHANGE";

    public static NetStateMonitor? Instance;

    public NetStateEnum nState = NetStateEnum.Wifi;

    /// <summary>A report of the Java side: the state's number as text; anything else is no network.</summary>
    public void ReceivedNetState(string state)
    {
        var number = int.TryParse(state, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        nState = (NetStateEnum)number;
        CEventHandler.instance.Invoke(ChangeEvent, number);
    }

    public int NetState() => (int)nState;

    public bool IsWifi() => nState == NetStateEnum.Wifi;

    public bool IsReachability() => nState != NetStateEnum.None;

    protected override void OnWake()
    {
        Instance = this;
        // The activity's answer is the first report; a Java side that knows no state leaves Wi-Fi.
        if (AndroidUtils.FindCurrentActivity() is { } activity && CurrentState(activity) is { } state) ReceivedNetState(state);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static string? CurrentState(JavaObject activity)
    {
        try
        {
            return activity.Call("getNetState") as string;
        }
        catch (JavaBridgeException)
        {
            return null;
        }
    }
}
