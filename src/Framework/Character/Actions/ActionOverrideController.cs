using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Plays an action as the state its slot names: restarted when it is current, cross-faded into otherwise, with an
/// optional next action once it has run to its end. A request made while clips wait to be applied starts right after
/// the late-frame apply, so that it plays its new clip.
/// </summary>
[LuaClass]
public class ActionOverrideController : ActionControllerBase
{
    private const string PlayForms = "invalid arguments to method: ActionOverrideController.PlayAction";

    private string m_CurrentName = "";
    private int m_CurrentHash;
    private string m_NextName = "";
    private bool m_CrossFade;
    // Whether the animator has evaluated since the pending cross-fade was asked for: before that its state is the old one.
    private bool m_FadeEvaluated;
    private Action? m_OnApplied;
    private Animator? m_Watched;
    private bool breakPlaying = true;
    private string cacheAction = "";
    private string cacheNextAction = "";
    private float cacheTransitionDutation;
    private bool chacheForceUpdate;

    public string currentName => m_CurrentName;

    public string nextName => m_NextName;

    public override ActionSlot? curActionSlot => GetSlot(m_CurrentName);

    /// <summary>What Lua calls: (action), (action, breakPlaying), (action, duration, forceUpdate) or all five.</summary>
    public void PlayAction(params object?[]? args)
    {
        switch (args)
        {
            case [string action]:
                PlayAction(action);
                return;
            case [string action, bool breaking]:
                PlayAction(action, breaking);
                return;
            case [string action, var duration, bool force] when IsNumber(duration):
                PlayAction(action, Convert.ToSingle(duration, System.Globalization.CultureInfo.InvariantCulture), force);
                return;
            case [string action, string or null, var duration, bool force, bool breaking] when IsNumber(duration):
                PlayAction(action, args[1] as string ?? "", Convert.ToSingle(duration, System.Globalization.CultureInfo.InvariantCulture), force, breaking);
                return;
            default:
                throw new LuaException(PlayForms);
        }
    }

    [NoLuaBinding]
    public void PlayAction(string action) => PlayAction(action, "", 0f, false, true);

    [NoLuaBinding]
    public void PlayAction(string action, bool breakPlaying) => PlayAction(action, "", 0f, false, breakPlaying);

    [NoLuaBinding]
    public void PlayAction(string action, float transitionDutation, bool forceUpdate) => PlayAction(action, "", transitionDutation, forceUpdate, true);

    /// <summary>
    /// Stores the request; it starts now, or after the waiting clips are applied. <paramref name="transitionDutation"/>
    /// is a share of the target state's length; with <paramref name="breakPlaying"/> false an animator that leaves
    /// the state by itself drops the current and next actions.
    /// </summary>
    [NoLuaBinding]
    public void PlayAction(string action, string nextAction, float transitionDutation, bool forceUpdate, bool breakPlaying)
    {
        cacheAction = action ?? "";
        cacheNextAction = nextAction ?? "";
        cacheTransitionDutation = transitionDutation;
        chacheForceUpdate = forceUpdate;
        this.breakPlaying = breakPlaying;
        if (!needApplyClips) SyncAction();
    }

    public override void SyncAction()
    {
        if (overrideController is null || cacheAction.Length == 0) return;
        if (GetSlot(cacheAction) is not { } slot)
        {
            Debugger.LogError("please set action slot for playing action {0}", cacheAction);
            return;
        }
        var next = "";
        if (cacheNextAction.Length > 0)
        {
            if (GetSlot(cacheNextAction) is not { } nextSlot)
            {
                Debugger.LogError("please set action slot for playing next action {0}", cacheNextAction);
                return;
            }
            next = nextSlot.stateName;
        }
        var previous = m_CurrentName;
        m_CurrentName = slot.stateName;
        m_CurrentHash = Animator.StringToHash(m_CurrentName);
        m_NextName = next;
        var a = animator;
        if (!a.IsAlive() || !a.IsInitialized) return;
        Watch(a);
        if (previous == m_CurrentName)
        {
            m_CrossFade = false;
            a.Play(m_CurrentHash, 0, 0f);
            SyncSpeed();
        }
        else
        {
            a.CrossFadeNormalized(m_CurrentHash, cacheTransitionDutation, 0);
            SyncSpeed();
            m_CrossFade = true;
            m_FadeEvaluated = false;
        }
        if (chacheForceUpdate) a.Update(0f);
    }

    public override void AsycAction()
    {
        cacheAction = m_CurrentName;
        cacheNextAction = m_NextName;
        cacheTransitionDutation = 0f;
        chacheForceUpdate = false;
        breakPlaying = true;
        if (!needApplyClips) SyncAction();
    }

    public void SetFloat(string name, float value)
    {
        if (animator.IsAlive()) animator.SetFloat(name, value);
    }

    public void OnPlayEnd()
    {
        ExcutePlayEndCallback("");
        if (m_NextName.Length > 0) PlayAction(m_NextName, false);
    }

    /// <summary>
    /// Whether the animator is elsewhere than the current action. Until an asked-for cross-fade has arrived the answer
    /// is yes, so that neither the end nor a departure is read from the old state; the wait ends once the animator,
    /// having evaluated, is outside a transition in another state (the state was missing or the fade was cut off).
    /// Unless the request said <c>breakPlaying</c>, an animator that moved on by itself is then followed: current and
    /// next are forgotten.
    /// </summary>
    public virtual bool HasTransition()
    {
        var a = animator;
        if (!a.IsAlive() || !a.IsInitialized) return false;
        var current = a.GetCurrentStateInfo(0).ShortNameHash;
        if (m_CrossFade)
        {
            if (current == m_CurrentHash) m_CrossFade = false;
            else if (!m_FadeEvaluated || a.IsInTransition(0)) return true;
            else m_CrossFade = false;
        }
        if (breakPlaying || current == m_CurrentHash) return false;
        m_CurrentName = "";
        m_CurrentHash = current;
        m_NextName = "";
        return true;
    }

    protected override void OnFrame()
    {
        var a = animator;
        if (!a.IsAlive() || a.Controller is null || !a.IsInitialized || HasTransition()) return;
        if (m_NextName.Length > 0 && a.GetCurrentStateInfo(0).NormalizedTime >= 1f) OnPlayEnd();
    }

    protected override void OnDestroy()
    {
        if (m_Watched.IsAlive() && m_OnApplied is not null) m_Watched.Applied -= m_OnApplied;
        m_Watched = null;
        base.OnDestroy();
    }

    private static bool IsNumber(object? value) => value is double or float or long or int;

    private void Watch(Animator a)
    {
        if (ReferenceEquals(m_Watched, a)) return;
        m_OnApplied ??= () => m_FadeEvaluated = true;
        if (m_Watched.IsAlive()) m_Watched.Applied -= m_OnApplied;
        m_Watched = a;
        a.Applied += m_OnApplied;
    }
}
