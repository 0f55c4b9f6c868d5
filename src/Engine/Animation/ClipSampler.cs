namespace Pembri.Engine;

/// <summary>
/// Writes clips onto an object and the objects below it, as an animator would with a full weight; for players other
/// than the animator, such as a timeline's animation track. The channels it finds are kept for the next write.
/// </summary>
public sealed class ClipSampler
{
    private readonly AnimatorPose _pose = new();
    private Transform? _root;

    /// <summary>The clip's values at <paramref name="time"/> (held at its ends, or wrapped when it loops).</summary>
    public void Apply(Transform root, AnimationClip clip, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(clip);
        if (!ReferenceEquals(root, _root))
        {
            _pose.Forget();
            _root = root;
        }
        _pose.Apply(root, root.SceneObject, clip, time, 1f);
    }
}
