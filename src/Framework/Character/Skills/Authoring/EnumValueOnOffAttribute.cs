namespace SkillPerform;

/// <summary>Shows a field only while the enumeration at the path holds the value, or, as a bit mask, has its bits set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumValueOnOffAttribute(string enumValuePath, int showValue, bool bitMask) : Attribute
{
    public string EnumValuePath { get; } = enumValuePath;

    public int ShowValue { get; } = showValue;

    public bool BitMask { get; } = bitMask;
}
