using System.Reflection;

namespace Pembri.Core;

/// <summary>Finds an engine type by name in the engine, its interface or its packages, for names that templates and scripts write.</summary>
public static class EngineTypes
{
    private static readonly (Assembly Assembly, string Namespace)[] Assemblies =
    [
        (typeof(Pembri.Engine.Component).Assembly, "Pembri.Engine"),
        (typeof(Pembri.Engine.UI.Canvas).Assembly, "Pembri.Engine.UI"),
        (typeof(Pembri.Engine.Extras.PostProcessLayer).Assembly, "Pembri.Engine.Extras"),
    ];

    /// <summary>The type of that name, each assembly with its own namespace put in front of a name that lacks it; null when none has it.</summary>
    public static Type? Find(string typeName)
    {
        foreach (var (assembly, ns) in Assemblies)
        {
            var full = typeName.Contains(ns, StringComparison.Ordinal) ? typeName : ns + "." + typeName;
            if (assembly.GetType(full) is { } type) return type;
        }
        return null;
    }
}
