using Pembri.Engine;

namespace SkillPerform;

/// <summary>Marks the object that holds a battle's skill objects; it has no behaviour of its own.</summary>
public sealed class SkillPerformManager : Component;
