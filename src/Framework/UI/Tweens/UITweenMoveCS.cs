using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Eases its object's anchored position: x from the second pair, y from the first.</summary>
[LuaClass]
public sealed class UITweenMoveCS : UITweenCS
{
    private RectArea? rect;

    protected override void OnStart() => rect = GetComponent<RectArea>();

    protected override void OnTick(float delta)
    {
        var x = Eased(anim_d, anim_e);
        var y = Eased(anim_b, anim_c);
        if (rect.Live() is { } area) area.AnchoredPosition = new Vector2(x, y);
    }
}
