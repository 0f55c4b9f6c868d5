using System.Diagnostics;

namespace Pembri.Engine;

/// <summary>
/// The one seam to the decoding programs: starts the decoder (or its prober) with stdin closed and no interaction,
/// keeps the last lines it writes on stderr, which is drained so that a chatty decoder never blocks on a full pipe,
/// and ends it when killed or disposed.
/// </summary>
internal sealed class FfmpegProcess : IDisposable
{
    public const string Decoder = "ffmpeg";
    public const string Prober = "ffprobe";

    private const int KeptLines = 8;
    private readonly Process _process;
    private readonly Queue<string> _lines = new();
    private readonly Thread _drain;
    private int _disposed;

    private FfmpegProcess(Process process)
    {
        _process = process;
        _drain = new Thread(Drain) { IsBackground = true, Name = "VideoDecoderLog" };
        _drain.Start();
    }

    /// <summary>Starts <paramref name="program"/> with its arguments; throws <see cref="IOException"/> when it cannot run.</summary>
    public static FfmpegProcess Start(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        if (program == Decoder) info.ArgumentList.Add("-nostdin");
        info.ArgumentList.Add("-hide_banner");
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(info) ?? throw new IOException($"{program} did not start");
            process.StandardInput.Close();
            return new FfmpegProcess(process);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new IOException($"{program} cannot run ({e.Message}); install the ffmpeg package", e);
        }
    }

    public Stream Output => _process.StandardOutput.BaseStream;

    /// <summary>Waits for the program to end after its output was read; answers its exit code.</summary>
    public int WaitForExit()
    {
        _process.WaitForExit();
        _drain.Join();
        return _process.ExitCode;
    }


    /// <summary>What the program said last on stderr, the lines joined; empty when it said nothing.</summary>
    public string LastWords()
    {
        lock (_lines) return string.Join(" / ", _lines);
    }

    private void Drain()
    {
        try
        {
            while (_process.StandardError.ReadLine() is { } line)
            {
                if (line.Trim().Length == 0) continue;
                lock (_lines)
                {
                    _lines.Enqueue(line.Trim());
                    if (_lines.Count > KeptLines) _lines.Dequeue();
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The program was ended while it spoke.
        }
    }

    /// <summary>Ends the program from any thread; whoever reads its output then sees the end and disposes it.</summary>
    public void Kill()
    {
        if (Volatile.Read(ref _disposed) != 0) return;
        try
        {
            _process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException or ObjectDisposedException)
        {
            // It ended by itself in between.
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself in between.
        }
        _process.Dispose();
    }
}
