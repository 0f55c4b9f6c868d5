/*
 * Walks the engine's exported types by reflection and fails if a type from a platform library
 * shows up in their public signatures.
 */
using System.Reflection;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class PublicSurfaceTests
{
    /// <summary>
    /// Compared as prefixes of assembly names, so "Silk.NET" also matches an assembly such as
    /// Silk.NET.Maths.
    /// </summary>
    private static readonly string[] s_outside = ["SDL3-CS", "Silk.NET", "SkiaSharp", "Jitter2", "SharpGLTF"];

    [Fact]
    public void No_type_of_the_platform_libraries_appears_in_a_public_signature_of_the_engine()
    {
        // Gathered before the assert, so one failing run lists the leaks together.
        var leaks = new List<string>();
        foreach (var type in typeof(GameWindow).Assembly.GetExportedTypes())
        {
            foreach (var t in Signatures(type))
                if (s_outside.Any(name => t.Assembly.GetName().Name!.StartsWith(name, StringComparison.Ordinal)))
                    leaks.Add($"{type.Name}: {t.FullName}");
        }
        Assert.Empty(leaks);
    }

    private static IEnumerable<Type> Signatures(Type type)
    {
        // DeclaredOnly skips inherited members; the base type itself is yielded below.
        const BindingFlags visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } b) yield return b;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(visible)) yield return f.FieldType;
        foreach (var p in type.GetProperties(visible)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(visible)) yield return e.EventHandlerType!;
        foreach (var m in type.GetMethods(visible).Cast<MethodBase>().Concat(type.GetConstructors(visible)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            // A ref, out or in parameter has a by-ref type, so its element type is yielded and the
            // report names the plain type.
            foreach (var p in m.GetParameters()) yield return p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
        }
    }
}
