using System.Net;
using System.Net.Sockets;

namespace Pembri.Net.Tests;

/// <summary>Forwards one loopback connection to a target port and keeps every byte that passes in each direction.</summary>
internal sealed class RecordingProxy : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly MemoryStream _toServer = new();
    private readonly MemoryStream _toClient = new();
    private readonly CancellationTokenSource _stop = new();

    public RecordingProxy(int targetPort)
    {
        _listener.Start();
        _ = RunAsync(targetPort, _stop.Token);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public byte[] ToServer => Snapshot(_toServer);

    public byte[] ToClient => Snapshot(_toClient);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private static byte[] Snapshot(MemoryStream stream)
    {
        lock (stream) return stream.ToArray();
    }

    private async Task RunAsync(int targetPort, CancellationToken cancel)
    {
        try
        {
            using var client = await _listener.AcceptTcpClientAsync(cancel);
            using var server = new TcpClient();
            await server.ConnectAsync(IPAddress.Loopback, targetPort, cancel);
            await Task.WhenAny(Pump(client.GetStream(), server.GetStream(), _toServer, cancel), Pump(server.GetStream(), client.GetStream(), _toClient, cancel));
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
        }
    }

    private static async Task Pump(NetworkStream from, NetworkStream to, MemoryStream record, CancellationToken cancel)
    {
        var buffer = new byte[4096];
        int n;
        while ((n = await from.ReadAsync(buffer, cancel)) > 0)
        {
            lock (record) record.Write(buffer, 0, n);
            await to.WriteAsync(buffer.AsMemory(0, n), cancel);
        }
    }
}
