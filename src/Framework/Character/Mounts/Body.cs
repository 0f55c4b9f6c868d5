using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// The named points of a character model, placed by the model's author as empty nodes: code and scripts ask for one
/// by its <see cref="Pos_Type"/>. The map is filled once, on waking, from the nodes set then.
/// </summary>
[LuaClass]
public sealed class Body : Component
{
    public Transform? Top;
    public Transform? Lefthand;
    public Transform? Weapon;
    public Transform? Righthand;
    public Transform? Back;
    public Transform? LeftFoot;
    public Transform? RightFoot;
    public Transform? Bottom;
    public Transform? Camera;
    public Transform? CameraFollow;
    public Transform? WeaponL;
    public Transform? Center;
    public Transform? Hud;
    public Transform? PointLight;
    public Transform? FaceCamera;
    public Transform? Focus;

    /// <summary>The model's visible renderers, which skill actions hide and read.</summary>
    public Renderer?[] Meshes = [];

    private readonly Dictionary<Pos_Type, Transform?> posDic = [];

    [NoLuaBinding]
    public Dictionary<Pos_Type, Transform?> GetPosDic()
    {
        if (posDic.Count > 0) return posDic;
        posDic[Pos_Type.Body_Top] = Top;
        posDic[Pos_Type.Body_Lefthand] = Lefthand;
        posDic[Pos_Type.Body_Weapon] = Weapon;
        posDic[Pos_Type.Body_Righthand] = Righthand;
        posDic[Pos_Type.Body_Back] = Back;
        posDic[Pos_Type.Body_LeftFoot] = LeftFoot;
        posDic[Pos_Type.Body_RightFoot] = RightFoot;
        posDic[Pos_Type.Body_Bottom] = Bottom;
        posDic[Pos_Type.Body_Camera] = Camera;
        posDic[Pos_Type.Body_WeaponL] = WeaponL;
        posDic[Pos_Type.Body_Center] = Center;
        posDic[Pos_Type.Body_CameraFollow] = CameraFollow;
        posDic[Pos_Type.Body_Hud] = Hud;
        posDic[Pos_Type.Body_Light] = PointLight;
        posDic[Pos_Type.Body_FaceCamera] = FaceCamera;
        posDic[Pos_Type.Body_Focus] = Focus;
        return posDic;
    }

    /// <summary>The point's node (none when the model lacks it); a value outside the table gives the body's own node.</summary>
    public Transform? GetMount(Pos_Type bt) => posDic.TryGetValue(bt, out var node) ? node : Transform;

    /// <summary>
    /// Where the point is in the world. A point the model lacks, or whose node was destroyed, answers the body's own
    /// position rather than failing the caller.
    /// </summary>
    public Vector3 GetTargetPos(Pos_Type bt) => GetMount(bt).Live()?.Position ?? Transform.Position;

    [NoLuaBinding]
    public Transform? GetMountInEditor(Pos_Type bt) => GetPosDic().TryGetValue(bt, out var node) ? node : null;

    /// <summary>Every action is aimed from the left hand.</summary>
    public Transform? GetTargetTransByActionName(ActionName actName) => GetMount(Pos_Type.Body_Lefthand);

    /// <summary>Bodies carry no animator of their own.</summary>
    public Animator? GetAnimator() => null;

    protected override void OnWake() => GetPosDic();
}
