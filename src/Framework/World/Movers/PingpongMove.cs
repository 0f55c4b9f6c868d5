using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// Swings its object's position, scale and rotation back and forth about the pose it had when first seen, and only
/// while its renderer is seen: out of view it freezes, and goes on from the same phase when seen again.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scenes know these fields by these names.")]
public sealed class PingpongMove : Component
{
    public float radian;
    public float speed = 0.03f;
    public float radius = 0.8f;
    public float X, Y, Z;
    public float Scale_X, Scale_Y, Scale_Z;
    public float Rotation_X, Rotation_Y, Rotation_Z;
    public float BG_Radian;
    public Vector3 oldPos, oldScale, oldRotation;
    public bool inView, inited;
    public Vector3 deltaPos, deltaScale, deltaRot;

    private Renderer? _renderer;

    protected override void OnWake()
    {
        _renderer = SceneObject.GetComponent<Renderer>();
        if (_renderer is null) return;
        _renderer.BecameVisible += Seen;
        _renderer.BecameInvisible += Unseen;
    }

    protected override void OnDestroy()
    {
        if (_renderer is null) return;
        _renderer.BecameVisible -= Seen;
        _renderer.BecameInvisible -= Unseen;
    }

    private void Seen()
    {
        inView = true;
        if (inited) return;
        inited = true;
        oldPos = Transform.Position;
        oldScale = Transform.LocalScale;
        oldRotation = Transform.EulerAngles;
        radian += BG_Radian;
    }

    private void Unseen() => inView = false;

    protected override void OnFrame()
    {
        if (!inView) return;
        radian += speed;
        var c = MathF.Cos(radian) * radius;
        deltaPos = c * new Vector3(X, Y, Z);
        deltaScale = c * new Vector3(Scale_X, Scale_Y, Scale_Z);
        deltaRot = c * new Vector3(Rotation_X, Rotation_Y, Rotation_Z);
        Transform.Position = oldPos + deltaPos;
        Transform.LocalScale = oldScale + deltaScale;
        Transform.EulerAngles = oldRotation + deltaRot;
    }
}
