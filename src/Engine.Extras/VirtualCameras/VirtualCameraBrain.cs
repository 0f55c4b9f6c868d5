namespace Pembri.Engine.Extras;

/// <summary>
/// Sits on the main camera and puts it where the active virtual camera stands, facing that camera's look-at target.
/// It runs after every <c>OnLateFrame</c>, so targets moved there are followed in the same frame; with no live
/// virtual camera it leaves the camera alone.
/// </summary>
public sealed class VirtualCameraBrain : Component
{
    private static readonly List<VirtualCameraBrain> s_live = [];
    private static readonly Action s_place = PlaceAll;

    /// <summary>The virtual camera this brain follows now, or none while none is live.</summary>
    public VirtualCamera? ActiveCamera => VirtualCamera.Active;

    /// <summary>Puts this brain's camera at the active virtual camera now.</summary>
    public void Place()
    {
        var active = ActiveCamera;
        if (active is null) return;
        var position = active.Position;
        Transform.SetPositionAndRotation(position, active.RotationFrom(position));
    }

    protected override void OnEnable()
    {
        if (s_live.Count == 0) EngineLoop.Hook(FrameStage.Layout, s_place);
        s_live.Add(this);
    }

    protected override void OnDisable()
    {
        if (!s_live.Remove(this) || s_live.Count > 0) return;
        EngineLoop.Unhook(FrameStage.Layout, s_place);
    }

    private static void PlaceAll()
    {
        for (var i = 0; i < s_live.Count; i++) s_live[i].Place();
    }
}
