namespace Pembri.UI;

/// <summary>Marks a setter collection for the authoring tools; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PropertySetterCombineAttribute : Attribute;
