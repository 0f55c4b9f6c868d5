using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pembri.Engine;

/// <summary>
/// The fields that templates write and clones copy, per type: public fields, non-public ones marked
/// <see cref="AuthoredAttribute"/>, and the backing fields of public auto-properties with a setter or init accessor,
/// inherited ones included. The engine's own base classes contribute nothing.
/// </summary>
internal static class AuthoredMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> s_byType = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => s_byType.GetOrAdd(type, Collect);

    private static Dictionary<string, FieldInfo> Collect(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                var name = AuthoredName(t, field);
                // A derived class's field hides a base one of the same name.
                if (name is not null) fields.TryAdd(name, field);
            }
        }
        return fields;
    }

    private static string? AuthoredName(Type declaring, FieldInfo field)
    {
        if (field.IsDefined(typeof(NotAuthoredAttribute)) || field.FieldType.IsPointer) return null;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return null;
        if (field.IsDefined(typeof(CompilerGeneratedAttribute)))
        {
            // "<Speed>k__BackingField" stands for the property Speed.
            if (!field.Name.StartsWith('<')) return null;
            var name = field.Name[1..field.Name.IndexOf('>')];
            var property = declaring.GetProperty(name, Declared);
            if (property is null || property.IsDefined(typeof(NotAuthoredAttribute))) return null;
            return property.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true ? name : null;
        }
        // Readonly fields count: the engine sets them by reflection, which is how a readonly event gets its listeners.
        if (field.IsPublic) return field.Name;
        return field.IsDefined(typeof(AuthoredAttribute)) ? field.Name : null;
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(ValueType);
}
