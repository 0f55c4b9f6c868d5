using Pembri.Lua;

namespace Pembri.UI;

/// <summary>The transition kinds as the scripts read them: <c>UIDialogTransitionType.FadeOut</c> and so on, as numbers.</summary>
[LuaClass("UIDialogTransitionType")]
public static class UIDialogTransitionTypeMembers
{
    public const UIDialogTransitionType None = UIDialogTransitionType.None;
    public const UIDialogTransitionType FadeOut = UIDialogTransitionType.FadeOut;
    public const UIDialogTransitionType FadeOutBlack = UIDialogTransitionType.FadeOutBlack;
    public const UIDialogTransitionType FadeOutWhite = UIDialogTransitionType.FadeOutWhite;
}
