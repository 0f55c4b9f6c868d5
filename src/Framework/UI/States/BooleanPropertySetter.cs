using Pembri.Engine;

namespace Pembri.UI;

/// <summary>A boolean setter; the name "SetActive" switches the target's object on or off instead of a property.</summary>
public sealed class BooleanPropertySetter : PropertySetterBase<bool>
{
    public override void Apply()
    {
        if (PropertyName != "SetActive")
        {
            base.Apply();
            return;
        }
        var obj = Target switch
        {
            SceneObject o => o,
            Component c when c.IsAlive() => c.SceneObject,
            _ => null,
        };
        if (!obj.IsAlive())
        {
            Log.Error($"PropertyStateSwitcher: {Target?.ToString() ?? "null"} is neither a scene object nor a component.");
            return;
        }
        obj.SetActive(Value);
    }
}
