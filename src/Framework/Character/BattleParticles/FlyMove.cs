using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Flies an effect along a curve from one point to another, then shows its burst for <see cref="bloomTime"/> seconds,
/// telling the scripts when the flight lands ("BattleParticleSystem.FlyEnd") and when the burst is over
/// ("BattleParticleSystem.StopByCS"), each with the scripts' key of the flight.
/// </summary>
[LuaClass]
public sealed class FlyMove : Component
{
    public const string FlyEndFunction = "BattleParticleSystem.FlyEnd";
    public const string StopFunction = "BattleParticleSystem.StopByCS";
    public const int PathPoints = 20;

    [NoLuaBinding] public SceneObject? followObj;
    [NoLuaBinding] public SceneObject? bloomObj;
    [NotAuthored, NoLuaBinding] public int luaKey;

    /// <summary>Seconds of burst left; a new flight does not set it again.</summary>
    public float bloomTime = 1f;
    [NotAuthored, NoLuaBinding] public float _speed;
    [NotAuthored, NoLuaBinding] public Vector3[] path = [];
    [NotAuthored, NoLuaBinding] public int index;
    [NotAuthored, NoLuaBinding] public int maxIndex;
    [NotAuthored, NoLuaBinding] public bool isInMove;
    [NotAuthored, NoLuaBinding] public bool isInBloom;

    public void StartMove(int key, float speed, float controlHeight, Vector3 startPos, Vector3 endPos)
    {
        index = 0;
        luaKey = key;
        _speed = speed;
        isInMove = true;
        isInBloom = false;
        var control = (startPos + endPos) / 2f + new Vector3(0f, controlHeight, 0f);
        path = BezierUtils.GetBeizerList(startPos, control, endPos, PathPoints);
        maxIndex = PathPoints - 1;
        Transform.Position = startPos;
        bloomObj.Live()?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (isInMove)
        {
            var (position, direction, landed) = Step(Transform.Position, _speed * Time.FrameTime);
            Transform.Position = position;
            // A zero direction (the flight ends on its last point) keeps the heading it had.
            if (direction.LengthSquared() > 1e-12f) Transform.Rotation = Rotations.FromToRotation(Vector3.UnitZ, direction);
            if (landed)
            {
                isInMove = false;
                if (LuaGate.IsOpen) LuaGate.Call(FlyEndFunction, luaKey);
                bloomObj.Live()?.SetActive(true);
                isInBloom = true;
            }
        }
        if (!isInBloom) return;
        bloomTime -= Time.FrameTime;
        if (bloomTime > 0f) return;
        isInMove = isInBloom = false;
        if (LuaGate.IsOpen) LuaGate.Call(StopFunction, luaKey);
    }

    /// <summary>
    /// The next place along the path from <paramref name="p"/> after <paramref name="s"/> units, passing as many points
    /// as that reaches; landed once the last point is reached.
    /// </summary>
    private (Vector3 Position, Vector3 Direction, bool Landed) Step(Vector3 p, float s)
    {
        if (path.Length == 0 || maxIndex < 0 || maxIndex >= path.Length) return (Vector3.Zero, Vector3.Zero, true);
        while (true)
        {
            var target = path[Math.Min(index + 1, maxIndex)];
            var v = target - p;
            var length = v.Length();
            if (s < length) return (p + s * (v / length), v / length, false);
            if (index >= maxIndex) return (target, v, true);
            index++;
            s -= length;
            p = target;
        }
    }
}
