using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// A frame of a scrolled list of twelve rows whose pictures fade at the mask's edges in the shader (their meshes kept
/// whole), against the same frame with the pictures' quads cut by the mask. Each frame moves the content, so the
/// canvas rebuilds its meshes.
/// </summary>
[MemoryDiagnoser]
public class SoftClipBenchmarks
{
    private ScrollView _view = null!;
    private float _offset;

    private void Setup(bool soft)
    {
        _view = ListScene.Build(out var row);
        var shaders = ContentShaders();
        if (!Shader.SearchFolders.Contains(shaders)) Shader.SearchFolders.Add(shaders);
        var material = soft ? new Material(Shader.Find("Pembri/ScrollClip")) { Name = "clip" } : null;
        material?.SetFloat("_ClipSoftY", 30);
        for (var i = 1; i < 12; i++) ListScene.Row(row.Transform.Parent!.SceneObject).GetComponent<RectArea>()!.AnchoredPosition = new System.Numerics.Vector2(0, -48 * i);
        foreach (var image in _view.SceneObject.GetComponentsInChildren<Image>()) image.Material = material;
        _view.Content!.SizeDelta = new System.Numerics.Vector2(0, 12 * 48);
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
    }

    private static string ContentShaders()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources", "Shaders");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("the sample's shaders were not found");
    }

    [GlobalSetup(Target = nameof(CutByMask))]
    public void SetupCut() => Setup(soft: false);

    [GlobalSetup(Target = nameof(SoftClipped))]
    public void SetupSoft() => Setup(soft: true);

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();

    [Benchmark(Baseline = true)]
    public void CutByMask() => ListScene.Step(_view, ref _offset, 7, 96);

    [Benchmark]
    public void SoftClipped() => ListScene.Step(_view, ref _offset, 7, 96);
}
