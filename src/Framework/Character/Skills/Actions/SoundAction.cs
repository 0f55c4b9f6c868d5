using GameTransition;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Media;

namespace SkillPerform.Action;

/// <summary>
/// Plays a skill sound, in the world at the action's object or without position. The sequence also plays every such
/// action on its own object: those without <see cref="Message"/> when it starts, the others on their message.
/// </summary>
public sealed class SoundAction : IGTAction
{
    public string? Path;
    public bool Sound3D;
    public float Speed = 1f;
    public string? Message;

    public static string ActionName() => "播放音效";

    protected override void OnWake()
    {
        if (!string.IsNullOrEmpty(Path)) BattleAssetProxy.CacheAsset(GameAssetType.Audio, Path);
    }

    public override void OnActive()
    {
        if (Sound3D) SoundProxy.Play3DSound(Path, 1f, false, Transform);
        else SoundProxy.Play2DSkillSound(Path, Speed);
    }

    public override bool Finished => true;

    public override string ToString() => "播放:" + Path;
}
