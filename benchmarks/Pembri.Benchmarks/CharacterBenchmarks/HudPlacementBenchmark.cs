using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Character;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.CharacterBenchmarks;

/// <summary>
/// A headless frame with HUD items over characters that sway: half of them plain, half kept to the layer's edges,
/// some of those off the screen, 500 against 50. The memory column should read 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class HudPlacementBenchmark
{
    private Transform _crowd = null!;
    private int _frame;

    [Params(50, 500)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        HudContainer.ResetForTests();
        Time.FixedStep = true;
        // The cameras measure their screen by a target that is never drawn into; neither camera draws.
        var screen = new RenderTarget(1920, 1080);
        var world = new SceneObject("World Camera").AddComponent<Camera>();
        world.Target = screen;
        world.Enabled = false;
        var gui = new SceneObject("Gui Camera").AddComponent<Camera>();
        gui.Target = screen;
        gui.Enabled = false;
        gui.Orthographic = true;
        gui.OrthographicSize = 540;
        gui.Transform.Position = new Vector3(0, 0, -100);
        var layer = new SceneObject("Hud").AddComponent<RectArea>();
        layer.SizeDelta = new Vector2(1920, 1080);
        HudContainer.cam = world;
        HudContainer.guiCamera = gui;
        HudContainer.layerTrans = HudContainer.pixelLayerTrans = layer;
        HudContainer.layerDis = HudContainer.pixelLayerDis = 100;
        new SceneObject("HudContainer").AddComponent<HudContainer>();
        _crowd = new SceneObject("Crowd").Transform;
        for (var i = 0; i < Items; i++)
        {
            var anchor = new SceneObject($"Head{i}", _crowd.SceneObject).Transform;
            // Spread across and beyond the view, 10 to 30 units ahead.
            anchor.LocalPosition = new Vector3((i % 25 - 12) * 1.5f, (i / 25 % 5 - 2) * 1.5f, 10 + i % 20);
            var element = new SceneObject($"Bar{i}", layer.SceneObject).AddComponent<RectArea>();
            element.SizeDelta = new Vector2(60, 8);
            var id = HudContainer.ShowHud(element, anchor, new Vector3(0, 1, 0), false, i % 4 == 1);
            if (i % 2 == 0) HudContainer.SetEdgeRange(id, 1 + i % 4, new Vector4(20, 20, 20, 20));
        }
        for (var i = 0; i < 3; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _crowd.Position = new Vector3(MathF.Sin(_frame * 0.05f) * 4f, 0, 0);
        EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        HudContainer.ResetForTests();
        EngineLoop.ResetForTests();
        Time.FixedStep = false;
    }
}
