using Pembri.Character.Skeleton;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes;

/// <summary>
/// Points the virtual camera beside it at the game's characters while enabled: its look-at at the character's
/// "camera" node and its follow at the "bottom" node, or at the character itself without one.
/// </summary>
public sealed class VirtualCameraBind : Component
{
    public VirtualCamera? m_VirtualCamera;
    public TL_EntityType m_LookObjType;
    public TL_EntityType m_FollowObjType;
    public int m_LookObjId;
    public int m_FollowObjId;

    protected override void OnWake() => m_VirtualCamera = GetComponent<VirtualCamera>();

    protected override void OnEnable()
    {
        SetVirtualCameraLookAt();
        SetVirtualCameraFollow();
    }

    protected override void OnDisable()
    {
        if (m_VirtualCamera is null) return;
        m_VirtualCamera.LookAt = null;
        m_VirtualCamera.Follow = null;
    }

    public void SetVirtualCameraLookAt()
    {
        if (m_VirtualCamera is not null && Target(m_LookObjType, m_LookObjId, "camera") is { } target) m_VirtualCamera.LookAt = target;
    }

    public void SetVirtualCameraFollow()
    {
        if (m_VirtualCamera is not null && Target(m_FollowObjType, m_FollowObjId, "bottom") is { } target) m_VirtualCamera.Follow = target;
    }

    private static Transform? Target(TL_EntityType type, int id, string node)
    {
        if (type == TL_EntityType.None) return null;
        var character = TL_Assist.MatchRunTimeEntity(type, id);
        if (character is null) return null;
        return SceneObjectUtil.FindChildDeep(character.Transform, node) ?? character.Transform;
    }
}
