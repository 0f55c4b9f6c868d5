namespace Pembri.Engine;

/// <summary>
/// One page load of a web view, off the main thread: the status and body of an HTTP answer, or a local file's
/// contents with status 200. A transport failure is no answer but an error code and its message.
/// </summary>
internal sealed class PageFetch
{
    /// <summary>The error code of a failure to reach the page at all.</summary>
    public const int Unreachable = -1;

    /// <summary>The error code of an address the view cannot load.</summary>
    public const int Unsupported = -2;

    /// <summary>The largest page the view reads; a larger one is an error rather than a stall.</summary>
    public const int MaxPageBytes = 4 << 20;

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30), MaxResponseContentBufferSize = MaxPageBytes };
    private readonly Task<Answer> _work;

    public PageFetch(string url)
    {
        Url = url;
        _work = Task.Run(() => Fetch(url));
    }

    public string Url { get; }

    public bool IsDone => _work.IsCompleted;

    public Answer Result => _work.GetAwaiter().GetResult();

    /// <summary>A load's answer: its page read already, off the main thread, or the error that stopped it.</summary>
    public readonly record struct Answer(int Status, string Url, WebPage? Page, int ErrorCode, string? Error);

    private static async Task<Answer> Fetch(string url)
    {
        try
        {
            if (url.StartsWith(ContentFiles.FilePrefix, StringComparison.OrdinalIgnoreCase)
                || url.StartsWith(ContentFiles.JarPrefix, StringComparison.OrdinalIgnoreCase))
            {
                var path = ContentFiles.ToLocal(url);
                if (path is null || !File.Exists(path)) return new(0, url, null, Unreachable, $"{url} names no file");
                if (new FileInfo(path).Length > MaxPageBytes) return new(0, url, null, Unreachable, $"{url} is larger than {MaxPageBytes} bytes");
                return new(200, url, PageParser.Parse(await File.ReadAllTextAsync(path).ConfigureAwait(false)), 0, null);
            }
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                return new(0, url, null, Unsupported, $"{url} is not an address the view loads");
            using var response = await s_http.GetAsync(uri).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return new((int)response.StatusCode, response.RequestMessage?.RequestUri?.ToString() ?? url, PageParser.Parse(body), 0, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException
                                       or TaskCanceledException or ArgumentException or NotSupportedException
                                       or InvalidOperationException or UriFormatException)
        {
            return new(0, url, null, Unreachable, e.Message);
        }
    }
}
