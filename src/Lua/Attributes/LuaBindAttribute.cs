namespace Pembri.Lua;

/// <summary>
/// Binds a class of another assembly (an engine type) at the dotted path, placed beside the code that needs it:
/// <c>[assembly: LuaBind(typeof(Transform), "Engine.Transform")]</c>. <see cref="Except"/> names members left out.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaBindAttribute(Type type, string path) : Attribute
{
    public Type Type { get; } = type;

    public string Path { get; } = path;

    public string[] Except { get; set; } = [];
}
