using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Sizes a raw image to a fixed aspect ratio, the width driving the height or the other way round.</summary>
public sealed class UIAdaptRawImage : Component
{
    public bool isWidth = true;
    public float aspectRatioW = 1;
    public float aspectRatioH = 1;

    protected override void OnStart()
    {
        if (SceneObject.GetComponent<RectArea>() is not { } area || aspectRatioW == 0 || aspectRatioH == 0) return;
        var size = area.Size;
        area.SizeDelta = isWidth
            ? new Vector2(area.SizeDelta.X, size.X / aspectRatioW * aspectRatioH)
            : new Vector2(size.Y / aspectRatioH * aspectRatioW, area.SizeDelta.Y);
    }
}
