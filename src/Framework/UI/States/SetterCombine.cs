using Pembri.Engine;

namespace Pembri.UI;

/// <summary>The setters of one state: booleans first, then colours, each in template order.</summary>
public sealed class SetterCombine
{
    [Authored] public BooleanPropertySetter[] BoolSetters = [];
    [Authored] public ColorPropertySetter[] ColorSetters = [];
}
