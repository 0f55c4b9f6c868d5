/*
 * Puts six model parts on one shared skeleton when the component starts. Install first gives a
 * live animator an override controller built over its current one, then hands each part to Bind.
 * Bind swaps the bones of the part's first skinned renderer for the skeleton's transforms of the
 * same names.
 */
using Pembri.Character.Spring;
using Pembri.Engine;

namespace Pembri.Character.Skeleton;

/// <summary>A test scene's assembly of a model from six parts, each bound by bone name to one skeleton.</summary>
public sealed class ModelTest : Component
{
    public Animator? animator;
    public Transform? skeleton;
    public SceneObject? hair;
    public SceneObject? head;
    public SceneObject? hand;
    public SceneObject? upperBody;
    public SceneObject? lowerBody;
    public SceneObject? foot;
    public List<SpringBoneRoot> managers = [];
    public SpringBoneCollider?[] m_Colliders = [];

    protected override void OnStart() => Install();

    public void Install()
    {
        if (animator.IsAlive() && animator.Controller is { } controller) animator.Controller = new AnimatorOverrideController(controller);
        foreach (var part in new[] { hair, head, hand, upperBody, lowerBody, foot }) Bind(part);
    }

    private void Bind(SceneObject? part)
    {
        if (!skeleton.IsAlive() || !part.IsAlive()) return;
        var renderer = part.GetComponentInChildren<SkinnedMeshRenderer>();
        if (renderer is null) return;
        var bones = renderer.Bones;
        // Slot i must keep answering to old slot i, because skin weights refer to bones by index;
        // a name the skeleton lacks leaves null.
        var bound = new Transform?[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            bound[i] = bones[i].IsAlive() ? SceneObjectUtil.FindChildDeep(skeleton, bones[i]!.Name) : null;
        renderer.Bones = bound;
    }

    public void ConfigSpringBone() { }
}
