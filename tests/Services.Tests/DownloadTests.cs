/*
 * Checks that starting a download of a file that is still downloading abandons the first transfer,
 * so that the second alone reports an outcome. The test starts both through the Java bridge, and a
 * component on the scene object "Downloads" collects the messages that come back while frames run.
 * A loopback HTTP server plays the remote side and stalls its first response halfway, which keeps
 * the first download unfinished when the second begins.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pembri.Engine;

namespace Pembri.Services.Tests;

public sealed class DownloadTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_second_download_of_a_file_still_downloading_ends_the_first_and_only_the_second_answers()
    {
        using var server = new StallingServer();
        var answers = new SceneObject("Downloads").AddComponent<DownloadAnswers>();
        var file = Path.Combine(_world.Folder, "patch", "1.zip");

        Download(file, server.Url);
        // The second call must wait for these four bytes: they show that the first request has
        // been counted and has stalled. Without the wait, the second download could be the one
        // served the half body.
        ServicesWorld.FramesUntil(() => answers.Progress.Contains("4"), "the first half of the first download");
        Download(file, server.Url);
        ServicesWorld.FramesUntil(() => answers.Outcomes.Count > 0, "the second download's answer");
        // Extra frames give a late answer from the first download time to appear; otherwise the
        // single outcome below would prove little.
        ServicesWorld.Frames(3);

        Assert.Equal(["true"], answers.Outcomes);
        Assert.Equal("BBBBBBBB", File.ReadAllText(file));
        Assert.Equal(2, server.Requests);
    }

    private static void Download(string file, string url) =>
        JavaBridge.Call(JavaBridge.CurrentActivity, "HttpDownload", "Downloads", "OnProgress", "OnComplete", file, url);

    /// <summary>
    /// The bridge call names these methods as text, so renaming one means changing the strings in
    /// Download too.
    /// </summary>
    private sealed class DownloadAnswers : Component
    {
        public List<string> Progress { get; } = [];

        public List<string> Outcomes { get; } = [];

        public void OnProgress(string total) => Progress.Add(total);

        public void OnComplete(string outcome) => Outcomes.Add(outcome);
    }

    /// <summary>Serves eight bytes: the first request gets half of them and then nothing more, every later one all of them.</summary>
    private sealed class StallingServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        private int _requests;

        public StallingServer()
        {
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/1.zip";

        public int Requests => Volatile.Read(ref _requests);

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
        }

        private async Task Serve()
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await _listener.AcceptTcpClientAsync(_stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                // Each connection gets its own task, so the stalled first answer doesn't keep the
                // second from being accepted.
                _ = Task.Run(() => Answer(client));
            }
        }

        private async Task Answer(TcpClient client)
        {
            using var _ = client;
            var stream = client.GetStream();
            var header = new StringBuilder();
            var one = new byte[1];
            while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
                header.Append((char)one[0]);
            var first = Interlocked.Increment(ref _requests) == 1;
            var body = first ? "AAAA" : "BBBBBBBB";
            // Both responses promise eight bytes, so a client given only "AAAA" keeps waiting for
            // four more.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: 8\r\nConnection: close\r\n\r\n{body}"));
            await stream.FlushAsync();
            if (first)
            {
                try
                {
                    // Returning here would dispose the client and close the connection, and the
                    // first download could then end by itself. The wait lasts until Dispose
                    // cancels it.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }
                catch (OperationCanceledException)
                {
                }
            }
        }
    }
}
