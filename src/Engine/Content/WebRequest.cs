using System.Text;

namespace Pembri.Engine;

/// <summary>
/// A polled download. <c>file://</c> and <c>jar:file://</c> URLs read local files through the content file layer;
/// <c>http</c> and <c>https</c> go to the network. The work runs off the main thread; poll <see cref="IsDone"/>.
/// </summary>
public sealed class WebRequest : IRequest
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly Task<(byte[]? Bytes, string? Error)> _work;
    private string? _text;
    private PictureAnswer? _picture;

    private WebRequest(string url, Task<(byte[]?, string?)> work)
    {
        Url = url;
        _work = work;
    }

    public string Url { get; }

    public bool IsDone => _work.IsCompleted;

    /// <summary>Why the request failed, or null; waits for the request when it is not done.</summary>
    public string? Error => _work.GetAwaiter().GetResult().Error;

    /// <summary>The response body, or null after a failure; waits for the request when it is not done.</summary>
    public byte[]? Bytes => _work.GetAwaiter().GetResult().Bytes;

    /// <summary>The body as UTF-8 text, or null after a failure.</summary>
    public string? Text => _text ??= Bytes is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public static WebRequest Get(string url) => new(url, Task.Run(() => Fetch(url)));

    /// <summary>
    /// A download of a PNG or JPEG picture, decoded off the main thread as well; <see cref="Texture"/> gives it. Bytes
    /// that are no picture fail the request.
    /// </summary>
    public static WebRequest GetTexture(string url)
    {
        var picture = new PictureAnswer();
        return new(url, Task.Run(async () => picture.Decode(await Fetch(url).ConfigureAwait(false)))) { _picture = picture };
    }

    /// <summary>
    /// The picture of a <see cref="GetTexture"/> request as a new, applied texture named after the URL's file; the
    /// same texture on every read, and null after a failure. Main thread only; waits for the request when it is not done.
    /// </summary>
    public Texture2D? Texture => _picture is { } picture && Error is null ? picture.Texture(Url) : null;

    /// <summary>The response opened as a bundle of that name; null after a failure.</summary>
    public Bundle? ReadBundle(string name) => Bytes is { } bytes ? Bundle.FromBytes(name, bytes) : null;

    public TextAsset? ReadTextAsset(string name) => Bytes is { } bytes ? new TextAsset(name, bytes) : null;

    private static async Task<(byte[]?, string?)> Fetch(string url)
    {
        try
        {
            if (url.StartsWith(ContentFiles.JarPrefix, StringComparison.OrdinalIgnoreCase)
                || url.StartsWith(ContentFiles.FilePrefix, StringComparison.OrdinalIgnoreCase))
            {
                var path = ContentFiles.ToLocal(url);
                if (path is null) return (null, $"{url} names no local file");
                return (await File.ReadAllBytesAsync(path).ConfigureAwait(false), null);
            }
            if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
                || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                using var response = await s_http.GetAsync(url).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return (null, $"HTTP {(int)response.StatusCode}");
                return (await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
            }
            return (null, $"unsupported URL {url}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException
                                       or TaskCanceledException or ArgumentException or NotSupportedException
                                       or InvalidOperationException or UriFormatException)
        {
            return (null, e.Message);
        }
    }
}
