using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Gives its object a virtual-camera brain with the blend table from its template, and lives and dies with it: the
/// scripts set only the default blend time.
/// </summary>
[LuaClass]
public sealed class VirtualCameraBrainProxy : Component
{
    /// <summary>The custom blend times, authored in the template.</summary>
    [NoLuaBinding]
    public CameraBlendTable? BlenderSettings;

    [NoLuaBinding]
    public VirtualCameraBrain? brain;

    /// <summary>Seconds from one virtual camera to the next where the blend table names no time.</summary>
    public void SetBlendTime(float time)
    {
        if (brain is not null) brain.DefaultBlendTime = time;
    }

    protected override void OnWake()
    {
        brain = SceneObject.AddComponent<VirtualCameraBrain>();
        brain.CustomBlends = BlenderSettings;
    }

    protected override void OnEnable()
    {
        if (brain.IsAlive()) brain.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (brain.IsAlive()) brain.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (brain.IsAlive()) EngineObject.Destroy(brain);
    }
}
