/*
 * Measures text layout alone and layout with meshing over prepared strings. Setup makes plain and
 * rich versions of each label and runs the rich ones once through layout and mesher, which fills
 * the glyph atlas. The benchmarks then reuse one layout, one mesh and that atlas for every label,
 * so each label must be built before it is meshed or counted. Each returns a total so that its
 * work cannot be dropped as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// Laying out 1,000 labels of rich text, and laying them out and meshing them, against 1,000 plain labels of the
/// same shown text as the baseline.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private const int Count = 1000;
    private readonly TextLayout _layout = new();
    private readonly MeshData _mesh = new();
    private readonly GlyphAtlas _atlas = new();
    private readonly TextSettings _settings = new() { Size = 18 };
    /// <summary>
    /// Rich is off, so the baseline does not pay for reading tags.
    /// </summary>
    private readonly TextSettings _plainSettings = new() { Size = 18, Rich = false };
    private readonly Rect2D _rect = new(0, 0, 240, 80);
    private string[] _plain = [];
    private string[] _rich = [];

    [GlobalSetup]
    public void Setup()
    {
        _plain = new string[Count];
        _rich = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            _plain[i] = $"Player {i} found a sword of fire and 中文 {i * 7} gold in the cave";
            // Must show the same words as the plain string, or the comparison is lost: for i = 3
            // both read "Player 3 found a sword of fire and 中文 21 gold in the cave". The tags
            // change only the look, such as the larger size of two characters.
            _rich[i] = $"<b>Player {i}</b> found <color=#ff8800>a sword of fire</color> and <size=22>中文</size> <link=item{i}>{i * 7} gold</link> in the cave";
        }
        // Warm the atlas so that the measured runs rasterise nothing new.
        foreach (var text in _rich)
        {
            _layout.Build(text, _settings, _rect);
            _mesh.Clear();
            TextMesher.Write(_layout, _atlas, 1f, Vector4.One, _mesh);
        }
    }

    [Benchmark(Baseline = true)]
    public int LayOutPlain()
    {
        var glyphs = 0;
        foreach (var text in _plain)
        {
            _layout.Build(text, _plainSettings, _rect);
            glyphs += _layout.Glyphs.Count;
        }
        return glyphs;
    }

    [Benchmark]
    public int LayOutRich()
    {
        var glyphs = 0;
        foreach (var text in _rich)
        {
            _layout.Build(text, _settings, _rect);
            glyphs += _layout.Glyphs.Count;
        }
        return glyphs;
    }

    [Benchmark]
    public int LayOutAndMeshRich()
    {
        var quads = 0;
        foreach (var text in _rich)
        {
            _layout.Build(text, _settings, _rect);
            // The mesh is shared by all labels, so it is emptied before each one to keep the quads
            // of earlier labels out of the count.
            _mesh.Clear();
            TextMesher.Write(_layout, _atlas, 1f, Vector4.One, _mesh);
            quads += _mesh.QuadCount;
        }
        return quads;
    }
}
