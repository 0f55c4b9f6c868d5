namespace SkillPerform;

/// <summary>Marks a field that holds a template's path, under the given header.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SkillPrefabPathAttribute(string header) : AuthoringHeaderAttribute(header);
