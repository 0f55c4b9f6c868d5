using CustomAnimator;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Plays actions through animator parameters named like them: setting an action sets its boolean or float. What was
/// set is remembered and set again whenever the animator may have lost it: on enabling and after a new controller.
/// </summary>
[LuaClass]
public class ActionParamController : ActionControllerBase
{
    private const string ReplaceAction = "IsReplace";

    private readonly Dictionary<string, bool> m_boolActions = [];
    private readonly Dictionary<string, float> m_floatActions = [];
    private readonly Dictionary<string, bool> m_parameters = [];
    private readonly Dictionary<string, bool> m_triggerParams = [];
    private bool needRefreshAnimatorParameter;

    public bool HasParameter(string param) => m_parameters.ContainsKey(param);

    public bool IsTriggerType(string param) => m_triggerParams.TryGetValue(param, out var trigger) && trigger;

    public override void OnInit() => InitAnimatorParameter();

    public override void OnAddRuntimeAnimatorController()
    {
        InitAnimatorParameter();
        if (m_parameters.Count == 0) needRefreshAnimatorParameter = true;
    }

    /// <summary>The late-frame step: the waiting clips, then one more read of the parameters when the last found none.</summary>
    public override void LateUpdate()
    {
        base.LateUpdate();
        if (!needRefreshAnimatorParameter) return;
        InitAnimatorParameter();
        SyncAction();
        AsycAction();
        needRefreshAnimatorParameter = false;
    }

    /// <summary>Sets the boolean <paramref name="action"/> to true, whatever the value, and reports the action's end once the state it starts is left.</summary>
    public void SetBoolWithCb(string action, bool value)
    {
        if (!animator.IsAlive()) return;
        AnimatorExtension.SetBool(animator, action, true, () =>
        {
            if (!destroyed) ExcutePlayEndCallback(action);
        });
    }

    public void OnPlayEnd(string action) => ExcutePlayEndCallback(action);

    /// <summary>
    /// Records and sets a boolean; a trigger is set but not recorded. "IsReplace" set true again passes through "Idle"
    /// first, so that the replaced action is entered anew.
    /// </summary>
    public void SetBool(string action, bool value)
    {
        if (value && IsForceAgainAction(action) && m_boolActions.TryGetValue(action, out var was) && was && animator.IsAlive())
        {
            animator.Play("Idle", 0, 0f);
            animator.Update(0f);
        }
        if (!IsTriggerType(action)) m_boolActions[action] = value;
        SetAnimatorBool(action, value);
    }

    public void SetFloat(string action, float value)
    {
        m_floatActions[action] = value;
        SetAnimatorFloat(action, value);
    }

    public void SetAnimatorBool(string action, bool value)
    {
        if (animator.IsAlive() && HasParameter(action)) animator.SetBool(action, value);
    }

    public void SetAnimatorFloat(string action, float value)
    {
        if (animator.IsAlive() && HasParameter(action)) animator.SetFloat(action, value);
    }

    public bool IsForceAgainAction(string action) => action == ReplaceAction;

    public bool HasAnimator() => animator.IsAlive();

    /// <summary>Layer 0's state record, copied to the scripts as a value; all zero without an animator.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => animator.IsAlive() ? animator.GetCurrentStateInfo(0) : default;

    public AnimatorStateInfo GetNextAnimatorStateInfo() => animator.IsAlive() ? animator.GetNextStateInfo(0) : default;

    public bool IsInTransition() => animator.IsAlive() && animator.IsInTransition(0);

    public override void AsycAction()
    {
        foreach (var (action, value) in m_boolActions) SetAnimatorBool(action, value);
        foreach (var (action, value) in m_floatActions) SetAnimatorFloat(action, value);
    }

    /// <summary>Reads which parameters the controller has, and which are triggers, when the animator's object is active.</summary>
    public void InitAnimatorParameter()
    {
        m_parameters.Clear();
        var a = animator;
        if (!a.IsAlive() || a.Controller is null || !a.SceneObject.ActiveInHierarchy) return;
        foreach (var p in a.Parameters)
        {
            m_parameters[p.Name] = true;
            m_triggerParams[p.Name] = p.Kind == AnimatorParameterKind.Trigger;
        }
    }

    public void ClearAnimatorParameter() => m_parameters.Clear();

    public void ClearActionsParams()
    {
        m_boolActions.Clear();
        m_floatActions.Clear();
    }

    protected override void OnDestroy()
    {
        ClearActionsParams();
        ClearAnimatorParameter();
        base.OnDestroy();
    }
}
