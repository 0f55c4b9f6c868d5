namespace Pembri.Engine;

/// <summary>
/// A class of the phone's Java side: its static methods are called by name, as on an object, and its constructor is
/// <see cref="New"/>. A class and an object of it are different handles, so a caller can tell which one it holds.
/// </summary>
public abstract class JavaClass(string name) : JavaObject
{
    /// <summary>The class's full Java name.</summary>
    public string Name { get; } = name;

    /// <summary>A new object of the class; a class that cannot be constructed here refuses.</summary>
    public virtual JavaObject New(params object?[] args) =>
        throw new JavaBridgeException($"'{Name}' cannot be constructed.");

    /// <summary>A static method that this class lacks.</summary>
    protected JavaBridgeException Unknown(string method) => Unknown(Name, method);
}
