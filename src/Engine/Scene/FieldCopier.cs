using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pembri.Engine;

/// <summary>
/// Copies authored values deeply for a clone: engine objects inside the cloned tree are swapped for their copies,
/// those outside are kept; lists, arrays and records are copied; listeners written in templates are retargeted.
/// Library types that are not lists stay shared, since the engine cannot know how to copy them.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_holdsReferences = new();
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Records that <paramref name="original"/> is replaced by <paramref name="copy"/> everywhere.</summary>
    public void Map(object original, object copy) => _copies[original] = copy;

    public EngineObject? Remap(EngineObject? target) =>
        target is not null && _copies.TryGetValue(target, out var copy) ? (EngineObject)copy : target;

    /// <summary>Copies every authored field of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public void CopyFields(object source, object target)
    {
        foreach (var field in AuthoredMembers.Of(source.GetType()).Values)
            field.SetValue(target, Copy(field.GetValue(source)));
    }

    public object? Copy(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case EngineObject engineObject:
                return Remap(engineObject);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
        if (_copies.TryGetValue(value, out var known)) return known;
        switch (value)
        {
            case EngineEventBase engineEvent:
                var eventCopy = (EngineEventBase)New(type);
                eventCopy.CopyWrittenFrom(engineEvent, Remap);
                return eventCopy;
            case Array array:
                var arrayCopy = Array.CreateInstance(type.GetElementType()!, array.Length);
                _copies[value] = arrayCopy;
                for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(Copy(array.GetValue(i)), i);
                return arrayCopy;
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)New(type);
                _copies[value] = listCopy;
                foreach (var item in list) listCopy.Add(Copy(item));
                return listCopy;
        }
        if (type.IsValueType)
        {
            if (!TypeHoldsReferences(type)) return value;
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyAllFields(value, boxed);
            CopyFields(value, boxed);
            return boxed;
        }
        if (IsLibraryType(type)) return value;
        var record = New(type);
        _copies[value] = record;
        CopyFields(value, record);
        return record;
    }

    /// <summary>A new instance through its parameterless constructor, or a blank one when it has none.</summary>
    public static object New(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    private static bool TypeHoldsReferences(Type type) => s_holdsReferences.GetOrAdd(type, static t =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!);

    public static bool IsLibraryType(Type type) =>
        type.Assembly == typeof(object).Assembly || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    private static void CopyAllFields(object source, object target)
    {
        foreach (var field in source.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            field.SetValue(target, field.GetValue(source));
    }
}
