using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Fades an image in to <see cref="tweenAlpha"/> or out to nothing, then calls the caller's callback. A new fade, or
/// stopping, first completes the callback of the fade it replaces.
/// </summary>
public sealed class AlphaAnimation : Component
{
    [Authored] public Image? alphaImage;
    [Authored] public float tweenTime = 0.5f;
    [Authored] public float tweenAlpha;
    private Vector4 defaultColor;
    private Tween? alphaTween;
    private Action? _action;

    public bool isPlaying { get; private set; }

    protected override void OnStart()
    {
        if (alphaImage.IsAlive()) defaultColor = alphaImage.Color;
    }

    public void StartShow(Action? action) => Start(0f, tweenAlpha, action);

    public void StartHide(Action? action) => Start(tweenAlpha, 0f, action);

    public void StopPlay()
    {
        isPlaying = false;
        Clean();
    }

    /// <summary>Kills the fade where it stands; its callback stays pending.</summary>
    public void ClearTween()
    {
        alphaTween?.Kill();
        alphaTween = null;
    }

    public void InvokeAction()
    {
        var action = _action;
        _action = null;
        action?.Invoke();
    }

    private void Start(float from, float to, Action? action)
    {
        Clean();
        isPlaying = true;
        defaultColor.W = from;
        _action = action;
        if (!alphaImage.IsAlive()) return;
        alphaImage.Color = defaultColor;
        alphaTween = alphaImage.TweenAlpha(to, tweenTime).OnComplete(() =>
        {
            isPlaying = false;
            alphaTween = null;
            InvokeAction();
        });
    }

    private void Clean()
    {
        ClearTween();
        InvokeAction();
    }
}
