using System.Net.Sockets;

namespace Pembri.Net;

/// <summary>
/// The process-wide HTTP client of the network layer. Its connect and request time-outs are read by every request
/// when it starts, so a change applies to the requests made after it.
/// </summary>
public static class NetHttp
{
    private static long s_connectTimeoutTicks = Timeout.InfiniteTimeSpan.Ticks;
    private static long s_requestTimeoutTicks = Timeout.InfiniteTimeSpan.Ticks;

    public static HttpClient Client { get; } = new(new SocketsHttpHandler { ConnectCallback = ConnectAsync, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static TimeSpan ConnectTimeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref s_connectTimeoutTicks));
        set => Interlocked.Exchange(ref s_connectTimeoutTicks, value.Ticks);
    }

    public static TimeSpan RequestTimeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref s_requestTimeoutTicks));
        set => Interlocked.Exchange(ref s_requestTimeoutTicks, value.Ticks);
    }

    /// <summary>Sends under the request time-out in force now; a time-out ends as a cancellation.</summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(RequestTimeout);
        var response = await Client.SendAsync(request, timeout.Token).ConfigureAwait(false);
        await response.Content.LoadIntoBufferAsync(timeout.Token).ConfigureAwait(false);
        return response;
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(ConnectTimeout);
            await socket.ConnectAsync(context.DnsEndPoint, timeout.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
