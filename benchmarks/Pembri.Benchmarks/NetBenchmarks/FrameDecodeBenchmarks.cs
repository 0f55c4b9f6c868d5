using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Pembri.Net;

namespace Pembri.Benchmarks.NetBenchmarks;

/// <summary>
/// Decoding 100,000 script frames of 64 bytes. Fed in reads of 1,024 bytes and processed after each read, as the
/// link does, the pools are warm and stay so; decoded all at once, every body is live at the same time. The baseline
/// is a plain length-prefix parse over the same bytes as a span, which cuts the frames and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameDecodeBenchmarks
{
    private const int Frames = 100_000;
    private const int FrameBytes = 64;
    private const int ReadBytes = 1024;

    private readonly Coder _coder = new();
    private readonly Queue<IProtocol> _queue = new(Frames);
    private byte[] _wire = [];
    private OctetsStream _receive = new();

    [GlobalSetup]
    public void Setup()
    {
        Coderqel.RegisterAll(_coder);
        var os = new OctetsStream(Frames * FrameBytes);
        for (var i = 0; i < Frames; i++)
        {
            os.MarshalFixInt(FrameBytes - 4).Marshal((short)0).Marshal((short)1000);
            os.Data!.Append(new byte[FrameBytes - 8]);
        }

        _wire = os.Data!.GetBytes();
        _receive = new OctetsStream(ReadBytes * 2);
        InReads();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public int SpanParse()
    {
        var count = 0;
        var wire = _wire.AsSpan();
        while (wire.Length >= 4)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(wire);
            if (wire.Length - 4 < length) break;
            var frame = wire.Slice(4, length);
            count += BinaryPrimitives.ReadInt16BigEndian(frame[2..]) == 1000 ? frame[4..].Length > 0 ? 1 : 0 : 0;
            wire = wire[(4 + length)..];
        }

        return count;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int InReads()
    {
        var count = 0;
        for (var at = 0; at < _wire.Length; at += ReadBytes)
        {
            _receive.Data!.Append(_wire, at, Math.Min(ReadBytes, _wire.Length - at));
            _coder.Decode(_queue, _receive);
            _receive.ReCalculatePosition(0);
            count += Process();
        }

        return count;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int AllAtOnce()
    {
        var os = new OctetsStream(Octets.Wrap(_wire));
        _coder.Decode(_queue, os);
        return Process();
    }

    private int Process()
    {
        var count = 0;
        while (_queue.TryDequeue(out var message))
        {
            // As the link does after a dispatch: the body goes back with the scripts, the message to its pool.
            var script = (LuaProtocol)message;
            script.data!.Recycle();
            script.Recycle();
            count++;
        }

        return count;
    }
}
