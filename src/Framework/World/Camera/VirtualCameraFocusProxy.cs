using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Draws the free-look camera's orbits in toward a focus and back: the first <see cref="LerpTo"/> records the radii,
/// each one sets them part of the way from those records to <see cref="FocusValue"/>, and <see cref="Cancel"/> puts the
/// records back.
/// </summary>
[LuaClass]
public sealed class VirtualCameraFocusProxy : Component
{
    private bool _active;

    /// <summary>The radii at full focus.</summary>
    public FreeLookSetting FocusValue = new();

    [NoLuaBinding]
    public FreeLookCamera? freeLook;

    [NoLuaBinding]
    public FreeLookSetting recoveryValue = new();

    /// <summary>Focused: the radii are recorded on the way in and put back on the way out.</summary>
    [NoLuaBinding]
    public bool active
    {
        get => _active;
        set
        {
            if (value == _active) return;
            _active = value;
            if (!freeLook.IsAlive() || freeLook.Orbits is not { Length: >= 3 } orbits) return;
            if (value)
            {
                recoveryValue.OrbitsTopRigRadius = orbits[0].Radius;
                recoveryValue.OrbitsMiddleRigRadius = orbits[1].Radius;
                recoveryValue.OrbitsBottomRigRadius = orbits[2].Radius;
            }
            else
            {
                orbits[0].Radius = recoveryValue.OrbitsTopRigRadius;
                orbits[1].Radius = recoveryValue.OrbitsMiddleRigRadius;
                orbits[2].Radius = recoveryValue.OrbitsBottomRigRadius;
            }
        }
    }

    /// <summary>Sets the radii <paramref name="factor"/> of the way (0 to 1) from the recorded ones to the focus.</summary>
    public void LerpTo(float factor)
    {
        active = true;
        if (!freeLook.IsAlive() || freeLook.Orbits is not { Length: >= 3 } orbits) return;
        orbits[0].Radius = Vectors.Lerp(recoveryValue.OrbitsTopRigRadius, FocusValue.OrbitsTopRigRadius, factor);
        orbits[1].Radius = Vectors.Lerp(recoveryValue.OrbitsMiddleRigRadius, FocusValue.OrbitsMiddleRigRadius, factor);
        orbits[2].Radius = Vectors.Lerp(recoveryValue.OrbitsBottomRigRadius, FocusValue.OrbitsBottomRigRadius, factor);
    }

    /// <summary>Ends the focus, putting back the radii from before it.</summary>
    public void Cancel() => active = false;

    protected override void OnWake() => freeLook = GetComponent<FreeLookCamera>();
}
