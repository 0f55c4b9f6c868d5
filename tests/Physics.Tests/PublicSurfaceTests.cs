using System.Reflection;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

public sealed class PublicSurfaceTests
{
    private const BindingFlags Visible = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Callers outside the engine see our own types only: the physics and model libraries stay inside.</summary>
    [Fact]
    public void No_type_of_the_physics_or_model_library_appears_in_a_public_signature()
    {
        var hidden = new[] { "Jitter2", "SharpGLTF.Core" };
        var leaks = new List<string>();
        foreach (var type in typeof(Collider).Assembly.GetExportedTypes())
        {
            Check(type.BaseType, type.Name);
            foreach (var face in type.GetInterfaces()) Check(face, type.Name);
            foreach (var member in type.GetMembers(Visible))
            {
                switch (member)
                {
                    case FieldInfo f when f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly:
                        Check(f.FieldType, $"{type.Name}.{f.Name}");
                        break;
                    case PropertyInfo p when p.GetMethod is { } get && (get.IsPublic || get.IsFamily || get.IsFamilyOrAssembly):
                        Check(p.PropertyType, $"{type.Name}.{p.Name}");
                        break;
                    case MethodBase m when m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly:
                        if (m is MethodInfo mi) Check(mi.ReturnType, $"{type.Name}.{m.Name}");
                        foreach (var parameter in m.GetParameters()) Check(parameter.ParameterType, $"{type.Name}.{m.Name}");
                        break;
                }
            }
        }
        Assert.Empty(leaks);

        void Check(Type? t, string where)
        {
            if (t is null) return;
            if (t.HasElementType) t = t.GetElementType()!;
            if (t.IsGenericType)
                foreach (var argument in t.GetGenericArguments()) Check(argument, where);
            if (hidden.Contains(t.Assembly.GetName().Name)) leaks.Add($"{where}: {t.FullName}");
        }
    }
}
