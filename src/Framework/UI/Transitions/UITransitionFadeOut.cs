namespace Pembri.UI;

/// <summary>The plain transition: the screen as it was, faded away.</summary>
public sealed class UITransitionFadeOut : UITransitionBase
{
    public override UIDialogTransitionType TransitionType => UIDialogTransitionType.FadeOut;

    public override string GetTextureName() => "FadeOutTexture";

    protected override void OnWake() => TakeParts("FadeOut", null);
}
