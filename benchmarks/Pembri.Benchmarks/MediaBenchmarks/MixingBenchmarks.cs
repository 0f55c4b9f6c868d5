using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.MediaBenchmarks;

/// <summary>
/// One second of output mixed block by block, from one looping source against 27 (a busy scene: every variation of
/// the sound system's groups at once), with pitch and a volume change on each so that resampling and the gain ramp run.
/// Against real time the figure is the mean divided by one second; the memory column shows what a second allocates.
/// </summary>
[MemoryDiagnoser]
public class MixingBenchmarks
{
    private readonly float[] _block = new float[Audio.BlockFrames * 2];
    private readonly List<AudioSource> _sources = [];

    [Params(1, 27)]
    public int Sources;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        var samples = new float[44100 * 2 * 3];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * 0.1f;
        var clip = AudioClip.Create("tone", samples, 2, 44100);
        for (var i = 0; i < Sources; i++)
        {
            var source = new SceneObject("Source " + i).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Pitch = 0.9f + i * 0.01f;
            source.Play();
            _sources.Add(source);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();

    [Benchmark]
    public void MixOneSecond()
    {
        for (var frames = 0; frames < Audio.OutputRate; frames += Audio.BlockFrames)
        {
            _sources[0].Volume = (frames & 1024) == 0 ? 0.5f : 0.6f;
            Audio.Render(_block);
        }
    }
}
