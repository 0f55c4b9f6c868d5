using GameTransition;
using Pembri.Character;
using Pembri.Engine;
using Pembri.World;

namespace SkillPerform.Action;

/// <summary>What the skill actions read of the performance that runs them.</summary>
internal static class SkillActionContext
{
    /// <summary>The performance player the sequence was reset with, while it lives.</summary>
    public static SkillPerformPlayer? Player(this IGTAction action) => (action.ActionContext as SkillPerformPlayer).Live();

    /// <summary>The follow camera on the main camera, when there is one.</summary>
    public static Cam_Move? FollowCamera => Camera.Main?.GetComponent<Cam_Move>();

    /// <summary>
    /// The first of the caster body's renderers; none, with a log naming the action, when the performance has no
    /// caster body or the body no renderer, so the step is skipped rather than failing the sequence.
    /// </summary>
    public static Renderer? FirstCasterRenderer(this IGTAction action)
    {
        if (action.CasterBody() is not { } body) return null;
        if (body.Meshes.Length > 0 && body.Meshes[0].Live() is { } renderer) return renderer;
        Log.Warning(action.SceneObject.Name + " : the caster body has no renderer, " + action.GetType().Name + " skipped");
        return null;
    }

    /// <summary>The caster body of the performance; none, with a log naming the action, without one.</summary>
    public static Body? CasterBody(this IGTAction action)
    {
        if (action.Player()?.Context?.Slots.Live() is { } body) return body;
        Log.Warning(action.SceneObject.Name + " : the caster has no body, " + action.GetType().Name + " skipped");
        return null;
    }

    /// <summary>The first target of the current group; none without groups or targets.</summary>
    public static SkillContext.SkillTarget? FirstTarget(SkillPerformPlayer player) =>
        player.Context?.Target(player.CurrentTargetIndex, 0);
}
