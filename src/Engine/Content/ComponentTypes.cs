using System.Reflection;

namespace Pembri.Engine;

/// <summary>
/// Finds component types by name for templates: the full name, or the bare name when only one loaded type has it.
/// The loaded assemblies are looked through when a name is first missed, so types of assemblies loaded later count.
/// </summary>
public static class ComponentTypes
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_scanned = new();

    /// <summary>The type, or null with the reason when the name is unknown or stands for more than one type.</summary>
    public static Type? Find(string name, out string? problem)
    {
        lock (s_lock)
        {
            if (!s_byName.ContainsKey(name)) ScanNewAssemblies();
            problem = null;
            if (!s_byName.TryGetValue(name, out var types))
            {
                problem = $"there is no component type named '{name}'";
                return null;
            }
            if (types.Count == 1) return types[0];
            problem = $"'{name}' names more than one component type ({string.Join(", ", types.Select(t => t.FullName))}); write the full name";
            return null;
        }
    }

    private static void ScanNewAssemblies()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!s_scanned.Add(assembly) || assembly.IsDynamic) continue;
            foreach (var type in TypesOf(assembly))
            {
                if (type is null || type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(Component))) continue;
                Add(type.FullName ?? type.Name, type);
                if (type.FullName != type.Name) Add(type.Name, type);
            }
        }
    }

    private static void Add(string name, Type type)
    {
        if (!s_byName.TryGetValue(name, out var list)) s_byName[name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }
}
