using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Sets one colour on every interface graphic of its own object.</summary>
[LuaClass]
public sealed class CanvasColorGroup : Component
{
    private List<Graphic> cachedGraphics = [];

    protected override void OnWake() => cachedGraphics = [.. SceneObject.Components.OfType<Graphic>()];

    public Color color
    {
        set
        {
            var tint = value.ToVector4();
            foreach (var graphic in cachedGraphics)
                if (graphic.IsAlive()) graphic.Color = tint;
        }
    }
}
