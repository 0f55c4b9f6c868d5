using Pembri.Engine;

namespace Pembri.UI;

/// <summary>The white transition: a faded capture, with a covering overlay when started through <see cref="Show(Camera)"/>.</summary>
public sealed class UITransitionFadeOutWhite : UITransitionBase
{
    private SceneObject? whiteGO;

    public override UIDialogTransitionType TransitionType => UIDialogTransitionType.FadeOutWhite;

    /// <summary>Whether the covering overlay is on.</summary>
    public bool OverlayShown => whiteGO.Live()?.ActiveSelf ?? false;

    public override string GetTextureName() => "FadeOutWhiteTexture";

    protected override void OnWake()
    {
        whiteGO = Transform.Find("Black")?.SceneObject;
        whiteGO?.SetActive(false);
        TakeParts("FadeOutBlack", "Please check RawImage in UITransitionFadeOutWhite.");
    }

    /// <summary>Starts the faded capture and switches the overlay on, also when the canvas was already shown.</summary>
    public void Show(Camera? customCamera)
    {
        Show(customCamera, null, false, false);
        whiteGO.Live()?.SetActive(true);
    }

    public override void Hide()
    {
        if (!isShow) return;
        whiteGO.Live()?.SetActive(false);
        base.Hide();
    }
}
