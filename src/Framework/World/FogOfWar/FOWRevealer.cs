using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>A unit's eyes for the fog: its place, eye height and sight radii, written to its revealer late every frame.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fog's templates know these members by these names.")]
public sealed class FOWRevealer : Component
{
    private Transform? mTrans;

    /// <summary>Inner radius (always seen) and outer radius (seen where nothing blocks the view), in world units.</summary>
    public Vector2 range = new(2, 30);

    public LOSChecks lineOfSightCheck = LOSChecks.EveryUpdate;
    public bool isActive = true;

    /// <summary>How far above the object its eyes are.</summary>
    public float eyeshigh;

    public Vector3 eyePos;
    private Revealer? mRevealer;

    public Revealer? revealer => mRevealer;

    /// <summary>Works out the kept line of sight again at the next update.</summary>
    public void Rebuild() => mRevealer?.DropCache();

    protected override void OnWake()
    {
        mTrans = Transform;
        mRevealer = FOWSystem.CreateRevealer();
    }

    protected override void OnLateFrame()
    {
        if (mRevealer is not { } r || FOWSystem.instance.Live() is not { Enabled: true }) return;
        if (isActive)
        {
            if (lineOfSightCheck != LOSChecks.OnlyOnce) r.DropCache();
            eyePos = mTrans!.Position + new Vector3(0, eyeshigh, 0);
            r.pos = eyePos;
            r.inner = range.X;
            r.outer = range.Y;
            r.los = lineOfSightCheck;
            r.isActive = true;
        }
        else
        {
            r.isActive = false;
            r.DropCache();
        }
    }

    protected override void OnDisable()
    {
        if (mRevealer is { } r) r.isActive = false;
    }

    protected override void OnDestroy()
    {
        if (mRevealer is { } r) FOWSystem.DeleteRevealer(r);
        mRevealer = null;
    }
}
