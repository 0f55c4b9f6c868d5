namespace Pembri.Lua;

/// <summary>
/// Binds the class to Lua at compile time. Without a path the class is reached by its bare name; a class
/// with a prescribed namespace gives its dotted path ("Tovrel.Game.Tenvo.GameMain"), which leaves a global
/// of the bare name to the scripts. A struct that holds no references crosses by value, its operators as metamethods.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class LuaClassAttribute(string? path = null) : Attribute
{
    public string? Path { get; } = path;
}
