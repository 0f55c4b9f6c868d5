/*
 * Measures how the cost of a hit test grows with the number of graphics on a canvas. Setup builds
 * both canvases in one scene and keeps their testers; each benchmark then tests the same point and
 * returns the number of hits. The two share one result list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>Hit testing a point against a canvas of 1,000 graphics, against one of 100 as the baseline.</summary>
[MemoryDiagnoser]
public class HitTestBenchmarks
{
    private readonly List<HitResult> _hits = new();
    private GraphicHitTester _small = null!;
    private GraphicHitTester _large = null!;
    private Vector2 _point;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        _small = Screen(100);
        _large = Screen(1000);
        // Counted from the corner the panels are anchored to, this is column 501 / 28 = 17 and row
        // 301 / 25 = 12, so panel 12 * 40 + 17 = 497 of the large canvas's 500. It lies 25 across
        // and 1 up inside that panel, outside the child, which spans 2 to 22 both ways.
        _point = new Vector2(501, 301);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();

    /// <summary>A canvas of panels in rows of 40, each holding a label-sized child, so half the graphics are nested.</summary>
    private static GraphicHitTester Screen(int graphics)
    {
        var root = new SceneObject("canvas");
        root.AddComponent<RectArea>();
        root.AddComponent<Canvas>();
        var tester = root.AddComponent<GraphicHitTester>();
        for (var i = 0; i < graphics / 2; i++)
        {
            var panel = Area(root, 28 * (i % 40), 25 * (i / 40), 28, 25);
            Area(panel.SceneObject, 2, 2, 20, 20);
        }
        return tester;
    }

    private static RectArea Area(SceneObject parent, float x, float y, float w, float h)
    {
        var area = new SceneObject("g", parent).AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, h);
        area.AnchoredPosition = new Vector2(x, y);
        area.SceneObject.AddComponent<PlainGraphic>();
        return area;
    }

    [Benchmark(Baseline = true)]
    public int HitTest100()
    {
        // Emptied first so that the count is of this run only; the list keeps its capacity, so
        // growing it is not measured again.
        _hits.Clear();
        _small.HitTest(_point, _hits);
        return _hits.Count;
    }

    [Benchmark]
    public int HitTest1000()
    {
        _hits.Clear();
        _large.HitTest(_point, _hits);
        return _hits.Count;
    }
}
