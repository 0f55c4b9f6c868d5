using BenchmarkDotNet.Attributes;
using Pembri.Character.Combining;
using Pembri.Engine;

namespace Pembri.Benchmarks.CharacterBenchmarks;

/// <summary>
/// Four 1024x1024 DXT5 part textures packed into a 2048 atlas by block rows, against one bulk copy of as many bytes.
/// Headless: the atlas is not sent to a GPU, so both sides measure the copying alone.
/// </summary>
[MemoryDiagnoser]
public class AtlasPackBenchmark
{
    private const int Part = 1024;
    private readonly Texture2D?[] _parts = new Texture2D?[4];
    private byte[] _from = [];
    private byte[] _to = [];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 4; i++)
        {
            _parts[i] = new Texture2D(Part, Part, TextureFormat.Dxt5) { Name = $"Part{i}" };
            _parts[i]!.LoadRawTextureData(new byte[Part * Part]);
        }
        _from = new byte[4 * Part * Part];
        _to = new byte[4 * Part * Part];
    }

    [Benchmark(Baseline = true)]
    public void BulkCopy() => _from.AsSpan().CopyTo(_to);

    [Benchmark]
    public Rect[]? Pack()
    {
        var atlas = new Texture2D(2 * Part, 2 * Part, TextureFormat.Dxt5) { Name = "Atlas" };
        var rects = CustomTexture.CustomPackTextures(atlas, _parts);
        EngineObject.DestroyNow(atlas);
        return rects;
    }
}
