using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Shrinks a cell as it moves away from its list's origin, down to a tenth of its size.</summary>
public sealed class ScrollCellAnimController : Component
{
    public float scaleValue = 1.5f;
    public float maxWidth = 300;
    public bool IsHorizontal;
    public Transform? scroll;
    public Transform? fillBox;
    public Vector2 selfSize;

    protected override void OnStart()
    {
        fillBox = Transform.Parent;
        scroll = fillBox?.Parent;
        selfSize = SceneObject.GetComponent<RectArea>()?.Size ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (scroll is null || fillBox is null) return;
        Transform.LocalScale = new Vector3(Scale(Distance()), Scale(Distance()), 1);
    }

    /// <summary>The scale at a distance: 1 − |d / maxWidth| × scaleValue, at least 0.1, and 1 above 0.98.</summary>
    public float Scale(float distance)
    {
        var s = maxWidth == 0 ? 0.1f : 1 - MathF.Abs(distance / maxWidth) * scaleValue;
        if (float.IsNaN(s)) s = 0.1f;
        s = Math.Max(0.1f, s);
        return s > 0.98f ? 1 : s;
    }

    // The axis follows the flag the templates were made with: y when horizontal is set.
    private float Distance()
    {
        var d = new Vector2(selfSize.X, selfSize.Y) + Flat(Transform.LocalPosition + fillBox!.LocalPosition) - Flat(scroll!.LocalPosition);
        return IsHorizontal ? d.Y : d.X;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
