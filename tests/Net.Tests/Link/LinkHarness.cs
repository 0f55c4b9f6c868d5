using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.Extensions.Time.Testing;
using Pembri.DevServers.Game;
using Pembri.Engine;

namespace Pembri.Net.Tests;

/// <summary>
/// The link facade against a development game server on a free loopback port, with a stepped clock and recorded
/// script calls. Waiting for the peer is a bounded wait on real sockets; time-outs of the link advance the clock.
/// </summary>
internal sealed class LinkHarness : IAsyncDisposable
{
    private static readonly RSA s_serverKey = RSA.Create(1024);

    private readonly EngineLogCapture _log = new();
    private readonly TimeProvider _previousClock = Utils.Clock;
    private readonly SceneObject _monitorObject;

    public LinkHarness(GameServerOptions? options = null, bool startServer = true)
    {
        Utils.Clock = Clock;
        NetManager.ResetForTests();
        // The link's watchdog reads the network state that the device pushes, held by the monitor.
        _monitorObject = new SceneObject(Pembri.Services.SdkManager.ObjectName);
        Monitor = _monitorObject.AddComponent<Pembri.Services.NetStateMonitor>();
        Options = options ?? new GameServerOptions();
        if (startServer) StartServer(0);
    }

    public FakeTimeProvider Clock { get; } = new(DateTimeOffset.UnixEpoch.AddDays(20000));

    public ScriptCalls Scripts { get; } = new();

    /// <summary>The errors that reached the engine's log since the harness was made.</summary>
    public List<string> LogErrors => _log.Errors;

    /// <summary>The warnings the engine log got while the harness lived: the link reports its failures there.</summary>
    public IReadOnlyList<string> LoggedWarnings => _log.Warnings;

    public GameServerOptions Options { get; }

    public GameServer? Server { get; private set; }

    public int Port { get; private set; }

    public Pembri.Services.NetStateMonitor Monitor { get; }

    /// <summary>Whether the device reports a network: Wi-Fi or none, as its reports reach the monitor.</summary>
    public bool NetworkUp
    {
        get => Monitor.IsReachability();
        set => Monitor.ReceivedNetState(value ? "2" : "0");
    }

    public NetManager Net => NetManager.Instance;

    public Linker Link => Net.Linker!;

    public GameServer StartServer(int port)
    {
        Server = new GameServer(port, s_serverKey, Options);
        Server.Start();
        Port = Server.Port;
        return Server;
    }

    public async Task StopServerAsync()
    {
        if (Server is not null) await Server.DisposeAsync();
        Server = null;
    }

    /// <summary>Sets the parameters for <paramref name="port"/> (the server's by default) and connects.</summary>
    public void Connect(int? port = null, string account = "tester")
    {
        Net.SetParam("127.0.0.1", port ?? Port, account, "apps", 3, "tok", "chan", "pkg", "pre", "udid");
        Net.Connect();
    }

    public void Tick() => Net.Tick(0);

    /// <summary>Ticks until the condition holds; fails after a few seconds of real time.</summary>
    public void TickUntil(Func<bool> condition, string what) => Waiting.Until(condition, TimeSpan.FromSeconds(10), () => what, Tick);

    public void Advance(long ms)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(ms));
        Tick();
    }

    public void TickUntilChallenged(int count = 1) =>
        TickUntil(() => Scripts.Of("LuaProtocolManager.OnChallenage").Count >= count, "the challenge");

    /// <summary>Waits for the challenge and the server's login answer, so that nothing more is on its way.</summary>
    public void TickUntilLoggedIn(int count = 1)
    {
        TickUntilChallenged(count);
        TickUntil(() => Scripts.Of("LuaProtocolManager.Dispatch").Count >= count, "the login answer");
    }

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        NetManager.ResetForTests();
        await StopServerAsync();
        Scripts.Dispose();
        EngineObject.DestroyNow(_monitorObject);
        Utils.Clock = _previousClock;
        _log.Dispose();
    }
}
