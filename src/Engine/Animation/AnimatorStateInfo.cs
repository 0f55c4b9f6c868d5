namespace Pembri.Engine;

/// <summary>
/// Where a layer is: the state's short and full ("Layer.State") name hashes, its normalised time (which grows past
/// 1), length and speed. An empty value, all zero, stands for no state.
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) is var h && (h == ShortNameHash || h == FullPathHash);
}
