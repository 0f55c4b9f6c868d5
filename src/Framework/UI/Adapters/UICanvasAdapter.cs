using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Lets its canvas scale with the screen's height on screens wider than the reference, else with its width.</summary>
public sealed class UICanvasAdapter : Component
{
    [Authored] public CanvasScaler? canvasScaler;

    protected override void OnWake()
    {
        if (canvasScaler.Live() is null) canvasScaler = SceneObject.GetComponent<CanvasScaler>();
        if (canvasScaler.Live() is not { } scaler || scaler.ReferenceResolution.Y <= 0 || Screen.Height <= 0) return;
        var reference = scaler.ReferenceResolution.X / scaler.ReferenceResolution.Y;
        var screen = (float)Screen.Width / Screen.Height;
        scaler.MatchWidthOrHeight = screen >= reference ? 1f : 0f;
    }
}
