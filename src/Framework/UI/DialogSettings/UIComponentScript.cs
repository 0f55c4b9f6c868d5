using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Holds a script's own component object and its key/value properties on an object; it has no behaviour of its own.</summary>
[LuaClass]
public sealed class UIComponentScript : Component
{
    public object? uicomponent;

    [Authored] public string componentType = "";

    [Authored] public PropsItem[]? componentProps;

    [Authored] public CurveDirection curvedDirection;

    [Authored] public float radius = 500f;

    public int directionForLua => (int)curvedDirection;

    public PropsItem[]? GetProps() => componentProps;

    protected override void OnDestroy()
    {
        uicomponent = null;
        componentProps = null;
    }
}
