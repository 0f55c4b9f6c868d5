using System.Net.Sockets;
using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// The client end of one TCP connection to a game server. It connects, hands the socket to a send and a receive thread,
/// decodes and processes what arrives on the main thread within a budget, keeps the connection alive with numbered
/// pings and reconnects with a growing delay. The threads only queue work; everything else runs on the main thread.
/// </summary>
public sealed class Linker
{
    public const int Version = 13;
    public const int ReserveOutputBufSize = 1024;
    public const int MaxPingIndex = 10000;

    public static bool LogSVCount;

    private readonly ConcurrentQueue<Action> _actions = new();
    private readonly Queue<IProtocol> _protocols = new();
    private readonly Lock _receiveLock = new();
    private readonly OctetsStream _receiveTransitStream = new(ReserveOutputBufSize);
    private readonly OctetsStream _sendStream = new();
    private readonly Dictionary<int, long> _pingTimeStmp = [];
    private readonly Ping _Ping = new();
    private readonly KeepAlive _keepAlive;
    private readonly Reconnection _reconnect = new();
    private readonly ReceiveBacklog _backlog;

    private Connection? _conn;

    // The IPv4 attempt's failure, kept while the IPv6 retry runs: when the host has no IPv6 road at all, the retry's
    // own error ("protocol not supported") hides the real one, such as a refused connection.
    private Exception? _ipv4Failure;
    private CodecException? _decodeFailure;

    // When the backlog was last found full without a break since; -1 while it has room.
    private long _fullSince = -1;

