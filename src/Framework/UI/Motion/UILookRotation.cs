using System.Numerics;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>Keeps the object facing the screen with its up axis towards the target.</summary>
public sealed class UILookRotation : Component
{
    public Transform? target;
    private Vector3 realtivePos;
    private Quaternion rotation = Quaternion.Identity;

    protected override void OnFrame()
    {
        if (target.Live() is not { } t) return;
        realtivePos = t.Position - Transform.Position;
        // Forward stays the world's forward axis; up leans towards the target.
        rotation = Rotations.LookRotation(Vector3.UnitZ, realtivePos);
        Transform.Rotation = rotation;
    }
}
