using System.Collections.Concurrent;
using System.Reflection;

namespace Pembri.Engine;

/// <summary>
/// Finds a component's method by name, public or not, inherited from component code too, and remembers the answer per type. A method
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
        if (found.WithArgument is { } one && (hasArgument || found.Plain is null) && Fit(one, argument, out var fitted))
        {
            method = one;
            args = [fitted];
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

    /// <summary>
    /// The argument as the parameter takes it: itself, a number of another width (templates write 3 for a float),
    /// or, when none was given, the parameter's default.
    /// </summary>
    private static bool Fit(MethodInfo method, object? argument, out object? fitted)
    {
        var type = method.GetParameters()[0].ParameterType;
        fitted = argument;
        if (argument is null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) fitted = Activator.CreateInstance(type);
            return true;
        }
        if (type.IsInstanceOfType(argument)) return true;
        if (argument is IConvertible && type.IsPrimitive && argument.GetType().IsPrimitive && argument is not bool)
        {
            try
            {
                fitted = Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
            }
        }
        return false;
    }

    private static Found Search(Type type, string name)
    {
        MethodInfo? withArgument = null, plain = null;
        // The engine's own base classes are not message targets: only what component code declares.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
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
