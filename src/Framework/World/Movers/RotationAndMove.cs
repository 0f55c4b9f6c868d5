using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Spins its object about one of its own axes and bobs it up and down, a little at every physics step.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scenes know these fields by these names.")]
public sealed class RotationAndMove : Component
{
    public bool switchRotation = true;

    /// <summary>Degrees per physics step.</summary>
    public float speed = 1f;

    public RotationDir rotationAxis = RotationDir.forward;
    public Vector3 axis;
    public bool switchMove = true;

    /// <summary>The bob's phase, in radians.</summary>
    public float radin;

    public float perRadian = 0.03f;

    /// <summary>How far the bob goes above and below the start.</summary>
    public float radius = 0.8f;

    public Vector3 oldPos;
    public float dy;

    protected override void OnStart()
    {
        axis = rotationAxis switch
        {
            RotationDir.up => Vector3.UnitY,
            RotationDir.down => -Vector3.UnitY,
            RotationDir.back => -Vector3.UnitZ,
            RotationDir.left => -Vector3.UnitX,
            RotationDir.right => Vector3.UnitX,
            _ => Vector3.UnitZ,
        };
        oldPos = Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (switchRotation) Transform.Rotate(axis * speed);
        if (!switchMove) return;
        radin += perRadian;
        dy = MathF.Cos(radin) * radius;
        Transform.Position = oldPos + new Vector3(0f, dy, 0f);
        if (radin > 270f) radin = 0f;
    }
}
