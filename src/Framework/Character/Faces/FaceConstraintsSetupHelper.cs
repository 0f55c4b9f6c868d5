using Pembri.Engine;
using Pembri.Lua;

namespace Client.Model;

/// <summary>
/// Turns a character's head towards a target through the look-at pass of the animator on its object: on the first
/// layer, while a target is set and the weight is above nothing. The bone root, face, face weight and eyes are kept
/// for the scripts; the animator names the bones it turns.
/// </summary>
[LuaClass("Client.Model.FaceConstraintsSetupHelper")]
public sealed class FaceConstraintsSetupHelper : Component
{
    /// <summary>The name of the scene object looked at when no source is given.</summary>
    public const string LookTargetName = "LookTarget";

    public Transform? BoneRoot;
    public Transform? Face;
    private Animator? animator;
    public float FaceWeight = 1f;
    public Transform?[]? Eyes;
    [Authored]
    private float weight;
    private Transform? faceIKTarget;

    public float Weight
    {
        get => weight;
        set => weight = value;
    }

    /// <summary>The transform looked at, or none.</summary>
    [NoLuaBinding]
    public Transform? Target => faceIKTarget.Live();

    /// <summary>Looks at <paramref name="source"/>; without one, at the scene object named "LookTarget", or at nothing when there is none.</summary>
    public void SetSource(Transform? source) =>
        faceIKTarget = source.IsAlive() ? source : Scene.Find(LookTargetName)?.Transform;

    public void Unload() { }

    protected override void OnWake() => animator = GetComponent<Animator>();

    protected override void OnLookAtPass(int layer)
    {
        if (layer != 0) return;
        var target = faceIKTarget.Live();
        if (target is null || weight < 0.001f) return;
        var a = animator.Live() ?? (animator = GetComponent<Animator>());
        if (a is null) return;
        a.SetLookAtWeight(weight);
        a.SetLookAtPosition(target.Position);
    }
}
