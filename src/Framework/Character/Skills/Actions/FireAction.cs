using GameTransition;

namespace SkillPerform.Action;

/// <summary>Fires the skill's bullets, as the animation's "Fire" event does.</summary>
public sealed class FireAction : IGTAction
{
    public static string ActionName() => "开枪";

    public override void OnActive() => this.Player()?.OnMessage("Fire");

    public override bool Finished => true;
}
