using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Binds the scripts' named actions to clips at run time. An override controller sits between the animator and its
/// controller; each of the controller's clips is a slot, named after the clip and played as the state of that name.
/// A new action takes a free slot and its clip is loaded into it; the changed clips are applied together late in the
/// frame. The component owns its override controller, the controller it loaded and every slot's clip, and gives each
/// back once. Playing is the subclasses' part.
/// </summary>
[LuaClass]
public class ActionControllerBase : Component
{
    private const string AddControllerForms = "invalid arguments to method: ActionControllerBase.AddRuntimeAnimatorController";

    private string m_LuaKey = "";
    private string m_LuaPlayEnd = "";
    private string m_LuaControllerLoaded = "";
    private string m_LuaActionLoaded = "";
    private AnimatorController? m_OriginalRuntimeAnimatorController;
    private AnimatorController? m_RuntimeAnimatorController;
    // The flag the owned controller was loaded with, which its release repeats.
    private bool m_RuntimeStreaming = ActionLoads.SyncStreaming;
    private bool m_LoadStreaming = ActionLoads.SyncStreaming;
    private AnimatorController? m_CacheRuntimeAnimatorController;
    private AnimatorOverrideController? m_AnimatorOverrideController;
    private AnimationClipOverrides? m_Overrides;
    private readonly List<ActionSlot> m_Slots = [];
    private readonly Dictionary<string, ActionCache> m_ActionsCache = [];
    private readonly Dictionary<string, ActionCache> m_ActionsCopy = [];
    private bool m_needApplyClips;
    private bool m_Destroyed;

    public string luaKey { get => m_LuaKey; set => m_LuaKey = value ?? ""; }

    public string luaPlayEnd { get => m_LuaPlayEnd; set => m_LuaPlayEnd = value ?? ""; }

    public string luaControllerLoaded { get => m_LuaControllerLoaded; set => m_LuaControllerLoaded = value ?? ""; }

    public string luaActionLoaded { get => m_LuaActionLoaded; set => m_LuaActionLoaded = value ?? ""; }

    public bool needApplyClips => m_needApplyClips;

    public AnimatorOverrideController? overrideController => m_AnimatorOverrideController;

    public AnimationClipOverrides? overrides => m_Overrides;

    public virtual ActionSlot? curActionSlot => null;

    [NoLuaBinding]
    public IReadOnlyList<ActionSlot> slots => m_Slots;

    [NoLuaBinding]
    public Animator? animator { get; private set; }

    /// <summary>Whether the component has been destroyed: what arrives later goes back untold.</summary>
    protected bool destroyed => m_Destroyed;

    public void SetActionSpeed(string action, float speed)
    {
        ResetSpeed();
        if (GetSlot(action) is { } slot)
        {
            slot.speed = speed;
            SyncSpeed();
        }
    }

    public void ResetSpeed()
    {
        foreach (var slot in m_Slots) slot.ResetSpeed();
    }

    public virtual void SyncSpeed()
    {
        if (curActionSlot is { } slot && animator.IsAlive()) animator.Speed = slot.speed;
    }

    public virtual void OnInit() { }

    /// <summary>What Lua calls: (path, sync) or (controller, recycle); any other list is refused.</summary>
    public void AddRuntimeAnimatorController(params object?[]? args)
    {
        switch (args)
        {
            case [string path, bool sync]:
                AddRuntimeAnimatorController(path, sync);
                return;
            case [AnimatorController or null, bool recycle]:
                AddRuntimeAnimatorController(args[0] as AnimatorController, recycle);
                return;
            default:
                throw new LuaException(AddControllerForms);
        }
    }

    [NoLuaBinding]
    public void AddRuntimeAnimatorController(string path, bool sync) =>
        AddRuntimeAnimatorController(path, sync, () => ActionLoads.CallLua(m_LuaControllerLoaded, m_LuaKey));

