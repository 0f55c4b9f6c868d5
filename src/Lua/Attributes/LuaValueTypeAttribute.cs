namespace Pembri.Lua;

/// <summary>Declares that a converter for the struct type is registered at run time (<see cref="LuaValues{T}"/>), so bindings may use it.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaValueTypeAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
