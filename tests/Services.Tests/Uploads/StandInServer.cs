/*
 * Plays a web server with a fixed reaction, for tests of cut, stalled, slow or odd replies. The
 * constructor starts listening at once; AcceptAsync hands every connection to its own Serve task,
 * which reads one whole request, records it, and then replies, trickles, stays silent or closes.
 * Tests watch Requests to learn that a request has arrived. Dispose ends the loops and closes the
 * sockets still held.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pembri.Services.Tests.Uploads;

/// <summary>
/// A loopback HTTP server of one fixed behaviour for every request: a reply of its own text, silence after the
/// request (a stalled server), or a cut connection. It counts the requests whose head it has read.
/// </summary>
internal sealed class StandInServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Port is meaningful only after Start, which the
    /// constructor calls.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keeps the accepted sockets for Dispose, which is what finally closes a stalled one. Locked,
    /// because the accept loop adds from a worker thread.
    /// </summary>
    private readonly List<Socket> _accepted = [];
    private readonly Func<string, string?> _answer;
    private readonly SemaphoreSlim _slices = new(0);
    private int _requests;
    /// <summary>
    /// Number of slices still to be promised in the head and sent; at zero the reply comes from
    /// _answer instead.
    /// </summary>
    private int _trickle;

    /// <summary><paramref name="answer"/> takes the request's head and gives the whole reply, or null to cut the connection.</summary>
    private StandInServer(Func<string, string?> answer, bool stall)
    {
        _answer = answer;
        Stalls = stall;
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url => $"http://127.0.0.1:{Port}";

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>The head and body of the last request read.</summary>
    public string? LastRequest { get; private set; }

    private bool Stalls { get; }

    /// <summary>
    /// The length is counted in UTF-8 bytes, the encoding in which Serve sends the reply, so text
    /// outside ASCII is announced correctly.
    /// </summary>
    public static StandInServer Answering(int status, string body) =>
        new(_ => $"HTTP/1.1 {status} Whatever\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}", false);

    public static StandInServer Cutting() => new(_ => null, false);

    public static StandInServer Stalling() => new(_ => null, true);

    /// <summary>Answers 200 with a body of <paramref name="parts"/> slices of 1000 bytes, each sent once <see cref="Release"/> lets it.</summary>
    public static StandInServer Trickling(int parts) => new(_ => null, false) { _trickle = parts };

    /// <summary>Lets a trickling server send its next slice.</summary>
    public void Release() => _slices.Release();

    public void Dispose()
    {
        // Cancelling comes first so that pending accepts and receives end; Serve and AcceptAsync
        // take the resulting exceptions as a normal stop.
        _stop.Cancel();
        _listener.Stop();
        lock (_accepted)
        {
            foreach (var socket in _accepted) socket.Dispose();
        }
        _stop.Dispose();
        _slices.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_accepted) _accepted.Add(socket);
            _ = Task.Run(() => Serve(socket));
        }
    }

    private async Task Serve(Socket socket)
    {
        try
        {
            var head = new StringBuilder();
            var buffer = new byte[4096];
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await socket.ReceiveAsync(buffer, _stop.Token).ConfigureAwait(false);
                // The client closed before finishing its head, so the connection is not counted as
                // a request.
                if (read == 0) return;
                // Latin-1 turns each byte into one character, so lengths in the text equal lengths
                // on the wire.
                head.Append(Encoding.Latin1.GetString(buffer, 0, read));
            }
            var text = head.ToString();
            // Without a Content-Length header this is 0 and the body loop below does not run.
            var length = text.Split("\r\n").Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(l => int.Parse(l["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
            // Part of the body may have come with the head, so what lies behind the blank line is
            // subtracted first. For "id=7&method=delete" the loop ends once 18 bytes stand after
            // it.
            while (Encoding.Latin1.GetByteCount(head.ToString()) - (text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4) < length)
            {
                var read = await socket.ReceiveAsync(buffer, _stop.Token).ConfigureAwait(false);
                if (read == 0) break;
                head.Append(Encoding.Latin1.GetString(buffer, 0, read));
            }
            // Stored before the counter goes up, so a test that has seen the count can read the
            // request.
            LastRequest = head.ToString();
            Interlocked.Increment(ref _requests);
            // Returns without closing: the client keeps an open connection on which nothing
            // arrives.
            if (Stalls) return;
            if (_trickle > 0)
            {
                await socket.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {_trickle * 1000}\r\nConnection: close\r\n\r\n"), _stop.Token).ConfigureAwait(false);
                for (var i = 0; i < _trickle; i++)
                {
                    await _slices.WaitAsync(_stop.Token).ConfigureAwait(false);
                    await socket.SendAsync(new byte[1000], _stop.Token).ConfigureAwait(false);
                }
            }
            else if (_answer(head.ToString()) is { } reply) await socket.SendAsync(Encoding.UTF8.GetBytes(reply), _stop.Token).ConfigureAwait(false);
            // Reached after a reply, after the last slice, or directly after the request when
            // _answer gives null, which is the cut connection.
            socket.Shutdown(SocketShutdown.Both);
            socket.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }
}
