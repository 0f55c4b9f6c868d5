namespace Pembri.Engine;

/// <summary>
/// Writes a clip's values at a time onto the objects below an animator, blending towards them by a weight. It writes
/// only the channels the clip animates; a channel that cannot be found is reported once and skipped.
/// </summary>
internal sealed class AnimatorPose
{
    private readonly Dictionary<ClipBinding, ClipTarget?> _targets = new(ReferenceEqualityComparer.Instance);

    public void Forget() => _targets.Clear();

    public void Apply(Animator owner, AnimationClip clip, float time, float weight)
    {
        var at = SampleTime(clip, time);
        foreach (var binding in clip.Bindings)
        {
            if (!_targets.TryGetValue(binding, out var target))
            {
                target = ClipTarget.Resolve(owner.Transform, binding, out var reason);
                if (target is null)
                    Log.Warning($"Animator '{owner.Name}': clip '{clip.Name}' animates {binding.Component}.{binding.Member} at '{binding.Path}': {reason}; it is skipped.", owner);
                _targets[binding] = target;
            }
            if (target is null) continue;
            var value = binding.Curve.Evaluate(at);
            if (weight >= 1f) target.Value = value;
            else if (target.IsSwitch) { if (weight >= 0.5f) target.Value = value; }
            else target.Value += (value - target.Value) * weight;
        }
    }

    /// <summary>A looping clip wraps; a one-shot clip holds its last pose.</summary>
    public static float SampleTime(AnimationClip clip, float time)
    {
        var length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, length);
        var wrapped = time % length;
        return wrapped < 0 ? wrapped + length : wrapped;
    }
}
