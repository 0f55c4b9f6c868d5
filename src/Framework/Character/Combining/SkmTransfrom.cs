using Pembri.Engine;

namespace Pembri.Character.Combining;

/// <summary>A skinned renderer with the bones and root bone it had before it was bound to a shared skeleton.</summary>
public sealed class SkmTransfrom
{
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public Transform? transform;
    public Transform?[]? transforms;

    public SkmTransfrom(SkinnedMeshRenderer? renderer, Transform? rootBone, Transform?[]? bones)
    {
        if (!renderer.IsAlive() || !rootBone.IsAlive() || bones is null)
            Log.Error("SkmTransfrom Fail, " + (renderer.IsAlive() ? renderer.Name : "nil"));
        skinnedMeshRenderer = renderer;
        transform = rootBone;
        transforms = bones;
    }

    public bool Equals(SkinnedMeshRenderer? renderer) =>
        skinnedMeshRenderer.IsAlive() && renderer.IsAlive() && skinnedMeshRenderer.GetHashCode() == renderer.GetHashCode();

    public Transform?[]? GetBone() => transforms;

    public Transform? GetRootBone() => transform;
}
