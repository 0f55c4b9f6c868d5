using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// The older action player: plays animator states by name on layer 0, swaps whole controllers loaded through the
/// asset system, plays a next state once the current one has run to its end and tells Lua of that end with the key
/// alone. Placed on models in their templates; scripts do not reach it.
/// </summary>
public class ActionController : Component
{
    private string m_LuaKey = "";
    private string m_LuaPlayEnd = "";
    private string m_LuaControllerLoaded = "";
    private Animator? m_Animator;
    private AnimatorController? m_OriginalRuntimeAnimatorController;
    private AnimatorController? m_RuntimeAnimatorController;
    // The flag the owned controller was loaded with, which its release must repeat.
    private bool m_RuntimeStreaming = ActionLoads.SyncStreaming;
    // The flag of the load whose controller is being installed now.
    private bool m_LoadStreaming = ActionLoads.SyncStreaming;
    private AnimatorController? m_CacheRuntimeAnimatorController;
    private string m_CurrentName = "";
    private int m_CurrentHash;
    private string m_NextName = "";
    private bool m_CrossFade;
    // Whether the animator has evaluated since the pending cross-fade was asked for: before that its state is the old one.
    private bool m_FadeEvaluated;
    private bool m_Destroyed;
    private Action? m_OnApplied;

    public string luaKey { get => m_LuaKey; set => m_LuaKey = value ?? ""; }

    public string luaPlayEnd { get => m_LuaPlayEnd; set => m_LuaPlayEnd = value ?? ""; }

    public string luaControllerLoaded { get => m_LuaControllerLoaded; set => m_LuaControllerLoaded = value ?? ""; }

    public string currentName => m_CurrentName;

    public string nextName => m_NextName;

    public Animator? animator => m_Animator;

    public void AddRuntimeAnimatorController(string path, bool sync) =>
        AddRuntimeAnimatorController(path, sync, () => ActionLoads.CallLua(m_LuaControllerLoaded, m_LuaKey));

