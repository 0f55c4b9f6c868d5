namespace SkillPerform;

/// <summary>Shows an enumeration field with its members' descriptions, hidden while another field holds one of the values.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumDescriptionAttribute(Type enumType, string? hideProp, params int[] hideValues) : Attribute
{
    public Type Type { get; } = enumType;

    public string? HideProp { get; } = hideProp;

    public IReadOnlyList<int> HideValues { get; } = hideValues;
}
