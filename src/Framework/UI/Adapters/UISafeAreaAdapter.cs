using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Insets its panel by the notch's padding: left and right, and the bottom when asked; again at each turn.</summary>
public sealed class UISafeAreaAdapter : Component
{
    private RectArea? mRect;

    [Authored] public bool Horizontal = true;
    [Authored] public bool Vertical;

    protected override void OnWake()
    {
        mRect = SceneObject.GetComponent<RectArea>();
        DeviceOrientationChange.OnOrientationChangeEvent += Apply;
        Apply(Screen.Orientation);
    }

    protected override void OnDestroy() => DeviceOrientationChange.OnOrientationChangeEvent -= Apply;

    private void Apply(ScreenOrientation orientation)
    {
        if (mRect.Live() is not { } rect) return;
        var padding = DeviceOrientationChange.SafeAreaPaddingCanvas;
        rect.OffsetMin = new(Horizontal ? padding.X : 0f, Vertical ? padding.W : 0f);
        rect.OffsetMax = new(Horizontal ? -padding.X : 0f, 0f);
    }
}
