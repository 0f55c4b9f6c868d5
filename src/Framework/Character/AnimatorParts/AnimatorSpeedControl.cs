using Pembri.Engine;

namespace Pembri.Character;

/// <summary>Gives the animator on its object the playback speed authored with the model, once, when it wakes.</summary>
public sealed class AnimatorSpeedControl : Component
{
    // Authored with the model; templates write it as "Speed".
    [Authored]
    public float Speed;

    protected override void OnWake()
    {
        if (GetComponent<Animator>() is { } animator) animator.Speed = Speed;
    }
}
