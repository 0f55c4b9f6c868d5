namespace SkillPerform;

/// <summary>A header that the authoring tool shows above an authored field of a skill class.</summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class AuthoringHeaderAttribute(string header) : Attribute
{
    public string Header { get; } = header;
}
