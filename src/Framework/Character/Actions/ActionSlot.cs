/*
 * Ties a state name to an assigned action, the clip held for it and a speed. The action must be
 * set before SetClip is given a clip; the controller does the swap through ApplyOverrideClip, and
 * ActionLoads takes back the clips the slot lets go.
 */
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// One overridable clip of an action controller's base: the state of that name plays whatever clip the slot holds.
/// The slot owns its clip and gives each one back once it is replaced or cleared.
/// </summary>
[LuaClass]
public sealed class ActionSlot
{
    private string m_StateName;
    private string m_Action = "";
    private readonly ActionControllerBase? m_Controller;
    private AnimationClip? m_Orginal;
    private AnimationClip? m_Override;
    private float m_speed = 1f;

    public ActionSlot(string stateName, ActionControllerBase? controller)
    {
        if (string.IsNullOrEmpty(stateName)) Debugger.LogError("stateName is null or empty");
        if (controller is null) Debugger.LogError("ActionOverrideController is null");
        else if (controller.overrideController is null) Debugger.LogError("AnimatorOverrideController is null");
        m_StateName = stateName ?? "";
        m_Controller = controller;
        // Read once, at construction; null without a controller or its override table.
        m_Orginal = controller?.overrides?[m_StateName];
    }

    public string stateName => m_StateName;

    public string action { get => m_Action; set => m_Action = value ?? ""; }

    public AnimationClip? originalClip => m_Orginal;

    public AnimationClip? overrideClip => m_Override;

    public float speed { get => m_speed; set => m_speed = value; }

    /// <summary>
    /// A clip of length 0 counts as empty, just like no clip.
    /// </summary>
    public bool isEmpty => m_Override is null || m_Override.Length == 0f;

    public bool isUsed => m_Action.Length > 0;

    public void SetClip(AnimationClip? clip, bool applyOverride)
    {
        if (m_Action.Length == 0 && clip is not null)
        {
            Debugger.LogError("action slot not assign action, set clip failed");
            // The refused clip is released here, so the caller must not go on using it.
            ActionLoads.Release(GameAssetType.AnimationClip, clip, true);
            return;
        }
        if (m_Controller is null) return;
        var previous = m_Override;
        m_Override = clip;
        // Applied before the old clip is released, so the controller is told of the change first.
        if (applyOverride) m_Controller.ApplyOverrideClip(m_StateName, clip, false);
        if (previous.IsAlive()) ActionLoads.Release(GameAssetType.AnimationClip, previous, true);
    }

    public void Clear(bool applyOverride)
    {
        m_speed = 1f;
        // Null passes the action check, so an unassigned slot can be cleared too.
        SetClip(null, applyOverride);
        m_Action = "";
    }

    public void Destroy(bool applyOverride)
    {
        // Runs while the state name is still set, because SetClip passes it to the controller.
        Clear(applyOverride);
        m_Orginal = null;
        m_StateName = "";
    }

    public void ResetSpeed() => m_speed = 1f;
}
