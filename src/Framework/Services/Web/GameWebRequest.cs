using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// Fetches the bytes behind a URL with one GET and hands them to a callback on the main thread, one step of the step
/// scheduler a frame. Only http and https are fetched: the URLs come from servers and other players, and anything
/// else (a "file://" URL above all) would read local files.
/// </summary>
public sealed class GameWebRequest
{
    private static GameWebRequest? s_instance;

    private GameWebRequest() { }

    /// <summary>Takes whether the download succeeded and its bytes (null after a failure).</summary>
    public delegate void OnDownLoaded(bool success, byte[]? bytes);

    public static GameWebRequest Instance => s_instance ??= new GameWebRequest();

    public static GameWebRequest GetInstance() => Instance;

    /// <summary>Starts the download and returns at once; <paramref name="callback"/> runs exactly once, later.</summary>
    public void Download(string url, OnDownLoaded callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CoroutineManager.Instance.StartCoroutine(Run(url ?? "", callback));
    }

    /// <summary>Whether a URL may be fetched: an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static IEnumerator<object?> Run(string url, OnDownLoaded callback)
    {
        if (!IsWebAddress(url))
        {
            // The refusal is reported a step later, as every answer is.
            yield return null;
            Log.Info($"GameWebRequest: {url} is no http or https address; nothing is fetched");
            callback(false, null);
            yield break;
        }
        var request = WebRequest.Get(url, WebTimeouts.NoData);
        while (!request.IsDone) yield return null;
        if (request.Error is { } error)
        {
            Log.Info($"GameWebRequest: {url}: {error}");
            callback(false, null);
        }
        else
        {
            callback(true, request.Bytes);
        }
    }
}
