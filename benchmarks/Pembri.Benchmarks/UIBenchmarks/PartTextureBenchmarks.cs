using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// Composing a part texture of a new id (sixteen cells, two 72 × 72 blocks read and blended) against handing out the
/// cached texture of an id already composed, the baseline.
/// </summary>
[MemoryDiagnoser]
public class PartTextureBenchmarks
{
    private static readonly object?[] s_answer = new object?[3];
    private readonly Func<string, object?[]> _collector = _ => s_answer;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Part2DTextureGenerator.Clear();
        s_answer[0] = Sprite(new Color(1, 0, 0, 1));
        s_answer[1] = Sprite(new Color(0, 0, 1, 0.5f));
        s_answer[2] = "1;1;1;2;1;3;1;4;2;1;2;2;2;3;2;4;3;1;3;2;3;3;3;4;4;1;4;2;4;3;4;4";
        Part2DTextureGenerator.Generate("cached", _collector);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Part2DTextureGenerator.Clear();
        EngineLoop.ResetForTests();
    }

    [Benchmark(Baseline = true)]
    public Texture2D? Cached() => Part2DTextureGenerator.Generate("cached", _collector);

    [Benchmark]
    public Texture2D? NewId()
    {
        var texture = Part2DTextureGenerator.Generate("id" + _next++, _collector);
        // The cache is emptied now and then (its textures go at the end of a frame), so the run measures composing
        // and not a cache grown to gigabytes.
        if (_next % 64 == 0)
        {
            Part2DTextureGenerator.Clear();
            EngineLoop.RunFrame();
        }
        return texture;
    }

    private static Sprite Sprite(Color color)
    {
        var texture = new Texture2D(72, 72);
        texture.SetPixels(Enumerable.Repeat(color, 72 * 72).ToArray());
        return Engine.Sprite.Create(texture, new Rect(0, 0, 72, 72), Vector2.Zero)!;
    }
}
