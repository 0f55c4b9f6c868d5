using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Media;

namespace SkillPerform;

/// <summary>
/// Prepares the skill test scene, which runs without the battle scripts: the scene's media player becomes the shared
/// skill movie player, and the sound system starts.
/// </summary>
public sealed class TestSceneInitializer : Component
{
    public MediaPlayer? MPlayer;

    protected override void OnStart()
    {
        SkillContext.MediaPlayerInstance = MPlayer;
        SoundProxy.PreloadNormalSoundGroup();
        StartRoutine(StartSound());
    }

    private static IEnumerator<object?> StartSound()
    {
        if (SoundSystem.GetInstance() is { } sound) yield return sound.StartInit();
    }
}
