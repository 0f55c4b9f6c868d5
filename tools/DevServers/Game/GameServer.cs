/*
 * Accepts TCP clients on the loopback address and runs a GameSession for each, all sharing one RSA
 * key, one set of options and one log. The constructor just prepares the listener; Start binds the
 * port and hands the accept loop to the thread pool. DisposeAsync cancels the token that the loop
 * and the sessions share, then waits for both.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Pembri.DevServers.Game;

/// <summary>The development game server on loopback: one session per accepted client.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly TcpListener _listener;
    /// <summary>
    /// Borrowed from the caller, who must keep it alive until DisposeAsync has returned, because
    /// running sessions use it.
    /// </summary>
    private readonly RSA _key;
    private readonly GameServerOptions _options;
    private readonly Action<string> _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Task> _sessions = [];
    private Task? _accepting;

    public GameServer(int port, RSA key, GameServerOptions? options = null, Action<string>? log = null)
    {
        _key = key;
        _options = options ?? new GameServerOptions();
        _log = log ?? (_ => { });
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
    }

    /// <summary>
    /// With a configured port of 0 this gives the number the system picked, once Start has bound
    /// the listener.
    /// </summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Sessions accepted so far.</summary>
    public int Accepted { get; private set; }

    public void Start()
    {
        _listener.Start();
        // The loops run off the caller's synchronisation context, so a caller that blocks on them cannot stall them.
        _accepting = Task.Run(() => AcceptAsync(_stop.Token));
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        _listener.Stop();
        // The accept loop must end before the list is copied; a session added afterwards would not
        // be waited for.
        if (_accepting is not null) await _accepting.ConfigureAwait(false);
        Task[] sessions;
        lock (_sessions) sessions = [.. _sessions];
        await Task.WhenAll(sessions).ConfigureAwait(false);
        _stop.Dispose();
    }

    private async Task AcceptAsync(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(cancel);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            Accepted++;
            client.NoDelay = true;
            var session = new GameSession(client, _key, _options, _log).RunAsync(cancel);
            lock (_sessions)
            {
                // Dropping finished tasks here keeps the list from growing with the number of
                // clients served.
                _sessions.RemoveAll(t => t.IsCompleted);
                _sessions.Add(session);
            }
        }
    }
}
