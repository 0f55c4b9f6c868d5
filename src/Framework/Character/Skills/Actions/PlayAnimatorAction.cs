/*
 * Looks up the parameter called Value.Name among the animator's parameters and sets it with the
 * setter for its kind, all within OnActive, so the step never holds the sequence. OnEnable
 * supplies the animator when none is authored, so it has to run before OnActive.
 */
using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>Sets one animator parameter, by its name and the kind the controller gives it.</summary>
public sealed class PlayAnimatorAction : IGTAction
{
    public Animator? Ani;
    public AnimatorParameterValue Value = new();

    public static string ActionName() => "Animator动画参数";

    protected override void OnEnable()
    {
        // An authored animator that is alive is kept; the search runs again on a later enable only
        // if the stored one has died.
        if (!Ani.IsAlive()) Ani = SceneObject.GetComponentInParent<Animator>();
    }

    public override void OnActive()
    {
        if (Ani.Live() is not { } animator)
        {
            // The callback comes first because the throw ends the step.
            ErrorCallback?.Invoke("没有指定Animator", this);
            throw new InvalidOperationException("Animator not specified");
        }
        if (string.IsNullOrEmpty(Value.Name))
        {
            ErrorCallback?.Invoke("没有指定参数", this);
            throw new InvalidOperationException("Animator parameter not specified");
        }
        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            // The first match is set and ends the method; a name the controller lacks runs the
            // loop out and changes nothing.
            if (parameter.Name != Value.Name) continue;
            switch (parameter.Kind)
            {
                // The controller's kind decides which value counts: for a Float parameter with fV
                // 1.5 and iV 3, 1.5 is set and iV is ignored.
                case AnimatorParameterKind.Float:
                    animator.SetFloat(parameter.Hash, Value.fV);
                    break;
                case AnimatorParameterKind.Int:
                    animator.SetInteger(parameter.Hash, Value.iV);
                    break;
                case AnimatorParameterKind.Bool:
                    animator.SetBool(parameter.Hash, Value.bV);
                    break;
                // A trigger carries no value, so none of the three value fields is read.
                case AnimatorParameterKind.Trigger:
                    animator.SetTrigger(parameter.Hash);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(parameter), parameter.Kind, "not an animator parameter kind");
            }
            return;
        }
    }

    public override bool Finished => true;

    public override bool CheckEditorError(out string err)
    {
        // Tests in the same order as OnActive, so a missing animator is reported before a missing
        // name.
        err = !Ani.IsAlive() ? "没有指定Animator" : string.IsNullOrEmpty(Value.Name) ? "没有指定参数" : "";
        return err.Length > 0;
    }

    public override string ToString() => "参数: " + Value.Name;

    /// <summary>The parameter's name and a value of each kind; the parameter's kind picks which is used.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The skill templates know these fields by these names.")]
    public sealed class AnimatorParameterValue
    {
        public string? Name;
        public float fV;
        public int iV;
        public bool bV;
    }
}
