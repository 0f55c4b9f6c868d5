/*
 * Stands between the scripts and a single Linker. SetParam stores the parameters and builds the
 * coder and the link, Connect opens it, and Tick then processes it each frame and watches the
 * network state. Calls made while no link exists do nothing, so SetParam has to come first. The
 * coder and the pvids outlive a link, while the parameters decide whether an existing link can be
 * kept.
 */
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Net;

/// <summary>
/// The scripts' one road to the game link: it keeps the connection parameters and pvids, builds the link and its
/// registry, forwards connect, close and send, ticks the link each frame and closes it after 10 s without network.
/// What only the main loop uses (<see cref="Initialed"/>, <see cref="Dispose"/>) and the registry switches that
/// nothing calls are left out of the scripts' binding.
/// </summary>
[LuaClass]
public class NetManager
{
    public const int KeepaliveTimeout = 15000;
    public const int BufferSize = 16384;
    public const int OutputBufferSize = 131072;
    public const long NotReachableLimit = 10000;

    private static NetManager? s_instance;

    /// <summary>
    /// Time in milliseconds at which the network was first seen unreachable while connected; 0
    /// means that no outage is being timed.
    /// </summary>
    public double netNotReachTime;

    internal bool needNewLinker;

    /// <summary>
    /// Null before the first SetParam and after Dispose, which is why the forwarding methods test
    /// it.
    /// </summary>
    private Linker? linker;
    private NetParam? param;
    private bool startConnected;
    private Coder? coder;
    private Dictionary<int, short> _pvids = [];

    /// <summary>The one facade; the main object ticks it each frame and disposes it when it is destroyed.</summary>
    public static NetManager Instance => s_instance ??= new NetManager();

    public Linker? Linker => linker;

    [NoLuaBinding]
    public bool Initialed { get; private set; }

    public bool IsPrintNetLog => false;

    public static NetManager GetInstance() => Instance;

    public void SetParam(string host, int port, string userName, string platform, int loginserverid, string token, string channel, string packageId, string preId, string udid)
    {
        // The byte keys 1 to 4 tell the tokens apart, and NetParam.Equals compares them by key and
        // value, so a change in any one of them leads to a new link.
        var tokens = new Dictionary<byte, string> { [1] = token, [2] = channel, [3] = packageId, [4] = preId };
        SetParamChangeCoder(host, port, userName, platform, loginserverid, tokens, changeCoder: false);
    }

    [NoLuaBinding]
    public void SetParamChangeCoder(string host, int port, string userName, string platform, int loginserverid, Dictionary<byte, string> token, bool changeCoder)
    {
        var candidate = new NetParam { Host = host, Port = port, token = token, userName = userName, loginserverid = loginserverid, Platform = platform };
        if (param is null || !param.Equals(candidate))
        {
            param = candidate;
            needNewLinker = linker is not null;
        }

        if (coder is null || changeCoder)
        {
            // The lookup goes through GetPvid at the time of the call, so pvids set or cleared
            // later take effect without a new coder. The frame limit is clamped to at least 16
            // before the cast to int.
            coder = new Coder
            {
                PvidLookup = type => GetPvid(type),
                MaxFrameLength = (int)Math.Clamp(DeploymentSettings.Current.Limit("linkFrameBytes", Coder.DefaultMaxFrameLength), 16, Utils.MaxCapacity),
            };
            Coderqel.RegisterAll(coder);
        }

        // Three cases: changed parameters or a forced coder close the old link and build another,
        // an unchanged link is kept by returning early, and with no link yet the first one is
        // built.
        if (needNewLinker || changeCoder)
        {
            linker?.Close();
            linker = null;
        }
        else if (linker is not null)
        {
            return;
        }

        var settings = DeploymentSettings.Current;
        // The message limit is capped at int.MaxValue before the cast so that a larger setting
        // cannot overflow; an absent time-out falls back to the default.
        var config = new Config(host, port, KeepaliveTimeout, coder, BufferSize, BufferSize, OutputBufferSize)
        {
            ReceiveQueueMessages = (int)Math.Min(settings.Limit("linkQueueMessages", Config.DefaultReceiveQueueMessages), int.MaxValue),
            ReceiveQueueBytes = settings.Limit("linkQueueBytes", Config.DefaultReceiveQueueBytes),
            ReceiveQueueTimeout = (int)(settings.Timeout("linkQueueFull")?.TotalMilliseconds ?? Config.DefaultReceiveQueueTimeout),
        };
        // The new link takes over the parameters but is not connected here; that is left to
        // Connect.
        linker = new Linker(config, new Connector())
        {
            Username = param.userName,
            Token = param.token!,
            AutoReconnect = param.AutoReconnect,
            Deviceid = param.Deviceid,
            Os = param.Os,
            Platform = param.Platform,
            LoginServerid = loginserverid,
        };
        Initialed = true;
    }

