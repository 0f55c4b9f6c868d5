using System.Globalization;

namespace Pembri.Engine;

/// <summary>
/// Decodes the pictures of one video from a start time on a thread of its own: the decoder writes raw RGBA frames,
/// rows from the top down (the texture turns them in its copy), into a pipe; a few of them wait, decoded ahead, for the
/// main thread, which takes them and gives each back to be filled again, so a steady play allocates nothing.
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    private readonly string _input;
    private readonly double _start;
    private readonly VideoDecodeOptions _options;
    // Both queues are guarded by _lock, which is also what the threads wait on: no call allocates.
    private readonly object _lock = new();
    private readonly Queue<VideoFrame> _ready = new();
    private readonly Queue<VideoFrame> _free = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private volatile VideoInfo? _info;
    private volatile string? _error;
    private volatile bool _ended;
    private FfmpegProcess? _process;
    private long _decoded;

    /// <summary>Starts decoding <paramref name="input"/> from <paramref name="start"/> seconds; probes it first unless its info is given.</summary>
    public VideoDecoder(string input, double start, VideoInfo? info, VideoDecodeOptions options)
    {
        _input = input;
        _start = Math.Max(0, start);
        _info = info;
        _options = options;
        var depth = options.LowLatency ? 1 : 3;
        _thread = new Thread(Run) { IsBackground = true, Name = "VideoDecoder" };
        _thread.Start(depth);
    }

    /// <summary>The video's streams once probed; null until then.</summary>
    public VideoInfo? Info => _info;

    /// <summary>Why decoding failed, in the decoder's words; null while it goes well.</summary>
    public string? Error => _error;

    /// <summary>The decoder has written its last frame; those waiting may still be taken.</summary>
    public bool Ended => _ended;

    public double Start => _start;

    /// <summary>Frames written by the decoder so far.</summary>
    public long Decoded
    {
        get
        {
            lock (_lock) return _decoded;
        }
    }

    /// <summary>The next decoded frame, without taking it; null when none waits.</summary>
    public VideoFrame? Peek()
    {
        lock (_lock) return _ready.TryPeek(out var frame) ? frame : null;
    }

    /// <summary>Takes the next frame; hand it back with <see cref="Recycle"/> once its pixels are copied.</summary>
    public VideoFrame? Take()
    {
        lock (_lock) return _ready.TryDequeue(out var frame) ? frame : null;
    }

    public void Recycle(VideoFrame frame)
    {
        lock (_lock)
        {
            _free.Enqueue(frame);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Waits until a frame waits or the decoder has ended; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitForFrame(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_lock)
        {
            while (_ready.Count == 0 && !_ended)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_lock, (int)left);
            }
            return true;
        }
    }

    private void Run(object? depthObject)
    {
        try
        {
            var info = _info ?? VideoProbe.Read(_input);
            _info = info;
            var size = checked(info.Width * info.Height * 4);
            lock (_lock)
            {
                for (var i = 0; i < (int)depthObject!; i++) _free.Enqueue(new VideoFrame(size));
            }
            Decode(info, size);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or OverflowException)
        {
            if (!_stop.IsCancellationRequested) _error = e.Message;
        }
        finally
        {
            lock (_lock)
            {
                _ended = true;
                Monitor.PulseAll(_lock);
            }
        }
    }

    private void Decode(VideoInfo info, int size)
    {
        var rate = info.FrameRate.ToString("0.######", CultureInfo.InvariantCulture);
        var arguments = new List<string> { "-v", "error" };
        if (_options.HardwareDecoding) arguments.AddRange(["-hwaccel", "auto"]);
        if (_options.LowLatency) arguments.AddRange(["-flags", "low_delay"]);
        if (_start > 0) arguments.AddRange(["-ss", _start.ToString("0.###", CultureInfo.InvariantCulture)]);
        arguments.AddRange(["-i", _input, "-map", "0:v:0", "-an", "-r", rate, "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1"]);
        using var process = FfmpegProcess.Start(FfmpegProcess.Decoder, arguments);
        lock (_stop)
        {
            if (_stop.IsCancellationRequested) return;
            _process = process;
        }
        var output = process.Output;
        var index = (long)Math.Round(_start * info.FrameRate);
        while (NextFree() is { } frame)
        {
            if (!Fill(output, frame.Pixels, size))
            {
                Recycle(frame);
                break;
            }
            frame.Index = index;
            frame.Time = index / info.FrameRate;
            index++;
            lock (_lock)
            {
                _decoded++;
                _ready.Enqueue(frame);
                Monitor.PulseAll(_lock);
            }
        }
        var exit = process.WaitForExit();
        if (exit != 0 && !_stop.IsCancellationRequested)
            _error = process.LastWords() is { Length: > 0 } words ? words : $"the decoder ended with {exit}";
    }

    /// <summary>A frame to fill, waited for while all are decoded ahead; null once disposed.</summary>
    private VideoFrame? NextFree()
    {
        lock (_lock)
        {
            while (_free.Count == 0 && !_stop.IsCancellationRequested) Monitor.Wait(_lock);
            return _stop.IsCancellationRequested ? null : _free.Dequeue();
        }
    }

    /// <summary>Reads one whole frame; false at the end of the stream (a cut-off last frame is dropped).</summary>
    private static bool Fill(Stream output, byte[] pixels, int size)
    {
        var read = 0;
        while (read < size)
        {
            var n = output.Read(pixels, read, size - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    public void Dispose()
    {
        lock (_stop)
        {
            if (_stop.IsCancellationRequested) return;
            _stop.Cancel();
            // The thread waits for a free frame, or reads a pipe that now ends; it disposes the program itself.
            _process?.Kill();
        }
        lock (_lock) Monitor.PulseAll(_lock);
    }
}