    [NoLuaBinding]
    public void AddRuntimeAnimatorController(string path, bool sync, Action? callback)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("path is null or empty", this);
            return;
        }
        if (sync)
        {
            ControllerArrived(GameAssetProxy.Load(GameAssetType.AnimatorController, path, ActionLoads.SyncStreaming), ActionLoads.SyncStreaming, callback);
            return;
        }
        GameAssetProxy.LoadAsync(GameAssetType.AnimatorController, path,
            loaded => ControllerArrived(loaded, ActionLoads.AsyncStreaming, callback), ActionLoads.AsyncStreaming);
    }

    /// <summary>
    /// Installs a controller under the override controller; with <paramref name="recycle"/> it came from the asset
    /// system and goes back when removed. The actions of the previous controller are dropped; those still waiting
    /// for a controller are loaded into the new slots.
    /// </summary>
    [NoLuaBinding]
    public virtual void AddRuntimeAnimatorController(AnimatorController? controller, bool recycle)
    {
        if (controller is null) return;
        m_ActionsCopy.Clear();
        foreach (var (action, cache) in m_ActionsCache) m_ActionsCopy[action] = cache;
        m_ActionsCache.Clear();
        RemoveRuntimeAnimatorController();
        if (m_AnimatorOverrideController is null)
        {
            m_AnimatorOverrideController = new AnimatorOverrideController(controller) { Name = SceneObject.Name + "_Controller" };
            if (animator.IsAlive()) animator.Controller = m_AnimatorOverrideController;
            else m_CacheRuntimeAnimatorController = controller;
        }
        else
        {
            m_AnimatorOverrideController.BaseController = controller;
            if (animator.IsAlive()) animator.Controller = m_AnimatorOverrideController;
            else m_CacheRuntimeAnimatorController = controller;
        }
        if (recycle)
        {
            m_RuntimeAnimatorController = controller;
            m_RuntimeStreaming = m_LoadStreaming;
        }
        CreateSlots();
        foreach (var (action, cache) in m_ActionsCopy) AddAction(action, cache.path, cache.sync, cache.callback);
        foreach (var cache in m_ActionsCopy.Values) cache.Destroy();
        m_ActionsCopy.Clear();
        OnAddRuntimeAnimatorController();
    }

    public virtual void OnAddRuntimeAnimatorController() { }

    public virtual void RemoveRuntimeAnimatorController()
    {
        ClearSlots();
        if (m_AnimatorOverrideController is not null) m_AnimatorOverrideController.BaseController = null;
        ActionLoads.Release(GameAssetType.AnimatorController, m_RuntimeAnimatorController, m_RuntimeStreaming);
        m_RuntimeAnimatorController = null;
        if (animator.IsAlive()) animator.Controller = null;
        m_CacheRuntimeAnimatorController = null;
    }

    public virtual void AsycAction() { }

    public virtual void Clear() => RemoveRuntimeAnimatorController();

    /// <summary>The late-frame step: the changed clips are applied.</summary>
    public virtual void LateUpdate() => ApplyOverrideClips();

    public virtual void SyncAction() { }

    public void ExcutePlayEndCallback(string action) => ActionLoads.CallLua(m_LuaPlayEnd, m_LuaKey, action);

    public bool AddAction(string action, string path, bool sync) =>
        AddAction(action, path, sync, () => ActionLoads.CallLua(m_LuaActionLoaded, m_LuaKey, action));

    /// <summary>
    /// Binds an action to the clip at <paramref name="path"/>: kept until a controller exists, else loaded into a free
    /// slot (or the one it already has), which stays reserved while the load runs. False after an error.
    /// </summary>
    [NoLuaBinding]
    public bool AddAction(string action, string path, bool sync, Action? callback)
    {
        if (m_AnimatorOverrideController is null)
        {
            m_ActionsCache.Add(action, new ActionCache(path, sync, callback));
            return true;
        }
        var slot = GetAvailableSlot(action);
        if (slot is null)
        {
            Debugger.LogError("there is no available action slot, " + SceneObject.Name + ", " + action + ", " + path);
            return false;
        }
        if (string.IsNullOrEmpty(action))
        {
            Debugger.LogError("action is null or empty");
            return false;
        }
        if (string.IsNullOrEmpty(path))
        {
            Debugger.LogError("path is null or empty");
            return false;
        }
        slot.action = action;
        if (sync)
        {
            ClipArrived(action, GameAssetProxy.Load(GameAssetType.AnimationClip, path, true), callback);
            return true;
        }
        GameAssetProxy.LoadAsync(GameAssetType.AnimationClip, path, loaded => ClipArrived(action, loaded, callback), true);
        return true;
    }

    public void RemoveAction(string action)
    {
        if (string.IsNullOrEmpty(action)) return;
        if (m_AnimatorOverrideController is not null)
        {
            GetSlot(action)?.Clear(true);
            return;
        }
        if (m_ActionsCache.Remove(action, out var cache)) cache.Destroy();
    }

    public void RemoveActions()
    {
        foreach (var cache in m_ActionsCache.Values) cache.Destroy();
        m_ActionsCache.Clear();
        foreach (var slot in m_Slots) slot.Clear(true);
    }

    /// <summary>Whether the action's slot holds a clip; a name that matches no slot answers true.</summary>
    public bool HasAction(string action) => GetSlot(action) is not { } slot || !slot.isEmpty;

    public ActionSlot? GetSlot(string action)
    {
        foreach (var slot in m_Slots)
            if (slot.action == action || slot.stateName == action) return slot;
        return null;
    }

    /// <summary>The action's own slot, else the last free one.</summary>
    [NoLuaBinding]
    public ActionSlot? GetAvailableSlot(string action)
    {
        if (string.IsNullOrEmpty(action)) return null;
        if (GetSlot(action) is { } own) return own;
        for (var i = m_Slots.Count - 1; i >= 0; i--)
            if (m_Slots[i].action.Length == 0) return m_Slots[i];
        return null;
    }

    public void ApplyOverrideClip(string name, AnimationClip? clip, bool forceApply)
    {
        if (m_AnimatorOverrideController is null || m_Overrides is null || !animator.IsAlive() || string.IsNullOrEmpty(name)) return;
        m_Overrides[name] = clip;
        m_needApplyClips = true;
        if (forceApply) ApplyOverrideClips();
    }

    /// <summary>
    /// Applies the waiting clips at once, with one zero-second update so that they show this frame, then lets the
    /// subclass start what waited for them. An animator that is not running keeps them waiting in the list.
    /// </summary>
    public void ApplyOverrideClips()
    {
        if (!m_needApplyClips) return;
        m_needApplyClips = false;
        if (m_AnimatorOverrideController is not null && m_Overrides is not null && animator.IsAlive() && animator.IsInitialized)
        {
            m_AnimatorOverrideController.ApplyOverrides(m_Overrides);
            animator.Update(0f);
        }
        SyncAction();
    }

    protected override void OnWake()
    {
        animator = SceneObject.GetComponentInChildren<Animator>(true);
        if (animator is null) animator = AddComponent<Animator>();
        else m_OriginalRuntimeAnimatorController = animator.Controller;
        if (m_CacheRuntimeAnimatorController is { } waiting)
        {
            animator.Controller = waiting;
            m_CacheRuntimeAnimatorController = null;
        }
        if (animator.Controller is { } controller)
        {
            m_AnimatorOverrideController = new AnimatorOverrideController(controller) { Name = SceneObject.Name + "_Controller" };
            animator.Controller = m_AnimatorOverrideController;
        }
        OnInit();
    }

    protected override void OnEnable() => AsycAction();

    protected override void OnLateFrame() => LateUpdate();

    protected override void OnDestroy()
    {
        m_Destroyed = true;
        RemoveRuntimeAnimatorController();
        if (animator.IsAlive()) animator.Controller = m_OriginalRuntimeAnimatorController;
        m_OriginalRuntimeAnimatorController = null;
        if (m_AnimatorOverrideController is not null) EngineObject.Destroy(m_AnimatorOverrideController);
        m_AnimatorOverrideController = null;
        animator = null;
    }

    private void CreateSlots()
    {
        ClearSlots();
        var over = m_AnimatorOverrideController!;
        m_Overrides ??= new AnimationClipOverrides(over.OverridesCount);
        over.GetOverrides(m_Overrides);
        m_Overrides.InitDict();
        foreach (var pair in m_Overrides) m_Slots.Add(new ActionSlot(pair.Key.Name, this));
    }

    private void ClearSlots()
    {
        foreach (var cache in m_ActionsCache.Values) cache.Destroy();
        m_ActionsCache.Clear();
        if (m_AnimatorOverrideController is not null && m_Overrides is not null)
        {
            foreach (var slot in m_Slots)
            {
                m_Overrides[slot.stateName] = slot.originalClip;
                slot.Destroy(false);
            }
            m_AnimatorOverrideController.ApplyOverrides(m_Overrides);
            m_Overrides.ClearDict();
            m_Overrides.Clear();
        }
        m_Slots.Clear();
    }

    // What arrives after destruction goes back with the flag it was loaded with, and nobody is told.
    private void ControllerArrived(EngineObject? loaded, bool streaming, Action? callback)
    {
        if (m_Destroyed)
        {
            ActionLoads.Release(GameAssetType.AnimatorController, loaded, streaming);
            return;
        }
        var controller = loaded as AnimatorController;
        if (controller is null) ActionLoads.Release(GameAssetType.AnimatorController, loaded, streaming);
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

    private void ClipArrived(string action, EngineObject? loaded, Action? callback)
    {
        if (m_Destroyed)
        {
            ActionLoads.Release(GameAssetType.AnimationClip, loaded, true);
            return;
        }
        var clip = loaded as AnimationClip;
        if (clip is null) ActionLoads.Release(GameAssetType.AnimationClip, loaded, true);
        FillSlot(action, clip);
        callback?.Invoke();
    }

    private void FillSlot(string action, AnimationClip? clip)
    {
        if (GetSlot(action) is not { } slot)
        {
            ActionLoads.Release(GameAssetType.AnimationClip, clip, true);
            return;
        }
        slot.action = action;
        slot.SetClip(clip, true);
    }
}
