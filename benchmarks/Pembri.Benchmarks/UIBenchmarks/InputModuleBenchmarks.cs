using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// One frame of the interface's module with one finger resting over a canvas of 1,000 graphics: the single-touch
/// module, which also looks for pointers whose touch went away, against the engine's module as the baseline.
/// </summary>
[MemoryDiagnoser]
public class InputModuleBenchmarks
{
    private TouchInputModule _engine = null!;
    private SingleInputModule _single = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Pembri.Engine.UI.UIInput.Reset();
        Time.FixedStep = true;
        var root = new SceneObject("canvas");
        root.AddComponent<RectArea>();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicHitTester>();
        for (var i = 0; i < 500; i++)
        {
            var panel = Area(root, 28 * (i % 40), 25 * (i / 40), 28, 25);
            Area(panel.SceneObject, 2, 2, 20, 20);
        }
        _engine = Module<TouchInputModule>("engine");
        _single = Module<SingleInputModule>("single");
        // The finger goes down, and rests from the next frame on; every call below processes that resting frame.
        // Only the current event system runs in a frame, so the other module is shown the press by hand.
        Pembri.Engine.UI.UIInput.Press(0, new Vector2(501, 201));
        EngineLoop.RunFrame();
        _single.Process();
        EngineLoop.RunFrame();
        if (_engine.PointerOf(0) is null || _single.PointerOf(0) is null) throw new InvalidOperationException("a module missed the finger");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        Pembri.Engine.UI.UIInput.Reset();
    }

    private static T Module<T>(string name) where T : InputModule, new()
    {
        var events = new SceneObject(name);
        events.AddComponent<EventSystem>();
        return events.AddComponent<T>();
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
    public void EngineModule() => _engine.Process();

    [Benchmark]
    public void SingleTouchModule() => _single.Process();
}
