/*
 * Encrypts one shared 1 MB buffer with RC4 in three ways. Setup gives the layer its key and runs
 * the key schedule into _s for the plain loop, whose state then carries on from call to call. The
 * tool benchmarks share RunOpenSsl, which starts a new process each time and checks only its exit
 * code and byte count.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pembri.Net;

namespace Pembri.Benchmarks.NetBenchmarks;

/// <summary>
/// RC4 over 1 MB: the link's layer against a plain textbook loop and against the openssl tool (legacy provider) in the
/// same run. The tool runs as a child process fed through pipes, so its figure includes the process start; the
/// start-only benchmark measures that cost alone, with empty input, to be taken off.
/// </summary>
public class Rc4Benchmarks
{
    private const int Bytes = 1 << 20;

    /// <summary>
    /// The same sixteen bytes as the key array in Setup, as hex for -K; change both together.
    /// </summary>
    private const string KeyHex = "0102030405060708090a0b0c0d0e0f10";

    private readonly Octets _buffer = new(new byte[Bytes]);
    private readonly byte[] _toolOutput = new byte[Bytes];
    private readonly Arc4Security _layer = new();
    private readonly int[] _s = new int[256];
    private int _i;
    private int _j;

    [GlobalSetup]
    public void Setup()
    {
        byte[] key = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
        _layer.Parameter = new Octets(key);
        for (var i = 0; i < 256; i++) _s[i] = i;
        for (int i = 0, j = 0; i < 256; i++)
        {
            // The first step gives j = 0 + 0 + 1 = 1 and swaps entries 0 and 1; the next gives 1 +
            // 0 + 2 = 3.
            j = (j + _s[i] + key[i % key.Length]) % 256;
            (_s[i], _s[j]) = (_s[j], _s[i]);
        }
    }

    [Benchmark]
    public Octets Layer() => _layer.Update(_buffer);

    [Benchmark(Baseline = true)]
    public byte[] PlainLoop()
    {
        var data = _buffer.ByteArray!;
        for (var n = 0; n < data.Length; n++)
        {
            _i = (_i + 1) % 256;
            _j = (_j + _s[_i]) % 256;
            (_s[_i], _s[_j]) = (_s[_j], _s[_i]);
            // The XOR is in place, so each call works on the bytes the last one left.
            data[n] ^= (byte)_s[(_s[_i] + _s[_j]) % 256];
        }

        return data;
    }

    [Benchmark]
    public int OpenSslPiped() => RunOpenSsl(_buffer.ByteArray!);

    [Benchmark]
    public int OpenSslStartOnly() => RunOpenSsl([]);

    private int RunOpenSsl(byte[] input)
    {
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "enc", "-rc4", "-K", KeyHex, "-provider", "legacy", "-provider", "default" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("openssl did not start");
        // Written from another task because 1 MB can overfill the pipes: writing before reading
        // could leave both processes blocked. Closing the input tells the tool to finish.
        var feed = Task.Run(() =>
        {
            process.StandardInput.BaseStream.Write(input);
            process.StandardInput.Close();
        });
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.BaseStream;
        var total = 0;
        // At a full buffer the offset wraps to 0, so a read is never asked for zero bytes and 0
        // means end of output.
        for (int n; (n = output.Read(_toolOutput, total % Bytes, Bytes - (total % Bytes))) > 0;) total += n;
        feed.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0 || total != input.Length)
            throw new InvalidOperationException($"openssl failed ({process.ExitCode}, {total} bytes): {error.Result}");
        return total;
    }
}
