namespace Pembri.Engine;

/// <summary>
/// An object or class of the phone's Java side, as the desktop stands in for it. Methods are called by name with
/// plain arguments (text, numbers, booleans) and answer at once, on whatever thread calls them.
/// </summary>
public abstract class JavaObject
{
    /// <summary>The object's class, whose static methods it shares, or null when the Java side names none.</summary>
    public virtual JavaClass? Class => null;

    /// <summary>Calls a method by name; an unknown method or unfitting arguments throw <see cref="JavaBridgeException"/>.</summary>
    public abstract object? Call(string method, params object?[] args);

    /// <summary>The argument at <paramref name="index"/> as the method needs it, or a clear refusal.</summary>
    protected static T Argument<T>(string method, object?[] args, int index)
    {
        if (index < args.Length && args[index] is T value) return value;
        throw new JavaBridgeException($"'{method}' needs a {typeof(T).Name} as argument {index + 1}.");
    }

    protected static JavaBridgeException Unknown(string owner, string method) =>
        new($"'{owner}' has no method '{method}'.");
}
