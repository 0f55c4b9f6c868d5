using BenchmarkDotNet.Attributes;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Media;

namespace Pembri.Benchmarks.MediaBenchmarks;

/// <summary>
/// A 2D play of a clip the asset system has cached, with the stop that ends it, against the request check alone (the
/// path, the group, the cached load and the volume, with the reference given back as a refused request gives it):
/// what the play adds is the mixer's choice of variation, the start of its source, the stop and the release.
/// </summary>
[MemoryDiagnoser]
public class SoundRequestBenchmarks
{
    private const string Path2D = "Sounds/UI/click";
    private readonly string _folder = Directory.CreateTempSubdirectory("pembri-soundbench-").FullName;
    private SoundSystem _system = null!;
    private SonvelGroup _group = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        Application.ContentPath = Path.Combine(_folder, "content");
        Application.PersistentDataPath = Path.Combine(_folder, "data");
        GameAssetConst.useStreaming = false;
        var templates = Path.Combine(RepositoryRoot(), "content", "Resources", "Sounds");
        foreach (var file in Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Application.ResourcesPath, "Sounds", Path.GetRelativePath(templates, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(Application.ResourcesPath, "Sounds", "UI"));
        File.WriteAllBytes(Path.Combine(Application.ResourcesPath, "Sounds", "UI", "click.wav"), Wave(0.1f, 4000));
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
        GameAssetProxy.Init();
        _ = new SceneObject("BootObj");
        _system = SoundSystem.GetInstance()!;
        var start = _system.StartRoutine(_system.StartInit());
        for (var i = 0; i < 20 && !start.IsDone; i++) EngineLoop.RunFrame();
        _group = _system.GetSoundGroup2D()!;
        // The first play loads the clip; the benchmarks then find it cached.
        _system.Play2DSound(Path2D, false, 1f, false, null, "");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        GameAssetProxy.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void RequestCheckAlone()
    {
        if (_system.CheckError(Path2D, _group, 1f, false, out var loaded)) _system.TryUnload(_group, loaded);
    }

    /// <summary>The play and its stop, which gives the clip's reference back: without the stop every variation would soon be busy.</summary>
    [Benchmark]
    public void Play2DCached()
    {
        _system.Play2DSound(Path2D, false, 1f, false, null, "");
        _system.Stop2DSound(Path2D);
    }

    private static byte[] Wave(float level, int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++) w.Write((short)(level * 32767));
        w.Flush();
        return stream.ToArray();
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository root above the benchmark folder");
    }
}
