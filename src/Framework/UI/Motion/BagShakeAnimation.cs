using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>A pulse of the bag icon: it swells to its largest scale and settles back, as an item lands in it.</summary>
[LuaClass]
public sealed class BagShakeAnimation : Component
{
    // Template values; the scripts only start the pulse.
    [NoLuaBinding] public Transform? shakTrans;
    [NoLuaBinding] public Vector3 bagMaxScale = new(1.4f, 1.4f, 1f);
    [NoLuaBinding] public Vector3 bagInitScale = Vector3.One;
    [NoLuaBinding] public float scaleTime = 0.3f;
    [NoLuaBinding] public float recoveryTime = 0.1f;

    public void StartPlay()
    {
        if (shakTrans.Live() is not { } target) return;
        target.TweenLocalScale(bagMaxScale, scaleTime).OnComplete(() => target.TweenLocalScale(bagInitScale, recoveryTime));
    }
}
