/*
 * Times how long the download queue takes to fetch one or a hundred thumbnails from a server in
 * the same process. Load queues the requests and then drives the coroutine manager on its own
 * thread until the queue's list is empty. The nested server accepts on one background thread and
 * answers each connection on another, so parallel downloads do not wait for each other. Setup must
 * start the server before the URL can be built, since the port is known only then.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pembri.Core;
using Pembri.Engine;
using Photo;

namespace Pembri.Benchmarks.ServicesBenchmarks;

/// <summary>
/// A hundred thumbnails through the photo storage's download queue, five at a time, against one (the baseline), from
/// a loopback server that answers every request with the same small PNG. The steps tick the step scheduler as the
/// main loop does, until every answer has come.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 1)]
public class ThumbnailBenchmarks
{
    private PictureStand _stand = null!;
    private string _url = "";

    [GlobalSetup]
    public void Setup()
    {
        Application.PersistentDataPath = Directory.CreateTempSubdirectory("pembri-thumbs").FullName;
        var texture = new Texture2D(64, 64);
        _stand = new PictureStand(texture.EncodeToPng());
        _url = $"http://127.0.0.1:{_stand.Port}/picture.png";
    }

    [GlobalCleanup]
    public void Cleanup() => _stand.Dispose();

    [Benchmark(Baseline = true)]
    public int OneThumbnail() => Load(1);

    [Benchmark]
    public int HundredThumbnails() => Load(100);

    private int Load(int count)
    {
        // Counts successes only, so a result below the requested count means that downloads
        // failed.
        var done = 0;
        for (var i = 0; i < count; i++)
            PhotoStorageManager.Instance.DownloadThumbnail(_url, "0123456789abcdef0123456789abcdef", "", (ok, texture) =>
            {
                if (ok) done++;
                // Each texture is destroyed as it arrives, whether or not the download succeeded,
                // so they do not pile up over the iterations.
                if (texture is not null) EngineObject.DestroyNow(texture);
            }, i);
        // Waits on the queue's list and not on the success count, which a failed download would
        // keep short for ever.
        while (PhotoStorageManager.Instance.Cloud.downloadingList.Count > 0)
        {
            CoroutineManager.Instance.Tick(1f / 60);
            // Gives up the rest of the time slice so that other ready threads, such as the
            // server's, can run.
            Thread.Sleep(0);
        }
        return done;
    }

    /// <summary>Answers every request on its connection with the picture, one thread a connection.</summary>
    private sealed class PictureStand : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly byte[] _answer;

        public PictureStand(byte[] picture)
        {
            // Head and picture are joined once into one array, which all connections then send
            // unchanged. Content-Length is the picture's size alone.
            _answer = [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {picture.Length}\r\nConnection: close\r\n\r\n"), .. picture];
            _listener.Start();
            new Thread(Accept) { IsBackground = true, Name = "PictureStand" }.Start();
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        public void Dispose() => _listener.Stop();

        private void Accept()
        {
            try
            {
                // Leaves only by exception: stopping the listener makes the blocked accept throw
                // the SocketException caught below.
                while (true)
                {
                    var client = _listener.AcceptTcpClient();
                    new Thread(() => Answer(client)) { IsBackground = true }.Start();
                }
            }
            catch (SocketException)
            {
                // Stopped.
            }
        }

        private void Answer(TcpClient client)
        {
            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                // The request head may come in pieces, so the test runs on all the text gathered
                // so far; 4096 limits one read, not the head.
                while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = stream.Read(buffer);
                    // The client closed before finishing its head, so there is nothing to answer.
                    if (n == 0) return;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                stream.Write(_answer);
            }
        }
    }
}
