/*
 * Checks what the small logger, its proxy and the file uploader put into the log. The proxy's
 * output is caught by a handler set as Log.Handler, while the other tests read the records through
 * Queued(). The upload tests send real HTTP requests to a listener on the loopback address, which
 * Listen sets up on a free port.
 */
using System.Net;
using System.Net.Sockets;
using Pembri.Engine;

namespace Pembri.Core.Tests.Logging;

public sealed class UploadAndProxyTests : CoreFixture
{
    private sealed class Capture : ILogHandler
    {
        public readonly List<string> Texts = new();

        /// <summary>
        /// The invariant culture keeps the expected text independent of the machine's locale.
        /// </summary>
        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
            Texts.Add($"{kind} {string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)}");

        public void LogException(Exception exception, EngineObject? context) => Texts.Add(exception.Message);
    }

    private static class Caller
    {
        public static void Outer() => Inner();

        /// <summary>
        /// If Inner were inlined its frame would vanish, and two frames above the proxy would no
        /// longer be Outer.
        /// </summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static void Inner() => TovrelLogger.infoProxy(42, TovrelLogger.TOVRELLOGGER_INFO_TYPE.Warning);
    }

    [Fact]
    public void The_proxy_names_the_method_two_frames_above_it_in_an_ordinary_engine_message()
    {
        var capture = new Capture();
        Log.Handler = capture;
        Caller.Outer();
        Assert.Equal([$"Plain [{typeof(Caller).Namespace}.Caller:Outer()][Warning]:42"], capture.Texts);
    }

    [Fact]
    public void The_small_logger_never_reads_its_message_as_a_format()
    {
        // Read as formats, "{0} a" without arguments and "{x}" would both make string.Format
        // throw; here they must come out unchanged.
        TovrelLogger.info("{0} a");
        TovrelLogger.warning("{x}");
        TovrelLogger.error(7);
        Assert.Equal(["{0} a", "{x}", "7"], Queued());
    }

    private static HttpListener Listen(out string url)
    {
        // Port 0 lets the system choose a free port. The probe only learns its number and is
        // stopped first, because the listener's prefix needs a definite port that nothing else
        // holds.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        url = $"http://127.0.0.1:{port}/up/";
        var listener = new HttpListener();
        listener.Prefixes.Add(url);
        listener.Start();
        return listener;
    }

    [Fact]
    public void An_upload_posts_the_whole_file_and_logs_the_size_the_answer_and_success()
    {
        var file = Path.Combine(Folder, "outLog.txt");
        // The cast wraps at 256, so all byte values occur and the last one is 1299 - 5 * 256 = 19.
        // A text conversion on the way would change them.
        var bytes = Enumerable.Range(0, 1300).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(file, bytes);
        using var listener = Listen(out var url);
        byte[]? received = null;
        string? method = null;
        // GetContext blocks until a request comes, so the answer is given on a second thread while
        // this one uploads.
        var server = new Thread(() =>
        {
            var context = listener.GetContext();
            method = context.Request.HttpMethod;
            using var body = new MemoryStream();
            context.Request.InputStream.CopyTo(body);
            received = body.ToArray();
            var answer = "accepted, and a long tail that is cut off"u8.ToArray();
            context.Response.OutputStream.Write(answer);
            context.Response.Close();
        });
        server.Start();

        FileUploader.upload(url, file);

        Assert.True(server.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal("POST", method);
        Assert.Equal(bytes, received);
        // Of the 41 characters answered, the first 32 are logged.
        Assert.Equal(["1300", "accepted, and a long tail that i", file + ", upload success!!!"], Queued());
    }

    [Fact]
    public void An_upload_of_a_missing_file_sends_and_logs_nothing_and_a_failure_logs_no_success()
    {
        // An attempt to connect would leave a failure record, as the second half shows, so the
        // empty queue means that the file is looked for first.
        FileUploader.upload("http://127.0.0.1:1/", Path.Combine(Folder, "missing"));
        Assert.Empty(Queued());

        var file = Path.Combine(Folder, "f");
        File.WriteAllText(file, "x");
        using var listener = Listen(out var url);
        // Once stopped, nothing answers at the address; upload must log the exception and not
        // throw it.
        listener.Stop();
        FileUploader.upload(url, file);
        var records = Queued();
        Assert.Single(records);
        Assert.Contains("HttpRequestException", records[0], StringComparison.Ordinal);
    }
}
