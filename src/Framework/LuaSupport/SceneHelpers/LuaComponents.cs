using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// What the scripts cannot say through the bound engine types alone: a component of an object by its type's name,
/// and a Lua function as a button's click listener.
/// </summary>
[LuaClass]
public static class LuaComponents
{
    /// <summary>The first living component whose type, or a base of it, has that name ("Label", "Button", "Collider").</summary>
    public static Component? Get(SceneObject obj, string typeName)
    {
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed) continue;
            for (var type = component.GetType(); type is not null && type != typeof(EngineObject); type = type.BaseType)
                if (type.Name == typeName) return component;
        }
        return null;
    }

    /// <summary>Calls the function with the button at each click; an error in it is logged and the game goes on.</summary>
    public static void AddClick(Button button, LuaFunction handler)
    {
        var held = LuaGate.Adopt(handler);
        button.Clicked.AddListener(() =>
        {
            if (button.IsAlive()) held.Call(button);
        });
    }
}
