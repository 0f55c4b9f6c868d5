using Pembri.Lua;

namespace Pembri.UI;

/// <summary>The background kinds as the scripts read them: <c>UIDialogBgType.Blur</c> and so on, as numbers.</summary>
[LuaClass("UIDialogBgType")]
public static class UIDialogBgTypeMembers
{
    public const UIDialogBgType Blur = UIDialogBgType.Blur;
    public const UIDialogBgType Black = UIDialogBgType.Black;
    public const UIDialogBgType Transparent = UIDialogBgType.Transparent;
    public const UIDialogBgType None = UIDialogBgType.None;
}
