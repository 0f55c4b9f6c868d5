namespace Pembri.Engine;

/// <summary>
/// Writes a clip's values at a time onto the objects below an animator, blending towards them by a weight. It writes
/// only the channels the clip animates; a channel that cannot be found is reported once and skipped.
/// </summary>
internal sealed class AnimatorPose
{
    private readonly Dictionary<ClipBinding, ClipTarget?> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ClipBinding, Transform?> _rotated = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, System.Numerics.Vector4> _rotations = [];

    public void Forget()
    {
        _targets.Clear();
        _rotated.Clear();
    }

    public void Apply(Animator owner, AnimationClip clip, float time, float weight) =>
        Apply(owner.Transform, owner, clip, time, weight);

    /// <summary>Writes the clip onto the objects below <paramref name="root"/>; warnings name <paramref name="owner"/>.</summary>
    public void Apply(Transform root, EngineObject owner, AnimationClip clip, float time, float weight)
    {
        var at = SampleTime(clip, time);
        _rotations.Clear();
        var bindings = clip.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (IsRotation(binding))
            {
                Rotate(root, owner, clip, binding, at);
                continue;
            }
            if (!_targets.TryGetValue(binding, out var target))
            {
                target = ClipTarget.Resolve(root, binding, out var reason);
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
        FlushRotations(weight);
    }

    // The four channels of a rotation are gathered and written as one, since setting a rotation normalises it.
    private static bool IsRotation(ClipBinding b) => b.Component == "Transform" && b.Member.StartsWith("LocalRotation.", StringComparison.Ordinal);

    private void Rotate(Transform root, EngineObject owner, AnimationClip clip, ClipBinding binding, float at)
    {
        if (!_rotated.TryGetValue(binding, out var node))
        {
            node = binding.Path.Length == 0 ? root : root.Find(binding.Path);
            if (node is null) Log.Warning($"Animator '{owner.Name}': clip '{clip.Name}' rotates '{binding.Path}': no object at that path; it is skipped.", owner);
            _rotated[binding] = node;
        }
        if (node is null) return;
        if (!_rotations.TryGetValue(node, out var q))
        {
            var r = node.LocalRotation;
            q = new System.Numerics.Vector4(r.X, r.Y, r.Z, r.W);
        }
        var channel = "xyzw".IndexOf(binding.Member[^1]);
        if (channel >= 0) q[channel] = binding.Curve.Evaluate(at);
        _rotations[node] = q;
    }

    private void FlushRotations(float weight)
    {
        foreach (var (node, v) in _rotations)
        {
            var q = System.Numerics.Quaternion.Normalize(new System.Numerics.Quaternion(v.X, v.Y, v.Z, v.W));
            node.LocalRotation = weight >= 1f ? q : System.Numerics.Quaternion.Slerp(node.LocalRotation, q, weight);
        }
        _rotations.Clear();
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
