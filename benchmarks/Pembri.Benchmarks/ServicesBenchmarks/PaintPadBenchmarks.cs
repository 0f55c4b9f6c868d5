using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;
using Pembri.Services;

namespace Pembri.Benchmarks.ServicesBenchmarks;

/// <summary>
/// The paint pad's drawing costs at its canvas size, 1576 x 969, in a hidden window: a snapshot (a pooled target and a
/// copy of the canvas) and the read-back of the canvas into an ARGB texture, against one plain blit of the same size
/// (the baseline); and a fast stroke of 200 brush stamps, about 100 units of the drawing space in one frame, whose time
/// against the 16.7 ms of a frame says how many stamps a frame holds. Each ends by reading one pixel, so the GPU's
/// work is inside the figure.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 4)]
public class PaintPadBenchmarks
{
    private const int StrokeStamps = 200;
    private GameWindow? _window;
    private RenderTarget _canvas = null!;
    private RenderTarget _other = null!;
    private Texture2D _brush = null!;
    private Material _brushMaterial = null!;
    private Texture2D _pixel = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        _canvas = new RenderTarget(1576, 969, 0, RenderTargetFormat.Argb32);
        _other = new RenderTarget(1576, 969, 0, RenderTargetFormat.Argb32);
        _brush = new Texture2D(32, 32);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++) _brush.SetPixel(x, y, Vector2.Distance(new(x, y), new(15.5f, 15.5f)) < 15 ? Color.White : Color.Clear);
        _brush.Apply();
        _brushMaterial = new Material(Shader.Find("Pembri/Sprite")!) { Color = Color.Red };
        _pixel = new Texture2D(1, 1);
        RenderTarget.Blit(_brush, _canvas);
    }

    [GlobalCleanup]
    public void Cleanup() => _window?.Dispose();

    [Benchmark(Baseline = true)]
    public void BlitOfTheCanvasSize()
    {
        RenderTarget.Blit(_canvas, _other);
        Sync(_other);
    }

    [Benchmark]
    public void Snapshot()
    {
        var snapshot = PadCanvas.Snapshot(_canvas);
        Sync(snapshot);
        RenderTarget.ReleaseTemporary(snapshot);
    }

    [Benchmark]
    public void ReadBackIntoArgb()
    {
        var copy = PadCanvas.CopyOut(_canvas, 1);
        EngineObject.DestroyNow(copy);
    }

    [Benchmark]
    public void FastStrokeOf200Stamps()
    {
        RenderTarget.Active = _canvas;
        PixelDrawing.PushPixelProjection(394f, 242.2f);
        for (var i = 0; i < StrokeStamps; i++)
            PixelDrawing.DrawTexture(new Rect(100 + i * 0.5f, 120 - i * 0.2f, 6, 6), _brush, _brushMaterial);
        PixelDrawing.PopProjection();
        RenderTarget.Active = null;
        Sync(_canvas);
    }

    private void Sync(RenderTarget target)
    {
        RenderTarget.Active = target;
        _pixel.ReadPixels(0, 0, 1, 1);
        RenderTarget.Active = null;
    }
}
