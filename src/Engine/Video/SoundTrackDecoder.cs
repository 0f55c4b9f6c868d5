namespace Pembri.Engine;

/// <summary>
/// Decodes a video's sound whole, on a thread of its own, as stereo float frames at the mixer's rate: the source
/// that plays it can then seek, pause and loop it as any clip. Sound past <see cref="MaxSeconds"/> is left out.
/// </summary>
internal sealed class SoundTrackDecoder : IDisposable
{
    public const int MaxSeconds = 20 * 60;

    private readonly string _input;
    private readonly Thread _thread;
    private volatile float[]? _samples;
    private volatile string? _error;
    private volatile bool _done;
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
            using var bytes = new MemoryStream();
            process.Output.CopyTo(bytes);
            var exit = process.WaitForExit();
            if (exit != 0)
            {
                if (Volatile.Read(ref _disposed) == 0) _error = process.LastWords() is { Length: > 0 } w ? w : $"the decoder ended with {exit}";
                return;
            }
            var frames = (int)(bytes.Length / (2 * sizeof(float)));
            var samples = new float[frames * 2];
            Buffer.BlockCopy(bytes.GetBuffer(), 0, samples, 0, samples.Length * sizeof(float));
            _samples = samples;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            if (Volatile.Read(ref _disposed) == 0) _error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        // The thread reads a pipe that now ends, and disposes the program itself.
        Volatile.Read(ref _process)?.Kill();
    }
}
