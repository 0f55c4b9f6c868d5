using System.Globalization;
using System.Net.Sockets;
using Pembri.Services;

namespace ObjectStore;

/// <summary>
/// The store's HTTP client and its blocking send. It connects to the deployment's connect address when one is set,
/// keeping the bucket's Host header, and gives up once no data has moved for the no-data time-out.
/// </summary>
public static class HttpWebResponseExt
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { ConnectCallback = Connect, UseCookies = false, AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The clock of the no-data time-out; tests put a fake one here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Sends, blocking the calling thread, and answers the response, an error status included; every other failure is thrown.</summary>
    public static HttpResponseMessage GetResponseNoException(HttpRequestMessage request)
    {
        var noData = WebTimeouts.NoData;
        using var stall = new CancellationTokenSource(noData, Clock);
        return Send(request, stall, noData);
    }

    /// <summary>Sends under a no-data time-out that the body's copy also pushes on.</summary>
    internal static HttpResponseMessage Send(HttpRequestMessage request, CancellationTokenSource stall, TimeSpan noData)
    {
        try
        {
            // The asynchronous send, waited for: a blocking send does not give up its read when the time-out cancels it.
            var response = s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stall.Token).GetAwaiter().GetResult();
            stall.CancelAfter(noData);
            return response;
        }
        catch (OperationCanceledException) when (stall.IsCancellationRequested)
        {
            throw new TimeoutException($"the object store sent no data for {noData.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
    }

    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var (host, port) = (context.DnsEndPoint.Host, context.DnsEndPoint.Port);
        if (Config.ConnectAddress is { Length: > 0 } address)
        {
            var colon = address.LastIndexOf(':');
            if (colon > 0 && int.TryParse(address[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var given))
                (host, port) = (address[..colon], given);
            else
                host = address;
        }
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(host, port, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
