namespace Pembri.LuaSupport;

/// <summary>A registry reference of a Lua state: what a finalised function or table object leaves to be freed.</summary>
public readonly record struct LuaRef(nint L, int reference);
