using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Pembri.Core;
using Pembri.Update;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// One download of the Java side: resumes a partial file with a byte range, reports the running total of the file
/// (resumed part included) as decimal text, and answers "true" or "false" once. A server that ignores the range
/// sends the whole file, which then replaces the partial one rather than being appended to it. When the caller
/// declares the file's size, the file never grows past it: a server that sends more fails the download there. A
/// newer download of the same file supersedes this one: it stops where it is and answers nothing, and the newer
/// starts once it has let go of the file.
/// </summary>
public sealed class JavaDownload(string file, string url, TimeSpan idleTimeout, Action<string> progress, Action<string> complete,
    long? declaredSize = null)
{
    private const int BlockSize = 1 << 16;

    private readonly CancellationTokenSource _stop = new();
    private readonly ManualResetEventSlim _ended = new();

    private JavaDownload? _previous;

    /// <summary>The download of the same file that this one supersedes, or null; let go once it has ended.</summary>
    public JavaDownload? Previous { init => _previous = value; }

    /// <summary>Stops the download without an answer; it lets go of the file soon after.</summary>
    public void Supersede() => _stop.Cancel();

    public void Run()
    {
        try
        {
            if (_previous is { } previous)
            {
                previous.Supersede();
                previous._ended.Wait();
                _previous = null;
            }
            var success = Answer();
            if (!_stop.IsCancellationRequested) complete(success ? "true" : "false");
        }
        finally
        {
            _ended.Set();
        }
    }

    private void Report(long total)
    {
        if (!_stop.IsCancellationRequested) progress(total.ToString(CultureInfo.InvariantCulture));
    }

    private bool Answer()
    {
        bool success;
        try
        {
            _stop.Token.ThrowIfCancellationRequested();
            success = Fetch();
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            return false;
        }
        catch (Exception e)
        {
            // This is the top of the download's own thread: whatever fails here is a failed download, never the
            // end of the process. The run log takes the reason; a standard error that cannot be written must not
            // end the process either.
            Debugger.LogWarning(LogText.Cut($"download of {url} failed: {e.Message}"));
            success = false;
        }
        return success;
    }

    private bool Fetch()
    {
        var uri = new Uri(url, UriKind.Absolute);
        if (UpdateHttp.Refusal(uri) is { } refusal) throw new HttpRequestException(refusal);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var target = new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        var resumed = target.Seek(0, SeekOrigin.End);
        using var response = Request(uri, resumed);
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            if (response.Content.Headers.ContentRange?.Length == resumed && resumed > 0)
            {
                // The file is already whole: its total is reported like that of any other download.
                Report(resumed);
                return true;
            }
            // The partial file is longer than the file on the server, so it belongs to another copy: start afresh.
            target.SetLength(0);
            target.Position = 0;
            return Fetch(uri, target);
        }
        return Receive(response, target, resumed);
    }

    private bool Fetch(Uri uri, FileStream target)
    {
        using var response = Request(uri, 0);
        return Receive(response, target, 0);
    }

    private HttpResponseMessage Request(Uri uri, long resumed)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        if (resumed > 0) request.Headers.Range = new RangeHeaderValue(resumed, null);
        using var headers = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        headers.CancelAfter(idleTimeout);
        return UpdateHttp.Client.Send(request, HttpCompletionOption.ResponseHeadersRead, headers.Token);
    }

    private bool Receive(HttpResponseMessage response, FileStream target, long resumed)
    {
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode}");
        var length = response.Content.Headers.ContentLength;
        if (response.StatusCode != HttpStatusCode.PartialContent && resumed > 0)
        {
            target.SetLength(0);
            target.Position = 0;
            resumed = 0;
        }
        var limit = declaredSize ?? long.MaxValue;
        if (resumed + length > limit) throw new IOException($"the server offers {resumed + length} bytes of a file declared as {limit}");
        var total = resumed;
        Report(total);
        using var body = response.Content.ReadAsStream();
        var block = new byte[BlockSize];
        while (true)
        {
            using var idle = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            idle.CancelAfter(idleTimeout);
            var n = body.ReadAsync(block, idle.Token).AsTask().GetAwaiter().GetResult();
            if (n == 0) break;
            if (total + n > limit) throw new IOException($"the server sends more than the declared {limit} bytes");
            target.Write(block, 0, n);
            total += n;
            Report(total);
        }
        return length is null || total - resumed == length;
    }
}
