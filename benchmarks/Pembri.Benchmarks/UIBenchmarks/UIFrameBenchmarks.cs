/*
 * Compares an engine frame over a full screen of controls with one over an empty scene. Both
 * benchmarks only run a frame, so what they measure is decided by their setups. The screen's setup
 * builds a canvas with a grid of controls and an event system, puts a finger down and runs 30
 * frames, so the work of the first frames stays out of the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// One steady frame of a screen of 200 controls under a resting finger (events, selection, layout checks), against
/// a frame of an empty scene as the baseline. A steady interface frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        EngineLoop.RunFrame();
    }

    [GlobalSetup(Target = nameof(ScreenOf200Controls))]
    public void SetupScreen()
    {
        EngineLoop.ResetForTests();
        UIInput.Reset();
        Time.FixedStep = true;
        var root = new SceneObject("canvas");
        root.AddComponent<RectArea>();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicHitTester>();
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        var column = Area(root, 0, 0, 1136, 640);
        var grid = column.SceneObject.AddComponent<GridLayout>();
        // Without spacing, 20 cells of 56 fit across the column's 1136, so 200 cells make 10 rows,
        // 300 high in all.
        grid.CellSize = new Vector2(56, 30);
        for (var i = 0; i < 200; i++)
        {
            var cell = Area(column.SceneObject, 0, 0, 56, 30);
            cell.SceneObject.AddComponent<PlainGraphic>();
            // The kinds take turns, which gives 67 buttons, 67 toggles and 66 sliders.
            Selectable control = (i % 3) switch
            {
                0 => cell.SceneObject.AddComponent<Button>(),
                1 => cell.SceneObject.AddComponent<Toggle>(),
                _ => cell.SceneObject.AddComponent<Slider>(),
            };
            // The graphic has to be on the cell already, since it is looked up here and not
            // created.
            control.TargetGraphic = cell.SceneObject.GetComponent<PlainGraphic>();
            var label = Area(cell.SceneObject, 0, 0, 56, 30).SceneObject.AddComponent<Label>();
            label.Text = $"<b>{i}</b> item";
            // The label covers its whole cell, so it is kept from being a hit target and the
            // finger meets the control's own graphic.
            label.HitTarget = false;
        }
        // Nothing lifts this finger before Cleanup, so every measured frame has it down.
        UIInput.Press(0, new Vector2(30, 620));
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        UIInput.Reset();
    }

    private static RectArea Area(SceneObject parent, float x, float y, float w, float h)
    {
        var area = new SceneObject("a", parent).AddComponent<RectArea>();
        // With anchors and pivot all at zero, x and y are the offset of the area's corner from the
        // same corner of its parent.
        area.AnchorMin = area.AnchorMax = area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, h);
        area.AnchoredPosition = new Vector2(x, y);
        return area;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => EngineLoop.RunFrame();

    [Benchmark]
    public void ScreenOf200Controls() => EngineLoop.RunFrame();
}
