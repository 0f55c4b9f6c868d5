using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Media.Tests.Engine;

namespace Pembri.Media.Tests.Sound;

/// <summary>
/// A started sound system on sounds of the Resources folder, each a constant level so that the rendered mix tells
/// which sound plays how loud: the sample's two templates, music "Sounds/BGM/town" (0.5) and "Sounds/BGM/field" (0.25),
/// effects "Sounds/UI/click" (0.2) and "Sounds/Other/click" (0.4), which share a clip name, and a voice "Sounds/Voice/hello" (0.1).
/// </summary>
public sealed class SoundWorld : MediaContent
{
    public SoundWorld()
    {
        var templates = Path.Combine(Repository.Content, "Resources", "Sounds");
        foreach (var file in Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Application.ResourcesPath, "Sounds", Path.GetRelativePath(templates, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Level("Sounds/BGM/town.wav", 0.5f, 1f);
        Level("Sounds/BGM/field.wav", 0.25f, 1f);
        Level("Sounds/UI/click.wav", 0.2f, 0.1f);
        Level("Sounds/Other/click.wav", 0.4f, 0.1f);
        Level("Sounds/Voice/hello.wav", 0.1f, 0.5f);
        Open();
        _ = new SceneObject("BootObj");
        System = SoundSystem.GetInstance()!;
        var start = System.StartRoutine(System.StartInit());
        for (var i = 0; i < 20 && !start.IsDone; i++) EngineLoop.RunFrame();
        Assert.True(start.IsDone);
        // The bare asset system has no pool strategies; that is not what these tests look at.
        Log.Lines.RemoveAll(l => l.Text.Contains("asset_pool_strategy", StringComparison.Ordinal));
        Recording = Audio.Record();
    }

    public SoundSystem System { get; }

    public AudioRecording Recording { get; }

    /// <summary>Writes a one-second-or-so WAV of a constant level below the Resources folder.</summary>
    public void Level(string path, float level, float seconds)
    {
        var samples = new short[(int)(seconds * 8000)];
        Array.Fill(samples, (short)(level * 32768));
        Dir.Write(Path.Combine("app", "Resources", path), Sounds.Wave16(samples, 1, 8000));
    }

    /// <summary>Runs frames and answers the mix of the last of them (800 frames at 60 a second).</summary>
    public float LevelAfter(int frames)
    {
        for (var i = 0; i < frames; i++) EngineLoop.RunFrame();
        return Recording.Frames == 0 ? 0f : Recording.Samples[^2];
    }

    public int Held => System.HeldReferences;

    public override void Dispose()
    {
        Recording.Dispose();
        base.Dispose();
    }
}
