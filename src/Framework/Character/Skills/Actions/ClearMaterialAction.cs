using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>Takes the material of an earlier append off the caster again.</summary>
public sealed class ClearMaterialAction : IGTAction
{
    public AppendMaterialAction? AppendAction;

    public static string ActionName() => "删除附加的材质";

    public override void OnActive() => AppendAction.Live()?.Clear();

    public override bool Finished => true;
}
