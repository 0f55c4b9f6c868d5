/*
 * Accepts loopback connections on a port chosen by the system and runs the test's delegate on each
 * one in its own task. Dispose cancels the shared token, stops the listener and closes the
 * accepted sockets, which ends both the accept loop and behaviours that wait forever.
 */
using System.Net;
using System.Net.Sockets;

namespace Pembri.Net.Tests;

/// <summary>A loopback server that runs a test's own behaviour on each accepted socket.</summary>
internal sealed class RawServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Socket> _accepted = [];

    public RawServer(Func<Socket, CancellationToken, Task> behaviour)
    {
        _listener.Start();
        // Runs unattended from here. The listener is already started, so Port is valid as soon as
        // the constructor returns.
        _ = AcceptAsync(behaviour, _stop.Token);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public static byte[] Frame(IProtocol proto) => Pembri.DevServers.Game.WireFrame.Of(proto).Encode();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // The accept loop may still be adding a socket on another thread.
        lock (_accepted)
        {
            foreach (var socket in _accepted) socket.Dispose();
        }

        _stop.Dispose();
    }

    private async Task AcceptAsync(Func<Socket, CancellationToken, Task> behaviour, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(cancel);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Recorded before the behaviour starts, so Dispose can close the socket even if the
            // behaviour never touches it.
            lock (_accepted) _accepted.Add(socket);
            // A separate task, so a behaviour that waits does not hold up the next accept.
            _ = Task.Run(async () =>
            {
                try
                {
                    await behaviour(socket, cancel);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                }
            }, cancel);
        }
    }
}
