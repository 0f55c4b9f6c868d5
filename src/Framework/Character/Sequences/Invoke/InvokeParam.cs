using Pembri.Engine;

namespace GameTransition;

#pragma warning disable CA1720 // The kinds and fields are named after the argument types, as the authored content writes them.

/// <summary>The one argument an invoke action stores with its member: its kind and the value of that kind.</summary>
public struct InvokeParam
{
    public enum Type
    {
        Integer = 0,
        Float = 1,
        Double = 2,
        Boolean = 3,
        String = 4,
        Object = 5,
        None = 6,
    }

    public Type ParamType;
    public int Integer;

    /// <summary>The value of both the single and the double kind.</summary>
    public double Float;

    public bool Boolean;
    public string? String;
    public EngineObject? Object;

    /// <summary>The stored value, boxed as the kind's type.</summary>
    public readonly object? Get() => ParamType switch
    {
        Type.Integer => Integer,
        Type.Float => (float)Float,
        Type.Double => Float,
        Type.Boolean => Boolean,
        Type.String => String,
        Type.Object => Object,
        _ => throw new InvalidOperationException("SHOULD NOT REACH THIS"),
    };

    /// <summary>The parameter type a member must declare to take an argument of this kind.</summary>
    public readonly System.Type DeclaredType => ParamType switch
    {
        Type.Integer => typeof(int),
        Type.Float => typeof(float),
        Type.Double => typeof(double),
        Type.Boolean => typeof(bool),
        Type.String => typeof(string),
        Type.Object => typeof(EngineObject),
        _ => throw new InvalidOperationException("SHOULD NOT REACH THIS"),
    };
}