    [NoLuaBinding]
    public void SwitchoverNewLink()
    {
        if (param is null) return;
        // Passing the current parameters back with changeCoder set forces both a fresh coder and a
        // fresh link, although nothing in the parameters differs.
        SetParamChangeCoder(param.Host, param.Port, param.userName, param.Platform, param.loginserverid, param.token ?? [], changeCoder: true);
    }

    public void Connect()
    {
        if (linker is null) return;
        // Lets Tick process the link and AutoReConnect change it; before the first Connect both
        // leave it alone.
        startConnected = true;
        // Closing first makes a repeated Connect start again from a closed link.
        linker.Close();
        linker.Connect();
    }

    public void AutoReConnect(bool autoReconnect)
    {
        if (linker is not null && startConnected) linker.AutoReconnect = autoReconnect;
    }

    public void Close() => linker?.Close();

    public void Send(IProtocol proto) => linker?.SendProtocol(proto);

    public void SendOs(OctetsStream os) => linker?.SendProtoOs(os);

    public virtual void Tick(float deltaTime)
    {
        // The reachability check below runs even when the link is not processed.
        if (linker is not null && startConnected && param is not null) linker.Process(param.blockTick);
        CheckNetWorkReachability();
    }

    public void CheckNetWorkReachability()
    {
        // The network state the device last pushed, as the scripts read it: none without the device services.
        if (Pembri.Services.NetStateMonitor.Instance?.IsReachability() ?? false)
        {
            netNotReachTime = 0;
            return;
        }

        // Only a connected link is worth timing, since there is nothing else to close.
        if (linker is null || !linker.Connected) return;
        var now = Utils.CurrentTimeMillisInDouble();
        if (netNotReachTime == 0)
        {
            netNotReachTime = now;
            return;
        }

        // With the outage first seen at 50000 ms, a check at 60000 still waits and the first one
        // after it closes the link. The time then returns to 0, so a further outage is timed
        // afresh.
        if (now - netNotReachTime > NotReachableLimit)
        {
            Debugger.LogError("CheckNetWorkReachability: NotReachable");
            linker.CloseAndReconnect();
            netNotReachTime = 0;
        }
    }

    public void LinkerCloseAndReconnect() => linker?.CloseAndReconnect();

    public void OnAuthOk(long userid)
    {
        if (linker is null) return;
        // Keepalive is started before the callback hears of the login.
        linker.StartKeepalive();
        linker.Callback.OnAuthOk(userid);
    }

    public void SetPvid(int pvidType, short pvid) => _pvids[pvidType] = pvid;

    /// <summary>
    /// Type 0 and unknown types give 0, so callers cannot tell a missing pvid from a stored 0.
    /// </summary>
    public short GetPvid(int pvidType) => pvidType != 0 && _pvids.TryGetValue(pvidType, out var pvid) ? pvid : (short)0;

    public void ClearPvids() => _pvids = [];

    public void CloseBattleNet(string reason) { }

    [NoLuaBinding]
    public bool IsLobbyConnect()
    {
        var results = NetScript.Call("LoginSystem.IsLobbyNetConnected");
        // True only for exactly one result that is the boolean true; no result, several results or
        // another type count as not connected.
        return results is [true];
    }

    [NoLuaBinding]
    public virtual void Dispose()
    {
        // Initialed stays true, so a later Tick can still arrive and finds no link to process.
        // Clearing the parameters makes the next SetParam count as a change.
        linker?.Close();
        linker = null;
        param = null;
    }

    /// <summary>Forgets the singleton, so that a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        s_instance?.Dispose();
        s_instance = null;
    }
}
