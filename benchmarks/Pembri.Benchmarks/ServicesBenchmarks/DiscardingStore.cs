/*
 * Accepts loopback connections one at a time and answers one request on each. The constructor
 * starts the listener and then the serving thread, which reads the head, drains the body, records
 * its size and replies. The head and the body share one buffer, so body bytes that arrive with the
 * head have to be counted before the rest is drained. Dispose ends the thread by stopping the
 * listener.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pembri.Benchmarks.ServicesBenchmarks;

/// <summary>
/// A loopback stand-in for the object store that reads each PUT's body into one reused buffer and answers 200, on a
/// thread of its own, so that what a benchmark's memory diagnoser counts is the client's allocations alone.
/// </summary>
public sealed class DiscardingStore : IDisposable
{
    private static readonly byte[] s_ok = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    /// <summary>
    /// Port 0 lets the system pick a free port; Port reads the chosen one after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Thread _thread;
    private volatile bool _stopping;

    public DiscardingStore()
    {
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true, Name = "DiscardingStore" };
        _thread.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public long LastBodyBytes { get; private set; }

    public void Dispose()
    {
        // Stopping the listener makes a waiting AcceptSocket throw, which ends Serve. Join then
        // waits for the thread, including a request still being answered.
        _stopping = true;
        _listener.Stop();
        _thread.Join();
    }

    private void Serve()
    {
        var buffer = new byte[65536];
        while (!_stopping)
        {
            Socket socket;
            try
            {
                socket = _listener.AcceptSocket();
            }
            catch (SocketException)
            {
                return;
            }
            using (socket)
            {
                var (length, bodyStart, filled) = ReadHead(socket, buffer);
                // With a length of 1000, a body starting at 200 and 700 bytes filled, 500 body
                // bytes are already here and 500 are left.
                var left = length - (filled - bodyStart);
                while (left > 0)
                {
                    var read = socket.Receive(buffer, 0, (int)Math.Min(buffer.Length, left), SocketFlags.None);
                    // The client closed early; LastBodyBytes then counts only what arrived.
                    if (read == 0) break;
                    left -= read;
                }
                LastBodyBytes = length - left;
                socket.Send(s_ok);
                socket.Shutdown(SocketShutdown.Both);
            }
        }
    }

    private static (long Length, int BodyStart, int Filled) ReadHead(Socket socket, byte[] buffer)
    {
        var filled = 0;
        while (true)
        {
            var read = socket.Receive(buffer, filled, buffer.Length - filled, SocketFlags.None);
            // Closed before the head was complete: equal positions and a zero length leave no body
            // to drain.
            if (read == 0) return (0, filled, filled);
            filled += read;
            // Searches from the start after each read, because the blank line may be split between
            // two reads.
            var end = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
            if (end < 0) continue;
            var head = Encoding.ASCII.GetString(buffer, 0, end);
            var line = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            var length = line is null ? 0 : long.Parse(line["Content-Length:".Length..].Trim(), CultureInfo.InvariantCulture);
            return (length, end + 4, filled);
        }
    }
}
