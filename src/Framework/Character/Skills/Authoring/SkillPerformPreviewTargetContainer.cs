using Pembri.Engine;

namespace SkillPerform;

/// <summary>The preview targets of the skill test scene, as authored there.</summary>
public sealed class SkillPerformPreviewTargetContainer : Component
{
    public SkillContext.TargetGroup[] TargetGroups = [];
}
