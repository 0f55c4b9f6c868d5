using System.Reflection;

namespace GameTransition.Utility;

/// <summary>The assemblies of the running application by full name, gathered once, for descriptors that name their type's assembly.</summary>
public static class AssemblyHelper
{
    private static readonly Dictionary<string, Assembly> assemblyMapping = new(StringComparer.Ordinal);
    private static bool initialized;

    public static Assembly? GetAssembly(string? fullName)
    {
        Initialize();
        return fullName is not null && assemblyMapping.TryGetValue(fullName, out var assembly) ? assembly : null;
    }

    private static void Initialize()
    {
        if (initialized) return;
        initialized = true;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.FullName is { } name) assemblyMapping.TryAdd(name, assembly);
        }
    }
}
