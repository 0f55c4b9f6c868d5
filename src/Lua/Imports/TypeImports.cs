using System.Reflection;

namespace Pembri.Lua;

/// <summary>
/// The assemblies whose public types a state's scripts may import by name through "hosttypes", and the lookup
/// of a name among them: a full name first, then a bare name, the assemblies asked in the order they were allowed.
/// </summary>
internal sealed class TypeImports
{
    private readonly List<Assembly> assemblies = [];
    private readonly Dictionary<Assembly, ILookup<string, Type>> bareNames = [];

    public IReadOnlyList<Assembly> Assemblies => assemblies;

    public void Allow(Assembly assembly)
    {
        if (!assemblies.Contains(assembly))
            assemblies.Add(assembly);
    }

    /// <summary>The public type of the name; throws a <see cref="LuaException"/> saying why there is none.</summary>
    public Type Resolve(string name)
    {
        // Plain names only: a generic argument list or an assembly-qualified name could reach beyond the allowed assemblies.
        if (!IsPlain(name))
            throw new LuaException($"'{name}' is not a type name");
        foreach (var assembly in assemblies)
        {
            if (assembly.GetType(name, throwOnError: false) is { IsVisible: true } type)
                return type;
        }
        if (!name.Contains('.') && !name.Contains('+'))
        {
            foreach (var assembly in assemblies)
            {
                var found = BareNames(assembly)[name].ToArray();
                if (found.Length == 1)
                    return found[0];
                if (found.Length > 1)
                    throw new LuaException(
                        $"'{name}' names several types ({string.Join(", ", found.Select(t => t.FullName).Order(StringComparer.Ordinal))}); import it by its full name");
            }
        }
        throw new LuaException($"no importable type is named '{name}'");
    }

    private ILookup<string, Type> BareNames(Assembly assembly)
    {
        if (!bareNames.TryGetValue(assembly, out var lookup))
        {
            lookup = assembly.GetExportedTypes().Where(t => !t.IsGenericTypeDefinition).ToLookup(t => t.Name, StringComparer.Ordinal);
            bareNames[assembly] = lookup;
        }
        return lookup;
    }

    /// <summary>Identifiers joined by "." (namespaces) or "+" (nested types).</summary>
    private static bool IsPlain(string name)
    {
        var start = true;
        foreach (var c in name)
        {
            if (c is '.' or '+')
            {
                if (start)
                    return false;
                start = true;
                continue;
            }
            if (!(char.IsAsciiLetter(c) || c == '_' || (!start && char.IsAsciiDigit(c))))
                return false;
            start = false;
        }
        return !start;
    }
}
