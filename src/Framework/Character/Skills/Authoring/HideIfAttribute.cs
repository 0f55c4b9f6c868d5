namespace SkillPerform;

/// <summary>Shows a field under a display name, hidden while another field holds one of the values.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideIfAttribute(string displayName, string hideProp, params int[] hideValues) : Attribute
{
    public string DisplayName { get; } = displayName;

    public string HideProp { get; } = hideProp;

    public IReadOnlyList<int> HideValues { get; } = hideValues;
}
