using System.Collections.Concurrent;
using System.Reflection;

namespace Pembri.Engine;

/// <summary>
/// Finds a component's method by name, public or not, inherited too, and remembers the answer per type. A method
/// with one parameter takes an argument; one without takes none.
/// </summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Found> s_cache = new();

    internal readonly record struct Found(MethodInfo? WithArgument, MethodInfo? Plain)
    {
        public bool Any => WithArgument is not null || Plain is not null;
    }

    public static Found Of(Type type, string name) => s_cache.GetOrAdd((type, name), static key => Search(key.Item1, key.Item2));

    /// <summary>Calls the method on the target; answers false when the type has no such method.</summary>
    public static bool Call(object target, string name, object? argument, bool hasArgument)
    {
        var found = Of(target.GetType(), name);
        if (!found.Any) return false;
        MethodInfo method;
        object?[]? args;
        if (found.WithArgument is { } one && (hasArgument || found.Plain is null) && Accepts(one, argument))
        {
            method = one;
            args = [argument ?? DefaultOf(one.GetParameters()[0].ParameterType)];
        }
        else if (found.Plain is { } none)
        {
            method = none;
            args = null;
        }
        else
        {
            throw new ArgumentException($"'{name}' of {target.GetType().Name} does not take a {argument?.GetType().Name ?? "null"}.");
        }
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private static bool Accepts(MethodInfo method, object? argument)
    {
        var type = method.GetParameters()[0].ParameterType;
        return argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(argument);
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static Found Search(Type type, string name)
    {
        MethodInfo? withArgument = null, plain = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var count = m.GetParameters().Length;
                if (count == 0) plain ??= m;
                else if (count == 1) withArgument ??= m;
            }
        }
        return new Found(withArgument, plain);
    }
}
