namespace Pembri.UI;

/// <summary>The transition that covers a change of screen; also the key of the one-shot transition callbacks.</summary>
public enum UIDialogTransitionType
{
    None = 0,
    FadeOut = 1,
    FadeOutBlack = 2,
    FadeOutWhite = 3,
}
