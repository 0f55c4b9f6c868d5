namespace Pembri.Lua;

/// <summary>
/// Picks this overload where Lua cannot tell overloads apart (a Lua number fits both an int and a long
/// parameter). Without it the overload with the widest numbers is bound.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Constructor)]
public sealed class LuaPreferredAttribute : Attribute;
