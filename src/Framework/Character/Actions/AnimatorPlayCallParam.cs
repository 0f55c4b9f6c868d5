using Pembri.Engine;

namespace CustomAnimator;

/// <summary>
/// One callback waiting for an animator to leave a state: the state is captured as soon as there is one (the current
/// state, or the one a transition is entering), and the callback runs once the animator is neither in it nor entering it.
/// </summary>
public sealed class AnimatorPlayCallParam
{
    private int shortNameHash;

    public AnimatorPlayCallParam(Animator animator, bool isCurrent, Action? call)
        : this(animator, isCurrent, 0, call)
    {
    }

    public AnimatorPlayCallParam(Animator animator, bool isCurrent, int layer, Action? call)
    {
        Animator = animator;
        IsCurrent = isCurrent;
        Layer = layer;
        Action = call;
    }

    public int Layer { get; set; }

    public Action? Action { get; set; }

    public Animator? Animator { get; set; }

    public bool IsCurrent { get; set; }

    public bool IsDestroy => !Animator.IsAlive();

    public AnimatorStateInfo CurInfo => Animator.IsAlive() ? Animator.GetCurrentStateInfo(Layer) : default;

    public AnimatorStateInfo NextInfo => Animator.IsAlive() ? Animator.GetNextStateInfo(Layer) : default;

    /// <summary>True when the record is done: it has no callback, or its callback has just run.</summary>
    public bool Check()
    {
        if (Action is null) return true;
        if (shortNameHash == 0) shortNameHash = IsCurrent ? CurInfo.ShortNameHash : NextInfo.ShortNameHash;
        if (shortNameHash == 0 || CurInfo.ShortNameHash == shortNameHash || NextInfo.ShortNameHash == shortNameHash) return false;
        Action();
        return true;
    }
}
