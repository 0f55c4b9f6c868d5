/*
 * Turns a clip binding (path, component, member) into a pair of closures that get and set a single
 * float on a live object. Resolve finds the node, then the component, then the property or field
 * by reflection, and Channel wraps that member's read and write in conversions for its type. All
 * lookups happen once in Resolve; afterwards Value only runs the stored closures. A binding that
 * cannot be resolved gives null and a reason rather than an exception.
 */
using System.Numerics;
using System.Reflection;

namespace Pembri.Engine;

/// <summary>
/// One animated channel resolved on a live object: reads and writes a float, whatever the member's type (a
/// number, a bool, one channel of a vector or colour, an Euler angle, the active flag).
/// </summary>
internal sealed class ClipTarget
{
    /// <summary>
    /// Non-public members are included, so a binding may name a private field as well as a public
    /// property.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly Func<float> _get;
    private readonly Action<float> _set;

    private ClipTarget(Func<float> get, Action<float> set, bool isSwitch)
    {
        _get = get;
        _set = set;
        IsSwitch = isSwitch;
    }

    /// <summary>Bools and the active flag: they switch rather than blend.</summary>
    public bool IsSwitch { get; }

    /// <summary>
    /// The closures hold the object found by Resolve, so a later rename or move in the hierarchy
    /// does not redirect them.
    /// </summary>
    public float Value
    {
        get => _get();
        set => _set(value);
    }

    /// <summary>The channel on the object below <paramref name="root"/>, or null with the reason.</summary>
    public static ClipTarget? Resolve(Transform root, ClipBinding binding, out string reason)
    {
        reason = "";
        // An empty path means the root itself, so Find is not called for it.
        var node = binding.Path.Length == 0 ? root : root.Find(binding.Path);
        if (node is null)
        {
            reason = $"no object at path '{binding.Path}'";
            return null;
        }
        var (member, channel) = Split(binding.Member);
        if (binding.Component == "SceneObject" && member == "Active")
        {
            var obj = node.SceneObject;
            // The flag reads as 1 or 0 and any value from 0.5 up switches it on. It reads
            // ActiveSelf, the object's own flag, which is the one SetActive changes.
            return new ClipTarget(() => obj.ActiveSelf ? 1f : 0f, v => obj.SetActive(v >= 0.5f), true);
        }
        // The transform is the node itself; any other component is matched on its exact runtime
        // type name, so a base class name finds nothing, and the first of several matches wins.
        object? target = binding.Component == "Transform" ? node
            : node.SceneObject.Components.FirstOrDefault(c => c.GetType().Name == binding.Component);
        if (target is null)
        {
            reason = $"no component '{binding.Component}' on '{node.SceneObject.Name}'";
            return null;
        }
        var type = target.GetType();
        var property = type.GetProperty(member, Members);
        // A property takes precedence, and a field is looked up only when no property has that
        // name.
        var field = property is null ? type.GetField(member, Members) : null;
        var valueType = property?.PropertyType ?? field?.FieldType;
        // Both accessors are required because setting one channel of a vector first reads the
        // whole value. A private setter still counts as writable.
        if (valueType is null || (property is not null && (!property.CanRead || !property.CanWrite)))
        {
            reason = $"no writable member '{member}' on {binding.Component}";
            return null;
        }
        Func<object?> read = property is not null ? () => property.GetValue(target) : () => field!.GetValue(target);
        Action<object?> write = property is not null ? v => property.SetValue(target, v) : v => field!.SetValue(target, v);
        return Channel(valueType, channel, read, write, out reason);
    }

    /// <summary>
    /// Scalar types are tested before the channel check because they need none. For the rest, a
    /// channel the type lacks, such as z on a Vector2, falls through to the final reason.
    /// </summary>
    private static ClipTarget? Channel(Type type, int channel, Func<object?> read, Action<object?> write, out string reason)
    {
        reason = "";
        if (type == typeof(float)) return new ClipTarget(() => (float)read()!, v => write(v), false);
        // A blended value is rounded to the nearest whole number, with halves going to the even
        // one: 2.5 gives 2 and 3.5 gives 4.
        if (type == typeof(int)) return new ClipTarget(() => (int)read()!, v => write((int)MathF.Round(v)), false);
        if (type == typeof(bool)) return new ClipTarget(() => (bool)read()! ? 1f : 0f, v => write(v >= 0.5f), true);
        if (channel < 0)
        {
            reason = $"member of type {type.Name} needs a channel such as '.x'";
            return null;
        }
        // Reflection hands out a boxed copy of a struct, so each setter reads the current value,
        // changes one channel and writes the whole back. That keeps the other channels as they are
        // at that moment.
        if (type == typeof(Vector2) && channel < 2)
            return new ClipTarget(() => Get((Vector2)read()!, channel), v => write(Set((Vector2)read()!, channel, v)), false);
        if (type == typeof(Vector3) && channel < 3)
            return new ClipTarget(() => ((Vector3)read()!)[channel], v => { var x = (Vector3)read()!; x[channel] = v; write(x); }, false);
        if (type == typeof(Vector4))
            return new ClipTarget(() => ((Vector4)read()!)[channel], v => { var x = (Vector4)read()!; x[channel] = v; write(x); }, false);
        if (type == typeof(Color))
            return new ClipTarget(() => ((Color)read()!).ToVector4()[channel], v => { var x = ((Color)read()!).ToVector4(); x[channel] = v; write(Color.FromVector4(x)); }, false);
        reason = $"members of type {type.Name} cannot be animated";
        return null;
    }

    private static float Get(Vector2 v, int c) => c == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int c, float value) => c == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// Cuts a channel suffix off at the last dot: "Position.Y" gives ("Position", 1). With no dot
    /// or an unknown suffix the name stays whole and the channel is -1.
    /// </summary>
    private static (string Member, int Channel) Split(string member)
    {
        var dot = member.LastIndexOf('.');
        if (dot < 0) return (member, -1);
        var channel = member[(dot + 1)..].ToLowerInvariant() switch
        {
            "x" or "r" => 0,
            "y" or "g" => 1,
            "z" or "b" => 2,
            "w" or "a" => 3,
            _ => -1,
        };
        return channel < 0 ? (member, -1) : (member[..dot], channel);
    }
}
