using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Keeps the sprite mask on its object the size and place of the interface mask above it, so that world sprites and
/// effects inside a scroll area are cut where its images are. It follows the mask rectangle every frame once that has
/// moved or changed size by more than a tenth of a unit.
/// </summary>
public sealed class SpriteMaskAdapter : Component
{
    private const float Threshold = 0.1f;

    private RectArea? rect;
    private readonly Vector3[] _worldCornevr = new Vector3[4];
    private readonly Vector3[] _cachedWorldCorner = new Vector3[4];
    private float _cachedWidth;
    private float _cachedHeight;
    private float pixelPerUnit = 100f;
    private float spriteWidth = 8f;
    private float spriteHeight = 8f;
    private SpriteMask? _spriteMask;
    private CanvasScaler? _canvasScaler;

    protected override void OnStart()
    {
        _canvasScaler = Transform.Parent?.SceneObject.GetComponentInParent<CanvasScaler>();
        if (_canvasScaler is null)
        {
            Log.Error("canvasScaler not found! 资源策划注意一下这里！详情问lorsk", this);
            pixelPerUnit = 100f;
        }
        else pixelPerUnit = _canvasScaler.ReferencePixelsPerUnit;

        _spriteMask = SceneObject.GetComponent<SpriteMask>();
        Transform.LocalPosition = Vector3.Zero;
        if (_spriteMask?.Sprite.Live() is { } sprite)
        {
            spriteWidth = sprite.Rect.Width;
            spriteHeight = sprite.Rect.Height;
        }
        else
        {
            Log.Error("sprite not found in SpriteMask! 资源策划注意一下这里！详情问lorsk", this);
            spriteWidth = spriteHeight = 8f;
        }

        var above = Transform.Parent?.SceneObject;
        var mask = (Component?)above?.GetComponentInParent<RectangleMask>() ?? above?.GetComponentInParent<StencilMask>();
        if (mask is null)
        {
            Log.Error("Sprite_Mask没找到父节点的Mask, 不应该添加此脚本", this);
            return;
        }
        SetRectByMaskRect(mask.SceneObject.GetComponent<RectArea>());
    }

    protected override void OnFrame()
    {
        if (rect.Live() is not { } area) return;
        area.GetWorldCorners(_worldCornevr);
        SetRectByWorldCorners(_worldCornevr);
    }

    public void SetRectByMaskRect(RectArea? maskRect)
    {
        rect = maskRect;
        if (maskRect.Live() is not { } area) return;
        area.GetWorldCorners(_worldCornevr);
        // The first placement always applies, whatever was cached.
        _cachedWidth = float.NaN;
        SetRectByWorldCorners(_worldCornevr);
    }

    /// <summary>Places and scales the sprite mask over corners in the engine's order: bottom left, top left, top right, bottom right.</summary>
    public void SetRectByWorldCorners(Vector3[] worldCorners)
    {
        ArgumentNullException.ThrowIfNull(worldCorners);
        if (worldCorners.Length < 4 || rect.Live() is not { } area || _spriteMask.Live() is not { } mask) return;
        var size = area.Rect.Size;
        var changed = float.IsNaN(_cachedWidth) || MathF.Abs(size.X - _cachedWidth) > Threshold || MathF.Abs(size.Y - _cachedHeight) > Threshold;
        for (var i = 0; i < 4 && !changed; i++) changed = Vector3.DistanceSquared(worldCorners[i], _cachedWorldCorner[i]) > Threshold;
        if (!changed) return;
        Array.Copy(worldCorners, _cachedWorldCorner, 4);
        _cachedWidth = size.X;
        _cachedHeight = size.Y;
        var (topLeft, topRight, bottomRight) = (worldCorners[1], worldCorners[2], worldCorners[3]);
        mask.Transform.Position = new Vector3((topLeft.X + topRight.X) / 2f, (topRight.Y + bottomRight.Y) / 2f, topRight.Z);
        mask.Transform.LocalScale = new Vector3(size.X * pixelPerUnit / spriteWidth, size.Y * pixelPerUnit / spriteHeight, 1f);
    }
}
