using BenchmarkDotNet.Attributes;
using Pembri.Net;

namespace Pembri.Benchmarks.NetBenchmarks;

/// <summary>
/// One 4 MB frame arriving in reads of 1,024 bytes, with a decode attempt and the drop of consumed bytes after each
/// read, against the same frame decoded once whole.
/// </summary>
[MemoryDiagnoser]
public class LargeFrameBenchmarks
{
    private const int FrameBytes = 4 << 20;
    private const int ReadBytes = 1024;

    private readonly Coder _coder = new();
    private readonly Queue<IProtocol> _queue = new();
    private byte[] _wire = [];

    [GlobalSetup]
    public void Setup()
    {
        Coderqel.RegisterAll(_coder);
        var os = new OctetsStream(FrameBytes);
        os.MarshalFixInt(FrameBytes - 4).Marshal((short)0).Marshal((short)1000);
        os.Data!.Append(new byte[FrameBytes - 8]);
        _wire = os.Data!.GetBytes();
    }

    [Benchmark(Baseline = true)]
    public int Whole() => Feed(FrameBytes);

    [Benchmark]
    public int InReads() => Feed(ReadBytes);

    private int Feed(int read)
    {
        var receive = new OctetsStream(ReadBytes);
        for (var at = 0; at < _wire.Length; at += read)
        {
            receive.Data!.Append(_wire, at, Math.Min(read, _wire.Length - at));
            _coder.Decode(_queue, receive);
            receive.ReCalculatePosition(0);
        }

        var count = _queue.Count;
        while (_queue.TryDequeue(out var message)) ((LuaProtocol)message).data!.Recycle();
        return count;
    }
}
