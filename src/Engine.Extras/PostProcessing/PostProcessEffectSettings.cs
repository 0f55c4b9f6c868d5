using System.Collections.Concurrent;
using System.Reflection;

namespace Pembri.Engine.Extras;

/// <summary>
/// The settings of one effect inside a profile: an on/off switch and the effect's parameters, each a public field of
/// a <see cref="ParameterOverride"/> type. A derived class names its renderer with <see cref="PostProcessEffectAttribute"/>.
/// </summary>
public abstract class PostProcessEffectSettings
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>Whether these settings take part: off, the volume that holds them leaves this effect alone.</summary>
    public bool active = true;

    /// <summary>The parameter fields of a settings type, in declaration order.</summary>
    public static FieldInfo[] ParameterFields(Type type) =>
        s_fields.GetOrAdd(type, static t => [.. t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(ParameterOverride).IsAssignableFrom(f.FieldType))
            .OrderBy(f => f.MetadataToken)]);

    /// <summary>The parameters as they stand now, in declaration order; a field replaced meanwhile is read afresh.</summary>
    public IEnumerable<ParameterOverride> Parameters()
    {
        foreach (var field in ParameterFields(GetType()))
            if (field.GetValue(this) is ParameterOverride p) yield return p;
    }

    /// <summary>Whether the effect can run on this device with these values; false leaves it out of the frame.</summary>
    public virtual bool IsEnabledAndSupported(PostProcessRenderContext context) => active;

    /// <summary>Sets every parameter's override flag.</summary>
    public void SetAllOverridesTo(bool state)
    {
        foreach (var p in Parameters()) p.overrideState = state;
    }

    /// <summary>A copy with its own parameter objects: the switch, the values and the flags.</summary>
    public PostProcessEffectSettings Clone()
    {
        var copy = (PostProcessEffectSettings)Activator.CreateInstance(GetType())!;
        copy.active = active;
        foreach (var field in ParameterFields(GetType()))
        {
            if (field.GetValue(this) is not ParameterOverride from || field.GetValue(copy) is not ParameterOverride to) continue;
            to.CopyValue(from);
            to.overrideState = from.overrideState;
        }
        return copy;
    }
}
