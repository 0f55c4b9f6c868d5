using Pembri.Net;

namespace Pembri.Services;

/// <summary>
/// One HTTP exchange through the framework's client, polled from the main thread: the reply's status, headers and
/// body, or why there is none. It keeps its own no-data time-out, since the client's request time-out is the whole
/// process's and belongs to the status query; the clock is the engine web requests' one. The bytes sent and received
/// so far are counted for progress reports.
/// </summary>
internal sealed class HttpExchange
{
    private readonly Task _work;
    private long _sent;
    private long _sendTotal = -1;
    private long _received;
    private long _receiveTotal = -1;

    private HttpExchange(HttpRequestMessage message, TimeSpan noData) => _work = Task.Run(() => Run(message, noData));

    public bool IsDone => _work.IsCompleted;

    /// <summary>The HTTP status; 0 when no reply came.</summary>
    public long Status { get; private set; }

    /// <summary>Whether a reply came, whatever its status.</summary>
    public bool HasReply => Status != 0 && Body is not null;

    public byte[]? Body { get; private set; }

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Why the exchange failed: the network's reason, or the status line of an error reply (400 and above); null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>Bytes of the request body sent so far, and their total (-1 while unknown).</summary>
    public (long Done, long Total) Upload => (Interlocked.Read(ref _sent), Interlocked.Read(ref _sendTotal));

    /// <summary>Bytes of the reply body received so far, and their total from "Content-Length" (-1 while unknown).</summary>
    public (long Done, long Total) Download => (Interlocked.Read(ref _received), Interlocked.Read(ref _receiveTotal));

    /// <summary>Sends at once; the message is disposed with the exchange's end.</summary>
    public static HttpExchange Start(HttpRequestMessage message, TimeSpan noData) => new(message, noData);

    private async Task Run(HttpRequestMessage message, TimeSpan noData)
    {
        using var owned = message;
        using var stall = new CancellationTokenSource(noData, Pembri.Engine.WebRequest.Clock);
        try
        {
            if (message.Content is { } content)
            {
                var counted = await CountedContent.Of(content, count =>
                {
                    Interlocked.Add(ref _sent, count);
                    stall.CancelAfter(noData);
                }).ConfigureAwait(false);
                Interlocked.Exchange(ref _sendTotal, counted.Length);
                message.Content = counted;
            }
            using var response = await NetHttp.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
            stall.CancelAfter(noData);
            foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
                Headers[name] = string.Join(", ", values);
            if (response.Content.Headers.ContentLength is { } length) Interlocked.Exchange(ref _receiveTotal, length);
            var body = new MemoryStream();
            await using (var stream = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false))
            {
                var buffer = new byte[16384];
                int read;
                while ((read = await stream.ReadAsync(buffer, stall.Token).ConfigureAwait(false)) > 0)
                {
                    body.Write(buffer, 0, read);
                    Interlocked.Add(ref _received, read);
                    stall.CancelAfter(noData);
                }
            }
            Body = body.ToArray();
            Status = (long)response.StatusCode;
            if (Status >= 400) Error = $"HTTP/{response.Version} {Status} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (stall.IsCancellationRequested)
        {
            Fail($"no data for {noData.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException or OperationCanceledException)
        {
            Fail(e.GetBaseException().Message);
        }
    }

    private void Fail(string why)
    {
        Status = 0;
        Body = null;
        Error = why;
    }
}
