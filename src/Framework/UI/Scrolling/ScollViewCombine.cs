using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Tells "CombineScollView.ToggleOnValueChanged" when its scroll view reaches the bottom (0, at every such change)
/// or the top (1, at most about once every two seconds).
/// </summary>
public sealed class ScollViewCombine : Component
{
    public const string Function = "CombineScollView.ToggleOnValueChanged";

    public ScrollView? scrollRect;
    public float time;

    protected override void OnStart()
    {
        scrollRect = SceneObject.GetComponent<ScrollView>();
        scrollRect?.Scrolled.AddListener(OnValueChanged);
    }

    protected override void OnDestroy() => scrollRect.Live()?.Scrolled.RemoveListener(OnValueChanged);

    private void OnValueChanged(Vector2 value)
    {
        if (value.Y <= 0)
        {
            UIScriptCall.Call(Function, 0);
            return;
        }
        var seconds = MathF.Floor((float)Time.GameTime);
        if (value.Y >= 1 && seconds - time > 1)
        {
            UIScriptCall.Call(Function, 1);
            time = seconds;
        }
    }
}
