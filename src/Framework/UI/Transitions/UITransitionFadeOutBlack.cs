namespace Pembri.UI;

/// <summary>The black transition: a faded capture, or the two-half fade through black that the scripts work inside.</summary>
public sealed class UITransitionFadeOutBlack : UITransitionBase
{
    public override UIDialogTransitionType TransitionType => UIDialogTransitionType.FadeOutBlack;

    public override string GetTextureName() => "FadeOutBlackTexture";

    protected override void OnWake() => TakeParts("FadeOutBlack", "Please check RawImage in UITransitionFadeOutBlack.");
}
