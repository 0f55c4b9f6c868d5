namespace Pembri.Lua;

/// <summary>Leaves the member out of the generated binding.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Constructor | AttributeTargets.Event)]
public sealed class NoLuaBindingAttribute : Attribute;
