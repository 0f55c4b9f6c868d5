using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>A rectangle's size set by an axis number, as the scripts give it.</summary>
[LuaClass]
public static class Extension_InterfaceRect
{
    /// <summary>Axis 1 sets the height; any other value the width. The anchors stay.</summary>
    public static void SetSizeWithCurrentAnchorsValue(this RectArea rect, int axis, float size) => rect.SetSize(axis == 1 ? 1 : 0, size);
}