    public Linker(Config config, ICallback callback)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        Callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _keepAlive = new KeepAlive(this, _pingTimeStmp, _Ping);
        _backlog = new ReceiveBacklog(config.ReceiveQueueMessages, config.ReceiveQueueBytes, config.Coder.MaxFrameLength);
    }

    public Config Config { get; }

    public ICallback Callback { get; }

    public string Username { get; set; } = string.Empty;

    public string Platform { get; set; } = string.Empty;

    public Dictionary<byte, string> Token { get; set; } = [];

    public int LoginServerid { get; set; }

    public string Deviceid { get; set; } = string.Empty;

    public string Os { get; set; } = string.Empty;

    /// <summary>Half of the last measured ping round trip, in ms.</summary>
    public long Ping { get; internal set; }

    public bool AutoReconnect
    {
        get => _reconnect.Enabled;
        set => _reconnect.Switch(value, Connected);
    }

    public int ReconnectDelayMin
    {
        get => _reconnect.DelayMin;
        set => _reconnect.DelayMin = value > 0 ? value : _reconnect.DelayMin;
    }

    public int ReconnectDelayMax
    {
        get => _reconnect.DelayMax;
        set => _reconnect.DelayMax = value > 0 ? value : _reconnect.DelayMax;
    }

    public bool Connected => _conn is { Established: true, Stopped: false } conn && conn.Socket.Connected;

    /// <summary>Whether a socket exists, connected or still connecting.</summary>
    internal bool HasSocket => _conn is not null;

    internal KeepAlive KeepAliveState => _keepAlive;

    internal int PendingActions => _actions.Count;

    internal ReceiveBacklog Backlog => _backlog;

    /// <summary>The capacity the receive stream holds now.</summary>
    internal int ReceiveCapacity
    {
        get
        {
            lock (_receiveLock) return _receiveTransitStream.Data?.Capacity ?? 0;
        }
    }

    /// <summary>The server's public key in DER: installs RSA encryption under it.</summary>
    public Octets OutputRsaSecurity
    {
        set => SetSlot(c => c.OutputRsa = new RsaSecurity { Parameter = value });
    }

    /// <summary>Set: a new input RSA layer with one of the client's pairs (the value is not used). Get: its public key in DER.</summary>
    public Octets InputRsaSecurity
    {
        get => Octets.Wrap(_conn?.InputRsa is DecompressRsaSecurity rsa ? rsa.GetPublicKeyDer() : []);
        set => SetSlot(c => c.InputRsa = new DecompressRsaSecurity { Parameter = value });
    }

    public Octets OutputSecurity
    {
        set => SetSlot(c => c.Output = new Arc4Security { Parameter = value });
    }

    public Octets InputSecurity
    {
        set => SetSlot(c => c.Input = new DecompressArc4Security { Parameter = value });
    }

    internal ISecurity InputRsaLayer => _conn?.InputRsa ?? NullSecurity.Instance;

    internal ISecurity OutputRsaLayer => _conn?.OutputRsa ?? NullSecurity.Instance;

    public void Connect()
    {
        if (_conn is null) ConnectChoose(AddressFamily.InterNetwork);
    }

    public void StartKeepalive() => _keepAlive.Started = true;

    public void Response() =>
        SendProtocol(new Login(Platform, Username, Token, LoginServerid, Version));

    public void OnKeepAlive(int serial) => _keepAlive.OnAnswer(serial);

    public void OnServerError(int pvid, int code)
    {
        const string name = "LuaProtocolManager.OnServerError";
        if (NetScript.Exists(name)) NetScript.Call(name, pvid, code);
    }

    /// <summary>The per-frame step: reconnect, keep-alive, decode, then messages and queued results within the budget.</summary>
    public void Process(long maxMilliseconds)
    {
        var start = Utils.CurrentTimeMillis();
        if (_reconnect.Due(_conn is null)) ConnectChoose(AddressFamily.InterNetwork);
        if (_keepAlive.Started) _keepAlive.Check();
        DecodeReceived();
        if (StalledByPeer()) return;
        if (Utils.CurrentTimeMillis() - start >= maxMilliseconds) return;
        while (_protocols.TryDequeue(out var proto))
        {
            RunMessage(proto);
            if (Utils.CurrentTimeMillis() - start >= maxMilliseconds) return;
        }

        // The failure stays recorded until the close, so that no byte arriving meanwhile is decoded.
        if (_decodeFailure is { } failure && _conn is { } conn) Close(conn, NetExceptionCode.Receive, failure);

        while (Utils.CurrentTimeMillis() - start < maxMilliseconds && _actions.TryDequeue(out var action)) action();
    }

    public void SendProtocol(IProtocol? proto)
    {
        if (proto is null) return;
        var conn = _conn;
        if (conn is null || !Connected)
        {
            Callback.DiscardSendProtocol(DiscardError.NetUnconnected, proto);
            return;
        }

        lock (conn.TransitLock)
        {
            if (conn.SendTransit.Count >= Config.OutputBufferSize)
            {
                Callback.DiscardSendProtocol(DiscardError.OutputBufferExceed, proto);
                return;
            }
        }

        _sendStream.Data = new Octets(Octets.DefaultSize);
        _sendStream.Position = 0;
        switch (Config.Coder.Encode(_sendStream, proto))
        {
            case Coder.Code.Ok:
                Callback.BeforeSendProtocol(proto);
                _keepAlive.NoteSent(proto);
                Append(conn, _sendStream.Data);
                break;
            case Coder.Code.TypeUnknown:
                Callback.DiscardSendProtocol(DiscardError.TypeUnregister, proto);
                break;
            default:
                Callback.DiscardSendProtocol(DiscardError.ProtocolSizeExceed, proto);
                break;
        }
    }

    public void SendProtoOs(OctetsStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var conn = _conn;
        if (conn is null || !Connected)
        {
            Callback.DiscardSendProtocol(DiscardError.NetUnconnected, stream);
            return;
        }

        if (stream.Data is { } data) Append(conn, data);
    }

    /// <summary>Tears the connection down and reports nothing; what its threads queue later is ignored.</summary>
    public void Close()
    {
        Debugger.Log("Linker关闭");
        var conn = _conn;
        _conn = null;
        lock (_receiveLock)
        {
            if (conn is not null) conn.Stopped = true;
            // A fresh small buffer gives back whatever a large backlog made the old one grow to.
            _receiveTransitStream.Data = new Octets(ReserveOutputBufSize);
            _receiveTransitStream.Position = 0;
            _decodeFailure = null;
        }

        _protocols.Clear();
        _protocols.TrimExcess();
        _backlog.Clear();
        _fullSince = -1;
        conn?.Stop();
        _actions.Clear();
        _reconnect.Cancel();
        _keepAlive.Reset();
    }

    /// <summary>The watchdog's close: the scripts hear of it directly, and the back-off goes on.</summary>
    public void CloseAndReconnect()
    {
        NetManager.Instance.needNewLinker = true;
        Close();
        NetScript.Call("LuaProtocolManager.OnAuthError", nameof(AuthError.NetException), (int)NetExceptionCode.Receive);
        Debugger.Log("CloseAndReconnect");
        _reconnect.Advance();
    }

    internal void InstallRsaLayers(ISecurity output, ISecurity input) => SetSlot(c => (c.OutputRsa, c.InputRsa) = (output, input));

    /// <summary>A handshake step that cannot go on ends the connection as a receive failure.</summary>
    internal void FailHandshake(string reason)
    {
        if (_conn is { } conn) Close(conn, NetExceptionCode.Receive, new IOException(reason));
    }

    /// <summary>Called from the link's threads: the result is applied on the main thread, to its own connection only.</summary>
    internal void QueueFailure(Connection conn, NetExceptionCode code, Exception e) =>
        _actions.Enqueue(() => Close(conn, code, e));

    internal void AppendReceived(Connection conn, Octets chunk)
    {
        lock (_receiveLock)
        {
            // After a broken length nothing can be framed again, so later bytes are not kept.
            if (conn.Stopped || _decodeFailure is not null) return;
            _receiveTransitStream.Data!.Append(chunk);
            _backlog.Undecoded = _receiveTransitStream.Remaining;
        }
    }

    /// <summary>Called by the receive thread before each read: waits while the backlog is full.</summary>
    internal void WaitForRoom(Connection conn) => _backlog.WaitForRoom(conn);

    /// <summary>
    /// The failure close. A result of an older connection changes nothing. Frames that arrived before the failure are
    /// processed first, so a server's last words (a session error, a kick reason) are not lost to the close.
    /// </summary>
    internal void Close(Connection conn, NetExceptionCode code, Exception e)
    {
        if (!ReferenceEquals(conn, _conn)) return;
        // The backlog bounds each decoding, so what is left is decoded again once the queue has been worked off.
        var undecoded = -1L;
        while (ReferenceEquals(conn, _conn) && _backlog.Undecoded != undecoded)
        {
            undecoded = _backlog.Undecoded;
            DecodeReceived();
            while (ReferenceEquals(conn, _conn) && _protocols.TryDequeue(out var proto)) RunMessage(proto);
        }

        if (!ReferenceEquals(conn, _conn)) return;
        // A broken frame among the last bytes is the first fault, whatever ended the connection after it.
        if (_decodeFailure is { } broken) (code, e) = (NetExceptionCode.Receive, broken);
        ReportFailure(code, e);
    }

    private void ReportFailure(NetExceptionCode code, Exception e)
    {
        Close();
        Callback.OnAuthError(this, AuthError.NetException, (int)code, e);
        _reconnect.Advance();
    }

    private void ConnectChoose(AddressFamily family)
    {
        Socket? socket = null;
        try
        {
            socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp)
            {
                NoDelay = true,
                SendBufferSize = Config.SendBufferSize,
                ReceiveBufferSize = Config.ReceiveBufferSize,
            };
            var conn = new Connection(this, socket, family == AddressFamily.InterNetworkV6);
            _conn = conn;
            socket.ConnectAsync(Config.Host, Config.Port).ContinueWith(
                t => _actions.Enqueue(() => OnConnectResult(conn, t.Exception?.GetBaseException())),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
        catch (Exception e) when (e is SocketException or ArgumentException or NotSupportedException or ObjectDisposedException)
        {
            Debugger.LogError("Cache: new Socket is Fail!");
            if (_conn is null || ReferenceEquals(_conn.Socket, socket))
                ReportFailure(NetExceptionCode.Connect, family == AddressFamily.InterNetworkV6 ? RealFailure(e) : e);
            socket?.Dispose();
        }
    }

    private void OnConnectResult(Connection conn, Exception? error)
    {
        if (!ReferenceEquals(conn, _conn)) return;
        if (error is null)
        {
            Callback.OnConnected();
            _reconnect.Connected();
            _keepAlive.Connected();
            conn.Established = true;
            conn.StartThreads();
            _keepAlive.Started = true;
            return;
        }

        if (error is SocketException && !conn.IsIpv6)
        {
            Close();
            _ipv4Failure = error;
            ConnectChoose(AddressFamily.InterNetworkV6);
            return;
        }

        if (conn.IsIpv6) error = RealFailure(error);
        Debugger.LogError("Cache: BeginConnect is Fail! {0}", error.Message);
        Close(conn, NetExceptionCode.Connect, error);
    }

    /// <summary>The IPv6 retry's failure, or the IPv4 attempt's when the retry could not even reach the network.</summary>
    private Exception RealFailure(Exception ipv6Failure)
    {
        var ipv4Failure = _ipv4Failure;
        _ipv4Failure = null;
        var noRoad = ipv6Failure is NotSupportedException or ArgumentException || ipv6Failure is SocketException
        {
            SocketErrorCode: SocketError.AddressFamilyNotSupported or SocketError.ProtocolNotSupported
                or SocketError.ProtocolFamilyNotSupported or SocketError.AddressNotAvailable or SocketError.NetworkUnreachable,
        };
        return noRoad && ipv4Failure is not null ? ipv4Failure : ipv6Failure;
    }

    private void DecodeReceived()
    {
        lock (_receiveLock)
        {
            // Once a length is broken the stream has no frame boundaries left: only the failure close follows.
            if (_decodeFailure is not null) return;
            var stream = _receiveTransitStream;
            while (stream.Remaining > 0)
            {
                try
                {
                    Config.Coder.Decode(_protocols, stream, _backlog);
                    break;
                }
                catch (CodecException e) when (e.BreaksStream)
                {
                    _decodeFailure = e;
                    stream.Clear();
                    _backlog.Undecoded = 0;
                    return;
                }
                catch (CodecException)
                {
                    // One bad frame is logged where it is made; the frames after it still count.
                }
            }

            stream.ReCalculatePosition(0);
            _backlog.Undecoded = stream.Remaining;
        }
    }

    /// <summary>
    /// A peer that keeps the backlog full for longer than the time-out sends faster than its messages can be worked
    /// off, for good: its connection ends as a receive failure. The backlog counts as kept full until it has been
    /// worked down to half, since the receive thread refills it between two frames. Answers whether it ended.
    /// </summary>
    private bool StalledByPeer()
    {
        if (_conn is not { Established: true } || _backlog.HalfEmpty)
        {
            _fullSince = -1;
            return false;
        }

        var now = Utils.CurrentTimeMillis();
        if (_fullSince < 0 && !_backlog.HasRoom) _fullSince = now;
        if (_fullSince < 0) return false;
        if (now - _fullSince < Config.ReceiveQueueTimeout) return false;
        Debugger.LogError("the receive queue stayed full for {0} ms", now - _fullSince);
        ReportFailure(NetExceptionCode.Receive, new IOException("the server keeps the receive queue full"));
        return true;
    }

    private void RunMessage(IProtocol proto)
    {
        _backlog.Take();
        _keepAlive.Received();
        try
        {
            proto.Process(this);
        }
        catch (Exception e) when (e is CodecException or MarshalException or System.Security.Cryptography.CryptographicException or ArgumentException or InvalidOperationException)
        {
            Debugger.LogError("Process {0} failed : {1}", proto.GetType().Name, e.Message);
        }
        finally
        {
            if (proto is LuaProtocol message) message.Recycle();
        }

        if (_backlog.HasRoom) _backlog.Wake();
    }

    private static void Append(Connection conn, Octets frames)
    {
        lock (conn.TransitLock) conn.SendTransit.Append(frames);
        conn.ResetEvent.Set();
    }

    private void SetSlot(Action<Connection> set)
    {
        if (_conn is { } conn) set(conn);
    }
}
