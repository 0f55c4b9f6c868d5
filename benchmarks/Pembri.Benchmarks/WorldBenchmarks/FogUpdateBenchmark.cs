using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.World;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// One update of the fog of war's 256 × 256 buffers, as its worker runs it: blend, line-of-sight reveals over a
/// 256 × 256 height grid with a ridge, two blur passes and the explored memory. Eight units against one; the update
/// should stay under 60 ms with eight.
/// </summary>
public class FogUpdateBenchmark
{
    private const int Side = 256;
    private FogBuffers? _buffers;
    private RevealerView[] _one = [];
    private RevealerView[] _eight = [];

    [GlobalSetup]
    public void Setup()
    {
        var file = new byte[20 + Side * Side];
        BinaryPrimitives.WriteInt32LittleEndian(file, Side);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), Side);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), 10);
        BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(16), 1f);
        for (var x = 0; x < Side; x++)
            for (var z = 0; z < Side; z++) file[20 + x * Side + z] = (byte)(x % 64 == 32 ? 255 : (x + z) % 7 * 4);
        _buffers = new FogBuffers(Side, HeightData.Read(file)!);
        var units = Enumerable.Range(0, 8)
            .Select(i => new RevealerView(new Revealer(), true, LOSChecks.EveryUpdate,
                new Vector3(128 + 60 * MathF.Cos(i * 0.785f), 2f, 128 + 60 * MathF.Sin(i * 0.785f)), 2f, 30f, 0))
            .ToArray();
        // The first unit keeps the window where it is: it stands in the middle.
        units[0] = units[0] with { Pos = new Vector3(128, 2, 128) };
        _eight = units;
        _one = [units[0]];
        _buffers.Update(_eight, 1f);
    }

    [Benchmark(Baseline = true)]
    public void OneUnit() => _buffers!.Update(_one, 0.5f);

    [Benchmark]
    public void EightUnits() => _buffers!.Update(_eight, 0.5f);
}
