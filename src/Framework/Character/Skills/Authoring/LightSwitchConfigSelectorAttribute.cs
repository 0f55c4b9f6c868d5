namespace SkillPerform;

/// <summary>Marks a field that holds a light preset's name, for the authoring tool to offer the presets.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LightSwitchConfigSelectorAttribute : Attribute;
