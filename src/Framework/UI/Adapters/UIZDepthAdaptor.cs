using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Shrinks an object placed in depth in front of a canvas on screens narrower than the reference's 1136 : 640, in
/// proportion to its depth against the canvas's. A canvas at depth 0 (every overlay canvas) gives no proportion, and
/// the object keeps its scale.
/// </summary>
public sealed class UIZDepthAdaptor : Component
{
    private const float ReferenceAspect = 1.775f, ReferenceInverse = 0.5633803f;

    protected override void OnWake()
    {
        if (SceneObject.GetComponentInParent<CanvasScaler>() is not { } scaler || Screen.Height <= 0) return;
        var aspect = (float)Screen.Width / Screen.Height;
        var canvasZ = scaler.Transform.Position.Z;
        if (aspect >= ReferenceAspect || canvasZ == 0f) return;
        var k = ReferenceInverse * aspect * (Transform.Position.Z / canvasZ) * 0.9f;
        Transform.LocalScale = new Vector3(k, k, k);
    }
}
