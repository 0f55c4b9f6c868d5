using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pembri.Core;

/// <summary>One method or constructor; a generic method is closed over its first constraints, or object.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Callers know these members by these names.")]
public sealed class SingleMethodCache : MethodCacheBase
{
    public readonly MethodBase singleMethod;
    public readonly List<int>? isByRefIndex;
    private readonly ParameterInfo[] parameters;
    private object?[]? fitted;

    public SingleMethodCache(MethodBase method, string? name) : base(name)
    {
        if (method is MethodInfo { IsGenericMethodDefinition: true } generic)
        {
            var closing = generic.GetGenericArguments()
                .Select(t => t.GetGenericParameterConstraints().FirstOrDefault() ?? typeof(object)).ToArray();
            method = generic.MakeGenericMethod(closing);
        }
        singleMethod = method;
        parameters = method.GetParameters();
        var byRef = parameters.Select((p, i) => (p, i)).Where(x => x.p.ParameterType.IsByRef).Select(x => x.i).ToList();
        isByRefIndex = byRef.Count > 0 ? byRef : null;
    }

    /// <summary>The number of conversions this method needs for the arguments, or -1.</summary>
    public int Level(object?[] args)
    {
        var level = ArgumentFitting.GetCastArgsLevel(parameters, args, out var result);
        fitted = level >= 0 ? result : null;
        return level;
    }

    public override SingleMethodCache? GetFitMethod(object?[] args) => Level(args) >= 0 ? this : null;

    internal object?[] Invoke(object? obj, object?[] args)
    {
        var call = fitted ?? args;
        fitted = null;
        var results = new List<object?>();
        if (singleMethod is ConstructorInfo constructor) results.Add(constructor.Invoke(call));
        else
        {
            var value = singleMethod.Invoke(obj, call);
            if (((MethodInfo)singleMethod).ReturnType != typeof(void)) results.Add(value);
        }
        if (isByRefIndex is not null)
            foreach (var i in isByRefIndex) results.Add(call[i]);
        // The caller's array carries the conversions, as the scripts' bridge expects.
        for (var i = 0; i < Math.Min(args.Length, call.Length); i++) args[i] = call[i];
        return [.. results];
    }
}
