using System.Text;

namespace Pembri.Engine;

/// <summary>
/// A polled download. <c>file://</c> and <c>jar:file://</c> URLs read local files through the content file layer;
/// <c>http</c> and <c>https</c> go to the network. The work runs off the main thread; poll <see cref="IsDone"/>.
/// A network request has no limit on its length: it gives up only when no data has come for its no-data time-out, so
/// a stalled server cannot hold it while a long download that keeps receiving goes on.
/// </summary>
public sealed class WebRequest : IRequest
{
    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static long s_noDataTicks = TimeSpan.FromSeconds(30).Ticks;

    private readonly Task<Outcome> _work;
    private string? _text;
    private PictureAnswer? _picture;

    private WebRequest(string url, Task<Outcome> work)
    {
        Url = url;
        _work = work;
    }

    /// <summary>How long a network request waits for its next data before it fails; 30 s unless the program sets it.</summary>
    public static TimeSpan NoDataTimeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref s_noDataTicks));
        set => Interlocked.Exchange(ref s_noDataTicks, (value > TimeSpan.Zero ? value : Timeout.InfiniteTimeSpan).Ticks);
    }

    /// <summary>The clock of the no-data time-outs; tests put a fake one here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public string Url { get; }

    public bool IsDone => _work.IsCompleted;

    /// <summary>Why the request failed, or null; waits for the request when it is not done.</summary>
    public string? Error => Result.Error;

    /// <summary>The response body, or null after a failure; waits for the request when it is not done.</summary>
    public byte[]? Bytes => Result.Bytes;

    /// <summary>The HTTP status of the reply, also of an error reply; 0 without one (a local file, a failed connection).</summary>
    public long ResponseCode => Result.Status;

    /// <summary>The body as UTF-8 text, or null after a failure.</summary>
    public string? Text => _text ??= Bytes is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    private Outcome Result => _work.GetAwaiter().GetResult();

    public static WebRequest Get(string url) => Get(url, NoDataTimeout);

    /// <summary>A GET that fails once no data has come for <paramref name="noDataTimeout"/>.</summary>
    public static WebRequest Get(string url, TimeSpan noDataTimeout) => new(url, Task.Run(() => Fetch(url, noDataTimeout)));

    /// <summary>
    /// A download of a PNG or JPEG picture, decoded off the main thread as well; <see cref="Texture"/> gives it. Bytes
    /// that are no picture fail the request.
    /// </summary>
    public static WebRequest GetTexture(string url)
    {
        var picture = new PictureAnswer();
        var noData = NoDataTimeout;
        return new(url, Task.Run(async () =>
        {
            var fetched = await Fetch(url, noData).ConfigureAwait(false);
            var (bytes, error) = picture.Decode((fetched.Bytes, fetched.Error));
            return fetched with { Bytes = bytes, Error = error };
        }))
        { _picture = picture };
    }

    /// <summary>
    /// The picture of a <see cref="GetTexture"/> request as a new, applied texture named after the URL's file; the
    /// same texture on every read, and null after a failure. Main thread only; waits for the request when it is not done.
    /// </summary>
    public Texture2D? Texture => _picture is { } picture && Error is null ? picture.Texture(Url) : null;

    /// <summary>The response opened as a bundle of that name; null after a failure.</summary>
    public Bundle? ReadBundle(string name) => Bytes is { } bytes ? Bundle.FromBytes(name, bytes) : null;

    public TextAsset? ReadTextAsset(string name) => Bytes is { } bytes ? new TextAsset(name, bytes) : null;

    private static async Task<Outcome> Fetch(string url, TimeSpan noDataTimeout)
    {
        try
        {
            if (url.StartsWith(ContentFiles.JarPrefix, StringComparison.OrdinalIgnoreCase)
                || url.StartsWith(ContentFiles.FilePrefix, StringComparison.OrdinalIgnoreCase))
            {
                var path = ContentFiles.ToLocal(url);
                if (path is null) return new(null, $"{url} names no local file", 0);
                return new(await File.ReadAllBytesAsync(path).ConfigureAwait(false), null, 0);
            }
            if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
                || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
                return await FetchHttp(url, noDataTimeout).ConfigureAwait(false);
            return new(null, $"unsupported URL {url}", 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException
                                       or ArgumentException or NotSupportedException
                                       or InvalidOperationException or UriFormatException)
        {
            return new(null, e.Message, 0);
        }
    }

    private static async Task<Outcome> FetchHttp(string url, TimeSpan noDataTimeout)
    {
        using var stall = new CancellationTokenSource(noDataTimeout, Clock);
        long status = 0;
        try
        {
            using var response = await s_http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return new(null, $"HTTP {status}", status);
            stall.CancelAfter(noDataTimeout);
            var body = new MemoryStream();
            await using var stream = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false);
            var buffer = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(buffer, stall.Token).ConfigureAwait(false)) > 0)
            {
                body.Write(buffer, 0, read);
                stall.CancelAfter(noDataTimeout);
            }
            return new(body.ToArray(), null, status);
        }
        catch (OperationCanceledException) when (stall.IsCancellationRequested)
        {
            return new(null, $"no data for {noDataTimeout.TotalSeconds:0.###} s", status);
        }
    }

    private readonly record struct Outcome(byte[]? Bytes, string? Error, long Status);
}
