using Pembri.Assets;

namespace SkillPerform;

/// <summary>Marks a field that holds an asset key of the given kind; the key breaks when the asset is moved or renamed.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SkillResourcePathAttribute(GameAssetType type) : AuthoringHeaderAttribute(SkillResourcePathAttribute.Warning)
{
    public const string Warning = "路径关联,移动重命名后失效";

    public GameAssetType ResourceType { get; } = type;
}
