using System.Collections;

namespace Pembri.Engine;

/// <summary>A value read from a template, made afresh for every instance so that no two share a list or record.</summary>
internal abstract class ValueNode
{
    public abstract object? Make(IdScope scope);
}

/// <summary>A value that nothing can change in place: numbers, text, enums, plain structs, assets.</summary>
internal sealed class LiteralNode(object? value) : ValueNode
{
    public object? Value { get; } = value;

    public override object? Make(IdScope scope) => Value;
}

internal sealed class ListNode(Type type, Type elementType, ValueNode[] items) : ValueNode
{
    public override object? Make(IdScope scope)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Make(scope), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item.Make(scope));
        return list;
    }
}

/// <summary>A nested record or struct: a fresh instance with the written fields set and the rest at their defaults.</summary>
internal sealed class RecordNode(Type type, FieldValue[] fields) : ValueNode
{
    public override object? Make(IdScope scope)
    {
        var record = FieldCopier.New(type);
        foreach (var (field, value) in fields) field.SetValue(record, value.Make(scope));
        return record;
    }
}

internal sealed class CurveNode(CurveKey[] keys) : ValueNode
{
    public override object? Make(IdScope scope) => new Curve(keys);
}

/// <summary>A reference to an object or component of the same template, by id.</summary>
internal sealed class ReferenceNode(string id, Type wanted) : ValueNode
{
    public override object? Make(IdScope scope) => Resolve(scope[id], wanted);

    public static EngineObject? Resolve(EngineObject target, Type wanted)
    {
        if (wanted.IsInstanceOfType(target)) return target;
        var obj = target as SceneObject ?? ((Component)target).SceneObject;
        if (wanted.IsInstanceOfType(obj)) return obj;
        foreach (var c in obj.Components)
            if (wanted.IsInstanceOfType(c)) return c;
        return null;
    }
}

internal sealed class EventNode(Type type, ListenerNode[] listeners) : ValueNode
{
    public override object? Make(IdScope scope)
    {
        var engineEvent = (EngineEventBase)FieldCopier.New(type);
        foreach (var l in listeners) engineEvent.AddWrittenListener(new EventListener(scope[l.TargetId], l.Method, l.Argument, l.HasArgument));
        return engineEvent;
    }
}

internal sealed record ListenerNode(string TargetId, string Method, object? Argument, bool HasArgument);

/// <summary>A template named by a field, read at the first instance that needs it and kept for the others.</summary>
internal sealed class TemplateAssetNode(string name, string file, string jsonPath) : ValueNode
{
    private Template? _loaded;

    public override object? Make(IdScope scope)
    {
        if (_loaded.IsAlive()) return _loaded;
        try
        {
            _loaded = Bundle.FindAsset(name, typeof(Template)) as Template ?? Resources.LoadTemplate(name);
        }
        catch (TemplateException inner)
        {
            throw new TemplateException(file, jsonPath, $"the template '{name}' is faulty: {inner.Message}", inner);
        }
        return _loaded ?? throw new TemplateException(file, jsonPath, $"there is no Template '{name}' in the open bundles or the Resources folder");
    }
}
