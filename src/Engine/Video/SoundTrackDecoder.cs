namespace Pembri.Engine;

/// <summary>
/// Decodes a video's sound whole, on a thread of its own, as stereo float frames at the mixer's rate: the source
/// that plays it can then seek, pause and loop it as any clip. Sound past <see cref="MaxSeconds"/> is left out.
/// </summary>
internal sealed class SoundTrackDecoder : IDisposable
{
    /// <summary>Ten minutes: 230 MB of samples, held twice for a moment while they are joined.</summary>
    public const int MaxSeconds = 10 * 60;

    private const int ChunkBytes = 1 << 20;

    private readonly string _input;
    private readonly Thread _thread;
    private volatile float[]? _samples;
    private volatile string? _error;
    private volatile bool _done;
    private readonly ManualResetEventSlim _finished = new();
    private FfmpegProcess? _process;
    private int _disposed;

    public SoundTrackDecoder(string input)
    {
        _input = input;
        _thread = new Thread(Run) { IsBackground = true, Name = "SoundTrackDecoder" };
        _thread.Start();
    }

    /// <summary>The decoded sound, interleaved stereo at <see cref="Audio.OutputRate"/>; null until done.</summary>
    public float[]? Samples => _samples;

    public bool Done => _done;

    /// <summary>Waits at most <paramref name="timeout"/> for the sound to be decoded (or to fail); true when it is done.</summary>
    public bool WaitUntilDone(TimeSpan timeout) => _finished.Wait(timeout);

    public string? Error => _error;

    private void Run()
    {
        try
        {
            using var process = FfmpegProcess.Start(FfmpegProcess.Decoder,
                ["-v", "error", "-i", _input, "-map", "0:a:0", "-vn", "-ac", "2", "-ar", Audio.OutputRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 "-t", MaxSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1"]);
            Volatile.Write(ref _process, process);
            if (Volatile.Read(ref _disposed) != 0) return;
            // Read in chunks and joined once, so the samples are never copied while they grow.
            var chunks = new List<byte[]>();
            var last = 0;
            while (true)
            {
                if (chunks.Count == 0 || last == ChunkBytes)
                {
                    chunks.Add(new byte[ChunkBytes]);
                    last = 0;
                }
                var n = process.Output.Read(chunks[^1], last, ChunkBytes - last);
                if (n == 0) break;
                last += n;
            }
            var exit = process.WaitForExit();
            if (exit != 0)
            {
                if (Volatile.Read(ref _disposed) == 0) _error = process.LastWords() is { Length: > 0 } w ? w : $"the decoder ended with {exit}";
                return;
            }
            var length = (long)(chunks.Count - 1) * ChunkBytes + last;
            var samples = new float[length / (2 * sizeof(float)) * 2];
            var byteCount = samples.Length * sizeof(float);
            for (var i = 0; i < chunks.Count && i * ChunkBytes < byteCount; i++)
                Buffer.BlockCopy(chunks[i], 0, samples, i * ChunkBytes, Math.Min(ChunkBytes, byteCount - i * ChunkBytes));
            _samples = samples;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            if (Volatile.Read(ref _disposed) == 0) _error = e.Message;
        }
        finally
        {
            _done = true;
            _finished.Set();
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        // The thread reads a pipe that now ends, and disposes the program itself.
        Volatile.Read(ref _process)?.Kill();
    }
}
