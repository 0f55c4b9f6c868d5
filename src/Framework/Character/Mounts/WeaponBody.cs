using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>A weapon model's hang point for effects, placed by the model's author.</summary>
[LuaClass]
public sealed class WeaponBody : Component
{
    public Transform? Effect;

    private readonly Dictionary<WeaponHangPoint, Transform?> posDic = [];

    [NoLuaBinding]
    public Dictionary<WeaponHangPoint, Transform?> GetPosDic()
    {
        if (posDic.Count == 0) posDic[WeaponHangPoint.Body_Effect] = Effect;
        return posDic;
    }

    /// <summary>
    /// The hang point's node; a point the weapon lacks is logged and served as the effect point. The map is filled
    /// here too, so a weapon whose object never woke still answers.
    /// </summary>
    public Transform? GetMount(WeaponHangPoint bt)
    {
        var map = GetPosDic();
        if (!map.ContainsKey(bt))
        {
            Debugger.LogError("非法的身体位置:" + bt);
            bt = WeaponHangPoint.Body_Effect;
        }
        return map[bt];
    }

    protected override void OnWake() => GetPosDic();
}
