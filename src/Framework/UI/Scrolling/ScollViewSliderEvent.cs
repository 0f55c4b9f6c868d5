using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Tells the Lua table named after its object (N".OnScrollToBottom"(value, N)) when the vertical bar reaches the bottom.</summary>
public sealed class ScollViewSliderEvent : Component
{
    public ScrollBar? slider;

    protected override void OnWake() => slider = SceneObject.Transform.Find("ScrollbarVertical")?.SceneObject.GetComponent<ScrollBar>();

    protected override void OnStart() => slider.Live()?.ValueChanged.AddListener(OnValueChanged);

    protected override void OnDestroy() => slider.Live()?.ValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(float value)
    {
        if (value <= 0) UIScriptCall.Call(SceneObject.Name + ".OnScrollToBottom", value, SceneObject.Name);
    }
}
