using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// How a buff effect sits on its character: the mount point it goes to, whether it keeps its own size under a scaled
/// character, and whether it holds a fixed world rotation whatever the character does.
/// </summary>
[LuaClass]
public sealed class BuffParticleConfig : Component
{
    [NoLuaBinding] public bool useParentScale = true;
    public Pos_Type posType = Pos_Type.Body_Bottom;

    /// <summary>Held for the scripts.</summary>
    public bool useParentRot = true;
    public bool StayWorldEuler;

    /// <summary>The world rotation, as Euler angles in degrees, kept while <see cref="StayWorldEuler"/> is set.</summary>
    public Vector3 worldEuler;
    [NotAuthored, NoLuaBinding] public Vector3 originalScale;
    [NotAuthored, NoLuaBinding] public float parentScale;

    protected override void OnWake() => originalScale = Transform.LocalScale;

    /// <summary>
    /// Undoes the parent's scale, so the effect keeps its own size. A parent scaled to nothing gives no usable factor:
    /// the scale is then left as it is.
    /// </summary>
    public void SyncScale()
    {
        if (useParentScale || Transform.Parent is not { } parent) return;
        var scale = parent.LossyScale.X;
        if (scale == 0f || !float.IsFinite(scale)) return;
        parentScale = scale;
        Transform.LocalScale = originalScale / parentScale;
    }

    public void ResumeScale()
    {
        if (!useParentScale) Transform.LocalScale = originalScale;
    }

    public Pos_Type GetPosType() => posType;

    protected override void OnFrame()
    {
        if (StayWorldEuler) Transform.Rotation = Rotations.Euler(worldEuler);
    }
}
