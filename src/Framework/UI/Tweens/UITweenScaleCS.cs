using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Eases its object's local scale: x from the first pair, y from the second, z kept.</summary>
[LuaClass]
public sealed class UITweenScaleCS : UITweenCS
{
    protected override void OnTick(float delta)
    {
        var x = Eased(anim_b, anim_c);
        var y = Eased(anim_d, anim_e);
        Transform.LocalScale = Transform.LocalScale with { X = x, Y = y };
    }
}
