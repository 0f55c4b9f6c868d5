using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.World;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// The dialog backdrop: a 1920 × 1080 capture of a scene through the main camera and the interface camera, with the
/// interface camera's dual box blur on for it, against the same capture without the blur.
/// </summary>
[MemoryDiagnoser]
public class BlurCaptureBenchmark
{
    private GameWindow? _window;
    private Camera? _main;
    private Camera? _gui;
    private PostProcessLayer? _layer;
    private PostProcessEffectSettings? _blur;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        PostScene.UseContentShaders();
        _main = BenchScene.Build(400, 4, 8, 3f, out _);
        _gui = new SceneObject("GuiCamera").AddComponent<Camera>();
        _gui.ClearMode = CameraClear.Depth;
        _gui.CullingMask = 1 << Layers.UI;
        _gui.Transform.Position = new Vector3(0, 0, -10);
        (_layer, var volume) = PostScene.AddLayer(_gui, "DualBoxBlur");
        _blur = PostScene.Effect(volume, "DualBoxBlur");
        // Both cameras draw only when captured.
        _main.Enabled = false;
        _gui.Enabled = false;
        Capture(false);
        Capture(true);
        Console.WriteLine($"// blur levels at 1080p: {_layer.GetSettings<DualBoxBlur>()!.Iteration.value}");
    }

    [Benchmark(Baseline = true)]
    public void Plain() => Capture(false);

    [Benchmark]
    public void Blurred() => Capture(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Capture(bool blur)
    {
        // As a dialog does: the blur on for the one capture, off again after it.
        if (blur) PostProcessingUtil.SetEffectEnable(_layer, _blur, true);
        var texture = ScreenShotUtility.GetTexture(_main, _gui, 1920, 1080, null, "UIBgBlur", false, null, false);
        if (blur) PostProcessingUtil.SetEffectEnable(_layer, _blur, false);
        EngineObject.DestroyNow(texture);
    }
}
