using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Turns the character's head and eyes towards a followed node (the camera) while that node faces the character,
/// fading in and out, with the look-at point trailing the node. It sets the weights of the previous pass, so the head
/// follows one evaluation behind.
/// </summary>
[LuaClass]
public sealed class AnimatorIKLookAtCamera : Component
{
    private const float JumpDistance = 0.02f;

    private Transform? targetCamera;
    private Animator? animator;
    private float weight;
    private Vector3 cachedPosition;

    public float Clamp { get; set; } = 0.65f;

    public float TimeScale { get; set; } = 2f;

    public float RotateSpeed { get; set; } = 3f;

    /// <summary>The look-at weight, held to 0..1.</summary>
    [NoLuaBinding]
    public float Weight
    {
        get => weight;
        set => weight = Math.Clamp(value, 0f, 1f);
    }

    [NoLuaBinding]
    public Vector3 LookAtPoint => cachedPosition;

    /// <summary>Follows <paramref name="c"/>; the look-at point jumps to it.</summary>
    public void SetSource(Transform? c)
    {
        targetCamera = c;
        if (c.IsAlive()) cachedPosition = c.Position;
    }

    protected override void OnWake() => animator = GetComponent<Animator>();

    protected override void OnLookAtPass(int layer)
    {
        if (layer != 0 || !targetCamera.IsAlive() || !animator.IsAlive()) return;
        animator.SetLookAtWeight(weight, 0f, 0.6f, 1f, Clamp);
        animator.SetLookAtPosition(cachedPosition);

        var dt = Time.FrameTime;
        var target = targetCamera.Position;
        if (cachedPosition != target)
        {
            cachedPosition = Vector3.Distance(cachedPosition, target) < JumpDistance
                ? target
                : Vector3.Lerp(cachedPosition, target, Math.Clamp(dt * RotateSpeed, 0f, 1f));
        }
        var facing = Vector3.Dot(targetCamera.Forward, Transform.Forward);
        var change = dt * TimeScale;
        Weight = facing <= -0.5f ? weight + change : weight - change;
    }
}
