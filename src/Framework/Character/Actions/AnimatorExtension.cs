using Pembri.Engine;

namespace CustomAnimator;

/// <summary>Sets a trigger or a boolean, or plays a state, and calls back once the state this reaches has been left.</summary>
public static class AnimatorExtension
{
    public static void SetTrigger(Animator animator, string name, Action? action)
    {
        animator.SetTrigger(name);
        AnimatorPlayCall.I.OnIsPlayOver(animator, false, action);
    }

    public static void SetBool(Animator animator, string name, bool value, Action? action)
    {
        animator.SetBool(name, value);
        AnimatorPlayCall.I.OnIsPlayOver(animator, false, action);
    }

    public static void Play(Animator animator, string name, Action? action)
    {
        animator.Play(name);
        AnimatorPlayCall.I.OnIsPlayOver(animator, true, action);
    }

    public static void OnOver(Animator animator, bool isCurrent, Action? action) =>
        AnimatorPlayCall.I.OnIsPlayOver(animator, isCurrent, action);
}
