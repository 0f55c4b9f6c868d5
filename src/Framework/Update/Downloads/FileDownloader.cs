using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Pembri.Core;
using Pembri.Update;

namespace com.tovrel.utils;

/// <summary>
/// A blocking HTTP download of one address into one file. The handler is told the outcome on the calling thread,
/// inside the call; a part already on disk is resumed with a byte range. Every file it fetches is small (version
/// files, announcements, server lists), so a body that runs past a fixed cap fails rather than fill the disk.
/// </summary>
public sealed class FileDownloader
{
    /// <summary>The largest file fetched unless the deployment sets another cap.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    private const int BlockSize = 512;

    private long _downloadSize;
    private long _fileFullSize;
    private DownLoadCompleteHandler? _handler;
    private bool _timeSign = true;
    private bool sendFirstProgress = true;

    /// <summary>The clock of the time query and of the deadlines; tests set their own.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The deadline of a request given no time-out of its own: the usual default of an HTTP client, so that a server
    /// that accepts the connection and never answers cannot hold the main thread for ever.
    /// </summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(100);

    /// <summary>The largest file a download may write: the deployment's "downloadFileBytes", else 1 MiB.</summary>
    public static long MaxFileBytes => DeploymentSettings.Current.Limit("downloadFileBytes", DefaultMaxFileBytes);

    public long downloadSize => _downloadSize;

    public long fileFullSize => _fileFullSize;

    public void setSendFirstProgress(bool send) => sendFirstProgress = send;

    public static string getCurrentTimeMS() =>
        Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    public bool download(string file, string url, DownLoadCompleteHandler? handler, DownLoadProgressHandler? progress,
        bool forceDeleteOld, bool timeSign, int timeout)
    {
        _timeSign = timeSign;
        if (forceDeleteOld && File.Exists(file)) File.Delete(file);
        TovrelLogger.info("down load cur Url = " + LogText.Cut(url));
        TovrelLogger.info("down load to file name = " + file);
        var folder = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _handler = handler;
        if (_timeSign) url = url + "?" + getCurrentTimeMS();

        bool success;
        // Unbuffered, so that a write that fails (a full disk) fails inside the download, never later at the close.
        using (var target = new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, 0))
        {
            success = Fetch(target, url, progress, timeout);
        }
        // The handler runs outside the guard, so that its own failure is its caller's and never a second outcome.
        handler?.Invoke(success);
        return success;
    }

    private bool Fetch(FileStream target, string url, DownLoadProgressHandler? progress, int timeout)
    {
        try
        {
            var uri = new Uri(url, UriKind.Absolute);
            if (UpdateHttp.Refusal(uri) is { } refusal) throw new HttpRequestException(refusal);
            var resumed = target.Seek(0, SeekOrigin.End);
            using (var first = Send(uri, null, timeout))
            {
                if (first.Content.Headers.ContentLength == resumed)
                {
                    if (progress is not null && resumed >= 1) progress(resumed);
                    return true;
                }
            }
            using var response = Send(uri, resumed >= 1 ? resumed : null, timeout);
            if (resumed >= 1 && response.StatusCode != HttpStatusCode.PartialContent)
            {
                // The server ignored the range and sends the whole file: start it again rather than append.
                target.SetLength(0);
                target.Position = 0;
                resumed = 0;
            }
            else if (resumed >= 1 && sendFirstProgress)
            {
                progress?.Invoke(resumed);
            }
            _downloadSize = resumed;
            _fileFullSize = resumed + (response.Content.Headers.ContentLength ?? 0);
            if (_fileFullSize > MaxFileBytes) throw new IOException($"the file would be {_fileFullSize} bytes, more than {MaxFileBytes}");
            Copy(response, target, progress, timeout);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or UriFormatException
                                      or UnauthorizedAccessException or InvalidOperationException)
        {
            Debugger.Log("Load Error!!!" + LogText.Cut(e.Message) + "url:" + LogText.Cut(url));
            return false;
        }
    }

    private void Copy(HttpResponseMessage response, FileStream target, DownLoadProgressHandler? progress, int timeout)
    {
        using var cancel = Deadline(timeout);
        using var body = response.Content.ReadAsStream(cancel.Token);
        var block = new byte[BlockSize];
        int n;
        // The deadline also ends a body that stalls half way.
        while ((n = body.ReadAsync(block, cancel.Token).AsTask().GetAwaiter().GetResult()) > 0)
        {
            if (_downloadSize + n > MaxFileBytes) throw new IOException($"the body runs past {MaxFileBytes} bytes");
            _downloadSize += n;
            progress?.Invoke(n);
            target.Write(block, 0, n);
        }
        var expected = response.Content.Headers.ContentLength;
        if (expected is { } length && _downloadSize - (_fileFullSize - length) != length)
            throw new IOException($"the body ended after {_downloadSize} of {_fileFullSize} bytes");
    }

    private static HttpResponseMessage Send(Uri uri, long? from, int timeout)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, uri);
        if (from is { } offset) request.Headers.Range = new RangeHeaderValue(offset, null);
        using var cancel = Deadline(timeout);
        var response = UpdateHttp.Client.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        if (!response.IsSuccessStatusCode)
        {
            response.Dispose();
            throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        return response;
    }

    private static CancellationTokenSource Deadline(int timeout) =>
        new(timeout >= 1 ? TimeSpan.FromMilliseconds(timeout) : DefaultTimeout, Clock);
}
