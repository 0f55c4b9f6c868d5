using System.Numerics;
using System.Reflection;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// Sets a public property, named on the template, of a scene object or a component to a value of the template. The
/// property is looked up once, on the target's own type; a name the type lacks, or a missing target, sets nothing.
/// </summary>
public abstract class PropertySetterBase<T> : IPropertySetter
{
    [Authored] public EngineObject? Target;
    [Authored] public string PropertyName = "";
    [Authored] public T Value = default!;
    protected PropertyInfo? prop;
    private bool _resolved;

    public virtual void Resolve()
    {
        _resolved = true;
        prop = Target is null ? null : Target.GetType().GetProperty(PropertyName, BindingFlags.Public | BindingFlags.Instance);
    }

    public virtual void Apply()
    {
        if (!_resolved) Resolve();
        if (!Target.IsAlive() || prop is not { CanWrite: true } p) return;
        if (Assignable(p.PropertyType) is { } value) p.SetValue(Target, value);
    }

    /// <summary>The authoring tools list candidate properties here; the running game has no use for it.</summary>
    public virtual void CollectProperty() { }

    // An interface graphic holds its colour as four floats, so a colour goes in as those.
    private object? Assignable(Type type) => Value switch
    {
        _ when Value is not null && type.IsInstanceOfType(Value) => Value,
        Color c when type == typeof(Vector4) => c.ToVector4(),
        _ => null,
    };
}