    public void AddRuntimeAnimatorController(string path, bool sync, Action? callback)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("path is null or empty", this);
            return;
        }
        if (sync)
        {
            var loaded = GameAssetProxy.Load(GameAssetType.AnimatorController, path, ActionLoads.SyncStreaming);
            Arrive(loaded, ActionLoads.SyncStreaming, callback);
            return;
        }
        GameAssetProxy.LoadAsync(GameAssetType.AnimatorController, path, loaded => Arrive(loaded, ActionLoads.AsyncStreaming, callback), ActionLoads.AsyncStreaming);
    }

    /// <summary>Installs a controller; with <paramref name="recycle"/> it came from the asset system and goes back when removed.</summary>
    public virtual void AddRuntimeAnimatorController(AnimatorController? controller, bool recycle)
    {
        if (controller is null) return;
        RemoveRuntimeAnimatorController();
        if (m_Animator.IsAlive()) m_Animator.Controller = controller;
        else m_CacheRuntimeAnimatorController = controller;
        if (recycle)
        {
            m_RuntimeAnimatorController = controller;
            m_RuntimeStreaming = m_LoadStreaming;
        }
    }

    public virtual void RemoveRuntimeAnimatorController()
    {
        ActionLoads.Release(GameAssetType.AnimatorController, m_RuntimeAnimatorController, m_RuntimeStreaming);
        m_RuntimeAnimatorController = null;
        if (m_Animator.IsAlive()) m_Animator.Controller = null;
        m_CacheRuntimeAnimatorController = null;
    }

    public virtual void Clear() => RemoveRuntimeAnimatorController();

    public void PlayAction(string action) => PlayAction(action, "", 0f, false);

    /// <summary>Plays a state on layer 0: restarts it when it is current, else cross-fades over a share of its length.</summary>
    public void PlayAction(string action, string nextAction, float transitionDutation, bool forceUpdate)
    {
        if (string.IsNullOrEmpty(action)) return;
        var previous = m_CurrentName;
        m_CurrentName = action;
        m_CurrentHash = Animator.StringToHash(action);
        m_NextName = nextAction ?? "";
        if (!m_Animator.IsAlive()) return;
        if (previous == action)
        {
            m_CrossFade = false;
            m_Animator.Play(m_CurrentHash, 0, 0f);
        }
        else
        {
            m_Animator.CrossFadeNormalized(m_CurrentHash, transitionDutation, 0);
            m_CrossFade = true;
            m_FadeEvaluated = false;
        }
        if (forceUpdate) m_Animator.Update(0f);
    }

    public void AsycAction() => PlayAction(m_CurrentName, m_NextName, 0f, false);

    public void SetFloat(string name, float value)
    {
        if (m_Animator.IsAlive()) m_Animator.SetFloat(name, value);
    }

    public void OnPlayEnd()
    {
        ActionLoads.CallLua(m_LuaPlayEnd, m_LuaKey);
        if (m_NextName.Length > 0) PlayAction(m_NextName);
    }

    /// <summary>
    /// Whether the animator is elsewhere than the current state. Until an asked-for cross-fade has arrived the answer
    /// is yes; the wait ends once the animator, having evaluated, is outside a transition in another state (the state
    /// was missing or the fade was cut off). An animator that moved on by itself is followed: current and next are
    /// forgotten.
    /// </summary>
    public virtual bool HasTransition()
    {
        var info = m_Animator!.GetCurrentStateInfo(0);
        if (info.ShortNameHash == m_CurrentHash)
        {
            m_CrossFade = false;
            return false;
        }
        if (m_CrossFade)
        {
            if (!m_FadeEvaluated || m_Animator.IsInTransition(0)) return true;
            m_CrossFade = false;
        }
        m_CurrentName = "";
        m_CurrentHash = info.ShortNameHash;
        m_NextName = "";
        return true;
    }

    protected override void OnWake()
    {
        m_Animator = SceneObject.GetComponentInChildren<Animator>(true);
        if (m_Animator is null) m_Animator = AddComponent<Animator>();
        else m_OriginalRuntimeAnimatorController = m_Animator.Controller;
        m_OnApplied = () => m_FadeEvaluated = true;
        m_Animator.Applied += m_OnApplied;
        if (m_CacheRuntimeAnimatorController is { } waiting)
        {
            m_Animator.Controller = waiting;
            m_CacheRuntimeAnimatorController = null;
        }
    }

    protected override void OnEnable() => AsycAction();

    protected override void OnFrame()
    {
        if (!m_Animator.IsAlive() || m_Animator.Controller is null || HasTransition()) return;
        if (m_NextName.Length > 0 && m_Animator.GetCurrentStateInfo(0).NormalizedTime >= 1f) OnPlayEnd();
    }

    protected override void OnDestroy()
    {
        m_Destroyed = true;
        RemoveRuntimeAnimatorController();
        if (m_Animator.IsAlive())
        {
            m_Animator.Controller = m_OriginalRuntimeAnimatorController;
            if (m_OnApplied is not null) m_Animator.Applied -= m_OnApplied;
        }
        m_Animator = null;
        m_OriginalRuntimeAnimatorController = null;
    }

    // A controller that arrives after the component has gone goes back at once, and nobody is told.
    private void Arrive(EngineObject? loaded, bool streaming, Action? callback)
    {
        var controller = loaded as AnimatorController;
        if (m_Destroyed || !this.IsAlive())
        {
            ActionLoads.Release(GameAssetType.AnimatorController, loaded, streaming);
            return;
        }
        if (controller is null && loaded is not null) ActionLoads.Release(GameAssetType.AnimatorController, loaded, streaming);
        m_LoadStreaming = streaming;
        try
        {
            AddRuntimeAnimatorController(controller, true);
        }
        finally
        {
            m_LoadStreaming = ActionLoads.SyncStreaming;
        }
        callback?.Invoke();
    }
}
