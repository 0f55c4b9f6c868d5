using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pembri.Core;

/// <summary>
/// The methods (or constructors) of one name on one type, and the call of the one that fits the arguments best.
/// Every failure is logged and answered with an empty result.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Callers know these members by these names.")]
public abstract class MethodCacheBase
{
    protected MethodCacheBase(string? name) => Name = name;

    /// <summary>The method name; null for constructors.</summary>
    public string? Name { get; }

    public bool IsContructor => Name is null;

    public abstract SingleMethodCache? GetFitMethod(object?[] args);

    /// <summary>
    /// Calls the fitting method on <paramref name="obj"/> (null for static methods and constructors): the return value
    /// (or the new object) first, then the final value of each by-reference argument.
    /// </summary>
    public object?[] Call(object? obj, object?[] args)
    {
        try
        {
            var fit = GetFitMethod(args);
            if (fit is null)
            {
                Debugger.LogError("No method is match for give paramters! MethodName : " + (Name ?? "Ctor"));
                return [];
            }
            return fit.Invoke(obj, args);
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } cause } ? cause : e;
            Debugger.LogError(inner.StackTrace ?? "");
            Debugger.LogError(inner.Message);
            return [];
        }
    }
}
